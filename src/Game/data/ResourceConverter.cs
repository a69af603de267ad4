using System.Text.Json;
using System.Text.Json.Serialization;

namespace AshgroveData;

/// <summary>
/// Resources travel by name, money as "$$$". A name we do not know reads as UNKNOWN so that a newer server
/// cannot break an older game; a number is not a name and fails the whole document.
/// </summary>
public sealed class ResourceConverter : JsonConverter<Resource>
{
    public const string MoneyStr = "$$$";

    private static readonly Dictionary<string, Resource> exactNames = BuildNames(StringComparer.Ordinal);
    private static readonly Dictionary<string, Resource> looseNames = BuildNames(StringComparer.OrdinalIgnoreCase);

    // Null reaches the converter for the plain value type, so it can map it to UNKNOWN.
    public override bool HandleNull => true;

    public override bool CanConvert(Type typeToConvert) =>
        typeToConvert == typeof(Resource) || typeToConvert == typeof(Resource?) || typeToConvert == typeof(string);

    public override Resource Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.Null:
                return Resource.UNKNOWN;
            case JsonTokenType.String:
                return FromName(ref reader);
            default:
                throw new JsonException($"A resource must be given by name, not as {reader.TokenType}.");
        }
    }

    // A configuration names thousands of resources: the known names are looked up without making a string of each.
    private static Resource FromName(ref Utf8JsonReader reader)
    {
        var length = reader.HasValueSequence ? reader.ValueSequence.Length : reader.ValueSpan.Length;
        if (length > 64)
            return FromName(reader.GetString());
        Span<char> buffer = stackalloc char[64];
        var name = buffer[..reader.CopyString(buffer)];
        if (name.SequenceEqual(MoneyStr))
            return Resource.MON;
        if (exactNames.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(name, out var exact))
            return exact;
        return looseNames.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(name, out var loose) ? loose : Resource.UNKNOWN;
    }

    public override void Write(Utf8JsonWriter writer, Resource value, JsonSerializerOptions options) =>
        writer.WriteStringValue(ToName(value));

    public override Resource ReadAsPropertyName(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        FromName(reader.GetString());

    public override void WriteAsPropertyName(Utf8JsonWriter writer, Resource value, JsonSerializerOptions options) =>
        writer.WritePropertyName(ToName(value));

    /// <summary>The JSON text of a resource: "$$$" for money, else the enumerator name.</summary>
    public static string ToName(Resource value) =>
        value == Resource.MON ? MoneyStr : value.ToString();

    /// <summary>Reads a resource name; anything that is not one reads as UNKNOWN.</summary>
    public static Resource FromName(string? name)
    {
        if (name is null)
            return Resource.UNKNOWN;
        if (name == MoneyStr)
            return Resource.MON;
        if (exactNames.TryGetValue(name, out var exact))
            return exact;
        return looseNames.TryGetValue(name, out var loose) ? loose : Resource.UNKNOWN;
    }

    private static Dictionary<string, Resource> BuildNames(StringComparer comparer)
    {
        var names = new Dictionary<string, Resource>(comparer);
        foreach (var value in Enum.GetValues<Resource>())
            names.TryAdd(value.ToString(), value);
        return names;
    }
}
