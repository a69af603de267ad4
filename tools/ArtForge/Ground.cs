using Ostrel;
using SkiaSharp;
using static Ashgrove.Tools.ArtForge.Materials;

namespace Ashgrove.Tools.ArtForge;

/// <summary>
/// The ground: the tile map's tiles (grass, streets, floods, beaches, bridges), the river pieces, the empty plots and
/// the sea. Every piece is shaded on the ground plane with the shared materials, so pieces of any kind join edge to edge.
/// </summary>
public static class Ground
{
    public const string TilesAtlas = "tiles";
    public const string RiversAtlas = "Rivers";

    // Sides of a cell or block, as the map files name them: N upper right, E lower right, S lower left, W upper left.
    [Flags]
    public enum Side
    {
        None = 0,
        N = 1,
        E = 2,
        S = 4,
        W = 8,
    }

    public static readonly (Tile Tile, Side Joins)[] Streets =
    [
        (Tile.Straight2, Side.N | Side.S),
        (Tile.Straight1, Side.E | Side.W),
        (Tile.Cross, Side.N | Side.E | Side.S | Side.W),
        (Tile.T1, Side.E | Side.S | Side.W),
        (Tile.T3, Side.N | Side.S | Side.W),
        (Tile.T4, Side.N | Side.E | Side.W),
        (Tile.T2, Side.N | Side.E | Side.S),
        (Tile.Curve1, Side.N | Side.E),
        (Tile.Curve2, Side.E | Side.S),
        (Tile.Curve4, Side.S | Side.W),
        (Tile.Curve3, Side.N | Side.W),
    ];

    // Where the water lies: straight shores by side, capes by two sides, coves by one diagonal corner.
    public static readonly (Tile Tile, Side Water, Side Cove)[] Beaches =
    [
        (Tile.Beach2xStraight2, Side.N, Side.None),
        (Tile.Beach2xStraight4, Side.E, Side.None),
        (Tile.Beach2xStraight5, Side.S, Side.None),
        (Tile.Beach2xStraight7, Side.W, Side.None),
        (Tile.Beach2xCurve1, Side.N | Side.E, Side.None),
        (Tile.Beach2xCurve3, Side.E | Side.S, Side.None),
        (Tile.Beach2xCurve6, Side.S | Side.W, Side.None),
        (Tile.Beach2xCurve12, Side.N | Side.W, Side.None),
        (Tile.Beach2xCurve8, Side.None, Side.N | Side.E),
        (Tile.Beach2xCurve9, Side.None, Side.S | Side.E),
        (Tile.Beach2xCurve10, Side.None, Side.S | Side.W),
        (Tile.Beach2xCurve11, Side.None, Side.N | Side.W),
    ];

    /// <summary>The three cells of a 2x2 piece besides the one that names it, by the suffix of their sprite.</summary>
    public static readonly (string Suffix, double P, double Q)[] Quarters =
    [
        (string.Empty, 0, 0.5),
        ("_right", 0.5, 0.5),
        ("_left", 0, 0),
        ("_bottom", 0.5, 0),
    ];

    public static void WriteAll(Output output)
    {
        output.Sprite(TilesAtlas, Tile.Grass.ToString(), Raster.Diamond(1, 0, 0, Grass));
        output.Sprite(TilesAtlas, Tile.GrassDesert.ToString(), Raster.Diamond(1, 0, 0, Dry));
        // The sea under the whole map is one diamond stretched over it: land maps keep the background round their edge.
        output.Sprite(TilesAtlas, "Sea", Raster.Diamond(1, 0, 0, (_, _) => SeaDeep));
        // A collider cell is logic only: it shows nothing.
        output.Sprite(TilesAtlas, Tile.Collider.ToString(), Flat(Rgb.Clear, 8, 8));

        foreach (var (tile, joins) in Streets)
        {
            output.Sprite(TilesAtlas, tile.ToString(), Raster.Diamond(1, 0, 0, (p, q) => Street(p, q, joins)));
        }

        var floods = new[] { Tile.Flood1, Tile.Flood2, Tile.Flood3, Tile.Flood4 };
        for (var i = 0; i < floods.Length; i++)
        {
            var seed = 40 + i;
            output.Sprite(TilesAtlas, floods[i].ToString(), Raster.Diamond(1, 0, 0, (p, q) => Flood(p, q, seed)));
        }

        foreach (var (tile, water, cove) in Beaches)
        {
            foreach (var (suffix, p0, q0) in Quarters)
            {
                var w = water;
                var c = cove;
                output.Sprite(TilesAtlas, tile.ToString() + suffix, Raster.Diamond(1, 0, 0, (p, q) => Beach(p0 + (p / 2), q0 + (q / 2), w, c)));
            }
        }

        Bridges(output);
        Rivers(output);
    }

