using System.Numerics;
using Ashgrove.Engine.RaylibHost;
using Raylib_cs;

namespace Ashgrove.Desktop.Tests;

/// <summary>
/// All font faces are copied into one texture so that text of any size and weight is one batch. A glyph copied
/// from the wrong place, cut short, or with its filtering border lost would show as text that no longer looks like
/// the font's, and a lost white corner as shapes drawn see-through.
/// </summary>
[Collection(InProcessWindow.Name)]
public class FontSetTests
{
    private const int Width = 640;
    private const int Height = 120;
    private const string Sample = "Wg 0/9 {Jy} Aq@";

    // Sizes drawn at a face's own size and scaled down from the next one, in both weights.
    private static readonly (float Size, bool Bold)[] Samples = [(16f, false), (13f, true), (26f, false), (44f, true), (96f, true), (70f, false)];

    public static TheoryData<string> WhenMade => ["when first picked in the window", "ahead, before the window opened"];

    [DisplayTheory]
    [MemberData(nameof(WhenMade))]
    public void Faces_in_the_shared_texture_draw_and_measure_as_the_font_itself(string made)
    {
        // Made ahead, the faces' texture is grown in memory while they go in and reaches the card in one copy.
        var ahead = made.StartsWith("ahead", StringComparison.Ordinal) ? FontSet.Read() : null;
        ahead?.MakeAhead(Samples);
        using var window = RaylibWindow.Open(new WindowSettings { Width = Width, Height = Height, Hidden = true, TargetFps = 0 });
        ahead?.Upload();
        using var fonts = ahead ?? FontSet.Load();
        Assert.True(fonts.SharesOneTexture);
        AssertOneTexture(fonts);

        foreach (var (size, bold) in Samples)
        {
            var path = Path.Combine(AppContext.BaseDirectory, bold ? FontSet.DefaultBoldPath : FontSet.DefaultFontPath);
            var own = Raylib.LoadFontEx(path, fonts.Pick(size, bold).BaseSize, null, 0);
            Raylib.SetTextureFilter(own.Texture, TextureFilter.Bilinear);
            try
            {
                Assert.Equal(Raylib.MeasureTextEx(own, Sample, size, 0f), fonts.Measure(Sample, size, bold));
                var expected = Draw(() => Raylib.DrawTextEx(own, Sample, new Vector2(4, 4), size, 0f, Color.White));
                var actual = Draw(() => fonts.Draw(Sample, new Vector2(4, 4), size, Color.White, bold));
                AssertSame(expected, actual, $"{size} {(bold ? "bold" : "regular")}");
            }
            finally
            {
                Raylib.UnloadFont(own);
            }
        }

        // Shapes drawn from the shared texture's white corner come out in their own colour.
        fonts.ShareTextureWithShapes(20);
        var box = Draw(() => Raylib.DrawRectangle(10, 10, 50, 30, new Color(200, 100, 50, 255)));
        Assert.Equal((200, 100, 50, 255), Pixel(box, 30, 20));
        Raylib.SetShapesTexture(default, default);
    }

    // Without the shipped font the texts still draw, in raylib's own font, which only comes with the window.
    [DisplayFact]
    public void Fonts_read_without_the_shipped_font_draw_in_raylibs_own_once_uploaded()
    {
        using var fonts = FontSet.Read("assets/fonts/none.ttf", "assets/fonts/none-bold.ttf");
        fonts.MakeAhead(Samples);
        using var window = RaylibWindow.Open(new WindowSettings { Width = Width, Height = Height, Hidden = true, TargetFps = 0 });
        fonts.Upload();
        Assert.False(fonts.IsShippedFont);
        Assert.True(fonts.Measure(Sample, 20).X > 50);
        Assert.True(Differing(Draw(() => fonts.Draw(Sample, new Vector2(4, 4), 20, Color.White)), Draw(() => { })) > 50);
    }

