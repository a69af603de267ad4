using Ashgrove.Backend;
using Ashgrove.Engine;
using KQ;

namespace Ashgrove.Scenes;

/// <summary>The city scene's backend parts: the REST client, the save and its trigger, the key-performance reporter.</summary>
public sealed class CityBackend
{
    public required ApiManager Api { get; init; }

    public required OstrelSerialization Serialization { get; init; }

    public required SaveLoadTrigger Trigger { get; init; }

    public required StatsManager Reporter { get; init; }
}

/// <summary>
/// Builds the backend parts of the city scene over its simulation. The disaster manager, the insurance manager, the
/// end-of-game judge, the multiplayer manager and the city interface plug into the fields left empty here; until
/// they exist their parts of the saved record are carried over as read.
/// </summary>
public static class CityBackendBuilder
{
    public static CityBackend Build(CityLife life, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(life);
        var apiObject = new SceneObject("ApiManager", parent);
        var postman = apiObject.AddComponent<Postman>();
        var api = apiObject.AddComponent<ApiManager>(a => a.postman = postman);

        var saveObject = new SceneObject("SaveLoad", parent);
        var serialization = saveObject.AddComponent<OstrelSerialization>(s =>
        {
            s.api = api;
            s.buildingCreator = life.Creator;
            s.spotPlacer = life.SpotPlacer;
        });
        var trigger = saveObject.AddComponent<SaveLoadTrigger>();

        var reporter = new SceneObject("StatsManager", parent).AddComponent<StatsManager>(r =>
        {
            r.apiManager = api;
            r.baseCreator = life.Creator;
        });

        return new CityBackend { Api = api, Serialization = serialization, Trigger = trigger, Reporter = reporter };
    }
}
