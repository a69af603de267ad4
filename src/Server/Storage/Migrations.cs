using System.Data.Common;
using Dapper;

namespace Ashgrove.Server.Storage;

/// <summary>
/// Schema versions, kept in the database itself and applied in order at start. Each version is one transaction;
/// a version once shipped is never edited, only followed by a new one.
/// </summary>
internal static class Migrations
{
    /// <summary>One schema version: its statements, then, where rows must be filled in, a step in code and statements after it.</summary>
    private sealed record Version(string Sql, Func<DbConnection, DbTransaction, Task>? Fill = null, string? After = null);

    // {ID}, {INT} and {REAL} are the only words the two dialects spell differently here.
    private static readonly Version[] Versions =
    [
        new("""
        CREATE TABLE agencies (
            id {ID},
            name TEXT NOT NULL,
            internal_name TEXT NOT NULL,
            max_number_of_turns {INT} NULL,
            turn_seconds {REAL} NULL
        );
        CREATE TABLE users (
            id {ID},
            username TEXT NOT NULL UNIQUE,
            email TEXT NOT NULL,
            password_hash TEXT NOT NULL,
            locale TEXT NOT NULL,
            privacy_accepted {INT} NOT NULL,
            newsletter_accepted {INT} NOT NULL,
            notification_id TEXT NULL,
            agency_id {INT} NULL REFERENCES agencies(id),
            created_at {INT} NOT NULL
        );
        CREATE UNIQUE INDEX users_email ON users (lower(email)) WHERE email <> '';
        CREATE TABLE access_keys (
            key_hash TEXT NOT NULL PRIMARY KEY,
            user_id {INT} NOT NULL REFERENCES users(id),
            created_at {INT} NOT NULL
        );
        CREATE INDEX access_keys_user ON access_keys (user_id);
        CREATE TABLE recovery_codes (
            user_id {INT} NOT NULL PRIMARY KEY REFERENCES users(id),
            code_hash TEXT NOT NULL,
            expires_at {INT} NOT NULL,
            attempts {INT} NOT NULL
        );
        CREATE TABLE worlds (
            id {ID},
            owner_id {INT} NOT NULL REFERENCES users(id),
            name TEXT NOT NULL,
            status TEXT NOT NULL,
            is_private {INT} NOT NULL,
            code TEXT NOT NULL UNIQUE,
            data TEXT NOT NULL,
            number_of_cities {INT} NOT NULL,
            turns {INT} NOT NULL,
            population {INT} NOT NULL,
            greenhouse_gases {INT} NOT NULL,
            number_of_cities_taken {INT} NOT NULL,
            happiness {REAL} NOT NULL,
            number_of_cities_won {INT} NOT NULL,
            turn_seconds {REAL} NULL,
            max_number_of_turns {INT} NULL,
            created_at {INT} NOT NULL
        );
        CREATE INDEX worlds_owner ON worlds (owner_id);
        CREATE TABLE cities (
            id {ID},
            world_id {INT} NOT NULL REFERENCES worlds(id),
            owner_id {INT} NOT NULL REFERENCES users(id),
            name TEXT NOT NULL,
            position {INT} NOT NULL,
            turns {REAL} NOT NULL,
            population {REAL} NOT NULL,
            greenhouse_gases {REAL} NOT NULL,
            happiness {REAL} NOT NULL,
            status TEXT NOT NULL,
            notifications_enabled {INT} NOT NULL,
            location_name TEXT NOT NULL,
            data TEXT NOT NULL,
            updated_at {INT} NOT NULL
        );
        CREATE UNIQUE INDEX cities_position ON cities (world_id, position);
        CREATE UNIQUE INDEX cities_name ON cities (world_id, lower(name));
        CREATE INDEX cities_owner ON cities (owner_id);
        CREATE TABLE queue_items (
            id {ID},
            world_id {INT} NOT NULL REFERENCES worlds(id),
            created_by {INT} NOT NULL,
            type TEXT NOT NULL,
            status TEXT NOT NULL,
            attack_type TEXT NULL,
            source_id {INT} NULL,
            target_id {INT} NULL,
            source_resources TEXT NOT NULL,
            target_resources TEXT NOT NULL,
            source_building TEXT NULL,
            target_building TEXT NULL,
            created_at {INT} NOT NULL
        );
        CREATE INDEX queue_items_world ON queue_items (world_id, status);
        CREATE TABLE queue_processed (
            item_id {INT} NOT NULL REFERENCES queue_items(id),
            city_id {INT} NOT NULL,
            PRIMARY KEY (item_id, city_id)
        );
        CREATE TABLE kpi_reports (
            id {ID},
            city_id {INT} NOT NULL REFERENCES cities(id),
            kind TEXT NOT NULL,
            turn {INT} NULL,
            body TEXT NOT NULL,
            created_at {INT} NOT NULL
        );
        CREATE INDEX kpi_reports_city ON kpi_reports (city_id, kind);
        CREATE TABLE classic_maps (
            map_id TEXT NOT NULL PRIMARY KEY,
            content TEXT NOT NULL,
            seeded {INT} NOT NULL,
            updated_at {INT} NOT NULL
        );
        """),
        // A checksum beside each saved city record, so a record damaged on disk is refused instead of served.
        new("ALTER TABLE cities ADD COLUMN data_sum TEXT NULL;", FillRecordChecksumsAsync),
        // An answer names the item it answers; one answer per item and answering city, kept by the index so that
        // two answers posted at once cannot both be taken. Answers stored before this have none and stay as they are.
        new("""
        ALTER TABLE queue_items ADD COLUMN answer_to {INT} NULL;
        CREATE UNIQUE INDEX queue_items_answer ON queue_items (answer_to, created_by);
        """),
        // A new item may carry a name its city chose, so an item the city sends again (its answer was lost) is kept once.
        new("""
        ALTER TABLE queue_items ADD COLUMN post_key TEXT NULL;
        CREATE UNIQUE INDEX queue_items_key ON queue_items (created_by, post_key);
        """),
        // The checksum covers every stored field a save is judged by (the record, its turns, the status), not the
        // record alone; a record whose old checksum no longer matched stays damaged. Failed logins and report
        // links live here too, so that every instance on one database counts and opens the same ones.
        new("""
        ALTER TABLE cities ADD COLUMN record_sum TEXT NULL;
        CREATE TABLE login_failures (
            id {ID},
            key_hash TEXT NOT NULL,
            at {INT} NOT NULL
        );
        CREATE INDEX login_failures_key ON login_failures (key_hash, at);
        CREATE INDEX login_failures_at ON login_failures (at);
        CREATE TABLE report_links (
            token_hash TEXT NOT NULL PRIMARY KEY,
            city_id {INT} NOT NULL,
            expires_at {INT} NOT NULL
        );
        CREATE INDEX report_links_expiry ON report_links (expires_at);
        """, FillRecordSumsAsync, "ALTER TABLE cities DROP COLUMN data_sum;"),
    ];

