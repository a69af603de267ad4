/*
 * Converts notification actions to and from JSON, both as a serializer converter and through the
 * static ToJson and FromJson. Both ways of reading end in FromNode, which creates the action from
 * its type and then fills in the ids; writing is left to the action's own WriteJson. Unknown types
 * and unusable ids are tolerated, while malformed JSON throws.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Ashgrove.Shell;

/// <summary>
/// Reads and writes a notification's action: one JSON object whose "type" names the action ("OpenCity",
/// "OpenCityForMultiplayer"; letter case ignored, a value's number accepted), then the action's own keys.
/// A text without a type, or whose type names no action, reads as none.
/// </summary>
public sealed class NotificationActionConverter : JsonConverter<OstrelNotificationAction>
{
    public static readonly NotificationActionConverter Instance = new();

    /// <summary>
    /// Without this the serializer would deal with null itself and not call the converter; with it,
    /// null passes through Read and Write, which both handle it.
    /// </summary>
    public override bool HandleNull => true;

    public static OstrelNotificationAction? ActionForType(NotificationActionType type) => type switch
    {
        NotificationActionType.OpenCity => new OpenCityNotificationAction(),
        NotificationActionType.OpenCityForMultiplayer => new OpenCityMultiplayerNotificationAction(),
        _ => null,
    };

    /// <summary>The action's JSON text.</summary>
    public static string ToJson(OstrelNotificationAction action)
    {
        ArgumentNullException.ThrowIfNull(action);
        using var buffer = new MemoryStream();
        // The writer is disposed at the end of this inner block, which flushes it; the buffer read
        // below would otherwise be incomplete.
        using (var writer = new Utf8JsonWriter(buffer))
            action.WriteJson(writer);
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The action a text holds, or none; a text that is not JSON is a failure the caller handles.</summary>
    public static OstrelNotificationAction? FromJson(string text) => FromNode(JsonNode.Parse(text));

    public override OstrelNotificationAction? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        FromNode(JsonNode.Parse(ref reader));

    public override void Write(Utf8JsonWriter writer, OstrelNotificationAction? value, JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(writer);
        if (value is null)
            writer.WriteNullValue();
        else
            value.WriteJson(writer, options);
    }

    private static OstrelNotificationAction? FromNode(JsonNode? node)
    {
        if (node is not JsonObject json || Value(json, OstrelNotificationAction.ActionTypeJsonPropertyName) is not JsonValue typeValue)
            return null;
        var typeText = typeValue.GetValueKind() switch
        {
            JsonValueKind.String => typeValue.GetValue<string>(),
            JsonValueKind.Number => typeValue.ToJsonString(),
            _ => null,
        };
        // TryParse also accepts numbers, even ones that no enum member has. Such a type gets
        // through here, but ActionForType then returns null for it. A fraction such as 1.5 fails
        // here.
        if (typeText is null || !Enum.TryParse<NotificationActionType>(typeText.Trim(), ignoreCase: true, out var type))
            return null;
        var action = ActionForType(type);
        if (action is OpenCityNotificationAction city)
        {
            city.worldId = Int(json, "worldId");
            city.cityId = Int(json, "cityId");
        }

        // Tested separately and not as an else, so an action that matches both types receives all
        // three ids.
        if (action is OpenCityMultiplayerNotificationAction multiplayer)
            multiplayer.interactionId = Int(json, "interactionId");
        return action;
    }

    /// <summary>
    /// Prefers the exact key and falls back to the first one that differs only in letter case. A
    /// missing key and a key holding JSON null both give null.
    /// </summary>
    private static JsonNode? Value(JsonObject json, string key)
    {
        if (json.TryGetPropertyValue(key, out var exact))
            return exact;
        foreach (var (name, value) in json)
        {
            if (string.Equals(name, key, StringComparison.OrdinalIgnoreCase))
                return value;
        }

        return null;
    }

    /// <summary>
    /// Anything but a whole JSON number within int range gives 0: 12 reads as 12, while "12" in
    /// quotes, 1.5, 3000000000 or a missing key read as 0.
    /// </summary>
    private static int Int(JsonObject json, string key) =>
        Value(json, key) is JsonValue value && value.GetValueKind() == JsonValueKind.Number
            && int.TryParse(value.ToJsonString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)
            ? number
            : 0;
}
