using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Client.Tests.Infrastructure;
using AshgroveData;
using KQ;

namespace Ashgrove.Client.Tests;

/// <summary>The configuration download from the real server: installed and cached, or refused for the cached copy.</summary>
public sealed class GameConfigDownloadTests : IClassFixture<BackendServer>, IDisposable
{
    private readonly BackendServer server;
    private readonly string shipped;
    private readonly List<string> merged = new();

    public GameConfigDownloadTests(BackendServer server)
    {
        this.server = server;
        shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "latest_json"));
    }

    public void Dispose() => server.ServeGameConfig(shipped);

    // The merge hook belongs to the run, so it is set once the run's host exists.
    private ClientRun NewRun()
    {
        var run = new ClientRun(server.BaseUrl);
        LocalizationKeys.MergeTable = bytes => merged.Add(Encoding.UTF8.GetString(bytes));
        return run;
    }

    private string ShippedWith(Action<JsonObject> change)
    {
        var config = JsonNode.Parse(shipped)!.AsObject();
        change(config);
        return config.ToJsonString();
    }

    private static Postman.Response<GameConfig> Download(ClientRun run, out int calls)
    {
        Postman.Response<GameConfig>? answer = null;
        var count = 0;
        run.Api.GetGameConfig.Call(null, null, r =>
        {
            answer = r;
            count++;
        });
        run.Pump(() => answer is not null);
        run.Host.RunFrames(3);
        calls = count;
        return answer!;
    }

    [Fact]
    public void The_servers_configuration_is_installed_cached_and_its_tables_merged()
    {
        server.ServeGameConfig(ShippedWith(c => c["Constants"]!["TurnSeconds"] = 45));
        using var run = NewRun();

        var answer = Download(run, out var calls);

        Assert.Equal(1, calls);
        Assert.True(answer.IsSuccessful());
        Assert.Equal(45, RuntimeValues.Get().Constants.TurnSeconds);
        Assert.Equal(45, GameConfigJson.Deserialize(run.Host.Prefs.GetString(ApiManager.GameConfigJsonKey, "")).Constants.TurnSeconds);
        // Both tables arrive, in whatever order they finish; the cache keeps that order.
        Assert.Equal(new[] { BackendServer.TranslationA, BackendServer.TranslationB }.Order(), merged.Order());
        Assert.Equal(merged, JsonSerializer.Deserialize<List<string>>(run.Host.Prefs.GetString(ApiManager.GameConfigTranslationsKey, "")));
    }

    // What the server is made to serve; then the messages the client leaves in the answer.
    public static TheoryData<string, string> BrokenConfigurations => new()
    {
        { "a required member missing", "Path root.Constants.Happiness is null but it should have a value" },
        { "invalid JSON", "" },
    };

    [Theory]
    [MemberData(nameof(BrokenConfigurations))]
    public void A_broken_configuration_is_refused_for_the_cached_one(string name, string message)
    {
        using var run = NewRun();
        server.ServeGameConfig(ShippedWith(c => c["Constants"]!["TurnSeconds"] = 45));
        Download(run, out _);
        merged.Clear();

        server.ServeGameConfig(name == "invalid JSON" ? "{\"Constants\":" : ShippedWith(c =>
        {
            c["Constants"]!["TurnSeconds"] = 99;
            c["Constants"]!["Happiness"] = null;
        }));
        RuntimeValues.Set(DefaultValues.GetDefs());
        var answer = Download(run, out var calls);

        Assert.Equal(1, calls);
        Assert.Equal(45, RuntimeValues.Get().Constants.TurnSeconds);
        Assert.Equal(45, ApiManager.GetSavedGameConfigJson().Constants.TurnSeconds);
        if (message.Length > 0)
        {
            Assert.Equal([message], answer.data!.errors);
            // The tables are listed beside the refused data, so they are fetched anew.
            Assert.Equal(2, merged.Count);
        }
        else
        {
            // The server will not serve text that is not JSON: it answers 503 with its error record.
            Assert.Equal(503, answer.statusCode);
            Assert.Equal(new[] { BackendServer.TranslationA, BackendServer.TranslationB }.Order(), merged.Order());
        }
    }
}
