using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Ashgrove.Server.Http;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Ashgrove.Server.Api;

/// <summary>
/// The game configuration (the shipped balance tables) and the translation tables it lists. Both are read without an
/// access key: the game asks for them before its login has answered.
/// </summary>
internal static partial class GameConfigEndpoints
{
    private sealed record Cached(string Path, DateTime Written, long Length, string Json);

    private static readonly Lock CacheLock = new();
    private static Cached? cache;

    [GeneratedRegex("^[A-Za-z0-9_][A-Za-z0-9_.-]{0,99}$")]
    private static partial Regex SafeName();

    public static void Map(IEndpointRouteBuilder app, ServerContext s)
    {
        app.MapGet("/api/game-config", ServerContext.Run(c => Task.FromResult(Config(c, s))));
        app.MapGet("/translations/{name}", (string name) => Translation(s, name));
    }

    /// <summary>The file's text, read again only when it changes; null when missing.</summary>
    private static string? ConfigJson(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists)
            return null;
        lock (CacheLock)
        {
            if (cache is { } c && c.Path == path && c.Written == info.LastWriteTimeUtc && c.Length == info.Length)
                return c.Json;
        }
        var text = File.ReadAllText(path, Encoding.UTF8);
        try
        {
            // Checked once per change of the file, so the answer is always one valid JSON document.
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 256 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new ApiException(503, 503, "the game configuration file is not a JSON object");
            text = doc.RootElement.GetRawText();
        }
        catch (JsonException)
        {
            throw new ApiException(503, 503, "the game configuration file is not valid JSON");
        }
        lock (CacheLock)
            cache = new Cached(path, info.LastWriteTimeUtc, info.Length, text);
        return text;
    }

    private static List<string> TranslationFiles(ServerContext s)
    {
        var dir = s.Options.ResolveLocalizationDirectory();
        if (!Directory.Exists(dir))
            return [];
        return Directory.EnumerateFiles(dir)
            .Select(Path.GetFileName)
            // Only the tables themselves: the folder also holds their licence.
            .Where(n => n != null && SafeName().IsMatch(n) && n.EndsWith(".csv", StringComparison.OrdinalIgnoreCase))
            .Select(n => n!)
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    private static IResult Config(HttpContext context, ServerContext s)
    {
        var json = ConfigJson(s.Options.ResolveGameConfigPath())
            ?? throw new ApiException(503, 503, "the game configuration is not installed on this server (assets/latest_json is missing)");
        var request = context.Request;
        var baseUrl = $"{request.Scheme}://{request.Host}{request.PathBase}";
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WritePropertyName("data");
            writer.WriteRawValue(json, skipInputValidation: true);
            writer.WriteStartArray("translations");
            foreach (var name in TranslationFiles(s))
                writer.WriteStringValue(baseUrl + "/translations/" + Uri.EscapeDataString(name));
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        return Results.Bytes(buffer.ToArray(), "application/json; charset=utf-8");
    }

    private static IResult Translation(ServerContext s, string name)
    {
        // Only names listed by the folder itself; nothing from the address reaches the file system otherwise.
        if (!TranslationFiles(s).Contains(name, StringComparer.Ordinal))
            throw ApiException.NotFound("no such translation table");
        var path = Path.Combine(s.Options.ResolveLocalizationDirectory(), name);
        return Results.Bytes(File.ReadAllBytes(path), "text/csv; charset=utf-8");
    }
}
