/*
 * Covers reading localization tables from CSV text, merging them and refusing malformed ones.
 * Parse throws a LocalizationCsvException carrying a line number, while TryParse reports the same
 * message through an out parameter and hands back the shared empty table. The tests go from
 * well-formed text through absent cells and a list of broken tables to merging, and end with
 * random input that must give either a table or a located error.
 */
using Ashgrove.Engine.Localization;

namespace Ashgrove.Engine.Tests.Localization;

public sealed class LocalizationCsvTests
{
    [Fact]
    public void ReadsQuotingLineEndingsAndByteOrderMark()
    {
        // The text mixes \r\n, \n and \r as row ends, and the last row has none. The "lines" cell
        // holds all three kinds inside quotes, where they are part of the text and must come back
        // as plain \n.
        var text = "\uFEFFKEY,English,Italiano\r\n"
            + "plain,Hello,Ciao\r\n"
            + "comma,\"Wood, stone\",\"Legno, pietra\"\n"
            + "quote,\"Say \"\"hi\"\"\",\n"
            + "lines,\"one\r\ntwo\rthree\nfour\",x\r"
            + "$$$,Money,Soldi\n"
            + "placeholder,\"{0} of {1}\",\"{0} su {1}\"";
        var table = LocalizationCsv.Parse(text);

        Assert.Equal(["English", "Italiano"], table.Languages);
        Assert.Equal(["plain", "comma", "quote", "lines", "$$$", "placeholder"], table.Keys);
        Assert.Equal("Hello", table.Get("English", "plain"));
        Assert.Equal("Legno, pietra", table.Get("Italiano", "comma"));
        Assert.Equal("Say \"hi\"", table.Get("English", "quote"));
        Assert.Equal("one\ntwo\nthree\nfour", table.Get("English", "lines"));
        Assert.Equal("Money", table.Get("English", "$$$"));
        Assert.Equal("{0} su {1}", table.Get("Italiano", "placeholder"));
    }

    // An empty or missing cell is no translation, so a lookup can fall back instead of showing a blank.
    [Fact]
    public void EmptyAndMissingCellsAreAbsentTexts()
    {
        // The row "only_en" lacks its Italian cell and "blank_it" has an empty one; both count as
        // absent. The empty line before "both" is skipped, not refused as a row without a key.
        var table = LocalizationCsv.Parse("KEY,English,Italiano\nonly_en,Yes\nblank_it,Yes,\n\nboth,Yes,Sì\n");

        Assert.False(table.Has("Italiano", "only_en"));
        Assert.False(table.Has("Italiano", "blank_it"));
        Assert.True(table.Has("Italiano", "both"));
        Assert.Null(table.Get("Deutsch", "both"));
        Assert.Equal(["only_en", "blank_it", "both"], table.Keys);
    }

    public static TheoryData<string, string, int> BrokenTables => new()
    {
        { "", "header row is missing", 1 },
        { "ID,English\na,b", "first column must be \"KEY\"", 1 },
        { "KEY\na", "names no language", 1 },
        { "KEY,English,,Italiano\n", "column 3 of the header has no language name", 1 },
        { "KEY,English,English\n", "named twice", 1 },
        { "KEY,English\na,b\nb,\"not closed\nc,d\n", "quoted field is not closed", 3 },
        { "KEY,English\na,b\n\"b\"x,c\n", "text after the closing quote", 3 },
        { "KEY,English\na,5\" screen\n", "a quote inside a field", 2 },
        { "KEY,English\na,\"two\nlines\"\nb,c,d\n", "has 3 fields but the header names 2", 4 },
        { "KEY,English\n,text\n", "has no key", 2 },
        { "KEY,English\na,b\nc,d\na,e\n", "the key \"a\" is already on line 2", 4 },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void BrokenTablesAreRefusedWithTheirLine(string text, string reason, int line)
    {
        var e = Assert.Throws<LocalizationCsvException>(() => LocalizationCsv.Parse(text));
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
        Assert.Equal(line, e.Line);
        Assert.StartsWith($"Localization table, line {line}: ", e.Message, StringComparison.Ordinal);

        // The non-throwing form must agree with the exception word for word, and the caller gets
        // the empty table, not null.
        Assert.False(LocalizationCsv.TryParse(text, out var table, out var error));
        Assert.Same(LocalizationTable.Empty, table);
        Assert.Equal(e.Message, error);
    }

    [Fact]
    public void LaterTablesOverwriteByKeyAndLanguage()
    {
        var shipped = LocalizationCsv.Parse("KEY,English,Italiano\nhello,Hello,Ciao\nbye,Bye,Addio\n");
        var downloaded = LocalizationCsv.Parse("KEY,English,Deutsch\nbye,Goodbye,Tschüss\nnew,New,Neu\n");

        // Later arguments win, but only for cells they contain. The second table replaces the
        // English "bye"; it has no Italian column, so "Addio" survives. New languages and keys are
        // appended after those of the first table.
        var merged = LocalizationCsv.Merge(shipped, downloaded);

        Assert.Equal(["English", "Italiano", "Deutsch"], merged.Languages);
        Assert.Equal(["hello", "bye", "new"], merged.Keys);
        Assert.Equal("Goodbye", merged.Get("English", "bye"));
        Assert.Equal("Addio", merged.Get("Italiano", "bye"));
        Assert.Equal("Tschüss", merged.Get("Deutsch", "bye"));
        Assert.Equal("Hello", merged.Get("English", "hello"));
        // The inputs are left as they were.
        Assert.Equal("Bye", shipped.Get("English", "bye"));
    }

    // Random bytes, and random mixes of the format's own characters, must give a table or a clear error.
    [Fact]
    public void GarbageNeverCrashes()
    {
        // A fixed seed makes every run use the same inputs, so a failure can be repeated.
        var random = new Random(1234);
        const string alphabet = "KEY,English\"\r\n ab{}\uFEFF\0é";
        for (var i = 0; i < 10_000; i++)
        {
            string text;
            // Even rounds decode random bytes, where invalid UTF-8 turns into replacement
            // characters. Odd rounds draw from the alphabet above.
            if (i % 2 == 0)
            {
                var bytes = new byte[random.Next(0, 200)];
                random.NextBytes(bytes);
                text = System.Text.Encoding.UTF8.GetString(bytes);
            }
            else
            {
                var chars = new char[random.Next(0, 60)];
                for (var c = 0; c < chars.Length; c++)
                {
                    chars[c] = alphabet[random.Next(alphabet.Length)];
                }

                // Every second odd round (i = 1, 5, 9...) starts with a valid header, so that the
                // random part gets past the header checks and exercises the row parsing.
                text = (i % 4 == 1 ? "KEY,English\n" : "") + new string(chars);
            }

            if (LocalizationCsv.TryParse(text, out var table, out var error))
            {
                Assert.Null(error);
                Assert.All(table.Keys, k => Assert.NotEmpty(k));
            }
            else
            {
                Assert.StartsWith("Localization table, line ", error, StringComparison.Ordinal);
            }
        }
    }
}
