using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Ashgrove.Battle;

/// <summary>
/// The path search over a <see cref="SearchLayout"/>: per-node state in one flat array by cell, the open list ordered
/// by cost and then by the order the cost was set, so equal costs leave first set, first out. Node fields are written
/// once at the end with the values the last visit gave them.
/// </summary>
/// <remarks>
/// A search's open costs stay within about two steps of the front, so the open list is a ring of narrow cost
/// buckets ahead of the front, each scanned for its least key; a key outside the ring or in a full bucket goes to a
/// small heap, and the front is the lesser of the two. The state a visit reads or writes lives in flat arrays by
/// cell, with what a search keeps counting in locals, since the search is bound by how long its chain of loads and
/// stores takes rather than by arithmetic.
/// </remarks>
internal sealed class GridSearch
{
    public enum Outcome { Found, NotFound, Stale }

    private const int Buckets = 64;
    private const int BucketShift = 5;
    private const int BucketSize = 1 << BucketShift;
    // A slot's place: an entry of the ring below this, a heap index from it up.
    private const int InHeap = Buckets * BucketSize;
    private const int Unqueued = -1;
    // How many longest steps the ring spans ahead of the front.
    private const float RingSteps = 2.5f;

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

    // An open node's key and slot in a ring bucket.
    private struct Entry
    {
        public ulong key;
        public int slot;
    }

    private readonly Entry[] ringEntries = new Entry[InHeap];
    private readonly int[] ringCounts = new int[Buckets];
    private ulong ringUsed;
    // The bucket of the front, counted from the start's cost.
    private int front;
    // A bucket is a run of keys: the cost bits above the start's, shifted so that a bucket near the start's cost is
    // a ring's width over the bucket count; floats are coarser higher up, so buckets there are wider.
    private uint keyBase;
    private int keyShift;

    private ulong[] heapKeys = [];
    private int[] heapSlots = [];
    private int heapCount;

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
        var width = RingSteps * layout.longestStep / Buckets;
        keyShift = width > 0f && float.IsFinite(width) && estimate > 0f && float.IsFinite(estimate)
            ? Math.Clamp(MathF.ILogB(width) + 23 - MathF.ILogB(estimate), 0, 31)
            : 31;
        // Nodes met, kept in a local while the search runs.
        var met = touchedCount;
        ref var metAt = ref MemoryMarshal.GetArrayDataReference(touched);
        var first = KeyOf(estimate, 0);
        var order = 1u;
        keyBase = (uint)(first >> 32);
        Enqueue(startSlot, ref opening, first);

        while (heapCount > 0 || ringUsed != 0)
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
                        touch.place = Unqueued;
                        var toGoal = Vector3.DistanceSquared(expected, goalAt);
                        touch.isGoal = toGoal < 1e-10f;
                        touch.toGoal = MathF.Sqrt(toGoal);
                    }
                }
                ref var slot = ref Unsafe.Add(ref slots, to);
                slot.parent = at;
                var cost = fromCost + link.cost;
                slot.cost = cost;
                Requeue(to, ref slot, KeyOf(cost + slot.toGoal, order++));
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
            heapKeys = new ulong[count];
            heapSlots = new int[count];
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
        heapCount = 0;
        expanded = 0;
        front = 0;
        for (var used = ringUsed; used != 0; used &= used - 1)
            ringCounts[BitOperations.TrailingZeroCount(used)] = 0;
        ringUsed = 0;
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

    // The ring bucket of a key, counted from the start's; -1 below it.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int BucketOf(ulong key)
    {
        var above = (uint)(key >> 32) - keyBase;
        return above < 0x8000_0000u ? (int)(above >> keyShift) : -1;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Requeue(int at, ref Slot slot, ulong key)
    {
        var place = slot.place;
        if ((uint)place < InHeap)
        {
            // A new cost in the same bucket keeps its entry.
            var bucket = BucketOf(key);
            if ((uint)(bucket - front) < Buckets && (bucket & (Buckets - 1)) == place >> BucketShift)
            {
                slot.key = key;
                Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(ringEntries), place).key = key;
                return;
            }
        }
        if (place != Unqueued)
            Dequeue(ref slot);
        Enqueue(at, ref slot, key);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Enqueue(int at, ref Slot slot, ulong key)
    {
        slot.key = key;
        var bucket = BucketOf(key);
        if ((uint)(bucket - front) < Buckets)
        {
            var ring = bucket & (Buckets - 1);
            ref var count = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(ringCounts), ring);
            if (count < BucketSize)
            {
                var entry = (ring << BucketShift) + count++;
                ref var into = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(ringEntries), entry);
                into.key = key;
                into.slot = at;
                slot.place = entry;
                ringUsed |= 1ul << ring;
                return;
            }
        }
        var i = heapCount++;
        Place(i, at, key);
        SiftUp(i);
    }

    private void Dequeue(ref Slot slot)
    {
        var place = slot.place;
        slot.place = Unqueued;
        if (place >= InHeap)
        {
            RemoveAt(place - InHeap);
            return;
        }
        var ring = place >> BucketShift;
        var left = --Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(ringCounts), ring);
        var last = (ring << BucketShift) + left;
        if (place != last)
        {
            ref var entries = ref MemoryMarshal.GetArrayDataReference(ringEntries);
            var moved = Unsafe.Add(ref entries, last);
            Unsafe.Add(ref entries, place) = moved;
            Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(slotState), moved.slot).place = place;
        }
        if (left == 0)
            ringUsed &= ~(1ul << ring);
    }

    // The slot with the least key, left in place; the front moves up to its bucket.
    private int Front()
    {
        var best = ulong.MaxValue;
        var at = -1;
        var bucket = -1;
        if (ringUsed != 0)
        {
            var shift = front & (Buckets - 1);
            var ahead = BitOperations.TrailingZeroCount(BitOperations.RotateRight(ringUsed, shift));
            bucket = front + ahead;
            var ring = (shift + ahead) & (Buckets - 1);
            ref var entries = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(ringEntries), ring << BucketShift);
            var count = ringCounts[ring];
            var least = 0;
            best = entries.key;
            for (var e = 1; e < count; e++)
            {
                var key = Unsafe.Add(ref entries, e).key;
                least = key < best ? e : least;
                best = key < best ? key : best;
            }
            at = Unsafe.Add(ref entries, least).slot;
        }
        if (heapCount > 0 && heapKeys[0] < best)
        {
            at = heapSlots[0];
            bucket = BucketOf(heapKeys[0]);
        }
        if (bucket > front)
            front = bucket;
        return at;
    }

    private void RemoveAt(int i)
    {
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
        slotState[at].place = InHeap + i;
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
