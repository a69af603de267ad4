using System.Text.Json;
using SkiaSharp;

namespace Ashgrove.Tools.ArtForge;

/// <summary>A developer's look at the shipped skin: every piece nine-sliced as the widgets draw it, small and large, at scale 1 and 2.</summary>
public static class SkinPreview
{
    private static readonly SKSamplingOptions Linear = new(SKFilterMode.Linear, SKMipmapMode.None);

    public static void Write(string folder, string outPath)
    {
        var borders = JsonSerializer.Deserialize<Dictionary<string, int[]>>(File.ReadAllText(Path.Combine(folder, "borders.json")))!;
        var names = Skin.Pieces.Select(p => p.Name).ToList();
        const int cell = 360;
        using var sheet = new SKBitmap(cell * 4, (220 * ((names.Count + 1) / 2)) + 20);
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(new SKColor(123, 179, 71));
        using var font = new SKFont(SKTypeface.Default, 11);
        using var ink = new SKPaint { Color = SKColors.Black, IsAntialias = true };
        using var paint = new SKPaint { IsAntialias = true };
        for (var i = 0; i < names.Count; i++)
        {
            using var bitmap = SKBitmap.Decode(Path.Combine(folder, names[i] + ".png"));
            using var bmp = SKImage.FromBitmap(bitmap);
            var b = borders[names[i]];
            var x0 = (i % 2) * cell * 2;
            var y0 = ((i / 2) * 220) + 8;
            canvas.DrawText(names[i], x0 + 4, y0 + 10, font, ink);
            // Native size, then stretched, at scale 1; the stretched one again at scale 2.
            Draw(canvas, bmp, b, new SKRect(x0 + 4, y0 + 16, x0 + 4 + bmp.Width, y0 + 16 + bmp.Height), 1, paint);
            // Slim pieces (bars, switches, badges) stretch along their length only.
            var tall = bmp.Height >= 40 ? Math.Max(bmp.Height, 90) : bmp.Height;
            Draw(canvas, bmp, b, new SKRect(x0 + 80, y0 + 16, x0 + 80 + Math.Max(bmp.Width, 150), y0 + 16 + tall), 1, paint);
            Draw(canvas, bmp, b, new SKRect(x0 + 250, y0 + 16, x0 + 250 + (bmp.Width * 2), y0 + 16 + (bmp.Height * 2)), 2, paint);
        }

        using var data = sheet.Encode(SKEncodedImageFormat.Png, 100);
        using var f = File.Create(outPath);
        data.SaveTo(f);
    }

    // Corners keep their size times the scale; edges and middle stretch. Borders of zero draw the picture scaled whole.
    private static void Draw(SKCanvas canvas, SKImage bmp, int[] b, SKRect dst, float scale, SKPaint paint)
    {
        if (b.All(v => v == 0))
        {
            canvas.DrawImage(bmp, dst, Linear, paint);
            return;
        }

        float[] sx = [0, b[0], bmp.Width - b[2], bmp.Width];
        float[] sy = [0, b[3], bmp.Height - b[1], bmp.Height];
        float[] dx = [dst.Left, dst.Left + (b[0] * scale), dst.Right - (b[2] * scale), dst.Right];
        float[] dy = [dst.Top, dst.Top + (b[3] * scale), dst.Bottom - (b[1] * scale), dst.Bottom];
        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                canvas.DrawImage(bmp, new SKRect(sx[i], sy[j], sx[i + 1], sy[j + 1]), new SKRect(dx[i], dy[j], dx[i + 1], dy[j + 1]), Linear, paint);
            }
        }
    }
}
