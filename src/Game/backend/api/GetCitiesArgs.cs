using System.Text.Json.Serialization;
using KQ;

namespace Api.Models;

public class GetCitiesArgs : ApiCallArgs
{
    [JsonIgnore]
    public int worldId;
}
