using System.Globalization;
using System.Text.Json;
using Ashgrove.Server.Http;
using Ashgrove.Server.Storage;
using Dapper;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Ashgrove.Server.Api;

/// <summary>
/// The queue through which the cities of a world trade, give, ask for help and attack. An item stays listed for a
/// city until that city marks it processed; who sees what is decided by <see cref="ListWhere"/>. Goods move on a
/// successful process and on a taken answer, so each happens once: a city processes an item once, answers it once,
/// after processing it, and a new item sent again under its key is kept once.
/// </summary>
internal static class QueueEndpoints
{
    private static readonly string[] Types = ["trade", "help", "gift", "attack"];
    private static readonly string[] ItemStatuses = ["new", "accepted", "refused"];
    private static readonly string[] AttackTypes = ["greenactivists", "corruption"];
    private const int MaxListed = 500;
    private const int MaxResources = 100;

    // For city @c of world @w, leaving out what @c has processed, in two parts. Its own: new trades, gifts and
    // attacks aimed at it; its own new trades until the asked city answers them (the trade window's busy slots);
    // answers (mirrors) to its own items. The world's: other cities' open help requests, which nobody closes and a
    // city that turns one down never processes, so they are given only the room its own items leave.
    private const string NotProcessed = """
        q.world_id = @w
        AND NOT EXISTS (SELECT 1 FROM queue_processed p WHERE p.item_id = q.id AND p.city_id = @c)
        """;

    private const string OwnWhere = NotProcessed + """
        AND (
            (q.status = 'new' AND q.type IN ('trade', 'gift', 'attack') AND q.target_id = @c)
            OR (q.status = 'new' AND q.type = 'trade' AND q.source_id = @c AND q.target_id IS NOT NULL
                AND NOT EXISTS (SELECT 1 FROM queue_processed p2 WHERE p2.item_id = q.id AND p2.city_id = q.target_id))
            OR (q.status IN ('accepted', 'refused') AND q.source_id = @c AND q.created_by <> @c)
        )
        """;

    private const string HelpWhere = NotProcessed + """
        AND q.status = 'new' AND q.type = 'help' AND q.target_id IS NULL AND q.source_id <> @c
        """;

    /// <summary>Who may answer an item: the city it is aimed at, or for an open help request any other city.</summary>
    private static bool AimedAt(QueueItemRow item, long cityId) =>
        item.Type == "help" ? item.TargetId is null && item.SourceId != cityId : item.TargetId == cityId;

    public static void Map(IEndpointRouteBuilder app, ServerContext s)
    {
        app.MapPost("/api/worlds/{worldId:long}/cities/{cityId:long}/queue-items/new", (HttpContext c, long worldId, long cityId) => Create(c, s, worldId, cityId));
        app.MapGet("/api/worlds/{worldId:long}/cities/{cityId:long}/queue-items/mine", (HttpContext c, long worldId, long cityId) => List(c, s, worldId, cityId));
        app.MapPost("/api/worlds/{worldId:long}/cities/{cityId:long}/queue-items/process", (HttpContext c, long worldId, long cityId) => Process(c, s, worldId, cityId));
    }

    /// <summary>The path city, checked to be in the world and the caller's own.</summary>
    public static async Task RequireOwnCityAsync(ServerContext s, long userId, long worldId, long cityId)
    {
        var owner = await s.Db.ReadAsync(c => c.ExecuteScalarAsync<long?>(
            "SELECT owner_id FROM cities WHERE id = @cityId AND world_id = @worldId", new { cityId, worldId }));
        if (owner is null)
            throw ApiException.NotFound("no such city in this world");
        if (owner != userId)
            throw ApiException.Forbidden("this city belongs to another player");
    }

    private static string OneOf(string? value, string[] allowed, string key)
    {
        var v = value?.Trim().ToLowerInvariant();
        return v != null && allowed.Contains(v) ? v : throw ApiException.BadRequest($"\"{key}\" must be one of {string.Join(", ", allowed)}");
    }

