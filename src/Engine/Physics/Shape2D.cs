/*
 * Answers point and overlap tests for boxes and circles; points on the edge count as contained,
 * while shapes that merely touch do not overlap.
 */
using System.Numerics;

namespace Ashgrove.Engine.Physics;

/// <summary>A collider's shape on the map plane in world units: an axis-aligned box or a circle.</summary>
internal readonly record struct Shape2D(bool IsCircle, Vector2 Center, Vector2 HalfSize, float Radius)
{
    /// <summary>
    /// A size of (-4, 2) gives half sizes (2, 1); Overlaps needs them non-negative so that its
    /// clamp bounds stay in order.
    /// </summary>
    public static Shape2D Box(Vector2 center, Vector2 size) => new(false, center, Vector2.Abs(size) / 2f, 0f);

    public static Shape2D Circle(Vector2 center, float radius) => new(true, center, default, MathF.Abs(radius));

    public bool Contains(Vector2 point)
    {
        if (IsCircle)
        {
            return Vector2.DistanceSquared(point, Center) <= Radius * Radius;
        }

        var d = Vector2.Abs(point - Center);
        return d.X <= HalfSize.X && d.Y <= HalfSize.Y;
    }

    public bool Overlaps(in Shape2D other)
    {
        if (IsCircle && other.IsCircle)
        {
            // Radii 1 and 2 with centres 3 apart compare 9 < 9, so no overlap.
            var r = Radius + other.Radius;
            return Vector2.DistanceSquared(Center, other.Center) < r * r;
        }

        if (!IsCircle && !other.IsCircle)
        {
            var d = Vector2.Abs(Center - other.Center);
            var h = HalfSize + other.HalfSize;
            return d.X < h.X && d.Y < h.Y;
        }

        var (box, circle) = IsCircle ? (other, this) : (this, other);
        // A circle centre inside the box clamps to itself, giving distance 0.
        var nearest = Vector2.Clamp(circle.Center, box.Center - box.HalfSize, box.Center + box.HalfSize);
        return Vector2.DistanceSquared(nearest, circle.Center) < circle.Radius * circle.Radius;
    }
}
