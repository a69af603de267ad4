/*
 * Severities in rising order, which ConsoleLogSink relies on when comparing with its minimum.
 */
namespace Ashgrove.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
