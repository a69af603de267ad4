using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Multiplayer;

namespace Ashgrove.Scenes;

/// <summary>The city scene's multiplayer manager, for a city of a backend world only; the city scene and the tests use it.</summary>
public static class CityMultiplayerBuilder
{
    /// <summary>The manager, or none for a city without a world (one opened from a location), which has no queue.</summary>
    public static MultiplayerManager? BuildIfInWorld(Transform? parent = null) =>
        SelectedMap.world is null || SelectedMap.city is null
            ? null
            : new SceneObject("MultiplayerManager", parent).AddComponent<MultiplayerManager>();

    /// <summary>The seams of the backend parts that hear the manager: the reporter its posts, the save its part.</summary>
    public static CityBackendSeams Fill(CityBackendSeams seams, MultiplayerManager? manager) =>
        manager is null ? seams : seams with { Multiplayer = manager, MultiplayerPart = manager };

    /// <summary>Hands the manager the scene's REST client and city save once they exist.</summary>
    public static void Connect(MultiplayerManager? manager, CityBackend backend)
    {
        if (manager is null)
            return;
        manager.apiManager = backend.Api;
        manager.serialization = backend.Serialization;
    }
}
