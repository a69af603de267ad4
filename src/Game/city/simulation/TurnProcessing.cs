using Ashgrove.Engine;
using AshgroveData;
using KQ.ScriptableMagic;
using Ostrel.Disaster;

namespace Ostrel;

/// <summary>
/// The turn engine of the city scene: the registry of placed and demolished buildings, the turn clock on the
/// game clock, the commit of each turn to the store, and a coalesced preview of the running turn.
/// </summary>
public partial class TurnProcessing : Component, ITurnEngineSeam
{
    private static readonly DeferredInstance<TurnProcessing> registry = new();

    /// <summary>The scene's turn engine; null outside the city scene.</summary>
    public static TurnProcessing? Instance => registry.Instance;

    /// <summary>Actions waiting for a turn engine, in registration order.</summary>
    public static IReadOnlyList<Action> onInstantiated => registry.Pending;

    public ScriptableEvent turnsCanStartEvent = null!;

    /// <summary>Percentage of input below which its considered zero.</summary>
    public double inputPercentageCutoff = 0.5;

    public BaseCreator? buildingCreator;
    public IBuildingsDeserializerSeam? buildingsDeserializer;
    public IIudexGundyrSeam? iudexGundyr;
    public readonly ProcessedTurnEvent onTurnProcessed = new();
    public readonly ProcessedTurnEvent onTurnEnd = new();

    // Runtime; this is just for displaying.
    public int _turnCount;

    public ProcessedTurn? LastProcessedTurn { get; private set; }

    private Routine? scheduledProcessTurn;
    private bool citiesErrorLogged;
    private bool stopped;

    /// <summary>Runs <paramref name="act"/> at once when the engine exists, else once it is created.</summary>
    public static void DoWhenInstantiated(Action act) => registry.DoWhenAvailable(act);

    protected override void Awake()
    {
        buildingCreator?.onBuildingEnd.Add(OnBuild);
        if (buildingsDeserializer is not null)
        {
            buildingsDeserializer.onBuildingDeserialized.Add(OnBuildingDeserialized);
            buildingsDeserializer.onDemolishedBuildingDeserialized.Add(OnDemolishedDeserialized);
        }

        TurnEngineSeam.Install(this);
        registry.Publish(this);

        turnsCanStartEvent.onRaise.Add(OnTurnsCanStart);
    }

    protected override void Start()
    {
        Stats.DoWhenInstantiatedAvailable(() =>
        {
            if (!IsAlive)
                return;
            var stats = Stats.Available!;
            foreach (var res in ResourceExtensions.AllInOrder())
                stats.AddResourceListener(res, OnResourceChanged);
            stats.AddAnyTechListener(OnTechAcquired);
            ScheduleProcessTurn();
        });

        DisasterManager.DoWhenInstanceAvailable(manager =>
        {
            if (!IsAlive)
                return;
            manager.onInstantDisasterStart.Add(OnInstantDisasterStarted);
            // A disaster resumed from the save ends its effects like a fresh one.
            manager.onInstantDisasterLoaded.Add(OnInstantDisasterLoaded);
        });
    }

    protected override void OnDestroy()
    {
        registry.Retract(this);
        TurnEngineSeam.Uninstall(this);
        turnsCanStartEvent?.onRaise.Remove(OnTurnsCanStart);
        // A manager that outlives this engine must not call back into it.
        if (DisasterManager.Instance is { } manager)
        {
            manager.onInstantDisasterStart.Remove(OnInstantDisasterStarted);
            manager.onInstantDisasterLoaded.Remove(OnInstantDisasterLoaded);
        }
    }

    /// <summary>
    /// Starts the turn clock. A second raise of the signal (a new city's last free building and the tutorial's
    /// disasters introduction both raise it) keeps the one clock, so turns never end twice per period.
    /// </summary>
    public void OnTurnsCanStart()
    {
        if (stopped || IsInvoking(nameof(EndTurn)))
            return;
        // Read once: a later change of the turn length does not change a running clock.
        var period = (float)RuntimeValues.Get().Constants.TurnSeconds;
        InvokeRepeating(nameof(EndTurn), period, period);
    }

