/*
 * Provides the drawing surface for one building picture and the parts it is put together from. The
 * constructor sets up a transparent bitmap and an iso frame fitted to its width; the ground and
 * piece methods then paint through that frame straight onto the canvas. Later calls cover earlier
 * ones, so callers draw the ground first and go from back to front. Take ends the drawing and
 * hands over the bitmap.
 */
using AshgroveData;
using SkiaSharp;
using static Ashgrove.Tools.ArtForge.Palette;

namespace Ashgrove.Tools.ArtForge;

/// <summary>One picture being drawn on a 2x2 plot: the canvas, its iso frame and the pieces buildings are made of.</summary>
public sealed class Sketch : IDisposable
{
    public const int PlotCells = 2;

    public Sketch(int width, int height, IconSets icons, Category category)
    {
        Width = width;
        Height = height;
        // Premultiplied, unlike the straight alpha PngWriter.Encode takes, so these raw bytes need
        // converting before they go there.
        Bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        Canvas = new SKCanvas(Bitmap);
        Canvas.Clear(SKColors.Transparent);
        Icons = icons;
        Category = category;
        // The plot's diamond fills the bottom of the picture; the scale keeps 168 x 88 cells at any picture width.
        var unit = width / 4.0;
        // At width 336 the units are 84 across and 44 down, and the origin lies 88 pixels above
        // the bottom, half the height of the 176-pixel diamond.
        Iso = new Iso(0, height - (PlotCells * unit * 44 / 84), unit, unit * 44 / 84);
    }

    public int Width { get; }

    public int Height { get; }

    public SKBitmap Bitmap { get; }

    public SKCanvas Canvas { get; }

    public Iso Iso { get; }

    public IconSets Icons { get; }

    public Category Category { get; }

    public Rgb Accent => Palette.Of(Category);

    /// <summary>Pixels per cell along the ground, for sizes given at the map's own scale.</summary>
    public double Px(double pixelsAtMapScale) => pixelsAtMapScale * Iso.UnitX / 84;

    /// <summary>
    /// Finishes the picture: the canvas is gone afterwards, so nothing more can be drawn, and the
    /// caller takes over the bitmap.
    /// </summary>
    public SKBitmap Take()
    {
        Canvas.Flush();
        Canvas.Dispose();
        return Bitmap;
    }

    /// <summary>
    /// Releases the canvas only, because a bitmap handed out by Take may still be in use.
    /// </summary>
    public void Dispose()
    {
        Canvas.Dispose();
    }

    // ---- ground ----

    public void Lot(Rgb colour, double inset = 0.1, Rgb? edge = null)
    {
        // The edge colour fills the whole shape first, then the lot covers all but a rim of 0.04
        // cells.
        Iso.Ground(Canvas, inset, inset, 2 - inset, 2 - inset, edge ?? colour.Scale(0.8));
        Iso.Ground(Canvas, inset + 0.04, inset + 0.04, 2 - inset - 0.04, 2 - inset - 0.04, colour);
    }

    public void Paved() => Lot(Paving, 0.08);

    public void Lawn(double inset = 0.08) => Lot(Palette.Lawn, inset, Rgb.Hex("#6f9f3f"));

    /// <summary>Water over the whole plot, with a lighter rim, for buildings at sea.</summary>
    public void SeaPlot()
    {
        Iso.Ground(Canvas, 0.02, 0.02, 1.98, 1.98, Materials.SeaShallow.WithAlpha(0.35));
    }

    /// <summary>A basin of river water crossing the plot both ways, with banks in the corners.</summary>
    public void RiverPlot()
    {
        Iso.Ground(Canvas, 0, 0, 2, 2, Materials.GrassBase);
        Iso.Ground(Canvas, 0.62, 0, 1.38, 2, Materials.RiverWater);
        Iso.Ground(Canvas, 0, 0.62, 2, 1.38, Materials.RiverWater);
        // Widens the crossing of the two channels, leaving an L-shaped bank of grass in each
        // corner.
        Iso.Ground(Canvas, 0.3, 0.3, 1.7, 1.7, Materials.RiverWater);
    }

    public void Shadow(double p0, double q0, double p1, double q1, double reach = 0.35)
    {
        // Light from the upper left throws shadows to the lower right.
        Iso.Poly(Canvas, new Rgb(0.05, 0.1, 0.05, 0.22), (p0, q0, 0), (p1 + reach, q0, 0), (p1 + reach, q1 - reach, 0), (p1, q1, 0), (p0, q1, 0));
    }

    // ---- pieces ----

    public void Block(double p0, double q0, double p1, double q1, double h, Rgb wall, Rgb? roof = null, Windows? windows = null, double z0 = 0)
    {
        // Only blocks standing on the ground cast a shadow, drawn first so the box covers its near
        // part. The reach grows with height: 0.3 cells at 42, and the full 0.6 from 84 up.
        if (z0 == 0)
        {
            Shadow(p0, q0, p1, q1, Math.Min(0.6, h / 140));
        }

        Iso.Box(Canvas, p0, q0, p1, q1, z0, h, wall, roof, windows);
    }

    public void Parapet(double p0, double q0, double p1, double q1, double z, Rgb colour)
    {
        Iso.Box(Canvas, p0, q0, p1, q1, z, 3, colour);
    }

