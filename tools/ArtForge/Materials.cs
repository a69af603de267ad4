/*
 * Gives the colour of grass, sand, sea, river and dry ground at any ground point, plus flat
 * colours for roads and other surfaces. Each function starts from a base colour, shifts it with
 * smooth noise, and some add speckles on a fine grid. The noise repeats once per map cell, so
 * neighbouring tiles agree along their shared edge as long as coordinates are only shifted or
 * multiplied by whole numbers.
 */
namespace Ashgrove.Tools.ArtForge;

/// <summary>The ground's colours as functions of the ground plane, shared by every piece so that they match.</summary>
public static class Materials
{
    public static readonly Rgb SeaDeep = Rgb.Hex("#2f6fae");
    public static readonly Rgb SeaShallow = Rgb.Hex("#56a7d6");
    public static readonly Rgb RiverWater = Rgb.Hex("#4a9bd1");
    public static readonly Rgb GrassBase = Rgb.Hex("#7bb347");
    public static readonly Rgb GrassDark = Rgb.Hex("#5f9a38");
    public static readonly Rgb GrassLight = Rgb.Hex("#94c45a");
    public static readonly Rgb SandBase = Rgb.Hex("#e9d59a");
    public static readonly Rgb SandWet = Rgb.Hex("#cdb57a");
    public static readonly Rgb Asphalt = Rgb.Hex("#5d6168");
    public static readonly Rgb Kerb = Rgb.Hex("#c9c4b6");
    public static readonly Rgb Marking = Rgb.Hex("#f1eee2");
    public static readonly Rgb DryGrass = Rgb.Hex("#c4ad62");
    public static readonly Rgb Soil = Rgb.Hex("#a98a5c");
    public static readonly Rgb Concrete = Rgb.Hex("#b9b6ad");

    private static readonly Noise GrassNoise = new(11);
    private static readonly Noise GrassFine = new(12, 14, 14);
    private static readonly Noise SandNoise = new(21, 12, 10);
    private static readonly Noise WaterNoise = new(31, 10, 8);

    public static Rgb Grass(double p, double q)
    {
        var n = GrassNoise.At(p, q);
        var f = GrassFine.At(p, q);
        // The sign of the noise picks the light or dark grass and its size sets how much: n = 0.5
        // mixes in 0.175 of GrassLight.
        var c = GrassBase.Mix(n > 0 ? GrassLight : GrassDark, Math.Abs(n) * 0.35);
        c = c.Scale(1 + (f * 0.04));
        var s = Noise.Speckle(p, q, 56, 1);
        if (s > 0.93)
        {
            c = c.Mix(GrassDark, 0.35);
        }
        else if (s < 0.05)
        {
            c = c.Mix(GrassLight, 0.4);
        }

        return c;
    }

    public static Rgb Sand(double p, double q, double wet = 0)
    {
        var n = SandNoise.At(p, q);
        // The grain is applied before the wet colour, so it fades as the sand gets wetter.
        var c = SandBase.Scale(1 + (n * 0.04)).Mix(SandWet, wet);
        return Noise.Speckle(p, q, 64, 2) > 0.92 ? c.Scale(0.94) : c;
    }

    /// <summary>Sea water; <paramref name="shore"/> 1 at the water's edge, 0 in open water (the sea's own colour).</summary>
    public static Rgb Sea(double p, double q, double shore)
    {
        var c = SeaDeep.Mix(SeaShallow, shore);
        var n = WaterNoise.At(p, q);
        // With shore at 0 the factor is exactly 1, so open water is one flat colour.
        return c.Scale(1 + (n * 0.03 * shore));
    }

    public static Rgb River(double p, double q, double bank)
    {
        // Doubling the coordinates makes finer ripples and still repeats per cell; a factor such
        // as 1.5 would break the joins.
        var n = WaterNoise.At(p * 2, q * 2);
        return RiverWater.Mix(SeaShallow, bank * 0.5).Scale(1 + (n * 0.04));
    }

    public static Rgb Dry(double p, double q)
    {
        var n = GrassNoise.At(p + 0.31, q + 0.17);
        var c = DryGrass.Mix(Soil, Math.Max(0, n) * 0.45);
        var s = Noise.Speckle(p, q, 48, 3);
        return s > 0.9 ? c.Scale(0.86) : c;
    }
}
