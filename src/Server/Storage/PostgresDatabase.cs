using System.Data.Common;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Npgsql;

namespace Ashgrove.Server.Storage;

/// <summary>PostgreSQL through Npgsql; several stateless server instances may share one database.</summary>
public sealed class PostgresDatabase : IDatabase
{
    private readonly NpgsqlDataSource dataSource;
    private ILogger log = NullLogger.Instance;

    // While the database cannot be reached every request fails; the outage is logged once, and so is its end.
    private readonly Lock outageGate = new();
    private DateTimeOffset? downSince;

    /// <summary>Connections an instance keeps at most, unless the connection string says otherwise.</summary>
    public const int DefaultPoolSize = 32;

    public PostgresDatabase(string connectionString)
    {
        var builder = new NpgsqlConnectionStringBuilder(connectionString);
        // The same few statements run all the time; planning them once per connection is most of their cost.
        if (builder.MaxAutoPrepare == 0)
        {
            builder.MaxAutoPrepare = 64;
            builder.AutoPrepareMinUsages = 2;
        }
        // Connections beyond what the database's cores can run only queue inside it, and several instances each
        // bring a pool: with 100 each, two instances spent twice the database's time per request of one.
        // (Npgsql's builder says it contains every keyword it knows, so the text as written is asked.)
        var written = new DbConnectionStringBuilder { ConnectionString = connectionString };
        if (!new[] { "Maximum Pool Size", "Max Pool Size", "MaxPoolSize" }.Any(written.ContainsKey))
            builder.MaxPoolSize = DefaultPoolSize;
        // The server never changes session state beyond a transaction, so a pooled connection needs no reset.
        if (!builder.ContainsKey("No Reset On Close"))
            builder.NoResetOnClose = true;
        dataSource = NpgsqlDataSource.Create(builder.ConnectionString);
    }

    public string Provider => "postgres";

    public bool SerialWrites => false;

    public string NoFlush => "SET LOCAL synchronous_commit = off;\n";

    public string ForUpdate => " FOR UPDATE";

    public string Lock(params string[] parameters) =>
        "SELECT " + string.Join(", ", parameters.Select(p => $"pg_advisory_xact_lock(7267002, hashtext(@{p}))"));

    public string Truncate(string expression) => $"CAST(TRUNC({expression}) AS BIGINT)";

    public string TextOfUtf8(string bytesParameter, string lengthParameter) =>
        $"convert_from(substring(@{bytesParameter} from 1 for @{lengthParameter}), 'UTF8')";

    public string AnyOf(string column, string parameter) => $"{column} = ANY(@{parameter})";

    public async Task<T> ReadAsync<T>(Func<DbConnection, Task<T>> work)
    {
        try
        {
            await using var connection = await dataSource.OpenConnectionAsync();
            var result = await work(connection);
            Reachable();
            return result;
        }
        catch (Exception e) when (Unreachable(e))
        {
            throw;
        }
    }

    public async Task<T> WriteAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work)
    {
        try
        {
            var result = await WriteOnceAsync(work);
            Reachable();
            return result;
        }
        catch (Exception e) when (Unreachable(e))
        {
            throw;
        }
    }

    private async Task<T> WriteOnceAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work)
    {
        // Deadlocks and serialisation failures are the database's to resolve; the loser simply runs again.
        for (var attempt = 1; ; attempt++)
        {
            await using var connection = await dataSource.OpenConnectionAsync();
            await using var transaction = await connection.BeginTransactionAsync();
            try
            {
                var result = await work(connection, transaction);
                await transaction.CommitAsync();
                return result;
            }
            catch (PostgresException e) when (attempt < 5 && e.SqlState is "40001" or "40P01")
            {
                await transaction.RollbackAsync();
            }
        }
    }

    // Used as an exception filter: notes the start of an outage and lets the exception go on.
    private bool Unreachable(Exception e)
    {
        if (Fault(e) != StorageFault.Unavailable)
            return false;
        lock (outageGate)
        {
            if (downSince is not null)
                return false;
            downSince = DateTimeOffset.UtcNow;
        }
        log.LogError("Storage unavailable: PostgreSQL cannot be reached ({Reason}); requests answer 503 until it is back", e.Message);
        return false;
    }

    private void Reachable()
    {
        if (downSince is null)
            return;
        DateTimeOffset since;
        lock (outageGate)
        {
            if (downSince is not { } d)
                return;
            since = d;
            downSince = null;
        }
        log.LogWarning("Storage available again: PostgreSQL answers after {Seconds:0} s", (DateTimeOffset.UtcNow - since).TotalSeconds);
    }

    public void UseLog(ILogger log) => this.log = log;

    public bool IsUniqueViolation(Exception exception) =>
        exception is PostgresException { SqlState: "23505" };

    public StorageFault Fault(Exception exception) => exception switch
    {
        // disk_full; out_of_memory and the other "insufficient resources" are not a full disk.
        PostgresException { SqlState: "53100" } => StorageFault.Full,
        // data_corrupted, index_corrupted
        PostgresException { SqlState: "XX001" or "XX002" } => StorageFault.Damaged,
        // connection_exception (08...), shutting down or starting up, too_many_connections
        PostgresException { SqlState: var state } when state.StartsWith("08", StringComparison.Ordinal)
            || state is "57P01" or "57P02" or "57P03" or "53300" => StorageFault.Unavailable,
        PostgresException => StorageFault.None,
        // Anything else of Npgsql's own is the connection: refused, reset, timed out.
        NpgsqlException => StorageFault.Unavailable,
        _ => StorageFault.None,
    };

    public async Task MigrateAsync()
    {
        try
        {
            await Migrations.ApplyAsync(this);
            await Migrations.CheckAsync(this);
        }
        catch (NpgsqlException e)
        {
            // Npgsql's messages name the host and the user, never the password.
            throw Fault(e) == StorageFault.Full
                ? new ServerStartException("the PostgreSQL server's disk is full; free some space and start again", e)
                : new ServerStartException($"the PostgreSQL database cannot be used: {e.Message}", e);
        }
    }

    public ValueTask DisposeAsync() => dataSource.DisposeAsync();
}
