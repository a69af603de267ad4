using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;

namespace Ashgrove.Server.Tests.Infrastructure;

/// <summary>Speaks to the server the way the game does: the same headers, JSON bodies, the key when known.</summary>
public sealed class ApiClient(HttpClient http)
{
    public HttpClient Http { get; } = http;

    public string? Token { get; set; }

    public Task<Answer> Get(string path, string? token = null) => Send(HttpMethod.Get, path, null, token);

    public Task<Answer> Post(string path, object? body, string? token = null) =>
        Send(HttpMethod.Post, path, body is null ? null : body as string ?? JsonSerializer.Serialize(body), token);

    public async Task<Answer> Send(HttpMethod method, string path, string? json, string? token = null)
    {
        using var request = new HttpRequestMessage(method, path);
        request.Headers.TryAddWithoutValidation("accept", "application/ld+json");
        var key = token ?? Token;
        if (!string.IsNullOrEmpty(key))
            request.Headers.Add("X-AUTH-TOKEN", key);
        if (json != null)
            request.Content = new StringContent(json, Encoding.UTF8, new MediaTypeHeaderValue("application/json"));
        using var response = await Http.SendAsync(request);
        var text = await response.Content.ReadAsStringAsync();
        return new Answer((int)response.StatusCode, text, response.Content.Headers.ContentType?.MediaType);
    }
}