    public static SKBitmap Flat(Rgb colour, int w, int h)
    {
        var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        bmp.Erase(colour.Sk);
        return bmp;
    }

    // Half the width of a street's asphalt, and of its pavement beyond, in cells.
    private const double RoadHalf = 0.19;
    private const double Pavement = 0.07;

    /// <summary>Distance in cells from the street's asphalt (negative inside) for a cell joining the given sides.</summary>
    private static double RoadDistance(double p, double q, Side joins)
    {
        var dp = Math.Abs(p - 0.5) - RoadHalf;
        var dq = Math.Abs(q - 0.5) - RoadHalf;
        var d = Math.Max(dp, dq); // the square at the middle
        if (joins.HasFlag(Side.N))
        {
            d = Math.Min(d, Math.Max(dp, 0.5 - RoadHalf - q));
        }

        if (joins.HasFlag(Side.S))
        {
            d = Math.Min(d, Math.Max(dp, q - 0.5 - RoadHalf));
        }

        if (joins.HasFlag(Side.E))
        {
            d = Math.Min(d, Math.Max(dq, 0.5 - RoadHalf - p));
        }

        if (joins.HasFlag(Side.W))
        {
            d = Math.Min(d, Math.Max(dq, p - 0.5 - RoadHalf));
        }

        return d;
    }

    public static Rgb Street(double p, double q, Side joins)
    {
        var lp = Noise.Frac(p);
        var lq = Noise.Frac(q);
        var d = RoadDistance(lp, lq, joins);
        if (d > Pavement)
        {
            return Grass(p, q);
        }

        if (d > 0)
        {
            // Pavement slabs with a darker kerb on the road side.
            var kerb = d < 0.012 ? 0.82 : 1.0;
            var slab = (Noise.Frac(lp * 12) < 0.06 || Noise.Frac(lq * 12) < 0.06) ? 0.93 : 1.0;
            return Kerb.Scale(kerb * slab);
        }

        var c = Asphalt.Scale(1 + (Noise.Speckle(p, q, 80, 7) * 0.06));
        var ns = joins.HasFlag(Side.N) || joins.HasFlag(Side.S);
        var ew = joins.HasFlag(Side.E) || joins.HasFlag(Side.W);
        var inCentre = Math.Abs(lp - 0.5) < RoadHalf && Math.Abs(lq - 0.5) < RoadHalf;
        var straight = joins is (Side.N | Side.S) or (Side.E | Side.W);
        // Dashed centre lines along each arm; junctions keep their middle clear.
        if (ns && Math.Abs(lp - 0.5) < 0.012 && Noise.Frac(lq * 4) < 0.5 && (straight || !inCentre) &&
            (lq > 0.5 ? joins.HasFlag(Side.N) : joins.HasFlag(Side.S)))
        {
            return Marking;
        }

        if (ew && Math.Abs(lq - 0.5) < 0.012 && Noise.Frac(lp * 4) < 0.5 && (straight || !inCentre) &&
            (lp > 0.5 ? joins.HasFlag(Side.E) : joins.HasFlag(Side.W)))
        {
            return Marking;
        }

        return c;
    }

    private static readonly Noise FloodNoise = new(77, 8, 5);

    /// <summary>Muddy water standing on a street: see-through, in pools that differ between the four pictures.</summary>
    public static Rgb Flood(double p, double q, int seed)
    {
        var n = FloodNoise.At(p + (seed * 0.37), q + (seed * 0.21));
        var edge = Math.Min(Math.Min(p, 1 - p), Math.Min(q, 1 - q));
        var level = n + 0.55 - (edge < 0.12 ? (0.12 - edge) * 3 : 0);
        var a = Raster.Smooth(0.0, 0.08, level);
        if (a <= 0)
        {
            return Rgb.Clear;
        }

        var c = Rgb.Hex("#6d8fa3").Mix(Rgb.Hex("#8fb5c8"), Raster.Smooth(0.1, 0.5, level));
        return c.WithAlpha(a * 0.82);
    }

