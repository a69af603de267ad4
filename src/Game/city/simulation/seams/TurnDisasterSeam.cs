using Ashgrove.Engine;

namespace Ostrel;

/// <summary>
/// Deferred access to the disaster manager for the turn engine. Nothing is registered until a manager exists,
/// so a city without one runs its turns without disasters and scores no disaster criterion.
/// </summary>
public static class TurnDisasterSeam
{
    private static readonly DeferredInstance<ITurnDisasterSeam> instance = new();

    public static ITurnDisasterSeam? Instance => instance.Instance;

    /// <summary>Runs <paramref name="act"/> at once when a manager is registered, else once it is.</summary>
    public static void DoWhenInstanceAvailable(Action<ITurnDisasterSeam> act) => instance.DoWhenAvailable(act);

    public static void Register(ITurnDisasterSeam manager) => instance.Publish(manager);

    /// <summary>The manager's scene ended.</summary>
    public static void Unregister(ITurnDisasterSeam manager)
    {
        // Only the registered manager leaves; the actions waiting for a manager stay.
        if (ReferenceEquals(instance.Instance, manager))
            instance.Retract(manager);
    }
}
