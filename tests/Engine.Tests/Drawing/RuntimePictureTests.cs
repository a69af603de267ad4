/*
 * Covers pictures that come into being while the game runs. Small PNG files are built in memory,
 * byte by byte, so that each colour type and row filter can be decoded against known pixels;
 * damaged files must give null or a picture, but no exception. Textures made from bytes are
 * checked for opacity, versioning and size. A video made of sprites is stepped through a headless
 * host to check preparation, timing, end events and looping.
 */
using System.IO.Compression;
using Ashgrove.Engine.Drawing;

namespace Ashgrove.Engine.Tests.Drawing;

/// <summary>Pictures made at run time: decoded files, pixels, video clips of pictures.</summary>
public class RuntimePictureTests
{
    // A PNG of the given colour type and raw scanlines (each starting with its filter byte), compressed in one chunk.
    private static byte[] Png(int width, int height, byte colourType, byte[] scanlines, byte[]? palette = null, byte[]? alpha = null)
    {
        var file = new MemoryStream();
        // The eight-byte signature that opens every PNG file.
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        // Writes one chunk: big-endian length, four-letter type, data, checksum. The length counts
        // the data alone, not the type or the checksum.
        void Chunk(string type, byte[] data)
        {
            var length = new byte[4];
            System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
            file.Write(length);
            file.Write(System.Text.Encoding.ASCII.GetBytes(type));
            file.Write(data);
            file.Write(new byte[4]); // the checksum is not checked
        }

        var header = new byte[13];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header, width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Eight bits per sample. The last three header bytes stay 0, meaning standard compression,
        // standard filtering and no interlacing.
        header[8] = 8;
        header[9] = colourType;
        Chunk("IHDR", header);
        if (palette is not null)
        {
            Chunk("PLTE", palette);
        }

        if (alpha is not null)
        {
            Chunk("tRNS", alpha);
        }

        var packed = new MemoryStream();
        // The stream must be disposed before packed is read, because closing it writes out the
        // remaining compressed data; leaveOpen keeps packed itself open.
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            z.Write(scanlines);
        }

