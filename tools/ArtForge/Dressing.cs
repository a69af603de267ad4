/*
 * Draws the small sprites that dress the map and hands them to an Output, with WriteAll as the
 * entry point. Greenery takes two routes, square pictures from Decoration and taller tile pictures
 * from DecorationTile, and both end in DrawGreenery, which scatters plants or stones with a seeded
 * random generator and calls the shape helpers. Building plots come from the Spots table through
 * Spot, and the placement light from Glow; both draw on a Sketch of one size. Nothing is kept
 * between calls: a picture depends on its arguments and on the shared drawing helpers.
 */
using AshgroveData;
using Ostrel;
using SkiaSharp;
using static Ashgrove.Tools.ArtForge.Palette;

namespace Ashgrove.Tools.ArtForge;

/// <summary>
/// What stands on the ground without being a building: the greenery on grass cells (by location group), the tile map's
/// decoration tiles, and the empty plots where buildings go.
/// </summary>
public static class Dressing
{
    public const string DecorationsAtlas = "Decorations";
    /// <summary>
    /// Both sides of the square picture. Decoration derives its anchor from it, but the plants keep
    /// their own pixel sizes, so a larger value adds empty margin and not larger plants.
    /// </summary>
    public const int DecorationSize = 128;

    // Where the cell's middle sits in a decoration picture, as a share of its height from the bottom.
    public const double DecorationPivotY = 0.2;

    /// <summary>
    /// Writes 3 groups x 3 variants x 4 sub-variants = 36 greenery sprites, then one sprite per
    /// decoration tile, then the plots and the glow. The tile pictures go into the atlas that
    /// Ground also fills, so their names must not clash with the ground tiles there.
    /// </summary>
    public static void WriteAll(Output output, IconSets icons)
    {
        foreach (var group in new[] { Location.Rural, Location.Costal, Location.Mountain })
        {
            for (var variant = 0; variant < 3; variant++)
            {
                for (var sub = 0; sub < 4; sub++)
                {
                    // The lower-cased enum member is part of the sprite name, spelling included,
                    // so renaming a Location member renames sprites. The suffix comes from the
                    // game's own method, which keeps the two sides in step.
                    var name = $"verdume_1x1_{group.ToString().ToLowerInvariant()}_{variant}{Ashgrove.Game.OstrelDecoration.GetSubvariantString(sub)}";
                    output.Sprite(DecorationsAtlas, name, Decoration(group, variant, sub));
                }
            }
        }

        // The tile map's own decorations stand on their cell's bottom corner: a taller picture, the cell at its bottom.
        foreach (var location in new[] { Location.Rural, Location.Mountain, Location.Costal })
        {
            // A tile's place in this list picks its plants, so reordering the list gives existing
            // tiles other pictures.
            var tiles = TilesExtensions.GetDecorations1x1(location);
            for (var i = 0; i < tiles.Count; i++)
            {
                output.Sprite(Ground.TilesAtlas, tiles[i].ToString(), DecorationTile(location, i));
            }
        }

        foreach (var (name, kind, reclaimed) in Spots)
        {
            output.Sprite(Buildings.SpotsAtlas, name, Spot(icons, kind, reclaimed));
        }

        output.Sprite(Buildings.SpotsAtlas, GlowSprite, Glow(icons));
    }

    /// <summary>The light over a plot a building can be placed on, while the player picks one.</summary>
    public const string GlowSprite = "spot_glow";

    /// <summary>
    /// One row per plot sprite: its name in the atlas, the kind that picks ground and corner
    /// markers, and whether the plot was reclaimed. A new row is enough to get another sprite
    /// written.
    /// </summary>
    public static readonly (string Name, Building.BaseType Kind, bool Reclaimed)[] Spots =
    [
        ("spot_land", Building.BaseType.Land, false),
        ("spot_sea", Building.BaseType.Sea, false),
        ("spot_river", Building.BaseType.River, false),
        ("spot_sea_reclaim", Building.BaseType.SeaReclaim, false),
        ("spot_land_reclaimed", Building.BaseType.Land, true),
        ("spot_sea_reclaimed", Building.BaseType.Sea, true),
        ("spot_river_reclaimed", Building.BaseType.River, true),
        ("spot_sea_reclaim_reclaimed", Building.BaseType.SeaReclaim, true),
    ];

