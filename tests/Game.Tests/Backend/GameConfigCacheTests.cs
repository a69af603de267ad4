/*
 * Tests how the game configuration and its translations are accepted, cached and loaded. A
 * download is installed and cached only if complete; otherwise loading tries the cached text, then
 * the shipped asset, then built-in tables. An in-memory platform stands behind the preferences,
 * assets and error log, so each test sets up the sources it needs and then checks what was
 * installed. The platform and the installed values are static, so they are replaced before and
 * after each test.
 */
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Game.Tests.Data;
using AshgroveData;

namespace Ashgrove.Game.Tests.Backend;

public sealed class GameConfigCacheTests : IDisposable
{
    private readonly MemoryConfigPlatform platform = new();

    /// <summary>
    /// xUnit creates a new instance for each test, so each one starts with an empty platform and no
    /// installed values.
    /// </summary>
    public GameConfigCacheTests()
    {
        ConfigPlatform.Current = platform;
        RuntimeValues.Clear();
    }

    /// <summary>
    /// Leaves a fresh platform behind, so that later tests cannot read this one's preferences or
    /// errors.
    /// </summary>
    public void Dispose()
    {
        ConfigPlatform.Current = new MemoryConfigPlatform();
        RuntimeValues.Clear();
    }

    /// <summary>
    /// The turn length serves as a marker: each source gets its own number, and the installed value
    /// then tells which source was used.
    /// </summary>
    private static string WithTurnSeconds(double seconds)
    {
        var values = MinimalValues.Create();
        values.Constants.TurnSeconds = seconds;
        return GameConfigJson.Serialize(values);
    }

    [Fact]
    public void CompleteDownloadIsInstalledAndCached()
    {
        // The old error is there to show that accepting a download clears the list.
        var config = new GameConfig { data = MinimalValues.Create(), errors = new() { "stale" } };
        Assert.True(ApiManager.AcceptGameConfig(config));
        Assert.Empty(config.errors);
        // The downloaded object itself is installed, not a copy.
        Assert.Same(config.data, RuntimeValues.Get());
        Assert.Equal(GameConfigJson.Serialize(config.data), platform.Prefs[ApiManager.GameConfigJsonKey]);
    }

    [Fact]
    public void IncompleteDownloadIsNotUsedAndTheCacheIsInstalled()
    {
        platform.Prefs[ApiManager.GameConfigJsonKey] = WithTurnSeconds(45);
        var download = MinimalValues.Create();
        download.Constants.Happiness = null!;
        var config = new GameConfig { data = download };

        // False means that the download was refused, even though a usable configuration from the
        // cache is installed by the same call.
        Assert.False(ApiManager.AcceptGameConfig(config));
        Assert.Equal(new[] { "Path root.Constants.Happiness is null but it should have a value" }, config.errors);
        Assert.Equal(45, RuntimeValues.Get().Constants.TurnSeconds);
        // A refused download must not overwrite the cached copy.
        Assert.Equal(WithTurnSeconds(45), platform.Prefs[ApiManager.GameConfigJsonKey]);
    }

    [Fact]
    public void DownloadWithoutDataReportsEveryTopMember()
    {
        platform.Assets[ApiManager.LatestJsonAsset] = WithTurnSeconds(30);
        var config = new GameConfig();
        Assert.False(ApiManager.AcceptGameConfig(config));
        // One error for each top-level member, so this count changes when such a member is added
        // or removed.
        Assert.Equal(11, config.errors!.Count);
        // Falling back to the shipped copy does not write it to the cache.
        Assert.False(platform.Prefs.ContainsKey(ApiManager.GameConfigJsonKey));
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
    /// Gives well-formed JSON that only the check for missing members can reject.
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
        platform.Prefs[ApiManager.GameConfigJsonKey] = cached;
        platform.Assets[ApiManager.LatestJsonAsset] = WithTurnSeconds(12);
        var before = new Values();
        // Installs something beforehand, so the load has to replace existing values and not merely
        // fill a gap.
        RuntimeValues.Set(before);

        Assert.Equal(GameConfigSource.Shipped, ApiManager.LoadGameConfigJson());
        Assert.Equal(12, RuntimeValues.Get().Constants.TurnSeconds);
        // The failed cache is logged once, and the fallback that works adds nothing.
        Assert.Single(platform.Errors);
    }

