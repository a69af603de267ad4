namespace AshgroveData;

/// <summary>
/// Location types of a city. No converter of its own: a bare location is a number, and every location
/// member of the balance data names <see cref="LocationNameConverter"/> so it travels by name there.
/// </summary>
public enum Location
{
    Urban = 0,
    Rural = 1,
    Mountain = 2,
    Costal = 3,
    Island = 4,
}
