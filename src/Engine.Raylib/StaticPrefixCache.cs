using System.Numerics;
using Ashgrove.Engine.Drawing;
using Raylib_cs;
using EColor = Ashgrove.Engine.Drawing.Color;
using RColor = Raylib_cs.Color;

namespace Ashgrove.Engine.RaylibHost;

/// <summary>
/// One camera's picture of the leading items of its list that stayed the same from one frame to the next (the
/// ground, the plots, whatever stands still), kept in a render texture. The picture covers more than the view (the
/// camera's draw area, which this cache sets), so while the camera pans over it only the part in view is copied to
/// the screen, and while it zooms the picture is scaled, until the zoom has drifted too far or the view leaves the
/// picture; a camera that comes to rest gets a fresh picture at its exact zoom. The renderer draws that one quad
/// instead of thousands of sprites. The texture holds premultiplied colour, so laying it over what is beneath gives
/// what drawing the items there one by one gives.
/// </summary>
internal sealed class StaticPrefixCache : IDisposable
{
    // Fewer items than this are cheaper to draw than to keep.
    private const int MinItems = 256;

    // Textures thrown away this soon after they were drawn, twice in a row, mean something keeps changing in them:
    // wait longer before the next one, so a moving thing among still ones does not cost a redraw every frame.
    private const int ShortLived = 10;
    private const int MaxHoldOff = 64;

    // Redraw the texture to take in more settled items only when that many more have settled.
    private const int MinGain = 128;

    // The picture reaches this share of the view's size beyond each side of it.
    private const float Margin = 0.3f;

    // A picture is scaled while the zoom stays within this factor of the one it was drawn at.
    private const float MaxZoomDrift = 1.12f;

    // A picture larger than this many views a side costs more to draw than it saves.
    private const float MaxPictureViews = 2.2f;

    // Frames of a camera at rest before a scaled picture is drawn again at the exact zoom.
    private const int RestFrames = 2;

    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private DrawItem[] previous = [];
    private int previousCount;
    private Key previousKey;
    private int cachedCount;
    private int cachedDrawn;
    private RenderTexture2D texture;
    private bool hasTexture;
    private int framesSinceRedraw;
    private RectF pictureArea;
    private float pictureZoom;
    private CameraView lastView;
    private int restingFrames;
    private int shortLivedStreak;
    private int holdOffLeft;

    /// <summary>Drawn this frame, so a camera that stops being drawn gives its texture back.</summary>
    public bool Used { get; set; }

    /// <summary>
    /// Draws the settled leading items of <paramref name="list"/> (and the camera's background) from the texture,
    /// redrawing it first when they changed. Returns how many items it covered (0: draw them all directly) and
    /// how many of those were really drawn.
    /// </summary>
    public int Draw(RaylibRenderer renderer, DrawList list, Rectangle clip, int screenHeight, out int drawn)
    {
        var items = list.Items;
        var view = list.View;
        // Items are in world units: a camera that moves does not change them, only which of them are in the list.
        var key = new Key(clip, screenHeight, list.ClearBackground, list.BackgroundColor);
        var settled = key == previousKey ? CommonPrefix(items, previous.AsSpan(0, previousCount)) : 0;
        Remember(items, key);
        framesSinceRedraw = Math.Min(framesSinceRedraw + 1, ShortLived + 1);
        restingFrames = view == lastView ? restingFrames + 1 : 0;
        lastView = view;

        var area = list.Camera?.DrawArea;
        if (cachedCount > 0 && settled >= cachedCount && settled - cachedCount < MinGain && PictureServes(view))
        {
            Blit(view, clip, list.ClearBackground);
            drawn = cachedDrawn;
            return cachedCount;
        }

        if (cachedCount > 0 && settled < cachedCount)
        {
            shortLivedStreak = framesSinceRedraw <= ShortLived ? shortLivedStreak + 1 : 0;
            holdOffLeft = shortLivedStreak < 2 ? 0 : Math.Min(1 << Math.Min(shortLivedStreak - 1, 6), MaxHoldOff);
        }

        cachedCount = 0;
        if (holdOffLeft > 0)
        {
            holdOffLeft--;
            drawn = 0;
            return 0;
        }

        // The picture can only hold what the list holds. When the list's area is too small for the view (or far too
        // large at this zoom), ask for a better one for the next frames and draw this one item by item.
        if (area is not { } drawArea || !AreaFits(drawArea, view))
        {
            if (list.Camera is not { } asking)
            {
                drawn = 0;
                return 0;
            }

            var world = view.WorldBounds;
            asking.DrawArea = world.Inflate(world.Width * Margin, world.Height * Margin);
            drawn = 0;
            return 0;
        }

        if (settled < MinItems)
        {
            drawn = 0;
            return 0;
        }

        cachedDrawn = Redraw(renderer, list, drawArea, view, clip, screenHeight, settled);
        cachedCount = settled;
        framesSinceRedraw = 0;
        Blit(view, clip, list.ClearBackground);
        drawn = cachedDrawn;
        return cachedCount;
    }

