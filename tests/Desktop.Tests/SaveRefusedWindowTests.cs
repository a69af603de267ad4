using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.RaylibHost;
using Ashgrove.Engine.Testing;
using Ashgrove.Engine.UI;
using Ashgrove.Scenes;
using Ashgrove.Shell;
using AshgroveData;

namespace Ashgrove.Desktop.Tests;

/// <summary>
/// A city whose saves the backend refuses, in a real hidden window at the two common sizes: the tap on Menu shows
/// why under the button, and the next tap leaves. The pictures are kept in the test's output folder.
/// </summary>
[Collection(InProcessWindow.Name)]
public class SaveRefusedWindowTests
{
    [DisplayFact]
    public void A_refused_save_says_why_under_the_menu_button_and_the_next_tap_leaves()
    {
        const int width = 1920, height = 1080;
        var pictures = Path.Combine(CityWindow.ShotsFolder, $"save-refused-{width}x{height}");
        using var host = new RaylibHost(new MemoryPreferences(), new MemoryCredentialStore()) { ReadsDeviceInput = false };
        var http = FakeHttpTransport.Install(host);
        BackendAddress.BaseUrl = "http://backend.test";
        http.On("POST", "*/cities/7/edit").Reply(413, """{"error":413,"code":413,"message":"request body larger than 8388608 bytes"}""");
        host.OpenWindow(new WindowSettings { Hidden = true, TargetFps = 0, Width = width, Height = height });
        GameTexts.Install();
        RuntimeValues.Set(DefaultValues.GetDefs());
        Assert.True(SavedCityFile.TryRead(Path.Combine(AppContext.BaseDirectory, "Fixtures", "saved-coast-city.json"), out var saved));
        SelectedMap.world = new World { id = 3, name = "Window world", turn_seconds = 30 };
        SelectedMap.city = new City { id = 7, name = "Window city", location = Location.Costal, Data = saved, turns = 4 };
        CitySceneObjects? scene = null;
        host.Scenes.Register(CityScene.Name, () => scene = CityScene.Build());
        host.Scenes.LoadScene(CityScene.Name);
        var window = new SceneWindow(host) { AlsoAt = (1280, 720) };
        window.Step(2);
        var hud = scene!.Hud;
        for (var i = 0; i < 300 && hud.Loading.loading!.ActiveSelf; i++)
            window.Step();
        window.Step(30);

        var hubs = 0;
        host.Scenes.Register(SceneNames.StartOrContinue, () => hubs++);
        window.Tap(window.Centre(hud.MainMenu.Widget()));
        window.Step(20);
        var notice = hud.MainMenu.saveFailedNotice!;
        Assert.True(notice.ActiveSelf, "the refusal is not shown");
        Assert.Equal("main_menu_save_too_large", notice.GetComponent<LocalizedLabel>()!.Key);
        window.Capture(Path.Combine(pictures, "too-large.png"));
        Assert.Equal(0, hubs);

        window.Tap(window.Centre(hud.MainMenu.Widget()));
        window.Step(10);
        Assert.Equal(1, hubs);
        // One save was sent; the city's reminder settings go to the same address without a record.
        Assert.Single(http.Requests, r => r.Url.EndsWith("/cities/7/edit", StringComparison.Ordinal)
            && !System.Text.Encoding.UTF8.GetString(r.Body ?? []).Contains("notifications", StringComparison.Ordinal));
    }
}
