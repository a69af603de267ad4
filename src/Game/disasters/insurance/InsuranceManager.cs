using System.Globalization;
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using AshgroveData;
using Ostrel.Disaster;

namespace Ostrel.Insurance;

using Disaster = AshgroveData.Disaster;

/// <summary>
/// The city's insurance contracts against the insurable disasters: premiums taken at each turn end (a contract the
/// money cannot cover is switched off), a payout when an insured disaster starts that grows with the paid turns, and
/// the totals per disaster. Contracts are never removed; at most one per disaster is active.
/// </summary>
public class InsuranceManager : Component, ICityDataPartOwner<SerializedInsuranceManager>
{
    private static readonly DeferredInstance<InsuranceManager> registry = new();

    public readonly InsuranceEvent onInsurancePaid = new();
    public readonly InsuranceEvent onInsuranceDeactivated = new();
    public readonly InsuranceEvent onDisasterInsured = new();
    public readonly DisasterEvent onDisasterNotInsured = new();

    private readonly List<Constants.InsuranceForDisaster> insuranceConstants;
    private readonly List<CurrentInsurance> currentInsurances = new();
    private readonly OrderedDictionary<Disaster, InsuranceHistory> insurancesHistory = new();
    private DisasterManager? listenedManager;
    private TurnProcessing? listenedTurns;

    // The balance data in use when the component is created; the configuration is loaded before the scene is built.
    public InsuranceManager() => insuranceConstants = RuntimeValues.Get().Constants.Insurances ?? [];

    /// <summary>The scene's manager; one whose object was destroyed counts as absent.</summary>
    public static InsuranceManager? instance => registry.Instance;

    /// <summary>Callbacks waiting for a manager to become the instance, in registration order.</summary>
    public static IReadOnlyList<Action> OnInstanceAvailable => registry.Pending;

    /// <summary>Calls back at once with a live manager, else once, with the next one that becomes the instance.</summary>
    public static void DoWhenInstanceAvailable(Action<InsuranceManager> callback) => registry.DoWhenAvailable(callback);

    protected override void Awake()
    {
        TurnProcessing.DoWhenInstantiated(() =>
        {
            if (!IsAlive || TurnProcessing.Instance is not { } turns)
                return;
            listenedTurns = turns;
            turns.onTurnEnd.Add(OnTurnEnd);
        });
        DisasterManager.DoWhenInstanceAvailable(manager =>
        {
            if (!IsAlive)
                return;
            listenedManager = manager;
            manager.onInstantDisasterStart.Add(OnDisasterStart);
            manager.onContinuousDisasterStart.Add(OnDisasterStart);
        });

        if (instance is null)
            registry.Publish(this);

        if (SelectedMap.city?.Data?.insuranceManager is { } saved)
            Deserialize(saved);
    }

    protected override void OnDestroy()
    {
        // Sources that outlive this manager must not call back into it.
        listenedTurns?.onTurnEnd.Remove(OnTurnEnd);
        if (listenedManager is { } manager)
        {
            manager.onInstantDisasterStart.Remove(OnDisasterStart);
            manager.onContinuousDisasterStart.Remove(OnDisasterStart);
        }
    }

    public List<CurrentInsurance> GetCurrentInsurances() => currentInsurances;

    public bool IsDisasterInsurable(Disaster disaster)
    {
        foreach (var entry in insuranceConstants)
        {
            if (entry is not null && entry.Disaster == disaster)
                return true;
        }

        return false;
    }

    /// <summary>True when some entry of the disaster offers the level; every entry is searched.</summary>
    public bool IsLevelValid(Disaster disaster, InsuranceLevel level) => FindLevel(disaster, level) is not null;

    public CurrentInsurance? FindCurrentInsurance(Disaster disaster, InsuranceLevel level)
    {
        foreach (var contract in currentInsurances)
        {
            if (contract.disaster == disaster && contract.level == level)
                return contract;
        }

        return null;
    }

    /// <summary>The contracts of the disaster in list order, produced while the caller enumerates.</summary>
    public IEnumerable<CurrentInsurance> FindcurrentInsurances(Disaster disaster)
    {
        foreach (var contract in currentInsurances)
        {
            if (contract.disaster == disaster)
                yield return contract;
        }
    }

