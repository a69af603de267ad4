using System.Numerics;
using Raylib_cs;

namespace Ashgrove.Engine.RaylibHost;

/// <summary>
/// The shipped TrueType font rasterised at a few sizes; text is drawn from the nearest size at or above the one asked,
/// scaled down with bilinear filtering, so small labels stay crisp and big titles do not blur.
/// </summary>
public sealed class FontSet : IDisposable
{
    public const string DefaultFontPath = "assets/fonts/DejaVuSans.ttf";

    private static readonly int[] Sizes = [16, 28, 48, 96];

    private readonly List<Font> fonts = [];
    private readonly bool owned;

    private FontSet(List<Font> fonts, bool owned)
    {
        this.fonts = fonts;
        this.owned = owned;
    }

    /// <summary>True when the shipped font was found; otherwise raylib's small built-in font stands in.</summary>
    public bool IsShippedFont => owned;

    /// <summary>Loads the font from a path relative to the application folder. Needs an open window.</summary>
    public static FontSet Load(string relativePath = DefaultFontPath)
    {
        var path = Path.Combine(AppContext.BaseDirectory, relativePath);
        if (!File.Exists(path))
        {
            return new FontSet([Raylib.GetFontDefault()], owned: false);
        }

        var codepoints = Codepoints();
        var loaded = new List<Font>();
        foreach (var size in Sizes)
        {
            var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
            if (!Raylib.IsFontValid(font) || font.GlyphCount == 0)
            {
                continue;
            }

            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            loaded.Add(font);
        }

        return loaded.Count == 0 ? new FontSet([Raylib.GetFontDefault()], owned: false) : new FontSet(loaded, owned: true);
    }

    public Font Pick(float size)
    {
        foreach (var font in fonts)
        {
            if (font.BaseSize >= size)
            {
                return font;
            }
        }

        return fonts[^1];
    }

    public Vector2 Measure(string text, float size)
    {
        var font = Pick(size);
        return Raylib.MeasureTextEx(font, text, size, Spacing(font, size));
    }

    /// <summary>
    /// Makes raylib draw its shapes from the white corner the font atlas keeps for that purpose, so shapes and text
    /// of this size share one texture and one batch instead of switching textures at every label.
    /// </summary>
    public bool ShareTextureWithShapes(float size)
    {
        if (!owned)
        {
            return false;
        }

        var texture = Pick(size).Texture;
        Raylib.SetShapesTexture(texture, new Rectangle(texture.Width - 2, texture.Height - 2, 1, 1));
        return true;
    }

    /// <summary>Draws one line (or several, split on '\n') with its top-left corner at the given screen point.</summary>
    public void Draw(string text, Vector2 topLeft, float size, Color color)
    {
        var font = Pick(size);
        Raylib.DrawTextEx(font, text, topLeft, size, Spacing(font, size), color);
    }

    /// <summary>Draws with the font picked for <paramref name="fontOf"/>, scaled to <paramref name="size"/>.</summary>
    public void DrawWith(float fontOf, string text, Vector2 topLeft, float size, Color color)
    {
        var font = Pick(fontOf);
        Raylib.DrawTextEx(font, text, topLeft, size, Spacing(font, size), color);
    }

    public Vector2 MeasureWith(float fontOf, string text, float size)
    {
        var font = Pick(fontOf);
        return Raylib.MeasureTextEx(font, text, size, Spacing(font, size));
    }

    public void Dispose()
    {
        if (owned)
        {
            foreach (var font in fonts)
            {
                Raylib.UnloadFont(font);
            }
        }

        fonts.Clear();
    }

    // The built-in bitmap font needs a gap between glyphs; TrueType advances already include one.
    private float Spacing(Font font, float size) => owned ? 0f : MathF.Max(1f, size / 10f);

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        // Latin-1 and Latin Extended-A: Italian and the other European languages of the tables.
        for (var c = 0xA0; c <= 0x17F; c++)
        {
            list.Add(c);
        }

        // Punctuation, currency and the subscript digits of CO2-style labels.
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2082, 0x2083, 0x2190,
            0x2191, 0x2192, 0x2193, 0x2713, 0x2715]);
        return [.. list];
    }
}
