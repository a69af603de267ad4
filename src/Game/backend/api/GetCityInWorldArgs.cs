using System.Text.Json.Serialization;
using KQ;

namespace Api.Models;

public class GetCityInWorldArgs : ApiCallArgs
{
    [JsonIgnore]
    public int cityId;

    [JsonIgnore]
    public int worldId;
}
