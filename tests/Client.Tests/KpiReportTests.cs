using System.Text.Json;
using Api.Models;
using Api.Models.Kpi;
using Ashgrove.Backend;
using Ashgrove.Client.Tests.Infrastructure;
using Ashgrove.Engine;
using Ashgrove.Scenes;
using AshgroveData;
using Ostrel;
using Ostrel.Disaster.Continuous;
using Ostrel.Disaster.Instant;
using Ostrel.Multiplayer.QueueInteraction;
using static AshgroveData.Building.Identity;

namespace Ashgrove.Client.Tests;

/// <summary>Key-performance reports of a running city, read back from what the real server stored.</summary>
public sealed class KpiReportTests(BackendServer server) : IClassFixture<BackendServer>
{
    private sealed class StandInFindOut : IDisasterFindOutButtonSeam
    {
        public AshgroveData.Disaster? BoundDisaster { get; set; }

        /// <summary>
        /// The key stays the floods key whichever disaster is bound; only null changes it. A test
        /// that reads the link has to translate this very key.
        /// </summary>
        public string? BoundLinkKey => BoundDisaster is null ? null : "disaster_floods_link";

        public GameEvent onClick { get; } = new();
    }

    /// <summary>
    /// OpenCity asks for no multiplayer manager, so the tests raise the creation event here by
    /// hand.
    /// </summary>
    private sealed class StandInMultiplayer : IQueueInteractionEventsSeam
    {
        public GameEvent<IQueueInteraction> onQueueInteractionCreated { get; } = new();
    }

    /// <summary>
    /// Kept as fields because the city takes them while it is being built and the tests raise their
    /// events later.
    /// </summary>
    private readonly StandInFindOut findOut = new();
    private readonly StandInMultiplayer multiplayer = new();

    /// <summary>
    /// Without a player name CityOnServer registers a new player, world and city, so two calls in
    /// one test give two city ids. The callback runs inside that constructor, after Life is built
    /// and before Backend is set: c.Judge can be read there, c.Backend cannot.
    /// </summary>
    private CityOnServer OpenCity(string data = "") => new(server, data: data, seams: c => new CityBackendSeams
    {
        Judge = c.Judge,
        FreeBuildings = c.FreeBuildings,
        FindOutButton = findOut,
        Multiplayer = multiplayer,
    });

    /// <summary>The reports stored for the city, in the order they arrived: the path word, then the body.</summary>
    private List<(string Kind, JsonElement Body)> Stored(CityOnServer city)
    {
        // A report still under way has no row yet, so reading the table first would miss it.
        city.Settle();
        // Kind and body come back as one string, cut at the first space, since the JSON may hold
        // spaces of its own. For "happiness {...}" the space is at 9: the kind is row[..9] and the
        // body starts at 10. Clone frees the element from the lifetime of its JsonDocument.
        return server.Query("SELECT kind || ' ' || body FROM kpi_reports WHERE city_id = $id ORDER BY id", ("$id", city.City.id))
            .Select(row => (row[..row.IndexOf(' ', StringComparison.Ordinal)], JsonDocument.Parse(row[(row.IndexOf(' ', StringComparison.Ordinal) + 1)..]).RootElement.Clone()))
            .ToList();
    }

