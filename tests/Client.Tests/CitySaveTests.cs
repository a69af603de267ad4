/*
 * Plays a city scene against the real server and checks three sides of a save: the requests sent,
 * the row the server then holds, and what the client reports. Each test opens its own
 * CityOnServer, moves the clock with Play, lets answers arrive with Settle and only then asserts.
 * CitySaves picks out the city's edit requests, and Stored gives the server's copy. The server and
 * its database are shared by the tests of the class, so a test that stops the server has to start
 * it again.
 */
using System.Text.Json;
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Client.Tests.Infrastructure;
using Ashgrove.Engine;
using Ashgrove.Engine.Testing;
using AshgroveData;
using static AshgroveData.Building.Identity;

namespace Ashgrove.Client.Tests;

/// <summary>The city's save and reload in a running city scene against the real server.</summary>
public sealed class CitySaveTests(BackendServer server) : IClassFixture<BackendServer>
{
    private const string EditPath = "/edit";
    private const string DetailPath = "/detail";

    /// <summary>
    /// Clone detaches the element from its JsonDocument, so callers can read it without keeping the
    /// document.
    /// </summary>
    private static JsonElement Body(Sent sent) => JsonDocument.Parse(sent.Body).RootElement.Clone();

    /// <summary>
    /// World edits end in EditPath too; the city's id in the path keeps them out of the count.
    /// </summary>
    private static List<Sent> CitySaves(CityOnServer city) => city.Http.To($"/cities/{city.City.id}{EditPath}");

    private static int StoredTurns(CityOnServer city) => (int)city.Stored().turns;

    [Fact]
    public void Saves_and_reloads_come_at_their_periods_and_the_pause_saves_once()
    {
        using var city = new CityOnServer(server);
        city.Place(house_lvl1);
        city.StartTurns();
        // Opening the city may already have read its details, so reloads are counted from here and
        // not from zero.
        var reloadsAtStart = city.Http.To(DetailPath).Count;

        // Plays up to 59.5 seconds after the start, whatever setup has used: with the clock at
        // StartedAt + 0.2 it plays 59.3. That is half a second short of the 60 second period, so
        // nothing may have been sent yet.
        city.Play((float)(city.StartedAt + 59.5 - city.Host.GameTime));
        Assert.Empty(CitySaves(city));
        Assert.Equal(reloadsAtStart, city.Http.To(DetailPath).Count);
        Assert.Contains(city.Host.Logs.Entries, e => e.Text == "saveSecondsInterval: 60 loadSecondsInterval: 60");

        // Carries the clock to about 60.5, just over the first period and far from the second.
        city.Play(1f);
        city.Settle();
        var first = Assert.Single(CitySaves(city));
        Assert.Equal(60, first.GameTime - city.StartedAt, 0.2);
        Assert.Equal(reloadsAtStart + 1, city.Http.To(DetailPath).Count);
        var stored = city.Stored();
        Assert.True(stored.turns >= 1);
        // The turn count is stored twice, as the city's turns and as the TURN resource inside its
        // data, and the two must agree.
        Assert.Equal(stored.turns, ResourceAmount.QuantityOfNullable(stored.Data!.availableResources, Resource.TURN));
        Assert.Equal(house_lvl1, Assert.Single(stored.Data.buildings!).identity);
        Assert.Contains(city.Host.Logs.Entries, e => e.Text == "OstrelSerialization city save to api successful");

        city.Play(60f);
        city.Settle();
        Assert.Equal(2, CitySaves(city).Count);
        Assert.Equal(60, CitySaves(city)[1].GameTime - first.GameTime, 0.2);

        // The pause comes about half a second after the second periodic save, so a third one can
        // only be the pause's own. Resuming must not add a fourth.
        city.Host.Pause();
        city.Settle();
        Assert.Equal(3, CitySaves(city).Count);
        city.Host.Resume();
        city.Host.RunFrames(5);
        Assert.Equal(3, CitySaves(city).Count);
    }

