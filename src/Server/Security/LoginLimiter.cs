using System.Collections.Concurrent;

namespace Ashgrove.Server.Security;

/// <summary>
/// Counts failed logins per user name and per client address in a sliding window, so a password cannot be guessed
/// at the speed of the loopback. Kept in memory: several instances each keep their own count.
/// </summary>
public sealed class LoginLimiter(int maxPerName, int maxPerAddress, TimeSpan window, TimeProvider clock)
{
    private readonly ConcurrentDictionary<string, Queue<DateTimeOffset>> failures = new();

    // Attempts checked but not yet judged count as failures, so guesses sent all at once get no more tries.
    private readonly Dictionary<string, int> pending = [];
    private readonly Lock gate = new();

    public bool IsBlocked(string name, string address)
    {
        lock (gate)
        {
            return Count("n:" + name) + Pending("n:" + name) >= maxPerName
                || Count("a:" + address) + Pending("a:" + address) >= maxPerAddress;
        }
    }

    /// <summary>Starts an attempt unless the limits are reached; every started attempt is ended by <see cref="End"/>.</summary>
    public bool TryBegin(string name, string address)
    {
        lock (gate)
        {
            if (IsBlocked(name, address))
                return false;
            Change("n:" + name, 1);
            Change("a:" + address, 1);
            return true;
        }
    }

    /// <summary>Ends a started attempt: failed, succeeded, or neither (the server could not tell).</summary>
    public void End(string name, string address, bool? failed)
    {
        lock (gate)
        {
            Change("n:" + name, -1);
            Change("a:" + address, -1);
            if (failed == true)
                RecordFailure(name, address);
            else if (failed == false)
                RecordSuccess(name);
        }
    }

    /// <summary>Counts a failure unless the limits are reached already.</summary>
    public bool TryRecordFailure(string name, string address)
    {
        lock (gate)
        {
            if (IsBlocked(name, address))
                return false;
            RecordFailure(name, address);
            return true;
        }
    }

    private int Pending(string key) => pending.GetValueOrDefault(key);

    private void Change(string key, int by)
    {
        var n = Pending(key) + by;
        if (n <= 0)
            pending.Remove(key);
        else
            pending[key] = n;
    }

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
