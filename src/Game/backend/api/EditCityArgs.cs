using System.Text.Json.Serialization;
using AshgroveData;
using KQ;

namespace Api.Models;

/// <summary>The body of a city save.</summary>
public class EditCityArgs : ApiCallArgs
{
    public string? data;
    public string? status;
    public int population;
    public int turns;
    public int greenhouseGases;
    public double happiness;

    [JsonIgnore]
    public int worldId;

    [JsonIgnore]
    public int cityId;

    /// <summary>Counts are truncated toward zero, as the backend keeps whole numbers.</summary>
    public static EditCityArgs FromCity(City city, double happiness, Status status) => new()
    {
        data = city.data,
        status = status.CmsValue(),
        population = (int)city.population,
        turns = (int)city.turns,
        greenhouseGases = (int)city.greenhouse_gases,
        happiness = happiness,
        cityId = city.id,
    };

    /// <summary>Happiness is the HAP of the city's saved resources, 0 without them.</summary>
    public static EditCityArgs FromCity(City city, Status status) =>
        FromCity(city, ResourceAmount.QuantityOfNullable(city.Data?.availableResources, Resource.HAP) ?? 0, status);

    public static EditCityArgs FromCity(City city, int worldId, Status status)
    {
        var args = FromCity(city, status);
        args.worldId = worldId;
        return args;
    }

    public static EditCityArgs FromCity(City city, int worldId, double happiness, Status status)
    {
        var args = FromCity(city, happiness, status);
        args.worldId = worldId;
        return args;
    }
}
