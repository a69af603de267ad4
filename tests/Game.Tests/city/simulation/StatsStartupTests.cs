/*
 * Covers the life of the store from creation to destruction: what it holds after its first frame
 * with no city, a new city or a saved one, and how that state travels through the record's JSON.
 * Creating the store wakes it and runs the actions waiting for it, and the next frame fills in
 * resources and techs. Anything that must observe the restore therefore has to be registered
 * before that frame. The current store and the waiting actions are static, so tests that need a
 * second store destroy the first one and run a frame before creating it.
 */
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using AshgroveData;
using Ostrel;
using static AshgroveData.TechIdentity;

namespace Ashgrove.Game.Tests.city.simulation;

public sealed class StatsStartupTests : IDisposable
{
    private readonly StoreScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Expected to be zero while other resources get 1000. POP is listed too, but the test gives it
    /// an earlier case because the start amount is applied afterwards.
    /// </summary>
    private static readonly Resource[] ZeroedWithoutCity =
    {
        Resource.HOT, Resource.GHG, Resource.POP, Resource.mxPOP, Resource.emPOP, Resource.illPOP, Resource.HAP,
        Resource.TURN, Resource.capMIN, Resource.capRAR, Resource.capRCK, Resource.BUILDINGS_COUNT,
        Resource.HOUSES_COUNT, Resource.FACTORIES_COUNT, Resource.MINES_COUNT, Resource.SERVICES_COUNT,
        Resource.ENERGIES_COUNT, Resource.AGRICULTURES_COUNT, Resource.FORESTRIES_COUNT, Resource.WATERS_COUNT,
        Resource.NEGATIVEEMISSIONS_COUNT, Resource.PPM,
    };

    [Fact]
    public void WithoutACityEverythingIsPlentifulBarTheCountersThenTheIslandStartIsAppliedOnTop()
    {
        var stats = scene.Start();

        foreach (var res in ResourceExtensions.AllInOrder())
        {
            // The first matching case wins, so POP is 112.5 although it is in the zeroed list.
            // FOOD is 5000 because it reads as the sum of five kinds at 1000 each.
            var expected = res switch
            {
                Resource.FSF => double.PositiveInfinity,
                Resource.MON => 0,
                Resource.POP => 112.5,
                Resource.FOOD => 5000,
                _ => ZeroedWithoutCity.Contains(res) ? 0 : 1000,
            };
            // A plain comparison with a message is used so that a failure names the resource;
            // equal infinities compare as equal.
            Assert.True(expected == stats.ExistingResource(res), $"{res}: {stats.ExistingResource(res)}");
        }
    }

    [Fact]
    public void ANewCityStartsFromItsLocation()
    {
        var stats = scene.Start(StoreScene.CityAt(Location.Urban));
        Assert.Equal(250, stats.ExistingResource(Resource.MON));
        Assert.Equal(187.5, stats.ExistingResource(Resource.POP));
        Assert.Equal(double.PositiveInfinity, stats.ExistingResource(Resource.FSF));
        // Unlike a start without a city, a resource with no start amount is 0 here rather than
        // 1000.
        Assert.Equal(0, stats.ExistingResource(Resource.WOD));
        Assert.Empty(stats.Techs);
    }

    [Fact]
    public void ASavedCityGetsItsSavedResourcesAndTechsNotTheLocationsStart()
    {
        // The saved amounts pass through the normal clamp: GHG keeps its -3, while NRG is stored
        // as 0 instead of -1.
        var data = new CityData
        {
            availableResources = new() { new(Resource.MON, 42), new(Resource.GHG, -3), new(Resource.NRG, -1) },
            techs = new() { Energy1, Building1 },
        };
        var stats = scene.Start(StoreScene.CityAt(Location.Urban, data));

        Assert.Equal(42, stats.ExistingResource(Resource.MON));
        Assert.Equal(-3, stats.ExistingResource(Resource.GHG));
        Assert.Equal(0, stats.ExistingResource(Resource.NRG));
        // The population is missing from the save and stays 0; the location's 187.5 is not used to
        // fill the gap.
        Assert.Equal(0, stats.ExistingResource(Resource.POP));
        Assert.Equal(new[] { Energy1, Building1 }, stats.Techs.Select(t => t.Identity));
        // The category level is not part of this save; it follows from adding the saved Energy1
        // again.
        Assert.Equal(1, stats.ExistingTechCategoryLevel(TechCategory.Energy));
    }

    [Fact]
    public void AnEmptySavedResourceListIsKeptAsSavedAndWarned()
    {
        // A present but empty list is the saved state: no start resources on top of it, only a warning in the log.
        var data = new CityData { availableResources = new(), techs = new() };
        var stats = scene.Start(StoreScene.CityAt(Location.Costal, data));

        // Even the resource that is infinite for a new city reads 0 here, so no default is mixed
        // into an empty save.
        Assert.All(ResourceExtensions.AllInOrder(), res => Assert.Equal(0, stats.ExistingResource(res)));
        Assert.Contains(scene.Host.Logs.Warnings, e => e.Text.StartsWith("Stats saved resources are empty", StringComparison.Ordinal));
    }

