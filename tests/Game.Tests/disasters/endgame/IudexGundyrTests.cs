/*
 * Puts a city and its world into a chosen state, ends a turn, and checks which verdicts the judge
 * announces and in what order. The Judged fixture builds a city in which nothing is won or lost,
 * so a row or test changes just the amounts it is about and then calls TurnEnd, which goes
 * straight to the judge's handler. The judge takes world and city from the static SelectedMap,
 * which the fixture fills, and its events are written to Heard and Overpop. One test instead runs
 * a whole LifeCity on its own clock, to show that a verdict also stops the turns and reaches the
 * save.
 */
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.Testing;
using AshgroveData;
using KQ;
using Ostrel;
using Ostrel.EndGame;
using Ostrel.Insurance;
using static AshgroveData.Resource;

namespace Ashgrove.Game.Tests.disasters.endgame;

/// <summary>The end-of-game judge: every way a city and a world win or lose, judged at a turn end.</summary>
public sealed class IudexGundyrTests
{
    /// <summary>
    /// Changes made after construction still count, because the judge reads amounts, statuses and
    /// SelectedMap at the turn end. Town and World are the very objects put into SelectedMap, so
    /// setting j.Town.status changes what the judge sees.
    /// </summary>
    public sealed class Judged : IDisposable
    {
        /// <summary>
        /// The configure callback goes to the DisasterCity constructor, so changed balance values
        /// are in force before the judge exists.
        /// </summary>
        public Judged(Action<Values>? configure = null)
        {
            City = new DisasterCity(Location.Urban, configure: configure);
            // The fake transport is installed before the ApiManager is created, so requests sent
            // through it end up in Http.Requests instead of on a network.
            Http = FakeHttpTransport.Install(City.Host);
            var api = new SceneObject("Api").AddComponent<ApiManager>();
            Judge = new SceneObject("IudexGundyr").AddComponent<IudexGundyr>(j => j.apiManager = api);
            SelectedMap.world = World;
            SelectedMap.city = Town;
            Judge.onWorldVictory.Add(w => Heard.Add("world victory"));
            Judge.onWorldGameOver.Add(w => Heard.Add("world game over"));
            Judge.onCityVictory.Add(c => Heard.Add("city victory"));
            Judge.onCityGameOver.Add((c, cause) => Heard.Add("city game over " + cause));
            Judge.onOverpopTurnsChange.Add(n => Overpop.Add(n));
            // A living city: everything above its game-over amounts, no overpopulation, cool enough to stay.
            foreach (var (res, amount) in new[] { (POP, 50.0), (mxPOP, 100.0), (H2O, 10.0), (FDV, 10.0), (HOT, 2.0), (TURN, 50.0) })
                City[res] = amount;
        }

        internal DisasterCity City { get; }

        public FakeHttpTransport Http { get; }

        public IudexGundyr Judge { get; }

        /// <summary>
        /// The turn limit is left unset here, and that means no limit: rows at the fixture's turn
        /// 50 hear no victory. A row that wants one sets max_number_of_turns itself.
        /// </summary>
        public World World { get; } = new() { id = 1, number_of_cities_taken = 10, numberOfCitiesWon = 0 };

        public City Town { get; } = new() { id = 7, location = Location.Urban };

        /// <summary>
        /// Verdicts stand in the order they were raised, and the tests compare the whole list, so
        /// an extra, missing or swapped verdict fails.
        /// </summary>
        public List<string> Heard { get; } = new();

        /// <summary>
        /// Takes the count from the change event, while OverpopTurns gives only the present value;
        /// a restored count and a later reset both leave an entry.
        /// </summary>
        public List<int> Overpop { get; } = new();

        /// <summary>
        /// The handler gets null for its argument, so it must not depend on it; the judge has to
        /// work from the city's amounts and SelectedMap.
        /// </summary>
        public void TurnEnd() => Judge.OnTurnEnd(null!);

        public void Dispose() => City.Dispose();
    }

