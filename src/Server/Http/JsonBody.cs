using System.Buffers;
using System.Runtime.InteropServices;
using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace Ashgrove.Server.Http;

/// <summary>
/// A request body read whole within the size limit and checked key by key, so a wrong type is a clear 400 before
/// anything is stored. It lives as long as its request: the bytes sit in a pooled buffer, given back when the
/// answer is done, so a large body (a city save) is not copied again to outlive it.
/// </summary>
public sealed class JsonBody : IDisposable
{
    private readonly JsonElement root;
    private JsonDocument? document;
    private byte[]? buffer;
    private List<byte[]>? unescaped;

    private JsonBody(JsonDocument document, byte[] buffer)
    {
        this.document = document;
        this.buffer = buffer;
        root = document.RootElement;
    }

    public static async Task<JsonBody> ReadAsync(HttpContext context, long maxBytes)
    {
        var request = context.Request;
        if (request.ContentLength > maxBytes)
            throw new ApiException(413, 413, $"request body larger than {maxBytes} bytes");
        // The length sent is only a first guess: a compressed body unpacks to more.
        var bytes = ArrayPool<byte>.Shared.Rent((int)Math.Clamp((request.ContentLength ?? 16384) + 1, 1024, 1024 * 1024));
        var count = 0;
        try
        {
            try
            {
                int read;
                while ((read = await request.Body.ReadAsync(bytes.AsMemory(count))) > 0)
                {
                    count += read;
                    if (count > maxBytes)
                        throw new ApiException(413, 413, $"request body larger than {maxBytes} bytes");
                    if (count == bytes.Length)
                    {
                        var larger = ArrayPool<byte>.Shared.Rent((int)Math.Min(maxBytes + 1, (long)bytes.Length * 2));
                        bytes.AsSpan(0, count).CopyTo(larger);
                        ArrayPool<byte>.Shared.Return(bytes);
                        bytes = larger;
                    }
                }
            }
            catch (BadHttpRequestException e) when (e.StatusCode == 413)
            {
                throw new ApiException(413, 413, $"request body larger than {maxBytes} bytes");
            }
            catch (InvalidDataException)
            {
                throw ApiException.BadRequest("request body is not valid for its Content-Encoding");
            }

            var json = bytes.AsMemory(0, count);
            if (count == 0)
                throw ApiException.BadRequest("request body is empty; a JSON object was expected");
            RequireText(json.Span, "request body");
            JsonDocument? document = null;
            try
            {
                document = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 64 });
                if (document.RootElement.ValueKind != JsonValueKind.Object)
                    throw ApiException.BadRequest("request body must be a JSON object");
                RequireSoundStrings(document.RootElement);
                var body = new JsonBody(document, bytes);
                document = null;
                bytes = null;
                context.Response.RegisterForDispose(body);
                return body;
            }
            catch (JsonException)
            {
                throw ApiException.BadRequest("request body is not valid JSON");
            }
            finally
            {
                document?.Dispose();
            }
        }
        finally
        {
            if (bytes is not null)
                ArrayPool<byte>.Shared.Return(bytes);
        }
    }

    public void Dispose()
    {
        document?.Dispose();
        document = null;
        if (buffer is not null)
            ArrayPool<byte>.Shared.Return(buffer);
        buffer = null;
        foreach (var bytes in unescaped ?? [])
            ArrayPool<byte>.Shared.Return(bytes);
        unescaped = null;
    }

    /// <summary>
    /// Refuses bytes that are not UTF-8 text. The JSON reader only notices bad bytes inside a string once that string
    /// is read, so without this they surfaced as a 500 or were stored as they came.
    /// </summary>
    public static void RequireText(ReadOnlySpan<byte> bytes, string what)
    {
        if (!System.Text.Unicode.Utf8.IsValid(bytes))
            throw ApiException.BadRequest(what + " is not valid UTF-8");
        if (bytes.Contains((byte)0))
            throw ApiException.BadRequest(what + " holds a NUL character");
    }

    // Escapes can still spell what UTF-8 cannot hold (a lone surrogate) or a NUL, which PostgreSQL refuses to store;
    // only strings holding a \u escape need decoding to find out. The parsed document is walked, so the body's text
    // (a city's record is one long string) is not read a second time.
    private static void RequireSoundStrings(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    if (HasUnicodeEscape(JsonMarshal.GetRawUtf8PropertyName(property)))
                        RequireSound(property, default);
                    RequireSoundStrings(property.Value);
                }
                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray())
                    RequireSoundStrings(item);
                break;
            case JsonValueKind.String when HasUnicodeEscape(JsonMarshal.GetRawUtf8Value(element)):
                RequireSound(null, element);
                break;
        }
    }

    // The name of the property when there is one, else the string element.
    private static void RequireSound(JsonProperty? property, JsonElement element)
    {
        string? text;
        try
        {
            text = property is { } named ? named.Name : element.GetString();
        }
        catch (InvalidOperationException)
        {
            throw ApiException.BadRequest("request body holds an escape that is not a whole Unicode character");
        }
        if (text is not null && text.Contains('\0', StringComparison.Ordinal))
            throw ApiException.BadRequest("request body holds a NUL character");
    }

    // Only a \u escape can spell a NUL or half a surrogate pair: a "\u" whose backslash ends an odd run of them (an
    // even run is escaped backslashes, then a letter). A city's record is one long string whose escapes are its own
    // quotes and backslashes, so it is searched for the pair rather than stepped through escape by escape.
    private static bool HasUnicodeEscape(ReadOnlySpan<byte> escaped)
    {
        for (var from = 0; escaped[from..].IndexOf("\\u"u8) is var found and >= 0;)
        {
            var at = from + found;
            var run = 1;
            while (at - run >= 0 && escaped[at - run] == (byte)'\\')
                run++;
            if (run % 2 == 1)
                return true;
            from = at + 2;
        }
        return false;
    }

    public bool Has(string key) => root.TryGetProperty(key, out _);

    /// <summary>Present and not null.</summary>
    public bool HasValue(string key) => root.TryGetProperty(key, out var v) && v.ValueKind != JsonValueKind.Null;

    public JsonElement? Element(string key) => root.TryGetProperty(key, out var v) ? v : null;

    public string? OptString(string key)
    {
        if (!root.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null)
            return null;
        if (v.ValueKind != JsonValueKind.String)
            throw ApiException.BadRequest($"\"{key}\" must be a string");
        return v.GetString();
    }

    /// <summary>
    /// The string under the key as UTF-8, unescaped into a buffer that lives as long as the body, or null when absent
    /// or null: a saved record is stored as it came without ever being held as text.
    /// </summary>
    public Utf8Text? OptUtf8(string key)
    {
        if (!root.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null)
            return null;
        if (v.ValueKind != JsonValueKind.String)
            throw ApiException.BadRequest($"\"{key}\" must be a string");
        var raw = JsonMarshal.GetRawUtf8Value(v);
        var escaped = raw[1..^1];
        // Unescaping never makes a string longer.
        var bytes = ArrayPool<byte>.Shared.Rent(Math.Max(1, escaped.Length));
        (unescaped ??= []).Add(bytes);
        if (!HasUnicodeEscape(escaped))
            return new Utf8Text(bytes, UnescapeShort(escaped, bytes));
        var reader = new Utf8JsonReader(raw);
        reader.Read();
        return new Utf8Text(bytes, reader.CopyString(bytes));
    }

    // A parsed string without \u escapes: each backslash stands before one character it changes. A city's record
    // holds tens of thousands of them (its quotes), so this plain loop saves a third of the reader's unescaping.
    private static int UnescapeShort(ReadOnlySpan<byte> escaped, Span<byte> into)
    {
        var length = 0;
        for (var at = escaped.IndexOf((byte)'\\'); at >= 0; at = escaped.IndexOf((byte)'\\'))
        {
            escaped[..at].CopyTo(into[length..]);
            length += at;
            into[length++] = escaped[at + 1] switch
            {
                (byte)'b' => (byte)'\b',
                (byte)'f' => (byte)'\f',
                (byte)'n' => (byte)'\n',
                (byte)'r' => (byte)'\r',
                (byte)'t' => (byte)'\t',
                var same => same,
            };
            escaped = escaped[(at + 2)..];
        }
        escaped.CopyTo(into[length..]);
        return length + escaped.Length;
    }

    public string String(string key) => OptString(key) ?? throw ApiException.BadRequest($"\"{key}\" is required");

    public double? OptDouble(string key)
    {
        if (!root.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null)
            return null;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d) || !double.IsFinite(d))
            throw ApiException.BadRequest($"\"{key}\" must be a number");
        return d;
    }

    public double Double(string key) => OptDouble(key) ?? throw ApiException.BadRequest($"\"{key}\" is required");

    public long? OptLong(string key)
    {
        if (!root.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null)
            return null;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt64(out var n))
            throw ApiException.BadRequest($"\"{key}\" must be a whole number");
        return n;
    }

    public long Long(string key) => OptLong(key) ?? throw ApiException.BadRequest($"\"{key}\" is required");

    public bool? OptBool(string key)
    {
        if (!root.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null)
            return null;
        if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            throw ApiException.BadRequest($"\"{key}\" must be true or false");
        return v.GetBoolean();
    }

    public bool Bool(string key) => OptBool(key) ?? throw ApiException.BadRequest($"\"{key}\" is required");

    /// <summary>The array under the key, or null when absent or null; anything else is a 400.</summary>
    public JsonElement.ArrayEnumerator? OptArray(string key)
    {
        if (!root.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null)
            return null;
        if (v.ValueKind != JsonValueKind.Array)
            throw ApiException.BadRequest($"\"{key}\" must be an array");
        return v.EnumerateArray();
    }
}
