namespace Ashgrove.Engine.Tweening;

/// <summary>
/// Tweens and callbacks on one time line: appended ones run one after the other, joined ones with the one before,
/// inserted ones at a given time. One easing runs over the whole sequence (linear unless set), loops repeat it
/// all, and one completion comes at the end. A tween put in a sequence is run by the sequence only.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> entries = [];
    private float appendAt;
    private float lastStart;
    private float shown = -1f;

    internal Sequence()
        : base(0f)
    {
        this.SetEase(Ease.Linear);
    }

    public Sequence Append(Tween tween)
    {
        Adopt(tween);
        lastStart = appendAt;
        entries.Add(new Entry(appendAt, tween, null));
        appendAt += Length(tween);
        Grow(appendAt);
        return this;
    }

    /// <summary>Runs the tween at the same time as the last appended or joined one.</summary>
    public Sequence Join(Tween tween)
    {
        Adopt(tween);
        entries.Add(new Entry(lastStart, tween, null));
        Grow(lastStart + Length(tween));
        appendAt = Math.Max(appendAt, lastStart + Length(tween));
        return this;
    }

    public Sequence Insert(float at, Tween tween)
    {
        Adopt(tween);
        at = Math.Max(0f, at);
        entries.Add(new Entry(at, tween, null));
        Grow(at + Length(tween));
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        appendAt += Math.Max(0f, seconds);
        Grow(appendAt);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        entries.Add(new Entry(appendAt, null, callback));
        return this;
    }

    public Sequence InsertCallback(float at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        entries.Add(new Entry(Math.Max(0f, at), null, callback));
        Grow(at);
        return this;
    }

    protected override void Startup()
    {
    }

    protected override void ApplyProgress(float eased)
    {
        var time = eased * Duration;

        // Going back (a new loop, or a yoyo on its way back) rewinds the steps, latest first, so the earliest
        // step's value wins where two animate the same thing; the callbacks of the time line come again.
        if (time < shown)
        {
            for (var i = entries.Count - 1; i >= 0; i--)
            {
                if (entries[i].Tween is { } t && t.Started)
                {
                    t.ShowAt(Math.Max(0f, time - entries[i].Start));
                }
            }

            if (time <= 0f)
            {
                shown = -1f;
            }
        }

        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Callback is { } callback)
            {
                if (e.Start > shown && e.Start <= time)
                {
                    Runner?.Call(callback);
                    if (!IsActive())
                    {
                        return;
                    }
                }

                continue;
            }

            // Not reached yet (a step rewound above already shows its start).
            var tween = e.Tween!;
            if (time < e.Start)
            {
                continue;
            }

            var local = time - e.Start;
            var length = Length(tween);
            tween.ShowAt(Math.Clamp(local, 0f, length));
            if (local >= length && shown - e.Start < length && tween.OnCompleteAction is { } done)
            {
                Runner?.Call(done);
            }
        }

        shown = time;
    }

    private static float Length(Tween tween) => float.IsFinite(tween.FullDuration) ? tween.FullDuration : tween.Delay + tween.Duration;

    private void Adopt(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.Parent is not null)
        {
            throw new InvalidOperationException("The tween is already in a sequence.");
        }

        tween.Parent = this;
        tween.Runner?.Release(tween);
    }

    private void Grow(float end)
    {
        if (end > Duration)
        {
            Duration = end;
        }
    }

    private readonly record struct Entry(float Start, Tween? Tween, Action? Callback);
}
