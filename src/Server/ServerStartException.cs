namespace Ashgrove.Server;

/// <summary>
/// A server that cannot start, with one line saying what is wrong in words an operator can act on (no stack trace).
/// </summary>
public sealed class ServerStartException(string message, Exception? inner = null) : Exception(message, inner);
