using System.Numerics;
using Ashgrove.Engine.UI;
using Raylib_cs;

namespace Ashgrove.Engine.RaylibHost;

/// <summary>
/// The shipped TrueType fonts (regular and bold) rasterised at a few sizes; text is drawn from the nearest size at
/// or above the one asked, scaled down with bilinear filtering, so small labels stay crisp and big titles do not
/// blur at 1920 x 1080. It also measures text exactly as it draws it, so labels wrap where their text really ends.
/// Characters the main font lacks (Chinese and Japanese names) come from the fallback font, made into the face
/// that draws them the first time a text holds them, in the same texture as the rest.
/// </summary>
public sealed class FontSet : IDisposable, ITextMeasurer
{
    public const string DefaultFontPath = "assets/fonts/DejaVuSans.ttf";
    public const string DefaultBoldPath = "assets/fonts/DejaVuSans-Bold.ttf";
    public const string DefaultFallbackPath = "assets/fonts/DroidSansFallbackFull.ttf";

    // Every character below this is loaded with the faces; only beyond it can one be missing.
    private const int FirstLoadedLater = 0x180;

    private static readonly int[] Sizes = [16, 20, 26, 32, 40, 48, 64, 96];

    // Width of the one texture all faces share; taller than this square, they keep a texture each.
    private const int SharedWidth = 4096;

    private readonly List<Face> regular;
    private readonly List<Face> bold;
    private readonly bool owned;
    private readonly GlyphAtlas? shared;
    private readonly FallbackFace? fallback;
    private readonly List<int> wanted = [];

    private FontSet(List<Face> regular, List<Face> bold, bool owned, GlyphAtlas? shared = null, FallbackFace? fallback = null)
    {
        this.regular = regular;
        this.bold = bold.Count > 0 ? bold : regular;
        this.owned = owned;
        this.shared = shared;
        this.fallback = shared is null ? null : fallback;
        if (shared is not null)
        {
            shared.Replaced += () =>
            {
                foreach (var face in AllFaces())
                {
                    face.Font = face.Font with { Texture = shared.Texture };
                }
            };
        }
    }

    /// <summary>True when the shipped font was found; otherwise raylib's small built-in font stands in.</summary>
    public bool IsShippedFont => owned;

    /// <summary>True when the bold face was found (else bold text is drawn in the regular face).</summary>
    public bool HasBold => !ReferenceEquals(bold, regular);

    /// <summary>
    /// Loads the fonts from paths relative to the application folder. Needs an open window. The fallback font is
    /// only read when a text first needs it.
    /// </summary>
    public static FontSet Load(string relativePath = DefaultFontPath, string boldRelativePath = DefaultBoldPath, string fallbackRelativePath = DefaultFallbackPath)
    {
        var faces = LoadFaces(relativePath);
        if (faces.Count == 0)
        {
            return new FontSet([Face.Of(Raylib.GetFontDefault())], [], owned: false);
        }

        var boldFaces = LoadFaces(boldRelativePath);
        var shared = ShareOneTexture([.. faces, .. boldFaces]);
        var fallbackPath = Path.Combine(AppContext.BaseDirectory, fallbackRelativePath);
        return new FontSet(faces, boldFaces, owned: true, shared, File.Exists(fallbackPath) ? new FallbackFace(fallbackPath) : null);
    }

    /// <summary>True when every face draws from one texture (text of any size and face is then one batch).</summary>
    public bool SharesOneTexture => shared is not null;

    /// <summary>Counts the renderer's batch splits, when set.</summary>
    internal BatchCounter? Counter { get; set; }

    public Font Pick(float size, bool isBold = false) => PickFace(size, isBold).Font;

    /// <summary>The font that draws <paramref name="text"/> at that size, with every character it holds made.</summary>
    public Font Pick(string text, float size, bool isBold = false)
    {
        var face = PickFace(size, isBold);
        EnsureGlyphs(face, text);
        return face.Font;
    }

    public Vector2 Measure(string text, float size, bool isBold = false)
    {
        var font = Pick(text, size, isBold);
        return Raylib.MeasureTextEx(font, text, size, Spacing(size));
    }

