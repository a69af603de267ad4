using System.Numerics;

namespace Ashgrove.Battle;

/// <summary>
/// Nodes by ascending <see cref="Node.estimatedCost"/>, front first; nodes of equal cost leave in the order their
/// cost was last set. A radix heap: a search only ever pushes costs at or above the front's, which this takes in
/// constant time, and it allocates nothing once warm. A changed cost or a removal leaves the old entry behind,
/// passed over when it comes up. A cost below the front's is still ordered right, by re-bucketing everything.
/// </summary>
public sealed class PriorityQueue
{
    private struct Entry
    {
        public uint key;
        public int stamp;
        public Node node;
    }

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
            if (count == 0)
                return;
            Array.Clear(items, 0, count);
            head = 0;
            count = 0;
        }
    }

    // Bucket 0 holds the keys equal to the last front; bucket b those whose highest bit differing from it is b - 1.
    private readonly Bucket[] buckets = [.. Enumerable.Range(0, 33).Select(_ => new Bucket())];
    private uint last;
    private int live;

    public int Length => live;

    public bool Contains(object node) => node is Node n && ReferenceEquals(n.queue, this);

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
        if (node.queue is not null)
        {
            if (ReferenceEquals(node.queue, this))
            {
                Update(node);
                return;
            }
            throw new InvalidOperationException("a node sits in one queue at a time");
        }
        node.queue = this;
        live++;
        Add(node);
    }

    public void Remove(Node node)
    {
        if (!ReferenceEquals(node.queue, this))
            return;
        node.queue = null;
        node.queueStamp++;
        live--;
    }

    /// <summary>Puts a node whose cost changed back in order.</summary>
    public void Update(Node node)
    {
        if (!ReferenceEquals(node.queue, this))
            return;
        node.queueStamp++;
        Add(node);
    }

    /// <summary>Empties the queue, releasing its nodes for another.</summary>
    public void Clear()
    {
        foreach (var bucket in buckets)
        {
            for (var i = bucket.head; i < bucket.count; i++)
            {
                var node = bucket.items[i].node;
                if (ReferenceEquals(node.queue, this))
                {
                    node.queue = null;
                    node.queueStamp++;
                }
            }
            bucket.Empty();
        }
        live = 0;
        last = 0;
    }

    private bool IsCurrent(in Entry entry) => ReferenceEquals(entry.node.queue, this) && entry.stamp == entry.node.queueStamp;

    // Float costs as unsigned keys in the same order.
    private static uint KeyOf(float cost)
    {
        var bits = BitConverter.SingleToUInt32Bits(cost);
        return (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
    }

    private static int BucketOf(uint key, uint front) => key == front ? 0 : 32 - BitOperations.LeadingZeroCount(key ^ front);

    private void Add(Node node)
    {
        var entry = new Entry { key = KeyOf(node.estimatedCost), stamp = node.queueStamp, node = node };
        if (entry.key < last)
            Rebase(entry.key);
        buckets[BucketOf(entry.key, last)].Add(entry);
    }

    // Moves the lowest non-empty bucket's smallest key to the front and spreads that bucket below it.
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
            Spread(bucket);
            return true;
        }
        return false;
    }

    private void Spread(Bucket bucket)
    {
        for (var i = bucket.head; i < bucket.count; i++)
        {
            ref var entry = ref bucket.items[i];
            if (IsCurrent(entry))
                buckets[BucketOf(entry.key, last)].Add(entry);
        }
        bucket.Empty();
    }

    // A key below the front: every live entry is bucketed again around it, keeping their order.
    private void Rebase(uint key)
    {
        var all = rebased;
        all.Clear();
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
        // Equal keys share a bucket, so walking the buckets in turn keeps their order.
        foreach (var entry in all)
            buckets[BucketOf(entry.key, last)].Add(entry);
        all.Clear();
    }

    private readonly List<Entry> rebased = [];
}
