using System.Buffers;
using System.Data.Common;
using System.Text;
using Ashgrove.Server.Http;
using Ashgrove.Server.Storage;
using Dapper;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.Logging;

namespace Ashgrove.Server.Api;

/// <summary>Cities of a world: founding, lists, detail, the city save and its notification switch.</summary>
internal static class CityEndpoints
{
    public static readonly string[] Locations = ["Urban", "Rural", "Mountain", "Costal", "Island"];

    public static void Map(IEndpointRouteBuilder app, ServerContext s)
    {
        app.MapPost("/api/worlds/{worldId:long}/cities/new", (HttpContext c, long worldId) => Create(c, s, worldId));
        app.MapGet("/api/worlds/{worldId:long}/cities/list", (HttpContext c, long worldId) => List(c, s, worldId));
        app.MapGet("/api/worlds/{worldId:long}/cities/{cityId:long}/detail", (HttpContext c, long worldId, long cityId) => Detail(c, s, worldId, cityId));
        app.MapPost("/api/worlds/{worldId:long}/cities/{cityId:long}/edit", (HttpContext c, long worldId, long cityId) => Edit(c, s, worldId, cityId));
    }

    /// <summary>
    /// The saved record to store, or null to keep the stored one: an absent, null, empty or "null" record never
    /// wipes a city. Anything else must look like a JSON object; it is not parsed further, so a record the game
    /// writes with its own number conventions is never refused.
    /// </summary>
    private static Utf8Text? RecordToStore(JsonBody body)
    {
        if (body.OptUtf8("data") is not { } text)
            return null;
        var trimmed = TrimWhiteSpace(text.Span);
        if (trimmed.IsEmpty || trimmed.SequenceEqual("null"u8))
            return null;
        if (trimmed[0] != '{' || trimmed[^1] != '}')
            throw ApiException.BadRequest("\"data\" must be the text of a JSON object");
        return text;
    }

    // White space as text trimming takes it, Unicode's included.
    private static ReadOnlySpan<byte> TrimWhiteSpace(ReadOnlySpan<byte> utf8)
    {
        while (Rune.DecodeFromUtf8(utf8, out var first, out var length) == OperationStatus.Done && Rune.IsWhiteSpace(first))
            utf8 = utf8[length..];
        while (Rune.DecodeLastFromUtf8(utf8, out var last, out var length) == OperationStatus.Done && Rune.IsWhiteSpace(last))
            utf8 = utf8[..^length];
        return utf8;
    }

    private static string? CheckStatus(string? status)
    {
        if (status is null)
            return null;
        var st = status.Trim().ToLowerInvariant();
        return WorldEndpoints.Statuses.Contains(st) ? st : throw ApiException.BadRequest("status must be playing, won or lost");
    }

    private static async Task<IResult> Create(HttpContext context, ServerContext s, long worldId)
    {
        var (user, _) = await s.AuthenticateAsync(context);
        var body = await s.BodyAsync(context);
        var name = body.String("name").Trim();
        if (name.Length is 0 or > 64)
            throw new ApiException(400, ErrorCodes.InvalidCityName, "city name must be 1 to 64 characters");
        var data = RecordToStore(body)?.ToString() ?? "";
        var population = body.OptDouble("population") ?? 0;
        var position = body.Long("position");
        var turns = body.OptDouble("turns") ?? 0;
        var ghg = body.OptDouble("greenhouseGases") ?? 0;
        var locationText = body.OptString("locationName") ?? "Urban";
        var location = Locations.FirstOrDefault(l => string.Equals(l, locationText.Trim(), StringComparison.OrdinalIgnoreCase))
            ?? throw ApiException.BadRequest("locationName must be Urban, Rural, Mountain, Costal or Island");

        long id;
        try
        {
            id = await s.Db.WriteAsync(async (c, t) =>
            {
                var world = await c.QuerySingleOrDefaultAsync<(string Status, long NumberOfCities)>(
                    "SELECT status, number_of_cities FROM worlds WHERE id = @worldId" + s.Db.ForUpdate, new { worldId }, t);
                if (world.Status is null)
                    throw ApiException.NotFound("no such world");
                if (world.Status != "playing")
                    throw ApiException.BadRequest($"the world is {world.Status}; no new city can be founded");
                if (position < 1 || position > world.NumberOfCities)
                    throw ApiException.BadRequest($"position must be between 1 and {world.NumberOfCities}");
                var cities = await Queries.CitiesOfWorldAsync(c, worldId, withData: false, t);
                if (cities.Any(x => x.OwnerId == user.Id))
                    throw ApiException.BadRequest("you already have a city in this world");
                if (cities.Any(x => x.Position == position))
                    throw ApiException.BadRequest("there is already a city in the same position");
                if (cities.Any(x => string.Equals(x.Name, name, StringComparison.OrdinalIgnoreCase)))
                    throw ApiException.BadRequest("this name is already taken in this world");
                var newId = await c.ExecuteScalarAsync<long>("""
                    INSERT INTO cities (world_id, owner_id, name, position, turns, population, greenhouse_gases, happiness, status,
                        notifications_enabled, location_name, data, record_sum, updated_at)
                    VALUES (@worldId, @owner, @name, @position, @turns, @population, @ghg, 0, 'playing', 0, @location, @data, @recordSum, @now) RETURNING id
                    """, new { worldId, owner = user.Id, name, position, turns, population, ghg, location, data, recordSum = RecordChecksum.Of(data, turns, "playing"), now = s.NowMs }, t);
                await RecomputeWorldAsync(s.Db, c, t, worldId);
                return newId;
            });
        }
        catch (Exception e) when (s.Db.IsUniqueViolation(e))
        {
            throw ApiException.BadRequest("there is already a city in the same position, or this name is already taken");
        }
        s.Log.LogInformation("User {UserId} founded city {CityId} in world {WorldId}", user.Id, id, worldId);
        var city = await s.Db.ReadAsync(c => Queries.CityByIdAsync(c, id));
        return ServerContext.Json(Mapper.City(city!, withData: true));
    }

