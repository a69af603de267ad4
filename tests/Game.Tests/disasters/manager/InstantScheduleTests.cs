using System.Globalization;
using Ashgrove.Engine;
using AshgroveData;
using Ostrel.Disaster;
using Ostrel.Disaster.Instant;

namespace Ashgrove.Game.Tests.disasters.manager;

/// <summary>
/// The instant-disaster schedule: measured on the wall clock, checked on the game clock. An Urban city (weights
/// heat wave 0.4, drought 0.15, floods 0.35, fires 0.1) with the built-in cycle at 30 s a turn: a 1800 s cycle, a
/// first no-strike window of 41 turns (1230 s), a check every 30 s and 6 turns without strikes after each strike.
/// </summary>
public sealed class InstantScheduleTests : IDisposable
{
    private readonly DisasterCity city = new();
    private readonly ScriptedRandom draws = new();
    private readonly DateTimeOffset start;

    public InstantScheduleTests()
    {
        city.Host.Random = draws;
        city.Host.WallClockFollowsFrames = false;
        start = city.Manager.lastInstantDisasterCycleStartedAt;
    }

    public void Dispose() => city.Dispose();

    /// <summary>One check at a wall-clock second since the first cycle start, the city's HOT and the scripted draws.</summary>
    public sealed record Check(
        string Why, double Second, double Hot, float[] Draws, Disaster? Strikes, string? Grace, int Cycle, int Total, float Window, float Rest)
    {
        public override string ToString() => Why;
    }

    private static Check C(string why, double second, double hot, float[] draws, Disaster? strikes, string? grace, int cycle, int total, float window, float rest) =>
        new(why, second, hot, draws, strikes, grace, cycle, total, window, rest);

    // Worked by hand: p = n / (L / 30) is the cycle's n strikes spread over its checks; b = e x n / L is what the
    // cycle should have struck by now; when b - k (k: strikes so far) is a whole strike or more, p moves by (b - k) / 3.
    public static readonly Check[] Schedule =
    [
        C("1200 s: inside the first window (1230 s): its rest is logged, nothing is drawn",
            1200, 1.5, [], null, "30", 0, 0, 1230, 0),
        C("1230 s: HOT 1.5 gives n = 2; b = 1230 x 2 / 1800 = 1.367, so p = 2/60 + 1.367/3 = 0.489; a draw of 0.6 misses",
            1230, 1.5, [0.6f], null, null, 0, 0, 1230, 0),
        C("1260 s: b = 1.4, p = 2/60 + 1.4/3 = 0.5; 0.45 strikes; the pick 0.45 passes heat wave (0.4) and lands in drought (0.55)",
            1260, 1.5, [0.45f, 0.45f], Disaster.Drought, null, 1, 1, 1260 + 180, 0),
        C("1400 s: the 6 turns after the strike (1440 s) are not over",
            1400, 1.5, [], null, "40", 1, 1, 1440, 0),
        C("1440 s: b = 1.6 is less than a strike ahead of k = 1, so p = 2/60; 0.03 strikes; 0.4 in single precision lies just past the boundary 0.4: drought again; the 2nd strike ends the cycle, 360 s early",
            1440, 1.5, [0.03f, 0.4f], Disaster.Drought, null, 0, 2, 180, 1800 - 1440),
        C("1540 s: the new cycle started at 1440 s; its window is 180 s",
            1540, 1.5, [], null, "80", 0, 2, 180, 360),
        C("1620 s: the carry-over makes this cycle L = 1800 + 360 = 2160 s; b = 180 x 2 / 2160 = 0.17 nudges nothing; p = 2/72; 0.9 misses",
            1620, 1.5, [0.9f], null, null, 0, 2, 180, 360),
        C("2700 s: HOT 0.5 gives n = 1; e = 1260, b = 0.58, p = 1/72; 0.01 strikes; 0.95 lands in fires (0.9 to 1); 1 strike ends the cycle 900 s early",
            2700, 0.5, [0.01f, 0.95f], Disaster.Fires, null, 0, 3, 180, 2160 - 1260),
        C("2900 s: HOT below 0 gives n = 0 and p = 0: only a draw of exactly 0 strikes (heat wave); the cycle ends with it",
            2900, -0.5, [0f, 0.1f], Disaster.HeatWave, null, 0, 4, 180, 2700 - 200),
    ];

    public static TheoryData<int> Steps => new(Enumerable.Range(1, Schedule.Length));

    // The table is one city's schedule, row after row: each row checks at its second what the rows before left.
    [Theory]
    [MemberData(nameof(Steps))]
    public void The_schedule_strikes_as_worked_out_by_hand(int rows)
    {
        var struck = new List<Disaster>();
        city.Manager.onInstantDisasterStart.Add(e => struck.Add(e.GetDisaster()));
        foreach (var row in Schedule.Take(rows))
        {
            struck.Clear();
            city.Host.Logs.Clear();
            city[Resource.HOT] = row.Hot;
            draws.Next(row.Draws);
            var before = draws.FloatDraws;
            city.Host.ManualClock.Set(start.AddSeconds(row.Second));

            city.Manager.CheckForInstantDisasters(city.Stats);

            Assert.True(row.Draws.Length == draws.FloatDraws - before, row.Why);
            Assert.True(row.Strikes is null ? struck.Count == 0 : struck.SequenceEqual([row.Strikes.Value]), row.Why);
            var grace = row.Grace is null ? null : $"<color=green>Grace period will last for {row.Grace} seconds</color>";
            Assert.True((grace is not null) == city.Host.Logs.Entries.Any(e => e.Text.StartsWith("<color=green>Grace", StringComparison.Ordinal)), row.Why);
            if (grace is not null)
                Assert.True(city.Host.Logs.Contains(LogLevel.Info, grace), row.Why);
            Assert.True(row.Cycle == city.Manager.numberOfCycleInstantDisasters, row.Why);
            Assert.True(row.Total == city.Manager.numberOfTotalInstantDisasters, row.Why);
            Assert.True(row.Window == city.Manager.intervalWithoutFirstInstantDisaster, $"{row.Why}: window {city.Manager.intervalWithoutFirstInstantDisaster}");
            Assert.True(row.Rest == city.Manager.intervalRest, $"{row.Why}: rest {city.Manager.intervalRest}");
        }
    }

