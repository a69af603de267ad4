using AshgroveData;

namespace Ostrel;

/// <summary>The saved form of one empty building spot: its ground and its cell.</summary>
public class SerializedSpot
{
    public Building.BaseType type;
    public int nx;
    public int ny;
}
