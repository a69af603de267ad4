/*
 * Runs an A* search over the grid's nodes to give tests an expected path and expected node fields.
 * FindPath takes the cheapest node from ReferenceQueue, writes parent and costs on its open
 * neighbours and pushes them, until it stands on the goal or the queue runs dry. The queue does
 * not edit entries: a new push outdates the old entry by its stamp, and stale ones are dropped
 * when met. Parents and costs stay on the nodes afterwards, so a caller comparing two searches
 * must reset them in between.
 */
using System.Numerics;
using Ashgrove.Battle;

namespace Ashgrove.Game.Tests.battle.grid;

/// <summary>
/// The path search as it stood before its flat-array rewrite, kept only to compare paths against: the radix-heap
/// open list with its lazy entries, the node fields written on every visit.
/// </summary>
internal static class ReferenceAStar
{
    public static List<Node>? FindPath(GridManager grid, Node start, Node goal)
    {
        var open = new ReferenceQueue();
        var closed = new HashSet<Node>(ReferenceEqualityComparer.Instance);
        // The path walk below stops at a null parent, so a link left by an earlier search would
        // lengthen the path or send it round for ever.
        start.parent = null;
        start.nodeTotalCost = 0f;
        start.estimatedCost = Vector3.Distance(start.position, goal.position);
        open.Push(start);

        var neighbours = new List<Node>(8);
        while (open.First() is { } node)
        {
            // The goal is matched by position, to within 1e-5, so a goal node that is not one of
            // the grid's own can still be reached.
            if (Vector3.DistanceSquared(node.position, goal.position) < 1e-10f)
            {
                var path = new List<Node>();
                for (Node? at = node; at is not null; at = at.parent)
                    path.Add(at);
                path.Reverse();
                return path;
            }

            neighbours.Clear();
            grid.GetNeighbours(node, neighbours);
            foreach (var neighbour in neighbours)
            {
                if (closed.Contains(neighbour))
                    continue;
                // No comparison with an earlier cost: the last open node to reach a neighbour sets
                // its parent and costs, even when it is the dearer way, so a path can be longer
                // than the shortest.
                neighbour.parent = node;
                neighbour.nodeTotalCost = node.nodeTotalCost + Vector3.Distance(node.position, neighbour.position);
                neighbour.estimatedCost = neighbour.nodeTotalCost + Vector3.Distance(neighbour.position, goal.position);
                open.Push(neighbour);
            }

            open.Remove(node);
            closed.Add(node);
        }
        return null;
    }

    private sealed class ReferenceQueue
    {
        /// <summary>
        /// The key is copied at push time, so a later change of the node's cost does not move the
        /// entry until the node is pushed again.
        /// </summary>
        private struct Entry
        {
            public uint key;
            public int stamp;
            public Node node;
        }

        /// <summary>
        /// Live entries run from head up to count, in the order they were added. Bucket 0 is the
        /// one whose head moves, as First skips stale entries.
        /// </summary>
        private sealed class Bucket
        {
            public Entry[] items = new Entry[16];
            public int head;
            public int count;

            public void Add(in Entry entry)
            {
                if (count == items.Length)
                    Array.Resize(ref items, count * 2);
                items[count++] = entry;
            }

            public void Empty()
            {
                Array.Clear(items, 0, count);
                head = 0;
                count = 0;
            }
        }

        /// <summary>
        /// One bucket for keys equal to last and one for each of the 32 bits in which a key can
        /// first differ from it.
        /// </summary>
        private readonly Bucket[] buckets = [.. Enumerable.Range(0, 33).Select(_ => new Bucket())];
        // Membership and the stamp of each queued node's current entry.
        private readonly Dictionary<Node, int> stamps = new(ReferenceEqualityComparer.Instance);
        /// <summary>
        /// Kept after a removal so that stamps go on rising; otherwise a node pushed again could
        /// bring an old entry back to life.
        /// </summary>
        private readonly Dictionary<Node, int> lastStamp = new(ReferenceEqualityComparer.Instance);
        /// <summary>
        /// The key the buckets are sorted against. No current entry has a lower one: Refill raises
        /// it to the lowest key left, and Add rebases before it takes a lower key.
        /// </summary>
        private uint last;

