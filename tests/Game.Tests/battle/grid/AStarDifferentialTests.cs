using System.Numerics;
using Ashgrove.Battle;
using Ashgrove.Engine;
using Ashgrove.Scenes;

namespace Ashgrove.Game.Tests.battle.grid;

/// <summary>
/// The search against the reference copy of its earlier form over seeded grids: the same path node for node and
/// the same costs and parents left on every node, through blocked starts, unreachable goals, fresh nodes, off-grid
/// starts, cells freed and nodes moved between searches.
/// </summary>
public sealed class AStarDifferentialTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    public static TheoryData<int> Seeds => [.. Enumerable.Range(0, 12)];

    [Theory]
    [MemberData(nameof(Seeds))]
    public void PathsAndNodeStateMatchTheReference(int seed)
    {
        var random = new Random(seed);
        int[] sizes = [1, 2, 3, 5, 8, 12, 20, 36, 36, 50];
        var unreachable = 0;
        for (var round = 0; round < 12; round++)
        {
            var size = seed == 0 && round == 0 ? 100 : sizes[random.Next(sizes.Length)];
            var grid = BattleGrids.Seeded(size, random.Next(), random.NextDouble() * 0.5);
            for (var search = 0; search < 6; search++)
            {
                var (start, goal) = Ends(grid, random);
                unreachable += Compare(grid, start, goal) ? 0 : 1;
                Change(grid, random);
            }
            EngineObject.DestroyImmediate(grid.SceneObject);
        }
        Assert.InRange(unreachable, 1, 71);
    }

    [Fact]
    public void AWalledInGoalAndAGridLargerThanItsNodeArrayMatchTheReference()
    {
        var grid = BattleGrids.Seeded(100, 1, 0.1, (0, 0));
        BattleGrids.Wall(grid, 97, 90, 99);
        for (var r = 97; r < 100; r++)
            grid.nodes[r, 90].MarkAsObstacle();
        Assert.False(Compare(grid, grid.nodes[0, 0], grid.nodes[99, 99]));

        // Counts past the array: the search goes node by node and fails where the grid's own lookup would.
        grid.numOfRows = 101;
        Assert.Throws<IndexOutOfRangeException>(() => AStar.FindPath(grid.nodes[99, 0], grid.nodes[0, 0]));
    }

    // Cells far wider than high make many equal and near-equal costs and one step far longer than the rest, so the
    // open list holds long runs of ties spread over its entries.
    public static TheoryData<string, float, float, float> Geometries => new()
    {
        { "flat cells", 128f, 2f, 0.9f },
        { "one long step", 4096f, 1f, 0.4f },
        { "tall cells", 2f, 128f, 0.9f },
    };

    [Theory]
    [MemberData(nameof(Geometries))]
    public void OtherCellShapesMatchTheReference(string shape, float width, float height, float tolerance)
    {
        var random = new Random(shape.Length);
        for (var round = 0; round < 4; round++)
        {
            var size = 10 + (round * 10);
            var grid = new SceneObject("GridManager").AddComponent<GridManager>(g =>
            {
                g.numOfRows = size;
                g.numOfColumns = size;
                g.gridCellWidth = width;
                g.gridCellHeight = height;
                g.gridCellSize = tolerance;
                g.showLabels = false;
            });
            foreach (var node in grid.nodes)
            {
                if (random.NextDouble() < 0.15)
                    node.MarkAsObstacle();
            }
            Compare(grid, grid.nodes[0, 0], grid.nodes[size - 1, size - 1]);
            for (var search = 0; search < 5; search++)
            {
                var (start, goal) = Ends(grid, random);
                Compare(grid, start, goal);
            }
            EngineObject.DestroyImmediate(grid.SceneObject);
        }
    }

    private static (Node Start, Node Goal) Ends(GridManager grid, Random random)
    {
        var size = grid.numOfRows;
        Node Cell() => grid.nodes[random.Next(size), random.Next(size)];
        var start = random.Next(10) switch
        {
            0 => new Node(Cell().position),
            1 => new Node(new Vector3(-5000f, -4000f, 0f)),
            _ => Cell(),
        };
        var goal = random.Next(6) == 0 ? new Node(Cell().position) : Cell();
        return (start, goal);
    }

    // Between searches: a cell freed or blocked, now and then a node nudged within its cell's tolerance.
    private static void Change(GridManager grid, Random random)
    {
        var size = grid.numOfRows;
        var node = grid.nodes[random.Next(size), random.Next(size)];
        switch (random.Next(5))
        {
            case 0:
                node.MarkAsFree();
                break;
            case 1:
                node.MarkAsObstacle();
                break;
            case 2:
                node.position += new Vector3(3f, -2f, 0f);
                break;
        }
    }

    /// <summary>Runs both searches from the same node state and compares; true when a path was found.</summary>
    private bool Compare(GridManager grid, Node start, Node goal)
    {
        var extra = new[] { start, goal };
        Reset(grid, extra);
        var expected = ReferenceAStar.FindPath(grid, start, goal);
        var expectedState = State(grid, extra);
        Reset(grid, extra);
        var actual = AStar.FindPath(start, goal);
        var actualState = State(grid, extra);

        Assert.Equal(expected is null, actual is null);
        if (expected is not null)
            Assert.Equal(Names(grid, extra, expected), Names(grid, extra, actual!));
        Assert.Equal(expectedState, actualState);
        host.Logs.Clear();
        return expected is not null;
    }

    private static readonly Node Untouched = new(Vector3.Zero);

    private static void Reset(GridManager grid, Node[] extra)
    {
        foreach (var node in grid.nodes.Cast<Node>().Concat(extra))
        {
            node.parent = Untouched;
            node.nodeTotalCost = float.NaN;
            node.estimatedCost = float.NaN;
        }
    }

    private static List<string> State(GridManager grid, Node[] extra)
    {
        var names = Names(grid, extra);
        return [.. grid.nodes.Cast<Node>().Concat(extra).Select(n =>
            $"{names[n]}<-{(n.parent is { } p ? names[p] : "none")} " +
            $"{BitConverter.SingleToUInt32Bits(n.nodeTotalCost):x8} {BitConverter.SingleToUInt32Bits(n.estimatedCost):x8}")];
    }

    private static List<string> Names(GridManager grid, Node[] extra, List<Node> path)
    {
        var names = Names(grid, extra);
        return [.. path.Select(n => names[n])];
    }

    private static Dictionary<Node, string> Names(GridManager grid, Node[] extra)
    {
        var names = new Dictionary<Node, string>(ReferenceEqualityComparer.Instance) { [Untouched] = "untouched" };
        names.TryAdd(extra[0], "start");
        names.TryAdd(extra[1], "goal");
        for (var r = 0; r < grid.nodes.GetLength(0); r++)
        {
            for (var c = 0; c < grid.nodes.GetLength(1); c++)
                names[grid.nodes[r, c]] = $"{r}x{c}";
        }
        return names;
    }
}
