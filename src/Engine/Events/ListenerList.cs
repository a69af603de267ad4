namespace Ashgrove.Engine;

/// <summary>Listeners in order, with a cached snapshot so raising an unchanged list allocates nothing.</summary>
internal sealed class ListenerList<TDelegate>
    where TDelegate : Delegate
{
    private readonly List<TDelegate> items = new();
    private TDelegate[]? snapshot;

    public int Count => items.Count;

    public void Add(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        items.Add(listener);
        snapshot = null;
    }

    /// <summary>Puts a listener before all the others.</summary>
    public void AddFirst(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        items.Insert(0, listener);
        snapshot = null;
    }

    public bool Contains(TDelegate listener) => items.Contains(listener);

    public bool Remove(TDelegate listener)
    {
        // The last occurrence, as removing a handler from a multicast delegate does.
        for (var i = items.Count - 1; i >= 0; i--)
        {
            if (items[i].Equals(listener))
            {
                items.RemoveAt(i);
                snapshot = null;
                return true;
            }
        }

        return false;
    }

    public void Clear()
    {
        items.Clear();
        snapshot = null;
    }

    public TDelegate[] Snapshot() => snapshot ??= items.ToArray();
}