    public static TheoryData<string, float, float> CarryOvers => new()
    {
        // why, carry-over into the cycle, what the next roll-over (a strike 100 s in, n = 1) carries on: L - 100
        { "a cycle 600 s late shortens the next to 1200 s", -600, 1200 - 100 },
        { "a cycle 900 s early lengthens the next to 2700 s", 900, 2700 - 100 },
        { "beyond the clamp a cycle is three times C at most", 5000, 5400 - 100 },
        { "and a third of C at least", -5000, 600 - 100 },
    };

    [Theory]
    [MemberData(nameof(CarryOvers))]
    public void The_length_error_of_a_cycle_carries_into_the_next_within_a_third_and_three_times(string why, float rest, float next)
    {
        city.Manager.intervalRest = rest;
        city.Manager.intervalWithoutFirstInstantDisaster = 0;
        city[Resource.HOT] = 0.5;
        draws.Next(0f, 0.1f);
        city.Host.ManualClock.Set(start.AddSeconds(100));

        city.Manager.CheckForInstantDisasters(city.Stats);

        Assert.True(next == city.Manager.intervalRest, $"{why}: {city.Manager.intervalRest}");
    }

    public static TheoryData<string, double, double> Pauses => new()
    {
        // why, seconds from the pause to the check (negative: the clock went back), expected shift of the cycle start
        { "ten minutes paused move the cycle start ten minutes", 600, 600 },
        { "a clock moved back moves nothing", -60, 0 },
    };

    [Theory]
    [MemberData(nameof(Pauses))]
    public void Time_spent_paused_does_not_count_towards_the_cycle(string why, double pausedFor, double shift)
    {
        var now = start.AddSeconds(1000);
        city.Manager.pausedAt = now.AddSeconds(-pausedFor);
        city.Host.ManualClock.Set(now);

        city.Manager.CheckForInstantDisasters(city.Stats);

        Assert.True(start.AddSeconds(shift) == city.Manager.lastInstantDisasterCycleStartedAt, why);
        Assert.Null(city.Manager.pausedAt);
        Assert.Equal(0, draws.FloatDraws);
    }

    // With a cap of two, the third scheduled strike never comes; a strike called directly still does.
    [Fact]
    public void The_debug_cap_stops_the_schedule_only()
    {
        city.Manager.maxNumberOfInstantDisasters = 2;
        city.Manager.numberOfTotalInstantDisasters = 2;
        city.Manager.CheckForInstantDisasters(city.Stats);
        Assert.True(city.Host.Logs.Contains(LogLevel.Info, "<color=green>No more disasters</color>"));

        draws.Next(0.1f);
        Assert.True(city.Manager.TriggerInstantDisaster(city.Stats));
        city.Manager.TriggerGreenActivistsInstantDisaster(0, city.Stats);
        Assert.Equal(2, city.Manager.GetActiveInstantDisasterExecutors().Count);
        Assert.Equal(2, city.Manager.numberOfTotalInstantDisasters);
    }

    // A strike that cannot happen is not counted: the schedule stays as it was, and the next check tries again.
    [Theory]
    [InlineData("no instant disaster of positive weight", true)]
    [InlineData("no executor of the composed name", false)]
    public void A_strike_that_cannot_happen_changes_no_counter(string why, bool emptyTable)
    {
        if (emptyTable)
            city.Values.Constants.Disasters.InstantDisasters = [];
        else
            city.Manager.executorRegistry = new DisasterExecutorRegistry([], []);
        city.Manager.intervalWithoutFirstInstantDisaster = 0;
        city[Resource.HOT] = 1.5;
        draws.Next(0f, 0.5f);
        city.Host.ManualClock.Set(start.AddSeconds(100));

        city.Manager.CheckForInstantDisasters(city.Stats);

        Assert.True(0 == city.Manager.numberOfTotalInstantDisasters, why);
        Assert.Equal(0f, city.Manager.intervalWithoutFirstInstantDisaster);
        Assert.Empty(city.Manager.GetActiveInstantDisasterExecutors());
        Assert.Equal(emptyTable ? 0 : 1, city.Host.Logs.Errors.Count());
        if (!emptyTable)
            Assert.True(city.Host.Logs.Contains(LogLevel.Error, "Could not instantiate type \"Ostrel.Disaster.Instant.DroughtDisasterExecutor\""));
    }

    // A class of the composed name that is no instant executor is refused with its own error.
    [Fact]
    public void A_class_of_the_wrong_kind_is_told_apart_from_a_missing_one()
    {
        city.Manager.executorRegistry = new DisasterExecutorRegistry(
            [new("Ostrel.Disaster.Instant.FloodsDisasterExecutor", on => on.AddComponent<Ostrel.Disaster.Continuous.AcidificationDisasterExecutor>())], []);
        Assert.False(city.Manager.TriggerInstantDisaster(Disaster.Floods, city.Stats));
        Assert.True(city.Host.Logs.Contains(LogLevel.Error, "Type \"Ostrel.Disaster.Instant.FloodsDisasterExecutor\" is not an instant disaster executor"));
        city.Host.RunFrames(1);
        Assert.Null(city.Manager.GetComponent<Ostrel.Disaster.Continuous.AcidificationDisasterExecutor>());
    }
}
