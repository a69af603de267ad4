using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;

namespace Ashgrove.UI;

/// <summary>
/// The overlay over a placed building. Until the city interface exists this holds only what the building
/// uses: the reclaim-button parent, the countdown and the status strip, and the object it follows.
/// </summary>
public class UIBuilding : Component
{
    public Transform? ReclaimParent;
    public UIBuildingTimerBinder? uiTimeBinder;
    public UIBuildingStatusIcons? uiStatus;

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
