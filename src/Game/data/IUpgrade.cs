namespace AshgroveData;

/// <summary>What upgrade screens and cost checks treat alike: the next level of a building, or an addon.</summary>
public interface IUpgrade
{
    IReadOnlyList<ResourceAmount>? GetUpgradeCost();
    List<ResourceAmount> GetUpgradeMaintenance();
    IReadOnlyList<ResourceAmount>? GetUpgradeTurnInputPercentageModifiers();
    IReadOnlyList<ResourceAmount>? GetUpgradeOutput();
    List<ResourceAmount> GetUpgradeTime();
    string GetUpgradeNameLocalizationKey();
    bool IsBuilding();
    Building? GetBuilding();
    Addon? GetAddon();
    IReadOnlyList<IReadOnlyList<TechIdentity>>? GetRequiredTechs();
}
