/*
 * Sends damaged text to each listed operation and checks that it is refused with 400 and leaves
 * stored data as it was. Bodies are written as templates with a marker, and a splicing step swaps
 * the marker for the bad bytes just before sending. A snapshot of what the players can read back
 * is taken before and after the whole run, and the two must be identical. A second test guards the
 * other side: text that only looks like a forbidden escape must be stored unchanged. Both run on
 * each storage provider through the sealed classes at the end.
 */
using System.Net.Http.Headers;
using System.Text;
using Ashgrove.Server.Tests.Infrastructure;

namespace Ashgrove.Server.Tests;

/// <summary>
/// Bodies that are not text: every operation that reads a body refuses them with 400 and the error record, and
/// stores nothing of them. Before, the JSON reader met the bad bytes only when it read that string: a 500, or, in
/// a key the operation passes over, a save accepted as if nothing were wrong.
/// </summary>
public abstract class BodyEncodingContractTests(ServerFixture f)
{
    /// <summary>
    /// Marks the place for the bad bytes. The text must not occur in a template by chance, because
    /// only its first occurrence is replaced.
    /// </summary>
    private const string Bad = "§BAD§";

    /// <summary>
    /// JsonEscape is true when the bytes are plain ASCII and become bad only once JSON unescapes
    /// them. In a file that is not JSON they are harmless text, so the classic upload skips them.
    /// </summary>
    public sealed record Poison(string Name, byte[] Bytes, bool JsonEscape);

    /// <summary>
    /// The raw NUL is valid UTF-8, so a check of the encoding alone would let it through. The last
    /// entry puts three backslashes before u0000: the first two make one escaped backslash and the
    /// third starts a real NUL escape. A check that merely looks for a backslash before the escape
    /// would misjudge it.
    /// </summary>
    private static readonly Poison[] Poisons =
    [
        new("a byte that starts no UTF-8 character", [0xFF], false),
        new("a sequence cut short", [0xC3], false),
        new("an overlong encoding of '/'", [0xC0, 0xAF], false),
        new("a UTF-16 surrogate written as UTF-8", [0xED, 0xA0, 0x80], false),
        new("a raw NUL byte", [0x00], false),
        new("an escaped lone surrogate", "\\ud800"u8.ToArray(), true),
        new("an escaped NUL", "\\u0000"u8.ToArray(), true),
        new("an escaped NUL after an escaped backslash", "\\\\\\u0000"u8.ToArray(), true),
    ];

    /// <summary>
    /// Joins bytes, not strings, because a .NET string encoded as UTF-8 could not produce these
    /// sequences. With the single byte 0xFF, {"x":"§BAD§"} becomes {"x":", then 0xFF, then "}. A
    /// template without the marker makes the index -1 and the slice throws.
    /// </summary>
    private static byte[] Splice(string template, Poison poison)
    {
        var at = template.IndexOf(Bad, StringComparison.Ordinal);
        return [.. Encoding.UTF8.GetBytes(template[..at]), .. poison.Bytes, .. Encoding.UTF8.GetBytes(template[(at + Bad.Length)..])];
    }

