namespace Ashgrove.Multiplayer;

/// <summary>The saved interaction bookkeeping of the multiplayer manager.</summary>
public class SerializedMultiplayerManager
{
    public List<int> activeQueueInteractionServerIds = new();
    public int numberOfGreenActivistsAttacks;
    public List<int> suppressedQueueInteractionServerIds = new();
}