    /// <summary>Signed distance (cells of the 2x2 block, negative on land) to the shore line of a beach block.</summary>
    private static double ShoreDistance(double bp, double bq, Side water, Side cove)
    {
        // Straight shores lie half way across the block, and so do the ends of capes and coves: neighbours meet.
        var dist = double.NegativeInfinity;
        if (water != Side.None)
        {
            // Land is the corner square away from the water sides, its water-facing corner rounded.
            var lp = water.HasFlag(Side.E) ? bp : water.HasFlag(Side.W) ? 1 - bp : double.NaN;
            var lq = water.HasFlag(Side.N) ? bq : water.HasFlag(Side.S) ? 1 - bq : double.NaN;
            if (double.IsNaN(lp))
            {
                dist = lq - 0.5;
            }
            else if (double.IsNaN(lq))
            {
                dist = lp - 0.5;
            }
            else
            {
                const double r = 0.22;
                var cx = Math.Max(lp - (0.5 - r), 0);
                var cy = Math.Max(lq - (0.5 - r), 0);
                dist = Math.Sqrt((cx * cx) + (cy * cy)) - r;
                if (lp < 0.5 - r || lq < 0.5 - r)
                {
                    dist = Math.Max(lp, lq) - 0.5;
                }
            }
        }
        else
        {
            var corner = (cove.HasFlag(Side.E) ? 1.0 : 0.0, cove.HasFlag(Side.N) ? 1.0 : 0.0);
            var dx = bp - corner.Item1;
            var dy = bq - corner.Item2;
            dist = 0.5 - Math.Sqrt((dx * dx) + (dy * dy));
        }

        // A gentle wave along the shore, zero where blocks meet.
        var wave = 0.014 * Math.Sin(2 * Math.PI * (bp + bq)) * Math.Sin(Math.PI * 2 * bp) * Math.Sin(Math.PI * 2 * bq);
        return dist + wave;
    }

    public static Rgb Beach(double bp, double bq, Side water, Side cove)
    {
        var d = ShoreDistance(bp, bq, water, cove);
        var p = bp * 2;
        var q = bq * 2;
        if (d > 0)
        {
            // Water: shallow by the shore, the sea's own colour half a block out; foam at the edge.
            var sea = Sea(p, q, 1 - Raster.Smooth(0, 0.35, d));
            var foam = 1 - Raster.Smooth(0.0, 0.035, d);
            return sea.Mix(Rgb.Hex("#e8f4f8"), foam * 0.7);
        }

        var sandWidth = 0.16 + (0.03 * Math.Sin(Math.PI * 6 * (bp + (bq * 0.7))));
        if (-d < sandWidth)
        {
            return Sand(p, q, 1 - Raster.Smooth(0, 0.05, -d));
        }

        var t = Raster.Smooth(sandWidth, sandWidth + 0.05, -d);
        return Sand(p, q).Mix(Grass(p, q), t);
    }

    private static void Bridges(Output output)
    {
        // Bridges carry a street one cell across a straight river; the deck is drawn over the river's own picture.
        foreach (var (bridge, rail, along) in new[]
                 {
                     (Tile.Bridge1, Tile.Bridge1Rail, Side.N | Side.S),
                     (Tile.Bridge2, Tile.Bridge2Rail, Side.E | Side.W),
                     (Tile.Bridge3, Tile.Bridge3Rail, Side.E | Side.W),
                     (Tile.Bridge4, Tile.Bridge4Rail, Side.N | Side.S),
                 })
        {
            var a = along;
            output.Sprite(TilesAtlas, bridge.ToString(), Raster.Diamond(1, 0, 0, (p, q) => Deck(p, q, a)));
            output.Sprite(TilesAtlas, rail.ToString(), Rails(a));
        }
    }