    // The save's answer no longer carries the record: the client must keep the city it saved as it was, and what
    // it sent must be what the next read of the city gives back.
    [Fact]
    public void A_save_answered_without_the_record_leaves_the_city_as_it_was_and_a_later_load_reads_what_was_sent()
    {
        using var city = new CityOnServer(server);
        city.Place(house_lvl1);
        city.StartTurns();
        // Long enough for the city to change, but short of the 60 second period, so the triggered
        // save below is the only one and Assert.Single holds.
        city.Play(31f);
        var held = city.City;

        city.Backend.Trigger.TriggerSave();
        city.Settle();

        var save = Assert.Single(CitySaves(city));
        Assert.Equal(200, save.Operation.StatusCode);
        using (var answer = JsonDocument.Parse(save.Operation.Text))
        {
            Assert.False(answer.RootElement.TryGetProperty("data", out _), save.Operation.Text);
            Assert.Equal(held.turns, answer.RootElement.GetProperty("turns").GetDouble());
        }
        var sent = Body(save).GetProperty("data").GetString();
        // The same object must still be in place, and serializing it must give the very text that
        // was sent; an answer without data must not empty or replace it.
        Assert.Same(held, city.City);
        Assert.Equal(sent, CityDataJson.Serialize(held.Data!));
        Assert.Equal(house_lvl1, Assert.Single(held.Data!.buildings!).identity);

        Assert.Equal(sent, city.Stored().data);
        // The city is read through city.City again after the load, because a load may put a new
        // object there and leave held behind.
        city.Backend.Serialization.LoadFromApi();
        city.Settle();
        Assert.Equal(sent, city.City.data);
    }

    [Fact]
    public void A_won_city_is_saved_won_from_then_on_and_a_lost_world_only_sends_the_worlds_status()
    {
        using var city = new CityOnServer(server);
        city.StartTurns();

        // Raising the event stands in for winning by play. The save must follow at once, without
        // waiting for the period.
        city.Judge.onCityVictory.Raise(city.City);
        city.Settle();
        Assert.Equal("won", Body(Assert.Single(CitySaves(city))).GetProperty("status").GetString());

        city.Judge.onWorldGameOver.Raise(city.World);
        city.Settle();
        var worldEdit = Assert.Single(city.Http.To($"/worlds/{city.World.id}{EditPath}"));
        // The whole body is compared, so any further field sent with the world's status fails the
        // test.
        Assert.Equal("""{"status":"lost"}""", worldEdit.Body);
        Assert.Equal(Status.Lost, city.Stored().world!.status);

        // More than one period passes, so a periodic save follows the loss. It must still say won:
        // the world's loss does not overwrite the city's own status.
        city.Play(61f);
        city.Settle();
        Assert.Equal("won", Body(CitySaves(city)[^1]).GetProperty("status").GetString());
        Assert.Equal(Status.Won, city.Stored().status);
    }

    [Fact]
    public void Free_buildings_finished_save_and_the_trigger_reports_the_answer()
    {
        using var city = new CityOnServer(server);
        var completed = new List<bool>();
        city.Backend.Trigger.onSaveCompleted.Add(completed.Add);

        city.FreeBuildings.onFreeBuildingsFinish.Raise();
        city.Settle();

        Assert.Single(CitySaves(city));
        // Exactly one callback with true is expected; a second report for the same save would fail
        // here too.
        Assert.Equal([true], completed);
    }

    [Fact]
    public void A_city_saved_by_one_host_is_rebuilt_the_same_by_a_fresh_host_a_day_later()
    {
        string player, password, saved;
        World world;
        int cityId;
        // The first host is disposed before the second opens, so whatever the second needs is
        // copied to locals. The text in saved comes from the server's row, not from the client's
        // memory.
        using (var first = new CityOnServer(server))
        {
            first.Place(house_lvl1);
            first.Place(warehouse_lvl1);
            first.StartTurns();
            first.Play(31f);
            first.Backend.Trigger.TriggerSave();
            first.Settle();
            saved = first.Stored().data!;
            (player, password, world, cityId) = (first.Player, first.Password, first.World, first.City.id);
        }

        using var second = new CityOnServer(server, player, password, world, cityId,
            wallClockStart: HeadlessHost.DefaultStart.AddDays(1).AddMinutes(5));

        // Builds a new record from the running second city, so the comparison covers what was
        // really rebuilt and not merely the text that was loaded.
        var rebuilt = second.Backend.Serialization.SerializeCityData();
        var before = CityDataJson.TryParse(saved)!;
        Assert.Equal(before.availableResources, rebuilt.availableResources);
        Assert.Equal(before.techs, rebuilt.techs);
        Assert.Equal(before.buildingCreator!.nextBuildingId, rebuilt.buildingCreator!.nextBuildingId);
        Assert.Equal(Spots(before), Spots(rebuilt));
        Assert.Equal(Buildings(before), Buildings(rebuilt));
    }

