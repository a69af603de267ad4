using System.Numerics;
using Ashgrove.Engine.Drawing;

namespace Ashgrove.Engine.Physics;

/// <summary>Queries of the current host's colliders.</summary>
public static class Physics2D
{
    /// <summary>The widget layer's hover test; the UI root sets it.</summary>
    public static IPointerOverUI? PointerOverUI
    {
        get => PhysicsSystem2D.Current?.PointerOverUI;
        set
        {
            if (PhysicsSystem2D.Current is { } system)
            {
                system.PointerOverUI = value;
            }
        }
    }

    public static bool IsPointerOverUI(Vector2 screenPoint) => PointerOverUI?.IsPointerOverUI(screenPoint) == true;

    /// <summary>The nearest collider at a world point, on the given layers (none given: any layer).</summary>
    public static Collider2D? OverlapPoint(Vector2 worldPoint, params string[] layers) =>
        PhysicsSystem2D.Current?.OverlapPoint(worldPoint, layers.Length == 0 ? null : layers);

    /// <summary>The nearest collider a camera shows under a screen point (only the camera's layers).</summary>
    public static Collider2D? Raycast(Camera camera, Vector2 screenPoint)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var world = camera.ScreenToWorldPoint(new Vector3(screenPoint, 0));
        return PhysicsSystem2D.Current?.OverlapPoint(new Vector2(world.X, world.Y), camera.Layers);
    }

    /// <summary>The first collider of <paramref name="candidates"/>, in list order, that the ray hits.</summary>
    public static bool Raycast(Ray ray, IEnumerable<Collider2D> candidates, out RaycastHit2D hit)
    {
        ArgumentNullException.ThrowIfNull(candidates);
        foreach (var c in candidates)
        {
            if (c != null && c.Raycast(ray, out hit))
            {
                return true;
            }
        }

        hit = default;
        return false;
    }

    /// <summary>The 3D collider the ray meets first, up to <paramref name="maxDistance"/>, on the given layers (none given: any).</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, params string[] layers)
    {
        hit = default;
        return PhysicsSystem2D.Current is { } system && system.Raycast(ray, maxDistance, layers.Length == 0 ? null : layers, out hit);
    }
}
