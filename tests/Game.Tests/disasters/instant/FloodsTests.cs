using AshgroveData;
using Ostrel.Disaster.Instant;
using static AshgroveData.Building.Identity;
using static AshgroveData.Resource;

namespace Ashgrove.Game.Tests.disasters.instant;

/// <summary>
/// The flood with the built-in balance at 30 s a turn. Per lived-in house of capacity c: without a hospital c x 0.1 die
/// (0.05 with the flood barriers of Water3); with one c x 0.02 die (0 with barriers) and c x 0.1 go to hospital (0.05
/// with barriers) for 10 turns. For 6 turns houses and services keep 20 % of their money (60 % with barriers),
/// factories and farms below level 3 half their output (75 % with barriers).
/// </summary>
public sealed class FloodsTests : IDisposable
{
    private readonly DisasterCity city = new();

    public void Dispose() => city.Dispose();

    private FloodsDisasterExecutor Strike()
    {
        Assert.True(city.Manager.TriggerInstantDisaster(Disaster.Floods, city.Stats));
        return (FloodsDisasterExecutor)city.Manager.GetActiveInstantDisasterExecutors().Single();
    }

    public static TheoryData<string, bool, bool, double, double> People => new()
    {
        // why, hospital, barriers, killed, in hospital (two full house_lvl1: POP = mxPOP = 100)
        { "neither: 100 x 0.1", false, false, 10, 0 },
        { "barriers: 100 x 0.05", false, true, 5, 0 },
        { "both: nobody dies, 100 x 0.05 in hospital", true, true, 0, 5 },
        { "a hospital: 100 x 0.02 die, 100 x 0.1 in hospital", true, false, 2, 10 },
    };

    [Theory]
    [MemberData(nameof(People))]
    public void A_hospital_and_the_barriers_protect_the_people(string why, bool hospital, bool barriers, double killed, double inHospital)
    {
        city.AddAll("house_lvl1", "house_lvl1");
        if (hospital)
            city.Add(hospital_lvl1);
        if (barriers)
            city.Own(TechIdentity.Water3);
        city.People(100, 100);

        var flood = Strike();

        Assert.True(killed == flood.killedPeople, $"{why}: killed {flood.killedPeople}");
        Assert.True(Math.Abs(inHospital - flood.peopleInHospital) < 1e-9, $"{why}: in hospital {flood.peopleInHospital}");
        Assert.Equal(100 - killed, city[POP], 9);
        Assert.Equal(inHospital, city[illPOP], 9);
    }

    public static TheoryData<string, bool, Building.Identity, Resource, double> Outputs => new()
    {
        // why, barriers, building, output, during the flood
        { "money of a house: 10 x 0.2", false, house_lvl2, MON, 2 },
        { "with barriers: 10 x 0.6", true, house_lvl2, MON, 6 },
        { "a level-1 factory: 8 x 0.5", false, steelmill_lvl1, MON, 4 },
        { "with barriers: 8 x 0.75", true, steelmill_lvl1, MON, 6 },
        { "its gas stays", false, steelmill_lvl1, GHG, 13.1 },
        { "a level-3 factory stays", false, steelmill_lvl3, MON, 8 },
        { "a level-2 farm: 130 x 0.5", false, crop_int, CRP, 65 },
    };

    [Theory]
    [MemberData(nameof(Outputs))]
    public void Money_and_production_fall_for_six_turns(string why, bool barriers, Building.Identity identity, Resource res, double during)
    {
        var building = city.Add(identity);
        if (barriers)
            city.Own(TechIdentity.Water3);
        var full = city.Output(building, res);
        Strike();

        Assert.True(Math.Abs(during - city.Output(building, res)) < 1e-9, $"{why}: {city.Output(building, res)}");
        city.Host.RunSeconds(181);
        Assert.Equal(full, city.Output(building, res));
        Assert.Empty(city.Manager.GetActiveInstantDisasterExecutors());
    }

    // A cut that has a duration but no value with barriers is no cut at all, with or without them.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_cut_without_its_barrier_value_is_not_created(bool barriers)
    {
        city.Values.Constants.Disasters.Floods.FactProdModifier.AdapValue = null;
        var factory = city.Add(steelmill_lvl1);
        if (barriers)
            city.Own(TechIdentity.Water3);

        var flood = Strike();

        Assert.Null(flood.factoryCrippleBuildingDisasterEffect);
        Assert.Equal(8, city.Output(factory, MON));
        Assert.NotNull(flood.houseCrippleBuildingDisasterEffect);
    }
}
