using System.Diagnostics;

namespace Ashgrove.Engine;

/// <summary>
/// Secrets in the desktop's secret service through the libsecret command line tool. Arguments go
/// one by one (never through a shell) and the secret travels on standard input, never the command line.
/// </summary>
public sealed class SecretToolCredentialStore : ICredentialStore
{
    public const string Tool = "secret-tool";
    private const string Application = "ashgrove";
    private static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(10);

    private readonly Func<ProcessStartInfo, string?, ToolResult> run;

    public SecretToolCredentialStore()
        : this(RunProcess)
    {
    }

    internal SecretToolCredentialStore(Func<ProcessStartInfo, string?, ToolResult> run) => this.run = run;

    /// <summary>True when the tool is on the PATH and a desktop session bus is there to answer it.</summary>
    public static bool IsAvailable() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS")) && FindOnPath(Tool) is not null;

    public string? Get(string key)
    {
        var result = Run(null, "lookup", "application", Application, "key", key);
        return result.ExitCode == 0 && result.Output.Length > 0 ? result.Output : null;
    }

    public bool Set(string key, string secret)
    {
        ArgumentNullException.ThrowIfNull(secret);
        var result = Run(secret, "store", $"--label=Ashgrove {key}", "application", Application, "key", key);
        if (result.ExitCode != 0)
        {
            Log.Error($"Credentials could not be stored in the secret service (exit code {result.ExitCode}).");
            return false;
        }

        return true;
    }

    public bool Remove(string key) => Run(null, "clear", "application", Application, "key", key).ExitCode == 0;

    private ToolResult Run(string? stdin, params string[] args)
    {
        ArgumentNullException.ThrowIfNull(args[^1]);
        var start = new ProcessStartInfo(Tool)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        return run(start, stdin);
    }

    private static ToolResult RunProcess(ProcessStartInfo start, string? stdin)
    {
        try
        {
            using var process = Process.Start(start);
            if (process is null)
            {
                return new ToolResult(-1, string.Empty);
            }

            // Both pipes drain from the start so a chatty tool cannot block on a full pipe.
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (stdin is not null)
            {
                process.StandardInput.Write(stdin);
            }

            process.StandardInput.Close();
            if (!process.WaitForExit(TimeLimit))
            {
                process.Kill();
                return new ToolResult(-1, string.Empty);
            }

            // The process has exited, so its output is complete: this does not block.
            return new ToolResult(process.ExitCode, output.GetAwaiter().GetResult());
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return new ToolResult(-1, string.Empty);
        }
    }

    internal static string? FindOnPath(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    internal readonly record struct ToolResult(int ExitCode, string Output);
}
