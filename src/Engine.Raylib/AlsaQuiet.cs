using System.Runtime.InteropServices;

namespace Ashgrove.Engine.RaylibHost;

/// <summary>
/// On a machine without a sound card ALSA prints dozens of lines to stderr while the audio device is probed.
/// Its error handler is swapped for a silent one during the probe; the game reports the missing device in one line.
/// </summary>
internal static unsafe class AlsaQuiet
{
    private static IntPtr library;

    public static void Silence(bool silent)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        if (library == IntPtr.Zero && !NativeLibrary.TryLoad("libasound.so.2", out library))
        {
            return;
        }

        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
        {
            return;
        }

        // A null handler brings back ALSA's own.
        var handler = silent ? (IntPtr)(delegate* unmanaged<IntPtr, int, IntPtr, int, IntPtr, void>)&Ignore : IntPtr.Zero;
        _ = ((delegate* unmanaged<IntPtr, int>)setHandler)(handler);
    }

    [UnmanagedCallersOnly]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }
}
