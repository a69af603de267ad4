using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ashgrove.Engine.RaylibHost;

/// <summary>
/// The one texture all font faces draw from: the white corner shapes are drawn from, top right, and the faces' glyphs
/// on shelves below it, each face made when a text first needs it (and another script's glyphs when a text first
/// holds them); when the room is full the texture grows, up to a square. Until a window can take it the texture is
/// kept in memory, so faces can be made while the window is still opening, and goes to the card in one copy.
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    /// <summary>Rows added each time the room runs out.</summary>
    public const int GrowBy = 256;

    /// <summary>A see-through texel: white, no coverage (grey in the low byte, alpha in the high one).</summary>
    public const ushort Blank = 0x00FF;

    // The white texels, top right, as many rows high and wide.
    private const int Corner = 3;

    private int x;
    private int y = Corner;
    private int shelf;

    // The texels while there is no texture yet, Width by Height.
    private ushort* held;

    private GlyphAtlas(int width)
    {
        Width = width;
        Height = Corner + GrowBy;
        WhiteCorner = new Rectangle(width - 2, 1, 1, 1);
        held = (ushort*)NativeMemory.Alloc((nuint)(width * Height), sizeof(ushort));
        new Span<ushort>(held, width * Height).Fill(Blank);
        for (var row = 0; row < Corner; row++)
        {
            new Span<ushort>(held + (row * width) + width - Corner, Corner).Fill(0xFFFF);
        }
    }

    /// <summary>The texture, once <see cref="Upload"/> made it (default before).</summary>
    public Texture2D Texture { get; private set; }

    /// <summary>True once the texels are on the card.</summary>
    public bool Uploaded => held is null;

    public int Width { get; }

    public int Height { get; private set; }

    /// <summary>A white texel shapes are drawn from, so they share the texture with text.</summary>
    public Rectangle WhiteCorner { get; }

    /// <summary>The texture was made or replaced by a larger one (the faces must draw from the new one).</summary>
    public event Action? Replaced;

    /// <summary>An atlas with no glyph in it yet, <paramref name="width"/> texels wide, in memory until <see cref="Upload"/>.</summary>
    public static GlyphAtlas Empty(int width) => new(width);

    /// <summary>Makes the texture from the texels kept so far. Needs the window; once.</summary>
    public void Upload()
    {
        if (held is null)
        {
            throw new InvalidOperationException("The font texture is on the card already.");
        }

        var texture = Raylib.LoadTextureFromImage(new Image { Data = held, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha });
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        NativeMemory.Free(held);
        held = null;
        Texture = texture;
        Replaced?.Invoke();
    }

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
            if (w > Width || !Reserve(w, h, out var px, out var py))
            {
                continue;
            }

            // The glyph starts another shelf: the one before goes into the texture first.
            if (shelfStart >= 0 && (py != shelfTop || px < lastX))
            {
                Copy(glyphs, placed, shelfStart, i, pad);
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
            Copy(glyphs, placed, shelfStart, glyphs.Count, pad);
        }

        return placed;
    }

    // Grey 255 everywhere, the glyphs' coverage as alpha: the format of the rest of the texture. The span between
    // and under the glyphs of a shelf is never handed out again, so writing it blank loses nothing.
    private void Copy(IReadOnlyList<Image> glyphs, Rectangle?[] placed, int from, int to, int pad)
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

        // Kept in memory, the box is written in place; on the card, it is made apart and sent.
        var w = right - left;
        var stride = held is null ? w : Width;
        var box = held is null ? new ushort[w * (bottom - top)] : null;
        fixed (ushort* boxed = box)
        {
            var origin = held is null ? boxed : held + (top * Width) + left;
            for (var row = 0; row < bottom - top; row++)
            {
                new Span<ushort>(origin + (row * stride), w).Fill(Blank);
            }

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
                    var at = origin + (((int)r.Y - top + row) * stride) + (int)r.X - left;
                    var line = source + (row * glyph.Width);
                    for (var col = 0; col < glyph.Width; col++)
                    {
                        at[col] = (ushort)(Blank | (line[col] << 8));
                    }
                }
            }

            if (held is null)
            {
                Raylib.UpdateTextureRec(Texture, new Rectangle(left, top, w, bottom - top), boxed);
            }
        }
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
            if (bx + w > Width)
            {
                by += bshelf;
                bx = bshelf = 0;
            }

            bx += w;
            bshelf = Math.Max(bshelf, h);
        }

        var needed = by + bshelf;
        if (needed > Height)
        {
            Grow(((needed - Height + GrowBy - 1) / GrowBy) * GrowBy);
        }
    }

    private bool Reserve(int w, int h, out int px, out int py)
    {
        if (x + w > Width)
        {
            y += shelf;
            x = shelf = 0;
        }

        while (y + h > Height)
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
        var height = Math.Min(Width, Height + rows);
        if (height <= Height)
        {
            return false;
        }

        if (held is not null)
        {
            held = (ushort*)NativeMemory.Realloc(held, (nuint)(Width * height * sizeof(ushort)));
            new Span<ushort>(held + (Width * Height), Width * (height - Height)).Fill(Blank);
            Height = height;
            return true;
        }

        // What is batched so far still reads the old texture.
        var old = Texture;
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromTexture(old);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedGrayAlpha);
        Raylib.ImageResizeCanvas(ref image, old.Width, height, 0, 0, new Color(255, 255, 255, 0));
        var grown = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(grown, TextureFilter.Bilinear);
        Texture = grown;
        Height = height;
        if (Raylib.GetShapesTexture().Id == old.Id)
        {
            Raylib.SetShapesTexture(grown, WhiteCorner);
        }

        Replaced?.Invoke();
        Raylib.UnloadTexture(old);
        return true;
    }

    /// <summary>Gives back the texture, or the texels kept for it.</summary>
    public void Dispose()
    {
        if (held is not null)
        {
            NativeMemory.Free(held);
            held = null;
        }
        else if (Texture.Id != 0)
        {
            Raylib.UnloadTexture(Texture);
            Texture = default;
        }
    }
}
