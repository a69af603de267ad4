using System.Numerics;
using Ashgrove.Engine.Drawing;

namespace Ashgrove.Engine.Physics;

/// <summary>
/// A ball in 3D at its object's position plus <see cref="Center"/> (turned and scaled with the object), its radius
/// scaled by the largest of the object's scales. Hit by rays from a camera (a pin on a globe); it takes part in no
/// trigger contacts.
/// </summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public SphereCollider()
    {
        CreationIndex = PhysicsSystem2D.For(Host).Register(this);
    }

    /// <summary>The centre in the object's own space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The radius before scaling; kept at zero or above.</summary>
    public float Radius
    {
        get => radius;
        set => radius = float.IsFinite(value) ? MathF.Max(0f, value) : radius;
    }

    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    public float WorldRadius
    {
        get
        {
            var s = Vector3.Abs(Transform.lossyScale);
            return radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
    }

    /// <summary>
    /// Where the ray first enters the ball, in front of its origin and no farther than <paramref name="maxDistance"/>;
    /// a ray starting inside hits at its origin. False for an inactive collider.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (!IsActive)
        {
            return false;
        }

        var direction = ray.Direction;
        var length = direction.Length();
        if (!(length > 1e-9f))
        {
            return false;
        }

        direction /= length;
        var r = WorldRadius;
        var toCentre = WorldCenter - ray.Origin;
        var along = Vector3.Dot(toCentre, direction);
        var missSquared = toCentre.LengthSquared() - (along * along);
        if (missSquared > r * r)
        {
            return false;
        }

        var half = MathF.Sqrt((r * r) - missSquared);
        var distance = along - half;
        if (distance < 0f)
        {
            // Inside the ball, or the ball behind the ray's start.
            if (along + half < 0f)
            {
                return false;
            }

            distance = 0f;
        }

        if (distance > maxDistance)
        {
            return false;
        }

        hit = new RaycastHit(this, ray.Origin + (direction * distance), distance);
        return true;
    }
}