    /// <summary>
    /// Rows come in pairs on either side of a limit. With 101 people in housing for 100, a count of
    /// 29 becomes 30 and nothing happens, while 30 becomes 31 and ends the city. Nobody left is
    /// forgiven at turn 39 but not at the fixture's turn 50. Where two causes hold at once, only
    /// the first in the judge's order is heard: overpopulation, then water, then food.
    /// </summary>
    public static TheoryData<string, Action<Judged>, string[], int> CityCases => new()
    {
        // name, set-up, verdicts heard, overpopulation count after
        { "grace period", j => (j.City[TURN], j.City[POP]) = (39, 0), [], 0 },
        { "no one left after the grace", j => j.City[POP] = 0, ["city game over POP"], 0 },
        { "water before food", j => (j.City[H2O], j.City[FDV]) = (0, 0), ["city game over H2O"], 0 },
        { "food is the sum of its kinds", j => j.City[FDV] = 0, ["city game over FOOD"], 0 },
        { "30 overpopulated turns", j => { j.Judge.OverpopTurns = 29; j.City[POP] = 101; }, [], 30 },
        { "the 31st ends it, before the water", j => { j.Judge.OverpopTurns = 30; (j.City[POP], j.City[H2O]) = (101, 0); }, ["city game over POP"], 31 },
        { "housing equal to people resets the count", j => { j.Judge.OverpopTurns = 12; j.City[POP] = 100; }, [], 0 },
        { "a won city cannot lose", j => { j.Town.status = Status.Won; j.City[POP] = 0; }, [], 0 },
        { "a lost city is not lost again", j => { j.Town.status = Status.Lost; j.City[POP] = 0; }, [], 0 },
        { "60 falls of GHG with HAP 100.5", j => Falling(j, 60, 100.5), ["city victory"], 0 },
        { "59 falls", j => Falling(j, 59, 100.5), [], 0 },
        { "HAP exactly 100", j => Falling(j, 60, 100), [], 0 },
        { "a lost city cannot win", j => { Falling(j, 60, 101); j.Town.status = Status.Lost; }, [], 0 },
        { "the world's turn limit", j => (j.World.max_number_of_turns, j.City[TURN]) = (200, 200), ["city victory"], 0 },
        { "before the turn limit", j => (j.World.max_number_of_turns, j.City[TURN]) = (200, 199), [], 0 },
    };

    // The judge's counters stand one turn end before the verdict: n - 1 falls so far, GHG last 10, now 9.
    private static void Falling(Judged j, int falls, double hap)
    {
        // For 60 falls the stored count is 59, and the drop from 10 to 9 at this turn end makes it
        // 60, which wins if HAP is above 100. For 59 it goes from 58 to 59 and nothing is heard.
        j.Judge.Deserialize(new SerializedIudexGundyr { cityVictoryTurns = falls - 1, lastGhg = 10 });
        (j.City[GHG], j.City[HAP]) = (9, hap);
    }

    [Theory]
    [MemberData(nameof(CityCases))]
    public void The_city_is_judged(string name, Action<Judged> setUp, string[] heard, int overpop)
    {
        using var j = new Judged();
        setUp(j);
        j.TurnEnd();
        Assert.True(heard.SequenceEqual(j.Heard), $"{name}: heard {string.Join(", ", j.Heard)}");
        // The count is checked even where no verdict is due, since a count that failed to reset
        // would only show many turns later.
        Assert.Equal(overpop, j.Judge.OverpopTurns);
    }

