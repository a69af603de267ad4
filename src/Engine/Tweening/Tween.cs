namespace Ashgrove.Engine.Tweening;

public enum LoopType
{
    /// <summary>Each repetition starts again from the start.</summary>
    Restart,

    /// <summary>Every other repetition runs backwards.</summary>
    Yoyo,
}

/// <summary>
/// An animation of the tween library: after an optional delay it runs for its duration, eased, as many times as its
/// loops say (-1: for ever; a looping tween never completes), then calls its completion and is gone. It runs on the
/// game clock, frozen while the application is paused, unless it ignores the time scale (then it runs on the
/// frame time, still frozen while paused). It stops by itself, silently, when the object it animates is destroyed.
/// A tween starts counting on the frame after it is made.
/// </summary>
public abstract class Tween
{
    private const float Epsilon = 1e-5f;

    private float delayLeft;
    private float position;
    private int loopsDone;
    private bool started;

    protected Tween(float duration)
    {
        Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
    }

    /// <summary>Seconds of one run (one loop).</summary>
    public float Duration { get; protected set; }

    public float Delay { get; private set; }

    /// <summary>How many runs (-1: for ever).</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    public AnimationCurve? Curve { get; private set; }

    public float Overshoot { get; private set; } = Easing.DefaultOvershoot;

    public float Period { get; private set; }

    public bool IgnoreTimeScale { get; private set; }

    public bool IsRelative { get; private set; }

    /// <summary>What the tween animates, for killing by target; a destroyed engine object ends it.</summary>
    public object? Target { get; private set; }

    public string? Id { get; private set; }

    /// <summary>Seconds run since the delay ended, over all loops.</summary>
    public float Position => position;

    public int CompletedLoops => loopsDone;

    internal Sequence? Parent { get; set; }

    internal TweenRunner? Runner { get; set; }

    /// <summary>The first frame this tween may run in (the frame after the one it was made in).</summary>
    internal int FirstFrame { get; set; }

    internal bool Alive { get; private set; } = true;

    internal bool Started => started;

    internal bool Paused { get; private set; }

    internal bool Done { get; private set; }

    internal Action? OnStartAction { get; private set; }

    internal Action? OnUpdateAction { get; private set; }

    internal Action? OnStepCompleteAction { get; private set; }

    internal Action? OnCompleteAction { get; private set; }

    internal Action? OnKillAction { get; private set; }

    /// <summary>The length including the delay and every loop (infinite for endless loops).</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Delay + (Duration * Loops);

    /// <summary>False once the tween completed or was killed.</summary>
    public bool IsActive() => Alive;

    /// <summary>True while it is active, not paused and not complete (also during its delay).</summary>
    public bool IsPlaying() => Alive && !Paused && !Done;

    public bool IsComplete() => Done;

    // ---- settings (chainable through the extensions in TweenSettings) --------------------------------------

    internal void SetDelayValue(float seconds)
    {
        Delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        if (!started)
        {
            delayLeft = Delay;
        }
    }

