using Ashgrove.Server;

// Standalone: dotnet run --project src/Server -- --urls http://127.0.0.1:5080
// Every failure to start is one line on stderr and a non-zero exit: 2 for a wrong command line, 1 for the rest.
if (CommandLine.Parse(args) is not { } parsed)
    return 0;
if (parsed.Error is { } error)
{
    Console.Error.WriteLine($"ashgrove-server: {error}");
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
var options = parsed.Options;
options.ConnectionString ??= Environment.GetEnvironmentVariable("ASHGROVE_CONNECTION_STRING");
try
{
    var app = await ServerApp.BuildAsync(options, parsed.HostArgs);
    await ServerApp.StartAsync(app);
    await app.WaitForShutdownAsync();
    await app.DisposeAsync();
    return 0;
}
catch (Exception e)
{
    Console.Error.WriteLine(e is ServerStartException
        ? $"ashgrove-server: cannot start: {e.Message}"
        : $"ashgrove-server: cannot start: {e.GetType().Name}: {e.Message}");
    return 1;
}

/// <summary>The standalone server's options; anything it does not know is refused, not passed over.</summary>
internal sealed record CommandLine(ServerOptions Options, string[] HostArgs, string? Error)
{
    public const string Usage = "usage: Ashgrove.Server [--urls URL[;URL...]] [--data-dir DIR] [--connection-string TEXT] [--dev]";

    //   --urls URL                  where to listen (default http://127.0.0.1:5080)
    //   --data-dir DIR              folder of the SQLite file (default: the game's data folder)
    //   --connection-string TEXT    "Host=..." for PostgreSQL, "Data Source=..." for SQLite; or ASHGROVE_CONNECTION_STRING
    //   --dev                       development mode: password-recovery codes are written to the log
    /// <returns>Null after printing the help (--help).</returns>
    public static CommandLine? Parse(string[] args)
    {
        var options = new ServerOptions { Port = 5080 };
        var host = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            // "--name=value" is taken as well as "--name value", as the web host took it.
            var eq = arg.StartsWith("--", StringComparison.Ordinal) ? arg.IndexOf('=', StringComparison.Ordinal) : -1;
            var name = eq > 0 ? arg[..eq] : arg;
            string? Value()
            {
                if (eq > 0)
                    return arg[(eq + 1)..];
                return i + 1 < args.Length ? args[++i] : null;
            }
            switch (name)
            {
                case "--help" or "-h":
                    Console.WriteLine(Usage);
                    return null;
                case "--dev" when eq < 0:
                    options.DevMode = true;
                    break;
                case "--urls" or "--data-dir" or "--connection-string":
                    var value = Value();
                    if (string.IsNullOrWhiteSpace(value))
                        return new CommandLine(options, [], $"option {name} needs a value");
                    if (name == "--urls")
                        host.AddRange(["--urls", value]);
                    else if (name == "--data-dir")
                        options.DataDirectory = value;
                    else
                        options.ConnectionString = value;
                    break;
                default:
                    // The name only: a mistyped option's value may be a password.
                    return new CommandLine(options, [], $"unknown option '{name}'");
            }
        }
        return new CommandLine(options, host.ToArray(), null);
    }
}
