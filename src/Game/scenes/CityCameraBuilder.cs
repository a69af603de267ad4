using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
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

    public const float StartZoom = 0.5f;

    /// <param name="buildingCreator">The scene's base creator; the camera comes on when the player picks a building.</param>
    /// <param name="enablers">Panels whose opening switches the camera on (and closing off).</param>
    /// <param name="disablers">The build panel, the first popup and the free-buildings panel, in that order.</param>
    public static CameraController Build(
        Transform? parent = null,
        BaseCreator? buildingCreator = null,
        IPanelTweenSeam[]? enablers = null,
        (IPanelTweenSeam? Build, IPanelTweenSeam? PopupInitial, IPanelTweenSeam? FreeBuildings) disablers = default)
    {
        var obj = new SceneObject(ObjectName, parent) { Tag = "MainCamera" };
        obj.Transform.position = new Vector3(0f, 0f, -10f);
        var camera = obj.AddComponent<Camera>(c =>
        {
            c.ClearBackground = true;
            c.BackgroundColor = Color.FromBytes(24, 40, 64);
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
}
