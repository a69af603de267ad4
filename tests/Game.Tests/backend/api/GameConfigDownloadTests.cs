/*
 * Runs ApiManager's configuration download from request to callback against scripted answers. The
 * constructor installs the fake transport and the base address before it adds the ApiManager, and
 * diverts LocalizationKeys.MergeTable into the merged list. Download makes the call and runs
 * frames until the callback has come. A test then compares RuntimeValues, the cached texts in
 * Prefs and the merged tables with what it scripted; TurnSeconds tells which source a value set
 * came from.
 */
using System.Text;
using System.Text.Json;
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.Http;
using Ashgrove.Game.Tests.data;
using AshgroveData;
using KQ;

namespace Ashgrove.Game.Tests.backend.api;

/// <summary>
/// The configuration download for the cases a real server cannot be made to give: answers in a chosen order,
/// garbled bodies, no network, addresses on other hosts.
/// </summary>
public sealed class GameConfigDownloadTests : IDisposable
{
    private const string Base = "http://127.0.0.1:5080";

    private readonly HeadlessHost host = new();
    private readonly FakeHttpTransport http;
    private readonly ApiManager api;
    private readonly string assets = Directory.CreateTempSubdirectory("ashgrove-assets-").FullName;
    private readonly List<string> merged = new();

    public GameConfigDownloadTests()
    {
        host.Application.StreamingAssetsPath = assets;
        http = FakeHttpTransport.Install(host);
        BackendAddress.BaseUrl = Base;
        api = new SceneObject("Api").AddComponent<ApiManager>();
        LocalizationKeys.MergeTable = bytes => merged.Add(Encoding.UTF8.GetString(bytes));
    }

    public void Dispose()
    {
        // MergeTable is static and outlives the test, so it is set to do nothing and stops feeding
        // this instance's list.
        LocalizationKeys.MergeTable = _ => { };
        host.Dispose();
        Directory.Delete(assets, recursive: true);
    }

    /// <summary>
    /// Builds the answer's body: the value set goes in as a JSON object, the translations as a list
    /// of addresses still to be fetched.
    /// </summary>
    private static string Config(double turnSeconds, params string[] translations)
    {
        var values = MinimalValues.Create();
        values.Constants.TurnSeconds = turnSeconds;
        return "{\"data\":" + GameConfigJson.Serialize(values) + ",\"translations\":" + JsonSerializer.Serialize(translations) + "}";
    }

    /// <summary>
    /// The same set that Config wraps, used to fill the cache or the shipped asset and to compare
    /// with the cached text.
    /// </summary>
    private static string Values(double turnSeconds)
    {
        var values = MinimalValues.Create();
        values.Constants.TurnSeconds = turnSeconds;
        return GameConfigJson.Serialize(values);
    }

    private (Postman.Response<GameConfig>? Answer, int Calls) Download()
    {
        Postman.Response<GameConfig>? answer = null;
        var calls = 0;
        api.GetGameConfig.Call(null, null, r =>
        {
            answer = r;
            calls++;
        });
        host.RunUntil(() => answer is not null, 2);
        // A few more frames let a second callback show up in the count, which the tests expect to
        // stay at 1.
        host.RunFrames(5);
        return (answer, calls);
    }

    /// <summary>
    /// An absent key gives the text null, which deserializes to null and becomes an empty list.
    /// </summary>
    private List<string> CachedTranslations() =>
        JsonSerializer.Deserialize<List<string>>(host.Prefs.GetString(ApiManager.GameConfigTranslationsKey, "null")) ?? new();

    [Fact]
    public void Translations_are_merged_in_arrival_order_and_a_failed_one_is_skipped()
    {
        // The delays set the order: the second table fails after 1 frame, the third arrives after
        // 2 and the first after 4, so Three is merged before One.
        http.On("GET", "*/api/game-config").Reply(200, Config(30, Base + "/t/1.csv", Base + "/t/2.csv", Base + "/t/3.csv"));
        http.On("GET", "*/t/1.csv").Reply(200, "KEY,English\none,One").AfterFrames(4);
        http.On("GET", "*/t/2.csv").Reply(404, "{}").AfterFrames(1);
        http.On("GET", "*/t/3.csv").Reply(200, "KEY,English\nthree,Three").AfterFrames(2);

        var (answer, calls) = Download();

        Assert.Equal(1, calls);
        Assert.True(answer!.IsSuccessful());
        Assert.Equal(["KEY,English\nthree,Three", "KEY,English\none,One"], merged);
        // The cache keeps the order of arrival, so merging from it later repeats this result.
        Assert.Equal(merged, CachedTranslations());
        // The downloaded value set is installed and cached.
        Assert.Equal(Values(30), host.Prefs.GetString(ApiManager.GameConfigJsonKey, ""));
    }

    /// <summary>
    /// The refused rows are near misses of the base: text that merely begins with it, another port,
    /// another scheme and added user details; the last is no address at all.
    /// </summary>
    [Theory]
    [InlineData(Base + "/translations/a.csv", true)]
    [InlineData("http://127.0.0.1:5080.evil.net/a.csv", false)]
    [InlineData("http://127.0.0.1:5081/a.csv", false)]
    [InlineData("https://127.0.0.1:5080/a.csv", false)]
    [InlineData("http://user@127.0.0.1:5080/a.csv", false)]
    [InlineData("not an address", false)]
    public void The_key_goes_only_to_the_backend_itself(string address, bool withKey)
    {
        ApiManager.SaveToken("secret");
        // Newest rules match first.
        http.On("GET", "*").Reply(200, "KEY,English");
        http.On("GET", "*/api/game-config").Reply(200, Config(30, address));

        Download();

        // Single requires exactly one request besides the one for the configuration, so a foreign
        // address is still requested, only without the key.
        var request = http.Requests.Single(r => !r.Url.EndsWith("/api/game-config", StringComparison.Ordinal));
        Assert.Equal(withKey, request.GetHeader("X-AUTH-TOKEN") == "secret");
    }

