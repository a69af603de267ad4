namespace Ashgrove.Engine;

/// <summary>The values of every <see cref="HostLocal{T}"/> for one host, by slot number.</summary>
internal sealed class HostSlots
{
    private static int lastSlot = -1;

    // Slots are used from the host's own flow only; the lock keeps a stray call from another thread from tearing the array.
    private readonly Lock gate = new();
    private object?[] values = [];
    private bool[] present = [];

    /// <summary>A new slot number, unique in the process (one per HostLocal, never reused).</summary>
    internal static int Next() => Interlocked.Increment(ref lastSlot);

    internal bool Has(int slot)
    {
        lock (gate)
        {
            return slot < present.Length && present[slot];
        }
    }

    internal bool TryGet(int slot, out object? value)
    {
        lock (gate)
        {
            if (slot < present.Length && present[slot])
            {
                value = values[slot];
                return true;
            }

            value = null;
            return false;
        }
    }

    internal void Set(int slot, object? value)
    {
        lock (gate)
        {
            if (slot >= values.Length)
            {
                var size = Math.Max(slot + 1, values.Length * 2);
                Array.Resize(ref values, size);
                Array.Resize(ref present, size);
            }

            values[slot] = value;
            present[slot] = true;
        }
    }

    internal void Clear(int slot)
    {
        lock (gate)
        {
            if (slot < present.Length)
            {
                values[slot] = null;
                present[slot] = false;
            }
        }
    }
}
