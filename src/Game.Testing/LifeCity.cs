using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Scenes;
using AshgroveData;
using Ostrel;
using Ostrel.Education;

namespace Ashgrove.Game.Testing;

/// <summary>
/// A headless run of the city scene's simulation on a shipped map, built by the scene's own builders: store, ground,
/// creator, educations, rebuild, turn engine and the reclaim companions. The constructor waits until the spots are
/// placed and the buildings rebuilt, as the loading cover does.
/// </summary>
public sealed class LifeCity : IDisposable
{
    /// <param name="author">Adds components to the scene in the frame it is built, before anything in it starts.</param>
    public LifeCity(Location location = Location.Costal, CityData? saved = null, Values? values = null,
        DateTimeOffset? wallClockStart = null, Action<CityLife>? author = null)
    {
        Host = new HeadlessHost(seed: 5, wallClockStart);
        FakeHttpTransport.Install(Host);
        Values = values ?? DefaultValues.GetDefs();
        RuntimeValues.Set(Values);
        SelectedMap.city = new City { location = location, Data = saved };
        Life = CityLifeBuilder.Build();
        author?.Invoke(Life);
        Life.SpotPlacer.onSpotsPlaced.Add(() => SpotsPlaced++);
        Life.Rebuild.onDeserialize.Add(() => Rebuilt++);
        Life.Rebuild.onBuildingDeserialized.Add(b => Announced.Add($"{b.identity}"));
        Life.Rebuild.onDemolishedBuildingDeserialized.Add((b, cause) => Announced.Add($"{b.identity}/{cause}"));
        Host.RunFrames(1);
        Assert.True(Host.RunUntil(() => SpotsPlaced > 0 && Rebuilt > 0, maxSeconds: 5), "the map, its spots or the rebuild never came");
    }

    public HeadlessHost Host { get; }

    public Values Values { get; }

    public CityLife Life { get; }

    public int SpotsPlaced { get; private set; }

    public int Rebuilt { get; private set; }

    /// <summary>The rebuild's announcements in order: "identity" or "identity/cause".</summary>
    public List<string> Announced { get; } = new();

    public Stats Stats => Life.Stats;

    public BaseCreator Creator => Life.Creator;

    public BuldingSpotPlacer Placer => Life.SpotPlacer;

    public TurnProcessing Turns => Life.Turns;

    public static float TurnSeconds => (float)RuntimeValues.Get().Constants.TurnSeconds;

    public double this[Resource res]
    {
        get => Stats.ExistingResource(res);
        set => Stats.SetResource(res, value);
    }

    /// <summary>Places a building on the first free spot of its ground, as the creator does for code, and lets its construction start.</summary>
    public OstrelBuilding Place(Building.Identity identity, float? seconds = 0, int spotIndex = 0)
    {
        var ground = Values.GetBuilding(identity)!.GetBase();
        var spot = Placer.EnumerateSpotsOfBase(ground).Skip(spotIndex).First();
        var building = Creator.ReplaceSpot(spot, identity, byPlayer: false, seconds)!;
        Host.RunFrames(2);
        return building;
    }

    /// <summary>Runs game and wall clock on together for this many seconds, in quarter-second frames.</summary>
    public void Run(float seconds) => Host.RunSeconds(seconds, dt: 0.25f);

    public OstrelSpot? SpotAt(int nx, int ny, Building.BaseType type) =>
        Placer.EnumerateSpotsOfBase(type).FirstOrDefault(s => s.nx == nx && s.ny == ny);

    public bool RuinAt(int nx, int ny) =>
        Placer.EnumerateDemolishedSpots().Values.SelectMany(l => l).Any(s => s.nx == nx && s.ny == ny)
        || Turns.EnumerateDemolished().Values.SelectMany(l => l).Any(b => b.nx == nx && b.ny == ny);

    /// <summary>The city record as the save writes it from the owners' parts, as JSON text.</summary>
    public string Save()
    {
        var data = new CityData
        {
            spots = Placer.EnumerateSpots().Select(s => s.Serialize()).ToList(),
            demolishedSpots = new OrderedDictionary<DemolishCause, List<SerializedSpot>>(),
            buildings = Turns.EnumerateBuilt().Select(b => b.Serialize()).ToList(),
            demolishedBuildings = new OrderedDictionary<DemolishCause, List<SerializedBuilding>>(),
            buildingCreator = Creator.Serialize(),
            disasterManager = Life.Disasters.Serialize(),
        };
        foreach (var (cause, spots) in Placer.EnumerateDemolishedSpots())
        {
            foreach (var spot in spots)
                AddTo(data.demolishedSpots, cause, spot.Serialize());
        }
        foreach (var (cause, buildings) in Turns.EnumerateDemolished())
        {
            foreach (var building in buildings)
                AddTo(data.demolishedBuildings, cause, building.Serialize());
        }
        Stats.Serialize(data);
        return CityDataJson.Serialize(data);
    }

    public void Dispose()
    {
        Host.Dispose();
    }

    private static void AddTo<T>(OrderedDictionary<DemolishCause, List<T>> map, DemolishCause cause, T item)
    {
        if (!map.TryGetValue(cause, out var list))
            map[cause] = list = new List<T>();
        list.Add(item);
    }
}
