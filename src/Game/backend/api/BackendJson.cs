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
        };
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
