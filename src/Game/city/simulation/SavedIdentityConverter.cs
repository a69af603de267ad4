using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Ashgrove.Engine;
using AshgroveData;

namespace Ostrel;

/// <summary>
/// Building and addon identities of a saved building, by name. A name this game does not know (a record
/// written by a newer game, a damaged one) reads as <see cref="Building.Identity.Unknown"/> and is logged,
/// so one bad entry costs that building and not the whole city record.
/// </summary>
public sealed class SavedIdentityConverter : JsonConverter<Building.Identity>
{
    public override Building.Identity Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.String:
                var name = reader.GetString();
                if (Enum.TryParse<Building.Identity>(name, ignoreCase: false, out var named)
                    && !int.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)
                    && Enum.IsDefined(named))
                {
                    return named;
                }
                return Unknown(name);
            case JsonTokenType.Number when reader.TryGetInt32(out var number):
                return Enum.IsDefined((Building.Identity)number)
                    ? (Building.Identity)number
                    : Unknown(number.ToString(CultureInfo.InvariantCulture));
            default:
                throw new JsonException($"A building identity must be a name, not {reader.TokenType}.");
        }
    }

    public override void Write(Utf8JsonWriter writer, Building.Identity value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.ToString());

    private static Building.Identity Unknown(string? name)
    {
        Log.Error("{0} identity \"{1}\" is unknown, read as {2}",
            nameof(SerializedBuilding), name, Building.Identity.Unknown);
        return Building.Identity.Unknown;
    }
}

/// <summary>A saved list of addon identities; see <see cref="SavedIdentityConverter"/>.</summary>
public sealed class SavedIdentityListConverter : JsonConverter<List<Building.Identity>>
{
    private static readonly SavedIdentityConverter Item = new();

    public override List<Building.Identity>? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
            return null;
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException($"A list of identities must be an array, not {reader.TokenType}.");
        var list = new List<Building.Identity>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            list.Add(Item.Read(ref reader, typeof(Building.Identity), options));
        return list;
    }

    public override void Write(Utf8JsonWriter writer, List<Building.Identity> value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (var id in value)
            Item.Write(writer, id, options);
        writer.WriteEndArray();
    }
}
