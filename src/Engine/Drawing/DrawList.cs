using System.Runtime.InteropServices;

namespace Ashgrove.Engine.Drawing;

/// <summary>
/// Everything one camera draws in one frame, already in painter's order (draw <see cref="Items"/> from first to
/// last). The renderer sets up <see cref="View"/> (clip to its pixel rect, map world to screen with its
/// position and zoom), clears the rect with <see cref="BackgroundColor"/> when <see cref="ClearBackground"/> is
/// set, then draws the items. Lists are reused frame after frame: read them during the render call only.
/// </summary>
public sealed class DrawList
{
    private readonly List<DrawItem> items = [];

    /// <summary>The camera this list was built for.</summary>
    public Camera? Camera { get; internal set; }

    public CameraView View { get; internal set; }

    /// <summary>Cameras with a lower depth are drawn first.</summary>
    public float Depth { get; internal set; }

    public bool ClearBackground { get; internal set; }

    public Color BackgroundColor { get; internal set; }

    public int Count => items.Count;

    public ReadOnlySpan<DrawItem> Items => CollectionsMarshal.AsSpan(items);

    public DrawItem this[int index] => items[index];

    public void Add(in DrawItem item) => items.Add(item);

    public void Clear() => items.Clear();
}
