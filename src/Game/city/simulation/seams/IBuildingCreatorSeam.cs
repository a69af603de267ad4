namespace Ostrel;

/// <summary>What the turn engine hears from the scene's building placer: a building placed on the map.</summary>
public interface IBuildingCreatorSeam
{
    OstrelBuildingEvent onBuildingEnd { get; }
}
