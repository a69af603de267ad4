namespace Ostrel.Disaster;

/// <summary>How a disaster runs: struck once with timed effects, or kept going by the climate.</summary>
public enum DisasterType
{
    Instant = 0,
    Continuous = 1,
}
