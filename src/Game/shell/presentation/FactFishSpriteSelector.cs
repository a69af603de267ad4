/*
 * Shows cultSprite once cult_factory_fishfactory is built; until then, or if cultSprite is null,
 * Pick returns the building's own sprite.
 */
using AshgroveData;
using Ostrel;
using static AshgroveData.Building.Identity;

namespace Ashgrove.Shell;

/// <summary>Fish factory with its cultivation unit.</summary>
public class FactFishSpriteSelector : UpgradesSpriteSelector
{
    public string? cultSprite = "fact_fish_cult";

    public override string GetSpriteForAddons(OstrelBuilding building) =>
        Pick(building, cult_factory_fishfactory, cultSprite);
}
