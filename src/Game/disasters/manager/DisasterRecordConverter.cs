using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Ashgrove.Engine;

namespace Ostrel.Disaster;

/// <summary>
/// Reads one saved executor of a base record kind: the concrete record is named "Serialized" + the saved
/// <c>disaster</c> + "DisasterExecutor". An entry without a disaster name (a number is none), of an unknown record or
/// of the other kind reads as none, and the restore skips it. Writing follows the plain rules of the concrete record.
/// </summary>
public abstract class DisasterRecordConverter<TBase> : JsonConverter<TBase>
    where TBase : class
{
    public override bool HandleNull => true;

    public override TBase? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var node = JsonNode.Parse(ref reader);
        if (node is not JsonObject entry)
            return null;
        if (!TryGetDisasterName(entry, out var disaster))
            return null;
        var name = "Serialized" + disaster + "DisasterExecutor";
        if (DisasterExecutorRegistry.Default.RecordType(name) is not { } type || !typeof(TBase).IsAssignableFrom(type) || type == typeof(TBase))
            return null;
        try
        {
            return (TBase?)entry.Deserialize(type, options);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            // One damaged entry costs that disaster, not the whole saved city.
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Saved disaster {0} is unreadable and was skipped: {1}", name, e.Message));
            return null;
        }
    }

    public override void Write(Utf8JsonWriter writer, TBase? value, JsonSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        var type = value.GetType();
        if (type == typeof(TBase))
        {
            // A bare base record holds its disaster alone.
            writer.WriteStartObject();
            writer.WritePropertyName("disaster");
            JsonSerializer.Serialize(writer, DisasterOf(value), options);
            writer.WriteEndObject();
            return;
        }

        JsonSerializer.Serialize(writer, value, type, options);
    }

    protected abstract AshgroveData.Disaster DisasterOf(TBase record);

    // Keys are read case-insensitively, as everywhere in the saved record.
    private static bool TryGetDisasterName(JsonObject entry, out string name)
    {
        foreach (var (key, value) in entry)
        {
            if (!string.Equals(key, "disaster", StringComparison.OrdinalIgnoreCase))
                continue;
            if (value is JsonValue text && text.TryGetValue<string>(out var s))
            {
                name = s;
                return true;
            }

            break;
        }

        name = string.Empty;
        return false;
    }
}
