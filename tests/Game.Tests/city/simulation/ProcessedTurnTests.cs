/*
 * Checks the ledger that collects one turn's resource movements: the starting amount less what was
 * used, cut by an optional clamp, plus what was produced, gives the final amount. The tests book
 * entries directly and read each stage back, so no city is needed. Production is added after the
 * cut, which lets a final amount end above the capacity.
 */
using AshgroveData;
using Ostrel;

namespace Ashgrove.Game.Tests.city.simulation;

public class ProcessedTurnTests
{
    /// <summary>
    /// Gives every resource the same starting amount, so a test may book any of them and know where
    /// it began.
    /// </summary>
    private static ProcessedTurn Ledger(double starting)
    {
        var ledger = new ProcessedTurn();
        foreach (var res in ResourceExtensions.AllInOrder())
            ledger.startingResources[res] = starting;
        return ledger;
    }

    /// <summary>
    /// First row: 100 - 30 = 70, cut to 50, then + 20 = 70, so the final amount is above the
    /// capacity of 50 by the production.
    /// </summary>
    public static TheoryData<string, double, double, double?, double, double, double, double> Amounts => new()
    {
        // name, starting, used, capacity (null: no clamp), produced, after use, after clamp, final
        { "cut to capacity before production", 100, 30, 50, 20, 70, 50, 70 },
        { "below capacity ends above it by the production", 40, 0, null, 30, 40, 40, 70 },
        { "nothing happened", 12, 0, null, 0, 12, 12, 12 },
    };

    [Theory]
    [MemberData(nameof(Amounts))]
    public void FinalIsAfterUseCutThenProduced(
        string _, double starting, double used, double? cap, double produced, double afterUse, double afterClamp, double final)
    {
        var ledger = Ledger(starting);
        if (used != 0)
            ledger.AddUsed(Resource.CRP, used);
        // The clamp is decided on the amount after use, so the use has to be booked before this
        // check. Zero amounts and a null capacity book nothing, which leaves the last row without
        // entries.
        if (cap is double c && ledger.GetAfterUse(Resource.CRP) > c)
            ledger.Clamp(Resource.CRP, c);
        if (produced != 0)
            ledger.AddProduced(Resource.CRP, produced);

        Assert.Equal(afterUse, ledger.GetAfterUse(Resource.CRP, out var start));
        Assert.Equal(starting, start);
        Assert.Equal(afterClamp, ledger.GetAfterClamp(Resource.CRP));
        Assert.Equal(final, ledger.GetFinal(Resource.CRP));
    }

    [Fact]
    public void OnlyRequiredIsNotChangedAndKeepsItsStartingAmount()
    {
        // A building below the input cutoff asks but takes nothing: the turn end must not write the resource.
        var ledger = Ledger(8);
        ledger.AddRequired(Resource.NRG, 10);
        ledger.AddRequired(Resource.NRG, 5);

        Assert.False(ledger.IsChanged(Resource.NRG));
        Assert.Empty(ledger.EnumerateChanged());
        Assert.Equal(15, ledger.GetRequired(Resource.NRG));
        Assert.Equal(8, ledger.GetFinal(Resource.NRG));
    }

    [Fact]
    public void ChangedKeepsFirstEntryOrderAndTheLastClamp()
    {
        // A second entry for STL or CRP must not move that resource from its first place in the
        // list, and the later CRP clamp of 40 replaces the 60.
        var ledger = Ledger(100);
        // Enumeration order would be HOT < GHG < MON < NRG < CRP < STL; insertion order is what must show.
        ledger.AddProduced(Resource.STL, 1);
        ledger.AddUsed(Resource.NRG, 2);
        ledger.Clamp(Resource.CRP, 60);
        ledger.AddProduced(Resource.GHG, 3);
        ledger.AddUsed(Resource.STL, 1);
        ledger.Clamp(Resource.CRP, 40);
        ledger.AddUsed(Resource.MON, 1);

        Assert.Equal(new[] { Resource.STL, Resource.NRG, Resource.CRP, Resource.GHG, Resource.MON }, ledger.EnumerateChanged());
        Assert.Equal(40, ledger.GetAfterClamp(Resource.CRP));
    }

    [Fact]
    public void GreenhouseGasesOnlyForTrackedCategories()
    {
        // Amounts of one category add up, 2 + 1.5 = 3.5, and may be negative. Upgrade and NewLand
        // are dropped silently, which is why the count stays at 2.
        var ledger = new ProcessedTurn();
        ledger.AddGHGCategory(Category.Energy, 2);
        ledger.AddGHGCategory(Category.Energy, 1.5);
        ledger.AddGHGCategory(Category.NegativeEmissions, -4);
        ledger.AddGHGCategory(Category.Upgrade, 9);
        ledger.AddGHGCategory(Category.NewLand, 9);

        Assert.Equal(2, ledger.ghgCategories.Count);
        Assert.Equal(3.5, ledger.ghgCategories[Category.Energy]);
        Assert.Equal(-4, ledger.ghgCategories[Category.NegativeEmissions]);
    }
}
