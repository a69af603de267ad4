namespace Ashgrove.Engine.Drawing;

/// <summary>Reads the screen into a texture: what the window drew, or, without one, a black picture of the screen's size.</summary>
public static class ScreenPixels
{
    /// <summary>Call after the frame is drawn (at its end) to get that frame.</summary>
    public static RuntimeTexture Read()
    {
        var host = EngineHost.Current;
        if (host.Renderer is IScreenReader reader && reader.ReadScreen() is { } read)
        {
            return read;
        }

        var width = Math.Max(1, host.Screen.Width);
        var height = Math.Max(1, host.Screen.Height);
        return RuntimeTexture.FromPixels(width, height, new byte[width * height * 4], TextureFormat.RGB24);
    }
}
