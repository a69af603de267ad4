namespace Ostrel.Disaster.Continuous;

/// <summary>A disaster the climate keeps going: started and ended by the manager's conditions.</summary>
public interface IContinuousDisasterExecutor : IDisasterExecutor
{
    /// <summary>A fresh start without a record; with one, resumes the saved state.</summary>
    void ApplyEffects(Stats availableStats, SerializedContinuousDisasterExecutor? serializedContinuousDisasterExecutor);

    /// <summary>Whether the manager may end it once its condition fails.</summary>
    bool CanBeRemoved();

    /// <summary>Whether it is written into the saved city.</summary>
    bool CanBeSerialized();

    SerializedContinuousDisasterExecutor Serialize();
}
