/*
 * Checks the resource lists a building answers for a turn, and who may write into them. The main
 * test is driven by a table: each Case sets up stock, disaster, education, addons and activity
 * share, restores the building, calls one of three list methods and compares types, order and
 * amounts. Halving filters stand in for disasters and educations, which makes their place in the
 * chain visible in the numbers. Other tests cover invalid indexes, list ownership, the mining cap,
 * worker counts and the test for being affected by a disaster.
 */
using Ashgrove.Engine;
using AshgroveData;
using Ostrel;
using Ostrel.Disaster;
using static AshgroveData.Building.Identity;
using static AshgroveData.Resource;

namespace Ashgrove.Game.Tests.city.simulation;

/// <summary>
/// What a building needs and gives per turn, in the fixed order of changes: alternatives, replacers, addons,
/// disasters, education and the location's mining caps.
/// </summary>
public sealed class BuildingInputOutputTests : IDisposable
{
    /// <summary>
    /// The location decides the mining cap; the mine cases below rely on a cap of 1000 for capMIN
    /// here.
    /// </summary>
    private readonly BuildingCity city = new(location: Location.Urban);

    public void Dispose() => city.Dispose();

    /// <summary>Halves every amount of an output, as a running disaster might.</summary>
    private sealed class HalvingDisaster : Ostrel.Disaster.Instant.BaseInstantDisasterExecutor
    {
        public override void FilterBuildingOutput(OstrelBuilding building, List<ResourceAmount> output)
        {
            // Entries are replaced in place, never removed, because the tests also compare the
            // number and order of entries.
            for (var i = 0; i < output.Count; i++)
                output[i] = new(output[i].Type, output[i].Quantity * 0.5);
        }

        public override void ApplyEffects(Stats availableStats, Ostrel.Disaster.Instant.SerializedInstantDisasterExecutor? record)
        {
        }

        public override Ostrel.Disaster.Instant.SerializedInstantDisasterExecutor? Serialize() => null;

        public override AshgroveData.Disaster GetDisaster() => AshgroveData.Disaster.HeatWave;
    }

    /// <summary>Halves energy needs and population growth, as owned educations might.</summary>
    private sealed class HalvingEducation : IEducationManagerSeam
    {
        /// <summary>
        /// Only energy is touched on the input side and only population on the output side, so the
        /// other amounts in a case show that a filter leaves them alone.
        /// </summary>
        public void FilterBuildingInput(OstrelBuilding building, List<ResourceAmount> input) => Halve(input, NRG);

        public void FilterBuildingOutput(OstrelBuilding building, List<ResourceAmount> output) => Halve(output, POP);

