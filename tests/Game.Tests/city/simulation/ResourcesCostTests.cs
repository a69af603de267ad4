/*
 * Checks the rules for affording, paying and refunding building costs, for required techs, and for
 * finding the buildings that produce a resource. Most tests make a small building record with just
 * the lists they need, set the stock in a shared Stats object and call ResourcesCost on both.
 * Building, upgrading and reclaiming read separate cost lists but the same tech requirements. The
 * producer tests work on the balance data of the scene instead.
 */
using AshgroveData;
using Ostrel;
using static AshgroveData.TechIdentity;

namespace Ashgrove.Game.Tests.city.simulation;

public sealed class ResourcesCostTests : IDisposable
{
    private readonly StoreScene scene = new();
    private readonly Stats stats;
    /// <summary>
    /// Every change notification in the order it arrived, which lets a test check the sequence of
    /// payments and not just the final stock.
    /// </summary>
    private readonly List<(Resource Res, double Value)> heard = new();

    /// <summary>
    /// xUnit makes a new instance for each test case, so each one starts with its own scene, stock
    /// and empty list.
    /// </summary>
    public ResourcesCostTests()
    {
        stats = scene.Create();
        foreach (var res in ResourceExtensions.AllInOrder())
            stats.AddResourceListener(res, v => heard.Add((res, v)));
    }

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// A list left out stays null, so the tests also cover records that have no cost or no
    /// requirements.
    /// </summary>
    private static Building Record(List<ResourceAmount>? cost = null, List<List<TechIdentity>>? techs = null,
        List<ResourceAmount>? reclaim = null, List<ResourceAmount>? asUpgrade = null) => new()
        {
            Id = Building.Identity.house_lvl2,
            Cost = cost,
            requiredTechAlts = techs,
            ReclaimCost = reclaim,
            CostAsUpgrade = asUpgrade,
        };

    /// <summary>
    /// The inner lists of requirements are alternatives: one list must be owned completely. Agro1
    /// alone fails because Energy1 is missing and Water1 is not owned, whatever the money. The last
    /// row is short by 0.01 and fails although the tech is there.
    /// </summary>
    public static TheoryData<string, double, TechIdentity[], bool> Buildability => new()
    {
        // name, money held, owned techs, can build (cost 100 MON, needs Water1 or Agro1+Energy1)
        { "paid and the first alternative owned", 100, [Water1], true },
        { "paid and the second alternative owned", 100, [Agro1, Energy1], true },
        { "paid but every alternative misses a tech", 500, [Agro1], false },
        { "the techs but not the money", 99.99, [Water1], false },
    };

    [Theory]
    [MemberData(nameof(Buildability))]
    public void CanBuildAsksTheCostThenTheTechs(string _, double money, TechIdentity[] owned, bool expected)
    {
        var record = Record(new() { new(Resource.MON, 100) }, new() { new() { Water1 }, new() { Agro1, Energy1 } });
        stats.SetResource(Resource.MON, money);
        foreach (var id in owned)
            stats.AddTech(scene.Tech(id));

        Assert.Equal(expected, ResourcesCost.CanBuild(record, stats));
    }

    [Fact]
    public void ABuildingWithoutCostOrRequirementsIsAlwaysBuildable()
    {
        Assert.True(ResourcesCost.CanBuild(Record(), stats));
        Assert.True(ResourcesCost.EnoughResourcesToBuild(Record(), stats));
        Assert.True(ResourcesCost.CanReclaim(Record(), stats));
    }

    [Fact]
    public void UpgradesAndReclaimsAskTheirOwnCosts()
    {
        var record = Record(
            cost: new() { new(Resource.MON, 1000) },
            techs: new() { new() { Building1 } },
            reclaim: new() { new(Resource.WOD, 5) },
            asUpgrade: new() { new(Resource.MON, 10) });
        // Exactly the upgrade price and the reclaim price, so both comparisons are tested at the
        // point where the amount is just enough. The full price of 1000 stays out of reach.
        stats.SetResource(Resource.MON, 10);
        stats.SetResource(Resource.WOD, 5);

        Assert.False(ResourcesCost.CanBuild(record, stats));
        Assert.True(ResourcesCost.EnoughResourcesToBuildUpgrade(record, stats));
        Assert.False(ResourcesCost.CanBuildUpgrade(record, stats));
        // The 5 WOD would be enough. The missing tech is what refuses the reclaim, and the same
        // call succeeds once Building1 is added.
        Assert.False(ResourcesCost.CanReclaim(record, stats));
        Assert.False(ResourcesCost.HasRequiredTechs(record, stats));
        stats.AddTech(scene.Tech(Building1));
        Assert.True(ResourcesCost.CanBuildUpgrade(record, stats));
        Assert.True(ResourcesCost.CanReclaim(record, stats));
        stats.SetResource(Resource.WOD, 4.5);
        Assert.False(ResourcesCost.CanReclaim(record, stats));
    }

    [Fact]
    public void PayingGoesEntryByEntryThroughTheClamp()
    {
        // Money is short: it stops at 0; the greenhouse-gas entry may go negative; a resource listed twice
        // is paid twice, in list order.
        var record = Record(new() { new(Resource.MON, 80), new(Resource.GHG, 5), new(Resource.WOD, 2), new(Resource.MON, 10) });
        stats.SetResource(Resource.MON, 50);
        stats.SetResource(Resource.WOD, 10);
        // Drops the notifications caused by setting up the stock, so that only the payment is
        // compared.
        heard.Clear();

        ResourcesCost.PayCost(record, stats);

        // Four entries give three notifications: MON goes from 50 to 0 at the first entry, and the
        // last one, 10 MON, finds it at 0 already and changes nothing.
        Assert.Equal(new[] { (Resource.MON, 0d), (Resource.GHG, -5d), (Resource.WOD, 8d) }, heard);
        Assert.Equal(0, stats.ExistingResource(Resource.MON));
        Assert.Equal(-5, stats.ExistingResource(Resource.GHG));
    }

