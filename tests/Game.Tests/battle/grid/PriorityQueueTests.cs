/*
 * Checks that the queue of path nodes gives the lowest estimated cost first and, among equals, the
 * one whose cost was set earliest. One test runs random pushes and removals against a plain list
 * as its model; the other follows ties by hand and shows that a node can be in one queue at a
 * time. A cost changes by setting it on the node and pushing the node again.
 */
using System.Numerics;
using Ashgrove.Battle;

namespace Ashgrove.Game.Tests.battle.grid;

public sealed class PriorityQueueTests
{
    [Fact]
    public void TheFrontIsTheLowestCostThroughPushesUpdatesRemovalsAndLowerCosts()
    {
        // Random costs in any order, lowered and raised while queued, checked against a sort after every step.
        var random = new Random(3);
        var queue = new PriorityQueue();
        var nodes = Enumerable.Range(0, 300).Select(i => new Node(new Vector3(i, 0, 0))).ToList();
        var queued = new List<Node>();
        for (var step = 0; step < 5000; step++)
        {
            var node = nodes[random.Next(nodes.Count)];
            switch (random.Next(4))
            {
                case 0 or 1:
                    // Quarters are exact in a float, so the costs can be compared for equality.
                    node.estimatedCost = random.Next(0, 1000) / 4f;
                    queue.Push(node);
                    if (!queued.Contains(node))
                        queued.Add(node);
                    break;
                case 2 when queue.First() is { } front:
                    queue.Remove(front);
                    queued.Remove(front);
                    break;
                // Case 2 lands here when the queue is empty. The node may not be queued, so Remove
                // has to accept that.
                default:
                    queue.Remove(node);
                    queued.Remove(node);
                    break;
            }
            Assert.Equal(queued.Count, queue.Length);
            // Costs start at 0, so -1 can stand for an empty queue.
            Assert.Equal(queued.Select(n => n.estimatedCost).DefaultIfEmpty(-1).Min(), queue.First()?.estimatedCost ?? -1);
            Assert.True(queue.Contains(node) == queued.Contains(node));
        }
    }

    [Fact]
    public void EqualCostsLeaveInTheOrderTheirCostWasSet()
    {
        var queue = new PriorityQueue();
        var a = new Node(Vector3.Zero) { estimatedCost = 5 };
        var b = new Node(Vector3.One) { estimatedCost = 5 };
        var c = new Node(Vector3.UnitX) { estimatedCost = 5 };
        queue.Push(a);
        queue.Push(b);
        queue.Push(c);
        a.estimatedCost = 5;
        queue.Push(a);
        Assert.Equal([b, c, a], Drain(queue));

        var other = new PriorityQueue();
        other.Push(a);
        // The node still belongs to the other queue, and clearing that one releases it.
        Assert.Throws<InvalidOperationException>(() => queue.Push(a));
        other.Clear();
        queue.Push(a);
        Assert.Same(a, queue.First());
    }

    private static List<Node> Drain(PriorityQueue queue)
    {
        var order = new List<Node>();
        // First leaves the node in place; without the Remove the loop would not end.
        while (queue.First() is { } node)
        {
            order.Add(node);
            queue.Remove(node);
        }
        return order;
    }
}
