using Ashgrove.Engine;

namespace Ashgrove.Shell;

/// <summary>
/// A delayed call of a named method on a component that can be paused and resumed and tells how much
/// time is left. Two clocks: the dates, <see cref="Elapsed"/> and <see cref="Remaining"/> follow the
/// device's local clock, while the call itself fires on game time through the engine's delayed calls,
/// so the two can drift apart (a suspended application, a changed device clock).
/// </summary>
public class SuspendableInvokeController
{
    private DateTime lastResumeDate = DateTime.MinValue;
    private Component? worker;
    private string method = string.Empty;
    private TimeSpan totalSpan;
    private TimeSpan partialElapsed;

    /// <summary>Local time at which <see cref="Invoke"/> started the current timer.</summary>
    public DateTime StartDate { get; private set; } = DateTime.MinValue;

    /// <summary>Local time at which the call is due in the current running stretch.</summary>
    public DateTime EndDate { get; private set; } = DateTime.MinValue;

    public bool IsPaused { get; private set; }

    /// <summary>Running time so far. A controller never started counts from the earliest date, so this is huge.</summary>
    public TimeSpan Elapsed => IsPaused ? partialElapsed : partialElapsed + (Now - lastResumeDate);

    /// <summary>Time left; negative once the due time has passed, and hugely negative for a controller never started.</summary>
    public TimeSpan Remaining => IsPaused ? totalSpan - Elapsed : EndDate - Now;

    private static DateTime Now => Clock.Now.DateTime;

    /// <summary>
    /// Starts a timer of <paramref name="seconds"/> that calls <paramref name="methodName"/> on
    /// <paramref name="worker"/>. A call scheduled by an earlier Invoke is left pending.
    /// </summary>
    public void Invoke(Component worker, string methodName, float seconds)
    {
        ArgumentNullException.ThrowIfNull(worker);
        ArgumentNullException.ThrowIfNull(methodName);
        if (float.IsNaN(seconds))
        {
            // A corrupt saved time left: fire at once rather than never.
            seconds = 0f;
        }

        this.worker = worker;
        method = methodName;
        StartDate = Now;
        partialElapsed = TimeSpan.Zero;
        totalSpan = ToSpan(seconds);
        OpenStretch(seconds);
    }

    /// <summary>Cancels every pending call of the method on the worker; the dates keep counting down.</summary>
    public void CancelInvoke()
    {
        worker?.CancelInvoke(method);
    }

    /// <summary>Suspends a running timer before its due time; otherwise nothing.</summary>
    public void Pause()
    {
        if (worker is null || IsPaused)
        {
            return;
        }

        var now = Now;
        if (now > EndDate)
        {
            return;
        }

        partialElapsed += now - lastResumeDate;
        IsPaused = true;
        CancelInvoke();
    }

    /// <summary>Continues a paused timer with the time it had left.</summary>
    public void Resume()
    {
        if (worker is null || !IsPaused)
        {
            return;
        }

        OpenStretch((float)(totalSpan - partialElapsed).TotalSeconds);
    }

    private void OpenStretch(float seconds)
    {
        IsPaused = false;
        lastResumeDate = Now;
        EndDate = AddClamped(lastResumeDate, ToSpan(seconds));
        worker!.Invoke(method, seconds);
    }

    /// <summary>Seconds to the nearest whole millisecond, an exact half going away from zero.</summary>
    internal static TimeSpan ToSpan(float seconds)
    {
        var ms = Math.Round(seconds * 1000.0, MidpointRounding.AwayFromZero);
        const double MaxMs = long.MaxValue / TimeSpan.TicksPerMillisecond;
        if (ms >= MaxMs)
        {
            return TimeSpan.MaxValue;
        }

        if (ms <= -MaxMs)
        {
            return TimeSpan.MinValue;
        }

        return TimeSpan.FromTicks((long)ms * TimeSpan.TicksPerMillisecond);
    }

    // A restored timer can carry a huge negative span (one saved before it ever ran): stop at the
    // ends of the calendar instead of throwing.
    private static DateTime AddClamped(DateTime date, TimeSpan span)
    {
        if (span.Ticks > DateTime.MaxValue.Ticks - date.Ticks)
        {
            return DateTime.MaxValue;
        }

        if (span.Ticks < DateTime.MinValue.Ticks - date.Ticks)
        {
            return DateTime.MinValue;
        }

        return date + span;
    }
}
