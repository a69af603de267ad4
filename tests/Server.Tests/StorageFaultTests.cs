/*
 * Damages stored data or cuts the database off, and checks what players are told and what the log
 * says. StorageFaultTests holds the tests for both providers; its two subclasses supply a new
 * database through DatabaseAsync, so each test there runs on SQLite and on PostgreSQL. Those tests
 * change rows or the schema directly, either before a server starts or beside a running one.
 * PostgresOutageTests stands apart: its server reaches PostgreSQL through a relay that can be cut
 * and started again.
 */
using Ashgrove.Server.Storage;
using Ashgrove.Server.Tests.Infrastructure;
using Dapper;

namespace Ashgrove.Server.Tests;

/// <summary>Stored data changed behind the server's back: a damaged city, a changed schema, a damaged password hash.</summary>
public abstract class StorageFaultTests(ServerFixture f)
{
    /// <summary>
    /// Gives a new database on each call. The tests rely on that, because they rename columns and
    /// spoil rows that another test would trip over.
    /// </summary>
    protected abstract Task<string> DatabaseAsync();

    /// <summary>
    /// Runs SQL beside the running server, past its API and its checks. The database is opened by
    /// the factory from the same options, so one statement has to suit both providers. The property
    /// names of args must match the @ names in the SQL.
    /// </summary>
    private async Task StoreAsync(string database, string sql, object args)
    {
        await using var db = DatabaseFactory.Create(f.Options(database));
        await db.WriteAsync((c, t) => c.ExecuteAsync(sql, args, t));
    }

    public static readonly TheoryData<string, string> Damages = new()
    {
        { "the record", "UPDATE cities SET data = replace(data, 'intact', 'intakt') WHERE id = @city" },
        // A changed byte of a stored 7.3125 that reads 37376: before, every later save was refused as older.
        { "the turns", "UPDATE cities SET turns = 37376 WHERE id = @city" },
        { "the status", "UPDATE cities SET status = 'lost' WHERE id = @city" },
    };

