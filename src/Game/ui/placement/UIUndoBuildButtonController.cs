using Ashgrove.Engine;
using Ostrel;

namespace Ashgrove.UI;

/// <summary>The undo button, shown from the start of a placement to its end: cancels it and brings the play interface back.</summary>
public class UIUndoBuildButtonController : Component
{
    public BaseCreator? buildingCreator;
    public SceneObject? playUI;
    public SceneObject? buildButton;

    /// <summary>The new city's free-building button; a free placement undone goes back to its carousel instead.</summary>
    public UIBuildFreeButton? freeBuildButton;

    private readonly Action<BuildingTemplate> onStart;
    private readonly Action<OstrelBuilding> onEnd;

    public UIUndoBuildButtonController()
    {
        onStart = _ => SceneObject.SetActive(true);
        onEnd = _ => SceneObject.SetActive(false);
    }

    public void OnButtonClick()
    {
        var free = freeBuildButton is { IsAlive: true, BuildStartedByThis: true };
        buildingCreator?.UndoBuild();
        SceneObject.SetActive(false);
        if (free)
            return;
        playUI?.SetActive(true);
        buildButton?.SetActive(true);
    }

    protected override void Awake()
    {
        buildingCreator?.onBuildingStartByPlayer.Add(onStart);
        buildingCreator?.onBuildingEndByPlayer.Add(onEnd);
        SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        buildingCreator?.onBuildingStartByPlayer.Remove(onStart);
        buildingCreator?.onBuildingEndByPlayer.Remove(onEnd);
    }
}
