/*
 * Checks the creator's bookkeeping by calling it directly on a city that does not wait for its
 * map: counting structures by tag, finishing a construction, and moving and hiding the field
 * footstep. The results are read from the creator's public fields and the city's stats. xUnit
 * makes a new instance for each case, so every case starts with its own city. The two footstep
 * position tests form a pair, because the grid is looked up once per run and the outcome of that
 * lookup stays.
 */
using System.Numerics;
using Ashgrove.Battle;
using Ashgrove.Engine;
using AshgroveData;
using Ostrel;

namespace Ashgrove.Game.Tests.city.map;

// The older kit's bookkeeping that the classic layer still calls.
public sealed class BaseCreatorKitTests : IDisposable
{
    private readonly PlacementCity city = new(waitForMap: false);

    public void Dispose() => city.Dispose();

    public static TheoryData<string, string, int, int[]> Counts => new()
    {
        // name, tag, selection, counts after one reload (first six entries)
        { "a building counts its own index", "Building", 4, [0, 0, 0, 0, 1, 0] },
        { "a low wall counts the three wall pieces", "Wall", 1, [1, 1, 1, 0, 0, 0] },
        { "a high wall counts everything from 3", "Wall", 3, [0, 0, 0, 1, 1, 1] },
        { "an unknown tag counts nothing", "Decoration", 2, [0, 0, 0, 0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void ReloadingAStructureCountsItByTag(string _, string tag, int index, int[] expected)
    {
        // The tag is set before the reload, which picks the entries to count by it.
        city.Creator.structureXMLTag = tag;
        city.Creator.ReloadExistingStructures(index);
        Assert.Equal(index, city.Creator.currentSelection);
        Assert.Equal(expected, city.Creator.existingStructures.Take(6));
    }

    [Fact]
    public void AFinishedConstructionFreesABuilderAndStoresByItsType()
    {
        var stats = city.Stats;
        stats.occupiedDobbits = 2;
        stats.SetResource(Resource.MON, 50);

        // The kit's list is empty unless the classic layer fills it: a builder is freed, nothing stored.
        city.Creator.ConstructionFinished("Building");
        Assert.Equal(1, stats.occupiedDobbits);

        city.Creator.structures.Add(new() { ["StoreCap"] = "30", ["StoreType"] = "Dual" });
        city.Creator.ConstructionFinished("Building");
        city.Creator.ConstructionFinished("Wall");
        // Three calls have run against a count of 2, and it ends at 0, not below.
        Assert.Equal(0, stats.occupiedDobbits);
        // Dual adds the 30 to both resources: money goes from 50 to 80 and wood from 1000 to 1030.
        // It is added once, so the Wall call stores nothing.
        Assert.Equal(80, stats.ExistingResource(Resource.MON));
        Assert.Equal(1030, stats.ExistingResource(Resource.WOD));

        // With the type Soldiers the capacity goes to housing instead of a resource.
        city.Creator.structures[0] = new() { ["StoreCap"] = "7", ["StoreType"] = "Soldiers" };
        city.Creator.ConstructionFinished("Building");
        Assert.Equal(7, stats.maxHousing);
    }

    [Fact]
    public void TheFootstepGoesToTheBattleGridsNodeOrStaysWithoutAGrid()
    {
        var footstep = new SceneObject("FieldFootstep");
        footstep.Transform.position = new Vector3(1, 1, 1);
        city.Creator.FieldFootstep = footstep;
        city.Creator.fieldDetectorZ = -4;

        city.Creator.ResetFootstepPosition();
        Assert.Equal(new Vector3(1, 1, 1), footstep.Transform.position);
        Assert.Contains(city.Host.Logs.Entries, e => e.Text.StartsWith("GridManager", StringComparison.Ordinal));

        var grid = new SceneObject("Grid").AddComponent<GridManager>();
        grid.nodes = new Node[3, 3];
        // Each node has its own position, so a footstep that moved would show which node it went
        // to.
        for (var r = 0; r < 3; r++)
        {
            for (var c = 0; c < 3; c++)
                grid.nodes[r, c] = new Node(new Vector3(r * 10, c * 100, 9));
        }
        // Looked up once per run: the grid made later in the same run is not seen.
        city.Creator.ResetFootstepPosition();
        Assert.Equal(new Vector3(1, 1, 1), footstep.Transform.position);
    }

    [Fact]
    public void TheFootstepUsesNodeTwoTwoOfAGridPresentAtTheFirstLookup()
    {
        // The grid has to exist before the first ResetFootstepPosition call, which does the one
        // lookup.
        var grid = new SceneObject("Grid").AddComponent<GridManager>();
        grid.nodes = new Node[3, 3];
        grid.nodes[2, 2] = new Node(new Vector3(20, 200, 9));
        var footstep = new SceneObject("FieldFootstep");
        city.Creator.FieldFootstep = footstep;
        city.Creator.fieldDetectorZ = -4;

        city.Creator.ResetFootstepPosition();
        // X and y come from the node, but z comes from fieldDetectorZ: -4, not the node's 9.
        Assert.Equal(new Vector3(20, 200, -4), footstep.Transform.position);

        city.Creator.DeactivateFootstep();
        // Hiding is delayed: the footstep is still active after 0.1 seconds and off by 0.3.
        city.Host.RunSeconds(0.1f);
        Assert.True(footstep.ActiveSelf);
        city.Host.RunSeconds(0.2f);
        Assert.False(footstep.ActiveSelf);
    }
}
