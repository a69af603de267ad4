using AshgroveData;

namespace Ostrel;

/// <summary>The turn engine the store reaches; a registry without buildings until one installs itself.</summary>
public static class TurnEngineSeam
{
    private static ITurnEngineSeam? current;

    public static ITurnEngineSeam Current => current ?? NoTurnEngine.Instance;

    /// <summary>Installs the scene's turn engine; null puts the empty registry back.</summary>
    public static void Install(ITurnEngineSeam? engine) => current = engine;

    /// <summary>Removes the engine only when it is the installed one, so a newer engine stays.</summary>
    public static void Uninstall(ITurnEngineSeam engine)
    {
        if (ReferenceEquals(current, engine))
            current = null;
    }

    private sealed class NoTurnEngine : ITurnEngineSeam
    {
        public static readonly NoTurnEngine Instance = new();

        public bool HasBuildingByIdentity(Building.Identity identity, bool mustBeConstructed) => false;
    }
}
