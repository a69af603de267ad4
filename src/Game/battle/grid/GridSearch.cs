using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Ashgrove.Battle;

/// <summary>
/// The path search over a <see cref="SearchLayout"/>: per-node state in one flat array by cell, the open list ordered
/// by cost and then by the order the cost was set, so equal costs leave first set, first out. Node fields are written
/// once at the end with the values the last visit gave them.
/// </summary>
/// <remarks>
/// A search sets an open node's cost far more often than it takes the front, and its open list stays a few hundred
/// long, so the list is kept unordered: a new cost is written in place and the front is found by a vector scan. The
/// state a visit reads or writes lives in flat arrays by cell, with what a search keeps counting in locals, since the
/// search is bound by how long its chain of loads and stores takes rather than by arithmetic.
/// </remarks>
internal sealed class GridSearch
{
    public enum Outcome { Found, NotFound, Stale }

    private const int Unqueued = -1;

    // A node's state in the current search, by cell; the slot after the last cell is the start's, the one after
    // that the off-grid cell's.
    private struct Slot
    {
        public ulong key;
        public int place;
        public float cost;
        public float toGoal;
        public int parent;
        public bool isGoal;
    }

    // Marks are unique across every search, so a node's mark tells whether this search has touched it.
    private static long marks;

    private Slot[] slotState = [];
    // By cell like the states, apart so the candidates skipped are read densely: open (queued or not yet) or shut
    // (closed, or blocked) in this search; anything else is untouched.
    private uint[] tags = [];
    private int[] touched = [];
    private int touchedCount;
    private uint openTag;
    private uint shutTag;
    private readonly SearchLayout.Link[] startLinks = new SearchLayout.Link[SearchLayout.Directions];
    private long mark;
    private Node start = null!;
    private int startSlot;

    // The open list, one entry per open node in no order: the cost half and the order half of its key side by side
    // with its slot. A new cost is two stores in place, and the front is found by scanning the costs a vector at a
    // time; entries past the count hold the greatest cost so whole vectors can be read.
    private uint[] openCosts = [];
    private uint[] openOrders = [];
    private int[] openSlots = [];
    private int openCount;
    // The least cost of each block of entries, as the last scan found them.
    private Vector256<uint>[] blockLeasts = [];
    private const int Block = 8 * 8;

    public int expanded;

    /// <summary>
    /// Searches from start to goal; <see cref="Outcome.Stale"/> (nothing written) when a node met no longer sits
    /// where the layout has it.
    /// </summary>
    public Outcome Run(GridManager grid, SearchLayout layout, Node start, Node goal, List<Node> path)
    {
        Begin(layout, start);
        var goalAt = goal.position;
        var flat = SearchLayout.Flat(layout.nodes);
        ref var nodes = ref MemoryMarshal.GetReference(flat);
        ref var positions = ref MemoryMarshal.GetArrayDataReference(layout.positions);
        ref var links = ref MemoryMarshal.GetArrayDataReference(layout.links);
        ref var slots = ref MemoryMarshal.GetArrayDataReference(slotState);
        ref var tagOf = ref MemoryMarshal.GetArrayDataReference(tags);
        var open = openTag;
        var shut = shutTag;
        var touchedMark = mark;

        // The start takes its neighbours from its own position, like any node the grid does not place.
        var estimate = AStar.EstimateCost(start, goal);
        ref var opening = ref Touch(startSlot, start);
        opening.cost = 0f;
        opening.toGoal = estimate;
        opening.isGoal = Vector3.DistanceSquared(start.position, goalAt) < 1e-10f;
        opening.parent = -1;
        // Nodes met, kept in a local while the search runs.
        var met = touchedCount;
        ref var metAt = ref MemoryMarshal.GetArrayDataReference(touched);
        Queue(startSlot, ref opening);
        Requeue(ref opening, KeyOf(estimate, 0));
        var order = 1u;

        while (openCount > 0)
        {
            var at = Front();
            ref var current = ref Unsafe.Add(ref slots, at);
            if (current.isGoal)
            {
                touchedCount = met;
                WriteBack(flat, at, path);
                return Outcome.Found;
            }

            expanded++;
            ref var from = ref at == startSlot
                ? ref StartLinks(grid, layout, flat)
                : ref Unsafe.Add(ref links, at * SearchLayout.Directions);
            var fromCost = current.cost;
            for (var d = 0; d < SearchLayout.Directions; d++)
            {
                var link = Unsafe.Add(ref from, d);
                var to = link.to;
                ref var tag = ref Unsafe.Add(ref tagOf, to);
                if (tag == shut)
                    continue;
                if (tag != open)
                {
                    var next = Unsafe.Add(ref nodes, to);
                    if (next is null || next.isObstacle)
                    {
                        tag = shut;
                        continue;
                    }
                    if (next.searchMark == touchedMark)
                    {
                        // The start, or a node the array holds in two cells: its state is where it was first met.
                        to = next.searchSlot;
                        if (Unsafe.Add(ref tagOf, to) == shut)
                            continue;
                    }
                    else
                    {
                        ref var expected = ref Unsafe.Add(ref positions, to);
                        if (!next.position.Equals(expected))
                        {
                            touchedCount = met;
                            return Abandon();
                        }
                        next.searchMark = touchedMark;
                        next.searchSlot = to;
                        Unsafe.Add(ref metAt, met++) = to;
                        tag = open;
                        ref var touch = ref Unsafe.Add(ref slots, to);
                        Queue(to, ref touch);
                        var toGoal = Vector3.DistanceSquared(expected, goalAt);
                        touch.isGoal = toGoal < 1e-10f;
                        touch.toGoal = MathF.Sqrt(toGoal);
                    }
                }
                ref var slot = ref Unsafe.Add(ref slots, to);
                slot.parent = at;
                var cost = fromCost + link.cost;
                slot.cost = cost;
                Requeue(ref slot, KeyOf(cost + slot.toGoal, order++));
            }

            Dequeue(ref current);
            Unsafe.Add(ref tagOf, at) = shut;
        }

        touchedCount = met;
        WriteBack(flat, -1, path);
        return Outcome.NotFound;
    }

