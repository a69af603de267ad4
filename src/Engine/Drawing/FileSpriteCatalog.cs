using System.Numerics;
using System.Text.Json;

namespace Ashgrove.Engine.Drawing;

/// <summary>
/// Looks for <c>sprites/&lt;atlas&gt;/&lt;name&gt;.png</c> under the assets folder and sizes the sprite from the
/// PNG header. Anything missing, unreadable or with an unsafe name becomes a placeholder whose kind comes
/// from its atlas (<see cref="SetAtlasKind"/>) and whose size is the kind's default or the atlas's own.
/// Results are cached, so the same (atlas, name) is the same <see cref="Sprite"/> instance.
/// An atlas may carry <c>borders.json</c> (sprite name to [left, bottom, right, top] pixels) for nine-slicing;
/// a file that cannot be read is reported once through <see cref="BorderFileProblem"/> and ignored.
/// </summary>
public sealed class FileSpriteCatalog : ISpriteCatalog
{
    private readonly string spritesRoot;
    private readonly Dictionary<(string Atlas, string Name), Sprite> cache = [];
    private readonly Dictionary<string, (PlaceholderKind Kind, Vector2? Size, Vector2? Pivot)> atlases =
        new(StringComparer.Ordinal);

    private readonly Dictionary<string, Dictionary<string, Vector4>> borders = new(StringComparer.Ordinal);

    /// <param name="assetsRoot">The folder that holds <c>sprites/</c>; the copied assets folder by default.</param>
    public FileSpriteCatalog(string? assetsRoot = null)
    {
        spritesRoot = Path.Combine(assetsRoot ?? Path.Combine(AppContext.BaseDirectory, "assets"), "sprites");
    }

    /// <summary>Called with the atlas and the reason when its borders.json cannot be read (the log, in a host).</summary>
    public Action<string, string>? BorderFileProblem { get; set; }

    /// <summary>
    /// Placeholder sizes by kind when the atlas does not give one. Map pieces (tiles, buildings, decorations) have
    /// no size of their own here: the game that draws a map gives its atlases the sizes of its cells.
    /// </summary>
    public static Vector2 DefaultSize(PlaceholderKind kind) => kind switch
    {
        PlaceholderKind.Icon => new Vector2(64, 64),
        PlaceholderKind.Effect => new Vector2(96, 96),
        PlaceholderKind.Widget => new Vector2(200, 60),
        PlaceholderKind.Flat => new Vector2(64, 64),
        _ => new Vector2(100, 100),
    };

    /// <summary>How placeholders of an atlas look, and optionally the size and pivot every sprite of it takes.</summary>
    public void SetAtlasKind(string atlas, PlaceholderKind kind, Vector2? size = null, Vector2? pivot = null)
    {
        atlases[atlas] = (kind, size, pivot);
        // Placeholders already handed out keep their look; new lookups see the new kind.
        foreach (var key in cache.Where(e => e.Key.Atlas == atlas && e.Value.IsPlaceholder).Select(e => e.Key).ToList())
        {
            cache.Remove(key);
        }
    }

    public Sprite Resolve(string atlas, string name)
    {
        atlas ??= string.Empty;
        name ??= string.Empty;
        if (cache.TryGetValue((atlas, name), out var sprite))
        {
            return sprite;
        }

        sprite = Load(atlas, name);
        cache[(atlas, name)] = sprite;
        return sprite;
    }

    /// <summary>A name is used as a file name only when it cannot leave its atlas folder.</summary>
    internal static bool IsSafeName(string part) =>
        part.Length > 0 && part != "." && part != ".." &&
        part.IndexOfAny(['/', '\\', '\0', ':']) < 0 && !Path.IsPathRooted(part);

    private Sprite Load(string atlas, string name)
    {
        atlases.TryGetValue(atlas, out var info);
        var kind = info.Kind == PlaceholderKind.None ? PlaceholderKind.Generic : info.Kind;
        var border = Vector4.Zero;
        if (IsSafeName(atlas) && IsSafeName(name))
        {
            BordersOf(atlas).TryGetValue(name, out border);
            var path = Path.Combine(spritesRoot, atlas, name + ".png");
            if (File.Exists(path) && PngHeader.TryReadSize(path, out var w, out var h))
            {
                return new Sprite(atlas, name, info.Size ?? new Vector2(w, h), info.Pivot, path, border: border);
            }
        }

        return new Sprite(atlas, name, info.Size ?? DefaultSize(kind), info.Pivot, null, kind, border);
    }

    private Dictionary<string, Vector4> BordersOf(string atlas)
    {
        if (borders.TryGetValue(atlas, out var known))
        {
            return known;
        }

        known = new Dictionary<string, Vector4>(StringComparer.Ordinal);
        borders[atlas] = known;
        var path = Path.Combine(spritesRoot, atlas, "borders.json");
        if (!File.Exists(path))
        {
            return known;
        }

        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("the file is not an object of sprite names");
            }

            foreach (var entry in document.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind != JsonValueKind.Array || entry.Value.GetArrayLength() != 4)
                {
                    throw new JsonException($"\"{entry.Name}\" is not [left, bottom, right, top]");
                }

                var v = entry.Value;
                var b = new Vector4(v[0].GetSingle(), v[1].GetSingle(), v[2].GetSingle(), v[3].GetSingle());
                if (!float.IsFinite(b.X + b.Y + b.Z + b.W) || b.X < 0 || b.Y < 0 || b.Z < 0 || b.W < 0)
                {
                    throw new JsonException($"\"{entry.Name}\" has a negative or non-finite border");
                }

                known[entry.Name] = b;
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or FormatException)
        {
            // Half a file is no better than none: every sprite of the atlas is drawn unsliced.
            known.Clear();
            BorderFileProblem?.Invoke(atlas, e.Message);
        }

        return known;
    }
}
