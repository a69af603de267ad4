using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Ashgrove.Backend;
using AshgroveData;
using KQ;

namespace Api.Models;

/// <summary>The body of a city save.</summary>
[JsonConverter(typeof(EditCityArgsConverter))]
public class EditCityArgs : ApiCallArgs
{
    private string? dataText;
    private byte[]? dataUtf8;

    public string? status;
    public int population;
    public int turns;
    public int greenhouseGases;
    public double happiness;

    [JsonIgnore]
    public int worldId;

    [JsonIgnore]
    public int cityId;

    /// <summary>The saved record as JSON text.</summary>
    public string? data
    {
        get => dataText ??= dataUtf8 is null ? null : Encoding.UTF8.GetString(dataUtf8);
        set
        {
            dataText = value;
            dataUtf8 = null;
        }
    }

    /// <summary>The saved record as UTF-8 JSON, when the args were made from one (a save); the body carries it as it is.</summary>
    public ReadOnlyMemory<byte>? DataUtf8 => dataUtf8 is null ? default(ReadOnlyMemory<byte>?) : dataUtf8;

    /// <summary>Counts are truncated toward zero, as the backend keeps whole numbers.</summary>
    public static EditCityArgs FromCity(City city, double happiness, Status status)
    {
        var args = Counts(city, happiness, status);
        args.data = city.data;
        return args;
    }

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

    /// <summary>
    /// <see cref="FromCity(City, int, double, Status)"/> with the record encoded once, straight to UTF-8: a city
    /// save never holds its record as text, which for a large city is the bulk of what a save costs.
    /// </summary>
    public static EditCityArgs ForSave(City city, int worldId, double happiness, Status status)
    {
        var args = Counts(city, happiness, status);
        args.dataUtf8 = city.Data is null ? null : CityDataJson.SerializeToUtf8Bytes(city.Data);
        args.worldId = worldId;
        return args;
    }

    private static EditCityArgs Counts(City city, double happiness, Status status) => new()
    {
        status = status.CmsValue(),
        population = (int)city.population,
        turns = (int)city.turns,
        greenhouseGases = (int)city.greenhouse_gases,
        happiness = happiness,
        cityId = city.id,
    };
}

/// <summary>
/// Writes the save body key by key, the record as a JSON string from its UTF-8 bytes when it has them (escaped by
/// the writer exactly as the text would be). The body is only ever sent, never read.
/// </summary>
public sealed class EditCityArgsConverter : JsonConverter<EditCityArgs>
{
    public override EditCityArgs Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        throw new NotSupportedException(nameof(EditCityArgs) + " is a request body; it is written, never read");

    public override void Write(Utf8JsonWriter writer, EditCityArgs value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WritePropertyName("data");
        if (value.DataUtf8 is { } utf8)
            writer.WriteStringValue(utf8.Span);
        else if (value.data is { } text)
            writer.WriteStringValue(text);
        else
            writer.WriteNullValue();
        writer.WriteString("status", value.status);
        writer.WriteNumber("population", value.population);
        writer.WriteNumber("turns", value.turns);
        writer.WriteNumber("greenhouseGases", value.greenhouseGases);
        writer.WriteNumber("happiness", value.happiness);
        writer.WriteEndObject();
    }
}
