using System.Numerics;
using Ashgrove.Engine.Drawing;

namespace Ashgrove.Engine.Tweening;

/// <summary>Makes tweens on the current host's runner, and finds them again by target.</summary>
public static class Tweens
{
    internal static readonly Func<float, float, float, float> LerpFloat = static (a, b, t) => a + ((b - a) * t);
    internal static readonly Func<float, float, float> AddFloat = static (a, b) => a + b;
    internal static readonly Func<Vector2, Vector2, float, Vector2> LerpVector2 = static (a, b, t) => a + ((b - a) * t);
    internal static readonly Func<Vector2, Vector2, Vector2> AddVector2 = static (a, b) => a + b;
    internal static readonly Func<Vector3, Vector3, float, Vector3> LerpVector3 = static (a, b, t) => a + ((b - a) * t);
    internal static readonly Func<Vector3, Vector3, Vector3> AddVector3 = static (a, b) => a + b;
    internal static readonly Func<Color, Color, float, Color> LerpColor = static (a, b, t) =>
        new(a.r + ((b.r - a.r) * t), a.g + ((b.g - a.g) * t), a.b + ((b.b - a.b) * t), a.a + ((b.a - a.a) * t));

    internal static readonly Func<Color, Color, Color> AddColor = static (a, b) => new(a.r + b.r, a.g + b.g, a.b + b.b, a.a + b.a);

    private static TweenRunner Runner => TweenRunner.For(EngineHost.Current);

    /// <summary>A float from its getter's value to <paramref name="end"/>.</summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Runner.Add(new Tweener<float>(getter, setter, end, duration, LerpFloat, AddFloat));

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Runner.Add(new Tweener<Vector2>(getter, setter, end, duration, LerpVector2, AddVector2));

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Runner.Add(new Tweener<Vector3>(getter, setter, end, duration, LerpVector3, AddVector3));

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Runner.Add(new Tweener<Color>(getter, setter, end, duration, LerpColor, AddColor));

    /// <summary>A plain number from one value to another, handed to <paramref name="onValue"/> every frame.</summary>
    public static Tweener<float> Float(float from, float to, float duration, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        var value = from;
        return To(() => value, v =>
        {
            value = v;
            onValue(v);
        }, to, duration);
    }

    public static Sequence Sequence() => Runner.Add(new Sequence());

    /// <summary>Calls <paramref name="callback"/> after some seconds of game time (a tween with nothing to move).</summary>
    public static Tween DelayedCall(float seconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return Runner.Add(new Sequence()).AppendInterval(seconds).AppendCallback(callback);
    }

    /// <summary>Kills every tween of a target or id; with <paramref name="complete"/> they jump to their end first.</summary>
    public static int Kill(object target, bool complete = false) => Runner.Kill(target, complete);

    public static bool IsTweening(object target) => Runner.IsTweening(target);

    internal static Tweener<T> Make<T>(Tweener<T> tween, object target)
        where T : struct
    {
        tween.SetTarget(target);
        return Runner.Add(tween);
    }
}
