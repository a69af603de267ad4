namespace Ashgrove.Engine.Drawing;

/// <summary>How a texture's pixels are stored (what a format request asked for; pixels are kept as RGBA).</summary>
public enum TextureFormat
{
    RGBA32 = 0,

    /// <summary>Colour without alpha: every pixel reads as opaque.</summary>
    RGB24 = 1,
}

/// <summary>How a texture is sampled when drawn larger or smaller than its pixels.</summary>
public enum FilterMode
{
    Bilinear = 0,
    Point = 1,
}

/// <summary>
/// A picture made at run time: a downloaded image (its encoded bytes) or pixels made by the game (a screen capture, a
/// resized copy). Pixels are 8-bit RGBA, rows from the top. The window host uploads it through
/// <see cref="RendererData"/> and uploads again when <see cref="Version"/> changes; a destroyed texture is no longer
/// drawn or handed out.
/// </summary>
public sealed class RuntimeTexture
{
    private byte[]? pixels;

    private RuntimeTexture(byte[]? encoded, byte[]? pixels, int width, int height, TextureFormat format)
    {
        Encoded = encoded;
        this.pixels = pixels;
        Width = width;
        Height = height;
        Format = format;
    }

    /// <summary>The image file's bytes (PNG), for a texture made from a file; null for one made from pixels.</summary>
    public byte[]? Encoded { get; }

    public int Width { get; }

    public int Height { get; }

    public TextureFormat Format { get; }

    public FilterMode FilterMode { get; set; }

    public bool IsAlive { get; private set; } = true;

    /// <summary>Grows with each change of the pixels.</summary>
    public int Version { get; private set; }

    /// <summary>Free slot for the renderer (its texture handle); the engine never reads it.</summary>
    public object? RendererData { get; set; }

    /// <summary>A texture of an image file's bytes; null when they are no image this engine can draw.</summary>
    public static RuntimeTexture? FromImageBytes(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        return PngHeader.TryReadSize(bytes, out var width, out var height) ? new RuntimeTexture(bytes, null, width, height, TextureFormat.RGBA32) : null;
    }

    /// <summary>A texture of RGBA pixels (rows from the top), which it keeps; an RGB texture makes them opaque.</summary>
    public static RuntimeTexture FromPixels(int width, int height, byte[] rgba, TextureFormat format = TextureFormat.RGBA32)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"{width} x {height} pixels need {width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        }

        if (format == TextureFormat.RGB24)
        {
            for (var i = 3; i < rgba.Length; i += 4)
            {
                rgba[i] = 255;
            }
        }

        return new RuntimeTexture(null, rgba, width, height, format);
    }

    /// <summary>The pixels, RGBA with rows from the top (decoded from the file on first use); null when undecodable.</summary>
    public byte[]? GetPixels()
    {
        if (pixels is null && Encoded is { } file)
        {
            pixels = PngDecoder.Decode(file, out var w, out var h) is { } decoded && w == Width && h == Height ? decoded : null;
        }

        return pixels;
    }

    /// <summary>Replaces the pixels (same size); the renderer uploads them again.</summary>
    public void SetPixels(byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != Width * Height * 4)
        {
            throw new ArgumentException($"The texture takes {Width * Height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        }

        pixels = rgba;
        Version++;
    }

    /// <summary>A sprite that draws this texture whole, its pixel size in world units.</summary>
    public Sprite ToSprite(string name = "texture") =>
        new(RuntimeAtlas, name, new System.Numerics.Vector2(Width, Height)) { Texture = this };

    public void Destroy()
    {
        IsAlive = false;
        RendererData = null;
    }

    /// <summary>The atlas name of sprites made from run-time textures.</summary>
    public const string RuntimeAtlas = "runtime";
}
