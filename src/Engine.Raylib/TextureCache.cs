using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ashgrove.Engine.RaylibHost;

/// <summary>
/// Sprite textures by file, loaded on first use and kept for the run. Small pictures are packed into shared atlas pages,
/// so that a frame of thousands of sprites of a hundred different files is drawn in a handful of batches instead of
/// one per change of file (each change flushes raylib's batch, which software rendering pays dearly). Pictures too large
/// for a page, and pictures drawn repeated, get a texture of their own. A file that fails to load is remembered too, so
/// its sprite falls back to a placeholder without a retry every frame.
/// </summary>
public sealed class TextureCache : IDisposable
{
    /// <summary>Pictures up to this size in both directions share pages.</summary>
    public const int MaxPackedSize = 512;

    // One page holds all of a city's small art, so a building's status strip (its plate and its icons, loaded long
    // after the map's art) does not switch pages at every icon. No copy of the pixels is kept in memory.
    public const int PageSize = 4096;

    // A page starts this small and grows as its pictures need more, first wider up to the full size, then taller, so it
    // holds little more than its pictures: a scene of a few icons keeps a page of a megabyte.
    public const int FirstPageWidth = 1024;

    public const int FirstPageHeight = 256;

    // While it grows the page is held twice, as it was and as it becomes. Up to this height it doubles, so the old one
    // is the smaller part of that; beyond, it grows by an eighth, in whole steps of GrowRows, so it stays near what it
    // holds.
    private const int DoublesUpTo = 1024;

    private const int GrowRows = 128;

    // Each packed picture is framed by copies of its edge pixels, so filtering at its border never reads a neighbour.
    private const int Gutter = 2;

    // Rows made see-through at a time in a page that grew.
    private const int BlankRows = 64;

    private readonly Dictionary<string, Texture2D?> standalone = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D?> mipmapped = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TextureRegion?> regions = new(StringComparer.Ordinal);
    private readonly List<Page> pages = [];

    public int LoadedCount { get; private set; }

    /// <summary>Atlas pages made so far.</summary>
    public int PageCount => pages.Count;

    /// <summary>The texture of an image file on its own, or null when it cannot be loaded. Needs an open window.</summary>
    public Texture2D? Get(string path) => Load(standalone, path, mipmaps: false);

    /// <summary>
    /// The texture of an image file with mipmaps, filtered between them, repeating beyond its edges: for a picture
    /// wrapped round a mesh and seen much smaller than it is (a globe's), which would shimmer otherwise.
    /// </summary>
    public Texture2D? GetMipmapped(string path) => Load(mipmapped, path, mipmaps: true);

    /// <summary>
    /// The texture an image file is drawn from, when it is loaded already (packed, or on its own when
    /// <paramref name="own"/>); null when it is not yet or cannot be. Loads nothing.
    /// </summary>
    public uint? KnownTextureId(string path, bool own) =>
        own ? (standalone.TryGetValue(path, out var t) ? t?.Id : null) : (regions.TryGetValue(path, out var r) ? r?.Texture.Id : null);

    /// <summary>Where an image file's pixels are: a rectangle of a shared page, or a texture of its own when large.</summary>
    public TextureRegion? GetRegion(string path)
    {
        if (regions.TryGetValue(path, out var known))
        {
            return known;
        }

        TextureRegion? region = null;
        if (File.Exists(path))
        {
            var image = Raylib.LoadImage(path);
            if (Raylib.IsImageValid(image))
            {
                region = image.Width <= MaxPackedSize && image.Height <= MaxPackedSize ? Pack(image) : null;
                Raylib.UnloadImage(image);
                if (region is null && Get(path) is { } own)
                {
                    region = new TextureRegion(own, new Rectangle(0, 0, own.Width, own.Height));
                }
            }
        }

        regions[path] = region;
        return region;
    }

    public void Dispose()
    {
        foreach (var texture in standalone.Values.Concat(mipmapped.Values))
        {
            if (texture is { } t)
            {
                Raylib.UnloadTexture(t);
            }
        }

        foreach (var page in pages)
        {
            Raylib.UnloadTexture(page.Texture);
        }

        standalone.Clear();
        mipmapped.Clear();
        regions.Clear();
        pages.Clear();
        LoadedCount = 0;
    }