    private static Rgb Deck(double p, double q, Side along)
    {
        var across = along.HasFlag(Side.N) ? Math.Abs(p - 0.5) : Math.Abs(q - 0.5);
        var length = along.HasFlag(Side.N) ? q : p;
        if (across > RoadHalf + Pavement + 0.02)
        {
            return Rgb.Clear;
        }

        if (across > RoadHalf)
        {
            return Concrete.Scale(across > RoadHalf + Pavement ? 0.7 : 0.95);
        }

        if (across < 0.012 && Noise.Frac(length * 4) < 0.5)
        {
            return Marking;
        }

        return Asphalt.Scale(1.05 + (Noise.Speckle(p, q, 80, 8) * 0.05));
    }

    /// <summary>The two parapets of a bridge, standing on the deck's edges.</summary>
    private static SKBitmap Rails(Side along)
    {
        const int extra = 24;
        var bmp = new SKBitmap(new SKImageInfo(Raster.CellW, Raster.CellH + extra, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(SKColors.Transparent);
        var iso = new Iso(0, extra + (Raster.CellH / 2.0));
        var off = RoadHalf + Pavement + 0.01;
        foreach (var side in new[] { 0.5 - off, 0.5 + off })
        {
            var (a0, a1) = along.HasFlag(Side.N) ? ((side, 0.0), (side, 1.0)) : ((0.0, side), (1.0, side));
            iso.Wall(canvas, a0.Item1, a0.Item2, a1.Item1, a1.Item2, 0, 9, Rgb.Hex("#d8d3c8"));
            for (var t = 0.0625; t < 1; t += 0.125)
            {
                var pp = along.HasFlag(Side.N) ? side : t;
                var qq = along.HasFlag(Side.N) ? t : side;
                iso.Post(canvas, pp, qq, 9, 14, 2.2, Rgb.Hex("#a9a398"));
            }
        }

        return bmp;
    }

    // ---- Rivers ----

    public static readonly (Tile Tile, Side From, Side To, bool Barrier, int Variant)[] RiverPieces = BuildRiverPieces();

    private static (Tile, Side, Side, bool, int)[] BuildRiverPieces()
    {
        var plain = new (Tile, Side, Side, int)[]
        {
            (Tile.RiverStraight1A, Side.E, Side.W, 0), (Tile.RiverStraight1B, Side.E, Side.W, 1),
            (Tile.RiverStraight2A, Side.N, Side.S, 0), (Tile.RiverStraight2B, Side.N, Side.S, 1),
            (Tile.RiverC3, Side.N, Side.E, 0), (Tile.RiverC4, Side.E, Side.S, 0),
            (Tile.RiverC5, Side.S, Side.W, 0), (Tile.RiverC6, Side.N, Side.W, 0),
            // A mouth opens on the side of its water; the river comes in from the other side.
            (Tile.RiverMouth1, Side.S, Side.N, 2), (Tile.RiverMouth2, Side.W, Side.E, 2),
            (Tile.RiverMouth3, Side.N, Side.S, 2), (Tile.RiverMouth4, Side.E, Side.W, 2),
        };
        var list = new List<(Tile, Side, Side, bool, int)>();
        foreach (var (tile, from, to, variant) in plain)
        {
            list.Add((tile, from, to, false, variant));
            list.Add((tile.GetFloodBarrierForRiver()!.Value, from, to, true, variant));
        }

        return [.. list];
    }

    private static (double P, double Q) Mid(Side side) => side switch
    {
        Side.N => (0.5, 1),
        Side.S => (0.5, 0),
        Side.E => (1, 0.5),
        _ => (0, 0.5),
    };

    private static void Rivers(Output output)
    {
        foreach (var (tile, from, to, barrier, variant) in RiverPieces)
        {
            var f = from;
            var t = to;
            var b = barrier;
            var v = variant;
            output.Sprite(RiversAtlas, tile.ToString(), Raster.Diamond(2, 0, 0, (p, q) => RiverPiece(p / 2, q / 2, f, t, b, v)));
        }
    }

    private const double RiverHalf = 0.13;

    /// <summary>Distance (block units) from a point to the river's middle line, and how far along it lies (0..1).</summary>
    private static (double Dist, double Along) RiverLine(double bp, double bq, Side from, Side to, int variant)
    {
        var a = Mid(from);
        var c = Mid(to);
        var m = (0.5, 0.5);
        if (variant == 1)
        {
            // The second straight variant bends a little, so long straight runs do not repeat one picture.
            var nx = c.Q - a.Q;
            var ny = -(c.P - a.P);
            m = (0.5 + (nx * 0.09), 0.5 + (ny * 0.09));
        }

        var best = double.MaxValue;
        var along = 0.0;
        var prev = a;
        const int steps = 48;
        for (var i = 1; i <= steps; i++)
        {
            var t = i / (double)steps;
            var u = 1 - t;
            var pt = ((u * u * a.P) + (2 * u * t * m.Item1) + (t * t * c.P), (u * u * a.Q) + (2 * u * t * m.Item2) + (t * t * c.Q));
            var d = SegmentDistance(bp, bq, prev, pt, out var s);
            if (d < best)
            {
                best = d;
                along = (i - 1 + s) / steps;
            }

            prev = pt;
        }

        return (best, along);
    }

    private static double SegmentDistance(double x, double y, (double X, double Y) a, (double X, double Y) b, out double t)
    {
        var dx = b.X - a.X;
        var dy = b.Y - a.Y;
        var len = (dx * dx) + (dy * dy);
        t = len <= 0 ? 0 : Math.Clamp((((x - a.X) * dx) + ((y - a.Y) * dy)) / len, 0, 1);
        var px = a.X + (t * dx) - x;
        var py = a.Y + (t * dy) - y;
        return Math.Sqrt((px * px) + (py * py));
    }

    /// <summary>
    /// A river mouth: the block is a beach whose water lies on the mouth's side, its shore half way across as every
    /// shore's is, and the river crosses the land half, widening into the sea. Open water beyond the shore, not grass,
    /// so a mouth at the coast joins the beaches beside it and the sea in front of it.
    /// </summary>
    private static Rgb Mouth(double bp, double bq, Side from, Side to, bool barrier)
    {
        var p = bp * 2;
        var q = bq * 2;
        var shore = ShoreDistance(bp, bq, to, Side.None);
        var (dist, along) = RiverLine(bp, bq, from, to, 0);
        var half = RiverHalf + (Math.Pow(Math.Clamp(along * 2, 0, 1), 2) * 0.1);
        var inside = half - dist;
        if (shore > 0)
        {
            // The river's lighter water runs a little way out; the shore's foam breaks either side of it.
            var outflow = Raster.Smooth(-0.04, 0.04, inside) * (1 - Raster.Smooth(0, 0.3, shore));
            var foam = (1 - Raster.Smooth(0.0, 0.035, shore)) * (1 - Raster.Smooth(-0.04, 0.0, inside));
            var sea = Sea(p, q, 1 - Raster.Smooth(0, 0.35, shore)).Mix(River(p, q, 0), outflow * 0.6);
            return sea.Mix(Rgb.Hex("#e8f4f8"), foam * 0.7);
        }

        if (barrier && inside > -0.035 && inside <= 0.012)
        {
            return Concrete.Scale(inside > -0.01 ? 0.85 : 1.0);
        }

        if (inside > 0)
        {
            return River(p, q, 1 - Raster.Smooth(0, 0.06, inside));
        }

        var land = Beach(bp, bq, to, Side.None);
        var bank = -inside;
        return bank < 0.035 && !barrier ? Sand(p, q, 0.6).Mix(land, Raster.Smooth(0.01, 0.035, bank)) : land;
    }

    public static Rgb RiverPiece(double bp, double bq, Side from, Side to, bool barrier, int variant)
    {
        var p = bp * 2;
        var q = bq * 2;
        if (variant == 2)
        {
            return Mouth(bp, bq, from, to, barrier);
        }

        var (dist, _) = RiverLine(bp, bq, from, to, variant);
        var inside = RiverHalf - dist;
        if (barrier)
        {
            // A concrete levee along both banks.
            if (inside > -0.035 && inside <= 0.012)
            {
                return Concrete.Scale(inside > -0.01 ? 0.85 : 1.0);
            }
        }

        if (inside > 0)
        {
            return River(p, q, 1 - Raster.Smooth(0, 0.06, inside));
        }

        var bank = -inside;
        if (bank < 0.035 && !barrier)
        {
            return Sand(p, q, 0.6).Mix(Grass(p, q), Raster.Smooth(0.01, 0.035, bank));
        }

        return Grass(p, q);
    }
}
