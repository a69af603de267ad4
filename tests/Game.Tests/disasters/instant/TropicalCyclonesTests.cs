using Ashgrove.Engine;
using AshgroveData;
using Ostrel;
using Ostrel.Disaster.Instant;
using static AshgroveData.Building.Identity;
using static AshgroveData.Resource;

namespace Ashgrove.Game.Tests.disasters.instant;

/// <summary>
/// The tropical cyclone with the built-in balance at 30 s a turn, in a coastal city. a is the number of marine
/// protected areas, B the flood barriers (Water3); an easing is min(a x r, rmax) in single precision.
/// </summary>
public sealed class TropicalCyclonesTests : IDisposable
{
    private readonly DisasterCity city = new(location: Location.Costal);
    private readonly ScriptedRandom draws = new();

    public TropicalCyclonesTests() => city.Host.Random = draws;

    public void Dispose() => city.Dispose();

    private TropicalCyclonesDisasterExecutor Strike()
    {
        Assert.True(city.Manager.TriggerInstantDisaster(Disaster.TropicalCyclones, city.Stats));
        return city.Manager.GetComponent<TropicalCyclonesDisasterExecutor>()!;
    }

    // A shuffle that keeps each list in its order (every draw swaps a position with itself), so the first ones fall.
    private void KeepOrder(params int[] counts)
    {
        foreach (var count in counts)
            draws.NextInts([.. Enumerable.Range(1, Math.Max(count - 1, 0)).Reverse()]);
    }

