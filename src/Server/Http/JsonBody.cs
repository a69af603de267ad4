using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace Ashgrove.Server.Http;

/// <summary>
/// A request body read whole within the size limit and checked key by key, so a wrong type is a clear 400 before
/// anything is stored.
/// </summary>
public sealed class JsonBody
{
    private readonly JsonElement root;

    private JsonBody(JsonElement root)
    {
        this.root = root;
    }

    public static async Task<JsonBody> ReadAsync(HttpContext context, long maxBytes)
    {
        var request = context.Request;
        if (request.ContentLength > maxBytes)
            throw new ApiException(413, 413, $"request body larger than {maxBytes} bytes");
        byte[] bytes;
        try
        {
            using var buffer = new MemoryStream();
            var chunk = new byte[16384];
            int read;
            while ((read = await request.Body.ReadAsync(chunk)) > 0)
            {
                if (buffer.Length + read > maxBytes)
                    throw new ApiException(413, 413, $"request body larger than {maxBytes} bytes");
                buffer.Write(chunk, 0, read);
            }
            bytes = buffer.ToArray();
        }
        catch (BadHttpRequestException e) when (e.StatusCode == 413)
        {
            throw new ApiException(413, 413, $"request body larger than {maxBytes} bytes");
        }
        catch (InvalidDataException)
        {
            throw ApiException.BadRequest("request body is not valid for its Content-Encoding");
        }

        if (bytes.Length == 0)
            throw ApiException.BadRequest("request body is empty; a JSON object was expected");
        RequireText(bytes, "request body");
        try
        {
            using var document = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 64 });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw ApiException.BadRequest("request body must be a JSON object");
            RequireSoundStrings(bytes);
            return new JsonBody(document.RootElement.Clone());
        }
        catch (JsonException)
        {
            throw ApiException.BadRequest("request body is not valid JSON");
        }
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
    // only escaped strings need decoding to find out.
    private static void RequireSoundStrings(byte[] bytes)
    {
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = 64 });
        while (reader.Read())
        {
            if (reader.TokenType is not (JsonTokenType.String or JsonTokenType.PropertyName) || !reader.ValueIsEscaped)
                continue;
            string text;
            try
            {
                text = reader.GetString()!;
            }
            catch (InvalidOperationException)
            {
                throw ApiException.BadRequest("request body holds an escape that is not a whole Unicode character");
            }
            if (text.Contains('\0', StringComparison.Ordinal))
                throw ApiException.BadRequest("request body holds a NUL character");
        }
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
