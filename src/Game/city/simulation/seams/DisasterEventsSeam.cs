using Ashgrove.Engine;

namespace Ostrel;

/// <summary>
/// Deferred access to the disaster manager's start events: the manager registers itself when it wakes and withdraws
/// when it is destroyed; a listener waits for it in any wake order. Each host has its own.
/// </summary>
public static class DisasterEventsSeam
{
    private static readonly DeferredInstance<IDisasterEventsSeam> registry = new();

    public static IDisasterEventsSeam? Instance => registry.Instance;

    /// <summary>Runs <paramref name="act"/> at once when a manager is registered, else once it is.</summary>
    public static void DoWhenInstanceAvailable(Action<IDisasterEventsSeam> act)
    {
        ArgumentNullException.ThrowIfNull(act);
        registry.DoWhenAvailable(() => act(registry.Instance!));
    }

    public static void Register(IDisasterEventsSeam manager) => registry.Publish(manager);

    public static void Unregister(IDisasterEventsSeam manager) => registry.Retract(manager);
}
