/*
 * Tests where log lines go and in what form: ConsoleLogSink for the terminal, FileLogSink for the
 * log file, and LogSinks, which passes a line on to several sinks. Most tests write to sinks
 * directly and compare the exact output; one goes through the static Log to see when a line is
 * formatted. File tests dispose the sink before they read its file.
 */
namespace Ashgrove.Engine.Tests;

public sealed class LogSinkTests : IDisposable
{
    /// <summary>
    /// A new folder for each test, as xUnit creates an instance per test; the check for exactly two
    /// files relies on finding no leftovers.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "ashgrove-log-" + Guid.NewGuid().ToString("N"));

    public LogSinkTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Tag names match in any letter case. The last row guards against removing everything between
    /// &lt; and &gt;, which would eat " b and c " and the unknown tag; the second shows that format
    /// placeholders survive.
    /// </summary>
    public static TheoryData<string, string> Markup => new()
    {
        { "New tech acquired: <color=green>VeganDiet</color>", "New tech acquired: VeganDiet" },
        { "CreateQueueInteraction <color=red>HTTP error {0}</color>: {1}", "CreateQueueInteraction HTTP error {0}: {1}" },
        { "<b>bold</b> <i>it</i> <size=20>big</size> <COLOR=#ff0000ff>red</COLOR>", "bold it big red" },
        { "a < b and c > d, <unknown> stays", "a < b and c > d, <unknown> stays" },
    };

    [Theory]
    [MemberData(nameof(Markup))]
    public void The_terminal_drops_rich_text_tags_and_nothing_else(string text, string shown) =>
        Assert.Equal(shown, ConsoleLogSink.StripMarkup(text));

    // A player's terminal shows what went wrong; the chatter of every start stays in the file.
    [Fact]
    public void The_terminal_shows_warnings_and_errors_by_default_and_everything_when_verbose()
    {
        var (quietOut, quietErr, loudOut, loudErr) = (new StringWriter(), new StringWriter(), new StringWriter(), new StringWriter());
        // No level is given here, so this sink uses its default, which drops Info.
        var quiet = new ConsoleLogSink(output: quietOut, error: quietErr);
        var verbose = new ConsoleLogSink(LogLevel.Info, loudOut, loudErr);
        foreach (var sink in new[] { quiet, verbose })
        {
            sink.Write(LogLevel.Info, "placed 619 decorations");
            sink.Write(LogLevel.Warning, "The font is <b>missing</b>");
            sink.Write(LogLevel.Error, "HappinessCalculator iudex is null");
        }

        Assert.Equal("", quietOut.ToString());
        // Warnings and errors go to the error writer with their level in front, while Info goes to
        // the output writer bare. Line endings are evened out because StringWriter uses the
        // platform's own.
        Assert.Equal("Warning: The font is missing\nError: HappinessCalculator iudex is null\n", quietErr.ToString().ReplaceLineEndings("\n"));
        Assert.Equal("placed 619 decorations\n", loudOut.ToString().ReplaceLineEndings("\n"));
        Assert.Equal(quietErr.ToString(), loudErr.ToString());
    }

    // A disaster demolishes dozens of buildings in one step: a line that no sink keeps must cost no formatting.
    [Fact]
    public void A_line_is_formatted_only_when_some_sink_keeps_its_level()
    {
        var shown = new StringWriter();
        using var host = new HeadlessHost { LogSink = new LogSinks(new ConsoleLogSink(output: shown, error: shown)) };
        var argument = new CountedArgument();

        Log.Info("Building {0} is demolished", argument);
        Log.Warning("Building {0} is on fire", argument);

        // Info would have raised the count to 2 if its text had been built before the level was
        // checked.
        Assert.Equal(1, argument.Formatted);
        Assert.Equal("Warning: Building forest is on fire\n", shown.ToString().ReplaceLineEndings("\n"));
        Assert.Equal([false, true, true], new[] { LogLevel.Info, LogLevel.Warning, LogLevel.Error }.Select(Log.Keeps));
        // With no sinks inside, nothing is kept, not even errors.
        Assert.False(new LogSinks().Keeps(LogLevel.Error));
    }

    [Fact]
    public void The_file_keeps_every_level_and_the_exact_texts()
    {
        var path = Path.Combine(dir, "ashgrove.log");
        // A fixed clock makes the time stamp predictable, down to the padded milliseconds (.089)
        // and the offset from UTC.
        using (var file = new FileLogSink(path, now: () => new DateTimeOffset(2025, 3, 4, 5, 6, 7, 89, TimeSpan.FromHours(1))))
        {
            new LogSinks(file, new ConsoleLogSink(output: TextWriter.Null, error: TextWriter.Null))
                .Write(LogLevel.Info, "New tech acquired: <color=green>VeganDiet</color>");
            file.Write(LogLevel.Error, "two\nlines");
        }

        // Markup stays in the file, and a line break inside a text is written as it is, with no
        // second time stamp. The file ends its lines with \n on every platform, so nothing is
        // evened out here.
        Assert.Equal(
            "2025-03-04 05:06:07.089 +01:00 [Info] New tech acquired: <color=green>VeganDiet</color>\n"
            + "2025-03-04 05:06:07.089 +01:00 [Error] two\nlines\n",
            File.ReadAllText(path));
    }

    // However long the game runs, the log takes at most two files of the bound; the newest lines are in the current one.
    [Fact]
    public void The_file_is_bounded_by_keeping_one_previous_copy()
    {
        var path = Path.Combine(dir, "ashgrove.log");
        // An earlier run's log of 901 bytes, already close to the bound of 1000.
        File.WriteAllText(path, new string('x', 900) + "\n");
        using (var file = new FileLogSink(path, maxBytes: 1000))
        {
            // A line takes about 47 bytes, so 500 of them make over 23 KB and the file has to roll
            // over many times. That is why the old x text must be gone even from the previous
            // copy.
            for (var i = 0; i < 500; i++)
                file.Write(LogLevel.Info, $"line {i}");
        }

        Assert.True(new FileInfo(path).Length <= 1000, $"current file {new FileInfo(path).Length} bytes");
        Assert.True(new FileInfo(path + ".1").Length <= 1000, $"previous file {new FileInfo(path + ".1").Length} bytes");
        // Sorted because GetFiles promises no order.
        Assert.Equal(["ashgrove.log", "ashgrove.log.1"], Directory.GetFiles(dir).Select(Path.GetFileName).Order());
        Assert.EndsWith("[Info] line 499\n", File.ReadAllText(path), StringComparison.Ordinal);
        Assert.DoesNotContain("xxx", File.ReadAllText(path + ".1"), StringComparison.Ordinal);
    }

    /// <summary>
    /// Counts how often its text is asked for, which reveals whether a log line was really
    /// formatted.
    /// </summary>
    private sealed class CountedArgument
    {
        public int Formatted { get; private set; }

        public override string ToString()
        {
            Formatted++;
            return "forest";
        }
    }
}
