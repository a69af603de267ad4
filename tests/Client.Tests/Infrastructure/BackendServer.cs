using Ashgrove.Server;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;

namespace Ashgrove.Client.Tests.Infrastructure;

/// <summary>
/// The project's own server on a free loopback port, on a throw-away SQLite file, for one test class. It can be
/// stopped and started again on the same address and database, as a backend that goes away and comes back.
/// </summary>
public sealed class BackendServer : IAsyncLifetime
{
    public const string TranslationA = "KEY,English\nhello,Hello\n";
    public const string TranslationB = "KEY,English\nbye,Goodbye\n";

    private readonly string dir = Directory.CreateTempSubdirectory("ashgrove-client-tests-").FullName;
    private RunningServer? server;
    private int port;

    public ServerLog Log { get; } = new();

    /// <summary>The base address the game is given, without a trailing slash.</summary>
    public string BaseUrl { get; private set; } = "";

    public string DatabasePath => Path.Combine(dir, "ashgrove-server.db");

    public bool IsRunning => server is not null;

    /// <summary>The game configuration this server serves: a copy of the shipped one, which a test may rewrite.</summary>
    public string GameConfigPath => Path.Combine(dir, "latest_json");

    public void ServeGameConfig(string text)
    {
        File.WriteAllText(GameConfigPath, text);
        // The server reads the file again when its time stamp or length changes.
        File.SetLastWriteTimeUtc(GameConfigPath, DateTime.UtcNow.AddSeconds(Interlocked.Increment(ref configVersion)));
    }

    private int configVersion;

    public async Task InitializeAsync()
    {
        var localization = Path.Combine(dir, "Localization");
        Directory.CreateDirectory(localization);
        File.WriteAllText(Path.Combine(localization, "a.csv"), TranslationA);
        File.WriteAllText(Path.Combine(localization, "b.csv"), TranslationB);
        File.Copy(Path.Combine(AppContext.BaseDirectory, "assets", "latest_json"), GameConfigPath);
        await StartAsync();
        BaseUrl = server!.BaseUrl.ToString().TrimEnd('/');
        port = server.BaseUrl.Port;
    }

    public async Task StartAsync()
    {
        if (server is not null)
            return;
        server = await EmbeddedServer.StartAsync(new ServerOptions
        {
            ConnectionString = $"Data Source={DatabasePath}",
            DataDirectory = dir,
            LocalizationDirectory = Path.Combine(dir, "Localization"),
            GameConfigPath = GameConfigPath,
            Port = port,
            DevMode = true,
            MaxFailedLoginsPerAddress = 10_000,
            SeedClassicBases = false,
            ConfigureLogging = logging => logging.ClearProviders().AddProvider(Log),
        });
    }

    public async Task StopAsync()
    {
        if (server is null)
            return;
        await server.StopAsync();
        server = null;
    }

    /// <summary>Changes the server's database behind its back, as damage on disk would.</summary>
    public void Execute(string sql, params (string Name, object Value)[] parameters)
    {
        using var connection = new SqliteConnection($"Data Source={DatabasePath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
            command.Parameters.AddWithValue(name, value);
        command.ExecuteNonQuery();
    }

    /// <summary>The stored rows of one query, read straight from the server's database.</summary>
    public List<string> Query(string sql, params (string Name, object Value)[] parameters)
    {
        using var connection = new SqliteConnection($"Data Source={DatabasePath};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
            command.Parameters.AddWithValue(name, value);
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read())
            rows.Add(reader.GetString(0));
        return rows;
    }

    public async Task DisposeAsync()
    {
        await StopAsync();
        SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
