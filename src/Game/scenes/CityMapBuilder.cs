using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using KQ;
using Ostrel;

namespace Ashgrove.Scenes;

/// <summary>The ground of the city scene as the scene builds it: the tile map with its postman, the spot placer.</summary>
public sealed class CityMap
{
    public required SceneObject MapObject { get; init; }

    public required TileMap TileMap { get; init; }

    public required Postman Postman { get; init; }

    public required DynamicTileMap Map { get; init; }

    public required BuldingSpotPlacer SpotPlacer { get; init; }

    public required Transform SpotParent { get; init; }

    public required Transform UISpotParent { get; init; }
}

/// <summary>
/// Builds the map part of the city scene; the city scene and the tests use the same code. The spot templates must be
/// registered first (<see cref="SpotTemplates.RegisterAll"/>, once per run), since the placer reads them when it wakes.
/// </summary>
public static class CityMapBuilder
{
    // Every shipped map is 60 x 60 cells: (nx + ny) / 2 < 60 and ny + 60 - nx < 120 for all of them.
    public const int TileMapWidth = 60;
    public const int TileMapHeight = 120;
    public const int TileMapLayers = 7;

    /// <summary>Puts the middle of a 60 x 60 map on the world origin, where the camera's pan limits are centred.</summary>
    public static readonly Vector3 TileMapPosition = new(-5124f, -2640f, 10f);

    /// <param name="cameras">The base creator, which hands the spot overlays their cameras; none in a bare map.</param>
    public static CityMap Build(Transform? parent = null, ISpotOverlayCameras? cameras = null, Transform? uiParent = null)
    {
        var mapObject = new SceneObject("Map", parent);
        var tileMap = mapObject.AddComponent<TileMap>(t =>
        {
            t.Resize(TileMapWidth, TileMapHeight, TileMapLayers);
            t.SortingOrder = -100;
        });
        mapObject.Transform.position = TileMapPosition;
        var postman = mapObject.AddComponent<Postman>();
        var map = mapObject.AddComponent<DynamicTileMap>(m => m.postman = postman);

        var spotParent = new SceneObject("Spots", parent).Transform;
        var uiSpotParent = new SceneObject("SpotOverlays", uiParent ?? parent).Transform;
        var placer = new SceneObject("SpotPlacer", parent).AddComponent<BuldingSpotPlacer>(p =>
        {
            p.map = map;
            p.spotParent = spotParent;
            p.UISpotParent = uiSpotParent;
            p.buildingCreator = cameras;
        });

        return new CityMap
        {
            MapObject = mapObject,
            TileMap = tileMap,
            Postman = postman,
            Map = map,
            SpotPlacer = placer,
            SpotParent = spotParent,
            UISpotParent = uiSpotParent,
        };
    }
}