    private static bool Inside(in RectF outer, in RectF inner) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;

    // An area the next picture can be drawn from: it holds the view, and is not many views large at this zoom.
    private static bool AreaFits(in RectF area, in CameraView view)
    {
        var world = view.WorldBounds;
        return Inside(area, world) && area.Width <= world.Width * MaxPictureViews && area.Height <= world.Height * MaxPictureViews;
    }

    private bool PictureServes(in CameraView view)
    {
        if (!hasTexture || !Inside(pictureArea, view.WorldBounds))
        {
            return false;
        }

        var drift = view.Zoom > pictureZoom ? view.Zoom / pictureZoom : pictureZoom / view.Zoom;
        // A scaled picture is good enough while moving; at rest the view deserves its own sharp one.
        return drift <= (restingFrames >= RestFrames ? 1.0005f : MaxZoomDrift);
    }

    public void Dispose()
    {
        if (hasTexture)
        {
            Raylib.UnloadRenderTexture(texture);
            hasTexture = false;
        }

        cachedCount = 0;
    }

    // Flat pictures never test depth: without the depth buffer raylib's render textures carry, the picture (some
    // two and a half windows large) holds half the memory.
    private static unsafe RenderTexture2D ColourOnly(int w, int h)
    {
        var fbo = Rlgl.LoadFramebuffer();
        var id = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        if (fbo != 0 && id != 0)
        {
            Rlgl.FramebufferAttach(fbo, id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            if (Rlgl.FramebufferComplete(fbo))
            {
                return new RenderTexture2D
                {
                    Id = fbo,
                    Texture = new Texture2D { Id = id, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
                };
            }
        }

        if (fbo != 0)
        {
            Rlgl.UnloadFramebuffer(fbo);
        }

        if (id != 0)
        {
            Rlgl.UnloadTexture(id);
        }

        return Raylib.LoadRenderTexture(w, h);
    }

    private static int CommonPrefix(ReadOnlySpan<DrawItem> a, ReadOnlySpan<DrawItem> b)
    {
        var n = Math.Min(a.Length, b.Length);
        for (var i = 0; i < n; i++)
        {
            // A clipped item needs its own scissor, which the kept texture cannot take: the prefix ends there.
            if (a[i].Clipped || !Same(in a[i], in b[i]))
            {
                return i;
            }
        }

        return n;
    }

    // Every field the renderer reads; sprites are shared instances and never change.
    private static bool Same(in DrawItem a, in DrawItem b) =>
        a.Kind == b.Kind && ReferenceEquals(a.Sprite, b.Sprite) && a.Rect == b.Rect && a.Origin == b.Origin
        && a.Rotation == b.Rotation && a.Color == b.Color && a.FlipX == b.FlipX && a.FlipY == b.FlipY
        && a.Tiled == b.Tiled && string.Equals(a.Text, b.Text, StringComparison.Ordinal) && a.FontSize == b.FontSize
        && a.Anchor == b.Anchor && a.Alignment == b.Alignment && a.Bold == b.Bold && a.HasUv == b.HasUv && a.Uv == b.Uv
        && a.Slice == b.Slice && a.SliceUv == b.SliceUv && a.P1 == b.P1 && a.P2 == b.P2 && a.P3 == b.P3
        && a.Thickness == b.Thickness;

    private void Remember(ReadOnlySpan<DrawItem> items, Key key)
    {
        if (previous.Length < items.Length)
        {
            previous = new DrawItem[Math.Max(items.Length, previous.Length * 2)];
        }

        items.CopyTo(previous);
        Array.Clear(previous, items.Length, previousCount > items.Length ? previousCount - items.Length : 0);
        previousCount = items.Length;
        previousKey = key;
    }

    private int Redraw(RaylibRenderer renderer, DrawList list, RectF area, in CameraView view, Rectangle clip, int screenHeight, int count)
    {
        var zoom = view.Zoom;
        var w = Math.Max(1, (int)MathF.Ceiling(area.Width * zoom));
        var h = Math.Max(1, (int)MathF.Ceiling(area.Height * zoom));

        // The picture's pixels fall on the window's for this view: nudge its middle by under a pixel so that every world
        // point lands the same whole number of pixels from where the window would draw it. Copied 1:1, it is then what
        // drawing every item there gives.
        var screenCentre = view.PixelRect.Center;
        var fx = screenCentre.X - (w / 2f) + ((area.Center.X - view.Position.X) * zoom);
        var fy = screenHeight - screenCentre.Y - (h / 2f) + ((view.Position.Y - area.Center.Y) * zoom);
        var centre = new Vector2(area.Center.X + ((MathF.Round(fx) - fx) / zoom), area.Center.Y - ((MathF.Round(fy) - fy) / zoom));
        area = new RectF(centre.X - (area.Width / 2f), centre.Y - (area.Height / 2f), area.Width, area.Height);
        if (!hasTexture || texture.Texture.Width != w || texture.Texture.Height != h)
        {
            Dispose();
            texture = ColourOnly(w, h);
            hasTexture = true;
        }

        // The picture's own projection: the area fills the texture at the camera's zoom.
        var picture = new CameraView(area.Center, zoom, new RectF(0, 0, w, h));
        pictureArea = RectF.FromMinMax(area.Center - new Vector2(w / (2f * zoom), h / (2f * zoom)), area.Center + new Vector2(w / (2f * zoom), h / (2f * zoom)));
        pictureZoom = zoom;

        Raylib.EndScissorMode();
        Raylib.BeginTextureMode(texture);
        Raylib.ClearBackground(new RColor(0, 0, 0, 0));

        // Colour blends as on the screen; coverage adds up, so the texture holds premultiplied colour.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        var whole = new Rectangle(0, 0, w, h);
        if (list.ClearBackground)
        {
            Raylib.DrawRectangleRec(whole, RaylibRenderer.ToRaylib(list.BackgroundColor));
        }

        var drawn = renderer.DrawItems(list, 0, count, picture, h, whole);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        return drawn;
    }

    // Copies the part of the picture the view shows onto the view's rectangle of the window.
    private void Blit(in CameraView view, Rectangle clip, bool opaque)
    {
        BeginScissor(clip);
        var world = view.WorldBounds;
        var z = pictureZoom;
        // Render textures come out upside down: rows are counted from the picture's bottom, and drawn flipped.
        var source = new Rectangle((world.X - pictureArea.X) * z, (world.Y - pictureArea.Y) * z, world.Width * z, -(world.Height * z));
        var dest = new Rectangle(clip.X, clip.Y, clip.Width, clip.Height);
        var exact = MathF.Abs(view.Zoom - z) <= z * 0.0005f;
        Raylib.SetTextureFilter(texture.Texture, exact ? TextureFilter.Point : TextureFilter.Bilinear);
        if (opaque)
        {
            // A camera that clears its background covers everything beneath: a copy, no blending (half the work
            // in software rendering).
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            Raylib.DrawTexturePro(texture.Texture, source, dest, Vector2.Zero, 0f, RColor.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            return;
        }

        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(texture.Texture, source, dest, Vector2.Zero, 0f, RColor.White);
        Raylib.EndBlendMode();
    }

    internal static void BeginScissor(Rectangle clip) =>
        Raylib.BeginScissorMode((int)clip.X, (int)clip.Y, (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));

    private readonly record struct Key(Rectangle Clip, int ScreenHeight, bool ClearBackground, EColor Background);
}
