using System.Text;
using System.Text.Json;
using Api.Models;
using Ashgrove.Engine;
using AshgroveData;
using KQ;

namespace Ashgrove.Backend;

/// <summary>
/// The checking and caching half of the game configuration: a downloaded value set is checked for required
/// members before it is installed and cached; otherwise the cached copy, the shipped one or the built-in
/// tables are installed, so some complete value set is always in place.
/// </summary>
public partial class ApiManager
{
    public const string GameConfigJsonKey = "game_config_json";
    public const string GameConfigTranslationsKey = "game_config_translations";
    public const string LatestJsonAsset = "latest_json";

    /// <summary>
    /// What happens between the configuration's answer and the caller's callback: the balance tables settled from the
    /// download, the device cache or the shipped copy; the translation tables fetched and merged (or the cached ones
    /// merged). The callback always comes, once.
    /// </summary>
    private void OnGameConfigAnswer(Postman.Response<GameConfig> r, Action<Postman.Response<GameConfig>> done)
    {
        if (r.IsSuccessful() && r.data is { } config)
        {
            // The desktop build is the product, so the server's tables are checked and installed on every desktop
            // system; only a developer editor keeps the tables it has.
            if (!Application.isEditor)
                AcceptGameConfig(config);

            if (config.translations is { Count: > 0 } addresses)
            {
                FetchTranslations(addresses, () => done(r));
                return;
            }
        }
        else
        {
            // A 2xx body that did not decode: the decoding failure is the one message.
            if (!r.IsSuccessful() && r.IsStatusCodeOk() && !r.isNetworkError)
            {
                r.data ??= new GameConfig();
                r.data.errors = new List<string> { r.error ?? "" };
            }
            LoadGameConfigJson();
        }

        LoadGameConfigTranslations();
        done(r);
    }

    /// <summary>
    /// Every table at once; each text that arrives is merged in arrival order, and the list of them is cached when
    /// the last answer is in. Tables are text, not JSON: whatever the decoding said is disregarded.
    /// </summary>
    private void FetchTranslations(List<string> addresses, Action done)
    {
        var fetched = new List<string>();
        var answered = 0;
        foreach (var address in addresses)
        {
            var url = address ?? "";
            Postman().Get<Postman.EmptyData>(url, MakeHeadersWithDefault(null, IsUnderBaseUrl(url)), answer =>
            {
                if (answer.IsStatusCodeOk() && !answer.isNetworkError)
                {
                    var text = answer.rawData ?? "";
                    LocalizationKeys.MergeTable(Encoding.UTF8.GetBytes(text));
                    fetched.Add(text);
                }
                else
                {
                    Log.Warning("Translation table " + url + " was not loaded: " + answer);
                }

                if (++answered == addresses.Count)
                {
                    SaveGameConfigTranslations(fetched);
                    done();
                }
            });
        }
    }

    /// <summary>
    /// True when an address lies under the backend's base address: the same scheme, host and port, and a path
    /// inside the base path. A plain text prefix would also match "https://backend.example.evil.net/".
    /// </summary>
    public static bool IsUnderBaseUrl(string address)
    {
        if (!Uri.TryCreate(cfg.baseurl, UriKind.Absolute, out var root) || !Uri.TryCreate(address, UriKind.Absolute, out var uri))
            return false;
        if (!string.Equals(root.Scheme, uri.Scheme, StringComparison.OrdinalIgnoreCase) ||
            !string.Equals(root.IdnHost, uri.IdnHost, StringComparison.OrdinalIgnoreCase) || root.Port != uri.Port ||
            !string.IsNullOrEmpty(uri.UserInfo))
        {
            return false;
        }
        var basePath = root.AbsolutePath.TrimEnd('/');
        var path = uri.AbsolutePath;
        return basePath.Length == 0 || path == basePath ||
               (path.StartsWith(basePath, StringComparison.Ordinal) && path[basePath.Length] == '/');
    }

