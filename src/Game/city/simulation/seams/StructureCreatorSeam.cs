namespace Ostrel;

/// <summary>The scene's building creator, reached through deferred access like the other scene singletons.</summary>
public static class StructureCreatorSeam
{
    private static readonly DeferredInstance<IStructureCreator> instance = new();

    public static IStructureCreator? Instance => instance.Instance;

    /// <summary>Runs the action with the creator at once when there is one, else once it is installed.</summary>
    public static void DoWhenInstantiated(Action<IStructureCreator> act)
    {
        ArgumentNullException.ThrowIfNull(act);
        instance.DoWhenAvailable(() => act(instance.Instance!));
    }

    public static void Install(IStructureCreator creator) => instance.Publish(creator);

    public static void Uninstall(IStructureCreator creator) => instance.Retract(creator);

    // A new run starts without a creator.
    internal static void Reset() => instance.Reset();
}