    public void SolarPanels(double p0, double q0, double p1, double q1, double z, int rows = 2, int cols = 3)
    {
        var dp = (p1 - p0) / cols;
        var dq = (q1 - q0) / rows;
        // Rows run from high q to low because high q lies further back, and nearer panels must
        // paint over the ones behind.
        for (var r = rows - 1; r >= 0; r--)
        {
            for (var c = 0; c < cols; c++)
            {
                // Margins of 8% and 10% on each side leave gaps between panels. Each panel rises
                // from z + 1 at its near edge to z + 6 at the far one, so the line across its
                // middle sits at z + 3.5.
                var a = p0 + (c * dp) + (dp * 0.08);
                var b = q0 + (r * dq) + (dq * 0.1);
                Iso.Poly(Canvas, Solar.Scale(1.15), (a, b, z + 1), (a + (dp * 0.84), b, z + 1), (a + (dp * 0.84), b + (dq * 0.8), z + 6), (a, b + (dq * 0.8), z + 6));
                Iso.Line(Canvas, (a, b + (dq * 0.4), z + 3.5), (a + (dp * 0.84), b + (dq * 0.4), z + 3.5), 0.7, Rgb.Hex("#9fc3ee"));
            }
        }
    }

    public void AirCon(double p, double q, double z, int count = 2)
    {
        for (var i = 0; i < count; i++)
        {
            // Steps of 0.2 with boxes 0.14 wide leave gaps of 0.06 cells.
            var pp = p + (i * 0.2);
            Iso.Box(Canvas, pp, q, pp + 0.14, q + 0.14, z, 7, Rgb.Hex("#e8ecef"));
            Iso.Disc(Canvas, pp + 0.14, q + 0.07, z + 3.5, 0.035, Rgb.Hex("#7b848c"));
        }
    }

    public void Chimney(double p, double q, double h, Rgb colour, bool smoke, double r = 0.07, double z0 = 0, bool clean = false)
    {
        Iso.Cylinder(Canvas, p, q, r, z0, h, colour, colour.Scale(0.5));
        // The band is slightly wider than the stack and drawn after it, so it wraps around the
        // outside; it ends 1 below the top.
        Iso.Cylinder(Canvas, p, q, r * 1.05, z0 + h - 6, 5, Rgb.Hex("#c0392b"), Rgb.Hex("#3a3a3a"));
        if (smoke)
        {
            var top = Iso.Pt(p, q, z0 + h);
            var tone = clean ? Rgb.Hex("#f4f7f9", 0.8) : Rgb.Hex("#8c8f93", 0.75);
            using var paint = Iso.Fill(tone);
            for (var i = 0; i < 4; i++)
            {
                // Puffs grow as they drift up and to the right: the first has radius 7, the last
                // 19 at 27 across and 47 up, in map-scale pixels.
                var s = (float)Px(7 + (i * 4));
                canvas(paint, top.X + (float)Px(i * 9), top.Y - (float)Px(8 + (i * 13)), s);
            }
        }

        void canvas(SKPaint paint, float x, float y, float r2) => Canvas.DrawCircle(x, y, r2, paint);
    }

    public void Tree(double p, double q, double size, Rgb? leaves = null, bool conifer = false, double z0 = 0) =>
        Iso.Tree(Canvas, p, q, Px(size), leaves ?? Leaves, conifer, z0);

    public void Fence(double p0, double q0, double p1, double q1, Rgb colour, double h = 7)
    {
        Iso.Line(Canvas, (p0, q0, h), (p1, q1, h), Px(1.6), colour);
        Iso.Line(Canvas, (p0, q0, h * 0.5), (p1, q1, h * 0.5), Px(1.2), colour);
        // Posts stand at most 0.18 cells apart: a fence 1 cell long gets 6 gaps and 7 posts. The
        // minimum of 2 also keeps the division below valid for a fence of no length.
        var n = (int)Math.Max(2, Math.Ceiling(Math.Sqrt(((p1 - p0) * (p1 - p0)) + ((q1 - q0) * (q1 - q0))) / 0.18));
        for (var i = 0; i <= n; i++)
        {
            var t = i / (double)n;
            Iso.Post(Canvas, p0 + ((p1 - p0) * t), q0 + ((q1 - q0) * t), 0, h + 2, Px(1.6), colour.Scale(0.8));
        }
    }

    /// <summary>The kind's sign: a round badge in the category colour with an icon, on a short post at the plot's front.</summary>
    public void Sign(string icon, double p = 1.72, double q = 0.28, double height = 34)
    {
        var size = Px(40);
        Iso.Post(Canvas, p, q, 0, height, Px(2.4), DarkMetal);
        // Raises the badge's centre by its radius less 2, so the post's top ends just inside the
        // badge and no gap shows.
        var c = Iso.Pt(p, q, height + (size / 2) - 2);
        using (var ring = Iso.Fill(Accent.Scale(0.8)))
        {
            Canvas.DrawCircle(c, (float)(size / 2), ring);
        }

        using (var inner = Iso.Fill(Rgb.Hex("#fbfaf6")))
        {
            // The smaller pale disc leaves a ring 3.2 map-scale pixels wide in the category
            // colour.
            Canvas.DrawCircle(c, (float)((size / 2) - Px(3.2)), inner);
        }

        Icons.Draw(Canvas, icon, c.X, c.Y, (float)(size * 0.62));
    }
}
