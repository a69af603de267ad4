using System.Numerics;
using Ashgrove.Engine.Drawing;

namespace Ashgrove.Engine.UI;

public enum TableDirection
{
    Down,
    Up,
}

/// <summary>
/// Stacks the direct children of its object by the size of their widgets (rows of different heights), in child
/// order, <see cref="Columns"/> to a row, with padding around each. Tables inside the children are laid out first,
/// the innermost first, so a row knows its size. Repositions at once when asked.
/// </summary>
public sealed class Table : Component
{
    private readonly List<Transform> children = [];

    /// <summary>Children per row: 1 (the default) makes a column, 0 one row.</summary>
    public int Columns { get; set; } = 1;

    public TableDirection Direction { get; set; } = TableDirection.Down;

    /// <summary>Space around each child, horizontally and vertically.</summary>
    public Vector2 Padding { get; set; }

    public bool HideInactive { get; set; } = true;

    public ChildSorting Sorting { get; set; } = ChildSorting.None;

    public Comparison<Transform>? SortComparison { get; set; }

    public bool RepositionNow { get; set; }

    public GameEvent onReposition { get; } = new();

    /// <summary>Lays the children out now (nested tables first).</summary>
    public void Reposition()
    {
        RepositionNow = false;
        foreach (var inner in SceneObject.GetComponentsInChildren<Table>(includeInactive: false).AsEnumerable().Reverse())
        {
            if (inner != this)
            {
                inner.Layout();
            }
        }

        Layout();
    }

    protected override void LateUpdate()
    {
        if (RepositionNow)
        {
            Reposition();
        }
    }

    private void Layout()
    {
        children.Clear();
        foreach (var child in SceneObject.ChildList)
        {
            if (child.IsAlive && !child.IsBeingDestroyed && (!HideInactive || child.ActiveSelf))
            {
                children.Add(child.Transform);
            }
        }

        Grid.Sort(children, Sorting, SortComparison);
        var perRow = Columns <= 0 ? Math.Max(1, children.Count) : Columns;
        var boxes = new RectF[children.Count];
        var rows = (children.Count + perRow - 1) / perRow;
        var widths = new float[perRow];
        var heights = new float[Math.Max(rows, 1)];
        for (var i = 0; i < children.Count; i++)
        {
            // The child's widgets in the table's space, as if the child stood at the origin.
            var t = children[i];
            var at = new Vector2(t.localPosition.X, t.localPosition.Y);
            var box = UIBounds.InParent(t.SceneObject) is { } b ? new RectF(b.X - at.X, b.Y - at.Y, b.Width, b.Height) : default;
            boxes[i] = box;
            widths[i % perRow] = MathF.Max(widths[i % perRow], box.Width);
            heights[i / perRow] = MathF.Max(heights[i / perRow], box.Height);
        }

        var y = 0f;
        for (var row = 0; row < rows; row++)
        {
            var x = 0f;
            for (var col = 0; col < perRow; col++)
            {
                var i = (row * perRow) + col;
                if (i >= children.Count)
                {
                    break;
                }

                var t = children[i];
                var box = boxes[i];
                var left = x + Padding.X;
                var top = Direction == TableDirection.Down ? y - Padding.Y : y + Padding.Y + heights[row];
                t.localPosition = new Vector3(left - box.X, top - box.YMax, t.localPosition.Z);
                x += widths[col] + (2 * Padding.X);
            }

            y += Direction == TableDirection.Down ? -(heights[row] + (2 * Padding.Y)) : heights[row] + (2 * Padding.Y);
        }

        children.Clear();
        onReposition.Raise();
    }
}
