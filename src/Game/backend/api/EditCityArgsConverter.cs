using System.Text.Json;
using System.Text.Json.Serialization;

namespace Api.Models;

/// <summary>
/// Writes the save body key by key, the record as a JSON string from its UTF-8 bytes when it has them (escaped by
/// the writer exactly as the text would be). The body is only ever sent, never read.
/// </summary>
internal sealed class EditCityArgsConverter : JsonConverter<EditCityArgs>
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
