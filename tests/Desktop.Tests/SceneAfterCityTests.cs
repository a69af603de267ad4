using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.RaylibHost;
using Ashgrove.Scenes;
using Ashgrove.Shell;
using AshgroveData;
using Ostrel;

namespace Ashgrove.Desktop.Tests;

/// <summary>
/// The city leaves kept pictures behind in textures; a scene with a 3D view opened after it (the hub with its globe)
/// must draw its interface where it belongs, not stretched to the last picture's size.
/// </summary>
[Collection(InProcessWindow.Name)]
public class SceneAfterCityTests
{
    [DisplayFact]
    public void The_hub_after_a_city_draws_as_it_did_before()
    {
        using var host = new RaylibHost(new MemoryPreferences(), new MemoryCredentialStore()) { ReadsDeviceInput = false };
        host.Http = new Ashgrove.Engine.Http.HttpClientTransport();
        host.OpenWindow(new WindowSettings { Hidden = true, TargetFps = 0, Width = 1280, Height = 720 });
        var renderer = Assert.IsType<RaylibRenderer>(host.Renderer);
        GameTexts.Install();
        RuntimeValues.Set(DefaultValues.GetDefs());
        Assert.True(SavedCityFile.TryRead(Path.Combine(AppContext.BaseDirectory, "Fixtures", "saved-coast-city.json"), out var saved));
        SelectedMap.city = new City { name = "Window city", location = Location.Costal, Data = saved };
        CityScene.Register(host.Scenes);
        WayInScenes.Register(host.Scenes);
        host.Scenes.LoadScene(SceneNames.StartOrContinue);
        var window = new SceneWindow(host);
        window.Step(60);
        var before = window.Capture();

        host.Scenes.LoadScene(CityScene.Name);
        window.Step(290);
        // The city's kept picture is made by drawing it.
        window.StepDrawn(10);
        Assert.True(renderer.CachedLastFrame > 0, "the city kept no picture, so this shows nothing");
        host.Scenes.LoadScene(SceneNames.StartOrContinue);
        window.Step(60);
        var after = window.Capture();

        // The planets' panel on the right (the globe on the left turns between the two pictures).
        var changed = SceneWindow.Changed(before, after, (420, 0, 860, 720));
        Assert.True(changed < 860 * 720 / 100, $"{changed} pixels of the hub's panel differ from the hub opened before the city");
    }
}
