/*
 * Checks single rules of the turn computation on a tiny city: a test places buildings, sets the
 * stock, calls ProcessTurn, then reads the returned ledger and the activity that the call wrote
 * into the buildings. Each test empties the store first, so that only the amounts it sets itself
 * can limit or feed a building. The climate tests also fill the static SelectedMap.world and
 * SelectedMap.city before the turn, because the greenhouse-gas total is taken from there as well
 * as from the store.
 */
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using AshgroveData;
using Ostrel;
using static AshgroveData.Building.Identity;
using static AshgroveData.Resource;

namespace Ashgrove.Game.Tests.city.simulation;

/// <summary>Single rules of the turn computation: workers, the cutoff, categories outside the priority, the climate.</summary>
public sealed class ProcessTurnTests
{
    /// <summary>
    /// Activity is the workers found divided by the 10 needed, and it drops to 0 when the result is
    /// under 0.5: 6 / 10 = 0.6 runs, 3 / 10 = 0.3 does not. The last row pins the edge as
    /// inclusive, since 5 / 10 = 0.5 still runs.
    /// </summary>
    public static TheoryData<string, double, double, double, double> FarmWorkers => new()
    {
        // name, population, activity, factual workers, employed; a farm needs 10 workers and no inputs
        { "all the workers it needs", 40, 1, 10, 10 },
        { "6 of 10 is above the cutoff", 6, 0.6, 6, 6 },
        { "3 of 10 is below it: nobody taken", 3, 0, 0, 0 },
        { "exactly the cutoff runs", 5, 0.5, 5, 5 },
    };

    [Theory]
    [MemberData(nameof(FarmWorkers))]
    public void WorkersAndTheCutoff(string _, double population, double active, double factual, double employed)
    {
        using var city = new TurnsCity();
        city.ClearStore();
        var farm = city.Place(crop_ext);
        city.Stats.SetResource(POP, population);

        var turn = city.Turns.ProcessTurn();

        Assert.Equal(active, farm.PercentageActive, 12);
        Assert.Equal(factual, farm.FactualMaintenance, 12);
        Assert.Equal(employed, turn.emPop, 12);
        // A farm at full activity yields 50 CRP, so 6 workers give 50 x 0.6 = 30.
        Assert.Equal(50 * active, turn.GetProduced(CRP), 12);
        // The preview changes no stock.
        Assert.Equal(0, city[CRP]);
    }

    [Fact]
    public void TheIllAreNotWorkersButCountAsEmployed()
    {
        using var city = new TurnsCity();
        city.ClearStore();
        var farm = city.Place(crop_ext);
        city.Stats.SetResource(POP, 12);
        city.Stats.SetResource(illPOP, 4);

        var turn = city.Turns.ProcessTurn();

        // 8 workers for 10 places: 0.8; employed = 12 - (8 - 8) = 12, the ill included.
        Assert.Equal(0.8, farm.PercentageActive, 12);
        Assert.Equal(12, turn.emPop, 12);
    }

    [Fact]
    public void ACategoryOutsideThePriorityKeepsItsActivityAndStillProduces()
    {
        using var city = new TurnsCity();
        city.ClearStore();
        // The category has to leave the priority list before the turn runs. The turn then assigns
        // no activity to the farm, the 0.7 set by hand survives, and the output is 50 x 0.7 = 35.
        // No workers are counted as employed, although 100 people are available.
        city.Values.Constants.CategoryPriority.Remove(Category.Agriculture);
        var farm = city.Place(crop_ext);
        farm.PercentageActive = 0.7;
        city.Stats.SetResource(POP, 100);

        var turn = city.Turns.ProcessTurn();

        Assert.Equal(0.7, farm.PercentageActive);
        Assert.Equal(35, turn.GetProduced(CRP), 12);
        Assert.Equal(0, turn.emPop);
    }