    internal void SetLoopsValue(int loops, LoopType type)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = type;
    }

    internal void SetEaseValue(Ease ease, float? overshoot, float? period)
    {
        Ease = ease;
        Curve = null;
        Overshoot = overshoot ?? Easing.DefaultOvershoot;
        Period = period ?? 0f;
    }

    internal void SetCurveValue(AnimationCurve? curve) => Curve = curve;

    internal void SetIgnoreTimeScale(bool ignore) => IgnoreTimeScale = ignore;

    internal void SetRelativeValue(bool relative) => IsRelative = relative;

    internal void SetTargetValue(object? target) => Target = target;

    internal void SetIdValue(string? id) => Id = id;

    internal void SetOnStart(Action? a) => OnStartAction = a;

    internal void SetOnUpdate(Action? a) => OnUpdateAction = a;

    internal void SetOnStepComplete(Action? a) => OnStepCompleteAction = a;

    internal void SetOnComplete(Action? a) => OnCompleteAction = a;

    internal void SetOnKill(Action? a) => OnKillAction = a;

    // ---- control ---------------------------------------------------------------------------------------

    public void Pause() => Paused = true;

    public void Play() => Paused = false;

    /// <summary>
    /// Ends the tween. With <paramref name="complete"/> it first jumps to its end (the end of the current run for
    /// an endless one) and calls its completion; without, it stays where it is and the completion never comes.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!Alive)
        {
            return;
        }

        if (complete && !Done)
        {
            Finish();
            return;
        }

        Alive = false;
        Safe(OnKillAction);
    }

    /// <summary>Jumps to the end and completes (the same as <c>Kill(true)</c>).</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>Starts again from the beginning, delay included, with the start values taken the first time.</summary>
    public void Restart()
    {
        if (!Alive)
        {
            return;
        }

        Done = false;
        Paused = false;
        loopsDone = 0;
        position = 0f;
        delayLeft = Delay;
        if (started)
        {
            ApplyAt(0f);
        }
    }

    /// <summary>Moves to a time after the delay (seconds over all loops) and shows that state.</summary>
    public void Goto(float time)
    {
        if (!Alive)
        {
            return;
        }

        delayLeft = 0f;
        EnsureStarted();
        var end = Loops < 0 ? float.PositiveInfinity : Duration * Loops;
        position = Math.Clamp(time, 0f, end);
        ApplyAt(position);
    }

    // ---- running ---------------------------------------------------------------------------------------

    /// <summary>Advances by a frame's time; called by the runner (or the sequence that owns the tween).</summary>
    internal void Step(float dt)
    {
        if (!Alive || Paused || Done)
        {
            return;
        }

        if (Waiting(ref delayLeft, ref dt))
        {
            return;
        }

        EnsureStarted();
        if (!Alive)
        {
            return;
        }

        position += dt;
        if (Duration <= 0f)
        {
            ApplyProgress(1f);
            if (Loops >= 0)
            {
                Finish();
            }

            return;
        }

        // Frame times add up with rounding: a hair short of the end is the end.
        if (Loops >= 0 && position >= (Duration * Loops) - Epsilon)
        {
            Finish();
            return;
        }

        var loop = (int)((position + Epsilon) / Duration);
        ApplyAt(position);
        while (loopsDone < loop)
        {
            loopsDone++;
            Safe(OnStepCompleteAction);
        }

        Safe(OnUpdateAction);
    }

    /// <summary>Shows the state at a time inside the runs, as a sequence that owns the tween asks.</summary>
    internal void ShowAt(float time)
    {
        if (!started)
        {
            EnsureStarted();
        }

        var local = time - Delay;
        if (local < 0f)
        {
            local = 0f;
        }

        ApplyAt(Loops < 0 ? local : Math.Min(local, Duration * Loops));
    }

    /// <summary>
    /// Spends a frame's time on a delay: true while the delay still runs; on the frame it ends, <paramref name="dt"/>
    /// keeps only the time past its end.
    /// </summary>
    internal static bool Waiting(ref float delayLeft, ref float dt)
    {
        if (delayLeft <= 0f)
        {
            return false;
        }

        delayLeft -= dt;
        if (delayLeft > 0f)
        {
            return true;
        }

        dt = -delayLeft;
        delayLeft = 0f;
        return false;
    }

    /// <summary>Takes the start values (once, when the delay is over).</summary>
    protected abstract void Startup();

    /// <summary>Shows the state at an eased progress (0: start, 1: end; may overshoot).</summary>
    protected abstract void ApplyProgress(float eased);

    protected float EaseValue(float t) => Curve is { } c ? c.Evaluate(t) : Easing.Evaluate(Ease, t, Overshoot, Period);

    /// <summary>Marks the start values as taken already (a "from" tween sets them when it is made).</summary>
    protected void MarkStarted() => started = true;

    private void EnsureStarted()
    {
        if (started)
        {
            return;
        }

        started = true;
        Startup();
        Safe(OnStartAction);
    }

    private void ApplyAt(float time)
    {
        if (Duration <= 0f)
        {
            ApplyProgress(1f);
            return;
        }

        var loop = (int)((time + Epsilon) / Duration);
        var local = Math.Max(0f, time - (loop * Duration));
        if (Loops >= 0 && loop >= Loops)
        {
            loop = Loops - 1;
            local = Duration;
        }

        var t = local / Duration;
        if (LoopType == LoopType.Yoyo && loop % 2 == 1)
        {
            t = 1f - t;
        }

        ApplyProgress(EaseValue(t));
    }

    private void Finish()
    {
        EnsureStarted();
        if (!Alive)
        {
            return;
        }

        if (Loops < 0)
        {
            // An endless tween asked to complete stops at the end of its current run.
            var loop = Duration > 0 ? (int)(position / Duration) : 0;
            var t = LoopType == LoopType.Yoyo && loop % 2 == 1 ? 0f : 1f;
            ApplyProgress(EaseValue(t));
        }
        else
        {
            position = Duration * Loops;
            ApplyAt(position);
            while (loopsDone < Loops)
            {
                loopsDone++;
                Safe(OnStepCompleteAction);
            }
        }

        Done = true;
        Safe(OnUpdateAction);
        Safe(OnCompleteAction);
        Alive = false;
        Safe(OnKillAction);
    }

    private void Safe(Action? action)
    {
        if (action is null)
        {
            return;
        }

        if (Runner is { } runner)
        {
            runner.Call(action);
        }
        else
        {
            action();
        }
    }
}