    public static TheoryData<string, int, int, bool, int, int, int> Destruction => new()
    {
        // why, houses and services, factories and farms, barriers, marine areas, destroyed of each
        { "0.05 x 20 is exactly 1 in single precision; ceil(0.05 x 21) = 2", 20, 21, false, 0, 1, 2 },
        { "barriers and two areas: 0.02 - 0.02f leaves a tiny share, so each list loses one", 20, 21, true, 2, 1, 1 },
        { "nothing to destroy", 0, 0, false, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Destruction))]
    public void A_share_of_each_list_is_destroyed(string why, int houses, int factories, bool barriers, int areas, int lostA, int lostC)
    {
        // Houses and services alternate, factories and farms of every level too: levels do not matter here.
        var a = Enumerable.Range(0, houses).Select(i => city.Add(i % 2 == 0 ? house_lvl1 : mall_lvl1, x: 100 * i)).ToList();
        var c = Enumerable.Range(0, factories).Select(i => city.Add(i % 2 == 0 ? steelmill_lvl3 : crop_ext, x: 100 * i, y: 100)).ToList();
        city.AddMany(marine_protected_area, areas, y: 900);
        if (barriers)
            city.Own(TechIdentity.Water3);
        // The registry lists the houses, then the services, then factories, then farms.
        var listA = city.Turns.EnumerateBuilt().Where(b => a.Contains(b)).ToList();
        var listC = city.Turns.EnumerateBuilt().Where(b => c.Contains(b)).ToList();
        KeepOrder(houses, factories);

        var cyclone = Strike();

        var expected = listA.Take(lostA).Concat(listC.Take(lostC)).ToList();
        Assert.True(expected.SequenceEqual(cyclone.GetDestroyedBuildings()), why);
        Assert.All(expected, b => Assert.Equal(DemolishCause.TropicalCyclone, b.CauseOfDemolition));
        Assert.Equal(houses + factories + areas - lostA - lostC, city.Turns.BuiltCount());
    }

    // With the game's own random source the victims change, but never their number, and none falls twice.
    [Fact]
    public void The_victims_are_drawn_at_random_among_their_list()
    {
        city.Host.Random = new SeededRandom(11);
        var houses = city.AddMany(house_lvl1, 40);
        city.AddMany(steelmill_lvl1, 40, y: 100);

        var lost = Strike().GetDestroyedBuildings();

        Assert.Equal(2 + 2, lost.Count);
        Assert.Equal(lost.Count, lost.Distinct().Count());
        Assert.False(lost.Take(2).SequenceEqual(houses.Take(2)), "the shuffle kept the order");
    }

    public static TheoryData<string, bool, bool, double, double> People => new()
    {
        // why, hospital, barriers, killed, in hospital (two full house_lvl1: POP = mxPOP = 100)
        { "no hospital: 100 x 0.005", false, false, 0.5, 0 },
        { "barriers: nobody", false, true, 0, 0 },
        { "a hospital: nobody dies, 100 x 0.02 in hospital", true, false, 0, 2 },
        { "a hospital and barriers: 100 x 0.01 in hospital", true, true, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(People))]
    public void People_die_or_go_to_hospital(string why, bool hospital, bool barriers, double killed, double inHospital)
    {
        city.AddAll("house_lvl1", "house_lvl1");
        if (hospital)
            city.Add(hospital_lvl1, y: 500);
        if (barriers)
            city.Own(TechIdentity.Water3);
        city.People(100, 100);
        KeepOrder(hospital ? 3 : 2);

        var cyclone = Strike();

        Assert.True(Math.Abs(killed - cyclone.killedPeople) < 1e-9, $"{why}: killed {cyclone.killedPeople}");
        Assert.True(Math.Abs(inHospital - cyclone.peopleInHospital) < 1e-9, $"{why}: in hospital {cyclone.peopleInHospital}");
        Assert.Equal(inHospital, city[illPOP], 9);
    }

    public static TheoryData<string, bool, int, double, double, double, double> Cuts => new()
    {
        // why, barriers, marine areas, energy cut, the three money steps
        { "no protection", false, 0, -0.9, -0.9, -0.5, -0.2 },
        { "one area eases each step by its reduction", false, 1, -0.8, -0.8, -0.45, -0.18 },
        { "two areas", false, 2, -0.7, -0.7, -0.4, -0.16 },
        { "three areas: the easings stop at their maximum", false, 3, -0.7, -0.7, -0.4, -0.15 },
        { "barriers halve the cuts", true, 0, -0.45, -0.45, -0.25, -0.1 },
        { "barriers and one area", true, 1, -0.35, -0.35, -0.2, -0.08 },
    };

    // A fossil plant loses its energy for 2 turns; a house's money goes 1 turn, then 2, then 3 turns at milder cuts.
    [Theory]
    [MemberData(nameof(Cuts))]
    public void Energy_and_money_are_cut_in_weakening_steps(string why, bool barriers, int areas, double energy, double step1, double step2, double step3)
    {
        var plant = city.Add(ps_fossil_lvl1);
        var wind = city.Add(ps_wind_lvl3);
        var house = city.Add(house_lvl2);
        var steel = city.Add(steelmill_lvl2);
        var steel3 = city.Add(steelmill_lvl3);
        city.AddMany(marine_protected_area, areas, y: 900);
        if (barriers)
            city.Own(TechIdentity.Water3);
        // Destruction takes ceil(share x 1) = 1 of each list: the shuffle draws nothing for a single house.
        KeepOrder(1, 2);
        var cyclone = Strike();
        Assert.Same(steel, cyclone.GetDestroyedBuildings()[1]);

        // The easings are single-precision floats: 0.2f is 0.2 to seven digits.
        void Expect(string when, double cut, double money)
        {
            Assert.True(Math.Abs((600 * (1 + cut)) - city.Output(plant, NRG)) < 1e-4, $"{why}, {when}: energy {city.Output(plant, NRG)}");
            Assert.True(Math.Abs((10 * (1 + money)) - city.Output(house, MON)) < 1e-5, $"{why}, {when}: money {city.Output(house, MON)}");
            Assert.Equal(150, city.Output(wind, NRG));
            Assert.Equal(8, city.Output(steel3, MON));
        }

        Expect("first turn", energy, step1);
        city.Host.RunSeconds(31);
        Expect("second turn", energy, step2);
        city.Host.RunSeconds(30);
        Expect("third turn", 0, step2);
        city.Host.RunSeconds(30);
        Expect("fourth turn", 0, step3);
        city.Host.RunSeconds(90);
        Expect("after six turns", 0, 0);
        Assert.Empty(city.Manager.GetActiveInstantDisasterExecutors());
    }
}
