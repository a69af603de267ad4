/*
 * Describes an addon by its costs, its requirements and its changes to the turn input and output
 * of a building. The IUpgrade methods expose these values in the form shared with Building, so
 * code that handles upgrades need not know which of the two it has. AddonModderExtension reads the
 * change lists directly.
 */
using System.Globalization;

namespace AshgroveData;

/// <summary>Balance record of an upgrade installed on a placed building.</summary>
public partial class Addon : IUpgrade
{
    // Set once, when the record is made or read: the shared records of the type are used by every run.
    public Building.Identity Id { get; init; }
    public Building.Identity AddonOf { get; init; }
    public int Level { get; init; }
    public Building.Identity? NextLevel { get; init; }
    public double BuildTime { get; init; }
    public double? MaintenancePop { get; init; }
    public IReadOnlyList<ResourceAmount>? Cost { get; init; }
    public IReadOnlyList<IReadOnlyList<TechIdentity>>? RequiredTechAlts { get; init; }
    /// <summary>
    /// Factors, not percentages: 1.2 turns an input of 10 into 12.
    /// </summary>
    public IReadOnlyList<ResourceAmount>? TurnInputPercentageModifiers { get; init; }
    /// <summary>
    /// Indexed by the building's selected alternative; an index past the end changes nothing.
    /// </summary>
    public IReadOnlyList<IReadOnlyList<ResourceAmount>>? TurnInputAlts { get; init; }
    public IReadOnlyList<ResourceAmount>? TurnOutput { get; init; }
    public IReadOnlyList<Resource>? DeletedTurnInput { get; init; }
    public IReadOnlyList<Resource>? DeletedTurnOutput { get; init; }

    /// <summary>Shared stand-in for an absent addon list; it cannot be written.</summary>
    public static readonly IReadOnlyList<Addon> EmptyList = Array.Empty<Addon>();

    public IReadOnlyList<ResourceAmount>? GetUpgradeCost() => Cost;

    /// <summary>
    /// An addon without a maintenance figure reports a POP amount of 0, not an empty list.
    /// </summary>
    public List<ResourceAmount> GetUpgradeMaintenance() =>
        ResourceAmount.SingletonList(Resource.POP, MaintenancePop ?? 0);

    public IReadOnlyList<ResourceAmount>? GetUpgradeTurnInputPercentageModifiers() => TurnInputPercentageModifiers;

    public IReadOnlyList<ResourceAmount>? GetUpgradeOutput() => TurnOutput;

    public List<ResourceAmount> GetUpgradeTime() => ResourceAmount.SingletonList(Resource.TURN, BuildTime);

    public string GetUpgradeNameLocalizationKey() => BuildingLocalization.GetNameKey(Id);

    public bool IsBuilding() => false;

    public Building? GetBuilding() => null;

    public Addon? GetAddon() => this;

    public IReadOnlyList<IReadOnlyList<TechIdentity>>? GetRequiredTechs() => RequiredTechAlts;

    /// <summary>
    /// Identity alone decides equality, so two records with different figures but the same Id count
    /// as equal; the hash code follows the same rule.
    /// </summary>
    public override bool Equals(object? obj) => obj is Addon other && other.Id == Id;

    public override int GetHashCode() => (int)Id;

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0} for {1}", Id, AddonOf);
}
