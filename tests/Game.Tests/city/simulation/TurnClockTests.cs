using Ashgrove.Engine;
using AshgroveData;
using Ostrel;
using Ostrel.Disaster;

namespace Ashgrove.Game.Tests.city.simulation;

/// <summary>The turn clock on the game clock, the commit at each turn end and the coalesced preview.</summary>
public sealed class TurnClockTests
{
    private sealed class Judge : IIudexGundyrSeam
    {
        public int OverpopTurns => 0;
    }

    [Fact]
    public void TwentyWritesInsideThePreviewDelayCostOneComputation()
    {
        using var city = new TurnsCity();
        city.Host.RunSeconds(0.2f);
        city.Processed.Clear();

        // A player would see the city stutter if every write recomputed the turn.
        for (var i = 1; i <= 20; i++)
            city.Stats.SetResource(Resource.MON, i);
        city.Host.RunFrames(3);
        Assert.Empty(city.Processed);
        city.Host.RunSeconds(0.1f);
        Assert.Single(city.Processed);
        Assert.Same(city.Processed[0], city.Turns.LastProcessedTurn);

        // A write after it ran asks for the next one.
        city.Stats.SetResource(Resource.MON, 99);
        city.Host.RunSeconds(0.15f);
        Assert.Equal(2, city.Processed.Count);
    }

    public static TheoryData<double, float> PreviewDelays => new()
    {
        // turn seconds, preview delay: min(0.1, half a turn)
        { 30, 0.1f },
        { 0.1, 0.05f },
    };

    [Theory]
    [MemberData(nameof(PreviewDelays))]
    public void PreviewDelayIsAtMostHalfATurn(double turnSeconds, float delay)
    {
        using var city = new TurnsCity(turnSeconds);
        city.Host.RunSeconds(0.3f, dt: 0.01f);
        city.Processed.Clear();

        var asked = city.Host.GameTime;
        city.Stats.SetResource(Resource.MON, 7);
        Assert.True(city.Host.RunUntil(() => city.Processed.Count > 0, 1f, dt: 0.001f));
        Assert.InRange(city.Host.GameTime - asked, delay, delay + 0.0025);
    }

    [Fact]
    public void EveryTurnEndWritesTheFiveValuesLastAndInOrder()
    {
        using var city = new TurnsCity(turnSeconds: 1, judge: new Judge());
        city.ClearStore();
        city.Stats.SetResource(Resource.POP, 40);
        city.Stats.SetResource(Resource.GHG, 6000);
        // Stale values, so each of the five really changes (an equal write calls no listener).
        city.Stats.SetResource(Resource.emPOP, 13);
        city.Stats.SetResource(Resource.HAP, 1);
        city.Host.RunSeconds(0.2f);

        var written = new List<Resource>();
        foreach (var res in ResourceExtensions.AllInOrder())
        {
            var r = res;
            city.Stats.AddResourceListener(r, _ => written.Add(r));
        }

        city.TurnsCanStart.onRaise.Raise();
        city.Host.RunSeconds(1.01f);

        // Nothing in the city changes, yet the turn end writes the climate, employment, happiness and the turn.
        var turn = Assert.Single(city.Ended);
        Assert.Empty(turn.EnumerateChanged());
        Assert.Equal(new[] { Resource.HOT, Resource.emPOP, Resource.HAP, Resource.TURN, Resource.PPM }, written);
        // 280 + 6000 x 0.002 = 292 ppm; (292 - 280) / 120 = 0.1 degrees.
        Assert.Equal(0.1, city[Resource.HOT], 12);
        Assert.Equal(292, city[Resource.PPM], 12);
        Assert.Equal(1, city[Resource.TURN]);
        Assert.Equal(0, city[Resource.emPOP]);
        // With nobody employed and no houses: ill share 0 gives 15, employment 0 gives -5, processed food 15
        // (no demand: last tier), raw food 15 (no demand), the three buildings at 0 each and no overpopulation.
        Assert.Equal(15 - 5 + 15 + 15, city[Resource.HAP]);

        // The preview after the commit shows the next turn.
        city.Host.RunSeconds(0.15f);
        Assert.Equal(2UL, city.Turns.LastProcessedTurn!.turn);
    }

    public static TheoryData<string, int, int> SecondRaises => new()
    {
        // name, raises of the signal, turn ends in 3.5 periods
        { "one raise", 1, 3 },
        // A new city's last free building and the tutorial both raise it: one clock, not two.
        { "two raises keep one clock", 2, 3 },
        { "three raises keep one clock", 3, 3 },
    };

