using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.RaylibHost;
using Ashgrove.Scenes;
using Ashgrove.Server;
using Ashgrove.Shell;

namespace Ashgrove.Desktop;

/// <summary>
/// One start of the program from its options, up to its first scene: the data folder with the log, the host with
/// the preferences and the credential store there, the backend (our own on loopback, or the one of --server), every
/// scene, the developer's city of --location and --city, the window and the first scene. The program and the window
/// tests start the game through it, so both start it the same way.
/// </summary>
public sealed class GameLaunch : IDisposable
{
    private readonly FileLogSink fileLog;
    private readonly CityData? saved;
    private Task<RunningServer?>? starting;
    private string? backendError;

    private GameLaunch(DesktopOptions options, string scene, FileLogSink fileLog, ILogSink log, RaylibHost host, CityData? saved)
    {
        Options = options;
        Scene = scene;
        this.fileLog = fileLog;
        Log = log;
        Host = host;
        this.saved = saved;
    }

    public DesktopOptions Options { get; }

    /// <summary>The scene the game opens on.</summary>
    public string Scene { get; }

    public RaylibHost Host { get; }

    /// <summary>Where the run's lines go: the terminal and the data folder's log.</summary>
    public ILogSink Log { get; }

    /// <summary>
    /// Checks what the options ask for, makes the data folder with its log and the host, reads a saved city and starts
    /// our own backend. Null when the game cannot start: the reason is on standard error, the exit code in
    /// <paramref name="exitCode"/>.
    /// </summary>
    /// <param name="alsoLog">A further reader of the log (a test's).</param>
    /// <param name="credentials">The store of secrets; by default the desktop's, as <see cref="CredentialStores"/> picks it.</param>
    public static GameLaunch? Prepare(DesktopOptions options, out int exitCode, ILogSink? alsoLog = null, ICredentialStore? credentials = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        exitCode = Program.ExitBadOptions;

        // The game starts on its first scene; a city option opens the city scene directly.
        var scene = options.Scene ?? (options.WantsCity ? CityScene.Name : SceneNames.Start);
        if (options.WantsCity && scene != CityScene.Name)
        {
            Console.Error.WriteLine($"--location, --city, --start-turns, --disaster, --hot and --bench-frames open the {CityScene.Name} scene, not \"{scene}\".");
            return null;
        }

        // The saved record does not name its map; drawn on another it would stand on the wrong ground.
        if (options.CityFile is not null && options.Location is null)
        {
            Console.Error.WriteLine("--city needs --location: the saved city record does not say which map it stands on.");
            return null;
        }

        if (options.BenchFrames is not null && options.Frames is not null)
        {
            Console.Error.WriteLine("--bench-frames counts its own frames; leave out --frames.");
            return null;
        }

        // Before anything is written there, and in the game's words rather than those of whatever fails first.
        if (Program.DataFolderProblem(options.DataDir) is { } folderProblem)
        {
            Console.Error.WriteLine(folderProblem);
            exitCode = Program.ExitCannotStart;
            return null;
        }

        var fileLog = new FileLogSink(Path.Combine(options.DataDir, Program.LogFileName));
        ILogSink log = new LogSinks(new ConsoleLogSink(options.Verbose ? LogLevel.Info : LogLevel.Warning), fileLog);
        if (alsoLog is not null)
        {
            log = new LogSinks(log, alsoLog);
        }

        var host = Program.CreateHost(options.DataDir, log, credentials ?? CredentialStores.CreateDefault(options.DataDir));

        // A saved city that cannot be read stops here (the reader says why), before anything could be saved over it.
        CityData? saved = null;
        if (options.CityFile is { } cityFile && !SavedCityFile.TryRead(cityFile, out saved))
        {
            host.Dispose();
            fileLog.Dispose();
            return null;
        }

        // Before anything native: without a display raylib kills the process with no word of why.
        if (DisplayCheck.Problem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            host.Dispose();
            fileLog.Dispose();
            exitCode = Program.ExitNoDisplay;
            return null;
        }

        var launch = new GameLaunch(options, scene, fileLog, log, host, saved);
        // The backend: the one the player named, else our own on loopback with its data beside the game's.
        // Our own backend starts beside the window's opening, which takes as long; the first scene waits for it.
        if (options.Server is { } server)
        {
            BackendAddress.BaseUrl = server.ToString().TrimEnd('/');
        }
        else
        {
            launch.starting = Task.Run(() => EmbeddedBackend.Start(options.DataDir, log, out launch.backendError));
        }

        exitCode = 0;
        return launch;
    }

    /// <summary>
    /// Registers the scenes, opens the window and loads the first scene once the backend answers. Null when the game
    /// stands on its first scene, else the exit code (the reason is on standard error or in the log).
    /// </summary>
    /// <param name="targetFps">The window's frame cap; by default 60, or none while frames are timed.</param>
    public int? Open(int? targetFps = null) => OpenWindow(targetFps) ?? Begin();

    /// <summary>The first half of <see cref="Open"/>: the scenes and the window, the backend perhaps still starting.</summary>
    public int? OpenWindow(int? targetFps = null)
    {
        GameTexts.Install();
        Program.RegisterScenes(Host.Scenes, Options);

        // A developer's city: a new one of --location, or the saved record of --city on that map.
        if (Options.Location is { } location)
        {
            SelectedMap.city = new City
            {
                name = Options.CityFile is { } file ? Path.GetFileNameWithoutExtension(file) : "Developer city",
                location = location,
                Data = saved,
            };
        }

        if (!Host.Scenes.IsRegistered(Scene))
        {
            Console.Error.WriteLine($"There is no scene \"{Scene}\". Scenes: {string.Join(", ", Host.Scenes.RegisteredNames)}.");
            return Program.ExitBadOptions;
        }

        try
        {
            // Frame timing draws as fast as it can: a 60 Hz cap would time the wait.
            var window = new WindowSettings { Hidden = Options.Hidden, TargetFps = targetFps ?? (Options.BenchFrames is null ? 60 : 0) };
            if (Options.WindowSize is { } size)
            {
                window = window with { Width = size.Width, Height = size.Height };
            }

            Host.OpenWindow(window);
        }
        catch (InvalidOperationException e)
        {
            // Through the game's log: the terminal shows it, and so does the log file and whoever else listens.
            Engine.Log.Error($"Ashgrove could not open its window: {e.Message}");
            return Program.ExitCannotStart;
        }

        return null;
    }

    /// <summary>The second half of <see cref="Open"/>: waits for the backend, then loads the first scene.</summary>
    public int? Begin()
    {
        if (!BackendReady())
        {
            return Program.ExitCannotStart;
        }

        Host.Scenes.LoadScene(Scene);
        return null;
    }

    private bool BackendReady()
    {
        if (starting is null)
        {
            return true;
        }

        // Start-up only, before the frame loop: nothing else waits on the main thread here.
        if (starting.GetAwaiter().GetResult() is not { } backend)
        {
            Engine.Log.Error(backendError!);
            return false;
        }

        BackendAddress.BaseUrl = backend.BaseUrl.ToString().TrimEnd('/');
        return true;
    }

    public void Dispose()
    {
        if (starting?.GetAwaiter().GetResult() is { } backend)
        {
            EmbeddedBackend.Stop(backend);
        }

        Host.Dispose();
        fileLog.Dispose();
    }
}
