/*
 * Turns a saved city file into a CityData in two stages: TryRead checks the file and loads its
 * text, then TryParse checks the JSON and deserializes it. The failures expected of a bad path or
 * bad content come back as false with a sentence for the player, not as exceptions. On true the
 * data is set and the error is null; on false it is the other way round.
 */
using System.Text.Json;
using Api.Models;
using Ashgrove.Backend;

namespace Ashgrove.Desktop;

/// <summary>Reads a saved city record from a file for <c>--city</c>; the file is only ever read.</summary>
public static class SavedCityFile
{
    // Saved records are a few hundred kilobytes; anything far larger is not one.
    public const long MaxBytes = 64L * 1024 * 1024;

    public static bool TryRead(string path, out CityData? data, out string? error)
    {
        data = null;
        error = null;
        string text;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                error = $"There is no saved city \"{path}\".";
                return false;
            }

            // Checked before the read, so an oversized file is refused without being loaded; one
            // of exactly MaxBytes still passes.
            if (info.Length > MaxBytes)
            {
                error = $"The saved city \"{path}\" is too large to be a city record ({info.Length} bytes).";
                return false;
            }

            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            error = $"The saved city \"{path}\" cannot be read: {e.Message}";
            return false;
        }

        return TryParse(path, text, out data, out error);
    }

    public static bool TryParse(string path, string text, out CityData? data, out string? error)
    {
        data = null;
        error = null;
        try
        {
            // The root is checked first so that valid JSON of another shape gets a plain answer:
            // [] is reported as a JSON array. Text that is not JSON, an empty file included,
            // throws here and is reported by the catch below.
            using (var document = JsonDocument.Parse(text))
            {
                if (document.RootElement.ValueKind != JsonValueKind.Object)
                {
                    error = $"The saved city \"{path}\" is not a city record: it holds a JSON {document.RootElement.ValueKind.ToString().ToLowerInvariant()}, not an object.";
                    return false;
                }
            }

            data = JsonSerializer.Deserialize<CityData>(text, CityDataJson.Options);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            error = $"The saved city \"{path}\" is not a readable city record: {e.Message}";
            return false;
        }

        if (data is null)
        {
            error = $"The saved city \"{path}\" is empty.";
            return false;
        }

        return true;
    }
}
