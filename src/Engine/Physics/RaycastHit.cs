using System.Numerics;

namespace Ashgrove.Engine.Physics;

/// <summary>Where a ray met a 3D collider, and how far along the ray (in world units).</summary>
public readonly record struct RaycastHit(SphereCollider Collider, Vector3 Point, float Distance);
