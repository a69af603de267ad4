using System.Numerics;
using Ashgrove.Engine.Drawing;

namespace Ashgrove.Engine.Physics;

/// <summary>
/// A shape on the map plane (x, y) at its object's position plus <see cref="Offset"/>, scaled with the object.
/// Triggers report overlaps on the fixed step to components implementing <see cref="ITriggerReceiver2D"/> on
/// both objects. Every collider receives pointer presses and releases (see <see cref="ColliderTap"/>).
/// </summary>
public abstract class Collider2D : Collider
{
    protected Collider2D()
    {
        CreationIndex = PhysicsSystem2D.For(Host).Register(this);
    }

    public bool IsTrigger { get; set; }

    public Vector2 Offset { get; set; }

    public bool OverlapPoint(Vector2 worldPoint) => WorldShape.Contains(worldPoint);

    /// <summary>Hit test of a camera ray: where it crosses the collider's plane inside the shape.</summary>
    public bool Raycast(Ray ray, out RaycastHit2D hit)
    {
        hit = default;
        var z = Transform.position.Z;
        Vector3 point;
        if (MathF.Abs(ray.Direction.Z) < 1e-6f)
        {
            point = ray.Origin;
        }
        else if (!ray.TryIntersectPlaneZ(z, out point))
        {
            return false;
        }

        if (!IsActive || !OverlapPoint(new Vector2(point.X, point.Y)))
        {
            return false;
        }

        hit = new RaycastHit2D(this, new Vector2(point.X, point.Y), Vector3.Distance(ray.Origin, point));
        return true;
    }

    internal Vector2 WorldCenter
    {
        get
        {
            var p = Transform.position;
            var s = Transform.lossyScale;
            return new Vector2(p.X + (Offset.X * s.X), p.Y + (Offset.Y * s.Y));
        }
    }

    internal Vector2 WorldScale
    {
        get
        {
            var s = Transform.lossyScale;
            return new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    internal abstract Shape2D WorldShape { get; }
}
