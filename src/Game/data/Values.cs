using Ashgrove.Shell;

namespace AshgroveData;

/// <summary>
/// The whole balance data set. Lookups index lazily and link the records on first use, so a record handed
/// out by a lookup already knows its neighbours.
/// </summary>
public partial class Values
{
    [CannotBeNull]
    public Constants Constants = null!;

    [CannotBeNull]
    public Notifications Notifications = null!;

    [CannotBeNull]
    public List<Resource> ResourcesStatsOrder = null!;

    [CannotBeNull]
    public List<Resource> ResourcesTradingOrder = null!;

    [CannotBeNull]
    public List<Tech> Techs = null!;

    [CannotBeNull]
    public List<Building.Identity> BuildOrder = null!;

    [CannotBeNull]
    public List<Building.Identity> GiftableBuildingsOrder = null!;

    [CannotBeNull]
    public List<Building> Buildings = null!;

    [CannotBeNull]
    public List<Addon> Addons = null!;

    [CannotBeNull]
    public List<Resource> ResourcesEndGameOrder = null!;

    [CannotBeNull]
    public List<ResourceAmount> ResourcesRealWorldOrder = null!;

    private readonly Dictionary<Building.Identity, Building> indexedBuildings = new();
    private readonly Dictionary<Building.Identity, Addon> indexedAddons = new();
    private readonly Dictionary<TechIdentity, Tech> indexedTechs = new();
    private readonly Dictionary<TechCategory, List<Tech>> indexedTechCategories = new();
}
