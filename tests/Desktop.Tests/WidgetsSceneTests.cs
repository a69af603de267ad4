using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.RaylibHost;
using Ashgrove.Engine.UI;
using Ashgrove.Scenes;
using Raylib_cs;

namespace Ashgrove.Desktop.Tests;

/// <summary>
/// The Widgets scene in a real hidden window, driven by simulated input alone: typing into a field, dragging the
/// list, switching a toggle and pressing a button must each change what the window shows where it happened.
/// </summary>
[Collection(InProcessWindow.Name)]
public class WidgetsSceneTests
{
    [DisplayFact]
    public void Typing_dragging_toggling_and_pressing_change_the_picture_where_they_happen()
    {
        Assert.True(DisplayFactAttribute.HasDisplay, "CI=true but there is no X display: the window tests cannot run.");
        using var host = new RaylibHost(new MemoryPreferences(), new MemoryCredentialStore()) { ReadsDeviceInput = false };
        host.OpenWindow(new WindowSettings { Hidden = true, TargetFps = 0 });
        WidgetsScene.Register(host.Scenes);
        host.Scenes.LoadScene(WidgetsScene.Name);
        var window = new Window(host);
        window.Step(10);

        var name = Find<InputField>("Name field");
        var rows = Find<ScrollView>("Rows");
        var medium = Find<Toggle>("Size medium");
        var large = Find<Toggle>("Size large");
        var press = Find<Button>("Press button");
        var count = Find<Label>("Press count");

        // Type into the name field.
        var before = window.Capture();
        window.Tap(window.Centre(name.Widget()));
        Input.SimulateText("Ada Lovelace");
        window.Step(2);
        Assert.Equal("Ada Lovelace", name.Text);
        var typed = window.Capture();
        Assert.True(Changed(before, typed, window.Rect(name.Widget())) > 200, "the typed name does not show");

        // Drag the list up: its rows move.
        var content = rows.Content!;
        var start = content.localPosition.Y;
        var grab = window.Centre(Find<Widget>("Row 3"));
        window.Drag(grab, grab + new Vector2(0, 160));
        window.Step(30);
        Assert.True(content.localPosition.Y - start > 100, $"the list moved by {content.localPosition.Y - start}");
        var dragged = window.Capture();
        Assert.True(Changed(typed, dragged, window.Rect(rows.Widget())) > 2000, "the list looks the same after the drag");

        // Switch the size to medium: the group moves its check mark.
        window.Tap(window.Centre(medium.Widget()));
        window.Step(20);
        Assert.True(medium.Value);
        Assert.False(large.Value);
        var toggled = window.Capture();
        Assert.True(Changed(dragged, toggled, window.Rect(medium.Widget())) > 50, "the medium toggle looks the same");
        Assert.True(Changed(dragged, toggled, window.Rect(large.Widget())) > 50, "the large toggle looks the same");

        // Press the button: its counter counts.
        window.Tap(window.Centre(press.Widget()));
        window.Step(20);
        Assert.Equal("Pressed 1 times", count.Text);
        var pressed = window.Capture();
        Assert.True(Changed(toggled, pressed, window.Rect(count)) > 20, "the counter looks the same");

        // Switch the language: the texts redraw in Italian, the counter keeps its count.
        var title = Find<Label>("Title");
        window.Tap(window.Centre(Find<Toggle>("Language toggle").Widget()));
        window.Step(5);
        Assert.Equal("[b]Widget[/b] dell'interfaccia", title.Text);
        Assert.Equal("Premuto 1 volte", count.Text);
        var italian = window.Capture();
        Assert.True(Changed(pressed, italian, window.Rect(title)) > 200, "the title did not change language");
    }

    [DisplayTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_scene_draws_its_controls_at_the_common_window_sizes(int width, int height)
    {
        Assert.True(DisplayFactAttribute.HasDisplay, "CI=true but there is no X display: the window tests cannot run.");
        var folder = Path.Combine(Path.GetTempPath(), "ashgrove-test-" + Guid.NewGuid().ToString("N"));
        var png = Path.Combine(folder, "widgets.png");
        try
        {
            var result = GameProcess.Run(["--hidden", "--frames", "30", "--scene", "Widgets", "--size", $"{width}x{height}", "--screenshot", png, "--data-dir", Path.Combine(folder, "data")]);
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
            var image = Raylib.LoadImage(png);
            try
            {
                Assert.Equal((width, height), (image.Width, image.Height));
                var colours = new HashSet<int>();
                for (var y = 0; y < image.Height; y += 3)
                {
                    for (var x = 0; x < image.Width; x += 3)
                    {
                        var c = Raylib.GetImageColor(image, x, y);
                        colours.Add((c.R << 16) | (c.G << 8) | c.B);
                    }
                }

                // Flat panels, text edges, the chart's bands: a drawn screen has many colours.
                Assert.True(colours.Count > 300, $"only {colours.Count} colours");
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private static T Find<T>(string name)
        where T : class =>
        SceneObject.Find(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"The scene has no \"{name}\" with a {typeof(T).Name}.");

    // Pixels of a window rectangle (top-left origin) that differ clearly between two pictures.
    private static int Changed(Raylib_cs.Color[,] a, Raylib_cs.Color[,] b, (int X, int Y, int W, int H) r)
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

    /// <summary>The window stepped frame by frame with simulated input, and what it shows.</summary>
    private sealed class Window(RaylibHost host)
    {
        private Raylib_cs.Color[,]? last;

        public void Step(int frames = 1)
        {
            for (var i = 0; i < frames; i++)
            {
                host.StepFrame(1f / 60f, i == frames - 1 ? Read : null);
            }
        }

        public Raylib_cs.Color[,] Capture()
        {
            Step();
            return last!;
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

        public void Drag(Vector2 from, Vector2 to)
        {
            Input.SimulatePointerDown(from);
            Step();
            for (var i = 1; i <= 10; i++)
            {
                Input.SimulatePointerMove(Vector2.Lerp(from, to, i / 10f));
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
                var pixels = new Raylib_cs.Color[image.Height, image.Width];
                for (var y = 0; y < image.Height; y++)
                {
                    for (var x = 0; x < image.Width; x++)
                    {
                        pixels[y, x] = Raylib.GetImageColor(image, x, y);
                    }
                }

                last = pixels;
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
    }
}
