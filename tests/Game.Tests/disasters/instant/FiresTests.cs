using System.Globalization;
using AshgroveData;
using Ostrel;
using Ostrel.Disaster.Instant;
using static AshgroveData.Building.Identity;
using static AshgroveData.Resource;

namespace Ashgrove.Game.Tests.disasters.instant;

/// <summary>
/// The fire with the built-in balance: from an origin drawn among the houses and factories below level 3 and the
/// forests, ceil((0.05 - min(0.01 a, 0.02)) x h) of the h houses and factories nearest to it burn (a land protected
/// areas, in single precision), then the 2 nearest forests (1 with 3 areas or more), or without forests the 2 nearest
/// fields and pastures. An ancient forest releases 108 of gas, a forest 1.3 a turn of its age up to 234.
/// </summary>
public sealed class FiresTests : IDisposable
{
    private readonly DisasterCity city = new();
    private readonly ScriptedRandom draws = new();

    public FiresTests() => city.Host.Random = draws;

    public void Dispose() => city.Dispose();

    /// <summary>Buildings as "identity@x" on a row; the origin and the burnt ones as indices into that list.</summary>
    public sealed record Case(string Why, string[] Buildings, int Origin, int[] Burnt, double Ghg = 0)
    {
        public override string ToString() => Why;
    }

    private static string[] Row(string identity, int count, int from = 0, int step = 100) =>
        Enumerable.Range(0, count).Select(i => $"{identity}@{from + (i * step)}").ToArray();

    public static TheoryData<Case> Cases => new(
        new Case("20 houses: 0.05 x 20 is exactly 1 in single precision: the origin house alone",
            Row("house_lvl1", 20), Origin: 7, Burnt: [7]),
        new Case("25 houses: ceil(1.25) = 2: the origin, then the nearer of its neighbours (the first at equal distance)",
            Row("house_lvl1", 25), Origin: 7, Burnt: [7, 6]),
        new Case("level-3 houses and factories are never candidates: 20 of level 1 burn 1, the level 3 beside the origin stands",
            [.. Row("house_lvl1", 20), "house_lvl3@701", "steelmill_lvl3@699"], Origin: 7, Burnt: [7]),
        new Case("a forest origin burns first among the forests; 1 of 10 houses burns (the nearest), then 2 forests",
            [.. Row("house_lvl1", 10), "forest@5000", "forest@200", "forest@9000"], Origin: 10, Burnt: [9, 10, 12], Ghg: 2 * 65),
        new Case("no forest: after the 1 house (ceil(0.05 x 11), the crop factory counts among them), the 2 nearest fields and pastures",
            [.. Row("house_lvl1", 10), "crop_ext@1500", "livestock_ext@950", "crop_sust@3000", "crop_factory_lvl1@960"],
            Origin: 9, Burnt: [9, 11, 10]),
        new Case("forests burn, not fields: a field next to the origin stays",
            [.. Row("house_lvl1", 10), "crop_ext@910", "ancient_forest@4000"], Origin: 9, Burnt: [9, 11], Ghg: 108),
        new Case("only forests: no house burns, 2 forests do; each releases its gas (1.3 x 50 turns, and 108)",
            ["forest@0", "ancient_forest@300", "forest@9000"], Origin: 0, Burnt: [0, 1], Ghg: 65 + 108),
        new Case("nothing that can burn: the fire burns nothing", ["hospital_lvl1@0", "steelmill_lvl3@100"], Origin: -1, Burnt: []));

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_fire_burns_the_nearest_from_its_origin(Case row)
    {
        city[TURN] = 50;
        var buildings = row.Buildings.Select(spec =>
        {
            var at = spec.Split('@');
            return city.Add(Enum.Parse<Building.Identity>(at[0]), x: float.Parse(at[1], CultureInfo.InvariantCulture));
        }).ToList();
        var candidates = city.Turns.EnumerateBuilt()
            .Where(b => b.IsForest || (b.Data.Category is Category.House or Category.Factory && b.Data.Level < 3)).ToList();
        if (row.Origin >= 0)
            draws.NextInts(candidates.IndexOf(buildings[row.Origin]));

        Assert.True(city.Manager.TriggerInstantDisaster(Disaster.Fires, city.Stats));
        var fire = (FiresDisasterExecutor)city.Manager.GetComponent<FiresDisasterExecutor>()!;

        Assert.Equal(row.Burnt.Select(i => buildings[i]), fire.GetDestroyedBuildings());
        Assert.All(fire.GetDestroyedBuildings(), b => Assert.Equal(DemolishCause.Fire, b.CauseOfDemolition));
        Assert.Equal(row.Ghg, city[GHG], 3);
        Assert.Equal(buildings.Count - row.Burnt.Length, city.Turns.BuiltCount());
        Assert.Empty(city.Manager.GetActiveInstantDisasterExecutors());
    }

    public static TheoryData<string, int, int, int> Protected => new()
    {
        // why, land protected areas, houses burnt of 40, forests burnt of 3
        { "none: ceil(0.05 x 40) = 2, 2 forests", 0, 2, 2 },
        { "two areas: ceil((0.05 - 0.02) x 40) = ceil(1.2) = 2", 2, 2, 2 },
        { "three areas: the share stays at 0.03, but only 1 forest burns", 3, 2, 1 },
    };

    [Theory]
    [MemberData(nameof(Protected))]
    public void Land_protected_areas_limit_the_fire(string why, int areas, int houses, int forests)
    {
        var row = city.AddMany(house_lvl1, 20).Concat(city.AddMany(steelmill_lvl2, 20, y: 100)).ToList();
        city.AddMany(forest, 3, y: 300);
        city.AddMany(land_protected_area, areas, y: 5000);
        draws.NextInts(0);

        city.Manager.TriggerInstantDisaster(Disaster.Fires, city.Stats);

        var burnt = city.Manager.GetComponent<FiresDisasterExecutor>()!.GetDestroyedBuildings();
        Assert.True(houses == burnt.Count(b => !b.IsForest), why);
        Assert.True(forests == burnt.Count(b => b.IsForest), why);
        Assert.Same(row[0], burnt[0]);
    }

    // The fire is over within its strike: it is retired before its start reaches the listeners, which still get it.
    [Fact]
    public void The_fire_ends_before_its_start_is_announced()
    {
        city.AddMany(house_lvl1, 2);
        var heard = new List<string>();
        city.Manager.onInstantDisasterBeforeEffects.Add(e => heard.Add("before " + e.GetDisaster()));
        city.Manager.onInstantDisasterFinished.Add(e => heard.Add("finished " + e.GetDisaster()));
        city.Manager.onInstantDisasterStart.Add(e => heard.Add($"start {e.GetDisaster()} {e.GetDestroyedBuildings()!.Count}"));

        city.Manager.TriggerInstantDisaster(Disaster.Fires, city.Stats);

        Assert.Equal(["before Fires", "finished Fires", "start Fires 1"], heard);
        Assert.Null(city.Manager.Serialize().activeInstantDisasterExecutors!.SingleOrDefault());
    }
}
