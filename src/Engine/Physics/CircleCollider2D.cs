namespace Ashgrove.Engine.Physics;

/// <summary>A circle; its radius scales with the larger of the object's x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    internal override Shape2D WorldShape
    {
        get
        {
            var s = WorldScale;
            return Shape2D.Circle(WorldCenter, Radius * MathF.Max(s.X, s.Y));
        }
    }
}
