namespace Ashgrove.Engine.Drawing;

/// <summary>A renderer that can read back what the window shows (called after the frame is drawn).</summary>
public interface IScreenReader
{
    /// <summary>The screen's pixels as an opaque texture, or null when they cannot be read.</summary>
    RuntimeTexture? ReadScreen();
}
