using System.Data.Common;
using Npgsql;

namespace Ashgrove.Server.Storage;

/// <summary>PostgreSQL through Npgsql; several stateless server instances may share one database.</summary>
public sealed class PostgresDatabase : IDatabase
{
    private readonly NpgsqlDataSource dataSource;

    public PostgresDatabase(string connectionString)
    {
        var builder = new NpgsqlConnectionStringBuilder(connectionString);
        // The same few statements run all the time; planning them once per connection is most of their cost.
        if (builder.MaxAutoPrepare == 0)
        {
            builder.MaxAutoPrepare = 64;
            builder.AutoPrepareMinUsages = 2;
        }
        // The server never changes session state beyond a transaction, so a pooled connection needs no reset.
        if (!builder.ContainsKey("No Reset On Close"))
            builder.NoResetOnClose = true;
        dataSource = NpgsqlDataSource.Create(builder.ConnectionString);
    }

    public string Provider => "postgres";

    public bool SerialWrites => false;

    public string NoFlush => "SET LOCAL synchronous_commit = off;\n";

    public string ForUpdate => " FOR UPDATE";

    public string Truncate(string expression) => $"CAST(TRUNC({expression}) AS BIGINT)";

    public string AnyOf(string column, string parameter) => $"{column} = ANY(@{parameter})";

    public async Task<T> ReadAsync<T>(Func<DbConnection, Task<T>> work)
    {
        await using var connection = await dataSource.OpenConnectionAsync();
        return await work(connection);
    }

    public async Task<T> WriteAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work)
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

    public bool IsUniqueViolation(Exception exception) =>
        exception is PostgresException { SqlState: "23505" };

    public StorageFault Fault(Exception exception) => exception switch
    {
        // disk_full; out_of_memory and the other "insufficient resources" are not a full disk.
        PostgresException { SqlState: "53100" } => StorageFault.Full,
        // data_corrupted, index_corrupted
        PostgresException { SqlState: "XX001" or "XX002" } => StorageFault.Damaged,
        _ => StorageFault.None,
    };

    public async Task MigrateAsync()
    {
        try
        {
            await Migrations.ApplyAsync(this);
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
