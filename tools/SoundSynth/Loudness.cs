namespace Ashgrove.Tools.SoundSynth;

/// <summary>
/// One loudness for every clip: the RMS of the 100 ms blocks that are not near-silent (within 20 dB of the loudest
/// block, as loudness meters gate), after a gentle high-pass so rumble counts less than it weighs on the meter.
/// </summary>
internal static class Loudness
{
    public const double TargetDb = -20;
    public const double CeilingDb = -1;

    public static double Measure(float[] b)
    {
        var weighted = Dsp.HighPass(b, 100);
        var block = Dsp.Samples(0.1);
        var powers = new List<double>();
        for (var start = 0; start < weighted.Length; start += block)
        {
            var end = Math.Min(weighted.Length, start + block);
            double sum = 0;
            for (var i = start; i < end; i++)
            {
                sum += weighted[i] * (double)weighted[i];
            }

            powers.Add(sum / Math.Max(1, end - start));
        }

        var loudest = powers.Count == 0 ? 0 : powers.Max();
        if (loudest <= 0)
        {
            return double.NegativeInfinity;
        }

        var kept = powers.Where(p => p >= loudest / 100).ToList();
        return 10 * Math.Log10(kept.Average());
    }

    public static double PeakDb(float[] b) => 20 * Math.Log10(Math.Max(1e-9, b.Max(x => Math.Abs(x))));

    /// <summary>Scales the clip to the target loudness, or less where its peaks would pass the ceiling.</summary>
    public static float[] Normalise(float[] b)
    {
        var gainDb = TargetDb - Measure(b);
        gainDb = Math.Min(gainDb, CeilingDb - PeakDb(b));
        return Dsp.Scale(b, Math.Pow(10, gainDb / 20));
    }
}
