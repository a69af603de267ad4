using System.Numerics;
using Api.Models;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.Physics;
using Ashgrove.Multiplayer;
using Ashgrove.Scenes;
using BenchmarkDotNet.Attributes;

namespace Ashgrove.Benchmarks;

/// <summary>
/// The world screens' globe, engine side: one frame of the turning planet with its 30 pins (far-side checks, facing,
/// projection of markers and labels, the draw lists of its camera), and the ray pick of a press on it. The renderer
/// only receives the lists.
/// </summary>
[MemoryDiagnoser]
public class PlanetFrameBenchmark
{
    private HeadlessHost host = null!;
    private ItemCountingRenderer renderer = null!;
    private PhysicsSystem2D physics = null!;
    private Vector2 onPin;

    [GlobalSetup]
    public void Setup()
    {
        host = ItemCountingRenderer.NewHost(out renderer);
        var planet = PlanetTemplate.Template.Instantiate();
        var pins = planet.GetComponentInChildren<World3dHelper>()!.landModel!;
        for (var i = 0; i < 10; i++)
        {
            pins.GetChild(i * 3).SceneObject.GetComponent<PinPlanetController>()!.InitTakenPin(new City { id = i + 1, name = "City " + i });
        }

        host.RunFrames(10);
        physics = PhysicsSystem2D.For(host);
        var camera = planet.GetComponentInChildren<Camera>()!;
        var head = pins.GetChild(0).SceneObject.GetComponentInChildren<SphereCollider>()!.WorldCenter;
        var s = camera.WorldToScreenPoint(head);
        onPin = new Vector2(s.X, s.Y);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int Frame()
    {
        host.Tick(1f / 60f);
        return renderer.Items;
    }

    [Benchmark]
    public Collider? PickPin() => physics.PickAtScreen(onPin);
}
