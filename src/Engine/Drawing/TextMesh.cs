using System.Numerics;

namespace Ashgrove.Engine.Drawing;

/// <summary>
/// World-space text (prices, gain markers, a globe's pin labels): its <see cref="Anchor"/> point sits on the object's
/// position. Through a perspective camera it faces the viewer, upright, at the size its depth gives it.
/// </summary>
public sealed class TextMesh : Drawable
{
    private string text = string.Empty;
    private float characterSize = 1f;

    public string Text
    {
        get => text;
        set => text = value ?? string.Empty;
    }

    /// <summary>Line height in world units before scaling.</summary>
    public float FontSize { get; set; } = 32f;

    /// <summary>A factor on <see cref="FontSize"/> (long names are set smaller); kept at zero or above.</summary>
    public float CharacterSize
    {
        get => characterSize;
        set => characterSize = float.IsFinite(value) ? MathF.Max(0f, value) : characterSize;
    }

    public Color Color { get; set; } = Color.white;

    /// <summary>A copy of the text in this colour just below and to the right of it, so it reads on any ground; clear for none.</summary>
    public Color ShadowColor { get; set; } = Color.clear;

    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;

    public TextAlignment Alignment { get; set; } = TextAlignment.Left;

    private float ScaledFontSize => FontSize * characterSize * MathF.Abs(Transform.lossyScale.Y);

    protected internal override bool TryGetWorldBounds(out RectF bounds)
    {
        // No font metrics here: a generous estimate is enough for culling.
        var lines = 1;
        var longest = 0;
        var current = 0;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                lines++;
                current = 0;
            }
            else
            {
                longest = Math.Max(longest, ++current);
            }
        }

        var size = ScaledFontSize;
        var w = longest * size;
        var h = lines * size;
        var p = Transform.position;
        bounds = new RectF(p.X - w, p.Y - h, 2 * w, 2 * h);
        return true;
    }

    protected internal override void Emit(DrawList list, in CameraView view)
    {
        if (text.Length == 0)
        {
            return;
        }

        var p = Transform.position;
        var size = ScaledFontSize;
        var rotation = SpriteRenderer.RotationOf(Transform);
        var z = p.Z;
        if (list.Perspective is { } perspective)
        {
            var screen = perspective.WorldToScreen(p);
            if (!perspective.InRange(screen.Z))
            {
                return;
            }

            size *= perspective.PixelsPerUnitAt(screen.Z);
            p = screen;
            rotation = 0f;
            z = screen.Z;
        }

        var item = NewItem(DrawItemKind.Text, z);
        item.Text = text;
        item.FontSize = size;
        item.Color = Color;
        item.Anchor = Anchor;
        item.Alignment = Alignment;
        item.Origin = new Vector2(p.X, p.Y);
        item.Rotation = rotation;
        if (ShadowColor.a > 0f)
        {
            var shadow = item;
            var offset = MathF.Max(1f / MathF.Max(view.Zoom, 1e-4f), size * 0.07f);
            shadow.Origin += new Vector2(offset, -offset);
            shadow.Color = ShadowColor;
            list.Add(shadow);
        }

        list.Add(item);
    }
}
