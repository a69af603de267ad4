/*
 * Turns a time fraction into eased progress without keeping any state. Evaluate settles both ends
 * first, then switches on the Ease value; the formulas are written for t strictly between 0 and 1.
 * Elastic and bounce have only an Out helper: In is its mirror, 1 - f(1 - t), and InOut joins a
 * half-size mirror and a half-size original at t = 0.5. The overshoot argument changes meaning
 * with the family, so check it when changing the ease.
 */
namespace Ashgrove.Engine.Tweening;

/// <summary>How a tween's progress runs from 0 to 1 over its duration.</summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InQuint,
    OutQuint,
    InOutQuint,
    InExpo,
    OutExpo,
    InOutExpo,
    InCirc,
    OutCirc,
    InOutCirc,
    InElastic,
    OutElastic,
    InOutElastic,
    InBack,
    OutBack,
    InOutBack,
    InBounce,
    OutBounce,
    InOutBounce,

    /// <summary>Flashes between start and end several times, ending at the end.</summary>
    Flash,

    /// <summary>A flash that starts smooth and flashes more towards the end.</summary>
    InFlash,

    /// <summary>A flash that flashes at first and settles smoothly.</summary>
    OutFlash,

    /// <summary>A flash that flashes most in the middle.</summary>
    InOutFlash,
}

/// <summary>The easing functions: progress in 0..1 to eased progress (0 at 0 and 1 at 1; elastic and back overshoot).</summary>
public static class Easing
{
    /// <summary>
    /// With this value InBack dips to about -0.1 near t = 0.42, and OutBack peaks at about 1.1.
    /// </summary>
    public const float DefaultOvershoot = 1.70158f;

