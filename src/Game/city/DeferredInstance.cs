namespace Ostrel;

/// <summary>
/// The static instance of a scene singleton, with actions that wait for it. Components reach each other
/// through this and never through the order in which the scene wakes.
/// </summary>
public sealed class DeferredInstance<T>
    where T : class
{
    private readonly List<Action> pending = new();

    public T? Instance { get; private set; }

    /// <summary>The actions still waiting for an instance, in registration order.</summary>
    public IReadOnlyList<Action> Pending => pending;

    /// <summary>Runs the action at once when there is an instance, else once, when the next one is published.</summary>
    public void DoWhenAvailable(Action act)
    {
        ArgumentNullException.ThrowIfNull(act);
        if (Instance is not null)
        {
            act();
            return;
        }
        pending.Add(act);
    }

    /// <summary>Publishes the instance, then runs the waiting actions in order, each once.</summary>
    public void Publish(T instance)
    {
        Instance = instance;
        // An action may register further actions; those see the instance and run at once.
        var waiting = pending.ToArray();
        pending.Clear();
        foreach (var act in waiting)
            act();
    }

    /// <summary>Clears the instance and drops the waiting actions; a newer instance stays published.</summary>
    public void Retract(T instance)
    {
        if (ReferenceEquals(Instance, instance))
            Instance = null;
        pending.Clear();
    }

    /// <summary>Forgets everything (a new run).</summary>
    public void Reset()
    {
        Instance = null;
        pending.Clear();
    }
}
