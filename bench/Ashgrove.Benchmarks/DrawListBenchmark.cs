/*
 * Scatters sprites over a 4000 by 4000 area under one camera, then times how long DrawSystem takes
 * to build that camera's list. Setup creates the scene once, and each measured call builds into
 * the same DrawList and returns its count.
 */
using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using BenchmarkDotNet.Attributes;

namespace Ashgrove.Benchmarks;

/// <summary>Gathering, sorting and emitting one camera's draw list for a city's worth of sprites.</summary>
[MemoryDiagnoser]
public class DrawListBenchmark
{
    private HeadlessHost host = null!;
    private Camera camera = null!;
    private DrawSystem system = null!;
    private readonly DrawList list = new();

    [Params(2000)]
    public int Sprites { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(seed: 1);
        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.position = new Vector3(0, 0, -10);
        camera = cameraObject.AddComponent<Camera>();
        camera.Zoom = 0.25f;
        // The fixed seed repeats the same positions on each run, which keeps results comparable.
        var random = new Random(7);
        var sprite = new Sprite("Buildings", "House", new Vector2(168, 120));
        for (var i = 0; i < Sprites; i++)
        {
            var obj = new SceneObject("s" + i);
            var y = (float)(random.NextDouble() * 4000 - 2000);
            var s = y / 10f;
            // Squashes y into a depth strictly between -1 and 1 while keeping its order: y = 1000
            // gives s = 100 and z = 100/101, about 0.99.
            obj.Transform.position = new Vector3((float)(random.NextDouble() * 4000 - 2000), y, s / (Math.Abs(s) + 1));
            var renderer = obj.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.SortingOrder = i % 3;
        }

        system = DrawSystem.For(host);
        system.Build(camera, list);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int BuildDrawList()
    {
        system.Build(camera, list);
        return list.Count;
    }
}
