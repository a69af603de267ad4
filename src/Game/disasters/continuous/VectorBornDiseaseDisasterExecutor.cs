using System.Globalization;
using System.Runtime.InteropServices;
using Ashgrove.Engine;
using AshgroveData;
using Ostrel.Disaster.Effect;
using Ostrel.Disaster.Instant;

namespace Ostrel.Disaster.Continuous;

using Disaster = AshgroveData.Disaster;

/// <summary>
/// Vector-borne disease: from its start point, each further rise of HOT by the interval brings an outbreak that kills
/// a share of the residents (fewer with a hospital, which takes others in for a while) and cuts the output of
/// low-level factories and farms until the next step. The running hospital stays are saved with the disease, so
/// their people come back after a reload.
/// </summary>
public class VectorBornDiseaseDisasterExecutor : RecurringContinuousDisasterExecutor<SerializedVectorBornDiseaseDisasterExecutor>
{
    private double lastDeltaTemperature;
    private bool isCurrentlyActive;
    private bool canBeRemoved;
    private readonly List<PopulationInHospitalDisasterEffect> hospitalStays = new();

    /// <summary>HOT at the last outbreak.</summary>
    public double LastDeltaTemperature => lastDeltaTemperature;

    /// <summary>True from an outbreak until the next step without one: the output cut is on.</summary>
    public bool IsCurrentlyActive => isCurrentlyActive;

    /// <summary>The hospital stays still running, oldest first.</summary>
    public IReadOnlyList<PopulationInHospitalDisasterEffect> HospitalStays => hospitalStays;

    public override Disaster GetDisaster() => Disaster.VectorBornDisease;

    public override bool CanBeRemoved() => canBeRemoved;

    public override SerializedContinuousDisasterExecutor Serialize() => new SerializedVectorBornDiseaseDisasterExecutor
    {
        disaster = Disaster.VectorBornDisease,
        lastDeltaTemperature = lastDeltaTemperature,
        populationInHospitalDisasterEffects = hospitalStays.Count > 0
            ? hospitalStays.Where(s => !s.HasEnded).Select(s => (SerializedDisasterEffect?)s.Serialize()).ToList()
            : null,
    };

    /// <summary>The raw numbers of an outbreak: deaths, and with a hospital fewer deaths and hospital stays.</summary>
    public static void CalculateAffectedPopulation(
        Constants.DisastersT.VectorBornDiseaseT k, TurnProcessing turnInstance, out double maxPopulationToKill, out double maxPopulationInHospital) =>
        HousesHit(turnInstance, k.PopDies.Value, k.PopDiesWithHospital.Value, k.PopHospital.Value, out maxPopulationToKill, out maxPopulationInHospital);

    public override void OnSingleDisasterEffectFinished(IDisasterEffect effect)
    {
        if (effect is PopulationInHospitalDisasterEffect stay)
            hospitalStays.Remove(stay);
        base.OnSingleDisasterEffectFinished(effect);
    }

    /// <summary>During an outbreak, factories and farms up to level 2 give less of everything.</summary>
    public override void FilterBuildingOutput(OstrelBuilding building, List<ResourceAmount> output)
    {
        if (!isCurrentlyActive)
            return;
        var data = building.Data;
        if (data.Category is not (Category.Factory or Category.Agriculture) || data.Level > 2 || Stats.Available is null)
            return;
        var f = 1 + RuntimeValues.Get().Constants.Disasters.VectorBornDisease.FactProdModifier.Value;
        var entries = CollectionsMarshal.AsSpan(output);
        for (var i = 0; i < entries.Length; i++)
            entries[i] = new ResourceAmount(entries[i].Type, entries[i].Quantity * f);
    }

    public void ApplyRecurringEffectsWithAvailableStatsAndTurnInstance(
        Stats stats, TurnProcessing turnInstance, SerializedVectorBornDiseaseDisasterExecutor? record)
    {
        var k = RuntimeValues.Get().Constants.Disasters.VectorBornDisease;
        if (record is not null)
        {
            lastDeltaTemperature = record.lastDeltaTemperature;
            // Their people are counted in the saved store; they come back when the stays end.
            foreach (var saved in record.populationInHospitalDisasterEffects ?? [])
            {
                if (saved is not null)
                    hospitalStays.Add(StartHospitalStay(stats, saved.remainingDuration, saved.value, applyImmediateEffects: false));
            }
        }

        var h = stats.ExistingResource(Resource.HOT);
        if (h < k.StartPoint)
        {
            canBeRemoved = true;
            isCurrentlyActive = false;
            ScheduleNextStep(TurnSeconds);
            return;
        }

        if (h - lastDeltaTemperature < k.IncreaseInterval)
        {
            isCurrentlyActive = false;
            ScheduleNextStep(TurnSeconds);
            return;
        }

        Log.Info(string.Format(CultureInfo.InvariantCulture, "Applying recurring effects of <color=yellow>{0}</color>...", GetDisaster()));
        lastDeltaTemperature = h;
        isCurrentlyActive = true;
        CalculateAffectedPopulation(k, turnInstance, out var maxPopulationToKill, out var maxPopulationInHospital);
        var occupancy = DisasterTargets.Occupancy(stats);
        if (maxPopulationToKill > 0)
            stats.ModResource(Resource.POP, -(maxPopulationToKill * occupancy));
        var wait = (float)(k.Duration * TurnSeconds);
        if (maxPopulationInHospital > 0)
            hospitalStays.Add(StartHospitalStay(stats, wait, maxPopulationInHospital * occupancy, applyImmediateEffects: true));
        ScheduleNextStep(wait);
    }

    protected override void Step(Stats stats, TurnProcessing turnInstance, SerializedVectorBornDiseaseDisasterExecutor? record) =>
        ApplyRecurringEffectsWithAvailableStatsAndTurnInstance(stats, turnInstance, record);
}