    public static int Latest => Versions.Length;

    private static async Task FillRecordChecksumsAsync(DbConnection c, DbTransaction t)
    {
        foreach (var (id, data) in await c.QueryAsync<(long Id, string Data)>("SELECT id, data FROM cities", transaction: t))
            await c.ExecuteAsync("UPDATE cities SET data_sum = @sum WHERE id = @id", new { id, sum = RecordChecksum.OfData(data) }, t);
    }

    private static async Task FillRecordSumsAsync(DbConnection c, DbTransaction t)
    {
        var rows = await c.QueryAsync<(long Id, string Data, string? DataSum, double Turns, string Status)>(
            "SELECT id, data, data_sum, turns, status FROM cities", transaction: t);
        foreach (var (id, data, dataSum, turns, status) in rows)
        {
            if (RecordChecksum.OfData(data) != dataSum)
                continue;
            await c.ExecuteAsync("UPDATE cities SET record_sum = @sum WHERE id = @id", new { id, sum = RecordChecksum.Of(data, turns, status) }, t);
        }
    }

    /// <summary>
    /// Refuses a database whose tables do not have the columns the newest version gives them (a column renamed or
    /// dropped by hand): such a database would start and then fail every read. The expected columns are those of
    /// a new database built here from the versions themselves.
    /// </summary>
    public static async Task CheckAsync(IDatabase db)
    {
        var actual = await ColumnsAsync(db);
        Dictionary<string, HashSet<string>> expected;
        await using (var fresh = new SqliteDatabase("Data Source=:memory:"))
        {
            await ApplyAsync(fresh);
            expected = await ColumnsAsync(fresh);
        }
        var missing = new List<string>();
        var unexpected = new List<string>();
        foreach (var (table, columns) in expected.OrderBy(e => e.Key, StringComparer.Ordinal))
        {
            if (!actual.TryGetValue(table, out var have))
            {
                missing.Add($"table {table}");
                continue;
            }
            missing.AddRange(columns.Except(have).Order(StringComparer.Ordinal).Select(col => $"{table}.{col}"));
            unexpected.AddRange(have.Except(columns).Order(StringComparer.Ordinal).Select(col => $"{table}.{col}"));
        }
        if (missing.Count > 0)
        {
            throw new ServerStartException($"the database's schema is not the one this server expects (version {Versions.Length}): "
                + $"missing {string.Join(", ", missing)}"
                + (unexpected.Count > 0 ? $"; not expected {string.Join(", ", unexpected)}" : "")
                + "; restore the schema or a backup");
        }
    }