        Chunk("IDAT", packed.ToArray());
        Chunk("IEND", []);
        return file.ToArray();
    }

    /// <summary>
    /// The sub filter (1) adds the pixel to the left: blue 255 + 10 wraps to 265 &amp; 255 = 9. The
    /// up filter (2) adds the pixel above: 100 + 1 = 101. In the palette case only entry 0 has an
    /// alpha, 128, so entry 1 must default to 255.
    /// </summary>
    public static TheoryData<string, byte[], byte[]> Files => new()
    {
        // name, file, the 2 x 2 pixels as RGBA
        { "RGB, rows unfiltered and sub-filtered", Png(2, 2, 2, [0, 255, 0, 0, 0, 255, 0, 1, 0, 0, 255, 10, 10, 10]), [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 10, 10, 10 + 255 & 255, 255] },
        { "grey with alpha, the second row up-filtered", Png(2, 2, 4, [0, 100, 50, 200, 250, 2, 1, 1, 1, 1]), [100, 100, 100, 50, 200, 200, 200, 250, 101, 101, 101, 51, 201, 201, 201, 251] },
        { "palette with transparency", Png(2, 2, 3, [0, 0, 1, 0, 1, 0], [9, 8, 7, 1, 2, 3], [128]), [9, 8, 7, 128, 1, 2, 3, 255, 1, 2, 3, 255, 9, 8, 7, 128] },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Pngs_decode_to_rgba_rows_from_the_top(string name, byte[] file, byte[] rgba)
    {
        var pixels = PngDecoder.Decode(file, out var w, out var h);
        Assert.True(pixels is not null, name);
        Assert.Equal((2, 2), (w, h));
        Assert.Equal(rgba, pixels);
    }

    [Fact]
    public void A_shipped_icon_decodes_at_the_size_its_header_gives()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "assets", "sprites", "Icons", "HELP@2x.png");
        var texture = RuntimeTexture.FromImageBytes(File.ReadAllBytes(path))!;
        var pixels = texture.GetPixels();
        Assert.NotNull(pixels);
        Assert.Equal(texture.Width * texture.Height * 4, pixels!.Length);
        // Every fourth byte, at i % 4 == 3, is an alpha. Finding both 0 and 255 shows that the
        // icon's transparency survived decoding.
        Assert.Contains(pixels.Where((_, i) => i % 4 == 3), a => a == 0);
        Assert.Contains(pixels.Where((_, i) => i % 4 == 3), a => a == 255);
    }

    [Fact]
    public void Garbage_is_no_picture()
    {
        // A fixed seed makes a failing input come back on the next run.
        var random = new Random(5);
        var good = Png(2, 2, 2, [0, 1, 2, 3, 4, 5, 6, 0, 1, 2, 3, 4, 5, 6]);
        for (var i = 0; i < 2000; i++)
        {
            var bytes = i % 2 == 0 ? new byte[random.Next(0, 200)] : (byte[])good.Clone();
            if (i % 2 == 0)
            {
                random.NextBytes(bytes);
            }
            else
            {
                // Damage starts at byte 8, after the signature, so these files get past the first
                // check and reach the chunk and pixel code.
                bytes[random.Next(8, bytes.Length)] = (byte)random.Next(256);
            }

            PngDecoder.Decode(bytes, out _, out _); // never throws
        }

        Assert.Null(PngDecoder.Decode(new byte[] { 1, 2, 3 }, out _, out _));
    }

    [Fact]
    public void Pixels_of_a_colour_texture_are_opaque_and_a_change_of_pixels_is_a_new_version()
    {
        // Even in RGB24 the input has four bytes per pixel. The fourth, here 0 and 7, is ignored
        // and read back as 255.
        var texture = RuntimeTexture.FromPixels(1, 2, [1, 2, 3, 0, 4, 5, 6, 7], TextureFormat.RGB24);
        Assert.Equal([1, 2, 3, 255, 4, 5, 6, 255], texture.GetPixels());
        var version = texture.Version;
        texture.SetPixels(new byte[8]);
        Assert.Equal(version + 1, texture.Version);
        // A 1 x 2 texture needs 1 * 2 * 4 = 8 bytes, so 4 are refused.
        Assert.Throws<ArgumentException>(() => texture.SetPixels(new byte[4]));
        Assert.Same(texture, texture.ToSprite().Texture);
    }

    [Fact]
    public void A_video_prepares_in_a_frame_plays_its_pictures_and_announces_its_end()
    {
        using var host = new HeadlessHost();
        var frames = Enumerable.Range(0, 4).Select(i => new Sprite("clip", "f" + i, new System.Numerics.Vector2(8, 8))).ToList();
        var player = new SceneObject("Video").AddComponent<VideoPlayer>();
        // Four pictures at 4 per second: each shows for 0.25 s and the clip lasts 1 s.
        player.clip = new VideoClip("intro", frames, 4f);
        var events = new List<string>();
        player.prepareCompleted.Add(_ => events.Add("prepared"));
        player.loopPointReached.Add(_ => events.Add("end"));

        player.Play();
        // Play only starts the preparation; the frame run next completes it.
        Assert.False(player.isPrepared);
        host.RunFrames(1, 0.1f);
        Assert.True(player.isPrepared && player.isPlaying);
        Assert.Same(frames[0], player.texture);
        // About 0.6 s in, the clip is between 0.5 and 0.75 s, which is picture 2.
        host.RunSeconds(0.6f, 0.1f);
        Assert.Same(frames[2], player.texture);
        // This carries the time past 1 s. The player stops, raises the end event once and stays on
        // its last picture.
        host.RunSeconds(0.5f, 0.1f);
        Assert.Equal(["prepared", "end"], events);
        Assert.False(player.isPlaying);
        Assert.Same(frames[3], player.texture);

        player.isLooping = true;
        player.Play();
        // A looping player raises the end event as it wraps but goes on playing. Replaying the
        // same clip does not announce preparation again.
        host.RunSeconds(1.05f, 0.1f);
        Assert.True(player.isPlaying);
        Assert.Equal(["prepared", "end", "end"], events);
    }
}
