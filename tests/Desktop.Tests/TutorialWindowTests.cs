using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.RaylibHost;
using Ashgrove.Scenes;
using Ashgrove.Shell;
using AshgroveData;
using Ostrel;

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
        var pictures = Path.Combine(CityWindow.ShotsFolder, "tutorial");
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
        var struck = 0;
        city.Life.Disasters.onInstantDisasterStart.Add(_ => struck++);
        TutorialPlay.ToLastPanel(window, tutorial, pictures);

        // The disasters introduction alone started the turns and struck one disaster.
        Assert.Equal(1, struck);
        Assert.True(city.Life.Turns.IsInvoking(nameof(TurnProcessing.EndTurn)), "the turns do not run");
        TutorialPlay.TapLastPanel(window, tutorial);
        Assert.True(TutorialPlay.Until(window, () => next == 1, 300), "the next scene did not load");
    }
}
