using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Scenes;
using AshgroveData;
using Ostrel;

namespace Ashgrove.Game.Tests.city.map;

/// <summary>
/// A headless run of the city scene's store, ground and creator, built by the scene's own builder on a shipped
/// map. The store starts with plenty of the build materials so that costs are easy to follow.
/// </summary>
internal sealed class PlacementCity : IDisposable
{
    public PlacementCity(Location location = Location.Urban, CityData? saved = null, bool waitForMap = true)
    {
        Host = new HeadlessHost(seed: 3);
        FakeHttpTransport.Install(Host);
        RuntimeValues.Set(DefaultValues.GetDefs());
        SelectedMap.city = new Api.Models.City { location = location, Data = saved };
        Scene = CitySceneBuilder.Build();
        Scene.Ground.SpotPlacer.onSpotsPlaced.Add(() => SpotsPlacedCount++);
        Host.RunFrames(1);
        if (saved?.availableResources is null)
        {
            foreach (var res in new[] { Resource.MON, Resource.WOD, Resource.MIN, Resource.RCK, Resource.TIM })
                Stats.SetResource(res, 1000);
        }
        if (waitForMap)
            Assert.True(Host.RunUntil(() => SpotsPlacedCount > 0, maxSeconds: 5), "the map and its spots never came");
    }

    public HeadlessHost Host { get; }

    public CitySceneParts Scene { get; }

    public int SpotsPlacedCount { get; private set; }

    public Stats Stats => Scene.Stats;

    public BaseCreator Creator => Scene.Creator;

    public BuldingSpotPlacer Placer => Scene.Ground.SpotPlacer;

    public DynamicTileMap Map => Scene.Ground.Map;

    public double this[Resource res] => Stats.ExistingResource(res);

    public Dictionary<Resource, double> Snapshot() =>
        ResourceExtensions.AllInOrder().ToDictionary(r => r, Stats.ExistingResource);

    /// <summary>The player's finger on the spot: a press and release without drag on its button.</summary>
    public void Tap(OstrelSpot spot)
    {
        Assert.True(spot.IsClickable, $"{spot} at {spot.nx},{spot.ny} is not tappable");
        spot.button!.Tapped.Raise();
    }

    /// <summary>What the city save writes of the parts built here.</summary>
    public CityData Save()
    {
        var data = new CityData
        {
            spots = Placer.EnumerateSpots().Select(s => s.Serialize()).ToList(),
            buildingCreator = Creator.Serialize(),
            buildings = Buildings().Select(b => b.Serialize()).ToList(),
        };
        Stats.Serialize(data);
        return CityDataJson.TryParse(CityDataJson.Serialize(data))!;
    }

    /// <summary>The live buildings under the buildings' parent, in placement order.</summary>
    public List<OstrelBuilding> Buildings() =>
        Scene.Buildings.SceneObject.Children
            .Select(c => c.GetComponent<OstrelBuilding>())
            .OfType<OstrelBuilding>()
            .Where(b => b.IsAlive && !b.IsBeingDestroyed)
            .ToList();

    public void Dispose()
    {
        Host.Dispose();
    }
}
