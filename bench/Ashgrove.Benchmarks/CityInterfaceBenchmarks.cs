using System.Numerics;
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.Http;
using Ashgrove.Engine.UI;
using Ashgrove.Scenes;
using Ashgrove.UI;
using AshgroveData;
using BenchmarkDotNet.Attributes;
using Ostrel;

namespace Ashgrove.Benchmarks;

/// <summary>
/// The city interface's own engine work in one frame, with everything open over the whole map: the saved coast city
/// with the HUD and the build menu up and every building's overlay showing its status strip. The work is what the
/// interface adds to a frame: laying out its widgets and gathering what takes the pointer, keeping every shown
/// overlay over its building (the map panning meanwhile), and its camera's draw list. Goal: under 1 ms, nothing
/// allocated once settled. The whole engine frame (the map's draw list and every component) is timed beside it.
/// </summary>
[MemoryDiagnoser]
public class CityInterfaceBenchmarks
{
    private HeadlessHost host = null!;
    private CitySceneObjects scene = null!;
    private Camera mapCamera = null!;
    private UISystem ui = null!;
    private DrawSystem draw = null!;
    private UIReclaimable[] overlays = [];
    private readonly DrawList list = new();
    private Vector3 start;
    private float startZoom;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(seed: 7);
        host.Screen.Width = 1280;
        host.Screen.Height = 720;
        FakeHttpTransport.Install(host);
        RuntimeValues.Set(DefaultValues.GetDefs());
        if (!SavedCityFile.TryRead(Path.Combine(BenchPaths.RepositoryRoot(), "tests", "Fixtures", "saved-coast-city.json"), out var saved))
        {
            throw new InvalidOperationException("the saved coast city cannot be read");
        }

        SelectedMap.city = new City { location = Location.Costal, Data = saved };
        host.Scenes.Register(CityScene.Name, () => scene = CityScene.Build(new CitySceneOptions { WholeMapInView = true }));
        host.Scenes.LoadScene(CityScene.Name);
        host.RunFrames(200);

        // Every building says something, and the build menu is open over the map.
        foreach (var building in scene.Life.Turns.EnumerateBuilt())
        {
            building.DisabledByPlayer = true;
        }

        scene.Interface.Openers.Build.Button!.Click();
        host.RunFrames(120);
        overlays = [.. scene.Interface.Overlays.SceneObject.GetComponentsInChildren<UIReclaimable>()];
        Shown = overlays.Count(o => o.GetComponents<IPlaceableUI>().Any(p => p.IsAnythingShowing));
        if (Shown < 50 || !scene.Interface.BuildPanel.SceneObject.ActiveInHierarchy)
        {
            throw new InvalidOperationException($"only {Shown} overlays show, or the build menu is shut");
        }

        mapCamera = scene.Camera.MapCamera!;
        start = mapCamera.Transform.position;
        startZoom = mapCamera.Zoom;
        ui = UISystem.For(host);
        draw = DrawSystem.For(host);
        InterfaceStill();
        InterfacePanning();
    }

    /// <summary>Overlays on show (for the report).</summary>
    public int Shown { get; private set; }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public int InterfaceStill() => InterfaceWork();

    [Benchmark]
    public int InterfacePanning()
    {
        Pan();
        return InterfaceWork();
    }

    [Benchmark]
    public int WholeFrameStill()
    {
        host.Tick(1f / 60f);
        draw.Build(mapCamera, list);
        return list.Count;
    }

    [Benchmark]
    public int WholeFramePanning()
    {
        Pan();
        host.Tick(1f / 60f);
        draw.Build(mapCamera, list);
        return list.Count;
    }

    private int InterfaceWork()
    {
        ui.Refresh();
        for (var i = 0; i < overlays.Length; i++)
        {
            overlays[i].KeepOverFollowed();
        }

        draw.Build(scene.Interface.Root.Camera, list);
        return list.Count;
    }

    private void Pan()
    {
        frame++;
        var zoom = startZoom * (1.5f - (0.5f * MathF.Cos(frame * 0.013f)));
        mapCamera.Zoom = zoom;
        mapCamera.Transform.position = start + new Vector3(MathF.Sin(frame * 0.02f) * 400f, MathF.Sin(frame * 0.014f) * 200f, 0f);
    }
}
