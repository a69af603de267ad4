using System.Globalization;
using System.Runtime.InteropServices;
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using AshgroveData;
using KQ.ScriptableMagic;
using Ostrel.Disaster.Continuous;
using Ostrel.Disaster.Instant;

namespace Ostrel.Disaster;

using Disaster = AshgroveData.Disaster;

/// <summary>
/// The city scene's one disaster authority: when an instant disaster strikes and which, when continuous disasters
/// start and end, the running executors, the seven disaster events, and the filter of every building's turn output
/// through the running executors. It starts on the scene's turns-can-start signal. Split by concern: the instant
/// schedule, the continuous conditions, the saved form and the developer commands each have their file.
/// </summary>
public partial class DisasterManager : Component, ICityDataPartOwner<SerializedDisasterManager>
{
    private static readonly DeferredInstance<DisasterManager> registry = new();

    public readonly InstantDisasterStartEvent onInstantDisasterBeforeEffects = new();
    public readonly InstantDisasterStartEvent onInstantDisasterStart = new();
    public readonly InstantDisasterLoadedEvent onInstantDisasterLoaded = new();
    public readonly InstantDisasterFinishedEvent onInstantDisasterFinished = new();
    public readonly ContinuousDisasterStartEvent onContinuousDisasterStart = new();
    public readonly ContinuousDisasterLoadedEvent onContinuousDisasterLoaded = new();
    public readonly ContinuousDisasterFinishedEvent onContinuousDisasterFinished = new();

    // Authored on the scene object.
    public ScriptableEvent? turnsCanStartEvent;
    public float instantDisastersCycleInterval = 3600;
    public float intervalWithoutFirstInstantDisaster = 1200;
    public float _disastersCheckInterval = 60;
    public bool useInspectorValues;
    public BuldingSpotPlacer? buldingSpotPlacer;

    // Debug settings, authored.
    public int maxNumberOfInstantDisasters;
    public bool useFixedDisaster;
    public Disaster fixedDisaster;
    public bool useSerializedDisasterManager;
    public string serializedDisasterManager = string.Empty;

    // The instant schedule, saved with the city.
    public DateTimeOffset lastInstantDisasterCycleStartedAt;
    public int numberOfCycleInstantDisasters;
    public int numberOfTotalInstantDisasters;
    public float intervalRest;
    public DateTimeOffset? pausedAt;

    /// <summary>The classes the manager creates by name; authored, the game's own table by default.</summary>
    public DisasterExecutorRegistry executorRegistry = DisasterExecutorRegistry.Default;

    private readonly OrderedDictionary<Disaster, double> instantDisastersDictionary = new();
    private readonly List<Disaster> availableContinuousDisasters = new();
    private readonly List<IInstantDisasterExecutor> activeInstantDisasterExecutors = new();
    private readonly List<IContinuousDisasterExecutor> activeContinuousDisasterExecutors = new();
    private bool initialised;

    /// <summary>The scene's manager; one whose object was destroyed counts as absent.</summary>
    public static DisasterManager? Instance => registry.Instance;

    /// <summary>Actions waiting for a manager, in registration order.</summary>
    public static IReadOnlyList<Action> onInstanceAvailable => registry.Pending;

    /// <summary>The period of the disaster check: at least one second.</summary>
    public float DisastersCheckInterval
    {
        get => Math.Max(1f, _disastersCheckInterval);
        set => _disastersCheckInterval = value;
    }

    /// <summary>Calls back at once with a live manager, else once, when the next one registers.</summary>
    public static void DoWhenInstanceAvailable(Action<DisasterManager> callback) => registry.DoWhenAvailable(callback);

    protected override void Awake()
    {
        if (!useInspectorValues)
        {
            var constants = RuntimeValues.Get().Constants;
            var t = constants.TurnSeconds;
            var disasters = constants.Disasters;
            instantDisastersCycleInterval = (float)(t * disasters.CycleInTurns);
            intervalWithoutFirstInstantDisaster = (float)(t * (disasters.TurnsWithoutFirstDisasters + 1));
            _disastersCheckInterval = (float)t;
        }

        // A new city's first cycle, and its first no-strike window, count from the scene's start.
        lastInstantDisasterCycleStartedAt = Clock.Now;

        if (Instance is null)
            registry.Publish(this);
        turnsCanStartEvent?.onRaise.Add(Init);
    }

