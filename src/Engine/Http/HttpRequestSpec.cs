using System.Text;

namespace Ashgrove.Engine.Http;

/// <summary>
/// Everything a transport needs to send one request. Headers keep the caller's order; a
/// "Content-Type" header, when present, wins over <see cref="ContentType"/> (the last one given counts).
/// </summary>
public sealed class HttpRequestSpec
{
    public const string Get = "GET";
    public const string Post = "POST";
    public const string Put = "PUT";
    public const string Patch = "PATCH";
    public const string Delete = "DELETE";

    private static readonly string[] Verbs = [Get, Post, Put, Patch, Delete];

    private readonly List<KeyValuePair<string, string>> headers = [];

    public HttpRequestSpec(string method, string url)
    {
        ArgumentNullException.ThrowIfNull(method);
        ArgumentNullException.ThrowIfNull(url);
        var verb = method.ToUpperInvariant();
        if (Array.IndexOf(Verbs, verb) < 0)
        {
            throw new ArgumentException($"Unsupported HTTP method '{method}'.", nameof(method));
        }

        Method = verb;
        Url = url;
    }

    public string Method { get; }

    public string Url { get; }

    public IReadOnlyList<KeyValuePair<string, string>> Headers => headers;

    /// <summary>Raw body; null means no body and no content type.</summary>
    public byte[]? Body { get; set; }

    /// <summary>Content type of <see cref="Body"/> when no "Content-Type" header says otherwise.</summary>
    public string? ContentType { get; set; }

    /// <summary>Multipart form sections; when set, they are the body and <see cref="Body"/> is ignored.</summary>
    public IReadOnlyList<HttpFormSection>? Form { get; set; }

    /// <summary>Transfer time-out; null takes the transport's default.</summary>
    public TimeSpan? Timeout { get; set; }

    public bool HasBody => Form != null || Body != null;

    /// <summary>
    /// Work on an HTTP answer's status and body done where the answer arrives, before it is published (for a real
    /// connection on the transport's thread, so the frame loop does not wait for it); its result is
    /// <see cref="HttpOperation.Prepared"/>. It must not touch the game's state and must not throw.
    /// </summary>
    public Func<long, byte[], object?>? Prepare { get; set; }

    public static HttpRequestSpec ForGet(string url) => new(Get, url);

    public static HttpRequestSpec ForDelete(string url) => new(Delete, url);

    public static HttpRequestSpec WithBody(string method, string url, byte[] body, string contentType) =>
        new(method, url) { Body = body, ContentType = contentType };

    public static HttpRequestSpec WithText(string method, string url, string text, string contentType) =>
        WithBody(method, url, Encoding.UTF8.GetBytes(text), contentType);

    public static HttpRequestSpec ForForm(string url, IReadOnlyList<HttpFormSection> form) =>
        new(Post, url) { Form = form };

    /// <summary>Appends a header; a repeated name is sent once with the last value.</summary>
    public HttpRequestSpec SetHeader(string name, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(value);
        headers.Add(new KeyValuePair<string, string>(name, value));
        return this;
    }

    /// <summary>The value the request carries for a header (case-insensitive, last one wins), or null.</summary>
    public string? GetHeader(string name)
    {
        for (var i = headers.Count - 1; i >= 0; i--)
        {
            if (string.Equals(headers[i].Key, name, StringComparison.OrdinalIgnoreCase))
            {
                return headers[i].Value;
            }
        }

        return null;
    }

    /// <summary>The content type the body goes out with, or null without a body.</summary>
    public string? EffectiveContentType => HasBody ? GetHeader("Content-Type") ?? ContentType : null;

    public override string ToString() => $"{Method} {Url}";
}
