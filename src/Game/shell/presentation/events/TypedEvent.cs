using Ashgrove.Engine;

namespace Ashgrove.Shell;

/// <summary>
/// Base of the named event types (one per payload): the engine's ordered event under a name of its own,
/// so component fields read as <c>BoolEvent onChange</c>. Add appends, Remove takes one occurrence,
/// Raise calls every listener in order over a snapshot.
/// </summary>
public abstract class TypedEvent<T>
{
    private readonly GameEvent<T> inner = new();

    public int Count => inner.Count;

    public void Add(Action<T> listener) => inner.Add(listener);

    public bool Remove(Action<T> listener) => inner.Remove(listener);

    public void Clear() => inner.Clear();

    public void Raise(T arg) => inner.Raise(arg);
}
