using System.Diagnostics;

namespace Ashgrove.Server.Tests.Infrastructure;

/// <summary>The standalone server run as its own process, as an operator starts it, to see what it prints and returns.</summary>
public static class ServerProcess
{
    public sealed record Outcome(int ExitCode, string Stdout, string Stderr)
    {
        public string[] ErrorLines => Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);

        public override string ToString() => $"exit {ExitCode}\nstdout: {Stdout}\nstderr: {Stderr}";
    }

    /// <summary>Runs the server with these arguments until it exits (a server that keeps running is stopped and reported).</summary>
    public static async Task<Outcome> RunAsync(IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Ashgrove.Server.dll"));
        foreach (var a in args)
            info.ArgumentList.Add(a);
        // A connection string from the environment of the test run must not change what these starts do.
        info.Environment.Remove("ASHGROVE_CONNECTION_STRING");
        foreach (var (key, value) in environment ?? new Dictionary<string, string>())
            info.Environment[key] = value;
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
            return new Outcome(-1, await stdout, "still running after 60 s: " + await stderr);
        }
        return new Outcome(process.ExitCode, await stdout, await stderr);
    }

    public static Task<Outcome> RunAsync(params string[] args) => RunAsync(null, args);
}
