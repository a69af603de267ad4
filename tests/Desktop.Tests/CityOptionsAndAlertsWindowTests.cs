using Ashgrove.Engine;
using Ashgrove.Engine.Localization;
using Ashgrove.Engine.Testing;
using Ashgrove.Engine.UI;
using Ashgrove.Scenes;
using Ashgrove.Shell;
using Ashgrove.UI;
using AshgroveData;
using Ostrel;

namespace Ashgrove.Desktop.Tests;

/// <summary>
/// The saved coastal city in a real hidden window, by taps and keys alone: a continuous disaster announced by its
/// window (the strip keeps to strikes), an uninsured flood whose panel says nothing was paid and whose link, on a desktop
/// without a browser, says so, and the options window reached from the HUD. The pictures are kept in the test's output
/// folder.
/// </summary>
[Collection(InProcessWindow.Name)]
public class CityOptionsAndAlertsWindowTests
{
    [DisplayTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Disasters_speak_and_the_options_open_from_the_hud(int width, int height)
    {
        Assert.True(DisplayFactAttribute.HasDisplay, "CI=true but there is no X display: the window tests cannot run.");
        Assert.True(SavedCityFile.TryRead(Path.Combine(AppContext.BaseDirectory, "Fixtures", "saved-coast-city.json"), out var saved));
        using var w = new CityWindow(Location.Costal, width, height, saved);
        var pictures = Path.Combine(AppContext.BaseDirectory, "screenshots", $"options-alerts-{width}x{height}");
        Directory.CreateDirectory(pictures);
        void Shot(string name) => File.Move(w.Shot($"options-alerts-{width}x{height}-{name}"), Path.Combine(pictures, name + ".png"), overwrite: true);
        var screens = w.Scene!.DisasterScreens;
        var alert = screens.Alert;
        w.StepSeconds(1f);

        // Acidification begins: its window comes up, with its kind and no strike's numbers.
        Key(w, KeyCode.Alpha7);
        Assert.True(w.StepUntil(() => alert.Panel.SceneObject.ActiveSelf && !alert.Transition.IsPlaying), "no window for the continuous disaster");
        w.StepSeconds(0.5f);
        Assert.Equal("disaster_acidification", alert.Panel.uiDisasterWindow!.uiTitle!.Key);
        Assert.False(alert.Panel.uiDisasterWindow.uiPopDied!.SceneObject.ActiveSelf);
        Shot("1-continuous-alert");
        w.Tap(alert.Ok);
        Assert.True(w.StepUntil(() => !alert.Panel.SceneObject.ActiveSelf && w.Ui.Hud.CanTweenAsSource));
        Assert.False(screens.Strip.panelBg!.ActiveInHierarchy);
        Shot("2-after-alert");

        // An uninsured flood: the panel says nothing was paid out; with no browser, its link says so.
        w.Host.Application.UrlOpener = new RecordingUrlOpener { NoBrowser = true };
        Key(w, KeyCode.Alpha3);
        Assert.True(w.StepUntil(() => alert.Panel.SceneObject.ActiveSelf && !alert.Transition.IsPlaying), "no flood alert");
        w.StepSeconds(0.5f);
        var line = alert.Panel.uiInsurance!.uiText!;
        Assert.True(line.SceneObject.ActiveInHierarchy);
        Assert.Equal(Localization.Get("disaster_panel_not_insured"), line.Text);
        w.Tap(alert.FindOut);
        w.StepSeconds(0.5f);
        Assert.True(alert.FindOut.browserNotice!.notice!.ActiveInHierarchy, "no word of the browser");
        Shot("3-flood-no-browser");
        w.Tap(alert.Ok);
        Assert.True(w.StepUntil(() => !alert.Panel.SceneObject.ActiveSelf && w.Ui.Hud.CanTweenAsSource));

        // The options: one tap on the sound's minus lowers it a tenth; the close button brings the HUD back.
        var hud = w.Scene.Hud;
        w.Tap(hud.OptionsButton);
        Assert.True(w.StepUntil(() => hud.Options.Panel.SceneObject.ActiveSelf && !hud.Options.Panel.IsTweening), "the options did not open");
        w.StepSeconds(0.3f);
        var sound = UISound.Volume;
        w.Tap(CityWindow.Find<Widget>("Sound volume -"));
        w.StepSeconds(0.3f);
        Assert.Equal(sound - 0.1f, UISound.Volume, 3);
        Shot("4-options");
        w.Tap(hud.Options.Close);
        Assert.True(w.StepUntil(() => !hud.Options.Panel.SceneObject.ActiveSelf && w.Ui.Hud.CanTweenAsSource), "the options did not close");
    }

    private static void Key(CityWindow w, KeyCode key)
    {
        Input.SimulateKey(key, true);
        w.Step();
        Input.SimulateKey(key, false);
        w.Step();
    }
}
