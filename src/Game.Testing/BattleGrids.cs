using Ashgrove.Battle;
using Ashgrove.Scenes;

namespace Ashgrove.Game.Testing;

/// <summary>Battle grids with obstacles laid by a seed, for the path tests and the benchmarks.</summary>
public static class BattleGrids
{
    /// <summary>A grid of the battle map's geometry with a share of its cells blocked, none of <paramref name="keepFree"/>.</summary>
    public static GridManager Seeded(int size, int seed, double blockedShare, params (int Row, int Column)[] keepFree)
    {
        var grid = BattleGridBuilder.Create(size);
        var random = new Random(seed);
        for (var r = 0; r < size; r++)
        {
            for (var c = 0; c < size; c++)
            {
                if (random.NextDouble() < blockedShare && !keepFree.Contains((r, c)))
                    grid.nodes[r, c].MarkAsObstacle();
            }
        }
        return grid;
    }

    /// <summary>Blocks a row of cells from one column to another.</summary>
    public static void Wall(GridManager grid, int row, int fromColumn, int toColumn)
    {
        for (var c = fromColumn; c <= toColumn; c++)
            grid.nodes[row, c].MarkAsObstacle();
    }

    /// <summary>The shortest cost between two grid cells over the same neighbours and step costs, for comparison.</summary>
    public static float ShortestCost(GridManager grid, Node start, Node goal)
    {
        var best = new Dictionary<Node, float>(ReferenceEqualityComparer.Instance) { [start] = 0f };
        var queue = new PriorityQueue<Node, float>();
        queue.Enqueue(start, 0f);
        var neighbours = new List<Node>();
        while (queue.TryDequeue(out var node, out var cost))
        {
            if (cost > best[node])
                continue;
            if (ReferenceEquals(node, goal))
                return cost;
            neighbours.Clear();
            grid.GetNeighbours(node, neighbours);
            foreach (var next in neighbours)
            {
                var through = cost + AStar.EstimateCost(node, next);
                if (!best.TryGetValue(next, out var known) || through < known)
                {
                    best[next] = through;
                    queue.Enqueue(next, through);
                }
            }
        }
        return float.PositiveInfinity;
    }

    public static float PathCost(IReadOnlyList<Node> path)
    {
        var cost = 0f;
        for (var i = 1; i < path.Count; i++)
            cost += AStar.EstimateCost(path[i - 1], path[i]);
        return cost;
    }
}
