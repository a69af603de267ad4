/*
 * Checks that refused requests get the right status and error record, and that they leave a city
 * as it was. Most tests follow one path: CityAsync sets up an owner with a world and a saved city,
 * Snapshot takes the city list, the bad requests are sent, and a second Snapshot must equal the
 * first. Answer.Error checks both the status and the body of a refusal. The tests live in an
 * abstract class, and the two sealed classes at the end run them once against SQLite and once
 * against PostgreSQL.
 */
using System.Text.Json;
using Ashgrove.Server.Tests.Infrastructure;

namespace Ashgrove.Server.Tests;

/// <summary>Keys, owners and bad input: every refusal is a clear 4xx and leaves the stored data as they were.</summary>
public abstract class GuardContractTests(ServerFixture f)
{
    /// <summary>
    /// Each step needs the id from the one before: the player creates the world, and the world
    /// holds the city at position 1. The edit then stores known values (population 10, turns 1), so
    /// that a later unwanted write shows up as a difference.
    /// </summary>
    private async Task<(Player Owner, long World, long City, string Edit)> CityAsync()
    {
        var owner = await Players.RegisterAsync(f);
        var world = (await Players.WorldAsync(owner)).Id();
        var city = (await Players.CityAsync(owner, world, 1)).Id();
        var edit = $"/api/worlds/{world}/cities/{city}/edit";
        (await owner.Api.Post(edit, new { data = """{"mark":1}""", status = "playing", population = 10, turns = 1, greenhouseGases = 5, happiness = 0.5 })).Ok();
        return (owner, world, city, edit);
    }

    /// <summary>
    /// Ok() fails the test when the list cannot be read; without it, two equal error texts would
    /// pass as unchanged data. The comparison is on the raw text, so it covers what the city list
    /// shows, down to the order of keys.
    /// </summary>
    private static async Task<string> Snapshot(Player p, long world) =>
        (await p.Api.Get($"/api/worlds/{world}/cities/list")).Ok().Text;

    [ProviderFact]
    public async Task Every_operation_but_login_registration_and_configuration_needs_a_valid_key()
    {
        var (owner, w, c, _) = await CityAsync();
        // The paths use the ids of an existing world and city, so a missing record cannot be the
        // cause of a refusal. A null body sends no content at all. In the text with two dollar
        // signs only double braces are filled in: for world 7 it gives {"worldId":7}.
        var operations = new (string Verb, string Path, string? Body)[]
        {
            ("POST", "/api/users/update", """{"locale":"it"}"""),
            ("GET", "/api/users/profile", null),
            ("POST", "/api/worlds/new", """{"name":"X","numberOfCities":5,"isPrivate":false,"code":"ZZZZ2345","data":""}"""),
            ("GET", "/api/worlds/mine?page=1&items_per_page=100", null),
            ("GET", "/api/worlds/joined?page=1&items_per_page=100", null),
            ("GET", "/api/worlds/list?page=1&items_per_page=100", null),
            ("GET", "/api/worlds/by-code/ABCDEFGH", null),
            ("POST", $"/api/worlds/{w}/edit", """{"status":"lost"}"""),
            ("POST", $"/api/worlds/{w}/delete", $$"""{"worldId":{{w}}}"""),
            ("POST", $"/api/worlds/{w}/cities/new", """{"name":"Y","data":"","population":0,"position":2,"turns":0,"greenhouseGases":0,"locationName":"Urban"}"""),
            ("GET", $"/api/worlds/{w}/cities/list", null),
            ("GET", $"/api/worlds/{w}/cities/{c}/detail", null),
            ("POST", $"/api/worlds/{w}/cities/{c}/edit", """{"status":"lost"}"""),
            ("POST", $"/api/bruuuuuh/{c}/send", null),
            ("POST", $"/api/cities/{c}/report-link", null),
            ("POST", $"/api/kpi/cities/{c}/progressions/new", """{"turn":1}"""),
            ("POST", $"/api/kpi/cities/{c}/happiness/new", """{"forest":1}"""),
            ("POST", $"/api/kpi/cities/{c}/buildings/new", """{"turn":1}"""),
            ("POST", $"/api/kpi/cities/{c}/disasters/new", """{"turn":1}"""),
            ("POST", $"/api/kpi/cities/{c}/special-construction-before-disasters/new", """{"warehouse":1}"""),
            ("POST", $"/api/kpi/cities/{c}/external-links/new", """{"link":"x"}"""),
            ("POST", $"/api/kpi/cities/{c}/investments/new", """{"turn":1}"""),
            ("POST", $"/api/kpi/cities/{c}/interactions/new", """{"type":"Trade","toCity":1}"""),
            ("GET", $"/api/kpi/cities/{c}/progressions/list", null),
            ("POST", $"/api/worlds/{w}/cities/{c}/queue-items/new", """{"type":"help","status":"new","source":1,"target":null}"""),
            ("GET", $"/api/worlds/{w}/cities/{c}/queue-items/mine", null),
            ("POST", $"/api/worlds/{w}/cities/{c}/queue-items/process", """{"queueItems":["1"]}"""),
        };
        var before = await Snapshot(owner, w);
        var anon = f.Client();
        foreach (var (verb, path, body) in operations)
        {
            // The empty key is not null, so ApiClient.Send does not fall back to the client's own
            // token and then leaves the header out. The last key is a real one with one character
            // too many, which catches a check that compares only the beginning.
            foreach (var key in new[] { "", "not-a-key", owner.Key + "x" })
            {
                var answer = await anon.Send(new HttpMethod(verb), path, body, key);
                // Asserted before Error because this message names the operation and the key;
                // Error would report only the status and the text.
                Assert.True(answer.Status == 401, $"{verb} {path} with key '{key}': {answer}");
                answer.Error(401, 401);
            }
        }
        // The table includes deleting the world and setting the city to "lost", so a request
        // carried out in spite of its 401 would change this list or make it unreadable.
        Assert.Equal(before, await Snapshot(owner, w));
    }

