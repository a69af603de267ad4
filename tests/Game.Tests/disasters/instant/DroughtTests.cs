using AshgroveData;
using Ostrel.Disaster.Instant;
using static AshgroveData.Building.Identity;
using static AshgroveData.Resource;

namespace Ashgrove.Game.Tests.disasters.instant;

/// <summary>
/// The drought with the built-in balance at 30 s a turn: for 20 turns (600 s) wells give 30 % less water, power plants
/// other than the wind and tidal ones 20 % less energy and houses and services 30 % less money; for 6 turns (180 s)
/// factories and farms below level 3 give 30 % less of everything but greenhouse gas. Nobody is harmed.
/// </summary>
public sealed class DroughtTests : IDisposable
{
    private readonly DisasterCity city = new();

    public void Dispose() => city.Dispose();

    public static TheoryData<string, Building.Identity, Resource, double, double, double> Outputs => new()
    {
        // why, building, output, full, during the first 6 turns, from turn 6 to 20
        { "a house earning 10 earns 7", house_lvl2, MON, 10, 7, 7 },
        { "its greenhouse gas stays", house_lvl2, GHG, 2.1, 2.1, 2.1 },
        { "a service's money: 7 x 0.7", mall_lvl1, MON, 7, 4.9, 4.9 },
        { "a well: 2400 x 0.7", well_lvl1, gH2O, 2400, 1680, 1680 },
        { "a fossil plant: 600 x 0.8", ps_fossil_lvl1, NRG, 600, 480, 480 },
        { "the solar plant is not spared: 150 x 0.8", ps_solar_lvl3, NRG, 150, 120, 120 },
        { "a wind plant is spared", ps_wind_lvl3, NRG, 150, 150, 150 },
        { "a tidal plant is spared", ps_tidal__lvl3, NRG, 60, 60, 60 },
        { "a level-2 factory: 12 x 0.7, for 6 turns", steelmill_lvl2, MON, 12, 8.4, 12 },
        { "a level-2 factory keeps its gas", steelmill_lvl2, GHG, 41.2, 41.2, 41.2 },
        { "a level-3 factory keeps everything", steelmill_lvl3, MON, 8, 8, 8 },
        { "a level-1 farm: 50 x 0.7", crop_ext, CRP, 50, 35, 50 },
        { "a level-3 farm keeps everything", crop_sust, CRP, 100, 100, 100 },
    };

    [Theory]
    [MemberData(nameof(Outputs))]
    public void Outputs_fall_for_their_turns(string why, Building.Identity identity, Resource res, double full, double first, double later)
    {
        var building = city.Add(identity);
        Assert.True(city.Manager.TriggerInstantDisaster(Disaster.Drought, city.Stats));

        Assert.True(Math.Abs(first - city.Output(building, res)) < 1e-9, $"{why}: first turns {city.Output(building, res)}");
        city.Host.RunSeconds(181);
        Assert.True(Math.Abs(later - city.Output(building, res)) < 1e-9, $"{why}: later {city.Output(building, res)}");
        city.Host.RunSeconds(420);
        Assert.True(full == city.Output(building, res), $"{why}: after");
        Assert.Empty(city.Manager.GetActiveInstantDisasterExecutors());
    }

    // Two droughts at once multiply: 10 x 0.7 x 0.7; each ends on its own time.
    [Fact]
    public void Two_droughts_multiply()
    {
        var house = city.Add(house_lvl2);
        city.Manager.TriggerInstantDisaster(Disaster.Drought, city.Stats);
        city.Host.RunSeconds(300);
        city.Manager.TriggerInstantDisaster(Disaster.Drought, city.Stats);
        Assert.Equal(4.9, city.Output(house, MON), 9);
        var drought = (DroughtDisasterExecutor)city.Manager.GetActiveInstantDisasterExecutors()[0];
        Assert.False(drought.CanAffectPeople());
        Assert.Null(drought.GetAffectedPeople());

        city.Host.RunSeconds(301);
        Assert.Equal(7, city.Output(house, MON), 9);
        Assert.Single(city.Manager.GetActiveInstantDisasterExecutors());
    }
}
