using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;

namespace Ashgrove.Server.Tests.Infrastructure;

/// <summary>Speaks to the server the way the game does: the same headers, JSON bodies, the key when known.</summary>
public sealed class ApiClient(HttpClient http)
{
    public HttpClient Http { get; } = http;

    public string? Token { get; set; }

    public Task<Answer> Get(string path, string? token = null) => Send(HttpMethod.Get, path, (HttpContent?)null, token);

    public Task<Answer> Post(string path, object? body, string? token = null) =>
        Send(HttpMethod.Post, path, body is null ? null : body as string ?? JsonSerializer.Serialize(body), token);

    public Task<Answer> Send(HttpMethod method, string path, string? json, string? token = null) =>
        Send(method, path, json is null ? null : new StringContent(json, Encoding.UTF8, new MediaTypeHeaderValue("application/json")), token);

    /// <summary>A body of raw bytes, sent as they are (such as text that is not UTF-8).</summary>
    public Task<Answer> SendBytes(HttpMethod method, string path, byte[] body, string? token = null)
    {
        var content = new ByteArrayContent(body);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        return Send(method, path, content, token);
    }

    public async Task<Answer> Send(HttpMethod method, string path, HttpContent? content, string? token = null)
    {
        using var request = new HttpRequestMessage(method, path);
        request.Headers.TryAddWithoutValidation("accept", "application/ld+json");
        var key = token ?? Token;
        if (!string.IsNullOrEmpty(key))
            request.Headers.Add("X-AUTH-TOKEN", key);
        request.Content = content;
        // A large body waits for the server's go-ahead, so a refusal (413) is read instead of being cut off by the
        // server closing the connection while the upload is still running, which a loaded machine makes likely.
        if (content?.Headers.ContentLength > 64 * 1024)
            request.Headers.ExpectContinue = true;
        using var response = await Http.SendAsync(request);
        var text = await response.Content.ReadAsStringAsync();
        return new Answer((int)response.StatusCode, text, response.Content.Headers.ContentType?.MediaType,
            response.Content.Headers.Allow.Count == 0 ? null : string.Join(", ", response.Content.Headers.Allow));
    }
}
