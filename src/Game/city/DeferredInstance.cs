using Ashgrove.Engine;

namespace Ostrel;

/// <summary>
/// The static instance of a scene singleton with the callbacks waiting for it. An instance that was destroyed, or
/// that belongs to an earlier host (a previous test or run), counts as absent.
/// </summary>
public sealed class DeferredInstance<T>
    where T : Component
{
    private readonly List<Action<T>> pending = [];
    private T? instance;
    private EngineHost? host;
    private EngineHost? pendingHost;

    public T? Instance
    {
        get
        {
            if (instance != null && (!instance.IsAlive || !ReferenceEquals(host, EngineHost.CurrentOrNull)))
                instance = null;
            return instance;
        }
    }

    /// <summary>Registers the instance unless one is there already; the waiting callbacks then run once with it.</summary>
    public bool TrySet(T value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (Instance != null)
            return false;
        DropCallbacksOfEarlierHost();
        instance = value;
        host = EngineHost.CurrentOrNull;
        var waiting = pending.ToArray();
        pending.Clear();
        foreach (var callback in waiting)
            callback(value);
        return true;
    }

    /// <summary>Runs the action at once when the instance exists, else once when it is registered.</summary>
    public void Do(Action<T> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (Instance is { } current)
        {
            action(current);
            return;
        }

        DropCallbacksOfEarlierHost();
        pendingHost = EngineHost.CurrentOrNull;
        pending.Add(action);
    }

    /// <summary>Forgets the instance and the waiting callbacks, when <paramref name="value"/> is the instance.</summary>
    public void Clear(T value)
    {
        if (ReferenceEquals(instance, value))
        {
            instance = null;
            pending.Clear();
        }
    }

    private void DropCallbacksOfEarlierHost()
    {
        if (!ReferenceEquals(pendingHost, EngineHost.CurrentOrNull))
            pending.Clear();
    }
}