    /// <summary>The world's figures the game reads, from its cities as they are now; every world when no id is given.</summary>
    public static Task RecomputeWorldAsync(IDatabase db, DbConnection c, DbTransaction t, long? worldId) =>
        c.ExecuteAsync(RecomputeSql(db, worldId is not null), new { worldId }, t);

    private static string RecomputeSql(IDatabase db, bool oneWorld) => $"""
            UPDATE worlds SET
                number_of_cities_taken = (SELECT COUNT(*) FROM cities WHERE world_id = worlds.id),
                number_of_cities_won = (SELECT COUNT(*) FROM cities WHERE world_id = worlds.id AND status = 'won'),
                population = (SELECT {db.Truncate("COALESCE(SUM(population), 0)")} FROM cities WHERE world_id = worlds.id),
                greenhouse_gases = (SELECT {db.Truncate("COALESCE(SUM(greenhouse_gases), 0)")} FROM cities WHERE world_id = worlds.id),
                turns = (SELECT {db.Truncate("COALESCE(MAX(turns), 0)")} FROM cities WHERE world_id = worlds.id),
                happiness = (SELECT COALESCE(AVG(happiness), 0) FROM cities WHERE world_id = worlds.id)
            {(oneWorld ? "WHERE id = @worldId" : "")}
            """;

    /// <summary>
    /// Recomputes a world's figures in a short transaction of their own, holding the world row so that two cities
    /// saving at once cannot leave figures computed before the other's save. They are derived data: a crash between
    /// a save and this is mended by the recomputation at start.
    /// </summary>
    public static Task RecomputeWorldAsync(ServerContext s, long worldId) =>
        s.Db.WriteAsync(async (c, t) =>
        {
            // One round trip: the lock, then the figures read after it.
            await c.ExecuteAsync(s.Db.NoFlush + "SELECT id FROM worlds WHERE id = @worldId" + s.Db.ForUpdate + ";\n" + RecomputeSql(s.Db, true),
                new { worldId }, t);
            return 0;
        });

    private static async Task<IResult> List(HttpContext context, ServerContext s, long worldId)
    {
        await s.AuthenticateAsync(context);
        var cities = await s.Db.ReadAsync(async c =>
        {
            if (await Queries.WorldByIdAsync(c, worldId) is null)
                throw ApiException.NotFound("no such world");
            return await Queries.CitiesOfWorldAsync(c, worldId, withData: true);
        });
        return ServerContext.Json(cities.Select(x => Mapper.City(x, withData: true)).ToList());
    }

    public const string DamagedOwnRecord =
        "the saved record of your city is damaged in storage; the operator must restore it from a backup";

    private static async Task<IResult> Detail(HttpContext context, ServerContext s, long worldId, long cityId)
    {
        var (user, _) = await s.AuthenticateAsync(context);
        var answer = await s.Db.ReadAsync(async c =>
        {
            var world = await Queries.WorldByIdAsync(c, worldId) ?? throw ApiException.NotFound("no such world");
            var cities = await Queries.CitiesOfWorldAsync(c, worldId, withData: true);
            var city = cities.FirstOrDefault(x => x.Id == cityId) ?? throw ApiException.NotFound("no such city in this world");
            // Only the owner hears of the damage; everyone else sees the city marked, without its record.
            if (city.Damaged && city.OwnerId == user.Id)
                throw new ApiException(500, 500, DamagedOwnRecord);
            return Mapper.City(city, withData: true, Mapper.World(world, cities));
        });
        return ServerContext.Json(answer);
    }

