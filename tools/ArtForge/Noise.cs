namespace Ashgrove.Tools.ArtForge;

/// <summary>
/// Noise that repeats once per map cell in both ground axes, so any two cells that meet show the same values along
/// their shared edge, whatever tiles they are: the ground joins without seams.
/// </summary>
public sealed class Noise
{
    private readonly (int Fp, int Fq, double Phase, double Amp)[] waves;

    public Noise(int seed, int count = 10, int maxFrequency = 6)
    {
        var rng = new Random(seed);
        waves = new (int, int, double, double)[count];
        for (var i = 0; i < count; i++)
        {
            var fp = rng.Next(-maxFrequency, maxFrequency + 1);
            var fq = rng.Next(1, maxFrequency + 1);
            waves[i] = (fp, fq, rng.NextDouble() * Math.PI * 2, 1.0 / Math.Sqrt((fp * fp) + (fq * fq)));
        }
    }

    /// <summary>About -1..1, period 1 in p and q.</summary>
    public double At(double p, double q)
    {
        double sum = 0, norm = 0;
        foreach (var (fp, fq, phase, amp) in waves)
        {
            sum += amp * Math.Sin((2 * Math.PI * ((fp * p) + (fq * q))) + phase);
            norm += amp;
        }

        return sum / norm * 1.8;
    }

    /// <summary>A per-spot speckle in 0..1 on a grid of <paramref name="cells"/> per map cell, also periodic.</summary>
    public static double Speckle(double p, double q, int cells, int seed)
    {
        var i = (int)Math.Floor(Frac(p) * cells);
        var j = (int)Math.Floor(Frac(q) * cells);
        var h = (uint)((i * 73856093) ^ (j * 19349663) ^ (seed * 83492791));
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xFFFF) / 65535.0;
    }

    public static double Frac(double v) => v - Math.Floor(v);
}