    /// <summary>
    /// Returns a fully transparent bitmap that the caller owns. Its canvas is closed here, so
    /// callers open their own; the alpha is premultiplied because that is the form Skia blends
    /// into.
    /// </summary>
    private static SKBitmap NewBitmap(int w, int h)
    {
        var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        return bmp;
    }

    private static SKBitmap Decoration(Location group, int variant, int sub)
    {
        var bmp = NewBitmap(DecorationSize, DecorationSize);
        using var canvas = new SKCanvas(bmp);
        // Skia's y runs downwards while the pivot is measured from the bottom, hence 1 - pivot:
        // 128 * 0.8 = 102.4 pixels from the top.
        var centreY = DecorationSize * (1 - DecorationPivotY);
        var iso = new Iso((DecorationSize / 2.0) - 84, centreY);
        DrawGreenery(canvas, iso, group, variant, sub);
        return bmp;
    }

    /// <summary>
    /// Turns a list index into a variant and a sub-variant: index 7 gives 7 % 3 = 1 and (7 / 3) % 4
    /// = 2, bushes with sub-variant 2. After 12 tiles the pairs repeat, so index 12 draws the same
    /// plants as index 0. Group, variant and sub-variant also fix the seed, so a tile gets the same
    /// layout as the matching square decoration.
    /// </summary>
    private static SKBitmap DecorationTile(Location group, int index)
    {
        const int h = 168;
        var bmp = NewBitmap(Raster.CellW, h);
        using var canvas = new SKCanvas(bmp);
        var iso = new Iso(0, h - 44);
        DrawGreenery(canvas, iso, group, index % 3, (index / 3) % 4);
        return bmp;
    }

    /// <summary>
    /// One decoration on the cell of <paramref name="iso"/>: variant 0 trees, 1 bushes and flowers, 2 rocks and grass;
    /// the sub-variant changes the number and the spread. Each location group has its own plants.
    /// </summary>
    private static void DrawGreenery(SKCanvas canvas, Iso iso, Location group, int variant, int sub)
    {
        // The fixed seed makes repeated runs draw the same plants. Variant * 7 + sub reaches 17 at
        // most, below the 31 between groups, so combinations do not share a seed. Adding, removing
        // or moving a NextDouble call shifts the later draws and so changes the pictures.
        var rng = new Random((((int)group * 31) + (variant * 7) + sub) * 977);
        // Sub-variants 0 to 3 give 1, 2, 3 and 1 trees, or 2, 3, 4 and 5 of the smaller things.
        var count = variant == 0 ? 1 + (sub % 3) : 2 + sub;
        var items = new List<(double P, double Q, double S)>();
        for (var i = 0; i < count; i++)
        {
            // A lone tree stands exactly at the cell's middle. Several items fall between 0.26 and
            // 0.74 on both axes, which keeps their feet off the cell's edges; the size factor runs
            // from 0.75 to 1.15.
            var spread = count == 1 ? 0 : 0.24;
            items.Add((0.5 + ((rng.NextDouble() - 0.5) * 2 * spread), 0.5 + ((rng.NextDouble() - 0.5) * 2 * spread), 0.75 + (rng.NextDouble() * 0.4)));
        }

        // Painter's order: p grows to the lower right and q to the upper right, so a larger p - q
        // lies lower on screen and must be drawn later to overlap what is behind it. An item at
        // (0.3, 0.7) comes before one at (0.7, 0.3).
        foreach (var (p, q, s) in items.OrderBy(x => x.P - x.Q))
        {
            switch (group, variant)
            {
                case (Location.Rural, 0):
                    iso.Tree(canvas, p, q, 30 * s, Leaves.Mix(Rgb.Hex("#7cc45a"), rng.NextDouble() * 0.6));
                    break;
                case (Location.Mountain, 0):
                    iso.Tree(canvas, p, q, 30 * s, DarkLeaves.Mix(Rgb.Hex("#4f8f4a"), rng.NextDouble() * 0.5), conifer: true);
                    break;
                case (Location.Costal, 0):
                    Palm(canvas, iso, p, q, 34 * s);
                    break;
                case (_, 1):
                    Bush(canvas, iso, p, q, 12 * s, group switch
                    {
                        Location.Mountain => Rgb.Hex("#4f7f3a"),
                        Location.Costal => Rgb.Hex("#8fae58"),
                        _ => Rgb.Hex("#5e9e3c"),
                    }, group == Location.Rural ? Rgb.Hex("#f08fb0") : group == Location.Costal ? Rgb.Hex("#f7d154") : Rgb.Hex("#e8eef5"));
                    break;
                default:
                    // Drawn afresh for each item, so one picture can mix rocks and tufts, with
                    // rocks a little more likely.
                    if (rng.NextDouble() < 0.6)
                    {
                        Rock(canvas, iso, p, q, 9 * s, group == Location.Costal ? Rgb.Hex("#c8b99a") : Rgb.Hex("#9a9893"), group == Location.Mountain);
                    }
                    else
                    {
                        Tuft(canvas, iso, p, q, 10 * s, group == Location.Costal ? Rgb.Hex("#a9b35d") : Rgb.Hex("#5f9a38"));
                    }

                    break;
            }
        }
    }

