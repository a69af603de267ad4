using Ashgrove.Engine;
using Ashgrove.Engine.UI;

namespace Ashgrove.UI;

/// <summary>
/// One effect of a disaster page: its name and one or more pairs of a duration and an explanation. The pairs are the
/// labels of <see cref="uiEffectsTable"/> in its order: label 2k is the duration of pair k, label 2k + 1 its effect.
/// </summary>
public class UIDisasterEffectRow : Component
{
    /// <summary>A pair's two labels; either may be missing.</summary>
    public sealed class SubRow
    {
        public Label? uiDuration;
        public Label? uiEffect;
    }

    public Label? uiName;
    public Table? uiEffectsTable;

    /// <summary>How a pair's labels are made: the authored look of the first pair's duration and effect labels.</summary>
    public Template? durationLabelPrefab;
    public Template? effectLabelPrefab;

    private Table? ownTable;
    private List<SubRow>? subRows;

    public int SubRowsCount => SubRows.Count;

    private Table? OwnTable => ownTable ??= GetComponent<Table>();

    private List<SubRow> SubRows => subRows ??= ReadSubRows();

    public void SetName(string text)
    {
        if (uiName is not null)
            uiName.Text = text;
    }

    public void SetEffectSubRow(int subRowIndex, string duration, string effect)
    {
        if (subRowIndex < 0 || subRowIndex >= SubRows.Count)
            return;
        var pair = SubRows[subRowIndex];
        if (pair.uiDuration is not null)
            pair.uiDuration.Text = duration;
        if (pair.uiEffect is not null)
            pair.uiEffect.Text = effect;
    }

    /// <summary>Adds a pair made like the first one, each label beside the first pair's own.</summary>
    public void AddSubRow()
    {
        if (SubRows.Count == 0)
        {
            Log.Error("UIDisasterEffectRow on " + Name + " has no subrow to copy");
            return;
        }

        var first = SubRows[0];
        if (first.uiDuration is null || first.uiEffect is null || durationLabelPrefab is null || effectLabelPrefab is null)
        {
            Log.Error("UIDisasterEffectRow on " + Name + " first subrow has duration or effect null");
            return;
        }

        durationLabelPrefab.Instantiate(first.uiDuration.SceneObject.Parent?.Transform);
        effectLabelPrefab.Instantiate(first.uiEffect.SceneObject.Parent?.Transform);
        subRows = null;
    }

    public void RemoveSubRow()
    {
        if (SubRows.Count < 2)
            return;
        var last = SubRows[^1];
        foreach (var label in new[] { last.uiDuration, last.uiEffect })
        {
            if (label is null)
                continue;
            label.SceneObject.SetParent(null);
            Destroy(label.SceneObject);
        }

        subRows = null;
    }

    /// <summary>The pairs' table first, then the row's own.</summary>
    public void Reposition()
    {
        uiEffectsTable?.Reposition();
        OwnTable?.Reposition();
    }

    public void InspectorReposition() => Reposition();

    public void InspectorAddSubRow()
    {
        AddSubRow();
        Reposition();
    }

    private List<SubRow> ReadSubRows()
    {
        var pairs = new List<SubRow>();
        if (uiEffectsTable is null)
            return pairs;
        var labels = new List<Label?>();
        foreach (var child in uiEffectsTable.SceneObject.Children)
        {
            if (child.IsAlive && !child.IsBeingDestroyed)
                labels.Add(child.GetComponent<Label>());
        }

        if (labels.Count % 2 != 0)
            Log.Error("UIDisasterEffectRow on " + Name + " has uneven subrows labels");
        for (var k = 0; 2 * k < labels.Count; k++)
            pairs.Add(new SubRow { uiDuration = labels[2 * k], uiEffect = 2 * k + 1 < labels.Count ? labels[(2 * k) + 1] : null });
        return pairs;
    }
}
