using AshgroveData;
using Ostrel;
using Ostrel.Disaster.Effect;
using Ostrel.Disaster.Instant;
using static AshgroveData.Building.Identity;
using static AshgroveData.Resource;

namespace Ashgrove.Game.Tests.disasters.instant;

/// <summary>
/// The heat wave with the built-in balance at 30 s a turn. Per lived-in house of capacity c (house_lvl1 50,
/// house_lvl2 and house_lvl3 70): without a hospital c x 0.1 die (0.05 when cooled); with one c x 0.02 die (0 cooled)
/// and c x 0.1 go to hospital (0.05 cooled) for 10 turns. Both figures are scaled by the occupancy POP / mxPOP. Wells lose 15 % of their water
/// for 5 turns, factories and farms below level 3 20 % of their output for 3 turns.
/// </summary>
public sealed class HeatWaveTests : IDisposable
{
    private readonly DisasterCity city = new();

    public void Dispose() => city.Dispose();

    private HeatWaveDisasterExecutor Strike()
    {
        Assert.True(city.Manager.TriggerInstantDisaster(Disaster.HeatWave, city.Stats));
        return (HeatWaveDisasterExecutor)city.Manager.GetActiveInstantDisasterExecutors().Single();
    }

    public static TheoryData<string, string[], double, double, double, double> People => new()
    {
        // why, buildings, POP, mxPOP, killed, sent to hospital
        { "an empty house: kill = 50 x 0.1 = 5, but q = 0 / 50 = 0", ["house_lvl1"], 0, 50, 0, 0 },
        { "two full houses, no hospital: 2 x 50 x 0.1 = 10", ["house_lvl1", "house_lvl1"], 100, 100, 10, 0 },
        { "half full: q = 0.5 scales 10 to 5", ["house_lvl1", "house_lvl1"], 50, 100, 5, 0 },
        { "one cooled (house_lvl2, 70), hospital: kill 50 x 0.02 + 70 x 0 = 1; hospital 50 x 0.1 + 70 x 0.05 = 8.5",
            ["house_lvl1", "house_lvl2+air_con_lvl2", "hospital_lvl1"], 120, 120, 1, 8.5 },
        { "a house_lvl3 counts as cooled: 70 x 0.05 = 3.5", ["house_lvl3"], 70, 70, 3.5, 0 },
        { "a hospital still being built protects all the same: 50 x 0.02 = 1, 50 x 0.1 = 5", ["house_lvl1", "hospital_lvl1:site"], 50, 50, 1, 5 },
        // A house still being built holds nobody: mxPOP holds only the standing house, so q = 50 / 50 and only it counts.
        { "a house still being built is not struck: 50 x 0.1 = 5, not 100 x 0.1 = 10", ["house_lvl1", "house_lvl1:site"], 50, 50, 5, 0 },
        { "no house, no hospital: nobody", [], 10, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(People))]
    public void People_die_and_go_to_hospital_by_capacity_hospital_cooling_and_occupancy(
        string why, string[] buildings, double pop, double mxPop, double killed, double inHospital)
    {
        city.AddAll(buildings);
        city.People(pop, mxPop);
        city[illPOP] = 1;

        var heatWave = Strike();

        var affected = heatWave.GetAffectedPeople()!;
        Assert.True(Math.Abs(killed - affected.killedPeople) < 1e-9, $"{why}: killed {affected.killedPeople}");
        Assert.True(Math.Abs(inHospital - affected.peopleInHospital) < 1e-9, $"{why}: in hospital {affected.peopleInHospital}");
        Assert.Equal(pop - killed, city[POP], 9);
        Assert.Equal(1 + inHospital, city[illPOP], 9);
        Assert.Equal(inHospital > 0, heatWave.populationInHospitalDisasterEffect is not null);
        Assert.False(heatWave.CanDestroyBuildings());
    }

    // Water of wells for 150 s, factories and farms of levels 1 and 2 for 90 s; level 3 and greenhouse gas never.
    [Fact]
    public void Outputs_fall_while_the_effects_run_and_come_back_after()
    {
        var (well, desalination, steel1, steel2, steel3, crops) = (city.Add(well_lvl1), city.Add(desalination_plant_lvl1),
            city.Add(steelmill_lvl1), city.Add(steelmill_lvl2), city.Add(steelmill_lvl3), city.Add(crop_ext));
        var finished = 0;
        city.Manager.onInstantDisasterFinished.Add(_ => finished++);
        Strike();

        // During the first 90 s: 2400 x 0.85, 8 x 0.8, 50 x 0.8.
        Assert.Equal(2040, city.Output(well, gH2O), 9);
        Assert.Equal(1200, city.Output(desalination, H2O));
        Assert.Equal(0.4, city.Output(steel1, STL), 9);
        Assert.Equal(6.4, city.Output(steel1, MON), 9);
        Assert.Equal(13.1, city.Output(steel1, GHG));
        Assert.Equal(9.6, city.Output(steel2, MON), 9);
        Assert.Equal(8, city.Output(steel3, MON));
        Assert.Equal(40, city.Output(crops, CRP), 9);

        city.Host.RunSeconds(91);
        Assert.Equal(8, city.Output(steel1, MON));
        Assert.Equal(50, city.Output(crops, CRP));
        Assert.Equal(2040, city.Output(well, gH2O), 9);

        // No house: no hospital stay, so the water effect is the last one; the disaster ends with it.
        city.Host.RunSeconds(60);
        Assert.Equal(2400, city.Output(well, gH2O));
        Assert.Equal(1, finished);
        Assert.Empty(city.Manager.GetActiveInstantDisasterExecutors());
    }

    // With a hospital the stay of 10 turns is the last to end; the people come back when it does.
    [Fact]
    public void The_hospital_stay_ends_the_heat_wave_after_ten_turns()
    {
        city.AddAll("house_lvl1", "hospital_lvl1");
        city.People(50, 50);
        var heatWave = Strike();
        Assert.Equal([typeof(PopulationInHospitalDisasterEffect), typeof(CrippleBuildingDisasterEffect), typeof(CrippleBuildingDisasterEffect),
            typeof(CrippleBuildingDisasterEffect)], heatWave.ActiveDisasterEffects.Select(e => e.GetType()));

        city.Host.RunSeconds(299);
        Assert.Equal(5, city[illPOP]);
        Assert.Single(heatWave.ActiveDisasterEffects);
        city.Host.RunSeconds(2);
        Assert.Equal(0, city[illPOP]);
        Assert.True(heatWave.IsFinished);
        Assert.Empty(city.Manager.GetActiveInstantDisasterExecutors());
    }

    // A configuration without any duration leaves nothing that could ever end the disaster: it ends at once instead.
    [Fact]
    public void A_heat_wave_without_effects_ends_at_once()
    {
        var k = city.Values.Constants.Disasters.HeatWave;
        k.PopHospital.Duration = null;
        k.gH2OModifier.Duration = null;
        k.FactProdModifier.Duration = null;
        k.AgrProdModifier.Duration = null;
        city.AddAll("house_lvl1", "hospital_lvl1");
        city.People(50, 50);
        var started = new List<string>();
        city.Manager.onInstantDisasterFinished.Add(e => started.Add("finished"));
        city.Manager.onInstantDisasterStart.Add(e => started.Add("start"));

        city.Manager.TriggerInstantDisaster(Disaster.HeatWave, city.Stats);

        Assert.Equal(["finished", "start"], started);
        Assert.Empty(city.Manager.GetActiveInstantDisasterExecutors());
        Assert.Equal(49, city[POP]);
    }
}
