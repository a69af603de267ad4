using System.Numerics;
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.Http;
using Ashgrove.Scenes;
using AshgroveData;
using BenchmarkDotNet.Attributes;
using Ostrel;

namespace Ashgrove.Benchmarks;

/// <summary>
/// The engine's side of one city frame: the whole city scene as the window opens it, with the shipped art (sprite
/// sizes and pivots from the pictures), its map camera framing the whole map; one draw list of everything in view.
/// Still, the view stays put; panning, it sways and zooms in to twice as the window's frame timing does.
/// </summary>
[MemoryDiagnoser]
public class CityFrameBenchmarks
{
    private const float SwayPixels = 200f;

    private HeadlessHost host = null!;
    private Camera camera = null!;
    private DrawSystem system = null!;
    private readonly DrawList list = new();
    private Vector3 start;
    private float startZoom;
    private int frame;

    /// <summary>A new city on the largest map, and the saved coast city with its built, burnt and flooded plots.</summary>
    [Params("Rural", "SavedCoast")]
    public string City { get; set; } = "Rural";

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(seed: 7);
        FakeHttpTransport.Install(host);
        RuntimeValues.Set(DefaultValues.GetDefs());
        CityData? saved = null;
        if (City == "SavedCoast" && !SavedCityFile.TryRead(Path.Combine(BenchPaths.RepositoryRoot(), "tests", "Fixtures", "saved-coast-city.json"), out saved))
        {
            throw new InvalidOperationException("the saved coast city cannot be read");
        }

        SelectedMap.city = new City { location = saved is null ? Location.Rural : Location.Costal, Data = saved };
        CitySceneObjects? scene = null;
        host.Scenes.Register(CityScene.Name, () => scene = CityScene.Build(new CitySceneOptions { WholeMapInView = true }));
        host.Scenes.LoadScene(CityScene.Name);
        var placed = false;
        host.RunFrames(1);
        scene!.Forests.onPlaced.Add(() => placed = true);
        if (!host.RunUntil(() => placed, maxSeconds: 10))
        {
            throw new InvalidOperationException("the city never stood on its map");
        }

        camera = Camera.main ?? throw new InvalidOperationException("the city has no map camera");
        start = camera.Transform.position;
        startZoom = camera.Zoom;
        system = DrawSystem.For(host);
        system.Build(camera, list);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public int Still()
    {
        system.Build(camera, list);
        return list.Count;
    }

    [Benchmark]
    public int Panning()
    {
        frame++;
        var zoom = startZoom * (1.5f - (0.5f * MathF.Cos(frame * 0.013f)));
        var sway = new Vector2(MathF.Sin(frame * 0.02f), MathF.Sin(frame * 0.014f)) * (SwayPixels / (zoom * camera.Scale));
        camera.Zoom = zoom;
        camera.Transform.position = new Vector3(start.X + sway.X, start.Y + sway.Y, start.Z);
        system.Build(camera, list);
        return list.Count;
    }
}
