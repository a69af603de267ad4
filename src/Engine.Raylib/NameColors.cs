using Raylib_cs;

namespace Ashgrove.Engine.RaylibHost;

/// <summary>
/// Stand-in colours for things without art: tiles by what their name says they are, anything else by a stable hash
/// of the name, so the same tile or sprite keeps its colour from run to run.
/// </summary>
public static class NameColors
{
    private static readonly Color Grass = new(98, 170, 72, 255);
    private static readonly Color Street = new(128, 128, 134, 255);
    private static readonly Color Sand = new(222, 200, 140, 255);
    private static readonly Color Bridge = new(150, 108, 70, 255);
    private static readonly Color River = new(150, 215, 255, 255);

    // First match wins, so the longer or more telling word of a name comes first ("Beach2xCurve1" is a beach, not
    // a street curve; "spot_sea" is a plot, not the sea; "GrassDesert" is desert).
    private static readonly (string Word, Color Color)[] Tiles =
    [
        ("spot_land_reclaimed", new Color(214, 204, 150, 255)),
        ("spot_land", new Color(190, 168, 104, 255)),
        ("spot_sea_reclaim", new Color(150, 176, 188, 255)),
        ("spot_sea", new Color(104, 170, 222, 255)),
        ("spot_river", new Color(64, 178, 176, 255)),
        ("riverbarrier", new Color(92, 124, 168, 255)),
        ("river", River),
        ("flood", new Color(90, 150, 200, 255)),
        ("bridge", Bridge),
        ("water", new Color(52, 118, 196, 255)),
        ("sea", new Color(30, 80, 150, 255)),
        ("lake", new Color(60, 128, 200, 255)),
        ("beach", Sand),
        ("sand", Sand),
        ("desert", new Color(210, 186, 120, 255)),
        ("street", Street),
        ("road", Street),
        ("straight", Street),
        ("cross", Street),
        ("curve", Street),
        ("rail", new Color(92, 84, 80, 255)),
        ("mountain", new Color(140, 124, 108, 255)),
        ("rock", new Color(120, 116, 112, 255)),
        ("snow", new Color(236, 240, 246, 255)),
        ("forest", new Color(44, 110, 56, 255)),
        ("tree", new Color(52, 124, 60, 255)),
        ("verdume", new Color(150, 200, 110, 255)),
        ("grass", Grass),
        ("ground", new Color(150, 120, 84, 255)),
        ("dirt", new Color(150, 120, 84, 255)),
    ];

    // Buildings by phase: the construction site and the ruins must read at a glance, whatever stands there.
    private static readonly (string Word, Color Color)[] Buildings =
    [
        ("cantiere", new Color(236, 150, 36, 255)),
        ("spacatho_fire", new Color(118, 52, 40, 255)),
        ("spacatho", new Color(96, 92, 88, 255)),
        ("slr_", new Color(100, 116, 130, 255)),
        ("desert", new Color(210, 186, 120, 255)),
        ("forest", new Color(22, 70, 34, 255)),

        // Bushes are light, so that the dark stands of the forests stand out among them.
        ("verdume", new Color(150, 200, 110, 255)),
    ];

    public static Color ForTile(string name)
    {
        // The street pieces T1 to T4 have no word of their own.
        if (name.Length == 2 && name[0] == 'T' && char.IsAsciiDigit(name[1]))
        {
            return Street;
        }

        return Match(Tiles, name) ?? ForName(name);
    }

    /// <summary>A placeholder's colour when its name says what it is, else <paramref name="fallback"/>.</summary>
    public static Color ForPlaceholder(string name, Color fallback) => Match(Buildings, name) ?? fallback;

    /// <summary>True for the sprites of ruins, which are drawn low.</summary>
    public static bool IsRuin(string name) =>
        name.StartsWith("spacatho", StringComparison.Ordinal) || name.StartsWith("slr_", StringComparison.Ordinal)
        || name == "desert";

    private static Color? Match((string Word, Color Color)[] table, string name)
    {
        foreach (var (word, color) in table)
        {
            if (name.Contains(word, StringComparison.OrdinalIgnoreCase))
            {
                return color;
            }
        }

        return null;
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
