/*
 * Stores the statistics a game posts for its city and gives the turn records back. One table,
 * Reports, drives both routing and parsing: each of its words becomes a POST route, and its key
 * list decides what is taken from the body. Post writes the result as one JSON text per row in
 * kpi_reports. ListTurns and TurnsAsync read only the "progressions" rows. Both HTTP handlers
 * authenticate first and then check that the caller owns the city, while TurnsAsync checks nothing
 * and leaves that to its caller.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Ashgrove.Server.Http;
using Dapper;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Ashgrove.Server.Api;

/// <summary>Per-city statistics the game posts, and the turn list it reads back for its charts.</summary>
internal static class KpiEndpoints
{
    /// <summary>
    /// Chooses how Post reads a key and what it stores when the key is absent: 0, 0, false or an
    /// empty text.
    /// </summary>
    private enum Kind { Int, Number, Bool, Text }

    /// <summary>
    /// Must stay declared above Reports, whose initializer reads it: static fields are set in
    /// textual order. ListTurns expects each of these keys in each stored progressions row, so a
    /// key added here makes it fail on rows stored earlier.
    /// </summary>
    private static readonly string[] GhgKeys =
    [
        "ghg_house", "ghg_factory", "ghg_mine", "ghg_service", "ghg_energy", "ghg_agriculture", "ghg_forestry", "ghg_water",
        "ghg_negative_emissions",
    ];

    // The reports by path word, with the keys of each and their types; other keys are ignored.
    private static readonly Dictionary<string, (string Key, Kind Kind)[]> Reports = new()
    {
        ["progressions"] =
        [
            ("turn", Kind.Int), ("victory", Kind.Bool), ("money", Kind.Number), ("greenhouseGases", Kind.Int),
            ("temperature", Kind.Number), ("happiness", Kind.Number), .. GhgKeys.Select(k => (k, Kind.Int)),
        ],
        ["happiness"] =
        [
            .. new[]
            {
                "foodRaw", "foodProcessed", "ancientForest", "forest", "landProtectedAreas", "marineProtectedAreas", "forestBuild",
                "hospital", "populationIll", "mall", "sportCenter", "museum", "employedPopulation", "education",
            }.Select(k => (k, Kind.Number)),
        ],
        ["buildings"] = [("turn", Kind.Int), ("building", Kind.Text), ("category", Kind.Text), ("level", Kind.Int)],
        ["disasters"] = [("turn", Kind.Int), ("disasterName", Kind.Text), ("disasterType", Kind.Text)],
        ["special-construction-before-disasters"] =
            [("energyBattery", Kind.Int), ("waterReservoir", Kind.Int), ("warehouse", Kind.Int), ("disasterName", Kind.Text)],
        ["external-links"] = [("link", Kind.Text), ("disasterName", Kind.Text)],
        ["investments"] =
            [("turn", Kind.Int), ("moneySpent", Kind.Number), ("category", Kind.Text), ("tipology", Kind.Text), ("level", Kind.Int)],
        ["interactions"] = [("type", Kind.Text), ("toCity", Kind.Int)],
    };

    public static void Map(IEndpointRouteBuilder app, ServerContext s)
    {
        foreach (var kind in Reports.Keys)
        {
            var k = kind;
            // The doubled braces keep {cityId:long} as a route parameter while the report word is
            // filled in, so "buildings" gives /api/kpi/cities/{cityId:long}/buildings/new.
            app.MapPost($"/api/kpi/cities/{{cityId:long}}/{k}/new", (HttpContext c, long cityId) => Post(c, s, cityId, k));
        }
        app.MapGet("/api/kpi/cities/{cityId:long}/progressions/list", (HttpContext c, long cityId) => ListTurns(c, s, cityId));
    }

    /// <summary>
    /// Answers not found for a missing city and forbidden for another player's. Handlers call it
    /// after authentication, as it needs the caller's id.
    /// </summary>
    private static async Task RequireOwnCityAsync(ServerContext s, long userId, long cityId)
    {
        var owner = await s.Db.ReadAsync(c => c.ExecuteScalarAsync<long?>("SELECT owner_id FROM cities WHERE id = @cityId", new { cityId }));
        if (owner is null)
            throw ApiException.NotFound("no such city");
        if (owner != userId)
            throw ApiException.Forbidden("this city belongs to another player");
    }

    /// <summary>
    /// The report word comes from the route table and not from the request, so the lookup in
    /// Reports cannot miss.
    /// </summary>
    private static async Task<IResult> Post(HttpContext context, ServerContext s, long cityId, string report)
    {
        var (user, _) = await s.AuthenticateAsync(context);
        await RequireOwnCityAsync(s, user.Id, cityId);
        var body = await s.BodyAsync(context);
        var stored = new JsonObject();
        // Every key of the report is written, even when the body lacks it, which lets ListTurns
        // read the keys back without checking for them.
        foreach (var (key, kind) in Reports[report])
        {
            // Whole numbers are stored as long, the type the turn is read back with below. A text
            // of 2000 characters is kept; one of 2001 refuses the whole report.
            JsonNode? value = kind switch
            {
                Kind.Int => JsonValue.Create(body.OptLong(key) ?? 0),
                Kind.Number => JsonValue.Create(body.OptDouble(key) ?? 0),
                Kind.Bool => JsonValue.Create(body.OptBool(key) ?? false),
                _ => JsonValue.Create(body.OptString(key) is { } text
                    ? text.Length <= 2000 ? text : throw ApiException.BadRequest($"\"{key}\" is too long")
                    : ""),
            };
            stored[key] = value;
        }
        // Copied into its own column so that the lists can sort by it. Reports without a "turn"
        // key, such as "happiness", store null there; a progressions post that omits it stores 0.
        long? turn = stored["turn"] is { } t ? t.GetValue<long>() : null;
        await s.Db.WriteAsync((c, tx) => c.ExecuteAsync(
            "INSERT INTO kpi_reports (city_id, kind, turn, body, created_at) VALUES (@cityId, @report, @turn, @body, @now)",
            new { cityId, report, turn, body = stored.ToJsonString(), now = s.NowMs }, tx));
        return ServerContext.Empty();
    }

    private static async Task<IResult> ListTurns(HttpContext context, ServerContext s, long cityId)
    {
        var (user, _) = await s.AuthenticateAsync(context);
        await RequireOwnCityAsync(s, user.Id, cityId);
        // The id settles the order of rows that share a turn.
        var rows = await s.Db.ReadAsync(async c => (await c.QueryAsync<(string Body, long CreatedAt)>(
            "SELECT body, created_at FROM kpi_reports WHERE city_id = @cityId AND kind = 'progressions' ORDER BY turn, id",
            new { cityId })).AsList());
        var list = new JsonArray();
        foreach (var (bodyText, createdAt) in rows)
        {
            var stored = JsonNode.Parse(bodyText)!.AsObject();
            var entry = new JsonObject { ["turn"] = stored["turn"]!.GetValue<long>() };
            foreach (var key in GhgKeys)
                entry[key] = (double)stored[key]!.GetValue<long>();
            // The stored milliseconds become UTC text with three decimals: 1500 gives
            // 1970-01-01T00:00:01.500Z.
            entry["created_at"] = DateTimeOffset.FromUnixTimeMilliseconds(createdAt).UtcDateTime
                .ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
            list.Add(entry);
        }
        return Results.Text(list.ToJsonString(), "application/json; charset=utf-8");
    }

    /// <summary>The stored turn records of a city, for its report document.</summary>
    public static async Task<List<JsonObject>> TurnsAsync(ServerContext s, long cityId) =>
        (await s.Db.ReadAsync(c => c.QueryAsync<string>(
            "SELECT body FROM kpi_reports WHERE city_id = @cityId AND kind = 'progressions' ORDER BY turn, id", new { cityId })))
        .Select(b => JsonNode.Parse(b)!.AsObject()).ToList();
}
