using AshgroveData;

namespace Ostrel;

/// <summary>
/// The ledger of one pass of the turn computation. A pass fills it and never touches the store; the turn end
/// commits <see cref="GetFinal"/> of every changed resource. Treat it as immutable once its pass is over.
/// The turn engine fills a ledger again two passes after it made it, so that a turn allocates nothing: what it
/// publishes and what it raised last stay as they are, and a holder that keeps a ledger longer calls
/// <see cref="Keep"/>.
/// </summary>
public class ProcessedTurn
{
    public readonly Dictionary<Resource, double> startingResources = new();
    public readonly Dictionary<Resource, double> requiredResources = new();
    public readonly Dictionary<Resource, double> usedResources = new();
    public readonly Dictionary<Resource, double> clampedResources = new();
    public readonly Dictionary<Resource, double> producedResources = new();

    // The commit writes in this order, and so fires the store's listeners in it: a plain set has no order.
    private readonly List<Resource> changed = new();
    private readonly HashSet<Resource> changedSet = new();

    public double emPop;
    public double ppm;
    public double dT;
    public double hap;
    public ulong turn;
    public Dictionary<string, double>? happinessCriteriaValues;
    public readonly Dictionary<Category, double> ghgCategories = new();

    // The map a pass fills the criteria values into, reused with the ledger.
    internal readonly Dictionary<string, double> criteriaValues = new();

    // Handed over for good, or being raised to listeners now: either way the engine must not refill it.
    private bool kept;
    private int raising;

    internal bool CanBeRefilled => !kept && raising == 0;

    /// <summary>
    /// Hands the ledger over to the caller for good: the turn engine never fills it again. A listener or test that
    /// holds a ledger past the next pass calls this.
    /// </summary>
    public ProcessedTurn Keep()
    {
        kept = true;
        return this;
    }

    /// <summary>Marks the ledger as being raised to listeners; a pass they start fills another one.</summary>
    internal void BeginRaise() => raising++;

    internal void EndRaise() => raising--;

    /// <summary>Back to a new ledger's state, keeping the maps' room.</summary>
    internal void Reset()
    {
        startingResources.Clear();
        requiredResources.Clear();
        usedResources.Clear();
        clampedResources.Clear();
        producedResources.Clear();
        changed.Clear();
        changedSet.Clear();
        emPop = 0;
        ppm = 0;
        dT = 0;
        hap = 0;
        turn = 0;
        happinessCriteriaValues = null;
        criteriaValues.Clear();
        ghgCategories.Clear();
    }

    public void AddRequired(Resource res, double val) => Add(requiredResources, res, val);

    public void AddUsed(Resource res, double val)
    {
        MarkChanged(res);
        Add(usedResources, res, val);
    }

    public void AddProduced(Resource res, double val)
    {
        MarkChanged(res);
        Add(producedResources, res, val);
    }

    public void Clamp(Resource res, double val)
    {
        MarkChanged(res);
        clampedResources[res] = val;
    }

    public void AddGHGCategory(Category category, double amount)
    {
        if (!category.IsTrackedForGHGKpi())
            return;
        ghgCategories.TryGetValue(category, out var current);
        ghgCategories[category] = current + amount;
    }

    public double GetRequired(Resource res) => requiredResources.GetValueOrDefault(res);

    public double GetUsed(Resource res) => usedResources.GetValueOrDefault(res);

    public double GetProduced(Resource res) => producedResources.GetValueOrDefault(res);

    public double GetAfterUse(Resource res) => GetAfterUse(res, out _);

    /// <summary>Needs the starting amount of <paramref name="res"/>; a pass records one for every resource first.</summary>
    public double GetAfterUse(Resource res, out double starting)
    {
        starting = startingResources[res];
        return starting - GetUsed(res);
    }

    public double GetAfterClamp(Resource res) =>
        clampedResources.TryGetValue(res, out var clamped) ? clamped : GetAfterUse(res);

    /// <summary>What the turn end writes into the store: cut to capacity before this turn's production is added.</summary>
    public double GetFinal(Resource res) => GetAfterClamp(res) + GetProduced(res);

    public bool IsChanged(Resource res) => changedSet.Contains(res);

    public IEnumerable<Resource> EnumerateChanged() => changed;

    // The commit walks the list itself: no enumerator to box each turn.
    internal List<Resource> ChangedInOrder => changed;

    private void MarkChanged(Resource res)
    {
        if (changedSet.Add(res))
            changed.Add(res);
    }

    private static void Add(Dictionary<Resource, double> map, Resource res, double val)
    {
        map.TryGetValue(res, out var current);
        map[res] = current + val;
    }
}
