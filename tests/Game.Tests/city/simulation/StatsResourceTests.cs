/*
 * Checks how the store holds its amounts: the clamp on writes, the resources whose value is
 * derived from others, capacities, affordability and listener calls. The test framework builds a
 * new instance for each test, so a test begins with a freshly created store that was never started
 * and has no city applied. The constructor hooks a recorder to each resource, and the tests
 * compare that record with what the store returns and what it reads back. Tests that prepare
 * amounts first empty the record before the step whose calls they count.
 */
using AshgroveData;
using Ostrel;

namespace Ashgrove.Game.Tests.city.simulation;

public sealed class StatsResourceTests : IDisposable
{
    private readonly StoreScene scene = new();
    private readonly Stats stats;
    /// <summary>
    /// Calls in the order they arrive, across all resources. Registering a listener does not call
    /// it, so the list is still empty when a test begins.
    /// </summary>
    private readonly List<(Resource Res, double Value)> heard = new();

    public StatsResourceTests()
    {
        stats = scene.Create();
        foreach (var res in ResourceExtensions.AllInOrder())
            stats.AddResourceListener(res, v => heard.Add((res, v)));
    }

    public void Dispose() => scene.Dispose();

    [Fact]
    public void EveryResourceHasAnEntryFromCreation()
    {
        // The count and the order are both pinned: a resource added to the enumeration needs this
        // number raised, and UNKNOWN has to stay the last key.
        Assert.Equal(55, stats.ResourcesDict.Count);
        Assert.Equal(ResourceExtensions.AllInOrder(), stats.ResourcesDict.Keys);
        Assert.Equal(Resource.UNKNOWN, stats.ResourcesDict.Keys.Last());
        Assert.Equal(8, stats.TechCategoryLevels.Count);
        Assert.All(stats.TechCategoryLevels.Values, level => Assert.Equal(0, level));
    }

