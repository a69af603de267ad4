/*
 * Starts embedded servers with changed options and checks what follows from them: in the HTTP
 * answers, in the captured log lines and in the SQLite file itself. Most tests take options from
 * the fixture, change them before EmbeddedServer.StartAsync and dispose of the server at their
 * end, so that lowered limits and captured logs belong to one test. The tests on login timing and
 * on wrong methods start no server and call f.Client() without one. Ok and Error do the checking
 * on each answer; the second number given to Error tells apart refusals that share a status, such
 * as 202 for an unknown name and 203 for a wrong password, both under 401.
 */
using Ashgrove.Server.Tests.Infrastructure;
using Microsoft.Data.Sqlite;

namespace Ashgrove.Server.Tests;

/// <summary>Start-up, limits and logging of one server, on SQLite files of their own.</summary>
[Collection("sqlite")]
public sealed class ServerSetupTests(SqliteServerFixture f) : IClassFixture<SqliteServerFixture>
{
    [Fact]
    public async Task Without_a_game_configuration_the_server_answers_a_clear_503()
    {
        var options = f.Options(f.NewFileDatabase());
        // No step creates the folder "missing", so the path leads to no file. The start still has
        // to succeed, because the 503 is expected only when the configuration is asked for.
        options.GameConfigPath = Path.Combine(f.TempDir(), "missing", "latest_json");
        await using var server = await EmbeddedServer.StartAsync(options);
        var answer = (await f.Client(server).Get("/api/game-config")).Error(503, 503);
        Assert.Contains("latest_json", answer.Text, StringComparison.Ordinal);

        // The assignment yields the new path, so the text is written exactly where the second
        // server will look. The first server is still running, but nothing asks it again after
        // this line.
        File.WriteAllText(options.GameConfigPath = Path.Combine(f.TempDir(), "latest_json"), "{ not json");
        await using var broken = await EmbeddedServer.StartAsync(options);
        (await f.Client(broken).Get("/api/game-config")).Error(503, 503);
    }

    [Fact]
    public async Task Failed_logins_are_limited_per_user_name_and_per_address()
    {
        var options = f.Options(f.NewFileDatabase());
        // The two limits are traced together. Three wrong guesses bring the victim's name to 3 and
        // the address to 3, and three ghost names then bring the address to 6. All three ghosts
        // must still get 401, so the login refused with 429 in between may not count as a failure.
        // The other player's good login may not clear the address's count either, or the last
        // request would pass.
        options.MaxFailedLoginsPerName = 3;
        options.MaxFailedLoginsPerAddress = 6;
        await using var server = await EmbeddedServer.StartAsync(options);
        var victim = await Players.RegisterAsync(f, server);
        var other = await Players.RegisterAsync(f, server);
        var anon = f.Client(server);
        for (var i = 0; i < 3; i++)
            (await anon.Post("/api/users/login", new { username = victim.Name, password = "guess" + i })).Error(401, 203);
        // Even the right password waits out the window now; another name is not affected yet.
        (await anon.Post("/api/users/login", new { username = victim.Name, password = victim.Password })).Error(429, 429);
        (await anon.Post("/api/users/login", new { username = other.Name, password = other.Password })).Ok();
        // A new name each time keeps every ghost far from the limit per name, so the 429 after the
        // loop can come only from the limit per address.
        for (var i = 0; i < 3; i++)
            (await anon.Post("/api/users/login", new { username = "ghost" + i, password = "x" })).Error(401, 202);
        (await anon.Post("/api/users/login", new { username = other.Name, password = other.Password })).Error(429, 429);
    }

    [Fact]
    public async Task Guesses_sent_all_at_once_get_no_more_tries_than_guesses_sent_one_by_one()
    {
        var options = f.Options(f.NewFileDatabase());
        options.MaxFailedLoginsPerName = 3;
        await using var server = await EmbeddedServer.StartAsync(options);
        var victim = await Players.RegisterAsync(f, server);
        var anon = f.Client(server);
        // All 40 requests are under way before the first answer is awaited. A server that compared
        // the count first and raised it only after checking the password would let many of them
        // through together.
        var answers = await Task.WhenAll(Enumerable.Range(0, 40).Select(i =>
            anon.Post("/api/users/login", new { username = victim.Name, password = "guess" + i })));
        // Exactly three guesses are judged, whichever they are, and the other 37 must be turned
        // away with 429.
        Assert.Equal(3, answers.Count(a => a.Status == 401));
        Assert.All(answers.Where(a => a.Status != 401), a => a.Error(429, 429));
    }

