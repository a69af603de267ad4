using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using AshgroveData;

namespace Ashgrove.UI;

/// <summary>
/// A titled table of amounts (a building's inputs, outputs, workers): plain, or comparing what a building really got
/// with what it should, each row coloured by whether the real amount meets the expected one.
/// </summary>
public class UIBuildingResourceUsage : Component
{
    public LocalizedLabel? uiTitle;
    public Table? uiResourcesTable;

    private List<UIBuildResourceItem>? availableItems;
    private readonly List<ResourceAmount> factualScratch = [];
    private readonly List<ResourceAmount> theoreticalScratch = [];

    /// <summary>The rows, in child order: the direct children of the table that carry a resource item.</summary>
    public IReadOnlyList<UIBuildResourceItem> AvailableItems => availableItems ??= CollectRows();

    public void SetTitleLocalizationKey(string key)
    {
        if (uiTitle is not null)
            uiTitle.Key = key;
    }

    /// <summary>Shows every amount, mining caps included.</summary>
    public void SetUsage(IReadOnlyList<ResourceAmount>? amounts)
    {
        var count = amounts?.Count ?? 0;
        var rows = AvailableItems;
        if (rows.Count < count)
            LogNotEnoughItems(rows.Count, count);
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var shown = i < count;
            row.SceneObject.SetActive(shown);
            if (shown)
                row.Set(amounts![i].Type, amounts[i].Quantity);
        }

        uiResourcesTable?.Reposition();
    }

    /// <summary>
    /// Shows the factual or the theoretical amounts, without the mining-cap counters, each row available when the
    /// factual amount reaches the theoretical one.
    /// </summary>
    public void SetUsage(IReadOnlyList<ResourceAmount> factual, IReadOnlyList<ResourceAmount> theoretical, bool showFactual)
    {
        ArgumentNullException.ThrowIfNull(factual);
        ArgumentNullException.ThrowIfNull(theoretical);
        if (factual.Count != theoretical.Count)
        {
            Log.Error("Difference between factual ({0}) and theoretical ({1}) in {2} on {3}",
                factual.Count, theoretical.Count, nameof(UIBuildingResourceUsage), SceneObject.Name);
        }

        var rows = AvailableItems;
        if (rows.Count < factual.Count)
            LogNotEnoughItems(rows.Count, factual.Count);
        var f = WithoutCaps(factual, factualScratch);
        var t = WithoutCaps(theoretical, theoreticalScratch);
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var shown = i < f.Count && i < t.Count;
            row.SceneObject.SetActive(shown);
            if (!shown)
                continue;
            var amount = showFactual ? f[i] : t[i];
            row.Set(amount.Type, amount.Quantity);
            var d = (float)t[i].Quantity - (float)f[i].Quantity;
            row.SetAvailableColor(ApproximatelyZero(d) || d < 0f);
        }

        f.Clear();
        t.Clear();
        uiResourcesTable?.Reposition();
    }

    private void LogNotEnoughItems(int rows, int required) =>
        Log.Error("{0} on {1} has not enough items ({2}), required: {3}", nameof(UIBuildingResourceUsage), SceneObject.Name, rows, required);

    private static List<ResourceAmount> WithoutCaps(IReadOnlyList<ResourceAmount> source, List<ResourceAmount> into)
    {
        into.Clear();
        for (var i = 0; i < source.Count; i++)
        {
            if (!ResourceExtensions.IsCapResource(source[i].Type))
                into.Add(source[i]);
        }

        return into;
    }

    // Single-precision approximate equality with zero, as a float comparison of the two amounts would give.
    private static bool ApproximatelyZero(float d) => MathF.Abs(d) < float.Epsilon * 8f;

    private List<UIBuildResourceItem> CollectRows()
    {
        var rows = new List<UIBuildResourceItem>();
        if (uiResourcesTable is null)
            return rows;
        foreach (var child in uiResourcesTable.SceneObject.Children)
        {
            if (child.GetComponent<UIBuildResourceItem>() is { } item)
                rows.Add(item);
        }

        return rows;
    }
}
