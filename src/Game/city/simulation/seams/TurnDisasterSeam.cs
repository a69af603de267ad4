namespace Ostrel;

/// <summary>
/// Deferred access to the disaster manager for the turn engine. Nothing is registered until a manager exists,
/// so a city without one runs its turns without disasters and scores no disaster criterion.
/// </summary>
public static class TurnDisasterSeam
{
    private static readonly List<Action<ITurnDisasterSeam>> pending = new();

    public static ITurnDisasterSeam? Instance { get; private set; }

    /// <summary>Runs <paramref name="act"/> at once when a manager is registered, else once it is.</summary>
    public static void DoWhenInstanceAvailable(Action<ITurnDisasterSeam> act)
    {
        if (Instance is not null)
            act(Instance);
        else
            pending.Add(act);
    }

    public static void Register(ITurnDisasterSeam manager)
    {
        Instance = manager;
        var waiting = pending.ToArray();
        pending.Clear();
        foreach (var act in waiting)
            act(manager);
    }

    /// <summary>The manager's scene ended.</summary>
    public static void Unregister(ITurnDisasterSeam manager)
    {
        if (ReferenceEquals(Instance, manager))
            Instance = null;
    }

    // Each test and each scene starts without a manager.
    internal static void Clear()
    {
        Instance = null;
        pending.Clear();
    }
}
