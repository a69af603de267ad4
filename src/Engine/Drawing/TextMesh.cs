using System.Numerics;

namespace Ashgrove.Engine.Drawing;

/// <summary>World-space text (prices, gain markers): its <see cref="Anchor"/> point sits on the object's position.</summary>
public sealed class TextMesh : Drawable
{
    private string text = string.Empty;

    public string Text
    {
        get => text;
        set => text = value ?? string.Empty;
    }

    /// <summary>Line height in world units before scaling.</summary>
    public float FontSize { get; set; } = 32f;

    public Color Color { get; set; } = Color.white;

    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;

    public TextAlignment Alignment { get; set; } = TextAlignment.Left;

    private float ScaledFontSize => FontSize * MathF.Abs(Transform.lossyScale.Y);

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
        var item = NewItem(DrawItemKind.Text);
        item.Text = text;
        item.FontSize = ScaledFontSize;
        item.Color = Color;
        item.Anchor = Anchor;
        item.Alignment = Alignment;
        item.Origin = new Vector2(p.X, p.Y);
        item.Rotation = SpriteRenderer.RotationOf(Transform);
        list.Add(item);
    }
}
