using System.Diagnostics;

namespace Ashgrove.Game.Testing;

/// <summary>Runs the built desktop program as a child process, the way a player or CI starts it.</summary>
public static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Error);

    public static string DllPath => Path.Combine(AppContext.BaseDirectory, "Ashgrove.dll");

    /// <param name="environment">Variables to set; a null value removes the variable.</param>
    public static Result Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, int timeoutSeconds = 120)
    {
        Assert.True(File.Exists(DllPath), $"The desktop program was not built next to the tests: {DllPath}");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(DllPath);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        foreach (var (key, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                start.Environment.Remove(key);
            }
            else
            {
                start.Environment[key] = value;
            }
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The desktop program did not exit within {timeoutSeconds} s.");
        }

        process.WaitForExit();
        return new Result(process.ExitCode, output.Result, error.Result);
    }

    /// <summary>
    /// Opens <paramref name="scene"/> in a hidden window of the given size, saves frame <paramref name="frames"/> and
    /// hands the decoded picture to <paramref name="check"/>; the files go away afterwards.
    /// </summary>
    public static void Screenshot(string scene, int width, int height, Action<Raylib_cs.Image> check, int frames = 30)
    {
        var folder = Path.Combine(Path.GetTempPath(), "ashgrove-test-" + Guid.NewGuid().ToString("N"));
        var png = Path.Combine(folder, scene + ".png");
        try
        {
            var result = Run(["--hidden", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--scene", scene, "--size", $"{width}x{height}", "--screenshot", png, "--data-dir", Path.Combine(folder, "data")]);
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");

            // Decoding needs no window: raylib's image loader is plain CPU code.
            var image = Raylib_cs.Raylib.LoadImage(png);
            try
            {
                Assert.Equal((width, height), (image.Width, image.Height));
                check(image);
            }
            finally
            {
                Raylib_cs.Raylib.UnloadImage(image);
            }
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }
}
