/*
 * Serves the worlds players share: creating one, listing and finding them, declaring the game over
 * and deleting one. Handlers authenticate first, then check input, then do their database work in
 * a single read or write. Create and Edit finish by reading the world back through LoadAsync, so
 * their answers show what is stored. The three list routes are one handler, Page, given different
 * SQL filters. Edit and Delete repeat their permission checks inside the write transaction, on a
 * row held for update, so the decision and the change rest on the same state.
 */
using System.Globalization;
using Ashgrove.Server.Http;
using Ashgrove.Server.Storage;
using Dapper;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.Logging;

namespace Ashgrove.Server.Api;

/// <summary>Worlds: creation, the three lists, search by code, end of game, deletion.</summary>
internal static class WorldEndpoints
{
    /// <summary>
    /// The statuses Edit accepts. A world starts as "playing", and the other two are final.
    /// </summary>
    public static readonly string[] Statuses = ["playing", "won", "lost"];

    public static void Map(IEndpointRouteBuilder app, ServerContext s)
    {
        app.MapPost("/api/worlds/new", ServerContext.Run(c => Create(c, s)));
        // Fixed filters only; the caller's id is a parameter.
        app.MapGet("/api/worlds/mine", ServerContext.Run(c => Page(c, s, "w.owner_id = @me")));
        app.MapGet("/api/worlds/joined", ServerContext.Run(c => Page(c, s,
            "(w.owner_id = @me OR EXISTS (SELECT 1 FROM cities jc WHERE jc.world_id = w.id AND jc.owner_id = @me))")));
        // Only worlds a stranger could still join: public, unfinished and with a city left to
        // take.
        app.MapGet("/api/worlds/list", ServerContext.Run(c => Page(c, s,
            "w.is_private = 0 AND w.status = 'playing' AND w.number_of_cities_taken < w.number_of_cities")));
        app.MapGet("/api/worlds/by-code/{code}", ServerContext.Run(c => ByCode(c, s)));
        // The :long constraint means that an id which is not a number matches no route and never
        // reaches the handler.
        app.MapPost("/api/worlds/{worldId:long}/edit", (HttpContext c, long worldId) => Edit(c, s, worldId));
        app.MapPost("/api/worlds/{worldId:long}/delete", (HttpContext c, long worldId) => Delete(c, s, worldId));
    }

    /// <summary>
    /// The creator becomes the owner but gets no city by this call: the world starts with no city
    /// taken and all totals at zero.
    /// </summary>
    private static async Task<IResult> Create(HttpContext context, ServerContext s)
    {
        var (user, _) = await s.AuthenticateAsync(context);
        var body = await s.BodyAsync(context);
        var name = body.String("name").Trim();
        if (name.Length is 0 or > 100)
            throw ApiException.BadRequest("world name must be 1 to 100 characters");
        var cities = body.Long("numberOfCities");
        if (cities is < 1 or > 100)
            throw ApiException.BadRequest("numberOfCities must be between 1 and 100");
        var isPrivate = body.OptBool("isPrivate") ?? false;
        // Codes are stored in upper case and ByCode folds its input the same way, so "ab12" finds
        // "AB12". The two must change together.
        var code = body.String("code").Trim().ToUpperInvariant();
        if (code.Length is < 4 or > 16 || !code.All(char.IsAsciiLetterOrDigit))
            throw ApiException.BadRequest("code must be 4 to 16 letters or digits");
        var data = body.OptString("data") ?? "";

        long id;
        try
        {
            id = await s.Db.WriteAsync(async (c, t) =>
            {
                // Gives the usual duplicate a clear answer. Two requests at the same moment can
                // both count zero here; the unique constraint then stops one of them, and the
                // catch below turns that into the same conflict.
                if (await c.ExecuteScalarAsync<long>("SELECT COUNT(*) FROM worlds WHERE code = @code", new { code }, t) > 0)
                    throw ApiException.Conflict("a world already has this code");
                return await c.ExecuteScalarAsync<long>("""
                    INSERT INTO worlds (owner_id, name, status, is_private, code, data, number_of_cities, turns, population,
                        greenhouse_gases, number_of_cities_taken, happiness, number_of_cities_won, turn_seconds, max_number_of_turns, created_at)
                    VALUES (@owner, @name, 'playing', @isPrivate, @code, @data, @cities, 0, 0, 0, 0, 0, 0, NULL, NULL, @now) RETURNING id
                    """, new { owner = user.Id, name, isPrivate = isPrivate ? 1L : 0L, code, data, cities, now = s.NowMs }, t);
            });
        }
        catch (Exception e) when (s.Db.IsUniqueViolation(e))
        {
            throw ApiException.Conflict("a world already has this code");
        }
        s.Log.LogInformation("User {UserId} created world {WorldId}", user.Id, id);
        return ServerContext.Json(await LoadAsync(s, id));
    }

