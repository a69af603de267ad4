using Ashgrove.Engine;
using AshgroveData;

namespace Ostrel;

/// <summary>The turn engine the store reaches; a registry without buildings until one installs itself.</summary>
public static class TurnEngineSeam
{
    private static readonly HostLocal<ITurnEngineSeam?> current = new();

    public static ITurnEngineSeam Current => current.ValueOrDefault ?? NoTurnEngine.Instance;

    /// <summary>Installs the scene's turn engine; null puts the empty registry back.</summary>
    public static void Install(ITurnEngineSeam? engine) => current.Value = engine;

    /// <summary>Removes the engine only when it is the installed one, so a newer engine stays.</summary>
    public static void Uninstall(ITurnEngineSeam engine)
    {
        if (ReferenceEquals(current.ValueOrDefault, engine))
            current.Clear();
    }

    private sealed class NoTurnEngine : ITurnEngineSeam
    {
        public static readonly NoTurnEngine Instance = new();

        public bool HasBuildingByIdentity(Building.Identity identity, bool mustBeConstructed) => false;
    }
}
