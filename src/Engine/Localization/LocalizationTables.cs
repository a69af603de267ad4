using System.Globalization;
using System.Runtime.CompilerServices;

namespace Ashgrove.Engine.Localization;

/// <summary>
/// The texts of one host: a table per language (key to text), the current language and the language-change event.
/// A key missing from the current language reads as the key itself, so a screen shows something readable (and a
/// missing text is easy to spot) instead of nothing.
/// </summary>
public sealed class LocalizationTables
{
    public const string DefaultLanguage = "English";

    private static readonly ConditionalWeakTable<EngineHost, LocalizationTables> Hosts = [];

    private readonly EngineHost? host;
    private readonly List<string> languages = [];
    private readonly Dictionary<string, Dictionary<string, string>> tables = new(StringComparer.Ordinal);
    private readonly HashSet<string> badFormats = new(StringComparer.Ordinal);
    private string current = DefaultLanguage;

    public LocalizationTables()
    {
    }

    private LocalizationTables(EngineHost host) => this.host = host;

    /// <summary>Raised after the current language changed (and after tables were loaded), so texts redraw.</summary>
    public GameEvent LanguageChanged { get; } = new();

    /// <summary>The languages of the loaded tables, in the order they first appeared.</summary>
    public IReadOnlyList<string> KnownLanguages => languages;

    /// <summary>The language texts are looked up in; setting another one raises <see cref="LanguageChanged"/>.</summary>
    public string CurrentLanguage
    {
        get => current;
        set
        {
            value ??= DefaultLanguage;
            if (value == current)
            {
                return;
            }

            current = value;
            LanguageChanged.Raise();
        }
    }

    public static LocalizationTables For(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return Hosts.GetValue(host, static h => new LocalizationTables(h));
    }

    /// <summary>
    /// Takes tables as language to (key to text). With <paramref name="merge"/>, keys are added to what is loaded and
    /// a key already there takes the new text; without it, the loaded tables are replaced. Texts redraw.
    /// </summary>
    public void Load<TTable>(IEnumerable<KeyValuePair<string, TTable>> languageTables, bool merge = true)
        where TTable : IEnumerable<KeyValuePair<string, string>>
    {
        ArgumentNullException.ThrowIfNull(languageTables);
        if (!merge)
        {
            tables.Clear();
            languages.Clear();
        }

        foreach (var (language, entries) in languageTables)
        {
            if (string.IsNullOrEmpty(language) || entries is null)
            {
                continue;
            }

            var table = TableOf(language);
            foreach (var (key, value) in entries)
            {
                if (key is not null)
                {
                    table[key] = value ?? string.Empty;
                }
            }
        }

        LanguageChanged.Raise();
    }

    /// <summary>Sets one text (tools, tests); texts do not redraw until the next change.</summary>
    public void Set(string language, string key, string text)
    {
        ArgumentException.ThrowIfNullOrEmpty(language);
        ArgumentNullException.ThrowIfNull(key);
        TableOf(language)[key] = text ?? string.Empty;
    }

    /// <summary>The text of a key in the current language; the key itself when there is none.</summary>
    public string Get(string key) => TryGet(key, out var text) ? text : key ?? string.Empty;

    /// <summary>The text of a key in the current language; empty when there is none.</summary>
    public string GetOrDefault(string key) => TryGet(key, out var text) ? text : string.Empty;

    public bool Exists(string key) => TryGet(key, out _);

    public bool TryGet(string key, out string text)
    {
        text = string.Empty;
        return key is not null && tables.TryGetValue(current, out var table) && table.TryGetValue(key, out text!);
    }

    /// <summary>
    /// The text of a key used as a composite format ({0}, {1}, ...) with the invariant culture. A text whose
    /// placeholders do not match the arguments is shown unformatted (and reported once), never thrown.
    /// </summary>
    public string Format(string key, params object?[] args)
    {
        var text = Get(key);
        if (args is null || args.Length == 0)
        {
            return text;
        }

        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException)
        {
            if (badFormats.Add(current + "/" + key))
            {
                host?.LogSink.Write(LogLevel.Warning, $"Localization: the text of \"{key}\" in {current} does not fit {args.Length} argument(s): \"{text}\"");
            }

            return text;
        }
    }

    private Dictionary<string, string> TableOf(string language)
    {
        if (!tables.TryGetValue(language, out var table))
        {
            table = new Dictionary<string, string>(StringComparer.Ordinal);
            tables[language] = table;
            languages.Add(language);
        }

        return table;
    }
}
