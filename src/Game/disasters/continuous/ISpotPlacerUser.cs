namespace Ostrel.Disaster.Continuous;

/// <summary>A continuous disaster that works on the city's spots (sea-level rise): the manager hands it the spot placer.</summary>
public interface ISpotPlacerUser
{
    void UseSpotPlacer(BuldingSpotPlacer? spotPlacer);
}