    /// <summary>
    /// Each spot becomes a line of text, so Assert.Equal compares contents, and a changed order
    /// counts as a difference.
    /// </summary>
    private static List<string> Spots(CityData data) => data.spots!.Select(s => $"{s.type} {s.nx},{s.ny}").ToList();

    /// <summary>
    /// The turn built is part of the text, so a building whose turn is reset by the reload shows up
    /// as a difference.
    /// </summary>
    private static List<string> Buildings(CityData data) =>
        data.buildings!.Select(b => $"{b.identity} #{b.instanceId} {b.nx},{b.ny} built {b.turnBuilt}").ToList();

    [Fact]
    public async Task With_the_server_away_the_city_plays_on_failed_saves_are_reported_and_sent_again_and_nothing_is_lost()
    {
        using var city = new CityOnServer(server);
        city.Place(house_lvl1);
        city.StartTurns();
        city.Play(61f);
        city.Settle();
        // One save has gone through before the server stops, so the failures below come after a
        // known good record.
        Assert.Equal(1, city.Backend.Serialization.StoredSaves);

        // The fixture's server is stopped for the whole class, so the restart sits in finally and
        // runs even when an assertion fails.
        await server.StopAsync();
        try
        {
            city.Play(60f);
            city.Settle();
            Assert.Contains(city.Host.Logs.Entries, e => e.Level == LogLevel.Error &&
                e.Text.StartsWith("OstrelSerialization city save to api failed ", StringComparison.Ordinal));
            Assert.True(city.Backend.Serialization.HasUnsavedChanges);

            // A player leaving for the main menu hears that the save did not go through.
            var completed = new List<bool>();
            city.Backend.Trigger.onSaveCompleted.Add(completed.Add);
            // Built while the server is away, so the warehouse can reach the database only through
            // a save sent after the restart.
            city.Place(warehouse_lvl1);
            city.Backend.Trigger.TriggerSave();
            city.Settle();
            Assert.Equal([false], completed);

            // The city plays on meanwhile, and keeps trying. Each refusal is let arrive before the clock moves on,
            // so the back-off counts from it however slow the machine is.
            for (var i = 0; i < 20; i++)
            {
                city.Play(2f);
                city.Settle();
            }
            Assert.True(city.Life.Stats.ExistingResource(Resource.TURN) >= 4);
            Assert.True(CitySaves(city).Count >= 5, "the failed save is sent again");
        }
        finally
        {
            // The server comes back on the same port and database file, so the client's address
            // stays valid and the earlier record is still there.
            await server.StartAsync();
        }

        // Runs frames in small batches until a repeated save has gone through, for at most 30
        // seconds. No save is triggered here, so the client has to send it by itself.
        city.Run.Pump(() =>
        {
            city.Host.RunFrames(6);
            return !city.Backend.Serialization.HasUnsavedChanges;
        }, seconds: 30);
        city.Settle();

        // The newest record the city sent is the one the server holds, with what was built while it was away.
        var stored = city.Stored();
        var last = CitySaves(city)[^1];
        Assert.Equal(200, last.Operation.StatusCode);
        Assert.Equal(Body(last).GetProperty("data").GetString(), stored.data);
        Assert.Equal([house_lvl1, warehouse_lvl1], stored.Data!.buildings!.Select(b => b.identity));
        Assert.True(stored.turns >= 4);
        Assert.Equal(stored.turns, ResourceAmount.QuantityOfNullable(stored.Data.availableResources, Resource.TURN));
    }