    [Fact]
    public void Base_path_prefix_must_end_at_a_segment()
    {
        BackendAddress.BaseUrl = "https://host.example/game";
        ApiManager.cfg.SetProd();
        Assert.True(ApiManager.IsUnderBaseUrl("https://host.example/game/t.csv"));
        // Host names compare without regard to case, and 443 is the default port of https, so this
        // names the same place as the base.
        Assert.True(ApiManager.IsUnderBaseUrl("https://HOST.example:443/game/t.csv"));
        // The path /gameover starts with the characters of /game, but no slash follows them, so it
        // lies outside the base.
        Assert.False(ApiManager.IsUnderBaseUrl("https://host.example/gameover/t.csv"));
    }

    // The answer, and the messages it leaves in the answer's errors.
    public static TheoryData<string, string, string?> BrokenAnswers => new()
    {
        { "garbled body on 200", "{\"data\":{\"Constants\":", "json" },
        { "body of the wrong shape on 200", "[1,2]", "json" },
        { "no network", "network", null },
        { "server error", "500", null },
        { "empty body on 200", "", null },
        { "a required member missing", "missing", "Path root.Constants.Happiness is null but it should have a value" },
    };

    [Theory]
    [MemberData(nameof(BrokenAnswers))]
    public void A_broken_configuration_installs_the_cached_one_and_still_calls_back(string name, string body, string? error)
    {
        host.Prefs.SetString(ApiManager.GameConfigJsonKey, Values(7));
        ApiManager.SaveGameConfigTranslations(["KEY,English\ncached,Cached"]);
        var rule = http.On("GET", "*/api/game-config");
        // The words network, 500 and missing select a scripted case; other bodies are sent as they
        // stand with status 200.
        switch (body)
        {
            case "network":
                rule.FailNetwork();
                break;
            case "500":
                rule.Reply(500, "{}");
                break;
            case "missing":
                var values = MinimalValues.Create();
                values.Constants.Happiness = null!;
                rule.Reply(200, "{\"data\":" + GameConfigJson.Serialize(values) + ",\"translations\":[]}");
                break;
            default:
                rule.Reply(200, body);
                break;
        }

        var (answer, calls) = Download();

        Assert.True(calls == 1, name);
        Assert.Equal(7, RuntimeValues.Get().Constants.TurnSeconds);
        // The broken answer must leave the cached text as it was.
        Assert.Equal(Values(7), host.Prefs.GetString(ApiManager.GameConfigJsonKey, ""));
        // The word json is a marker too: the parser's message is not spelled out here, so
        // data.errors must hold exactly the answer's own error. Where null is expected, the answer
        // may have no data at all.
        if (error == "json")
            Assert.Equal([answer!.error!], answer.data!.errors);
        else if (error is not null)
            Assert.Equal([error], answer!.data!.errors);
        else
            Assert.Null(answer!.data?.errors);
        // No table was listed or none could be read: the cached ones are merged.
        Assert.Equal(["KEY,English\ncached,Cached"], merged);
    }

    [Fact]
    public void First_start_without_network_or_cache_installs_the_shipped_copy()
    {
        File.WriteAllText(Path.Combine(assets, ApiManager.LatestJsonAsset), Values(12));
        // All requests fail and nothing is cached, so the 12 below can come only from the shipped
        // asset.
        http.On("GET", "*").FailNetwork();

        var (answer, calls) = Download();

        Assert.Equal(1, calls);
        Assert.True(answer!.isNetworkError);
        Assert.Equal(12, RuntimeValues.Get().Constants.TurnSeconds);
        Assert.Empty(merged);
    }

    [Fact]
    public void Unreadable_cache_and_shipped_copy_leave_the_built_in_tables_and_the_callback_comes()
    {
        // Cache and shipped copy are both broken and the server answers 503, so the sources ahead
        // of the built-in tables all fail.
        host.Prefs.SetString(ApiManager.GameConfigJsonKey, "{{{");
        File.WriteAllText(Path.Combine(assets, ApiManager.LatestJsonAsset), "nope");
        http.On("GET", "*").Reply(503, "{}");

        var (_, calls) = Download();

        Assert.Equal(1, calls);
        Assert.NotEmpty(RuntimeValues.Get().Buildings!);
    }

    [Fact]
    public void The_developer_panel_shows_the_built_in_tables_and_logs_the_servers_priority()
    {
        var values = MinimalValues.Create();
        values.Constants.CategoryPriority = [Category.Energy, Category.House];
        http.On("GET", "*/api/game-config").Reply(200, "{\"data\":" + GameConfigJson.Serialize(values) + "}");
        var text = new SceneObject("Input").AddComponent<Ashgrove.Engine.Drawing.TextMesh>();
        new SceneObject("Panel").AddComponent<UIDefaultJson>(p =>
        {
            p.input = text;
            p.api = api;
        });

        host.RunFrames(4);

        // The text box holds the tables from DefaultValues, although the server's set has been
        // installed by then.
        Assert.Equal(GameConfigJson.Serialize(DefaultValues.GetDefs()), text.Text);
        // Nothing follows the colon because the answer succeeded and carries no error.
        Assert.Contains(host.Logs.Entries, e => e.Text == "response error: ");
        Assert.Contains(host.Logs.Entries, e => e.Text == "priority: Energy, House");
        // The request's own completion installed the server's tables.
        Assert.Equal([Category.Energy, Category.House], RuntimeValues.Get().Constants.CategoryPriority);
    }
}
