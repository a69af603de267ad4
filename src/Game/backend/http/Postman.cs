using System.Buffers;
using System.Collections;
using System.Text;
using System.Text.Json;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.Http;

namespace KQ;

/// <summary>
/// Sends one HTTP request per call and hands the caller a typed answer in a later frame, on the main thread.
/// Knows nothing of the backend: full address, verb, headers and an optional JSON body in; the answer body decoded
/// as JSON into the caller's type out. Holds no state between requests.
/// </summary>
public partial class Postman : Component
{
    public const string FormOnNonPostError = "can't specify form on non-post requests";

    public void Get<T>(string uri, IDictionary<string, string>? headers, Action<Response<T>>? callback) =>
        StartRoutine(SendRequest(uri, HttpRequestSpec.Get, headers, null, null, callback));

    public void Post<T>(string uri, IDictionary<string, string>? headers, IReadOnlyList<HttpFormSection>? form, object? json,
        Action<Response<T>>? callback) =>
        StartRoutine(SendRequest(uri, HttpRequestSpec.Post, headers, form, json, callback));

    public void Put<T>(string uri, IDictionary<string, string>? headers, object? json, Action<Response<T>>? callback) =>
        StartRoutine(SendRequest(uri, HttpRequestSpec.Put, headers, null, json, callback));

    public void Patch<T>(string uri, IDictionary<string, string>? headers, object? json, Action<Response<T>>? callback) =>
        StartRoutine(SendRequest(uri, HttpRequestSpec.Patch, headers, null, json, callback));

    public void Delete<T>(string uri, IDictionary<string, string>? headers, object? json, Action<Response<T>>? callback) =>
        StartRoutine(SendRequest(uri, HttpRequestSpec.Delete, headers, null, json, callback));

    /// <summary>Builds the request and returns the routine that sends it. A form is only allowed on a POST.</summary>
    public IEnumerator SendRequest<T>(string uri, string verb, IDictionary<string, string>? headers,
        IReadOnlyList<HttpFormSection>? form, object? json, Action<Response<T>>? callback)
    {
        HttpRequestSpec request;
        if (form != null)
        {
            if (!string.Equals(verb, HttpRequestSpec.Post, StringComparison.OrdinalIgnoreCase))
                throw new ArgumentException(FormOnNonPostError, nameof(form));
            request = HttpRequestSpec.ForForm(uri, form);
        }
        else
        {
            request = new HttpRequestSpec(verb, uri);
        }

        return SendRequest(request, headers, json, callback);
    }

    /// <summary>The routine over an already built request: send, wait, decode, call back.</summary>
    public IEnumerator SendRequest<T>(HttpRequestSpec request, IDictionary<string, string>? headers, object? json,
        Action<Response<T>>? callback)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (headers != null)
        {
            foreach (var (name, value) in headers)
                request.SetHeader(name, value);
        }

        if (json != null)
        {
            // Set after the caller's headers, so it replaces a caller's header of that name.
            request.SetHeader("Content-Type", "application/json");
            (request.Body, var compressed) = EncodeJson(json);
            request.ContentType = "application/json";
            if (compressed)
                request.SetHeader("Content-Encoding", "gzip");
        }

        return Run(request, callback);
    }

    /// <summary>Bodies larger than this travel gzip-compressed.</summary>
    public const int CompressAboveBytes = 16 * 1024;

    /// <summary>
    /// The request body of a JSON value, as the backend takes it: UTF-8 written straight from the value, and
    /// gzip-compressed above <see cref="CompressAboveBytes"/> (a city save is JSON that shrinks some tenfold).
    /// </summary>
    public static (byte[] Body, bool Compressed) EncodeJson(object json)
    {
        ArgumentNullException.ThrowIfNull(json);
        return JsonScratch.Write(json, json.GetType(), BackendJson.Options,
            written => written.Length > CompressAboveBytes ? (Gzip(written), true) : (written.ToArray(), false));
    }

    private static byte[] Gzip(ReadOnlySpan<byte> bytes)
    {
        // Compressed into a pooled buffer large enough for data that does not shrink at all, then copied out whole.
        var room = bytes.Length + bytes.Length / 1000 + 1024;
        var packed = ArrayPool<byte>.Shared.Rent(room);
        try
        {
            using var stream = new MemoryStream(packed, 0, room, writable: true);
            using (var gzip = new System.IO.Compression.GZipStream(stream, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true))
                gzip.Write(bytes);
            return packed.AsSpan(0, (int)stream.Position).ToArray();
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(packed);
        }
    }

    private static IEnumerator Run<T>(HttpRequestSpec request, Action<Response<T>>? callback)
    {
        if (typeof(IDecodedWhereItArrives).IsAssignableFrom(typeof(T)))
            request.Prepare ??= Response<T>.DecodeWhereItArrives;
        var operation = Send(request);
        // Even an answer that is already there (a refused address) comes back in a later step, never inside the call.
        yield return operation;

        var response = Response<T>.From(operation);
        try
        {
            callback?.Invoke(response);
        }
        finally
        {
            // The request is only usable inside the callback.
            response.request = null;
        }
    }

    private static HttpOperation Send(HttpRequestSpec request)
    {
        var transport = EngineHost.Current.Http;
        if (transport != null)
            return transport.Send(request);

        var failed = new HttpOperation(request);
        failed.FinishWithNetworkError("No HTTP transport");
        return failed;
    }

    /// <summary>
    /// The address with a query string: one trailing "/" dropped, then "?" and "&amp;key=value" for every entry in
    /// order (so the first pair is also preceded by "&amp;"). Keys and values must already be percent-encoded.
    /// </summary>
    public static string AddQuery(string url, IEnumerable<KeyValuePair<string, string>> query)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentNullException.ThrowIfNull(query);
        var text = new StringBuilder(url.EndsWith('/') ? url[..^1] : url);
        text.Append('?');
        foreach (var (key, value) in query)
            text.Append('&').Append(key).Append('=').Append(value);
        return text.ToString();
    }
}
