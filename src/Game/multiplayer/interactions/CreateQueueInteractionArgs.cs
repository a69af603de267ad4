using System.Text.Json.Serialization;
using KQ;
using Ostrel.Multiplayer.QueueInteraction;

namespace Api.Multiplayer;

/// <summary>
/// The post of one interaction: the ids go into the address; the body is <see cref="payload"/>, nine keys in a fixed
/// order with lower-cased kind names and plain resource names ("MON").
/// </summary>
public class CreateQueueInteractionArgs : ApiCallArgs
{
    [JsonIgnore]
    public int worldId;

    [JsonIgnore]
    public int cityId;

    public Payload payload;

    public CreateQueueInteractionArgs(IQueueInteraction interaction, int worldId, int cityId)
        : this(interaction, worldId, cityId, null)
    {
    }

    /// <summary>An answer names the item it answers, so the backend takes one answer per item and none for nothing.</summary>
    public CreateQueueInteractionArgs(IQueueInteraction interaction, int worldId, int cityId, int? answerTo)
    {
        ArgumentNullException.ThrowIfNull(interaction);
        this.worldId = worldId;
        this.cityId = cityId;
        payload = new Payload
        {
            type = interaction.GetType().ToString().ToLowerInvariant(),
            status = interaction.GetStatus().ToString().ToLowerInvariant(),
            source = interaction.GetSourceCity()?.id,
            target = interaction.GetTargetCity()?.id,
            sourceResources = Amounts(interaction.GetSourceResources()),
            targetResources = Amounts(interaction.GetTargetResources()),
            sourceBuilding = interaction.GetSourceBuilding()?.ToString(),
            targetBuilding = interaction.GetTargetBuilding()?.ToString(),
            attackType = interaction.GetAttackType()?.ToString().ToLowerInvariant(),
            answerTo = answerTo,
        };
    }

    /// <summary>A body built before, sent again as it was.</summary>
    public CreateQueueInteractionArgs(Payload payload, int worldId, int cityId)
    {
        this.payload = payload ?? throw new ArgumentNullException(nameof(payload));
        this.worldId = worldId;
        this.cityId = cityId;
    }

    private static List<ResourceAmountArgs> Amounts(List<AshgroveData.ResourceAmount>? amounts) =>
        amounts?.Select(a => new ResourceAmountArgs { type = a.Type.ToString(), quantity = a.Quantity }).ToList() ?? new();

    public class Payload
    {
        public string? type;
        public string? status;
        public int? source;
        public int? target;
        public List<ResourceAmountArgs> sourceResources = new();
        public List<ResourceAmountArgs> targetResources = new();
        public string? sourceBuilding;
        public string? targetBuilding;
        public string? attackType;

        // Absent on new items.
        [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
        public int? answerTo;

        // A new item's own name, chosen by the city: the backend takes an item sent twice once.
        [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
        public string? key;
    }

    public class ResourceAmountArgs
    {
        public string? type;
        public double quantity;
    }
}