    public CurrentInsurance? GetActiveInsurance(Disaster disaster)
    {
        foreach (var contract in currentInsurances)
        {
            if (contract.disaster == disaster && contract.isActive)
                return contract;
        }

        return null;
    }

    /// <summary>The disaster's totals, created empty on first use.</summary>
    public InsuranceHistory GetInsuranceHistory(Disaster disaster)
    {
        if (!insurancesHistory.TryGetValue(disaster, out var history))
            insurancesHistory[disaster] = history = new InsuranceHistory { disaster = disaster };
        return history;
    }

    public void AddPaidCostToHistory(Disaster disaster, double cost) => GetInsuranceHistory(disaster).totCost += cost;

    public void AddPayOutToHistory(Disaster disaster, double payout) => GetInsuranceHistory(disaster).totPaidOut += payout;

    /// <summary>Puts the level in force for the disaster; nothing is charged until the next turn end.</summary>
    public void ActivateInsurance(
        Disaster disaster, InsuranceLevel level, Action<CurrentInsurance>? successCallback,
        Action<Disaster, InsuranceLevel, InsuranceErrorType>? errorCallback)
    {
        if (!IsDisasterInsurable(disaster))
        {
            errorCallback?.Invoke(disaster, level, InsuranceErrorType.DisasterNotInsurable);
            return;
        }

        if (!IsLevelValid(disaster, level))
        {
            errorCallback?.Invoke(disaster, level, InsuranceErrorType.InvalidInsuranceLevel);
            return;
        }

        var contract = FindCurrentInsurance(disaster, level);
        foreach (var other in FindcurrentInsurances(disaster))
        {
            if (other.isActive && !ReferenceEquals(other, contract))
            {
                other.isActive = false;
                Log.Info(Format("Insurance <color=yellow>{0}</color> has been deactivated (different level selected)", other));
            }
        }

        contract ??= CreateInsurance(disaster, level);
        if (contract is null)
        {
            errorCallback?.Invoke(disaster, level, InsuranceErrorType.GenericError);
            return;
        }

        if (!contract.isActive)
        {
            contract.isActive = true;
            Log.Info(Format("Insurance <color=blue>{0}</color> has been activated", contract));
        }

        successCallback?.Invoke(contract);
    }

    /// <summary>Switches off every active contract of the disaster; none active is no error.</summary>
    public void DeactivateInsurance(Disaster disaster, Action? successCallback, Action<Disaster, InsuranceErrorType>? errorCallback)
    {
        if (!IsDisasterInsurable(disaster))
        {
            errorCallback?.Invoke(disaster, InsuranceErrorType.DisasterNotInsurable);
            return;
        }

        foreach (var contract in FindcurrentInsurances(disaster))
        {
            if (!contract.isActive)
                continue;
            contract.isActive = false;
            Log.Info(Format("Insurance <color=yellow>{0}</color> has been deactivated by the player", contract));
        }

        successCallback?.Invoke();
    }

    /// <summary>Takes the premium of every active contract, in list order, from the money left after those before it.</summary>
    public void OnTurnEnd(ProcessedTurn _) => Stats.DoWhenInstantiatedAvailable(() =>
    {
        if (!IsAlive)
            return;
        var stats = Stats.Available!;
        foreach (var contract in currentInsurances)
        {
            if (!contract.isActive)
                continue;
            // A premium that is no finite amount, or that the money cannot cover, switches the contract off.
            if (double.IsFinite(contract.cost) && stats.EnoughResource(Resource.MON, contract.cost))
            {
                stats.ModResource(Resource.MON, -contract.cost);
                contract.turns++;
                AddPaidCostToHistory(contract.disaster, contract.cost);
                Log.Info(Format("Insurance <color=purple>{0}</color> has been paid", contract));
                onInsurancePaid.Raise(contract);
            }
            else
            {
                contract.isActive = false;
                Log.Info(Format("Insurance <color=red>{0}</color> has been deactivated (not enough money)", contract));
                onInsuranceDeactivated.Raise(contract);
            }
        }
    });

    /// <summary>Pays the active contract of a starting insurable disaster.</summary>
    public void OnDisasterStart(IDisasterExecutor executor) => Stats.DoWhenInstantiatedAvailable(() =>
    {
        if (!IsAlive)
            return;
        var stats = Stats.Available!;
        var disaster = executor.GetDisaster();
        if (!IsDisasterInsurable(disaster))
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Disaster <color=yellow>{0}</color> is not insurable", disaster));
            return;
        }

        if (GetActiveInsurance(disaster) is not { } contract)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Disaster <color=red>{0}</color> is not insured", disaster));
            onDisasterNotInsured.Raise(executor);
            return;
        }

