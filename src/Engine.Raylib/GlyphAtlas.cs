using Raylib_cs;

namespace Ashgrove.Engine.RaylibHost;

/// <summary>
/// The one texture all font faces draw from, with room below the glyphs loaded at start for glyphs added later
/// (those of another script, made when a text first needs them). Added glyphs go on shelves in that room; when it
/// is full the texture grows, up to a square.
/// </summary>
internal sealed class GlyphAtlas(Texture2D texture, int roomTop, Rectangle whiteCorner)
{
    /// <summary>Rows added each time the room runs out.</summary>
    public const int GrowBy = 256;

    /// <summary>A see-through texel: white, no coverage (grey in the low byte, alpha in the high one).</summary>
    public const ushort Blank = 0x00FF;

    private int x;
    private int y = roomTop;
    private int shelf;

    public Texture2D Texture { get; private set; } = texture;

    /// <summary>A white texel shapes are drawn from, so they share the texture with text.</summary>
    public Rectangle WhiteCorner { get; } = whiteCorner;

    /// <summary>The texture was replaced by a larger one (the faces must draw from the new one).</summary>
    public event Action? Replaced;

    /// <summary>
    /// Copies a glyph's grey picture into the texture inside a blank border of <paramref name="pad"/> texels (what
    /// raylib reads around a glyph) and answers where the glyph itself now is, or null when there is no more room.
    /// </summary>
    public Rectangle? Add(in Image glyph, int pad) => AddAll([glyph], pad)[0];

    /// <summary>
    /// <see cref="Add"/> for many glyphs in this order (null for each that found no room), each shelf they fill sent to
    /// the texture in one copy rather than one a glyph: a face is a few hundred glyphs.
    /// </summary>
    public Rectangle?[] AddAll(IReadOnlyList<Image> glyphs, int pad)
    {
        ArgumentNullException.ThrowIfNull(glyphs);
        var placed = new Rectangle?[glyphs.Count];
        var (shelfStart, shelfTop, lastX) = (-1, 0, 0);
        for (var i = 0; i < glyphs.Count; i++)
        {
            var w = glyphs[i].Width + (2 * pad);
            var h = glyphs[i].Height + (2 * pad);
            if (w > Texture.Width || !Reserve(w, h, out var px, out var py))
            {
                continue;
            }

            // The glyph starts another shelf: the one before goes into the texture first.
            if (shelfStart >= 0 && (py != shelfTop || px < lastX))
            {
                Upload(glyphs, placed, shelfStart, i, pad);
                shelfStart = -1;
            }

            if (shelfStart < 0)
            {
                (shelfStart, shelfTop) = (i, py);
            }

            lastX = px;
            placed[i] = new Rectangle(px + pad, py + pad, glyphs[i].Width, glyphs[i].Height);
        }

        if (shelfStart >= 0)
        {
            Upload(glyphs, placed, shelfStart, glyphs.Count, pad);
        }

        return placed;
    }

    // Grey 255 everywhere, the glyphs' coverage as alpha: the format of the rest of the texture. The span between
    // and under the glyphs of a shelf is never handed out again, so writing it blank loses nothing.
    private unsafe void Upload(IReadOnlyList<Image> glyphs, Rectangle?[] placed, int from, int to, int pad)
    {
        var (left, top, right, bottom) = (int.MaxValue, int.MaxValue, 0, 0);
        for (var i = from; i < to; i++)
        {
            if (placed[i] is { } r)
            {
                left = Math.Min(left, (int)r.X - pad);
                top = Math.Min(top, (int)r.Y - pad);
                right = Math.Max(right, (int)(r.X + r.Width) + pad);
                bottom = Math.Max(bottom, (int)(r.Y + r.Height) + pad);
            }
        }

        var w = right - left;
        var box = new ushort[w * (bottom - top)];
        Array.Fill(box, Blank);
        for (var i = from; i < to; i++)
        {
            if (placed[i] is not { } r)
            {
                continue;
            }

            var glyph = glyphs[i];
            var source = (byte*)glyph.Data;
            for (var row = 0; row < glyph.Height; row++)
            {
                var at = (((int)r.Y - top + row) * w) + (int)r.X - left;
                for (var col = 0; col < glyph.Width; col++)
                {
                    box[at + col] = (ushort)(0x00FF | (source[(row * glyph.Width) + col] << 8));
                }
            }
        }

        Raylib.UpdateTextureRec(Texture, new Rectangle(left, top, w, bottom - top), box);
    }

    /// <summary>
    /// Grows the texture at once to hold boxes of these sizes added in this order (each with its border), so a
    /// whole face goes in with one copy of the texture rather than one at every shelf that does not fit.
    /// </summary>
    public void MakeRoomFor(IEnumerable<(int W, int H)> boxes)
    {
        var (bx, by, bshelf) = (x, y, shelf);
        foreach (var (w, h) in boxes)
        {
            if (bx + w > Texture.Width)
            {
                by += bshelf;
                bx = bshelf = 0;
            }

            bx += w;
            bshelf = Math.Max(bshelf, h);
        }

        var needed = by + bshelf;
        if (needed > Texture.Height)
        {
            Grow(((needed - Texture.Height + GrowBy - 1) / GrowBy) * GrowBy);
        }
    }

    private bool Reserve(int w, int h, out int px, out int py)
    {
        if (x + w > Texture.Width)
        {
            y += shelf;
            x = shelf = 0;
        }

        while (y + h > Texture.Height)
        {
            if (!Grow(GrowBy))
            {
                px = py = 0;
                return false;
            }
        }

        (px, py) = (x, y);
        x += w;
        shelf = Math.Max(shelf, h);
        return true;
    }

    private bool Grow(int rows)
    {
        var old = Texture;
        var height = Math.Min(old.Width, old.Height + rows);
        if (height <= old.Height)
        {
            return false;
        }

        // What is batched so far still reads the old texture.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromTexture(old);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedGrayAlpha);
        Raylib.ImageResizeCanvas(ref image, old.Width, height, 0, 0, new Color(255, 255, 255, 0));
        var grown = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(grown, TextureFilter.Bilinear);
        Texture = grown;
        if (Raylib.GetShapesTexture().Id == old.Id)
        {
            Raylib.SetShapesTexture(grown, WhiteCorner);
        }

        Replaced?.Invoke();
        Raylib.UnloadTexture(old);
        return true;
    }
}
