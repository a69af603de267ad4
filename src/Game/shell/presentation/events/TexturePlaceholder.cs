namespace Ashgrove.Shell;

/// <summary>
/// Stands in for the engine's texture until the drawing layer offers one; only its size is known.
/// Replace it by the engine's type when that lands.
/// </summary>
public sealed class TexturePlaceholder
{
    public TexturePlaceholder(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }
}
