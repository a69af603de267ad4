using Microsoft.Extensions.Logging;

namespace Ashgrove.Server.Tests.Infrastructure;

/// <summary>
/// One real server on loopback for a test class, on one storage provider. Tests make their own players and worlds,
/// so they share the server without seeing each other.
/// </summary>
public abstract class ServerFixture : IAsyncLifetime
{
    private static int counter;
    private readonly List<string> tempDirs = [];

    public const string ConfigFixture = """{"Constants":{"TurnSeconds":30,"Trading":{"ghgPerTrade":2}},"Buildings":[],"Techs":[]}""";

    public const string TranslationFixture = "key,English,Italiano\nhello,Hello,Ciao\n";

    public RunningServer? Server { get; private set; }

    public LogCapture Log { get; } = new();

    public abstract string Provider { get; }

    /// <summary>Why this provider cannot run here, or null.</summary>
    public virtual string? SkipReason => null;

    /// <summary>A connection string of a new, empty database of this provider.</summary>
    public abstract Task<string> NewDatabaseAsync();

    public string TempDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ashgrove-server-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        lock (tempDirs)
            tempDirs.Add(dir);
        return dir;
    }

    /// <summary>Options of a test server: the stand-in game configuration and one translation table.</summary>
    public ServerOptions Options(string connectionString, LogCapture? log = null)
    {
        var dir = TempDir();
        var config = Path.Combine(dir, "latest_json");
        File.WriteAllText(config, ConfigFixture);
        var localization = Path.Combine(dir, "Localization");
        Directory.CreateDirectory(localization);
        File.WriteAllText(Path.Combine(localization, "extra.csv"), TranslationFixture);
        // A table folder ships its licence beside the tables; the licence is no table.
        File.WriteAllText(Path.Combine(localization, "LICENSE.txt"), "Made by the project.\n");
        var capture = log ?? Log;
        return new ServerOptions
        {
            ConnectionString = connectionString,
            DataDirectory = dir,
            GameConfigPath = config,
            LocalizationDirectory = localization,
            DevMode = true,
            MaxFailedLoginsPerAddress = 10_000,
            // Room enough for the tests' few writes, small enough for the small disks some tests fill.
            DiskReserveBytes = 1024 * 1024,
            ConfigureLogging = b => b.AddProvider(capture),
        };
    }

    public static string Unique(string prefix) =>
        prefix + Interlocked.Increment(ref counter) + Guid.NewGuid().ToString("N")[..6];

    public ApiClient Client(RunningServer? server = null) =>
        new(new HttpClient { BaseAddress = (server ?? Server ?? throw new InvalidOperationException("server not started")).BaseUrl });

    public async Task InitializeAsync()
    {
        if (SkipReason != null)
            return;
        Server = await EmbeddedServer.StartAsync(Options(await NewDatabaseAsync()));
    }

    public virtual async Task DisposeAsync()
    {
        foreach (var line in Log.Lines.Where(l => l.Contains("Unexpected failure", StringComparison.Ordinal)))
            Console.Error.WriteLine(line);
        if (Server != null)
            await Server.StopAsync();
        lock (tempDirs)
        {
            foreach (var dir in tempDirs)
            {
                try
                {
                    Directory.Delete(dir, recursive: true);
                }
                catch (IOException)
                {
                }
            }
        }
    }
}

public sealed class SqliteServerFixture : ServerFixture
{
    public override string Provider => "sqlite";

    // Contract tests run on a shared-cache memory database; restarts use files.
    public override Task<string> NewDatabaseAsync() => Task.FromResult("Data Source=:memory:");

    public string NewFileDatabase() => $"Data Source={Path.Combine(TempDir(), "ashgrove-server.db")}";
}

public sealed class PostgresServerFixture : ServerFixture
{
    public override string Provider => "postgres";

    public override string? SkipReason => PostgresCluster.SkipReason;

    public override Task<string> NewDatabaseAsync() => PostgresCluster.Shared.CreateDatabaseAsync();
}
