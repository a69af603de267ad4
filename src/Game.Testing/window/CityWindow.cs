using System.Numerics;
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.RaylibHost;
using Ashgrove.Engine.UI;
using Ashgrove.Scenes;
using AshgroveData;

namespace Ashgrove.Game.Testing;

/// <summary>
/// A new city of a location in a real hidden window, opened as the program opens it with --location (its own backend
/// on a fresh data folder), stepped frame by frame and driven by simulated input alone: taps on widgets found by name
/// and on map objects, drags, and pictures of what the window shows.
/// </summary>
public sealed class CityWindow : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "ashgrove-city-" + Guid.NewGuid().ToString("N"));
    private readonly GameStart game;
    private readonly RaylibHost host;
    private readonly SceneWindow window;
    private readonly ManualWallClock clock = new(DateTimeOffset.Now);

    /// <param name="cityFile">A saved city record to open, as the program's --city does.</param>
    public CityWindow(Location location, int width = 1280, int height = 720, string? cityFile = null)
    {
        string[] args = cityFile is null ? ["--location", location.ToString()] : ["--location", location.ToString(), "--city", cityFile];
        // The wall clock follows the frames, so building timers run out as fast as the window is stepped.
        game = new GameStart(dataDir, ShotsFolder, (width, height), wallClock: clock, args: args);
        host = game.Host;
        window = game.Window;
        Step(2);

        // Nothing can be tapped until the loading cover has lifted off the assembled city.
        if (!StepUntil(() => Scene?.Hud.Loading.loading is not { ActiveSelf: true }, 20f))
            throw new InvalidOperationException("the loading cover never lifted\n" + game.Log);
    }

    public EngineHost Host => host;

    /// <summary>The last lines of the run's log.</summary>
    public string Log => game.Log;

    public CitySceneObjects? Scene => ScenePartsHolder<CitySceneObjects>.Find();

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
            Frame();
    }

    // Only a frame that is looked at is drawn (see Shot).
    private void Frame()
    {
        clock.Advance(TimeSpan.FromSeconds(1.0 / 60.0));
        host.StepFrameWithoutDrawing(1f / 60f);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds * 60f));

    /// <summary>Runs both clocks on by <paramref name="span"/> in coarse frames (building timers fire on game time).</summary>
    public void AdvanceClock(TimeSpan span)
    {
        const float dt = 0.25f;
        for (var t = 0.0; t < span.TotalSeconds; t += dt)
        {
            clock.Advance(TimeSpan.FromSeconds(dt));
            host.StepFrameWithoutDrawing(dt);
        }

        Step();
    }

    /// <summary>Steps until the condition holds, at most <paramref name="seconds"/> of frames; tells whether it held.</summary>
    public bool StepUntil(Func<bool> condition, float seconds = 5f)
    {
        for (var i = 0; i < seconds * 60f; i++)
        {
            if (condition())
                return true;
            Frame();
        }

        return condition();
    }

    public Vector2 Centre(Widget w) => window.Centre(w);

    public void Tap(Widget w) => window.Tap(Centre(w));

    public void Tap(Component c) => Tap(c.Widget());

    public void Tap(Vector2 at) => window.Tap(at);

    /// <summary>A tap on a point of the map, through the map camera.</summary>
    public void TapWorld(Vector3 world)
    {
        var camera = Scene!.Camera.MapCamera!;
        var screen = camera.WorldToScreenPoint(world);
        Tap(new Vector2(screen.X, screen.Y));
    }

    /// <summary>The screen point of a map object, when a tap there reaches its collider (no widget and nothing above it).</summary>
    public Vector2? TappablePoint(Ashgrove.Engine.Physics.Collider2D collider) => MapTaps.TappablePoint(Scene!, collider);

    /// <summary>Taps the free spot of a ground nearest the middle of the view that a tap reaches (a placement must be pending).</summary>
    public Ostrel.OstrelSpot TapFreeSpot(Building.BaseType ground)
    {
        var (spot, at) = MapTaps.FreeSpot(Scene!, ground);
        Tap(at);
        return spot;
    }

    /// <summary>Pages through the first-time help over the screen, if one is up, with its next button until it goes.</summary>
    public void DismissHelp()
    {
        for (var i = 0; i < 10 && EngineObject.FindFirstObjectOfType<Ashgrove.UI.TooltipsPages>() is { } help; i++)
        {
            Tap(help.SceneObject.GetComponentInChildren<Ashgrove.Shell.WidgetInteractableButton>()!);
            Step(2);
        }
    }

    /// <summary>Taps a placed building where a tap reaches it.</summary>
    public void TapBuilding(Ostrel.OstrelBuilding building)
    {
        var collider = building.GetComponent<Ashgrove.Engine.Physics.Collider2D>()!;
        Tap(MapTaps.BuildingPoint(Scene!, collider) ?? throw new InvalidOperationException($"{building} cannot be tapped: {MapTaps.WhatCovers(Scene!, collider)}"));
    }

    public void Drag(Vector2 from, Vector2 to, int steps = 10) => window.Drag(from, to, steps);

    /// <summary>The other window size at which every kept picture is also taken and checked (see <see cref="SceneWindow.AlsoAt"/>).</summary>
    public (int Width, int Height)? AlsoAt
    {
        get => window.AlsoAt;
        set => window.AlsoAt = value;
    }

    /// <summary>Draws a frame, saves it as a PNG in <see cref="ShotsFolder"/> and checks it reads; returns its path.</summary>
    public string Shot(string name)
    {
        var path = Path.Combine(ShotsFolder, name + ".png");
        clock.Advance(TimeSpan.FromSeconds(1.0 / 60.0));
        window.Capture(path);
        return path;
    }

    public static T Find<T>(string name)
        where T : class => SceneWindow.Find<T>(name);

    public void Dispose()
    {
        game.Dispose();
        if (Directory.Exists(dataDir))
            Directory.Delete(dataDir, recursive: true);
    }
}
