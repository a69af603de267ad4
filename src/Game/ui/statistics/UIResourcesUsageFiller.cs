/*
 * Rebuilds the rows of the statistics grid: Awake calls Refill, which clears the old rows, makes
 * new ones from the template in the configured order and has the grid place them. Each row gets
 * its resource before it is activated, since the row registers its listeners for that resource.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using AshgroveData;

namespace Ashgrove.UI;

/// <summary>The statistics grid: one row per resource of the balance data's statistics order, made when it wakes.</summary>
public class UIResourcesUsageFiller : Component
{
    public Template? itemPrefab;

    private Grid? grid;

    private Grid? Grid => grid ??= GetComponent<Grid>();

    public void Refill()
    {
        Clear();
        if (itemPrefab is null)
            return;
        foreach (var res in RuntimeValues.Get().ResourcesStatsOrder)
        {
            var row = itemPrefab.Instantiate(Transform);
            if (row.GetComponent<UIResourceUsage>() is { } usage)
                usage.resource = res;
            row.SetActive(true);
        }

        Grid?.Reposition();
    }

    public void Clear()
    {
        foreach (var child in SceneObject.Children)
            Destroy(child);
        // Detaching empties the child list at once, so Refill's new rows are not laid out among
        // the old ones.
        SceneObject.DetachChildren();
    }

    protected override void Awake() => Refill();
}
