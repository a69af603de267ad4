using System.Numerics;
using Raylib_cs;

namespace Ashgrove.Engine.RaylibHost;

/// <summary>
/// Draws a sprite that has no art: a coloured shape with an outline and the sprite's name on a dark plate, sized so
/// the name stays readable however small the sprite is.
/// </summary>
public sealed class PlaceholderPainter
{
    private const float MinTextSize = 12f;
    private const float MaxTextSize = 20f;

    // The corners of the unit circle for each ellipse size, worked out once: bushes come by the thousand.
    private static readonly (float Cos, float Sin)[] Rim6 = Rim(6);
    private static readonly (float Cos, float Sin)[] Rim10 = Rim(10);
    private static readonly (float Cos, float Sin)[] Rim16 = Rim(16);

    private readonly FontSet fonts;
    private readonly Dictionary<(string Text, float Size), Vector2> measured = [];

    public PlaceholderPainter(FontSet fonts)
    {
        this.fonts = fonts;
    }

    /// <summary>Draws into a screen rectangle (top-left origin). <paramref name="label"/> may be null to skip the name.</summary>
    public void Draw(Rectangle rect, PlaceholderShape shape, Color fill, string? label, float rotationDegrees = 0f)
    {
        var outline = NameColors.Darker(fill, 0.45f);
        var centre = new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2));
        switch (shape)
        {
            case PlaceholderShape.Box:
                if (rotationDegrees != 0f)
                {
                    var r = new Rectangle(centre.X, centre.Y, rect.Width, rect.Height);
                    Raylib.DrawRectanglePro(r, new Vector2(rect.Width / 2, rect.Height / 2), -rotationDegrees, fill);
                }
                else
                {
                    // Frame as a darker box under an inset fill: two quads instead of five.
                    var t = Thickness(rect);
                    Raylib.DrawRectangleRec(rect, outline);
                    Raylib.DrawRectangleRec(new Rectangle(rect.X + t, rect.Y + t, rect.Width - (2 * t), rect.Height - (2 * t)), fill);
                }

                break;
            case PlaceholderShape.RoundedBox:
                var inset = Thickness(rect);
                Raylib.DrawRectangleRounded(rect, 0.3f, 6, outline);
                Raylib.DrawRectangleRounded(new Rectangle(rect.X + inset, rect.Y + inset, rect.Width - (2 * inset), rect.Height - (2 * inset)), 0.3f, 6, fill);
                break;
            case PlaceholderShape.Diamond:
                DrawDiamond(centre, rect.Width / 2, rect.Height / 2, fill, outline);
                break;
            case PlaceholderShape.Circle:
                var radius = MathF.Min(rect.Width, rect.Height) / 2;
                Raylib.DrawCircleV(centre, radius, outline);
                Raylib.DrawCircleV(centre, MathF.Max(radius - Thickness(rect), 0.5f), fill);
                break;
            case PlaceholderShape.Triangle:
                var top = new Vector2(centre.X, rect.Y);
                var left = new Vector2(rect.X, rect.Y + rect.Height);
                var right = new Vector2(rect.X + rect.Width, rect.Y + rect.Height);
                Raylib.DrawTriangle(top, left, right, fill);
                break;
        }

        if (!string.IsNullOrEmpty(label))
        {
            DrawLabel(label, centre, rect.Width);
        }
    }

    /// <summary>A flat isometric cell: corners at the middle of each side of its bounding box.</summary>
    public static void DrawDiamond(Vector2 centre, float halfWidth, float halfHeight, Color fill, Color? outline)
    {
        // An edge under eight pixels high is a smear, and drawing it doubles the work of a whole-map view.
        if (outline is { } line && halfWidth > 8 && halfHeight > 8)
        {
            // Lines break raylib's batch; a darker diamond under a slightly smaller one draws the edge cheaply.
            FillDiamond(centre, halfWidth, halfHeight, line);
            var inset = MathF.Max(1f, MathF.Min(halfWidth, halfHeight) / 24f);
            FillDiamond(centre, halfWidth - (inset * halfWidth / halfHeight), halfHeight - inset, fill);
            return;
        }

        FillDiamond(centre, halfWidth, halfHeight, fill);
    }

    /// <summary>
    /// An ellipse of a few triangles, fewer the smaller it is: raylib's own takes 36 per ellipse, which a map of a
    /// thousand bushes cannot afford in software rendering.
    /// </summary>
    public static void FillEllipse(Vector2 centre, float radiusX, float radiusY, Color fill)
    {
        var size = radiusX + radiusY;
        var rim = size < 16 ? Rim6 : size < 48 ? Rim10 : Rim16;
        var previous = new Vector2(centre.X + radiusX, centre.Y);
        foreach (var (cos, sin) in rim)
        {
            var next = new Vector2(centre.X + (cos * radiusX), centre.Y - (sin * radiusY));

            // Counter-clockwise on screen (y down): the angle runs upward from the right.
            Raylib.DrawTriangle(centre, previous, next, fill);
            previous = next;
        }
    }

    private static (float Cos, float Sin)[] Rim(int segments)
    {
        var rim = new (float Cos, float Sin)[segments];
        for (var i = 1; i <= segments; i++)
        {
            var angle = i * MathF.Tau / segments;
            rim[i - 1] = (MathF.Cos(angle), MathF.Sin(angle));
        }

        return rim;
    }

    private static void FillDiamond(Vector2 centre, float halfWidth, float halfHeight, Color fill)
    {
        var top = new Vector2(centre.X, centre.Y - halfHeight);
        var right = new Vector2(centre.X + halfWidth, centre.Y);
        var bottom = new Vector2(centre.X, centre.Y + halfHeight);
        var left = new Vector2(centre.X - halfWidth, centre.Y);

        // raylib wants counter-clockwise corners in screen space (y down).
        Raylib.DrawTriangle(top, left, bottom, fill);
        Raylib.DrawTriangle(top, bottom, right, fill);
    }

    /// <summary>The name on a dark plate, centred; shrunk to fit the shape, but never below a readable size.</summary>
    public void DrawLabel(string text, Vector2 centre, float maxWidth)
    {
        var size = MaxTextSize;
        var extent = Measure(text, size);
        var room = MathF.Max(maxWidth - 8, 1);
        if (extent.X > room)
        {
            size = MathF.Max(MinTextSize, MathF.Floor(size * room / extent.X));
            extent = Measure(text, size);
        }

        var plate = new Rectangle(centre.X - (extent.X / 2) - 3, centre.Y - (extent.Y / 2) - 1, extent.X + 6, extent.Y + 2);
        Raylib.DrawRectangleRec(plate, new Color(16, 18, 22, 200));

        // Always the font of the largest label size: every label then shares the shapes' texture (see FontSet).
        fonts.DrawWith(MaxTextSize, text, new Vector2(plate.X + 3, plate.Y + 1), size, new Color(250, 250, 250, 255));
    }

    /// <summary>The size every label is rasterised at; the renderer shares that font's texture with shapes.</summary>
    public static float LabelFontSize => MaxTextSize;

    private Vector2 Measure(string text, float size)
    {
        if (!measured.TryGetValue((text, size), out var extent))
        {
            extent = fonts.MeasureWith(MaxTextSize, text, size);
            measured[(text, size)] = extent;
        }

        return extent;
    }

    private static float Thickness(Rectangle rect) => MathF.Max(1f, MathF.Min(3f, MathF.Min(rect.Width, rect.Height) / 24f));
}
