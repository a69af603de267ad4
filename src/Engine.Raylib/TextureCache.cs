using Raylib_cs;

namespace Ashgrove.Engine.RaylibHost;

/// <summary>
/// Sprite textures by file, loaded on first use and kept for the run. A file that fails to load is remembered too,
/// so its sprite falls back to a placeholder without a retry every frame.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, Texture2D?> cache = new(StringComparer.Ordinal);

    public int LoadedCount { get; private set; }

    /// <summary>The texture of an image file, or null when it cannot be loaded. Needs an open window.</summary>
    public Texture2D? Get(string path)
    {
        if (cache.TryGetValue(path, out var known))
        {
            return known;
        }

        Texture2D? texture = null;
        if (File.Exists(path))
        {
            var loaded = Raylib.LoadTexture(path);
            if (Raylib.IsTextureValid(loaded))
            {
                Raylib.SetTextureFilter(loaded, TextureFilter.Bilinear);
                texture = loaded;
                LoadedCount++;
            }
        }

        cache[path] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in cache.Values)
        {
            if (texture is { } t)
            {
                Raylib.UnloadTexture(t);
            }
        }

        cache.Clear();
        LoadedCount = 0;
    }
}
