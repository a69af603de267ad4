namespace Ashgrove.Engine;

/// <summary>
/// An ordered list of listeners. Add appends (adding twice calls twice), Remove takes out one
/// occurrence (the last added), Raise calls every listener synchronously over a snapshot, so a
/// listener may remove itself or add others during a raise.
/// </summary>
public sealed class GameEvent
{
    private readonly ListenerList<Action> listeners = new();

    public int Count => listeners.Count;

    public void Add(Action listener) => listeners.Add(listener);

    /// <summary>Adds a listener that runs before every listener added so far.</summary>
    public void AddFirst(Action listener) => listeners.AddFirst(listener);

    public bool Contains(Action listener) => listeners.Contains(listener);

    public bool Remove(Action listener) => listeners.Remove(listener);

    public void Clear() => listeners.Clear();

    public void Raise() => listeners.Raise(default(Invocation));

    private readonly struct Invocation : IListenerCall<Action>
    {
        public void Call(Action listener) => listener();
    }
}

/// <summary>An ordered event with one argument; see <see cref="GameEvent"/>.</summary>
public sealed class GameEvent<T>
{
    private readonly ListenerList<Action<T>> listeners = new();

    public int Count => listeners.Count;

    public void Add(Action<T> listener) => listeners.Add(listener);

    /// <summary>Adds a listener that runs before every listener added so far.</summary>
    public void AddFirst(Action<T> listener) => listeners.AddFirst(listener);

    public bool Contains(Action<T> listener) => listeners.Contains(listener);

    public bool Remove(Action<T> listener) => listeners.Remove(listener);

    public void Clear() => listeners.Clear();

    public void Raise(T arg) => listeners.Raise(new Invocation(arg));

    private readonly struct Invocation(T arg) : IListenerCall<Action<T>>
    {
        public void Call(Action<T> listener) => listener(arg);
    }
}

/// <summary>An ordered event with two arguments; see <see cref="GameEvent"/>.</summary>
public sealed class GameEvent<T1, T2>
{
    private readonly ListenerList<Action<T1, T2>> listeners = new();

    public int Count => listeners.Count;

    public void Add(Action<T1, T2> listener) => listeners.Add(listener);

    /// <summary>Adds a listener that runs before every listener added so far.</summary>
    public void AddFirst(Action<T1, T2> listener) => listeners.AddFirst(listener);

    public bool Contains(Action<T1, T2> listener) => listeners.Contains(listener);

    public bool Remove(Action<T1, T2> listener) => listeners.Remove(listener);

    public void Clear() => listeners.Clear();

    public void Raise(T1 arg1, T2 arg2) => listeners.Raise(new Invocation(arg1, arg2));

    private readonly struct Invocation(T1 arg1, T2 arg2) : IListenerCall<Action<T1, T2>>
    {
        public void Call(Action<T1, T2> listener) => listener(arg1, arg2);
    }
}