    [Fact]
    public void Saves_asked_for_together_reach_the_server_one_after_the_other_newest_last()
    {
        using var city = new CityOnServer(server);
        city.StartTurns();
        city.Play(31f);
        var heard = new List<bool>();
        city.Backend.Trigger.onSaveCompleted.Add(heard.Add);

        // Three saves asked for within one frame, the city changing between them.
        var stats = city.Life.Stats;
        city.Backend.Trigger.TriggerSave();
        stats.ModResource(Resource.MON, 1);
        city.Backend.Trigger.TriggerSave();
        stats.ModResource(Resource.MON, 1);
        city.Backend.Trigger.TriggerSave();
        city.Settle();

        var saves = CitySaves(city);
        // The second waited for the first; the third replaced it, since it holds everything the second held.
        Assert.Equal(2, saves.Count);
        Assert.All(saves, s => Assert.False(s.Overlapping));
        // All three requests hear true although only two saves were sent: the callback of a
        // replaced save is answered as well.
        Assert.Equal([true, true, true], heard);
        // The stored amount must include both increments, which shows that the newest state was
        // the last to arrive.
        Assert.Equal(stats.ExistingResource(Resource.MON),
            ResourceAmount.QuantityOfNullable(city.Stored().Data!.availableResources, Resource.MON));
    }

    [Fact]
    public void A_save_older_than_the_stored_city_is_refused_and_not_sent_again()
    {
        using var city = new CityOnServer(server);
        // Another run of this city got further meanwhile.
        var newer = EditCityArgs.FromCity(new City { id = city.City.id, turns = 50, Data = new CityData() }, city.World.id, Status.Playing);
        // Sent directly through the API, past the city's own save code, so the client does not
        // know that the stored city has reached turn 50.
        Assert.True(city.Run.Call(city.Run.Api.EditCity, newer).IsSuccessful());
        var heard = new List<bool>();
        city.Backend.Trigger.onSaveCompleted.Add(heard.Add);

        city.Backend.Trigger.TriggerSave();
        city.Settle();
        // Leaves time for a repeat, which a failed save would get but a refused one must not.
        city.Host.RunSeconds(30, 0.5f);
        city.Settle();

        Assert.Equal(409, CitySaves(city)[^1].Operation.StatusCode);
        // The two are the direct edit above, which uses the same path, and the one refused save.
        Assert.Equal(2, CitySaves(city).Count);
        // Not taken for done: the player is told that the backend keeps a newer record.
        Assert.Equal([false], heard);
        Assert.Equal(SaveRefusal.NewerStored, city.Backend.Serialization.LastRefusal);
        // Unlike a save that failed for want of a server, a refused one is dropped and no longer
        // counts as unsaved.
        Assert.False(city.Backend.Serialization.HasUnsavedChanges);
        Assert.Equal(50, StoredTurns(city));
    }

    [Fact]
    public void A_stored_record_that_cannot_be_read_is_never_saved_over()
    {
        // Valid JSON with the wrong shape: buildings is a string where a list belongs.
        const string unreadable = "{\"buildings\":\"not a list\"}";
        using var city = new CityOnServer(server, data: unreadable);
        Assert.True(SelectedMap.isNewGame);
        var heard = new List<bool>();
        city.Backend.Trigger.onSaveCompleted.Add(heard.Add);

        // One save is asked for and then more than a period is played. Both attempts must report
        // false, and neither may send a request.
        city.Backend.Trigger.TriggerSave();
        city.Play(61f);
        city.Settle();

        Assert.Empty(CitySaves(city));
        Assert.Equal([false, false], heard);
        // Read straight from the table, so the text is compared exactly as it lies there, with no
        // parsing between.
        Assert.Equal([unreadable], server.Query("SELECT data FROM cities WHERE id = $id", ("$id", city.City.id)));
    }

    [Fact]
    public void The_reload_replaces_the_records_but_keeps_a_city_the_backend_has_no_save_of()
    {
        using var city = new CityOnServer(server);
        city.StartTurns();
        city.Play(31f);
        var local = city.City;
        city.Backend.Serialization.LoadFromApi();
        city.Settle();
        // The backend's copy has no turns, population or greenhouse gases yet.
        Assert.Same(local, city.City);

        city.Backend.Trigger.TriggerSave();
        city.Settle();
        city.Backend.Serialization.LoadFromApi();
        city.Settle();
        // After a save the backend's copy is accepted and a new City object takes the old one's
        // place, so a reference kept from before a load goes stale.
        Assert.NotSame(local, city.City);
        Assert.Equal(local.id, city.City.id);
        Assert.NotNull(city.City.Data);
    }
}
