using Ashgrove.Engine;
using AshgroveData;
using Ostrel;

namespace Ashgrove.Shell;

/// <summary>Picks a building's picture from the addons built on it.</summary>
public abstract class UpgradesSpriteSelector : Component
{
    public abstract string GetSpriteForAddons(OstrelBuilding building);

    /// <summary>The picture for two addons A and B; a missing name falls back to the building's own.</summary>
    protected static string Pick(OstrelBuilding building, Building.Identity a, Building.Identity b,
        string? both, string? aOnly, string? bOnly)
    {
        var hasA = building.HasBuiltAddon(a);
        var hasB = building.HasBuiltAddon(b);
        var chosen = (hasA, hasB) switch
        {
            (true, true) => both,
            (true, false) => aOnly,
            (false, true) => bOnly,
            _ => null,
        };
        return chosen ?? building.GetSpriteName();
    }

    /// <summary>The picture for one addon.</summary>
    protected static string Pick(OstrelBuilding building, Building.Identity addon, string? withAddon) =>
        building.HasBuiltAddon(addon) && withAddon is not null ? withAddon : building.GetSpriteName();
}