    /// <summary>How far raylib moves the pen after a character at that size (what <see cref="Draw"/> does).</summary>
    public float Advance(int codepoint, bool isBold, float size)
    {
        var face = PickFace(size, isBold);
        if (codepoint >= FirstLoadedLater && !face.Has(codepoint))
        {
            EnsureGlyph(face, codepoint);
        }

        return (face.Advance(codepoint) * size / face.Font.BaseSize) + Spacing(size);
    }

    /// <summary>
    /// Makes raylib draw its shapes from the white corner the font atlas keeps for that purpose, so shapes and text
    /// of this size share one texture and one batch instead of switching textures at every label.
    /// </summary>
    public bool ShareTextureWithShapes(float size)
    {
        if (!owned)
        {
            return false;
        }

        var texture = Pick(size).Texture;
        Raylib.SetShapesTexture(texture, shared?.WhiteCorner ?? new Rectangle(texture.Width - 2, texture.Height - 2, 1, 1));
        return true;
    }

    /// <summary>Draws one line (or several, split on '\n') with its top-left corner at the given screen point.</summary>
    public void Draw(string text, Vector2 topLeft, float size, Color color, bool isBold = false)
    {
        var font = Pick(text, size, isBold);
        Counter?.Use(font.Texture.Id);
        Raylib.DrawTextEx(font, text, topLeft, size, Spacing(size), color);
    }

    /// <summary>Draws with the font picked for <paramref name="fontOf"/>, scaled to <paramref name="size"/>.</summary>
    public void DrawWith(float fontOf, string text, Vector2 topLeft, float size, Color color)
    {
        var font = Pick(text, fontOf);
        Counter?.Use(font.Texture.Id);
        Raylib.DrawTextEx(font, text, topLeft, size, Spacing(size), color);
    }

    public Vector2 MeasureWith(float fontOf, string text, float size)
    {
        var font = Pick(text, fontOf);
        return Raylib.MeasureTextEx(font, text, size, Spacing(size));
    }

    public void Dispose()
    {
        if (owned)
        {
            foreach (var face in regular)
            {
                Unload(face.Font);
            }

            if (!ReferenceEquals(bold, regular))
            {
                foreach (var face in bold)
                {
                    Unload(face.Font);
                }
            }

            if (shared is not null)
            {
                Raylib.UnloadTexture(shared.Texture);
            }
        }

        regular.Clear();
        bold.Clear();
    }

    private unsafe void Unload(Font font)
    {
        if (shared is null)
        {
            Raylib.UnloadFont(font);
            return;
        }

        // The texture is the shared one, given back once.
        Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
        Raylib.MemFree(font.Recs);
    }

    /// <summary>
    /// Copies the glyphs of all faces (each with the blank padding raylib draws around it) into one texture and points
    /// the faces at it, so a label switching size or weight does not switch textures. The glyph pixels and what
    /// filtering reads around them stay the same. Keeps the white corner shapes are drawn from.
    /// </summary>
    private static unsafe GlyphAtlas? ShareOneTexture(List<Face> faces)
    {
        // Shelves of padded glyph boxes, tallest first.
        var boxes = new List<(Face Face, int Glyph, int W, int H)>();
        foreach (var face in faces)
        {
            var font = face.Font;
            var pad = font.GlyphPadding;
            for (var i = 0; i < font.GlyphCount; i++)
            {
                var rec = font.Recs[i];
                boxes.Add((face, i, (int)rec.Width + (2 * pad), (int)rec.Height + (2 * pad)));
            }
        }

        boxes.Sort((a, b) => b.H != a.H ? b.H.CompareTo(a.H) : b.W.CompareTo(a.W));
        var places = new (int X, int Y)[boxes.Count];
        int x = 0, y = 0, shelf = 0;
        for (var k = 0; k < boxes.Count; k++)
        {
            if (x + boxes[k].W > SharedWidth)
            {
                y += shelf;
                x = shelf = 0;
            }

            places[k] = (x, y);
            x += boxes[k].W;
            shelf = Math.Max(shelf, boxes[k].H);
        }

        // Room for the white corner under the last shelf.
        var height = y + shelf + 3;
        if (height > SharedWidth)
        {
            return null;
        }

        // Room under the white corner for the glyphs made later.
        var room = Math.Min(GlyphAtlas.GrowBy, SharedWidth - height);
        var atlas = Raylib.GenImageColor(SharedWidth, height + room, new Color(255, 255, 255, 0));
        Raylib.ImageFormat(ref atlas, PixelFormat.UncompressedGrayAlpha);
        var dst = (ushort*)atlas.Data;
        var sources = new Dictionary<Face, Image>();
        foreach (var face in faces)
        {
            var image = Raylib.LoadImageFromTexture(face.Font.Texture);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedGrayAlpha);
            sources[face] = image;
        }

