using System.Data.Common;

namespace Ashgrove.Server.Storage;

/// <summary>Picks the provider from the connection string's keys.</summary>
public static class DatabaseFactory
{
    public const string FileName = "ashgrove-server.db";

    /// <exception cref="ServerStartException">The data folder or the connection string cannot be used.</exception>
    public static IDatabase Create(ServerOptions options)
    {
        var cs = options.ConnectionString;
        if (string.IsNullOrWhiteSpace(cs))
        {
            var dir = options.ResolveDataDirectory();
            RequireWritableFolder(dir);
            return new SqliteDatabase($"Data Source={Path.Combine(dir, FileName)}", options.DiskReserveBytes);
        }

        DbConnectionStringBuilder builder;
        try
        {
            builder = new DbConnectionStringBuilder { ConnectionString = cs };
        }
        catch (ArgumentException e)
        {
            // The text itself is never repeated: it may hold a password.
            throw new ServerStartException($"the connection string cannot be read: {e.Message}", e);
        }
        try
        {
            if (builder.ContainsKey("Host") || builder.ContainsKey("Server"))
                return new PostgresDatabase(cs);
            if (builder.ContainsKey("Data Source") || builder.ContainsKey("DataSource") || builder.ContainsKey("Filename"))
                return new SqliteDatabase(cs, options.DiskReserveBytes);
        }
        catch (ArgumentException e)
        {
            throw new ServerStartException($"the connection string cannot be used: {e.Message}", e);
        }
        throw new ServerStartException("the connection string names neither a PostgreSQL host (Host=...) nor a SQLite file (Data Source=...)");
    }

    /// <summary>
    /// The folder of the SQLite file, created when missing and tried with a file of our own: SQLite would otherwise
    /// fail later with words that do not say which folder is at fault.
    /// </summary>
    private static void RequireWritableFolder(string dir)
    {
        if (File.Exists(dir))
            throw new ServerStartException($"the data folder {dir} is a file, not a folder; name a folder with --data-dir");
        var probe = Path.Combine(dir, $".write-test-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            Directory.CreateDirectory(dir);
            using (File.Create(probe, 1, FileOptions.DeleteOnClose))
            {
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // On Linux an IOException carries the errno; its message repeats the probe's own name.
            var reason = e switch
            {
                UnauthorizedAccessException => "permission denied",
                DirectoryNotFoundException => "a part of the path is not a folder",
                _ => null,
            } ?? e.HResult switch
            {
                20 => "a part of the path is a file",
                28 => "the disk is full",
                30 => "read-only file system",
                _ => e.Message,
            };
            throw new ServerStartException($"the data folder {dir} cannot be written ({reason}); the server keeps its database there", e);
        }
        // A server that can store nothing cannot even sign a player in; whether SQLite would still open the file
        // on a full disk depends on what its last run left behind, so the start does not leave it to chance.
        if (FreeBytes(dir) is < MinimumFreeBytes and var free)
            throw new ServerStartException($"the disk holding {dir} is full ({free / 1024} KB free); free some space and start again");
    }

    private const long MinimumFreeBytes = 1024 * 1024;

    /// <summary>Free space of the file system holding the folder, or null where it cannot be told.</summary>
    internal static long? FreeBytes(string dir)
    {
        try
        {
            var drive = new DriveInfo(dir);
            return drive.TotalSize > 0 ? drive.AvailableFreeSpace : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }
}
