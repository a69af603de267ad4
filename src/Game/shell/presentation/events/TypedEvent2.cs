using Ashgrove.Engine;

namespace Ashgrove.Shell;

/// <summary>Base of the named event types with two payloads; see <see cref="TypedEvent{T}"/>.</summary>
public abstract class TypedEvent<T1, T2>
{
    private readonly GameEvent<T1, T2> inner = new();

    public int Count => inner.Count;

    public void Add(Action<T1, T2> listener) => inner.Add(listener);

    public bool Remove(Action<T1, T2> listener) => inner.Remove(listener);

    public void Clear() => inner.Clear();

    public void Raise(T1 arg1, T2 arg2) => inner.Raise(arg1, arg2);
}