    /// <summary>
    /// The trunk's foot is the given cell point and its crown sits one size above, shifted right by
    /// 0.15. Shadow, trunk and fronds are painted in that order, so the fronds cover the trunk's
    /// end.
    /// </summary>
    private static void Palm(SKCanvas canvas, Iso iso, double p, double q, double size)
    {
        var b = iso.Pt(p, q);
        var top = new SKPoint(b.X + (float)(size * 0.15), b.Y - (float)size);
        using (var shadow = Iso.Fill(new Rgb(0, 0.1, 0, 0.2)))
        {
            canvas.DrawOval(new SKPoint(b.X + (float)(size * 0.3), b.Y + 2), new SKSize((float)(size * 0.5), (float)(size * 0.18)), shadow);
        }

        using (var trunk = Iso.Stroke(Rgb.Hex("#9c7a4f"), size * 0.1))
        {
            using var path = new SKPath();
            path.MoveTo(b);
            path.QuadTo(b.X - (float)(size * 0.1), b.Y - (float)(size * 0.5), top.X, top.Y);
            canvas.DrawPath(path, trunk);
        }

        // Six fronds end on a flattened ellipse lowered by 0.12 of the size, and their control
        // points sit above the crown, so they rise and then droop. The first ends about 0.48 sizes
        // to the right and 0.19 below the crown.
        for (var i = 0; i < 6; i++)
        {
            var a = (Math.PI * 2 * i / 6) + 0.3;
            var end = new SKPoint(top.X + (float)(Math.Cos(a) * size * 0.5), top.Y + (float)(Math.Sin(a) * size * 0.22) + (float)(size * 0.12));
            using var leaf = Iso.Stroke(Rgb.Hex(i % 2 == 0 ? "#4f9a3a" : "#6db34a"), size * 0.1);
            using var path = new SKPath();
            path.MoveTo(top);
            path.QuadTo((top.X + end.X) / 2, top.Y - (float)(size * 0.12), end.X, end.Y);
            canvas.DrawPath(path, leaf);
        }
    }

