using System.Collections.Concurrent;
using Ashgrove.Engine;

namespace KQ.Threading;

/// <summary>
/// The one bridge from other threads to the game: any thread queues an action, the main thread
/// runs at most one of them per frame, in the order they were queued.
/// </summary>
public class MainThreadRunner : Component
{
    private readonly ConcurrentQueue<Action> actions = new();

    /// <summary>When set, the runner switches itself off in the first frame it finds the queue empty.</summary>
    public bool disableWhenRunAll;

    /// <summary>Queues <paramref name="action"/>; safe from any thread and never blocks.</summary>
    public void RunOnMainThread(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        actions.Enqueue(action);
    }

    public void DisableWhenRunAll() => disableWhenRunAll = true;

    /// <summary>Switches the runner back on for good; actions queued while it was off run from the next frame.</summary>
    public void Enable()
    {
        disableWhenRunAll = false;
        Enabled = true;
    }

    protected override void Update()
    {
        if (actions.TryDequeue(out var action))
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                // One bad action must not stall the ones behind it.
                Log.Exception(e);
            }

            return;
        }

        if (disableWhenRunAll)
        {
            Enabled = false;
        }
    }
}
