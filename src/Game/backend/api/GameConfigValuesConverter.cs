using System.Text.Json;
using System.Text.Json.Serialization;
using AshgroveData;

namespace Api.Models;

/// <summary>The value set inside the configuration answer is read and written in the game-configuration form.</summary>
public sealed class GameConfigValuesConverter : JsonConverter<Values?>
{
    public override Values? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        JsonSerializer.Deserialize<Values>(ref reader, GameConfigJson.Options);

    public override void Write(Utf8JsonWriter writer, Values? value, JsonSerializerOptions options) =>
        JsonSerializer.Serialize(writer, value, GameConfigJson.Options);
}
