/*
 * Here forest_build is Pick's first addon and ps_solar_build_lvl3 its second, so the sprite names
 * must keep the order both, forest, solar.
 */
using AshgroveData;
using Ostrel;
using static AshgroveData.Building.Identity;

namespace Ashgrove.Shell;

/// <summary>Level-3 house: a roof garden and solar panels.</summary>
public class House3SpriteSelector : UpgradesSpriteSelector
{
    public string? forestSprite = "house3_giard";
    public string? solarSprite = "house3_solar";
    public string? bothSprite = "house3_both";

    public override string GetSpriteForAddons(OstrelBuilding building) =>
        Pick(building, forest_build, ps_solar_build_lvl3, bothSprite, forestSprite, solarSprite);
}
