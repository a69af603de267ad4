using System.Text.Json.Serialization;
using Api.Multiplayer;

namespace Ashgrove.Multiplayer;

/// <summary>The saved interaction bookkeeping of the multiplayer manager.</summary>
public class SerializedMultiplayerManager
{
    public List<int> activeQueueInteractionServerIds = new();
    public int numberOfGreenActivistsAttacks;
    public List<int> suppressedQueueInteractionServerIds = new();

    /// <summary>
    /// Answers whose goods already moved but which the backend has not taken yet; sent again until it has them.
    /// Left out of the record while there are none.
    /// </summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public List<CreateQueueInteractionArgs.Payload>? pendingMirrors;
}
