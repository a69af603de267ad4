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
/// lines lined up by <see cref="Alignment"/>, in the bold face when <see cref="Bold"/>. <see cref="Rect"/> is empty.</item>
/// <item>Fill: <see cref="Rect"/> filled with <see cref="Color"/>.</item>
/// <item>Line: from <see cref="Origin"/> to <see cref="P1"/>, <see cref="Thickness"/> world units wide.</item>
/// <item>Quad: the convex quadrilateral <see cref="Origin"/>, <see cref="P1"/>, <see cref="P2"/>, <see cref="P3"/>
/// (counter-clockwise) filled with <see cref="Color"/>.</item>
/// </list>
/// Sprites may show a part of their texture (<see cref="Uv"/>) and be nine-sliced (<see cref="Slice"/>); any item
/// may be clipped to <see cref="Clip"/> (world units of its camera).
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

    /// <summary>Sprite: the part of the texture shown, in fractions with y up; used when <see cref="HasUv"/>.</summary>
    public RectF Uv;

    public bool HasUv;

    /// <summary>Sprite: nine-slice borders on the quad in world units (left, bottom, right, top); zero: not sliced.</summary>
    public Vector4 Slice;

    /// <summary>Sprite: the same borders as fractions of the texture (left, bottom, right, top).</summary>
    public Vector4 SliceUv;

    /// <summary>Only the part inside this rectangle (world units) is drawn; used when <see cref="Clipped"/>.</summary>
    public RectF Clip;

    public bool Clipped;

    /// <summary>Text: the bold face.</summary>
    public bool Bold;

    /// <summary>Line and Quad: further corners (see the kinds).</summary>
    public Vector2 P1;

    public Vector2 P2;

    public Vector2 P3;

    /// <summary>Line: width in world units.</summary>
    public float Thickness;
}
