namespace Ashgrove.Engine.Drawing;

/// <summary>
/// Base of everything a camera draws. Each frame the draw system takes the enabled drawables on active
/// objects whose layer the camera draws, sorts them by sorting layer, order in layer, then depth (smaller z
/// is nearer and drawn later), then creation order, and asks each to add its items to the camera's list.
/// </summary>
public abstract class Drawable : Component
{
    private string sortingLayerName = SortingLayers.Default;

    protected Drawable()
    {
        DrawingSystem = DrawSystem.For(Host);
        CreationIndex = DrawingSystem.Register(this);
    }

    public string SortingLayerName
    {
        get => sortingLayerName;
        set => sortingLayerName = value ?? SortingLayers.Default;
    }

    public int SortingOrder { get; set; }

    internal long CreationIndex { get; }

    /// <summary>The draw system of this drawable's host.</summary>
    internal DrawSystem DrawingSystem { get; }

    /// <summary>The depth the drawable sorts by: its object's world z.</summary>
    public virtual float SortingZ => Transform.position.Z;

    /// <summary>
    /// When set, only this camera draws the drawable, whatever the layers (an interface root and its own camera);
    /// every other camera leaves it out.
    /// </summary>
    protected internal virtual Camera? OnlyCamera => null;

    /// <summary>The world area it covers, for culling; false to be drawn whatever the camera shows.</summary>
    protected internal abstract bool TryGetWorldBounds(out RectF bounds);

    /// <summary>Adds this drawable's items to <paramref name="list"/>, nearest last.</summary>
    protected internal abstract void Emit(DrawList list, in CameraView view);

    /// <summary>An item with this drawable's sorting keys filled in.</summary>
    protected DrawItem NewItem(DrawItemKind kind) => NewItem(kind, SortingZ);

    /// <summary>An item with this drawable's sorting keys, its depth already known.</summary>
    protected DrawItem NewItem(DrawItemKind kind, float z) => new()
    {
        Kind = kind,
        Color = Color.white,
        SortingLayer = SortingLayers.IndexOf(sortingLayerName),
        OrderInLayer = SortingOrder,
        Z = z,
    };
}
