/*
 * Proves that stored data outlives the server that wrote it, and that a database of an older
 * schema is upgraded when a server starts on it. Each test asks DatabaseAsync for a database,
 * fills it, closes whatever filled it, and then starts a server on the same database and checks
 * the result through its API. The first test fills it through a running server; the other two stop
 * the migrations early and insert rows with SQL, to get data in the shape an older server left.
 * The SQLite and PostgreSQL classes at the end supply the database.
 */
using Ashgrove.Server.Security;
using Ashgrove.Server.Storage;
using Ashgrove.Server.Tests.Infrastructure;
using Dapper;

namespace Ashgrove.Server.Tests;

/// <summary>What one run of the server stored, the next run on the same database still has.</summary>
public abstract class RestartTests(ServerFixture f)
{
    /// <summary>
    /// Supplies what f.Options needs to reach a database that survives the closing of its
    /// connections. A test calls it once and reuses the result, since another call would lead to
    /// another database.
    /// </summary>
    protected abstract Task<string> DatabaseAsync();

    [ProviderFact]
    public async Task A_restart_keeps_accounts_keys_worlds_cities_queue_and_reports()
    {
        var database = await DatabaseAsync();
        // Declared outside the block because the keys, ids and code handed out by the first server
        // are what the second one is tested with.
        Player a, b;
        long world, cityA, cityB;
        string code;
        var record = """{"availableResources":[{"Type":"$$$","Quantity":42.0}],"buildings":[]}""";
        // The first server is disposed at the end of this block, before the second starts, so the
        // second can know nothing but what reached the database.
        await using (var first = await EmbeddedServer.StartAsync(f.Options(database)))
        {
            a = await Players.RegisterAsync(f, first);
            b = await Players.RegisterAsync(f, first);
            // Two cities, both taken below, so that the world is full and that state can be
            // checked after the restart.
            var w = await Players.WorldAsync(a, cities: 2);
            world = w.Id();
            code = w.GetProperty("code").GetString()!;
            cityA = (await Players.CityAsync(a, world, 1)).Id();
            cityB = (await Players.CityAsync(b, world, 2)).Id();
            (await a.Api.Post($"/api/worlds/{world}/cities/{cityA}/edit", new { data = record, status = "playing", population = 77, turns = 5, greenhouseGases = 12, happiness = 0.25 })).Ok();
            (await a.Api.Post($"/api/worlds/{world}/cities/{cityA}/queue-items/new",
                new { type = "gift", status = "new", source = cityA, target = cityB, sourceResources = new[] { new { type = "MON", quantity = 9.0 } }, targetResources = Array.Empty<object>(), sourceBuilding = (string?)null, targetBuilding = (string?)null, attackType = (string?)null })).Ok();
            (await a.Api.Post($"/api/kpi/cities/{cityA}/progressions/new", new { turn = 5, ghg_house = 3 })).Ok();
        }

        await using var second = await EmbeddedServer.StartAsync(f.Options(database));
        // A new client that is given nothing but the old key, so no login on the second server can
        // be what lets it in.
        var api = f.Client(second);
        // The keys handed out before the restart still open the doors.
        api.Token = a.Key;
        var profile = (await api.Get("/api/users/profile")).Ok().Json;
        Assert.Equal(a.Id, profile.Id());
        (await f.Client(second).Post("/api/users/login", new { username = b.Name, password = b.Password })).Ok();

        var detail = (await api.Get($"/api/worlds/{world}/cities/{cityA}/detail")).Ok().Json;
        // The record is compared as text, character for character, so storing it as parsed JSON
        // and writing it out anew could fail here.
        Assert.Equal(record, detail.GetProperty("data").GetString());
        Assert.Equal(77, detail.GetProperty("population").GetDouble());
        var w2 = detail.GetProperty("world");
        Assert.Equal(code, w2.GetProperty("code").GetString());
        // Only A's city was edited, so the world's population equals the 77 of that city.
        Assert.Equal(77, w2.GetProperty("population").GetInt64());
        Assert.True(w2.GetProperty("full").GetBoolean());

        // Read with B's key, as the gift is listed for its receiver. It was not processed before
        // the restart and so must still be waiting.
        var queue = (await f.Client(second).Get($"/api/worlds/{world}/cities/{cityB}/queue-items/mine", b.Key)).Ok().Json;
        Assert.Equal("gift", Assert.Single(queue.GetProperty("items").EnumerateArray().ToList()).GetProperty("type").GetString());
        var turns = (await api.Get($"/api/kpi/cities/{cityA}/progressions/list")).Ok().Json;
        Assert.Equal(3.0, Assert.Single(turns.EnumerateArray().ToList()).GetProperty("ghg_house").GetDouble());
    }