    /// <summary>
    /// The share of cities won decides together with HOT: 7 of 10 (0.7) is enough and 2 of 3 (0.67)
    /// is not, and HOT must be below 1.5. With no city taken, 0 of 0 must not count as a full
    /// share. HOT 4 loses the world unless it is already won or lost.
    /// </summary>
    public static TheoryData<string, Action<Judged>, string[]> WorldCases => new()
    {
        { "HOT 4 ends the world; the city is judged too", j => (j.City[HOT], j.City[POP]) = (4, 0), ["world game over", "city game over POP"] },
        { "a lost world is not lost again", j => (j.World.status, j.City[HOT]) = (Status.Lost, 4), [] },
        { "7 of 10 won at HOT 1.4", j => (j.World.numberOfCitiesWon, j.City[HOT]) = (7, 1.4), ["world victory"] },
        { "6 of 10 won", j => (j.World.numberOfCitiesWon, j.City[HOT]) = (6, 1.4), [] },
        { "HOT exactly 1.5", j => (j.World.numberOfCitiesWon, j.City[HOT]) = (10, 1.5), [] },
        { "3 of 3 won", j => (j.World.number_of_cities_taken, j.World.numberOfCitiesWon, j.City[HOT]) = (3, 3, 1), ["world victory"] },
        { "2 of 3 won", j => (j.World.number_of_cities_taken, j.World.numberOfCitiesWon, j.City[HOT]) = (3, 2, 1), [] },
        { "no city taken wins nothing", j => (j.World.number_of_cities_taken, j.City[HOT]) = (0, 1), [] },
        { "a lost world cannot win", j => (j.World.status, j.World.numberOfCitiesWon, j.City[HOT]) = (Status.Lost, 10, 1), [] },
        { "a won world cannot be lost", j => (j.World.status, j.City[HOT]) = (Status.Won, 4), [] },
    };

    [Theory]
    [MemberData(nameof(WorldCases))]
    public void The_world_is_judged_before_the_city(string name, Action<Judged> setUp, string[] heard)
    {
        using var j = new Judged();
        setUp(j);
        j.TurnEnd();
        // The living city of the fixture adds no verdict of its own, so a city verdict appears
        // only in the row that also empties the city.
        Assert.True(heard.SequenceEqual(j.Heard), $"{name}: heard {string.Join(", ", j.Heard)}");
    }

    // An empty loss list sets no loss condition, rather than ending every world at once.
    [Fact]
    public void An_empty_loss_list_ends_no_world()
    {
        // Asking whether all conditions of an empty list hold gives true, so the empty list is a
        // case of its own. HOT 9 is far beyond the 4 that loses the world with the default values.
        using var j = new Judged(v => v.Constants.PlanetGameOver = []);
        j.City[HOT] = 9;
        j.TurnEnd();
        Assert.Empty(j.Heard);
    }

    // Each verdict comes once a scene, even while nobody saves the outcome (the turn limit would otherwise repeat);
    // a verdict nobody saved sends the city report, and a failed report is logged.
    [Fact]
    public void A_verdict_comes_once_and_an_unsaved_one_is_reported()
    {
        using var j = new Judged();
        // The 7 in the address is Town's id. The 500 makes the report fail, which the last
        // assertion needs.
        j.Http.On("POST", "*/api/bruuuuuh/7/send").Reply(500, "down");
        j.World.max_number_of_turns = 100;
        j.City[TURN] = 120;
        // Turn 120 is past the limit of 100 at both turn ends, yet the victory is heard once. The
        // listeners only record, so Town.status stays unset and cannot be what holds back the
        // second one.
        j.TurnEnd();
        j.TurnEnd();
        Assert.Equal(["city victory"], j.Heard);
        Assert.DoesNotContain(j.Http.Requests, r => r.Url.Contains("bruuuuuh", StringComparison.Ordinal));

        // The city that has already won now meets a loss as well. No second verdict is heard, but
        // two turn ends send exactly one report.
        j.City[POP] = 0;
        j.TurnEnd();
        j.TurnEnd();
        Assert.Equal(["city victory"], j.Heard);
        var report = Assert.Single(j.Http.Requests, r => r.Url.Contains("bruuuuuh", StringComparison.Ordinal));
        Assert.EndsWith("/api/bruuuuuh/7/send", report.Url, StringComparison.Ordinal);
        // The answer arrives while the host runs, not within TurnEnd, so the log entry is awaited
        // for up to 2 seconds.
        Assert.True(j.City.Host.RunUntil(() => j.City.Host.Logs.Contains(LogLevel.Error, "sending report failed 500\ndown"), 2));
    }

