using System.Numerics;
using System.Runtime.InteropServices;
using Ashgrove.Engine;
using Ashgrove.Engine.RaylibHost;
using Ashgrove.Engine.UI;
using Raylib_cs;

namespace Ashgrove.Game.Testing;

/// <summary>A hidden window stepped frame by frame with simulated input, and what it shows.</summary>
public sealed class SceneWindow(RaylibHost host)
{
    private Raylib_cs.Color[,]? last;
    private string? saveTo;

    /// <summary>
    /// A hidden window of the given size showing the scene that <paramref name="register"/> adds, its first frames
    /// drawn; the window reads no device input. The caller disposes <paramref name="host"/>.
    /// </summary>
    public static SceneWindow Open(out RaylibHost host, Action<SceneManager> register, string scene, int width = 1280, int height = 720, int frames = 10)
    {
        host = new RaylibHost(new MemoryPreferences(), new MemoryCredentialStore()) { ReadsDeviceInput = false };
        host.OpenWindow(new WindowSettings { Hidden = true, TargetFps = 0, Width = width, Height = height });
        register(host.Scenes);
        host.Scenes.LoadScene(scene);
        var window = new SceneWindow(host);
        window.Step(frames);
        return window;
    }

    public static T Find<T>(string name)
        where T : class =>
        SceneObject.Find(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"The scene has no \"{name}\" with a {typeof(T).Name}.");

    /// <summary>Pixels of a window rectangle (top-left origin) that differ clearly between two pictures.</summary>
    public static int Changed(Raylib_cs.Color[,] a, Raylib_cs.Color[,] b, (int X, int Y, int W, int H) r)
    {
        var n = 0;
        for (var y = Math.Max(0, r.Y); y < Math.Min(a.GetLength(0), r.Y + r.H); y++)
        {
            for (var x = Math.Max(0, r.X); x < Math.Min(a.GetLength(1), r.X + r.W); x++)
            {
                var p = a[y, x];
                var q = b[y, x];
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 30)
                {
                    n++;
                }
            }
        }

        return n;
    }

    /// <summary>Draws frames without reading them back (a whole screen read is slow under software GL).</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            host.StepFrame(1f / 60f, null);
        }
    }

    /// <summary>The next frame's pixels.</summary>
    public Raylib_cs.Color[,] Capture()
    {
        host.StepFrame(1f / 60f, Read);
        return last!;
    }

    /// <summary>The next frame, also written to <paramref name="png"/> (for a person to look at).</summary>
    public Raylib_cs.Color[,] Capture(string png)
    {
        saveTo = png;
        return Capture();
    }

    public Vector2 Centre(Widget w) => Root(w).InterfaceToScreen(w.WorldRect.Center);

    public (int X, int Y, int W, int H) Rect(Widget w)
    {
        var root = Root(w);
        var world = w.WorldRect;
        var a = root.InterfaceToScreen(world.Min);
        var b = root.InterfaceToScreen(world.Max);
        return ((int)a.X, Screen.height - (int)b.Y, (int)(b.X - a.X), (int)(b.Y - a.Y));
    }

    public void Tap(Vector2 at)
    {
        Input.SimulatePointerMove(at);
        Step();
        Input.SimulatePointerDown(at);
        Step();
        Input.SimulatePointerUp();
        Step();
    }

    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        Input.SimulatePointerDown(from);
        Step();
        for (var i = 1; i <= steps; i++)
        {
            Input.SimulatePointerMove(Vector2.Lerp(from, to, i / (float)steps));
            Step();
        }

        Input.SimulatePointerUp();
        Step();
    }

    private static UIRoot Root(Widget w) => w.Root ?? throw new InvalidOperationException($"{w.Name} is not under a root.");

    private void Read()
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (saveTo is { } png)
            {
                saveTo = null;
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(png))!);
                Raylib.ExportImage(image, png);
            }

            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new Raylib_cs.Color[image.Height, image.Width];
            unsafe
            {
                // Four bytes a pixel in both, row after row.
                new ReadOnlySpan<Raylib_cs.Color>(image.Data, pixels.Length).CopyTo(MemoryMarshal.CreateSpan(ref pixels[0, 0], pixels.Length));
            }

            last = pixels;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