    /// <summary>
    /// The clamp runs before the comparison with the stored amount. Writing -5 over 40 stores 0 and
    /// calls once, while writing -5 over 0 also gives 0, which is no change and calls nobody.
    /// </summary>
    public static TheoryData<string, Resource, double, double, double, int> Writes => new()
    {
        // name, resource, held before, written, stored after, listener calls
        { "the same amount calls nobody", Resource.MON, 40, 40, 40, 0 },
        { "money cannot go negative", Resource.MON, 40, -5, 0, 1 },
        { "a negative write of an empty stock is no change", Resource.MON, 0, -5, 0, 0 },
        { "greenhouse gases may go negative", Resource.GHG, 3, -5, -5, 1 },
        { "a plain change", Resource.NRG, 1, 2.5, 2.5, 1 },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void SetResourceClampsAndCallsListenersOnlyOnRealChanges(
        string _, Resource res, double before, double written, double after, int calls)
    {
        // Preparing the amount may itself call the recorder, so the record is emptied before the
        // write under test.
        stats.SetResource(res, before);
        heard.Clear();

        // The return value is the amount after the clamp, not the amount asked for.
        Assert.Equal(after, stats.SetResource(res, written));
        Assert.Equal(after, stats.ExistingResource(res));
        Assert.Equal(calls, heard.Count);
        Assert.All(heard, h => Assert.Equal((res, after), h));
    }

    [Fact]
    public void ModResourceAddsToTheStoredAmountThroughTheClamp()
    {
        // The clamp applies to the sum, not to the change: 10 + 5 = 15, then 15 - 100 = -85 is
        // stored as 0. Greenhouse gases go from 0 to -4 because they have no floor at zero.
        stats.SetResource(Resource.MON, 10);
        Assert.Equal(15, stats.ModResource(Resource.MON, 5));
        Assert.Equal(0, stats.ModResource(Resource.MON, -100));
        Assert.Equal(-4, stats.ModResource(Resource.GHG, -4));
        heard.Clear();
        stats.ModResource(Resource.MON, 0);
        Assert.Empty(heard);
    }

    [Fact]
    public void FoodReadsTheSumOfItsKindsButWritesOnlyItsOwnEntry()
    {
        // Each kind gets a different power of two, so a kind left out or counted twice would give
        // a sum other than 31.
        stats.SetResource(Resource.CRP, 1);
        stats.SetResource(Resource.LVS, 2);
        stats.SetResource(Resource.FSH, 4);
        stats.SetResource(Resource.FDA, 8);
        stats.SetResource(Resource.FDV, 16);
        // Writing a kind does not call the listeners of FOOD, although its readable sum has
        // changed. Code that follows the food total has to listen to the kinds.
        Assert.DoesNotContain(heard, h => h.Res == Resource.FOOD);
        Assert.Equal(31, stats.ExistingResource(Resource.FOOD));

        heard.Clear();
        // Writes go to FOOD's own entry, which reads never return; a modification starts from that entry.
        Assert.Equal(100, stats.SetResource(Resource.FOOD, 100));
        Assert.Equal(31, stats.ExistingResource(Resource.FOOD));
        // The result is 100 + 5 = 105 from the entry, not 31 + 5 = 36 from the sum.
        Assert.Equal(105, stats.ModResource(Resource.FOOD, 5));
        Assert.Equal(new[] { (Resource.FOOD, 100d), (Resource.FOOD, 105d) }, heard);
        Assert.Equal(31, stats.ExistingResource(Resource.FOOD));
    }

    [Fact]
    public void CapacitiesMoveWithoutTheClampAndPullTheStockDown()
    {
        stats.SetResource(Resource.mxNRG, 50);
        stats.SetResource(Resource.NRG, 45);

        // The capacity falls from 50 to 40, and the stock of 45 is cut to 40 in the same call.
        Assert.Equal(40, stats.ModMaxResource(Resource.NRG, -10));
        Assert.Equal(40, stats.ExistingResource(Resource.mxNRG));
        Assert.Equal(40, stats.ExistingResource(Resource.NRG));

        // No clamp: a capacity below zero drags the stock below zero with it.
        stats.SetMaxResource(Resource.NRG, -3);
        Assert.Equal(-3, stats.MaxResource(Resource.NRG));
        Assert.Equal(-3, stats.ExistingResource(Resource.NRG));

        // A stock under its capacity stays.
        stats.SetMaxResource(Resource.NRG, 100);
        // Raising the capacity gives back nothing that an earlier cut took away.
        Assert.Equal(-3, stats.ExistingResource(Resource.NRG));
    }

    [Fact]
    public void AResourceWithoutCapacityIsItsOwnCapacity()
    {
        // Money has no capacity entry, so the capacity call changes the stock itself: 5 - 10 = -5.
        // The clamp of an ordinary write, which would have stored 0, is not applied on this path.
        stats.SetResource(Resource.MON, 5);
        Assert.Equal(-5, stats.ModMaxResource(Resource.MON, -10));
        Assert.Equal(-5, stats.ExistingResource(Resource.MON));
        Assert.Equal(-5, stats.MaxResource(Resource.MON));
    }

    [Fact]
    public void PopulationIsBoundedByNothingButShownAgainstHousing()
    {
        stats.SetResource(Resource.POP, 70);
        stats.SetResource(Resource.mxPOP, 120);
        // The capacity of the population is its own amount, so housing never limits it; only the
        // variant for the UI returns the 120. The employed are measured against the population of
        // 70.
        Assert.Equal(70, stats.MaxResource(Resource.POP));
        Assert.Equal(120, stats.MaxResourceForUI(Resource.POP));
        Assert.Equal(70, stats.MaxResource(Resource.emPOP));
    }

    [Fact]
    public void HasResourcesNeedsEveryEntry()
    {
        stats.SetResource(Resource.MON, 100);
        stats.SetResource(Resource.CRP, 3);
        // Food is checked by its sum, here 3 + 3 = 6, so needing 6 passes and 6.5 fails. The
        // comparison includes equality, and a null or empty list of needs is always met.
        stats.SetResource(Resource.FDV, 3);

        Assert.True(stats.HasResources(null));
        Assert.True(stats.HasResources(new List<ResourceAmount>()));
        Assert.True(stats.HasResources([new(Resource.MON, 100), new(Resource.FOOD, 6)]));
        Assert.False(stats.HasResources([new(Resource.MON, 100), new(Resource.FOOD, 6.5)]));
        Assert.False(stats.HasResources([new(Resource.MON, 100.01)]));
        Assert.True(stats.EnoughResource(Resource.MON, 100));
        Assert.False(stats.EnoughResource(Resource.MON, 101));
    }

    [Fact]
    public void SetAllResourcesWritesEveryEntryInEnumerationOrder()
    {
        stats.SetAllResources(7);
        // The record is not emptied first, so this also shows that nothing was heard before the
        // call, and that each entry was written exactly once.
        Assert.Equal(ResourceExtensions.AllInOrder(), heard.Select(h => h.Res));
        Assert.All(heard, h => Assert.Equal(7, h.Value));
    }

    [Fact]
    public void ListenersAreCalledInOrderAndCanBeRemoved()
    {
        var calls = new List<string>();
        Action<double> first = v => calls.Add("first " + v);
        Action<double> second = v => calls.Add("second " + v);
        stats.AddResourceListener(Resource.WOD, first);
        stats.AddResourceListener(Resource.WOD, second);
        // A null listener is ignored, both here and on removal, and does not disturb those already
        // registered.
        stats.AddResourceListener(Resource.WOD, null);

        stats.SetResource(Resource.WOD, 1);
        stats.RemoveResourceListener(Resource.WOD, first);
        stats.RemoveResourceListener(Resource.WOD, null);
        stats.SetResource(Resource.WOD, 2);

        Assert.Equal(new[] { "first 1", "second 1", "second 2" }, calls);
    }

    [Fact]
    public void AListenerMayWriteAnotherResourceInsideTheWrite()
    {
        // A listener that keeps the employed population in step re-enters the store.
        stats.AddResourceListener(Resource.POP, v => stats.SetResource(Resource.emPOP, v / 2));
        // The recorder was registered first, so it hears POP before the second listener starts the
        // nested write. The nested write finishes with its own call, which gives POP 10 and then
        // emPOP 10 / 2 = 5.
        heard.Clear();
        stats.SetResource(Resource.POP, 10);
        Assert.Equal(new[] { (Resource.POP, 10d), (Resource.emPOP, 5d) }, heard);
        Assert.Equal(5, stats.ExistingResource(Resource.emPOP));
    }
}
