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
