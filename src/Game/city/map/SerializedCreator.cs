namespace Ostrel;

/// <summary>The saved form of the base creator: the id the next new building receives.</summary>
public class SerializedCreator
{
    public int nextBuildingId;
}