    [Fact]
    public void A_turn_end_reports_the_progression_then_the_happiness_and_the_list_reads_back()
    {
        using var city = OpenCity();
        city.Place(house_lvl1);
        city.StartTurns();
        // Long enough for one turn to end and too short for a second: the list read at the end
        // must hold turn 1 alone.
        city.Play(31f);

        // False sorts before true, so progressions comes first whatever order the server stored
        // the two in. The order of sending is checked separately on the recorded requests.
        var reports = Stored(city).Where(r => r.Kind is "progressions" or "happiness").OrderBy(r => r.Kind != "progressions").ToList();
        Assert.Equal(["progressions", "happiness"], reports.Select(r => r.Kind));
        // The kind is the last but one segment of a report's address. Other requests give some
        // other word there and drop out in the filter.
        Assert.Equal(["progressions", "happiness"], city.Http.Sent.Select(s => s.Request.Url.Split('/')[^2])
            .Where(k => k is "progressions" or "happiness"));
        var turn = reports[0].Body;
        var stats = city.Life.Stats;
        Assert.Equal(1, turn.GetProperty("turn").GetInt32());
        // The report carries whole gases, so the cast drops the fraction, as in 12.9 to 12. Money
        // is compared unrounded.
        Assert.Equal((int)stats.ExistingResource(Resource.GHG), turn.GetProperty("greenhouseGases").GetInt32());
        Assert.Equal(stats.ExistingResource(Resource.MON), turn.GetProperty("money").GetDouble());
        Assert.False(turn.GetProperty("victory").GetBoolean());
        var ghg = city.Life.Turns.LastProcessedTurn!.ghgCategories;
        Assert.Equal((int)ghg.GetValueOrDefault(Category.House), turn.GetProperty("ghg_house").GetInt32());
        var criteria = city.Life.Turns.LastProcessedTurn.happinessCriteriaValues!;
        Assert.Equal(criteria["employedPopulation"], reports[1].Body.GetProperty("employedPopulation").GetDouble());

        // Null means that no answer has come. The callback runs in a later frame, so frames are
        // pumped until it has set the list.
        List<TurnKpi>? list = null;
        city.Backend.Reporter.DoWhenTurnKpiListAvailable(l => list = l);
        city.Run.Pump(() => list is not null);
        Assert.Equal(1, Assert.Single(list!).turn);
    }

    [Fact]
    public void A_building_placed_by_the_player_and_a_tech_bought_are_reported_a_restored_tech_is_not()
    {
        string data;
        using (var city = OpenCity())
        {
            city.Place(house_lvl1);
            city.Life.Stats.AddTech(RuntimeValues.Get().GetTech(TechIdentity.Building1));
            var reports = Stored(city);
            var building = Assert.Single(reports, r => r.Kind == "buildings").Body;
            // Turn 0, because StartTurns is not called in this test.
            Assert.Equal(("house_lvl1", "House", 1, 0),
                (building.GetProperty("building").GetString(), building.GetProperty("category").GetString(),
                 building.GetProperty("level").GetInt32(), building.GetProperty("turn").GetInt32()));
            var tech = Assert.Single(reports, r => r.Kind == "investments").Body;
            Assert.Equal(("Research", "Building1"), (tech.GetProperty("category").GetString(), tech.GetProperty("tipology").GetString()));
            Assert.Equal(RuntimeValues.Get().GetTech(TechIdentity.Building1)!.Cost, tech.GetProperty("moneySpent").GetDouble());
            // Taken while the city is still open, as leaving the block disposes its host.
            data = CityDataJson.Serialize(city.Backend.Serialization.SerializeCityData());
        }

        using var restored = OpenCity(data);
        // Shows that the tech did come back; without this the missing report below would prove
        // nothing.
        Assert.Contains(restored.Life.Stats.Techs, t => t.Identity == TechIdentity.Building1);
        // The restored city has an id of its own, so the first city's investment row cannot turn
        // up here.
        Assert.DoesNotContain(Stored(restored), r => r.Kind == "investments");
    }

