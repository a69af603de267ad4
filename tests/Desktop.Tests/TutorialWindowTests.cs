using System.Numerics;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.RaylibHost;
using Ashgrove.Engine.UI;
using Ashgrove.Scenes;
using Ashgrove.Shell;
using Ashgrove.Tutorial;
using AshgroveData;
using Ostrel;
using Ostrel.Disaster;

namespace Ashgrove.Desktop.Tests;

/// <summary>
/// The tutorial in a real hidden window, played by taps alone: the new city's popups, the free buildings onto the
/// plots they light up, every tooltip (on itself or on the control it points at), the statistics, and the disasters
/// introduction that starts the turns and strikes one disaster, to the last panel's button. Pictures of each step are
/// kept in the test's output folder.
/// </summary>
[Collection(InProcessWindow.Name)]
public class TutorialWindowTests
{
    [DisplayFact]
    public void The_tutorial_is_played_to_its_end_by_taps()
    {
        Assert.True(DisplayFactAttribute.HasDisplay, "CI=true but there is no X display: the window tests cannot run.");
        var pictures = Path.Combine(AppContext.BaseDirectory, "screenshots", "tutorial");
        using var host = new RaylibHost(new MemoryPreferences(), new MemoryCredentialStore()) { ReadsDeviceInput = false };
        host.Http = new Ashgrove.Engine.Http.HttpClientTransport();
        host.OpenWindow(new WindowSettings { Hidden = true, TargetFps = 0 });
        RuntimeValues.Set(DefaultValues.GetDefs());
        GameTexts.Install();
        SelectedMap.city = null;
        TutorialSceneObjects? tutorial = null;
        TutorialScene.Register(host.Scenes, t => tutorial = t);
        var next = 0;
        host.Scenes.Register("StartOrContinue", () => next++);
        host.Scenes.LoadScene(TutorialScene.Name);
        var window = new SceneWindow(host);
        window.Step(2);
        var city = tutorial!.City;
        var ui = city.Interface;
        var struck = 0;
        city.Life.Disasters.onInstantDisasterStart.Add(_ => struck++);
        Assert.True(Until(window, () => !city.Hud.Loading.loading!.ActiveSelf, 1200), "the loading cover stays");
        window.Step(60);

        window.Capture(Path.Combine(pictures, "01-popup.png"));
        window.Tap(window.Centre(ui.NewGame.popup1!.GetComponentInChildren<WidgetInteractableButton>()!.Widget()));
        window.Step(90);
        window.Tap(window.Centre(ui.NewGame.popup2!.GetComponentInChildren<WidgetInteractableButton>()!.Widget()));
        window.Step(90);
        for (var n = 0; ui.FreeFiller.GetFreeBuildingNumRemaining() > 0 && n < 20; n++)
        {
            Assert.True(Until(window, () => !ui.FreePanel.IsTweening && ui.FreeCarousel.Centered.Centered is not null, 300));
            var id = ui.FreeCarousel.Centered.Centered!.Identity;
            if (n == 0)
                window.Capture(Path.Combine(pictures, "02-free-buildings.png"));
            window.Tap(window.Centre(ui.FreeButton.Widget()));
            window.Step(40);
            var ground = RuntimeValues.Get().GetBuilding(id)!.GetBase();
            var spot = NearestClickable(city, ground);
            window.Tap(MapPoint(city, spot.Transform.position));
            window.Step(60);
        }

        Assert.Equal(0, ui.FreeFiller.GetFreeBuildingNumRemaining());
        var chain = tutorial.Tooltips;
        for (var i = 0; i < chain.Count; i++)
        {
            var tooltip = chain[i];
            Assert.True(Until(window, () => tooltip.SceneObject.ActiveSelf, 300), tooltip.Name + " never came");
            window.Step(40);
            window.Capture(Path.Combine(pictures, $"{i + 3:00}-{tooltip.Name.Replace(' ', '-')}.png"));
            var button = tooltip.target?.GetComponent<Button>();
            window.Tap(window.Centre(button is not null ? button.Widget() : tooltip.button!.Widget()));
            window.Step(40);
            Assert.False(tooltip.SceneObject.ActiveSelf, tooltip.Name + " stays");
        }

        Assert.Equal(1, struck);
        Assert.True(city.Life.Turns.IsInvoking(nameof(TurnProcessing.EndTurn)), "the turns do not run");
        Assert.True(Until(window, () => tutorial.EndPanel.SceneObject.ActiveSelf, 300));
        window.Step(30);
        window.Capture(Path.Combine(pictures, "20-end.png"));
        window.Tap(window.Centre(tutorial.End.GetComponentInChildren<WidgetInteractableButton>()!.Widget()));
        Assert.True(Until(window, () => next == 1, 300), "the next scene did not load");
    }

    private static bool Until(SceneWindow window, Func<bool> condition, int frames)
    {
        for (var i = 0; i < frames && !condition(); i++)
            window.Step();
        return condition();
    }

    // The free plot of the ground nearest the middle of the view, where the camera looks.
    private static OstrelSpot NearestClickable(CitySceneObjects city, Building.BaseType ground)
    {
        var centre = city.Camera.Transform.position;
        return city.Life.SpotPlacer.EnumerateSpotsOfBase(ground).Where(s => s.IsClickable)
            .OrderBy(s => Vector2.Distance(new Vector2(s.Transform.position.X, s.Transform.position.Y), new Vector2(centre.X, centre.Y))).First();
    }

    private static Vector2 MapPoint(CitySceneObjects city, Vector3 world)
    {
        var screen = city.Camera.MapCamera!.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }
}
