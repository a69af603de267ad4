using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using Ashgrove.Server;
using Microsoft.Extensions.Logging;

namespace Ashgrove.Desktop;

/// <summary>The game's own backend, started inside the desktop program on a free loopback port.</summary>
internal static partial class EmbeddedBackend
{
    /// <summary>Starts the server on SQLite in the data folder; null with a message when it cannot start.</summary>
    /// <param name="log">The game's log, which also takes the server's warnings and errors.</param>
    /// <param name="port">The loopback port; 0 for any free one.</param>
    public static RunningServer? Start(string dataDir, Ashgrove.Engine.ILogSink log, out string? error, int port = 0) =>
        Start(dataDir, log, out error, port, listenHandle: null);

    /// <summary>
    /// Starts the server in the background. On Linux a free loopback port is opened at once and handed to the server,
    /// so the game knows the address before the server is up and its first requests wait in the port's queue
    /// meanwhile; elsewhere the address is known once the server listens.
    /// </summary>
    public static Starting Begin(string dataDir, Ashgrove.Engine.ILogSink log)
    {
        if (OperatingSystem.IsLinux() && OpenPort() is var (socket, copy, port))
        {
            return new Starting(socket, port, Task.Run(() =>
            {
                var server = Start(dataDir, log, out var error, port, (ulong)copy);
                return (server, error);
            }));
        }

        return new Starting(null, null, Task.Run(() =>
        {
            var server = Start(dataDir, log, out var error);
            return (server, error);
        }));
    }

    private static (Socket Socket, int Copy, int Port)? OpenPort()
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
            socket.Listen(512);
            // The server owns a copy of the descriptor and closes it; ours keeps the port until the server is stopped.
            var copy = Dup((int)socket.Handle);
            if (copy >= 0)
            {
                return (socket, copy, ((IPEndPoint)socket.LocalEndPoint!).Port);
            }
        }
        catch (SocketException)
        {
        }

        socket.Dispose();
        return null;
    }

    public static void Stop(RunningServer server) =>
        Task.Run(() => server.DisposeAsync().AsTask()).GetAwaiter().GetResult();

    private static RunningServer? Start(string dataDir, Ashgrove.Engine.ILogSink log, out string? error, int port, ulong? listenHandle)
    {
        var options = new ServerOptions
        {
            DataDirectory = dataDir,
            Port = port,
            ListenHandle = listenHandle,
            // The server's own chatter stays out of the game's log; its warnings and errors do not.
            ConfigureLogging = logging => logging.ClearProviders().AddProvider(new GameLogProvider(log)),
        };
        try
        {
            // Start-up only, before the window and its frame loop exist, or on a thread of its own: nothing waits on this later.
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

    [LibraryImport("libc", EntryPoint = "dup", SetLastError = true)]
    private static partial int Dup(int descriptor);

    /// <summary>A backend on its way up: its address (at once where the port was opened first), the server (or why it failed) once started.</summary>
    internal sealed class Starting(Socket? socket, int? port, Task<(RunningServer? Server, string? Error)> start)
    {
        /// <summary>The address before the server is up; null when it is known only from the started server.</summary>
        public string? EarlyBaseUrl { get; } = port is { } p ? $"http://127.0.0.1:{p}" : null;

        public Task<(RunningServer? Server, string? Error)> Start { get; } = start;

        /// <summary>Stops the server once it has started (or failed) and lets the port go.</summary>
        public void Stop()
        {
            if (Start.GetAwaiter().GetResult().Server is { } server)
            {
                EmbeddedBackend.Stop(server);
            }

            socket?.Dispose();
        }
    }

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
