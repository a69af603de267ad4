using System.Globalization;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ostrel.Disaster.Continuous;
using Ostrel.Disaster.Instant;

namespace Ostrel.Disaster;

// The manager's part of the saved city: the schedule and the running executors, re-created in their order.
public partial class DisasterManager
{
    /// <summary>
    /// A new record of the schedule and the running executors; the save time goes in as <c>pausedAt</c>. Before the
    /// turns first start, the saved record is not restored yet: a save then keeps it as it was read.
    /// </summary>
    public SerializedDisasterManager Serialize()
    {
        if (!initialised && SelectedMap.city?.Data?.disasterManager is { } unrestored)
            return unrestored;

        var instant = new List<SerializedInstantDisasterExecutor?>(activeInstantDisasterExecutors.Count);
        foreach (var executor in activeInstantDisasterExecutors)
        {
            // A fire is over within its strike and has no saved form.
            if (executor.Serialize() is { } record)
                instant.Add(record);
        }

        var continuous = new List<SerializedContinuousDisasterExecutor?>(activeContinuousDisasterExecutors.Count);
        foreach (var executor in activeContinuousDisasterExecutors)
        {
            if (executor.CanBeSerialized())
                continuous.Add(executor.Serialize());
        }

        return new SerializedDisasterManager
        {
            instantDisastersCycleInterval = instantDisastersCycleInterval,
            intervalWithoutFirstInstantDisaster = intervalWithoutFirstInstantDisaster,
            useInspectorValues = useInspectorValues,
            lastInstantDisasterCycleStartedAt = lastInstantDisasterCycleStartedAt,
            numberOfCycleInstantDisasters = numberOfCycleInstantDisasters,
            numberOfTotalInstantDisasters = numberOfTotalInstantDisasters,
            intervalRest = intervalRest,
            pausedAt = Clock.Now,
            activeInstantDisasterExecutors = instant,
            activeContinuousDisasterExecutors = continuous,
        };
    }

    /// <summary>Restores the record once the store exists.</summary>
    public void Deserialize(SerializedDisasterManager record)
    {
        ArgumentNullException.ThrowIfNull(record);
        Stats.DoWhenInstantiatedAvailable(() =>
        {
            if (IsAlive)
                DeserializeWithAvailableStats(record, Stats.Available!);
        });
    }

    /// <summary>
    /// The schedule continues where it was saved (the cycle length comes from the current turn length); the running
    /// executors resume their saved state, announced as loaded, never as started.
    /// </summary>
    public void DeserializeWithAvailableStats(SerializedDisasterManager record, Stats stats)
    {
        intervalWithoutFirstInstantDisaster = record.intervalWithoutFirstInstantDisaster;
        useInspectorValues = record.useInspectorValues;
        lastInstantDisasterCycleStartedAt = record.lastInstantDisasterCycleStartedAt;
        numberOfCycleInstantDisasters = record.numberOfCycleInstantDisasters;
        numberOfTotalInstantDisasters = record.numberOfTotalInstantDisasters;
        intervalRest = record.intervalRest;
        pausedAt = record.pausedAt;

        foreach (var entry in record.activeInstantDisasterExecutors ?? [])
        {
            if (entry is null)
                continue;
            var name = DisasterExecutorRegistry.ExecutorName(DisasterExecutorRegistry.InstantNamespace, entry.disaster);
            if (CreateInstantExecutor(name) is not { } executor)
                continue;
            activeInstantDisasterExecutors.Add(executor);
            onInstantDisasterLoaded.Raise(executor);
            executor.OnInstantDisasterFinished.Add(OnInstantDisasterFinished);
            executor.ApplyEffects(stats, entry);
        }

        foreach (var entry in record.activeContinuousDisasterExecutors ?? [])
        {
            if (entry is null)
                continue;
            if (CreateContinuousExecutor(ContinuousExecutorName(entry.disaster)) is not { } executor)
                continue;
            activeContinuousDisasterExecutors.Add(executor);
            onContinuousDisasterLoaded.Raise(executor);
            HandSpotPlacer(executor);
            executor.ApplyEffects(stats, entry);
        }
    }

    /// <summary>A saved manager record from JSON text (the authored debug record); none, logged, when it does not read.</summary>
    public static SerializedDisasterManager? ParseRecord(string json)
    {
        try
        {
            return System.Text.Json.JsonSerializer.Deserialize<SerializedDisasterManager>(json, CityDataJson.Options);
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or NotSupportedException or ArgumentException)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "{0} record is unreadable: {1}", nameof(DisasterManager), e.Message));
            return null;
        }
    }
}