    private static string Resources(JsonBody body, string key)
    {
        var list = new List<ResourceAmountDto>();
        if (body.OptArray(key) is { } items)
        {
            foreach (var item in items)
            {
                if (item.ValueKind != JsonValueKind.Object
                    || !item.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String
                    || !item.TryGetProperty("quantity", out var quantity) || quantity.ValueKind != JsonValueKind.Number
                    || !quantity.TryGetDouble(out var q) || !double.IsFinite(q) || q < 0)
                    throw ApiException.BadRequest($"\"{key}\" entries must be {{\"type\": name, \"quantity\": a number of 0 or more}}");
                var name = type.GetString()!;
                if (!GameNames.Resources.Contains(name))
                    throw ApiException.BadRequest($"\"{key}\" names \"{Clip(name)}\", which is no resource of the game");
                list.Add(new ResourceAmountDto { Type = name, Quantity = q });
                if (list.Count > MaxResources)
                    throw ApiException.BadRequest($"\"{key}\" has too many entries");
            }
        }
        return JsonSerializer.Serialize(list, Wire.Options);
    }

    private static string? Building(JsonBody body, string key)
    {
        var b = body.OptString(key);
        return b is null || GameNames.Buildings.Contains(b) ? b
            : throw ApiException.BadRequest($"\"{key}\" is \"{Clip(b)}\", which is no building of the game");
    }

    private static string Kind(string type, string? attackType) => attackType is null ? type : $"{type} ({attackType})";

    private static string Clip(string name) => name.Length > 40 ? name[..40] + "..." : name;

