/*
 * Serves the privacy text as plain UTF-8 from a resource embedded in the server's assembly.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Ashgrove.Server.Api;

/// <summary>Pages a person reads: the privacy terms the registration screen points to, shipped inside the server.</summary>
internal static class PageEndpoints
{
    public const string PrivacyPath = "/privacy";

    /// <summary>
    /// Read on the first request and then kept. Lazy also keeps an exception from Read, so a
    /// missing page fails every request, not the start.
    /// </summary>
    private static readonly Lazy<string> Privacy = new(() => Read("privacy.txt"));

    public static void Map(IEndpointRouteBuilder app) =>
        app.MapGet(PrivacyPath, () => Results.Text(Privacy.Value, "text/plain; charset=utf-8"));

    private static string Read(string name)
    {
        // The resource name must match exactly, including case.
        using var stream = typeof(PageEndpoints).Assembly.GetManifestResourceStream("Ashgrove.Server.Pages." + name)
            ?? throw new InvalidOperationException("The server was built without its page " + name + ".");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
