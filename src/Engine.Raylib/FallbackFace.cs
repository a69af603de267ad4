using Raylib_cs;

namespace Ashgrove.Engine.RaylibHost;

/// <summary>
/// The font that draws what the main one lacks (Chinese, Japanese, Korean). Its tens of thousands of glyphs are
/// never made at once: the file is read when a text first needs it, and each glyph is made at the size of the face
/// that needs it, once.
/// </summary>
internal sealed class FallbackFace(string path)
{
    private readonly HashSet<int> lacking = [];
    private byte[]? file;
    private bool unreadable;

    public FontMetrics Metrics { get; private set; }

    /// <summary>True when the fallback font cannot draw the codepoint either (it stays raylib's '?').</summary>
    public bool Lacks(int codepoint) => unreadable || lacking.Contains(codepoint);

    public void MarkLacking(int codepoint) => lacking.Add(codepoint);

    /// <summary>
    /// The glyphs of <paramref name="codepoints"/> made at raylib font size <paramref name="size"/>, as raylib's
    /// own loader makes them (a glyph the font lacks comes back without a picture); null when the font cannot be
    /// read. The caller frees the array with <see cref="Raylib.MemFree"/> and owns the pictures.
    /// </summary>
    public unsafe GlyphInfo* Make(int size, List<int> codepoints)
    {
        if (!EnsureRead())
        {
            return null;
        }

        var wanted = codepoints.ToArray();
        fixed (byte* data = file)
        fixed (int* points = wanted)
        {
            return Raylib.LoadFontData(data, file!.Length, size, points, wanted.Length, FontType.Default);
        }
    }

    /// <summary>Reads the file the first time; false when it cannot be read (then never again).</summary>
    public bool EnsureRead()
    {
        if (file is not null || unreadable)
        {
            return !unreadable;
        }

        try
        {
            var bytes = File.ReadAllBytes(path);
            if (FontMetrics.Read(bytes) is { } metrics)
            {
                file = bytes;
                Metrics = metrics;
                return true;
            }

            Log.Warning($"The fallback font {path} cannot be read; characters the main font lacks are drawn as '?'.");
        }
        catch (IOException e)
        {
            Log.Warning($"The fallback font {path} cannot be read ({e.Message}); characters the main font lacks are drawn as '?'.");
        }
        catch (UnauthorizedAccessException e)
        {
            Log.Warning($"The fallback font {path} cannot be read ({e.Message}); characters the main font lacks are drawn as '?'.");
        }

        unreadable = true;
        return false;
    }
}