    // Chinese and Japanese names (and one mixed with Latin) come out in their own glyphs, not in raylib's '?'.
    [DisplayFact]
    public void Characters_the_main_font_lacks_are_drawn_from_the_fallback_font()
    {
        using var window = RaylibWindow.Open(new WindowSettings { Width = Width, Height = Height, Hidden = true, TargetFps = 0 });
        using var fonts = FontSet.Load();
        foreach (var (name, size, bold) in new[] { ("张伟", 20f, false), ("さくら村", 26f, true), ("東京タワー", 13f, false), ("Li 李", 44f, false) })
        {
            var drawn = Draw(() => fonts.Draw(name, new Vector2(4, 4), size, Color.White, bold));
            var missing = Draw(() => fonts.Draw(new string('?', name.Length), new Vector2(4, 4), size, Color.White, bold));
            Assert.True(Differing(drawn, missing) > size * 4, $"{name} at {size} looks like question marks");

            // A CJK glyph is one em wide and stands on the line of the Latin ones.
            var cjk = name.Count(c => c > 0x2000);
            var latin = fonts.Measure(name.Where(c => c <= 0x2000).Aggregate(string.Empty, (a, c) => a + c), size, bold).X;
            Assert.InRange(fonts.Measure(name, size, bold).X - latin, cjk * size * 0.75f, cjk * size * 0.95f);
            var (top, bottom) = InkRows(drawn);
            Assert.InRange(top, 4, 4 + (size * 0.3f));
            Assert.InRange(bottom, 4 + (size * 0.6f), 4 + (size * 1.1f));
        }

        // Two characters are two different pictures.
        Assert.True(Differing(Draw(() => fonts.Draw("张", new Vector2(4, 4), 20, Color.White)), Draw(() => fonts.Draw("伟", new Vector2(4, 4), 20, Color.White))) > 40);

        // Hundreds of large glyphs more than the texture has room for: it grows, and every face and what was
        // drawn before stay as they were.
        var before = Draw(() => fonts.Draw("张伟", new Vector2(4, 4), 20, Color.White));
        var height = fonts.Pick(16).Texture.Height;
        var many = string.Concat(Enumerable.Range(0x4E00, 400).Select(c => (char)c));
        fonts.Measure(many, 96);
        AssertOneTexture(fonts);
        Assert.True(fonts.Pick(16).Texture.Height > height, $"the texture stayed {height} high");
        AssertSame(before, Draw(() => fonts.Draw("张伟", new Vector2(4, 4), 20, Color.White)), "after growing");
        Assert.True(Differing(Draw(() => fonts.Draw("丁", new Vector2(4, 4), 96, Color.White)), Draw(() => fonts.Draw("?", new Vector2(4, 4), 96, Color.White))) > 200);
        fonts.ShareTextureWithShapes(20);
        var box = Draw(() => Raylib.DrawRectangle(10, 10, 50, 30, new Color(200, 100, 50, 255)));
        Assert.Equal((200, 100, 50, 255), Pixel(box, 30, 20));
        Raylib.SetShapesTexture(default, default);
    }

    // A size is made when first picked, which may grow the texture: both are made before they are compared.
    private static void AssertOneTexture(FontSet fonts)
    {
        fonts.Pick(16);
        fonts.Pick(96, isBold: true);
        Assert.Equal(fonts.Pick(16).Texture.Id, fonts.Pick(96, isBold: true).Texture.Id);
    }

    private static int Differing(byte[] a, byte[] b)
    {
        var n = 0;
        for (var i = 0; i < a.Length; i += 4)
        {
            n += Math.Abs(a[i] - b[i]) > 64 ? 1 : 0;
        }

        return n;
    }

    /// <summary>The first and last rows (from the top) with ink.</summary>
    private static (int Top, int Bottom) InkRows(byte[] pixels)
    {
        int top = -1, bottom = -1;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                if (Pixel(pixels, x, y).Item1 > 128)
                {
                    top = top < 0 ? y : top;
                    bottom = y;
                    break;
                }
            }
        }

        return (top, bottom);
    }

    private static byte[] Draw(Action draw)
    {
        var target = Raylib.LoadRenderTexture(Width, Height);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Color(0, 0, 0, 255));
            draw();
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                var pixels = new byte[Width * Height * 4];
                unsafe
                {
                    new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
                }

                return pixels;
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    private static (int, int, int, int) Pixel(byte[] pixels, int x, int y)
    {
        // Render textures come out upside down.
        var at = (((Height - 1 - y) * Width) + x) * 4;
        return (pixels[at], pixels[at + 1], pixels[at + 2], pixels[at + 3]);
    }

    private static void AssertSame(byte[] expected, byte[] actual, string what)
    {
        var inked = 0;
        for (var i = 0; i < expected.Length; i++)
        {
            // Texture coordinates of another texture size may round a level apart.
            Assert.True(Math.Abs(expected[i] - actual[i]) <= 1, $"{what}: pixel {i / 4 % Width},{i / 4 / Width} is {actual[i]}, the font draws {expected[i]}");
            inked += expected[i] > 128 ? 1 : 0;
        }

        Assert.True(inked > 50, $"{what}: the sample drew almost nothing");
    }
}
