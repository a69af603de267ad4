using System.Globalization;
using System.Text;
using System.Text.Json;
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;

namespace Ashgrove.Scenes;

/// <summary>
/// A saved city record given as a file (the developer option that opens a saved city). A file that cannot be read
/// or is no city record is reported in one line and opens nothing; the file is only ever read, never written.
/// </summary>
public static class SavedCityFile
{
    /// <summary>The largest file read: the backend takes no request body larger, so no saved record is.</summary>
    public const int MaxBytes = 1024 * 1024;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static bool TryRead(string path, out CityData? data)
    {
        ArgumentNullException.ThrowIfNull(path);
        data = null;
        var problem = Read(path, out var bytes) ?? Parse(bytes!, out data);
        if (problem is null)
            return true;

        Log.Error("Saved city file \"{0}\" {1}; nothing was opened", path, problem);
        data = null;
        return false;
    }

    // At most one byte past the bound is read, so a device or a huge file costs no more than a record could.
    private static string? Read(string path, out byte[]? bytes)
    {
        bytes = null;
        if (Directory.Exists(path))
            return "is a folder, not a file";
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
            var buffer = new byte[MaxBytes + 1];
            var length = 0;
            int read;
            while (length < buffer.Length && (read = stream.Read(buffer, length, buffer.Length - length)) > 0)
                length += read;
            if (length > MaxBytes)
                return string.Format(CultureInfo.InvariantCulture, "is larger than {0} bytes, more than any saved city record", MaxBytes);
            bytes = buffer[..length];
            return null;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return "does not exist";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return string.Format(CultureInfo.InvariantCulture, "cannot be read ({0})", OneLine(e.Message));
        }
    }

    private static string? Parse(byte[] bytes, out CityData? data)
    {
        data = null;
        string text;
        try
        {
            var body = bytes.AsSpan();
            if (body.StartsWith(Encoding.UTF8.Preamble))
                body = body[Encoding.UTF8.Preamble.Length..];
            text = StrictUtf8.GetString(body);
        }
        catch (DecoderFallbackException)
        {
            return "is not a city record: it is not UTF-8 text";
        }

        if (string.IsNullOrWhiteSpace(text))
            return "is not a city record: it is empty";

        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return string.Format(CultureInfo.InvariantCulture, "is not a city record: it holds a JSON {0}, not an object",
                    root.ValueKind.ToString().ToLowerInvariant());

            // Unknown keys are ignored by the reader, so an object of none of the record's keys would open as an empty city.
            var keys = CityDataJson.Options.GetTypeInfo(typeof(CityData)).Properties.Select(p => p.Name).ToList();
            if (!root.EnumerateObject().Any(p => keys.Contains(p.Name, StringComparer.OrdinalIgnoreCase)))
                return string.Format(CultureInfo.InvariantCulture, "is not a city record: it holds none of the record's keys ({0})",
                    string.Join(", ", keys));

            data = root.Deserialize<CityData>(CityDataJson.Options);
            return null;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            return string.Format(CultureInfo.InvariantCulture, "is not a city record: {0}", OneLine(e.Message));
        }
    }

    private static string OneLine(string message) => message.ReplaceLineEndings(" ").Trim();
}