    [Theory, MemberData(nameof(Damages))]
    public async Task A_damaged_city_costs_only_that_city_and_only_its_owner_hears_of_it(string damage, string sql)
    {
        // The name only tells the cases apart in the test's title; this line makes use of the
        // parameter.
        Assert.NotEmpty(damage);
        var database = await DatabaseAsync();
        await using var server = await EmbeddedServer.StartAsync(f.Options(database));
        var (owner, other) = (await Players.RegisterAsync(f, server), await Players.RegisterAsync(f, server));
        var created = await Players.WorldAsync(owner);
        var (world, code) = (created.Id(), created.GetProperty("code").GetString());
        var city = (await Players.CityAsync(owner, world, 1)).Id();
        var neighbour = (await Players.CityAsync(other, world, 2)).Id();
        (await owner.Api.Post($"/api/worlds/{world}/cities/{city}/edit", new { data = """{"state":"intact"}""", status = "playing", turns = 7.3125 })).Ok();
        (await other.Api.Post($"/api/worlds/{world}/cities/{neighbour}/edit", new { data = """{"state":"next door"}""", status = "playing", turns = 3 })).Ok();
        // The damage comes after both saves, so the checksums the server stored belong to the
        // earlier values.
        await StoreAsync(database, sql, new { city });

        foreach (var player in new[] { owner, other })
        {
            // Four ways to the same cities: the world's own list, two paged lists of worlds, and
            // one world by its code.
            foreach (var list in new[] { $"/api/worlds/{world}/cities/list", "/api/worlds/joined?page=1&items_per_page=100", $"/api/worlds/by-code/{code}", "/api/worlds/list?page=1&items_per_page=100" })
            {
                var answer = (await player.Api.Get(list)).Ok();
                Assert.DoesNotContain("intakt", answer.Text, StringComparison.Ordinal);
                Assert.Contains("next door", answer.Text, StringComparison.Ordinal);
                // The answers have three shapes. The list of cities is an array itself, the paged
                // lists hold worlds under "items", from which this one is picked by id, and the
                // answer by code is a single world with "cities".
                var cities = answer.Json.ValueKind == System.Text.Json.JsonValueKind.Array ? answer.Json
                    : answer.Json.TryGetProperty("items", out var items) ? items.EnumerateArray().First(w => w.Id() == world).GetProperty("cities") : answer.Json.GetProperty("cities");
                var marked = cities.EnumerateArray().Single(c => c.Id() == city);
                // The owner and the neighbour see the same in lists: the city is still there, but
                // its record is emptied and flagged instead of being passed on.
                Assert.Equal("", marked.GetProperty("data").GetString());
                Assert.True(marked.GetProperty("data_damaged").GetBoolean());
                // On a sound city the flag is left out altogether; it is not sent as false.
                Assert.False(cities.EnumerateArray().Single(c => c.Id() == neighbour).TryGetProperty("data_damaged", out _));
            }
        }
        // The neighbour reads the city marked; its owner gets the clear error, which names no city.
        Assert.True((await other.Api.Get($"/api/worlds/{world}/cities/{city}/detail")).Ok().Json.GetProperty("data_damaged").GetBoolean());
        var refused = (await owner.Api.Get($"/api/worlds/{world}/cities/{city}/detail")).Error(500, 500);
        Assert.Contains(Api.CityEndpoints.DamagedOwnRecord, refused.Text, StringComparison.Ordinal);
        Assert.DoesNotContain(city.ToString(System.Globalization.CultureInfo.InvariantCulture), refused.Text, StringComparison.Ordinal);

        // A save that only changes the status leaves it damaged; the owner's next save replaces it, whatever its turns.
        (await owner.Api.Post($"/api/worlds/{world}/cities/{city}/edit", new { status = "won" })).Ok();
        (await owner.Api.Get($"/api/worlds/{world}/cities/{city}/detail")).Error(500, 500);
        (await owner.Api.Post($"/api/worlds/{world}/cities/{city}/edit", new { data = """{"state":"saved again"}""", status = "playing", turns = 8 })).Ok();
        // In the turns case the save of 8 was accepted although the row read 37376. Once it has
        // replaced the damaged state the usual order holds again, so the save of 7 turns below is
        // refused.
        Assert.Equal("""{"state":"saved again"}""", (await owner.Api.Get($"/api/worlds/{world}/cities/{city}/detail")).Ok().Json.GetProperty("data").GetString());
        (await owner.Api.Post($"/api/worlds/{world}/cities/{city}/edit", new { data = """{"state":"older"}""", status = "playing", turns = 7 })).Error(409, 409);
    }