    /// <summary>Checks a downloaded configuration; installs and caches it when complete, else loads the cached one.</summary>
    /// <returns>True when the downloaded data were installed; their messages are in <c>config.errors</c> otherwise.</returns>
    public static bool AcceptGameConfig(GameConfig config)
    {
        config.errors = new List<string>();
        new NotNullValidator().ValidateData(config.data, typeof(Values), config.errors, "root", 1, NotNullValidator.MaxDepth);
        if (config.errors.Count > 0 || config.data is null)
        {
            LoadGameConfigJson();
            return false;
        }
        RuntimeValues.Set(config.data);
        SaveGameConfigJson(config.data);
        return true;
    }

    public static void SaveGameConfigJson(Values values) =>
        StorePref(GameConfigJsonKey, GameConfigJson.Serialize(values));

    /// <summary>
    /// The cached value set, else the shipped one. A text that cannot be read throws (<see cref="JsonException"/>,
    /// or <see cref="InvalidDataException"/> when nothing is there), for the caller to handle.
    /// </summary>
    public static Values GetSavedGameConfigJson()
    {
        var cached = ReadPref(GameConfigJsonKey);
        if (!string.IsNullOrEmpty(cached))
            return GameConfigJson.Deserialize(cached);
        var shipped = TextAssets.Load(LatestJsonAsset);
        if (string.IsNullOrEmpty(shipped))
            throw new InvalidDataException("The shipped game configuration \"" + LatestJsonAsset + "\" is missing.");
        return GameConfigJson.Deserialize(shipped);
    }

    /// <summary>
    /// Installs the cached configuration, else the shipped one, else the built-in tables. A copy that does not
    /// read or lacks required members is passed over and logged; nothing is installed half.
    /// </summary>
    /// <returns>Where the installed set came from.</returns>
    public static GameConfigSource LoadGameConfigJson()
    {
        var values = TryRead(ReadPref(GameConfigJsonKey), GameConfigJsonKey);
        if (values is not null)
        {
            RuntimeValues.Set(values);
            return GameConfigSource.Cached;
        }
        values = TryRead(TextAssets.Load(LatestJsonAsset), LatestJsonAsset);
        if (values is not null)
        {
            RuntimeValues.Set(values);
            return GameConfigSource.Shipped;
        }
        RuntimeValues.Set(DefaultValues.GetDefs());
        return GameConfigSource.BuiltIn;
    }

    public static void SaveGameConfigTranslations(List<string> texts) =>
        StorePref(GameConfigTranslationsKey, JsonSerializer.Serialize(texts));

    /// <summary>Merges the cached localization tables, in order; does nothing without a cache.</summary>
    public static void LoadGameConfigTranslations()
    {
        var stored = ReadPref(GameConfigTranslationsKey);
        if (string.IsNullOrEmpty(stored))
            return;
        List<string>? texts;
        try
        {
            texts = JsonSerializer.Deserialize<List<string>>(stored);
        }
        catch (JsonException e)
        {
            Log.Error("Cached translations \"" + GameConfigTranslationsKey + "\" are unreadable: " + e.Message);
            return;
        }
        foreach (var text in texts ?? new List<string>())
        {
            if (text is not null)
                LocalizationKeys.MergeTable(Encoding.UTF8.GetBytes(text));
        }
    }

    private static Values? TryRead(string? text, string source)
    {
        if (string.IsNullOrEmpty(text))
            return null;
        Values values;
        try
        {
            values = GameConfigJson.Deserialize(text);
        }
        catch (JsonException e)
        {
            Log.Error("Game configuration \"" + source + "\" is unreadable: " + e.Message);
            return null;
        }
        var errors = new List<string>();
        new NotNullValidator().ValidateData(values, typeof(Values), errors, "root", 1, NotNullValidator.MaxDepth);
        if (errors.Count == 0)
            return values;
        Log.Error("Game configuration \"" + source + "\" is incomplete: " + string.Join("; ", errors));
        return null;
    }

    private static string? ReadPref(string key) => Prefs.HasKey(key) ? Prefs.GetString(key) : null;

    // Saved at once: a cached configuration must survive the game being killed.
    private static void StorePref(string key, string value)
    {
        Prefs.SetString(key, value);
        Prefs.Save();
    }
}
