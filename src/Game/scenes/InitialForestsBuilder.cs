using Ashgrove.Engine;
using Ostrel;

namespace Ashgrove.Scenes;

/// <summary>Adds the city scene's initial ancient forests step over its creator and spot placer.</summary>
public static class InitialForestsBuilder
{
    /// <summary>Call before the map is read: the step listens for the spots from the moment it wakes.</summary>
    public static RandomPlacedInitialBuildingsHandler Build(CitySceneParts scene, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return new SceneObject("InitialBuildings", parent).AddComponent<RandomPlacedInitialBuildingsHandler>(h =>
        {
            h.creator = scene.Creator;
            h.spotPlacer = scene.Ground.SpotPlacer;
        });
    }
}
