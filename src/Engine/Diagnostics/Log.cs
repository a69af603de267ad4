using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Ashgrove.Engine;

/// <summary>
/// The game's log. Texts are kept verbatim (rich-text tags included). The overloads with arguments format
/// with the invariant culture, so a logged number reads the same on every machine.
/// </summary>
public static class Log
{
    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Info([StringSyntax(StringSyntaxAttribute.CompositeFormat)] string format, params ReadOnlySpan<object?> args)
    {
        if (Keeps(LogLevel.Info))
        {
            Write(LogLevel.Info, Format(format, args));
        }
    }

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Warning([StringSyntax(StringSyntaxAttribute.CompositeFormat)] string format, params ReadOnlySpan<object?> args)
    {
        if (Keeps(LogLevel.Warning))
        {
            Write(LogLevel.Warning, Format(format, args));
        }
    }

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Error([StringSyntax(StringSyntaxAttribute.CompositeFormat)] string format, params ReadOnlySpan<object?> args)
    {
        if (Keeps(LogLevel.Error))
        {
            Write(LogLevel.Error, Format(format, args));
        }
    }

    public static void Exception(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Write(LogLevel.Error, exception.ToString());
    }

    /// <summary>
    /// Whether a line of this level goes anywhere. A caller that builds a costly line asks first; the overloads with
    /// arguments ask themselves. Without a host a line still reaches the terminal.
    /// </summary>
    public static bool Keeps(LogLevel level) => EngineHost.CurrentOrNull is not { } host || host.LogSink.Keeps(level);

    public static void Write(LogLevel level, string message)
    {
        var host = EngineHost.CurrentOrNull;
        if (host is null)
        {
            // Nothing to capture yet (static set-up before a host exists): still tell someone.
            Console.Error.WriteLine($"[{level}] {message}");
            return;
        }

        host.LogSink.Write(level, message ?? string.Empty);
    }

    private static string Format(string format, ReadOnlySpan<object?> args) =>
        string.Format(CultureInfo.InvariantCulture, format, args);
}
