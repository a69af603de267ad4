/*
 * Colour arithmetic in floating point for the drawing code. Each operation returns a new value,
 * and Sk turns the result into Skia's 8-bit colour at the end.
 */
namespace Ashgrove.Tools.ArtForge;

/// <summary>A colour with straight (not premultiplied) alpha, components 0..1.</summary>
public readonly record struct Rgb(double R, double G, double B, double A = 1)
{
    public static Rgb Hex(string hex, double a = 1)
    {
        // Reads six digits as RRGGBB, with or without the #; alpha comes only from the second
        // argument.
        var v = Convert.ToInt32(hex.TrimStart('#'), 16);
        return new Rgb(((v >> 16) & 255) / 255.0, ((v >> 8) & 255) / 255.0, (v & 255) / 255.0, a);
    }

    public static readonly Rgb Clear = new(0, 0, 0, 0);

    public Rgb Mix(Rgb other, double t)
    {
        t = Math.Clamp(t, 0, 1);
        return new Rgb(R + ((other.R - R) * t), G + ((other.G - G) * t), B + ((other.B - B) * t), A + ((other.A - A) * t));
    }

    /// <summary>
    /// Factors above 1 brighten until a channel reaches 1, which can shift the hue.
    /// </summary>
    public Rgb Scale(double f) => new(Math.Clamp(R * f, 0, 1), Math.Clamp(G * f, 0, 1), Math.Clamp(B * f, 0, 1), A);

    public Rgb WithAlpha(double a) => this with { A = Math.Clamp(a, 0, 1) };

    /// <summary>This colour laid over <paramref name="below"/>.</summary>
    public Rgb Over(Rgb below)
    {
        var a = A + (below.A * (1 - A));
        // Avoids dividing by a vanishing alpha below. Half-opaque white over opaque black gives
        // alpha 1 and grey 0.5.
        if (a <= 1e-9)
        {
            return Clear;
        }

        return new Rgb(
            ((R * A) + (below.R * below.A * (1 - A))) / a,
            ((G * A) + (below.G * below.A * (1 - A))) / a,
            ((B * A) + (below.B * below.A * (1 - A))) / a,
            a);
    }

    /// <summary>
    /// Components must lie in 0..1 to fit a byte.
    /// </summary>
    public SkiaSharp.SKColor Sk => new((byte)Math.Round(R * 255), (byte)Math.Round(G * 255), (byte)Math.Round(B * 255), (byte)Math.Round(A * 255));
}
