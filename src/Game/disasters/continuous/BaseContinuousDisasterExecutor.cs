using Ashgrove.Engine;
using AshgroveData;

namespace Ostrel.Disaster.Continuous;

using Disaster = AshgroveData.Disaster;

/// <summary>The common base of the continuous disasters; each one says when it may end and how it is saved.</summary>
public abstract class BaseContinuousDisasterExecutor : Component, IContinuousDisasterExecutor
{
    public abstract void ApplyEffects(Stats availableStats, SerializedContinuousDisasterExecutor? serializedContinuousDisasterExecutor);

    public abstract bool CanBeRemoved();

    public abstract bool CanBeSerialized();

    public abstract SerializedContinuousDisasterExecutor Serialize();

    public abstract Disaster GetDisaster();

    public virtual DisasterType GetDisasterType() => DisasterType.Continuous;

    public abstract void FilterBuildingOutput(OstrelBuilding building, List<ResourceAmount> output);
}
