using Ashgrove.Engine;
using AshgroveData;

namespace Ostrel;

public partial class TurnProcessing
{
    // Categories in the order of their first registration: that order is the production order of a turn.
    private readonly OrderedDictionary<Category, List<OstrelBuilding>> built = new();
    private readonly OrderedDictionary<DemolishCause, List<OstrelBuilding>> demolished = new();

    /// <summary>Registers a building; <paramref name="count"/> raises the city's counters (a placement, not a restore).</summary>
    public void AddBuilding(OstrelBuilding building, bool count)
    {
        var category = building.Data.Category;
        if (!built.TryGetValue(category, out var list))
        {
            list = new List<OstrelBuilding>();
            built[category] = list;
        }
        list.Add(building);
        Subscribe(building);

        if (count)
        {
            var stats = Stats.Available!;
            stats.ModResource(Resource.BUILDINGS_COUNT, +1);
            stats.ModResource(category.ResourceCount(), +1);
        }
        ScheduleProcessTurn();
    }

    public void RemoveBuilding(OstrelBuilding building)
    {
        Unsubscribe(building);
        var category = building.Data.Category;
        if (!built.TryGetValue(category, out var list))
        {
            Log.Error("{0}.{1} building {2} {3} was never added",
                nameof(TurnProcessing), nameof(RemoveBuilding), building.identity, building.InstanceId);
        }
        // Only a building that was listed leaves the counters: one removed twice, or never added, would
        // otherwise drive them below the city's real number of buildings.
        else if (list.Remove(building))
        {
            var stats = Stats.Available!;
            stats.ModResource(Resource.BUILDINGS_COUNT, -1);
            stats.ModResource(category.ResourceCount(), -1);
        }
        ScheduleProcessTurn();
    }

    public void AddDemolishedBuilding(OstrelBuilding building, DemolishCause demolishCause)
    {
        if (!demolished.TryGetValue(demolishCause, out var list))
        {
            list = new List<OstrelBuilding>();
            demolished[demolishCause] = list;
        }
        list.Add(building);
        building.onReclaimFinish.Add(OnDemolishedReclaimed);
        ScheduleProcessTurn();
    }

    public void RemoveDemolishedBuilding(OstrelBuilding building)
    {
        if (building.CauseOfDemolition is not DemolishCause cause)
        {
            Log.Error("TurnProcessing no cause of demolition");
            return;
        }
        if (demolished.TryGetValue(cause, out var list))
            list.Remove(building);
        building.onReclaimFinish.Remove(OnDemolishedReclaimed);
    }

    /// <summary>Every registered building, category by category. Do not change the registry while walking it.</summary>
    public IEnumerable<OstrelBuilding> EnumerateBuilt()
    {
        foreach (var (_, list) in built)
        {
            foreach (var b in list)
                yield return b;
        }
    }

    public IEnumerable<OstrelBuilding> EnumerateBuilt(Category category) =>
        built.TryGetValue(category, out var list) ? list : Enumerable.Empty<OstrelBuilding>();

    public IEnumerable<OstrelBuilding> EnumerateBuilt(Building.Identity identity) =>
        EnumerateBuilt(RuntimeValues.Get().GetBuilding(identity)!);

    public IEnumerable<OstrelBuilding> EnumerateBuilt(Building building)
    {
        foreach (var b in EnumerateBuilt(building.Category))
        {
            if (b.identity == building.Id)
                yield return b;
        }
    }

    /// <summary>The demolished buildings by cause, causes in the order they were first filed.</summary>
    public OrderedDictionary<DemolishCause, List<OstrelBuilding>> EnumerateDemolished() => demolished;

    public int BuiltCount()
    {
        var n = 0;
        foreach (var (_, list) in built)
            n += list.Count;
        return n;
    }

    public int DemolishedCount()
    {
        var n = 0;
        foreach (var (_, list) in demolished)
            n += list.Count;
        return n;
    }

    public int BuiltCountByIdentity(Building.Identity identity) =>
        RuntimeValues.Get().GetBuilding(identity) is { } building ? BuiltCountByBuilding(building) : 0;

