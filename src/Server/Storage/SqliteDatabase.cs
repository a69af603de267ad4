using System.Data.Common;
using Dapper;
using Microsoft.Data.Sqlite;

namespace Ashgrove.Server.Storage;

/// <summary>
/// SQLite: one file in WAL mode, or a shared-cache memory database for tests (kept alive by one open connection).
/// Writers are serialised in-process, which SQLite does anyway, without busy retries.
/// </summary>
public sealed class SqliteDatabase : IDatabase
{
    private readonly string connectionString;
    private readonly SemaphoreSlim writeGate = new(1, 1);
    private readonly SqliteConnection? memoryKeeper;
    private readonly bool inMemory;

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
    }

    public string Provider => "sqlite";

    public string ForUpdate => "";

    public string AnyOf(string column, string parameter) => $"{column} IN @{parameter}";

    private async Task<SqliteConnection> OpenAsync()
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync();
        await using (var pragma = connection.CreateCommand())
        {
            pragma.CommandText = inMemory
                ? "PRAGMA foreign_keys = ON; PRAGMA busy_timeout = 10000;"
                : "PRAGMA foreign_keys = ON; PRAGMA busy_timeout = 10000; PRAGMA synchronous = NORMAL;";
            await pragma.ExecuteNonQueryAsync();
        }
        return connection;
    }

    public async Task<T> ReadAsync<T>(Func<DbConnection, Task<T>> work)
    {
        await using var connection = await OpenAsync();
        return await work(connection);
    }

    public async Task<T> WriteAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work)
    {
        await writeGate.WaitAsync();
        try
        {
            await using var connection = await OpenAsync();
            await using var transaction = (DbTransaction)await connection.BeginTransactionAsync();
            var result = await work(connection, transaction);
            await transaction.CommitAsync();
            return result;
        }
        finally
        {
            writeGate.Release();
        }
    }

    public bool IsUniqueViolation(Exception exception) =>
        exception is SqliteException { SqliteErrorCode: 19 };

    public async Task MigrateAsync()
    {
        if (!inMemory)
        {
            await using var connection = await OpenAsync();
            await connection.ExecuteAsync("PRAGMA journal_mode = WAL;");
        }
        await Migrations.ApplyAsync(this);
    }

    public async ValueTask DisposeAsync()
    {
        if (memoryKeeper != null)
            await memoryKeeper.DisposeAsync();
        // Closes this database's idle pooled connections, so its file is free once the server stops.
        using (var c = new SqliteConnection(connectionString))
            SqliteConnection.ClearPool(c);
        writeGate.Dispose();
    }
}