    // The walks look a few buildings ahead; a street of houses ending anywhere must still lodge every house in order.
    [Theory]
    [InlineData(3)]
    [InlineData(9)]
    [InlineData(14)]
    public void EveryHouseOfALongStreetIsLodgedInOrder(int houses)
    {
        using var city = new TurnsCity();
        city.ClearStore();
        var street = Enumerable.Range(0, houses).Select(_ => (OstrelHouse)city.Place(house_lvl1)).ToList();
        // Enough people for all but two houses at 50 each, plus 20 for the next one. With 3 houses
        // that is 70 people, lodged as 50, 20 and 0, so one street shows a full, a partly filled
        // and an empty house.
        city.Stats.SetResource(POP, 50 * (houses - 2) + 20);

        city.Turns.ProcessTurn();

        var expected = Enumerable.Repeat(50.0, houses - 2).Append(20).Append(0);
        Assert.Equal(expected, street.Select(h => h.PopInHouse));
    }

    [Fact]
    public void DisabledBuildingsRunAtZeroAndProduceNothing()
    {
        using var city = new TurnsCity();
        city.ClearStore();
        var farm = city.Place(crop_ext);
        city.Stats.SetResource(POP, 100);
        // With 100 people on hand a lack of workers cannot explain the zero, which leaves the
        // player's switch as the cause.
        farm.DisabledByPlayer = true;

        var turn = city.Turns.ProcessTurn();

        Assert.Equal(0, farm.PercentageActive);
        // The ledger must hold no CRP entry at all, which is stricter than a produced amount of 0.
        Assert.False(turn.IsChanged(CRP));
        Assert.Equal(0, turn.emPop);
    }

    /// <summary>
    /// The first record divides the ppm above 280 by 120: (480 - 280) / 120 = 1.667, and for 1000
    /// cities (282 - 280) / 120 = 0.0167. The second record gives (411.278 - 150) / 250 = 1.045.
    /// </summary>
    public static TheoryData<string, double, int, double, double> Climates => new()
    {
        // name, HOT, cities taken, ppm, rise; world total 1,000,000, the city's record 0, store GHG 0
        // 280 + 1e6 x 0.002 / 10 = 480, a rise of 1.667 > 1: the second record, 383.5 + 1e6 x 0.00027778 / 10.
        { "the rise passes 1: second record", 0.9, 10, 383.5 + 27.778, (383.5 + 27.778 - 150) / 250 },
        { "already above 1: second record at once", 1.2, 10, 383.5 + 27.778, (383.5 + 27.778 - 150) / 250 },
        { "a world of 1000 cities stays on the first", 0, 1000, 282, 2.0 / 120 },
    };

    [Theory]
    [MemberData(nameof(Climates))]
    public void ClimateFromTheWorld(string _, double hot, int cities, double ppm, double rise)
    {
        using var city = new TurnsCity();
        city.ClearStore();
        city.Stats.SetResource(HOT, hot);
        SelectedMap.world = new World { greenhouse_gases = 1_000_000, number_of_cities_taken = cities, turn_seconds = 30 };
        SelectedMap.city = new Api.Models.City { greenhouse_gases = 0 };

        var turn = city.Turns.ProcessTurn();

        Assert.Equal(ppm, turn.ppm, 9);
        Assert.Equal(rise, turn.dT, 9);
    }

    [Fact]
    public void AWorldWithoutTakenCitiesCountsOneAndSaysSoOnce()
    {
        using var city = new TurnsCity();
        city.ClearStore();
        city.Stats.SetResource(GHG, 500);
        city.Stats.SetResource(TURN, 7);
        SelectedMap.world = new World { greenhouse_gases = 1000, number_of_cities_taken = 0, turn_seconds = 30 };
        SelectedMap.city = new Api.Models.City { greenhouse_gases = 200 };

        var turn = city.Turns.ProcessTurn();
        // The second turn is there for the log check below: the warning must still be counted once
        // after two computations.
        city.Turns.ProcessTurn();

        // 1000 - 200 + 500 = 1300 over one city.
        Assert.Equal(280 + 1300 * 0.002, turn.ppm, 9);
        // The ledger carries the number of the turn being computed, one more than the stored TURN
        // of 7.
        Assert.Equal(8UL, turn.turn);
        Assert.Equal(1, city.Host.Logs.Entries.Count(e => e.Text == "<color=red>TurnProcessing world has 0 cities taken</color>"));
    }
}
