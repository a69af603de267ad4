using Ashgrove.Engine;
using Ashgrove.UI;
using AshgroveData;
using Ostrel;

namespace Ashgrove.Scenes;

/// <summary>
/// The spot templates of the folders "Spots" and "ReclaimedSpots": one per ground, the reclaimed ones with a look of
/// their own, each allowed at every location (only the maps decide where a ground occurs), each with the reclaim
/// companions, since every spot can lie in ruins. Sprites are placeholders by name until art exists.
/// </summary>
public static class SpotTemplates
{
    /// <summary>The spot overlay: an object with the reclaim-button parent under it.</summary>
    public static readonly Template Overlay = new(BuildingOverlays.SpotOverlayName, BuildOverlay, typeof(UIReclaimable));

    /// <summary>Registers every spot template, in the order the placer reads them.</summary>
    public static void RegisterAll()
    {
        Register(BuldingSpotPlacer.SpotsFolder, "LandSpot", Building.BaseType.Land, null, "spot_land");
        Register(BuldingSpotPlacer.SpotsFolder, "SeaSpot", Building.BaseType.Sea, null, "spot_sea");
        Register(BuldingSpotPlacer.SpotsFolder, "RiverSpot", Building.BaseType.River, null, "spot_river");
        Register(BuldingSpotPlacer.SpotsFolder, "SeaReclaimSpot", Building.BaseType.SeaReclaim, null, "spot_sea_reclaim");

        Register(BuldingSpotPlacer.ReclaimedSpotsFolder, "ReclaimedLandSpot", Building.BaseType.Land, null, "spot_land_reclaimed");
        Register(BuldingSpotPlacer.ReclaimedSpotsFolder, "ReclaimedSeaSpot", Building.BaseType.Sea, null, "spot_sea_reclaimed");
        Register(BuldingSpotPlacer.ReclaimedSpotsFolder, "ReclaimedRiverSpot", Building.BaseType.River, null, "spot_river_reclaimed");
        Register(BuldingSpotPlacer.ReclaimedSpotsFolder, "ReclaimedSeaReclaimSpot", Building.BaseType.SeaReclaim, null,
            "spot_sea_reclaim_reclaimed");
    }

    private static void Register(string folder, string name, Building.BaseType type, Location[]? locations, string sprite) =>
        Templates.Register(folder, new SpotTemplate(name, type, locations, sprite, Overlay)
        {
            addCompanions = CityCompanions.AddReclaim,
        }.Template);

    private static SceneObject BuildOverlay() => BuildingOverlays.BuildSpot();
}
