using SkiaSharp;

namespace Ashgrove.Tools.ArtForge;

/// <summary>
/// Draws on the ground plane seen isometrically: ground (p, q) in cells, p to the lower right, q to the upper right, and z
/// upwards in pixels. Light comes from the upper left: tops are lightest, faces to the lower left mid, to the lower right
/// darkest.
/// </summary>
public sealed class Iso
{
    public const double LeftShade = 0.86;
    public const double RightShade = 0.68;

    public Iso(double leftX, double leftY, double unitX = 84, double unitY = 44)
    {
        LeftX = leftX;
        LeftY = leftY;
        UnitX = unitX;
        UnitY = unitY;
    }

    public double LeftX { get; }

    public double LeftY { get; }

    public double UnitX { get; }

    public double UnitY { get; }

    /// <summary>The iso frame of a canvas whose bottom holds a diamond of <paramref name="cells"/> cells a side.</summary>
    public static Iso ForCanvas(int height, int cells) => new(0, height - (cells * 44));

    public SKPoint Pt(double p, double q, double z = 0) =>
        new((float)(LeftX + ((p + q) * UnitX)), (float)(LeftY + ((p - q) * UnitY) - z));

    public static SKPaint Fill(Rgb colour) => new() { Color = colour.Sk, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(Rgb colour, double width) =>
        new() { Color = colour.Sk, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = (float)width, StrokeCap = SKStrokeCap.Round };

    public void Poly(SKCanvas canvas, Rgb colour, params (double P, double Q, double Z)[] points)
    {
        using var path = new SKPath();
        path.MoveTo(Pt(points[0].P, points[0].Q, points[0].Z));
        for (var i = 1; i < points.Length; i++)
        {
            path.LineTo(Pt(points[i].P, points[i].Q, points[i].Z));
        }

        path.Close();
        using var paint = Fill(colour);
        canvas.DrawPath(path, paint);
    }

    /// <summary>A flat piece of ground (a lot, a lawn, a yard).</summary>
    public void Ground(SKCanvas canvas, double p0, double q0, double p1, double q1, Rgb colour, double z = 0) =>
        Poly(canvas, colour, (p0, q0, z), (p1, q0, z), (p1, q1, z), (p0, q1, z));

    /// <summary>A box on the ground; its two visible faces get windows when <paramref name="windows"/> is given.</summary>
    public void Box(SKCanvas canvas, double p0, double q0, double p1, double q1, double z0, double h, Rgb colour,
        Rgb? top = null, Windows? windows = null)
    {
        var z1 = z0 + h;
        // Face to the lower left (along p at q0), face to the lower right (along q at p1), then the top.
        Poly(canvas, colour.Scale(LeftShade), (p0, q0, z0), (p1, q0, z0), (p1, q0, z1), (p0, q0, z1));
        Poly(canvas, colour.Scale(RightShade), (p1, q0, z0), (p1, q1, z0), (p1, q1, z1), (p1, q0, z1));
        Poly(canvas, top ?? colour, (p0, q0, z1), (p1, q0, z1), (p1, q1, z1), (p0, q1, z1));
        if (windows is { } w)
        {
            WindowsOn(canvas, (p0, q0), (p1, q0), z0, h, w, LeftShade);
            WindowsOn(canvas, (p1, q0), (p1, q1), z0, h, w, RightShade);
        }

        // A thin light edge where the faces meet the top reads as a crisp block even when small.
        using var edge = Stroke(colour.Scale(1.12).WithAlpha(0.8), 1);
        using var path = new SKPath();
        path.MoveTo(Pt(p0, q0, z1));
        path.LineTo(Pt(p1, q0, z1));
        path.LineTo(Pt(p1, q1, z1));
        canvas.DrawPath(path, edge);
    }

    /// <summary>Rows and columns of windows on a wall between two ground points.</summary>
    public void WindowsOn(SKCanvas canvas, (double P, double Q) a, (double P, double Q) b, double z0, double h, Windows w, double shade)
    {
        var floors = w.Floors;
        var cols = w.Columns;
        var floorH = (h - w.Base) / floors;
        for (var f = 0; f < floors; f++)
        {
            var zb = z0 + w.Base + (f * floorH) + (floorH * 0.28);
            var zt = zb + (floorH * w.Height);
            for (var c = 0; c < cols; c++)
            {
                var t0 = (c + 0.5 - (w.Width / 2)) / cols;
                var t1 = (c + 0.5 + (w.Width / 2)) / cols;
                var lit = w.Lit is not null && ((f * 7) + (c * 3) + w.Seed) % 5 == 0;
                var colour = (lit ? w.Lit!.Value : w.Glass).Scale(shade + 0.1);
                var pa = (a.P + ((b.P - a.P) * t0), a.Q + ((b.Q - a.Q) * t0));
                var pb = (a.P + ((b.P - a.P) * t1), a.Q + ((b.Q - a.Q) * t1));
                Poly(canvas, colour, (pa.Item1, pa.Item2, zb), (pb.Item1, pb.Item2, zb), (pb.Item1, pb.Item2, zt), (pa.Item1, pa.Item2, zt));
            }
        }
    }

    /// <summary>A vertical wall between two ground points, shaded by which way it faces.</summary>
    public void Wall(SKCanvas canvas, double p0, double q0, double p1, double q1, double z0, double h, Rgb colour)
    {
        var facesRight = Math.Abs(q1 - q0) > Math.Abs(p1 - p0);
        Poly(canvas, colour.Scale(facesRight ? RightShade : LeftShade), (p0, q0, z0), (p1, q1, z0), (p1, q1, z0 + h), (p0, q0, z0 + h));
    }

    public void Post(SKCanvas canvas, double p, double q, double z0, double h, double width, Rgb colour)
    {
        using var paint = Stroke(colour, width);
        canvas.DrawLine(Pt(p, q, z0), Pt(p, q, z0 + h), paint);
    }

    public void Line(SKCanvas canvas, (double P, double Q, double Z) a, (double P, double Q, double Z) b, double width, Rgb colour)
    {
        using var paint = Stroke(colour, width);
        canvas.DrawLine(Pt(a.P, a.Q, a.Z), Pt(b.P, b.Q, b.Z), paint);
    }

    /// <summary>A gable roof over a box: the ridge runs along p (or along q when <paramref name="alongQ"/>).</summary>
    public void Gable(SKCanvas canvas, double p0, double q0, double p1, double q1, double z, double rise, Rgb roof, bool alongQ = false)
    {
        if (!alongQ)
        {
            var qm = (q0 + q1) / 2;
            // Gable end to the lower right, the slope facing the lower left, and the back slope's sliver.
            Poly(canvas, roof.Scale(1.05), (p0, q1, z), (p1, q1, z), (p1, qm, z + rise), (p0, qm, z + rise));
            Poly(canvas, roof.Scale(0.8), (p0, q0, z), (p1, q0, z), (p1, qm, z + rise), (p0, qm, z + rise));
            Poly(canvas, Rgb.Hex("#e6dccb").Scale(RightShade), (p1, q0, z), (p1, q1, z), (p1, qm, z + rise));
        }
        else
        {
            var pm = (p0 + p1) / 2;
            Poly(canvas, roof.Scale(1.05), (p0, q0, z), (p0, q1, z), (pm, q1, z + rise), (pm, q0, z + rise));
            Poly(canvas, roof.Scale(0.72), (p1, q0, z), (p1, q1, z), (pm, q1, z + rise), (pm, q0, z + rise));
            Poly(canvas, Rgb.Hex("#e6dccb").Scale(LeftShade), (p0, q0, z), (p1, q0, z), (pm, q0, z + rise));
        }
    }

    /// <summary>A hip roof: four slopes up to a ridge point.</summary>
    public void Pyramid(SKCanvas canvas, double p0, double q0, double p1, double q1, double z, double rise, Rgb roof)
    {
        var pm = (p0 + p1) / 2;
        var qm = (q0 + q1) / 2;
        Poly(canvas, roof.Scale(0.95), (p0, q1, z), (p1, q1, z), (pm, qm, z + rise));
        Poly(canvas, roof.Scale(1.08), (p0, q0, z), (p0, q1, z), (pm, qm, z + rise));
        Poly(canvas, roof.Scale(LeftShade), (p0, q0, z), (p1, q0, z), (pm, qm, z + rise));
        Poly(canvas, roof.Scale(RightShade), (p1, q0, z), (p1, q1, z), (pm, qm, z + rise));
    }

    /// <summary>Screen radii of a ground circle of radius <paramref name="r"/> cells.</summary>
    public (float Rx, float Ry) Radii(double r) => ((float)(r * Math.Sqrt(2) * UnitX), (float)(r * Math.Sqrt(2) * UnitY));

    public void Disc(SKCanvas canvas, double p, double q, double z, double r, Rgb colour)
    {
        var c = Pt(p, q, z);
        var (rx, ry) = Radii(r);
        using var paint = Fill(colour);
        canvas.DrawOval(c, new SKSize(rx, ry), paint);
    }

    /// <summary>An upright cylinder (tank, silo, tower), shaded across its face.</summary>
    public void Cylinder(SKCanvas canvas, double p, double q, double r, double z0, double h, Rgb colour, Rgb? top = null, double topRadius = -1)
    {
        var (rx, ry) = Radii(r);
        var (trx, try_) = topRadius < 0 ? (rx, ry) : Radii(topRadius);
        var b = Pt(p, q, z0);
        var t = Pt(p, q, z0 + h);
        using var path = new SKPath();
        path.MoveTo(b.X - rx, b.Y);
        path.ArcTo(new SKRect(b.X - rx, b.Y - ry, b.X + rx, b.Y + ry), 180, -180, false);
        path.LineTo(t.X + trx, t.Y);
        path.ArcTo(new SKRect(t.X - trx, t.Y - try_, t.X + trx, t.Y + try_), 0, -180, false);
        path.Close();
        using var shader = SKShader.CreateLinearGradient(new SKPoint(b.X - rx, 0), new SKPoint(b.X + rx, 0),
            [colour.Scale(1.05).Sk, colour.Scale(0.9).Sk, colour.Scale(0.62).Sk], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        canvas.DrawPath(path, paint);
        using var topPaint = Fill(top ?? colour.Scale(1.12));
        canvas.DrawOval(t, new SKSize(trx, try_), topPaint);
    }

    /// <summary>A dome or a ball sitting at z0.</summary>
    public void Dome(SKCanvas canvas, double p, double q, double r, double z0, double height, Rgb colour)
    {
        var (rx, ry) = Radii(r);
        var b = Pt(p, q, z0);
        using var path = new SKPath();
        path.MoveTo(b.X - rx, b.Y);
        path.CubicTo(b.X - rx, b.Y - (float)(height * 1.33), b.X + rx, b.Y - (float)(height * 1.33), b.X + rx, b.Y);
        path.ArcTo(new SKRect(b.X - rx, b.Y - ry, b.X + rx, b.Y + ry), 0, 180, false);
        path.Close();
        using var shader = SKShader.CreateRadialGradient(new SKPoint(b.X - (rx * 0.35f), b.Y - (float)(height * 0.7)), rx * 1.3f,
            [colour.Scale(1.15).Sk, colour.Sk, colour.Scale(0.7).Sk], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        canvas.DrawPath(path, paint);
    }

    /// <summary>A tree: trunk and a round crown, or a cone for a conifer.</summary>
    public void Tree(SKCanvas canvas, double p, double q, double size, Rgb leaves, bool conifer = false, double z0 = 0)
    {
        var b = Pt(p, q, z0);
        // Shadow on the ground to the lower right.
        using (var shadow = Fill(new Rgb(0, 0.1, 0, 0.22)))
        {
            canvas.DrawOval(new SKPoint(b.X + (float)(size * 0.25), b.Y + (float)(size * 0.05)), new SKSize((float)(size * 0.55), (float)(size * 0.24)), shadow);
        }

        using (var trunk = Stroke(Rgb.Hex("#6b4a2b"), Math.Max(1.5, size * 0.16)))
        {
            canvas.DrawLine(b, new SKPoint(b.X, b.Y - (float)(size * 0.55)), trunk);
        }

        if (conifer)
        {
            for (var i = 0; i < 3; i++)
            {
                var baseY = b.Y - (float)(size * (0.25 + (i * 0.42)));
                var w = (float)(size * (0.62 - (i * 0.15)));
                using var path = new SKPath();
                path.MoveTo(b.X - w, baseY);
                path.LineTo(b.X, baseY - (float)(size * 0.8));
                path.LineTo(b.X + w, baseY);
                path.Close();
                using var shader = SKShader.CreateLinearGradient(new SKPoint(b.X - w, 0), new SKPoint(b.X + w, 0),
                    [leaves.Scale(1.15).Sk, leaves.Scale(0.72).Sk], null, SKShaderTileMode.Clamp);
                using var paint = new SKPaint { Shader = shader, IsAntialias = true };
                canvas.DrawPath(path, paint);
            }

            return;
        }

        var centre = new SKPoint(b.X, b.Y - (float)(size * 0.95));
        var r = (float)(size * 0.62);
        using var crown = SKShader.CreateRadialGradient(new SKPoint(centre.X - (r * 0.35f), centre.Y - (r * 0.4f)), r * 1.5f,
            [leaves.Scale(1.25).Sk, leaves.Sk, leaves.Scale(0.62).Sk], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        using var crownPaint = new SKPaint { Shader = crown, IsAntialias = true };
        canvas.DrawCircle(centre, r, crownPaint);
    }
}

/// <summary>How windows sit on a wall: floors, columns, the size of each pane as a share of its slot.</summary>
public readonly record struct Windows(int Floors, int Columns, Rgb Glass, double Width = 0.5, double Height = 0.5, double Base = 0, Rgb? Lit = null, int Seed = 0);