    private static async Task<IResult> Create(HttpContext context, ServerContext s, long worldId, long cityId)
    {
        var (user, _) = await s.AuthenticateAsync(context);
        await RequireOwnCityAsync(s, user.Id, worldId, cityId);
        var body = await s.BodyAsync(context);
        var type = OneOf(body.OptString("type"), Types, "type");
        var status = OneOf(body.OptString("status"), ItemStatuses, "status");
        var source = body.OptLong("source");
        var target = body.OptLong("target");
        var attackType = type == "attack" ? OneOf(body.OptString("attackType"), AttackTypes, "attackType") : null;
        if (type != "attack" && body.HasValue("attackType"))
            throw ApiException.BadRequest("\"attackType\" is only for attacks");
        var sourceResources = Resources(body, "sourceResources");
        var targetResources = Resources(body, "targetResources");
        var sourceBuilding = Building(body, "sourceBuilding");
        var targetBuilding = Building(body, "targetBuilding");
        var answerTo = body.OptLong("answerTo");
        if (status == "new" && answerTo is not null)
            throw ApiException.BadRequest("\"answerTo\" is only for answers");
        if (status != "new" && answerTo is null)
            throw ApiException.BadRequest("an answer must name the item it answers in \"answerTo\"");
        var key = body.OptString("key");
        if (key is not null && (status != "new" || key.Length is 0 or > 64))
            throw ApiException.BadRequest("\"key\" names a new item, in 1 to 64 characters");

        if (source is null)
            throw ApiException.BadRequest("\"source\" is required");
        if (target is null && type != "help")
            throw ApiException.BadRequest("\"target\" is required for a trade, a gift or an attack");
        if (source == target)
            throw ApiException.BadRequest("a city cannot address itself");
        // A city posts its own offers (new, as source) and its answers to others (as target), nothing on behalf of
        // others: a new item naming another city as source would hand out goods that city never gave.
        if (status == "new" ? cityId != source : cityId != target)
            throw ApiException.Forbidden("a new item is posted by its source, an answer by its target");

        await s.Db.WriteAsync(async (c, t) =>
        {
            foreach (var id in new[] { source, target })
            {
                if (id is not null && await c.ExecuteScalarAsync<long>(
                        "SELECT COUNT(*) FROM cities WHERE id = @id AND world_id = @worldId", new { id, worldId }, t) == 0)
                    throw ApiException.BadRequest($"city {id} is not in this world");
            }
            if (answerTo is not null)
            {
                var item = await c.QueryFirstOrDefaultAsync<QueueItemRow>(
                    "SELECT * FROM queue_items WHERE id = @answerTo AND world_id = @worldId", new { answerTo, worldId }, t)
                    ?? throw ApiException.BadRequest($"\"answerTo\": there is no item {answerTo} in this world");
                if (item.Status != "new")
                    throw ApiException.BadRequest($"item {answerTo} is an answer itself");
                if (item.Type != type || item.AttackType != attackType)
                    throw ApiException.BadRequest($"item {answerTo} is a {Kind(item.Type, item.AttackType)}, not answered by a {Kind(type, attackType)}");
                if (item.SourceId != source || !AimedAt(item, cityId))
                    throw ApiException.Forbidden($"item {answerTo} is not between this city and city {source}");
                if (await c.ExecuteScalarAsync<long>("SELECT COUNT(*) FROM queue_processed WHERE item_id = @answerTo AND city_id = @cityId",
                        new { answerTo, cityId }, t) == 0)
                    throw ApiException.Conflict($"item {answerTo} is answered after it is processed");
            }
            // The unique index on (answer_to, created_by) settles two answers posted at once: the second adds nothing.
            var added = await c.ExecuteAsync("""
                INSERT INTO queue_items (world_id, created_by, type, status, attack_type, source_id, target_id,
                    source_resources, target_resources, source_building, target_building, answer_to, post_key, created_at)
                VALUES (@worldId, @cityId, @type, @status, @attackType, @source, @target, @sourceResources, @targetResources,
                    @sourceBuilding, @targetBuilding, @answerTo, @key, @now)
                ON CONFLICT DO NOTHING
                """, new { worldId, cityId, type, status, attackType, source, target, sourceResources, targetResources, sourceBuilding, targetBuilding, answerTo, key, now = s.NowMs }, t);
            if (added == 0)
                throw ApiException.Conflict(key is null ? $"item {answerTo} has been answered already" : "this item has been posted already");
            return 0;
        });
        return ServerContext.Empty();
    }

    private static async Task<IResult> List(HttpContext context, ServerContext s, long worldId, long cityId)
    {
        var (user, _) = await s.AuthenticateAsync(context);
        var page = await s.Db.ReadAsync(async c =>
        {
            // The world's cities name the items' ends and tell whether the path city is the caller's.
            var worldCities = await Queries.CitiesOfWorldAsync(c, worldId, withData: false);
            var own = worldCities.FirstOrDefault(x => x.Id == cityId) ?? throw ApiException.NotFound("no such city in this world");
            if (own.OwnerId != user.Id)
                throw ApiException.Forbidden("this city belongs to another player");
            // The city's own items first, oldest first; the newest open help requests fill the room left.
            var rows = (await c.QueryAsync<QueueItemRow>("SELECT q.* FROM queue_items q WHERE " + OwnWhere + " ORDER BY q.id LIMIT @limit",
                new { w = worldId, c = cityId, limit = (long)MaxListed })).AsList();
            var ownTotal = rows.Count;
            if (ownTotal == MaxListed)
                ownTotal = (int)await c.ExecuteScalarAsync<long>("SELECT COUNT(*) FROM queue_items q WHERE " + OwnWhere, new { w = worldId, c = cityId });
            var room = MaxListed - rows.Count;
            var help = room == 0 ? [] : (await c.QueryAsync<QueueItemRow>("SELECT q.* FROM queue_items q WHERE " + HelpWhere + " ORDER BY q.id DESC LIMIT @limit",
                new { w = worldId, c = cityId, limit = (long)room })).AsList();
            var helpTotal = help.Count == room
                ? (int)await c.ExecuteScalarAsync<long>("SELECT COUNT(*) FROM queue_items q WHERE " + HelpWhere, new { w = worldId, c = cityId })
                : help.Count;
            rows.AddRange(help);
            rows.Sort((x, y) => x.Id.CompareTo(y.Id));
            var total = ownTotal + helpTotal;
            var cities = rows.Count == 0 ? [] : worldCities.ToDictionary(x => x.Id, x => Mapper.City(x, withData: false));
            return new PageDto<QueueItemDto>
            {
                Page = 1,
                ItemsPerPage = MaxListed,
                TotalItems = total,
                TotalPages = (total + MaxListed - 1) / MaxListed,
                Items = rows.Select(r => new QueueItemDto
                {
                    Id = r.Id,
                    Type = r.Type,
                    Status = r.Status,
                    AttackType = r.AttackType,
                    Source = r.SourceId is { } sid ? cities.GetValueOrDefault(sid) : null,
                    Target = r.TargetId is { } tid ? cities.GetValueOrDefault(tid) : null,
                    SourceResources = JsonSerializer.Deserialize<List<ResourceAmountDto>>(r.SourceResources, Wire.Options) ?? [],
                    TargetResources = JsonSerializer.Deserialize<List<ResourceAmountDto>>(r.TargetResources, Wire.Options) ?? [],
                    SourceBuilding = r.SourceBuilding,
                    TargetBuilding = r.TargetBuilding,
                }).ToList(),
            };
        });
        return ServerContext.Json(page);
    }

