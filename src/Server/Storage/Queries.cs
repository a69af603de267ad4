/*
 * Reads user, world and city rows for the server's operations, by appending a WHERE clause to one
 * of a few shared SELECT texts and letting Dapper map the columns onto row types. The caller
 * supplies the connection, as handed out by IDatabase.ReadAsync or WriteAsync, and inside a write
 * also passes its transaction. Lookups of a single row give null when nothing matches and throw
 * when more than one row does, so they rely on unique columns.
 */
using System.Data.Common;
using Dapper;

namespace Ashgrove.Server.Storage;

/// <summary>The reads that several operations share.</summary>
internal static class Queries
{
    /// <summary>
    /// The LEFT JOIN keeps users without an agency, whose agency columns then come back null. The
    /// text stops before WHERE so that a lookup can still append a join of its own.
    /// </summary>
    private const string UserSelect = """
        SELECT u.id, u.username, u.email, u.password_hash, u.locale, u.privacy_accepted, u.notification_id, u.agency_id,
               a.name AS agency_name, a.internal_name AS agency_internal_name,
               a.max_number_of_turns AS agency_max_number_of_turns, a.turn_seconds AS agency_turn_seconds
        FROM users u LEFT JOIN agencies a ON a.id = u.agency_id
        """;

    /// <summary>
    /// The agency here is that of the world's owner. Its turn limits get an agency_ prefix because
    /// the world has columns of the same names.
    /// </summary>
    private const string WorldSelect = """
        SELECT w.id, w.owner_id, w.name, w.status, w.is_private, w.code, w.data, w.number_of_cities, w.turns,
               w.population, w.greenhouse_gases, w.number_of_cities_taken, w.happiness, w.number_of_cities_won,
               w.turn_seconds, w.max_number_of_turns,
               u.username AS owner_username, u.agency_id,
               a.name AS agency_name, a.internal_name AS agency_internal_name,
               a.max_number_of_turns AS agency_max_number_of_turns, a.turn_seconds AS agency_turn_seconds
        FROM worlds w JOIN users u ON u.id = w.owner_id LEFT JOIN agencies a ON a.id = u.agency_id
        """;

    /// <summary>
    /// The checksum in record_sum is computed over data, turns and status, so all four must be
    /// selected together for a record to be verified.
    /// </summary>
    public const string CitySelectWithData = """
        SELECT c.id, c.world_id, c.owner_id, c.name, c.position, c.turns, c.population, c.greenhouse_gases, c.happiness,
               c.status, c.notifications_enabled, c.location_name, c.data, c.record_sum, u.username AS owner_username
        FROM cities c JOIN users u ON u.id = c.owner_id
        """;

    public const string CitySelectNoData = """
        SELECT c.id, c.world_id, c.owner_id, c.name, c.position, c.turns, c.population, c.greenhouse_gases, c.happiness,
               c.status, c.notifications_enabled, c.location_name, u.username AS owner_username
        FROM cities c JOIN users u ON u.id = c.owner_id
        """;

    public static Task<UserRow?> UserByNameAsync(DbConnection c, string username, DbTransaction? t = null) =>
        c.QuerySingleOrDefaultAsync<UserRow>(UserSelect + " WHERE u.username = @username", new { username }, t);

    public static Task<UserRow?> UserByIdAsync(DbConnection c, long id, DbTransaction? t = null) =>
        c.QuerySingleOrDefaultAsync<UserRow>(UserSelect + " WHERE u.id = @id", new { id }, t);

    /// <summary>
    /// Empty addresses are outside the unique index on lower(email), so several users may have one;
    /// excluding them keeps an empty argument from matching them.
    /// </summary>
    public static Task<UserRow?> UserByEmailAsync(DbConnection c, string email, DbTransaction? t = null) =>
        c.QuerySingleOrDefaultAsync<UserRow>(UserSelect + " WHERE lower(u.email) = lower(@email) AND u.email <> ''", new { email }, t);

    public static Task<UserRow?> UserByKeyHashAsync(DbConnection c, string keyHash) =>
        c.QuerySingleOrDefaultAsync<UserRow>(
            UserSelect + " JOIN access_keys k ON k.user_id = u.id WHERE k.key_hash = @keyHash", new { keyHash });

    public static Task<WorldRow?> WorldByIdAsync(DbConnection c, long id, DbTransaction? t = null) =>
        c.QuerySingleOrDefaultAsync<WorldRow>(WorldSelect + " WHERE w.id = @id", new { id }, t);

    public static Task<WorldRow?> WorldByCodeAsync(DbConnection c, string code) =>
        c.QuerySingleOrDefaultAsync<WorldRow>(WorldSelect + " WHERE w.code = @code", new { code });

    /// <summary>One page of worlds by a fixed filter (never text from outside), newest first.</summary>
    public static async Task<(List<WorldRow> Rows, int Total)> WorldPageAsync(DbConnection c, string where, object args, int page, int perPage)
    {
        // The count has no joins, so the filter may name only columns of w. It runs as a separate
        // statement from the page query.
        var total = await c.ExecuteScalarAsync<long>("SELECT COUNT(*) FROM worlds w WHERE " + where, args);
        // The filter's own parameters are carried over, so none of them may be called limit or
        // offset.
        var p = new DynamicParameters(args);
        p.Add("limit", (long)perPage);
        // Pages count from 1: page 3 with 20 per page skips 40 rows. The cast makes the
        // multiplication 64-bit.
        p.Add("offset", (long)(page - 1) * perPage);
        var rows = (await c.QueryAsync<WorldRow>(WorldSelect + " WHERE " + where + " ORDER BY w.id DESC LIMIT @limit OFFSET @offset", p)).AsList();
        return (rows, (int)total);
    }

    public static async Task<List<CityRow>> CitiesOfWorldAsync(DbConnection c, long worldId, bool withData, DbTransaction? t = null) =>
        (await c.QueryAsync<CityRow>((withData ? CitySelectWithData : CitySelectNoData) + " WHERE c.world_id = @worldId ORDER BY c.position",
            new { worldId }, t)).AsList();

    public static async Task<List<CityRow>> CitiesOfWorldsAsync(IDatabase db, DbConnection c, IReadOnlyCollection<long> worldIds)
    {
        if (worldIds.Count == 0)
            return [];
        // The name given to AnyOf must equal the property below; PostgreSQL needs an array there,
        // while Dapper expands it for SQLite. The order keeps each world's cities together.
        return (await c.QueryAsync<CityRow>(CitySelectWithData + " WHERE " + db.AnyOf("c.world_id", "worldIds") + " ORDER BY c.world_id, c.position",
            new { worldIds = worldIds.ToArray() })).AsList();
    }

    public static Task<CityRow?> CityByIdAsync(DbConnection c, long id, DbTransaction? t = null) =>
        c.QuerySingleOrDefaultAsync<CityRow>(CitySelectWithData + " WHERE c.id = @id", new { id }, t);
}