    [Fact]
    public void EmptyCacheUsesTheShippedCopyAndGoodCacheWins()
    {
        platform.Prefs[ApiManager.GameConfigJsonKey] = "";
        platform.Assets[ApiManager.LatestJsonAsset] = WithTurnSeconds(12);
        Assert.Equal(GameConfigSource.Shipped, ApiManager.LoadGameConfigJson());
        Assert.Equal(12, ApiManager.GetSavedGameConfigJson().Constants.TurnSeconds);

        // Both sources are readable now, with 7 in the cache and 12 in the asset, so reading 7
        // shows that the cache comes first.
        platform.Prefs[ApiManager.GameConfigJsonKey] = WithTurnSeconds(7);
        Assert.Equal(GameConfigSource.Cached, ApiManager.LoadGameConfigJson());
        Assert.Equal(7, RuntimeValues.Get().Constants.TurnSeconds);
        Assert.Empty(platform.Errors);
    }

    [Fact]
    public void NothingReadableInstallsTheBuiltInTables()
    {
        platform.Prefs[ApiManager.GameConfigJsonKey] = "garbage";
        platform.Assets[ApiManager.LatestJsonAsset] = "more garbage";
        Assert.Equal(GameConfigSource.BuiltIn, ApiManager.LoadGameConfigJson());
        Assert.NotNull(RuntimeValues.Get());
        // One error for the cached text and one for the shipped asset.
        Assert.Equal(2, platform.Errors.Count);
    }

    [Fact]
    public void SavedConfigurationReadFailurePropagates()
    {
        platform.Prefs[ApiManager.GameConfigJsonKey] = "garbage";
        // Unlike the load, this read does not turn to another source or log the error when the
        // cached text is bad: the parser's exception reaches the caller.
        Assert.Throws<System.Text.Json.JsonException>(() => ApiManager.GetSavedGameConfigJson());
        platform.Prefs.Clear();
        // With neither a cached nor a shipped text there is nothing to parse, and the exception is
        // of a different type.
        platform.Assets[ApiManager.LatestJsonAsset] = null;
        Assert.Throws<InvalidDataException>(() => ApiManager.GetSavedGameConfigJson());
    }

    [Fact]
    public void TranslationsAreCachedAsAnArrayAndMergedInOrder()
    {
        var merged = new List<string>();
        // Records each merged table instead of applying it. The hook is static, so the finally
        // block must put back one that does nothing, even when an assertion fails.
        LocalizationKeys.MergeTable = bytes => merged.Add(System.Text.Encoding.UTF8.GetString(bytes));
        try
        {
            ApiManager.LoadGameConfigTranslations();
            Assert.Empty(merged);

            // The line breaks, quotes and accented letter must survive both the JSON array and the
            // conversion to UTF-8 bytes.
            ApiManager.SaveGameConfigTranslations(new() { "key,English,Italiano\na,b,c", "x,\"é\",z" });
            Assert.StartsWith("[", platform.Prefs[ApiManager.GameConfigTranslationsKey]);
            ApiManager.LoadGameConfigTranslations();
            Assert.Equal(new[] { "key,English,Italiano\na,b,c", "x,\"é\",z" }, merged);

            merged.Clear();
            // An unreadable entry merges nothing and is logged, without an exception.
            platform.Prefs[ApiManager.GameConfigTranslationsKey] = "not an array";
            ApiManager.LoadGameConfigTranslations();
            Assert.Empty(merged);
            Assert.Single(platform.Errors);
        }
        finally
        {
            LocalizationKeys.MergeTable = _ => { };
        }
    }
}
