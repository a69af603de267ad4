/*
 * Exercises saving and reloading a running city: when the save trigger fires, what the record
 * holds, which failures are retried, and how a reload is merged into the city held in memory. Open
 * has to come first in a test, since it builds the LifeCity, takes the scripted transport from its
 * host and builds the CityBackend. A test then scripts answers on http, calls TriggerSave or
 * LoadFromApi, runs frames so that the request is sent and answered, and checks Edits, the logs or
 * SelectedMap. SelectedMap and BackendAddress are static, so Open sets them anew.
 */
using System.Text.Json;
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.Http;
using Ashgrove.Game.Tests.scenes;
using Ashgrove.Multiplayer;
using Ashgrove.Scenes;
using AshgroveData;
using Ostrel;

namespace Ashgrove.Game.Tests.backend.api;

/// <summary>
/// The save's own rules on a headless city with the scripted transport: the periods, what goes into the record,
/// the reload's merge, and the answers a real server does not give.
/// </summary>
public sealed class CitySaveRulesTests : IDisposable
{
    private LifeCity? city;
    private CityBackend backend = null!;
    private FakeHttpTransport http = null!;

    public void Dispose() => city?.Dispose();

    /// <summary>
    /// Supplies fixed judge counters; its overpopTurns of 2 differs from the saved 9 used below,
    /// which shows which of the two reached the record.
    /// </summary>
    private sealed class JudgePart : ICityDataPartOwner<SerializedIudexGundyr>
    {
        public SerializedIudexGundyr Serialize() => new() { cityVictoryTurns = 4, lastGhg = 1.5, overpopTurns = 2 };
    }

    /// <summary>
    /// The turn length goes into both the value set and the world, so the two agree. The id
    /// defaults to 7 because Edits looks for that number in the address.
    /// </summary>
    private LifeCity Open(double turnSeconds = 30, CityData? saved = null, bool withWorld = true, CityBackendSeams? seams = null,
        int cityId = 7)
    {
        var values = DefaultValues.GetDefs();
        values.Constants.TurnSeconds = turnSeconds;
        city = new LifeCity(saved: saved, values: values);
        http = (FakeHttpTransport)city.Host.Http!;
        BackendAddress.BaseUrl = "http://backend.test";
        // Id and world are set before Build and the first frame, so that start-up code already
        // finds them.
        SelectedMap.city!.id = cityId;
        if (withWorld)
            SelectedMap.world = new World { id = 3, name = "W", turn_seconds = turnSeconds };
        backend = CityBackendBuilder.Build(city.Life, seams: seams);
        city.Host.RunFrames(1);
        return city;
    }