    private static async Task<IResult> Process(HttpContext context, ServerContext s, long worldId, long cityId)
    {
        var (user, _) = await s.AuthenticateAsync(context);
        await RequireOwnCityAsync(s, user.Id, worldId, cityId);
        var body = await s.BodyAsync(context);
        var items = body.OptArray("queueItems") ?? throw ApiException.BadRequest("\"queueItems\" is required");
        var ids = new List<long>();
        foreach (var item in items)
        {
            // The game sends the ids as text ("" for an item it never got an id for); numbers are taken too.
            long id;
            if (item.ValueKind == JsonValueKind.String)
            {
                var text = item.GetString()!.Trim();
                if (text.Length == 0)
                    continue;
                if (!long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out id))
                    throw ApiException.BadRequest("\"queueItems\" must hold item ids");
            }
            else if (item.ValueKind != JsonValueKind.Number || !item.TryGetInt64(out id))
            {
                throw ApiException.BadRequest("\"queueItems\" must hold item ids");
            }
            ids.Add(id);
            if (ids.Count > 1000)
                throw ApiException.BadRequest("too many items at once");
        }
        if (ids.Count > 0)
        {
            // Ids of other worlds, or of no item, are passed over. The game moves goods when a process succeeds, so an
            // item this city processed before refuses the whole request; the key of queue_processed decides between
            // requests sent at once.
            var distinct = ids.Distinct().ToArray();
            await s.Db.WriteAsync(async (c, t) =>
            {
                var added = (await c.QueryAsync<long>(
                    "INSERT INTO queue_processed (item_id, city_id) SELECT q.id, @cityId FROM queue_items q WHERE q.world_id = @worldId AND "
                    + s.Db.AnyOf("q.id", "ids") + " ON CONFLICT DO NOTHING RETURNING item_id", new { cityId, worldId, ids = distinct }, t)).ToHashSet();
                var known = await c.QueryAsync<long>("SELECT q.id FROM queue_items q WHERE q.world_id = @worldId AND " + s.Db.AnyOf("q.id", "ids"),
                    new { worldId, ids = distinct }, t);
                var again = known.Where(id => !added.Contains(id)).Order().ToList();
                if (again.Count > 0)
                    throw ApiException.Conflict($"already processed by this city: {string.Join(", ", again)}");
                return 0;
            });
        }
        return ServerContext.Empty();
    }
}
