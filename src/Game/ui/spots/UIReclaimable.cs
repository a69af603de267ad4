using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;

namespace Ashgrove.UI;

/// <summary>
/// The overlay over a building spot. Until the city interface exists this holds only what the spot uses: the parent
/// of a ruin's reclaim button and the object it follows.
/// </summary>
public class UIReclaimable : Component
{
    public Transform? reclaimParent;

    public Transform? Followed { get; private set; }

    public Camera? MapCamera { get; private set; }

    public Camera? WidgetCamera { get; private set; }

    public void Follow(Transform followed, Camera? mapCamera, Camera? widgetCamera)
    {
        Followed = followed;
        MapCamera = mapCamera;
        WidgetCamera = widgetCamera;
    }
}
