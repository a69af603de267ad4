using System.Globalization;
using Ashgrove.Backend;
using Ashgrove.Engine;
using AshgroveData;
using Ostrel.Disaster.Instant;

namespace Ostrel.Disaster;

using Disaster = AshgroveData.Disaster;

// The instant side: a schedule on the wall clock, a weighted pick by the city's location and the strike itself.
public partial class DisasterManager
{
    /// <summary>E1: no class of the composed name.</summary>
    public const string CouldNotInstantiateType = "Could not instantiate type \"{0}\"";

    /// <summary>E2: the class is no instant executor.</summary>
    public const string NotAnInstantExecutor = "Type \"{0}\" is not an instant disaster executor";

    /// <summary>
    /// One instant check. The cycle's n strikes are spread over its checks, nudged when the cycle runs behind or
    /// ahead; a strike opens a no-strike window and the n-th strike rolls the cycle over, carrying its length error
    /// into the next. Time spent paused (or saved) does not count towards the cycle.
    /// </summary>
    public void CheckForInstantDisasters(Stats stats)
    {
        if (maxNumberOfInstantDisasters >= 1 && numberOfTotalInstantDisasters >= maxNumberOfInstantDisasters)
        {
            Log.Info("<color=green>No more disasters</color>");
            return;
        }

        var now = Clock.Now;
        var c = instantDisastersCycleInterval;
        var l = Math.Clamp(c + intervalRest, c / 3, 3 * c);

        if (pausedAt is DateTimeOffset paused)
        {
            var s = (float)(now - paused).TotalSeconds;
            if (s > 0)
                lastInstantDisasterCycleStartedAt += TimeSpan.FromSeconds(s);
        }

        pausedAt = null;

        var e = (float)(now - lastInstantDisasterCycleStartedAt).TotalSeconds;
        var g = Math.Max(intervalWithoutFirstInstantDisaster - e, 0f);
        if (g > 0)
        {
            LogGrace(g);
            return;
        }

        var n = GetNumberOfPossibleCycleInstantDisasters(stats);
        var checkInterval = DisastersCheckInterval;
        var b = e * n / l;
        var p = n / (l / checkInterval);
        var k = numberOfCycleInstantDisasters;
        if (b > 0 && Math.Abs(b - k) >= 1)
            p += (b - k) / 3;
        p = Math.Clamp(p, 0f, 0.95f);
        if (Rng.Value > p)
            return;

        // A strike that could not happen (nothing to pick, no executor) is no strike: the schedule stays as it was.
        if (!TriggerInstantDisaster(stats))
            return;

        var t = RuntimeValues.Get().Constants.TurnSeconds;
        var grace = (float)(t * (RuntimeValues.Get().Constants.Disasters.GraceTurnsAfterDisaster + 1));
        numberOfCycleInstantDisasters++;
        numberOfTotalInstantDisasters++;
        intervalWithoutFirstInstantDisaster = e + grace;

        if (numberOfCycleInstantDisasters >= n)
        {
            lastInstantDisasterCycleStartedAt = now;
            numberOfCycleInstantDisasters = 0;
            intervalRest = l - e;
            intervalWithoutFirstInstantDisaster = grace;
        }
    }

    /// <summary>The strikes of one cycle: the value of the first two-bound tier holding HOT, low ≤ HOT &lt; high; 0 when none.</summary>
    public static int GetNumberOfPossibleCycleInstantDisasters(Stats stats)
    {
        var h = stats.ExistingResource(Resource.HOT);
        foreach (var tier in RuntimeValues.Get().Constants.Disasters.PerCycle ?? [])
        {
            if (tier.Range is { Length: 2 } range && range[0] <= h && h < range[1])
                return (int)tier.Value;
        }

        return 0;
    }

    /// <summary>The location's instant disasters of positive weight, in the table's order; built once.</summary>
    public OrderedDictionary<Disaster, double> GetInstantDisastersDictionary()
    {
        if (instantDisastersDictionary.Count > 0)
            return instantDisastersDictionary;
        var location = SelectedMap.location;
        foreach (var row in RuntimeValues.Get().Constants.Disasters.InstantDisasters ?? [])
        {
            if (row is null || row.Location != location || !(row.Probability > 0))
                continue;
            // A second row for the same disaster adds its weight to the first, which keeps its place.
            instantDisastersDictionary[row.Disaster] = instantDisastersDictionary.GetValueOrDefault(row.Disaster) + row.Probability;
        }

        return instantDisastersDictionary;
    }

    /// <summary>
    /// A disaster drawn by weight (a boundary draw goes to the earlier one; a single-precision draw just past the
    /// sum to the first); none when the location has no instant disaster of positive weight.
    /// </summary>
    public Disaster? PickInstantDisaster()
    {
        if (useFixedDisaster)
            return fixedDisaster;
        var weights = GetInstantDisastersDictionary();
        if (weights.Count == 0)
            return null;
        var total = 0d;
        foreach (var (_, weight) in weights)
            total += weight;
        var r = Rng.Range(0f, (float)total);
        var sum = 0d;
        foreach (var (disaster, weight) in weights)
        {
            sum += weight;
            if (sum >= r)
                return disaster;
        }

        return weights.GetAt(0).Key;
    }

    /// <summary>Strikes a disaster drawn by weight; false when nothing struck.</summary>
    public bool TriggerInstantDisaster(Stats stats) =>
        PickInstantDisaster() is { } disaster && TriggerInstantDisaster(disaster, stats);

    /// <summary>Strikes the named disaster, outside the schedule; false when its executor could not be made.</summary>
    public bool TriggerInstantDisaster(Disaster disaster, Stats stats)
    {
        var name = DisasterExecutorRegistry.ExecutorName(DisasterExecutorRegistry.InstantNamespace, disaster);
        if (CreateInstantExecutor(name) is not { } executor)
            return false;
        Strike(executor, () => executor.ApplyEffects(stats, null));
        return true;
    }

    /// <summary>The green activists another city's attack sends; outside the schedule.</summary>
    public void TriggerGreenActivistsInstantDisaster(double investment, Stats stats)
    {
        var executor = SceneObject.AddComponent<GreenActivistsDisasterExecutor>();
        Strike(executor, () => executor.ApplyEffects(investment, stats, null));
    }

    private void Strike(IInstantDisasterExecutor executor, Action applyEffects)
    {
        activeInstantDisasterExecutors.Add(executor);
        executor.OnInstantDisasterFinished.Add(OnInstantDisasterFinished);
        onInstantDisasterBeforeEffects.Raise(executor);
        applyEffects();
        onInstantDisasterStart.Raise(executor);
    }

    private IInstantDisasterExecutor? CreateInstantExecutor(string name) => CreateExecutor<IInstantDisasterExecutor>(name, NotAnInstantExecutor);

    // The executor of a class name on this object, or none with E1 (no such class) or the kind's error logged.
    private T? CreateExecutor<T>(string name, string wrongKind)
        where T : class, IDisasterExecutor
    {
        var component = executorRegistry.CreateExecutor(name, SceneObject);
        if (component is null)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, CouldNotInstantiateType, name));
            return null;
        }

        if (component is T executor)
            return executor;
        Log.Error(string.Format(CultureInfo.InvariantCulture, wrongKind, name));
        Destroy(component);
        return null;
    }
}
