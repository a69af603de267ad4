using System.Globalization;
using Ashgrove.Engine;
using AshgroveData;
using Ostrel.Disaster.Effect;
using Ostrel.Disaster.Instant;

namespace Ostrel.Disaster.Continuous;

/// <summary>
/// The continuous disasters that act in steps: the first step runs once the turn engine exists, with the saved record
/// of a restore; each step schedules the next on the game clock, so a minimised game holds them. A step that finds the
/// disaster's condition gone still schedules the next one, a turn later, so a disaster whose condition comes back
/// before the manager retires it goes on acting instead of staying on without steps.
/// </summary>
public abstract class RecurringContinuousDisasterExecutor<TRecord> : BaseContinuousDisasterExecutor
    where TRecord : SerializedContinuousDisasterExecutor
{
    /// <summary>The turn length in force, in single precision.</summary>
    protected static float TurnSeconds => (float)RuntimeValues.Get().Constants.TurnSeconds;

    /// <summary>Seconds of game time until the next step; null while none is scheduled.</summary>
    public float? NextStepIn => IsInvoking(nameof(ApplyRecurringEffects)) ? nextStepAt - Time.time : null;

    private float nextStepAt;

    public override void ApplyEffects(Stats availableStats, SerializedContinuousDisasterExecutor? serializedContinuousDisasterExecutor)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Starting effects of <color=red>{0}</color>...", GetDisaster()));
        // The record of another disaster counts as none.
        var record = serializedContinuousDisasterExecutor as TRecord;
        TurnProcessing.DoWhenInstantiated(() =>
        {
            if (IsAlive && TurnProcessing.Instance is { } turns)
                Step(availableStats, turns, record);
        });
    }

    /// <summary>The delayed step, with the store and the turn engine of the moment.</summary>
    public void ApplyRecurringEffects() => Stats.DoWhenInstantiatedAvailable(() =>
    {
        if (!IsAlive)
            return;
        var stats = Stats.Available!;
        TurnProcessing.DoWhenInstantiated(() =>
        {
            if (IsAlive && TurnProcessing.Instance is { } turns)
                Step(stats, turns, null);
        });
    });

    public override bool CanBeSerialized() => true;

    public override void FilterBuildingOutput(OstrelBuilding building, List<ResourceAmount> output)
    {
    }

    /// <summary>One step; a record only in the first step of a restore.</summary>
    protected abstract void Step(Stats stats, TurnProcessing turnInstance, TRecord? record);

    /// <summary>Schedules the next step after <paramref name="seconds"/> of game time; one is ever pending.</summary>
    protected void ScheduleNextStep(float seconds)
    {
        CancelInvoke(nameof(ApplyRecurringEffects));
        nextStepAt = Time.time + seconds;
        Invoke(nameof(ApplyRecurringEffects), seconds);
    }

    /// <summary>
    /// Sends <paramref name="people"/> to hospital for <paramref name="seconds"/>; a stay resumed from a save finds its
    /// people already counted in the saved store. The stay ends on its own timer and is then destroyed.
    /// </summary>
    protected PopulationInHospitalDisasterEffect StartHospitalStay(Stats stats, double seconds, double people, bool applyImmediateEffects)
    {
        var effect = SceneObject.AddComponent<PopulationInHospitalDisasterEffect>();
        effect.Duration = seconds;
        effect.Value = people;
        effect.OnDisasterEffectFinished.Add(OnSingleDisasterEffectFinished);
        effect.StartEffect(stats, applyImmediateEffects);
        return effect;
    }

    /// <summary>Handler of a hospital stay's end: forgets it and destroys it.</summary>
    public virtual void OnSingleDisasterEffectFinished(IDisasterEffect effect)
    {
        effect.OnDisasterEffectFinished.Remove(OnSingleDisasterEffectFinished);
        if (effect is Component component)
            Destroy(component);
    }

    /// <summary>
    /// The house capacities struck: without a hospital the share that dies, with one the share that dies there and
    /// the share sent to hospital.
    /// </summary>
    protected static void HousesHit(
        TurnProcessing turnInstance, double dies, double diesWithHospital, double hospital,
        out double maxPopulationToKill, out double maxPopulationInHospital) =>
        DisasterTargets.HousesHit(turnInstance, static _ => false, new PeopleShares(dies, diesWithHospital, dies, diesWithHospital, hospital, hospital),
            out maxPopulationToKill, out maxPopulationInHospital);

    /// <summary>The whole number of a target computed in double, taken to single precision, then up, and at most <paramref name="max"/>.</summary>
    protected static int CeilingTarget(double target, int max) => Math.Min((int)MathF.Ceiling((float)target), max);
}
