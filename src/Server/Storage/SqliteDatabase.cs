using System.Data.Common;
using System.Threading.Channels;
using Dapper;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Ashgrove.Server.Storage;

/// <summary>
/// SQLite: one file in WAL mode, or a shared-cache memory database for tests (kept alive by one open connection).
/// SQLite takes one writer at a time anyway, so every change goes to one writer connection that commits the changes
/// waiting at that moment together, each inside a savepoint of its own: a refused change rolls back alone, and a
/// caller hears of success only once its change is committed and synced to disk (one sync per batch). Reads run on
/// pooled connections beside it. The writer itself copies the log back into the database once it passes
/// <see cref="WalCheckpointBytes"/>, between batches, so the log stays bounded at any rate of saving.
/// </summary>
public sealed class SqliteDatabase : IDatabase
{
    private const int MaxBatch = 64;

    /// <summary>
    /// Log size at which the writer checkpoints and empties it; the log never grows much past it. (Emptied rather than
    /// restarted in place, so the file's length is what the log holds.)
    /// </summary>
    public const long WalCheckpointBytes = 8 * 1024 * 1024;

    private readonly string connectionString;
    private readonly SqliteConnection? memoryKeeper;
    private readonly bool inMemory;
    private readonly Channel<WriteItem> writes = Channel.CreateUnbounded<WriteItem>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Task writer;
    private readonly long reserveBytes;
    private ILogger log = NullLogger.Instance;

    // Set when the disk filled up: changes are refused without being tried until the reserve can be made again.
    private volatile bool diskFull;

    static SqliteDatabase()
    {
        // Before SQLite's first use: a connection is never shared by two threads at once, so the per-connection
        // mutexes and the global allocation counter only make the threads queue. Refused (and harmless) when
        // something in the process opened SQLite earlier.
        SQLitePCL.Batteries_V2.Init();
        const int configMultiThread = 2, configMemStatus = 9;
        SQLitePCL.raw.sqlite3_config(configMultiThread);
        SQLitePCL.raw.sqlite3_config(configMemStatus, 0);
    }

    /// <summary>Room kept beside a database file by default; see <see cref="ReservePath"/>.</summary>
    public const long DefaultReserveBytes = 16 * 1024 * 1024;

    private const long MinimumFreeBytes = 1024 * 1024;

    /// <param name="reserveBytes">
    /// Size of the reserve file kept beside the database (none for a memory database): given back when the disk
    /// fills, so the log can still be copied into the database and emptied, and made again before changes are
    /// taken once space is freed.
    /// </param>
    public SqliteDatabase(string connectionString, long reserveBytes = DefaultReserveBytes)
    {
        this.reserveBytes = Math.Max(0, reserveBytes);
        var builder = new SqliteConnectionStringBuilder(connectionString);
        inMemory = builder.Mode == SqliteOpenMode.Memory || builder.DataSource == ":memory:";
        if (inMemory)
        {
            // A private ":memory:" database would be a new empty one per connection; share it by name.
            if (builder.DataSource == ":memory:")
                builder.DataSource = "ashgrove-" + Guid.NewGuid().ToString("N");
            builder.Mode = SqliteOpenMode.Memory;
            builder.Cache = SqliteCacheMode.Shared;
        }
        builder.Pooling = true;
        builder.DefaultTimeout = 30;
        this.connectionString = builder.ToString();
        FilePath = inMemory ? null : Path.GetFullPath(builder.DataSource);
        if (inMemory)
        {
            memoryKeeper = new SqliteConnection(this.connectionString);
            memoryKeeper.Open();
        }
        writer = Task.Run(WriterLoopAsync);
    }

    private sealed class WriteItem(Func<DbConnection, DbTransaction, Task<object?>> work)
    {
        public Func<DbConnection, DbTransaction, Task<object?>> Work { get; } = work;

        public TaskCompletionSource<object?> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }

    public string Provider => "sqlite";

    /// <summary>The database file; null for a memory database.</summary>
    public string? FilePath { get; }

    /// <summary>The reserve file beside the database; null for a memory database.</summary>
    public string? ReservePath => FilePath is null ? null : FilePath + ".reserve";

    /// <summary>The write-ahead log beside the file.</summary>
    public string? WalPath => FilePath is null ? null : FilePath + "-wal";

    public bool SerialWrites => true;

    public string NoFlush => "";

    public string ForUpdate => "";

    public string Lock(params string[] parameters) => "";

    public string Truncate(string expression) => $"CAST({expression} AS INTEGER)";

    // substr counts bytes in a blob; the cast reads them as the database's UTF-8.
    public string TextOfUtf8(string bytesParameter, string lengthParameter) =>
        $"CAST(substr(@{bytesParameter}, 1, @{lengthParameter}) AS TEXT)";

    public string AnyOf(string column, string parameter) => $"{column} IN @{parameter}";

