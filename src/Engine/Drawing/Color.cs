/*
 * Immutable colour value that works in float fractions and converts to bytes only at its edges.
 * TryParseHex packs the digits into one RGBA integer and passes its bytes to FromBytes, while
 * ToBytes sends each channel through ToByte. Construction and multiplication do not clamp, so
 * channels outside 0..1 persist until ToByte limits them.
 */
using System.Globalization;

namespace Ashgrove.Engine.Drawing;

/// <summary>RGBA colour with float channels in 0..1, as tints and fades work in fractions.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color white = new(1f, 1f, 1f);
    public static readonly Color black = new(0f, 0f, 0f);
    public static readonly Color clear = new(0f, 0f, 0f, 0f);
    public static readonly Color red = new(1f, 0f, 0f);
    public static readonly Color green = new(0f, 1f, 0f);
    public static readonly Color blue = new(0f, 0f, 1f);
    public static readonly Color yellow = new(1f, 0.92156863f, 0.015686275f);
    public static readonly Color gray = new(0.5f, 0.5f, 0.5f);

    public Color WithAlpha(float alpha) => this with { a = alpha };

    /// <summary>Channel-wise product: a tint applied over another colour.</summary>
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    public static Color Lerp(Color from, Color to, float t)
    {
        // A t beyond the range yields an endpoint instead of extrapolating: 2 gives the colour of
        // to.
        t = Math.Clamp(t, 0f, 1f);
        return new Color(
            from.r + ((to.r - from.r) * t),
            from.g + ((to.g - from.g) * t),
            from.b + ((to.b - from.b) * t),
            from.a + ((to.a - from.a) * t));
    }

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>The channels as bytes (rounded, clamped), which is what a renderer uploads.</summary>
    public (byte R, byte G, byte B, byte A) ToBytes() => (ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the '#' optional); false for anything else.</summary>
    public static bool TryParseHex(string? text, out Color color)
    {
        color = default;
        if (text == null)
        {
            return false;
        }

        var s = text.StartsWith('#') ? text[1..] : text;
        // Eight hex digits exactly fill the uint, so the length check also rules out overflow.
        if ((s.Length != 6 && s.Length != 8) ||
            !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
        {
            return false;
        }

        if (s.Length == 6)
        {
            // Six digits carry no alpha, so an opaque one is appended: 0x336699 becomes
            // 0x336699FF.
            v = (v << 8) | 0xFF;
        }

        // Each cast keeps the low eight bits, so red comes from the top byte and alpha from the
        // bottom.
        color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({r:0.000}, {g:0.000}, {b:0.000}, {a:0.000})");

    /// <summary>
    /// Rounds before clamping: 1.2 gives 306, then 255.
    /// </summary>
    private static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