    private static void Bush(SKCanvas canvas, Iso iso, double p, double q, double r, Rgb leaves, Rgb flower)
    {
        var b = iso.Pt(p, q);
        using (var shadow = Iso.Fill(new Rgb(0, 0.1, 0, 0.2)))
        {
            canvas.DrawOval(new SKPoint(b.X + (float)(r * 0.4), b.Y + 1), new SKSize((float)(r * 1.3), (float)(r * 0.5)), shadow);
        }

        // The foliage is 0.85 r high either side of a centre 0.7 r above the foot, so it dips 0.15
        // r below the foot and meets its shadow.
        var centre = new SKPoint(b.X, b.Y - (float)(r * 0.7));
        using var shader = SKShader.CreateRadialGradient(new SKPoint(centre.X - (float)(r * 0.4), centre.Y - (float)(r * 0.4)), (float)(r * 1.6),
            [leaves.Scale(1.25).Sk, leaves.Scale(0.7).Sk], null, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        canvas.DrawOval(centre, new SKSize((float)(r * 1.1), (float)(r * 0.85)), paint);
        using var dot = Iso.Fill(flower);
        canvas.DrawCircle(centre.X - (float)(r * 0.4), centre.Y - (float)(r * 0.2), (float)(r * 0.16), dot);
        canvas.DrawCircle(centre.X + (float)(r * 0.35), centre.Y - (float)(r * 0.35), (float)(r * 0.14), dot);
    }

    private static void Rock(SKCanvas canvas, Iso iso, double p, double q, double r, Rgb stone, bool snow)
    {
        var b = iso.Pt(p, q);
        using var path = new SKPath();
        path.MoveTo(b.X - (float)r, b.Y);
        path.LineTo(b.X - (float)(r * 0.6), b.Y - (float)(r * 0.9));
        path.LineTo(b.X + (float)(r * 0.1), b.Y - (float)(r * 1.2));
        path.LineTo(b.X + (float)(r * 0.9), b.Y - (float)(r * 0.5));
        path.LineTo(b.X + (float)r, b.Y);
        path.Close();
        using var shader = SKShader.CreateLinearGradient(new SKPoint(b.X - (float)r, 0), new SKPoint(b.X + (float)r, 0),
            [stone.Scale(1.15).Sk, stone.Scale(0.7).Sk], null, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        canvas.DrawPath(path, paint);
        if (snow)
        {
            // The cap reuses two corners of the rock's outline, and its third point, (0.5, 0.85)
            // in units of r, lies exactly on the rock's right slope. Change the outline and these
            // points must follow, or snow will hang in the air.
            using var cap = Iso.Fill(Rgb.Hex("#f4f7fa"));
            using var top = new SKPath();
            top.MoveTo(b.X - (float)(r * 0.6), b.Y - (float)(r * 0.9));
            top.LineTo(b.X + (float)(r * 0.1), b.Y - (float)(r * 1.2));
            top.LineTo(b.X + (float)(r * 0.5), b.Y - (float)(r * 0.85));
            top.LineTo(b.X, b.Y - (float)(r * 0.75));
            top.Close();
            canvas.DrawPath(top, cap);
        }
    }

    private static void Tuft(SKCanvas canvas, Iso iso, double p, double q, double h, Rgb colour)
    {
        var b = iso.Pt(p, q);
        using var blade = Iso.Stroke(colour, 1.6);
        // Five blades fan out because the tips stand 3.2 apart and the roots 1.5. Each step from
        // the middle costs 18% of the height: for h = 10 they are 10, 8.2 and 6.4 high.
        for (var i = -2; i <= 2; i++)
        {
            canvas.DrawLine(b.X + (i * 1.5f), b.Y, b.X + (i * 3.2f), b.Y - (float)(h * (1 - (Math.Abs(i) * 0.18))), blade);
        }
    }

    private static SKBitmap Spot(IconSets icons, Building.BaseType kind, bool reclaimed)
    {
        var s = new Sketch(Buildings.Width, 176, icons, Category.Unknown);
        // Reclaimable sea counts as water too, so it gets buoys despite its sandy colour. River
        // plots do not, and get wooden stakes.
        var onWater = kind is Building.BaseType.Sea or Building.BaseType.SeaReclaim;
        if (kind == Building.BaseType.River)
        {
            s.RiverPlot();
        }
        else if (!onWater)
        {
            // A plot on the grass: mown lawn, or bare soil where a ruin was cleared.
            s.Iso.Ground(s.Canvas, 0.14, 0.14, 1.86, 1.86, reclaimed ? Rgb.Hex("#a58a62") : Rgb.Hex("#8fc25a"));
        }
        else
        {
            // The tint is see-through, so what lies under the plot still shows, and stronger on a
            // reclaimed one.
            s.Iso.Ground(s.Canvas, 0.14, 0.14, 1.86, 1.86, (kind == Building.BaseType.SeaReclaim ? Rgb.Hex("#e2c98e") : Materials.SeaShallow).WithAlpha(reclaimed ? 0.55 : 0.35));
        }

        // A faint dashed boundary, and stakes (or buoys at sea) on the corners. The line stays soft: seen from far out a
        // map holds hundreds of plots, and bright dashes there would net the whole city in white.
        var corners = new[] { (0.14, 0.14), (1.86, 0.14), (1.86, 1.86), (0.14, 1.86) };
        using var dash = new SKPaint
        {
            Color = new Rgb(1, 1, 0.9, 0.42).Sk,
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 1.8f,
            PathEffect = SKPathEffect.CreateDash([12f, 8f], 0),
        };
        using (var path = new SKPath())
        {
            path.MoveTo(s.Iso.Pt(corners[0].Item1, corners[0].Item2, 0.5));
            // The corners run round the plot in ring order; Close adds the fourth side.
            foreach (var (p, q) in corners.Skip(1))
            {
                path.LineTo(s.Iso.Pt(p, q, 0.5));
            }

            path.Close();
            s.Canvas.DrawPath(path, dash);
        }

        // Sorted back to front, as the greenery is: (0.14, 1.86) first, (1.86, 0.14) last. The
        // sort leaves the array itself in ring order.
        foreach (var (p, q) in corners.OrderBy(c => c.Item1 - c.Item2))
        {
            if (onWater)
            {
                s.Iso.Cylinder(s.Canvas, p, q, 0.045, 0, 10, Rgb.Hex("#f2a93b"), Rgb.Hex("#fbfbf7"));
            }
            else
            {
                s.Iso.Post(s.Canvas, p, q, 0, 14, 3, Rgb.Hex("#a57c52"));
                // The red tip spans 11 to 14, the top of the stake, and is slightly wider (3.4
                // against 3), so it has to be drawn second to cover the wood.
                s.Iso.Post(s.Canvas, p, q, 11, 3, 3.4, Rgb.Hex("#e74c3c"));
            }
        }

        return s.Take();
    }

    // A warm light filling the plot's diamond, brightest at its rim, so plots read as targets from far out too.
    private static SKBitmap Glow(IconSets icons)
    {
        var s = new Sketch(Buildings.Width, 176, icons, Category.Unknown);
        // Inset by 0.1 where the plot uses 0.14, so the rim of light falls just outside the dashed
        // boundary.
        s.Iso.Ground(s.Canvas, 0.1, 0.1, 1.9, 1.9, new Rgb(1, 0.93, 0.45, 0.30));
        var corners = new[] { (0.1, 0.1), (1.9, 0.1), (1.9, 1.9), (0.1, 1.9) };
        // The three strokes share one line and add up to a soft falloff: leaving out the fill,
        // opacity is 0.22 at the outside, 1 - 0.78 * 0.55 = 0.57 further in, and about 0.98 at the
        // core.
        foreach (var (width, alpha) in new[] { (14.0, 0.22), (8.0, 0.45), (3.5, 0.95) })
        {
            using var rim = new SKPaint
            {
                Color = new Rgb(1, 0.95, 0.55, alpha).Sk,
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = (float)width,
                StrokeJoin = SKStrokeJoin.Round,
            };
            using var path = new SKPath();
            path.MoveTo(s.Iso.Pt(corners[0].Item1, corners[0].Item2));
            foreach (var (p, q) in corners.Skip(1))
            {
                path.LineTo(s.Iso.Pt(p, q));
            }

            path.Close();
            s.Canvas.DrawPath(path, rim);
        }

        return s.Take();
    }
}
