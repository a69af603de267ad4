using System.Data.Common;
using System.Threading.Channels;
using Dapper;
using Microsoft.Data.Sqlite;

namespace Ashgrove.Server.Storage;

/// <summary>
/// SQLite: one file in WAL mode, or a shared-cache memory database for tests (kept alive by one open connection).
/// SQLite takes one writer at a time anyway, so every change goes to one writer connection that commits the changes
/// waiting at that moment together, each inside a savepoint of its own: a refused change rolls back alone, and a
/// caller hears of success only once its change is committed. Reads run on pooled connections beside it.
/// </summary>
public sealed class SqliteDatabase : IDatabase
{
    private const int MaxBatch = 64;
    private readonly string connectionString;
    private readonly SqliteConnection? memoryKeeper;
    private readonly bool inMemory;
    private readonly Channel<WriteItem> writes = Channel.CreateUnbounded<WriteItem>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Task writer;
    private Timer? checkpointer;
    private int checkpointing;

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

    public SqliteDatabase(string connectionString)
    {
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

    public bool SerialWrites => true;

    public string NoFlush => "";

    public string ForUpdate => "";

    public string Truncate(string expression) => $"CAST({expression} AS INTEGER)";

    public string AnyOf(string column, string parameter) => $"{column} IN @{parameter}";

    private async Task<SqliteConnection> OpenAsync(bool forWriting)
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync();
        if (forWriting)
        {
            // Pooled connections only ever read; the writer's own connection carries the write settings.
            await connection.ExecuteAsync(inMemory
                ? "PRAGMA foreign_keys = ON;"
                : "PRAGMA foreign_keys = ON; PRAGMA synchronous = NORMAL; PRAGMA wal_autocheckpoint = 0;");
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
            }
            catch (Exception e)
            {
                // Nothing of this batch was stored: every caller hears so, and the next batch starts on a fresh connection.
                foreach (var item in batch)
                    item.Done.TrySetException(e);
                if (connection != null)
                    await connection.DisposeAsync();
                connection = null;
            }
        }
        if (connection != null)
            await connection.DisposeAsync();
    }

    public bool IsUniqueViolation(Exception exception) =>
        exception is SqliteException { SqliteErrorCode: 19 };

    public async Task MigrateAsync()
    {
        if (!inMemory)
        {
            await using var connection = await OpenAsync(forWriting: false);
            await connection.ExecuteAsync("PRAGMA journal_mode = WAL;");
        }
        await Migrations.ApplyAsync(this);
        // The log is copied back into the database off the request path: a checkpoint inside a commit would make
        // every writer behind it wait for its disk flush.
        if (!inMemory)
            checkpointer = new Timer(_ => Checkpoint(), null, TimeSpan.FromMilliseconds(500), TimeSpan.FromMilliseconds(500));
    }

    private void Checkpoint()
    {
        if (Interlocked.Exchange(ref checkpointing, 1) == 1)
            return;
        try
        {
            using var connection = new SqliteConnection(connectionString);
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA wal_checkpoint(PASSIVE);";
            command.ExecuteNonQuery();
        }
        catch (SqliteException)
        {
            // A busy database is checkpointed at the next tick.
        }
        finally
        {
            Volatile.Write(ref checkpointing, 0);
        }
    }

    public async ValueTask DisposeAsync()
    {
        writes.Writer.TryComplete();
        await writer;
        if (checkpointer != null)
        {
            await checkpointer.DisposeAsync();
            Checkpoint();
        }
        if (memoryKeeper != null)
            await memoryKeeper.DisposeAsync();
        // Closes this database's idle pooled connections, so its file is free once the server stops.
        using (var c = new SqliteConnection(connectionString))
            SqliteConnection.ClearPool(c);
    }
}
