using System.Text;

namespace Ashgrove.Engine.Http;

/// <summary>
/// One request in flight. A transport may finish it from any thread: the whole answer is built first and
/// published with one atomic write, so a reader sees either "not done" or the complete answer.
/// </summary>
public sealed class HttpOperation : IAsyncOperation
{
    private Answer? answer;
    private float uploadProgress;

    public HttpOperation(HttpRequestSpec request)
    {
        Request = request ?? throw new ArgumentNullException(nameof(request));
    }

    public HttpRequestSpec Request { get; }

    public string Url => Request.Url;

    public bool IsDone => Volatile.Read(ref answer) != null;

    /// <summary>HTTP status; 0 while pending and when no answer came.</summary>
    public long StatusCode => Volatile.Read(ref answer)?.StatusCode ?? 0;

    /// <summary>Transport failure text, or the status line for a status of 400 and above; null on success.</summary>
    public string? Error => Volatile.Read(ref answer)?.Error;

    /// <summary>True when no HTTP answer was received (connection, name, certificate, time-out, missing file).</summary>
    public bool IsNetworkError => Volatile.Read(ref answer)?.IsNetworkError ?? false;

    public byte[] Bytes => Volatile.Read(ref answer)?.Bytes ?? [];

    /// <summary>The body as UTF-8 text (a leading byte-order mark dropped); empty while pending.</summary>
    public string Text => Volatile.Read(ref answer)?.Text ?? string.Empty;

    /// <summary>0 before sending, 1 exactly once the whole body (or a bodiless request) has gone out.</summary>
    public float UploadProgress => Volatile.Read(ref uploadProgress);

    public bool IsSuccess => IsDone && Error == null && StatusCode is >= 200 and < 300;

    /// <summary>What the request's <see cref="HttpRequestSpec.Prepare"/> made of the answer; null without one.</summary>
    public object? Prepared => Volatile.Read(ref answer)?.Prepared;

    public void ReportUploadProgress(float fraction) =>
        Volatile.Write(ref uploadProgress, Math.Clamp(fraction, 0f, 1f));

    /// <summary>Publishes an HTTP answer. Status 400 and above also sets <see cref="Error"/>. Only the first finish counts.</summary>
    public bool FinishWithStatus(long statusCode, byte[]? body, string? reasonPhrase = null)
    {
        string? error = statusCode >= 400 ? StatusLine(statusCode, reasonPhrase) : null;
        return Publish(new Answer(statusCode, error, false, body ?? []));
    }

    /// <summary>Publishes a failure without an HTTP answer.</summary>
    public bool FinishWithNetworkError(string error) =>
        Publish(new Answer(0, string.IsNullOrEmpty(error) ? "Network error" : error, true, []));

    public override string ToString() => IsDone ? $"{Request} -> {StatusCode} {Error}".TrimEnd() : $"{Request} (pending)";

    internal static string StatusLine(long statusCode, string? reasonPhrase)
    {
        var reason = string.IsNullOrWhiteSpace(reasonPhrase) ? ReasonFor(statusCode) : reasonPhrase;
        return reason.Length == 0 ? $"HTTP/1.1 {statusCode}" : $"HTTP/1.1 {statusCode} {reason}";
    }

    private static string ReasonFor(long statusCode) => statusCode switch
    {
        200 => "OK",
        201 => "Created",
        202 => "Accepted",
        204 => "No Content",
        301 => "Moved Permanently",
        302 => "Found",
        304 => "Not Modified",
        400 => "Bad Request",
        401 => "Unauthorized",
        403 => "Forbidden",
        404 => "Not Found",
        405 => "Method Not Allowed",
        408 => "Request Timeout",
        409 => "Conflict",
        413 => "Payload Too Large",
        422 => "Unprocessable Entity",
        429 => "Too Many Requests",
        500 => "Internal Server Error",
        501 => "Not Implemented",
        502 => "Bad Gateway",
        503 => "Service Unavailable",
        504 => "Gateway Timeout",
        _ => string.Empty,
    };

    private bool Publish(Answer value)
    {
        if (Volatile.Read(ref answer) != null)
        {
            return false;
        }

        if (!value.IsNetworkError && Request.Prepare is { } prepare)
        {
            value.Prepared = prepare(value.StatusCode, value.Bytes);
        }

        if (Interlocked.CompareExchange(ref answer, value, null) != null)
        {
            return false;
        }

        if (!value.IsNetworkError)
        {
            Volatile.Write(ref uploadProgress, 1f);
        }

        return true;
    }

    private sealed class Answer(long statusCode, string? error, bool isNetworkError, byte[] bytes)
    {
        private string? text;

        public long StatusCode { get; } = statusCode;

        public string? Error { get; } = error;

        public bool IsNetworkError { get; } = isNetworkError;

        public byte[] Bytes { get; } = bytes;

        // Set before the answer is published, never after.
        public object? Prepared { get; set; }

        // Decoded on first read by the main thread only, so the lazy cache needs no lock.
        public string Text => text ??= Decode(Bytes);

        private static string Decode(byte[] data)
        {
            var span = data.AsSpan();
            if (span.Length >= 3 && span[0] == 0xEF && span[1] == 0xBB && span[2] == 0xBF)
            {
                span = span[3..];
            }

            return Encoding.UTF8.GetString(span);
        }
    }
}
