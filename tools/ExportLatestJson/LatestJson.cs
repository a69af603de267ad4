using System.Text.Json;
using AshgroveData;

namespace Ashgrove.Tools.ExportLatestJson;

/// <summary>The shipped fallback configuration: the built-in tables in the game-configuration form.</summary>
public static class LatestJson
{
    /// <summary>Where the file sits, relative to the repository root.</summary>
    public const string RelativePath = "assets/latest_json";

    // Indented so that a balance change reads as a small diff; readers ignore the whitespace.
    private static readonly JsonSerializerOptions Options = new(GameConfigJson.Options) { WriteIndented = true, NewLine = "\n" };

    public static string Render() => JsonSerializer.Serialize(DefaultValues.GetDefs(), Options) + "\n";

    /// <summary>The nearest folder at or above <paramref name="start"/> that holds the solution.</summary>
    public static string? FindRepositoryRoot(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Ashgrove.sln")))
                return dir.FullName;
        }
        return null;
    }
}
