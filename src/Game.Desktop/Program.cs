using System.Globalization;
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.Http;
using Ashgrove.Engine.RaylibHost;
using Ashgrove.Scenes;
using Ashgrove.Server;

namespace Ashgrove.Desktop;

public static class Program
{
    public const int ExitBadOptions = 2;
    public const int ExitNoDisplay = 3;

    public static int Main(string[] args)
    {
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

        var scene = options.Scene ?? (options.WantsCity ? CityScene.Name : SmokeScene.Name);
        if (options.WantsCity && scene != CityScene.Name)
        {
            Console.Error.WriteLine($"--location, --city, --start-turns, --disaster, --hot and --bench-frames open the {CityScene.Name} scene, not \"{scene}\".");
            return ExitBadOptions;
        }

        // The saved record does not name its map; drawn on another it would stand on the wrong ground.
        if (options.CityFile is not null && options.Location is null)
        {
            Console.Error.WriteLine("--city needs --location: the saved city record does not say which map it stands on.");
            return ExitBadOptions;
        }

        if (options.BenchFrames is not null && options.Frames is not null)
        {
            Console.Error.WriteLine("--bench-frames counts its own frames; leave out --frames.");
            return ExitBadOptions;
        }

        // Before anything native: without a display raylib kills the process with no word of why.
        var problem = DisplayCheck.Problem();
        if (problem is not null)
        {
            Console.Error.WriteLine(problem);
            return ExitNoDisplay;
        }

        try
        {
            Directory.CreateDirectory(options.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Ashgrove cannot use the data folder \"{options.DataDir}\": {e.Message}");
            return 1;
        }

        // The backend: the one the player named, else our own on loopback with its data beside the game's.
        RunningServer? backend = null;
        if (options.Server is { } server)
        {
            BackendAddress.BaseUrl = server.ToString().TrimEnd('/');
        }
        else
        {
            backend = EmbeddedBackend.Start(options.DataDir, out var backendError);
            if (backend is null)
            {
                Console.Error.WriteLine(backendError);
                return 1;
            }
            BackendAddress.BaseUrl = backend.BaseUrl.ToString().TrimEnd('/');
        }

        try
        {
            return RunWindow(options, scene);
        }
        finally
        {
            if (backend is not null)
                EmbeddedBackend.Stop(backend);
        }
    }

    private static int RunWindow(DesktopOptions options, string scene)
    {
        using var host = new RaylibHost(FilePreferences.InFolder(options.DataDir), CredentialStores.CreateDefault(options.DataDir));
        host.Application.PersistentDataPath = options.DataDir;
        host.Http = new HttpClientTransport();

        // A saved city that cannot be read stops here (the reader says why), before anything could be saved over it.
        CityData? saved = null;
        if (options.CityFile is { } cityFile && !SavedCityFile.TryRead(cityFile, out saved))
        {
            return ExitBadOptions;
        }

        SmokeScene.Register(host.Scenes);
        CityScene.Register(host.Scenes, new CitySceneOptions
        {
            StartTurns = options.StartTurns,
            WholeMapInView = options.BenchFrames is not null,
            Disaster = options.Disaster,
            Hot = options.Hot,
        });
        if (options.Location is not null || saved is not null)
        {
            SelectedMap.city = new City
            {
                name = options.CityFile is { } file ? Path.GetFileNameWithoutExtension(file) : "Developer city",
                location = options.Location!.Value,
                Data = saved,
            };
        }

        if (!host.Scenes.IsRegistered(scene))
        {
            Console.Error.WriteLine($"There is no scene \"{scene}\". Scenes: {string.Join(", ", host.Scenes.RegisteredNames)}.");
            return ExitBadOptions;
        }

        try
        {
            // Frame timing draws as fast as it can: a 60 Hz cap would time the wait.
            host.OpenWindow(new WindowSettings { Hidden = options.Hidden, TargetFps = options.BenchFrames is null ? 60 : 0 });
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"Ashgrove could not open its window: {e.Message}");
            return 1;
        }

        host.Scenes.LoadScene(scene);
        if (options.BenchFrames is not { } benchFrames)
        {
            return host.Run(options.Frames, options.Screenshot);
        }

        if (options.BenchPan)
        {
            new SceneObject("Bench pan").AddComponent<BenchPan>();
        }

        var seconds = new List<double>(benchFrames);
        host.FrameSeconds = seconds;
        var code = host.Run(benchFrames, options.Screenshot);
        // The frames after the last one are the closing grace, not the city.
        Console.WriteLine(FrameTimeReport(seconds.Take(benchFrames).ToList(), Screen.width, Screen.height, options.BenchPan));
        return code;
    }

    /// <summary>The median and the slowest tenth of the frames, in milliseconds.</summary>
    public static string FrameTimeReport(IReadOnlyList<double> seconds, int width, int height, bool panning = false)
    {
        if (seconds.Count == 0)
        {
            return "No frames were drawn.";
        }

        var sorted = seconds.Order().ToList();
        double At(double q) => sorted[Math.Min(sorted.Count - 1, (int)(q * sorted.Count))] * 1000.0;
        var median = sorted.Count % 2 == 1
            ? sorted[sorted.Count / 2] * 1000.0
            : (sorted[(sorted.Count / 2) - 1] + sorted[sorted.Count / 2]) * 500.0;
        return string.Format(CultureInfo.InvariantCulture,
            "City scene, {6} at {0} x {1}: {2} frames, median {3:F2} ms, 90th percentile {4:F2} ms, slowest {5:F2} ms",
            width, height, sorted.Count, median, At(0.9), sorted[^1] * 1000.0,
            panning ? "panning and zooming over the whole map" : "whole map in view");
    }
}
