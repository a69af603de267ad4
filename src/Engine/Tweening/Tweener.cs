namespace Ashgrove.Engine.Tweening;

/// <summary>
/// A tween of one value: read with its getter when it starts, written with its setter every frame, from the start
/// value to the end value (or by the end value when relative; or, made "from", from the given value to the one it
/// had).
/// </summary>
public sealed class Tweener<T> : Tween
    where T : struct
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> lerp;
    private readonly Func<T, T, T> add;
    private T endValue;
    private bool fromSet;

    internal Tweener(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> lerp, Func<T, T, T> add)
        : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.endValue = endValue;
        this.lerp = lerp;
        this.add = add;
    }

    public T StartValue { get; private set; }

    public T EndValue { get; private set; }

    /// <summary>
    /// Runs from the given value (the end value it was made with; added to the current one when
    /// <paramref name="relative"/>) to the value the target has now, which it takes at once.
    /// </summary>
    public Tweener<T> From(bool relative = false)
    {
        var now = getter();
        StartValue = relative ? add(now, endValue) : endValue;
        EndValue = now;
        fromSet = true;
        MarkStarted();
        setter(StartValue);
        return this;
    }

    /// <summary>Runs from an explicit start value (taken at once) to the end value.</summary>
    public Tweener<T> From(T start)
    {
        StartValue = start;
        EndValue = IsRelative ? add(start, endValue) : endValue;
        fromSet = true;
        MarkStarted();
        setter(StartValue);
        return this;
    }

    /// <summary>Changes where it ends (a tween already running carries on from where it is when asked).</summary>
    public Tweener<T> ChangeEndValue(T value, bool fromCurrent = false)
    {
        endValue = value;
        if (fromSet || Position > 0f)
        {
            if (fromCurrent)
            {
                StartValue = getter();
            }

            EndValue = IsRelative ? add(StartValue, value) : value;
        }

        return this;
    }

    protected override void Startup()
    {
        if (fromSet)
        {
            return;
        }

        StartValue = getter();
        EndValue = IsRelative ? add(StartValue, endValue) : endValue;
    }

    protected override void ApplyProgress(float eased) => setter(lerp(StartValue, EndValue, eased));
}