    [Theory]
    [MemberData(nameof(SecondRaises))]
    public void TurnsCanStartTwiceKeepsOneClock(string _, int raises, int turnEnds)
    {
        using var city = new TurnsCity(turnSeconds: 1);
        for (var i = 0; i < raises; i++)
        {
            city.TurnsCanStart.onRaise.Raise();
            city.Host.RunSeconds(0.25f);
        }
        city.Host.RunSeconds(3.5f - 0.25f * raises);

        Assert.Equal(turnEnds, city.Ended.Count);
        Assert.Equal(Enumerable.Range(1, turnEnds).Select(i => (ulong)i), city.Ended.Select(t => t.turn));
        Assert.Equal(turnEnds, city[Resource.TURN]);
    }

    [Fact]
    public void ARunningClockKeepsItsPeriodWhileThePreviewFollowsTheNewLength()
    {
        using var city = new TurnsCity(turnSeconds: 1);
        city.TurnsCanStart.onRaise.Raise();
        city.Host.RunSeconds(0.5f);

        // A reloaded world record shortens the turn.
        city.Values.Constants.TurnSeconds = 0.04;
        city.Processed.Clear();
        var asked = city.Host.GameTime;
        city.Stats.SetResource(Resource.MON, 3);
        Assert.True(city.Host.RunUntil(() => city.Processed.Count > 0, 1f, dt: 0.001f));
        Assert.InRange(city.Host.GameTime - asked, 0.02, 0.0225);

        city.Host.RunSeconds(2.6f);
        Assert.Equal(3, city.Ended.Count);
    }

    [Fact]
    public void EndingATurnByHandRestartsTheClock()
    {
        using var city = new TurnsCity(turnSeconds: 1);
        city.TurnsCanStart.onRaise.Raise();
        city.Host.RunSeconds(0.6f);

        city.Turns.InspectorEndTurnNow();
        Assert.Single(city.Ended);
        // The next turn ends a full period after the command, not at the old clock's 1.0.
        city.Host.RunSeconds(0.9f);
        Assert.Single(city.Ended);
        city.Host.RunSeconds(0.2f);
        Assert.Equal(2, city.Ended.Count);
    }

    [Fact]
    public void AFailingTurnListenerDoesNotCostTheCityItsTurn()
    {
        using var city = new TurnsCity(turnSeconds: 1);
        city.ClearStore();
        city.Stats.SetResource(Resource.POP, 10);
        // A broken screen: without care, every turn end would stop before its commit and the city would freeze.
        city.Turns.onTurnProcessed.Add(_ => throw new InvalidOperationException("screen broke"));
        city.TurnsCanStart.onRaise.Raise();
        city.Host.RunSeconds(2.05f);

        Assert.Equal(2, city.Ended.Count);
        Assert.Equal(2, city[Resource.TURN]);
        Assert.Contains(city.Host.Logs.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("screen broke"));
    }

    [Fact]
    public void AnEndedSceneStopsTheClockAndForgetsTheSignal()
    {
        using var city = new TurnsCity(turnSeconds: 1);
        city.TurnsCanStart.onRaise.Raise();
        SceneObject.Destroy(city.Turns);
        city.Host.RunFrames(1);

        Assert.Null(TurnProcessing.Instance);
        Assert.Equal(0, city.TurnsCanStart.onRaise.Count);
        city.Host.RunSeconds(2f);
        Assert.Empty(city.Ended);

        // The developer command of an ended scene ends no turn of the store.
        city.Turns.InspectorEndTurnNow();
        Assert.True(city.Host.Logs.Contains(LogLevel.Info, "You must be playing to use this command"));
        Assert.Empty(city.Ended);
        Assert.Equal(0, city[Resource.TURN]);
    }

    [Fact]
    public void AnInstantDisasterAsksForAPreviewAndCountsInTheScore()
    {
        using var city = new TurnsCity();
        // The manager arrives after the engine started: the engine's deferred subscription picks it up.
        var manager = new SceneObject("DisasterManager").AddComponent<DisasterManager>();
        city.Host.RunSeconds(0.2f);
        city.Processed.Clear();

        manager.TriggerGreenActivistsInstantDisaster(0, city.Stats);
        city.Host.RunSeconds(0.15f);

        var turn = Assert.Single(city.Processed);
        // Built-in tiers: [0, 1) 0, [1, inf) -20.
        Assert.Equal(-20, turn.happinessCriteriaValues!["disasters"]);
    }
}
