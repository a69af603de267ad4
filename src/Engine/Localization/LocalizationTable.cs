namespace Ashgrove.Engine.Localization;

/// <summary>
/// Texts by language and key, read from one or more comma-separated tables. Languages keep the order of the
/// headers that brought them, keys the order of the rows. An empty cell is no text: the key is absent in that
/// language. Immutable; merging builds a new table.
/// </summary>
public sealed class LocalizationTable
{
    public static readonly LocalizationTable Empty = new([], []);

    private static readonly IReadOnlyDictionary<string, string> NoTexts = new Dictionary<string, string>().AsReadOnly();

    private readonly Dictionary<string, Dictionary<string, string>> byLanguage;

    internal LocalizationTable(List<string> languages, List<string> keys, Dictionary<string, Dictionary<string, string>>? texts = null)
    {
        Languages = languages.AsReadOnly();
        Keys = keys.AsReadOnly();
        byLanguage = texts ?? new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        foreach (var language in languages)
        {
            if (!byLanguage.ContainsKey(language))
            {
                byLanguage[language] = new Dictionary<string, string>(StringComparer.Ordinal);
            }
        }
    }

    /// <summary>Language names in header order ("English", ...).</summary>
    public IReadOnlyList<string> Languages { get; }

    /// <summary>Every key of the table, in row order.</summary>
    public IReadOnlyList<string> Keys { get; }

    public bool HasLanguage(string language) => byLanguage.ContainsKey(language);

    /// <summary>Whether the key has a text in that language.</summary>
    public bool Has(string language, string key) =>
        byLanguage.TryGetValue(language, out var texts) && texts.ContainsKey(key);

    public bool TryGet(string language, string key, out string text)
    {
        if (byLanguage.TryGetValue(language, out var texts) && texts.TryGetValue(key, out var found))
        {
            text = found;
            return true;
        }

        text = "";
        return false;
    }

    /// <summary>The key's text in that language, or null.</summary>
    public string? Get(string language, string key) => TryGet(language, key, out var text) ? text : null;

    /// <summary>Every text of one language by key; empty for an unknown language.</summary>
    public IReadOnlyDictionary<string, string> TextsOf(string language) =>
        byLanguage.TryGetValue(language, out var texts) ? texts.AsReadOnly() : NoTexts;

    internal Dictionary<string, Dictionary<string, string>> Texts => byLanguage;
}
