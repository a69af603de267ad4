namespace Ostrel.Disaster;

public enum DisasterType
{
    Instant = 0,
    Continuous = 1,
}
