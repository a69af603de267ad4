namespace Ashgrove.Engine.UI;

/// <summary>A tweener of one value of its object, from <see cref="From"/> to <see cref="To"/>.</summary>
public abstract class ValueTweener<T> : Tweener
    where T : struct
{
    public T From { get; set; }

    public T To { get; set; }

    /// <summary>The property now (reading it is how a screen checks how far a fade has gone).</summary>
    public abstract T Value { get; set; }

    public override void SetStartToCurrentValue() => From = Value;

    public override void SetEndToCurrentValue() => To = Value;

    /// <summary>The value at an eased fraction (may overshoot for elastic and back eases).</summary>
    protected abstract T Lerp(T from, T to, float t);

    protected override void OnUpdate(float eased, bool isFinished) => Value = Lerp(From, To, eased);

    /// <summary>The tweener of that kind on an object (added when missing), running from the value it has now to <paramref name="to"/>.</summary>
    protected static TTweener Begin<TTweener>(SceneObject obj, float seconds, T to)
        where TTweener : ValueTweener<T>, new()
    {
        var t = Begin<TTweener>(obj, seconds);
        t.From = t.Value;
        t.To = to;
        return t;
    }
}