    /// <param name="overshoot">Back: how far it overshoots; elastic: the amplitude; flash: the number of flashes.</param>
    /// <param name="period">Elastic: the period of the wave (0: the default 0.3).</param>
    public static float Evaluate(Ease ease, float t, float overshoot = DefaultOvershoot, float period = 0f)
    {
        // Exact ends matter for curves that only come close: the InExpo formula would give 2^-10,
        // about 0.001, at 0.
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        const float HalfPi = MathF.PI / 2f;
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InSine:
                return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine:
                return MathF.Sin(t * HalfPi);
            case Ease.InOutSine:
                return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return -t * (t - 2f);
            case Ease.InOutQuad:
                // The halves meet at t = 0.5: 2 * 0.25 = 0.5, and -1 + (4 - 1) * 0.5 = 0.5.
                return t < 0.5f ? 2f * t * t : -1f + ((4f - (2f * t)) * t);
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
                return OneMinusPow(1f - t, 3);
            case Ease.InOutCubic:
                // The second half mirrors the first: t = 0.25 gives 0.0625 and t = 0.75 gives 1 -
                // 0.125 / 2 = 0.9375.
                return t < 0.5f ? 4f * t * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 3) / 2f);
            case Ease.InQuart:
                return t * t * t * t;
            case Ease.OutQuart:
                return OneMinusPow(1f - t, 4);
            case Ease.InOutQuart:
                return t < 0.5f ? 8f * t * t * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 4) / 2f);
            case Ease.InQuint:
                return t * t * t * t * t;
            case Ease.OutQuint:
                return OneMinusPow(1f - t, 5);
            case Ease.InOutQuint:
                return t < 0.5f ? 16f * t * t * t * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 5) / 2f);
            case Ease.InExpo:
                return MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo:
                return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f ? MathF.Pow(2f, (20f * t) - 10f) / 2f : (2f - MathF.Pow(2f, (-20f * t) + 10f)) / 2f;
            case Ease.InCirc:
                return 1f - MathF.Sqrt(1f - (t * t));
            case Ease.OutCirc:
                return MathF.Sqrt(1f - ((t - 1f) * (t - 1f)));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - (4f * t * t))) / 2f
                    : (MathF.Sqrt(1f - MathF.Pow((-2f * t) + 2f, 2)) + 1f) / 2f;
            case Ease.InElastic:
                return 1f - OutElastic(1f - t, overshoot, period);
            case Ease.OutElastic:
                return OutElastic(t, overshoot, period);
            case Ease.InOutElastic:
                return t < 0.5f
                    ? (1f - OutElastic(1f - (2f * t), overshoot, period)) / 2f
                    : (1f + OutElastic((2f * t) - 1f, overshoot, period)) / 2f;
            case Ease.InBack:
                return t * t * (((overshoot + 1f) * t) - overshoot);
            case Ease.OutBack:
                var u = t - 1f;
                return (u * u * (((overshoot + 1f) * u) + overshoot)) + 1f;
            case Ease.InOutBack:
                // Each half is scaled down by two, which would halve the overshoot too; the larger
                // s keeps the dip at about 0.1 for the default.
                var s = overshoot * 1.525f;
                return t < 0.5f
                    ? 2f * t * 2f * t * (((s + 1f) * 2f * t) - s) / 2f
                    : ((MathF.Pow((2f * t) - 2f, 2) * (((s + 1f) * ((t * 2f) - 2f)) + s)) + 2f) / 2f;
            case Ease.InBounce:
                return 1f - OutBounce(1f - t);
            case Ease.OutBounce:
                return OutBounce(t);
            case Ease.InOutBounce:
                // At t = 0.25 the mirror takes OutBounce(0.5) = 0.765625, so the result is about
                // 0.117.
                return t < 0.5f ? (1f - OutBounce(1f - (2f * t))) / 2f : (1f + OutBounce((2f * t) - 1f)) / 2f;
            case Ease.Flash:
                return FlashWave(t, overshoot);
            case Ease.InFlash:
                // Blends from the straight line to the wave with weight t, so the flashing grows
                // towards the end.
                return t + ((FlashWave(t, overshoot) - t) * t);
            case Ease.OutFlash:
                // The reverse blend: weight t moves from the wave to the straight line.
                return FlashWave(t, overshoot) + ((t - FlashWave(t, overshoot)) * t);
            case Ease.InOutFlash:
                // The weight sin(pi * t) is near 0 at both ends and 1 in the middle.
                return t + ((FlashWave(t, overshoot) - t) * MathF.Sin(MathF.PI * t));
            default:
                return t;
        }
    }

    private static float OneMinusPow(float x, int power) => 1f - MathF.Pow(x, power);

    private static float OutElastic(float t, float amplitude, float period)
    {
        // InOutElastic passes exactly 0 at t = 0.5, and this makes its midpoint exactly 0.5.
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        var p = period > 0f ? period : 0.3f;
        float a, s;
        // An amplitude below 1 would hand Asin a value above 1 and give NaN, so it is raised to 1;
        // a quarter period is then the matching shift, as Asin(1) is pi / 2.
        if (amplitude < 1f)
        {
            a = 1f;
            s = p / 4f;
        }
        else
        {
            a = amplitude;
            // Shifts the wave so that the sine term is -1 at t = 0 and the curve starts at 0,
            // whatever the amplitude.
            s = p / (2f * MathF.PI) * MathF.Asin(1f / a);
        }

        return (a * MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * (2f * MathF.PI) / p)) + 1f;
    }

    private static float OutBounce(float t)
    {
        const float N = 7.5625f;
        const float D = 2.75f;
        // Four parabolas meet at height 1, at t = 1/D, 2/D and 2.5/D. The later three subtract
        // their centre, so t becomes the distance from the low point, and dip to 0.75, 0.9375 and
        // 0.984375.
        if (t < 1f / D)
        {
            return N * t * t;
        }

        if (t < 2f / D)
        {
            t -= 1.5f / D;
            return (N * t * t) + 0.75f;
        }

        if (t < 2.5f / D)
        {
            t -= 2.25f / D;
            return (N * t * t) + 0.9375f;
        }

        t -= 2.625f / D;
        return (N * t * t) + 0.984375f;
    }

    // A triangle wave of an odd number of flashes, so it always ends at the end value.
    private static float FlashWave(float t, float flashes)
    {
        // The default 1.70158 floors to 1 and gives n = 3; 3 gives 7, and a negative count gives
        // 1, a single rise.
        var n = (2 * Math.Max(0, (int)MathF.Floor(flashes))) + 1;
        // The phase runs from 0 up to 2 and folds back at 1: with n = 3, t = 0.5 has phase 1.5 and
        // height 0.5.
        var phase = t * n % 2f;
        return 1f - MathF.Abs(1f - phase);
    }
}
