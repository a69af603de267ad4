using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Scenes;
using AshgroveData;
using Ostrel;
using Ostrel.Education;

namespace Ashgrove.Game.Tests.scenes;

/// <summary>Two runs of the city in one process, as two tests running side by side are.</summary>
public sealed class TwoHostsTests
{
    // Each city sees its own store, turn engine, map, placer, creator and educations, whichever host ran last.
    [Fact]
    public void Two_hosts_keep_their_own_city_singletons_and_events()
    {
        using var urban = new CitySceneRun(Location.Urban, options: new CitySceneOptions { StartTurns = true });
        using var rural = new CitySceneRun(Location.Rural);
        var urbanTurns = 0;
        var ruralTurns = 0;
        urban.Life.Turns.onTurnEnd.Add(_ => urbanTurns++);
        rural.Life.Turns.onTurnEnd.Add(_ => ruralTurns++);

        AssertCurrentCityIs(rural, Location.Rural);
        var ruralValues = RuntimeValues.Get();
        var ruralTemplates = BuildingsLoader.BuildingTemplates;
        urban.Host.MakeCurrent();
        AssertCurrentCityIs(urban, Location.Urban);
        Assert.NotSame(ruralValues, RuntimeValues.Get());
        Assert.Empty(BuildingsLoader.BuildingTemplates.Intersect(ruralTemplates));

        // The urban city plays a turn and grows its forests; the rural one, never run, hears nothing of it.
        urban.Host.RunSeconds((float)RuntimeValues.Get().Constants.TurnSeconds + 1, dt: 0.25f);
        urban.Host.RunFrames(151);
        Assert.Equal(1, urbanTurns);
        Assert.Equal(1, urban[Resource.TURN]);
        Assert.Equal(1, urban.ForestsPlaced);
        Assert.Equal(0, ruralTurns);
        Assert.Equal(0, rural[Resource.TURN]);
        Assert.Equal(0, rural.ForestsPlaced);
        Assert.Empty(rural.Built());

        // Running the rural city makes it current again; waiting for a store there finds its own at once.
        rural.Host.RunFrames(1);
        AssertCurrentCityIs(rural, Location.Rural);
        Stats? found = null;
        Stats.DoWhenInstantiatedAvailable(() => found = Stats.Available);
        Assert.Same(rural.Life.Stats, found);
        Assert.Equal(1, urbanTurns);
    }

    private static void AssertCurrentCityIs(CitySceneRun city, Location location)
    {
        var life = city.Life;
        Assert.Same(city.Host, EngineHost.Current);
        Assert.Same(life.Stats, Stats.Available);
        Assert.Same(life.Turns, TurnProcessing.Instance);
        Assert.Same(life.Turns, TurnEngineSeam.Current);
        Assert.Same(life.Creator, BaseCreator.Instance);
        Assert.Same(life.Map, DynamicTileMap.instance);
        Assert.Same(life.SpotPlacer, BuldingSpotPlacer.Instance);
        Assert.Same(life.Education, EducationManager.Instance);
        Assert.Same(life.Education, BuildingFilterSeams.Education);
        Assert.Equal(location, SelectedMap.location);
    }
}
