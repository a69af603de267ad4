using System.Text.RegularExpressions;

namespace Ashgrove.Engine;

/// <summary>Where log lines go: the terminal and a file in the game, a capture in tests.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string text);

    /// <summary>Whether lines of this level are kept at all, so a line nobody keeps need not be formatted.</summary>
    bool Keeps(LogLevel level) => true;
}

/// <summary>
/// The terminal: lines at <see cref="MinimumLevel"/> and above (warnings and errors unless asked for more), without
/// the rich-text markup the game's texts carry. Info goes to stdout, warnings and errors to stderr.
/// </summary>
public sealed partial class ConsoleLogSink : ILogSink
{
    private readonly TextWriter? output;
    private readonly TextWriter? error;

    /// <param name="output">Where info goes; the process's stdout when null.</param>
    /// <param name="error">Where warnings and errors go; the process's stderr when null.</param>
    public ConsoleLogSink(LogLevel minimumLevel = LogLevel.Warning, TextWriter? output = null, TextWriter? error = null)
    {
        MinimumLevel = minimumLevel;
        this.output = output;
        this.error = error;
    }

    public LogLevel MinimumLevel { get; }

    public bool Keeps(LogLevel level) => level >= MinimumLevel;

    public void Write(LogLevel level, string text)
    {
        if (!Keeps(level))
        {
            return;
        }

        text = StripMarkup(text ?? string.Empty);
        if (level == LogLevel.Info)
        {
            (output ?? Console.Out).WriteLine(text);
        }
        else
        {
            (error ?? Console.Error).WriteLine(level == LogLevel.Warning ? "Warning: " + text : "Error: " + text);
        }
    }

    /// <summary>The text without rich-text tags such as &lt;color=green&gt;, &lt;/color&gt;, &lt;b&gt; and &lt;size=20&gt;.</summary>
    public static string StripMarkup(string text) =>
        text.Contains('<', StringComparison.Ordinal) ? Markup().Replace(text, string.Empty) : text;

    [GeneratedRegex("</?(?:color|b|i|size|material)(?:=[^<>]*)?>", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex Markup();
}

/// <summary>Passes every line to each of its sinks in turn.</summary>
public sealed class LogSinks(params ILogSink[] sinks) : ILogSink
{
    public bool Keeps(LogLevel level)
    {
        foreach (var sink in sinks)
        {
            if (sink.Keeps(level))
            {
                return true;
            }
        }

        return false;
    }

    public void Write(LogLevel level, string text)
    {
        foreach (var sink in sinks)
        {
            sink.Write(level, text);
        }
    }
}
