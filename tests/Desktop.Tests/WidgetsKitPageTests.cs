using Ashgrove.Engine;
using Ashgrove.Engine.RaylibHost;
using Ashgrove.Engine.UI;
using Ashgrove.Scenes;
using Ashgrove.Shell;

namespace Ashgrove.Desktop.Tests;

/// <summary>
/// The Widgets scene's kit page in a real hidden window at the two common sizes, driven by simulated input alone:
/// typing a city's name, dragging the carousel, choosing a location, pressing plus, opening and closing a popup.
/// Each must change what the window shows where it happened. The pictures are kept in the test's output folder.
/// </summary>
[Collection(InProcessWindow.Name)]
public class WidgetsKitPageTests
{
    [DisplayTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_kit_page_answers_typing_dragging_toggling_pressing_and_its_popup(int width, int height)
    {
        var pictures = Path.Combine(CityWindow.ShotsFolder, $"kit-{width}x{height}");
        var window = SceneWindow.Open(out var opened, WidgetsScene.Register, WidgetsScene.Name, width, height);
        using var host = opened;

        window.Tap(window.Centre(SceneWindow.Find<Toggle>("Tab kit_page").Widget()));
        window.Step(90);
        var page = window.Capture(Path.Combine(pictures, "1-page.png"));
        Assert.True(SceneObject.Find("Kit page")!.ActiveSelf);

        // Type the city's name: the welcome line shows it, formatted into its text.
        var field = SceneWindow.Find<InputField>("Kit city name");
        var welcome = SceneWindow.Find<Label>("Kit welcome");
        window.Tap(window.Centre(field.Widget()));
        Input.SimulateText("Ashgrove");
        window.Step(3);
        Assert.Equal("Welcome to Ashgrove!", welcome.Text);
        var typed = window.Capture();
        Assert.True(SceneWindow.Changed(page, typed, window.Rect(welcome)) > 100, "the welcome line does not show");

        // Drag the carousel one card to the left: another card is centred and grows.
        var carousel = SceneWindow.Find<ScrollView>("Kit carousel");
        var centred = SceneWindow.Find<UITweenCentered>("Content");
        var before = centred.PrevCenteredObject;
        var grab = window.Centre(carousel.Widget());
        window.Drag(grab, grab - new System.Numerics.Vector2(130 * host.Screen.Height / 750f, 0));
        window.Step(60);
        Assert.NotSame(before, centred.PrevCenteredObject);
        var dragged = window.Capture();
        Assert.True(SceneWindow.Changed(typed, dragged, window.Rect(carousel.Widget())) > 2000, "the carousel looks the same");

        // Choose a location: its name, from the game's table, shows as chosen.
        var rural = SceneWindow.Find<Toggle>("Kit location Rural");
        window.Tap(window.Centre(rural.Widget()));
        window.Step(20);
        var chosen = SceneWindow.Find<Label>("Kit chosen");
        Assert.Equal("Countryside", chosen.Text);
        var toggled = window.Capture();
        Assert.True(SceneWindow.Changed(dragged, toggled, window.Rect(rural.Widget())) > 30, "the toggle looks the same");
        Assert.True(SceneWindow.Changed(dragged, toggled, window.Rect(chosen)) > 30, "the chosen location does not show");

        // Press plus: the amount and the stars follow.
        var amount = SceneWindow.Find<Label>("Kit amount");
        Assert.Equal("3 / 5", amount.Text);
        window.Tap(window.Centre(SceneWindow.Find<Button>("Kit plus").Widget()));
        window.Step(20);
        Assert.Equal("4 / 5", amount.Text);
        var pressed = window.Capture();
        Assert.True(SceneWindow.Changed(toggled, pressed, window.Rect(SceneWindow.Find<Widget>("Kit stars"))) > 50, "the stars look the same");

        // Explain: the hover label comes up beside the button.
        window.Tap(window.Centre(SceneWindow.Find<Button>("Kit explain").Widget()));
        window.Step(30);
        var explanation = SceneObject.Find("Kit explanation");
        Assert.NotNull(explanation);
        var explained = window.Capture(Path.Combine(pictures, "1b-explained.png"));
        Assert.True(SceneWindow.Changed(pressed, explained, window.Rect(explanation.GetComponent<Widget>()!)) > 500, "the explanation does not show");
        pressed = explained;

        // Open the popup from the HUD: the HUD slides out and the popup comes in over the middle of the screen.
        window.Tap(window.Centre(SceneWindow.Find<Button>("Kit open popup").Widget()));
        window.Step(60);
        var popup = SceneObject.Find("Kit popup");
        Assert.NotNull(popup);
        Assert.True(popup.ActiveInHierarchy);
        Assert.False(SceneObject.Find("Kit HUD", includeInactive: true)!.ActiveSelf);
        var open = window.Capture(Path.Combine(pictures, "2-popup.png"));
        var popupRect = window.Rect(popup.GetComponent<Widget>()!);
        Assert.True(SceneWindow.Changed(pressed, open, popupRect) > 5000, "the popup does not show");

        window.Tap(window.Centre(SceneWindow.Find<Button>("Kit popup close").Widget()));
        window.Step(60);
        Assert.False(popup.IsAlive);
        Assert.True(SceneObject.Find("Kit HUD", includeInactive: true)!.ActiveSelf);
        Assert.Equal("Popups closed: 1", SceneWindow.Find<Label>("Kit popups closed").Text);
        var closed = window.Capture(Path.Combine(pictures, "3-closed.png"));
        Assert.True(SceneWindow.Changed(open, closed, popupRect) > 5000, "the popup is still drawn");

        // Collect a gain: "+ 12" rises over the button, drawn above the panels, and goes.
        var collect = SceneWindow.Find<Button>("Kit collect").Widget();
        window.Tap(window.Centre(collect));
        window.Tap(window.Centre(SceneWindow.Find<Button>("Kit star").Widget()));
        window.Step(20);
        var gain = SceneObject.Find("Kit gain");
        Assert.NotNull(gain);
        Assert.Equal("+ 12", gain.GetComponent<Engine.Drawing.TextMesh>()!.Text);
        var effects = window.Capture(Path.Combine(pictures, "4-effects.png"));
        var above = window.Rect(collect);
        above = (above.X, above.Y - (above.H * 2), above.W, above.H * 2);
        Assert.True(SceneWindow.Changed(closed, effects, above) > 40, "the gain does not show");
        window.Step(300);
        Assert.False(gain.IsAlive);
    }
}
