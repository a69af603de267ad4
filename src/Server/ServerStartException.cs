namespace Ashgrove.Server;

/// <summary>
/// A server that cannot start, with one line saying what is wrong in words an operator can act on (no stack trace).
/// An <see cref="InvalidOperationException"/>, so a host that handles those (the desktop program) reports it as well.
/// </summary>
public sealed class ServerStartException(string message, Exception? inner = null) : InvalidOperationException(message, inner);
