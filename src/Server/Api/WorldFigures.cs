namespace Ashgrove.Server.Api;

/// <summary>
/// Runs the recomputations of world figures that follow city saves, at most one at a time per world in this
/// instance: saves that arrive while one runs share the next, which starts after all of them committed. Cities of one
/// world saving at once would otherwise queue one recomputation each on the world row, and that row's lock, not the
/// instances, would bound how many saves a second the database takes.
/// </summary>
internal sealed class WorldFigures(Func<long, Task> recompute)
{
    private readonly Dictionary<long, Running> worlds = [];
    private readonly Lock gate = new();

    private sealed class Running
    {
        public TaskCompletionSource? Next;
    }

    /// <summary>Completes once a recomputation of the world that started after this call has committed.</summary>
    public Task RefreshAsync(long worldId)
    {
        TaskCompletionSource first;
        lock (gate)
        {
            if (worlds.TryGetValue(worldId, out var running))
                return (running.Next ??= NewWaiter()).Task;
            worlds[worldId] = new Running();
            first = NewWaiter();
        }
        _ = RunAsync(worldId, first);
        return first.Task;
    }

    private static TaskCompletionSource NewWaiter() => new(TaskCreationOptions.RunContinuationsAsynchronously);

    private async Task RunAsync(long worldId, TaskCompletionSource waiters)
    {
        while (true)
        {
            try
            {
                await recompute(worldId);
                waiters.TrySetResult();
            }
            catch (Exception e)
            {
                waiters.TrySetException(e);
            }
            lock (gate)
            {
                var running = worlds[worldId];
                if (running.Next is null)
                {
                    worlds.Remove(worldId);
                    return;
                }
                waiters = running.Next;
                running.Next = null;
            }
        }
    }
}