    [ProviderFact]
    public async Task Another_players_city_is_refused_and_unchanged()
    {
        var (owner, w, c, edit) = await CityAsync();
        // The second player is signed in with a valid key, so the expected answer is 403 (not
        // yours) and not 401 (unknown).
        var intruder = await Players.RegisterAsync(f);
        var before = await Snapshot(owner, w);
        (await intruder.Api.Post(edit, new { data = """{"mark":666}""", population = 0, turns = 9 })).Error(403, 403);
        (await intruder.Api.Post(edit, new { notificationsEnabled = true })).Error(403, 403);
        (await intruder.Api.Post($"/api/kpi/cities/{c}/progressions/new", new { turn = 1 })).Error(403, 403);
        (await intruder.Api.Get($"/api/kpi/cities/{c}/progressions/list")).Error(403, 403);
        (await intruder.Api.Post($"/api/bruuuuuh/{c}/send", null)).Error(403, 403);
        (await intruder.Api.Post($"/api/cities/{c}/report-link", null)).Error(403, 403);
        // Read with the owner's key, like the first snapshot. An accepted edit would show
        // population 0 and turns 9 in place of 10 and 1.
        Assert.Equal(before, await Snapshot(owner, w));
        // Reading a world's cities is open to every signed-in player: the game lists them before joining.
        (await intruder.Api.Get($"/api/worlds/{w}/cities/list")).Ok();
    }

    /// <summary>
    /// The name appears only in the failure message; the body is sent exactly as written. The last
    /// entry pairs a valid "data" with a mistyped "happiness": the whole edit must be refused, and
    /// the good half must not be stored.
    /// </summary>
    public static readonly (string Name, string Body)[] BadEdits =
    [
        ("malformed JSON", """{"population": 12"""),
        ("not an object", "[1,2,3]"),
        ("empty body", ""),
        ("population as text", """{"population":"12"}"""),
        ("turns as text", """{"turns":"3"}"""),
        ("notifications as text", """{"notificationsEnabled":"yes"}"""),
        ("status as number", """{"status":5}"""),
        ("unknown status", """{"status":"paused"}"""),
        ("data as number", """{"data":12}"""),
        ("data that is no JSON object", """{"data":"{not json"}"""),
        ("data that is a JSON list", """{"data":"[1]"}"""),
        ("a good key beside a bad one", """{"data":"{\"mark\":2}","happiness":"high"}"""),
    ];