    public int BuiltCountByBuilding(Building building)
    {
        if (!built.TryGetValue(building.Category, out var list))
            return 0;
        var n = 0;
        foreach (var b in list)
        {
            if (b.identity == building.Id)
                n++;
        }
        return n;
    }

    /// <summary>Registered buildings that have <paramref name="addon"/> installed.</summary>
    internal int BuiltCountWithAddon(Building.Identity addon)
    {
        var n = 0;
        foreach (var (_, list) in built)
        {
            foreach (var b in list)
            {
                if (b.HasBuiltAddon(addon))
                    n++;
            }
        }
        return n;
    }

    public int BuiltCountByCategory(Category category) => built.TryGetValue(category, out var list) ? list.Count : 0;

    public bool HasBuildingByIdentity(Building.Identity identity, bool mustBeConstructed) =>
        RuntimeValues.Get().GetBuilding(identity) is { } building && HasBuilding(building, mustBeConstructed);

    public bool HasBuilding(Building building, bool mustBeConstructed)
    {
        if (!built.TryGetValue(building.Category, out var list))
            return false;
        foreach (var b in list)
        {
            if (b.identity == building.Id && (!mustBeConstructed || b.IsConstructed))
                return true;
        }
        return false;
    }

    private void OnBuild(OstrelBuilding building) => AddBuilding(building, count: true);

    // The saved counters already include a restored building.
    private void OnBuildingDeserialized(OstrelBuilding building) => AddBuilding(building, count: false);

    private void OnDemolishedDeserialized(OstrelBuilding building, DemolishCause demolishCause)
    {
        AddDemolishedBuilding(building, demolishCause);
        // A restored ruin was paid for when it fell: no refund, and its instant output is already out of the saved store.
        building.DemolishRestored(demolishCause);
    }

    private void Subscribe(OstrelBuilding b)
    {
        b.onBuildFinish.Add(OnBuildingUpgrade);
        b.onDisabledByPlayerChange.Add(OnBuildingDisabled);
        b.onSelectedInputChange.Add(OnBuildingInputChanged);
        b.onResourceCapReached.Add(OnBuildingResourceCapReached);
        b.onAddonFinish.Add(OnAddonAdded);
        b.onBuildingUpgradeStart.Add(OnBuildingUpgrade);
        b.onBuildingUpgradeFinish.Add(OnBuildingUpgrade);
        b.onBuildingDemolish.Add(OnBuildingDemolished);
    }

    private void Unsubscribe(OstrelBuilding b)
    {
        b.onBuildFinish.Remove(OnBuildingUpgrade);
        b.onDisabledByPlayerChange.Remove(OnBuildingDisabled);
        b.onSelectedInputChange.Remove(OnBuildingInputChanged);
        b.onResourceCapReached.Remove(OnBuildingResourceCapReached);
        b.onAddonFinish.Remove(OnAddonAdded);
        b.onBuildingUpgradeStart.Remove(OnBuildingUpgrade);
        b.onBuildingUpgradeFinish.Remove(OnBuildingUpgrade);
        b.onBuildingDemolish.Remove(OnBuildingDemolished);
    }

    private void OnBuildingUpgrade(OstrelBuilding _) => ScheduleProcessTurn();

    private void OnBuildingDisabled(OstrelBuilding _) => ScheduleProcessTurn();

    private void OnBuildingInputChanged(OstrelBuilding _) => ScheduleProcessTurn();

    private void OnBuildingResourceCapReached(Resource _) => ScheduleProcessTurn();

    private void OnAddonAdded(OstrelBuilding _) => ScheduleProcessTurn();

    private void OnBuildingDemolished(OstrelBuilding building, DemolishCause demolishCause)
    {
        RemoveBuilding(building);
        if (demolishCause != DemolishCause.Player || !building.Data.ImmediateReclaim)
            AddDemolishedBuilding(building, demolishCause);
    }

    private void OnDemolishedReclaimed(IDemolishable demolishable)
    {
        if (demolishable is OstrelBuilding building)
            RemoveDemolishedBuilding(building);
    }
}