    private static async Task<IResult> Edit(HttpContext context, ServerContext s, long worldId, long cityId)
    {
        var (user, _) = await s.AuthenticateAsync(context);
        var body = await s.BodyAsync(context);

        // Only the keys present change; each value is checked before anything is written.
        var sets = new List<string>();
        var args = new DynamicParameters();
        void Set(string column, object value)
        {
            sets.Add($"{column} = @{column}");
            args.Add(column, value);
        }
        var turns = body.OptDouble("turns");
        var data = RecordToStore(body);
        // Saves may arrive out of order and are told apart by their turns; a record without them could be of
        // any age, so it could undo a newer one. The game always sends both.
        if (data is not null && turns is null)
            throw ApiException.BadRequest("a saved record (\"data\") must come with its \"turns\"");
        var status = CheckStatus(body.OptString("status"));
        if (data is { } record)
        {
            sets.Add("data = " + s.Db.TextOfUtf8("data", "dataLength"));
            args.Add("data", record.Buffer, System.Data.DbType.Binary);
            args.Add("dataLength", record.Length);
        }
        if (status is not null)
            Set("status", status);
        if (body.OptDouble("population") is { } population)
            Set("population", population);
        if (turns is { } tv)
            Set("turns", tv);
        if (body.OptDouble("greenhouseGases") is { } ghg)
            Set("greenhouse_gases", ghg);
        if (body.OptDouble("happiness") is { } happiness)
            Set("happiness", happiness);
        if (body.OptBool("notificationsEnabled") is { } notifications)
            Set("notifications_enabled", notifications ? 1L : 0L);

        Set("updated_at", s.NowMs);
        args.Add("cityId", cityId);
        args.Add("worldId", worldId);
        args.Add("me", user.Id);
        args.Add("turnsCheck", turns, System.Data.DbType.Double);

        // The checksum covers the record, its turns and the status: a save that carries all three (the game's
        // save) or none (the notification switch) is one statement; one that changes some of them reads the rest.
        var checksummed = data is not null || turns is not null || status is not null;
        var sumKnown = data is not null && turns is not null && status is not null;
        if (sumKnown)
            Set("record_sum", RecordChecksum.Of(data!.Value.Span, turns!.Value, status!));

        var stored = await s.Db.WriteAsync(async (c, t) =>
        {
            // One statement that changes the city only when it is the caller's and the save is not older than the
            // stored one; only when it changes nothing is the reason looked up.
            if (!checksummed || sumKnown)
            {
                var row = await c.QuerySingleOrDefaultAsync<CityRow>($"""
                    UPDATE cities SET {string.Join(", ", sets)}
                    WHERE id = @cityId AND world_id = @worldId AND owner_id = @me AND (@turnsCheck IS NULL OR turns <= @turnsCheck)
                    RETURNING {AnsweredColumns}
                    """, args, t);
                if (row is not null)
                    return await Refreshed(c, t, row);
            }
            var city = await c.QuerySingleOrDefaultAsync<CityRow>(
                $"SELECT {CityColumns} FROM cities WHERE id = @cityId AND world_id = @worldId" + s.Db.ForUpdate, new { cityId, worldId }, t)
                ?? throw ApiException.NotFound("no such city in this world");
            if (city.OwnerId != user.Id)
                throw ApiException.Forbidden("only the owner may change this city");
            // A stored city that no longer matches its checksum guards nothing: its turns may be what was damaged,
            // and every later save would be refused. The owner's save replaces it.
            var damaged = city.Damaged;
            if (!damaged && turns is { } newTurns && city.Turns > newTurns)
                throw ApiException.Conflict("this save is older than the stored city");
            // A damaged record is never made to look sound by a save that leaves its text as it is.
            if (checksummed && !sumKnown && !(damaged && data is null))
                Set("record_sum", data is { } record
                    ? RecordChecksum.Of(record.Span, turns ?? city.Turns, status ?? city.Status)
                    : RecordChecksum.Of(city.Data!, turns ?? city.Turns, status ?? city.Status));
            if (damaged && data is not null)
                s.Log.LogWarning("City {CityId} was damaged in storage; its owner's save replaces it", cityId);
            var updated = await c.QuerySingleAsync<CityRow>(
                $"UPDATE cities SET {string.Join(", ", sets)} WHERE id = @cityId RETURNING {AnsweredColumns}", args, t);
            return await Refreshed(c, t, updated);
        });
        if (!s.Db.SerialWrites)
            await s.Figures.RefreshAsync(worldId);
        stored.OwnerUsername = user.Username;
        // The saver holds the record it just sent, and no caller reads it back: the answer is the city without it.
        return ServerContext.Json(Mapper.City(stored, withData: false));

        async Task<CityRow> Refreshed(DbConnection c, DbTransaction t, CityRow row)
        {
            if (s.Db.SerialWrites)
                await RecomputeWorldAsync(s.Db, c, t, worldId);
            return row;
        }
    }

    private const string AnsweredColumns =
        "id, world_id, owner_id, name, position, turns, population, greenhouse_gases, happiness, status, notifications_enabled, location_name";

    private const string CityColumns = AnsweredColumns + ", data, record_sum";
}