    private async Task<SqliteConnection> OpenAsync(bool forWriting)
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync();
        if (forWriting)
        {
            // Pooled connections only ever read; the writer's own connection carries the write settings. FULL syncs
            // the log at every commit, so an answered save survives a power loss; automatic checkpoints are off because
            // the writer checkpoints between batches, never inside a caller's commit.
            await connection.ExecuteAsync(inMemory
                ? "PRAGMA foreign_keys = ON;"
                : $"PRAGMA foreign_keys = ON; PRAGMA synchronous = FULL; PRAGMA wal_autocheckpoint = 0; PRAGMA journal_size_limit = {WalCheckpointBytes};");
        }
        return connection;
    }

    public async Task<T> ReadAsync<T>(Func<DbConnection, Task<T>> work)
    {
        await using var connection = await OpenAsync(forWriting: false);
        return await work(connection);
    }

    public async Task<T> WriteAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work)
    {
        var item = new WriteItem(async (c, t) => await work(c, t));
        if (!writes.Writer.TryWrite(item))
            throw new ObjectDisposedException(nameof(SqliteDatabase));
        return (T)(await item.Done.Task)!;
    }

    private async Task WriterLoopAsync()
    {
        SqliteConnection? connection = null;
        var batch = new List<WriteItem>(MaxBatch);
        var outcomes = new List<(object? Value, Exception? Error)>(MaxBatch);
        while (await writes.Reader.WaitToReadAsync())
        {
            batch.Clear();
            outcomes.Clear();
            while (batch.Count < MaxBatch && writes.Reader.TryRead(out var item))
                batch.Add(item);
            try
            {
                if (diskFull && !TryRecoverFromFullDisk())
                    throw new SqliteException("database or disk is full", 13);
                connection ??= await OpenAsync(forWriting: true);
                await using (var transaction = (DbTransaction)await connection.BeginTransactionAsync())
                {
                    foreach (var item in batch)
                    {
                        await connection.ExecuteAsync("SAVEPOINT change", transaction: transaction);
                        try
                        {
                            outcomes.Add((await item.Work(connection, transaction), null));
                            await connection.ExecuteAsync("RELEASE change", transaction: transaction);
                        }
                        catch (Exception e) when (e is not SqliteException { SqliteErrorCode: 10 or 13 })
                        {
                            // Disk errors (10, 13) end the whole batch below; anything else is this change's own.
                            outcomes.Add((null, e));
                            await connection.ExecuteAsync("ROLLBACK TO change; RELEASE change", transaction: transaction);
                        }
                    }
                    await transaction.CommitAsync();
                }
                for (var i = 0; i < batch.Count; i++)
                {
                    if (outcomes[i].Error is { } error)
                        batch[i].Done.TrySetException(error);
                    else
                        batch[i].Done.TrySetResult(outcomes[i].Value);
                }
                if (WalPath is { } wal && new FileInfo(wal) is { Exists: true, Length: >= WalCheckpointBytes })
                    await CheckpointAsync(connection);
            }
            catch (Exception e)
            {
                // Nothing of this batch was stored: every caller hears so, and the next batch starts on a fresh connection.
                if (connection != null)
                    await connection.DisposeAsync();
                connection = null;
                // Before the callers hear of it, so that what they see next is the full disk already handled.
                if (!inMemory && !diskFull && Fault(e) == StorageFault.Full)
                    await OnDiskFullAsync();
                foreach (var item in batch)
                    item.Done.TrySetException(e);
            }
        }
        if (connection != null)
            await connection.DisposeAsync();
    }

    public bool IsUniqueViolation(Exception exception) =>
        exception is SqliteException { SqliteErrorCode: 19 };

    public void UseLog(ILogger log) => this.log = log;

    private string Folder => Path.GetDirectoryName(FilePath)!;

    private long RecoveryBytes => reserveBytes + MinimumFreeBytes;

    /// <summary>
    /// The disk is full: the reserve is given back, and with its room the log is copied into the database and
    /// emptied, so the space an operator frees afterwards is not swallowed by the next checkpoint. Changes are then
    /// refused until the reserve can be made again.
    /// </summary>
    private async Task OnDiskFullAsync()
    {
        diskFull = true;
        var released = ReservePath is { } reserve && File.Exists(reserve);
        if (released)
            File.Delete(ReservePath!);
        try
        {
            await using var connection = await OpenAsync(forWriting: true);
            await CheckpointAsync(connection);
        }
        catch (SqliteException)
        {
            // The log is kept; it is copied once space is freed.
        }
        log.LogError("Storage is full: the disk holding {Folder} has no room left{Released}; changes are refused until {Needed} MB are free there",
            Folder, released ? $" (the server gave back its {reserveBytes / (1024 * 1024.0):0.#} MB reserve to empty its log)" : "",
            Math.Ceiling(RecoveryBytes / (1024 * 1024.0)));
    }

    // Run by the writer before a batch while the disk is full.
    private bool TryRecoverFromFullDisk()
    {
        if (!RoomForReserve() || !TryMakeReserve())
            return false;
        diskFull = false;
        log.LogWarning("Storage has room again on the disk holding {Folder}; changes are stored again", Folder);
        return true;
    }

    // Where the free space cannot be told, making the reserve is the test.
    private bool RoomForReserve() => DatabaseFactory.FreeBytes(Folder) is not { } free || free >= RecoveryBytes;

    private bool HasReserve() =>
        ReservePath is not { } path || reserveBytes == 0 || new FileInfo(path) is { Exists: true } f && f.Length >= reserveBytes;

    /// <summary>Writes the reserve file out whole (a sparse file would reserve nothing); false when there is no room.</summary>
    private bool TryMakeReserve()
    {
        if (HasReserve())
            return true;
        var path = ReservePath!;
        try
        {
            using (var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                var chunk = new byte[Math.Min(reserveBytes, 1024 * 1024)];
                for (long written = 0; written < reserveBytes; written += chunk.Length)
                    file.Write(chunk, 0, (int)Math.Min(chunk.Length, reserveBytes - written));
                file.Flush(flushToDisk: true);
            }
            return true;
        }
        catch (IOException)
        {
            File.Delete(path);
            return false;
        }
    }

    /// <summary>
    /// Copies the whole log into the database and empties it. Run by the writer between batches: no commit waits
    /// for it, and no new write can overtake it (a checkpoint from another connection never catches up with a
    /// writer that keeps committing, so the log would only grow). Readers still on the log are waited for.
    /// </summary>
    private static async Task CheckpointAsync(SqliteConnection connection)
    {
        try
        {
            await connection.ExecuteAsync("PRAGMA wal_checkpoint(TRUNCATE);");
        }
        catch (SqliteException)
        {
            // Tried again after the next batch; a disk that fails here fails that batch too, and it is answered.
        }
    }

    public StorageFault Fault(Exception exception) => exception switch
    {
        SqliteException { SqliteErrorCode: 13 } => StorageFault.Full,
        // On a full disk SQLite reports some writes (the shared-memory index, a sync) as a plain I/O error.
        SqliteException { SqliteErrorCode: 10 } => DiskIsFull() ? StorageFault.Full : StorageFault.IoError,
        SqliteException { SqliteErrorCode: 11 or 26 } => StorageFault.Damaged,
        _ => StorageFault.None,
    };

    private bool DiskIsFull() =>
        FilePath is not null && DatabaseFactory.FreeBytes(Path.GetDirectoryName(FilePath)!) is < 64 * 1024;

    public async Task MigrateAsync()
    {
        var name = FilePath ?? "in memory";
        try
        {
            if (!inMemory)
            {
                await using var connection = await OpenAsync(forWriting: false);
                await connection.ExecuteAsync("PRAGMA journal_mode = WAL;");
            }
            // A damaged page can hide rows (a world list without some of its cities) long before anything fails:
            // the whole file is checked before anyone is answered from it.
            var problems = await ReadAsync(async c => (await c.QueryAsync<string>("PRAGMA integrity_check(5);")).AsList());
            if (problems is not ["ok"])
            {
                var found = string.Join("; ", problems.SelectMany(p => p.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
                    .Where(p => !p.StartsWith("***", StringComparison.Ordinal)));
                throw new ServerStartException($"the database {name} is damaged ({found}); restore it from a backup, or move it away to start with an empty one");
            }
            await Migrations.ApplyAsync(this);
            await Migrations.CheckAsync(this);
            // A disk without room for the reserve is treated as full from the start: reads work, changes wait.
            // The reserve is what a full disk is recovered with, so a server without one does not start.
            if (!inMemory && !HasReserve() && (!RoomForReserve() || !TryMakeReserve()))
            {
                throw new ServerStartException($"the disk holding {Folder} is full: the server needs {Math.Ceiling(RecoveryBytes / (1024 * 1024.0))} MB free "
                    + "there for its reserve file; free some space and start again");
            }
        }
        catch (SqliteException e)
        {
            throw Fault(e) switch
            {
                StorageFault.Full => new ServerStartException(
                    $"the disk holding {Path.GetDirectoryName(FilePath)} is full; free some space and start again", e),
                StorageFault.Damaged => new ServerStartException(
                    $"the database {name} is damaged ({e.Message}); restore it from a backup, or move it away to start with an empty one", e),
                _ => new ServerStartException($"the database {name} cannot be opened: {e.Message}", e),
            };
        }
    }

    public async ValueTask DisposeAsync()
    {
        writes.Writer.TryComplete();
        await writer;
        // Leaves a compact file behind: everything in the database, an empty log.
        if (!inMemory)
        {
            try
            {
                await using var connection = await OpenAsync(forWriting: false);
                await CheckpointAsync(connection);
            }
            catch (SqliteException)
            {
                // The log is kept and replayed at the next start.
            }
        }
        if (memoryKeeper != null)
            await memoryKeeper.DisposeAsync();
        // Closes this database's idle pooled connections, so its file is free once the server stops.
        using (var c = new SqliteConnection(connectionString))
            SqliteConnection.ClearPool(c);
    }
}