    // The counters are saved and restored; a restored overpopulation count is announced at the scene's start.
    [Fact]
    public void The_counters_are_saved_and_restored()
    {
        using var j = new Judged();
        j.Judge.Deserialize(new SerializedIudexGundyr { cityVictoryTurns = 4, lastGhg = 20, overpopTurns = 12 });
        Assert.Equal([12], j.Overpop);
        j.City[GHG] = 19;
        // GHG falls from 20 to 19, so the victory count goes from 4 to 5 and 19 becomes the last
        // value. The fixture houses 100 for 50 people, so the 12 overpopulated turns drop to 0,
        // and that change is announced too.
        j.TurnEnd();
        var saved = j.Judge.Serialize();
        Assert.Equal((5, 19.0, 0), (saved.cityVictoryTurns, saved.lastGhg, saved.overpopTurns));
        Assert.Equal([12, 0], j.Overpop);
    }

    // In the running city a verdict stops the turns, the save sends the lost city, and the insurance took its premium
    // at the same turn end; the happiness score reads the judge's count instead of logging its absence.
    [Fact]
    public void In_the_city_a_verdict_stops_the_turns_and_is_saved()
    {
        var values = DefaultValues.GetDefs();
        values.Constants.TurnSeconds = 5;
        // Without a grace period the very first turn end can lose the city.
        values.Constants.CityGameOverGracePeriodTurns = 0;
        using var city = new LifeCity(Location.Rural, values: values);
        var backend = Ashgrove.Scenes.CityBackendBuilder.Build(city.Life);
        var http = (FakeHttpTransport)city.Host.Http!;
        http.On("POST", "*").Reply(200, "{}");
        SelectedMap.world = new World { id = 3, number_of_cities_taken = 1, turn_seconds = 5 };
        SelectedMap.city!.id = 9;
        city.Life.Insurance.ActivateInsurance(AshgroveData.Disaster.Floods, InsuranceLevel.Basic, null, null);
        var lost = new List<Resource>();
        city.Life.Judge.onCityGameOver.Add((_, cause) => lost.Add(cause));
        city[MON] = 10;
        city.Life.TurnsCanStart.onRaise.Raise();
        // People are removed after the turns have started, so the loss is found by the first turn
        // end and not by a direct call to the judge.
        city[POP] = 0;

        // Time for five turns of 5 seconds; that TURN is still 1 afterwards shows that the first
        // verdict stopped them.
        city.Run(5 * 5);

        Assert.Equal([POP], lost);
        Assert.True(city.Life.Turns.TurnsStopped);
        Assert.Equal(1, city[TURN]);
        Assert.Equal(Status.Lost, SelectedMap.city.status);
        Assert.Contains(http.Requests, r => r.Url.EndsWith("/cities/9/edit", StringComparison.Ordinal) && System.Text.Encoding.UTF8.GetString(r.Body ?? []).Contains("\"status\":\"lost\"", StringComparison.Ordinal));
        // One insured turn matches the one turn played: the verdict did not keep the insurance
        // from handling that turn end.
        Assert.Equal(1, city.Life.Insurance.GetActiveInsurance(AshgroveData.Disaster.Floods)!.turns);
        Assert.False(city.Host.Logs.Contains(LogLevel.Error, "HappinessCalculator iudex is null"));
        Assert.Same(city.Life.Judge, IudexGundyr.instance);
        Assert.NotNull(backend.Serialization.SerializeCityData().iudexGundyr);
    }

    // Without a world or a city the turn end is not judged.
    [Fact]
    public void Without_a_world_nothing_is_judged()
    {
        using var j = new Judged();
        // Only the world is taken away; Town stays selected, and its empty population would
        // otherwise end it, as in CityCases.
        SelectedMap.world = null;
        j.City[POP] = 0;
        j.TurnEnd();
        Assert.Empty(j.Heard);
    }
}
