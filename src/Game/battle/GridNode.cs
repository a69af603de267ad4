using System.Numerics;

namespace Ashgrove.Battle;

/// <summary>One node of the battle grid, at a world position.</summary>
public sealed class GridNode
{
    public Vector3 position;

    public GridNode(Vector3 position) => this.position = position;
}