    [ProviderFact]
    public async Task Every_operation_that_reads_a_body_refuses_text_that_is_not_UTF_8_and_stores_nothing()
    {
        var p = await Players.RegisterAsync(f);
        var q = await Players.RegisterAsync(f);
        // This player has no city in the world, so the city creation below is refused for its text
        // and not for a city already owned.
        var r = await Players.RegisterAsync(f);
        var w = (await Players.WorldAsync(p)).Id();
        var c = (await Players.CityAsync(p, w, 1)).Id();
        var d = (await Players.CityAsync(q, w, 2)).Id();
        // A second world for the deletion, so that if a deletion did go through it would not take
        // along the cities used by the other operations.
        var spare = (await Players.WorldAsync(p)).Id();
        var email = Uri.EscapeDataString(p.Email);
        var mapId = "Enc" + Guid.NewGuid().ToString("N")[..8];

        var kpi = new (string Kind, string Body)[]
        {
            ("progressions", """{"turn":1,"money":5}"""), ("happiness", """{"forest":1}"""),
            ("buildings", """{"turn":1,"building":"house_lvl1","category":"House","level":1}"""),
            ("disasters", """{"turn":1,"disasterName":"HeatWave","disasterType":"Instant"}"""),
            ("special-construction-before-disasters", """{"warehouse":1,"disasterName":"Flood"}"""),
            ("external-links", """{"link":"https://example.org","disasterName":"Flood"}"""),
            ("investments", """{"turn":1,"moneySpent":2,"category":"Research","tipology":"Solar","level":1}"""),
            ("interactions", """{"type":"Trade","toCity":1}"""),
        };
        // Each body is one the operation takes, with the bad text in a string it reads or in a key it passes over.
        var operations = new List<(string Name, string Path, string Body, string? Token)>
        {
            ("registration", "/api/users/register/en",
                $$"""{"username":"{{ServerFixture.Unique("Enc")}}{{Bad}}","plainPassword":"pw","email":"","privacyAccepted":true,"newsletterAccepted":false,"locale":"en"}""", ""),
            ("login", "/api/users/login", $$"""{"username":"{{p.Name}}","password":"{{p.Password}}{{Bad}}"}""", ""),
            ("user update", "/api/users/update", $$"""{"notification_id":"device-{{Bad}}"}""", p.Key),
            ("password recovery", $"/api/users/recover-password/{email}/en", $$"""{"email":"{{p.Email}}","locale":"en","x":"{{Bad}}"}""", ""),
            ("password renewal", $"/api/users/recover-password/{email}/renew-password", $$"""{"code":"ABCDEFGH","plainPassword":"new-{{Bad}}"}""", ""),
            ("world creation", "/api/worlds/new", $$"""{"name":"World {{Bad}}","numberOfCities":5,"isPrivate":false,"code":"{{Players.NewCode()}}","data":""}""", p.Key),
            ("world status", $"/api/worlds/{w}/edit", $$"""{"status":"lost","x":"{{Bad}}"}""", p.Key),
            ("world deletion", $"/api/worlds/{spare}/delete", $$"""{"worldId":{{spare}},"x":"{{Bad}}"}""", p.Key),
            ("city creation", $"/api/worlds/{w}/cities/new", $$"""{"name":"Town {{Bad}}","data":"","population":0,"position":3,"turns":0,"greenhouseGases":0,"locationName":"Urban"}""", r.Key),
            ("city save", $"/api/worlds/{w}/cities/{c}/edit", $$"""{"data":"{\"name\":\"{{Bad}}\"}","turns":5,"population":9}""", p.Key),
            ("city save, in a key it passes over", $"/api/worlds/{w}/cities/{c}/edit", $$$"""{"data":"{}","turns":5,"x{{{Bad}}}":{"y":[1]}}""", p.Key),
            ("queue item", $"/api/worlds/{w}/cities/{c}/queue-items/new",
                $$"""{"type":"gift","status":"new","source":{{c}},"target":{{d}},"sourceResources":[{"type":"MON","quantity":1}],"targetResources":[],"sourceBuilding":"mineral_mine_lvl1","targetBuilding":null,"attackType":null,"x":"{{Bad}}"}""", p.Key),
            ("queue processing", $"/api/worlds/{w}/cities/{d}/queue-items/process", $$"""{"queueItems":[],"x":"{{Bad}}"}""", q.Key),
        };
        // Cuts off the closing brace and adds a key holding the marker, so {"forest":1} becomes
        // {"forest":1,"x":"§BAD§"}. The rest of each report stays valid, which leaves the bad text
        // as the reason for refusal.
        operations.AddRange(kpi.Select(k => ($"{k.Kind} report", $"/api/kpi/cities/{c}/{k.Kind}/new",
            k.Body[..^1] + $$""","x":"{{Bad}}"}""", (string?)p.Key)));

        // Joins the raw answers for profile, worlds, cities, queue, progressions and the classic
        // map. The map's answer is read without requiring success, because nothing has been
        // uploaded under that id.
        async Task<string> Snapshot() => string.Join("\n",
            (await p.Api.Get("/api/users/profile")).Ok().Text,
            (await p.Api.Get("/api/worlds/mine?page=1&items_per_page=100")).Ok().Text,
            (await p.Api.Get($"/api/worlds/{w}/cities/list")).Ok().Text,
            (await q.Api.Get($"/api/worlds/{w}/cities/{d}/queue-items/mine")).Ok().Text,
            (await p.Api.Get($"/api/kpi/cities/{c}/progressions/list")).Ok().Text,
            (await f.Client().Get($"/classic/get_match.php?get_user_map=1&mapid={mapId}")).Text);
        var before = await Snapshot();

        foreach (var poison in Poisons)
        {
            foreach (var (name, path, body, token) in operations)
            {
                // The login template also holds a wrong password, yet the answer must be 400 and
                // not 401: the body is refused before its contents are used.
                var answer = await f.Client().SendBytes(HttpMethod.Post, path, Splice(body, poison), token);
                Assert.True(answer.Status == 400, $"{name} with {poison.Name}: {answer}");
                // The first check names the operation and the bad text if it fails; this one also
                // requires the error record with its code.
                answer.Error(400, 400);
            }
            if (poison.JsonEscape)
                continue;
            // The classic save is a text file in a form, not JSON.
            using var form = new MultipartFormDataContent();
            var file = new ByteArrayContent(Splice($"###StartofFile###\nBuilding,Forge{Bad}\n###EndofFile###", poison));
            file.Headers.ContentType = new MediaTypeHeaderValue("text/plain");
            form.Add(file, "savefile", mapId);
            // The map id goes into both the query and the file name, and the snapshot reads the
            // same id, so a stored upload would show up there.
            var upload = await f.Client().Send(HttpMethod.Post, $"/classic/get_match_v7.php?mapid={mapId}", form);
            Assert.True(upload.Status == 400, $"classic upload with {poison.Name}: {upload}");
        }
        // Compared once, after all the refusals. A difference shows that something was stored but
        // not which operation did it.
        Assert.Equal(before, await Snapshot());
    }

