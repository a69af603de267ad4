using Ashgrove.Engine;
using AshgroveData;

namespace Ostrel;

/// <summary>The map text file of each location, in the shipped "Maps" folder.</summary>
public static class LocationToFilePath
{
    public const string MapsFolder = "Maps";

    public static string? FileName(Location location) => location switch
    {
        Location.Urban => "urban1.txt",
        Location.Rural => "rural1.txt",
        Location.Mountain => "mountain1.txt",
        Location.Costal => "coast1.txt",
        Location.Island => "island1.txt",
        _ => null,
    };

    /// <summary>The file's full path; null for a value that is no location.</summary>
    public static string? Get(Location location) =>
        FileName(location) is { } name ? Path.Combine(Application.streamingAssetsPath, MapsFolder, name) : null;
}
