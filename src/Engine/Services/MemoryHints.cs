using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Ashgrove.Engine;

/// <summary>
/// Tells the processor which memory a loop is about to read, so that the wait for it overlaps the work on what
/// came before. A hint only: nothing is read or written, and on a processor without such hints nothing happens.
/// </summary>
public static class MemoryHints
{
    private const int LineBytes = 64;

    /// <summary>
    /// Starts loading the first <paramref name="bytes"/> from the start of <paramref name="obj"/> into the caches:
    /// the object and whatever the heap placed right after it.
    /// </summary>
    public static unsafe void Prefetch(object? obj, int bytes)
    {
        if (!Sse.IsSupported || obj is null)
            return;
        // The address alone: reading the object itself would wait for the very memory asked for. Should the
        // collector move it meanwhile, the hint just goes to memory nobody reads.
        var start = (byte*)Unsafe.As<object, nint>(ref obj);
        for (var offset = 0; offset < bytes; offset += LineBytes)
            Sse.Prefetch0(start + offset);
    }
}
