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
        var window = SceneWindow.Open(out var opened, WidgetsScene.Register, WidgetsScene.Name);
        using var host = opened;

        var name = SceneWindow.Find<InputField>("Name field");
        var rows = SceneWindow.Find<ScrollView>("Rows");
        var medium = SceneWindow.Find<Toggle>("Size medium");
        var large = SceneWindow.Find<Toggle>("Size large");
        var press = SceneWindow.Find<Button>("Press button");
        var count = SceneWindow.Find<Label>("Press count");

        // Type into the name field.
        var before = window.Capture();
        window.Tap(window.Centre(name.Widget()));
        Input.SimulateText("Ada Lovelace");
        window.Step(2);
        Assert.Equal("Ada Lovelace", name.Text);
        var typed = window.Capture();
        Assert.True(SceneWindow.Changed(before, typed, window.Rect(name.Widget())) > 200, "the typed name does not show");

        // Drag the list up: its rows move.
        var content = rows.Content!;
        var start = content.localPosition.Y;
        var grab = window.Centre(SceneWindow.Find<Widget>("Row 3"));
        window.Drag(grab, grab + new Vector2(0, 160));
        window.Step(30);
        Assert.True(content.localPosition.Y - start > 100, $"the list moved by {content.localPosition.Y - start}");
        var dragged = window.Capture();
        Assert.True(SceneWindow.Changed(typed, dragged, window.Rect(rows.Widget())) > 2000, "the list looks the same after the drag");

        // Switch the size to medium: the group moves its check mark.
        window.Tap(window.Centre(medium.Widget()));
        window.Step(20);
        Assert.True(medium.Value);
        Assert.False(large.Value);
        var toggled = window.Capture();
        Assert.True(SceneWindow.Changed(dragged, toggled, window.Rect(medium.Widget())) > 50, "the medium toggle looks the same");
        Assert.True(SceneWindow.Changed(dragged, toggled, window.Rect(large.Widget())) > 50, "the large toggle looks the same");

        // Press the button: its counter counts. The frames nobody looks at are run but not drawn.
        var (drawn, run) = (host.FramesDrawn, host.FrameCount);
        window.Tap(window.Centre(press.Widget()));
        window.Step(20);
        Assert.Equal("Pressed 1 times", count.Text);
        Assert.Equal((drawn, run + 23), (host.FramesDrawn, host.FrameCount));
        var pressed = window.Capture();
        Assert.True(SceneWindow.Changed(toggled, pressed, window.Rect(count)) > 20, "the counter looks the same");

        // Switch the language: the texts redraw in Italian, the counter keeps its count.
        var title = SceneWindow.Find<Label>("Title");
        window.Tap(window.Centre(SceneWindow.Find<Toggle>("Language toggle").Widget()));
        window.Step(5);
        Assert.Equal("[b]Widget[/b] dell'interfaccia", title.Text);
        Assert.Equal("Premuto 1 volte", count.Text);
        var italian = window.Capture();
        Assert.True(SceneWindow.Changed(pressed, italian, window.Rect(title)) > 200, "the title did not change language");
    }

    [DisplayTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_scene_draws_its_controls_at_the_common_window_sizes(int width, int height)
    {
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
}
