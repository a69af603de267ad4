/*
 * Holds a disaster page's widgets and lets its effect rows be added, removed and read by index.
 * The rows are the live children of uiEffectsTable, read on demand into a cached list that adding
 * or removing a row discards. Reposition works from the rows outwards and hides the background,
 * which FitBackground shows and refits once the layout is done.
 */
using System.Globalization;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using KQ;
using Ostrel.Disaster;

namespace Ashgrove.UI;

using Disaster = AshgroveData.Disaster;

/// <summary>The layout of one disaster page: its name and icon over a table of effect rows, on a background that fits them.</summary>
public class UIDisasterDescription : Component
{
    public LocalizedLabel? uiName;
    public Table? uiEffectsTable;
    public BackgroundFitter? uiBodyBg;
    public Template? effectRowPrefab;
    public SpriteWidget? uiDisasterSprite;

    private Table? ownTable;
    /// <summary>
    /// Null means the children must be read again at the next use; code that changes the table's
    /// rows has to reset it.
    /// </summary>
    private List<UIDisasterEffectRow>? effectRows;

    public int EffectRowsCount => EffectRows.Count;

    private Table? OwnTable => ownTable ??= GetComponent<Table>();

    private List<UIDisasterEffectRow> EffectRows => effectRows ??= ReadRows();

    public UIDisasterEffectRow? GetEffectRow(int index)
    {
        // Valid indexes run from 0 to the count less one: with two rows, index 2 is logged as an
        // error and gives null.
        if (index < 0 || index >= EffectRows.Count)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "{0} on {1} has no effect row at index {2}", "UIDisasterDescription", Name, index));
            return null;
        }

        return EffectRows[index];
    }

    public void AddEffectRow()
    {
        if (effectRowPrefab is null || uiEffectsTable is null)
            return;
        var row = effectRowPrefab.Instantiate(uiEffectsTable.Transform);
        row.Name = string.Format(CultureInfo.InvariantCulture, "Disaster Effect ({0})", uiEffectsTable.SceneObject.ChildCount);
        // Dropped before Reposition, which would otherwise go through the old list and miss the
        // new row.
        effectRows = null;
        Reposition();
    }

    /// <summary>
    /// Takes the last row off and does nothing on an empty table; unlike AddEffectRow, it leaves
    /// the layout to the caller.
    /// </summary>
    public void RemoveEffectRow()
    {
        if (EffectRows.Count == 0)
            return;
        var last = EffectRows[^1].SceneObject;
        // Detached first, so the next ReadRows no longer meets the row among the table's children.
        last.SetParent(null);
        Destroy(last);
        effectRows = null;
    }

    public void SetNameLocalizationKey(string key)
    {
        if (uiName is not null)
            uiName.Key = key;
    }

    public void SetDisasterSprite(Disaster disaster) => uiDisasterSprite?.SetSprite(DisasterToSprite.Atlas, DisasterToSprite.Sprite(disaster));

    /// <summary>Lays the rows out (each row's pairs, then the row), then the page; the background is fitted at the end of the frame.</summary>
    public void Reposition()
    {
        uiBodyBg?.SceneObject.SetActive(false);
        foreach (var row in EffectRows)
            row.Reposition();
        uiEffectsTable?.Reposition();
        OwnTable?.Reposition();
        // Only an active page schedules the fit here; Start also fits the background.
        if (SceneObject.ActiveInHierarchy)
            Delay.AfterFrameEnd(this, 1, FitBackground);
    }

    public void InspectorReposition() => Reposition();

    public void InspectorAddEffectRow() => AddEffectRow();

    protected override void Start() => FitBackground();

    private void FitBackground()
    {
        if (uiBodyBg is null)
            return;
        uiBodyBg.SceneObject.SetActive(true);
        uiBodyBg.Refit();
    }

    private List<UIDisasterEffectRow> ReadRows()
    {
        var rows = new List<UIDisasterEffectRow>();
        if (uiEffectsTable is null)
            return rows;
        foreach (var child in uiEffectsTable.SceneObject.Children)
        {
            if (child.IsAlive && !child.IsBeingDestroyed && child.GetComponent<UIDisasterEffectRow>() is { } row)
                rows.Add(row);
        }

        return rows;
    }
}
