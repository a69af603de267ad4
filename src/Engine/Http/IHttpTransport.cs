namespace Ashgrove.Engine.Http;

/// <summary>
/// Sends requests without blocking the caller. The returned operation is polled (or waited on by a routine)
/// on the main thread; it becomes done in a later frame, never inside <see cref="Send"/> for network URLs.
/// </summary>
public interface IHttpTransport
{
    HttpOperation Send(HttpRequestSpec request);
}