    [Fact]
    public void RefundsAddTheShareOfEveryEntryBack()
    {
        var record = Record(new() { new(Resource.MON, 100), new(Resource.STL, 3) });
        ResourcesCost.RefundCost(record, stats, 0.5f);
        Assert.Equal(50, stats.ExistingResource(Resource.MON));
        Assert.Equal(1.5, stats.ExistingResource(Resource.STL));

        // The share is a float widened before the product, as the refund fraction is stored.
        ResourcesCost.RefundCost(record, stats, 0.1f);
        // 0.1f widened to double is slightly more than 0.1, so the expected value repeats the
        // cast. Writing 0.1 here would make the exact comparison fail.
        Assert.Equal(50 + 100 * (double)0.1f, stats.ExistingResource(Resource.MON));

        // A record without a cost list must pass through both calls quietly; the check is that
        // neither throws.
        ResourcesCost.ModCost(Record(), stats, 1);
        ResourcesCost.PayCost(Record(), stats);
    }

    [Fact]
    public void UpgradeAndReclaimPaymentsTakeTheirLists()
    {
        // The build cost of 1000 is there to expose a mix-up: paying from that list would empty
        // the 100 MON, while the right lists give 100 - 30 = 70 and 70 - 20 = 50.
        var record = Record(
            cost: new() { new(Resource.MON, 1000) },
            reclaim: new() { new(Resource.MON, 30) },
            asUpgrade: new() { new(Resource.MON, 20), new(Resource.WOD, -4) });
        stats.SetResource(Resource.MON, 100);

        ResourcesCost.PayReclaim(record, stats);
        Assert.Equal(70, stats.ExistingResource(Resource.MON));
        // A negative upgrade entry gives back.
        ResourcesCost.PayUpgradeCost(record, stats);
        Assert.Equal(50, stats.ExistingResource(Resource.MON));
        Assert.Equal(4, stats.ExistingResource(Resource.WOD));
    }

    [Fact]
    public void TechListeningSubscribesEveryRequiredIdentityAndStopsCleanly()
    {
        // Agro1 stands in both alternatives and is listed twice without being merged, so it is
        // also subscribed twice and one purchase calls the listener two times.
        var record = Record(techs: new() { new() { Water1, Agro1 }, new() { Agro1 } });
        Assert.Equal(new[] { Water1, Agro1, Agro1 }, ResourcesCost.EnumerateRequiredTechs(record));
        Assert.Empty(ResourcesCost.EnumerateRequiredTechs(Record()));

        var calls = new List<TechIdentity>();
        Action<Tech> refresh = t => calls.Add(t.Identity);
        ResourcesCost.ListenToTechs(record, stats, refresh);
        stats.AddTech(scene.Tech(Agro1));
        Assert.Equal(new[] { Agro1, Agro1 }, calls);

        // The same delegate must be passed as for listening, and both Agro1 subscriptions have to
        // go. Water1, added afterwards, leaves the call count at 2, and the listener counts show
        // that nothing stays behind.
        ResourcesCost.StopListeningToTechs(record, stats, refresh);
        stats.AddTech(scene.Tech(Water1));
        Assert.Equal(2, calls.Count);
        Assert.All(stats.TechsEvents.Values, e => Assert.Equal(0, e.onAcquire.Count));
    }

    [Fact]
    public void ProducersOfMoneyComeInBalanceOrderTurnOrInstantOutput()
    {
        // The expected list is worked out from the balance data in its own order, so it follows
        // changes to that data. The check that it is not empty keeps two empty lists from passing
        // as equal.
        var expected = scene.Values.Buildings
            .Where(b => b.TurnProductionOf(Resource.MON) > 0 || b.InstantProductionOf(Resource.MON) > 0)
            .Select(b => b.Id)
            .ToList();
        Assert.NotEmpty(expected);

        var producers = Resource.MON.EnumerateProducingBuildings().ToList();

        Assert.Equal(expected, producers.Select(b => b.Id));
        Assert.Same(scene.Values.GetBuilding(expected[0]), producers[0]);
    }

    [Fact]
    public void ProducersOnlyInInstantOutputAreFoundAndNobodyProducesTheUnknown()
    {
        var values = scene.Values;
        // The producer search takes no balance data as an argument, so it has to see the list
        // replaced here. The house with only instant output counts, while the well with an amount
        // of 0 does not, because a producer needs more than 0.
        values.Buildings = new()
        {
            new Building { Id = Building.Identity.house_lvl1, InstantOutput = new() { new(Resource.mxPOP, 10) } },
            new Building { Id = Building.Identity.well_lvl1, TurnOutput = new() { new(Resource.mxPOP, 0) } },
            new Building { Id = Building.Identity.house_lvl2, TurnOutput = new() { new(Resource.mxPOP, 1) } },
        };

        Assert.Equal(
            new[] { Building.Identity.house_lvl1, Building.Identity.house_lvl2 },
            Resource.mxPOP.EnumerateProducingBuildings().Select(b => b.Id));
        Assert.Empty(Resource.UNKNOWN.EnumerateProducingBuildings());
    }
}