    /// <summary>
    /// Stops the turn clock for the rest of the scene: the city's game has ended. The last processed turn is computed
    /// again at once from the committed store, so the end screens read the figures the city ended with, not those of
    /// the turn before the verdict.
    /// </summary>
    public void StopTurns()
    {
        stopped = true;
        CancelInvoke(nameof(EndTurn));
        if (Stats.Available is not null)
        {
            StopRoutine(scheduledProcessTurn);
            scheduledProcessTurn = null;
            ProcessTurn();
        }
    }

    /// <summary>True once the turns were stopped for good.</summary>
    public bool TurnsStopped => stopped;

    /// <summary>Processes one turn and commits it to the store.</summary>
    public ProcessedTurn EndTurn()
    {
        var turn = ComputeTurn();
        // Listeners of the commit may start a pass of their own; it must not fill this ledger.
        turn.BeginRaise();
        try
        {
            try
            {
                onTurnProcessed.Raise(turn);
            }
            catch (Exception e)
            {
                // A broken listener (a screen, a report) must not keep the city from its turn: commit regardless.
                Log.Exception(e);
            }

            var stats = Stats.Available!;
            foreach (var res in turn.ChangedInOrder)
                stats.SetResource(res, turn.GetFinal(res));

            // Written every turn, after and over the changed resources.
            stats.SetResource(Resource.HOT, turn.dT);
            stats.SetResource(Resource.emPOP, turn.emPop);
            stats.SetResource(Resource.HAP, turn.hap);
            stats.SetResource(Resource.TURN, turn.turn);
            stats.SetResource(Resource.PPM, turn.ppm);

            ScheduleProcessTurn();
            onTurnEnd.Raise(turn);
        }
        finally
        {
            turn.EndRaise();
        }
        return turn;
    }

    /// <summary>Requests one preview; requests made while one is pending merge into it.</summary>
    public void ScheduleProcessTurn()
    {
        // A pending preview dies unrun when this object is deactivated; a dead one must not block the next.
        if (scheduledProcessTurn is { IsDone: false })
            return;
        var delay = (float)Math.Min(0.1, RuntimeValues.Get().Constants.TurnSeconds * 0.5);
        scheduledProcessTurn = KQ.Delay.AfterSeconds(this, delay, () =>
        {
            scheduledProcessTurn = null;
            ProcessTurn();
        });
    }

    /// <summary>Developer command: ends the turn now; the next one ends a full period later.</summary>
    public void InspectorEndTurnNow()
    {
        // Only the engine of a running city scene may end its turn; an ended one would commit into the store.
        if (!IsAlive || !ReferenceEquals(Instance, this))
        {
            Log.Info("You must be playing to use this command");
            return;
        }
        CancelInvoke(nameof(EndTurn));
        EndTurn();
        OnTurnsCanStart();
    }

    private void OnResourceChanged(double _) => ScheduleProcessTurn();

    private void OnTechAcquired(Tech _) => ScheduleProcessTurn();

    // Its start, the end of each of its effects and its own end each change the coming turn.
    private void OnInstantDisasterStarted(IInstantDisasterExecutor executor)
    {
        ListenToInstantDisaster(executor);
        ScheduleProcessTurn();
    }

    private void OnInstantDisasterLoaded(IInstantDisasterExecutor executor) => ListenToInstantDisaster(executor);

    private void ListenToInstantDisaster(IInstantDisasterExecutor executor)
    {
        executor.OnDisasterEffectFinished.Add(OnDisasterEffectFinished);
        executor.OnInstantDisasterFinished.Add(OnInstantDisasterFinished);
    }

    private void OnDisasterEffectFinished(Ostrel.Disaster.Effect.IDisasterEffect _) => ScheduleProcessTurn();

    private void OnInstantDisasterFinished(IInstantDisasterExecutor _) => ScheduleProcessTurn();
}
