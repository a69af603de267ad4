/*
 * Pairs a 2D collider with the hit point and distance.
 */
using System.Numerics;

namespace Ashgrove.Engine.Physics;

public readonly record struct RaycastHit2D(Collider2D Collider, Vector2 Point, float Distance);