        for (var k = 0; k < boxes.Count; k++)
        {
            var (face, glyph, w, h) = boxes[k];
            var font = face.Font;
            var pad = font.GlyphPadding;
            var image = sources[face];
            var src = (ushort*)image.Data;
            var rec = font.Recs[glyph];
            var sx = (int)rec.X - pad;
            var sy = (int)rec.Y - pad;
            var (px, py) = places[k];
            for (var row = 0; row < h; row++)
            {
                var from = sy + row;
                if (from < 0 || from >= image.Height)
                {
                    continue;
                }

                for (var col = 0; col < w; col++)
                {
                    var fx = sx + col;
                    if (fx >= 0 && fx < image.Width)
                    {
                        dst[((py + row) * SharedWidth) + px + col] = src[(from * image.Width) + fx];
                    }
                }
            }

            font.Recs[glyph] = new Rectangle(px + pad, py + pad, rec.Width, rec.Height);
        }

        for (var row = height - 3; row < height; row++)
        {
            for (var col = SharedWidth - 3; col < SharedWidth; col++)
            {
                dst[(row * SharedWidth) + col] = 0xFFFF;
            }
        }

        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        foreach (var (face, image) in sources)
        {
            Raylib.UnloadImage(image);
            Raylib.UnloadTexture(face.Font.Texture);
            face.Font = face.Font with { Texture = texture };
        }

