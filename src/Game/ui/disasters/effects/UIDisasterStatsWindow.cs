/*
 * Gathers the disaster pages that are direct children of a table and lays out each page before the
 * table that holds them.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.UI;

namespace Ashgrove.UI;

/// <summary>The disasters information window: every disaster page, laid out again each time the window is shown.</summary>
public class UIDisasterStatsWindow : Component
{
    public Table? uiDisastersTable;

    /// <summary>
    /// Read on first use of Pages and kept, so a page added to the table afterwards is not in it.
    /// </summary>
    private List<UIDisasterDescription>? pages;

    public IReadOnlyList<UIDisasterDescription> Pages => pages ??= ReadPages();

    public void Reposition()
    {
        foreach (var page in Pages)
            page.Reposition();
        uiDisastersTable?.Reposition();
    }

    public void InspectorReposition() => Reposition();

    protected override void OnEnable() => Reposition();

    private List<UIDisasterDescription> ReadPages()
    {
        var list = new List<UIDisasterDescription>();
        // The empty list is kept as well.
        if (uiDisastersTable is null)
            return list;
        foreach (var child in uiDisastersTable.SceneObject.Children)
        {
            if (child.GetComponent<UIDisasterDescription>() is { } page)
                list.Add(page);
        }

        return list;
    }
}
