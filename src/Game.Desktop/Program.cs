/*
 * Takes the desktop game from its command line to its exit code, and supplies the steps GameLaunch
 * calls on the way: the data folder check, the host and the scene list. Main parses the options,
 * has GameLaunch prepare and open the game, then runs the frame loop, either plainly or as a
 * benchmark that prints its frame times. A start that fails yields one of the exit codes declared
 * here, its reason already written to standard error or the log.
 */
using System.Globalization;
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.Http;
using Ashgrove.Engine.RaylibHost;
using Ashgrove.Scenes;
using Ashgrove.Server;
using Ashgrove.Shell;

namespace Ashgrove.Desktop;

public static class Program
{
    /// <summary>
    /// Covers an unusable data folder, a window that will not open and a backend that does not
    /// start.
    /// </summary>
    public const int ExitCannotStart = 1;
    /// <summary>
    /// Besides options that do not parse, this covers an unknown scene name and a saved city that
    /// cannot be read.
    /// </summary>
    public const int ExitBadOptions = 2;
    public const int ExitNoDisplay = 3;

    /// <summary>The whole log, in the data folder.</summary>
    public const string LogFileName = "ashgrove.log";

    public static int Main(string[] args)
    {
        // Must precede the first native allocations, since the threshold only affects blocks
        // allocated after it is set.
        NativeHeap.GiveBackLargeBlocks();
        var options = DesktopOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine();
            Console.Error.WriteLine(DesktopOptions.Usage);
            return ExitBadOptions;
        }

        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }

        // Disposal at the end of Main stops the backend and closes the log, after the exit code
        // below has been worked out.
        using var launch = GameLaunch.Prepare(options, out var exitCode);
        if (launch is null)
        {
            return exitCode;
        }

        // Open gives null once the first scene is loaded, and only then does the window run; any
        // other value skips the loop. Finish may still replace a code of 0 when the backend turns
        // out to have failed behind an already visible scene.
        return launch.Finish(launch.Open() ?? RunWindow(launch.Host, launch.Options, launch.Scene));
    }

    /// <summary>Why the data folder cannot serve, in one line; null when it exists (or was made) and takes files.</summary>
    public static string? DataFolderProblem(string dataDir)
    {
        const string Why = "the game keeps its preferences, its log and its backend's database there";
        const string Fix = "Make it writable or name another folder with --data-dir.";
        // CreateDirectory would also fail on a file of this name, but with the system's wording
        // instead of this advice.
        if (File.Exists(dataDir))
        {
            return $"Ashgrove cannot use \"{dataDir}\" as its data folder: it is a file, and {Why}. Name another folder with --data-dir.";
        }

        try
        {
            Directory.CreateDirectory(dataDir);
            var probe = Path.Combine(dataDir, $".write-test-{Guid.NewGuid():N}");
            // Creating a file is the real test, as an existing folder may still refuse writes. The
            // random name with CreateNew cannot overwrite anything, and DeleteOnClose removes the
            // probe as the empty block ends.
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var reason = e is UnauthorizedAccessException ? "permission denied" : e.Message.TrimEnd('.');
            return $"Ashgrove cannot write to its data folder \"{dataDir}\" ({reason}): {Why}. {Fix}";
        }
    }

    /// <summary>The host of one run on its data folder: the preferences there, the given credential store, real HTTP.</summary>
    public static RaylibHost CreateHost(string dataDir, ILogSink log, ICredentialStore credentials)
    {
        var host = new RaylibHost(FilePreferences.InFolder(dataDir), credentials, log);
        host.Application.PersistentDataPath = dataDir;
        host.Http = new HttpClientTransport();
        return host;
    }

    /// <summary>Every scene the program can open, as <paramref name="options"/> ask for them.</summary>
    public static void RegisterScenes(SceneManager scenes, DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        SmokeScene.Register(scenes);
        WidgetsScene.Register(scenes);
        PlanetScene.Register(scenes);
        DeveloperToolsScene.Register(scenes);
        WayInScenes.Register(scenes);
        ClassicHomeScene.Register(scenes);
        BattleScene.Register(scenes);
        // A benchmark shows the whole map, which is also what FrameTimeReport says of its frames.
        CityScene.Register(scenes, new CitySceneOptions
        {
            StartTurns = options.StartTurns,
            WholeMapInView = options.BenchFrames is not null,
            Disaster = options.Disaster,
            Hot = options.Hot,
        });
    }

    private static int RunWindow(RaylibHost host, DesktopOptions options, string scene)
    {
        if (options.BenchFrames is not { } benchFrames)
        {
            return host.Run(options.Frames, options.Screenshot);
        }

        if (options.BenchPan)
        {
            new SceneObject("Bench pan").AddComponent<BenchPan>();
        }

        if (options.BenchInterface)
        {
            new SceneObject("Bench interface").AddComponent<BenchInterface>();
        }

        // The host adds frame times to this list during the run, so it must be attached before
        // Run; the capacity is set up front to spare the list from growing while frames are timed.
        var seconds = new List<double>(benchFrames);
        host.FrameSeconds = seconds;
        // Null for another kind of renderer, in which case the line of drawing counts is left out.
        var renderer = host.Renderer as RaylibRenderer;
        var code = host.Run(benchFrames, options.Screenshot);
        // The frames after the last one are the closing grace, not the city.
        var frames = seconds.Take(benchFrames).ToList();
        Console.WriteLine(scene == CityScene.Name
            ? FrameTimeReport(frames, Screen.width, Screen.height, options.BenchPan, options.BenchInterface)
            : SceneFrameTimeReport(scene, frames, Screen.width, Screen.height));
        if (renderer is not null)
        {
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "Last frame: {0} items drawn ({1} from kept pictures), {2} texture switches, {3} scissor changes",
                renderer.DrawnLastFrame, renderer.CachedLastFrame, renderer.TextureSwitchesLastFrame, renderer.ScissorChangesLastFrame));
        }
        return code;
    }

    /// <summary>The median and the slowest tenth of the frames, in milliseconds.</summary>
    public static string FrameTimeReport(IReadOnlyList<double> seconds, int width, int height, bool panning = false, bool withInterface = false) =>
        Report("City scene, " + (panning ? "panning and zooming over the whole map" : "whole map in view") + (withInterface ? ", interface open" : string.Empty),
            seconds, width, height);

    /// <summary>The same for another scene.</summary>
    public static string SceneFrameTimeReport(string scene, IReadOnlyList<double> seconds, int width, int height) =>
        Report(scene + " scene", seconds, width, height);

    private static string Report(string what, IReadOnlyList<double> seconds, int width, int height)
    {
        // The lookups below need at least one frame: with none, the indexes would fall outside the
        // list.
        if (seconds.Count == 0)
        {
            return "No frames were drawn.";
        }

        var sorted = seconds.Order().ToList();
        // Takes the frame at position q * count, rounded down: of 20 sorted frames, At(0.9) reads
        // index 18, the second slowest. The Min keeps q = 1 inside the list.
        double At(double q) => sorted[Math.Min(sorted.Count - 1, (int)(q * sorted.Count))] * 1000.0;
        // An even count averages the two middle frames, 500 being 1000 / 2: 0.012 s and 0.014 s
        // give 13 ms.
        var median = sorted.Count % 2 == 1
            ? sorted[sorted.Count / 2] * 1000.0
            : (sorted[(sorted.Count / 2) - 1] + sorted[sorted.Count / 2]) * 500.0;
        // The invariant culture keeps a decimal point in the figures whatever the player's locale.
        return string.Format(CultureInfo.InvariantCulture,
            "{6} at {0} x {1}: {2} frames, median {3:F2} ms, 90th percentile {4:F2} ms, slowest {5:F2} ms",
            width, height, sorted.Count, median, At(0.9), sorted[^1] * 1000.0, what);
    }
}