        var payout = contract.GetCurrentPayout();
        // Money that is no finite number afterwards would poison every later turn: such a payout is refused.
        if (!double.IsFinite(stats.ExistingResource(Resource.MON) + payout))
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Disaster <color=red>{0}</color> payout ${1} refused: it is no amount of money", disaster, payout));
            return;
        }

        Log.Info(string.Format(CultureInfo.InvariantCulture, "Disaster <color=green>{0}</color> is insured for ${1}", disaster, payout));
        stats.ModResource(Resource.MON, payout);
        AddPayOutToHistory(contract.disaster, payout);
        onDisasterInsured.Raise(contract);
    });

    /// <summary>The live contracts and totals, not copies.</summary>
    public SerializedInsuranceManager Serialize() => new()
    {
        currentInsurances = currentInsurances,
        insurancesHistory = insurancesHistory,
    };

    /// <summary>Appends the saved contracts and adds the saved totals.</summary>
    public void Deserialize(SerializedInsuranceManager record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (record.currentInsurances is { } contracts)
            currentInsurances.AddRange(contracts.Where(c => c is not null));
        if (record.insurancesHistory is { } history)
        {
            foreach (var (disaster, totals) in history)
            {
                if (totals is not null)
                    insurancesHistory[disaster] = totals;
            }
        }
    }

    /// <summary>Developer command: activates a random disaster at a random level (which may not be offered).</summary>
    public void ActivateRandomInsurance()
    {
        var disasters = insuranceConstants.Where(e => e is not null).Select(e => e.Disaster).ToList();
        var levels = new List<InsuranceLevel>();
        foreach (var entry in insuranceConstants.Where(e => e is not null))
        {
            foreach (var offer in entry.InsuranceLevels ?? [])
            {
                if (offer is not null && !levels.Contains(offer.Level))
                    levels.Add(offer.Level);
            }
        }

        if (disasters.Count == 0 || levels.Count == 0)
        {
            Log.Error("There are no insurable disasters or insurance levels");
            return;
        }

        var disaster = disasters[Rng.Range(0, disasters.Count)];
        var level = levels[Rng.Range(0, levels.Count)];
        ActivateInsurance(disaster, level, null, (d, l, e) => Log.Info(string.Format(CultureInfo.InvariantCulture,
            "<color=red>[{0}] Error:</color> {1} ({2})", e, d, l)));
    }

    /// <summary>Developer command: switches off a random insurable disaster.</summary>
    public void DeactivateRandomInsurance()
    {
        var disasters = insuranceConstants.Where(e => e is not null).Select(e => e.Disaster).ToList();
        if (disasters.Count == 0)
        {
            Log.Error("There are no insurable disasters");
            return;
        }

        DeactivateInsurance(disasters[Rng.Range(0, disasters.Count)], null, (d, e) => Log.Info(string.Format(CultureInfo.InvariantCulture,
            "<color=red>[{0}] Error:</color> {1}", e, d)));
    }

    private Constants.Insurance? FindLevel(Disaster disaster, InsuranceLevel level)
    {
        foreach (var entry in insuranceConstants)
        {
            if (entry is null || entry.Disaster != disaster)
                continue;
            foreach (var offer in entry.InsuranceLevels ?? [])
            {
                if (offer is not null && offer.Level == level)
                    return offer;
            }
        }

        return null;
    }

    // The first offer of the level among the disaster's entries becomes a new, inactive contract.
    private CurrentInsurance? CreateInsurance(Disaster disaster, InsuranceLevel level)
    {
        if (FindLevel(disaster, level) is not { } offer)
            return null;
        var contract = new CurrentInsurance
        {
            disaster = disaster,
            level = level,
            cost = offer.PayIn,
            payouts = offer.PayOuts,
            isActive = false,
            turns = 0,
        };
        currentInsurances.Add(contract);
        return contract;
    }

    private static string Format(string format, CurrentInsurance contract) =>
        string.Format(CultureInfo.InvariantCulture, format, contract);
}
