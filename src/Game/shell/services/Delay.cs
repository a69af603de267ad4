using System.Collections;
using Ashgrove.Engine;

namespace KQ;

/// <summary>
/// Runs an action later on a routine owned by <c>worker</c>: when the worker's object is destroyed
/// or deactivated first, the action never runs. Every call starts its own routine.
/// </summary>
public static class Delay
{
    /// <summary>Runs <paramref name="act"/> after <paramref name="seconds"/> of game time (at the earliest next frame).</summary>
    public static Routine AfterSeconds(Component worker, float seconds, Action? act)
    {
        ArgumentNullException.ThrowIfNull(worker);
        return worker.StartRoutine(WaitSeconds(seconds, act));
    }

    /// <summary>
    /// Runs <paramref name="act"/> at the <paramref name="framesCount"/>-th end of frame, the end of the
    /// current frame being the first. With 0 or less it runs before this returns, and the result is null
    /// as there is nothing left to stop.
    /// </summary>
    public static Routine? AfterFrameEnd(Component worker, int framesCount, Action? act)
    {
        if (framesCount <= 0)
        {
            act?.Invoke();
            return null;
        }

        ArgumentNullException.ThrowIfNull(worker);
        return worker.StartRoutine(WaitFrameEnds(framesCount, act));
    }

    private static IEnumerator WaitSeconds(float seconds, Action? act)
    {
        yield return new WaitForSeconds(seconds);
        act?.Invoke();
    }

    private static IEnumerator WaitFrameEnds(int framesCount, Action? act)
    {
        for (var i = 0; i < framesCount; i++)
        {
            yield return WaitForEndOfFrame.Instance;
        }

        act?.Invoke();
    }
}
