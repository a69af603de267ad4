using System.Numerics;

namespace Ashgrove.Engine.Physics;

/// <summary>An axis-aligned box; rotation of the object is ignored.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    internal override Shape2D WorldShape => Shape2D.Box(WorldCenter, Size * WorldScale);
}
