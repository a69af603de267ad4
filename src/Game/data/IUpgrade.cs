namespace AshgroveData;

/// <summary>What upgrade screens and cost checks treat alike: the next level of a building, or an addon.</summary>
public interface IUpgrade
{
    List<ResourceAmount>? GetUpgradeCost();
    List<ResourceAmount> GetUpgradeMaintenance();
    List<ResourceAmount>? GetUpgradeTurnInputPercentageModifiers();
    List<ResourceAmount>? GetUpgradeOutput();
    List<ResourceAmount> GetUpgradeTime();
    string GetUpgradeNameLocalizationKey();
    bool IsBuilding();
    Building? GetBuilding();
    Addon? GetAddon();
    List<List<TechIdentity>>? GetRequiredTechs();
}