        return new GlyphAtlas(texture, height, new Rectangle(SharedWidth - 2, height - 2, 1, 1));
    }

    private IEnumerable<Face> AllFaces() => ReferenceEquals(bold, regular) ? regular : regular.Concat(bold);

    private void EnsureGlyphs(Face face, string text)
    {
        if (fallback is null)
        {
            return;
        }

        wanted.Clear();
        for (var i = 0; i < text.Length; i++)
        {
            int codepoint = text[i];
            if (codepoint < FirstLoadedLater)
            {
                continue;
            }

            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                codepoint = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }

            if (!face.Has(codepoint) && !fallback.Lacks(codepoint) && !wanted.Contains(codepoint))
            {
                wanted.Add(codepoint);
            }
        }

        if (wanted.Count > 0)
        {
            AddGlyphs(face, wanted);
        }
    }

    private void EnsureGlyph(Face face, int codepoint)
    {
        if (fallback is null || fallback.Lacks(codepoint))
        {
            return;
        }

        wanted.Clear();
        wanted.Add(codepoint);
        AddGlyphs(face, wanted);
    }

    /// <summary>
    /// Makes the fallback font's glyphs of <paramref name="codepoints"/> for one face and adds them to it: the same
    /// em size as the face's own glyphs, on its baseline, in the shared texture.
    /// </summary>
    private unsafe void AddGlyphs(Face face, List<int> codepoints)
    {
        var font = face.Font;
        if (fallback is null || shared is null || face.Metrics is not { } main)
        {
            return;
        }

        if (!fallback.EnsureRead())
        {
            return;
        }

        var size = Math.Max(1, (int)MathF.Round(font.BaseSize * main.EmPerSize / fallback.Metrics.EmPerSize));
        var made = fallback.Make(size, codepoints);
        if (made is null)
        {
            return;
        }

        var shift = main.Baseline(font.BaseSize) - fallback.Metrics.Baseline(size);
        var glyphs = new List<(GlyphInfo Glyph, Rectangle Rec)>();
        for (var k = 0; k < codepoints.Count; k++)
        {
            var glyph = made[k];
            if (glyph.Image.Data is null)
            {
                fallback.MarkLacking(codepoints[k]);
                continue;
            }

            if (shared.Add(glyph.Image, font.GlyphPadding) is not { } rec)
            {
                Raylib.UnloadImage(glyph.Image);
                Log.Warning($"The font texture is full; U+{codepoints[k]:X4} is drawn as '?'.");
                fallback.MarkLacking(codepoints[k]);
                continue;
            }

            glyph.OffsetY += shift;
            glyphs.Add((glyph, rec));
        }

        Raylib.MemFree(made);
        if (glyphs.Count == 0)
        {
            return;
        }

        // The texture may have grown while the glyphs went in: the face is read again.
        font = face.Font;
        var count = font.GlyphCount + glyphs.Count;
        var infos = (GlyphInfo*)Raylib.MemRealloc(font.Glyphs, (uint)(count * sizeof(GlyphInfo)));
        var recs = (Rectangle*)Raylib.MemRealloc(font.Recs, (uint)(count * sizeof(Rectangle)));
        for (var k = 0; k < glyphs.Count; k++)
        {
            infos[font.GlyphCount + k] = glyphs[k].Glyph;
            recs[font.GlyphCount + k] = glyphs[k].Rec;
        }

        face.Font = font with { GlyphCount = count, Glyphs = infos, Recs = recs, Texture = shared.Texture };
        face.Learn(glyphs.Select(g => (g.Glyph, g.Rec)));
    }

    private Face PickFace(float size, bool isBold)
    {
        var faces = isBold ? bold : regular;
        foreach (var face in faces)
        {
            if (face.Font.BaseSize >= size)
            {
                return face;
            }
        }

        return faces[^1];
    }

    // The built-in bitmap font needs a gap between glyphs; TrueType advances already include one.
    private float Spacing(float size) => owned ? 0f : MathF.Max(1f, size / 10f);

    private static List<Face> LoadFaces(string relativePath)
    {
        var loaded = new List<Face>();
        var path = Path.Combine(AppContext.BaseDirectory, relativePath);
        if (!File.Exists(path))
        {
            return loaded;
        }

        var codepoints = Codepoints();
        var metrics = FontMetrics.Read(File.ReadAllBytes(path));
        foreach (var size in Sizes)
        {
            var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
            if (!Raylib.IsFontValid(font) || font.GlyphCount == 0)
            {
                continue;
            }

            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            loaded.Add(Face.Of(font, metrics));
        }

        return loaded;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        // Latin-1 and Latin Extended-A: Italian and the other European languages of the tables.
        for (var c = 0xA0; c <= 0x17F; c++)
        {
            list.Add(c);
        }

        // Punctuation, currency and the subscript digits of CO2-style labels.
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2082, 0x2083, 0x2190,
            0x2191, 0x2192, 0x2193, 0x2713, 0x2715]);
        return [.. list];
    }

    /// <summary>One rasterised size with the advances of its glyphs, read once (raylib measures the same way).</summary>
    private sealed class Face
    {
        private readonly Dictionary<int, float> advances = [];
        private float fallback;

        private Face(Font font, FontMetrics? metrics)
        {
            Font = font;
            Metrics = metrics;
        }

        public Font Font { get; set; }

        /// <summary>The measures of the font file the face was made from (none for raylib's built-in font).</summary>
        public FontMetrics? Metrics { get; }

        public static unsafe Face Of(Font font, FontMetrics? metrics = null)
        {
            var face = new Face(font, metrics);
            for (var i = 0; i < font.GlyphCount; i++)
            {
                var glyph = font.Glyphs[i];
                var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width + glyph.OffsetX;
                face.advances[glyph.Value] = advance;
            }

            face.fallback = face.advances.TryGetValue('?', out var q) ? q : font.BaseSize * 0.5f;
            return face;
        }

        public float Advance(int codepoint) => advances.TryGetValue(codepoint, out var a) ? a : fallback;

        public bool Has(int codepoint) => advances.ContainsKey(codepoint);

        /// <summary>Takes in the advances of glyphs added to the face.</summary>
        public void Learn(IEnumerable<(GlyphInfo Glyph, Rectangle Rec)> added)
        {
            foreach (var (glyph, rec) in added)
            {
                advances[glyph.Value] = glyph.AdvanceX != 0 ? glyph.AdvanceX : rec.Width + glyph.OffsetX;
            }
        }
    }
}
