using System.Runtime.CompilerServices;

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

    /// <summary>
    /// Calls every listener of the moment, in order. A few listeners are copied onto the stack rather than into a
    /// new snapshot: an event raised once (a building's demolition) then allocates nothing.
    /// </summary>
    public void Raise<TCall>(TCall call)
        where TCall : struct, IListenerCall<TDelegate>
    {
        if (snapshot is null && items.Count <= FewListeners.Length)
        {
            var few = default(FewListeners);
            Span<TDelegate?> copy = few;
            copy = copy[..items.Count];
            for (var i = 0; i < copy.Length; i++)
            {
                copy[i] = items[i];
            }

            foreach (var listener in copy)
            {
                call.Call(listener!);
            }

            return;
        }

        foreach (var listener in Snapshot())
        {
            call.Call(listener);
        }
    }

    [InlineArray(Length)]
    private struct FewListeners
    {
        public const int Length = 8;

        private TDelegate? first;
    }
}

/// <summary>How an event calls one of its listeners with the arguments of a raise.</summary>
internal interface IListenerCall<in TDelegate>
{
    void Call(TDelegate listener);
}
