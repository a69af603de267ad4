using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Shell;
using Ostrel;

namespace Ashgrove.Scenes;

/// <summary>Builds the city scene's map camera: the engine camera and its pan and zoom controller on one object.</summary>
public static class CityCameraBuilder
{
    public const string ObjectName = "Map Camera";

    // The shipped maps (60 x 60 cells, centred on the origin by the map builder) span about x ±5040 and y ±2640.
    public const int NorthMax = 2640;
    public const int SouthMin = -2640;
    public const int EastMax = 5040;
    public const int WestMin = -5040;

    /// <summary>
    /// Pixels per world unit at zoom factor 1. The controller keeps its factors between 0.25 and 1; at this scale the
    /// smallest shows the whole map (10080 x 5280 world units, 10240 x 5760 in view) in a 1280 x 720 window and the
    /// largest shows a building (336 units wide) 168 pixels wide.
    /// </summary>
    public const float MapScale = 0.5f;

    public const float StartZoom = 0.5f;

    /// <param name="buildingCreator">The scene's base creator; the camera comes on when the player picks a building.</param>
    /// <param name="enablers">Panels whose opening switches the camera on (and closing off).</param>
    /// <param name="disablers">The build panel, the first popup and the free-buildings panel, in that order.</param>
    public static CameraController Build(
        Transform? parent = null,
        BaseCreator? buildingCreator = null,
        UIPlayTweenOnEnable[]? enablers = null,
        (UIPlayTweenOnEnable? Build, UIPlayTweenOnEnable? PopupInitial, UIPlayTweenOnEnable? FreeBuildings) disablers = default)
    {
        var obj = new SceneObject(ObjectName, parent) { Tag = "MainCamera" };
        obj.Transform.position = new Vector3(0f, 0f, -10f);
        var camera = obj.AddComponent<Camera>(c =>
        {
            c.ClearBackground = true;
            c.BackgroundColor = Color.FromBytes(24, 40, 64);
            c.Scale = MapScale;
            c.Zoom = StartZoom;
        });
        if (buildingCreator is not null)
        {
            // The creator hands this camera to the overlays of spots and buildings, and finds the controller beside it.
            buildingCreator.mapCamera ??= camera;
        }

        return obj.AddComponent<CameraController>(c =>
        {
            c.northMax = NorthMax;
            c.southMin = SouthMin;
            c.eastMax = EastMax;
            c.westMin = WestMin;

            // The drag eases over about one frame: the map stays under the finger.
            c.speed = 1f;
            c.buildingCreator = buildingCreator;
            c.enablers = enablers ?? [];
            c.buildPanel = disablers.Build;
            c.uiPopupInitial = disablers.PopupInitial;
            c.uiFreeBuildingsPanel = disablers.FreeBuildings;
        });
    }

    /// <summary>Puts the camera over the middle of the map's land (what is not water), inside its pan bounds.</summary>
    public static void CentreOnLand(CameraController controller, DynamicTileMap map)
    {
        ArgumentNullException.ThrowIfNull(controller);
        ArgumentNullException.ThrowIfNull(map);
        if (map.BuiltMap is not { } rows)
            return;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var ny = 0; ny < rows.Count; ny++)
        {
            for (var nx = 0; nx < rows[ny].Count; nx++)
            {
                if (!rows[ny][nx].HasGrass())
                    continue;
                var p = map.PositionFromNormalCoords(nx, ny, false);
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
        }

        if (min.X > max.X)
            return;
        var centre = (min + max) / 2f;
        var z = controller.Transform.position.Z;
        controller.Transform.position = new Vector3(
            Math.Clamp(centre.X, controller.westMin, controller.eastMax),
            Math.Clamp(centre.Y, controller.southMin, controller.northMax),
            z);
    }
}
