using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.RaylibHost;
using Ashgrove.Engine.UI;
using Ashgrove.Scenes;
using Ashgrove.Shell;

namespace Ashgrove.Desktop.Tests;

/// <summary>
/// The Widgets scene's page of sound, weather and effects in a real hidden window at the two common sizes, driven by
/// simulated input alone: spinning the wheel, switching the music off, tapping the secret sequence, clicking a link,
/// taking a screenshot, letting time run until it rains, and switching the language. Each must change what the
/// window shows where it happened. The pictures are kept in the test's output folder.
/// </summary>
[Collection(InProcessWindow.Name)]
public class WidgetsEffectsPageTests
{
    [DisplayTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_effects_page_answers_spinning_switching_tapping_clicking_capturing_and_the_weather(int width, int height)
    {
        var pictures = Path.Combine(CityWindow.ShotsFolder, $"effects-{width}x{height}");
        var window = SceneWindow.Open(out var opened, WidgetsScene.Register, WidgetsScene.Name, width, height);
        using var host = opened;

        window.Tap(window.Centre(SceneWindow.Find<Toggle>("Tab effects_page").Widget()));
        window.Step(30);
        Assert.True(SceneObject.Find("Effects page")!.ActiveSelf);
        var page = window.Capture(Path.Combine(pictures, "1-page.png"));

        // Spin the wheel: it turns, stops on a prize and says which.
        var wheel = SceneWindow.Find<Spinner>("Effects wheel disc");
        var won = SceneWindow.Find<Label>("Effects won");
        window.Tap(window.Centre(SceneWindow.Find<Button>("Effects spin").Widget()));
        window.Step(20);
        Assert.True(wheel.IsSpinning);
        var turning = window.Capture();
        Assert.True(SceneWindow.Changed(page, turning, window.Rect(wheel.Widget())) > 500, "the wheel does not turn");
        Assert.True(RunUntil(host, () => !wheel.IsSpinning, 200, 1f / 30f), "the wheel does not stop");
        Assert.Matches("^You won (10|20|50|100|200|500) coins$", won.Text);
        Assert.StartsWith("Turns heard: ", SceneWindow.Find<Label>("Effects turns").Text, StringComparison.Ordinal);
        var stopped = window.Capture(Path.Combine(pictures, "2-wheel.png"));
        Assert.True(SceneWindow.Changed(page, stopped, window.Rect(won)) > 50, "the prize does not show");

        // Switch the music off: the manager fades it out and the switch shows off.
        var sound = SceneWindow.Find<SoundFX>(SoundFX.ObjectName);
        var music = SceneWindow.Find<Toggle>("Effects switch_music");
        window.Tap(window.Centre(music.Widget()));
        Assert.True(RunUntil(host, () => !sound.isPlaying, 100, 1f / 30f), "the music did not fade out");
        Assert.False(sound.musicOn);
        var switched = window.Capture();
        Assert.True(SceneWindow.Changed(stopped, switched, window.Rect(music.Widget())) > 30, "the music switch looks the same");

        // Tap 1, 2, 3 in time: the secret sequence counts one.
        foreach (var tap in new[] { "Effects tap 1", "Effects tap 2", "Effects tap 3" })
        {
            window.Tap(window.Centre(SceneWindow.Find<Button>(tap).Widget()));
            window.Step(15);

            // Taps are spaced by the local clock, not by frames, and frames here can be quicker than that.
            Thread.Sleep(200);
        }

        var done = SceneWindow.Find<Label>("Effects taps done");
        Assert.Equal("Tap 1, 2, 3 in time: done 1 times", done.Text);
        var tapped = window.Capture();
        Assert.True(SceneWindow.Changed(switched, tapped, window.Rect(done)) > 30, "the taps' count looks the same");

        // Click the link: its text shows as clicked.
        var link = SceneWindow.Find<Label>("Effects link text");
        window.Tap(Over(link, "help page"));
        window.Step(3);
        var clicked = SceneWindow.Find<Label>("Effects clicked");
        Assert.Equal("Clicked: help page", clicked.Text);

        // Take a screenshot: a small copy of the screen shows in its frame.
        var frame = SceneWindow.Find<Widget>("Effects capture frame");
        var before = window.Capture();
        window.Tap(window.Centre(SceneWindow.Find<Button>("Effects screenshot").Widget()));
        window.Step(5);
        Assert.NotNull(SceneWindow.Find<TextureWidget>("Effects capture").Texture?.Texture);
        var captured = window.Capture(Path.Combine(pictures, "3-capture.png"));
        Assert.True(SceneWindow.Changed(before, captured, window.Rect(frame)) > 1000, "the screenshot does not show");

        // Time ten times faster: night and the first rain come after 30 game seconds, the drops 15 seconds later.
        var weatherWindow = SceneWindow.Find<Widget>("Effects weather window");
        var dry = window.Capture();
        window.Tap(window.Centre(SceneWindow.Find<Toggle>("Effects fast time").Widget()));
        Assert.True(RunUntil(host, () => SceneObject.Find("Rain") is { ActiveSelf: true }, 200, 0.1f), "it never rains");
        window.Step(30);
        var rain = window.Capture(Path.Combine(pictures, "4-rain.png"));
        Assert.True(SceneWindow.Changed(dry, rain, window.Rect(weatherWindow)) > 5000, "the rain does not show");
        Assert.Equal("Night, rain, summer", SceneWindow.Find<Label>("Effects weather status").Text);

        // Switch the language: the page's texts redraw in Italian.
        window.Tap(window.Centre(SceneWindow.Find<Toggle>("Language toggle").Widget()));
        window.Step(5);
        Assert.Equal("Notte, pioggia, estate", SceneWindow.Find<Label>("Effects weather status").Text);
        Assert.Equal("Cliccato: help page", clicked.Text);
        var italian = window.Capture(Path.Combine(pictures, "5-italian.png"));
        Assert.True(SceneWindow.Changed(rain, italian, window.Rect(SceneWindow.Find<Label>("Header effects_wheel"))) > 100, "the headers did not change language");
    }

    // Frames of dt seconds until done, drawn but not read back.
    private static bool RunUntil(RaylibHost host, Func<bool> done, int maxFrames, float dt)
    {
        for (var i = 0; i < maxFrames && !done(); i++)
        {
            host.StepFrame(dt);
        }

        return done();
    }

    // The screen point over the middle of a piece of a label's text.
    private static Vector2 Over(Label label, string piece)
    {
        var start = label.ProcessedText.IndexOf(piece, StringComparison.Ordinal);
        Assert.True(start >= 0, $"\"{piece}\" is not in \"{label.ProcessedText}\"");
        var layout = label.Layout;
        var middle = (layout.CaretPosition(start).X + layout.CaretPosition(start + piece.Length).X) / 2f;
        var topLeft = label.BlockTopLeft;
        var world = label.WorldTransform.Apply(new Vector2(topLeft.X + middle, topLeft.Y - (layout.FontSize / 2f)));
        return label.Root!.InterfaceToScreen(world);
    }
}
