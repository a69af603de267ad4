using Ashgrove.Engine.RaylibHost;
using Raylib_cs;

namespace Ashgrove.Desktop.Tests;

/// <summary>
/// A page starts small and grows as pictures are packed on it, wider first, then taller. A picture left pointing at
/// the texture the page had before would draw from a freed texture, and one copied short would show cut or blank.
/// </summary>
[Collection(InProcessWindow.Name)]
public class TextureCacheTests
{
    [DisplayFact]
    public void A_page_grows_wider_then_taller_and_keeps_the_pictures_it_held()
    {
        using var window = RaylibWindow.Open(new WindowSettings { Width = 64, Height = 64, Hidden = true, TargetFps = 0 });
        var folder = Directory.CreateTempSubdirectory("texture-cache");
        try
        {
            // Two rows fill the first page; the full width holds forty, the rest need a third row.
            var paths = Enumerable.Range(0, 45).Select(i => Picture(folder.FullName, i, 200, 120)).ToArray();
            using var cache = new TextureCache();
            var first = cache.GetRegion(paths[0])!.Value;
            Assert.Equal((TextureCache.FirstPageWidth, TextureCache.FirstPageHeight), (first.Texture.Width, first.Texture.Height));
            foreach (var path in paths.Skip(1))
            {
                cache.GetRegion(path);
            }

            Assert.Equal(1, cache.PageCount);
            var grown = cache.GetRegion(paths[0])!.Value.Texture;
            Assert.Equal(TextureCache.PageSize, grown.Width);
            Assert.InRange(grown.Height, TextureCache.FirstPageHeight + 1, 512);
            // What the page grew by and holds nothing on yet is see-through, as a new page is.
            Assert.Equal((0, 0), MostOpaqueOfLastRowAndColumn(grown));
            foreach (var path in paths)
            {
                var region = cache.GetRegion(path)!.Value;
                Assert.Equal(grown.Id, region.Texture.Id);
                Assert.True(Pixels(region) == Pixels(path), $"{Path.GetFileName(path)} changed on the grown page");
            }
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    // The globe's scene: a pin and five icons once took a page of 8 MiB.
    [DisplayFact]
    public void A_few_pictures_keep_the_first_page()
    {
        using var window = RaylibWindow.Open(new WindowSettings { Width = 64, Height = 64, Hidden = true, TargetFps = 0 });
        var folder = Directory.CreateTempSubdirectory("texture-cache");
        try
        {
            using var cache = new TextureCache();
            var pin = cache.GetRegion(Picture(folder.FullName, 0, 130, 170))!.Value;
            var icons = Enumerable.Range(1, 5).Select(i => cache.GetRegion(Picture(folder.FullName, i, 96, 96))!.Value).ToList();
            var page = icons[^1].Texture;
            Assert.Equal((TextureCache.FirstPageWidth, TextureCache.FirstPageHeight), (page.Width, page.Height));
            Assert.All(icons.Prepend(pin), r => Assert.Equal(page.Id, r.Texture.Id));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static string Picture(string folder, int i, int width, int height)
    {
        var path = Path.Combine(folder, $"picture{i}.png");
        var image = Raylib.GenImageChecked(width, height, 10 + i, 7, new Color((byte)(i * 20), (byte)100, (byte)50, (byte)255), new Color((byte)0, (byte)0, (byte)(255 - (i * 10)), (byte)128));
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return path;
    }

    private static string Pixels(TextureRegion region)
    {
        var page = Raylib.LoadImageFromTexture(region.Texture);
        var part = Raylib.ImageFromImage(page, region.Source);
        Raylib.UnloadImage(page);
        return Hash(part);
    }

    private static (int Row, int Column) MostOpaqueOfLastRowAndColumn(Texture2D texture)
    {
        var page = Raylib.LoadImageFromTexture(texture);
        var row = Enumerable.Range(0, page.Width).Max(x => (int)Raylib.GetImageColor(page, x, page.Height - 1).A);
        var column = Enumerable.Range(0, page.Height).Max(y => (int)Raylib.GetImageColor(page, page.Width - 1, y).A);
        Raylib.UnloadImage(page);
        return (row, column);
    }

    private static string Pixels(string path) => Hash(Raylib.LoadImage(path));

    private static unsafe string Hash(Image image)
    {
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var hash = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4)));
        Raylib.UnloadImage(image);
        return hash;
    }
}
