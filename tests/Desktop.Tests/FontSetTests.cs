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

    [DisplayFact]
    public void Faces_in_the_shared_texture_draw_and_measure_as_the_font_itself()
    {
        using var window = RaylibWindow.Open(new WindowSettings { Width = Width, Height = Height, Hidden = true, TargetFps = 0 });
        using var fonts = FontSet.Load();
        Assert.True(fonts.SharesOneTexture);
        Assert.Equal(fonts.Pick(16).Texture.Id, fonts.Pick(96, isBold: true).Texture.Id);

        // Sizes drawn at a face's own size and scaled down from the next one, in both weights.
        foreach (var (size, bold) in new[] { (16f, false), (13f, true), (26f, false), (44f, true), (96f, true), (70f, false) })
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
