/*
 * Starts the built program's DLL through the dotnet host and returns its exit code, whatever it
 * is, with all it wrote, failing the test if it outlives the timeout.
 */
using System.Diagnostics;

namespace Ashgrove.Desktop.Tests;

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
        // The DLL path must come first: dotnet passes what follows it to the program.
        start.ArgumentList.Add(DllPath);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        foreach (var (key, value) in environment ?? new Dictionary<string, string?>())
        {
            // The child inherits this process's variables, so one set on CI reaches it unless a
            // null removes it here.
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
        // Both pipes are drained while the child runs: a full one would block its writes and turn
        // the wait into a timeout.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The desktop program did not exit within {timeoutSeconds} s.");
        }

        process.WaitForExit();
        // Result blocks until each pipe ends, so text written just before exit is included.
        return new Result(process.ExitCode, output.Result, error.Result);
    }
}
