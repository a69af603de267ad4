namespace Ashgrove.Server.Http;

/// <summary>A refusal the client is meant to read: HTTP status, the record's "error" code and a message.</summary>
public sealed class ApiException(int status, int error, string message) : Exception(message)
{
    public int Status { get; } = status;

    public int Error { get; } = error;

    public static ApiException BadRequest(string message) => new(400, 400, message);

    public static ApiException NotFound(string message) => new(404, 404, message);

    public static ApiException Forbidden(string message) => new(403, 403, message);

    public static ApiException Conflict(string message) => new(409, 409, message);
}
