/*
 * Carries the server ids of handled interactions in the JSON under "queueItems", while the world
 * and city ids are kept out of it by JsonIgnore. Both constructors fill the same three fields.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using KQ;
using Ostrel.Multiplayer.QueueInteraction;

namespace Api.Multiplayer;

/// <summary>Marks interactions as handled by this city: their server ids as decimal texts.</summary>
public class ProcessQueueInteractionArgs : ApiCallArgs
{
    [JsonIgnore]
    public int worldId;

    [JsonIgnore]
    public int cityId;

    [JsonPropertyName("queueItems")]
    public string[] queueInteractionIds;

    public ProcessQueueInteractionArgs(IQueueInteraction[] interactions, int worldId, int cityId)
    {
        ArgumentNullException.ThrowIfNull(interactions);
        this.worldId = worldId;
        this.cityId = cityId;
        // An interaction without a server id yields an empty text, so the array keeps the length
        // and order of the input.
        queueInteractionIds = interactions
            .Select(i => i.GetServerId()?.ToString(CultureInfo.InvariantCulture) ?? "")
            .ToArray();
    }

    /// <summary>One item by its server id.</summary>
    public ProcessQueueInteractionArgs(int serverId, int worldId, int cityId)
    {
        this.worldId = worldId;
        this.cityId = cityId;
        queueInteractionIds = [serverId.ToString(CultureInfo.InvariantCulture)];
    }
}
