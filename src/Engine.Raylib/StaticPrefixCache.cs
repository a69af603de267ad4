using System.Numerics;
using Ashgrove.Engine.Drawing;
using Raylib_cs;
using EColor = Ashgrove.Engine.Drawing.Color;
using RColor = Raylib_cs.Color;

namespace Ashgrove.Engine.RaylibHost;

/// <summary>
/// One camera's picture of the leading items of its list that stayed the same from one frame to the next (the
/// ground, the plots, whatever stands still), kept in a render texture. While the view and those items do not
/// change, the renderer draws the texture in one quad instead of thousands of shapes. The texture holds
/// premultiplied colour, so laying it over what is beneath gives what drawing the items there one by one gives.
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
        var key = new Key(list.View, clip, screenHeight, list.ClearBackground, list.BackgroundColor);
        var settled = key == previousKey ? CommonPrefix(items, previous.AsSpan(0, previousCount)) : 0;
        Remember(items, key);
        framesSinceRedraw = Math.Min(framesSinceRedraw + 1, ShortLived + 1);

        if (cachedCount > 0 && settled >= cachedCount && settled - cachedCount < MinGain)
        {
            Blit(clip, list.ClearBackground);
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

        if (settled < MinItems)
        {
            drawn = 0;
            return 0;
        }

        cachedDrawn = Redraw(renderer, list, clip, screenHeight, settled);
        cachedCount = settled;
        framesSinceRedraw = 0;
        Blit(clip, list.ClearBackground);
        drawn = cachedDrawn;
        return cachedCount;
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

    private static (int X, int Y, int W, int H) Pixels(Rectangle clip)
    {
        // Whole pixels around the clip, so the shapes fall on the same pixels as on the screen.
        var x = (int)MathF.Floor(clip.X);
        var y = (int)MathF.Floor(clip.Y);
        return (x, y, (int)MathF.Ceiling(clip.X + clip.Width) - x, (int)MathF.Ceiling(clip.Y + clip.Height) - y);
    }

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

    private int Redraw(RaylibRenderer renderer, DrawList list, Rectangle clip, int screenHeight, int count)
    {
        var (x, y, w, h) = Pixels(clip);
        if (!hasTexture || texture.Texture.Width != w || texture.Texture.Height != h)
        {
            Dispose();
            texture = Raylib.LoadRenderTexture(w, h);
            hasTexture = true;
        }

        Raylib.EndScissorMode();
        Raylib.BeginTextureMode(texture);
        Raylib.ClearBackground(new RColor(0, 0, 0, 0));

        // Colour blends as on the screen; coverage adds up, so the texture holds premultiplied colour.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Rlgl.PushMatrix();
        Rlgl.Translatef(-x, -y, 0);
        if (list.ClearBackground)
        {
            Raylib.DrawRectangleRec(clip, RaylibRenderer.ToRaylib(list.BackgroundColor));
        }

        var drawn = renderer.DrawItems(list, 0, count, screenHeight, clip);
        Rlgl.PopMatrix();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        BeginScissor(clip);
        return drawn;
    }

    private void Blit(Rectangle clip, bool opaque)
    {
        var (x, y, w, h) = Pixels(clip);
        var source = new Rectangle(0, 0, w, -h); // render textures come out upside down
        if (opaque)
        {
            // A camera that clears its background covers everything beneath: a copy, no blending (half the work
            // in software rendering).
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            Raylib.DrawTextureRec(texture.Texture, source, new Vector2(x, y), RColor.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            return;
        }

        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTextureRec(texture.Texture, source, new Vector2(x, y), RColor.White);
        Raylib.EndBlendMode();
    }

    internal static void BeginScissor(Rectangle clip) =>
        Raylib.BeginScissorMode((int)clip.X, (int)clip.Y, (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));

    private readonly record struct Key(CameraView View, Rectangle Clip, int ScreenHeight, bool ClearBackground, EColor Background);
}
