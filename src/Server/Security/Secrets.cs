using System.Security.Cryptography;
using System.Text;

namespace Ashgrove.Server.Security;

/// <summary>Access keys and recovery codes: random, shown once, stored only as a SHA-256 digest.</summary>
public static class Secrets
{
    private const string CodeAlphabet = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";

    /// <summary>32 random bytes as URL-safe base64 text.</summary>
    public static string NewAccessKey() =>
        Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    /// <summary>An upper-case code a player can type from a message.</summary>
    public static string NewRecoveryCode()
    {
        Span<char> chars = stackalloc char[8];
        for (var i = 0; i < chars.Length; i++)
            chars[i] = CodeAlphabet[RandomNumberGenerator.GetInt32(CodeAlphabet.Length)];
        return new string(chars);
    }

    public static string Digest(string secret) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(secret)));
}
