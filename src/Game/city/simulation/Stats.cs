using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using AshgroveData;

namespace Ostrel;

/// <summary>
/// The city's one store of quantities and techs. Every amount of the city is one value per resource held
/// here, read and written only through these operations; listeners learn of every real change.
/// </summary>
public partial class Stats : Component
{
    private static readonly DeferredInstance<Stats> registry = new();

    // The resources a city opened without a selection starts from zero, in this order.
    private static readonly Resource[] CheatZeroResources =
    {
        Resource.HOT, Resource.GHG, Resource.POP, Resource.mxPOP, Resource.emPOP, Resource.illPOP, Resource.HAP,
        Resource.TURN, Resource.capMIN, Resource.capRAR, Resource.capRCK, Resource.BUILDINGS_COUNT,
        Resource.HOUSES_COUNT, Resource.FACTORIES_COUNT, Resource.MINES_COUNT, Resource.SERVICES_COUNT,
        Resource.ENERGIES_COUNT, Resource.AGRICULTURES_COUNT, Resource.FORESTRIES_COUNT, Resource.WATERS_COUNT,
        Resource.NEGATIVEEMISSIONS_COUNT, Resource.PPM,
    };

    private static readonly Resource[] FoodParts =
        { Resource.CRP, Resource.LVS, Resource.FSH, Resource.FDA, Resource.FDV };

    /// <summary>Raised once at the end of start-up, after the saved or initial resources and the saved techs.</summary>
    public readonly GameEvent onRestoredSave = new();

    public OrderedDictionary<Resource, ResourceData> ResourcesDict { get; private set; } = new();

    public OrderedDictionary<Tech, TechEvents> TechsEvents { get; private set; } = new();

    public OrderedDictionary<TechCategory, int> TechCategoryLevels { get; private set; } = new();

    private List<Tech> techs = new();
    private HashSet<TechIdentity> ownedTechs = new();

    /// <summary>The current store; null outside the city scene.</summary>
    public static Stats? Available => registry.Instance;

    /// <summary>Actions waiting for a store, in registration order.</summary>
    public static IReadOnlyList<Action> onInstantiatedAvailable => registry.Pending;

    /// <summary>The acquired techs in order of acquisition.</summary>
    public IReadOnlyList<Tech> Techs => techs;

    /// <summary>True from construction until start-up has put the saved or initial data in place.</summary>
    public bool IsRestoringSave { get; private set; } = true;

    /// <summary>Runs the action at once when the store exists, else once, when it is created.</summary>
    public static void DoWhenInstantiatedAvailable(Action act) => registry.DoWhenAvailable(act);

    protected override void Awake()
    {
        ResourcesDict = new OrderedDictionary<Resource, ResourceData>();
        techs = new List<Tech>();
        ownedTechs = new HashSet<TechIdentity>();
        TechCategoryLevels = new OrderedDictionary<TechCategory, int>();
        TechsEvents = new OrderedDictionary<Tech, TechEvents>();
        foreach (var res in ResourceExtensions.AllInOrder())
            ResourcesDict.Add(res, new ResourceData());
        foreach (var category in Enum.GetValues<TechCategory>().OrderBy(c => (int)c))
            TechCategoryLevels.Add(category, 0);
        registry.Publish(this);
    }

    protected override void Start()
    {
        var city = SelectedMap.city;
        if (city is null)
            CheatInitialResources();

        var data = city?.Data;
        if (data?.availableResources is { } saved)
        {
            // A saved list, even an empty one, stands for the city's resources. The game always saves every
            // resource, so an empty list is a bare or damaged record: say so, but keep it as saved.
            if (saved.Count == 0)
                Log.Warning("Stats saved resources are empty; the city keeps no resources and gets no start resources");
            foreach (var amount in saved)
                SetResource(amount.Type, amount.Quantity);
        }
        else
        {
            ApplyInitialResources(SelectedMap.location);
        }

        if (data?.techs is { Count: > 0 } savedTechs)
        {
            var values = RuntimeValues.Get();
            foreach (var id in savedTechs)
            {
                var tech = values.GetTech(id);
                if (tech is null)
                    Log.Error("Stats saved tech {0} is unknown", id);
                else
                    AddTech(tech);
            }
        }

        IsRestoringSave = false;
        onRestoredSave.Raise();
    }

    protected override void OnDestroy() => registry.Retract(this);

    private void ApplyInitialResources(Location location)
    {
        var locations = RuntimeValues.Get().Constants.Locations;
        if (locations is null)
            return;
        foreach (var record in locations)
        {
            if (record is null || record.Type != location || record.IntialResources is null)
                continue;
            foreach (var amount in record.IntialResources)
                SetResource(amount.Type, amount.Quantity);
        }
    }

    /// <summary>A city scene opened without a selected city: plenty of everything, no counters.</summary>
    public void CheatInitialResources()
    {
        SetAllResources(1000);
        foreach (var res in CheatZeroResources)
            SetResource(res, 0);
    }
}
