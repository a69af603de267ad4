using System.Globalization;
using Ashgrove.Engine;
using AshgroveData;
using Ostrel.Disaster.Effect;
using Ostrel.Disaster.Instant;

namespace Ostrel.Disaster.Continuous;

using Disaster = AshgroveData.Disaster;

/// <summary>
/// Pollution: while the city's PPM reaches a tier, every few turns a share of the residents dies, or, with a
/// hospital, goes to hospital for a while instead. A restore resumes the saved stay and the time to the next step;
/// it neither kills nor hospitalises anyone again, so a save and reload leaves the city as it was.
/// </summary>
public class PollutionDisasterExecutor : RecurringContinuousDisasterExecutor<SerializedPollutionDisasterExecutor>
{
    /// <summary>The hospital stay of the latest step, or none.</summary>
    public IDisasterEffect? populationInHospitalDisasterEffect;

    private bool canBeRemoved;

    public override Disaster GetDisaster() => Disaster.Pollution;

    public override bool CanBeRemoved() => canBeRemoved;

    public override SerializedContinuousDisasterExecutor Serialize() => new SerializedPollutionDisasterExecutor
    {
        disaster = Disaster.Pollution,
        populationInHospitalDisasterEffect = populationInHospitalDisasterEffect?.Serialize(),
    };

    /// <summary>The highest tier whose start point the city's PPM has reached (equal start points keep list order); none below all.</summary>
    public static Constants.DisastersT.PollutionTier? GetPollutionTier(Stats stats, List<Constants.DisastersT.PollutionTier>? tiers)
    {
        if (tiers is null)
            return null;
        var ppm = stats.ExistingResource(Resource.PPM);
        Constants.DisastersT.PollutionTier? found = null;
        // The highest start point reached; the first of equal ones, as a stable sort by descending start point gives.
        foreach (var tier in tiers)
        {
            if (tier is not null && tier.StartPoint <= ppm && (found is null || tier.StartPoint > found.StartPoint))
                found = tier;
        }

        return found;
    }

    /// <summary>The raw numbers of a step: deaths without a hospital, hospital stays with one.</summary>
    public static void CalculateAffectedPopulation(
        Constants.DisastersT.PollutionTier tier, TurnProcessing turnInstance, out double maxPopulationToKill, out double maxPopulationInHospital) =>
        HousesHit(turnInstance, tier.PopDies.Value, 0, tier.PopHospital.Value, out maxPopulationToKill, out maxPopulationInHospital);

    public override void OnSingleDisasterEffectFinished(IDisasterEffect effect)
    {
        // Only the latest stay is remembered; an older one ending leaves it.
        if (ReferenceEquals(populationInHospitalDisasterEffect, effect))
            populationInHospitalDisasterEffect = null;
        base.OnSingleDisasterEffectFinished(effect);
    }

    public void ApplyRecurringEffectsWithAvailableStatsAndTurnInstance(
        Stats stats, TurnProcessing turnInstance, SerializedPollutionDisasterExecutor? record)
    {
        // The step the save interrupted already ran; its stay, when one ran, goes on with the time it had left,
        // whatever the PPM now, since its people are counted in the saved store.
        float? resumed = null;
        if (record?.populationInHospitalDisasterEffect is { } saved)
        {
            populationInHospitalDisasterEffect = StartHospitalStay(stats, saved.remainingDuration, saved.value, applyImmediateEffects: false);
            resumed = (float)saved.remainingDuration;
        }

        var tier = GetPollutionTier(stats, RuntimeValues.Get().Constants.Disasters.PollutionTiers);
        if (tier?.PopHospital.Duration is not int duration)
        {
            canBeRemoved = true;
            ScheduleNextStep(TurnSeconds);
            return;
        }

        var wait = duration * TurnSeconds;
        if (record is not null)
        {
            ScheduleNextStep(resumed ?? wait);
            return;
        }

        Log.Info(string.Format(CultureInfo.InvariantCulture, "Applying recurring effects of <color=yellow>{0}</color>...", GetDisaster()));
        CalculateAffectedPopulation(tier, turnInstance, out var maxPopulationToKill, out var maxPopulationInHospital);
        var occupancy = DisasterTargets.Occupancy(stats);
        if (maxPopulationToKill > 0)
            stats.ModResource(Resource.POP, -(maxPopulationToKill * occupancy));
        if (maxPopulationInHospital > 0)
            populationInHospitalDisasterEffect = StartHospitalStay(stats, wait, occupancy * maxPopulationInHospital, applyImmediateEffects: true);
        ScheduleNextStep(wait);
    }

    protected override void Step(Stats stats, TurnProcessing turnInstance, SerializedPollutionDisasterExecutor? record) =>
        ApplyRecurringEffectsWithAvailableStatsAndTurnInstance(stats, turnInstance, record);
}
