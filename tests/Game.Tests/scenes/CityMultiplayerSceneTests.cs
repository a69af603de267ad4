/*
 * Opens the city scene with and without a world in SelectedMap and checks that the queue manager
 * exists just in the second case. The world has to be set through beforeLoad, ahead of the scene's
 * load.
 */
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Game.Testing;
using Ashgrove.Multiplayer;
using AshgroveData;

namespace Ashgrove.Game.Tests.scenes;

/// <summary>The city scene's queue manager: there for a city of a world, absent for a city without one.</summary>
public class CityMultiplayerSceneTests
{
    [Fact]
    public void A_city_without_a_world_has_no_queue_and_says_nothing_of_it()
    {
        using var run = new CitySceneRun(Location.Costal);
        Assert.Null(run.Scene!.Multiplayer);
        Assert.Null(MultiplayerManager.Instance);
        Assert.DoesNotContain(run.Host.Logs.Entries, e => e.Text.Contains("multiplayer will be disabled", StringComparison.Ordinal));
    }

    [Fact]
    public void A_city_of_a_world_polls_its_queue_at_once_and_saves_its_part_with_the_city()
    {
        // The count of 3 goes in with the saved city and must come out of SerializeCityData in the
        // last assertion, so the test covers both restoring the manager's part and writing it
        // back.
        var saved = new CityData { multiplayerManager = new SerializedMultiplayerManager { numberOfGreenActivistsAttacks = 3 } };
        using var run = new CitySceneRun(Location.Costal, saved, beforeLoad: () => SelectedMap.world = new World { id = 4 });
        var manager = run.Scene!.Multiplayer!;
        Assert.Same(manager, MultiplayerManager.Instance);
        Assert.True(manager.IsPolling);
        Assert.Equal(4, manager.worldId);
        Assert.Same(manager, run.Scene.Backend.Reporter.multiplayerManager);
        Assert.Equal(3, run.Scene.Backend.Serialization.SerializeCityData().multiplayerManager!.numberOfGreenActivistsAttacks);
    }
}
