using System.Net;
using System.Net.Http.Headers;

namespace Ashgrove.Engine.Http;

/// <summary>
/// The real transport: one process-wide <see cref="HttpClient"/> with the platform's certificate
/// validation (never overridden). Transfers run on the thread pool; each operation is published
/// whole when its answer is complete, so the main thread only ever sees finished answers.
/// </summary>
public sealed class HttpClientTransport : IHttpTransport
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(60);

    private const int UploadChunk = 16 * 1024;

    private const long ExpectContinueAboveBytes = 64 * 1024;

    // One client for the whole process: sockets are pooled and DNS changes are picked up by the lifetime.
    private static readonly Lazy<HttpClient> SharedClient = new(CreateClient);

    public HttpClientTransport(TimeSpan? timeout = null)
    {
        Timeout = timeout ?? DefaultTimeout;
    }

    /// <summary>Time-out of a request that does not give its own.</summary>
    public TimeSpan Timeout { get; set; }

    public HttpOperation Send(HttpRequestSpec request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var operation = new HttpOperation(request);
        var timeout = request.Timeout ?? Timeout;

        if (LocalFiles.IsLocal(request.Url, out var path))
        {
            _ = Task.Run(() => RunLocal(operation, path, timeout));
            return operation;
        }

        if (!Uri.TryCreate(request.Url, UriKind.Absolute, out var uri))
        {
            operation.FinishWithNetworkError($"Malformed URL: {request.Url}");
            return operation;
        }

        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            operation.FinishWithNetworkError($"Unsupported protocol: {uri.Scheme}");
            return operation;
        }

        _ = Task.Run(() => RunAsync(operation, uri, timeout));
        return operation;
    }

    private static HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler
        {
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            AutomaticDecompression = DecompressionMethods.All,
        };

        // Time-outs are per request (a linked token), so the client itself never gives up on its own.
        return new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }

    private static async Task RunLocal(HttpOperation operation, string path, TimeSpan timeout)
    {
        using var cancel = new CancellationTokenSource(timeout);
        await LocalFiles.ReadAsync(operation, path, cancel.Token).ConfigureAwait(false);
    }

    private static async Task RunAsync(HttpOperation operation, Uri uri, TimeSpan timeout)
    {
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            using var message = new HttpRequestMessage(new HttpMethod(operation.Request.Method), uri);
            message.Content = await BuildContentAsync(operation, cancel.Token).ConfigureAwait(false);
            foreach (var (name, value) in operation.Request.Headers)
            {
                if (string.Equals(name, "Content-Type", StringComparison.OrdinalIgnoreCase))
                {
                    continue; // applied to the content, see BuildContentAsync
                }

                if (!message.Headers.TryAddWithoutValidation(name, value))
                {
                    message.Content?.Headers.TryAddWithoutValidation(name, value);
                }
            }

            if (message.Content == null)
            {
                operation.ReportUploadProgress(1f);
            }
            else if (message.Content.Headers.ContentLength > ExpectContinueAboveBytes)
            {
                // A large body waits for the server's go-ahead, so a refusal (413) is read as such instead of
                // the connection being cut under the upload, which would look like a network failure.
                message.Headers.ExpectContinue = true;
            }

            using var response = await SharedClient.Value
                .SendAsync(message, HttpCompletionOption.ResponseContentRead, cancel.Token)
                .ConfigureAwait(false);
            var body = await response.Content.ReadAsByteArrayAsync(cancel.Token).ConfigureAwait(false);
            operation.FinishWithStatus((long)response.StatusCode, body, response.ReasonPhrase);
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            operation.FinishWithNetworkError("Request timeout");
        }
        catch (HttpRequestException e)
        {
            operation.FinishWithNetworkError(e.InnerException?.Message is { Length: > 0 } inner ? $"{e.Message} {inner}" : e.Message);
        }
        catch (Exception e)
        {
            // Anything else is still a failed transfer, never a crash of the thread pool.
            operation.FinishWithNetworkError(e.Message);
        }
    }

    private static async Task<HttpContent?> BuildContentAsync(HttpOperation operation, CancellationToken cancel)
    {
        var request = operation.Request;
        byte[] bytes;
        MediaTypeHeaderValue? type = null;
        if (request.Form != null)
        {
            using var form = new MultipartFormDataContent();
            foreach (var section in request.Form)
            {
                var part = new ByteArrayContent(section.Data);
                if (section.ContentType != null)
                {
                    part.Headers.TryAddWithoutValidation("Content-Type", section.ContentType);
                }

                if (section.FileName != null)
                {
                    form.Add(part, section.Name, section.FileName);
                }
                else
                {
                    form.Add(part, section.Name);
                }
            }

            // Serialised up front so the upload can report its progress chunk by chunk.
            bytes = await form.ReadAsByteArrayAsync(cancel).ConfigureAwait(false);
            type = form.Headers.ContentType;
            var headerType = request.GetHeader("Content-Type");
            if (headerType != null && MediaTypeHeaderValue.TryParse(headerType, out var parsed))
            {
                type = parsed;
            }
        }
        else if (request.Body != null)
        {
            bytes = request.Body;
            var contentType = request.EffectiveContentType;
            if (contentType != null && MediaTypeHeaderValue.TryParse(contentType, out var parsed))
            {
                type = parsed;
            }
        }
        else
        {
            return null;
        }

        var content = new ProgressContent(bytes, operation);
        content.Headers.ContentType = type;
        return content;
    }

    /// <summary>A byte body that reports how much of it has been written to the connection.</summary>
    private sealed class ProgressContent(byte[] data, HttpOperation operation) : HttpContent
    {
        protected override async Task SerializeToStreamAsync(Stream stream, TransportContext? context) =>
            await SerializeToStreamAsync(stream, context, CancellationToken.None).ConfigureAwait(false);

        protected override async Task SerializeToStreamAsync(Stream stream, TransportContext? context, CancellationToken cancellationToken)
        {
            for (var offset = 0; offset < data.Length; offset += UploadChunk)
            {
                var count = Math.Min(UploadChunk, data.Length - offset);
                await stream.WriteAsync(data.AsMemory(offset, count), cancellationToken).ConfigureAwait(false);
                operation.ReportUploadProgress(data.Length == 0 ? 1f : (float)(offset + count) / data.Length);
            }

            operation.ReportUploadProgress(1f);
        }

        protected override bool TryComputeLength(out long length)
        {
            length = data.Length;
            return true;
        }
    }
}
