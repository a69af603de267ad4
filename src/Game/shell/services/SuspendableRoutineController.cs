using System.Collections;
using Ashgrove.Engine;

namespace KQ;

/// <summary>Starts a routine behind a pause flag that is looked at once, when the routine starts.</summary>
public class SuspendableRoutineController
{
    private Component? worker;

    /// <summary>The wrapper routine started by <see cref="Start"/>.</summary>
    public Routine? Routine { get; private set; }

    public bool Paused { get; private set; }

    public void Start(Component worker, IEnumerator function)
    {
        ArgumentNullException.ThrowIfNull(worker);
        ArgumentNullException.ThrowIfNull(function);
        this.worker = worker;
        Routine = worker.StartRoutine(Wrapper(function));
    }

    public void Pause() => Paused = true;

    public void Resume() => Paused = false;

    public void Stop() => worker?.StopRoutine(Routine);

    private IEnumerator Wrapper(IEnumerator function)
    {
        if (Paused)
        {
            // Paused before it began: give up after one frame without running the body.
            yield return null;
            yield break;
        }

        yield return function;
    }
}