    [ProviderFact]
    public async Task A_database_of_the_first_schema_is_upgraded_at_start_and_keeps_its_records()
    {
        // The same options serve the direct connection and the server, which is what makes both
        // work on one database.
        var options = f.Options(await DatabaseAsync());
        const string record = """{"availableResources":[{"Type":"WOD","Quantity":7.0}],"buildings":[]}""";
        long world, city;
        await using (var db = DatabaseFactory.Create(options))
        {
            // What a server of the first schema left behind: no checksums beside the records.
            await Migrations.ApplyAsync(db, upTo: 1);
            (world, city) = await db.WriteAsync(async (c, t) =>
            {
                // The hash comes from the real hasher so that this account can log in with its old
                // password after the upgrade.
                var user = await c.ExecuteScalarAsync<long>("""
                    INSERT INTO users (username, email, password_hash, locale, privacy_accepted, newsletter_accepted, created_at)
                    VALUES ('veteran', '', @hash, 'en', 1, 0, 0) RETURNING id
                    """, new { hash = PasswordHasher.Hash("old-pass") }, t);
                // The world's population is stored as 0 while its city has 300. The check for 300
                // further down therefore fails if this column is merely passed on.
                var w = await c.ExecuteScalarAsync<long>("""
                    INSERT INTO worlds (owner_id, name, status, is_private, code, data, number_of_cities, turns, population, greenhouse_gases,
                        number_of_cities_taken, happiness, number_of_cities_won, created_at)
                    VALUES (@user, 'Old', 'playing', 0, 'OLDWORLD', '', 5, 0, 0, 0, 0, 0, 0, 0) RETURNING id
                    """, new { user }, t);
                var ct = await c.ExecuteScalarAsync<long>("""
                    INSERT INTO cities (world_id, owner_id, name, position, turns, population, greenhouse_gases, happiness, status,
                        notifications_enabled, location_name, data, updated_at)
                    VALUES (@w, @user, 'Elder', 1, 12, 300, 4, 0.5, 'playing', 0, 'Rural', @record, 0) RETURNING id
                    """, new { w, user, record }, t);
                return (w, ct);
            });
        }

        // Starting the server is what brings the schema up to date; the test applies no further
        // migration itself.
        await using var server = await EmbeddedServer.StartAsync(options);
        var api = f.Client(server);
        api.Token = (await api.Post("/api/users/login", new { username = "veteran", password = "old-pass" })).Ok().Json.GetProperty("api_key").GetString();
        var detail = (await api.Get($"/api/worlds/{world}/cities/{city}/detail")).Ok().Json;
        // The row was written without a checksum, and its record must be readable and unchanged,
        // not reported as damaged.
        Assert.Equal(record, detail.GetProperty("data").GetString());
        Assert.Equal(300, detail.GetProperty("world").GetProperty("population").GetInt64());
        (await api.Post($"/api/worlds/{world}/cities/{city}/edit", new { data = record.Replace("7.0", "8.0", StringComparison.Ordinal), turns = 13 })).Ok();
        // After an edit the record is read through another endpoint, which shows that an upgraded
        // row can be written and read again like a new one.
        Assert.Contains("8.0", (await api.Get($"/api/worlds/{world}/cities/list")).Ok().Json[0].GetProperty("data").GetString(), StringComparison.Ordinal);
    }

