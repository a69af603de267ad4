using System.Globalization;

namespace AshgroveData;

/// <summary>Balance record of an upgrade installed on a placed building.</summary>
public partial class Addon : IUpgrade
{
    public Building.Identity Id;
    public Building.Identity AddonOf;
    public int Level;
    public Building.Identity? NextLevel;
    public double BuildTime;
    public double? MaintenancePop;
    public List<ResourceAmount>? Cost;
    public List<List<TechIdentity>>? RequiredTechAlts;
    public List<ResourceAmount>? TurnInputPercentageModifiers;
    public List<List<ResourceAmount>>? TurnInputAlts;
    public List<ResourceAmount>? TurnOutput;
    public List<Resource>? DeletedTurnInput;
    public List<Resource>? DeletedTurnOutput;

    public static readonly List<Addon> EmptyList = new();

    public List<ResourceAmount>? GetUpgradeCost() => Cost;

    public List<ResourceAmount> GetUpgradeMaintenance() =>
        ResourceAmount.SingletonList(Resource.POP, MaintenancePop ?? 0);

    public List<ResourceAmount>? GetUpgradeTurnInputPercentageModifiers() => TurnInputPercentageModifiers;

    public List<ResourceAmount>? GetUpgradeOutput() => TurnOutput;

    public List<ResourceAmount> GetUpgradeTime() => ResourceAmount.SingletonList(Resource.TURN, BuildTime);

    public string GetUpgradeNameLocalizationKey() => BuildingLocalization.GetNameKey(Id);

    public bool IsBuilding() => false;

    public Building? GetBuilding() => null;

    public Addon? GetAddon() => this;

    public List<List<TechIdentity>>? GetRequiredTechs() => RequiredTechAlts;

    public override bool Equals(object? obj) => obj is Addon other && other.Id == Id;

    public override int GetHashCode() => (int)Id;

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0} for {1}", Id, AddonOf);
}
