using System.Numerics;
using Api.Models;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Multiplayer;
using Ashgrove.Scenes;

namespace Ashgrove.Game.Tests.multiplayer.worlds;

/// <summary>The planet template in a headless host with a 1280 x 720 screen, as a world screen places it.</summary>
internal sealed class PlanetRun : IDisposable
{
    public PlanetRun(bool withSceneManager = true)
    {
        Host = new HeadlessHost(seed: 3);
        Host.Screen.Width = 1280;
        Host.Screen.Height = 720;
        Root = PlanetTemplate.Template.Instantiate();
        Helper = Root.GetComponentInChildren<World3dHelper>()!;
        Rotator = Root.GetComponentInChildren<World3dRotator>()!;
        Camera = Root.GetComponentInChildren<Camera>()!;
        Pins = Helper.landModel!.SceneObject.Children.Select(c => c.GetComponent<PinPlanetController>()!).ToList();
        if (withSceneManager)
        {
            Screen = new SceneObject(PinPlanetController.SceneManagerName).AddComponent<RecordingScreen>();
        }

        Host.RunFrames(1);
    }

    public HeadlessHost Host { get; }

    public SceneObject Root { get; }

    public World3dHelper Helper { get; }

    public World3dRotator Rotator { get; }

    public Camera Camera { get; }

    public IReadOnlyList<PinPlanetController> Pins { get; }

    public RecordingScreen? Screen { get; }

    /// <summary>Where the pin's marker head is on the screen.</summary>
    public Vector2 ScreenPointOf(PinPlanetController pin)
    {
        var ball = pin.container!.SceneObject.GetComponent<Engine.Physics.SphereCollider>()!;
        var s = Camera.WorldToScreenPoint(ball.WorldCenter);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>A press and release at a screen point, one frame each.</summary>
    public void Tap(Vector2 at)
    {
        Input.SimulatePointerMove(at);
        Host.RunFrames(1);
        Input.SimulatePointerDown(at);
        Host.RunFrames(1);
        Input.SimulatePointerUp();
        Host.RunFrames(1);
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>The scene controller's side of a pin press: what it was handed.</summary>
internal sealed class RecordingScreen : Component, ICityPinHandler
{
    public List<(string Call, City? City)> Calls { get; } = [];

    public void ShowCanvasJoin(City? city) => Calls.Add(("join", city));

    public void ShowCanvasCreate(City city) => Calls.Add(("create", city));
}

/// <summary>A container of the world view that answers the pins' message.</summary>
internal sealed class InteractPanelReceiver : Component
{
    public List<City?> Shown { get; } = [];

    public void ShowInteractPanel(City city) => Shown.Add(city);
}