    [ProviderFact]
    public async Task A_database_of_the_second_schema_keeps_its_queue_and_takes_one_answer_per_item_after_the_upgrade()
    {
        var options = f.Options(await DatabaseAsync());
        long world, giver, receiver;
        await using (var db = DatabaseFactory.Create(options))
        {
            // Answers of the second schema name no item.
            await Migrations.ApplyAsync(db, upTo: 2);
            (world, giver, receiver) = await db.WriteAsync(async (c, t) =>
            {
                // The giver is at index 0 and the receiver at index 1; the cities below are added
                // in the same order, so the same index links each owner to a city.
                var ids = new List<long>();
                foreach (var name in new[] { "giver", "receiver" })
                {
                    ids.Add(await c.ExecuteScalarAsync<long>("""
                        INSERT INTO users (username, email, password_hash, locale, privacy_accepted, newsletter_accepted, created_at)
                        VALUES (@name, '', @hash, 'en', 1, 0, 0) RETURNING id
                        """, new { name, hash = PasswordHasher.Hash("old-pass") }, t));
                }
                var w = await c.ExecuteScalarAsync<long>("""
                    INSERT INTO worlds (owner_id, name, status, is_private, code, data, number_of_cities, turns, population, greenhouse_gases,
                        number_of_cities_taken, happiness, number_of_cities_won, created_at)
                    VALUES (@owner, 'Old', 'playing', 0, 'OLDQUEUE', '', 5, 0, 0, 0, 2, 0, 0, 0) RETURNING id
                    """, new { owner = ids[0] }, t);
                var cities = new List<long>();
                for (var i = 0; i < 2; i++)
                {
                    // This schema already has a checksum column, so the sum must match the '{}'
                    // stored beside it. The position is i + 1, giving cities 1 and 2.
                    cities.Add(await c.ExecuteScalarAsync<long>("""
                        INSERT INTO cities (world_id, owner_id, name, position, turns, population, greenhouse_gases, happiness, status,
                            notifications_enabled, location_name, data, updated_at, data_sum)
                        VALUES (@w, @owner, @name, @position, 1, 10, 0, 0.5, 'playing', 0, 'Rural', '{}', 0, @sum) RETURNING id
                        """, new { w, owner = ids[i], name = "City" + i, position = i + 1, sum = RecordChecksum.OfData("{}") }, t));
                }
                // Two rows with the same source and target: the gift made by the giver and the
                // receipt made by the receiver. Nothing in the receipt says which gift it belongs
                // to.
                foreach (var (by, status) in new[] { (cities[0], "new"), (cities[1], "accepted") })
                {
                    await c.ExecuteAsync("""
                        INSERT INTO queue_items (world_id, created_by, type, status, source_id, target_id, source_resources, target_resources, created_at)
                        VALUES (@w, @by, 'gift', @status, @source, @target, '[{"type":"MON","quantity":9}]', '[]', 0)
                        """, new { w, by, status, source = cities[0], target = cities[1] }, t);
                }
                return (w, cities[0], cities[1]);
            });
        }

        await using var server = await EmbeddedServer.StartAsync(options);
        // Logs in with the old password and returns a client of its own for each account, so giver
        // and receiver can act in turn without swapping tokens.
        async Task<ApiClient> LogIn(string username)
        {
            var api = f.Client(server);
            api.Token = (await api.Post("/api/users/login", new { username, password = "old-pass" })).Ok().Json.GetProperty("api_key").GetString();
            return api;
        }
        var (g, r) = (await LogIn("giver"), await LogIn("receiver"));
        // The gift is still open to its receiver, since the old receipt names no item and so
        // cannot count as its answer. The receiver's own receipt is not in this list.
        var gift = Assert.Single((await r.Get($"/api/worlds/{world}/cities/{receiver}/queue-items/mine")).Ok().Json.GetProperty("items").EnumerateArray().ToList()).Id();
        (await r.Post($"/api/worlds/{world}/cities/{receiver}/queue-items/process", new { queueItems = new[] { gift } })).Ok();
        // Now the gift is named. The same body is sent twice: the first is taken, and the second
        // gets a 409 because the gift has its answer.
        var receipt = new { type = "gift", status = "accepted", source = giver, target = receiver, sourceResources = new[] { new { type = "MON", quantity = 9.0 } }, answerTo = gift };
        (await r.Post($"/api/worlds/{world}/cities/{receiver}/queue-items/new", receipt)).Ok();
        (await r.Post($"/api/worlds/{world}/cities/{receiver}/queue-items/new", receipt)).Error(409, 409);
        // The old receipt and the new one.
        Assert.Equal(2, (await g.Get($"/api/worlds/{world}/cities/{giver}/queue-items/mine")).Ok().Json.GetProperty("items").GetArrayLength());
    }
}

[Collection("sqlite")]
public sealed class SqliteRestartTests(SqliteServerFixture f) : RestartTests(f), IClassFixture<SqliteServerFixture>
{
    /// <summary>
    /// A file is needed because an in-memory database would vanish with its last connection, before
    /// the second server could open it.
    /// </summary>
    protected override Task<string> DatabaseAsync() => Task.FromResult(f.NewFileDatabase());
}

/// <summary>
/// Runs the same restarts and upgrades on PostgreSQL, so every migration step tested here has to
/// work on both databases.
/// </summary>
[Collection("postgres"), PostgresTests]
public sealed class PostgresRestartTests(PostgresServerFixture f) : RestartTests(f), IClassFixture<PostgresServerFixture>
{
    protected override Task<string> DatabaseAsync() => f.NewDatabaseAsync();
}
