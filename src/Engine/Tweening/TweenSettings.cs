namespace Ashgrove.Engine.Tweening;

/// <summary>Chainable settings of a tween (each returns the tween it was called on).</summary>
public static class TweenSettings
{
    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        tween.SetDelayValue(seconds);
        return tween;
    }

    /// <summary>Runs <paramref name="loops"/> times (-1: for ever; a looping tween never completes).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart)
        where T : Tween
    {
        tween.SetLoopsValue(loops, type);
        return tween;
    }

    /// <param name="overshoot">Back: the overshoot; elastic: the amplitude; flash: the number of flashes.</param>
    /// <param name="period">Elastic: the period.</param>
    public static T SetEase<T>(this T tween, Ease ease, float? overshoot = null, float? period = null)
        where T : Tween
    {
        tween.SetEaseValue(ease, overshoot, period);
        return tween;
    }

    /// <summary>Eases by a curve from time fraction to progress (in place of the easing function).</summary>
    public static T SetEase<T>(this T tween, AnimationCurve curve)
        where T : Tween
    {
        tween.SetCurveValue(curve);
        return tween;
    }

    /// <summary>The end value is added to the start value instead of being the end.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true)
        where T : Tween
    {
        tween.SetRelativeValue(relative);
        return tween;
    }

    /// <summary>Runs on the frame time instead of the game time (still frozen while the application is paused).</summary>
    public static T SetIgnoreTimeScale<T>(this T tween, bool ignore = true)
        where T : Tween
    {
        tween.SetIgnoreTimeScale(ignore);
        return tween;
    }

    public static T SetTarget<T>(this T tween, object? target)
        where T : Tween
    {
        tween.SetTargetValue(target);
        return tween;
    }

    public static T SetId<T>(this T tween, string? id)
        where T : Tween
    {
        tween.SetIdValue(id);
        return tween;
    }

    public static T OnStart<T>(this T tween, Action? action)
        where T : Tween
    {
        tween.SetOnStart(action);
        return tween;
    }

    public static T OnUpdate<T>(this T tween, Action? action)
        where T : Tween
    {
        tween.SetOnUpdate(action);
        return tween;
    }

    /// <summary>Called at the end of every run, loops included.</summary>
    public static T OnStepComplete<T>(this T tween, Action? action)
        where T : Tween
    {
        tween.SetOnStepComplete(action);
        return tween;
    }

    /// <summary>Called once when the last run ends (never for an endless tween unless it is completed by hand).</summary>
    public static T OnComplete<T>(this T tween, Action? action)
        where T : Tween
    {
        tween.SetOnComplete(action);
        return tween;
    }

    /// <summary>Called when the tween ends for any reason.</summary>
    public static T OnKill<T>(this T tween, Action? action)
        where T : Tween
    {
        tween.SetOnKill(action);
        return tween;
    }
}
