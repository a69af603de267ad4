using System.Runtime.InteropServices;

namespace Ashgrove.Engine.RaylibHost;

/// <summary>
/// Opening a window without an X display kills the process inside native code, before any managed handler runs,
/// so the display is probed through Xlib first and the caller can exit with a readable message.
/// </summary>
public static partial class DisplayCheck
{
    public const string NoDisplayHint = "Run it from a desktop session, or under a virtual display: xvfb-run -a dotnet run --project src/Game.Desktop";

    private const int OpenAttempts = 4;
    private const int RetryDelayMs = 150;

    /// <summary>Returns null when a display can be opened, else why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            return "Ashgrove needs a graphical display, but DISPLAY is not set. " + NoDisplayHint;
        }

        try
        {
            // A busy X server can refuse a connection for a moment (many clients connecting at once): try a few times.
            var display = XOpenDisplay(null);
            for (var attempt = 1; display == IntPtr.Zero && attempt < OpenAttempts; attempt++)
            {
                Thread.Sleep(RetryDelayMs * attempt);
                display = XOpenDisplay(null);
            }

            if (display == IntPtr.Zero)
            {
                return $"Ashgrove cannot open the display \"{name}\". " + NoDisplayHint;
            }

            _ = XCloseDisplay(display);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "Ashgrove needs the X11 client library (libX11.so.6) to open a window. Install libx11-6. " + NoDisplayHint;
        }
        catch (EntryPointNotFoundException)
        {
            return "Ashgrove found an unusable X11 client library (libX11.so.6). " + NoDisplayHint;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
