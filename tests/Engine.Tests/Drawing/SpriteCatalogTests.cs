/*
 * Tests how FileSpriteCatalog turns an atlas and a sprite name into a sprite, using a temporary
 * folder laid out as sprites/atlas/name.png. A file with a PNG header gives a sprite sized from
 * that header and reused on later lookups. Anything else gives a placeholder whose kind, size and
 * pivot come from what was registered for the atlas, so kinds are set before resolving. Parsing of
 * hex colours is tested here as well.
 */
using System.Numerics;
using Ashgrove.Engine.Drawing;

namespace Ashgrove.Engine.Tests.Drawing;

public sealed class SpriteCatalogTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each one has its own empty
    /// folder, and Dispose removes it with its contents.
    /// </summary>
    private readonly DirectoryInfo root = Directory.CreateTempSubdirectory();

    public void Dispose() => root.Delete(true);

    private void WritePng(string atlas, string name, int width, int height)
    {
        var dir = Directory.CreateDirectory(Path.Combine(root.FullName, "sprites", atlas));
        // Just the start of a PNG: 8 bytes of signature, then a header chunk of 4 + 4 + 13 + 4 =
        // 25 bytes. There is no pixel data, so a catalog that decoded the picture to learn its
        // size would fail here.
        var bytes = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }
            .CopyTo(bytes, 0);
        // The header's data starts at byte 16, after signature, length and type: width first, then
        // height at 20, both big-endian.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        File.WriteAllBytes(Path.Combine(dir.FullName, name + ".png"), bytes);
    }

    [Fact]
    public void Existing_png_is_sized_from_its_header_and_cached()
    {
        WritePng("WOD@2x", "HAP_sad@2x", 48, 40);
        var catalog = new FileSpriteCatalog(root.FullName);

        var sprite = catalog.Resolve("WOD@2x", "HAP_sad@2x");

        Assert.False(sprite.IsPlaceholder);
        Assert.Equal(new Vector2(48, 40), sprite.Size);
        Assert.EndsWith("HAP_sad@2x.png", sprite.ImagePath);
        // The same instance must come back, not an equal one.
        Assert.Same(sprite, catalog.Resolve("WOD@2x", "HAP_sad@2x"));
    }

    // A screen whose art is missing still draws: each lookup below gives a placeholder carrying its name. The engine
    // knows no map sizes: a tile atlas given none draws its tiles at the generic size.
    [Theory]
    [InlineData("tiles", "Grass", PlaceholderKind.Tile, 100f, 100f)]
    [InlineData("icons", "MON@2x", PlaceholderKind.Icon, 64f, 64f)]
    [InlineData("unknown", "thing", PlaceholderKind.Generic, 100f, 100f)]
    [InlineData("tiles", "../../etc/passwd", PlaceholderKind.Tile, 100f, 100f)]
    [InlineData("..", "x", PlaceholderKind.Generic, 100f, 100f)]
    [InlineData("tiles", "", PlaceholderKind.Tile, 100f, 100f)]
    public void Missing_or_unsafe_names_give_placeholders_of_the_atlas_kind(
        string atlas, string name, PlaceholderKind kind, float w, float h)
    {
        // From sprites/tiles, the name ../../etc/passwd leads to this file, so that case points at
        // something that exists outside the sprites folder.
        Directory.CreateDirectory(Path.Combine(root.FullName, "etc"));
        File.WriteAllText(Path.Combine(root.FullName, "etc", "passwd.png"), "not art");
        var catalog = new FileSpriteCatalog(root.FullName);
        catalog.SetAtlasKind("tiles", PlaceholderKind.Tile);
        catalog.SetAtlasKind("icons", PlaceholderKind.Icon);

        var sprite = catalog.Resolve(atlas, name);

        Assert.True(sprite.IsPlaceholder);
        // The placeholder keeps the names exactly as asked for, even an empty one or one with
        // dots.
        Assert.Equal((kind, name, atlas), (sprite.Placeholder, sprite.Name, sprite.Atlas));
        Assert.Equal(new Vector2(w, h), sprite.Size);
        Assert.Null(sprite.ImagePath);
    }

    [Fact]
    public void A_file_that_is_not_a_png_is_a_placeholder_and_atlas_sizes_apply()
    {
        var dir = Directory.CreateDirectory(Path.Combine(root.FullName, "sprites", "tiles"));
        File.WriteAllText(Path.Combine(dir.FullName, "Water.png"), "GIF89a....................");
        var catalog = new FileSpriteCatalog(root.FullName);
        // A size and pivot given for an atlas replace the generic 100 x 100 for its placeholders.
        catalog.SetAtlasKind("tiles", PlaceholderKind.Tile, size: new Vector2(170, 90), pivot: new Vector2(0.5f, 0f));

        var sprite = catalog.Resolve("tiles", "Water");

        Assert.True(sprite.IsPlaceholder);
        Assert.Equal(new Vector2(170, 90), sprite.Size);
        Assert.Equal(new Vector2(0.5f, 0f), sprite.Pivot);
        // Placeholder colours differ between these two names of one atlas, so missing tiles can be
        // told apart on screen.
        Assert.NotEqual(sprite.PlaceholderColor, catalog.Resolve("tiles", "Grass").PlaceholderColor);
    }

    /// <summary>
    /// The leading # is optional. Six digits imply an alpha of 255, while eight give it last: 80 is
    /// 128, and CC is the alpha of the second case.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("336699CC", 0x33, 0x66, 0x99, 0xCC)]
    public void Hex_colours_parse(string text, byte r, byte g, byte b, byte a)
    {
        Assert.True(Color.TryParseHex(text, out var c));
        Assert.Equal((r, g, b, a), c.ToBytes());
    }

    /// <summary>
    /// The three-digit short form, letters that are not hex digits and null are reported by
    /// returning false, not by throwing.
    /// </summary>
    [Theory]
    [InlineData("#FFF")]
    [InlineData("zzzzzz")]
    [InlineData(null)]
    public void Bad_hex_colours_are_refused(string? text) => Assert.False(Color.TryParseHex(text, out _));
}
