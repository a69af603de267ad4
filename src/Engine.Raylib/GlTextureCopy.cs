using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ashgrove.Engine.RaylibHost;

/// <summary>
/// Copies texels from one texture to another on the card (glCopyImageSubData, OpenGL 4.3 or ARB_copy_image), with
/// no trip through main memory. Raylib does not offer it, so it is taken from the GL library the window uses.
/// </summary>
internal static unsafe class GlTextureCopy
{
    private const int GlTexture2D = 0x0DE1;
    private const int GlExtensions = 0x1F03;
    private const int GlMajorVersion = 0x821B;
    private const int GlMinorVersion = 0x821C;
    private const int GlNumExtensions = 0x821D;

    private static bool probed;
    private static delegate* unmanaged<uint, int, int, int, int, int, uint, int, int, int, int, int, int, int, int, void> copy;
    private static delegate* unmanaged<int> getError;
    private static delegate* unmanaged<void> finish;

    /// <summary>Copies the <paramref name="width"/> x <paramref name="height"/> texels at the origin; false when the card cannot.</summary>
    public static bool TryCopy(Texture2D source, Texture2D target, int width, int height)
    {
        if (!Available())
        {
            return false;
        }

        // Errors left by earlier calls are not this copy's.
        for (var i = 0; i < 16 && getError() != 0; i++)
        {
        }

        copy(source.Id, GlTexture2D, 0, 0, 0, 0, target.Id, GlTexture2D, 0, 0, 0, 0, width, height, 1);
        return getError() == 0;
    }

    /// <summary>
    /// Waits until the card has done what it was given. A software GL frees a deleted texture only once the drawing
    /// queued with it is done, which may be the end of the frame: a page grown several times in one frame was held
    /// at every size it had, all at once.
    /// </summary>
    public static void Finish()
    {
        if (Available() && finish is not null)
        {
            finish();
        }
    }

    // Needs the window's context current: asked once, at the first copy.
    private static bool Available()
    {
        if (probed)
        {
            return copy is not null;
        }

        probed = true;
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libGL.so.1", out var gl)
            || !NativeLibrary.TryGetExport(gl, "glGetIntegerv", out var getIntegerv)
            || !NativeLibrary.TryGetExport(gl, "glGetStringi", out var getStringi)
            || !NativeLibrary.TryGetExport(gl, "glGetError", out var error)
            || !NativeLibrary.TryGetExport(gl, "glCopyImageSubData", out var copyImage))
        {
            return false;
        }

        var integer = (delegate* unmanaged<int, int*, void>)getIntegerv;
        int major = 0, minor = 0, count = 0;
        integer(GlMajorVersion, &major);
        integer(GlMinorVersion, &minor);
        var supported = major > 4 || (major == 4 && minor >= 3);
        if (!supported)
        {
            integer(GlNumExtensions, &count);
            var name = (delegate* unmanaged<int, uint, byte*>)getStringi;
            for (uint i = 0; i < count && !supported; i++)
            {
                supported = Marshal.PtrToStringUTF8((nint)name(GlExtensions, i)) == "GL_ARB_copy_image";
            }
        }

        if (NativeLibrary.TryGetExport(gl, "glFinish", out var finished))
        {
            finish = (delegate* unmanaged<void>)finished;
        }

        if (supported)
        {
            getError = (delegate* unmanaged<int>)error;
            copy = (delegate* unmanaged<uint, int, int, int, int, int, uint, int, int, int, int, int, int, int, int, void>)copyImage;
        }

        return supported;
    }
}
