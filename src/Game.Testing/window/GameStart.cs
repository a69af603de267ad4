using System.Diagnostics;
using System.Numerics;
using Ashgrove.Backend;
using Ashgrove.Desktop;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.Http;
using Ashgrove.Engine.Physics;
using Ashgrove.Engine.RaylibHost;
using Ashgrove.Engine.UI;
using Ashgrove.Multiplayer;
using Ashgrove.Scenes;
using Ashgrove.Server;
using Ashgrove.Shell;

namespace Ashgrove.Game.Testing;

/// <summary>
/// One start of the program inside the test process, through the program's own start (<see cref="GameLaunch"/>): its
/// data folder with the preferences, the log and the credential store, its own backend on that folder (or the one of
/// --server), every scene, a hidden window opened on the first scene. The test then plays it by simulated input
/// through <see cref="Window"/> and reads what it shows.
/// </summary>
public sealed class GameStart : IDisposable
{
    private readonly List<string> log = [];
    private readonly LockedLog sink;
    private readonly string dataDir;
    private readonly string pictures;
    private readonly GameLaunch launch;
    private readonly int? port;
    private RunningServer? backend;

    /// <param name="shots">The number of the last picture taken before this start.</param>
    /// <param name="backendUp">
    /// False: the game is given a backend (--server) that is not reachable until <see cref="StartBackend"/>.
    /// </param>
    /// <param name="wallClock">A clock the test moves itself, in place of the device's.</param>
    /// <param name="args">More of the program's options, such as --scene.</param>
    public GameStart(string dataDir, string pictures, (int Width, int Height) size, int shots = 0, bool backendUp = true,
        IWallClock? wallClock = null, params string[] args)
    {
        this.dataDir = dataDir;
        this.pictures = pictures;
        Shots = shots;
        List<string> command = ["--data-dir", dataDir, "--hidden", "--size", $"{size.Width}x{size.Height}", .. args];
        if (!backendUp)
        {
            port = FreePort();
            command.AddRange(["--server", $"http://127.0.0.1:{port}"]);
        }

        var options = DesktopOptions.Parse(command, out var error) ?? throw new InvalidOperationException(error);
        sink = new LockedLog(log);
        // The file store rather than the desktop's secret service: a test leaves nothing in the player's keyring.
        launch = GameLaunch.Prepare(options, out var exitCode, sink, new EncryptedFileCredentialStore(Path.Combine(dataDir, CredentialStores.FolderName)))
            ?? throw new InvalidOperationException($"the game did not start (exit code {exitCode})");
        // The test's simulated input is the only input, and it steps the frames itself.
        Host.ReadsDeviceInput = false;
        if (wallClock is not null)
            Host.WallClock = wallClock;
        if (launch.Open(targetFps: 0) is { } failed)
        {
            launch.Dispose();
            throw new InvalidOperationException($"the game did not open its first scene (exit code {failed}).\n{Log}");
        }

        Window = new SceneWindow(Host);
    }

    public int Shots { get; private set; }

    /// <summary>The address of the backend the game talks to.</summary>
    public string BaseUrl => BackendAddress.BaseUrl;

    /// <summary>The tutorial's parts while its scene is loaded.</summary>
    public TutorialSceneObjects Tutorial =>
        ScenePartsHolder<TutorialSceneObjects>.Find() ?? throw new InvalidOperationException($"no tutorial was built (scene {ActiveScene}).\n{Log}");

    /// <summary>The city scene's parts while it is loaded.</summary>
    public CitySceneObjects City =>
        ScenePartsHolder<CitySceneObjects>.Find() ?? throw new InvalidOperationException($"no city scene was built (scene {ActiveScene}).\n{Log}");

    public RaylibHost Host => launch.Host;

    public SceneWindow Window { get; }

    public string ActiveScene => Host.Scenes.ActiveScene.Name;

    public string Log
    {
        get
        {
            lock (log)
            {
                return string.Join('\n', log.TakeLast(40));
            }
        }
    }