    private static async Task<Dictionary<string, HashSet<string>>> ColumnsAsync(IDatabase db)
    {
        var sql = db.Provider == "sqlite"
            ? "SELECT m.name AS t, p.name AS c FROM sqlite_master m JOIN pragma_table_info(m.name) p WHERE m.type = 'table' AND m.name NOT LIKE 'sqlite_%'"
            : "SELECT table_name AS t, column_name AS c FROM information_schema.columns WHERE table_schema = current_schema()";
        var rows = await db.ReadAsync(c => c.QueryAsync<(string T, string C)>(sql));
        return rows.GroupBy(r => r.T).ToDictionary(g => g.Key, g => g.Select(r => r.C).ToHashSet(StringComparer.Ordinal), StringComparer.Ordinal);
    }

    /// <param name="upTo">The version to stop at (tests build databases of an earlier schema); the newest by default.</param>
    public static async Task ApplyAsync(IDatabase db, int? upTo = null)
    {
        var target = upTo ?? Versions.Length;
        var sqlite = db.Provider == "sqlite";
        await db.WriteAsync(async (c, t) =>
        {
            // Two instances starting together on one PostgreSQL database take turns here.
            if (!sqlite)
                await c.ExecuteAsync("SELECT pg_advisory_xact_lock(7267001)", transaction: t);
            await c.ExecuteAsync(
                "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL PRIMARY KEY, applied_at BIGINT NOT NULL)",
                transaction: t);
            var current = await c.ExecuteScalarAsync<long?>("SELECT MAX(version) FROM schema_version", transaction: t) ?? 0;
            if (current > Versions.Length)
                throw new ServerStartException($"the database has schema version {current}, newer than this server's ({Versions.Length}); run a newer server");
            for (var v = (int)current + 1; v <= target; v++)
            {
                var sql = Versions[v - 1].Sql
                    .Replace("{ID}", sqlite ? "INTEGER PRIMARY KEY AUTOINCREMENT" : "BIGINT GENERATED BY DEFAULT AS IDENTITY PRIMARY KEY")
                    .Replace("{INT}", sqlite ? "INTEGER" : "BIGINT")
                    .Replace("{REAL}", sqlite ? "REAL" : "DOUBLE PRECISION");
                await c.ExecuteAsync(sql, transaction: t);
                if (Versions[v - 1].Fill is { } fill)
                    await fill(c, t);
                if (Versions[v - 1].After is { } after)
                    await c.ExecuteAsync(after, transaction: t);
                await c.ExecuteAsync("INSERT INTO schema_version (version, applied_at) VALUES (@v, @at)",
                    new { v, at = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() }, t);
            }
            return 0;
        });
    }
}
