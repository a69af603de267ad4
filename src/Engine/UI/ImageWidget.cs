using System.Numerics;
using Ashgrove.Engine.Drawing;

namespace Ashgrove.Engine.UI;

/// <summary>
/// A widget that shows a picture: a sprite of an atlas or a texture. Its colour is multiplied by a material colour,
/// and the picture can be shifted and repeated inside the widget (texture offset and scale), for scrolling effects.
/// </summary>
public abstract class ImageWidget : Widget
{
    protected ImageWidget()
    {
        RaycastTarget = true;
    }

    /// <summary>A second tint over <see cref="Widget.Color"/>, the colour of the picture's material.</summary>
    public Color MaterialColor { get; set; } = Color.white;

    /// <summary>Shifts the picture inside the widget, in fractions of the picture (it wraps around).</summary>
    public Vector2 TextureOffset { get; set; }

    /// <summary>How many times the picture fits across the widget (1: once).</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>The picture drawn, or null for a plain rectangle of the widget's colour.</summary>
    public abstract Sprite? Picture { get; }

    /// <summary>Sizes the widget to the picture's own size.</summary>
    public void MakePixelPerfect()
    {
        if (Picture is { } p)
        {
            Size = p.Size;
        }
    }

    /// <summary>The colour the picture is drawn in: tint, material, and the skin's colour while the art is missing.</summary>
    protected Color DrawColor(Sprite? picture)
    {
        var c = Color * MaterialColor;
        return picture is { Placeholder: PlaceholderKind.Flat } ? c * UISkin.PlaceholderColor(picture.Name) : c;
    }

    /// <summary>The part of the picture shown when offset or scale differ from the whole picture once.</summary>
    protected RectF? ShownPart(RectF? within = null)
    {
        var baseRect = within ?? new RectF(0, 0, 1, 1);
        if (TextureOffset == Vector2.Zero && TextureScale == Vector2.One && within is null)
        {
            return null;
        }

        return new RectF(baseRect.X + TextureOffset.X, baseRect.Y + TextureOffset.Y, baseRect.Width * TextureScale.X, baseRect.Height * TextureScale.Y);
    }
}