    [ProviderFact]
    public async Task Malformed_or_mistyped_saves_are_refused_with_400_and_change_nothing()
    {
        var (owner, w, _, edit) = await CityAsync();
        var before = await Snapshot(owner, w);
        foreach (var (name, body) in BadEdits)
        {
            // A string body goes out unserialized, which lets broken JSON reach the server. The
            // empty string is still sent as JSON content of length zero, unlike null, which sends
            // none.
            var answer = await owner.Api.Send(HttpMethod.Post, edit, body);
            Assert.True(answer.Status == 400, $"{name}: {answer}");
            answer.Error(400, 400);
        }
        Assert.Equal(before, await Snapshot(owner, w));
    }

    [ProviderFact]
    public async Task An_oversized_body_is_refused_with_413_and_changes_nothing()
    {
        var (owner, w, _, edit) = await CityAsync();
        var before = await Snapshot(owner, w);
        // The filler alone has as many one-byte characters as the default limit allows, so the
        // JSON around it pushes the body over. The inner call makes "data" a string that holds
        // JSON, as in a real save, and turns = 9 would show in the snapshot if it were stored.
        var huge = JsonSerializer.Serialize(new { data = JsonSerializer.Serialize(new { filler = new string('x', (int)new ServerOptions().MaxBodyBytes) }), turns = 9 });
        (await owner.Api.Send(HttpMethod.Post, edit, huge)).Error(413, 413);
        Assert.Equal(before, await Snapshot(owner, w));
        // The operator learns of it: nothing of the body, only its size against the limit.
        Assert.Contains(f.Log.Lines, l => l.Contains($"Refused POST {edit}: a body of", StringComparison.Ordinal)
            && l.Contains($"over the limit of {new ServerOptions().MaxBodyBytes} bytes", StringComparison.Ordinal));
    }

    [ProviderFact]
    public async Task Unknown_ids_are_answered_404()
    {
        var (owner, w, c, _) = await CityAsync();
        // Must be an id that no record has. The requests use the owner's valid key, so neither 401
        // nor 403 gets in the way. The third one joins an existing city to an unknown world, which
        // shows that the world in the path is checked too.
        const long none = 987654321;
        (await owner.Api.Get($"/api/worlds/{none}/cities/list")).Error(404, 404);
        (await owner.Api.Get($"/api/worlds/{w}/cities/{none}/detail")).Error(404, 404);
        (await owner.Api.Get($"/api/worlds/{none}/cities/{c}/detail")).Error(404, 404);
        (await owner.Api.Post($"/api/worlds/{w}/cities/{none}/edit", new { status = "lost" })).Error(404, 404);
        (await owner.Api.Post($"/api/kpi/cities/{none}/progressions/new", new { turn = 1 })).Error(404, 404);
        (await owner.Api.Post($"/api/cities/{none}/report-link", null)).Error(404, 404);
        (await owner.Api.Get("/api/no/such/operation")).Error(404, 404);
    }
}

/// <summary>
/// Shares its collection with the other SQLite tests, and xUnit does not run classes of one
/// collection in parallel. The fixture is created once for this class and passed on to the base.
/// </summary>
[Collection("sqlite")]
public sealed class SqliteGuardContractTests(SqliteServerFixture f) : GuardContractTests(f), IClassFixture<SqliteServerFixture>;

/// <summary>
/// Runs the inherited tests against PostgreSQL; a test added to the base class is therefore run
/// here as well.
/// </summary>
[Collection("postgres"), PostgresTests]
public sealed class PostgresGuardContractTests(PostgresServerFixture f) : GuardContractTests(f), IClassFixture<PostgresServerFixture>;
