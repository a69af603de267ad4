/*
 * Puts a file behind the in-memory preferences: the constructor fills memory through Load and
 * Parse, and the inherited Save reaches the disk through Persist. Setters change memory only, so
 * nothing is written until Save is called. Each entry is written as an object whose property name
 * (string, int or float) records its type, which lets Parse restore the kind as well as the value.
 * Serialize and Parse must therefore change together.
 */
using System.Globalization;
using System.Text.Json;

namespace Ashgrove.Engine;

/// <summary>
/// Preferences in a JSON file of the data folder. A save writes a temporary file, flushes it to
/// disk and renames it over the old one, whose previous copy is kept as a backup; an interrupted
/// save leaves the old file as it was. A file that cannot be read on start is set aside under a
/// new name, reported once, and the game starts with empty preferences.
/// </summary>
public sealed class FilePreferences : MemoryPreferences
{
    public const string DefaultFileName = "prefs.json";
    private const int FormatVersion = 1;

    public FilePreferences(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);
        Load();
    }

    public string FilePath { get; }

    public string BackupPath => FilePath + ".bak";

    private string TempPath => FilePath + ".tmp";

    /// <summary>Test hook: wraps the stream the temporary file is written through (to fail half-way).</summary>
    internal Func<Stream, Stream>? WriteStreamWrapper { get; set; }

    public static FilePreferences InFolder(string dataFolder) => new(Path.Combine(dataFolder, DefaultFileName));

    protected override bool Persist()
    {
        // Serialised before the disk is touched, so an error here leaves the files as they were
        // and reaches the caller.
        var bytes = Serialize();
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (var file = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var stream = WriteStreamWrapper?.Invoke(file) ?? file;
                stream.Write(bytes);
                // Flushes the wrapper first, so bytes it may hold reach the file before the file
                // itself is forced to disk.
                stream.Flush();
                file.Flush(flushToDisk: true);
            }

            // The stream is closed by now, as the rename needs on Windows. File.Replace requires
            // an existing target, so the first save uses Move and makes no backup.
            if (File.Exists(FilePath))
            {
                File.Replace(TempPath, FilePath, BackupPath, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(TempPath, FilePath);
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // Clears away what was written so far; the values in memory stay, so a later Save can
            // try again.
            TryDelete(TempPath);
            Log.Error($"Preferences could not be saved to \"{Path.GetFileName(FilePath)}\": {e.Message}");
            return false;
        }
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath))
            {
                return;
            }

            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file stays where it is, since a failed read says nothing about its contents;
            // only contents that do not parse are set aside.
            Log.Error($"Preferences file \"{Path.GetFileName(FilePath)}\" could not be read: {e.Message}; starting with empty preferences.");
            return;
        }

        string? problem;
        try
        {
            problem = Parse(bytes);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // Well-formed JSON can still hold text that is not valid UTF-16 (a lone escaped surrogate).
            problem = e.Message;
        }

        if (problem is null)
        {
            return;
        }

        // Parse stores entries as it goes, so a file that fails at its third entry has already put
        // two in memory. This clears them and does not touch the file.
        DeleteAll();
        var aside = SetAside();
        var keptAs = aside is null ? "it could not be moved aside" : $"it was kept as \"{Path.GetFileName(aside)}\"";
        Log.Error($"Preferences file \"{Path.GetFileName(FilePath)}\" is corrupt ({problem}); {keptAs} and the game starts with empty preferences.");
    }

    /// <summary>Reads the file into memory; returns what is wrong with it, or null.</summary>
    private string? Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { AllowTrailingCommas = false });
        var root = doc.RootElement;
        // The kind is tested first because TryGetProperty throws on anything but an object.
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
        {
            return "no \"values\" object";
        }

        foreach (var entry in values.EnumerateObject())
        {
            var v = entry.Value;
            if (v.ValueKind != JsonValueKind.Object)
            {
                return $"bad entry \"{entry.Name}\"";
            }

            // The kinds are tried in the order string, int, float. An "int" of 2.5 fails
            // TryGetInt32 and falls through to "float"; when that property is missing too, the
            // entry is bad and the whole file is rejected.
            if (v.TryGetProperty("string", out var s) && s.ValueKind == JsonValueKind.String)
            {
                Put(entry.Name, new PreferenceValue(PreferenceKind.String, s.GetString()!, 0, 0));
            }
            else if (v.TryGetProperty("int", out var i) && i.ValueKind == JsonValueKind.Number && i.TryGetInt32(out var iv))
            {
                Put(entry.Name, new PreferenceValue(PreferenceKind.Int, null, iv, 0));
            }
            else if (v.TryGetProperty("float", out var f) && TryReadFloat(f, out var fv))
            {
                Put(entry.Name, new PreferenceValue(PreferenceKind.Float, null, 0, fv));
            }
            else
            {
                return $"bad entry \"{entry.Name}\"";
            }
        }

        return null;
    }

    /// <summary>
    /// The number 0.5 and the text "NaN" succeed; the text "abc", true or an object gives false,
    /// which Parse reports as a bad entry.
    /// </summary>
    private static bool TryReadFloat(JsonElement e, out float value)
    {
        if (e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out value))
        {
            return true;
        }

        // Infinity and NaN are written as text.
        if (e.ValueKind == JsonValueKind.String && float.TryParse(e.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out value))
        {
            return true;
        }

        value = 0;
        return false;
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", FormatVersion);
            w.WriteStartObject("values");
            foreach (var (key, value) in Entries)
            {
                w.WriteStartObject(key);
                switch (value.Kind)
                {
                    case PreferenceKind.String:
                        w.WriteString("string", value.Text);
                        break;
                    case PreferenceKind.Int:
                        w.WriteNumber("int", value.Int);
                        break;
                    default:
                        if (float.IsFinite(value.Float))
                        {
                            w.WriteNumber("float", value.Float);
                        }
                        else
                        {
                            // JSON has no number for infinity or NaN, and WriteNumber would throw.
                            // The invariant culture makes the text one that TryReadFloat can parse
                            // under any system language.
                            w.WriteString("float", value.Float.ToString(CultureInfo.InvariantCulture));
                        }

                        break;
                }

                w.WriteEndObject();
            }

            w.WriteEndObject();
            w.WriteEndObject();
        }

        // The writer has been disposed by this point, which pushes its buffered bytes into the
        // memory stream; copying earlier could cut the JSON short.
        return buffer.ToArray();
    }

    private string? SetAside()
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{FilePath}.corrupt-{stamp}";
        // The stamp counts whole seconds, so a second corrupt file within the same second gets -1,
        // the next -2, and earlier ones are not overwritten.
        for (var n = 1; File.Exists(target); n++)
        {
            target = $"{FilePath}.corrupt-{stamp}-{n}";
        }

        try
        {
            File.Move(FilePath, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Runs while a failed save is being handled, so a second I/O failure here must not escape and
    /// keep Persist from logging the first and returning false.
    /// </summary>
    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stale temporary file is overwritten by the next save.
        }
    }
}