    [ProviderFact]
    public async Task The_checksums_of_a_third_schema_database_are_carried_over_and_a_damaged_record_stays_damaged()
    {
        var options = f.Options(await DatabaseAsync());
        long world, sound, damaged;
        await using (var db = DatabaseFactory.Create(options))
        {
            // Stops at version 3, so that the start of the server further down has to apply the
            // later migrations to rows that already exist.
            await Migrations.ApplyAsync(db, upTo: 3);
            (world, sound, damaged) = await db.WriteAsync(async (c, t) =>
            {
                var user = await c.ExecuteScalarAsync<long>("""
                    INSERT INTO users (username, email, password_hash, locale, privacy_accepted, newsletter_accepted, created_at)
                    VALUES ('third', '', @hash, 'en', 1, 0, 0) RETURNING id
                    """, new { hash = Security.PasswordHasher.Hash("old-pass") }, t);
                var w = await c.ExecuteScalarAsync<long>("""
                    INSERT INTO worlds (owner_id, name, status, is_private, code, data, number_of_cities, turns, population, greenhouse_gases,
                        number_of_cities_taken, happiness, number_of_cities_won, created_at)
                    VALUES (@user, 'Third', 'playing', 0, 'THIRD234', '', 5, 0, 0, 0, 2, 0, 0, 0) RETURNING id
                    """, new { user }, t);
                var ids = new List<long>();
                // The third value is the text the checksum is made from. City 1 has the same text
                // twice and is sound; city 2 stores {"b":2} with the checksum of {"b":0} and so is
                // damaged from the beginning.
                foreach (var (position, data, sumOf) in new[] { (1, """{"a":1}""", """{"a":1}"""), (2, """{"b":2}""", """{"b":0}""") })
                {
                    ids.Add(await c.ExecuteScalarAsync<long>("""
                        INSERT INTO cities (world_id, owner_id, name, position, turns, population, greenhouse_gases, happiness, status,
                            notifications_enabled, location_name, data, data_sum, updated_at)
                        VALUES (@w, @user, @name, @position, 4, 0, 0, 0, 'playing', 0, 'Urban', @data, @sum, 0) RETURNING id
                        """, new { w, user, name = "C" + position, position, data, sum = RecordChecksum.OfData(sumOf) }, t));
                }
                // The ids follow the order of the loop: the sound city first, the damaged one
                // second.
                return (w, ids[0], ids[1]);
            });
        }
        // The start must not simply make new checksums from the data it finds, because that would
        // turn the second city into a sound one.
        await using var server = await EmbeddedServer.StartAsync(options);
        var api = f.Client(server);
        api.Token = (await api.Post("/api/users/login", new { username = "third", password = "old-pass" })).Ok().Json.GetProperty("api_key").GetString();
        var cities = (await api.Get($"/api/worlds/{world}/cities/list")).Ok().Json.EnumerateArray().ToDictionary(c => c.Id());
        Assert.Equal("""{"a":1}""", cities[sound].GetProperty("data").GetString());
        Assert.True(cities[damaged].GetProperty("data_damaged").GetBoolean());
    }

    [ProviderFact]
    public async Task A_renamed_column_stops_the_start_with_a_line_naming_it()
    {
        var database = await DatabaseAsync();
        await using (var db = DatabaseFactory.Create(f.Options(database)))
        {
            await Migrations.ApplyAsync(db);
            // The schema version stays at the latest, so no migration is due and only a comparison
            // of the actual columns can notice the change.
            await db.WriteAsync((c, t) => c.ExecuteAsync("ALTER TABLE cities RENAME COLUMN turns TO turns_played", transaction: t));
        }
        // The start itself has to throw, so there is no running server to stop afterwards.
        var e = await Assert.ThrowsAsync<ServerStartException>(() => EmbeddedServer.StartAsync(f.Options(database)));
        Assert.Contains("the database's schema is not the one this server expects", e.Message, StringComparison.Ordinal);
        // A renamed column shows up twice: its old name is missing and its new name is unexpected.
        Assert.Contains("missing cities.turns; not expected cities.turns_played", e.Message, StringComparison.Ordinal);
    }

