using System.Runtime.InteropServices;

namespace Ashgrove.Engine.Drawing;

/// <summary>
/// Everything one camera draws in one frame, already in painter's order (draw <see cref="Items"/> from first to
/// last). The renderer sets up <see cref="View"/> (clip to its pixel rect, map world to screen with its
/// position and zoom), clears the rect with <see cref="BackgroundColor"/> when <see cref="ClearBackground"/> is
/// set, then draws the items. A perspective camera's list also has <see cref="Perspective"/>: its
/// <see cref="Meshes"/> are drawn first, in 3D with a depth test, and its items come already projected to the
/// screen (its view maps one unit to one pixel), drawn over them. Lists are reused frame after frame: read them
/// during the render call only.
/// </summary>
public sealed class DrawList
{
    private readonly List<DrawItem> items = [];
    private readonly List<MeshItem> meshes = [];

    /// <summary>The camera this list was built for.</summary>
    public Camera? Camera { get; internal set; }

    public CameraView View { get; internal set; }

    /// <summary>Cameras with a lower depth are drawn first.</summary>
    public float Depth { get; internal set; }

    public bool ClearBackground { get; internal set; }

    public Color BackgroundColor { get; internal set; }

    /// <summary>The projection of a perspective camera; null for a flat one.</summary>
    public PerspectiveView? Perspective { get; internal set; }

    public int Count => items.Count;

    /// <summary>Meshes of a perspective camera, far ones first.</summary>
    public ReadOnlySpan<MeshItem> Meshes => CollectionsMarshal.AsSpan(meshes);

    public ReadOnlySpan<DrawItem> Items => CollectionsMarshal.AsSpan(items);

    public DrawItem this[int index] => items[index];

    public void Add(in DrawItem item) => items.Add(item);

    public void AddMesh(in MeshItem mesh) => meshes.Add(mesh);

    public void Clear()
    {
        items.Clear();
        meshes.Clear();
    }
}
