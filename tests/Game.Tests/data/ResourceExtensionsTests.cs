/*
 * Pins how resources relate to each other: which one holds the capacity of another, which capacity
 * is displayed, and which counter limits mining. Relations drives the theory for single resources,
 * while the other tests filter AllInOrder with the predicates and check the shared lists. The
 * tables name concrete members, so a new resource or a changed relation needs matching edits here.
 */
using AshgroveData;

namespace Ashgrove.Game.Tests.data;

public class ResourceExtensionsTests
{
    // Every resource with its capacity, its capacity as shown, and its mining-limit counter.
    public static TheoryData<Resource, Resource, Resource, Resource?> Relations => new()
    {
        { Resource.NRG, Resource.mxNRG, Resource.mxNRG, null },
        { Resource.H2O, Resource.mxH2O, Resource.mxH2O, null },
        { Resource.gH2O, Resource.mxgH2O, Resource.mxgH2O, null },
        { Resource.emPOP, Resource.POP, Resource.POP, null },
        { Resource.illPOP, Resource.POP, Resource.POP, null },
        { Resource.CRP, Resource.mxCRP, Resource.mxCRP, null },
        { Resource.LVS, Resource.mxLVS, Resource.mxLVS, null },
        { Resource.FSH, Resource.mxFSH, Resource.mxFSH, null },
        { Resource.FDA, Resource.mxFDA, Resource.mxFDA, null },
        { Resource.FDV, Resource.mxFDV, Resource.mxFDV, null },
        // Population is its own capacity in the store, but is shown against housing.
        { Resource.POP, Resource.POP, Resource.mxPOP, null },
        { Resource.MIN, Resource.MIN, Resource.MIN, Resource.capMIN },
        { Resource.RCK, Resource.RCK, Resource.RCK, Resource.capRCK },
        { Resource.RAR, Resource.RAR, Resource.RAR, Resource.capRAR },
        { Resource.WOD, Resource.WOD, Resource.WOD, null },
        { Resource.MON, Resource.MON, Resource.MON, null },
        { Resource.mxPOP, Resource.mxPOP, Resource.mxPOP, null },
        { Resource.UNKNOWN, Resource.UNKNOWN, Resource.UNKNOWN, null },
    };

    [Theory]
    [MemberData(nameof(Relations))]
    public void CapacityAndMiningLimitRelations(Resource res, Resource max, Resource maxForUi, Resource? cap)
    {
        // A resource without a separate capacity returns itself, and UNKNOWN does so too instead
        // of throwing.
        Assert.Equal(max, res.Max());
        Assert.Equal(maxForUi, res.MaxForUI());
        // Null means there is no mining counter; in the table only MIN, RCK and RAR have one.
        Assert.Equal(cap, res.Cap());
        // Capped is derived from the stored capacity, not the displayed one. POP has itself as
        // Max, so it is not capped even though MaxForUI gives mxPOP; emPOP has POP as Max and is
        // capped.
        Assert.Equal(max != res, res.IsCapped());
    }

    [Fact]
    public void PredicatesSelectExactlyTheirMembers()
    {
        var all = ResourceExtensions.AllInOrder().ToList();
        // Both sides are sorted, so only membership counts here. The next two lists are compared
        // unsorted and therefore also pin the order in which AllInOrder returns those resources.
        Assert.Equal(
            new[] { Resource.mxNRG, Resource.mxH2O, Resource.mxPOP, Resource.mxFDA, Resource.mxFDV, Resource.mxCRP, Resource.mxLVS, Resource.mxFSH }.Order(),
            all.Where(r => r.IsMax()).Order());
        // An exception worth knowing: mxgH2O is the capacity of gH2O, yet IsMax is false for it.
        Assert.False(Resource.mxgH2O.IsMax());
        Assert.Equal(new[] { Resource.CRP, Resource.LVS, Resource.FSH, Resource.FDA, Resource.FDV }, all.Where(r => r.IsFood()));
        Assert.Equal(new[] { Resource.capMIN, Resource.capRCK, Resource.capRAR }, all.Where(r => r.IsCapResource()));
    }

    [Fact]
    public void SharedListsAreInNumericOrderAndKept()
    {
        // These ten are the rows of Relations whose capacity differs from the resource itself, so
        // the list and IsCapped have to change together.
        Assert.Equal(
            new[] { Resource.NRG, Resource.H2O, Resource.gH2O, Resource.emPOP, Resource.illPOP, Resource.CRP, Resource.LVS, Resource.FSH, Resource.FDA, Resource.FDV },
            ResourceExtensions.Capped);
        Assert.Equal(new[] { Resource.capMIN, Resource.capRCK, Resource.capRAR }, ResourceExtensions.CapResources);
        // Two reads must return the same object, so the list is not rebuilt on each access and
        // callers share one instance.
        Assert.Same(ResourceExtensions.Capped, ResourceExtensions.Capped);
        // Only the length and both ends are checked, which leaves the order of the entries between
        // them open.
        Assert.Equal(21, ResourceExtensions.PositiveResources.Count);
        Assert.Equal(Resource.MON, ResourceExtensions.PositiveResources[0]);
        Assert.Equal(Resource.mxNRG, ResourceExtensions.PositiveResources[^1]);
    }
}
