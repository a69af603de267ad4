using Raylib_cs;

namespace Ashgrove.Engine.RaylibHost;

/// <summary>
/// Sprite art from assets/sprites/&lt;atlas&gt;/&lt;name&gt;.png, loaded on first use and kept for the run. A missing file is
/// remembered too, so a placeholder costs one lookup a frame and not one stat call.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private readonly string root;
    private readonly Dictionary<(string Atlas, string Name), Texture2D?> cache = [];

    public TextureCache(string? root = null)
    {
        this.root = root ?? Path.Combine(AppContext.BaseDirectory, "assets", "sprites");
    }

    public int LoadedCount { get; private set; }

    /// <summary>The texture of a sprite, or null when there is no art for it.</summary>
    public Texture2D? Get(string atlas, string name)
    {
        if (cache.TryGetValue((atlas, name), out var known))
        {
            return known;
        }

        Texture2D? texture = null;
        var path = PathOf(atlas, name);
        if (path is not null && File.Exists(path))
        {
            var loaded = Raylib.LoadTexture(path);
            if (Raylib.IsTextureValid(loaded))
            {
                Raylib.SetTextureFilter(loaded, TextureFilter.Bilinear);
                texture = loaded;
                LoadedCount++;
            }
        }

        cache[(atlas, name)] = texture;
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

    // Names are the game's own, but a stray separator must not reach outside the sprites folder.
    private string? PathOf(string atlas, string name)
    {
        if (string.IsNullOrWhiteSpace(name) || !IsPlainSegment(atlas, allowEmpty: true) || !IsPlainSegment(name, allowEmpty: false))
        {
            return null;
        }

        return string.IsNullOrEmpty(atlas) ? Path.Combine(root, name + ".png") : Path.Combine(root, atlas, name + ".png");
    }

    private static bool IsPlainSegment(string segment, bool allowEmpty)
    {
        if (segment.Length == 0)
        {
            return allowEmpty;
        }

        return segment != "." && segment != ".." && segment.IndexOfAny(['/', '\\', '\0']) < 0;
    }
}
