/*
 * Checks the wood a forest yields when it is lost: the player's cut pays by age or at a fixed
 * rate, and fire pays nothing. Each test zeroes the wood store after placing the forest, so the
 * final amount is the yield alone.
 */
using Ashgrove.Game.Tests.scenes;
using AshgroveData;
using Ostrel;

namespace Ashgrove.Game.Tests.city.simulation;

public sealed class ForestTests
{
    /// <summary>
    /// Growth gives 5 wood for each whole turn, up to 340: turns 10 to 12.9 count as 2, giving 10,
    /// while 90 turns would give 450 and are capped.
    /// </summary>
    public static TheoryData<string, bool, double, double, double> Cuts => new()
    {
        { "a fixed yield whatever the age", false, 10, 12, 340 },
        { "two whole turns of growth", true, 10, 12, 10 },
        { "part of a turn does not count", true, 10, 12.9, 10 },
        { "growth is capped", true, 10, 100, 340 },
        { "cut while its construction runs", true, -1, 50, 0 },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void The_player_cutting_a_forest_gets_the_wood_grown_in_it(string _, bool regrowWithTime, double turnBuilt, double turnCut, double wood)
    {
        using var city = new LifeCity();
        // The 500 s keep the forest under construction for the row whose turnBuilt is -1.
        var forest = city.Place(Building.Identity.forest, seconds: turnBuilt < 0 ? 500 : 0);
        var state = forest.GetComponent<ForestBuildingState>()!;
        state.regrowWithTime = regrowWithTime;
        forest.TurnBuilt = turnBuilt;
        city[Resource.TURN] = turnCut;
        city[Resource.WOD] = 0;

        forest.Demolish(true, DemolishCause.Player);

        Assert.Equal(wood, city[Resource.WOD]);
    }

    [Fact]
    public void A_forest_burnt_down_gives_no_wood()
    {
        using var city = new LifeCity();
        var forest = city.Place(Building.Identity.forest);
        city[Resource.WOD] = 0;

        forest.DemolishByFire();

        Assert.Equal(0, city[Resource.WOD]);
        // Without wood the burnt forest still offers its reclaim button.
        Assert.NotNull(forest.GetComponent<Reclaimer>()!.ReclaimButton);
    }
}
