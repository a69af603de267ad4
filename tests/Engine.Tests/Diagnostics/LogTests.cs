/*
 * Checks that Log's formatting ignores the current culture, by logging under a German one and
 * comparing the entries the host recorded.
 */
using System.Globalization;

namespace Ashgrove.Engine.Tests;

public class LogTests
{
    // A player on a machine with a decimal comma must read the same log lines as everyone else.
    [Fact]
    public void FormattedLinesUseTheInvariantCultureAndPlainLinesStayVerbatim()
    {
        using var host = new HeadlessHost();
        var before = CultureInfo.CurrentCulture;
        // German would give "1,5" and "01.03.2025".
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            Log.Info("{0} at {1}", 1.5, new DateTime(2025, 3, 1));
            Log.Warning("{0:F2} left", 2.25);
            Log.Error("only {0}", 1234.5);
            // With no arguments the text must skip formatting, as string.Format would throw on
            // {as}.
            Log.Error("kept {as} it is");
        }
        finally
        {
            // Restored even on failure, so later code on this thread is unaffected.
            CultureInfo.CurrentCulture = before;
        }

        Assert.Equal(
            [
                (LogLevel.Info, "1.5 at 03/01/2025 00:00:00"),
                (LogLevel.Warning, "2.25 left"),
                (LogLevel.Error, "only 1234.5"),
                (LogLevel.Error, "kept {as} it is"),
            ],
            host.Logs.Entries.Select(e => (e.Level, e.Text)));
    }
}
