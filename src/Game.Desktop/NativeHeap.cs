using System.Runtime.InteropServices;

namespace Ashgrove.Desktop;

/// <summary>How the C library's heap, which raylib and the GL driver allocate from, gives memory back.</summary>
internal static partial class NativeHeap
{
    private const int MmapThreshold = -3;

    // The library's own default, set on purpose: set at all, it no longer rises after each large block is freed. Left
    // to rise, textures and pictures of a few megabytes come from the heap, whose freed middle is never given back:
    // tens of megabytes of a city stayed resident for nothing.
    private const int MmapThresholdBytes = 128 * 1024;

    /// <summary>Large blocks get pages of their own, returned when freed. Call first thing.</summary>
    public static void GiveBackLargeBlocks()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = Mallopt(MmapThreshold, MmapThresholdBytes);
        }
        catch (EntryPointNotFoundException)
        {
            // Another C library than glibc: its own ways stand.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int param, int value);
}