    /// <summary>Frames until <paramref name="done"/> holds; backend answers come in real time, so frames wait for them.</summary>
    public void Until(Func<bool> done, string what, double seconds = 20)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed.TotalSeconds > seconds)
            {
                Assert.Fail($"{what}: not within {seconds} s (scene {ActiveScene}).\n{Log}");
            }

            Window.Step();
            Thread.Sleep(1);
        }
    }

    public void UntilScene(string scene) => Until(() => ActiveScene == scene, $"the scene {scene}");

    /// <summary>The next frame, kept as a numbered picture of the way in.</summary>
    public Raylib_cs.Color[,] Shot(string name) =>
        Window.Capture(Path.Combine(pictures, $"{++Shots:00}-{name}.png"));

    /// <summary>The program's own backend on its data folder, at the address the game was given.</summary>
    public void StartBackend() =>
        backend = EmbeddedBackend.Start(dataDir, sink, out var error, port ?? throw new InvalidOperationException("the game runs its own backend"))
            ?? throw new InvalidOperationException(error);

    public T Find<T>(string name)
        where T : class
    {
        Until(() => SceneObject.Find(name)?.GetComponent<T>() is { } c && (c is not Component k || k.SceneObject.ActiveInHierarchy), $"\"{name}\" on screen");
        return SceneWindow.Find<T>(name);
    }

    /// <summary>Taps the middle of a control once it is on screen and has stopped sliding.</summary>
    public void Tap(string name)
    {
        var widget = Find<Widget>(name);
        Settle(widget);
        Window.Tap(Window.Centre(widget));
    }

    /// <summary>Taps a field and types into it.</summary>
    public void Type(string field, string text)
    {
        Tap(field);
        Input.SimulateText(text);
        Window.Step(2);
    }

    /// <summary>Taps the head of a pin of the globe, where the planet's camera shows it.</summary>
    public void TapPin(PinPlanetController pin)
    {
        var camera = SceneObject.Find("Planet camera")!.GetComponent<Camera>()!;
        var head = pin.container!.SceneObject.GetComponent<SphereCollider>()!.WorldCenter;
        var s = camera.WorldToScreenPoint(head);
        Window.Tap(new Vector2(s.X, s.Y));
    }

    /// <summary>Signs in from the first scene with a stored account and enters its city, until the city stands with its HUD up.</summary>
    public void SignInAndEnterCity(string player, string password)
    {
        UntilScene(SceneNames.RegistrationLogin);
        Settle(Find<Widget>("Login panel"));
        Type("Login user name", player);
        Type("Login password", password);
        Tap("Login button");
        UntilScene(SceneNames.StartOrContinue);
        Find<Widget>("Play button");
        Window.Step(40);
        Tap("Play button");
        UntilScene(SceneNames.CreateOrJoinCity);
        Settle(Find<Widget>("Join city button"));
        Tap("Join city button");
        UntilScene(CityScene.Name);
        Until(() => ScenePartsHolder<CitySceneObjects>.Find() is { } c && !c.Hud.Loading.loading!.ActiveSelf && c.Hud.Panel.CanTweenAsSource, "the city standing", 60);
    }

    /// <summary>Frames until the widget stands still (a panel sliding in).</summary>
    public void Settle(Widget widget)
    {
        var last = new Vector2(float.NaN);
        Until(() =>
        {
            var now = Window.Centre(widget);
            var still = Vector2.Distance(now, last) < 0.5f;
            last = now;
            return still;
        }, $"\"{widget.Name}\" standing still");
    }

    /// <summary>Closes the window as the player does: the game pauses (and saves), then the grace frames run out.</summary>
    public void Close() => Host.Run(Host.FramesDrawn + 1);

    private static int FreePort()
    {
        using var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        return ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
    }

    public void Dispose()
    {
        launch.Dispose();
        if (backend is not null)
        {
            EmbeddedBackend.Stop(backend);
        }
    }

    // The backend writes from its own threads.
    private sealed class LockedLog(List<string> lines) : ILogSink
    {
        public void Write(LogLevel level, string text)
        {
            lock (lines)
            {
                lines.Add($"[{level}] {text}");
            }
        }
    }
}