        private static void Halve(List<ResourceAmount> list, Resource res)
        {
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i].Type == res)
                    list[i] = new(res, list[i].Quantity * 0.5);
            }
        }
    }

    /// <summary>
    /// Call is "output", "unmodified" or "input " followed by the index of the alternative, where
    /// -1 asks for the average. Expected is compared in order, so its entries must stand as the
    /// building lists them.
    /// </summary>
    public sealed record Case(
        string Name,
        Building.Identity Id,
        string Call,
        (Resource, double)[] Expected,
        (Resource, double)[]? Stock = null,
        Building.Identity[]? Addons = null,
        double Active = 1,
        bool Disaster = false,
        bool Education = false)
    {
        public override string ToString() => Name;
    }

    private static (Resource, double)[] L(params (Resource, double)[] amounts) => amounts;

    /// <summary>
    /// The average halves what only one of two alternatives needs: 26.7 livestock or 26.7 fish
    /// become 13.35 of both, while crops, needed by both, stay 53.3. For the mine, a stock of 999.5
    /// leaves room for 0.5; the disaster first cuts 2 minerals to 1, then the cap cuts that to 0.5.
    /// The cap leaves GHG alone, so it is only halved, from 4.5 to 2.25.
    /// </summary>
    public static TheoryData<Case> Cases => new()
    {
        new("no alternatives: nothing, and no error", ancient_forest, "input 0", L()),
        new("the average of the alternatives", house_lvl1, "input -1",
            L((H2O, 1.3), (NRG, 11.6), (CRP, 53.3), (LVS, 13.35), (FSH, 13.35))),
        new("a replacer takes the place of what it replaces", house_lvl1, "input 1",
            L((H2O, 1.3), (NRG, 11.6), (CRP, 53.3), (FDA, 4.2)), Stock: L((FDA, 4.2))),
        new("a replacer needs its full amount in stock", house_lvl1, "input 1",
            L((H2O, 1.3), (NRG, 11.6), (CRP, 53.3), (FSH, 26.7)), Stock: L((FDA, 4.1))),
        new("both replacers", house_lvl1, "input 0",
            L((H2O, 1.3), (NRG, 11.6), (FDV, 8.3), (FDA, 4.2)), Stock: L((FDA, 4.2), (FDV, 8.3))),
        new("an addon scales its input", house_lvl2, "input 0",
            L((H2O, 3.3), (NRG, 23.2 * 1.2), (CRP, 69.3), (LVS, 34.7)), Addons: [air_con_lvl2]),
        new("education after the addons", house_lvl2, "input 0",
            L((H2O, 3.3), (NRG, 23.2 * 1.2 * 0.5), (CRP, 69.3), (LVS, 34.7)), Addons: [air_con_lvl2], Education: true),
        new("output at the activity share", house_lvl1, "output",
            L((POP, 1.65), (MON, 2.5), (GHG, 1)), Active: 0.5),
        new("the theoretical output ignores the share", house_lvl1, "unmodified",
            L((POP, 3.3), (MON, 5), (GHG, 2)), Active: 0.5, Disaster: true, Education: true),
        new("an addon adds its output at the share", house_lvl1, "output",
            L((POP, 1.65), (MON, 2.5), (GHG, 1), (NRG, 12.5)), Addons: [ps_solar_build_lvl1], Active: 0.5),
        new("disasters, then education", house_lvl1, "output",
            L((POP, 3.3 * 0.5 * 0.5), (MON, 2.5), (GHG, 1)), Disaster: true, Education: true),
        new("a building that ignores filters", ancient_forest, "output", L((GHG, -0.6)), Disaster: true, Education: true),
        new("a mine carries what it mined as its cap resource", mineral_mine_lvl1, "output",
            L((MIN, 2), (GHG, 4.5), (capMIN, 2)), Stock: L((capMIN, 500))),
        new("a mine cut at the location's cap", mineral_mine_lvl1, "output",
            L((MIN, 1), (GHG, 4.5), (capMIN, 1)), Stock: L((capMIN, 999))),
        new("the cap cuts what the disasters left", mineral_mine_lvl1, "output",
            L((MIN, 0.5), (GHG, 2.25), (capMIN, 0.5)), Stock: L((capMIN, 999.5)), Disaster: true),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TurnListsFollowTheFixedOrderOfChanges(Case row)
    {
        foreach (var (res, q) in row.Stock ?? [])
            city[res] = q;
        if (row.Disaster)
        {
            // The executor goes straight into the manager's active list, so no disaster has to be
            // started and nothing but the output filter takes part.
            var manager = new SceneObject("DisasterManager").AddComponent<DisasterManager>();
            manager.GetActiveInstantDisasterExecutors().Add(manager.SceneObject.AddComponent<HalvingDisaster>());
        }
        if (row.Education)
            BuildingFilterSeams.Education = new HalvingEducation();
        // The shared lists, before a house applies its occupancy (OstrelHouseTests covers that).
        var building = city.Restore(new SerializedBuilding
        {
            identity = row.Id,
            turnBuilt = 0,
            builtAddons = row.Addons?.ToList(),
        }, asPlainBuilding: true);
        // Set after the restore and before the list is asked for, since output is scaled by it: at
        // 0.5 a population growth of 3.3 becomes 1.65.
        building.PercentageActive = row.Active;

        // Anything else must begin with "input "; the rest is parsed as the index, so "input -1"
        // gives -1. The invariant culture keeps the minus sign independent of the machine's
        // settings.
        var list = row.Call switch
        {
            "output" => building.GetOutput(),
            "unmodified" => building.GetUnmodifiedOutput(),
            _ => building.GetInput(int.Parse(row.Call["input ".Length..], System.Globalization.CultureInfo.InvariantCulture)),
        };

        // Types must match exactly and in order. Amounts get a tolerance because products such as
        // 23.2 * 1.2 * 0.5 are not exact in binary.
        Assert.Equal(row.Expected.Select(e => e.Item1), list.Select(a => a.Type));
        Assert.Equal(row.Expected.Select(e => e.Item2), list.Select(a => a.Quantity), (x, y) => Math.Abs(x - y) < 1e-9);
        Assert.Empty(city.Host.Logs.Errors);
    }

    [Fact]
    public void InvalidInputIndexLogsAndGivesNothing()
    {
        // house_lvl1 has two alternatives, so -1, 0 and 1 are valid; 2 and -2 are the first
        // indexes outside on either side.
        var house = city.PlaceBuilt(house_lvl1);
        Assert.Empty(house.GetInput(2));
        Assert.Empty(house.GetInput(-2));
        Assert.Equal(
            [
                "OstrelBuilding.GetInput invalid input index (2) requested for house_lvl1 #1",
                "OstrelBuilding.GetInput invalid input index (-2) requested for house_lvl1 #1",
            ],
            city.Host.Logs.Errors.Select(e => e.Text));
    }

    // The lists a building hands out are the caller's: the turn engine or a filter writing into one must not
    // leave the entry in every later answer, nor in the shared empty stand-ins of the balance records.
    [Fact]
    public void EveryInputListIsTheCallersOwn()
    {
        // The three lists come by different ways: a refused index, a building without alternatives
        // and a normal answer. Each gets an extra entry, and asking again must not show it.
        var house = city.PlaceBuilt(house_lvl1);
        var woods = city.PlaceBuilt(ancient_forest);
        foreach (var handedOut in new[] { house.GetInput(2), woods.GetInput(0), house.GetInput(0) })
            handedOut.Add(new ResourceAmount(MON, 1));

        Assert.Empty(house.GetInput(2));
        Assert.Empty(woods.GetInput(0));
        Assert.DoesNotContain(new ResourceAmount(MON, 1), house.GetInput(0));
    }

    public static TheoryData<string, object> SharedEmptyLists => new()
    {
        { nameof(ResourceAmount), ResourceAmount.EmptyList },
        { nameof(Addon), Addon.EmptyList },
        { nameof(Building), Building.EmptyList },
        { nameof(Tech), Tech.EmptyList },
    };

    [Theory]
    [MemberData(nameof(SharedEmptyLists))]
    public void SharedEmptyListsCannotBeWritten(string owner, object list)
    {
        // A zero-length array meets this: its size is fixed, so Add throws, and it has no element
        // that could be replaced.
        var writable = Assert.IsAssignableFrom<System.Collections.IList>(list);
        Assert.True(writable.IsFixedSize && writable.Count == 0, owner);
        Assert.Throws<NotSupportedException>(() => writable.Add(null));
    }

    [Fact]
    public void MineReachingTheCapIsMarkedForGoodAndProducesNothingMore()
    {
        var mine = city.PlaceBuilt(mineral_mine_lvl1);
        mine.PercentageActive = 1;
        // Leaves room for 5, more than the 2 mined per turn, so the first output is uncut and the
        // cap is not yet reached.
        city[capMIN] = 995;
        var reached = new List<Resource>();
        mine.onResourceCapReached.Add(reached.Add);
        Assert.False(mine.HasReachedCap(city.Stats));

        var output = mine.GetOutput();
        Assert.Equal([new(MIN, 2), new(GHG, 4.5), new(capMIN, 2)], output);
        // The test raises the mined total by hand. Only 0.5 is left below 1000, so this answer is
        // cut, raises onResourceCapReached with MIN rather than capMIN, and sets the activity to
        // 0.
        city[capMIN] = 999.5;
        output = mine.GetOutput();

        Assert.Equal([new(MIN, 0.5), new(GHG, 4.5), new(capMIN, 0.5)], output);
        Assert.Equal([MIN], reached);
        Assert.True(mine.CachedHasReachedCap);
        Assert.Equal(0, mine.PercentageActive);

        // From now on every list is zeros with its resources kept, even with the mined total lowered.
        city[capMIN] = 0;
        // Back to full activity on purpose: the zeros that follow must come from the lasting mark
        // and not from a share of 0.
        mine.PercentageActive = 1;
        Assert.Equal([new(MIN, 0), new(GHG, 0)], mine.GetOutput());
        Assert.Equal([new(H2O, 0), new(NRG, 0)], mine.GetInput(0));
        Assert.Equal([MIN], reached);

        city[capMIN] = 1000;
        Assert.True(mine.HasReachedCap(city.Stats));
    }

    [Fact]
    public void WorkersAddUpOverTheAddons()
    {
        var factory = city.Restore(new SerializedBuilding
        {
            identity = fish_factory_lvl1,
            turnBuilt = 0,
            builtAddons = [cult_factory_fishfactory],
        });
        // Building and addon together need 35 + 28 = 63 workers; a house needs none.
        Assert.Equal(35 + 28, factory.GetMaintenancePop());
        Assert.Equal(0, city.PlaceBuilt(house_lvl1).GetMaintenancePop());
    }

    [Fact]
    public void DisasterAffectsOnlyBuildingsWhoseOutputItChanges()
    {
        // The answer depends on whether the executor's filter changes the building's output, as
        // the halving one does for a house.
        IDisasterExecutor halving = new SceneObject("Halving").AddComponent<HalvingDisaster>();
        Assert.True(city.PlaceBuilt(house_lvl1).IsAffectedByDisasterExecutor(halving));
        // Nothing to change without a turn output.
        Assert.False(city.PlaceBuilt(land_reclamation_lvl3).IsAffectedByDisasterExecutor(halving));
        Assert.False(city.PlaceBuilt(ps_fossil_lvl1).IsAffectedByDisasterExecutor(new NoDisaster()));
    }

    /// <summary>
    /// Names a real disaster and type but leaves the list untouched, so a building that does have
    /// output still counts as unaffected.
    /// </summary>
    private sealed class NoDisaster : IDisasterExecutor
    {
        public Disaster GetDisaster() => Disaster.HeatWave;

        public DisasterType GetDisasterType() => DisasterType.Instant;

        public void FilterBuildingOutput(OstrelBuilding building, List<ResourceAmount> output)
        {
        }
    }
}
