namespace Ashgrove.Engine.Drawing;

/// <summary>
/// A picture made at run time (a downloaded image): its encoded bytes and pixel size. The window host uploads it
/// through <see cref="RendererData"/>; a destroyed texture is no longer drawn or handed out.
/// </summary>
public sealed class RuntimeTexture
{
    private RuntimeTexture(byte[] encoded, int width, int height)
    {
        Encoded = encoded;
        Width = width;
        Height = height;
    }

    /// <summary>The image file's bytes (PNG).</summary>
    public byte[] Encoded { get; }

    public int Width { get; }

    public int Height { get; }

    public bool IsAlive { get; private set; } = true;

    /// <summary>Free slot for the renderer (its texture handle); the engine never reads it.</summary>
    public object? RendererData { get; set; }

    /// <summary>A texture of an image file's bytes; null when they are no image this engine can draw.</summary>
    public static RuntimeTexture? FromImageBytes(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        return PngHeader.TryReadSize(bytes, out var width, out var height) ? new RuntimeTexture(bytes, width, height) : null;
    }

    public void Destroy()
    {
        IsAlive = false;
        RendererData = null;
    }
}
