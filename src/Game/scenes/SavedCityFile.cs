using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;

namespace Ashgrove.Scenes;

/// <summary>
/// A saved city record given as a file (the developer option that opens a saved city). A file that cannot be read
/// or is no city record is reported and opens nothing: it is never replaced by a new city's record.
/// </summary>
public static class SavedCityFile
{
    public static bool TryRead(string path, out CityData? data)
    {
        ArgumentNullException.ThrowIfNull(path);
        data = null;
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("Saved city file \"{0}\" cannot be read: {1}", path, e.Message);
            return false;
        }

        data = CityDataJson.TryParse(text);
        if (data is null)
        {
            Log.Error("Saved city file \"{0}\" is not a city record; nothing was opened", path);
            return false;
        }
        return true;
    }
}
