using System.Text.Json.Serialization;
using AshgroveData;
using KQ;

namespace Api.Models;

public class CreateNewCityArgs : ApiCallArgs
{
    public string? name;

    /// <summary>The initial saved record text.</summary>
    public string? data;

    public int population;
    public int position;
    public int turns;
    public int greenhouseGases;

    [JsonIgnore]
    public Location location;

    [JsonIgnore]
    public int worldId;

    [JsonPropertyOrder(1)]
    public string locationName => CmsLocation.CmsName(location);
}
