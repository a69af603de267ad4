using SkiaSharp;

namespace Ashgrove.Tools.ArtForge;

/// <summary>Writes the pictures under the assets folder and keeps count of what was written.</summary>
public sealed class Output
{
    private readonly Dictionary<string, (int Files, long Bytes)> byAtlas = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SortedSet<string>> setsByFolder = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<string>> creditsByFolder = new(StringComparer.Ordinal);

    public Output(string assetsRoot) => AssetsRoot = assetsRoot;

    /// <summary>Where icons are drawn from; each saved picture owes the licences of the sets it used.</summary>
    public IconSets? Icons { get; set; }

    public string AssetsRoot { get; }

    /// <summary>Set when the run draws only some of the pictures.</summary>
    public bool Partial { get; set; }

    public string SpritesRoot => Path.Combine(AssetsRoot, "sprites");

    /// <summary>Saves a sprite as assets/sprites/&lt;atlas&gt;/&lt;name&gt;.png and disposes the bitmap.</summary>
    public void Sprite(string atlas, string name, SKBitmap bitmap)
    {
        var folder = Path.Combine(SpritesRoot, atlas);
        Directory.CreateDirectory(folder);
        Write(Path.Combine(folder, name + ".png"), bitmap, atlas);
        Owe(folder);
    }

    /// <summary>Writes the licence of every folder written to: the project's own art, and the icon sets drawn from.</summary>
    public void WriteLicences()
    {
        foreach (var (folder, sets) in setsByFolder)
        {
            // A partial run redraws only some pictures of a folder: the others still owe what the file names.
            var file = Path.Combine(folder, "LICENSE.txt");
            if (Partial && System.IO.File.Exists(file))
            {
                sets.UnionWith(Licences.SetsIn(file));
            }

            creditsByFolder.TryGetValue(folder, out var credits);
            System.IO.File.WriteAllText(file, Licences.For(sets, credits ?? []).ReplaceLineEndings("\n"));
        }
    }

    /// <summary>Adds a paragraph to the licence of an atlas: what its pictures draw on besides the icon sets.</summary>
    public void Credit(string atlas, string text)
    {
        var folder = Path.Combine(SpritesRoot, atlas);
        if (!creditsByFolder.TryGetValue(folder, out var credits))
        {
            creditsByFolder[folder] = credits = [];
        }

        credits.Add(text);
    }

    private void Owe(string folder)
    {
        if (!setsByFolder.TryGetValue(folder, out var sets))
        {
            setsByFolder[folder] = sets = new SortedSet<string>(StringComparer.Ordinal);
        }

        if (Icons is { } icons)
        {
            sets.UnionWith(icons.TakeUsed());
        }
    }

    /// <summary>Saves any picture under the assets folder (a path relative to it).</summary>
    public void File(string relativePath, SKBitmap bitmap, string group)
    {
        var path = Path.Combine(AssetsRoot, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        Write(path, bitmap, group);
        Owe(Path.GetDirectoryName(path)!);
    }

    public void Text(string relativePath, string text)
    {
        var path = Path.Combine(AssetsRoot, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        System.IO.File.WriteAllText(path, text.ReplaceLineEndings("\n"));
    }

    public void Report(TextWriter writer)
    {
        long total = 0;
        foreach (var (atlas, (files, bytes)) in byAtlas.OrderBy(e => e.Key, StringComparer.Ordinal))
        {
            writer.WriteLine($"{atlas,-14} {files,5} files {bytes / 1024.0,9:F0} KiB");
            total += bytes;
        }

        writer.WriteLine($"{"total",-14} {byAtlas.Values.Sum(v => v.Files),5} files {total / 1024.0,9:F0} KiB");
    }

    /// <summary>
    /// The picture's pixels with straight alpha, every see-through pixel taking the colour of the nearest drawn ones.
    /// Filtering blends a picture's edge with its see-through neighbours; left black, they would draw a dark fringe round
    /// every sprite and a dark seam between ground tiles.
    /// </summary>
    public static byte[] BleedColour(SKBitmap source)
    {
        var w = source.Width;
        var h = source.Height;
        var px = new byte[w * h * 4];
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        unsafe
        {
            fixed (byte* p = px)
            {
                using var from = source.PeekPixels();
                using var to = new SKPixmap(info, (IntPtr)p, w * 4);
                if (!from.ReadPixels(to))
                {
                    throw new InvalidOperationException("cannot convert a picture to straight alpha");
                }
            }
        }

        var known = new bool[w * h];
        for (var i = 0; i < known.Length; i++)
        {
            known[i] = px[(i * 4) + 3] > 0;
        }

        // A few pixels out is all that filtering reaches; beyond, black compresses best.
        for (var pass = 0; pass < 3; pass++)
        {
            var next = (bool[])known.Clone();
            var changed = false;
            for (var y = 0; y < h; y++)
            {
                for (var x = 0; x < w; x++)
                {
                    var i = (y * w) + x;
                    if (known[i])
                    {
                        continue;
                    }

                    int r = 0, g = 0, b = 0, n = 0;
                    for (var dy = -1; dy <= 1; dy++)
                    {
                        for (var dx = -1; dx <= 1; dx++)
                        {
                            var nx = x + dx;
                            var ny = y + dy;
                            if (nx < 0 || ny < 0 || nx >= w || ny >= h || !known[(ny * w) + nx])
                            {
                                continue;
                            }

                            var j = ((ny * w) + nx) * 4;
                            r += px[j];
                            g += px[j + 1];
                            b += px[j + 2];
                            n++;
                        }
                    }

                    if (n > 0)
                    {
                        px[i * 4] = (byte)(r / n);
                        px[(i * 4) + 1] = (byte)(g / n);
                        px[(i * 4) + 2] = (byte)(b / n);
                        next[i] = true;
                        changed = true;
                    }
                }
            }

            known = next;
            if (!changed)
            {
                break;
            }
        }

        return px;
    }

    private void Write(string path, SKBitmap bitmap, string group)
    {
        using (bitmap)
        {
            var data = PngWriter.Encode(bitmap.Width, bitmap.Height, BleedColour(bitmap));
            System.IO.File.WriteAllBytes(path, data);
            byAtlas.TryGetValue(group, out var seen);
            byAtlas[group] = (seen.Files + 1, seen.Bytes + data.Length);
        }
    }
}
