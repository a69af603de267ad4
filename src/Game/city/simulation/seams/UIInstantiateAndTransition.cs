using Ashgrove.Engine;

namespace Ostrel;

/// <summary>
/// Stand-in for the presentation kit's panel transition until the city interface exists: opens the destination
/// panel from its template under <see cref="panelParent"/> when <see cref="CanTransition"/> allows it (without an
/// interface nothing can act as the source, so nothing opens).
/// </summary>
public class UIInstantiateAndTransition : Component
{
    // Authored with the scene.
    public Template? destination;
    public Transform? panelParent;

    private static readonly HostLocal<Func<bool>?> canTransition = new();

    /// <summary>Whether the in-city play panel can be the transition's source; none: it cannot.</summary>
    public static Func<bool>? CanTransition
    {
        get => canTransition.ValueOrDefault;
        set => canTransition.Value = value;
    }

    /// <summary>The opened panel, or null when the interface is busy or absent.</summary>
    public SceneObject? TransitionIfCan()
    {
        if (destination is null || CanTransition?.Invoke() != true)
            return null;
        return destination.Instantiate(panelParent);
    }
}
