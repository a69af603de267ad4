using System.Globalization;
using Ashgrove.Engine;
using AshgroveData;

namespace Ostrel.Disaster.Effect;

/// <summary>
/// Steps that run one after another, each started with its immediate effects; only the running step filters
/// outputs. Its own value and duration are not used.
/// </summary>
public class MultipleDisasterEffect : BaseDisasterEffect
{
    /// <summary>The steps still to run, the running one first.</summary>
    public List<IDisasterEffect> DisasterEffects = new();

    private bool started;

    public override void StartEffect(Stats availableStats, bool applyImmediateEffects)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture,
            "Starting effect <color=yellow>MultipleDisasterEffect</color> (<color=yellow>{0} effects</color> total)",
            DisasterEffects.Count));
        started = true;
        if (DisasterEffects.Count == 0)
        {
            EndEffect();
            return;
        }

        StartStep(DisasterEffects[0], availableStats);
    }

    public void OnSingleDisasterEffectFinished(IDisasterEffect step)
    {
        step.OnDisasterEffectFinished.Remove(OnSingleDisasterEffectFinished);
        DisasterEffects.Remove(step);
        if (DisasterEffects.Count > 0)
        {
            var next = DisasterEffects[0];
            Stats.DoWhenInstantiatedAvailable(() => StartStep(next, Stats.Available!));
        }
        else
        {
            EndEffect();
        }

        if (step is Component component)
            Destroy(component);
    }

    public override void FilterBuildingOutput(OstrelBuilding building, List<ResourceAmount> output)
    {
        if (!started || DisasterEffects.Count == 0)
            return;
        DisasterEffects[0].FilterBuildingOutput(building, output);
    }

    public override void EndEffect()
    {
        if (!MarkEnded())
            return;
        Log.Info("Effect <color=green>MultipleDisasterEffect</color> finished!");
        OnDisasterEffectFinished.Raise(this);
    }

    /// <summary>No value or time of its own; the records of the steps still to run, the running one first.</summary>
    public override SerializedDisasterEffect Serialize()
    {
        var children = new List<SerializedDisasterEffect>(DisasterEffects.Count);
        foreach (var step in DisasterEffects)
        {
            if (step is CrippleBuildingDisasterEffect or PopulationInHospitalDisasterEffect)
                children.Add(step.Serialize());
        }

        return new SerializedDisasterEffect { value = 0, remainingDuration = 0, childDisasterEffects = children };
    }

    private void StartStep(IDisasterEffect step, Stats stats)
    {
        // Only the first step of the list runs; a step ended meanwhile is not started again.
        if (HasEnded || DisasterEffects.Count == 0 || !ReferenceEquals(DisasterEffects[0], step))
            return;
        step.OnDisasterEffectFinished.Add(OnSingleDisasterEffectFinished);
        step.StartEffect(stats, true);
    }
}