    // A record may escape its own characters: in the body that is an escaped backslash before "u0000", which is
    // text, not a NUL, and is stored as sent.
    [ProviderFact]
    public async Task A_record_holding_its_own_escapes_is_stored_as_sent()
    {
        var p = await Players.RegisterAsync(f);
        var w = (await Players.WorldAsync(p)).Id();
        var c = (await Players.CityAsync(p, w, 1)).Id();
        // In a raw literal the backslashes are real characters, so this is JSON text that itself
        // contains escapes. The server must treat it as opaque text and not unescape it a second
        // time.
        const string record = """{"name":"a\u0000b \ud83c\udf32 \"q\" \\"}""";
        // Quotes as \" as the game writes them, so no escape in the body is a \u one.
        var body = System.Text.Json.JsonSerializer.Serialize(new { data = record, turns = 2 },
            new System.Text.Json.JsonSerializerOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        Assert.DoesNotContain("\\u0022", body, StringComparison.Ordinal);
        (await p.Api.Send(HttpMethod.Post, $"/api/worlds/{w}/cities/{c}/edit", body)).Ok();
        // Read back through the API and compared as a whole, so a single lost or doubled backslash
        // fails.
        Assert.Equal(record, (await p.Api.Get($"/api/worlds/{w}/cities/{c}/detail")).Ok().Json.GetProperty("data").GetString());

        // Every short escape JSON has, the solidus's included, which no serializer here writes.
        const string shortEscapes = """{"data":"{\"k\":\"a\tb\nc\rd\be\ff\/g\\\\h\"}","turns":3}""";
        (await p.Api.Send(HttpMethod.Post, $"/api/worlds/{w}/cities/{c}/edit", shortEscapes)).Ok();
        // After one round of unescaping, \/ has become a plain slash, four backslashes have become
        // two, and \t, \n and the rest are real control characters. Such characters are not
        // allowed inside a JSON string, so the stored text is itself not valid JSON and must still
        // come back unchanged.
        Assert.Equal("{\"k\":\"a\tb\nc\rd\be\ff/g\\\\h\"}",
            (await p.Api.Get($"/api/worlds/{w}/cities/{c}/detail")).Ok().Json.GetProperty("data").GetString());
    }
}

/// <summary>
/// Runs both inherited tests on SQLite, with one server fixture shared by the class.
/// </summary>
[Collection("sqlite")]
public sealed class SqliteBodyEncodingContractTests(SqliteServerFixture f) : BodyEncodingContractTests(f), IClassFixture<SqliteServerFixture>;

/// <summary>
/// The same tests on PostgreSQL, whose text columns cannot hold a NUL character; there a NUL let
/// through would fail at the database.
/// </summary>
[Collection("postgres"), PostgresTests]
public sealed class PostgresBodyEncodingContractTests(PostgresServerFixture f) : BodyEncodingContractTests(f), IClassFixture<PostgresServerFixture>;
