using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.UI.BuildingDetail;

namespace Ashgrove.UI;

/// <summary>
/// The overlay of a placed building: its countdown, its status strip and the parent of its reclaim button, kept
/// over the building by the <see cref="UIReclaimable"/> beside it.
/// </summary>
public class UIBuilding : Component, IPlaceableUI
{
    /// <summary>Shown only while the scene is authored.</summary>
    public SceneObject? editorBuildingSprite;

    public UIBuildingTimerBinder? UiTimeBinder;
    public UIBuildingStatusIcons? UiStatus;

    private UIReclaimable? uiReclaimable;

    public UIReclaimable? UiReclaimable => uiReclaimable ??= GetComponent<UIReclaimable>();

    /// <summary>Where the reclaim button of the building's ruin goes.</summary>
    public Transform? ReclaimParent => UiReclaimable?.ReclaimParent;

    public bool IsAnythingShowing =>
        (UiTimeBinder is { IsAlive: true } timer && timer.SceneObject.ActiveSelf) || (UiStatus is { IsAlive: true } status && status.IsShowing);

    public void Follow(Transform followed, Camera? mapCamera, Camera? widgetCamera) =>
        UiReclaimable?.Follow(followed, mapCamera, widgetCamera);

    protected override void Start() => editorBuildingSprite?.SetActive(false);
}
