using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace AshgroveData;

/// <summary>
/// The one JSON configuration of the game-configuration form: the server's data, the cached copy, the shipped
/// "latest_json" and the developer dump all use it.
/// </summary>
public static class GameConfigJson
{
    public static readonly JsonSerializerOptions Options = CreateOptions();

    public static string Serialize(Values values) => JsonSerializer.Serialize(values, Options);

    /// <summary>Reads a value set. Throws <see cref="JsonException"/> for text that is not one; never returns null.</summary>
    public static Values Deserialize(string json) =>
        JsonSerializer.Deserialize<Values>(json, Options) ?? throw new JsonException("The game configuration is null.");

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            // The balance records are plain public fields.
            IncludeFields = true,
            // Every member is written, an absent one as null.
            DefaultIgnoreCondition = JsonIgnoreCondition.Never,
            PropertyNameCaseInsensitive = true,
            PropertyNamingPolicy = null,
            // The built-in tables hold +infinity (top tiers, unlimited stocks).
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
            // Amounts are most of a value set's objects: read without the general path's cost.
            Converters = { new ResourceAmountConverter() },
            // The records' contracts are made at build time; anything else falls back to reflection.
            TypeInfoResolver = JsonTypeInfoResolver.Combine(GameConfigJsonContext.Default, new DefaultJsonTypeInfoResolver()),
        };
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