    protected override void OnDestroy()
    {
        turnsCanStartEvent?.onRaise.Remove(Init);
        registry.Retract(this);
    }

    protected override void OnApplicationPause(bool paused)
    {
        // The next check moves the cycle start by the time spent paused.
        if (paused)
            pausedAt = Clock.Now;
    }

    /// <summary>Starts the manager once, at the first raise of the turns-can-start signal.</summary>
    public void Init()
    {
        turnsCanStartEvent?.onRaise.Remove(Init);
        if (initialised)
            return;
        initialised = true;

        if (useSerializedDisasterManager && !string.IsNullOrWhiteSpace(serializedDisasterManager))
        {
            if (ParseRecord(serializedDisasterManager) is { } authored)
                Deserialize(authored);
        }
        else if (SelectedMap.city?.Data?.disasterManager is { } saved)
        {
            Deserialize(saved);
        }

        if (intervalWithoutFirstInstantDisaster > 0)
            LogGrace(intervalWithoutFirstInstantDisaster);
        var period = DisastersCheckInterval;
        InvokeRepeating(nameof(CheckForDisasters), period, period);
    }

    /// <summary>Stops the repeating check for good (the disasters introduction of the tutorial strikes by hand).</summary>
    public void CancelCheckingForDisasters() => CancelInvoke(nameof(CheckForDisasters));

    /// <summary>One check: instant once the store exists, then continuous once the turn engine exists.</summary>
    public void CheckForDisasters()
    {
        Stats.DoWhenInstantiatedAvailable(() =>
        {
            if (!IsAlive)
                return;
            var stats = Stats.Available!;
            CheckForInstantDisasters(stats);
            TurnProcessing.DoWhenInstantiated(() =>
            {
                if (IsAlive && TurnProcessing.Instance is { } turns)
                    CheckForContinuousDisasters(stats, turns);
            });
        });
    }

    public List<IInstantDisasterExecutor> GetActiveInstantDisasterExecutors() => activeInstantDisasterExecutors;

    public List<IContinuousDisasterExecutor> GetActiveContinuousDisasterExecutors() => activeContinuousDisasterExecutors;

    /// <summary>Every running instant executor, then every running continuous one, as the lists stand when walked.</summary>
    public IEnumerable<IDisasterExecutor> EnumerateActiveDisasterExecutors()
    {
        for (var i = 0; i < activeInstantDisasterExecutors.Count; i++)
            yield return activeInstantDisasterExecutors[i];
        for (var i = 0; i < activeContinuousDisasterExecutors.Count; i++)
            yield return activeContinuousDisasterExecutors[i];
    }

    public bool IsDisasterExecuting(Disaster disaster)
    {
        foreach (var executor in EnumerateActiveDisasterExecutors())
        {
            if (executor.GetDisaster() == disaster)
                return true;
        }

        return false;
    }

    /// <summary>Scales a building's turn output in place by every running executor: instant ones first, in start order.</summary>
    public void FilterBuildingOutput(OstrelBuilding building, List<ResourceAmount> output)
    {
        foreach (var executor in CollectionsMarshal.AsSpan(activeInstantDisasterExecutors))
            executor.FilterBuildingOutput(building, output);
        foreach (var executor in CollectionsMarshal.AsSpan(activeContinuousDisasterExecutors))
            executor.FilterBuildingOutput(building, output);
    }

    /// <summary>Retires an instant executor whose last effect ended.</summary>
    public void OnInstantDisasterFinished(IInstantDisasterExecutor executor)
    {
        executor.OnInstantDisasterFinished.Remove(OnInstantDisasterFinished);
        if (!activeInstantDisasterExecutors.Remove(executor))
            return;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Instant disaster <color=green>{0}</color> finished!", executor.GetDisaster()));
        onInstantDisasterFinished.Raise(executor);
        if (executor is Component component)
            Destroy(component);
    }

    /// <summary>Retires a continuous executor that may end.</summary>
    public void OnContinuousDisasterFinished(IContinuousDisasterExecutor executor)
    {
        if (!activeContinuousDisasterExecutors.Remove(executor))
            return;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Continuous disaster <color=green>{0}</color> finished!", executor.GetDisaster()));
        onContinuousDisasterFinished.Raise(executor);
        if (executor is Component component)
            Destroy(component);
    }

    private static void LogGrace(float seconds) =>
        Log.Info(string.Format(CultureInfo.InvariantCulture, "<color=green>Grace period will last for {0} seconds</color>", seconds));
}
