/*
 * Checks where Grid and Table put their children. A holder widget gets the layout component,
 * children are added under it, and Reposition is called directly; positions are read straight
 * after, with no frame in between. Y falls going down, so later rows have more negative values.
 */
using System.Numerics;
using Ashgrove.Engine.UI;

namespace Ashgrove.Engine.Tests.UI;

public class GridAndTableTests
{
    /// <summary>
    /// Each case gives a name, the arrangement, the cells per line (0 means a single line), the
    /// pivot and the expected positions. Cells are 100 by 50. Centred, six cells span 500 from
    /// first to last, so they run from -250 to 250.
    /// </summary>
    public static TheoryData<string, GridArrangement, int, Vector2, Vector2[]> Grids => new()
    {
        { "rows of three from the top-left", GridArrangement.Horizontal, 3, new(0, 1), [new(0, 0), new(100, 0), new(200, 0), new(0, -50), new(100, -50), new(200, -50)] },
        { "columns of two", GridArrangement.Vertical, 2, new(0, 1), [new(0, 0), new(0, -50), new(100, 0), new(100, -50), new(200, 0), new(200, -50)] },
        { "one line centred on the origin", GridArrangement.Horizontal, 0, new(0.5f, 0.5f), [new(-250, 0), new(-150, 0), new(-50, 0), new(50, 0), new(150, 0), new(250, 0)] },
    };

    [Theory]
    [MemberData(nameof(Grids))]
    public void A_grid_puts_its_active_children_on_cells_in_child_order_at_once(string name, GridArrangement arrangement, int perLine, Vector2 pivot, Vector2[] expected)
    {
        using var ui = new Ui();
        var holder = ui.Add<Widget>("grid");
        var grid = holder.SceneObject.AddComponent<Grid>(g =>
        {
            g.Arrangement = arrangement;
            g.MaxPerLine = perLine;
            g.CellWidth = 100;
            g.CellHeight = 50;
            g.Pivot = pivot;
        });
        var children = Enumerable.Range(0, 7).Select(i => ui.Add<Widget>("c" + i, holder)).ToList();
        // Six of the seven children stay active. The hidden one leaves no gap, so child 3 takes
        // the third cell.
        children[2].SceneObject.SetActive(false);

        var repositioned = 0;
        grid.onReposition.Add(() => repositioned++);
        grid.Reposition();

        var placed = children.Where(c => c.SceneObject.ActiveSelf).Select(c => new Vector2(c.Transform.localPosition.X, c.Transform.localPosition.Y)).ToArray();
        Assert.Equal(expected, placed);
        Assert.Equal(1, repositioned);
        _ = name;
    }

    [Fact]
    public void A_table_stacks_rows_by_their_heights_with_padding_and_lays_out_nested_tables_first()
    {
        using var ui = new Ui();
        var holder = ui.Add<Widget>("table");
        var table = holder.SceneObject.AddComponent<Table>(t => t.Padding = new Vector2(0, 5));
        ui.Add<Widget>("short", holder, w => { w.Size = new Vector2(200, 40); w.Pivot = new(0, 1); });
        // Its own height of 10 is not what counts: the outer table must use the 60 that the two
        // inner rows stack to, which needs the nested table laid out first.
        var group = ui.Add<Widget>("group", holder, w => { w.Size = new Vector2(200, 10); w.Pivot = new(0, 1); });
        group.SceneObject.AddComponent<Table>();
        ui.Add<Widget>("inner a", group, w => { w.Size = new Vector2(180, 30); w.Pivot = new(0, 1); });
        ui.Add<Widget>("inner b", group, w => { w.Size = new Vector2(180, 30); w.Pivot = new(0, 1); });
        var last = ui.Add<Widget>("last", holder, w => { w.Size = new Vector2(200, 20); w.Pivot = new(0.5f, 0.5f); });

        table.Reposition();

        // short: 40 high at -5; the group's two inner rows stack to 60, so it takes 60 from -55; last after it.
        Assert.Equal(-5f, holder.SceneObject.GetChild(0).Transform.localPosition.Y, 3);
        Assert.Equal(-55f, group.Transform.localPosition.Y, 3);
        Assert.Equal(-30f, group.SceneObject.GetChild(1).Transform.localPosition.Y, 3);
        // The first row ends at -50 (5 + 40 + 5) and the second at -120 (5 + 60 + 5), so the last
        // widget's top is at -125. Its pivot is in the middle: half its height of 20 gives -135,
        // and half its width of 200 gives x 100.
        Assert.Equal(-55f - 60f - 10f - 10f, last.Transform.localPosition.Y, 3);
        Assert.Equal(100f, last.Transform.localPosition.X, 3);
    }
}
