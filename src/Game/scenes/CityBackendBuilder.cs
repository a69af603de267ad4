using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Multiplayer;
using KQ;
using Ostrel;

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
/// The city scene's other components as the backend parts see them, where a test or a scene puts its own in place of
/// the city's. Each stays empty until its subsystem exists; a part of the saved record without its owner is carried
/// over as it was read. The parts the city's simulation owns default to it.
/// </summary>
public sealed record CityBackendSeams
{
    public IEndGameEventsSeam? Judge { get; init; }

    public IFreeBuildingsSeam? FreeBuildings { get; init; }

    public IDisasterFindOutButtonSeam? FindOutButton { get; init; }

    public IQueueInteractionEventsSeam? Multiplayer { get; init; }

    public ICityDataPartOwner<SerializedDisasterManager>? DisasterManagerPart { get; init; }

    public ICityDataPartOwner<SerializedInsuranceManager>? InsuranceManagerPart { get; init; }

    public ICityDataPartOwner<SerializedIudexGundyr>? JudgePart { get; init; }

    public ICityDataPartOwner<SerializedMultiplayerManager>? MultiplayerPart { get; init; }
}

/// <summary>Builds the backend parts of the city scene over its simulation; the city scene and the tests use the same code.</summary>
public static class CityBackendBuilder
{
    public static CityBackend Build(CityLife life, Transform? parent = null, CityBackendSeams? seams = null)
    {
        ArgumentNullException.ThrowIfNull(life);
        seams ??= new CityBackendSeams();
        var apiObject = new SceneObject("ApiManager", parent);
        var postman = apiObject.AddComponent<Postman>();
        var api = apiObject.AddComponent<ApiManager>(a => a.postman = postman);

        var saveObject = new SceneObject("SaveLoad", parent);
        var serialization = saveObject.AddComponent<OstrelSerialization>(s =>
        {
            s.api = api;
            s.buildingCreator = life.Creator;
            s.spotPlacer = life.SpotPlacer;
            s.disasterManager = seams.DisasterManagerPart ?? life.Disasters;
            s.insuranceManager = seams.InsuranceManagerPart ?? life.Insurance;
            s.iudexGundyr = seams.JudgePart ?? life.Judge;
            s.multiplayerManager = seams.MultiplayerPart;
        });
        var trigger = saveObject.AddComponent<SaveLoadTrigger>(t =>
        {
            t.iudexGundyr = seams.Judge ?? life.Judge;
            t.uiFreeBuildButton = seams.FreeBuildings;
        });

        life.Judge.apiManager = api;

        var reporter = new SceneObject("StatsManager", parent).AddComponent<StatsManager>(r =>
        {
            r.apiManager = api;
            r.baseCreator = life.Creator;
            r.disasterButton = seams.FindOutButton;
            r.multiplayerManager = seams.Multiplayer;
        });

        return new CityBackend { Api = api, Serialization = serialization, Trigger = trigger, Reporter = reporter };
    }
}
