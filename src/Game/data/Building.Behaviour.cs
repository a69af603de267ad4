/*
 * Derives values from a building's record and presents it as an upgrade through the same methods
 * as Addon. Several results are stored on the record at first use, so the fields behind them must
 * be final before the first call.
 */
using System.Text.Json.Serialization;

namespace AshgroveData;

public partial class Building
{
    /// <summary>
    /// The level when set, else 1 + the records behind this one. Stored on first read, so read it only once
    /// the value set has linked the chain.
    /// </summary>
    [JsonIgnore]
    public int Level
    {
        get
        {
            if (LevelOverride is int level)
                return level;
            // A record with two predecessors gets level 3. The chain must not loop, or the walk
            // would not end.
            var computed = 1;
            for (var prev = PrevBuilding; prev is not null; prev = prev.PrevBuilding)
                computed++;
            LevelOverride = computed;
            return computed;
        }
    }

    /// <summary>
    /// Not a plain read: an unset Base is stored as Land.
    /// </summary>
    public BaseType GetBase()
    {
        Base ??= BaseType.Land;
        return Base.Value;
    }

    public double InstantProductionOf(Resource res) =>
        InstantOutput is null ? 0 : ResourceAmount.QuantityOf(InstantOutput, res) ?? 0;

    public double TurnProductionOf(Resource res) =>
        TurnOutput is null ? 0 : ResourceAmount.QuantityOf(TurnOutput, res) ?? 0;

    /// <summary>
    /// Hands out the cached list itself, so a caller that edits it changes later answers too.
    /// </summary>
    public List<ResourceAmount> GetMaintenanceAsResourceAmount() =>
        maintenanceAsResourceAmount ??= ResourceAmount.SingletonList(Resource.POP, MaintenancePop ?? 0);

    public List<ResourceAmount>? GetAllInstantOutput() => InstantOutput;

    public List<ResourceAmount>? GetCapacityInstantOutput()
    {
        if (InstantOutput is null)
            return null;
        // Filtered once; later changes to InstantOutput do not reach this list.
        return capacityInstantOutputCache ??= InstantOutput.Where(a => a.Type.IsMax()).ToList();
    }

    public IReadOnlyList<ResourceAmount>? GetUpgradeCost() => CostAsUpgrade;

    public List<ResourceAmount> GetUpgradeMaintenance() => GetMaintenanceAsResourceAmount();

    public IReadOnlyList<ResourceAmount>? GetUpgradeTurnInputPercentageModifiers() => null;

    public IReadOnlyList<ResourceAmount>? GetUpgradeOutput() => TurnOutput;

    /// <summary>
    /// A set BuildTimeAsUpgrade wins even when it is 0; only null falls back to BuildTime.
    /// </summary>
    public List<ResourceAmount> GetUpgradeTime() =>
        ResourceAmount.SingletonList(Resource.TURN, BuildTimeAsUpgrade is int asUpgrade ? asUpgrade : BuildTime);

    /// <summary>
    /// Reading Level here may compute and store it, so the chain must be linked first.
    /// </summary>
    public string GetUpgradeNameLocalizationKey() => Level switch
    {
        2 => "building_detail_lvl2_upgrade",
        3 => "building_detail_lvl3_upgrade",
        _ => BuildingLocalization.GetNameKey(Id),
    };

    public bool IsBuilding() => true;

    public Building? GetBuilding() => this;

    public Addon? GetAddon() => null;

    public IReadOnlyList<IReadOnlyList<TechIdentity>>? GetRequiredTechs() => requiredTechAlts;

    public override bool Equals(object? obj) => obj is Building other && other.Id == Id;

    public override int GetHashCode() => (int)Id;
}
