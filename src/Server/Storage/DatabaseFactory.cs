using System.Data.Common;

namespace Ashgrove.Server.Storage;

/// <summary>Picks the provider from the connection string's keys.</summary>
public static class DatabaseFactory
{
    public const string FileName = "ashgrove-server.db";

    public static IDatabase Create(ServerOptions options)
    {
        var cs = options.ConnectionString;
        if (string.IsNullOrWhiteSpace(cs))
        {
            var dir = options.ResolveDataDirectory();
            Directory.CreateDirectory(dir);
            return new SqliteDatabase($"Data Source={Path.Combine(dir, FileName)}");
        }

        var builder = new DbConnectionStringBuilder { ConnectionString = cs };
        if (builder.ContainsKey("Host") || builder.ContainsKey("Server"))
            return new PostgresDatabase(cs);
        if (builder.ContainsKey("Data Source") || builder.ContainsKey("DataSource") || builder.ContainsKey("Filename"))
            return new SqliteDatabase(cs);
        throw new ArgumentException("The connection string names neither a PostgreSQL host (Host=...) nor a SQLite file (Data Source=...).");
    }
}
