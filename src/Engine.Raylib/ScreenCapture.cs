using Raylib_cs;

namespace Ashgrove.Engine.RaylibHost;

/// <summary>
/// Saves what the window shows. TakeScreenshot drops any folder from its argument, so the screen is read into an
/// image and exported to the full path instead.
/// </summary>
public static class ScreenCapture
{
    /// <summary>Call after the frame is drawn and before it is presented; returns false when the file was not written.</summary>
    public static bool Save(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        // Pending batched quads are not in the framebuffer until flushed.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, full) && File.Exists(full);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