    /// <summary>
    /// Filters afresh at each access, so a count taken after more frames includes the new requests.
    /// A city opened with another id matches nothing here.
    /// </summary>
    private List<HttpRequestSpec> Edits => http.Requests.Where(r => r.Url.EndsWith("/cities/7/edit", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Two turns of 30 give 60 seconds and two of 45 give 90; two of 10 would give 20 and are
    /// raised to 60.
    /// </summary>
    [Theory]
    [InlineData(30, 60)]
    [InlineData(10, 60)]
    [InlineData(45, 90)]
    public void Both_periods_are_two_turns_but_never_under_a_minute(double turnSeconds, float period)
    {
        Open(turnSeconds);
        Assert.Equal((period, period), (backend.Trigger.SaveSecondsInterval, backend.Trigger.LoadSecondsInterval));
        Assert.Contains(city!.Host.Logs.Entries, e => e.Text == $"saveSecondsInterval: {period} loadSecondsInterval: {period}");
    }

    [Fact]
    public void Without_a_world_the_trigger_completes_at_once_and_sends_nothing()
    {
        Open(withWorld: false);
        var heard = new List<bool>();
        backend.Trigger.onSaveCompleted.Add(heard.Add);

        backend.Trigger.TriggerSave();
        // With a period of 60 seconds, 61 seconds pass it once, so just one more completion is
        // heard.
        city!.Run(61);

        // Asked for, and once more by the period: nothing to save either time.
        Assert.Equal([true, true], heard);
        Assert.Empty(Edits);
    }

    [Fact]
    public void The_record_comes_from_the_owners_and_parts_without_an_owner_are_carried_over()
    {
        var saved = new CityData
        {
            disasterManager = new SerializedDisasterManager { numberOfTotalInstantDisasters = 3 },
            insuranceManager = new SerializedInsuranceManager { currentInsurances = [] },
            multiplayerManager = new SerializedMultiplayerManager { numberOfGreenActivistsAttacks = 2 },
            iudexGundyr = new SerializedIudexGundyr { overpopTurns = 9 },
        };
        Open(saved: saved, seams: new CityBackendSeams { JudgePart = new JudgePart() });
        city!.Place(Building.Identity.house_lvl1);

        var data = backend.Serialization.SerializeCityData();

        // The 3 disasters here and the 2 attacks below are the saved counts: the test supplies no
        // owner for these parts, so they pass through unchanged.
        Assert.Equal(3, data.disasterManager!.numberOfTotalInstantDisasters);
        Assert.NotNull(data.insuranceManager!.currentInsurances);
        Assert.Equal(2, data.multiplayerManager!.numberOfGreenActivistsAttacks);
        // JudgePart reports 2, so the live owner wins over the saved 9.
        Assert.Equal(2, data.iudexGundyr!.overpopTurns);
        Assert.Equal(Building.Identity.house_lvl1, Assert.Single(data.buildings!).identity);
        Assert.Equal(ResourceExtensions.AllInOrder().Count(), data.availableResources!.Count);
        Assert.Null(data.demolishedLegacy);
        Assert.Equal(Application.version, data.version);
    }

    [Fact]
    public void A_save_sends_the_live_counters_truncated_and_the_happiness()
    {
        Open();
        city!.Stats.SetResource(Resource.POP, 12.9);
        city.Stats.SetResource(Resource.HAP, 55.5);
        http.On("POST", "*").Reply(200, "{}");

        backend.Trigger.TriggerSave();
        city.Host.RunFrames(2);

        var body = JsonDocument.Parse(Edits.Single().Body!).RootElement;
        Assert.Equal(12, body.GetProperty("population").GetInt32());
        Assert.Equal(55.5, body.GetProperty("happiness").GetDouble());
        Assert.Equal("playing", body.GetProperty("status").GetString());
        // The save also writes the live count back to the selected city, where it keeps the
        // fraction that the body drops.
        Assert.Equal(12.9, SelectedMap.city!.population);
    }

    // The answer of a save; then whether the same record goes again without a new save being asked for.
    public static TheoryData<string, long, bool> FailedSaves => new()
    {
        { "no connection", 0, true },
        { "server failure", 503, true },
        { "slow down", 429, true },
        { "garbled 200", 200, true },
        { "refused record", 400, false },
        { "not the owner", 403, false },
        { "older than the stored one", 409, false },
    };

    [Theory]
    [MemberData(nameof(FailedSaves))]
    public void A_failed_save_is_sent_again_only_when_a_new_try_can_help(string name, long status, bool retried)
    {
        Open();
        // Newest rules match first: the failure answers once, then the backend takes saves.
        http.On("POST", "*").Reply(200, "{}");
        var rule = http.On("POST", "*").Once();
        // A status of 0 marks the row without a connection, where no HTTP answer exists; the 200
        // row answers with JSON cut off in the middle.
        if (status == 0)
            rule.FailNetwork();
        else
            rule.Reply(status, status == 200 ? "{\"id\":" : "{}");

        backend.Trigger.TriggerSave();
        city!.Host.RunFrames(3);
        Assert.Single(Edits);
        city.Host.RunSeconds(OstrelSerialization.FirstRetrySeconds + 0.5f, 0.25f);

        Assert.True((retried ? 2 : 1) == Edits.Count, name);
        Assert.Equal(Edits[0].Body, Edits[^1].Body);
        // Both outcomes leave nothing pending: either the retry was accepted, or the record was
        // given up after a refusal.
        Assert.False(backend.Serialization.HasUnsavedChanges);
        // The failure is logged with the request's headers, never with the player's saved city.
        var logged = Assert.Single(city.Host.Logs.Entries, e => e.Text.StartsWith("OstrelSerialization city save to api ", StringComparison.Ordinal) &&
            e.Level != LogLevel.Info);
        Assert.Contains("accept: application/ld+json", logged.Text, StringComparison.Ordinal);
        Assert.DoesNotContain("availableResources", logged.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Tries_again_wait_longer_each_time_and_a_new_save_goes_at_once_in_the_old_ones_place()
    {
        Open();
        http.On("POST", "*").FailNetwork();

        backend.Trigger.TriggerSave();
        // The first request goes at once and two retries fit into these 16 seconds; the following
        // 10 seconds bring none, so the third wait is over 10 seconds.
        city!.Host.RunSeconds(5.5f + 10.5f, 0.25f);
        Assert.Equal(3, Edits.Count);
        city.Host.RunSeconds(10, 0.25f);
        Assert.Equal(3, Edits.Count);

        // One more unit of money makes the new record differ from the waiting one, so the bodies
        // tell which of them was sent.
        city.Stats.ModResource(Resource.MON, 1);
        backend.Trigger.TriggerSave();
        city.Host.RunFrames(2);
        // The new save neither waits out the delay nor goes along with the old record: two frames
        // add exactly one request.
        Assert.Equal(4, Edits.Count);
        Assert.NotEqual(Edits[2].Body, Edits[3].Body);
        Assert.True(backend.Serialization.HasUnsavedChanges);
    }

    // The reload's answer; then whether the current city is replaced, and the saved record it ends with.
    public static TheoryData<string, string, bool, string?> Reloads => new()
    {
        { "backend holds no save yet", """{"id":7,"turns":0,"population":0,"greenhouse_gases":0,"world":{"id":3,"name":"W"}}""", false, "local" },
        { "backend copy without record", """{"id":7,"turns":3,"population":5,"world":{"id":3,"name":"W"}}""", true, "local" },
        { "backend copy with its record", """{"id":7,"turns":3,"data":"{\"version\":\"remote\"}","world":{"id":3,"name":"W"}}""", true, "remote" },
        { "backend copy with an unreadable record", """{"id":7,"turns":3,"data":"{\"buildings\":7}","world":{"id":3,"name":"W"}}""", true, "local" },
    };

    [Theory]
    [MemberData(nameof(Reloads))]
    public void The_reload_merges_the_backends_city_with_the_local_one(string name, string answer, bool replaced, string? version)
    {
        // The version marks where a record came from. The local one stays when the backend sends
        // no record or an unreadable one, even if the City object itself is replaced.
        Open(saved: new CityData { version = "local" });
        var local = SelectedMap.city;
        http.On("GET", "*/detail").Reply(200, answer);

        backend.Serialization.LoadFromApi();
        city!.Host.RunFrames(2);

        // True when exactly one side holds: either a replacement was expected, or the same City
        // object is still selected.
        Assert.True(replaced != ReferenceEquals(local, SelectedMap.city), name);
        Assert.Equal(version, SelectedMap.city!.Data!.version);
    }

    [Fact]
    public void A_reload_without_world_keeps_the_world_and_a_failed_one_changes_nothing()
    {
        Open();
        var world = SelectedMap.world;
        http.On("GET", "*/detail").Reply(500, "{}");
        // Added last and valid once, so it answers the first reload; the second one falls through
        // to the 500.
        http.On("GET", "*/detail").Reply(200, """{"id":7,"turns":3}""").Once();

        backend.Serialization.LoadFromApi();
        city!.Host.RunFrames(2);
        Assert.Same(world, SelectedMap.world);
        Assert.Contains(city.Host.Logs.Errors, e => e.Text == "OstrelSerialization api world W (3) world is null");
        var reloaded = SelectedMap.city;

        backend.Serialization.LoadFromApi();
        city.Host.RunFrames(2);
        Assert.Same(reloaded, SelectedMap.city);
        Assert.Contains(city.Host.Logs.Errors, e => e.Text.StartsWith("OstrelSerialization api error 500 ", StringComparison.Ordinal));
    }

    // A reload sent before the judge's verdict answers after it: the ended world and city stay ended, and a world
    // sent without its name keeps the one held.
    [Fact]
    public void A_reload_answered_after_the_verdict_does_not_undo_it()
    {
        Open();
        SelectedMap.world!.status = Status.Lost;
        SelectedMap.city!.status = Status.Lost;
        http.On("GET", "*/detail").Reply(200, """{"id":7,"turns":3,"status":0,"world":{"id":3,"status":0}}""");

        backend.Serialization.LoadFromApi();
        city!.Host.RunFrames(2);
        Assert.Equal(Status.Lost, SelectedMap.world!.status);
        Assert.Equal("W", SelectedMap.world.name);
        Assert.Equal(Status.Lost, SelectedMap.city!.status);
        // Turns of 3 prove that the answer was merged in, so the statuses above were kept by the
        // merge and not because the reload was dropped.
        Assert.Equal(3, SelectedMap.city.turns);
    }

    [Fact]
    public void Without_a_city_id_the_reporter_warns_once_and_never_registers()
    {
        Open(cityId: 0);
        StatsManager? heard = null;
        StatsManager.DoWhenInstanceAvailable(r => heard = r);

        // Even after a building is placed there is still a single warning, no kpi request and no
        // answer to the waiting callback.
        city!.Place(Building.Identity.house_lvl1);
        Assert.Equal(1, city.Host.Logs.Warnings.Count(e => e.Text == StatsManager.NoCityWarning));
        Assert.DoesNotContain(http.Requests, r => r.Url.Contains("/kpi/", StringComparison.Ordinal));
        Assert.Null(heard);
        Assert.Null(StatsManager.instance);

        // A developer's reporter with its own city registers and answers whoever waited.
        var developer = new SceneObject("Reporter").AddComponent<StatsManager>(r =>
        {
            r.overrideCityId = true;
            r.cityId = 9;
        });
        // No frame has run since the component was added, so the callback waiting from above is
        // answered during the adding itself.
        Assert.Same(developer, heard);
        EngineObject.Destroy(developer.SceneObject);
        // Destruction has been carried out once this frame has run, and instance is cleared with
        // it.
        city.Host.RunFrames(1);
        Assert.Null(StatsManager.instance);
    }
}
