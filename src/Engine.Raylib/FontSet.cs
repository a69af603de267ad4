using System.Numerics;
using Ashgrove.Engine.UI;
using Raylib_cs;

namespace Ashgrove.Engine.RaylibHost;

/// <summary>
/// The shipped TrueType fonts (regular and bold) rasterised at a few sizes; text is drawn from the nearest size at
/// or above the one asked, scaled down with bilinear filtering, so small labels stay crisp and big titles do not
/// blur at 1920 x 1080. A size is rasterised the first time a text is drawn or measured at it, or ahead of that
/// (<see cref="MakeAhead"/>, even before the window opens): a screen uses a few of the sixteen, and making them all
/// held up the start. It also measures text exactly as it draws it, so labels wrap where their text really ends.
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

    // Width of the one texture all faces share; it grows in height up to this square.
    private const int SharedWidth = 4096;

    // The blank border raylib's own loader leaves around each glyph, which filtering reads.
    private const int GlyphPadding = 4;

    private static readonly int[] LoadedCodepoints = Codepoints();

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
                    if (face.IsMade)
                    {
                        face.Font = face.Font with { Texture = shared.Texture };
                    }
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
        var fonts = Read(relativePath, boldRelativePath, fallbackRelativePath);
        fonts.Upload();
        return fonts;
    }

    /// <summary>
    /// Reads the fonts as <see cref="Load(string, string, string)"/> does but needs no window, so it can run on
    /// another thread while the window opens: faces can be made (<see cref="MakeAhead"/>), and nothing drawn or
    /// measured until <see cref="Upload"/> puts their texture on the card.
    /// </summary>
    public static FontSet Read(string relativePath = DefaultFontPath, string boldRelativePath = DefaultBoldPath, string fallbackRelativePath = DefaultFallbackPath)
    {
        var faces = LoadFaces(relativePath);
        if (faces.Count == 0)
        {
            // Raylib's own font comes with the window.
            return new FontSet([], [], owned: false);
        }

        var boldFaces = LoadFaces(boldRelativePath);
        var fallbackPath = Path.Combine(AppContext.BaseDirectory, fallbackRelativePath);
        return new FontSet(faces, boldFaces, owned: true, GlyphAtlas.Empty(SharedWidth), File.Exists(fallbackPath) ? new FallbackFace(fallbackPath) : null);
    }

    /// <summary>True once <see cref="Upload"/> made the texture the faces draw from.</summary>
    public bool IsUploaded { get; private set; }

    /// <summary>
    /// Makes now the faces that texts of these sizes and weights are drawn from (the first frame's, say), rather than
    /// when a text first needs them; before <see cref="Upload"/> no window is needed for it.
    /// </summary>
    public void MakeAhead(IEnumerable<(float Size, bool Bold)> texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        if (!owned)
        {
            return;
        }

        foreach (var (size, isBold) in texts)
        {
            PickFace(size, isBold);
        }
    }

    /// <summary>Puts the faces' texture on the card, with every face made so far. Needs an open window; once.</summary>
    public void Upload()
    {
        if (IsUploaded)
        {
            throw new InvalidOperationException("The fonts are uploaded already.");
        }

        IsUploaded = true;
        if (!owned)
        {
            regular.Add(Face.Of(Raylib.GetFontDefault()));
            return;
        }

        shared?.Upload();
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

    /// <summary>
    /// How far the pixels of a line drawn by <see cref="Draw"/> at that size can reach outside the pen's box (from the
    /// top-left point given, as wide as <see cref="ITextMeasurer"/> measures and <paramref name="size"/> high), on
    /// each side, in pixels.
    /// </summary>
    public (float Left, float Top, float Right, float Bottom) Reach(float size, bool isBold = false)
    {
        var face = PickFace(size, isBold);
        var reach = face.Reach();
        var scale = size / face.Font.BaseSize;
        return (reach.Left * scale, reach.Top * scale, reach.Right * scale, MathF.Max(0f, (reach.Bottom * scale) - size));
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
            foreach (var face in AllFaces())
            {
                if (face.IsMade)
                {
                    Unload(face.Font);
                }
            }

            shared?.Dispose();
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
    /// Rasterises a face's glyphs as raylib's own loader does and puts them, each inside its blank border, in the
    /// shared texture (tallest first, so the shelves waste little). A font the rasteriser cannot read leaves the face
    /// to raylib's built-in font.
    /// </summary>
    private unsafe void Make(Face face)
    {
        var glyphs = face.File!.Rasterise(face.Size, LoadedCodepoints);
        if (glyphs is null || shared is null)
        {
            Log.Warning($"The font {face.File.Path} cannot be rasterised at {face.Size}; that size is drawn in raylib's built-in font.");
            face.Made(Raylib.GetFontDefault(), metrics: null);
            return;
        }

        var count = LoadedCodepoints.Length;
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        var order = new int[count];
        for (var i = 0; i < count; i++)
        {
            order[i] = i;
        }

        Array.Sort(order, (a, b) =>
        {
            var (ia, ib) = (glyphs[a].Image, glyphs[b].Image);
            return ib.Height != ia.Height ? ib.Height.CompareTo(ia.Height) : ib.Width.CompareTo(ia.Width);
        });
        var pictured = order.Where(i => HasPicture(glyphs[i].Image)).ToArray();
        shared.MakeRoomFor(pictured.Select(i => (glyphs[i].Image.Width + (2 * GlyphPadding), glyphs[i].Image.Height + (2 * GlyphPadding))));
        var placed = shared.AddAll([.. pictured.Select(i => glyphs[i].Image)], GlyphPadding);
        for (var i = 0; i < count; i++)
        {
            recs[i] = new Rectangle(0, 0, glyphs[i].Image.Width, glyphs[i].Image.Height);
        }

        for (var k = 0; k < pictured.Length; k++)
        {
            var i = pictured[k];
            if (placed[k] is not { } rec)
            {
                Log.Warning($"The font texture is full; U+{glyphs[i].Value:X4} at {face.Size} is not drawn.");
                rec = new Rectangle(0, 0, 0, 0);
            }

            recs[i] = rec;
        }

        // The texture may have grown while the glyphs went in.
        var font = new Font
        {
            BaseSize = face.Size,
            GlyphCount = count,
            GlyphPadding = GlyphPadding,
            Texture = shared.Texture,
            Recs = recs,
            Glyphs = glyphs,
        };
        face.Made(font, face.File.Metrics);
    }

    private static unsafe bool HasPicture(in Image image) => image.Data is not null && image.Width > 0 && image.Height > 0;

    private IEnumerable<Face> AllFaces() => ReferenceEquals(bold, regular) ? regular : regular.Concat(bold);

    private void EnsureGlyphs(Face face, string text)
    {
        if (Wanted(face, text))
        {
            AddGlyphs(face, wanted);
        }
    }

    /// <summary>Gathers in <see cref="wanted"/> the characters of the text the face lacks and the fallback font may have.</summary>
    private bool Wanted(Face face, string text)
    {
        wanted.Clear();
        if (fallback is null)
        {
            return false;
        }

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

        return wanted.Count > 0;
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

    /// <summary>
    /// The font <see cref="Draw"/> would draw <paramref name="text"/> with, when drawing it needs nothing made first
    /// (no face rasterised, no glyph added): null otherwise. Makes nothing.
    /// </summary>
    public Font? Ready(string text, float size, bool isBold = false)
    {
        var face = FaceFor(size, isBold);
        if (!face.IsMade)
        {
            return null;
        }

        return Wanted(face, text) ? null : face.Font;
    }

    private Face FaceFor(float size, bool isBold)
    {
        var faces = isBold ? bold : regular;
        foreach (var face in faces)
        {
            if (face.Size >= size)
            {
                return face;
            }
        }

        return faces[^1];
    }

    private Face PickFace(float size, bool isBold)
    {
        var picked = FaceFor(size, isBold);
        if (!picked.IsMade)
        {
            Make(picked);
        }

        return picked;
    }

    // The built-in bitmap font needs a gap between glyphs; TrueType advances already include one.
    private float Spacing(float size) => owned ? 0f : MathF.Max(1f, size / 10f);

    /// <summary>The faces of one font file, one a size, none made yet; none when the file is missing or unreadable.</summary>
    private static List<Face> LoadFaces(string relativePath)
    {
        var loaded = new List<Face>();
        var path = Path.Combine(AppContext.BaseDirectory, relativePath);
        if (!File.Exists(path))
        {
            return loaded;
        }

        var bytes = File.ReadAllBytes(path);
        if (FontMetrics.Read(bytes) is not { } metrics)
        {
            return loaded;
        }

        var file = new FaceFile(path, bytes, metrics);
        foreach (var size in Sizes)
        {
            loaded.Add(Face.Later(file, size));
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

    /// <summary>A font file read once, which each of its sizes is rasterised from.</summary>
    private sealed class FaceFile(string path, byte[] bytes, FontMetrics metrics)
    {
        public string Path { get; } = path;

        public FontMetrics Metrics { get; } = metrics;

        /// <summary>The glyphs of <paramref name="codepoints"/> at raylib font size <paramref name="size"/>; null when the font cannot be read.</summary>
        public unsafe GlyphInfo* Rasterise(int size, int[] codepoints)
        {
            fixed (byte* data = bytes)
            fixed (int* points = codepoints)
            {
                return Raylib.LoadFontData(data, bytes.Length, size, points, codepoints.Length, FontType.Default);
            }
        }
    }

    /// <summary>One size of a font with the advances of its glyphs, read once (raylib measures the same way).</summary>
    private sealed class Face
    {
        private readonly Dictionary<int, float> advances = [];
        private float fallback;
        private (float Left, float Top, float Right, float Bottom)? reach;

        private Face(int size, FaceFile? file)
        {
            Size = size;
            File = file;
        }

        /// <summary>The raylib font size the face is made at.</summary>
        public int Size { get; }

        /// <summary>The file a face not made yet is made from.</summary>
        public FaceFile? File { get; }

        public bool IsMade { get; private set; }

        public Font Font { get; set; }

        /// <summary>The measures of the font file the face was made from (none for raylib's built-in font).</summary>
        public FontMetrics? Metrics { get; private set; }

        public static Face Of(Font font, FontMetrics? metrics = null)
        {
            var face = new Face(font.BaseSize, null);
            face.Made(font, metrics);
            return face;
        }

        public static Face Later(FaceFile file, int size) => new(size, file);

        public unsafe void Made(Font font, FontMetrics? metrics)
        {
            Font = font;
            Metrics = metrics;
            IsMade = true;
            for (var i = 0; i < font.GlyphCount; i++)
            {
                var glyph = font.Glyphs[i];
                var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width + glyph.OffsetX;
                advances[glyph.Value] = advance;
            }

            fallback = advances.TryGetValue('?', out var q) ? q : font.BaseSize * 0.5f;
        }

        public float Advance(int codepoint) => advances.TryGetValue(codepoint, out var a) ? a : fallback;

        /// <summary>
        /// The farthest any glyph's quad reaches, in texels of the face: left of its pen, above the line's top, right
        /// of its advance, and below the line's top. A texel of the blank border round each glyph is counted, since
        /// filtering reads it; the rest of that border is see-through and changes no pixel.
        /// </summary>
        public unsafe (float Left, float Top, float Right, float Bottom) Reach()
        {
            if (reach is { } known)
            {
                return known;
            }

            var font = Font;
            var (left, top, right, bottom) = (0f, 0f, 0f, 0f);
            for (var i = 0; i < font.GlyphCount; i++)
            {
                var glyph = font.Glyphs[i];
                var rec = font.Recs[i];
                if (rec.Width <= 0 || rec.Height <= 0)
                {
                    continue;
                }

                var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : rec.Width + glyph.OffsetX;
                left = MathF.Max(left, 1f - glyph.OffsetX);
                top = MathF.Max(top, 1f - glyph.OffsetY);
                right = MathF.Max(right, glyph.OffsetX + rec.Width + 1f - advance);
                bottom = MathF.Max(bottom, glyph.OffsetY + rec.Height + 1f);
            }

            reach = (left, top, right, bottom);
            return (left, top, right, bottom);
        }

        public bool Has(int codepoint) => advances.ContainsKey(codepoint);

        /// <summary>Takes in the advances of glyphs added to the face.</summary>
        public void Learn(IEnumerable<(GlyphInfo Glyph, Rectangle Rec)> added)
        {
            reach = null;
            foreach (var (glyph, rec) in added)
            {
                advances[glyph.Value] = glyph.AdvanceX != 0 ? glyph.AdvanceX : rec.Width + glyph.OffsetX;
            }
        }
    }
}
