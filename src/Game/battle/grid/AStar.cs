using Ashgrove.Engine;

namespace Ashgrove.Battle;

/// <summary>
/// Eight-neighbour path search over the grid. A neighbour's cost and parent are taken from whichever node reaches
/// it last before it is closed, not from the cheapest, so a path can come out longer than the shortest one.
/// </summary>
public static class AStar
{
    public const string GoalNotFound = "Goal Not Found";

    private sealed class Search
    {
        public readonly GridSearch flat = new();
        // Node by node, for a grid whose layout cannot be made or does not hold still.
        public readonly PriorityQueue openList = new();
        public readonly PriorityQueue closedList = new();
        public readonly List<Node> neighbours = new(8);
        public bool running;
        public int expanded;
    }

    private static readonly HostLocal<Search> state = new(() => new Search());

    /// <summary>How many nodes the last search of this run expanded.</summary>
    public static int LastExpanded => state.Value.expanded;

    /// <summary>The nodes from start to goal, or null (logged) when the goal cannot be reached.</summary>
    public static List<Node>? FindPath(Node start, Node goal)
    {
        var path = new List<Node>();
        return FindPath(start, goal, path) ? path : null;
    }

    /// <summary>Fills <paramref name="path"/> (cleared first) with the nodes from start to goal; false when unreachable.</summary>
    public static bool FindPath(Node start, Node goal, List<Node> path)
    {
        path.Clear();
        var grid = GridManager.instance;
        if (grid is null)
            return false;
        var search = state.Value;
        if (search.running)
            throw new InvalidOperationException("one path search runs at a time");
        search.running = true;
        try
        {
            if (RunFlat(grid, search, start, goal, path) is { } found)
                return found;
            return Run(grid, search, start, goal, path);
        }
        finally
        {
            search.openList.Clear();
            search.closedList.Clear();
            search.running = false;
        }
    }

    private static bool? RunFlat(GridManager grid, Search search, Node start, Node goal, List<Node> path)
    {
        // A node moved since the layout was made: make it again once before going node by node.
        for (var remake = false; ; remake = true)
        {
            if (grid.SearchLayout(remake) is not { } layout)
                return null;
            var outcome = search.flat.Run(grid, layout, start, goal, path);
            search.expanded = search.flat.expanded;
            if (outcome == GridSearch.Outcome.Found)
                return true;
            if (outcome == GridSearch.Outcome.NotFound)
            {
                Log.Error(GoalNotFound);
                return false;
            }
            if (remake)
                return null;
        }
    }

    private static bool Run(GridManager grid, Search search, Node start, Node goal, List<Node> path)
    {
        var open = search.openList;
        var closed = search.closedList;
        open.Clear();
        closed.Clear();
        // A start left linked by an earlier search would put that search's nodes in front of this path.
        start.parent = null;
        start.nodeTotalCost = 0f;
        start.estimatedCost = EstimateCost(start, goal);
        open.Push(start);
        search.expanded = 0;

        var neighbours = search.neighbours;
        while (open.First() is { } node)
        {
            if (System.Numerics.Vector3.DistanceSquared(node.position, goal.position) < 1e-10f)
            {
                CalculatePath(node, path);
                return true;
            }

            search.expanded++;
            neighbours.Clear();
            grid.GetNeighbours(node, neighbours);
            foreach (var neighbour in neighbours)
            {
                if (closed.Contains(neighbour))
                    continue;
                neighbour.parent = node;
                neighbour.nodeTotalCost = node.nodeTotalCost + EstimateCost(node, neighbour);
                neighbour.estimatedCost = neighbour.nodeTotalCost + EstimateCost(neighbour, goal);
                open.Push(neighbour);
            }

            open.Remove(node);
            closed.Push(node);
        }

        Log.Error(GoalNotFound);
        return false;
    }

    public static float EstimateCost(Node a, Node b) => System.Numerics.Vector3.Distance(a.position, b.position);

    public static List<Node> CalculatePath(Node node)
    {
        var path = new List<Node>();
        CalculatePath(node, path);
        return path;
    }

    private static void CalculatePath(Node node, List<Node> path)
    {
        path.Clear();
        for (Node? at = node; at is not null; at = at.parent)
            path.Add(at);
        path.Reverse();
    }
}
