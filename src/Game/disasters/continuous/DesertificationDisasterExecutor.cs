using AshgroveData;
using KQ;
using Ostrel.Disaster.Instant;

namespace Ostrel.Disaster.Continuous;

using Disaster = AshgroveData.Disaster;

/// <summary>
/// Desertification: while the temperature rise stands at its start point or above, crop and livestock land turns to
/// desert, more of it as HOT rises. The count of land lost only grows; intensive land goes first.
/// </summary>
public class DesertificationDisasterExecutor : RecurringContinuousDisasterExecutor<SerializedDesertificationDisasterExecutor>
{
    private int numberOfDemolishedBuildings;

    /// <summary>The land uses this desertification has demolished so far.</summary>
    public int NumberOfDemolishedBuildings => numberOfDemolishedBuildings;

    public override Disaster GetDisaster() => Disaster.Desertification;

    public override bool CanBeRemoved() => true;

    public override SerializedContinuousDisasterExecutor Serialize() => new SerializedDesertificationDisasterExecutor
    {
        disaster = Disaster.Desertification,
        numberOfDemolishedBuildings = numberOfDemolishedBuildings,
    };

    /// <summary>The start point in force: the largest adaptation whose land protected areas stand, never below the base one.</summary>
    public static double GetDesertificationStartPoint(TurnProcessing turnInstance)
    {
        var k = RuntimeValues.Get().Constants.Disasters.Desertification;
        var s = k.StartPoint;
        var n = GetNumberOfLandProtectedAreas(turnInstance);
        if (n <= 0)
            return s;
        foreach (var adaptation in k.LandProtectedAdaps ?? [])
        {
            if (adaptation.lands <= n && adaptation.dT > s)
                s = adaptation.dT;
        }

        return s;
    }

    public static int GetNumberOfLandProtectedAreas(TurnProcessing turnInstance) =>
        DisasterTargets.CountOf(turnInstance, Building.Identity.land_protected_area);

    /// <summary>The crop and livestock land that may be lost, in the turn engine's order.</summary>
    public List<OstrelBuilding> GetDemolishableBuildings(TurnProcessing turnInstance)
    {
        var candidates = new List<OstrelBuilding>();
        foreach (var b in turnInstance.EnumerateBuilt())
        {
            if (b.identity.IsLvrOrCrp() && b.Data.CanBeDestroyed)
                candidates.Add(b);
        }

        return candidates;
    }

    public void ApplyRecurringEffectsWithAvailableStatsAndTurnInstance(
        Stats stats, TurnProcessing turnInstance, SerializedDesertificationDisasterExecutor? record)
    {
        if (record is not null)
            numberOfDemolishedBuildings = record.numberOfDemolishedBuildings;
        var h = stats.ExistingResource(Resource.HOT);
        if (h >= GetDesertificationStartPoint(turnInstance))
            Desertify(h, turnInstance);
        ScheduleNextStep(TurnSeconds);
    }

    protected override void Step(Stats stats, TurnProcessing turnInstance, SerializedDesertificationDisasterExecutor? record) =>
        ApplyRecurringEffectsWithAvailableStatsAndTurnInstance(stats, turnInstance, record);

    private void Desertify(double h, TurnProcessing turnInstance)
    {
        var candidates = GetDemolishableBuildings(turnInstance);
        var c = candidates.Count;
        if (c < 1)
            return;
        var target = CeilingTarget(h * (c / RuntimeValues.Get().Constants.MaxDeltaTemperature), c);
        if (numberOfDemolishedBuildings >= target)
            return;
        var k = target - numberOfDemolishedBuildings;
        ListUtils.ShuffleInPlace(candidates);
        // Intensive crops, then intensive livestock, then the other crops and livestock; shuffled within each.
        var lost = candidates.Where(b => b.Data.Level == 2 && b.identity.IsCrp())
            .Concat(candidates.Where(b => b.Data.Level == 2 && !b.identity.IsCrp()))
            .Concat(candidates.Where(b => b.Data.Level != 2 && b.identity.IsCrp()))
            .Concat(candidates.Where(b => b.Data.Level != 2 && !b.identity.IsCrp()))
            .Take(k)
            .ToList();
        foreach (var building in lost)
            building.DemolishByDesertification();
        numberOfDemolishedBuildings += k;
    }
}
