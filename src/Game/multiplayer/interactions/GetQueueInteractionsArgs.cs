using System.Text.Json.Serialization;
using KQ;

namespace Api.Multiplayer;

/// <summary>The queue of one city of one world; both ids are the address.</summary>
public class GetQueueInteractionsArgs : ApiCallArgs
{
    [JsonIgnore]
    public int worldId;

    [JsonIgnore]
    public int cityId;
}
