namespace AshgroveData;

/// <summary>Written as its number, so it has no name converter.</summary>
public enum InsuranceLevel
{
    None = 0,
    Basic = 1,
    Hybrid = 2,
    Premium = 3,
}
