/*
 * Paints three sprites for the world globe: the earth, its clouds and the pin marker. WriteAll
 * builds one World from the planet's sites, then hands each finished bitmap to Output, which saves
 * and disposes it. For the earth, every pixel becomes a direction on the unit sphere, World.Height
 * turns it into a height, and a second pass turns height and slope into colour. World and Noise3
 * are only read once constructed, which lets the rows be computed in parallel without locks.
 */
using System.Numerics;
using Ashgrove.Scenes;
using AshgroveData;
using SkiaSharp;

namespace Ashgrove.Tools.ArtForge;

/// <summary>
/// The world screens' globe: the earth and its clouds as equirectangular pictures (longitude across, 0 in the middle,
/// east to the right; north at the top), and the pin marker. The land is shaped round the planet's city sites
/// (<see cref="PlanetSites"/>), so every pin stands where its location type says: islands out at sea, coasts on a
/// shore, mountains in a range, towns and farmland inland. Noise is sampled on the sphere itself, so there is no seam
/// at the picture's edges and no pinching at the poles.
/// </summary>
public static class Planet
{
    public const string Atlas = PlanetTemplate.Atlas;

    /// <summary>
    /// Twice as wide as high, because longitude spans 360 degrees and latitude 180: a pixel covers
    /// about 0.18 degrees each way at the equator.
    /// </summary>
    private const int Width = 2048;
    private const int Height = 1024;
    private const double Deg = Math.PI / 180;

    // The land threshold of the height field: above is land.
    private const double Sea = 0.0;

    private static readonly Rgb DeepSea = Rgb.Hex("#173f78");
    private static readonly Rgb OpenSea = Rgb.Hex("#1f5796");
    private static readonly Rgb ShallowSea = Rgb.Hex("#3a8cc4");
    private static readonly Rgb Beach = Rgb.Hex("#e3d29a");
    private static readonly Rgb Lowland = Rgb.Hex("#6fae4a");
    private static readonly Rgb Jungle = Rgb.Hex("#3f8a3a");
    private static readonly Rgb Steppe = Rgb.Hex("#a8b65a");
    private static readonly Rgb Desert = Rgb.Hex("#d8bd7a");
    private static readonly Rgb Tundra = Rgb.Hex("#8f9f7c");
    private static readonly Rgb Rock = Rgb.Hex("#8c7a63");
    private static readonly Rgb HighRock = Rgb.Hex("#a59a8c");
    private static readonly Rgb Snow = Rgb.Hex("#f3f6f8");
    private static readonly Rgb Town = Rgb.Hex("#b9b2a6");
    private static readonly Rgb Roof = Rgb.Hex("#c9694a");
    private static readonly Rgb[] Fields = [Rgb.Hex("#d9c25a"), Rgb.Hex("#9cc850"), Rgb.Hex("#c7a45a"), Rgb.Hex("#7fb347"), Rgb.Hex("#e0d48a")];

    public static void WriteAll(Output output)
    {
        var world = new World(PlanetSites.All);
        output.Sprite(Atlas, "earth", Earth(world));
        output.Sprite(Atlas, "clouds", Clouds(world));
        output.Sprite(Atlas, "pin", Pin());
    }

    /// <summary>The unit vector of a picture position (u, v in 0..1).</summary>
    private static Vector3 Direction(double u, double v)
    {
        var lon = (u - 0.5) * 2 * Math.PI;
        var lat = (0.5 - v) * Math.PI;
        return new Vector3((float)(Math.Cos(lat) * Math.Sin(lon)), (float)Math.Sin(lat), (float)(-Math.Cos(lat) * Math.Cos(lon)));
    }

