namespace Ostrel;

/// <summary>The saved counters of the end-of-game judge.</summary>
public class SerializedIudexGundyr
{
    public int cityVictoryTurns;
    public double lastGhg;
    public int overpopTurns;
}