    private void Begin(SearchLayout layout, Node start)
    {
        var count = layout.offGrid + 1;
        if (slotState.Length < count)
        {
            slotState = new Slot[count];
            tags = new uint[count];
            touched = new int[count];
            // A block past the last entry, so the scan reads whole blocks.
            openCosts = new uint[count + Block];
            Array.Fill(openCosts, uint.MaxValue);
            openOrders = new uint[openCosts.Length];
            openSlots = new int[count];
            blockLeasts = new Vector256<uint>[(count / Block) + 1];
            openCount = 0;
            shutTag = 0;
        }
        // Two tags a search, never zero, so a fresh or cleared state is untouched.
        openTag = shutTag + 1;
        shutTag += 2;
        if (openTag == 0 || shutTag == 0)
        {
            Array.Clear(tags);
            openTag = 1;
            shutTag = 2;
        }
        mark = Interlocked.Increment(ref marks);
        this.start = start;
        startSlot = layout.cells;
        tags[layout.offGrid] = shutTag;
        touchedCount = 0;
        // A search that found its goal leaves its open entries behind.
        openCosts.AsSpan(0, openCount).Fill(uint.MaxValue);
        openCount = 0;
        expanded = 0;
    }

    // The start's candidates from the lookup of its position, and its step costs from the nodes' positions.
    private ref SearchLayout.Link StartLinks(GridManager grid, SearchLayout layout, Span<Node> flat)
    {
        var into = startLinks;
        var (row, column) = grid.CellOf(start);
        Span<int> around = stackalloc int[SearchLayout.Directions];
        SearchLayout.Candidates(grid, row, column, layout.nodes.GetLength(1), around);
        for (var d = 0; d < SearchLayout.Directions; d++)
        {
            var to = around[d];
            var next = to >= 0 ? flat[to] : null;
            into[d] = next is { isObstacle: false }
                ? new SearchLayout.Link { to = to, cost = AStar.EstimateCost(start, next) }
                : new SearchLayout.Link { to = layout.offGrid };
        }
        return ref into[0];
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ref Slot Touch(int at, Node node)
    {
        node.searchMark = mark;
        node.searchSlot = at;
        touched[touchedCount++] = at;
        ref var slot = ref slotState[at];
        tags[at] = openTag;
        slot.place = Unqueued;
        return ref slot;
    }

    private Node NodeAt(Span<Node> flat, int at) => at == startSlot ? start : flat[at];

    private Outcome Abandon()
    {
        start = null!;
        return Outcome.Stale;
    }

    private void WriteBack(Span<Node> flat, int goal, List<Node> path)
    {
        for (var i = 0; i < touchedCount; i++)
        {
            var at = touched[i];
            var node = NodeAt(flat, at);
            ref var slot = ref slotState[at];
            node.parent = slot.parent < 0 ? null : NodeAt(flat, slot.parent);
            node.nodeTotalCost = slot.cost;
            node.estimatedCost = CostOf(slot.key);
        }
        path.Clear();
        for (var at = goal; at >= 0; at = slotState[at].parent)
            path.Add(NodeAt(flat, at));
        path.Reverse();
        start = null!;
    }

    // Float costs as unsigned keys in the same order, the order the cost was set below them.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong KeyOf(float cost, uint order)
    {
        var bits = BitConverter.SingleToUInt32Bits(cost);
        var key = (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
        return ((ulong)key << 32) | order;
    }

    private static float CostOf(ulong key)
    {
        var bits = (uint)(key >> 32);
        return BitConverter.UInt32BitsToSingle((bits & 0x8000_0000u) != 0 ? bits & 0x7FFF_FFFFu : ~bits);
    }

    // A node just met takes the next entry; its key follows.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Queue(int at, ref Slot slot)
    {
        var place = openCount++;
        slot.place = place;
        Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(openSlots), place) = at;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Requeue(ref Slot slot, ulong key)
    {
        slot.key = key;
        var place = slot.place;
        Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(openCosts), place) = (uint)(key >> 32);
        Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(openOrders), place) = (uint)key;
    }

