using System.Text.Json;
using System.Text.Json.Serialization;
using Api.Models;
using Ashgrove.Engine;
using Ostrel;

namespace Ashgrove.Backend;

/// <summary>The one JSON configuration of the saved city record.</summary>
public static class CityDataJson
{
    public static readonly JsonSerializerOptions Options = CreateOptions();

    public static string Serialize(CityData data) => JsonSerializer.Serialize(data, Options);

    /// <summary>The same text as <see cref="Serialize"/>, as UTF-8.</summary>
    public static byte[] SerializeToUtf8Bytes(CityData data) => JsonSerializer.SerializeToUtf8Bytes(data, Options);

    /// <summary>The parsed record; null for a null or empty text and for one that does not parse (logged).</summary>
    public static CityData? TryParse(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return null;
        try
        {
            return JsonSerializer.Deserialize<CityData>(text, Options);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            Log.Error("exception during {0} deserialization: {1} {2}:\n{3}",
                nameof(CityData), e, e.Message, e.StackTrace);
            return null;
        }
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            DefaultIgnoreCondition = JsonIgnoreCondition.Never,
            PropertyNameCaseInsensitive = true,
            PropertyNamingPolicy = null,
            // Insurance payout bands end at +infinity.
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        };
        var written = new JsonSerializerOptions(options);
        options.MakeReadOnly(populateMissingResolver: true);
        written.Converters.Add(new SerializedBuildingWriter(options));
        written.MakeReadOnly(populateMissingResolver: true);
        return written;
    }
}