    [Fact]
    public async Task A_login_for_an_unknown_name_costs_what_a_wrong_password_costs()
    {
        var victim = await Players.RegisterAsync(f);
        var anon = f.Client();
        // Interleaved, so that a busy machine slows both kinds alike; medians, so that one slow answer does not count.
        var unknown = new List<double>();
        var wrong = new List<double>();
        // A right login follows the rounds with i = 2 and i = 5, so the victim's name never has
        // more than three wrong guesses in a row. The 14 failures of both kinds come from one
        // client, so the limit per address in force must be at least 14.
        for (var i = 0; i < 7; i++)
        {
            var started = System.Diagnostics.Stopwatch.GetTimestamp();
            (await anon.Post("/api/users/login", new { username = ServerFixture.Unique("ghost"), password = "guess" })).Error(401, 202);
            unknown.Add(System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            started = System.Diagnostics.Stopwatch.GetTimestamp();
            (await anon.Post("/api/users/login", new { username = victim.Name, password = "guess" + i })).Error(401, 203);
            wrong.Add(System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            // The name's failure count must not reach its limit before the loop ends.
            if (i % 3 == 2)
                (await anon.Post("/api/users/login", new { username = victim.Name, password = victim.Password })).Ok();
        }
        // Sorts ascending and takes index Count / 2. For the seven times gathered here that is
        // index 3, the fourth smallest, with three on each side.
        double Median(List<double> xs) => xs.Order().ElementAt(xs.Count / 2);
        // Without the dummy hash an unknown name answered some 20 times sooner, which told a guesser the names in use.
        Assert.True(Median(unknown) > 0.5 * Median(wrong), $"unknown name {Median(unknown):0.0} ms, wrong password {Median(wrong):0.0} ms");
    }

    [Fact]
    public async Task A_known_address_asked_with_another_method_answers_405_with_the_methods_it_takes()
    {
        var anon = f.Client();
        // Allow is compared as a whole text, so the order and the separator in "GET, POST" count
        // too.
        var cases = new (string Method, string Path, string Allow)[]
        {
            ("GET", "/api/users/login", "POST"),
            ("POST", "/api/users/profile", "GET"),
            ("PUT", "/api/worlds/12/cities/34/edit", "POST"),
            ("DELETE", "/api/worlds/12/delete", "POST"),
            ("GET", "/api/kpi/cities/34/progressions/new", "POST"),
            ("POST", "/api/kpi/cities/34/progressions/list", "GET"),
            ("PATCH", "/classic/get_match.php", "GET, POST"),
        };
        foreach (var (method, path, allow) in cases)
        {
            // The client has no token and sends no body, so the 405 has to come before any refusal
            // for a missing key or an unreadable body.
            var answer = await anon.Send(new HttpMethod(method), path, (HttpContent?)null);
            answer.Error(405, 405);
            Assert.True(allow == answer.Allow, $"{method} {path}: Allow {answer.Allow}");
        }
        // An address of no operation stays a 404, whatever the method.
        (await anon.Send(HttpMethod.Post, "/api/no/such/operation", "{}")).Error(404, 404);
        (await anon.Get("/api/worlds/not-a-number/cities/list")).Error(404, 404);
    }

    [Fact]
    public async Task No_password_key_recovery_code_or_saved_record_reaches_the_log_outside_development_mode()
    {
        var log = new LogCapture();
        var options = f.Options(f.NewFileDatabase(), log);
        options.DevMode = false;
        await using var server = await EmbeddedServer.StartAsync(options);
        var p = await Players.RegisterAsync(f, server);
        var w = (await Players.WorldAsync(p)).Id();
        var c = (await Players.CityAsync(p, w, 1)).Id();
        // The marker inside the record is a text that nothing else here produces, so finding it in
        // the log would prove that saved data was written there.
        const string record = """{"secretMarker":"saved-record-7d1f"}""";
        (await p.Api.Post($"/api/worlds/{w}/cities/{c}/edit", new { data = record, turns = 1 })).Ok();
        // The login's own api_key is kept as well, so that the key from registration and the key
        // from this answer are both searched for below.
        var login = (await f.Client(server).Post("/api/users/login", new { username = p.Name, password = p.Password })).Ok().Json;
        (await f.Client(server).Post("/api/users/login", new { username = p.Name, password = "wrong-pass-9c2e" })).Error(401, 203);
        (await p.Api.Post("/api/users/update", new { plain_password = "new-pass-5b3a" })).Ok();
        (await f.Client(server).Post($"/api/users/recover-password/{Uri.EscapeDataString(p.Email)}/en", new { email = p.Email, locale = "en" })).Ok();
        (await p.Api.Send(HttpMethod.Post, $"/api/worlds/{w}/cities/{c}/edit", "{ broken")).Error(400, 400);

        // An empty capture would pass each of the following checks without proving anything.
        Assert.NotEmpty(log.Lines);
        var all = string.Join("\n", log.Lines);
        foreach (var secret in new[] { p.Password, p.Key, login.GetProperty("api_key").GetString()!, "wrong-pass-9c2e", "new-pass-5b3a", "saved-record-7d1f" })
            Assert.DoesNotContain(secret, all, StringComparison.Ordinal);
        // The test never learns the recovery code, so it cannot search for its value and looks for
        // the wording of the log line instead.
        Assert.DoesNotContain(log.Lines, l => l.Contains("recovery code for user", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Passwords_and_keys_are_stored_only_as_salted_hashes_and_digests()
    {
        var database = f.NewFileDatabase();
        await using (var server = await EmbeddedServer.StartAsync(f.Options(database)))
        {
            var p = await Players.RegisterAsync(f, server);
            var q = await Players.RegisterAsync(f, server);
            // A second connection reads the file directly while the server still runs, so the
            // checks see what is stored and not what the API shows.
            await using var c = new SqliteConnection(database);
            await c.OpenAsync();
            var cmd = c.CreateCommand();
            cmd.CommandText = "SELECT password_hash FROM users ORDER BY id";
            var hashes = new List<string>();
            await using (var r = await cmd.ExecuteReaderAsync())
                while (await r.ReadAsync())
                    hashes.Add(r.GetString(0));
            Assert.All(hashes, h => Assert.StartsWith("pbkdf2-sha256$", h, StringComparison.Ordinal));
            // Parted at '$', index 0 is the scheme and index 1 the iteration count, as in
            // "pbkdf2-sha256$120000$...", which gives 120000 and passes.
            Assert.All(hashes, h => Assert.True(int.Parse(h.Split('$')[1], System.Globalization.CultureInfo.InvariantCulture) >= 100_000));
            // The field after the count must differ between the two users; one salt shared by
            // everybody would show here as equal texts. Two registrations on a new database
            // guarantee that both rows exist.
            Assert.NotEqual(hashes[0].Split('$')[2], hashes[1].Split('$')[2]);
            Assert.DoesNotContain(hashes, h => h.Contains(p.Password, StringComparison.Ordinal) || h.Contains(q.Password, StringComparison.Ordinal));
            cmd.CommandText = "SELECT COUNT(*) FROM access_keys WHERE key_hash = $k";
            // Searches the hash column for the key as the client holds it. No match means that the
            // stored form is not the key itself.
            cmd.Parameters.AddWithValue("$k", p.Key);
            Assert.Equal(0L, (long)(await cmd.ExecuteScalarAsync())!);
        }
    }

    [Fact]
    public async Task The_schema_version_is_stored_and_a_second_start_applies_nothing_again()
    {
        var database = f.NewFileDatabase();
        // The first server has stopped completely before the second one starts on the same file,
        // so the second start meets a finished schema.
        await (await EmbeddedServer.StartAsync(f.Options(database))).StopAsync();
        await (await EmbeddedServer.StartAsync(f.Options(database))).StopAsync();
        await using var c = new SqliteConnection(database);
        await c.OpenAsync();
        var cmd = c.CreateCommand();
        // Both numbers equal Latest only if there is one row per version. If Latest were 4, the
        // rows 1 to 4 would give 4 and 4, while a version noted twice would give a count of 5.
        cmd.CommandText = "SELECT COUNT(*), MAX(version) FROM schema_version";
        await using var r = await cmd.ExecuteReaderAsync();
        Assert.True(await r.ReadAsync());
        Assert.Equal((long)Ashgrove.Server.Storage.Migrations.Latest, r.GetInt64(0));
        Assert.Equal((long)Ashgrove.Server.Storage.Migrations.Latest, r.GetInt64(1));
        cmd.Dispose();
        var journal = c.CreateCommand();
        journal.CommandText = "PRAGMA journal_mode";
        // The reader is closed before the next command runs on the same connection.
        await r.DisposeAsync();
        // SQLite keeps the WAL setting in the database file, so this new connection sees the mode
        // in which the servers left it.
        Assert.Equal("wal", (string)(await journal.ExecuteScalarAsync())!);
    }
}
