namespace Ashgrove.Engine.Localization;

/// <summary>The texts of the current host (see <see cref="LocalizationTables"/>), for game code.</summary>
public static class Localization
{
    private static LocalizationTables Tables => LocalizationTables.For(EngineHost.Current);

    /// <summary>The language texts are looked up in.</summary>
    public static string language
    {
        get => Tables.CurrentLanguage;
        set => Tables.CurrentLanguage = value;
    }

    public static IReadOnlyList<string> knownLanguages => Tables.KnownLanguages;

    /// <summary>Raised when the language changes or tables are loaded; texts redraw on it.</summary>
    public static GameEvent onLocalize => Tables.LanguageChanged;

    public static string Get(string key) => Tables.Get(key);

    public static string GetOrDefault(string key) => Tables.GetOrDefault(key);

    public static bool Exists(string key) => Tables.Exists(key);

    public static string Format(string key, params object?[] args) => Tables.Format(key, args);

    /// <summary>Takes tables as language to (key to text); see <see cref="LocalizationTables.Load"/>.</summary>
    public static void Load<TTable>(IEnumerable<KeyValuePair<string, TTable>> tables, bool merge = true)
        where TTable : IEnumerable<KeyValuePair<string, string>> =>
        Tables.Load(tables, merge);
}
