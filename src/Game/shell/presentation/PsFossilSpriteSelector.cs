/*
 * Shows ccsSprite once CCS_lvl3 is built; until then, or if ccsSprite is null, Pick returns the
 * building's own sprite.
 */
using AshgroveData;
using Ostrel;
using static AshgroveData.Building.Identity;

namespace Ashgrove.Shell;

/// <summary>Fossil power station with carbon capture.</summary>
public class PsFossilSpriteSelector : UpgradesSpriteSelector
{
    public string? ccsSprite = "ps_fossil_ccs";

    public override string GetSpriteForAddons(OstrelBuilding building) =>
        Pick(building, CCS_lvl3, ccsSprite);
}
