using Raylib_cs;

namespace Ashgrove.Engine.RaylibHost;

/// <summary>
/// Stand-in colours for things without art: tiles by what their name says they are, anything else by a stable hash
/// of the name, so the same tile or sprite keeps its colour from run to run.
/// </summary>
public static class NameColors
{
    private static readonly (string Word, Color Color)[] Tiles =
    [
        ("water", new Color(52, 118, 196, 255)),
        ("sea", new Color(40, 96, 178, 255)),
        ("river", new Color(70, 140, 210, 255)),
        ("flood", new Color(90, 150, 200, 255)),
        ("lake", new Color(60, 128, 200, 255)),
        ("street", new Color(128, 128, 134, 255)),
        ("road", new Color(128, 128, 134, 255)),
        ("bridge", new Color(150, 116, 80, 255)),
        ("rail", new Color(92, 84, 80, 255)),
        ("sand", new Color(222, 200, 140, 255)),
        ("beach", new Color(222, 200, 140, 255)),
        ("mountain", new Color(140, 124, 108, 255)),
        ("rock", new Color(120, 116, 112, 255)),
        ("snow", new Color(236, 240, 246, 255)),
        ("forest", new Color(44, 110, 56, 255)),
        ("tree", new Color(52, 124, 60, 255)),
        ("verdume", new Color(60, 140, 70, 255)),
        ("grass", new Color(98, 170, 72, 255)),
        ("ground", new Color(150, 120, 84, 255)),
        ("dirt", new Color(150, 120, 84, 255)),
    ];

    public static Color ForTile(string name)
    {
        foreach (var (word, color) in Tiles)
        {
            if (name.Contains(word, StringComparison.OrdinalIgnoreCase))
            {
                return color;
            }
        }

        return ForName(name);
    }

    /// <summary>A mid-bright, saturated colour picked by the name's hash (FNV-1a: stable across runs).</summary>
    public static Color ForName(string name)
    {
        var hash = 2166136261u;
        foreach (var c in name)
        {
            hash = (hash ^ c) * 16777619u;
        }

        var hue = hash % 360 / 360f;
        return FromHsv(hue, 0.55f, 0.80f);
    }

    /// <summary>Black or white, whichever reads better on the given background.</summary>
    public static Color TextOn(Color background)
    {
        var luma = (0.299f * background.R) + (0.587f * background.G) + (0.114f * background.B);
        return luma > 150 ? new Color(20, 20, 24, 255) : new Color(250, 250, 250, 255);
    }

    public static Color Darker(Color c, float factor = 0.6f) =>
        new((byte)(c.R * factor), (byte)(c.G * factor), (byte)(c.B * factor), c.A);

    private static Color FromHsv(float h, float s, float v)
    {
        var i = (int)(h * 6) % 6;
        var f = (h * 6) - MathF.Floor(h * 6);
        var p = v * (1 - s);
        var q = v * (1 - (f * s));
        var t = v * (1 - ((1 - f) * s));
        var (r, g, b) = i switch
        {
            0 => (v, t, p),
            1 => (q, v, p),
            2 => (p, v, t),
            3 => (p, q, v),
            4 => (t, p, v),
            _ => (v, p, q),
        };
        return new Color((byte)(r * 255), (byte)(g * 255), (byte)(b * 255), (byte)255);
    }
}