    // The last entry fills the gap.
    private void Dequeue(ref Slot slot)
    {
        var place = slot.place;
        slot.place = Unqueued;
        var last = --openCount;
        ref var costs = ref MemoryMarshal.GetArrayDataReference(openCosts);
        if (place != last)
        {
            ref var orders = ref MemoryMarshal.GetArrayDataReference(openOrders);
            ref var slots = ref MemoryMarshal.GetArrayDataReference(openSlots);
            var moved = Unsafe.Add(ref slots, last);
            Unsafe.Add(ref costs, place) = Unsafe.Add(ref costs, last);
            Unsafe.Add(ref orders, place) = Unsafe.Add(ref orders, last);
            Unsafe.Add(ref slots, place) = moved;
            Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(slotState), moved).place = place;
        }
        Unsafe.Add(ref costs, last) = uint.MaxValue;
    }

    // The slot with the least key, left in place: the least cost half first, by blocks of entries whose least is kept
    // on the way, then the least order among the entries of that cost, looked for only in the blocks that hold it.
    private int Front()
    {
        ref var costs = ref MemoryMarshal.GetArrayDataReference(openCosts);
        ref var leasts = ref MemoryMarshal.GetArrayDataReference(blockLeasts);
        var count = openCount;
        var blocks = (count + Block - 1) / Block;
        var least = Vector256.Create(uint.MaxValue);
        for (var b = 0; b < blocks; b++)
        {
            ref var block = ref Unsafe.Add(ref costs, b * Block);
            var low = Vector256.Min(
                Vector256.Min(Vector256.LoadUnsafe(ref block, 0), Vector256.LoadUnsafe(ref block, 8)),
                Vector256.Min(Vector256.LoadUnsafe(ref block, 16), Vector256.LoadUnsafe(ref block, 24)));
            var high = Vector256.Min(
                Vector256.Min(Vector256.LoadUnsafe(ref block, 32), Vector256.LoadUnsafe(ref block, 40)),
                Vector256.Min(Vector256.LoadUnsafe(ref block, 48), Vector256.LoadUnsafe(ref block, 56)));
            var inBlock = Vector256.Min(low, high);
            Unsafe.Add(ref leasts, b) = inBlock;
            least = Vector256.Min(least, inBlock);
        }
        var half = Vector128.Min(least.GetLower(), least.GetUpper());
        var best = Math.Min(Math.Min(half[0], half[1]), Math.Min(half[2], half[3]));

        ref var orders = ref MemoryMarshal.GetArrayDataReference(openOrders);
        var wanted = Vector256.Create(best);
        var at = -1;
        var first = uint.MaxValue;
        for (var b = 0; b < blocks; b++)
        {
            if (!Vector256.EqualsAny(Unsafe.Add(ref leasts, b), wanted))
                continue;
            for (var i = b * Block; i < (b + 1) * Block; i += Vector256<uint>.Count)
            {
                var hits = Vector256.Equals(Vector256.LoadUnsafe(ref costs, (nuint)i), wanted).ExtractMostSignificantBits();
                for (; hits != 0; hits &= hits - 1)
                {
                    var e = i + BitOperations.TrailingZeroCount(hits);
                    var order = Unsafe.Add(ref orders, e);
                    if (e < count && order <= first)
                    {
                        first = order;
                        at = e;
                    }
                }
            }
        }
        return openSlots[at];
    }
}
