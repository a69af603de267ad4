using Ashgrove.Server;
using Microsoft.Extensions.Logging;

namespace Ashgrove.Desktop;

/// <summary>The game's own backend, started inside the desktop program on a free loopback port.</summary>
internal static class EmbeddedBackend
{
    /// <summary>Starts the server on SQLite in the data folder; null with a message when it cannot start.</summary>
    public static RunningServer? Start(string dataDir, out string? error)
    {
        var options = new ServerOptions
        {
            DataDirectory = dataDir,
            Port = 0,
            // The server's own chatter stays out of the game's console; its warnings and errors do not.
            ConfigureLogging = logging => logging.ClearProviders().AddProvider(new StandardErrorLoggerProvider()),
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

    private sealed class StandardErrorLoggerProvider : ILoggerProvider
    {
        public ILogger CreateLogger(string categoryName) => new StandardErrorLogger(categoryName);

        public void Dispose()
        {
        }
    }

    private sealed class StandardErrorLogger(string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
            Func<TState, Exception?, string> formatter)
        {
            if (IsEnabled(logLevel))
                Console.Error.WriteLine($"backend {logLevel} {category}: {formatter(state, exception)}");
        }
    }
}
