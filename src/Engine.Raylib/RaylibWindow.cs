using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ashgrove.Engine.RaylibHost;

/// <summary>The one raylib window of the process: opening, frame bracketing and closing.</summary>
public sealed class RaylibWindow : IDisposable
{
    private bool open;

    private RaylibWindow()
    {
    }

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    public bool CloseRequested => Raylib.WindowShouldClose();

    public bool Minimized => Raylib.IsWindowMinimized();

    /// <summary>Seconds the last frame took.</summary>
    public float FrameTime => Raylib.GetFrameTime();

    /// <summary>Opens the window. Check <see cref="DisplayCheck.Problem"/> first: without a display this aborts the process.</summary>
    public static RaylibWindow Open(WindowSettings settings)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (settings.Hidden)
        {
            flags |= ConfigFlags.HiddenWindow;
        }

        Raylib.SetConfigFlags(flags);
        PinGlLibrary();
        // A display under heavy load was seen to refuse a window now and then: a second try a moment later takes.
        for (var attempt = 1; ; attempt++)
        {
            Raylib.InitWindow(settings.Width, settings.Height, settings.Title);
            if (Raylib.IsWindowReady())
            {
                break;
            }

            if (attempt == 3)
            {
                throw new InvalidOperationException("The window could not be opened.");
            }

            Thread.Sleep(250 * attempt);
        }

        GlfwClickHook.TryInstall();

        // ESC belongs to the game (closing panels), not to the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        if (settings.TargetFps > 0)
        {
            CapFrames(settings.TargetFps);
        }

        return new RaylibWindow { open = true };
    }

    /// <summary>
    /// Starts loading, on another thread, the GL libraries that opening a window loads under Mesa (its GLX library and
    /// its DRI driver, with LLVM): linking them is a good part of opening a window, and done meanwhile it is off the
    /// main thread's way. Nothing is loaded where they are missing, or where NVIDIA's own GL is likely the one in use.
    /// </summary>
    public static void LoadDriverAhead()
    {
        var vendor = Environment.GetEnvironmentVariable("__GLX_VENDOR_LIBRARY_NAME");
        if (!OperatingSystem.IsLinux() || Directory.Exists("/proc/driver/nvidia") || (!string.IsNullOrEmpty(vendor) && vendor != "mesa"))
        {
            return;
        }

        _ = Task.Run(() =>
        {
            if (!NativeLibrary.TryLoad("libGLX_mesa.so.0", out _))
            {
                return;
            }

            // The software driver is the one a virtual display uses; elsewhere it shares its code with the card's
            // driver (one file under several names, or a common library), so loading it loads the most of that too.
            foreach (var folder in DriverFolders())
            {
                if (NativeLibrary.TryLoad(Path.Combine(folder, "swrast_dri.so"), out _))
                {
                    return;
                }
            }
        });
    }

    private static IEnumerable<string> DriverFolders()
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("LIBGL_DRIVERS_PATH") ?? string.Empty).Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            yield return folder;
        }

        var triplet = RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? "aarch64-linux-gnu" : "x86_64-linux-gnu";
        yield return $"/usr/lib/{triplet}/dri";
        yield return "/usr/lib64/dri";
        yield return "/usr/lib/dri";
    }

    // Closing a window lets GLFW unload the GL library, and the next window of the process loads it again; a window
    // opened then on a loaded machine was seen to crash inside InitWindow, calling GL at an address no longer mapped.
    // Held open once, the library keeps its addresses for every window of the process.
    private static void PinGlLibrary()
    {
        if (OperatingSystem.IsLinux())
        {
            _ = NativeLibrary.TryLoad("libGL.so.1", out _);
        }
    }

    /// <summary>Caps the frame rate (0: none), as <see cref="WindowSettings.TargetFps"/> does when the window opens.</summary>
    public static void CapFrames(int fps) => Raylib.SetTargetFPS(Math.Max(0, fps));

    public void BeginFrame(Color background)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(background);
    }

    /// <summary>Presents the frame and polls the input for the next one.</summary>
    public void EndFrame() => Raylib.EndDrawing();

    public void Dispose()
    {
        if (open)
        {
            open = false;
            Raylib.CloseWindow();
        }
    }
}