    [Fact]
    public void A_disaster_reports_itself_and_the_protective_buildings_that_stood()
    {
        using var city = OpenCity();
        var disasters = city.Life.Disasters;
        city.Place(warehouse_lvl1);
        city.Place(warehouse_lvl1);

        // The manager's own start events, with executors that were never applied, so nothing in the city changes.
        var executors = new SceneObject("Executors");
        disasters.onInstantDisasterStart.Raise(executors.AddComponent<FloodsDisasterExecutor>());
        disasters.onContinuousDisasterStart.Raise(executors.AddComponent<AcidificationDisasterExecutor>());

        // The word matches both kinds, "disasters" and "special-construction-before-disasters".
        var reports = Stored(city).Where(r => r.Kind.Contains("disaster", StringComparison.Ordinal)).ToList();
        // Sent in this order; the server may take them in any order.
        Assert.Equal(["disasters", "special-construction-before-disasters", "disasters", "special-construction-before-disasters"],
            city.Http.Sent.Where(s => s.Request.Url.Contains("/api/", StringComparison.Ordinal) && s.Request.Url.Contains("disaster", StringComparison.Ordinal))
                .Select(s => s.Request.Url.Split('/')[^2]));
        // Sorted by name, so the order of arrival does not matter: Acidification comes before
        // Floods.
        var started = reports.Where(r => r.Kind == "disasters").Select(r =>
            (r.Body.GetProperty("disasterName").GetString(), r.Body.GetProperty("disasterType").GetString())).Order();
        Assert.Equal([("Acidification", "Continuous"), ("Floods", "Instant")], started);
        var special = reports.First(r => r.Kind == "special-construction-before-disasters" &&
            r.Body.GetProperty("disasterName").GetString() == "Floods").Body;
        // The two warehouses placed above are counted; the kinds that were not built are reported
        // as 0.
        Assert.Equal((2, 0, 0, "Floods"),
            (special.GetProperty("warehouse").GetInt32(), special.GetProperty("energyBattery").GetInt32(),
             special.GetProperty("waterReservoir").GetInt32(), special.GetProperty("disasterName").GetString()));
    }

    [Fact]
    public void An_opened_disaster_page_and_a_started_interaction_are_reported()
    {
        using var city = OpenCity();
        // Translate is static and would outlive this test, so the finally block clears it even
        // when a raise throws.
        LocalizationSeam.Translate = key => key == "disaster_floods_link" ? "https://example.org/floods" : key;
        try
        {
            findOut.onClick.Raise();
            findOut.BoundDisaster = AshgroveData.Disaster.Floods;
            findOut.onClick.Raise();
        }
        finally
        {
            LocalizationSeam.Translate = null;
        }
        var other = new City { id = 77 };
        multiplayer.onQueueInteractionCreated.Raise(new GiftQueueInteraction(QueueInteractionStatus.New, other, [], null, null));
        multiplayer.onQueueInteractionCreated.Raise(new TradeQueueInteraction(QueueInteractionStatus.New, city.City, [], other, []));

        var reports = Stored(city);
        // Without a bound disaster the button sends nothing.
        var link = Assert.Single(reports, r => r.Kind == "external-links").Body;
        Assert.Equal(("https://example.org/floods", "Floods"), (link.GetProperty("link").GetString(), link.GetProperty("disasterName").GetString()));
        var interactions = reports.Where(r => r.Kind == "interactions")
            .Select(r => (r.Body.GetProperty("type").GetString(), r.Body.GetProperty("toCity").GetInt32())).Order();
        // A gift without a target names its source.
        Assert.Equal([("Gift", 77), ("Trade", 77)], interactions);
    }

    [Fact]
    public void A_failed_report_is_logged_with_its_prefix_and_the_turn_list_still_calls_back()
    {
        using var city = OpenCity();
        // Done after the city has opened, because opening needs a valid key. Requests from here on
        // are answered with 401.
        ApiManager.SaveToken("not-a-key");
        city.Place(house_lvl1);
        // Starts as an empty list, not null, so that the null check below proves the callback ran
        // and delivered null.
        List<TurnKpi>? list = [];
        city.Backend.Reporter.DoWhenTurnKpiListAvailable(l => list = l);
        city.Settle();

        // The logged text describes the request with its headers, so the key must appear masked
        // and its value nowhere.
        var failure = Assert.Single(city.Host.Logs.Errors, e => e.Text.StartsWith("kpi new building error: ", StringComparison.Ordinal));
        Assert.Contains("response 401", failure.Text, StringComparison.Ordinal);
        Assert.Contains("X-AUTH-TOKEN: ***", failure.Text, StringComparison.Ordinal);
        Assert.DoesNotContain("not-a-key", failure.Text, StringComparison.Ordinal);
        Assert.Null(list);
        Assert.Contains(city.Host.Logs.Errors, e => e.Text.StartsWith("kpi turn list error: 401 ", StringComparison.Ordinal));
    }
}
