using System.Text.Json.Serialization;

namespace AshgroveData;

/// <summary>
/// Balance record of one building identity. The links and caches are derived on lookup and never travel in
/// JSON; field order matters to the dumps and to the required-member check.
/// </summary>
public partial class Building : IUpgrade
{
    public Category Category;
    public Identity Id;
    public BaseType? Base;
    public Identity? PrevLvl;
    public int? LevelOverride;
    public bool CanBeBuiltByPlayer = true;
    public bool CanBeDisabledByPlayer = true;
    public bool CanBeDestroyed = true;
    public bool CanBeDestroyedByPlayer = true;
    public bool ImmediateReclaim;

    [JsonIgnore]
    public Building? PrevBuilding;

    [JsonIgnore]
    public Building? NextBuilding;

    [JsonIgnore]
    public List<Addon>? PossibleAddons;

    [JsonConverter(typeof(LocationNameListConverter))]
    public List<Location>? Locations;

    public double BuildTime;
    public int? BuildTimeAsUpgrade;
    public List<List<TechIdentity>>? requiredTechAlts;
    public List<ResourceAmount>? Cost;
    public List<ResourceAmount>? CostAsUpgrade;
    public List<ResourceAmount>? ReclaimCost;
    public List<ResourceAmount>? InstantOutput;
    public double? MaintenancePop;
    public List<List<ResourceAmount>>? TurnInputAlts;
    public List<ResourceAmount>? TurnOutput;
    public List<ReplacedResources>? TurnInputReplacers;

    private List<ResourceAmount>? maintenanceAsResourceAmount;

    [JsonPropertyOrder(1)]
    public bool IgnoreFilters { get; set; }

    private List<ResourceAmount>? capacityInstantOutputCache;

    /// <summary>Shared stand-in for an absent building list; it cannot be written.</summary>
    public static readonly IReadOnlyList<Building> EmptyList = Array.Empty<Building>();
}
