namespace Ashgrove.Tools.SoundSynth;

/// <summary>The instruments and noises the clips are built from.</summary>
internal static class Voices
{
    /// <summary>A soft electric-piano or bell tone by frequency modulation; the brightness falls with the note.</summary>
    public static float[] Bell(double frequency, double seconds, double ratio = 1, double index = 1.5, double attack = 0.004)
    {
        var n = Dsp.Samples(seconds);
        var b = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / Dsp.Rate;
            var bright = index * Math.Exp(-3 * t / seconds);
            var m = Math.Sin(2 * Math.PI * frequency * ratio * t) * bright;
            b[i] = (float)Math.Sin(2 * Math.PI * frequency * t + m);
        }

        return Dsp.Ends(Dsp.Shape(b, Dsp.Perc(attack, seconds)));
    }

    /// <summary>A plucked string (Karplus-Strong): a burst of noise circulating in a damped delay line.</summary>
    public static float[] Pluck(double frequency, double seconds, Random rng, double damping = 0.996)
    {
        var n = Dsp.Samples(seconds);
        var period = Math.Max(2, (int)Math.Round(Dsp.Rate / frequency));
        var line = Dsp.LowPass(Dsp.LowPass(Dsp.White(period, rng), 1800), 1800);
        var b = new float[n];
        for (var i = 0; i < n; i++)
        {
            var k = i % period;
            var next = line[(k + 1) % period];
            b[i] = line[k];
            line[k] = (float)((line[k] + next) * 0.5 * damping);
        }

        return Dsp.Ends(Dsp.LowPass(b, 2500), 0.004, 0.05);
    }

    /// <summary>A warm sustained chord tone: two detuned triangles over a quiet sine an octave down.</summary>
    public static float[] Pad(double frequency, double seconds, double attack, double release)
    {
        var n = Dsp.Samples(seconds + release);
        var b = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / Dsp.Rate;
            var p = 2 * Math.PI * frequency * t;
            b[i] = (float)(Dsp.Triangle(p * 1.0023, t) * 0.5 + Dsp.Triangle(p * 0.9977, t) * 0.5
                + Math.Sin(p * 0.5) * 0.35);
        }

        Dsp.Shape(b, Dsp.Swell(attack, Math.Max(0, seconds - attack), release));
        return Dsp.Ends(b);
    }

    /// <summary>A round bass note.</summary>
    public static float[] Bass(double frequency, double seconds)
    {
        var b = Dsp.Tone(Dsp.Samples(seconds), _ => frequency, (p, _) => Math.Sin(p) + 0.25 * Math.Sin(2 * p));
        return Dsp.Ends(Dsp.Shape(b, Dsp.Perc(0.02, seconds)), 0.005, 0.05);
    }

    /// <summary>A pitch that falls from <paramref name="from"/> to <paramref name="to"/> Hz: thumps and booms.</summary>
    public static float[] Drop(double from, double to, double seconds, double decay)
    {
        var b = Dsp.Tone(Dsp.Samples(seconds), t => to + (from - to) * Math.Exp(-t * 8 / seconds), Dsp.Sine);
        return Dsp.Ends(Dsp.Shape(b, Dsp.Perc(0.002, decay)));
    }

    /// <summary>A burst of noise, low-passed, with a fast attack.</summary>
    public static float[] Burst(Random rng, double seconds, double decay, double lowPass, double highPass = 0, bool brown = false)
    {
        var n = Dsp.Samples(seconds);
        var b = brown ? Dsp.Brown(n, rng) : Dsp.White(n, rng);
        b = Dsp.LowPass(b, lowPass);
        if (highPass > 0)
        {
            b = Dsp.HighPass(b, highPass);
        }

        return Dsp.Ends(Dsp.Shape(b, Dsp.Perc(0.001, decay)), 0.0005);
    }

    /// <summary>Air moving past: band-passed noise whose centre sweeps from one frequency to another.</summary>
    public static float[] Whoosh(Random rng, double seconds, double from, double to)
    {
        var b = Dsp.BandPass(Dsp.Pink(Dsp.Samples(seconds), rng), t => from * Math.Pow(to / from, t / seconds), 1.2);
        return Dsp.Ends(Dsp.Shape(b, Dsp.Swell(seconds * 0.35, seconds * 0.15, seconds * 0.5)));
    }

    /// <summary>A small bird call: a few quick syllables gliding through a high pitch.</summary>
    public static float[] Chirp(Random rng)
    {
        var syllables = rng.Next(2, 6);
        var length = 0.07 + rng.NextDouble() * 0.05;
        var gap = 0.03 + rng.NextDouble() * 0.04;
        var baseHz = 2600 + rng.NextDouble() * 1800;
        var glide = (rng.NextDouble() - 0.3) * 1500;
        var o = new float[Dsp.Samples(syllables * (length + gap) + 0.05)];
        for (var s = 0; s < syllables; s++)
        {
            var f0 = baseHz * (1 + (rng.NextDouble() - 0.5) * 0.15);
            var b = Dsp.Tone(Dsp.Samples(length), t => f0 + glide * t / length + 180 * Math.Sin(2 * Math.PI * 38 * t), Dsp.Sine);
            Dsp.Shape(b, t => Math.Sin(Math.PI * Math.Min(1, t / length)));
            Dsp.Mix(o, b, Dsp.Samples(s * (length + gap)));
        }

        return o;
    }
}
