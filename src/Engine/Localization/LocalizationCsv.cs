using System.Text;

namespace Ashgrove.Engine.Localization;

/// <summary>
/// Reads the comma-separated localisation tables: a header row "KEY,&lt;language&gt;,...", then one row per key.
/// Quoting is RFC 4180 (quoted fields may hold commas, line breaks and doubled quotes); rows end with CRLF, LF or
/// CR; a leading byte-order mark is skipped. A broken table is refused whole with the line of the fault, so a bad
/// download never half-replaces good texts.
/// </summary>
public static class LocalizationCsv
{
    public const string KeyColumn = "KEY";

    /// <summary>The table in <paramref name="text"/>; throws <see cref="LocalizationCsvException"/> when it is broken.</summary>
    public static LocalizationTable Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var reader = new Reader(text);
        var header = reader.NextRow() ?? throw new LocalizationCsvException(1, "the header row is missing");
        var languages = ReadHeader(header);

        var keys = new List<string>();
        var texts = languages.ToDictionary(l => l, _ => new Dictionary<string, string>(StringComparer.Ordinal), StringComparer.Ordinal);
        var rowOfKey = new Dictionary<string, int>(StringComparer.Ordinal);
        while (reader.NextRow() is { } row)
        {
            if (row.Fields.Count == 1 && row.Fields[0].Length == 0)
            {
                continue; // a blank line
            }

            if (row.Fields.Count > languages.Count + 1)
            {
                throw new LocalizationCsvException(row.Line, $"the row has {row.Fields.Count} fields but the header names {languages.Count + 1}");
            }

            var key = row.Fields[0];
            if (key.Length == 0)
            {
                throw new LocalizationCsvException(row.Line, "the row has no key");
            }

            if (!rowOfKey.TryAdd(key, row.Line))
            {
                throw new LocalizationCsvException(row.Line, $"the key \"{key}\" is already on line {rowOfKey[key]}");
            }

            keys.Add(key);
            for (var i = 1; i < row.Fields.Count; i++)
            {
                if (row.Fields[i].Length > 0)
                {
                    texts[languages[i - 1]][key] = row.Fields[i];
                }
            }
        }

        return new LocalizationTable(languages, keys, texts);
    }

    /// <summary>Like <see cref="Parse"/>, with the fault as text instead of an exception.</summary>
    public static bool TryParse(string text, out LocalizationTable table, out string? error)
    {
        try
        {
            table = Parse(text);
            error = null;
            return true;
        }
        catch (LocalizationCsvException e)
        {
            table = LocalizationTable.Empty;
            error = e.Message;
            return false;
        }
    }

    /// <summary>
    /// One table from several, in order: a later table's text replaces an earlier one's for the same key and
    /// language; languages and keys it adds come after the ones already there.
    /// </summary>
    public static LocalizationTable Merge(params IEnumerable<LocalizationTable> tables)
    {
        ArgumentNullException.ThrowIfNull(tables);
        var languages = new List<string>();
        var keys = new List<string>();
        var seenKeys = new HashSet<string>(StringComparer.Ordinal);
        var texts = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        foreach (var table in tables)
        {
            foreach (var language in table.Languages)
            {
                if (!texts.ContainsKey(language))
                {
                    languages.Add(language);
                    texts[language] = new Dictionary<string, string>(StringComparer.Ordinal);
                }

                foreach (var (key, value) in table.Texts[language])
                {
                    texts[language][key] = value;
                }
            }

            foreach (var key in table.Keys)
            {
                if (seenKeys.Add(key))
                {
                    keys.Add(key);
                }
            }
        }

        return new LocalizationTable(languages, keys, texts);
    }

    private static List<string> ReadHeader(Row header)
    {
        if (!string.Equals(header.Fields[0], KeyColumn, StringComparison.OrdinalIgnoreCase))
        {
            throw new LocalizationCsvException(header.Line, $"the first column must be \"{KeyColumn}\", not \"{header.Fields[0]}\"");
        }

        var languages = new List<string>();
        for (var i = 1; i < header.Fields.Count; i++)
        {
            var language = header.Fields[i];
            if (language.Length == 0)
            {
                throw new LocalizationCsvException(header.Line, $"column {i + 1} of the header has no language name");
            }

            if (languages.Contains(language, StringComparer.Ordinal))
            {
                throw new LocalizationCsvException(header.Line, $"the language \"{language}\" is named twice");
            }

            languages.Add(language);
        }

        if (languages.Count == 0)
        {
            throw new LocalizationCsvException(header.Line, "the header names no language");
        }

        return languages;
    }

    private sealed record Row(int Line, List<string> Fields);

    /// <summary>Splits the text into rows of fields, counting physical lines for the error messages.</summary>
    private sealed class Reader(string text)
    {
        private readonly StringBuilder field = new();
        private int pos = text.Length > 0 && text[0] == '\uFEFF' ? 1 : 0;
        private int line = 1;

        public Row? NextRow()
        {
            if (pos >= text.Length)
            {
                return null;
            }

            var start = line;
            var fields = new List<string>();
            while (true)
            {
                fields.Add(ReadField());
                if (pos >= text.Length)
                {
                    return new Row(start, fields);
                }

                var c = text[pos++];
                if (c == ',')
                {
                    continue;
                }

                // c is a line break: ReadField stops only at a comma, a line break or the end.
                if (c == '\r' && pos < text.Length && text[pos] == '\n')
                {
                    pos++;
                }

                line++;
                return new Row(start, fields);
            }
        }

        private string ReadField()
        {
            field.Clear();
            if (pos < text.Length && text[pos] == '"')
            {
                return ReadQuoted();
            }

            while (pos < text.Length)
            {
                var c = text[pos];
                if (c is ',' or '\r' or '\n')
                {
                    break;
                }

                if (c == '"')
                {
                    throw new LocalizationCsvException(line, "a quote inside a field that does not start with one (quote the whole field and double the quote)");
                }

                field.Append(c);
                pos++;
            }

            return field.ToString();
        }

        private string ReadQuoted()
        {
            var opened = line;
            pos++;
            while (true)
            {
                if (pos >= text.Length)
                {
                    throw new LocalizationCsvException(opened, "a quoted field is not closed");
                }

                var c = text[pos++];
                if (c == '"')
                {
                    if (pos < text.Length && text[pos] == '"')
                    {
                        field.Append('"');
                        pos++;
                        continue;
                    }

                    if (pos < text.Length && text[pos] is not (',' or '\r' or '\n'))
                    {
                        throw new LocalizationCsvException(line, "text after the closing quote of a field");
                    }

                    return field.ToString();
                }

                if (c == '\r')
                {
                    // A line break inside a text reads as "\n" whichever ending the file was saved with.
                    if (pos < text.Length && text[pos] == '\n')
                    {
                        pos++;
                    }

                    c = '\n';
                }

                if (c == '\n')
                {
                    line++;
                }

                field.Append(c);
            }
        }
    }
}
