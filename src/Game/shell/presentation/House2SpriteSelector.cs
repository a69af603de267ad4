/*
 * Pick takes bothSprite when air_con_lvl2 and ps_solar_build_lvl2 are both built, the matching
 * single sprite for one, and the building's own for neither.
 */
using AshgroveData;
using Ostrel;
using static AshgroveData.Building.Identity;

namespace Ashgrove.Shell;

/// <summary>Level-2 house: air conditioning and solar panels.</summary>
public class House2SpriteSelector : UpgradesSpriteSelector
{
    public string? airCondSprite = "house2_cond";
    public string? solarSprite = "house2_solar";
    public string? bothSprite = "house2_both";

    public override string GetSpriteForAddons(OstrelBuilding building) =>
        Pick(building, air_con_lvl2, ps_solar_build_lvl2, bothSprite, airCondSprite, solarSprite);
}
