using SkiaSharp;

namespace Ashgrove.Tools.ArtForge;

/// <summary>
/// Ground pieces shaded pixel by pixel: each pixel of a diamond picture is sampled at a few points of the ground plane,
/// given as (p, q) in cells (p runs to the lower right, q to the upper right), and the shade decides the colour there.
/// </summary>
public static class Raster
{
    public const int CellW = 168;
    public const int CellH = 88;
    private const int Samples = 3;

    /// <summary>
    /// A picture of <paramref name="cellsWide"/> x <paramref name="cellsWide"/> cells (one diamond), its left corner
    /// at ground (p0, q0). Points just outside the diamond are still shaded (a pixel's worth), so neighbours overlap
    /// instead of leaving a hairline between them.
    /// </summary>
    public static SKBitmap Diamond(int cellsWide, double p0, double q0, Func<double, double, Rgb> shade, int extraTop = 0)
    {
        var w = CellW * cellsWide;
        var h = CellH * cellsWide;
        var bmp = new SKBitmap(new SKImageInfo(w, h + extraTop, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        var bleed = 1.2 / (CellW / 2.0);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                double r = 0, g = 0, b = 0, a = 0;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var fx = (x + ((sx + 0.5) / Samples)) / (CellW / 2.0);
                        var fy = ((y + ((sy + 0.5) / Samples)) - (h / 2.0)) / (CellH / 2.0);
                        var p = (fx + fy) / 2;
                        var q = (fx - fy) / 2;
                        if (p < -bleed || q < -bleed || p > cellsWide + bleed || q > cellsWide + bleed)
                        {
                            continue;
                        }

                        var c = shade(p0 + p, q0 + q);
                        r += c.R * c.A;
                        g += c.G * c.A;
                        b += c.B * c.A;
                        a += c.A;
                    }
                }

                var n = Samples * Samples;
                var color = a <= 0 ? Rgb.Clear : new Rgb(r / a, g / a, b / a, a / n);
                bmp.SetPixel(x, y + extraTop, color.Sk);
            }
        }

        return bmp;
    }

    public static double Smooth(double edge0, double edge1, double x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0, 1);
        return t * t * (3 - (2 * t));
    }
}