    private static SKBitmap Earth(World world)
    {
        // Heights first (with a row above and below for the relief), then colours.
        var height = new double[Width * Height];
        // This pass must finish before colouring starts, since the relief reads heights from the
        // next column and the next row. Each row writes its own slots only. The half-pixel offset
        // samples pixel centres, so no sample falls exactly on a pole.
        Parallel.For(0, Height, y =>
        {
            for (var x = 0; x < Width; x++)
            {
                height[(y * Width) + x] = world.Height(Direction((x + 0.5) / Width, (y + 0.5) / Height));
            }
        });

        var bmp = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Bgra8888, SKAlphaType.Unpremul));
        var pixels = new SKColor[Width * Height];
        Parallel.For(0, Height, y =>
        {
            var v = (y + 0.5) / Height;
            for (var x = 0; x < Width; x++)
            {
                var u = (x + 0.5) / Width;
                var h = height[(y * Width) + x];

                // Relief: light from the upper left over the height field (east-west wraps round).
                var east = height[(y * Width) + ((x + 1) % Width)];
                // The last row has no row below and compares with itself, so it gets no
                // north-south relief. East wraps instead: column 2047 reads column 0.
                var south = height[(Math.Min(y + 1, Height - 1) * Width) + x];
                var slope = ((h - east) + (h - south)) * 14;
                pixels[(y * Width) + x] = world.Colour(Direction(u, v), h, slope).Sk;
            }
        });

        bmp.Pixels = pixels;
        return bmp;
    }

    private static SKBitmap Clouds(World world)
    {
        var bmp = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Bgra8888, SKAlphaType.Unpremul));
        var pixels = new SKColor[Width * Height];
        var noise = new Noise3(71);
        var swirl = new Noise3(72);
        Parallel.For(0, Height, y =>
        {
            var v = (y + 0.5) / Height;
            for (var x = 0; x < Width; x++)
            {
                var p = Direction((x + 0.5) / Width, v);

                // Bands of weather: fewer clouds in the dry belts, more in the storm tracks.
                var lat = Math.Abs(p.Y);
                // Here lat is the sine of the latitude, not an angle. The belt adds 0.06 at the
                // equator, takes off 0.18 near 25 degrees, and adds 0.06 again near 57.
                var belt = 0.12 * Math.Cos(lat * 7.5) - 0.06;
                // Two noise samples bend the lookup position so that clouds swirl. The added
                // offset keeps the second sample from repeating the first, which would push
                // everything along one diagonal.
                var warp = new Vector3((float)swirl.Fbm(p * 1.7f, 3), (float)swirl.Fbm((p * 1.7f) + new Vector3(5.2f, 1.3f, 2.8f), 3), 0f) * 0.35f;
                var c = noise.Fbm((p * 2.6f) + warp, 6) + belt;
                // Below 0.16 the sky is fully clear; from 0.46 on the alpha stays at 0.92, so the
                // ground always shows through a little.
                var a = SmoothStep(0.16, 0.46, c) * 0.92;
                var shade = 0.86 + (0.14 * SmoothStep(0.2, 0.6, c));
                pixels[(y * Width) + x] = new Rgb(shade, shade, Math.Min(1, shade + 0.02), a).Sk;
            }
        });

        bmp.Pixels = pixels;
        return bmp;
    }

    /// <summary>The marker: a white disc on a short point whose tip marks the site, with a soft shadow.</summary>
    private static SKBitmap Pin()
    {
        // The tip sits at (65, 167), 3 pixels above the bottom edge, so code that places the pin
        // must anchor there and not at the picture's centre.
        const int w = 130, h = 170;
        var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(SKColors.Transparent);
        var centre = new SKPoint(w / 2f, 65);
        using var body = new SKPath();
        body.AddCircle(centre.X, centre.Y, 56);
        using var point = new SKPath();
        // The point's upper corners lie about 53 pixels from the centre, inside the disc's radius
        // of 56, so the two shapes overlap without a gap.
        point.MoveTo(centre.X - 30, centre.Y + 44);
        point.LineTo(centre.X, h - 3);
        point.LineTo(centre.X + 30, centre.Y + 44);
        point.Close();
        // Merging the shapes gives one outline; drawn separately, the edge stroke would leave a
        // line across the join.
        using var shape = body.Op(point, SKPathOp.Union);
        using (var shadow = new SKPaint { Color = new SKColor(0, 0, 0, 110), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4) })
        {
            canvas.Save();
            canvas.Translate(2, 3);
            canvas.DrawPath(shape, shadow);
            canvas.Restore();
        }

        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), [new SKColor(255, 255, 255), new SKColor(222, 230, 238)], SKShaderTileMode.Clamp);
            canvas.DrawPath(shape, fill);
        }

        using (var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 7, Color = new SKColor(232, 160, 48) })
        {
            canvas.DrawCircle(centre, 47, ring);
        }

        using (var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = new SKColor(40, 52, 68, 200) })
        {
            canvas.DrawPath(shape, edge);
        }

        return bmp;
    }

    /// <summary>
    /// Rises smoothly from 0 at a to 1 at b and is clamped outside. The edges may be given in
    /// falling order to reverse it: SmoothStep(0.025, 0, x) is 1 at x = 0 and 0 from 0.025 on. They
    /// must differ, since their difference is the divisor.
    /// </summary>
    private static double SmoothStep(double a, double b, double x)
    {
        var t = Math.Clamp((x - a) / (b - a), 0, 1);
        return t * t * (3 - (2 * t));
    }

    /// <summary>1 at the centre, 0 from <paramref name="radius"/> on, smooth between.</summary>
    private static double Falloff(double distance, double radius) => 1 - SmoothStep(0, radius, distance);

    /// <summary>
    /// The angle in radians between two unit vectors. Rounding can push the dot product just past
    /// 1, where Acos would return NaN, hence the clamp.
    /// </summary>
    private static double Angle(Vector3 a, Vector3 b) => Math.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f));

    /// <summary>The height field and the colours, shaped round the sites.</summary>
    private sealed class World
    {
        private readonly Noise3 continents = new(11);
        private readonly Noise3 detail = new(12);
        private readonly Noise3 ridges = new(13);
        private readonly Noise3 moisture = new(14);
        private readonly Noise3 speckle = new(15);
        private readonly List<Site> sites = [];

        public World(IReadOnlyList<PlanetSite> planetSites)
        {
            var directions = planetSites.Select(s => s.Direction).ToList();
            for (var i = 0; i < planetSites.Count; i++)
            {
                var site = planetSites[i];
                var p = directions[i];

                // A shore faces away from the nearest inland site: land on that side, sea on the other.
                var landward = Vector3.Zero;
                if (site.Location == Location.Costal)
                {
                    // Needs at least one urban, rural or mountain site in the list, otherwise
                    // First throws.
                    var inland = Enumerable.Range(0, planetSites.Count)
                        .Where(j => planetSites[j].Location is Location.Urban or Location.Rural or Location.Mountain)
                        .OrderBy(j => Angle(p, directions[j]))
                        .First();
                    // Removing the part along p leaves the direction along the ground: from p =
                    // (0, 0, -1) toward (0.6, 0, -0.8) it leaves (0.6, 0, 0), normalised to (1, 0,
                    // 0). The inland site must not share p's direction or lie exactly opposite, as
                    // nothing would be left to normalise.
                    var toward = directions[inland] - (Vector3.Dot(directions[inland], p) * p);
                    landward = Vector3.Normalize(toward);
                }

                sites.Add(new Site(p, site.Location, landward, i));
            }
        }

        /// <summary>
        /// Returns the height at a unit direction, with Sea (0) as the shoreline. Noise makes the
        /// continents first, then the sites reshape them, so the sites have the last word near
        /// their pins.
        /// </summary>
        public double Height(Vector3 p)
        {
            var h = (continents.Fbm(p * 1.35f, 5) * 1.25) + (detail.Fbm(p * 6f, 4) * 0.12) - 0.05;

            // Polar seas stay open water near the caps, so the ice reads as ice.
            h -= 0.25 * SmoothStep(0.88, 0.97, Math.Abs(p.Y));
            // Site influences reach an irregular distance, so they shape the land without drawing circles.
            var wobble = continents.Fbm((p * 3.1f) + new Vector3(3.3f, 7.1f, 1.9f), 3) * 7 * Deg;
            // Sites apply in list order, each to the height left by those before it, so reordering
            // them can change the land where their reaches overlap.
            foreach (var s in sites)
            {
                var d = Angle(p, s.P);
                var far = Math.Max(0, d + wobble);
                if (s.Location == Location.Island)
                {
                    // Sinks the surroundings to make open sea; Min leaves water that is already
                    // deeper alone. This must come before the island is raised, or it would drown
                    // it.
                    h = double.Lerp(h, Math.Min(h, Sea - 0.22), Falloff(far, 15 * Deg));
                    var shore = (3.2 + (detail.Fbm(p * 24f, 3) * 1.6)) * Deg;
                    // A cone with its top at 0.18 under the pin that crosses sea level at the
                    // shore distance: with a shore of 3.2 degrees, a point 1.6 degrees out gets at
                    // least 0.09. Max keeps it from cutting into higher ground.
                    h = Math.Max(h, Sea + (0.18 * (1 - (d / shore))));
                }
                else if (s.Location == Location.Costal)
                {
                    // A shore line through the site, wavy, straightened close to it.
                    var across = Vector3.Dot(p - s.P, s.Landward);
                    var wave = detail.Fbm(p * 9f, 3) * 0.04 * SmoothStep(1.5 * Deg, 8 * Deg, d);
                    h = double.Lerp(h, Sea + ((across + wave) * 2.2), Falloff(d, 12 * Deg));
                }
                else
                {
                    // Raised land round the site that keeps the noise's shape, and dry land under the pin itself.
                    h += 0.3 * Falloff(far, 18 * Deg);
                    h = Math.Max(h, Sea - 0.05 + (0.15 * Falloff(d, 7 * Deg)));
                }
            }

            return h;
        }

        /// <summary>
        /// Layers are mixed from the bottom up, so later ones cover earlier ones: climate, rock,
        /// towns and fields, beach, polar snow, then relief and grain as brightness.
        /// </summary>
        public Rgb Colour(Vector3 p, double h, double slope)
        {
            var lat = Math.Asin(Math.Clamp(p.Y, -1f, 1f)) / Deg;
            var grain = (speckle.Fbm(p * 40f, 2) * 0.05) + 1;
            if (h < Sea)
            {
                var depth = -h;
                var sea = ShallowSea.Mix(OpenSea, SmoothStep(0.0, 0.09, depth)).Mix(DeepSea, SmoothStep(0.12, 0.45, depth));
                // The noise shifts the latitude by about 5 degrees either way, giving the ice a
                // ragged edge instead of a straight parallel.
                var ice = SmoothStep(77, 81, Math.Abs(lat) + (detail.Fbm(p * 8f, 3) * 5));
                return sea.Mix(Snow.Scale(0.95), ice).Scale(grain);
            }

            var above = h - Sea;
            // Dries out a belt centred on 24 degrees north and south that fades out at 14 and 34.
            // With neutral moisture the centre gets 0.35 - 0.55 = -0.2, which is full steppe
            // overlaid with about 0.77 desert.
            var wet = moisture.Fbm(p * 2.2f, 4) + 0.35 - (0.55 * Falloff(Math.Abs(Math.Abs(lat) - 24), 10));
            var absLat = Math.Abs(lat);
            var land = absLat < 18 ? Jungle.Mix(Lowland, SmoothStep(8, 18, absLat)) : Lowland;
            land = land.Mix(Tundra, SmoothStep(48, 62, absLat));
            land = land.Mix(Steppe, SmoothStep(0.2, -0.05, wet)).Mix(Desert, SmoothStep(0.02, -0.3, wet) * (1 - SmoothStep(45, 55, absLat)));

            // Mountains: ridges where the land is high, and a range round every mountain site.
            var range = 0.0;
            foreach (var s in sites)
            {
                if (s.Location == Location.Mountain)
                {
                    range = Math.Max(range, Falloff(Angle(p, s.P), 9 * Deg));
                }
            }

            // Noise near zero gives the highest value, so crests follow the thin lines where the
            // noise changes sign. Squaring narrows them: 0 gives 1, while 0.5 gives 0.25.
            var ridge = 1 - Math.Abs(ridges.Fbm(p * 6f, 4));
            ridge *= ridge;
            var mountain = Math.Max(SmoothStep(0.35, 0.6, above), range) * ridge;
            land = land.Mix(Rock, SmoothStep(0.25, 0.55, mountain)).Mix(HighRock, SmoothStep(0.55, 0.75, mountain));
            // Snow starts at a mountain value of 0.78 at low latitudes and already at 0.63 beyond
            // 65 degrees.
            land = land.Mix(Snow, SmoothStep(0.78, 0.9, mountain + (0.15 * SmoothStep(50, 65, absLat))));

            land = Features(p, land);
            land = land.Mix(Beach, SmoothStep(0.025, 0.0, above));
            land = land.Mix(Snow, SmoothStep(70, 76, absLat + (detail.Fbm(p * 8f, 3) * 6)));
            // Clamping the slope stops steep steps from turning black or white. Relief is stronger
            // on mountains: the largest slope brightens flat land by 17.5 percent.
            var relief = 1 + (Math.Clamp(slope, -0.35, 0.35) * (0.5 + mountain));
            return land.Scale(relief * grain);
        }

        // Towns and farmland round their sites.
        private Rgb Features(Vector3 p, Rgb land)
        {
            foreach (var s in sites)
            {
                var d = Angle(p, s.P);
                // The 5 degree limit skips costly noise far from town. It exceeds the town's 2.6
                // degree radius plus its jitter of about 1, so no cut edge shows; raise it if the
                // radius grows. The rural limit of 9 degrees works likewise.
                if (s.Location == Location.Urban && d < 5 * Deg)
                {
                    var blocks = speckle.Fbm(p * 260f, 2);
                    var town = Falloff(d + (detail.Fbm(p * 30f, 2) * Deg), 2.6 * Deg);
                    land = land.Mix(blocks > 0.15 ? Roof : Town, SmoothStep(0.2, 0.5, town));
                }
                else if (s.Location == Location.Rural && d < 9 * Deg)
                {
                    var lat = Math.Asin(p.Y) / Deg;
                    var lon = Math.Atan2(p.X, -p.Z) / Deg;
                    // Fields are cells of 0.9 by 1.1 degrees. Hashing the cell with the site's
                    // index gives each one a fixed colour, and farms at different sites a
                    // different pattern.
                    var cell = (int)Math.Floor(lat / 0.9) * 7919 ^ (int)Math.Floor(lon / 1.1) * 104729 ^ s.Index;
                    // The product is cut to an unsigned 32-bit number before the remainder, so the
                    // index stays in range even for negative cells, whatever the length of Fields.
                    var field = Fields[(int)((uint)(cell * 2654435761u) % Fields.Length)];
                    land = land.Mix(field, 0.8 * SmoothStep(0.0, 0.5, Falloff(d + (detail.Fbm(p * 14f, 2) * 1.5 * Deg), 6 * Deg)));
                }
            }

            return land;
        }

        private readonly record struct Site(Vector3 P, Location Location, Vector3 Landward, int Index);
    }

    /// <summary>Gradient noise in three dimensions (about -1..1), with octaves.</summary>
    private sealed class Noise3
    {
        private readonly int[] perm = new int[512];

        public Noise3(int seed)
        {
            var p = Enumerable.Range(0, 256).ToArray();
            var rng = new Random(seed);
            for (var i = 255; i > 0; i--)
            {
                var j = rng.Next(i + 1);
                (p[i], p[j]) = (p[j], p[i]);
            }

            // The shuffled table is stored twice so that chained lookups need no wrapping: the
            // largest index used in At is 255 + 255 + 1 = 511.
            for (var i = 0; i < 512; i++)
            {
                perm[i] = p[i & 255];
            }
        }

        /// <summary>
        /// Sums octaves of half the strength and about twice the detail each. The shift between
        /// octaves keeps their grids from lining up at the origin. Needs at least one octave, as
        /// the total strength is the divisor.
        /// </summary>
        public double Fbm(Vector3 p, int octaves)
        {
            double sum = 0, amp = 0.5, norm = 0;
            for (var o = 0; o < octaves; o++)
            {
                sum += amp * At(p.X, p.Y, p.Z);
                norm += amp;
                amp *= 0.5;
                p = (p * 2.03f) + new Vector3(17.1f, -9.7f, 4.3f);
            }

            return sum / norm * 1.6;
        }

        private double At(double x, double y, double z)
        {
            // Masking wraps the grid every 256 units and also works below zero: -1 becomes 255.
            var xi = (int)Math.Floor(x) & 255;
            var yi = (int)Math.Floor(y) & 255;
            var zi = (int)Math.Floor(z) & 255;
            x -= Math.Floor(x);
            y -= Math.Floor(y);
            z -= Math.Floor(z);
            var u = Fade(x);
            var v = Fade(y);
            var w = Fade(z);
            int a = perm[xi] + yi, aa = perm[a] + zi, ab = perm[a + 1] + zi;
            int b = perm[xi + 1] + yi, ba = perm[b] + zi, bb = perm[b + 1] + zi;
            return Lerp(w,
                Lerp(v, Lerp(u, Grad(perm[aa], x, y, z), Grad(perm[ba], x - 1, y, z)), Lerp(u, Grad(perm[ab], x, y - 1, z), Grad(perm[bb], x - 1, y - 1, z))),
                Lerp(v, Lerp(u, Grad(perm[aa + 1], x, y, z - 1), Grad(perm[ba + 1], x - 1, y, z - 1)), Lerp(u, Grad(perm[ab + 1], x, y - 1, z - 1), Grad(perm[bb + 1], x - 1, y - 1, z - 1))));
        }

        /// <summary>
        /// Flat at 0 and 1 in slope and curvature, so no creases show where grid cells meet.
        /// </summary>
        private static double Fade(double t) => t * t * t * ((t * ((t * 6) - 15)) + 10);

        /// <summary>
        /// The weight comes first here, unlike double.Lerp, used in World.Height, where it comes
        /// last.
        /// </summary>
        private static double Lerp(double t, double a, double b) => a + (t * (b - a));

        /// <summary>
        /// The low four hash bits choose two axes and their signs, giving the dot product with a
        /// diagonal direction: hash 0 gives x + y, hash 13 gives z - y.
        /// </summary>
        private static double Grad(int hash, double x, double y, double z)
        {
            var h = hash & 15;
            var u = h < 8 ? x : y;
            var v = h < 4 ? y : (h is 12 or 14 ? x : z);
            return ((h & 1) == 0 ? u : -u) + ((h & 2) == 0 ? v : -v);
        }
    }
}
