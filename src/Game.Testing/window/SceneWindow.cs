using System.Numerics;
using System.Runtime.InteropServices;
using Ashgrove.Engine;
using Ashgrove.Engine.RaylibHost;
using Ashgrove.Engine.UI;
using Ashgrove.UI;
using Raylib_cs;

namespace Ashgrove.Game.Testing;

/// <summary>A hidden window stepped frame by frame with simulated input, and what it shows.</summary>
public sealed class SceneWindow(RaylibHost host)
{
    private Raylib_cs.Color[,]? last;
    private string? saveTo;

    /// <summary>
    /// A hidden window of the given size showing the scene that <paramref name="register"/> adds, its first frames
    /// run; the window reads no device input. The caller disposes <paramref name="host"/>.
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

    /// <summary>Runs frames without drawing them: drawing under software GL is most of a frame's time, and nobody looks.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            host.StepFrameWithoutDrawing(1f / 60f);
        }
    }

    /// <summary>Draws frames without reading them back, for what the window keeps from one drawn frame to the next.</summary>
    public void StepDrawn(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            host.StepFrame(1f / 60f);
        }
    }

    /// <summary>The next frame, drawn, and its pixels.</summary>
    public Raylib_cs.Color[,] Capture() => Draw(1f / 60f);

    /// <summary>
    /// The other window size at which every picture kept in a file is also taken: a journey plays at one size and each
    /// of its screens is checked at the other.
    /// </summary>
    public (int Width, int Height)? AlsoAt { get; set; }

    /// <summary>
    /// The next frame, also written to <paramref name="png"/> (for a person to look at) and checked to read; with
    /// <see cref="AlsoAt"/> the same screen is then shown at that size, kept beside it and checked too.
    /// </summary>
    public Raylib_cs.Color[,] Capture(string png)
    {
        saveTo = png;
        var picture = Capture();
        AssertReads(picture, png);
        if (AlsoAt is { } other)
        {
            var sized = Path.Combine(Path.GetDirectoryName(png)!, $"{Path.GetFileNameWithoutExtension(png)}-at-{other.Width}x{other.Height}.png");
            CheckAt(other, picture, sized);
        }

        return picture;
    }

    /// <summary>
    /// Shows the screen as it stands at another window size for a moment: resized, laid out, drawn into
    /// <paramref name="png"/> and checked to read, then put back to the size of <paramref name="asShown"/>.
    /// </summary>
    public void CheckAt((int Width, int Height) size, Raylib_cs.Color[,] asShown, string png)
    {
        var was = (asShown.GetLength(1), asShown.GetLength(0));
        Resize(size);
        saveTo = png;
        var picture = Draw(0f);
        AssertReads(picture, png);
        Resize(was);
    }

    /// <summary>
    /// What a kept picture must be at any size: drawn (a screen of a few flat colours is not), and its texts large
    /// enough to read (12 pixels at 720 lines).
    /// </summary>
    public static void AssertReads(Raylib_cs.Color[,] picture, string png)
    {
        var colours = new HashSet<int>();
        for (var y = 0; y < picture.GetLength(0); y += 3)
        {
            for (var x = 0; x < picture.GetLength(1); x += 3)
            {
                var c = picture[y, x];
                colours.Add((c.R << 16) | (c.G << 8) | c.B);
            }
        }

        Assert.True(colours.Count > 40, $"{Path.GetFileName(png)}: only {colours.Count} colours, the screen is not drawn");
        ReadableText.AssertReadable(Path.GetFileName(png), withMap: false);
    }

    private Raylib_cs.Color[,] Draw(float dt)
    {
        host.StepFrame(dt, Read);
        return last!;
    }

    // raylib takes the new size at once, the drawing area only when the window system confirms it, in its own time.
    // The frames in between last no time, so the screen stands still while it is resized.
    private void Resize((int Width, int Height) size)
    {
        Raylib.SetWindowSize(size.Width, size.Height);
        var confirmed = false;
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!confirmed && waited.Elapsed.TotalSeconds < 5)
        {
            host.StepFrameWithoutDrawing(0f);
            Thread.Sleep(2);
            confirmed = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight()) == size;
        }

        Assert.True(confirmed, $"the window did not take the size {size.Width}x{size.Height}: it draws {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}");
        host.StepFrameWithoutDrawing(0f);
        host.StepFrameWithoutDrawing(0f);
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
