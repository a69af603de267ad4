using AshgroveData;
using Ostrel;
using static AshgroveData.Building.Identity;
using static AshgroveData.Resource;

namespace Ashgrove.Game.Tests.city.simulation;

/// <summary>A house's consumption and output follow its occupancy; its population growth does not follow its activity.</summary>
public sealed class OstrelHouseTests
{
    private static (Resource, double)[] Pairs(List<ResourceAmount> list) => list.Select(e => (e.Type, Math.Round(e.Quantity, 9))).ToArray();

    [Fact]
    public void HalfFullHouseConsumesHalfTheAverageInput()
    {
        using var city = new TurnsCity();
        city.ClearStore();
        var house = (OstrelHouse)city.Make(house_lvl1);
        house.PopInHouse = 25;

        Assert.Equal(50, house.MaxPop);
        Assert.Equal(3.3, house.FullPopOutput);
        Assert.Equal(
            new[] { (H2O, 0.65), (NRG, 5.8), (CRP, 26.65), (LVS, 6.675), (FSH, 6.675) },
            Pairs(house.GetSelectedInput()));
    }

    public static TheoryData<double, double, double, double> Outputs => new()
    {
        // activity, POP, MON, GHG of house_lvl1 with 25 people (record: POP 3.3, MON 5, GHG 2)
        { 1, 3.3, 2.5, 1 },
        { 0.5, 3.3, 1.25, 0.5 },
        // Activity 0 (short of food, switched off, building): growth is the record's full growth.
        { 0, 3.3, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Outputs))]
    public void OutputFollowsOccupancyAndActivityButGrowthDoesNot(double active, double pop, double mon, double ghg)
    {
        using var city = new TurnsCity();
        city.ClearStore();
        var house = (OstrelHouse)city.Make(house_lvl1);
        house.PopInHouse = 25;
        house.PercentageActive = active;

        Assert.Equal(new[] { (POP, pop), (MON, mon), (GHG, ghg) }, Pairs(house.GetOutput()));
        Assert.Equal(new[] { (POP, 3.3), (MON, 2.5), (GHG, 1.0) }, Pairs(house.GetUnmodifiedOutput()));
    }

    [Fact]
    public void PopulationEventOnlyOnARealChange()
    {
        using var city = new TurnsCity();
        var house = (OstrelHouse)city.Make(house_lvl1);
        var raised = 0;
        house.onPopInHouseChange.Add(_ => raised++);

        house.PopInHouse = 30;
        house.PopInHouse = 30;
        Assert.Equal(1, raised);
        Assert.Equal(0.6, house.PopRatio, 12);
    }

    [Fact]
    public void AHouseWithoutHousingLodgesNobodyAndConsumesNothing()
    {
        using var city = new TurnsCity();
        city.ClearStore();
        city.Values.GetBuilding(house_lvl1)!.InstantOutput = new();
        var house = (OstrelHouse)city.Make(house_lvl1);
        house.PopInHouse = 10;
        house.PercentageActive = 1;

        // Not NaN: a NaN would reach the store through the turn's sums and spread to every later turn.
        Assert.Equal(0, house.MaxPop);
        Assert.All(house.GetSelectedInput(), e => Assert.Equal(0, e.Quantity));
        Assert.Equal(new[] { (POP, 3.3), (MON, 0.0), (GHG, 0.0) }, Pairs(house.GetOutput()));
    }
}
