using System.Numerics;

namespace Ashgrove.Battle;

/// <summary>One cell of the battle grid as the path search sees it; fighters also search between fresh nodes.</summary>
public sealed class Node : IComparable
{
    public float nodeTotalCost = 1f;
    public float estimatedCost;
    public bool isObstacle;
    public Node? parent;
    public Vector3 position;

    // Where the node sits in a queue's heap: membership is by identity, so it lives on the node itself.
    internal PriorityQueue? queue;
    internal int queueStamp;

    // The search that last touched the node and the node's slot in it: states are kept by identity.
    internal long searchMark;
    internal int searchSlot;

    // The cell the grid's lookup gave for this position, kept while neither the position nor the grid changes.
    internal GridManager? cellOf;
    internal int cellStamp;
    internal Vector3 cellAt;
    internal int cellRow;
    internal int cellColumn;

    public Node(Vector3 pos) => position = pos;

    public void MarkAsObstacle() => isObstacle = true;

    public void MarkAsFree() => isObstacle = false;

    public int CompareTo(object? obj)
    {
        if (obj is not Node other)
            throw new ArgumentException("a node compares with a node", nameof(obj));
        return estimatedCost < other.estimatedCost ? -1 : estimatedCost > other.estimatedCost ? 1 : 0;
    }
}
