using System.Text.Json;
using SkiaSharp;
using Svg.Skia;

namespace Ashgrove.Tools.ArtForge;

/// <summary>
/// The icon sets installed from the npm registry by package name (package.json beside the tool): each set is one JSON
/// file of SVG bodies. An icon is named "set:name", e.g. "fluent-emoji-flat:cow-face".
/// </summary>
public sealed class IconSets
{
    public static readonly string[] Sets = ["fluent-emoji-flat", "game-icons"];

    private readonly Dictionary<string, (JsonElement Icons, JsonElement Aliases, int Width, int Height)> sets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SKPicture> pictures = new(StringComparer.Ordinal);
    private readonly SortedSet<string> used = new(StringComparer.Ordinal);

    public IconSets(string toolFolder)
    {
        foreach (var set in Sets)
        {
            var file = Path.Combine(toolFolder, "node_modules", "@iconify-json", set, "icons.json");
            if (!File.Exists(file))
            {
                throw new FileNotFoundException(
                    $"The icon set {set} is not installed: run `npm ci --prefix tools/ArtForge` first ({file} is missing).");
            }

            var doc = JsonDocument.Parse(File.ReadAllText(file)).RootElement;
            var w = doc.TryGetProperty("width", out var wp) ? wp.GetInt32() : 16;
            var h = doc.TryGetProperty("height", out var hp) ? hp.GetInt32() : w;
            sets[set] = (doc.GetProperty("icons"), doc.TryGetProperty("aliases", out var al) ? al : default, w, h);
        }
    }

    /// <summary>The sets drawn from since the last call: whoever saves the picture owes their licences.</summary>
    public IReadOnlyCollection<string> TakeUsed()
    {
        var sets = used.ToList();
        used.Clear();
        return sets;
    }

    /// <summary>Counts sets as used: for pictures that copy in other pictures made from them.</summary>
    public void MarkUsed(IEnumerable<string> sets) => used.UnionWith(sets);

    /// <summary>The icon as a picture of its own view box.</summary>
    public SKPicture Get(string id)
    {
        used.Add(id[..id.IndexOf(':', StringComparison.Ordinal)]);
        if (pictures.TryGetValue(id, out var known))
        {
            return known;
        }

        var colon = id.IndexOf(':', StringComparison.Ordinal);
        var set = id[..colon];
        var name = id[(colon + 1)..];
        var (icons, aliases, w, h) = sets[set];
        if (!icons.TryGetProperty(name, out var icon))
        {
            if (aliases.ValueKind == JsonValueKind.Object && aliases.TryGetProperty(name, out var alias))
            {
                return pictures[id] = Get(set + ":" + alias.GetProperty("parent").GetString());
            }

            throw new KeyNotFoundException($"no icon {name} in the set {set}");
        }

        var iw = icon.TryGetProperty("width", out var a) ? a.GetInt32() : w;
        var ih = icon.TryGetProperty("height", out var b) ? b.GetInt32() : h;
        var svg = $"<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 {iw} {ih}\" width=\"{iw}\" height=\"{ih}\">{icon.GetProperty("body").GetString()}</svg>";
        var doc = new SKSvg();
        doc.FromSvg(svg);
        var picture = doc.Picture ?? throw new InvalidOperationException("cannot render icon " + id);
        return pictures[id] = picture;
    }

    /// <summary>Draws an icon centred in a square of <paramref name="size"/> pixels; one-colour icons take <paramref name="tint"/>.</summary>
    public void Draw(SKCanvas canvas, string id, float cx, float cy, float size, Rgb? tint = null)
    {
        var picture = Get(id);
        var box = picture.CullRect;
        var scale = size / Math.Max(box.Width, box.Height);
        canvas.Save();
        canvas.Translate(cx - (box.Width * scale / 2), cy - (box.Height * scale / 2));
        canvas.Scale(scale);
        if (tint is { } t)
        {
            using var paint = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(t.Sk, SKBlendMode.SrcIn) };
            canvas.DrawPicture(picture, paint);
        }
        else
        {
            canvas.DrawPicture(picture);
        }

        canvas.Restore();
    }

    /// <summary>An icon alone on a transparent square picture.</summary>
    public SKBitmap Render(string id, int size, Rgb? tint = null, double padding = 0.04)
    {
        var bmp = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(SKColors.Transparent);
        Draw(canvas, id, size / 2f, size / 2f, (float)(size * (1 - (2 * padding))), tint);
        return bmp;
    }
}
