using AshgroveData;
using Ostrel;
using static AshgroveData.Building.Identity;
using static AshgroveData.Resource;

namespace Ashgrove.Game.Tests.city.simulation;

/// <summary>
/// Three houses, a farm, a mine and a power station run three turns on the built-in balance data. Every expected
/// value is worked out by hand below from the turn's rules, step by step, so a reader can follow where each
/// number comes from.
/// </summary>
public sealed class CityTurnsTests
{
    private const int Digits = 9;

    private sealed class Judge : IIudexGundyrSeam
    {
        public int OverpopTurns => 0;
    }

    [Fact]
    public void ThreeTurnsMatchTheHandComputation()
    {
        using var city = new TurnsCity(turnSeconds: 1, judge: new Judge());
        city.ClearStore();

        // Registered in this order, so production runs House, Mine, Agriculture, Energy, while the allocation
        // runs by priority: House, Water, Energy, Agriculture, ..., Mine.
        var a = (OstrelHouse)city.Place(house_lvl1);
        var b = (OstrelHouse)city.Place(house_lvl1);
        var c = (OstrelHouse)city.Place(house_lvl1);
        var mine = city.Place(mineral_mine_lvl1);
        var farm = city.Place(crop_ext);
        var power = city.Place(ps_fossil_lvl1);

        // Finished buildings gave their instant output: 3 x 50 housing, the mine 20 MIN.
        Assert.Equal(150, city[mxPOP]);
        Assert.Equal(20, city[MIN]);
        Assert.Equal(6, city[BUILDINGS_COUNT]);

        city.Stats.SetResource(POP, 120);
        city.Stats.SetMaxResource(H2O, 200);
        city.Stats.SetResource(H2O, 100);
        city.Stats.SetMaxResource(NRG, 1000);
        city.Stats.SetResource(NRG, 40);
        city.Stats.SetMaxResource(CRP, 120);
        city.Stats.SetResource(CRP, 100);
        city.Stats.SetMaxResource(LVS, 50);
        city.Stats.SetResource(LVS, 20);
        city.Stats.SetMaxResource(FDA, 1);
        // Below the 4.2 that would let processed food replace the houses' meat and fish; above its capacity.
        city.Stats.SetResource(FDA, 3);

        city.TurnsCanStart.onRaise.Raise();
        city.Host.RunSeconds(1.01f);
        Assert.Single(city.Ended);

        // ---- Turn 1. Store: POP 120, illPOP 0, H2O 100, NRG 40, CRP 100, LVS 20, FSH 0, FDA 3 (cap 1).
        // Houses take the population in order: 50, 50, then the 20 left (occupancy 0.4).
        // A house of level 1 has two input alternatives, so it starts on their average:
        //   H2O 1.3, NRG 11.6, CRP 53.3, LVS 26.7/2 = 13.35, FSH 13.35 (sum 92.9).
        // House A finds all but the fish: 1.3 + 11.6 + 53.3 + 13.35 = 79.55 of 92.9, above the cutoff 0.5, uses it.
        const double pA1 = 79.55 / 92.9;
        // House B finds H2O 1.3, NRG 11.6, CRP 100 - 53.3 = 46.7, LVS 20 - 13.35 = 6.65: 66.25 of 92.9.
        const double pB1 = 66.25 / 92.9;
        // House C needs 0.4 of everything (sum 37.16) and finds only H2O 0.52 and NRG 4.64: 5.16 / 37.16 < 0.5,
        // so it takes nothing and runs at 0.
        // Water: none. Energy: the power station takes 30 of 120 workers and H2O 70 of 100 - 2.6: runs at 1.
        // Agriculture: the farm takes 10 workers, needs no input: runs at 1.
        // Mine: takes 15 workers; needs H2O 30 and NRG 48.4 and finds H2O 100 - 72.6 = 27.4 and
        // NRG 40 - 23.2 = 16.8: 44.2 of 78.4, above the cutoff, so it uses both.
        const double pM1 = 44.2 / 78.4;
        Assert.Equal(pA1, a.PercentageActive, Digits);
        Assert.Equal(pB1, b.PercentageActive, Digits);
        Assert.Equal(0, c.PercentageActive);
        Assert.Equal(new[] { 50.0, 50.0, 20.0 }, new[] { a.PopInHouse, b.PopInHouse, c.PopInHouse });
        Assert.Equal(1, power.PercentageActive);
        Assert.Equal(1, farm.PercentageActive);
        Assert.Equal(pM1, mine.PercentageActive, Digits);
        // Employed: 30 + 10 + 15 = 55 of 120.
        // Used: H2O 1.3 + 1.3 + 70 + 27.4 = 100, NRG 11.6 + 11.6 + 16.8 = 40, CRP 53.3 + 46.7, LVS 13.35 + 6.65.
        // Capacities: FDA 3 is above its 1 and is cut to 1 before production.
        // Production: every house grows POP 3.3 whatever its activity (C too); MON 5 and GHG 2 follow activity and
        // occupancy; the mine MIN 2 and GHG 4.5 at pM1, its mined amount also as capMIN; the farm CRP 50, GHG 1.7;
        // the power station NRG 600, GHG 22.5.
        var ghg1 = 2 * pA1 + 2 * pB1 + 4.5 * pM1 + 1.7 + 22.5;
        var mon1 = 5 * pA1 + 5 * pB1;
        AssertStore(city, turn: 1,
            (H2O, 0), (NRG, 0 + 600), (CRP, 0 + 50), (LVS, 0), (FDA, 1), (POP, 120 + 3 * 3.3), (MON, mon1),
            (GHG, ghg1), (MIN, 20 + 2 * pM1), (capMIN, 2 * pM1), (emPOP, 55),
            // Happiness reads the store as the turn began: raw food covers (100 + 20 + 0) of the houses'
            // demand 2 x 80 + 0.4 x 80 = 192, 0.625 is in [0, 0.7): -5; processed food has no demand: the last
            // tier, 15; nobody ill, 0 of 120: 15; employed 0 of 120 (not yet committed): -5; no hospital, mall,
            // sport centre or museum: 0 each; forests and protected areas, 0 of 6, hold no tier; overpopulated
            // turns 0 x -1 = 0. Total 20.
            (HAP, -5 + 15 + 15 - 5),
            // Climate from the store's committed GHG 0 and HOT 0: 280 ppm, no rise.
            (PPM, 280), (HOT, 0));
        var values1 = city.Ended[0].happinessCriteriaValues!;
        Assert.Equal(-5, values1["foodRaw"]);
        Assert.Equal(15, values1["foodProcessed"]);
        Assert.Equal(-5, values1["employedPopulation"]);
        Assert.False(values1.ContainsKey("forest"));
        Assert.Equal(ghg1 - 1.7 - 22.5 - 4.5 * pM1, city.Ended[0].ghgCategories[Category.House], Digits);

        city.Host.RunSeconds(1f);
        Assert.Equal(2, city.Ended.Count);

        // ---- Turn 2. Store: POP 129.9, H2O 0, NRG 600, CRP 50, LVS 0, FDA 1 (at its cap), emPOP 55, GHG ghg1.
        // Houses: 50, 50, 29.9 (occupancy 0.598).
        // House A finds NRG 11.6 and CRP 50 of its 53.3: 61.6 of 92.9, runs and uses them.
        const double pA2 = 61.6 / 92.9;
        // House B finds only NRG 11.6 (11.6 / 92.9 < 0.5), house C only its NRG share: both at 0, nothing used.
        // The power station has its 30 workers but no water (0 of 70): it stays at 0 and employs nobody, though
        // its factual workers stay 30 (short of inputs, not of workers).
        // The farm runs at 1 with 10 workers; the mine takes 15 workers, finds no H2O but NRG 48.4 of
        // 600 - 11.6: 48.4 of 78.4, runs and uses the energy.
        const double pM2 = 48.4 / 78.4;
        Assert.Equal(pA2, a.PercentageActive, Digits);
        Assert.Equal(0, b.PercentageActive);
        Assert.Equal(29.9, c.PopInHouse, Digits);
        Assert.Equal(0, power.PercentageActive);
        Assert.Equal(30, power.FactualMaintenance);
        Assert.Equal(pM2, mine.PercentageActive, Digits);
        // Employed: 10 + 15 = 25. No capacity is passed (FDA 1 is not above 1).
        // The power station's production is zero: the city has no new energy.
        var ghg2 = ghg1 + 2 * pA2 + 4.5 * pM2 + 1.7;
        var ppm2 = 280 + ghg1 * 0.002;
        AssertStore(city, turn: 2,
            (H2O, 0), (NRG, 600 - 11.6 - 48.4), (CRP, 50 - 50 + 50), (POP, 129.9 + 3 * 3.3), (MON, mon1 + 5 * pA2),
            (GHG, ghg2), (MIN, 20 + 2 * pM1 + 2 * pM2), (capMIN, 2 * pM1 + 2 * pM2), (emPOP, 25),
            // Raw food: 50 of 2 x 80 + 0.598 x 80 = 207.84 (0.24): -5; employed 55 of 129.9 (0.42): -5.
            (HAP, -5 + 15 + 15 - 5),
            // The GHG committed at turn 1 enters the climate now: 280 + ghg1 x 0.002 ppm, a rise of (ppm - 280) / 120.
            (PPM, ppm2), (HOT, (ppm2 - 280) / 120));

        city.Host.RunSeconds(1f);
        Assert.Equal(3, city.Ended.Count);

        // ---- Turn 3. Store: POP 139.8, NRG 540, CRP 50. Houses 50, 50, 39.8. The same buildings run as in
        // turn 2 with the same shares (A finds NRG 11.6 and CRP 50; the mine NRG 48.4 of 528.4).
        Assert.Equal(pA2, a.PercentageActive, Digits);
        Assert.Equal(39.8, c.PopInHouse, Digits);
        var ppm3 = 280 + ghg2 * 0.002;
        AssertStore(city, turn: 3,
            (NRG, 540 - 60), (CRP, 50), (POP, 139.8 + 3 * 3.3), (MON, mon1 + 10 * pA2),
            (GHG, ghg2 + 2 * pA2 + 4.5 * pM2 + 1.7), (capMIN, 2 * pM1 + 4 * pM2), (emPOP, 25),
            (HAP, -5 + 15 + 15 - 5), (PPM, ppm3), (HOT, (ppm3 - 280) / 120));
    }

    private static void AssertStore(TurnsCity city, ulong turn, params (Resource Res, double Expected)[] expected)
    {
        Assert.Equal(turn, city.Ended[^1].turn);
        Assert.Equal(turn, city[TURN]);
        foreach (var (res, value) in expected)
        {
            var actual = city[res];
            Assert.True(Math.Abs(actual - value) < 1e-9, $"turn {turn}: {res} is {actual}, worked out {value}");
        }
    }
}
