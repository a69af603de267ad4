using SkiaSharp;

namespace Ashgrove.Tools.ArtForge;

/// <summary>The interface's icons of the "Icons" atlas that are not pictures of buildings.</summary>
public static class Icons
{
    public static void WriteAll(Output output, IconSets icons)
    {
        // The button over a ruin that opens the reclaim window: a round green button with the recycling arrows.
        output.Sprite(Buildings.IconAtlas, "reclaim_button", Badge(icons, "fluent-emoji-flat:recycling-symbol", 96, Rgb.Hex("#3f9b4a")));
    }

    /// <summary>An icon on a round badge with a coloured ring and a soft shadow.</summary>
    public static SKBitmap Badge(IconSets icons, string icon, int size, Rgb ring)
    {
        var bmp = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(SKColors.Transparent);
        var c = new SKPoint(size / 2f, size / 2f);
        var r = size * 0.44f;
        using (var shadow = Iso.Fill(new Rgb(0, 0, 0, 0.25)))
        {
            canvas.DrawCircle(c.X, c.Y + (size * 0.03f), r, shadow);
        }

        using (var outer = Iso.Fill(ring))
        {
            canvas.DrawCircle(c, r, outer);
        }

        using (var inner = Iso.Fill(Rgb.Hex("#fbfaf6")))
        {
            canvas.DrawCircle(c, r * 0.82f, inner);
        }

        icons.Draw(canvas, icon, c.X, c.Y, r * 1.2f);
        return bmp;
    }
}
