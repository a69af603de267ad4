using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Physics;
using Ashgrove.Engine.UI;
using Ashgrove.Scenes;
using AshgroveData;
using Ostrel;

namespace Ashgrove.Game.Testing;

/// <summary>Where a player's tap reaches an object of the city's map: no widget over it and no other collider above it.</summary>
public static class MapTaps
{
    /// <summary>
    /// The screen point of a map object, when a tap there reaches its collider: just above its middle, where its box
    /// lies under only the boxes of what stands behind it, which are drawn under it.
    /// </summary>
    public static Vector2? TappablePoint(CitySceneObjects scene, Collider2D collider, float lift = 6f) =>
        TappablePoint(scene, collider, new Vector2(0f, lift));

    /// <summary>
    /// A point of a building's plot where a tap reaches it, as a player aims past its status icons: its middle, then
    /// its sides and its upper part (map units, so the same parts of the plot at any zoom).
    /// </summary>
    public static Vector2? BuildingPoint(CitySceneObjects scene, Collider2D collider)
    {
        var camera = scene.Camera.MapCamera!;
        var middle = camera.WorldToScreenPoint(collider.Transform.position);
        Vector3[] tries = [new(0f, 8f, 0f), new(-100f, 20f, 0f), new(100f, 20f, 0f), new(0f, 60f, 0f), new(-60f, 40f, 0f), new(60f, 40f, 0f)];
        foreach (var at in tries)
        {
            var p = camera.WorldToScreenPoint(collider.Transform.position + at);
            if (TappablePoint(scene, collider, new Vector2(p.X - middle.X, p.Y - middle.Y)) is { } point)
                return point;
        }

        return null;
    }

    /// <summary>What stands over a map object's middle, for a failing test to say.</summary>
    public static string WhatCovers(CitySceneObjects scene, Collider2D collider)
    {
        var p = scene.Camera.MapCamera!.WorldToScreenPoint(collider.Transform.position);
        var screen = new Vector2(p.X, p.Y + 6f);
        var widget = UISystem.Current?.Raycast(screen);
        var picked = PhysicsSystem2D.For(EngineHost.Current).PickAtScreen(screen);
        return $"at {screen} of {Screen.width}x{Screen.height}: widget {widget?.SceneObject.Name ?? "none"}, collider {picked?.SceneObject.Name ?? "none"}";
    }

    private static Vector2? TappablePoint(CitySceneObjects scene, Collider2D collider, Vector2 offset)
    {
        var camera = scene.Camera.MapCamera!;
        var p = camera.WorldToScreenPoint(collider.Transform.position);
        var screen = new Vector2(p.X, p.Y) + offset;
        if (screen.X < 20 || screen.Y < 120 || screen.X > Screen.width - 20 || screen.Y > Screen.height - 100)
            return null;
        if (UISystem.Current!.Raycast(screen) is not null)
            return null;
        return PhysicsSystem2D.For(EngineHost.Current).PickAtScreen(screen) == collider ? screen : null;
    }

    /// <summary>The free spot of a ground nearest the middle of the view that a tap reaches, and where to tap it.</summary>
    public static (OstrelSpot Spot, Vector2 At) FreeSpot(CitySceneObjects scene, Building.BaseType ground) =>
        TryFreeSpot(scene, ground) ?? throw new InvalidOperationException($"no {ground} spot can be tapped");

    /// <summary>As <see cref="FreeSpot"/>; none while every such spot is covered (a panel still sliding away).</summary>
    public static (OstrelSpot Spot, Vector2 At)? TryFreeSpot(CitySceneObjects scene, Building.BaseType ground)
    {
        var centre = scene.Camera.Transform.position;
        foreach (var spot in scene.Life.SpotPlacer.EnumerateSpotsOfBase(ground).OrderBy(s => Vector2.Distance(new Vector2(s.Transform.position.X, s.Transform.position.Y), new Vector2(centre.X, centre.Y))))
        {
            if (spot.button?.GetComponent<Collider2D>() is { } collider && TappablePoint(scene, collider) is { } at)
                return (spot, at);
        }

        return null;
    }

    /// <summary>What stands in the way of the nearest spots of a ground, for a failing test to say.</summary>
    public static string WhyNot(CitySceneObjects scene, Building.BaseType ground)
    {
        var camera = scene.Camera.MapCamera!;
        var centre = scene.Camera.Transform.position;
        var lines = new List<string>();
        foreach (var spot in scene.Life.SpotPlacer.EnumerateSpotsOfBase(ground).OrderBy(s => Vector2.Distance(new Vector2(s.Transform.position.X, s.Transform.position.Y), new Vector2(centre.X, centre.Y))).Take(4))
        {
            var p = camera.WorldToScreenPoint(spot.Transform.position);
            var screen = new Vector2(p.X, p.Y + 6f);
            var widget = UISystem.Current?.Raycast(screen);
            var picked = PhysicsSystem2D.For(EngineHost.Current).PickAtScreen(screen);
            lines.Add($"{spot.SceneObject.Name} at {screen}: clickable {spot.IsClickable}, widget {widget?.SceneObject.Name ?? "none"}, collider {picked?.SceneObject.Name ?? "none"}");
        }

        return string.Join("; ", lines);
    }
}
