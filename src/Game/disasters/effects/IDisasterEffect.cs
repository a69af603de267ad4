using AshgroveData;

namespace Ostrel.Disaster.Effect;

/// <summary>A lasting change of an instant disaster: a value and a duration in seconds, saved and resumed.</summary>
public interface IDisasterEffect
{
    double Duration { get; set; }

    double Value { get; set; }

    DisasterEffectFinishedEvent OnDisasterEffectFinished { get; set; }

    void StartEffect(Stats availableStats, bool applyImmediateEffects);

    void FilterBuildingOutput(OstrelBuilding building, List<ResourceAmount> output);

    void EndEffect();

    SerializedDisasterEffect Serialize();
}
