/*
 * Checks which configuration the game ends up with: a complete download, else the cached copy in
 * Prefs, else the shipped asset, else the built-in tables. A test fills these sources through
 * Prefs and Ship, calls ApiManager, then looks at RuntimeValues, Prefs and the number of logged
 * errors. TurnSeconds serves as the marker: a different number in each source tells which one was
 * installed. The constructor points the host at a temporary assets folder, so without a call to
 * Ship there is no shipped copy.
 */
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Game.Tests.data;
using AshgroveData;

namespace Ashgrove.Game.Tests.backend.api;

public sealed class GameConfigCacheTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly string assets = Directory.CreateTempSubdirectory("ashgrove-assets-").FullName;

    public GameConfigCacheTests()
    {
        host.Application.StreamingAssetsPath = assets;
    }

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(assets, recursive: true);
    }

    /// <summary>
    /// Null means the key is absent, which a stored empty string must not be mistaken for.
    /// </summary>
    private string? Pref(string key) => host.Prefs.HasKey(key) ? host.Prefs.GetString(key, "") : null;

    private void Ship(string text) => File.WriteAllText(Path.Combine(assets, ApiManager.LatestJsonAsset), text);

    private int Errors => host.Logs.Count(LogLevel.Error);

    private static string WithTurnSeconds(double seconds)
    {
        var values = MinimalValues.Create();
        values.Constants.TurnSeconds = seconds;
        return GameConfigJson.Serialize(values);
    }

    [Fact]
    public void CompleteDownloadIsInstalledAndCached()
    {
        // The old message is there to be cleared: accepting a complete set must leave errors
        // empty.
        var config = new GameConfig { data = MinimalValues.Create(), errors = new() { "stale" } };
        Assert.True(ApiManager.AcceptGameConfig(config));
        Assert.Empty(config.errors);
        Assert.Same(config.data, RuntimeValues.Get());
        Assert.Equal(GameConfigJson.Serialize(config.data), Pref(ApiManager.GameConfigJsonKey));
    }

    [Fact]
    public void IncompleteDownloadIsNotUsedAndTheCacheIsInstalled()
    {
        host.Prefs.SetString(ApiManager.GameConfigJsonKey, WithTurnSeconds(45));
        var download = MinimalValues.Create();
        download.Constants.Happiness = null!;
        var config = new GameConfig { data = download };

        Assert.False(ApiManager.AcceptGameConfig(config));
        Assert.Equal(new[] { "Path root.Constants.Happiness is null but it should have a value" }, config.errors);
        Assert.Equal(45, RuntimeValues.Get().Constants.TurnSeconds);
        // The refused download must not overwrite the cached copy that was installed in its place.
        Assert.Equal(WithTurnSeconds(45), Pref(ApiManager.GameConfigJsonKey));
    }

    [Fact]
    public void DownloadWithoutDataReportsEveryTopMember()
    {
        Ship(WithTurnSeconds(30));
        var config = new GameConfig();
        Assert.False(ApiManager.AcceptGameConfig(config));
        // With no data at all, eleven top members are reported together; the check does not stop
        // at the first gap.
        Assert.Equal(11, config.errors!.Count);
        // Falling back to the shipped copy does not write it to the cache.
        Assert.Null(Pref(ApiManager.GameConfigJsonKey));
    }

    // Each bad cached copy is passed over for the shipped one; never a crash, never a half-read set.
    public static TheoryData<string, string> BadCaches => new()
    {
        { "not JSON", "{{{ nope" },
        { "resource given as a number", "{\"ResourcesStatsOrder\":[2]}" },
        { "wrong type", "{\"Constants\":{\"TurnSeconds\":\"fast\"}}" },
        { "required member missing", WithoutHappiness() },
    };

    /// <summary>
    /// This text parses without trouble and is turned down only by the check for required members,
    /// unlike the other rows, which already fail while being read.
    /// </summary>
    private static string WithoutHappiness()
    {
        var values = MinimalValues.Create();
        values.Constants.Happiness = null!;
        return GameConfigJson.Serialize(values);
    }

    [Theory]
    [MemberData(nameof(BadCaches))]
    public void BadCacheFallsBackToTheShippedCopy(string _, string cached)
    {
        host.Prefs.SetString(ApiManager.GameConfigJsonKey, cached);
        Ship(WithTurnSeconds(12));
        // RuntimeValues is shared state, so a known set goes in first; the 12 read afterwards then
        // has to come from this load.
        var before = new Values();
        RuntimeValues.Set(before);

        Assert.Equal(GameConfigSource.Shipped, ApiManager.LoadGameConfigJson());
        Assert.Equal(12, RuntimeValues.Get().Constants.TurnSeconds);
        Assert.Equal(1, Errors);
    }

    [Fact]
    public void EmptyCacheUsesTheShippedCopyAndGoodCacheWins()
    {
        // An empty cached text counts as no cache, not as a broken one, which is why no error has
        // been logged by the end.
        host.Prefs.SetString(ApiManager.GameConfigJsonKey, "");
        Ship(WithTurnSeconds(12));
        Assert.Equal(GameConfigSource.Shipped, ApiManager.LoadGameConfigJson());
        Assert.Equal(12, ApiManager.GetSavedGameConfigJson().Constants.TurnSeconds);

        host.Prefs.SetString(ApiManager.GameConfigJsonKey, WithTurnSeconds(7));
        Assert.Equal(GameConfigSource.Cached, ApiManager.LoadGameConfigJson());
        Assert.Equal(7, RuntimeValues.Get().Constants.TurnSeconds);
        Assert.Equal(0, Errors);
    }

    [Fact]
    public void NothingReadableInstallsTheBuiltInTables()
    {
        host.Prefs.SetString(ApiManager.GameConfigJsonKey, "garbage");
        Ship("more garbage");
        Assert.Equal(GameConfigSource.BuiltIn, ApiManager.LoadGameConfigJson());
        Assert.NotNull(RuntimeValues.Get());
        // One error for the unreadable cache and one for the unreadable shipped copy.
        Assert.Equal(2, Errors);
    }

    [Fact]
    public void SavedConfigurationReadFailurePropagates()
    {
        host.Prefs.SetString(ApiManager.GameConfigJsonKey, "garbage");
        // Unlike LoadGameConfigJson, this read does not move on to the next source when the cached
        // text is broken.
        Assert.Throws<System.Text.Json.JsonException>(() => ApiManager.GetSavedGameConfigJson());
        host.Prefs.DeleteAll();

        // The cache is gone and Ship was not called, so there is nothing left to read.
        Assert.Throws<InvalidDataException>(() => ApiManager.GetSavedGameConfigJson());
    }

    [Fact]
    public void TranslationsAreCachedAsAnArrayAndMergedInOrder()
    {
        var merged = new List<string>();
        LocalizationKeys.MergeTable = bytes => merged.Add(System.Text.Encoding.UTF8.GetString(bytes));
        ApiManager.LoadGameConfigTranslations();
        Assert.Empty(merged);

        ApiManager.SaveGameConfigTranslations(new() { "key,English,Italiano\na,b,c", "x,\"é\",z" });
        // The tables contain line breaks, commas and quotes of their own; a JSON array keeps them
        // apart, and the load below must give back the same texts in the same order.
        Assert.StartsWith("[", Pref(ApiManager.GameConfigTranslationsKey));
        ApiManager.LoadGameConfigTranslations();
        Assert.Equal(new[] { "key,English,Italiano\na,b,c", "x,\"é\",z" }, merged);

        merged.Clear();
        host.Prefs.SetString(ApiManager.GameConfigTranslationsKey, "not an array");
        ApiManager.LoadGameConfigTranslations();
        Assert.Empty(merged);
        Assert.Equal(1, Errors);
    }
}
