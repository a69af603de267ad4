/*
 * Checks the battle grid's mapping between index, cell and world position, and then what rests on
 * it: the position lookup, the obstacle refresh, the neighbour order and the static instance.
 * Tests build their grid with BattleGridBuilder while a headless host is running. The lookup is
 * held against ScanWholeGrid, a plain scan that spells out the matching rule, and the helpers turn
 * nodes back into cells so that failures show rows and columns.
 */
using System.Numerics;
using Ashgrove.Battle;
using Ashgrove.Engine;
using Ashgrove.Scenes;

namespace Ashgrove.Game.Tests.battle.grid;

public sealed class GridManagerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so each has its own host; the
    /// instance test depends on starting with no grid.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    // index, row, column, cell x, cell y, node x, node y
    [InlineData(0, 0, 0, -32f, -1184f, 0f, -1120f)]
    [InlineData(1, 0, 1, 32f, -1152f, 64f, -1088f)]
    [InlineData(36, 1, 0, -96f, -1152f, -64f, -1088f)]
    [InlineData(1295, 35, 35, -32f, 1056f, 0f, 1120f)]
    public void CellsSitOnTheIsometricGridWithTheMapsDepth(int index, int row, int column, float cellX, float cellY, float nodeX, float nodeY)
    {
        // The default grid is 36 by 36 with index = row * 36 + column, so 1295 is (35, 35). A
        // column step moves a node by (64, 32) and a row step by (-64, 32), which puts that node
        // at y = -1120 + 70 * 32 = 1120.
        var grid = BattleGridBuilder.Create();

        Assert.Equal((row, column), (grid.GetRow(index), grid.GetColumn(index)));
        Assert.Equal(new Vector3(cellX, cellY, 0f), grid.GetGridCellPosition(index));
        // Depth follows from y alone: at y = -1120 it is -10 / 2180, about -0.0046, and it nears
        // zero further up the map.
        var depth = -10f / (nodeY + 3300f);
        Assert.Equal(new Vector3(nodeX, nodeY, depth), grid.GetGridCellCenter(index));
        Assert.Equal(grid.GetGridCellCenter(index), grid.nodes[row, column].position);
        // The home base's grid has a node at the same place.
        Assert.Contains(Enumerable.Range(0, 36 * 36), k => Vector3.Distance(ClassicHomeScene.NodePosition(k / 36, k % 36) with { Z = 0f }, new Vector3(nodeX, nodeY, 0f)) < 0.01f);
        Assert.Equal(index, grid.GetGridIndex(grid.nodes[row, column].position + new Vector3(10f, -10f, 0f)));
    }

    [Fact]
    public void A_press_anywhere_between_the_nodes_of_the_map_finds_one_of_them()
    {
        // A press that finds no node is refused as off the map: on the grass it must never happen.
        var grid = BattleGridBuilder.Create();
        var random = new Random(11);
        for (var i = 0; i < 5000; i++)
        {
            // Cells 1 to 33 plus a step of at most 1 stay within 1 to 34, so (0, 0) is not a right
            // answer here and a zero result means that nothing was found.
            var (r, c) = (random.Next(1, 34), random.Next(1, 34));
            var (r2, c2) = (r + random.Next(0, 2), c + random.Next(0, 2));
            var t = random.NextSingle();
            var pos = Vector3.Lerp(grid.nodes[r, c].position, grid.nodes[r2, c2].position, t) + new Vector3(random.NextSingle() * 60f - 30f, 0f, 0f);
            var cell = grid.GetGridLocation(pos with { Z = 0f });
            Assert.NotEqual(Vector2.Zero, cell);
            // With node steps of (64, 32) and (-64, 32), the points farthest from the nodes are 40
            // away, as (24, 32) is from (0, 0), (64, 32) and (0, 64); 41 leaves room for rounding.
            Assert.True(Vector3.Distance(grid.nodes[(int)cell.X, (int)cell.Y].position with { Z = 0f }, pos with { Z = 0f }) < 41f);
        }
    }

    public static TheoryData<float> Tolerances => new() { 5f, 30f, 40f, 80f, 200f };

    [Theory]
    [MemberData(nameof(Tolerances))]
    public void TheLookupMatchesAScanOfTheWholeGrid(float tolerance)
    {
        // Wide tolerances overlap several nodes; the rule then takes the first column of the last matching row.
        var grid = BattleGridBuilder.Create(12);
        grid.gridCellSize = tolerance;
        var random = new Random(7);
        for (var i = 0; i < 2000; i++)
        {
            // The z value, -2 to 1, counts in the distance too, so the lookup may not ignore
            // depth.
            var pos = new Vector3(random.Next(-1000, 1000), random.Next(-1400, 100), random.Next(-2, 2));
            Assert.Equal(ScanWholeGrid(grid, pos), grid.GetGridLocation(pos));
        }
    }

    [Fact]
    public void OverlappingRowsGoToTheLaterRowAndOffGridPositionsToTheFirstCell()
    {
        var grid = BattleGridBuilder.Create(12);
        grid.gridCellSize = 40f;
        // Half-way between (3, 3) and (4, 4), 32 from each.
        var between = (grid.nodes[3, 3].position + grid.nodes[4, 4].position) / 2f;
        Assert.Equal(new Vector2(4, 4), grid.GetGridLocation(between));
        Assert.Equal(Vector2.Zero, grid.GetGridLocation(new Vector3(5000f, 5000f, 0f)));
        Assert.Equal(0, grid.GetGridIndex(new Vector3(-5000f, 0f, 0f)));
    }

    [Fact]
    public void ObstaclesBlockTheCellUnderEachTaggedObjectAndAreReadAfresh()
    {
        var grid = BattleGridBuilder.Create(12);
        Assert.DoesNotContain(grid.nodes.Cast<Node>(), n => n.isObstacle);
        var rock = Obstacle(grid.nodes[2, 5].position);
        // This position matches no node, so the lookup falls back to (0, 0) and that cell is
        // blocked.
        var far = Obstacle(new Vector3(9000f, 9000f, 0f));
        grid.UpdateObstacles();
        Assert.Equal([(0, 0), (2, 5)], Blocked(grid));

        rock.Transform.position = grid.nodes[7, 1].position;
        EngineObject.Destroy(far);
        // The frame completes the destruction, so the second refresh no longer meets the far
        // object and frees (0, 0).
        host.RunFrames(1);
        grid.UpdateObstacles();
        Assert.Equal([(7, 1)], Blocked(grid));
    }

    [Fact]
    public void NeighboursComeInTheirFixedOrderWithinTheGridAndOffObstacles()
    {
        var grid = BattleGridBuilder.Create(12);
        // Sides come first, then diagonals. The order matters beyond this test, because the path
        // search settles equal costs by the neighbour it meets first.
        Assert.Equal([(4, 5), (5, 6), (6, 5), (5, 4), (4, 4), (4, 6), (6, 6), (6, 4)], Neighbours(grid, 5, 5));
        Assert.Equal([(0, 1), (1, 0), (1, 1)], Neighbours(grid, 0, 0));
        Assert.Equal([(4, 11), (6, 11), (5, 10), (4, 10), (6, 10)], Neighbours(grid, 5, 11));

        // A diagonal step past two blocked sides is allowed; the blocked cells themselves never come back.
        grid.nodes[4, 5].MarkAsObstacle();
        grid.nodes[5, 6].MarkAsObstacle();
        Assert.Equal([(6, 5), (5, 4), (4, 4), (4, 6), (6, 6), (6, 4)], Neighbours(grid, 5, 5));
    }

    [Fact]
    public void TheInstanceIsLookedUpAgainUntilAGridExists()
    {
        // A failed lookup must not be remembered, or the grid created below would not be found.
        Assert.Null(GridManager.instance);
        Assert.Contains(host.Logs.Entries, e => e.Text == GridManager.NotFound);
        var grid = BattleGridBuilder.Create(4);
        Assert.Same(grid, GridManager.instance);
    }

    private static SceneObject Obstacle(Vector3 at)
    {
        var obstacle = new SceneObject("Rock") { Tag = "Obstacle" };
        obstacle.Transform.position = at;
        return obstacle;
    }

    private static List<(int, int)> Blocked(GridManager grid)
    {
        var blocked = new List<(int, int)>();
        for (var r = 0; r < grid.numOfRows; r++)
        {
            for (var c = 0; c < grid.numOfColumns; c++)
            {
                if (grid.nodes[r, c].isObstacle)
                    blocked.Add((r, c));
            }
        }
        return blocked;
    }

    private static List<(int, int)> Neighbours(GridManager grid, int row, int column)
    {
        var found = new List<Node>();
        grid.GetNeighbours(grid.nodes[row, column], found);
        return [.. found.Select(n => ((int)grid.GetGridLocation(n.position).X, (int)grid.GetGridLocation(n.position).Y))];
    }

    /// <summary>
    /// The expected answer for the lookup: zero when no node is strictly nearer than the tolerance,
    /// which is also what cell (0, 0) gives.
    /// </summary>
    private static Vector2 ScanWholeGrid(GridManager grid, Vector3 pos)
    {
        var found = Vector2.Zero;
        for (var r = 0; r < grid.numOfRows; r++)
        {
            for (var c = 0; c < grid.numOfColumns; c++)
            {
                if (Vector3.Distance(grid.nodes[r, c].position, pos) < grid.gridCellSize)
                {
                    found = new Vector2(r, c);
                    // This leaves the column loop but not the row loop, so a later matching row
                    // still overwrites the result.
                    break;
                }
            }
        }
        return found;
    }
}
