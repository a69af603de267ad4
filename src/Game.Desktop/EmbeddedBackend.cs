using Ashgrove.Server;
using Microsoft.Extensions.Logging;

namespace Ashgrove.Desktop;

/// <summary>The game's own backend, started inside the desktop program on a free loopback port.</summary>
internal static class EmbeddedBackend
{
    /// <summary>Starts the server on SQLite in the data folder; null with a message when it cannot start.</summary>
    /// <param name="log">The game's log, which also takes the server's warnings and errors.</param>
    /// <param name="port">The loopback port; 0 for any free one.</param>
    public static RunningServer? Start(string dataDir, Ashgrove.Engine.ILogSink log, out string? error, int port = 0)
    {
        var options = new ServerOptions
        {
            DataDirectory = dataDir,
            Port = port,
            // The server's own chatter stays out of the game's log; its warnings and errors do not.
            ConfigureLogging = logging => logging.ClearProviders().AddProvider(new GameLogProvider(log)),
        };
        try
        {
            // Start-up only, before the window and its frame loop exist: nothing waits on this later.
            error = null;
            return Task.Run(() => EmbeddedServer.StartAsync(options)).GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException
                                      or System.Data.Common.DbException)
        {
            error = $"Ashgrove could not start its backend in \"{dataDir}\": {e.Message}";
            return null;
        }
    }

    public static void Stop(RunningServer server) =>
        Task.Run(() => server.DisposeAsync().AsTask()).GetAwaiter().GetResult();

    private sealed class GameLogProvider(Ashgrove.Engine.ILogSink log) : ILoggerProvider
    {
        public ILogger CreateLogger(string categoryName) => new GameLogger(categoryName, log);

        public void Dispose()
        {
        }
    }

    // Called from the server's threads: the game's sinks take lines from any thread.
    private sealed class GameLogger(string category, Ashgrove.Engine.ILogSink log) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
            Func<TState, Exception?, string> formatter)
        {
            if (IsEnabled(logLevel))
            {
                var level = logLevel == LogLevel.Warning ? Ashgrove.Engine.LogLevel.Warning : Ashgrove.Engine.LogLevel.Error;
                log.Write(level, $"backend {category}: {formatter(state, exception)}");
            }
        }
    }
}
