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
    private EmbeddedBackend.Starting? backend;

    // The window opened while the rest was made on another thread, with the fonts read there (and the first scene's
    // faces made), or why it would not open; and whether the texts and scenes were made there too.
    private RaylibWindow? openedWindow;
    private InvalidOperationException? windowFailure;
    private FontSet? fonts;
    private bool composed;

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
    /// our own backend; when nothing is left to check, it opens the window meanwhile (<see cref="OpenWindow"/> then
    /// takes it). Null when the game cannot start: the reason is on standard error, the exit code in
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

        // Before anything native: without a display raylib kills the process with no word of why.
        if (DisplayCheck.Problem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            fileLog.Dispose();
            exitCode = Program.ExitNoDisplay;
            return null;
        }

        RaylibWindow.LoadDriverAhead();

        // Opening the window holds this thread for about a fifth of a second. When no option is left to check that
        // could still stop the start (a scene named, a saved city), the rest is made meanwhile on another thread.
        if (options.Scene is null && options.CityFile is null)
        {
            exitCode = 0;
            return WhileTheWindowOpens(options, scene, fileLog, log, credentials);
        }

        // Null when the saved city cannot be read: that is a bad option.
        var launch = Make(options, scene, fileLog, log, credentials);
        if (launch is not null)
        {
            exitCode = 0;
        }

        return launch;
    }

    private static GameLaunch WhileTheWindowOpens(DesktopOptions options, string scene, FileLogSink fileLog, ILogSink log, ICredentialStore? credentials)
    {
        var making = Task.Run(() =>
        {
            var made = Make(options, scene, fileLog, log, credentials)!;
            made.fonts = RaylibHost.ReadFonts(scene == SceneNames.Start ? StartScene.FirstFrameTexts(WindowSettingsOf(options, null).Height) : []);
            made.Compose();
            return made;
        });

        RaylibWindow? window = null;
        InvalidOperationException? failure = null;
        try
        {
            // Capped, if at all, once the caller says how (see OpenWindow).
            window = RaylibWindow.Open(WindowSettingsOf(options, targetFps: 0));
        }
        catch (InvalidOperationException e)
        {
            failure = e;
        }

        // Start-up only, before the frame loop: nothing else waits on this thread here.
        GameLaunch launch;
        try
        {
            launch = making.GetAwaiter().GetResult();
        }
        catch
        {
            window?.Dispose();
            throw;
        }

        launch.Host.MakeCurrent();
        launch.openedWindow = window;
        launch.windowFailure = failure;
        return launch;
    }

    /// <summary>The backend started, the host, the saved city read; null when that city cannot be.</summary>
    private static GameLaunch? Make(DesktopOptions options, string scene, FileLogSink fileLog, ILogSink log, ICredentialStore? credentials)
    {
        // Our own backend, with its data beside the game's, starts first: it takes longer than opening the window.
        var backend = options.Server is null ? EmbeddedBackend.Begin(options.DataDir, log) : null;
        var host = Program.CreateHost(options.DataDir, log, credentials ?? CredentialStores.CreateDefault(options.DataDir));

        // A saved city that cannot be read stops here (the reader says why), before anything could be saved over it.
        CityData? saved = null;
        if (options.CityFile is { } cityFile && !SavedCityFile.TryRead(cityFile, out saved))
        {
            backend?.Stop();
            host.Dispose();
            fileLog.Dispose();
            return null;
        }

        var launch = new GameLaunch(options, scene, fileLog, log, host, saved) { backend = backend };
        // The backend the player named, else ours, whose address may be known before it is up.
        if (options.Server is { } server)
        {
            BackendAddress.BaseUrl = server.ToString().TrimEnd('/');
        }
        else if (backend?.EarlyBaseUrl is { } early)
        {
            BackendAddress.BaseUrl = early;
        }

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
        if (!composed)
        {
            Compose();
        }

        if (!Host.Scenes.IsRegistered(Scene))
        {
            Console.Error.WriteLine($"There is no scene \"{Scene}\". Scenes: {string.Join(", ", Host.Scenes.RegisteredNames)}.");
            return Program.ExitBadOptions;
        }

        var settings = WindowSettingsOf(Options, targetFps);
        try
        {
            if (openedWindow is { } opened)
            {
                // The host owns them from here.
                var read = fonts;
                (openedWindow, fonts) = (null, null);
                RaylibWindow.CapFrames(settings.TargetFps);
                Host.UseWindow(opened, read);
            }
            else if (windowFailure is null)
            {
                Host.OpenWindow(settings);
            }
        }
        catch (InvalidOperationException e)
        {
            windowFailure = e;
        }

        if (windowFailure is { } failure)
        {
            // Through the game's log: the terminal shows it, and so does the log file and whoever else listens.
            Engine.Log.Error($"Ashgrove could not open its window: {failure.Message}");
            return Program.ExitCannotStart;
        }

        return null;
    }

    // The texts, every scene and the developer's city of --location (new, or the saved record of --city on that map).
    private void Compose()
    {
        composed = true;
        GameTexts.Install();
        Program.RegisterScenes(Host.Scenes, Options);
        if (Options.Location is { } location)
        {
            SelectedMap.city = new City
            {
                name = Options.CityFile is { } file ? Path.GetFileNameWithoutExtension(file) : "Developer city",
                location = location,
                Data = saved,
            };
        }
    }

    // Frame timing draws as fast as it can: a 60 Hz cap would time the wait.
    private static WindowSettings WindowSettingsOf(DesktopOptions options, int? targetFps)
    {
        var window = new WindowSettings { Hidden = options.Hidden, TargetFps = targetFps ?? (options.BenchFrames is null ? 60 : 0) };
        return options.WindowSize is { } size ? window with { Width = size.Width, Height = size.Height } : window;
    }

    /// <summary>
    /// The second half of <see cref="Open"/>: loads the first scene, at once where the backend's address is known
    /// already (its requests wait for the backend), else once the backend answers.
    /// </summary>
    public int? Begin()
    {
        if (backend is { EarlyBaseUrl: not null } early)
        {
            BackendWatch.Add(early.Start, () => BackendFailed = true);
        }
        else if (!BackendReady())
        {
            return Program.ExitCannotStart;
        }

        Host.Scenes.LoadScene(Scene);
        return null;
    }

    private bool BackendFailed { get; set; }

    /// <summary>
    /// The exit code of a run that ended with <paramref name="code"/>: that of a start that failed when our backend
    /// could not start, though the first scene was shown meanwhile (said in the log if the run ended before it knew).
    /// </summary>
    public int Finish(int code)
    {
        if (backend is not { EarlyBaseUrl: not null } early || early.Start.GetAwaiter().GetResult().Server is not null)
        {
            return code;
        }

        if (!BackendFailed)
        {
            Engine.Log.Error(early.Start.Result.Error!);
        }

        return Program.ExitCannotStart;
    }

    private bool BackendReady()
    {
        if (backend is null)
        {
            return true;
        }

        // Start-up only, before the frame loop: nothing else waits on the main thread here.
        var (server, error) = backend.Start.GetAwaiter().GetResult();
        if (server is null)
        {
            Engine.Log.Error(error!);
            return false;
        }

        BackendAddress.BaseUrl = server.BaseUrl.ToString().TrimEnd('/');
        return true;
    }

    public void Dispose()
    {
        backend?.Stop();
        fonts?.Dispose();
        openedWindow?.Dispose();

        Host.Dispose();
        fileLog.Dispose();
    }
}
