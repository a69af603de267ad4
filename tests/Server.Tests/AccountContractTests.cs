/*
 * States what the account and configuration endpoints must answer, in one abstract class whose
 * tests run once for each storage provider through the two sealed classes at the end. Each test
 * registers its own players through the shared fixture and talks to the server over HTTP, with or
 * without a key. Successful answers are checked for their exact set of keys, and refusals for both
 * the HTTP status and the error code. Data stays in the storage between tests of a class, so names
 * and addresses must be unique to each test.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Ashgrove.Server.Tests.Infrastructure;

namespace Ashgrove.Server.Tests;

/// <summary>Accounts, keys and the game configuration, run on every storage provider.</summary>
public abstract class AccountContractTests(ServerFixture f)
{
    [ProviderFact]
    public async Task Registration_and_login_answer_the_profile_and_each_login_adds_a_working_key()
    {
        var p = await Players.RegisterAsync(f);
        // The name is sent in upper case to show that login ignores case. The answer must still
        // carry it as registered.
        var login = (await f.Client().Post("/api/users/login", new { username = p.Name.ToUpperInvariant(), password = p.Password })).Ok().Json;
        Keys.Exactly(login, Keys.Profile);
        Assert.Equal(p.Id, login.Id());
        Assert.Equal(p.Name, login.GetProperty("username").GetString());
        Assert.Equal(JsonValueKind.Null, login.GetProperty("agency").ValueKind);
        Assert.True(login.GetProperty("privacy_accepted").GetBoolean());
        var second = login.GetProperty("api_key").GetString()!;
        Assert.False(string.IsNullOrEmpty(second));
        // Each login must issue a key of its own; the loop below then uses both, and each profile
        // must name the key it was asked with.
        Assert.NotEqual(p.Key, second);

        // A second machine's login does not sign the first one out.
        foreach (var key in new[] { p.Key, second })
        {
            var profile = (await f.Client().Get("/api/users/profile", key)).Ok().Json;
            Keys.Exactly(profile, Keys.Profile);
            Assert.Equal(key, profile.GetProperty("api_key").GetString());
        }
    }

    /// <summary>
    /// Refusals are checked as a pair of HTTP status and code. A name already taken gives 201 even
    /// in another case, and an address already taken 204. Login tells an unknown name (202) from a
    /// wrong password (203), and recovery for an unknown address gives 207. Field errors follow:
    /// 210 for a blank name or one of 65 characters, 211 for the password, 212 for an address with
    /// no @.
    /// </summary>
    [ProviderFact]
    public async Task Account_errors_carry_the_codes_the_game_tells_apart()
    {
        // This account supplies the taken name and address that the refusals below collide with.
        var p = await Players.RegisterAsync(f);
        var anon = f.Client();
        (await anon.Post("/api/users/register/en", new { username = p.Name.ToUpperInvariant(), plainPassword = "x", email = "", privacyAccepted = true, newsletterAccepted = false, locale = "en" }))
            .Error(400, 201);
        (await anon.Post("/api/users/login", new { username = "nobody-" + Guid.NewGuid(), password = "x" })).Error(401, 202);
        (await anon.Post("/api/users/login", new { username = p.Name, password = "wrong" })).Error(401, 203);
        (await anon.Post("/api/users/recover-password/nobody%40example.org/en", new { email = "nobody@example.org", locale = "en" })).Error(404, 207);
        (await anon.Post("/api/users/register/en", new { username = ServerFixture.Unique("Dup"), plainPassword = "x", email = p.Email, privacyAccepted = true, newsletterAccepted = false, locale = "en" }))
            .Error(400, 204);

        // A field the server refuses says which one it is.
        object Registration(string username, string password, string email) =>
            new { username, plainPassword = password, email, privacyAccepted = true, newsletterAccepted = false, locale = "en" };
        (await anon.Post("/api/users/register/en", Registration("   ", "x", ""))).Error(400, 210);
        (await anon.Post("/api/users/register/en", Registration(new string('n', 65), "x", ""))).Error(400, 210);
        (await anon.Post("/api/users/register/en", Registration(ServerFixture.Unique("Pw"), "", ""))).Error(400, 211);
        (await anon.Post("/api/users/register/en", Registration(ServerFixture.Unique("Mail"), "x", "mara.example.org"))).Error(400, 212);
    }

    /// <summary>
    /// The request carries no key, so the page must be readable before anyone has an account.
    /// </summary>
    [ProviderFact]
    public async Task The_privacy_terms_are_a_plain_page_for_anyone()
    {
        var page = await f.Client().Get("/privacy");
        Assert.Equal(200, page.Status);
        Assert.StartsWith("text/plain", page.ContentType, StringComparison.Ordinal);
        Assert.Contains("e-mail", page.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Two such accounts must be able to exist side by side, so the rule that an address belongs to
    /// one account cannot apply to players without one.
    /// </summary>
    [ProviderFact]
    public async Task An_under_14_player_registers_without_e_mail()
    {
        var first = await Players.RegisterAsync(f, email: "");
        var second = await Players.RegisterAsync(f, email: "");
        Assert.NotEqual(first.Id, second.Id);
        Assert.Equal("", (await first.Api.Get("/api/users/profile")).Ok().Json.GetProperty("email").GetString());
    }

    [ProviderFact]
    public async Task Update_changes_only_the_keys_sent_and_a_new_password_ends_the_other_sessions()
    {
        var p = await Players.RegisterAsync(f);
        // A second session, opened before the password changes, so that there is another key for
        // the change to end.
        var other = (await f.Client().Post("/api/users/login", new { username = p.Name, password = p.Password })).Ok().Json.GetProperty("api_key").GetString()!;

        var a = (await p.Api.Post("/api/users/update", new { notification_id = "device-1" })).Ok().Json;
        Keys.Exactly(a, Keys.Profile);
        Assert.Equal("device-1", a.GetProperty("notification_id").GetString());
        Assert.Equal("en", a.GetProperty("locale").GetString());
        // Sends only the locale; the notification id set a moment ago must survive. The earlier
        // call checks the same thing the other way round. After the password change the second
        // session's key is refused, while the key that made the change goes on working.
        var b = (await p.Api.Post("/api/users/update", new { locale = "it" })).Ok().Json;
        Assert.Equal("it", b.GetProperty("locale").GetString());
        Assert.Equal("device-1", b.GetProperty("notification_id").GetString());

        (await p.Api.Post("/api/users/update", new { plain_password = "new-secret" })).Ok();
        (await f.Client().Get("/api/users/profile", other)).Error(401, 401);
        (await p.Api.Get("/api/users/profile")).Ok();
        (await f.Client().Post("/api/users/login", new { username = p.Name, password = p.Password })).Error(401, 203);
        (await f.Client().Post("/api/users/login", new { username = p.Name, password = "new-secret" })).Ok();
    }

    [ProviderFact]
    public async Task Password_recovery_works_with_the_code_shown_to_the_operator_and_only_once()
    {
        // An address with "/" travels as one encoded path segment.
        var email = ServerFixture.Unique("a/b").ToLowerInvariant() + "@example.org";
        var p = await Players.RegisterAsync(f, email: email);
        // Escaping turns "/" into %2F, which keeps the address in one segment; unescaped, it would
        // split the route.
        var segment = Uri.EscapeDataString(email);
        var anon = f.Client();
        var answer = (await anon.Post($"/api/users/recover-password/{segment}/en", new { email, locale = "en" })).Ok().Json;
        Assert.Equal(JsonValueKind.Array, answer.ValueKind);
        Assert.All(answer.EnumerateArray(), e => Assert.Equal(JsonValueKind.String, e.ValueKind));

        // The space after the id keeps user 1 from matching a line about user 12, and Last picks
        // the newest code if there are several.
        var line = f.Log.Lines.Last(l => l.Contains($"recovery code for user {p.Id} ", StringComparison.Ordinal));
        // If the line does not match, the group is empty and the length check below fails, not
        // some later request.
        var code = Regex.Match(line, "is ([A-Z0-9]{8})").Groups[1].Value;
        Assert.Equal(8, code.Length);

        (await anon.Post($"/api/users/recover-password/{segment}/renew-password", new { code = "WRONG123", plainPassword = "fresh" })).Error(400, 208);
        // The code is sent in lower case and must be accepted, and the wrong guess before it must
        // not have used it up. After this success the same code is refused with 208, and the key
        // from before the reset stops working.
        var renewed = (await anon.Post($"/api/users/recover-password/{segment}/renew-password", new { code = code.ToLowerInvariant(), plainPassword = "fresh" })).Ok().Json;
        Keys.Exactly(renewed, Keys.Profile);
        (await anon.Post($"/api/users/recover-password/{segment}/renew-password", new { code, plainPassword = "again" })).Error(400, 208);
        (await p.Api.Get("/api/users/profile")).Error(401, 401);
        (await anon.Post("/api/users/login", new { username = p.Name, password = "fresh" })).Ok();
    }

    /// <summary>
    /// Eight requests for one account at the same moment must each succeed, so writing a new code
    /// while another request does the same must not end in an error.
    /// </summary>
    [ProviderFact]
    public async Task Recovery_requests_sent_together_all_answer()
    {
        var p = await Players.RegisterAsync(f);
        var segment = Uri.EscapeDataString(p.Email);
        var anon = f.Client();
        var answers = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ =>
            anon.Post($"/api/users/recover-password/{segment}/en", new { email = p.Email, locale = "en" })));
        Assert.All(answers, a => a.Ok());
    }

    /// <summary>
    /// Sends thirty wrong codes at once. Exactly 5 may be answered as wrong guesses with 400, and
    /// the other 25 must get 429. This holds only if the server counts guesses atomically: a
    /// separate read and write would let several requests see the same count and pass.
    /// </summary>
    [ProviderFact]
    public async Task A_recovery_code_takes_five_guesses_even_when_they_arrive_together()
    {
        var p = await Players.RegisterAsync(f);
        var segment = Uri.EscapeDataString(p.Email);
        var anon = f.Client();
        (await anon.Post($"/api/users/recover-password/{segment}/en", new { email = p.Email, locale = "en" })).Ok();
        // The three-digit number makes each guess eight characters long, WRONG000 to WRONG029, the
        // same length as a real code.
        var answers = await Task.WhenAll(Enumerable.Range(0, 30).Select(i => anon.Post(
            $"/api/users/recover-password/{segment}/renew-password", new { code = "WRONG" + i.ToString("D3", System.Globalization.CultureInfo.InvariantCulture), plainPassword = "fresh" })));
        Assert.Equal(5, answers.Count(a => a.Status == 400));
        Assert.All(answers.Where(a => a.Status != 400), a => a.Error(429, 429));
    }

    [ProviderFact]
    public async Task The_game_configuration_and_its_translations_are_served_without_a_key()
    {
        var anon = f.Client();
        var config = (await anon.Get("/api/game-config")).Ok().Json;
        Keys.Exactly(config, "data", "translations");
        Assert.Equal(30, config.GetProperty("data").GetProperty("Constants").GetProperty("TurnSeconds").GetInt32());
        var urls = config.GetProperty("translations").EnumerateArray().Select(u => u.GetString()!).ToList();
        var url = Assert.Single(urls);
        // The slash is trimmed and added back, so the check works whether or not the base address
        // ends in one. The translation link must point at this same server, as it is fetched next.
        Assert.StartsWith(f.Server!.BaseUrl.ToString().TrimEnd('/') + "/", url, StringComparison.Ordinal);
        var table = await anon.Get(url);
        Assert.Equal(200, table.Status);
        Assert.Equal(ServerFixture.TranslationFixture, table.Text);
        // The encoded slash makes this name decode to a path outside the translations, which must
        // be answered as not found.
        Assert.Equal(404, (await anon.Get("/translations/..%2Fsecret")).Status);
    }
}

/// <summary>
/// xUnit does not run tests on an abstract class, so this subclass is what runs them on SQLite. One
/// fixture serves the whole class, and classes in the same collection do not run in parallel.
/// </summary>
[Collection("sqlite")]
public sealed class SqliteAccountContractTests(SqliteServerFixture f) : AccountContractTests(f), IClassFixture<SqliteServerFixture>;

/// <summary>
/// Runs the same inherited tests on PostgreSQL; a test added to the base class reaches both
/// providers.
/// </summary>
[Collection("postgres"), PostgresTests]
public sealed class PostgresAccountContractTests(PostgresServerFixture f) : AccountContractTests(f), IClassFixture<PostgresServerFixture>;
