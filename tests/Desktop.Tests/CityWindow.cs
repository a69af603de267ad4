using System.Numerics;
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.RaylibHost;
using Ashgrove.Engine.UI;
using Ashgrove.Scenes;
using AshgroveData;
using Raylib_cs;

namespace Ashgrove.Desktop.Tests;

/// <summary>
/// The city scene in a real hidden window, stepped frame by frame and driven by simulated input alone: taps on
/// widgets found by name and on map objects, drags, and pictures of what the window shows.
/// </summary>
internal sealed class CityWindow : IDisposable
{
    private readonly RaylibHost host;

    public CityWindow(Location location, int width = 1280, int height = 720, CityData? saved = null)
    {
        host = new RaylibHost(new MemoryPreferences(), new MemoryCredentialStore()) { ReadsDeviceInput = false };
        FakeHttpTransport.Install(host);
        host.OpenWindow(new WindowSettings { Hidden = true, TargetFps = 0, Width = width, Height = height });
        RuntimeValues.Set(DefaultValues.GetDefs());
        SelectedMap.city = new City { name = "Window city", location = location, Data = saved };
        host.Scenes.Register(CityScene.Name, () => Scene = CityScene.Build());
        host.Scenes.LoadScene(CityScene.Name);
        Step(2);
    }

    public EngineHost Host => host;

    public CitySceneObjects? Scene { get; private set; }

    public CityInterface Ui => Scene!.Interface;

    public CityLife Life => Scene!.Life;

    /// <summary>Where pictures go: $ASHGROVE_SCREENSHOTS, else a folder in the temporary directory.</summary>
    public static string ShotsFolder
    {
        get
        {
            var folder = Environment.GetEnvironmentVariable("ASHGROVE_SCREENSHOTS") is { Length: > 0 } set
                ? set
                : Path.Combine(Path.GetTempPath(), "ashgrove-city-screens");
            Directory.CreateDirectory(folder);
            return folder;
        }
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            host.StepFrame(1f / 60f);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds * 60f));

    /// <summary>Steps until the condition holds, at most <paramref name="seconds"/> of frames; tells whether it held.</summary>
    public bool StepUntil(Func<bool> condition, float seconds = 5f)
    {
        for (var i = 0; i < seconds * 60f; i++)
        {
            if (condition())
                return true;
            host.StepFrame(1f / 60f);
        }

        return condition();
    }

    public Vector2 Centre(Widget w) => Root(w).InterfaceToScreen(w.WorldRect.Center);

    public void Tap(Widget w) => Tap(Centre(w));

    public void Tap(Component c) => Tap(c.Widget());

    public void Tap(Vector2 at)
    {
        Input.SimulatePointerMove(at);
        Step();
        Input.SimulatePointerDown(at);
        Step();
        Input.SimulatePointerUp();
        Step();
    }

    /// <summary>A tap on a point of the map, through the map camera.</summary>
    public void TapWorld(Vector3 world)
    {
        var camera = Scene!.Camera.MapCamera!;
        var screen = camera.WorldToScreenPoint(world);
        Tap(new Vector2(screen.X, screen.Y));
    }

    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        Input.SimulatePointerMove(from);
        Step();
        Input.SimulatePointerDown(from);
        Step();
        for (var i = 1; i <= steps; i++)
        {
            Input.SimulatePointerMove(Vector2.Lerp(from, to, i / (float)steps));
            Step();
        }

        Input.SimulatePointerUp();
        Step();
    }

    /// <summary>Draws a frame and saves it as a PNG in <see cref="ShotsFolder"/>; returns its path.</summary>
    public string Shot(string name)
    {
        var path = Path.Combine(ShotsFolder, name + ".png");
        host.StepFrame(1f / 60f, () =>
        {
            var image = Raylib.LoadImageFromScreen();
            try
            {
                Raylib.ExportImage(image, path);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        });
        return path;
    }

    public static T Find<T>(string name)
        where T : class =>
        SceneObject.Find(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"The scene has no \"{name}\" with a {typeof(T).Name}.");

    public void Dispose() => host.Dispose();

    private static UIRoot Root(Widget w) => w.Root ?? throw new InvalidOperationException($"{w.Name} is not under a root.");
}
