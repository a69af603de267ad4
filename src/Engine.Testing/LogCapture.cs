namespace Ashgrove.Engine.Testing;

public readonly record struct LogEntry(LogLevel Level, string Text)
{
    public override string ToString() => $"[{Level}] {Text}";
}

/// <summary>Keeps every line with its level and exact text, for tests to assert on.</summary>
public sealed class LogCapture : ILogSink
{
    private readonly List<LogEntry> entries = new();

    /// <summary>Also passes every line on, e.g. to the console while debugging a test.</summary>
    public ILogSink? Forward { get; set; }

    public IReadOnlyList<LogEntry> Entries => entries;

    public IEnumerable<LogEntry> Errors => entries.Where(e => e.Level == LogLevel.Error);

    public IEnumerable<LogEntry> Warnings => entries.Where(e => e.Level == LogLevel.Warning);

    public void Write(LogLevel level, string text)
    {
        entries.Add(new LogEntry(level, text));
        Forward?.Write(level, text);
    }

    public bool Contains(LogLevel level, string text) => entries.Contains(new LogEntry(level, text));

    public int Count(LogLevel level) => entries.Count(e => e.Level == level);

    public void Clear() => entries.Clear();
}
