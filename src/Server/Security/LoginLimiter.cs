using System.Collections.Concurrent;

namespace Ashgrove.Server.Security;

/// <summary>
/// Counts failed logins per user name and per client address in a sliding window, so a password cannot be guessed
/// at the speed of the loopback. Kept in memory: several instances each keep their own count.
/// </summary>
public sealed class LoginLimiter(int maxPerName, int maxPerAddress, TimeSpan window, TimeProvider clock)
{
    private readonly ConcurrentDictionary<string, Queue<DateTimeOffset>> failures = new();

    public bool IsBlocked(string name, string address) =>
        Count("n:" + name) >= maxPerName || Count("a:" + address) >= maxPerAddress;

    public void RecordFailure(string name, string address)
    {
        Add("n:" + name);
        Add("a:" + address);
    }

    /// <summary>A good password clears the name's count, not the address's.</summary>
    public void RecordSuccess(string name) => failures.TryRemove("n:" + name, out _);

    private int Count(string key)
    {
        if (!failures.TryGetValue(key, out var queue))
            return 0;
        lock (queue)
        {
            Trim(queue);
            return queue.Count;
        }
    }

    private void Add(string key)
    {
        var queue = failures.GetOrAdd(key, _ => new Queue<DateTimeOffset>());
        lock (queue)
        {
            Trim(queue);
            queue.Enqueue(clock.GetUtcNow());
        }
        if (failures.Count > 100_000)
            Sweep();
    }

    private void Trim(Queue<DateTimeOffset> queue)
    {
        var oldest = clock.GetUtcNow() - window;
        while (queue.Count > 0 && queue.Peek() < oldest)
            queue.Dequeue();
    }

    // Keeps the table from growing without end under a spray of names.
    private void Sweep()
    {
        foreach (var (key, queue) in failures)
        {
            lock (queue)
            {
                Trim(queue);
                if (queue.Count == 0)
                    failures.TryRemove(key, out _);
            }
        }
    }
}
