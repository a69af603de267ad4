using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;

namespace Ashgrove.UI;

/// <summary>A part of a map overlay: whether it shows anything, and the object it floats over.</summary>
public interface IPlaceableUI
{
    bool IsAnythingShowing { get; }

    void Follow(Transform followed, Camera? mapCamera, Camera? widgetCamera);
}
