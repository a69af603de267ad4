using Ashgrove.Engine;
using Ashgrove.Engine.RaylibHost;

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

        using var host = new RaylibHost(FilePreferences.InFolder(options.DataDir), CredentialStores.CreateDefault(options.DataDir));
        host.Application.PersistentDataPath = options.DataDir;
        SmokeScene.Register(host.Scenes);

        var scene = options.Scene ?? SmokeScene.Name;
        if (!host.Scenes.IsRegistered(scene))
        {
            Console.Error.WriteLine($"There is no scene \"{scene}\". Scenes: {string.Join(", ", host.Scenes.RegisteredNames)}.");
            return ExitBadOptions;
        }

        try
        {
            host.OpenWindow(new WindowSettings { Hidden = options.Hidden });
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"Ashgrove could not open its window: {e.Message}");
            return 1;
        }

        host.Scenes.LoadScene(scene);
        return host.Run(options.Frames, options.Screenshot);
    }
}
