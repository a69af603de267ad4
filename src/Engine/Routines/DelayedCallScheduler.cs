namespace Ashgrove.Engine;

/// <summary>
/// Delayed and repeating calls by method name, on game time. A heap keyed by (due time,
/// scheduling order) keeps a frame with many pending calls cheap; cancelled entries are
/// dropped when they reach the top (or in a rebuild when they pile up).
/// </summary>
internal sealed class DelayedCallScheduler
{
    private readonly EngineHost host;
    private readonly PriorityQueue<DelayedCall, (double Due, long Sequence)> queue = new();
    private long nextSequence;
    private int cancelledInQueue;

    public DelayedCallScheduler(EngineHost host) => this.host = host;

    public int Pending => queue.Count - cancelledInQueue;

    public void Schedule(Component owner, string methodName, float seconds, float period, bool repeating)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        if (!owner.IsAlive)
        {
            return;
        }

        var invoker = MethodCache.GetInvoker(owner.GetType(), methodName);
        if (invoker is null)
        {
            Log.Error($"Method '{methodName}' not found on {owner.GetType().Name} of \"{owner.Name}\"; nothing scheduled.");
            return;
        }

        if (repeating && !(period > 0))
        {
            Log.Error($"Repeating call of '{methodName}' on \"{owner.Name}\" needs a period above 0 (got {period.ToString(System.Globalization.CultureInfo.InvariantCulture)}); nothing scheduled.");
            return;
        }

        // Zero or less: the next processing of delayed calls, never at once.
        var due = host.GameTime + Math.Max(0f, seconds);
        var call = new DelayedCall(owner, methodName, invoker, due, repeating ? period : 0, nextSequence++);
        (owner.PendingCalls ??= new List<DelayedCall>()).Add(call);
        queue.Enqueue(call, (call.Due, call.Sequence));
    }

    /// <summary>Cancels every pending call of <paramref name="methodName"/> (every call when null) on <paramref name="owner"/>.</summary>
    public void Cancel(Component owner, string? methodName)
    {
        var list = owner.PendingCalls;
        if (list is null || list.Count == 0)
        {
            return;
        }

        for (var i = list.Count - 1; i >= 0; i--)
        {
            var call = list[i];
            if (methodName is null || call.MethodName == methodName)
            {
                call.Cancelled = true;
                cancelledInQueue++;
                list.RemoveAt(i);
            }
        }

        if (cancelledInQueue > 1024 && cancelledInQueue > queue.Count / 2)
        {
            Rebuild();
        }
    }

    public static bool HasPending(Component owner, string? methodName)
    {
        var list = owner.PendingCalls;
        if (list is null)
        {
            return false;
        }

        if (methodName is null)
        {
            return list.Count > 0;
        }

        foreach (var call in list)
        {
            if (call.MethodName == methodName)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Phase DelayedCalls: fires every due call by due time, then scheduling order. A repeating call fires once per elapsed period.</summary>
    public void RunDue()
    {
        var now = host.GameTime;

        // Calls scheduled while this pass runs wait for the next pass, so Invoke(0) from a call cannot loop.
        var cutoff = nextSequence;
        var deferred = default(List<DelayedCall>);
        while (queue.TryPeek(out var call, out var key) && key.Due <= now + 1e-9)
        {
            queue.Dequeue();
            if (call.Cancelled)
            {
                cancelledInQueue--;
                continue;
            }

            if (call.Sequence >= cutoff)
            {
                (deferred ??= new List<DelayedCall>()).Add(call);
                continue;
            }

            if (call.Period > 0)
            {
                // Re-queued before the call, so a CancelInvoke inside it cancels the next one too.
                call.Due += call.Period;
                queue.Enqueue(call, (call.Due, call.Sequence));
            }
            else
            {
                call.Owner.PendingCalls?.Remove(call);
            }

            try
            {
                call.Invoker(call.Owner);
            }
            catch (Exception e)
            {
                host.LogException(e);
            }
        }

        if (deferred is not null)
        {
            foreach (var call in deferred)
            {
                queue.Enqueue(call, (call.Due, call.Sequence));
            }
        }
    }

    private void Rebuild()
    {
        var live = new List<(DelayedCall, (double, long))>(queue.Count);
        while (queue.TryDequeue(out var call, out var key))
        {
            if (!call.Cancelled)
            {
                live.Add((call, key));
            }
        }

        queue.EnqueueRange(live);
        cancelledInQueue = 0;
    }
}
