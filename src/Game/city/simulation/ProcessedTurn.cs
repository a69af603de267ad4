using AshgroveData;

namespace Ostrel;

/// <summary>
/// The ledger of one pass of the turn computation. A pass fills it and never touches the store; the turn end
/// commits <see cref="GetFinal"/> of every changed resource. Treat it as immutable once its pass is over.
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
