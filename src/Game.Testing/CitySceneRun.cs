using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Scenes;
using AshgroveData;
using Ostrel;

namespace Ashgrove.Game.Testing;

/// <summary>
/// A headless run of the whole city scene as the window opens it (<see cref="CityScene.Build"/>) on a shipped map.
/// The constructor waits until the map is built, the spots placed and the saved buildings rebuilt.
/// </summary>
public sealed class CitySceneRun : IDisposable
{
    /// <param name="selectCity">False: no city is selected, as when the scene opens without one (the island, played on).</param>
    public CitySceneRun(Location location, CityData? saved = null, CitySceneOptions? options = null, int seed = 7, Action<Values>? configure = null,
        bool selectCity = true, Action? beforeLoad = null)
    {
        Host = new HeadlessHost(seed: seed);
        FakeHttpTransport.Install(Host);
        beforeLoad?.Invoke();
        var values = DefaultValues.GetDefs();
        configure?.Invoke(values);
        RuntimeValues.Set(values);
        if (selectCity)
            SelectedMap.city = new City { location = location, Data = saved };
        Host.Scenes.Register(CityScene.Name, () => Scene = CityScene.Build(options));
        Host.Scenes.LoadScene(CityScene.Name);
        Host.RunFrames(1);
        Assert.NotNull(Scene);
        Scene.Life.SpotPlacer.onSpotsPlaced.Add(() => SpotsPlaced++);
        Scene.Life.Rebuild.onDeserialize.Add(() => Rebuilt++);
        Scene.Forests.onPlaced.Add(() => ForestsPlaced++);
        Assert.True(Host.RunUntil(() => SpotsPlaced > 0 && Rebuilt > 0, maxSeconds: 5), "the map, its spots or the rebuild never came");
    }

    public HeadlessHost Host { get; }

    public CitySceneObjects? Scene { get; private set; }

    public CityLife Life => Scene!.Life;

    public int SpotsPlaced { get; private set; }

    public int Rebuilt { get; private set; }

    public int ForestsPlaced { get; private set; }

    public double this[Resource res] => Life.Stats.ExistingResource(res);

    public List<OstrelBuilding> Built() => Life.Turns.EnumerateBuilt().ToList();

    /// <summary>The free spots of a ground, nearest the middle of the map first (where the camera opens).</summary>
    public List<OstrelSpot> CentralSpots(Building.BaseType ground) =>
        Life.SpotPlacer.EnumerateSpotsOfBase(ground).OrderBy(s => s.Transform.position.Length()).ToList();

    /// <summary>The city record as the save writes it from the owners' parts.</summary>
    public CityData Save()
    {
        var data = new CityData
        {
            spots = Life.SpotPlacer.EnumerateSpots().Select(s => s.Serialize()).ToList(),
            demolishedSpots = new OrderedDictionary<DemolishCause, List<SerializedSpot>>(),
            buildings = Life.Turns.EnumerateBuilt().Select(b => b.Serialize()).ToList(),
            demolishedBuildings = new OrderedDictionary<DemolishCause, List<SerializedBuilding>>(),
            buildingCreator = Life.Creator.Serialize(),
            disasterManager = Life.Disasters.Serialize(),
        };
        foreach (var (cause, spots) in Life.SpotPlacer.EnumerateDemolishedSpots())
            data.demolishedSpots[cause] = spots.Select(s => s.Serialize()).ToList();
        foreach (var (cause, buildings) in Life.Turns.EnumerateDemolished())
            data.demolishedBuildings[cause] = buildings.Select(b => b.Serialize()).ToList();
        Life.Stats.Serialize(data);
        return data;
    }

    public void Dispose()
    {
        Host.Dispose();
    }
}
