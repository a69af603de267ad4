using Ashgrove.Engine.Tweening;

namespace Ashgrove.Engine.UI;

public enum TweenStyle
{
    /// <summary>Runs once to the end of its direction and stops.</summary>
    Once,

    /// <summary>Starts over at the end, for ever.</summary>
    Loop,

    /// <summary>Turns round at each end, for ever.</summary>
    PingPong,
}

public enum TweenDirection
{
    Reverse = -1,
    Toggle = 0,
    Forward = 1,
}

/// <summary>
/// A component that animates one property of its object between <c>From</c> and <c>To</c>: enabled, it runs; a
/// play in one direction runs from where it is to that end (a run that ends switches the component off and raises
/// <see cref="onFinished"/>). It waits <see cref="Delay"/> each time it is started again, and runs on the game clock
/// (frozen while paused) unless it ignores the time scale. A newly added tweener that is left enabled plays forward
/// by itself; switch it off when something else (a play-tween) is to drive it.
/// </summary>
public abstract class Tweener : Component
{
    private float duration = 1f;
    private float factor;
    private int sign = 1;
    private bool armed;
    private float delayLeft;
    private int skipFrame = -1;

    /// <summary>The tweener whose <see cref="onFinished"/> listeners run.</summary>
    public static Tweener? current => UISystem.Current?.Senders.Tweener;

    /// <summary>Raised when a run ends (never while looping); listeners may play it again.</summary>
    public GameEvent onFinished { get; } = new();

    public float Duration
    {
        get => duration;
        set => duration = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Seconds waited each time the tweener is started.</summary>
    public float Delay { get; set; }

    public TweenStyle Style { get; set; } = TweenStyle.Once;

    public Ease Ease { get; set; } = Ease.Linear;

    /// <summary>When set, eases by this curve instead of <see cref="Ease"/>.</summary>
    public AnimationCurve? Curve { get; set; }

    /// <summary>Play-tweens drive only the tweeners of their group.</summary>
    public int TweenGroup { get; set; }

    public bool IgnoreTimeScale { get; set; }

    /// <summary>0..1: how far along it is.</summary>
    public float Factor
    {
        get => factor;
        set => factor = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
    }

    /// <summary>The change of <see cref="Factor"/> per second: negative while it heads back to the start.</summary>
    public float AmountPerDelta => sign * (duration > 0f ? 1f / duration : 1000f);

    public TweenDirection Direction => sign < 0 ? TweenDirection.Reverse : TweenDirection.Forward;

    /// <summary>True while it runs (enabled on an active object).</summary>
    public bool IsRunning => IsActiveAndEnabled;

    /// <summary>Runs towards the end (<paramref name="forward"/>) or the start, from where it is.</summary>
    public void Play(bool forward)
    {
        sign = forward ? 1 : -1;
        if (!Enabled)
        {
            armed = false;
            Enabled = true;
        }

        Arm();
        Sample(factor, isFinished: false);
    }

    public void PlayForward() => Play(true);

    public void PlayReverse() => Play(false);

    /// <summary>Runs in the direction opposite to the last one.</summary>
    public void Toggle() => Play(sign < 0);

    /// <summary>Goes back to the start of the current direction (the end when reversed), showing it.</summary>
    public void ResetToBeginning()
    {
        armed = false;
        factor = sign < 0 ? 1f : 0f;
        Sample(factor, isFinished: false);
    }

    /// <summary>Jumps to the end of the current direction and stops; a running tweener raises <see cref="onFinished"/>.</summary>
    public void Finish()
    {
        var wasRunning = Enabled;
        factor = sign < 0 ? 0f : 1f;
        Sample(factor, isFinished: true);
        if (!wasRunning)
        {
            return;
        }

        Enabled = false;
        RaiseFinished();
    }

    /// <summary>Shows the state at a fraction of the way (eased).</summary>
    public void Sample(float at, bool isFinished)
    {
        var f = Math.Clamp(at, 0f, 1f);
        var eased = Curve is { } curve ? curve.Evaluate(f) : Easing.Evaluate(Ease, f);
        OnUpdate(eased, isFinished);
    }

    /// <summary>Takes the current value of the property as <c>From</c>.</summary>
    public abstract void SetStartToCurrentValue();

    /// <summary>Takes the current value of the property as <c>To</c>.</summary>
    public abstract void SetEndToCurrentValue();

    /// <summary>Shows the property at an eased fraction from <c>From</c> to <c>To</c>.</summary>
    protected abstract void OnUpdate(float eased, bool isFinished);

    protected override void OnEnable() => Arm();

    protected override void Update()
    {
        if (Host.FrameCount == skipFrame)
        {
            return;
        }

        var dt = IgnoreTimeScale ? UISystem.For(Host).DeltaTime : Host.DeltaTime;
        if (Tweening.Tween.Waiting(ref delayLeft, ref dt))
        {
            return;
        }

        factor += duration > 0f ? sign * dt / duration : sign;
        switch (Style)
        {
            case TweenStyle.Loop:
                if (factor > 1f || factor < 0f)
                {
                    factor -= MathF.Floor(factor);
                }

                break;
            case TweenStyle.PingPong:
                if (factor > 1f)
                {
                    factor = 1f - (factor - MathF.Floor(factor));
                    sign = -sign;
                }
                else if (factor < 0f)
                {
                    factor = -factor;
                    factor -= MathF.Floor(factor);
                    sign = -sign;
                }

                break;
        }

        // Within a hair of the end is the end: frame times add up with rounding.
        if (Style == TweenStyle.Once && (sign > 0 ? factor >= 1f - 1e-5f : factor <= 1e-5f))
        {
            factor = sign > 0 ? 1f : 0f;
            Sample(factor, isFinished: true);
            Enabled = false;
            RaiseFinished();
            return;
        }

        Sample(factor, isFinished: false);
    }

    // A start (or a start again after finishing) waits the delay, and a start made during a frame counts from the next.
    private void Arm()
    {
        if (armed)
        {
            return;
        }

        armed = true;
        delayLeft = Delay;
        skipFrame = Host.InFrame ? Host.FrameCount : -1;
    }

    private void RaiseFinished()
    {
        armed = false;
        UISystem.CurrentSenders.Announce(ref UISystem.For(Host).Senders.Tweener, this, onFinished);
    }

    /// <summary>The tweener of that kind on an object (added when missing), set to run for <paramref name="seconds"/> from its start.</summary>
    protected static T Begin<T>(SceneObject obj, float seconds)
        where T : Tweener, new()
    {
        ArgumentNullException.ThrowIfNull(obj);
        var tween = obj.GetComponent<T>() ?? obj.AddComponent<T>(t => t.Enabled = false);
        tween.Style = TweenStyle.Once;
        tween.Duration = seconds;
        tween.factor = 0f;
        tween.sign = 1;
        tween.armed = false;
        tween.Enabled = true;
        tween.Arm();
        return tween;
    }
}
