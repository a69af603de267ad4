using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Ashgrove.Server.Security;

/// <summary>
/// Short-lived links to a city's report document. The browser that opens the document carries no access key, so
/// the owner's game asks for a link first: it names the city and its end of validity, signed with a key the server
/// draws at start and never shows. A link is good for one city until it expires; a restart ends every link.
/// </summary>
public sealed class ReportLinks(TimeProvider clock)
{
    /// <summary>How long a link opens the document.</summary>
    public static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(15);

    private readonly byte[] key = RandomNumberGenerator.GetBytes(32);

    /// <summary>"expiry.signature", the expiry in Unix seconds and the signature in URL-safe base64.</summary>
    public string Issue(long cityId)
    {
        var expires = clock.GetUtcNow().Add(Lifetime).ToUnixTimeSeconds();
        return expires.ToString(CultureInfo.InvariantCulture) + "." + Sign(cityId, expires);
    }

    /// <summary>True for a link issued for this city that has not expired.</summary>
    public bool IsValid(long cityId, string? token)
    {
        if (string.IsNullOrEmpty(token) || token.Length > 100)
            return false;
        var dot = token.IndexOf('.', StringComparison.Ordinal);
        if (dot <= 0 || !long.TryParse(token.AsSpan(0, dot), NumberStyles.None, CultureInfo.InvariantCulture, out var expires))
            return false;
        if (expires < clock.GetUtcNow().ToUnixTimeSeconds())
            return false;
        var expected = Encoding.ASCII.GetBytes(Sign(cityId, expires));
        var given = Encoding.ASCII.GetBytes(token[(dot + 1)..]);
        return CryptographicOperations.FixedTimeEquals(expected, given);
    }

    private string Sign(long cityId, long expires)
    {
        var message = Encoding.ASCII.GetBytes(string.Create(CultureInfo.InvariantCulture, $"report:{cityId}:{expires}"));
        return Convert.ToBase64String(HMACSHA256.HashData(key, message)).TrimEnd('=').Replace('+', '-').Replace('/', '_');
    }
}
