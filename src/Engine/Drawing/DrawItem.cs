using System.Numerics;

namespace Ashgrove.Engine.Drawing;

/// <summary>
/// One thing to draw, in world units with y up. Plain data: the renderer reads it and never calls back.
/// <list type="bullet">
/// <item>Sprite and Tile: <see cref="Rect"/> is the quad before rotation; the texture (or the placeholder
/// shape of <see cref="Sprite"/>) is stretched over it, or repeated at native size when <see cref="Tiled"/>;
/// <see cref="Rotation"/> turns the quad about <see cref="Origin"/>; flips mirror the texture inside the quad;
/// the texture's pixels are multiplied by <see cref="Color"/>.</item>
/// <item>Text: <see cref="Text"/> ('\n' separates lines) is drawn <see cref="FontSize"/> world units high per
/// line in <see cref="Color"/>, placed so that its <see cref="Anchor"/> point is at <see cref="Origin"/>,
/// lines lined up by <see cref="Alignment"/>. <see cref="Rect"/> is empty.</item>
/// </list>
/// </summary>
public struct DrawItem
{
    public DrawItemKind Kind;

    /// <summary>Sprite and Tile: the art; null draws nothing.</summary>
    public Sprite? Sprite;

    /// <summary>Sprite and Tile: the quad in world units, bottom-left corner and size.</summary>
    public RectF Rect;

    /// <summary>Sprite: the pivot in world units (what rotation turns about). Text: the anchor point.</summary>
    public Vector2 Origin;

    /// <summary>Degrees, counter-clockwise about z.</summary>
    public float Rotation;

    public Color Color;

    public bool FlipX;

    public bool FlipY;

    public bool Tiled;

    public string? Text;

    public float FontSize;

    public TextAnchor Anchor;

    public TextAlignment Alignment;

    /// <summary>The keys the item was sorted by (for debugging and tests).</summary>
    public int SortingLayer;

    public int OrderInLayer;

    public float Z;
}
