namespace Ashgrove.Engine;

/// <summary>Where log lines go: the console in the game, a capture in tests.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string text);
}

/// <summary>Writes info to stdout and warnings and errors to stderr.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string text)
    {
        if (level == LogLevel.Info)
        {
            Console.Out.WriteLine(text);
        }
        else
        {
            Console.Error.WriteLine(level == LogLevel.Warning ? "Warning: " + text : "Error: " + text);
        }
    }
}
