using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ashgrove.Backend;

/// <summary>The one JSON configuration of the backend's wire records (the game configuration has its own).</summary>
public static class BackendJson
{
    public static readonly JsonSerializerOptions Options = CreateOptions();

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            DefaultIgnoreCondition = JsonIgnoreCondition.Never,
            PropertyNameCaseInsensitive = true,
            PropertyNamingPolicy = null,
            // Bodies go to the backend, never into a page: a saved record inside "data" keeps its quotes as \"
            // rather than six-byte escapes, which makes a city save about a third smaller.
            Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        };
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
