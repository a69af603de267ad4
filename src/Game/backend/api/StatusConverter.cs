/*
 * Maps Status to and from JSON, with CmsValue supplying the names in both directions so that
 * reading accepts whatever writing produced.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Api.Models;

/// <summary>Status by its lower-case name; the name is matched without regard to case on reading.</summary>
public sealed class StatusConverter : JsonConverter<Status>
{
    public override Status Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // A number must be a defined member: 1 gives Won, while 7 or 1.5 falls through to the
        // exception.
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var number) && Enum.IsDefined((Status)number))
            return (Status)number;
        if (reader.TokenType == JsonTokenType.String)
        {
            var name = reader.GetString();
            foreach (var status in Enum.GetValues<Status>())
            {
                if (string.Equals(status.CmsValue(), name, StringComparison.OrdinalIgnoreCase))
                    return status;
            }
        }
        // An unknown name also ends here, so it fails the read instead of passing as Playing, the
        // default value.
        throw new JsonException("Not a status: " + reader.TokenType);
    }

    public override void Write(Utf8JsonWriter writer, Status value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.CmsValue());
}
