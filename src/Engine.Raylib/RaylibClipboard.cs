/*
 * Passes text straight to and from raylib, null becoming empty both ways; `RaylibHost.UseWindow`
 * installs it once a window is open.
 */
using Ashgrove.Engine.UI;
using Raylib_cs;

namespace Ashgrove.Engine.RaylibHost;

/// <summary>The desktop's clipboard through the window.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public string Text
    {
        get => Raylib.GetClipboardText_() ?? string.Empty;
        set => Raylib.SetClipboardText(value ?? string.Empty);
    }
}
