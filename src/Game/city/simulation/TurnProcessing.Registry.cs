using System.Runtime.InteropServices;
using Ashgrove.Engine;
using AshgroveData;

namespace Ostrel;

public partial class TurnProcessing
{
    // Categories in the order of their first registration: that order is the production order of a turn.
    private readonly OrderedDictionary<Category, List<OstrelBuilding>> built = new();
    private readonly OrderedDictionary<DemolishCause, List<OstrelBuilding>> demolished = new();

    // The handlers every building is subscribed to, made once: a method group makes a new delegate at each use, and a
    // strike unsubscribes dozens of buildings at once.
    private Listeners? listeners;

    private Listeners Handlers => listeners ??= new Listeners(this);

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
        else if (RemoveListed(list, building))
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
        building.onReclaimFinish.Add(Handlers.DemolishedReclaimed);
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
            RemoveListed(list, building);
        building.onReclaimFinish.Remove(Handlers.DemolishedReclaimed);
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

    /// <summary>The registered buildings of one category, in the registry's order; read it before changing the registry.</summary>
    public IReadOnlyList<OstrelBuilding> BuiltIn(Category category) =>
        built.TryGetValue(category, out var list) ? list : [];

    /// <summary>
    /// Appends the registered buildings of the categories that <paramref name="wanted"/> accepts, in the order of
    /// <see cref="EnumerateBuilt()"/>. A building is filed under its record's category, so no building is read.
    /// </summary>
    public void AddBuiltTo(List<OstrelBuilding> into, Func<Category, bool> wanted)
    {
        foreach (var (category, list) in built)
        {
            if (wanted(category))
                into.AddRange(list);
        }
    }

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
        var h = Handlers;
        b.onBuildFinish.Add(h.BuildingUpgrade);
        b.onDisabledByPlayerChange.Add(h.BuildingDisabled);
        b.onSelectedInputChange.Add(h.BuildingInputChanged);
        b.onResourceCapReached.Add(h.BuildingResourceCapReached);
        b.onAddonFinish.Add(h.AddonAdded);
        b.onBuildingUpgradeStart.Add(h.BuildingUpgrade);
        b.onBuildingUpgradeFinish.Add(h.BuildingUpgrade);
        b.onBuildingDemolish.Add(h.BuildingDemolished);
    }

    private void Unsubscribe(OstrelBuilding b)
    {
        var h = Handlers;
        b.onBuildFinish.Remove(h.BuildingUpgrade);
        b.onDisabledByPlayerChange.Remove(h.BuildingDisabled);
        b.onSelectedInputChange.Remove(h.BuildingInputChanged);
        b.onResourceCapReached.Remove(h.BuildingResourceCapReached);
        b.onAddonFinish.Remove(h.AddonAdded);
        b.onBuildingUpgradeStart.Remove(h.BuildingUpgrade);
        b.onBuildingUpgradeFinish.Remove(h.BuildingUpgrade);
        b.onBuildingDemolish.Remove(h.BuildingDemolished);
    }

    // Takes the building out of a registry list by reference, keeping the order of the others. List.Remove would
    // call Equals on every building before it, reading each one from memory.
    private static bool RemoveListed(List<OstrelBuilding> list, OstrelBuilding building)
    {
        var items = CollectionsMarshal.AsSpan(list);
        for (var i = 0; i < items.Length; i++)
        {
            if (ReferenceEquals(items[i], building))
            {
                list.RemoveAt(i);
                return true;
            }
        }

        return false;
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

    private sealed class Listeners(TurnProcessing turns)
    {
        public readonly Action<OstrelBuilding> BuildingUpgrade = turns.OnBuildingUpgrade;
        public readonly Action<OstrelBuilding> BuildingDisabled = turns.OnBuildingDisabled;
        public readonly Action<OstrelBuilding> BuildingInputChanged = turns.OnBuildingInputChanged;
        public readonly Action<Resource> BuildingResourceCapReached = turns.OnBuildingResourceCapReached;
        public readonly Action<OstrelBuilding> AddonAdded = turns.OnAddonAdded;
        public readonly Action<OstrelBuilding, DemolishCause> BuildingDemolished = turns.OnBuildingDemolished;
        public readonly Action<IDemolishable> DemolishedReclaimed = turns.OnDemolishedReclaimed;
    }
}
