using Ostrel.Disaster.Effect;
using Ostrel.Disaster.Instant;

namespace Ostrel.Disaster;

/// <summary>A struck disaster: it applies its effects once (or resumes them from a save) and reports when it is over.</summary>
public interface IInstantDisasterExecutor : IDisasterExecutor
{
    InstantDisasterFinishedEvent OnInstantDisasterFinished { get; set; }

    DisasterEffectFinishedEvent OnDisasterEffectFinished { get; set; }

    /// <summary>A fresh strike without a record; with one, resumes the saved state.</summary>
    void ApplyEffects(Stats availableStats, SerializedInstantDisasterExecutor? serializedInstantDisasterExecutor);

    bool CanAffectPeople();

    AffectedPeople? GetAffectedPeople();

    bool CanDestroyBuildings();

    List<OstrelBuilding>? GetDestroyedBuildings();

    /// <summary>The saved state, or none for a disaster that is never saved.</summary>
    SerializedInstantDisasterExecutor? Serialize();
}
