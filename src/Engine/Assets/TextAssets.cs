namespace Ashgrove.Engine;

/// <summary>
/// Shipped text and bytes from the assets folder next to the program (<see cref="Application.streamingAssetsPath"/>).
/// A name may leave out the extension ("latest_json", "Maps/urban1.txt"). Missing: null and a logged error.
/// </summary>
public static class TextAssets
{
    public static string? Load(string name)
    {
        var bytes = LoadBytes(name);
        return bytes is null ? null : System.Text.Encoding.UTF8.GetString(StripBom(bytes));
    }

    public static byte[]? LoadBytes(string name)
    {
        var path = Resolve(name);
        if (path is null)
        {
            Log.Error($"Text asset \"{name}\" not found.");
            return null;
        }

        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Text asset \"{name}\" could not be read: {e.Message}");
            return null;
        }
    }

    public static bool Exists(string name) => Resolve(name) is not null;

    /// <summary>The file for <paramref name="name"/> inside the assets folder, or null; names cannot leave the folder.</summary>
    public static string? Resolve(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || Path.IsPathRooted(name))
        {
            return null;
        }

        var root = Path.GetFullPath(EngineHost.Current.Application.StreamingAssetsPath);
        var full = Path.GetFullPath(Path.Combine(root, name));
        if (!full.StartsWith(root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            return null;
        }

        if (File.Exists(full))
        {
            return full;
        }

        var dir = Path.GetDirectoryName(full);
        if (dir is null || !Directory.Exists(dir))
        {
            return null;
        }

        // "latest_json" finds "latest_json.txt" the way named resources do; the first in name order wins.
        var stem = Path.GetFileName(full);
        return Directory.EnumerateFiles(dir, stem + ".*")
            .Where(f => Path.GetFileNameWithoutExtension(f) == stem)
            .Order(StringComparer.Ordinal)
            .FirstOrDefault();
    }

    private static ReadOnlySpan<byte> StripBom(byte[] bytes) =>
        bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? bytes.AsSpan(3) : bytes;
}
