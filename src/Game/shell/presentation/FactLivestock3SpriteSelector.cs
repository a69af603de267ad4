/*
 * Shows cultSprite once cult_factory_livestock is built; until then, or if cultSprite is null,
 * Pick returns the building's own sprite.
 */
using AshgroveData;
using Ostrel;
using static AshgroveData.Building.Identity;

namespace Ashgrove.Shell;

/// <summary>Level-3 livestock factory with its cultivation unit.</summary>
public class FactLivestock3SpriteSelector : UpgradesSpriteSelector
{
    public string? cultSprite = "fact_livestock3_cult";

    public override string GetSpriteForAddons(OstrelBuilding building) =>
        Pick(building, cult_factory_livestock, cultSprite);
}