    /// <summary>
    /// Reads a world and its cities, with their data, over one connection, and throws not-found for
    /// an unknown id. It checks no permissions, so callers do that first.
    /// </summary>
    public static async Task<WorldDto> LoadAsync(ServerContext s, long id) =>
        await s.Db.ReadAsync(async c =>
        {
            var w = await Queries.WorldByIdAsync(c, id) ?? throw ApiException.NotFound("no such world");
            return Mapper.World(w, await Queries.CitiesOfWorldAsync(c, id, withData: true));
        });

    /// <summary>
    /// A missing or empty parameter gives the fallback; anything else must be a number within min
    /// and max, both included, or the request fails with a 400 rather than being clamped.
    /// </summary>
    private static int QueryInt(HttpContext context, string key, int fallback, int min, int max)
    {
        var text = context.Request.Query[key].ToString();
        if (text.Length == 0)
            return fallback;
        // NumberStyles.None admits digits only, so "-1", "+5" and " 5" are refused, as is a
        // repeated parameter, which arrives joined as "1,2".
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var v) || v < min || v > max)
            throw ApiException.BadRequest($"{key} must be a whole number from {min} to {max}");
        return v;
    }

    /// <summary>
    /// The where text becomes part of the SQL, so it must be a constant from Map and never hold
    /// request data.
    /// </summary>
    private static async Task<IResult> Page(HttpContext context, ServerContext s, string where)
    {
        var (user, _) = await s.AuthenticateAsync(context);
        // With at most 1,000,000 pages of 100 items, page times size stays at 100,000,000 or
        // below, well inside an int.
        var page = QueryInt(context, "page", 1, 1, 1_000_000);
        var perPage = QueryInt(context, "items_per_page", 100, 1, 100);
        var answer = await s.Db.ReadAsync(async c =>
        {
            var (rows, total) = await Queries.WorldPageAsync(c, where, new { me = user.Id }, page, perPage);
            // One query fetches the cities of all worlds on the page, instead of one query per
            // world.
            var cities = await Queries.CitiesOfWorldsAsync(s.Db, c, rows.Select(r => r.Id).ToList());
            // A lookup gives an empty sequence for an unknown key, so a world without cities needs
            // no special case below.
            var byWorld = cities.ToLookup(x => x.WorldId);
            // The page count rounds up: 250 worlds at 100 per page give (250 + 99) / 100 = 3, and
            // none give 99 / 100 = 0. A page past the end is no error, merely a page without
            // items.
            return new PageDto<WorldDto>
            {
                Page = page,
                ItemsPerPage = perPage,
                TotalItems = total,
                TotalPages = (total + perPage - 1) / perPage,
                Items = rows.Select(r => Mapper.World(r, byWorld[r.Id])).ToList(),
            };
        });
        return ServerContext.Json(answer);
    }

    private static async Task<IResult> ByCode(HttpContext context, ServerContext s)
    {
        await s.AuthenticateAsync(context);
        var code = ServerContext.RawSegments(context)[^1].Trim().ToUpperInvariant();
        var world = await s.Db.ReadAsync(async c =>
        {
            var w = await Queries.WorldByCodeAsync(c, code);
            return w is null ? null : Mapper.World(w, await Queries.CitiesOfWorldAsync(c, w.Id, withData: true));
        });
        return world is null ? throw ApiException.NotFound("no world has this code") : ServerContext.Json(world);
    }

    /// <summary>
    /// Records the outcome of a game. The world may only go from "playing" to "won" or "lost";
    /// repeating the present status succeeds without a write, so several players' games can report
    /// the same end.
    /// </summary>
    private static async Task<IResult> Edit(HttpContext context, ServerContext s, long worldId)
    {
        var (user, _) = await s.AuthenticateAsync(context);
        var body = await s.BodyAsync(context);
        var status = body.String("status").Trim().ToLowerInvariant();
        if (!Statuses.Contains(status))
            throw ApiException.BadRequest("status must be playing, won or lost");

        await s.Db.WriteAsync(async (c, t) =>
        {
            // The row is held until the transaction ends, so of two players declaring different
            // outcomes at once the second sees the first one's verdict and gets a conflict.
            var current = await c.QuerySingleOrDefaultAsync<(long OwnerId, string Status)>(
                "SELECT owner_id, status FROM worlds WHERE id = @worldId" + s.Db.ForUpdate, new { worldId }, t);
            // Without a matching row the query yields a default tuple, whose Status is null; that
            // is how an unknown world is recognised.
            if (current.Status is null)
                throw ApiException.NotFound("no such world");
            // Any city of the world may declare its end; so may the owner.
            var member = current.OwnerId == user.Id || await c.ExecuteScalarAsync<long>(
                "SELECT COUNT(*) FROM cities WHERE world_id = @worldId AND owner_id = @me", new { worldId, me = user.Id }, t) > 0;
            if (!member)
                throw ApiException.Forbidden("only the players of this world may change its status");
            // Must come before the test for a finished world, or a second report of the same
            // result would be answered with a conflict.
            if (current.Status == status)
                return 0;
            // The first verdict stands: a finished world is not reopened or turned around.
            if (current.Status != "playing")
                throw ApiException.Conflict($"the world is already {current.Status}");
            await c.ExecuteAsync("UPDATE worlds SET status = @status WHERE id = @worldId", new { status, worldId }, t);
            return 0;
        });
        s.Log.LogInformation("World {WorldId} status set to {Status} by user {UserId}", worldId, status, user.Id);
        return ServerContext.Json(await LoadAsync(s, worldId));
    }

    /// <summary>
    /// Removes a world and all that hangs on it in one transaction. Only the owner may do so, and
    /// only while no other player has a city there; the owner's own cities do not stand in the way.
    /// </summary>
    private static async Task<IResult> Delete(HttpContext context, ServerContext s, long worldId)
    {
        var (user, _) = await s.AuthenticateAsync(context);
        var body = await s.BodyAsync(context);
        // The id in the body is optional, but if it is given it must agree with the address, so a
        // mixed-up request does not delete the wrong world.
        if (body.OptLong("worldId") is { } bodyId && bodyId != worldId)
            throw new ApiException(422, 422, "worldId in the body is not the world of the address");

        await s.Db.WriteAsync(async (c, t) =>
        {
            // The nullable type tells a missing world, which gives null and a 404, from an owner
            // id that was found.
            var owner = await c.ExecuteScalarAsync<long?>("SELECT owner_id FROM worlds WHERE id = @worldId" + s.Db.ForUpdate, new { worldId }, t)
                ?? throw ApiException.NotFound("no such world");
            if (owner != user.Id)
                throw ApiException.Forbidden("only the owner may delete a world");
            var others = await c.ExecuteScalarAsync<long>(
                "SELECT COUNT(*) FROM cities WHERE world_id = @worldId AND owner_id <> @me", new { worldId, me = user.Id }, t);
            if (others > 0)
                throw ApiException.BadRequest("other players have cities in this world");
            // Dependent rows go first. Reports are found through cities and processed marks
            // through queue_items, so deleting those parents earlier would leave the subqueries
            // empty and the rows behind.
            await c.ExecuteAsync("DELETE FROM kpi_reports WHERE city_id IN (SELECT id FROM cities WHERE world_id = @worldId)", new { worldId }, t);
            await c.ExecuteAsync("DELETE FROM queue_processed WHERE item_id IN (SELECT id FROM queue_items WHERE world_id = @worldId)", new { worldId }, t);
            await c.ExecuteAsync("DELETE FROM queue_items WHERE world_id = @worldId", new { worldId }, t);
            await c.ExecuteAsync("DELETE FROM cities WHERE world_id = @worldId", new { worldId }, t);
            await c.ExecuteAsync("DELETE FROM worlds WHERE id = @worldId", new { worldId }, t);
            return 0;
        });
        s.Log.LogInformation("World {WorldId} deleted by user {UserId}", worldId, user.Id);
        return ServerContext.Empty();
    }
}
