using Ashgrove.Server;

// Standalone: dotnet run --project src/Server -- --urls http://127.0.0.1:5080
//   --data-dir DIR              folder of the SQLite file (default: the game's data folder)
//   --connection-string TEXT    "Host=..." for PostgreSQL, "Data Source=..." for SQLite; or ASHGROVE_CONNECTION_STRING
//   --dev                       development mode: password-recovery codes are written to the log
var options = new ServerOptions { Port = 5080 };
var rest = new List<string>();
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--data-dir" when i + 1 < args.Length:
            options.DataDirectory = args[++i];
            break;
        case "--connection-string" when i + 1 < args.Length:
            options.ConnectionString = args[++i];
            break;
        case "--dev":
            options.DevMode = true;
            break;
        default:
            rest.Add(args[i]);
            break;
    }
}
options.ConnectionString ??= Environment.GetEnvironmentVariable("ASHGROVE_CONNECTION_STRING");

var app = await ServerApp.BuildAsync(options, rest.ToArray());
await app.RunAsync();
