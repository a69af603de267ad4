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
using Ashgrove.Server;
using Ashgrove.Shell;

namespace Ashgrove.Game.Testing;

/// <summary>
/// One start of the program inside the test process, put together as the program does it: its data folder with the
/// preferences and the credential store, its own backend on that folder, every scene, a hidden window opened on the
/// first scene. The test then plays it by simulated input through <see cref="Window"/>.
/// </summary>
public sealed class GameStart : IDisposable
{
    private readonly List<string> log = [];
    private readonly LockedLog sink;
    private readonly string dataDir;
    private readonly string pictures;
    private readonly int port;
    private RunningServer? backend;

    /// <param name="shots">The number of the last picture taken before this start.</param>
    /// <param name="backendUp">False: the backend is not reachable until <see cref="StartBackend"/>.</param>
    public GameStart(string dataDir, string pictures, (int Width, int Height) size, int shots = 0, bool backendUp = true)
    {
        this.dataDir = dataDir;
        this.pictures = pictures;
        Shots = shots;
        var options = DesktopOptions.Parse(["--data-dir", dataDir, "--hidden"], out var error) ?? throw new InvalidOperationException(error);
        sink = new LockedLog(log);
        // The file store rather than the desktop's secret service: a test leaves nothing in the player's keyring.
        Host = Ashgrove.Desktop.Program.CreateHost(dataDir, sink, new EncryptedFileCredentialStore(Path.Combine(dataDir, CredentialStores.FolderName)));
        Host.ReadsDeviceInput = false;
        port = FreePort();
        if (backendUp)
        {
            StartBackend();
        }

        BackendAddress.BaseUrl = $"http://127.0.0.1:{port}";
        Host.OpenWindow(new WindowSettings { Hidden = true, TargetFps = 0, Width = size.Width, Height = size.Height });
        Ashgrove.Desktop.Program.RegisterScenes(Host.Scenes, options);
        // The same tutorial, its parts kept for the test to play it.
        Ashgrove.Scenes.TutorialScene.Register(Host.Scenes, t => Tutorial = t);
        Host.Scenes.LoadScene(SceneNames.Start);
        Window = new SceneWindow(Host);
    }

    public int Shots { get; private set; }

    /// <summary>The address of this start's own backend.</summary>
    public string BaseUrl => $"http://127.0.0.1:{port}";

    /// <summary>The tutorial's parts once its scene was built.</summary>
    public Ashgrove.Scenes.TutorialSceneObjects? Tutorial { get; private set; }

    public RaylibHost Host { get; }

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
        backend = EmbeddedBackend.Start(dataDir, sink, out var error, port) ?? throw new InvalidOperationException(error);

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
        Host.Dispose();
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
