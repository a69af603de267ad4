namespace Ashgrove.Engine;

/// <summary>The values of every <see cref="HostLocal{T}"/> for one host, by slot number.</summary>
internal sealed class HostSlots
{
    private static int lastSlot = -1;

    // Reads take no lock (the host's own flow reads on hot paths); writes lock so that a stray write from
    // another thread cannot lose a slot while the array grows.
    private readonly Lock gate = new();
    private Entry?[] entries = [];

    /// <summary>A new slot number, unique in the process (one per HostLocal, never reused).</summary>
    internal static int Next() => Interlocked.Increment(ref lastSlot);

    internal bool Has(int slot)
    {
        var current = Volatile.Read(ref entries);
        return slot < current.Length && current[slot] is not null;
    }

    internal bool TryGet(int slot, out object? value)
    {
        var current = Volatile.Read(ref entries);
        if (slot < current.Length && current[slot] is { } entry)
        {
            value = entry.Value;
            return true;
        }

        value = null;
        return false;
    }

    internal void Set(int slot, object? value)
    {
        lock (gate)
        {
            var current = entries;
            if (slot >= current.Length)
            {
                var grown = new Entry?[Math.Max(slot + 1, current.Length * 2)];
                Array.Copy(current, grown, current.Length);
                current = grown;
                Volatile.Write(ref entries, grown);
            }

            current[slot] = new Entry(value);
        }
    }

    internal void Clear(int slot)
    {
        lock (gate)
        {
            if (slot < entries.Length)
            {
                entries[slot] = null;
            }
        }
    }

    private sealed record Entry(object? Value);
}
