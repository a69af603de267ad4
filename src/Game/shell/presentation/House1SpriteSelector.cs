/*
 * Only the solar sprite has a default name, so with air_con_lvl1 built Pick returns the building's
 * own sprite unless airCondSprite or bothSprite is set.
 */
using AshgroveData;
using Ostrel;
using static AshgroveData.Building.Identity;

namespace Ashgrove.Shell;

/// <summary>Level-1 house: air conditioning and solar panels.</summary>
public class House1SpriteSelector : UpgradesSpriteSelector
{
    public string? airCondSprite;
    public string? solarSprite = "house1_solar";
    public string? bothSprite;

    public override string GetSpriteForAddons(OstrelBuilding building) =>
        Pick(building, air_con_lvl1, ps_solar_build_lvl1, bothSprite, airCondSprite, solarSprite);
}
