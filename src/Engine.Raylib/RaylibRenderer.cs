using System.Numerics;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;
using Raylib_cs;
using EColor = Ashgrove.Engine.Drawing.Color;
using RColor = Raylib_cs.Color;

namespace Ashgrove.Engine.RaylibHost;

/// <summary>
/// Draws the engine's per-camera draw lists with raylib: textures for sprites with art, a shape by kind with the
/// name for sprites without, tile cells as diamonds coloured by tile name, and text in the shipped font.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IScreenReader, IDisposable
{
    private const float LineSpacing = 1.15f;
    private const float MinLabelSize = 16f;
    private const float MinBuildingLabelWidth = 120f;

    private readonly TextureCache textures;
    private readonly RuntimeTextureCache runtimeTextures = new();
    private readonly FontSet fonts;
    private readonly PlaceholderPainter painter;
    private readonly MeshPainter meshes;
    private readonly List<string> lines = [];
    private readonly BatchOrder batchOrder = new();
    private readonly List<bool> inside = [];
    private readonly List<bool> skipped = [];
    private readonly Dictionary<Camera, StaticPrefixCache> caches = new(ReferenceEqualityComparer.Instance);
    private readonly List<Camera> unusedCaches = [];
    private uint shapesId;

    // A placeholder's colour comes from matching its name against word lists; thousands of cells a frame cannot
    // afford that, so it is worked out once per sprite (the catalogue hands out one sprite per name).
    private readonly Dictionary<Sprite, RColor> tileColours = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Sprite, RColor> placeholderColours = new(ReferenceEqualityComparer.Instance);

    public RaylibRenderer(FontSet fonts, TextureCache? textures = null)
    {
        this.fonts = fonts;
        this.textures = textures ?? new TextureCache();
        painter = new PlaceholderPainter(fonts);
        meshes = new MeshPainter(this.textures);
    }

    /// <summary>Items drawn in the last frame (culled ones not counted).</summary>
    public int DrawnLastFrame { get; private set; }

    /// <summary>Items of the last frame that came from kept pictures instead of being drawn one by one.</summary>
    public int CachedLastFrame { get; private set; }

    /// <summary>Times the last frame drew from another texture than the quad before (each one a draw call).</summary>
    public int TextureSwitchesLastFrame { get; private set; }

    /// <summary>Scissor rectangles set in the last frame (each one sends the batch drawn so far).</summary>
    public int ScissorChangesLastFrame { get; private set; }

    internal BatchCounter Counter { get; } = new();

    public void Render(IReadOnlyList<DrawList> cameras)
    {
        runtimeTextures.Sweep();
        var screenHeight = Raylib.GetScreenHeight();
        var drawn = 0;
        var cachedItems = 0;
        var shapesTexture = Raylib.GetShapesTexture();
        var shapesRect = Raylib.GetShapesTextureRectangle();
        fonts.ShareTextureWithShapes(PlaceholderPainter.LabelFontSize);
        shapesId = Raylib.GetShapesTexture().Id;
        Counter.Reset();
        fonts.Counter = Counter;
        foreach (var list in cameras)
        {
            var view = list.View;
            var px = view.PixelRect;
            var clip = new Rectangle(px.X, screenHeight - px.YMax, px.Width, px.Height);
            if (clip.Width <= 0 || clip.Height <= 0)
            {
                continue;
            }

            BeginScissor(clip);
            if (list.Perspective is { } perspective)
            {
                // A 3D view: its meshes, then its items over them, already placed on the screen.
                if (list.ClearBackground)
                {
                    PaintBackground(clip, list.BackgroundColor);
                }

                meshes.Draw(list, perspective);
                drawn += list.Meshes.Length + DrawItems(list, 0, list.Count, screenHeight, clip);
                Raylib.EndScissorMode();
                continue;
            }

            var start = 0;
            if (CachesStillItems && list.Camera is { } camera)
            {
                if (!caches.TryGetValue(camera, out var cache))
                {
                    cache = new StaticPrefixCache();
                    caches[camera] = cache;
                }

                cache.Used = true;
                start = cache.Draw(this, list, clip, screenHeight, out var cached);
                drawn += cached;
                cachedItems += start;
            }

            if (start == 0 && list.ClearBackground)
            {
                PaintBackground(clip, list.BackgroundColor);
            }

            drawn += DrawItems(list, start, list.Count, screenHeight, clip);
            Raylib.EndScissorMode();
        }

        Raylib.SetShapesTexture(shapesTexture, shapesRect);
        DrawnLastFrame = drawn;
        CachedLastFrame = cachedItems;
        TextureSwitchesLastFrame = Counter.TextureSwitches;
        ScissorChangesLastFrame = Counter.ScissorChanges;
        ReleaseUnusedCaches();
        meshes.EndFrame();
    }

    /// <summary>
    /// Keep the items at the head of a camera's list that did not change since the last frame in a texture and draw
    /// that instead (see <see cref="StaticPrefixCache"/>). On by default; off draws every item every frame.
    /// </summary>
    public bool CachesStillItems { get; set; } = true;

    public void Dispose()
    {
        foreach (var cache in caches.Values)
        {
            cache.Dispose();
        }

        caches.Clear();
        meshes.Dispose();
        textures.Dispose();
        runtimeTextures.Dispose();
    }

    /// <summary>Called before the screen is read, so a frame that was not going to be drawn is drawn first.</summary>
    internal Action? BeforeRead { get; set; }

    public unsafe RuntimeTexture? ReadScreen()
    {
        BeforeRead?.Invoke();

        // Pending batched quads are not in the framebuffer until flushed.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.IsImageValid(image))
            {
                return null;
            }

            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            return RuntimeTexture.FromPixels(image.Width, image.Height, pixels, TextureFormat.RGB24);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public static RColor ToRaylib(EColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RColor(r, g, b, a);
    }

    /// <summary>
    /// A camera's background over its view, the scissor already set to it. An opaque one on whole pixels is cleared,
    /// not drawn: the same pixels without blending a quad over the whole view, which software rendering pays for.
    /// </summary>
    private static void PaintBackground(Rectangle clip, EColor background)
    {
        var colour = ToRaylib(background);
        var whole = clip.X == MathF.Floor(clip.X) && clip.Y == MathF.Floor(clip.Y)
            && clip.Width == MathF.Floor(clip.Width) && clip.Height == MathF.Floor(clip.Height);
        if (colour.A < 255 || !whole)
        {
            Raylib.DrawRectangleRec(clip, colour);
            return;
        }

        // What is batched so far lies under the background; the clear keeps to the scissor.
        Rlgl.DrawRenderBatchActive();
        Raylib.ClearBackground(colour);
    }

    /// <summary>Draws items [start, end) of a list; returns how many were not culled.</summary>
    internal int DrawItems(DrawList list, int start, int end, int screenHeight, Rectangle clip) =>
        DrawItems(list, start, end, list.View, screenHeight, clip);

    /// <summary>Draws items [start, end) of a list through another projection (a picture's instead of the window's).</summary>
    internal int DrawItems(DrawList list, int start, int end, CameraView view, int screenHeight, Rectangle clip)
    {
        var drawn = 0;
        var clipped = false;
        var itemClip = default(RectF);
        var items = list.Items[start..end];
        IReadOnlyList<int>? order = null;
        if (BatchesByTexture && items.Length > 1)
        {
            PlanBatches(items, view, screenHeight, clip);
            order = batchOrder.Order();
        }

        for (var n = 0; n < items.Length; n++)
        {
            var at = order is null ? n : order[n];
            if (order is not null && skipped[at])
            {
                continue;
            }

            ref readonly var item = ref items[at];
            var isClipped = item.Clipped && (order is null || !inside[at]);

            // Items of a clipping panel narrow the camera's scissor to their rectangle.
            if (isClipped != clipped || (isClipped && item.Clip != itemClip))
            {
                clipped = isClipped;
                itemClip = item.Clip;
                Raylib.EndScissorMode();
                BeginScissor(clipped ? Intersect(clip, ToWindow(view, itemClip, screenHeight)) : clip);
            }

            if (item.Kind is DrawItemKind.Fill or DrawItemKind.Line or DrawItemKind.Quad)
            {
                Counter.Use(shapesId);
            }

            var done = item.Kind switch
            {
                DrawItemKind.Text => DrawText(in item, view, screenHeight),
                DrawItemKind.Fill => DrawFill(in item, view, screenHeight),
                DrawItemKind.Line => DrawLine(in item, view, screenHeight),
                DrawItemKind.Quad => DrawFilledQuad(in item, view, screenHeight),
                _ => DrawQuad(in item, view, screenHeight, clipped ? Intersect(clip, ToWindow(view, itemClip, screenHeight)) : clip),
            };
            if (done)
            {
                drawn++;
            }
        }

        if (clipped)
        {
            Raylib.EndScissorMode();
            BeginScissor(clip);
        }

        return drawn;
    }

    /// <summary>
    /// Draw items in batches of one texture where they do not overlap (see <see cref="BatchOrder"/>); the picture is
    /// the same either way. On by default; off draws in the list's order.
    /// </summary>
    public bool BatchesByTexture { get; set; } = true;

    // Each item's texture, scissor and extent on the window, in the list's order.
    private void PlanBatches(ReadOnlySpan<DrawItem> items, CameraView view, int screenHeight, Rectangle clip)
    {
        batchOrder.Clear();
        var scissor = 0;
        var clipped = false;
        var itemClip = default(RectF);
        inside.Clear();
        skipped.Clear();
        foreach (ref readonly var item in items)
        {
            var scissorRect = item.Clipped ? Intersect(clip, ToWindow(view, item.Clip, screenHeight)) : clip;
            if (DrawsNothing(in item, view, screenHeight, scissorRect))
            {
                // Skipped when drawing, and never asked for its texture: a picture out of sight is not loaded.
                inside.Add(false);
                skipped.Add(true);
                batchOrder.AddNothing();
                continue;
            }

            var texture = TextureOf(in item, view, out var fence);
            var extent = fence ? default : Extent(in item, view, screenHeight);

            // Wholly inside its clipping rectangle, an item needs no scissor of its own and can join the others.
            var within = item.Clipped && !fence && Contains(ScissorBox(scissorRect), extent);
            inside.Add(within);
            skipped.Add(false);
            var isClipped = item.Clipped && !within;
            if (isClipped != clipped || (isClipped && item.Clip != itemClip))
            {
                clipped = isClipped;
                itemClip = item.Clip;
                scissor++;
            }

            batchOrder.Add(texture, scissor, extent, fence);
        }
    }

    // What the drawing methods leave out before they touch a texture: see-through items, sprites without art to
    // show, and quads outside the scissor.
    private static bool DrawsNothing(in DrawItem item, CameraView view, int screenHeight, Rectangle scissor)
    {
        if (item.Color.a <= 0f)
        {
            return true;
        }

        if (item.Kind is not (DrawItemKind.Sprite or DrawItemKind.Tile))
        {
            return false;
        }

        if (item.Sprite is null)
        {
            return true;
        }

        var topLeft = ToWindow(view, new Vector2(item.Rect.X, item.Rect.YMax), screenHeight);
        var size = item.Rect.Size * view.Zoom;
        return !Visible(new Rectangle(topLeft.X, topLeft.Y, size.X, size.Y), item.Rotation, scissor);
    }

    /// <summary>
    /// The texture an item draws from; a fence where that is not known beforehand (placeholders, pictures made at
    /// run time) or drawing it makes something first (art loaded, glyphs added): loading may grow a texture, and
    /// what is drawn before it must still be drawn before it.
    /// </summary>
    private uint TextureOf(in DrawItem item, CameraView view, out bool fence)
    {
        fence = false;
        switch (item.Kind)
        {
            case DrawItemKind.Fill or DrawItemKind.Line or DrawItemKind.Quad:
                return shapesId;
            case DrawItemKind.Text:
                var size = item.FontSize * view.Zoom;
                if (string.IsNullOrEmpty(item.Text) || size < 1f)
                {
                    return 0;
                }

                if (fonts.Ready(item.Text, size, item.Bold) is { } font)
                {
                    return font.Texture.Id;
                }

                fence = true;
                return 0;
        }

        if (item.Sprite is { IsPlaceholder: false, ImagePath: { } path } && textures.KnownTextureId(path, own: item.Tiled) is { } id)
        {
            return id;
        }

        fence = true;
        return 0;
    }

    /// <summary>A window rectangle (y down) that holds every pixel the item can touch.</summary>
    private Rectangle Extent(in DrawItem item, CameraView view, int screenHeight)
    {
        switch (item.Kind)
        {
            case DrawItemKind.Text:
                return TextExtent(in item, view, screenHeight);
            case DrawItemKind.Line or DrawItemKind.Quad:
                var a = ToWindow(view, item.Origin, screenHeight);
                var b = ToWindow(view, item.P1, screenHeight);
                var c = item.Kind == DrawItemKind.Quad ? ToWindow(view, item.P2, screenHeight) : a;
                var d = item.Kind == DrawItemKind.Quad ? ToWindow(view, item.P3, screenHeight) : a;
                var pad = item.Kind == DrawItemKind.Line ? MathF.Max(1f, item.Thickness * view.Zoom) : 0f;
                var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)) - new Vector2(pad);
                var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)) + new Vector2(pad);
                return new Rectangle(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }

        // Sprites, tiles and fills: the quad, and the circle around it when turned.
        var rect = ToWindow(view, item.Rect, screenHeight);
        if (item.Rotation != 0f)
        {
            var turn = MathF.Max(rect.Width, rect.Height);
            rect = new Rectangle(rect.X - turn, rect.Y - turn, rect.Width + (2 * turn), rect.Height + (2 * turn));
        }

        return rect;
    }

    // The lines' pen boxes, widened by the farthest the face's glyphs reach out of them.
    private Rectangle TextExtent(in DrawItem item, CameraView view, int screenHeight)
    {
        var size = item.FontSize * view.Zoom;
        if (string.IsNullOrEmpty(item.Text) || size < 1f)
        {
            return default;
        }

        // Only a block placed by its width needs the widths drawing uses; a run at its pen needs one no narrower.
        var (left, top, width, height) = TextBlock(in item, size, view, screenHeight, measured: item.Anchor != TextAnchor.UpperLeft);
        var reach = fonts.Reach(size, item.Bold);
        return new Rectangle(left - reach.Left, top - reach.Top, width + reach.Left + reach.Right, height + reach.Top + reach.Bottom);
    }

    internal void BeginScissor(Rectangle clip)
    {
        Counter.Scissor();
        StaticPrefixCache.BeginScissor(clip);
    }

    /// <summary>A world rectangle (y up) as a window rectangle (y down).</summary>
    private static Rectangle ToWindow(CameraView view, RectF world, int screenHeight)
    {
        var a = ToWindow(view, new Vector2(world.X, world.YMax), screenHeight);
        var size = world.Size * view.Zoom;
        return new Rectangle(a.X, a.Y, size.X, size.Y);
    }

    // The whole pixels a scissor of that rectangle keeps (see StaticPrefixCache.BeginScissor).
    private static Rectangle ScissorBox(Rectangle r) =>
        new((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

    private static bool Contains(Rectangle outer, Rectangle inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y
        && inner.X + inner.Width <= outer.X + outer.Width && inner.Y + inner.Height <= outer.Y + outer.Height;

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        var right = MathF.Min(a.X + a.Width, b.X + b.Width);
        var bottom = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x, y, MathF.Max(0, right - x), MathF.Max(0, bottom - y));
    }

    private static bool DrawFill(in DrawItem item, CameraView view, int screenHeight)
    {
        if (item.Color.a <= 0f)
        {
            return false;
        }

        var rect = ToWindow(view, item.Rect, screenHeight);
        if (item.Rotation == 0f)
        {
            Raylib.DrawRectangleRec(rect, ToRaylib(item.Color));
            return true;
        }

        var pivot = ToWindow(view, item.Origin, screenHeight);
        Raylib.DrawRectanglePro(new Rectangle(pivot.X, pivot.Y, rect.Width, rect.Height), new Vector2(pivot.X - rect.X, pivot.Y - rect.Y), -item.Rotation, ToRaylib(item.Color));
        return true;
    }

    private static bool DrawLine(in DrawItem item, CameraView view, int screenHeight)
    {
        if (item.Color.a <= 0f)
        {
            return false;
        }

        var a = ToWindow(view, item.Origin, screenHeight);
        var b = ToWindow(view, item.P1, screenHeight);
        Raylib.DrawLineEx(a, b, MathF.Max(1f, item.Thickness * view.Zoom), ToRaylib(item.Color));
        return true;
    }

    private static bool DrawFilledQuad(in DrawItem item, CameraView view, int screenHeight)
    {
        if (item.Color.a <= 0f)
        {
            return false;
        }

        var a = ToWindow(view, item.Origin, screenHeight);
        var b = ToWindow(view, item.P1, screenHeight);
        var c = ToWindow(view, item.P2, screenHeight);
        var d = ToWindow(view, item.P3, screenHeight);
        var colour = ToRaylib(item.Color);
        Triangle(a, b, c, colour);
        Triangle(a, c, d, colour);
        return true;
    }

    // raylib draws only counter-clockwise triangles (on the screen, y down); turn the others round.
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, RColor colour)
    {
        var cross = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
        if (cross < 0)
        {
            Raylib.DrawTriangle(a, b, c, colour);
        }
        else if (cross > 0)
        {
            Raylib.DrawTriangle(a, c, b, colour);
        }
    }

    // A camera gone or no longer drawn gives its texture back.
    private void ReleaseUnusedCaches()
    {
        foreach (var (camera, cache) in caches)
        {
            if (!cache.Used)
            {
                unusedCaches.Add(camera);
            }

            cache.Used = false;
        }

        foreach (var camera in unusedCaches)
        {
            caches[camera].Dispose();
            caches.Remove(camera);
        }

        unusedCaches.Clear();
    }

    /// <summary>World point (y up) to raylib's window pixels (y down).</summary>
    private static Vector2 ToWindow(CameraView view, Vector2 world, int screenHeight)
    {
        var s = view.WorldToScreen(world);
        return new Vector2(s.X, screenHeight - s.Y);
    }

    private bool DrawQuad(in DrawItem item, CameraView view, int screenHeight, Rectangle clip)
    {
        if (item.Sprite is not { } sprite || item.Color.a <= 0f)
        {
            return false;
        }

        var topLeft = ToWindow(view, new Vector2(item.Rect.X, item.Rect.YMax), screenHeight);
        var size = item.Rect.Size * view.Zoom;
        var rect = new Rectangle(topLeft.X, topLeft.Y, size.X, size.Y);
        if (!Visible(rect, item.Rotation, clip))
        {
            return false;
        }

        var tint = ToRaylib(item.Color);
        if (!sprite.IsPlaceholder && sprite.ImagePath is { } path)
        {
            // Repeated art needs a texture of its own to wrap around; the rest comes from the shared pages.
            var found = item.Tiled ? WholeTexture(textures.Get(path)) : textures.GetRegion(path);
            if (found is not null)
            {
                Counter.Use(found.Value.Texture.Id);
                DrawTexture(found.Value, in item, sprite, view, screenHeight, rect, tint);
                return true;
            }
        }
        else if (sprite.Texture is { } runtime)
        {
            if (runtimeTextures.Get(runtime) is { } uploaded)
            {
                Counter.Use(uploaded.Texture.Id);
                DrawTexture(uploaded, in item, sprite, view, screenHeight, rect, tint);
            }

            return true;
        }

        Counter.Use(shapesId);
        DrawPlaceholder(in item, sprite, rect, tint, clip.Width);
        return true;
    }

    private static TextureRegion? WholeTexture(Texture2D? texture) =>
        texture is { } t ? new TextureRegion(t, new Rectangle(0, 0, t.Width, t.Height)) : null;

    private RColor PlaceholderColour(Sprite sprite, bool tile)
    {
        var cache = tile ? tileColours : placeholderColours;
        if (!cache.TryGetValue(sprite, out var colour))
        {
            colour = tile ? NameColors.ForTile(sprite.Name) : NameColors.ForPlaceholder(sprite.Name, ToRaylib(sprite.PlaceholderColor));
            cache[sprite] = colour;
        }

        return colour;
    }

    private static bool Visible(Rectangle rect, float rotation, Rectangle clip)
    {
        // A turned quad stays inside the circle around its box, which is enough for culling.
        var pad = rotation == 0f ? 0f : MathF.Max(rect.Width, rect.Height);
        return rect.X + rect.Width + pad >= clip.X && rect.X - pad <= clip.X + clip.Width
            && rect.Y + rect.Height + pad >= clip.Y && rect.Y - pad <= clip.Y + clip.Height;
    }

    private static void DrawTexture(TextureRegion region, in DrawItem item, Sprite sprite, CameraView view, int screenHeight, Rectangle rect, RColor tint)
    {
        var texture = region.Texture;
        var page = region.Source;
        var width = page.Width;
        var height = page.Height;
        if (item.Slice != Vector4.Zero && item.Rotation == 0f)
        {
            DrawSliced(region, in item, rect, view.Zoom, tint);
            return;
        }

        Rectangle source;
        if (item.HasUv)
        {
            // Fractions with y up; the texture's rows run down.
            var uv = item.Uv;
            source = new Rectangle(page.X + (uv.X * width), page.Y + ((1f - uv.YMax) * height), uv.Width * width, uv.Height * height);
        }
        else
        {
            if (item.Tiled && sprite.Size.X > 0 && sprite.Size.Y > 0)
            {
                // Repeat at native size: the source runs past the texture and wraps.
                width *= item.Rect.Width / sprite.Size.X;
                height *= item.Rect.Height / sprite.Size.Y;
            }

            source = new Rectangle(page.X, page.Y, width, height);
        }

        if (item.FlipX)
        {
            source.Width = -source.Width;
        }

        if (item.FlipY)
        {
            source.Height = -source.Height;
        }

        if (item.Rotation == 0f)
        {
            Raylib.DrawTexturePro(texture, source, rect, Vector2.Zero, 0f, tint);
            return;
        }

        var pivot = ToWindow(view, item.Origin, screenHeight);
        var dest = new Rectangle(pivot.X, pivot.Y, rect.Width, rect.Height);
        var origin = new Vector2(pivot.X - rect.X, pivot.Y - rect.Y);

        // Counter-clockwise with y up is clockwise-negative with y down.
        Raylib.DrawTexturePro(texture, source, dest, origin, -item.Rotation, tint);
    }

    // Nine patches: corners at their size (shrunk together when the quad is smaller), edges and middle stretched.
    private static void DrawSliced(TextureRegion region, in DrawItem item, Rectangle rect, float zoom, RColor tint)
    {
        var texture = region.Texture;
        var page = region.Source;
        var w = page.Width;
        var h = page.Height;
        var uv = item.SliceUv;
        float sl = uv.X * w, sb = uv.Y * h, sr = uv.Z * w, st = uv.W * h;
        float dl = item.Slice.X * zoom, db = item.Slice.Y * zoom, dr = item.Slice.Z * zoom, dt = item.Slice.W * zoom;
        if (dl + dr > rect.Width && dl + dr > 0)
        {
            var k = rect.Width / (dl + dr);
            dl *= k;
            dr *= k;
        }

        if (dt + db > rect.Height && dt + db > 0)
        {
            var k = rect.Height / (dt + db);
            dt *= k;
            db *= k;
        }

        ReadOnlySpan<float> sx = [0, sl, w - sr, w];
        ReadOnlySpan<float> sy = [0, st, h - sb, h];
        ReadOnlySpan<float> dx = [rect.X, rect.X + dl, rect.X + rect.Width - dr, rect.X + rect.Width];
        ReadOnlySpan<float> dy = [rect.Y, rect.Y + dt, rect.Y + rect.Height - db, rect.Y + rect.Height];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var dw = dx[col + 1] - dx[col];
                var dh = dy[row + 1] - dy[row];
                if (dw <= 0 || dh <= 0)
                {
                    continue;
                }

                var source = new Rectangle(page.X + sx[col], page.Y + sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                Raylib.DrawTexturePro(texture, source, new Rectangle(dx[col], dy[row], dw, dh), Vector2.Zero, 0f, tint);
            }
        }
    }

    private void DrawPlaceholder(in DrawItem item, Sprite sprite, Rectangle rect, RColor tint, float clipWidth)
    {
        if (item.Kind == DrawItemKind.Tile || sprite.Placeholder == PlaceholderKind.Tile)
        {
            // Ground is many flat pieces (cells, plots, river pieces): colour by what it is, no name on each.
            var fill = Multiply(PlaceholderColour(sprite, tile: true), tint);
            var centre = new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2));

            // A piece wider than the window (the sea under the map) has no edge in view worth a second fill.
            RColor? edge = rect.Width < clipWidth ? NameColors.Darker(fill, 0.8f) : null;
            PlaceholderPainter.DrawDiamond(centre, rect.Width / 2, rect.Height / 2, fill, edge);
            return;
        }

        if (sprite.Placeholder == PlaceholderKind.Flat)
        {
            DrawFlat(in item, rect);
            return;
        }

        var colour = Multiply(PlaceholderColour(sprite, tile: false), tint);
        // A building's name only where it fits on its plot; a whole-map view would be a carpet of names.
        var minWidth = sprite.Placeholder == PlaceholderKind.Building ? MinBuildingLabelWidth : MinLabelSize;
        var label = rect.Width >= minWidth && rect.Height >= MinLabelSize ? sprite.Name : null;
        switch (sprite.Placeholder)
        {
            case PlaceholderKind.Building:
                DrawBuilding(rect, colour, label, sprite.Name);
                break;
            case PlaceholderKind.Icon:
                painter.Draw(rect, PlaceholderShape.RoundedBox, colour, label);
                break;
            case PlaceholderKind.Decoration:
                // Greenery and the like come by the thousand; their names would only hide the map.
                DrawBlob(rect, colour);
                break;
            case PlaceholderKind.Effect:
                painter.Draw(rect, PlaceholderShape.Circle, colour, label);
                break;
            case PlaceholderKind.Widget:
                painter.Draw(rect, PlaceholderShape.RoundedBox, colour, label);
                break;
            case PlaceholderKind.Flat:
                DrawFlat(in item, rect);
                break;
            default:
                painter.Draw(rect, PlaceholderShape.Box, colour, label, item.Rotation);
                break;
        }
    }

    /// <summary>
    /// A block standing on its ground diamond, so buildings read as placed on the map; ruins are a low heap and
    /// forests a stand of trees.
    /// </summary>
    private void DrawBuilding(Rectangle rect, RColor colour, string? label, string name)
    {
        var diamondHalfHeight = MathF.Min(rect.Width * 88f / 168f, rect.Height) / 2;
        var ground = new Vector2(rect.X + (rect.Width / 2), rect.Y + rect.Height - diamondHalfHeight);
        PlaceholderPainter.DrawDiamond(ground, rect.Width / 2, diamondHalfHeight, NameColors.Darker(colour, 0.7f), NameColors.Darker(colour, 0.45f));
        var standing = MathF.Max(ground.Y - rect.Y, 1);
        float labelY;
        if (name.Contains("forest", StringComparison.OrdinalIgnoreCase))
        {
            labelY = DrawTrees(ground, rect.Width, diamondHalfHeight, colour);
        }
        else
        {
            var height = NameColors.IsRuin(name) ? standing * 0.3f : standing;
            var block = new Rectangle(rect.X + (rect.Width * 0.22f), ground.Y - height, rect.Width * 0.56f, height);
            painter.Draw(block, PlaceholderShape.Box, colour, null);
            labelY = block.Y + (block.Height / 2);
        }

        if (label is not null)
        {
            painter.DrawLabel(label, new Vector2(ground.X, labelY), rect.Width);
        }
    }

    // Four dark round crowns on the plot; returns where the name goes.
    private static float DrawTrees(Vector2 ground, float width, float halfHeight, RColor colour)
    {
        var radius = MathF.Max(width * 0.15f, 1f);
        var crown = new RColor((byte)Math.Min(colour.R + 16, 255), (byte)Math.Min(colour.G + 40, 255), (byte)Math.Min(colour.B + 16, 255), colour.A);
        var edge = NameColors.Darker(colour, 0.5f);
        ReadOnlySpan<Vector2> spots = [new(0f, -0.45f), new(-0.45f, 0f), new(0.45f, 0f), new(0f, 0.45f)];
        foreach (var spot in spots)
        {
            var centre = new Vector2(ground.X + (spot.X * width / 2), ground.Y + (spot.Y * halfHeight) - (radius * 0.6f));
            if (radius > 10)
            {
                PlaceholderPainter.FillEllipse(centre, radius, radius, edge);
                PlaceholderPainter.FillEllipse(centre, radius - 2, radius - 2, crown);
            }
            else
            {
                PlaceholderPainter.FillEllipse(centre, radius, radius, crown);
            }
        }

        return ground.Y - radius;
    }

    // The interface skin without its art: a rounded box in the widget's own colour with a faint darker edge.
    private static void DrawFlat(in DrawItem item, Rectangle rect)
    {
        var fill = ToRaylib(item.Color);
        if (item.Rotation != 0f)
        {
            Raylib.DrawRectanglePro(rect, Vector2.Zero, 0f, fill);
            return;
        }

        var shortest = MathF.Min(rect.Width, rect.Height);
        if (shortest <= 0)
        {
            return;
        }

        var radius = item.Slice != Vector4.Zero ? MathF.Min(MathF.Max(item.Slice.X, item.Slice.W), 12f) : 6f;
        var roundness = Math.Clamp(2f * radius / shortest, 0f, 1f);

        // One fill and a thin ring for the edge: big panels are drawn once, not twice (fill rate is what software
        // rendering runs short of).
        Raylib.DrawRectangleRounded(rect, roundness, 5, fill);
        if (shortest >= 8 && fill.A > 40)
        {
            var edge = new RColor((byte)(fill.R * 0.7f), (byte)(fill.G * 0.7f), (byte)(fill.B * 0.7f), fill.A);
            Raylib.DrawRectangleRoundedLinesEx(rect, roundness, 5, 1f, edge);
        }
    }

    private static void DrawBlob(Rectangle rect, RColor colour)
    {
        var centre = new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2));
        var rx = rect.Width / 2;
        var ry = rect.Height / 2;
        if (rx > 10 && ry > 10)
        {
            PlaceholderPainter.FillEllipse(centre, rx, ry, NameColors.Darker(colour, 0.6f));
            PlaceholderPainter.FillEllipse(centre, rx - 2, ry - 2, colour);
        }
        else
        {
            // Too small for an edge to show: one fill is half the work.
            PlaceholderPainter.FillEllipse(centre, rx, ry, colour);
        }
    }

    private bool DrawText(in DrawItem item, CameraView view, int screenHeight)
    {
        if (string.IsNullOrEmpty(item.Text) || item.Color.a <= 0f)
        {
            return false;
        }

        var size = item.FontSize * view.Zoom;
        if (size < 1f)
        {
            return false;
        }

        var colour = ToRaylib(item.Color);
        if (item.Anchor == TextAnchor.UpperLeft && !item.Text.Contains('\n', StringComparison.Ordinal))
        {
            // A label's run: placed by the engine already, nothing to measure.
            var at = ToWindow(view, item.Origin, screenHeight);
            fonts.Draw(item.Text, new Vector2(MathF.Round(at.X), MathF.Round(at.Y)), size, colour, item.Bold);
            return true;
        }

        var (left, top, blockWidth, _) = TextBlock(in item, size, view, screenHeight, measured: true);
        var lineHeight = size * LineSpacing;
        for (var i = 0; i < lines.Count; i++)
        {
            var width = fonts.Measure(lines[i], size, item.Bold).X;
            var x = item.Alignment switch
            {
                TextAlignment.Center => left + ((blockWidth - width) / 2),
                TextAlignment.Right => left + blockWidth - width,
                _ => left,
            };
            fonts.Draw(lines[i], new Vector2(MathF.Round(x), MathF.Round(top + (i * lineHeight))), size, colour, item.Bold);
        }

        return true;
    }

    /// <summary>
    /// Where a text's block of lines goes on the window (its lines left in <see cref="lines"/>). Measured is what
    /// drawing places the lines by; otherwise the widths come from the faces' advances, which is cheaper and as wide.
    /// </summary>
    private (float Left, float Top, float Width, float Height) TextBlock(in DrawItem item, float size, CameraView view, int screenHeight, bool measured)
    {
        var text = item.Text!;
        lines.Clear();
        if (text.Contains('\n', StringComparison.Ordinal))
        {
            lines.AddRange(text.Split('\n'));
        }
        else
        {
            lines.Add(text);
        }

        var blockWidth = 0f;
        foreach (var line in lines)
        {
            var width = measured ? fonts.Measure(line, size, item.Bold).X : TextMeasurerExtensions.Measure(fonts, line, item.Bold, size);
            blockWidth = MathF.Max(blockWidth, width);
        }

        var blockHeight = (size * LineSpacing * (lines.Count - 1)) + size;
        var anchor = ToWindow(view, item.Origin, screenHeight);
        var (fx, fy) = AnchorFractions(item.Anchor);
        return (anchor.X - (blockWidth * fx), anchor.Y - (blockHeight * fy), blockWidth, blockHeight);
    }

    /// <summary>Where the anchor sits in the block, as fractions from its top-left.</summary>
    private static (float X, float Y) AnchorFractions(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft => (0f, 0f),
        TextAnchor.UpperCenter => (0.5f, 0f),
        TextAnchor.UpperRight => (1f, 0f),
        TextAnchor.MiddleLeft => (0f, 0.5f),
        TextAnchor.MiddleCenter => (0.5f, 0.5f),
        TextAnchor.MiddleRight => (1f, 0.5f),
        TextAnchor.LowerLeft => (0f, 1f),
        TextAnchor.LowerCenter => (0.5f, 1f),
        _ => (1f, 1f),
    };

    private static RColor Multiply(RColor a, RColor b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));
}
