/*
 * Runs one city scene through a single long test, with the host, scene and static city data set up
 * by hand before the first frame. SelectedMap and RuntimeValues are filled first, then the scene
 * is registered and loaded, and SceneWindow steps frames and turns widgets into taps. The steps
 * share that one running scene, so each screen or popup has to be closed again before the next tap
 * on the HUD. Waits are counted in frames, not seconds.
 */
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.RaylibHost;
using Ashgrove.Engine.UI;
using Ashgrove.Scenes;
using Ashgrove.Shell;
using Ashgrove.UI;
using AshgroveData;
using Ostrel;

namespace Ashgrove.Desktop.Tests;

/// <summary>
/// The city's HUD in a real hidden window at the two common sizes, driven by taps alone: each screen button opens its
/// screen over the city and its close button brings the HUD back; a bar opens its resource's popup. The pictures are
/// kept in the test's output folder.
/// </summary>
[Collection(InProcessWindow.Name)]
public class CityHudWindowTests
{
    [DisplayTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_hud_opens_and_closes_every_screen_by_taps(int width, int height)
    {
        var pictures = Path.Combine(CityWindow.ShotsFolder, $"hud-{width}x{height}");
        using var host = new RaylibHost(new MemoryPreferences(), new MemoryCredentialStore()) { ReadsDeviceInput = false };
        host.Http = new Ashgrove.Engine.Http.HttpClientTransport();
        host.OpenWindow(new WindowSettings { Hidden = true, TargetFps = 0, Width = width, Height = height });
        GameTexts.Install();
        RuntimeValues.Set(DefaultValues.GetDefs());
        Assert.True(SavedCityFile.TryRead(Path.Combine(AppContext.BaseDirectory, "Fixtures", "saved-coast-city.json"), out var saved));
        SelectedMap.city = new City { name = "Window city", location = Location.Costal, Data = saved };
        CitySceneObjects? scene = null;
        // The factory stores the built scene in the captured variable, which stays null until the
        // host has run it; that is why the scene is read only after the load and two steps.
        host.Scenes.Register(CityScene.Name, () => scene = CityScene.Build());
        host.Scenes.LoadScene(CityScene.Name);
        var window = new SceneWindow(host);
        window.Step(2);
        var hud = scene!.Hud;
        // Stops as soon as the cover goes down and gives up after 300 frames. Giving up does not
        // fail here; the assertion below does, and its message shows which loading stage is
        // missing.
        for (var i = 0; i < 300 && hud.Loading.loading!.ActiveSelf; i++)
            window.Step();
        var l = hud.Loading;
        Assert.False(l.loading!.ActiveSelf, $"the loading cover is still up: map {l.mapReady}, spots {l.spotsPlaced}, buildings {l.buildingsDeserialized}, forests {l.randomPlaced}");
        window.Step(30);
        // This picture is the baseline for each screen comparison below, so it is taken 30 frames
        // after the cover has gone.
        var city = window.Capture(Path.Combine(pictures, "0-city.png"));

        (string Name, WidgetInteractableButton Button, UIPlayTweenOnEnable Panel, Button Close)[] screens =
        [
            ("statistics", hud.StatisticsButton, hud.Statistics.Panel, hud.Statistics.Close),
            ("research", hud.ResearchButton, hud.Research.Panel, hud.Research.Close),
            ("education", hud.EducationButton, hud.Education.Panel, hud.Education.Close),
        ];
        for (var i = 0; i < screens.Length; i++)
        {
            var (name, button, panel, close) = screens[i];
            window.Tap(window.Centre(button.Widget()));
            window.Step(60);
            Assert.True(panel.SceneObject.ActiveSelf, name + " did not open");
            Assert.False(hud.Panel.SceneObject.ActiveSelf, "the HUD stays under " + name);
            var open = window.Capture(Path.Combine(pictures, $"{i + 1}-{name}.png"));
            // An active panel could still draw nothing, so the picture must differ too. At
            // 1280x720 the region passed is (0, 180, 1280, 360) and the result must exceed 921600
            // / 10 = 92160.
            Assert.True(SceneWindow.Changed(city, open, (0, height / 4, width, height / 2)) > width * height / 10, name + " does not show");

            window.Tap(window.Centre(close.Widget()));
            window.Step(60);
            Assert.False(panel.SceneObject.ActiveSelf, name + " did not close");
            Assert.True(hud.Panel.CanTweenAsSource, "the HUD did not come back after " + name);
        }

        // A bar opens its resource's popup.
        var water = hud.Bars.Single(b => b.resource == Resource.H2O);
        window.Tap(window.Centre(water.Widget()));
        window.Step(60);
        var popup = hud.Popups.GetPopup() ?? SceneObject.Find("PopupResource(Clone)");
        Assert.NotNull(EngineObject.FindFirstObjectOfType<UIResourcePanelPopupController>());
        window.Capture(Path.Combine(pictures, "4-water.png"));
        window.Tap(window.Centre(SceneWindow.Find<Button>("Close").Widget()));
        window.Step(60);
        // The same lookup that found the controller must now find none, which proves the Close tap
        // worked.
        Assert.Null(EngineObject.FindFirstObjectOfType<UIResourcePanelPopupController>());
        _ = popup;

        // The help popup of turn 5, for a player who keeps tooltips on.
        Prefs.SetString(TooltipPreferences.ShowTooltips, "true");
        // Raising the event directly shows the help without playing five turns; the preference has
        // to be set before it.
        scene.Life.Turns.onTurnEnd.Raise(new ProcessedTurn { turn = 5 });
        window.Step(60);
        Assert.NotNull(hud.Popups.GetPopup());
        window.Capture(Path.Combine(pictures, "5-turn-popup.png"));
        window.Tap(window.Centre(hud.Popups.GetPopup()!.GetComponentsInChildren<Button>().First(b => b.SceneObject.Name == "OK button").Widget()));
        window.Step(60);
        Assert.Null(hud.Popups.GetPopup());

        // The main-menu button leaves at once for a city of no world: there is nothing to save.
        var menus = 0;
        // A counter stands in for the menu scene, so the test sees the switch without building it.
        // Exactly one load is expected, and a second would fail too.
        host.Scenes.Register(SceneNames.StartOrContinue, () => menus++);
        window.Tap(window.Centre(hud.MainMenu.Widget()));
        window.Step(10);
        Assert.Equal(1, menus);
    }
}
