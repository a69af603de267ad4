using Ashgrove.Engine.RaylibHost;
using Raylib_cs;

namespace Ashgrove.Desktop.Tests;

/// <summary>
/// A page starts small and grows as pictures are packed on it. A picture left pointing at the texture the page had
/// before would draw from a freed texture, and one copied short would show cut or blank.
/// </summary>
[Collection(InProcessWindow.Name)]
public class TextureCacheTests
{
    [DisplayFact]
    public void A_page_grows_to_hold_more_pictures_and_keeps_those_it_held()
    {
        using var window = RaylibWindow.Open(new WindowSettings { Width = 64, Height = 64, Hidden = true, TargetFps = 0 });
        var folder = Directory.CreateTempSubdirectory("texture-cache");
        try
        {
            // Two shelves of eight: more than the first height holds.
            var paths = Enumerable.Range(0, 12).Select(i => Picture(folder.FullName, i)).ToArray();
            using var cache = new TextureCache();
            var first = cache.GetRegion(paths[0])!.Value;
            Assert.Equal(TextureCache.FirstPageHeight, first.Texture.Height);
            foreach (var path in paths.Skip(1))
            {
                cache.GetRegion(path);
            }

            Assert.Equal(1, cache.PageCount);
            var grown = cache.GetRegion(paths[0])!.Value.Texture;
            Assert.True(grown.Height > TextureCache.FirstPageHeight, $"the page stayed {grown.Height} high");
            // Rows the page grew by and holds nothing on yet are see-through, as a new page is.
            Assert.Equal(0, MostOpaqueOfLastRow(grown));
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

    private static string Picture(string folder, int i)
    {
        var path = Path.Combine(folder, $"picture{i}.png");
        var image = Raylib.GenImageChecked(500, 300, 10 + i, 7, new Color((byte)(i * 20), (byte)100, (byte)50, (byte)255), new Color((byte)0, (byte)0, (byte)(255 - (i * 10)), (byte)128));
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

    private static int MostOpaqueOfLastRow(Texture2D texture)
    {
        var page = Raylib.LoadImageFromTexture(texture);
        var most = Enumerable.Range(0, page.Width).Max(x => (int)Raylib.GetImageColor(page, x, page.Height - 1).A);
        Raylib.UnloadImage(page);
        return most;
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