    [Fact]
    public void ListenersHearTheRestoreWhileItRunsThenTheRestoredEventOnce()
    {
        var seen = new List<string>();
        // The action runs while the store is being created, when Available is already set. Its
        // listeners are thus in place before the starting frame restores the save.
        Stats.DoWhenInstantiatedAvailable(() =>
        {
            var s = Stats.Available!;
            s.AddResourceListener(Resource.MON, v => seen.Add($"MON {v} restoring={s.IsRestoringSave}"));
            s.AddAnyTechListener(t => seen.Add($"{t.Identity} restoring={s.IsRestoringSave}"));
            s.onRestoredSave.Add(() => seen.Add($"restored restoring={s.IsRestoringSave}"));
        });
        var data = new CityData { availableResources = new() { new(Resource.MON, 9) }, techs = new() { Water1 } };

        var stats = scene.Start(StoreScene.CityAt(Location.Island, data));
        // The extra frames would reveal a restored event raised a second time.
        scene.Host.RunFrames(3);

        // Resources are restored before techs, and the flag is already down when the restored
        // event is raised, so its listeners see a finished store.
        Assert.Equal(new[] { "MON 9 restoring=True", "Water1 restoring=True", "restored restoring=False" }, seen);
        Assert.False(stats.IsRestoringSave);
    }

    [Fact]
    public void DeferredActionsRunOnceWhenTheStoreIsCreatedOrAtOnceAfterwards()
    {
        var before = 0;
        Stats.DoWhenInstantiatedAvailable(() => before++);
        Assert.Equal(0, before);
        // The queue is static and must hold just this one action, so an action left waiting by
        // another test would break the check.
        Assert.Single(Stats.onInstantiatedAvailable);

        var stats = scene.Create();
        Assert.Same(stats, Stats.Available);
        Assert.Equal(1, before);
        Assert.Empty(Stats.onInstantiatedAvailable);

        var after = 0;
        Stats.DoWhenInstantiatedAvailable(() => after++);
        Assert.Equal(1, after);

        // Destroyed: absent again, and a waiting action waits for the next store only.
        EngineObject.Destroy(stats.SceneObject);
        scene.Host.RunFrames(1);
        Assert.Null(Stats.Available);
        var later = 0;
        Stats.DoWhenInstantiatedAvailable(() => later++);
        var next = scene.Create();
        // The second store runs only the action queued while no store existed; the two earlier
        // ones were dropped after their single run.
        Assert.Equal((1, 1, 1), (before, after, later));
        Assert.Same(next, Stats.Available);
    }

    [Fact]
    public void TheSavedStoreReadsBackTheSameThroughTheRecordsJson()
    {
        // The chosen amounts cover a fraction, a negative amount, two kinds of food and the last
        // entry, so a loss in any of them shows up in the comparison below.
        var first = scene.Start(StoreScene.CityAt(Location.Rural));
        first.SetResource(Resource.MON, 1234.5);
        first.SetResource(Resource.GHG, -7.25);
        first.SetResource(Resource.CRP, 3);
        first.SetResource(Resource.FDV, 4);
        first.SetResource(Resource.UNKNOWN, 2);
        first.AddTech(scene.Tech(Water1));
        first.AddTech(scene.Tech(Building1));
        var data = new CityData();
        first.Serialize(data);

        var json = CityDataJson.Serialize(data);
        // Pins the stored form: money is written under its own symbol and not under its enum name,
        // while techs are written by name in the order acquired.
        Assert.Contains("{\"Type\":\"$$$\",\"Quantity\":1234.5}", json, StringComparison.Ordinal);
        Assert.Contains("\"techs\":[\"Water1\",\"Building1\"]", json, StringComparison.Ordinal);
        var read = CityDataJson.TryParse(json)!;
        Assert.Equal(55, read.availableResources!.Count);
        Assert.Equal(ResourceExtensions.AllInOrder(), read.availableResources.Select(a => a.Type));
        // FOOD is saved as its sum.
        Assert.Equal(7, read.availableResources.Single(a => a.Type == Resource.FOOD).Quantity);

        EngineObject.Destroy(first.SceneObject);
        scene.Host.RunFrames(1);
        var second = scene.Start(StoreScene.CityAt(Location.Rural, read));

        // The destroyed store can still be read, which allows the comparison without keeping a
        // copy.
        Assert.Equal(
            first.SerializeResources().Select(a => (a.Type, a.Quantity)),
            second.SerializeResources().Select(a => (a.Type, a.Quantity)));
        Assert.Equal(new[] { Water1, Building1 }, second.SerializeTechs());
    }

    [Fact]
    public void DeveloperCommandsOnlyActOnTheRunningStore()
    {
        var stats = scene.Start(StoreScene.CityAt(Location.Mountain));
        stats.InspectorReachAllCaps();
        var caps = scene.Values.GetLocation(Location.Mountain)!;
        foreach (var res in ResourceExtensions.CapResources)
            Assert.Equal(caps.GetCapAmount(res) + 1, stats.ExistingResource(res));
        stats.InspectorResetAllCaps();
        Assert.All(ResourceExtensions.CapResources, r => Assert.Equal(0, stats.ExistingResource(r)));

        EngineObject.Destroy(stats.SceneObject);
        scene.Host.RunFrames(1);
        // After destruction the command only logs a message and leaves the amounts alone.
        stats.InspectorSetPositiveResources(5);
        Assert.True(scene.Host.Logs.Contains(LogLevel.Info, "You must be in play mode for this command"));
        Assert.NotEqual(5, stats.ExistingResource(Resource.WOD));
    }
}
