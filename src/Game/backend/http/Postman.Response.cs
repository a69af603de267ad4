using System.Collections.Frozen;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Ashgrove.Backend;
using Ashgrove.Engine.Http;

namespace KQ;

public partial class Postman
{
    /// <summary>The typed answer of one request. Callers may change it after it is built (composite answers).</summary>
    public class Response<T>
    {
        /// <summary>The request that was sent; only usable until the callback returns.</summary>
        public HttpRequestSpec? request;
        public string? uri;
        public string? error;
        public bool isNetworkError;
        public long statusCode;
        public T? data;

        private string? raw;
        private HttpOperation? rawSource;

        /// <summary>The body as text, read from the answer only when asked for (a log line); a busy list is large.</summary>
        public string? rawData
        {
            get => raw ??= rawSource?.Text;
            set
            {
                raw = value;
                rawSource = null;
            }
        }

        public bool IsSuccessful() => error == null && !isNetworkError && IsStatusCodeOk();

        public bool IsStatusCodeOk() => statusCode >= 200 && statusCode < 300;

        /// <summary>The body decoded again as another type; null when it is empty or not valid JSON for that type.</summary>
        public TData? ParseData<TData>()
            where TData : class
        {
            if (string.IsNullOrEmpty(rawData))
                return null;
            try
            {
                return JsonSerializer.Deserialize<TData>(rawData, BackendJson.Options);
            }
            catch (Exception e) when (e is JsonException or ArgumentException or NotSupportedException or InvalidOperationException)
            {
                return null;
            }
        }

        public override string ToString() => ToString(false, true, true, null);

        public string ToString(bool includeRequest, bool includeUri, bool includeResponse, IReadOnlyList<string>? requestHeaders) =>
            ToString(includeRequest, includeUri, includeResponse, requestHeaders, includeRequestBody: true);

        /// <summary>
        /// The log text. Headers that carry credentials are printed masked; <paramref name="includeRequestBody"/>
        /// false leaves out an upload that must not reach a log (a player's saved city).
        /// </summary>
        public string ToString(bool includeRequest, bool includeUri, bool includeResponse, IReadOnlyList<string>? requestHeaders,
            bool includeRequestBody)
        {
            var text = new StringBuilder();
            text.Append(includeUri ? uri + " " : "").Append("response ").Append(statusCode.ToString(CultureInfo.InvariantCulture));
            if (!IsSuccessful())
            {
                if (error != null)
                    text.Append(' ').Append(error);
                if (isNetworkError)
                    text.Append(" network error");
            }

            var separator = ":\n";
            if (includeResponse && !isNetworkError)
            {
                text.Append(":\n").Append(rawData);
                separator = "\n\n----\n\n";
            }

            if (!includeRequest || request == null)
                return text.ToString();

            text.Append(separator);
            text.Append("Content-type: ").Append(request.GetHeader("Content-type")).Append('\n');
            foreach (var name in requestHeaders ?? [])
                text.Append(name).Append(": ").Append(LoggedValue(name, request.GetHeader(name))).Append('\n');
            text.Append('\n');
            if (request.Body != null)
                text.Append(includeRequestBody ? Encoding.UTF8.GetString(request.Body) : $"({request.Body.Length} bytes left out)");
            return text.ToString();
        }

        // A credential never reaches a log; whether one was sent still shows.
        private static string? LoggedValue(string name, string? value) =>
            value is { Length: > 0 } && SecretHeaders.Contains(name) ? "***" : value;

        internal static Response<T> From(HttpOperation operation)
        {
            var response = new Response<T>
            {
                request = operation.Request,
                uri = operation.Url,
                error = operation.Error,
                isNetworkError = operation.IsNetworkError,
                statusCode = operation.StatusCode,
                rawSource = operation,
            };

            if (operation.Prepared is Decoded decoded)
            {
                response.data = decoded.Data;
                response.error = decoded.Error;
            }
            else if (!response.isNetworkError && response.statusCode < 400 && response.rawData!.Length > 0)
            {
                var text = response.rawData;
                (response.data, var error) = Parse(() => JsonSerializer.Deserialize<T>(text, BackendJson.Options));
                response.error = error ?? response.error;
            }
            return response;
        }

        /// <summary>Decodes the body where the answer arrives (<see cref="HttpRequestSpec.Prepare"/>), for an answer type that allows it.</summary>
        internal static object? DecodeWhereItArrives(long statusCode, byte[] body)
        {
            var json = body.AsMemory();
            if (json.Length >= 3 && body[0] == 0xEF && body[1] == 0xBB && body[2] == 0xBF)
                json = json[3..];
            if (statusCode >= 400 || json.Length == 0)
                return null;
            var (data, error) = Parse(() => JsonSerializer.Deserialize<T>(json.Span, BackendJson.Options));
            return new Decoded(data, error);
        }

        private static (T? Data, string? Error) Parse(Func<T?> read)
        {
            try
            {
                return (read(), null);
            }
            catch (JsonException e)
            {
                return (default, MessageOr(e, "json parsing error"));
            }
            catch (ArgumentException e)
            {
                return (default, MessageOr(e, "deserialize argument exception"));
            }
            catch (Exception e)
            {
                // Whatever else a converter or a record's setter throws is an answer that did not decode, never a
                // failure of the caller's routine.
                return (default, MessageOr(e, "generic exception"));
            }
        }

        private sealed record Decoded(T? Data, string? Error);

        private static string MessageOr(Exception e, string fallback) => string.IsNullOrEmpty(e.Message) ? fallback : e.Message;
    }

    /// <summary>Request headers whose values are masked in log texts.</summary>
    public static readonly IReadOnlySet<string> SecretHeaders =
        new[] { "X-AUTH-TOKEN", "Authorization", "Proxy-Authorization", "Cookie" }.ToFrozenSet(StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// An answer type whose decoding reads nothing of the game's state, so its body is decoded where the answer
    /// arrives, off the main thread for a real connection; the caller still hears it in a frame.
    /// </summary>
    public interface IDecodedWhereItArrives
    {
    }

    /// <summary>An answer type for calls whose body is not used.</summary>
    public class EmptyData
    {
    }
}
