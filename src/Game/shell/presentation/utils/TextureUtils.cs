using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;

namespace KQ;

public static class TextureUtils
{
    /// <summary>
    /// A copy of <paramref name="source"/> at the new size, sampled point by point (the source is set to point
    /// sampling and stays so). The caller owns the result. A source whose pixels cannot be read gives a clear copy.
    /// </summary>
    public static RuntimeTexture Resize(RuntimeTexture source, int newWidth, int newHeight)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(newWidth);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(newHeight);
        source.FilterMode = FilterMode.Point;
        var result = new byte[newWidth * newHeight * 4];
        if (source.GetPixels() is not { } pixels)
        {
            Log.Warning($"TextureUtils.Resize: the pixels of a {source.Width} x {source.Height} texture cannot be read; the copy is clear");
            return RuntimeTexture.FromPixels(newWidth, newHeight, result);
        }

        for (var y = 0; y < newHeight; y++)
        {
            var sy = Math.Min(source.Height - 1, (int)((y + 0.5f) * source.Height / newHeight));
            for (var x = 0; x < newWidth; x++)
            {
                var sx = Math.Min(source.Width - 1, (int)((x + 0.5f) * source.Width / newWidth));
                Buffer.BlockCopy(pixels, ((sy * source.Width) + sx) * 4, result, ((y * newWidth) + x) * 4, 4);
            }
        }

        return RuntimeTexture.FromPixels(newWidth, newHeight, result);
    }

    /// <summary><see cref="Resize"/> to <paramref name="targetWidth"/> wide and as high as keeps the aspect (cut towards zero).</summary>
    public static RuntimeTexture ResizeWidthKeepingAspect(RuntimeTexture source, int targetWidth)
    {
        ArgumentNullException.ThrowIfNull(source);
        var height = (int)(targetWidth * (float)source.Height / source.Width);
        return Resize(source, targetWidth, Math.Max(1, height));
    }
}
