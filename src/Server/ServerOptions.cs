namespace Ashgrove.Server;

/// <summary>How one server instance runs: where its data live, where it listens, and its limits.</summary>
public sealed class ServerOptions
{
    /// <summary>Folder of the SQLite file when no connection string is given.</summary>
    public string? DataDirectory { get; set; }

    /// <summary>
    /// "Data Source=..." selects SQLite (a file, or ":memory:"-style shared memory for tests);
    /// "Host=..." selects PostgreSQL. Empty: a SQLite file in <see cref="DataDirectory"/>.
    /// </summary>
    public string? ConnectionString { get; set; }

    /// <summary>Port on 127.0.0.1; 0 picks a free one. Ignored when the host is given its own URLs.</summary>
    public int Port { get; set; }

    /// <summary>
    /// A loopback socket, bound and listening, that the server takes over in place of <see cref="Port"/> (its port is
    /// then known before the server is up; clients that come early wait in its queue). <see cref="Port"/> then names
    /// the socket's port. The server closes it when it stops or cannot start.
    /// </summary>
    public ulong? ListenHandle { get; set; }

    /// <summary>The shipped game configuration served by "/api/game-config".</summary>
    public string? GameConfigPath { get; set; }

    /// <summary>Folder of the comma-separated translation tables served under "/translations/".</summary>
    public string? LocalizationDirectory { get; set; }

    /// <summary>
    /// Largest accepted request body, once decompressed; a larger one is answered 413. The largest city the maps
    /// allow (every spot built, demolished once by every cause, the longest records) saves some 1.8 MB, so this
    /// leaves it room four times over.
    /// </summary>
    public long MaxBodyBytes { get; set; } = 8 * 1024 * 1024;

    /// <summary>
    /// Size of the reserve file kept beside a SQLite database: given back when the disk fills, so that recovering
    /// does not depend on how much space a checkpoint happens to need. A start needs this much free plus 1 MB.
    /// </summary>
    public long DiskReserveBytes { get; set; } = Storage.SqliteDatabase.DefaultReserveBytes;

    /// <summary>Failed logins allowed per user name within <see cref="LoginWindow"/>.</summary>
    public int MaxFailedLoginsPerName { get; set; } = 10;

    /// <summary>Failed logins allowed per client address within <see cref="LoginWindow"/>.</summary>
    public int MaxFailedLoginsPerAddress { get; set; } = 50;

    public TimeSpan LoginWindow { get; set; } = TimeSpan.FromMinutes(5);

    /// <summary>Access keys kept per user; the oldest goes when a new login would pass the limit.</summary>
    public int MaxKeysPerUser { get; set; } = 10;

    /// <summary>
    /// Development mode: password-recovery codes are written to the log for the operator, since there is no mail.
    /// Off by default, so no secret ever reaches a log.
    /// </summary>
    public bool DevMode { get; set; }

    /// <summary>Seeds the classic demo server's bases (initial map, campaign bases, random opponents).</summary>
    public bool SeedClassicBases { get; set; } = true;

    /// <summary>Extra logging set-up (the desktop program routes the server's log into its own).</summary>
    public Action<Microsoft.Extensions.Logging.ILoggingBuilder>? ConfigureLogging { get; set; }

    internal string ResolveGameConfigPath() =>
        GameConfigPath ?? Path.Combine(AppContext.BaseDirectory, "assets", "latest_json");

    internal string ResolveLocalizationDirectory() =>
        LocalizationDirectory ?? Path.Combine(AppContext.BaseDirectory, "assets", "Localization");

    internal string ResolveDataDirectory()
    {
        if (!string.IsNullOrEmpty(DataDirectory))
            return DataDirectory;
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "ashgrove");
    }
}
