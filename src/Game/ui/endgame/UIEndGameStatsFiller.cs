/*
 * Builds the resource rows as children of its own object when it awakes; Refill can be called
 * again because it clears the old rows first. Without a prefab the list stays empty.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using AshgroveData;

namespace Ashgrove.UI;

/// <summary>The end-game statistics: one row per resource of the end-game order, filled when it is created.</summary>
public class UIEndGameStatsFiller : Component
{
    public Template? rowPrefab;
    public int worldId;
    public int cityId;

    private Grid? grid;

    private Grid? Grid => grid ??= GetComponent<Grid>();

    public void Refill()
    {
        Clear();
        if (rowPrefab is null)
            return;
        foreach (var res in RuntimeValues.Get().ResourcesEndGameOrder ?? [])
        {
            var row = rowPrefab.Instantiate(Transform);
            // Filled while the row is not yet explicitly activated, so it is shown with its
            // values.
            row.GetComponent<UIEndGameStatsRow>()?.InitRowFromStats(res);
            row.SetActive(true);
        }

        Grid?.Reposition();
    }

    public void Clear() => UIBuildItemsFiller.ClearChildren(SceneObject);

    protected override void Awake() => Refill();
}
