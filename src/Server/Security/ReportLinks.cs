using Ashgrove.Server.Storage;
using Dapper;

namespace Ashgrove.Server.Security;

/// <summary>
/// Short-lived links to a city's report document. The browser that opens the document carries no access key, so
/// the owner's game asks for a link first: a random token kept in the database as a digest beside its city and
/// its end of validity, so that any instance on the same database opens it. A link is good for one city until it
/// expires.
/// </summary>
public sealed class ReportLinks(IDatabase db, TimeProvider clock)
{
    /// <summary>How long a link opens the document.</summary>
    public static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(15);

    public async Task<string> IssueAsync(long cityId)
    {
        var token = Secrets.NewAccessKey();
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        await db.WriteAsync(async (c, t) =>
        {
            // Expired links are of no use to anyone; they go as new ones come.
            await c.ExecuteAsync("DELETE FROM report_links WHERE expires_at < @now", new { now }, t);
            await c.ExecuteAsync("INSERT INTO report_links (token_hash, city_id, expires_at) VALUES (@hash, @cityId, @expires)",
                new { hash = Secrets.Digest(token), cityId, expires = now + (long)Lifetime.TotalMilliseconds }, t);
            return 0;
        });
        return token;
    }

    /// <summary>True for a link issued for this city that has not expired.</summary>
    public async Task<bool> IsValidAsync(long cityId, string? token)
    {
        if (string.IsNullOrEmpty(token) || token.Length > 100)
            return false;
        var hash = Secrets.Digest(token);
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        return await db.ReadAsync(c => c.ExecuteScalarAsync<long>(
            "SELECT COUNT(*) FROM report_links WHERE token_hash = @hash AND city_id = @cityId AND expires_at >= @now",
            new { hash, cityId, now })) > 0;
    }
}
