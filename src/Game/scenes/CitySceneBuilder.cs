using Ashgrove.Engine;
using Ostrel;

namespace Ashgrove.Scenes;

/// <summary>The city's store, ground and building creator as the city scene builds them.</summary>
public sealed class CitySceneParts
{
    public required Stats Stats { get; init; }

    public required CityMap Ground { get; init; }

    public required BaseCreator Creator { get; init; }

    public required Transform Buildings { get; init; }

    public required Transform BuildingOverlays { get; init; }
}

/// <summary>
/// Builds the store, the map part and the base creator of the city scene; the scene and the tests use the same
/// code. Call once per run: it registers the building and spot templates first.
/// </summary>
public static class CitySceneBuilder
{
    public static CitySceneParts Build(Transform? parent = null, Transform? uiParent = null)
    {
        BuildingTemplates.Register();
        if (Templates.LoadAll(BuldingSpotPlacer.SpotsFolder).Count == 0)
            SpotTemplates.RegisterAll();

        // The object name is how the creator finds the store.
        var stats = new SceneObject("Stats", parent).AddComponent<Stats>();
        var ground = CityMapBuilder.Build(parent, cameras: null, uiParent);
        var buildings = new SceneObject("Buildings", parent).Transform;
        var overlays = new SceneObject("BuildingOverlays", uiParent ?? parent).Transform;
        var creator = new SceneObject("BaseCreator", parent).AddComponent<BaseCreator>(c =>
        {
            c.map = ground.Map;
            c.spotPlacer = ground.SpotPlacer;
            c.ParentGroup = buildings;
            c.UIParentGroup = overlays;
        });
        // The spots' overlays take their cameras from the creator once the map has been read.
        ground.SpotPlacer.buildingCreator = creator;

        return new CitySceneParts
        {
            Stats = stats,
            Ground = ground,
            Creator = creator,
            Buildings = buildings,
            BuildingOverlays = overlays,
        };
    }
}