        public Node? First()
        {
            var front = buckets[0];
            while (true)
            {
                while (front.head < front.count && !IsCurrent(front.items[front.head]))
                    front.items[front.head++] = default;
                if (front.head < front.count)
                    return front.items[front.head].node;
                front.Empty();
                if (!Refill())
                    return null;
            }
        }

        public void Push(Node node)
        {
            var stamp = lastStamp.GetValueOrDefault(node) + 1;
            lastStamp[node] = stamp;
            stamps[node] = stamp;
            Add(node, stamp);
        }

        /// <summary>
        /// The entry stays in its bucket and merely stops being current.
        /// </summary>
        public void Remove(Node node) => stamps.Remove(node);

        private bool IsCurrent(in Entry entry) => stamps.TryGetValue(entry.node, out var stamp) && stamp == entry.stamp;

        /// <summary>
        /// Maps a float to a uint that sorts the same way: 1 becomes 0xBF800000 and -1 becomes
        /// 0x407FFFFF, which is lower.
        /// </summary>
        private static uint KeyOf(float cost)
        {
            var bits = BitConverter.SingleToUInt32Bits(cost);
            return (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
        }

        /// <summary>
        /// The bucket is the position of the highest bit in which key and front differ. With front
        /// 8, key 9 goes to bucket 1, 10 to bucket 2 and 12 to bucket 3, so lower buckets hold
        /// lower keys.
        /// </summary>
        private static int BucketOf(uint key, uint front) => key == front ? 0 : 32 - BitOperations.LeadingZeroCount(key ^ front);

        private void Add(Node node, int stamp)
        {
            var entry = new Entry { key = KeyOf(node.estimatedCost), stamp = stamp, node = node };
            if (entry.key < last)
                Rebase(entry.key);
            buckets[BucketOf(entry.key, last)].Add(entry);
        }

        private bool Refill()
        {
            for (var b = 1; b < buckets.Length; b++)
            {
                var bucket = buckets[b];
                if (bucket.count == 0)
                    continue;
                var lowest = uint.MaxValue;
                var any = false;
                for (var i = bucket.head; i < bucket.count; i++)
                {
                    ref var entry = ref bucket.items[i];
                    // Using <= lets an entry with the highest possible key still count as found.
                    if (IsCurrent(entry) && entry.key <= lowest)
                    {
                        lowest = entry.key;
                        any = true;
                    }
                }
                if (!any)
                {
                    bucket.Empty();
                    continue;
                }
                last = lowest;
                for (var i = bucket.head; i < bucket.count; i++)
                {
                    ref var entry = ref bucket.items[i];
                    // Entries of one bucket agree in the bit that put them there and in those
                    // above it, so against the new last they land in lower buckets, the lowest in
                    // bucket 0. None returns to the bucket being read, which can then be emptied.
                    if (IsCurrent(entry))
                        buckets[BucketOf(entry.key, last)].Add(entry);
                }
                bucket.Empty();
                return true;
            }
            return false;
        }

        /// <summary>
        /// A lower front changes which bucket each key belongs to, so the current entries are taken
        /// out and placed again. Equal keys share a bucket and are read in order, which keeps their
        /// ties.
        /// </summary>
        private void Rebase(uint key)
        {
            var all = new List<Entry>();
            foreach (var bucket in buckets)
            {
                for (var i = bucket.head; i < bucket.count; i++)
                {
                    if (IsCurrent(bucket.items[i]))
                        all.Add(bucket.items[i]);
                }
                bucket.Empty();
            }
            last = key;
            foreach (var entry in all)
                buckets[BucketOf(entry.key, last)].Add(entry);
        }
    }
}
