using Ashgrove.Engine.Drawing;

namespace Ostrel;

/// <summary>
/// Seam: the two cameras a spot's overlay follows its spot with. The base creator holds them and implements this;
/// without one the overlays get no cameras.
/// </summary>
public interface ISpotOverlayCameras
{
    Camera? MapCamera { get; }

    Camera? WidgetCamera { get; }
}
