using System.Numerics;

namespace Ashgrove.Engine.Drawing;

/// <summary>
/// A named image of an atlas with its size in world units (pixels at zoom 1) and its pivot
/// (0..1 from the bottom-left). A placeholder stands in for missing art and is drawn as a shape.
/// Catalogues hand out one instance per (atlas, name), so renderers may cache textures on it.
/// <see cref="Border"/> gives the nine-slice borders in pixels, for widgets that stretch it.
/// </summary>
public sealed class Sprite
{
    public Sprite(string atlas, string name, Vector2 size, Vector2? pivot = null, string? imagePath = null,
        PlaceholderKind placeholder = PlaceholderKind.None, Vector4 border = default)
    {
        Atlas = atlas ?? string.Empty;
        Name = name ?? string.Empty;
        Size = size;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        ImagePath = imagePath;
        Placeholder = placeholder;
        PlaceholderColor = placeholder == PlaceholderKind.None ? Color.white : ColorFor(Atlas, Name);
        Border = Vector4.Max(border, Vector4.Zero);
    }

    public string Atlas { get; }

    public string Name { get; }

    public Vector2 Size { get; }

    public Vector2 Pivot { get; }

    /// <summary>The PNG file for real art, null for placeholders.</summary>
    public string? ImagePath { get; }

    /// <summary>A picture made at run time that the sprite draws (instead of a file).</summary>
    public RuntimeTexture? Texture { get; init; }

    public PlaceholderKind Placeholder { get; }

    /// <summary>Nine-slice borders in pixels: left, bottom, right, top (zero: none).</summary>
    public Vector4 Border { get; }

    public bool HasBorder => Border != Vector4.Zero;

    public bool IsPlaceholder => Placeholder != PlaceholderKind.None;

    /// <summary>A stable colour per name, so different missing sprites look different.</summary>
    public Color PlaceholderColor { get; }

    /// <summary>Free slot for the renderer (its texture handle); the engine never reads it.</summary>
    public object? RendererData { get; set; }

    public override string ToString() => IsPlaceholder ? $"{Atlas}/{Name} (placeholder {Placeholder})" : $"{Atlas}/{Name}";

    private static Color ColorFor(string atlas, string name)
    {
        // FNV-1a: stable across runs, unlike string.GetHashCode.
        var hash = 2166136261u;
        foreach (var c in atlas + "/" + name)
        {
            hash = (hash ^ c) * 16777619u;
        }

        var hue = (hash % 360) / 360f;
        return FromHsv(hue, 0.45f, 0.85f);
    }

    private static Color FromHsv(float h, float s, float v)
    {
        var i = (int)(h * 6f);
        var f = (h * 6f) - i;
        var p = v * (1 - s);
        var q = v * (1 - (f * s));
        var t = v * (1 - ((1 - f) * s));
        return (i % 6) switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }
}
