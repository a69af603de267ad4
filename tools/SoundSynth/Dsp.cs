namespace Ashgrove.Tools.SoundSynth;

/// <summary>Small signal tools over mono float buffers at one sample rate.</summary>
internal static class Dsp
{
    public const int Rate = 22050;

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    public static double Midi(double note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    /// <summary>Adds <paramref name="src"/> into <paramref name="dst"/> at an offset, wrapping round the end when
    /// <paramref name="wrap"/> is set so that a loop holds every event whole.</summary>
    public static void Mix(float[] dst, float[] src, int offset, double gain = 1, bool wrap = false)
    {
        for (var i = 0; i < src.Length; i++)
        {
            var j = offset + i;
            if (wrap)
            {
                j %= dst.Length;
            }
            else if (j >= dst.Length)
            {
                break;
            }

            if (j >= 0)
            {
                dst[j] += (float)(src[i] * gain);
            }
        }
    }

    public static float[] White(int n, Random rng)
    {
        var b = new float[n];
        for (var i = 0; i < n; i++)
        {
            b[i] = (float)(rng.NextDouble() * 2 - 1);
        }

        return b;
    }

    /// <summary>Pink noise by the economy filter of three poles.</summary>
    public static float[] Pink(int n, Random rng)
    {
        var b = new float[n];
        double b0 = 0, b1 = 0, b2 = 0;
        for (var i = 0; i < n; i++)
        {
            var w = rng.NextDouble() * 2 - 1;
            b0 = 0.99765 * b0 + w * 0.0990460;
            b1 = 0.96300 * b1 + w * 0.2965164;
            b2 = 0.57000 * b2 + w * 1.0526913;
            b[i] = (float)((b0 + b1 + b2 + w * 0.1848) * 0.25);
        }

        return b;
    }

    public static float[] Brown(int n, Random rng)
    {
        var b = new float[n];
        double v = 0;
        for (var i = 0; i < n; i++)
        {
            v = (v + (rng.NextDouble() * 2 - 1) * 0.02) * 0.998;
            b[i] = (float)(v * 3);
        }

        return b;
    }

    public static float[] Tone(int n, Func<double, double> frequency, Func<double, double, double> wave)
    {
        var b = new float[n];
        double phase = 0;
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / Rate;
            b[i] = (float)wave(phase, t);
            phase += 2 * Math.PI * frequency(t) / Rate;
        }

        return b;
    }

    public static double Sine(double phase, double t) => Math.Sin(phase);

    public static double Triangle(double phase, double t) => 2 / Math.PI * Math.Asin(Math.Sin(phase));

    /// <summary>A soft square: odd harmonics falling fast, so it reads as a buzz without aliasing.</summary>
    public static double SoftSquare(double phase, double t) =>
        Math.Sin(phase) + Math.Sin(3 * phase) / 5 + Math.Sin(5 * phase) / 12;

    /// <summary>Shapes a buffer in place with an envelope of time in seconds.</summary>
    public static float[] Shape(float[] b, Func<double, double> envelope)
    {
        for (var i = 0; i < b.Length; i++)
        {
            b[i] *= (float)envelope((double)i / Rate);
        }

        return b;
    }

    /// <summary>A rise in <paramref name="attack"/> seconds, then exponential fall to -60 dB in <paramref name="decay"/>.</summary>
    public static Func<double, double> Perc(double attack, double decay) =>
        t => t < attack ? t / attack : Math.Exp(-6.9 * (t - attack) / decay);

    /// <summary>Linear rise, hold and linear fall.</summary>
    public static Func<double, double> Swell(double attack, double hold, double release) =>
        t => t < attack ? t / attack : t < attack + hold ? 1 : Math.Max(0, 1 - (t - attack - hold) / release);

    public static float[] LowPass(float[] b, double cutoff) => OnePole(b, cutoff, false);

    public static float[] HighPass(float[] b, double cutoff) => OnePole(b, cutoff, true);

