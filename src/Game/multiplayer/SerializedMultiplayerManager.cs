using System.Text.Json.Serialization;
using Api.Multiplayer;
using AshgroveData;

namespace Ashgrove.Multiplayer;

/// <summary>The saved interaction bookkeeping of the multiplayer manager.</summary>
public class SerializedMultiplayerManager
{
    public List<int> activeQueueInteractionServerIds = new();
    public int numberOfGreenActivistsAttacks;
    public List<int> suppressedQueueInteractionServerIds = new();

    /// <summary>
    /// Steps of exchanges begun but not known to be taken by the backend; sent again until it has them. Left out of
    /// the record while there are none.
    /// </summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public List<PendingQueueStep>? pendingSteps;
}

/// <summary>
/// One step of an exchange, saved with the store it changed before its request leaves: the item this city marks
/// processed, then the item it posts. The backend takes each request once (an item is processed once per city, a new
/// item carries its key, an answer names what it answers), so the step can go again after any loss.
/// </summary>
public class PendingQueueStep
{
    /// <summary>The item to mark processed first; absent once processed, and for a plain post.</summary>
    public int? process;

    /// <summary>The item to post then: a new one, or the answer to <see cref="process"/>.</summary>
    public CreateQueueInteractionArgs.Payload? post;

    /// <summary>Paid when the step began; handed back if the backend refuses the step.</summary>
    public List<ResourceAmount>? held;

    /// <summary>Green-activists attacks counted when the step began; handed back with <see cref="held"/>.</summary>
    public int heldAttacks;

    /// <summary>Added to the store once the item is processed.</summary>
    public List<ResourceAmount>? gain;

    /// <summary>An attack suffered once it is processed ("greenactivists" or "corruption"); its outcome fills the answer.</summary>
    public string? suffer;

    public double investment;
}
