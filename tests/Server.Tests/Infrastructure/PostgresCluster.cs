/*
 * Runs one PostgreSQL server for the test process and hands out numbered databases on it. The
 * first read of Shared runs StartAsync, which prepares a data folder, starts postgres and waits
 * until it accepts a connection; later reads get the same instance. SkipReason only looks for the
 * binaries, so asking it starts nothing. Databases are created and dropped over unpooled
 * administrator connections. DisposeAsync does its work once, whether the collection fixture or
 * the process exit calls it first.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using Npgsql;

namespace Ashgrove.Server.Tests.Infrastructure;

/// <summary>
/// A throw-away PostgreSQL server for the test run: initdb into a temporary folder, postgres on 127.0.0.1 at a free
/// port, stopped by its process id at the end. PostgreSQL refuses to run as root, so as root both run as the
/// "postgres" user that Debian's package creates.
/// </summary>
public sealed partial class PostgresCluster : IAsyncDisposable
{
    private static readonly Lazy<string?> BinDir = new(FindBinaries);
    /// <summary>
    /// Holds the task, not the cluster, so concurrent callers share one start; a failed start stays
    /// stored and throws again for later callers.
    /// </summary>
    private static readonly Lazy<Task<PostgresCluster>> Instance = new(StartAsync);
    private static int databases;

    private readonly string dir;
    private readonly int port;
    /// <summary>
    /// The process started here: runuser when the tests run as root, otherwise postgres itself.
    /// That is why the server's own process id is kept separately.
    /// </summary>
    private readonly Process launcher;
    private readonly int postmasterPid;

    private PostgresCluster(string dir, int port, Process launcher, int postmasterPid)
    {
        this.dir = dir;
        this.port = port;
        this.launcher = launcher;
        this.postmasterPid = postmasterPid;
    }

    /// <summary>Null when the binaries are here; otherwise the plain reason the PostgreSQL tests are skipped.</summary>
    public static string? SkipReason => BinDir.Value is null
        ? "PostgreSQL is not installed (no /usr/lib/postgresql/*/bin/initdb and postgres): the PostgreSQL provider tests are skipped."
        : null;

    /// <summary>
    /// Blocks until the server is ready. GetResult rethrows a start failure as it is, not wrapped
    /// in an AggregateException.
    /// </summary>
    public static PostgresCluster Shared => Instance.Value.GetAwaiter().GetResult();

    /// <summary>
    /// Tells whether a start was ever asked for, without causing one; it is already true while that
    /// start still runs.
    /// </summary>
    public static bool Started => Instance.IsValueCreated;

    private static string? FindBinaries()
    {
        const string root = "/usr/lib/postgresql";
        if (!Directory.Exists(root))
            return null;
        // Sorts by the version folder as a number, so 16 comes before 9, which a text sort would
        // reverse. A name that is no whole number counts as 0 and comes last.
        return Directory.GetDirectories(root)
            .Select(d => Path.Combine(d, "bin"))
            .Where(b => File.Exists(Path.Combine(b, "initdb")) && File.Exists(Path.Combine(b, "postgres")))
            .OrderByDescending(b => int.TryParse(Path.GetFileName(Path.GetDirectoryName(b)), out var v) ? v : 0)
            .FirstOrDefault();
    }

    [LibraryImport("libc", EntryPoint = "geteuid")]
    private static partial uint GetEuid();

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);

    private static bool IsRoot => GetEuid() == 0;

    /// <summary>
    /// As root the command becomes "runuser -u postgres -- program args"; the "--" ends runuser's
    /// own options, so that "-D" reaches the program. Both output streams are redirected, so the
    /// caller has to read them.
    /// </summary>
    private static ProcessStartInfo AsPostgresUser(string program, IEnumerable<string> args)
    {
        var info = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (IsRoot)
        {
            info.FileName = "runuser";
            foreach (var a in new[] { "-u", "postgres", "--", program })
                info.ArgumentList.Add(a);
        }
        else
        {
            info.FileName = program;
        }
        foreach (var a in args)
            info.ArgumentList.Add(a);
        return info;
    }

    private static async Task<PostgresCluster> StartAsync()
    {
        var bin = BinDir.Value ?? throw new InvalidOperationException(SkipReason);
        var dir = Path.Combine(Path.GetTempPath(), "ashgrove-pg-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // Root has just created the folder, and initdb runs as postgres, which could not write
        // there without this change of owner.
        if (IsRoot)
            await RunAsync(new ProcessStartInfo("chown", ["postgres:postgres", dir]) { RedirectStandardError = true, RedirectStandardOutput = true });
        var data = Path.Combine(dir, "data");
        await RunAsync(AsPostgresUser(Path.Combine(bin, "initdb"),
            ["-D", data, "-U", "postgres", "-A", "trust", "-E", "UTF8", "--no-sync", "--no-instructions"]));

        var port = FreePort();
        // The socket goes into the cluster's own folder, away from any installed server's. The
        // three settings turned off trade crash safety for speed, which suits data that is deleted
        // at the end.
        var launcher = Process.Start(AsPostgresUser(Path.Combine(bin, "postgres"),
        [
            "-D", data, "-p", port.ToString(System.Globalization.CultureInfo.InvariantCulture), "-k", dir,
            "-c", "listen_addresses=127.0.0.1", "-c", "fsync=off", "-c", "synchronous_commit=off", "-c", "full_page_writes=off",
            "-c", "max_connections=400",
        ]))!;
        // These empty handlers and the two Begin calls keep draining the pipes; a full pipe would
        // block the server in the middle of a log write.
        launcher.OutputDataReceived += (_, _) => { };
        launcher.ErrorDataReceived += (_, _) => { };
        launcher.BeginOutputReadLine();
        launcher.BeginErrorReadLine();

        var pidFile = Path.Combine(data, "postmaster.pid");
        var deadline = DateTime.UtcNow.AddSeconds(60);
        // An accepted connection is the sign of readiness. The loop also ends when the process
        // exits, or after 60 seconds, when the filter no longer matches and the last
        // NpgsqlException goes to the caller.
        while (true)
        {
            if (launcher.HasExited)
                throw new InvalidOperationException($"postgres exited at start with code {launcher.ExitCode}");
            try
            {
                await using var c = new NpgsqlConnection(Admin(port));
                await c.OpenAsync();
                break;
            }
            catch (NpgsqlException) when (DateTime.UtcNow < deadline)
            {
                await Task.Delay(200);
            }
        }
        // The first line of postmaster.pid is the server's process id, which under runuser differs
        // from the launcher's.
        var pid = int.Parse(File.ReadLines(pidFile).First().Trim(), System.Globalization.CultureInfo.InvariantCulture);
        var cluster = new PostgresCluster(dir, port, launcher, pid);
        // Covers runs in which no fixture stops the server; after an earlier stop the call returns
        // at once.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => cluster.DisposeAsync().AsTask().GetAwaiter().GetResult();
        return cluster;
    }

    /// <summary>
    /// Without pooling, closing a connection ends its session, so no idle administrator session
    /// stays behind.
    /// </summary>
    private static string Admin(int port) =>
        $"Host=127.0.0.1;Port={port};Username=postgres;Database=postgres;Pooling=false;Timeout=5";

    private static int FreePort()
    {
        // Port 0 lets the system choose; the real number can be read only after Start.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    private static async Task RunAsync(ProcessStartInfo info)
    {
        using var p = Process.Start(info)!;
        // Both reads begin before the wait, because a child that fills an unread pipe would never
        // exit.
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEndAsync();
        await p.WaitForExitAsync();
        if (p.ExitCode != 0)
            throw new InvalidOperationException($"{info.FileName} failed ({p.ExitCode}): {await stderr}{await stdout}");
    }

    /// <summary>
    /// Drops a database made by <see cref="CreateDatabaseAsync"/> in a folder of its own, before that folder goes:
    /// left behind, its pages would fail the server's next checkpoint and every later CREATE DATABASE.
    /// </summary>
    public async Task DropDatabaseAsync(string connectionString)
    {
        var name = new NpgsqlConnectionStringBuilder(connectionString).Database!;
        // Closes this process's idle pooled connections; FORCE below ends sessions that are still
        // open on the database.
        NpgsqlConnection.ClearAllPools();
        await using var c = new NpgsqlConnection(Admin(port));
        await c.OpenAsync();
        await using var cmd = c.CreateCommand();
        // The name is ours (a counter), not outside input.
        cmd.CommandText = $"DROP DATABASE IF EXISTS {name} WITH (FORCE)";
        await cmd.ExecuteNonQueryAsync();
        // Comes second because PostgreSQL refuses to drop a tablespace that still holds files. For
        // a database made without a folder, IF EXISTS turns this into a no-op.
        cmd.CommandText = $"DROP TABLESPACE IF EXISTS {name}_space";
        await cmd.ExecuteNonQueryAsync();
    }

    /// <summary>A new empty database on this server, its files in the given folder when one is named.</summary>
    public async Task<string> CreateDatabaseAsync(string? folder = null)
    {
        var name = "ashgrove_test_" + Interlocked.Increment(ref databases);
        // The server process must own a tablespace folder, and as root that process runs as
        // postgres.
        if (folder != null && IsRoot)
            await RunAsync(new ProcessStartInfo("chown", ["postgres:postgres", folder]) { RedirectStandardError = true, RedirectStandardOutput = true });
        await using (var c = new NpgsqlConnection(Admin(port)))
        {
            await c.OpenAsync();
            await using var cmd = c.CreateCommand();
            // The names and the folder are ours (a counter, a temporary folder), not outside input.
            if (folder != null)
            {
                cmd.CommandText = $"CREATE TABLESPACE {name}_space LOCATION '{folder}'";
                await cmd.ExecuteNonQueryAsync();
            }
            // Sent as a command of its own, since neither CREATE TABLESPACE nor CREATE DATABASE
            // may run inside a transaction block.
            cmd.CommandText = folder is null ? $"CREATE DATABASE {name}" : $"CREATE DATABASE {name} TABLESPACE {name}_space";
            await cmd.ExecuteNonQueryAsync();
        }
        return $"Host=127.0.0.1;Port={port};Username=postgres;Database={name};Maximum Pool Size=50";
    }

    /// <summary>
    /// 0 until the first DisposeAsync, which swaps in 1; the swap is atomic, so of two simultaneous
    /// calls only one stops the server.
    /// </summary>
    private int disposed;

    public async ValueTask DisposeAsync()
    {
        if (Interlocked.Exchange(ref disposed, 1) == 1)
            return;
        NpgsqlConnection.ClearAllPools();
        const int sigint = 2, sigkill = 9;
        // SIGINT is PostgreSQL's fast shutdown: sessions end, the server exits cleanly.
        Kill(postmasterPid, sigint);
        var deadline = DateTime.UtcNow.AddSeconds(20);
        // Watches /proc because the server may be a child of runuser, not of this process. It gets
        // 20 seconds before SIGKILL.
        while (Directory.Exists($"/proc/{postmasterPid}") && DateTime.UtcNow < deadline)
            await Task.Delay(100);
        if (Directory.Exists($"/proc/{postmasterPid}"))
            Kill(postmasterPid, sigkill);
        if (!launcher.WaitForExit(10_000))
            launcher.Kill();
        launcher.Dispose();
        // Cleaning up is best effort: a folder that cannot be deleted must not fail the test run.
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}

/// <summary>Stops the shared PostgreSQL server when the PostgreSQL tests are done.</summary>
public sealed class PostgresLifetime : IAsyncLifetime
{
    /// <summary>
    /// Nothing to start here: the first read of Shared does that.
    /// </summary>
    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        // Started is asked first, because reading Shared would otherwise start a server just to
        // stop it.
        if (PostgresCluster.Started && PostgresCluster.SkipReason is null)
            await PostgresCluster.Shared.DisposeAsync();
    }
}

/// <summary>
/// Test classes in this collection share one PostgresLifetime, which xUnit disposes after the last
/// of them, and they do not run in parallel with each other.
/// </summary>
[CollectionDefinition("postgres")]
public sealed class PostgresCollection : ICollectionFixture<PostgresLifetime>
{
}
