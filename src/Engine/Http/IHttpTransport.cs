namespace Ashgrove.Engine.Http;

/// <summary>Sends HTTP requests whose completion a routine waits for on the main thread.</summary>
public interface IHttpTransport
{
}
