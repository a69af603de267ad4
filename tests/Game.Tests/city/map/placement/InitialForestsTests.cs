using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Scenes;
using AshgroveData;
using Ostrel;

namespace Ashgrove.Game.Tests.city.map.placement;

/// <summary>The ancient forests a new city starts with, placed through the scene's creator 150 frame ends after its spots.</summary>
public sealed class InitialForestsTests : IDisposable
{
    private HeadlessHost? host;
    private CitySceneParts? scene;
    private RandomPlacedInitialBuildingsHandler? handler;
    private readonly List<OstrelBuilding> ended = new();
    private int placedEvents;
    private int endedByPlayer;

    public void Dispose()
    {
        host?.Dispose();
    }

    private BuldingSpotPlacer Placer => scene!.Ground.SpotPlacer;

    /// <summary>Opens the city on its shipped map and runs until its spots are placed (the end of that frame included).</summary>
    private void Open(Location location, CityData? saved, params BuildingAmount[] freeBuildings)
    {
        host = new HeadlessHost(seed: 5);
        FakeHttpTransport.Install(host);
        var values = DefaultValues.GetDefs();
        values.GetLocation(location)!.FreeBuildings = [.. freeBuildings];
        RuntimeValues.Set(values);
        SelectedMap.city = new City { location = location, Data = saved };

        scene = CitySceneBuilder.Build();
        handler = InitialForestsBuilder.Build(scene);
        handler.onPlaced.Add(() => placedEvents++);
        scene.Creator.onBuildingEnd.Add(ended.Add);
        scene.Creator.onBuildingEndByPlayer.Add(_ => endedByPlayer++);
        var spotsPlaced = false;
        Placer.onSpotsPlaced.Add(() => spotsPlaced = true);
        Assert.True(host.RunUntil(() => spotsPlaced, maxSeconds: 5), "the map and its spots never came");
    }

    private List<(int, int)> LandCells() => Placer.EnumerateSpotsOfBase(Building.BaseType.Land).Select(s => (s.nx, s.ny)).ToList();

    [Fact]
    public void ANewCityGetsItsForestsOnRandomLandSpotsAtTheHundredAndFiftiethFrameEnd()
    {
        // Forest lines add up (2 + 1); the houses of the list are not placed here.
        Open(Location.Urban, saved: null,
            new BuildingAmount(Building.Identity.house_lvl1, 2),
            new BuildingAmount(Building.Identity.ancient_forest, 2),
            new BuildingAmount(Building.Identity.ancient_forest, 1));
        var land = LandCells();

        host!.RunFrames(148);
        Assert.Empty(ended);
        Assert.Equal(0, placedEvents);

        host.RunFrames(1);
        Assert.Equal(1, placedEvents);
        Assert.Equal(3, ended.Count);
        Assert.All(ended, b => Assert.Equal(Building.Identity.ancient_forest, b.identity));
        Assert.Equal([0, 1, 2], ended.Select(b => b.InstanceId));
        Assert.Equal(0, endedByPlayer);

        // Three distinct land spots became forests, the rest stay land spots.
        var forestCells = ended.Select(b => (b.nx, b.ny)).ToList();
        Assert.Equal(3, forestCells.Distinct().Count());
        Assert.All(forestCells, c => Assert.Contains(c, land));
        Assert.Equal(land.Except(forestCells), LandCells());

        // A shuffle, not the first spots of the map.
        Assert.NotEqual(land.Take(3), forestCells);

        host.RunFrames(300);
        Assert.Equal(1, placedEvents);
    }

    [Fact]
    public void TooFewLandSpotsPlaceWhatFitsAndSayHowManyThereWere()
    {
        Open(Location.Island, saved: null, new BuildingAmount(Building.Identity.ancient_forest, 5000));
        var land = LandCells().Count;

        host!.RunFrames(149);

        Assert.Equal(land, ended.Count);
        Assert.Empty(LandCells());
        Assert.True(host.Logs.Contains(LogLevel.Error,
            $"RandomPlacedInitialBuildingsHandler only {land} spots were available but more were needed"));
        Assert.Equal(1, placedEvents);
    }

    public static TheoryData<string, bool, BuildingAmount[]> NothingToPlace => new()
    {
        { "a restored city", true, [new BuildingAmount(Building.Identity.ancient_forest, 3)] },
        { "a location without forests", false, [new BuildingAmount(Building.Identity.house_lvl1, 3)] },
    };

    [Theory]
    [MemberData(nameof(NothingToPlace))]
    public void WithoutForestsToPlaceTheStepStillEndsAfterTheSameWait(string why, bool saved, BuildingAmount[] freeBuildings)
    {
        // A saved record without spots still places the map's spots, so both cities start with the same land.
        Open(Location.Rural, saved ? new CityData() : null, freeBuildings);
        var land = LandCells();
        Assert.Equal(!saved, handler!.isNewGame);

        host!.RunFrames(148);
        Assert.Equal(0, placedEvents);
        host.RunFrames(1);

        Assert.True(placedEvents == 1, why);
        Assert.Empty(ended);
        Assert.Equal(land, LandCells());
    }
}
