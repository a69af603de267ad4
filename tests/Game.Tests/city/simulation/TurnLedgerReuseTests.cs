using Ashgrove.Game.Testing;
using Ostrel;
using static AshgroveData.Building.Identity;
using static AshgroveData.Resource;

namespace Ashgrove.Game.Tests.city.simulation;

/// <summary>
/// The turn fills its ledgers again instead of making new ones: what a holder of a ledger may rely on, a warm
/// turn that allocates nothing, and a happiness score taken from the turn's own walks.
/// </summary>
public sealed class TurnLedgerReuseTests
{
    private sealed class Judge : IIudexGundyrSeam
    {
        public int OverpopTurns => 0;
    }

    // The kit's lists keep every ledger; without them the engine is free to fill its ledgers again.
    private static TurnsCity CityWithoutKeepers(IIudexGundyrSeam? judge = null)
    {
        var city = new TurnsCity(judge: judge);
        city.Turns.onTurnProcessed.Clear();
        city.Turns.onTurnEnd.Clear();
        city.ClearStore();
        return city;
    }

    // A screen reading the turn before the latest one would show the latest one's figures.
    [Fact]
    public void TheLedgerBeforeTheLatestStaysAsItWas()
    {
        using var city = CityWithoutKeepers();
        city.Stats.SetResource(WOD, 10);
        var first = city.Turns.ProcessTurn();
        city.Stats.SetResource(WOD, 20);
        var second = city.Turns.ProcessTurn();

        Assert.NotSame(first, second);
        Assert.Equal(10, first.startingResources[WOD]);
        Assert.Equal(20, second.startingResources[WOD]);
        Assert.Same(second, city.Turns.LastProcessedTurn);
    }

    [Fact]
    public void AKeptLedgerIsNeverFilledAgain()
    {
        using var city = CityWithoutKeepers();
        city.Stats.SetResource(WOD, 10);
        var kept = city.Turns.ProcessTurn().Keep();

        city.Stats.SetResource(WOD, 20);
        var later = Enumerable.Range(0, 4).Select(_ => city.Turns.ProcessTurn()).ToList();

        Assert.DoesNotContain(kept, later);
        Assert.Equal(10, kept.startingResources[WOD]);
    }

    // The judge ending the game at a turn end computes the turn again inside the raise; the listeners after it
    // must still be told of the turn that ended, not of a later computation.
    [Fact]
    public void PassesStartedWhileATurnEndIsRaisedFillOtherLedgers()
    {
        using var city = CityWithoutKeepers();
        var nested = new List<ProcessedTurn>();
        city.Turns.onTurnEnd.Add(_ =>
        {
            nested.Add(city.Turns.ProcessTurn());
            nested.Add(city.Turns.ProcessTurn());
            nested.Add(city.Turns.ProcessTurn());
        });
        ProcessedTurn? heard = null;
        ulong heardTurn = 0;
        city.Turns.onTurnEnd.Add(t => (heard, heardTurn) = (t, t.turn));

        var ended = city.Turns.EndTurn();

        Assert.Same(ended, heard);
        Assert.Equal(1UL, heardTurn);
        Assert.Equal(1UL, ended.turn);
        Assert.DoesNotContain(ended, nested);
        Assert.All(nested, t => Assert.Equal(2UL, t.turn));
    }

    [Fact]
    public void AWarmTurnAllocatesNothing()
    {
        using var city = CityWithoutKeepers(new Judge());
        foreach (var identity in new[] { house_lvl1, house_lvl2, crop_ext, mineral_mine_lvl1, ps_fossil_lvl1, acqueduct_lvl1 })
            city.Place(identity);
        city.Stats.SetResource(POP, 200);
        for (var i = 0; i < 5; i++)
            city.Turns.ProcessTurn();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
            city.Turns.ProcessTurn();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    // The pass counts buildings and gathers the houses' inputs while producing; the score must be the one the
    // registry itself gives right after. Two houses carry the forest addon twice each: counted as two buildings
    // (5), not four (10).
    [Fact]
    public void TheTurnsHappinessIsTheRegistrysOwn()
    {
        var judge = new Judge();
        using var city = CityWithoutKeepers(judge);
        foreach (var identity in new[] { house_lvl1, house_lvl2, forest, forest, ancient_forest, hospital_lvl1, mall_lvl1, crop_ext })
            city.Place(identity);
        city.Place(house_lvl1, finished: false);
        city.Place(house_lvl1).DisabledByPlayer = true;
        for (var i = 0; i < 2; i++)
        {
            var house = city.Make(house_lvl1);
            house.Deserialize(new SerializedBuilding { identity = house_lvl1, builtAddons = [forest_build, forest_build] });
            city.Turns.AddBuilding(house, count: false);
        }
        city.Stats.SetResource(POP, 90);
        city.Stats.SetResource(CRP, 40);
        city.Stats.SetResource(FDA, 5);

        var turn = city.Turns.ProcessTurn();
        var registry = new HappinessCalculator(city.Stats, city.Turns, judge);

        Assert.Equal(5, turn.happinessCriteriaValues!["forestBuild"]);
        Assert.Equal(registry.lastCriteriaValues, turn.happinessCriteriaValues);
        Assert.Equal(registry.totalHappinessValue, turn.hap);
    }
}
