using static Ashgrove.Tools.SoundSynth.Dsp;
using static Ashgrove.Tools.SoundSynth.Voices;

namespace Ashgrove.Tools.SoundSynth;

/// <summary>
/// The six ambient loops. Each is a whole number of compressed blocks long; beds of noise are folded over their
/// own start, slow swells make a whole number of cycles in the loop, and single events wrap round the end, so the
/// loop joins without a seam.
/// </summary>
internal static class Ambient
{
    public static readonly int Length = 260 * WavWriter.AdpcmSamplesPerBlock;

    private static readonly int Fold = Samples(1);

    public static float[] SummerDay(Random rng)
    {
        var o = Bed(rng, 500, 0.6, 0.25, 2);
        for (var at = 0.3; at < Seconds - 0.2; at += 0.7 + rng.NextDouble() * 1.3)
        {
            Mix(o, Chirp(rng), Samples(at), 0.2 + rng.NextDouble() * 0.25, wrap: true);
        }

        return o;
    }

    public static float[] SummerNight(Random rng)
    {
        var o = Bed(rng, 300, 0.6, 0.2, 1);
        // Two crickets with their own pitch and trill; each chirp is a quick train of pulses.
        foreach (var (pitch, every, pulses, gain) in new[] { (4400.0, 0.8, 4, 0.12), (3900.0, 1.15, 3, 0.08) })
        {
            for (var at = rng.NextDouble() * every; at < Seconds; at += every * (0.9 + rng.NextDouble() * 0.2))
            {
                var chirp = Tone(Samples(pulses * 0.033), _ => pitch, Sine);
                Shape(chirp, t => Math.Pow(Math.Max(0, Math.Sin(Math.PI * t / 0.033)), 2));
                Mix(o, chirp, Samples(at), gain, wrap: true);
            }
        }

        return o;
    }

    public static float[] WinterDay(Random rng) => Wind(rng, 350, 900, 1.0, 3, 0.18);

    public static float[] WinterNight(Random rng)
    {
        var o = Wind(rng, 220, 520, 0.8, 2, 0.1);
        // An owl far off, twice in the loop.
        foreach (var at in new[] { 2.5, 8.7 })
        {
            for (var k = 0; k < 2; k++)
            {
                var hoot = Tone(Samples(0.35), t => 380 - 30 * t, Sine);
                Mix(o, Ends(Shape(hoot, Swell(0.06, 0.12, 0.17))), Samples(at + k * 0.45), 0.12, wrap: true);
            }
        }

        return o;
    }

    public static float[] Rain(Random rng)
    {
        var noise = White(Length + Fold, rng);
        var o = Loop(LowPass(HighPass(noise, 500), 5000), Fold);
        Scale(o, 0.5);
        for (var k = 0; k < Seconds * 45; k++)
        {
            var drop = BandPass(Burst(rng, 0.02, 0.008, 9000), _ => 1500 + rng.NextDouble() * 3500, 3);
            Mix(o, drop, rng.Next(Length), 0.5 + rng.NextDouble() * 1.2, wrap: true);
        }

        return o;
    }

    /// <summary>Snow muffles the town: a soft low wind and little else.</summary>
    public static float[] Snow(Random rng)
    {
        var o = Bed(rng, 250, 0.8, 0.3, 2);
        foreach (var (at, note) in new[] { (1.5, 96), (5.2, 91), (9.1, 93) })
        {
            Mix(o, Bell(Midi(note), 2.5, 3.5, 0.5), Samples(at), 0.015, wrap: true);
        }

        return o;
    }

    private static double Seconds => (double)Length / Rate;

    /// <summary>Soft air: pink noise round a centre frequency, swelling <paramref name="swells"/> times a loop.</summary>
    private static float[] Bed(Random rng, double centre, double q, double depth, int swells)
    {
        var b = Loop(BandPass(Pink(Length + Fold, rng), _ => centre, q), Fold);
        return Shape(b, t => 1 - depth + depth * Math.Sin(2 * Math.PI * swells * t / Seconds));
    }

    /// <summary>Wind whose pitch and strength rise and fall together, with a thin whistle in the gusts.</summary>
    private static float[] Wind(Random rng, double low, double high, double q, int gusts, double whistle)
    {
        var n = Length + Fold;
        var gust = (double t) => 0.5 + 0.5 * Math.Sin(2 * Math.PI * gusts * t / Seconds + 0.7 * Math.Sin(2 * Math.PI * t / Seconds));
        var body = BandPass(White(n, rng), t => low + (high - low) * gust(t), q);
        var thin = BandPass(White(n, rng), t => 2 * high + high * gust(t), 12);
        var o = Loop(Add(body, Scale(thin, whistle * 4)), Fold);
        return Shape(o, t => 0.45 + 0.55 * gust(t));
    }
}
