/*
 * Reads and writes a list of locations as a JSON array, handing each element to the enum converter
 * that LocationNameConverter creates.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace AshgroveData;

/// <summary>A list of locations by name (a member-level converter must match the member's own type).</summary>
public sealed class LocationNameListConverter : JsonConverter<List<Location>>
{
    /// <summary>
    /// Created once and shared by both directions, since the factory itself cannot read or write a
    /// value.
    /// </summary>
    private static readonly JsonConverter<Location> element =
        (JsonConverter<Location>)new LocationNameConverter().CreateConverter(typeof(Location), JsonSerializerOptions.Default);

    public override List<Location>? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
            return null;
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException("A list of locations must be an array.");
        var list = new List<Location>();
        // Each pass moves to one element's token; the loop ends on the closing bracket, where the
        // serializer expects a converter to stop. An empty array gives an empty list, not null.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            list.Add(element.Read(ref reader, typeof(Location), options));
        return list;
    }

    public override void Write(Utf8JsonWriter writer, List<Location> value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (var location in value)
            element.Write(writer, location, options);
        writer.WriteEndArray();
    }
}
