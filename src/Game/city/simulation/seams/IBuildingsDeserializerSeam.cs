namespace Ostrel;

/// <summary>What the turn engine hears from the rebuild of a saved city: each standing and each demolished building restored.</summary>
public interface IBuildingsDeserializerSeam
{
    OstrelBuildingEvent onBuildingDeserialized { get; }

    DemolishedBuildingEvent onDemolishedBuildingDeserialized { get; }
}
