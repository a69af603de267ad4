using System.Data.Common;

namespace Ashgrove.Server.Storage;

/// <summary>
/// The one thing a storage provider supplies: connections, transactions and the few SQL words that differ.
/// Every query of the server is written once, parameterised, against this.
/// </summary>
public interface IDatabase : IAsyncDisposable
{
    /// <summary>"sqlite" or "postgres".</summary>
    string Provider { get; }

    /// <summary>True when changes are committed one after another anyway (SQLite), so nothing gains from splitting them.</summary>
    bool SerialWrites { get; }

    /// <summary>Appended to a SELECT of a world row to hold it until the transaction ends ("" where writes are serialised anyway).</summary>
    string ForUpdate { get; }

    /// <summary>"column is one of the list parameter": Dapper expands a list for SQLite, PostgreSQL takes an array.</summary>
    string AnyOf(string column, string parameter);

    /// <summary>
    /// A statement that holds a lock on each of the text parameters until the transaction ends ("" where writes
    /// are serialised anyway).
    /// </summary>
    string Lock(params string[] parameters);

    /// <summary>A number expression cut toward zero to a whole number.</summary>
    string Truncate(string expression);

    /// <summary>
    /// The text held as UTF-8 in the first bytes of a binary parameter, so a large text is stored without being
    /// converted to and from a string on its way.
    /// </summary>
    string TextOfUtf8(string bytesParameter, string lengthParameter);

    /// <summary>Runs a read on its own connection.</summary>
    Task<T> ReadAsync<T>(Func<DbConnection, Task<T>> work);

    /// <summary>Runs a change in one transaction: all of it is stored, or none.</summary>
    Task<T> WriteAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work);

    /// <summary>
    /// Put first in a transaction that only rewrites figures derived from stored data (recomputed at start): its
    /// commit need not wait for the disk.
    /// </summary>
    string NoFlush { get; }

    /// <summary>True when the exception is a unique-key violation (a race the checks before the write lost).</summary>
    bool IsUniqueViolation(Exception exception);

    /// <summary>What a failure of this provider means: storage full, damaged data, a disk error, or none of these.</summary>
    StorageFault Fault(Exception exception);

    /// <summary>
    /// Checks that the database can be used (reachable, undamaged) and creates or upgrades the schema to the newest
    /// version; a <see cref="ServerStartException"/> says in one line why it cannot.
    /// </summary>
    Task MigrateAsync();

    /// <summary>Where the provider reports what happens to its storage as a whole (an outage, a full disk).</summary>
    void UseLog(Microsoft.Extensions.Logging.ILogger log);
}
