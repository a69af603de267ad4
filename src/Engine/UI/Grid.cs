using System.Numerics;

namespace Ashgrove.Engine.UI;

public enum GridArrangement
{
    /// <summary>Left to right, then the next row down.</summary>
    Horizontal,

    /// <summary>Top to bottom, then the next column right.</summary>
    Vertical,
}

public enum ChildSorting
{
    /// <summary>In child order.</summary>
    None,

    /// <summary>By object name, ordinal.</summary>
    Alphabetic,

    /// <summary>By a comparison the game gives (<see cref="Grid.SortComparison"/>).</summary>
    Custom,
}

/// <summary>
/// Lays the direct children of its object on fixed cells, in child order: the first at the grid's origin, the next
/// one cell to the right (or down), wrapping after <see cref="MaxPerLine"/>. <see cref="Pivot"/> says which point
/// of the whole block sits on the origin (the top-left cell by default). Repositions at once when asked, or at the
/// next late update after <see cref="RepositionNow"/> is set.
/// </summary>
public sealed class Grid : Component
{
    private readonly List<Transform> children = [];

    public GridArrangement Arrangement { get; set; } = GridArrangement.Horizontal;

    public float CellWidth { get; set; } = 200f;

    public float CellHeight { get; set; } = 200f;

    /// <summary>Cells per row (or column) before wrapping; 0: one line.</summary>
    public int MaxPerLine { get; set; }

    /// <summary>The point of the block on the origin: (0, 1) its top-left cell, (0.5, 0.5) its middle.</summary>
    public Vector2 Pivot { get; set; } = new(0f, 1f);

    /// <summary>Inactive children take no cell.</summary>
    public bool HideInactive { get; set; } = true;

    public ChildSorting Sorting { get; set; } = ChildSorting.None;

    public Comparison<Transform>? SortComparison { get; set; }

    /// <summary>Set to reposition at the next late update.</summary>
    public bool RepositionNow { get; set; }

    /// <summary>Raised after every reposition.</summary>
    public GameEvent onReposition { get; } = new();

    /// <summary>The children that take a cell, in the order they take them.</summary>
    public List<Transform> GetChildList()
    {
        var list = new List<Transform>();
        Collect(list);
        return list;
    }

    /// <summary>Puts every child on its cell now.</summary>
    public void Reposition()
    {
        RepositionNow = false;
        Collect(children);
        var lines = 0;
        var along = 0;
        var positions = new Vector2[children.Count];
        for (var i = 0; i < children.Count; i++)
        {
            var a = MaxPerLine > 0 ? i % MaxPerLine : i;
            var b = MaxPerLine > 0 ? i / MaxPerLine : 0;
            along = Math.Max(along, a);
            lines = Math.Max(lines, b);
            positions[i] = Arrangement == GridArrangement.Horizontal
                ? new Vector2(a * CellWidth, -b * CellHeight)
                : new Vector2(b * CellWidth, -a * CellHeight);
        }

        var columns = Arrangement == GridArrangement.Horizontal ? along : lines;
        var rows = Arrangement == GridArrangement.Horizontal ? lines : along;
        var shift = new Vector2(-columns * CellWidth * Pivot.X, rows * CellHeight * (1f - Pivot.Y));
        for (var i = 0; i < children.Count; i++)
        {
            var t = children[i];
            var z = t.localPosition.Z;
            t.localPosition = new Vector3(positions[i] + shift, z);
        }

        children.Clear();
        onReposition.Raise();
    }

    protected override void LateUpdate()
    {
        if (RepositionNow)
        {
            Reposition();
        }
    }

    private void Collect(List<Transform> into)
    {
        into.Clear();
        foreach (var child in SceneObject.ChildList)
        {
            if (child.IsAlive && !child.IsBeingDestroyed && (!HideInactive || child.ActiveSelf))
            {
                into.Add(child.Transform);
            }
        }

        Sort(into, Sorting, SortComparison);
    }

    internal static void Sort(List<Transform> list, ChildSorting sorting, Comparison<Transform>? comparison)
    {
        switch (sorting)
        {
            case ChildSorting.Alphabetic:
                StableSort(list, static (a, b) => string.CompareOrdinal(a.SceneObject.Name, b.SceneObject.Name));
                break;
            case ChildSorting.Custom when comparison is not null:
                StableSort(list, comparison);
                break;
        }
    }

    private static void StableSort(List<Transform> list, Comparison<Transform> comparison)
    {
        var sorted = list.Select((t, i) => (t, i)).OrderBy(x => x.t, Comparer<Transform>.Create(comparison)).ThenBy(x => x.i).Select(x => x.t).ToList();
        list.Clear();
        list.AddRange(sorted);
    }
}
