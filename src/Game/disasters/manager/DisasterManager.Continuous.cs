using System.Globalization;
using Ashgrove.Backend;
using Ashgrove.Engine;
using AshgroveData;
using Ostrel.Disaster.Continuous;

namespace Ostrel.Disaster;

using Disaster = AshgroveData.Disaster;

// The continuous side: each disaster runs while its climate condition holds and its location lists it.
public partial class DisasterManager
{
    /// <summary>E3: the class is no continuous executor.</summary>
    public const string NotAContinuousExecutor = "Type \"{0}\" is not a continuous disaster executor";

    /// <summary>
    /// One continuous check, in this fixed order. The three productivity losses share acidification's start point.
    /// A disaster whose executor the game does not have yet is passed over.
    /// </summary>
    public void CheckForContinuousDisasters(Stats stats, TurnProcessing turnInstance)
    {
        var h = stats.ExistingResource(Resource.HOT);
        var disasters = RuntimeValues.Get().Constants.Disasters;
        var pollutionTier = PollutionDisasterExecutor.GetPollutionTier(stats, disasters.PollutionTiers);
        var acidification = disasters.Acidification.StartPoint;
        var slr = SelectedMap.location == Location.Island ? disasters.SLRIsland.StartPoint : disasters.SLRCostal.StartPoint;

        Check(Disaster.Acidification, h >= acidification, stats);
        Check(Disaster.ProductivityCRP, h >= acidification, stats);
        Check(Disaster.ProductivityLVS, h >= acidification, stats);
        Check(Disaster.Pollution, pollutionTier is not null, stats);
        Check(Disaster.VectorBornDisease, h >= disasters.VectorBornDisease.StartPoint, stats);
        Check(Disaster.Desertification, h >= DesertificationDisasterExecutor.GetDesertificationStartPoint(turnInstance), stats);
        Check(Disaster.SLR, h >= slr, stats);
    }

    /// <summary>The continuous disasters of the city's location, in the table's order; built once.</summary>
    public List<Disaster> GetAvailableContinuousDisasters()
    {
        if (availableContinuousDisasters.Count > 0)
            return availableContinuousDisasters;
        var location = SelectedMap.location;
        foreach (var row in RuntimeValues.Get().Constants.Disasters.ContinuosDisasters ?? [])
        {
            if (row is not null && row.Location == location && row.Probability > 0)
                availableContinuousDisasters.Add(row.Disaster);
        }

        return availableContinuousDisasters;
    }

    /// <summary>The full class name of a continuous disaster's executor.</summary>
    public static string ContinuousExecutorName(Disaster disaster) =>
        DisasterExecutorRegistry.ExecutorName(DisasterExecutorRegistry.ContinuousNamespace, disaster);

    /// <summary>Starts the executor of that class unless one already runs; the start event comes before its effects.</summary>
    public void StartContinuousDisaster(string executorClass, Stats stats)
    {
        if (FindContinuous(executorClass) is not null)
            return;
        if (CreateContinuousExecutor(executorClass) is not { } executor)
            return;
        activeContinuousDisasterExecutors.Add(executor);
        onContinuousDisasterStart.Raise(executor);
        HandSpotPlacer(executor);
        executor.ApplyEffects(stats, null);
    }

    /// <summary>Retires the running executor of that class when it agrees to end.</summary>
    public void EndContinuousDisaster(string executorClass)
    {
        if (FindContinuous(executorClass) is { } executor && executor.CanBeRemoved())
            OnContinuousDisasterFinished(executor);
    }

    private void Check(Disaster disaster, bool condition, Stats stats)
    {
        var name = ContinuousExecutorName(disaster);
        if (!executorRegistry.HasExecutor(name))
            return;
        if (condition && GetAvailableContinuousDisasters().Contains(disaster))
            StartContinuousDisaster(name, stats);
        else
            EndContinuousDisaster(name);
    }

    private IContinuousDisasterExecutor? FindContinuous(string executorClass)
    {
        foreach (var executor in activeContinuousDisasterExecutors)
        {
            if (executor.GetType().FullName == executorClass)
                return executor;
        }

        return null;
    }

    private void HandSpotPlacer(IContinuousDisasterExecutor executor)
    {
        if (executor is ISpotPlacerUser user)
            user.UseSpotPlacer(buldingSpotPlacer);
    }

    private IContinuousDisasterExecutor? CreateContinuousExecutor(string name) =>
        CreateExecutor<IContinuousDisasterExecutor>(name, NotAContinuousExecutor);
}
