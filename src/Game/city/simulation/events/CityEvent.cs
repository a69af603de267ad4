using Ashgrove.Engine;

namespace Ostrel;

/// <summary>
/// Base of the typed events of buildings and spots: ordered listeners that receive the object itself.
/// Subclasses exist so that a field's type says what it carries.
/// </summary>
public abstract class CityEvent<T>
{
    private readonly GameEvent<T> inner = new();

    public int Count => inner.Count;

    public void Add(Action<T> listener) => inner.Add(listener);

    public bool Remove(Action<T> listener) => inner.Remove(listener);

    public void Clear() => inner.Clear();

    public void Raise(T arg) => inner.Raise(arg);
}

/// <summary>A typed event with two arguments; see <see cref="CityEvent{T}"/>.</summary>
public abstract class CityEvent<T1, T2>
{
    private readonly GameEvent<T1, T2> inner = new();

    public int Count => inner.Count;

    public void Add(Action<T1, T2> listener) => inner.Add(listener);

    public bool Remove(Action<T1, T2> listener) => inner.Remove(listener);

    public void Clear() => inner.Clear();

    public void Raise(T1 arg1, T2 arg2) => inner.Raise(arg1, arg2);
}