    private static float[] OnePole(float[] b, double cutoff, bool high)
    {
        var a = Math.Exp(-2 * Math.PI * cutoff / Rate);
        double y = 0;
        var o = new float[b.Length];
        for (var i = 0; i < b.Length; i++)
        {
            y = (1 - a) * b[i] + a * y;
            o[i] = (float)(high ? b[i] - y : y);
        }

        return o;
    }

    /// <summary>A band-pass biquad whose centre may move with time (a sweep).</summary>
    public static float[] BandPass(float[] b, Func<double, double> centre, double q)
    {
        var o = new float[b.Length];
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (var i = 0; i < b.Length; i++)
        {
            var w = 2 * Math.PI * Math.Clamp(centre((double)i / Rate), 20, Rate * 0.45) / Rate;
            var alpha = Math.Sin(w) / (2 * q);
            var a0 = 1 + alpha;
            var y = (alpha * b[i] - alpha * x2 - -2 * Math.Cos(w) * y1 - (1 - alpha) * y2) / a0;
            x2 = x1;
            x1 = b[i];
            y2 = y1;
            y1 = y;
            o[i] = (float)y;
        }

        return o;
    }

    /// <summary>A small room (four combs into two all-passes), mixed under the dry signal.</summary>
    public static float[] Reverb(float[] b, double wet, double size = 1)
    {
        int[] combs = [1116, 1188, 1277, 1356];
        int[] passes = [556, 441];
        var o = new float[b.Length];
        foreach (var length in combs)
        {
            var n = (int)(length * size * Rate / 44100.0);
            var line = new float[n];
            var k = 0;
            double damp = 0;
            for (var i = 0; i < b.Length; i++)
            {
                var y = line[k];
                damp = y * 0.7 + damp * 0.3;
                line[k] = (float)(b[i] + damp * 0.8);
                o[i] += y / combs.Length;
                k = (k + 1) % n;
            }
        }

        foreach (var length in passes)
        {
            var n = (int)(length * size * Rate / 44100.0);
            var line = new float[n];
            var k = 0;
            for (var i = 0; i < o.Length; i++)
            {
                var d = line[k];
                var x = o[i];
                line[k] = (float)(x + d * 0.5);
                o[i] = (float)(d - x * 0.5);
                k = (k + 1) % n;
            }
        }

        for (var i = 0; i < o.Length; i++)
        {
            o[i] = (float)(b[i] * (1 - wet * 0.5) + o[i] * wet);
        }

        return o;
    }

    /// <summary>
    /// Folds the last <paramref name="fade"/> samples over the first ones with an equal-power cross-fade, so the
    /// result (shorter by <paramref name="fade"/>) plays round without a jump at the seam.
    /// </summary>
    public static float[] Loop(float[] b, int fade)
    {
        var n = b.Length - fade;
        var o = new float[n];
        Array.Copy(b, o, n);
        for (var i = 0; i < fade; i++)
        {
            var x = (i + 0.5) / fade;
            o[i] = (float)(b[i] * Math.Sin(x * Math.PI / 2) + b[n + i] * Math.Cos(x * Math.PI / 2));
        }

        return o;
    }

    /// <summary>Short fades at both ends, so a one-shot starts and stops on silence.</summary>
    public static float[] Ends(float[] b, double inSeconds = 0.002, double outSeconds = 0.01)
    {
        var fi = Math.Min(b.Length, Samples(inSeconds));
        var fo = Math.Min(b.Length, Samples(outSeconds));
        for (var i = 0; i < fi; i++)
        {
            b[i] *= (float)i / fi;
        }

        for (var i = 0; i < fo; i++)
        {
            b[b.Length - 1 - i] *= (float)i / fo;
        }

        return b;
    }

    public static float[] Add(params float[][] parts)
    {
        var o = new float[parts.Max(p => p.Length)];
        foreach (var p in parts)
        {
            Mix(o, p, 0);
        }

        return o;
    }

    public static float[] Scale(float[] b, double gain)
    {
        for (var i = 0; i < b.Length; i++)
        {
            b[i] *= (float)gain;
        }

        return b;
    }
}
