using System.Numerics;
using Ashgrove.Engine.Drawing;

namespace Ashgrove.Engine.UI;

/// <summary>
/// What a widget needs to add its items to the frame: where it sits, the alpha of its panels and the clip of its
/// panels. Helpers take rectangles and points in the widget's own space.
/// </summary>
public struct UIDrawContext
{
    internal DrawList List;

    /// <summary>The widget's place in interface space.</summary>
    public UITransform2D Transform;

    /// <summary>The product of the alphas of the panels above.</summary>
    public float Alpha;

    /// <summary>The widget's rectangle in its own space, as laid out this frame.</summary>
    public RectF Rect;

    /// <summary>Screen pixels per interface unit of the root drawn.</summary>
    public float PixelScale;

    internal RectF Clip;
    internal bool Clipped;

    /// <summary>A sprite (or a placeholder) stretched over a rectangle of the widget's space.</summary>
    public readonly void AddSprite(Sprite sprite, in RectF local, Color color, bool flipX = false, bool flipY = false,
        RectF? uv = null, Vector4 slice = default, bool tiled = false)
    {
        var item = NewItem(DrawItemKind.Sprite, color);
        item.Sprite = sprite;
        Place(ref item, local, out var scale);
        item.FlipX = flipX ^ (Transform.Scale.X < 0);
        item.FlipY = flipY ^ (Transform.Scale.Y < 0);
        item.Tiled = tiled;
        if (uv is { } part)
        {
            item.Uv = part;
            item.HasUv = true;
        }

        if (slice != Vector4.Zero)
        {
            var size = sprite.Size;
            item.Slice = new Vector4(slice.X * scale.X, slice.Y * scale.Y, slice.Z * scale.X, slice.W * scale.Y);
            item.SliceUv = size.X > 0 && size.Y > 0
                ? new Vector4(slice.X / size.X, slice.Y / size.Y, slice.Z / size.X, slice.W / size.Y)
                : Vector4.Zero;
        }

        List.Add(item);
    }

    /// <summary>A solid rectangle of the widget's space.</summary>
    public readonly void AddFill(in RectF local, Color color)
    {
        var item = NewItem(DrawItemKind.Fill, color);
        Place(ref item, local, out _);
        List.Add(item);
    }

    /// <summary>One line of text whose top-left corner is at <paramref name="topLeft"/> (widget space).</summary>
    public readonly void AddText(string text, Vector2 topLeft, float fontSize, Color color, bool bold) =>
        Text(text, topLeft, TextAnchor.UpperLeft, fontSize, color, bold);

    /// <summary>Text anchored by one of its points (the renderer measures it), for axis labels.</summary>
    public readonly void AddAnchoredText(string text, Vector2 at, TextAnchor anchor, float fontSize, Color color) =>
        Text(text, at, anchor, fontSize, color, bold: false);

    /// <summary>A line between two points of the widget's space, <paramref name="thickness"/> interface units wide.</summary>
    public readonly void AddLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        var item = NewItem(DrawItemKind.Line, color);
        item.Origin = Transform.Apply(from);
        item.P1 = Transform.Apply(to);
        item.Thickness = thickness * MathF.Abs(Transform.Scale.Y);
        List.Add(item);
    }

    /// <summary>A filled convex quadrilateral, corners counter-clockwise, in the widget's space.</summary>
    public readonly void AddQuad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
    {
        var item = NewItem(DrawItemKind.Quad, color);
        item.Origin = Transform.Apply(a);
        item.P1 = Transform.Apply(b);
        item.P2 = Transform.Apply(c);
        item.P3 = Transform.Apply(d);
        List.Add(item);
    }

    private readonly void Text(string text, Vector2 at, TextAnchor anchor, float fontSize, Color color, bool bold)
    {
        var item = NewItem(DrawItemKind.Text, color);
        item.Text = text;
        item.FontSize = fontSize * MathF.Abs(Transform.Scale.Y);
        item.Bold = bold;
        item.Anchor = anchor;
        item.Alignment = TextAlignment.Left;
        item.Origin = Transform.Apply(at);
        List.Add(item);
    }

    private readonly DrawItem NewItem(DrawItemKind kind, Color color) => new()
    {
        Kind = kind,
        Color = color with { a = color.a * Alpha },
        Clip = Clip,
        Clipped = Clipped,
    };

    // The quad before the turn, and the turn about the widget's pivot.
    private readonly void Place(ref DrawItem item, in RectF local, out Vector2 scale)
    {
        var s = Transform.Scale;
        scale = new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
        var x0 = Transform.Position.X + ((s.X >= 0 ? local.X : local.XMax) * s.X);
        var y0 = Transform.Position.Y + ((s.Y >= 0 ? local.Y : local.YMax) * s.Y);
        item.Rect = new RectF(x0, y0, local.Width * scale.X, local.Height * scale.Y);
        item.Origin = Transform.Position;
        item.Rotation = Transform.Degrees;
    }
}