    [ProviderFact]
    public async Task A_damaged_password_hash_is_logged_and_answered_as_a_wrong_password()
    {
        var database = await DatabaseAsync();
        var log = new LogCapture();
        await using var server = await EmbeddedServer.StartAsync(f.Options(database, log));
        var p = await Players.RegisterAsync(f, server);
        // Keeps the scheme and the count but nothing after them, so even the right password cannot
        // match.
        await StoreAsync(database, "UPDATE users SET password_hash = 'pbkdf2-sha256$120000$$' WHERE id = @id", new { id = p.Id });
        (await f.Client(server).Post("/api/users/login", new { username = p.Name, password = p.Password })).Error(401, 203);
        // The client gets the same 401 as for a wrong password, so the log is where an operator
        // learns of the damage and whose hash it is.
        Assert.Contains(log.Lines, l => l.Contains($"The stored password hash of user {p.Id} is damaged", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Lines, l => l.Contains(p.Password, StringComparison.Ordinal));
    }
}

[Collection("sqlite")]
public sealed class SqliteStorageFaultTests(SqliteServerFixture f) : StorageFaultTests(f), IClassFixture<SqliteServerFixture>
{
    /// <summary>
    /// NewFileDatabase has its answer at once, so it is only wrapped in a finished task to fit the
    /// asynchronous signature.
    /// </summary>
    protected override Task<string> DatabaseAsync() => Task.FromResult(f.NewFileDatabase());
}

[Collection("postgres"), PostgresTests]
public sealed class PostgresStorageFaultTests(PostgresServerFixture f) : StorageFaultTests(f), IClassFixture<PostgresServerFixture>
{
    protected override Task<string> DatabaseAsync() => f.NewDatabaseAsync();
}

/// <summary>A PostgreSQL server that goes away while the server runs, and comes back.</summary>
[Collection("postgres"), PostgresTests]
public sealed class PostgresOutageTests(PostgresServerFixture f) : IClassFixture<PostgresServerFixture>
{
    [ProviderFact]
    public async Task An_unreachable_database_answers_503_storage_unavailable_and_is_logged_once_then_its_end()
    {
        var direct = new Npgsql.NpgsqlConnectionStringBuilder(await f.NewDatabaseAsync());
        // The relay takes the real port before the next line overwrites it. In the other order it
        // would not know where PostgreSQL listens.
        await using var relay = new TcpRelay(direct.Port);
        direct.Port = relay.Port;
        var log = new LogCapture();
        await using var server = await EmbeddedServer.StartAsync(f.Options(direct.ConnectionString, log));
        // The player, the world and the city are made while the relay is up, so the requests after
        // the cut fail for no reason but the lost database.
        var p = await Players.RegisterAsync(f, server);
        var world = (await Players.WorldAsync(p)).Id();
        var city = (await Players.CityAsync(p, world, 1)).Id();

        await relay.CutAsync();
        // Ten rounds of a read and a save make 20 refused requests, which must leave a single line
        // in the log.
        for (var i = 0; i < 10; i++)
        {
            var read = (await p.Api.Get($"/api/worlds/{world}/cities/list")).Error(503, 503);
            Assert.Contains(Http.ErrorMiddleware.StorageUnavailableMessage, read.Text, StringComparison.Ordinal);
            (await p.Api.Post($"/api/worlds/{world}/cities/{city}/edit", new { data = "{}", status = "playing", turns = i })).Error(503, 503);
        }
        // Before, every request logged its own line: some 1,600 a second from a busy server.
        Assert.Single(log.Lines, l => l.Contains("Storage unavailable", StringComparison.Ordinal));
        // The outage must not also be logged under the wording for other failures.
        Assert.DoesNotContain(log.Lines, l => l.Contains("Storage failure", StringComparison.Ordinal) || l.Contains("Unexpected failure", StringComparison.Ordinal));

        // The server keeps its connection string, so it has to find the database again without
        // being restarted.
        relay.Start();
        Answer back;
        var deadline = DateTime.UtcNow.AddSeconds(20);
        // Reads at once and then every 200 ms until the status is no longer 503 or 20 seconds have
        // passed. If the time runs out, the last answer is still a 503 and the check after the
        // loop fails.
        while ((back = await p.Api.Get($"/api/worlds/{world}/cities/list")).Status == 503 && DateTime.UtcNow < deadline)
            await Task.Delay(200);
        back.Ok();
        (await p.Api.Post($"/api/worlds/{world}/cities/{city}/edit", new { data = "{}", status = "playing", turns = 20 })).Ok();
        // Counted again after the recovery: still one line for the outage, and now one for its
        // end, however many requests were made in between.
        Assert.Single(log.Lines, l => l.Contains("Storage unavailable", StringComparison.Ordinal));
        Assert.Single(log.Lines, l => l.Contains("Storage available again", StringComparison.Ordinal));
    }
}
