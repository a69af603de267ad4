/*
 * Shows its own scene object when the player starts placing a building whose ground is Sea, and
 * hides it when a placement ends or is undone.
 */
using Ashgrove.Engine;
using AshgroveData;
using Ostrel;

namespace Ashgrove.UI;

/// <summary>The hint shown while a building for the sea waits to be placed.</summary>
public class UIMarineBuildingText : Component
{
    public BaseCreator? buildingCreator;

    private readonly Action<BuildingTemplate> onStart;
    private readonly Action<OstrelBuilding> onEnd;
    private readonly Action<BuildingTemplate> onUndo;

    public UIMarineBuildingText()
    {
        onStart = template =>
        {
            // A template without data compares as null and leaves the hint as it is. The end and
            // undo handlers need no such test, because hiding an already hidden hint changes
            // nothing.
            if (template.Data?.GetBase() == Building.BaseType.Sea)
                SceneObject.SetActive(true);
        };
        onEnd = _ => SceneObject.SetActive(false);
        onUndo = _ => SceneObject.SetActive(false);
    }

    protected override void Awake()
    {
        buildingCreator?.onBuildingStartByPlayer.Add(onStart);
        buildingCreator?.onBuildingEndByPlayer.Add(onEnd);
        buildingCreator?.onBuildingUndo.Add(onUndo);
        // Hidden only after subscribing, so that onStart can switch the object back on later.
        SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        buildingCreator?.onBuildingStartByPlayer.Remove(onStart);
        buildingCreator?.onBuildingEndByPlayer.Remove(onEnd);
        buildingCreator?.onBuildingUndo.Remove(onUndo);
    }
}
