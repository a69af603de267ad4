using System.Numerics;
using Ashgrove.Battle;
using Ashgrove.Scenes;

namespace Ashgrove.Game.Tests.battle.grid;

public sealed class AStarTests : IDisposable
{
    // Step lengths of the battle map: up the screen (row and column + 1), along a row or a column.
    private const float Up = 64f;
    private static readonly float Along = MathF.Sqrt((64f * 64f) + (32f * 32f));

    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    public sealed record PathCase(string Name, int Size, int Seed, double Blocked, (int, int) From, (int, int) To, (int, int)[] Expected, float Cost)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<PathCase> Paths => new()
    {
        new("same cell", 12, 0, 0, (3, 3), (3, 3), [(3, 3)], 0f),
        new("straight up the screen", 12, 0, 0, (0, 0), (4, 4), [(0, 0), (1, 1), (2, 2), (3, 3), (4, 4)], 4 * Up),
        new("along a column", 12, 0, 0, (0, 0), (0, 3), [(0, 0), (0, 1), (0, 2), (0, 3)], 3 * Along),
        // Two routes cost the same: the row step is listed before the diagonal, so it is tried first.
        new("tie: the earlier neighbour wins", 12, 0, 0, (0, 0), (2, 1), [(0, 0), (1, 0), (2, 1)], Up + Along),
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void PathsOnAnOpenGridAreTheShortestWithTheirTieOrder(PathCase row)
    {
        var grid = BattleGrids.Seeded(row.Size, row.Seed, row.Blocked);
        var path = AStar.FindPath(Cell(grid, row.From), Cell(grid, row.To));

        Assert.NotNull(path);
        Assert.Equal(row.Expected, Cells(grid, path));
        Assert.Equal(row.Cost, BattleGrids.PathCost(path), 2);
    }

    public static TheoryData<int, int, int, int, float> Seeded => new()
    {
        // size, seed, goal row, goal column (start 0, 0), how much longer than the shortest path the result is
        { 12, 2, 11, 11, 64f },
        { 12, 10, 0, 11, 0f },
        { 36, 3, 35, 35, 79.11f },
        { 36, 8, 20, 30, 79.11f },
    };

    [Theory]
    [MemberData(nameof(Seeded))]
    public void PathsOverSeededObstaclesStepBetweenFreeNeighboursAndMayRunLong(int size, int seed, int goalRow, int goalColumn, float excess)
    {
        // A node's cost is taken from the last node to reach it rather than the cheapest, so some paths come out
        // longer than the shortest one: the fighters walk them as found.
        var grid = BattleGrids.Seeded(size, seed, size == 12 ? 0.1 : 0.2, (0, 0), (goalRow, goalColumn));
        var start = grid.nodes[0, 0];
        var goal = grid.nodes[goalRow, goalColumn];
        var path = AStar.FindPath(start, goal);

        Assert.NotNull(path);
        Assert.Same(start, path[0]);
        Assert.Same(goal, path[^1]);
        var steps = new List<Node>();
        for (var i = 1; i < path.Count; i++)
        {
            Assert.False(path[i].isObstacle);
            steps.Clear();
            grid.GetNeighbours(path[i - 1], steps);
            Assert.Contains(path[i], steps);
        }
        Assert.Equal(excess, BattleGrids.PathCost(path) - BattleGrids.ShortestCost(grid, start, goal), 2);
    }

    [Fact]
    public void AnUnreachableGoalIsNotFound()
    {
        var grid = BattleGridBuilder.Create(12);
        grid.nodes[6, 6].MarkAsObstacle();
        Assert.Null(AStar.FindPath(grid.nodes[0, 0], grid.nodes[6, 6]));

        // A wall across the whole grid: the search runs out of cells on its side.
        BattleGrids.Wall(grid, 8, 0, 11);
        Assert.Null(AStar.FindPath(grid.nodes[0, 0], grid.nodes[10, 3]));
        Assert.Equal(2, host.Logs.Entries.Count(e => e.Text == AStar.GoalNotFound));
    }

    [Fact]
    public void ABlockedStartStillLeavesItsCell()
    {
        var grid = BattleGridBuilder.Create(12);
        grid.nodes[2, 2].MarkAsObstacle();
        var path = AStar.FindPath(grid.nodes[2, 2], grid.nodes[4, 4]);
        Assert.Equal([(2, 2), (3, 3), (4, 4)], Cells(grid, path!));
    }

    [Fact]
    public void FighterSearchesBetweenFreshNodesAndFromOffTheGridStartAtTheFirstCell()
    {
        var grid = BattleGridBuilder.Create(12);
        var fresh = AStar.FindPath(new Node(grid.nodes[1, 1].position), new Node(grid.nodes[3, 3].position));
        Assert.Equal([(1, 1), (2, 2), (3, 3)], Cells(grid, fresh!));

        // Far from every node a position counts as cell (0, 0), whose neighbours it then expands; (1, 1) is
        // reached last from (1, 0), nearer the start, so the path goes round by it.
        var away = new Node(new Vector3(-4000f, -3000f, 0f));
        var path = AStar.FindPath(away, grid.nodes[2, 2]);
        Assert.Same(away, path![0]);
        Assert.Equal([(1, 0), (1, 1), (2, 2)], Cells(grid, path.Skip(1)));
    }

    [Fact]
    public void AStartLeftLinkedByEarlierSearchesBeginsItsOwnPath()
    {
        var grid = BattleGridBuilder.Create(12);
        var first = AStar.FindPath(grid.nodes[0, 0], grid.nodes[5, 5])!;
        var again = AStar.FindPath(first[^1], grid.nodes[7, 7]);
        Assert.Equal([(5, 5), (6, 6), (7, 7)], Cells(grid, again!));

        // Parents pointing at each other would make the path walk go round for ever.
        grid.nodes[9, 9].parent = grid.nodes[9, 10];
        grid.nodes[9, 10].parent = grid.nodes[9, 9];
        var loop = AStar.FindPath(grid.nodes[9, 9], grid.nodes[10, 10]);
        Assert.Equal([(9, 9), (10, 10)], Cells(grid, loop!));
    }

    private static Node Cell(GridManager grid, (int Row, int Column) cell) => grid.nodes[cell.Row, cell.Column];

    private static (int, int)[] Cells(GridManager grid, IEnumerable<Node> path) =>
        [.. path.Select(n => grid.GetGridLocation(n.position)).Select(c => ((int)c.X, (int)c.Y))];
}
