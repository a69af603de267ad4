using System.Numerics;

namespace Ashgrove.Battle;

/// <summary>
/// The path search over a <see cref="SearchLayout"/>: per-node state in flat arrays by slot, the open list a
/// four-way indexed heap keyed by cost and then by the order the cost was set, so equal costs leave first set, first out.
/// Node fields are written once at the end with the values the last visit gave them.
/// </summary>
internal sealed class GridSearch
{
    public enum Outcome { Found, NotFound, Stale }

    // Marks are unique across every search, so a node's mark tells whether this search has touched it.
    private static long marks;

    private Node[] nodes = [];
    private int[] cells = [];
    private float[] costs = [];
    private float[] estimates = [];
    private float[] toGoal = [];
    private int[] parents = [];
    private int[] heapAt = [];
    private bool[] closed = [];
    private ulong[] heapKeys = [];
    private int[] heapSlots = [];
    private int slots;
    private int heapCount;
    private uint order;
    private long mark;
    private Vector3 goalAt;

    public int expanded;

    /// <summary>
    /// Searches from start to goal; <see cref="Outcome.Stale"/> (nothing written) when a node met no longer sits
    /// where the layout has it.
    /// </summary>
    public Outcome Run(GridManager grid, SearchLayout layout, Node start, Node goal, List<Node> path)
    {
        Reserve(layout.cells + 1);
        mark = Interlocked.Increment(ref marks);
        slots = 0;
        heapCount = 0;
        order = 0;
        expanded = 0;
        goalAt = goal.position;
        var flat = SearchLayout.Flat(layout.nodes);
        var positions = layout.positions;
        var neighbours = layout.neighbours;
        var stepCosts = layout.stepCosts;

        // The start takes its neighbours from its own position, like any node the grid does not place.
        var first = Touch(start, -1);
        costs[first] = 0f;
        estimates[first] = AStar.EstimateCost(start, goal);
        parents[first] = -1;
        Insert(first);

        Span<int> around = stackalloc int[SearchLayout.Directions];
        while (heapCount > 0)
        {
            var at = heapSlots[0];
            var node = nodes[at];
            if (Vector3.DistanceSquared(node.position, goalAt) < 1e-10f)
            {
                WriteBack(at, path);
                return Outcome.Found;
            }

            expanded++;
            var cell = cells[at];
            if (cell < 0)
            {
                var (row, column) = grid.CellOf(node);
                SearchLayout.Candidates(grid, row, column, layout.nodes.GetLength(1), around);
                foreach (var to in around)
                {
                    if (to >= 0 && flat[to] is { isObstacle: false } next
                        && !Visit(at, to, next, AStar.EstimateCost(node, next), positions))
                        return Abandon();
                }
            }
            else
            {
                var from = cell * SearchLayout.Directions;
                for (var d = 0; d < SearchLayout.Directions; d++)
                {
                    var to = neighbours[from + d];
                    if (to >= 0 && flat[to] is { isObstacle: false } next && !Visit(at, to, next, stepCosts[from + d], positions))
                        return Abandon();
                }
            }

            RemoveAt(heapAt[at]);
            closed[at] = true;
        }

        WriteBack(-1, path);
        return Outcome.NotFound;
    }

    private bool Visit(int from, int to, Node next, float step, Vector3[] positions)
    {
        if (!next.position.Equals(positions[to]))
            return false;
        int at;
        if (next.searchMark == mark)
        {
            at = next.searchSlot;
            if (closed[at])
                return true;
        }
        else
        {
            at = Touch(next, to);
            toGoal[at] = Vector3.Distance(next.position, goalAt);
        }
        parents[at] = from;
        var cost = costs[from] + step;
        costs[at] = cost;
        estimates[at] = cost + toGoal[at];
        if (heapAt[at] < 0)
            Insert(at);
        else
            Rekey(at);
        return true;
    }

    private int Touch(Node node, int cell)
    {
        var at = slots++;
        node.searchMark = mark;
        node.searchSlot = at;
        nodes[at] = node;
        cells[at] = cell;
        closed[at] = false;
        heapAt[at] = -1;
        return at;
    }

    private Outcome Abandon()
    {
        Array.Clear(nodes, 0, slots);
        return Outcome.Stale;
    }

    private void WriteBack(int goal, List<Node> path)
    {
        for (var at = 0; at < slots; at++)
        {
            var node = nodes[at];
            node.parent = parents[at] < 0 ? null : nodes[parents[at]];
            node.nodeTotalCost = costs[at];
            node.estimatedCost = estimates[at];
        }
        path.Clear();
        for (var at = goal; at >= 0; at = parents[at])
            path.Add(nodes[at]);
        path.Reverse();
        Array.Clear(nodes, 0, slots);
    }

    private void Reserve(int count)
    {
        if (nodes.Length >= count)
            return;
        nodes = new Node[count];
        cells = new int[count];
        costs = new float[count];
        estimates = new float[count];
        toGoal = new float[count];
        parents = new int[count];
        heapAt = new int[count];
        closed = new bool[count];
        heapKeys = new ulong[count];
        heapSlots = new int[count];
    }

    // Float costs as unsigned keys in the same order, the order the cost was set below them.
    private ulong KeyOf(int at)
    {
        var bits = BitConverter.SingleToUInt32Bits(estimates[at]);
        var key = (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
        return ((ulong)key << 32) | order++;
    }

    private void Insert(int at)
    {
        var i = heapCount++;
        Place(i, at, KeyOf(at));
        SiftUp(i);
    }

    private void Rekey(int at)
    {
        var i = heapAt[at];
        var key = KeyOf(at);
        var was = heapKeys[i];
        heapKeys[i] = key;
        if (key < was)
            SiftUp(i);
        else
            SiftDown(i);
    }

    private void RemoveAt(int i)
    {
        heapAt[heapSlots[i]] = -1;
        var last = --heapCount;
        if (i == last)
            return;
        var was = heapKeys[i];
        Place(i, heapSlots[last], heapKeys[last]);
        if (heapKeys[i] < was)
            SiftUp(i);
        else
            SiftDown(i);
    }

    private void Place(int i, int at, ulong key)
    {
        heapSlots[i] = at;
        heapKeys[i] = key;
        heapAt[at] = i;
    }

    private void SiftUp(int i)
    {
        var at = heapSlots[i];
        var key = heapKeys[i];
        while (i > 0)
        {
            var up = (i - 1) >> 2;
            if (heapKeys[up] <= key)
                break;
            Place(i, heapSlots[up], heapKeys[up]);
            i = up;
        }
        Place(i, at, key);
    }

    private void SiftDown(int i)
    {
        var at = heapSlots[i];
        var key = heapKeys[i];
        while (true)
        {
            var down = (i << 2) + 1;
            if (down >= heapCount)
                break;
            var end = Math.Min(down + 4, heapCount);
            var least = down;
            for (var c = down + 1; c < end; c++)
            {
                if (heapKeys[c] < heapKeys[least])
                    least = c;
            }
            if (heapKeys[least] >= key)
                break;
            Place(i, heapSlots[least], heapKeys[least]);
            i = least;
        }
        Place(i, at, key);
    }
}
