namespace Ashgrove.Engine;

/// <summary>
/// The static instance of a scene singleton, with actions that wait for it. Components reach each other
/// through this and never through the order in which the scene wakes. The field that holds it is only a key:
/// the instance and the waiting actions belong to the current <see cref="EngineHost"/>, so a new host starts
/// with none and two hosts never share one. A published scene object that has been destroyed counts as absent.
/// <code>private static readonly DeferredInstance&lt;Stats&gt; registry = new();</code>
/// </summary>
public sealed class DeferredInstance<T>
    where T : class
{
    private readonly HostLocal<State> state = new(() => new State());

    /// <summary>The current host's instance; null before one is published, once it is destroyed, or without a current host.</summary>
    public T? Instance => Live(state.ValueOrDefault?.Instance);

    /// <summary>The actions still waiting for an instance in the current host, in registration order.</summary>
    public IReadOnlyList<Action> Pending => state.ValueOrDefault?.Pending.ToArray() ?? [];

    /// <summary>Runs the action at once when there is an instance, else once, when the next one is published.</summary>
    public void DoWhenAvailable(Action act)
    {
        ArgumentNullException.ThrowIfNull(act);
        var current = state.Value;
        if (Live(current.Instance) is not null)
        {
            act();
            return;
        }

        current.Pending.Add(act);
    }

    /// <summary>As <see cref="DoWhenAvailable(Action)"/>, handing the action the instance.</summary>
    public void DoWhenAvailable(Action<T> act)
    {
        ArgumentNullException.ThrowIfNull(act);
        DoWhenAvailable(() => act(Instance!));
    }

    /// <summary>Publishes the instance, then runs the waiting actions in order, each once.</summary>
    public void Publish(T instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        var current = state.Value;
        current.Instance = instance;

        // An action may register further actions; those see the instance and run at once.
        var waiting = current.Pending.ToArray();
        current.Pending.Clear();
        foreach (var act in waiting)
        {
            act();
        }
    }

    /// <summary>Clears the instance and drops the waiting actions; a newer instance stays published.</summary>
    public void Retract(T instance)
    {
        var current = state.ValueOrDefault;
        if (current is null)
        {
            return;
        }

        if (ReferenceEquals(current.Instance, instance))
        {
            current.Instance = null;
        }

        current.Pending.Clear();
    }

    // References to destroyed objects stay valid in C#; the engine's liveness says whether one still counts.
    private static T? Live(T? instance) => instance is EngineObject { IsAlive: false } ? null : instance;

    private sealed class State
    {
        public T? Instance { get; set; }

        public List<Action> Pending { get; } = new();
    }
}