    private unsafe Texture2D? Load(Dictionary<string, Texture2D?> cache, string path, bool mipmaps)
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
                if (mipmaps)
                {
                    Raylib.GenTextureMipmaps(&loaded);
                    Raylib.SetTextureWrap(loaded, TextureWrap.Repeat);
                }

                Raylib.SetTextureFilter(loaded, mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
                texture = loaded;
                LoadedCount++;
            }
        }

        cache[path] = texture;
        return texture;
    }

    private TextureRegion? Pack(Image image)
    {
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var w = image.Width + (2 * Gutter);
        var h = image.Height + (2 * Gutter);
        foreach (var page in pages)
        {
            if (Place(page, w, h, out var x, out var y))
            {
                return Blit(page, image, x, y);
            }
        }

        var fresh = new Page();
        pages.Add(fresh);
        return Place(fresh, w, h, out var fx, out var fy) ? Blit(fresh, image, fx, fy) : null;
    }

    // A page that grew is a new texture: the pictures already on it are found there from now on.
    private bool Place(Page page, int w, int h, out int x, out int y)
    {
        var before = page.Texture.Id;
        var placed = page.TryPlace(w, h, out x, out y);
        if (page.Texture.Id != before)
        {
            foreach (var (path, region) in regions.ToList())
            {
                if (region is { } r && ReferenceEquals(r.Page, page))
                {
                    regions[path] = r with { Texture = page.Texture };
                }
            }
        }

        return placed;
    }

    private unsafe TextureRegion Blit(Page page, Image image, int x, int y)
    {
        var iw = image.Width;
        var ih = image.Height;
        var rw = iw + (2 * Gutter);
        var rh = ih + (2 * Gutter);

        // Copied, not drawn: drawing blends, and would blacken the colour the art keeps in its see-through pixels.
        // Sent to the card at once, gutter included: a batch drawn later this frame already sees it.
        var src = (uint*)image.Data;
        var block = new uint[rw * rh];
        for (var row = 0; row < rh; row++)
        {
            var from = new ReadOnlySpan<uint>(src + (Math.Clamp(row - Gutter, 0, ih - 1) * iw), iw);
            var to = block.AsSpan(row * rw, rw);
            from.CopyTo(to[Gutter..]);
            to[..Gutter].Fill(from[0]);
            to[(Gutter + iw)..].Fill(from[iw - 1]);
        }

        fixed (uint* p = block)
        {
            Raylib.UpdateTextureRec(page.Texture, new Rectangle(x, y, rw, rh), p);
        }

        LoadedCount++;
        return new TextureRegion(page.Texture, new Rectangle(x + Gutter, y + Gutter, iw, ih), page);
    }

    /// <summary>
    /// One atlas page: its texture, and the skyline of what is packed on it, the top edge of the pictures from left
    /// to right. A picture goes where its top would be lowest (leftmost of equals), so short art fills in beside tall
    /// art rather than under a row as high as the tallest. Only when it fits nowhere does the page grow: wider while
    /// it can, then taller.
    /// </summary>
    internal sealed class Page
    {
        // Runs of the skyline, left to right, covering the page's width: where they start, how high, how wide.
        private readonly List<(int X, int Y, int Width)> skyline = [(0, 0, FirstPageWidth)];

        public Page()
        {
            var blank = Raylib.GenImageColor(FirstPageWidth, FirstPageHeight, new Color(0, 0, 0, 0));
            Texture = Raylib.LoadTextureFromImage(blank);
            Raylib.UnloadImage(blank);
            Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
        }

        public Texture2D Texture { get; private set; }

        public bool TryPlace(int w, int h, out int x, out int y)
        {
            x = y = 0;
            if (w > PageSize || h > PageSize)
            {
                return false;
            }

            while (true)
            {
                var fits = Lowest(w, out x, out y);
                if (fits && y + h <= Texture.Height)
                {
                    Add(x, y, w, h);
                    return true;
                }

                // Wider gives room at the top of the page for all but a picture taller than the page is.
                if (Texture.Width < PageSize && (!fits || h <= Texture.Height || y + h > PageSize))
                {
                    skyline.Add((Texture.Width, 0, Texture.Width));
                    Merge();
                    Grow(Texture.Width * 2, Texture.Height);
                }
                else if (fits && y + h <= PageSize)
                {
                    var step = Texture.Height < DoublesUpTo
                        ? Math.Min(Texture.Height, DoublesUpTo - Texture.Height)
                        : Math.Max(GrowRows, Texture.Height / 8);
                    var taller = Math.Max(y + h, Texture.Height + step);
                    Grow(Texture.Width, Math.Min(PageSize, (taller + GrowRows - 1) / GrowRows * GrowRows));
                }
                else
                {
                    return false;
                }
            }
        }

        // Where a picture w wide has the lowest top: the left of a run, raised to the highest run it would lie on.
        private bool Lowest(int w, out int x, out int y)
        {
            (x, y) = (0, int.MaxValue);
            for (var i = 0; i < skyline.Count && skyline[i].X + w <= Texture.Width; i++)
            {
                var top = 0;
                for (var j = i; j < skyline.Count && skyline[j].X < skyline[i].X + w; j++)
                {
                    top = Math.Max(top, skyline[j].Y);
                }

                if (top < y)
                {
                    (x, y) = (skyline[i].X, top);
                }
            }

            return y != int.MaxValue;
        }

        // The runs under the picture give way to one at its top.
        private void Add(int x, int y, int w, int h)
        {
            for (var i = skyline.Count - 1; i >= 0; i--)
            {
                var (rx, ry, rw) = skyline[i];
                if (rx >= x + w || rx + rw <= x)
                {
                    continue;
                }

                skyline.RemoveAt(i);
                if (rx + rw > x + w)
                {
                    skyline.Insert(i, (x + w, ry, rx + rw - (x + w)));
                }

                if (rx < x)
                {
                    skyline.Insert(i, (rx, ry, x - rx));
                }
            }

            var at = skyline.FindIndex(r => r.X > x);
            skyline.Insert(at < 0 ? skyline.Count : at, (x, y + h, w));
            Merge();
        }

        // Neighbouring runs as high as each other become one.
        private void Merge()
        {
            for (var i = skyline.Count - 1; i > 0; i--)
            {
                if (skyline[i].Y == skyline[i - 1].Y)
                {
                    skyline[i - 1] = (skyline[i - 1].X, skyline[i - 1].Y, skyline[i - 1].Width + skyline[i].Width);
                    skyline.RemoveAt(i);
                }
            }
        }

        private void Grow(int width, int height)
        {
            var old = Texture;

            // What is batched so far still reads the old texture.
            Rlgl.DrawRenderBatchActive();
            var grown = LargerOnCard(old, width, height) ?? LargerThroughMemory(old, width, height);
            Raylib.SetTextureFilter(grown, TextureFilter.Bilinear);
            Raylib.UnloadTexture(old);
            GlTextureCopy.Finish();
            Texture = grown;
        }

        // The pictures move over on the card, so the page is held twice at most while it grows; through main memory
        // it was held four times at once (the old texture, its read-back, the larger copy, the new texture), the
        // highest the game's memory rose.
        private static unsafe Texture2D? LargerOnCard(Texture2D old, int width, int height)
        {
            var id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
            if (id == 0)
            {
                return null;
            }

            var grown = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            if (!GlTextureCopy.TryCopy(old, grown, old.Width, old.Height))
            {
                Rlgl.UnloadTexture(id);
                return null;
            }

            // A new texture's texels are undefined: what the old one did not cover starts see-through, as a blank
            // page does (beside the old rows, then below them).
            // Zeroed outside the managed heap, and given back at once: a page grows several times while a scene loads.
            var rows = (uint*)NativeMemory.AllocZeroed((nuint)(width * BlankRows), sizeof(uint));
            try
            {
                for (var y = 0; y < height;)
                {
                    var beside = y < old.Height;
                    var left = beside ? old.Width : 0;
                    var high = Math.Min(BlankRows, (beside ? old.Height : height) - y);
                    if (left < width)
                    {
                        Raylib.UpdateTextureRec(grown, new Rectangle(left, y, width - left, high), rows);
                    }

                    y += high;
                }
            }
            finally
            {
                NativeMemory.Free(rows);
            }

            return grown;
        }

        private static Texture2D LargerThroughMemory(Texture2D old, int width, int height)
        {
            var image = Raylib.LoadImageFromTexture(old);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageResizeCanvas(ref image, width, height, 0, 0, new Color(0, 0, 0, 0));
            var grown = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            return grown;
        }
    }
}

/// <summary>A picture's place in a texture: the whole of its own texture, or a rectangle of an atlas page.</summary>
public readonly record struct TextureRegion(Texture2D Texture, Rectangle Source, object? Page = null);
