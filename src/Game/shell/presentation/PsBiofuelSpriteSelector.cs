/*
 * Shows beccsSprite once BECCS_lvl3 is built; until then, or if beccsSprite is null, Pick returns
 * the building's own sprite.
 */
using AshgroveData;
using Ostrel;
using static AshgroveData.Building.Identity;

namespace Ashgrove.Shell;

/// <summary>Biofuel power station with carbon capture.</summary>
public class PsBiofuelSpriteSelector : UpgradesSpriteSelector
{
    public string? beccsSprite = "ps_biofuel_beccs";

    public override string GetSpriteForAddons(OstrelBuilding building) =>
        Pick(building, BECCS_lvl3, beccsSprite);
}
