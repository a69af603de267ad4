using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.Scenes;
using Ashgrove.Shell;

namespace Ashgrove.Desktop.Tests;

/// <summary>
/// A player names a planet in Chinese or Japanese in the hub's real window, by taps and typing alone: the field
/// shows the characters they typed, not the question marks of a font that lacks them.
/// </summary>
[Collection(InProcessWindow.Name)]
public class CjkNamesWindowTests
{
    [DisplayTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_chinese_or_japanese_name_typed_into_a_field_shows_its_own_glyphs(int width, int height)
    {
        Assert.True(DisplayFactAttribute.HasDisplay, "CI=true but there is no X display: the window tests cannot run.");
        var pictures = Path.Combine(AppContext.BaseDirectory, "screenshots", $"cjk-names-{width}x{height}");
        var window = SceneWindow.Open(out var opened, StartOrContinueScene.Register, SceneNames.StartOrContinue, width, height);
        using var host = opened;
        window.Tap(window.Centre(SceneWindow.Find<Widget>("Create planet button")));
        window.Step(30);
        var field = SceneWindow.Find<InputField>("Planet name");
        window.Tap(window.Centre(field.Widget()));

        Raylib_cs.Color[,] Typed(string text, string? png = null)
        {
            // Select what the field holds, and type over it.
            Input.SimulateKey(KeyCode.LeftControl, true);
            Input.SimulateKey(KeyCode.A, true);
            window.Step();
            Input.SimulateKey(KeyCode.A, false);
            Input.SimulateKey(KeyCode.LeftControl, false);
            window.Step();
            Input.SimulateText(text);
            window.Step(3);
            Assert.Equal(text, field.Text);
            return png is null ? window.Capture() : window.Capture(Path.Combine(pictures, png));
        }

        var area = window.Rect(field.Widget());
        foreach (var (name, png) in new[] { ("张伟的星球", "chinese.png"), ("さくら星", "japanese.png") })
        {
            var shown = Typed(name, png);
            var marks = Typed(new string('?', name.Length));
            var blank = Typed(" ");
            Assert.True(SceneWindow.Changed(blank, shown, area) > name.Length * 30, $"{name}: the field shows almost nothing");
            Assert.True(SceneWindow.Changed(marks, shown, area) > name.Length * 30, $"{name}: the field shows question marks");
        }
    }
}
