using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Ashgrove.Server.Security;

/// <summary>
/// PBKDF2 with SHA-256 and a salt of its own per user. The stored text names its algorithm and iteration count,
/// so the count can rise later without breaking old hashes.
/// </summary>
public static class PasswordHasher
{
    public const int Iterations = 120_000;
    private const int SaltBytes = 16;
    private const int HashBytes = 32;

    public static string Hash(string password)
    {
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        var hash = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, Iterations, HashAlgorithmName.SHA256, HashBytes);
        return string.Create(CultureInfo.InvariantCulture,
            $"pbkdf2-sha256${Iterations}${Convert.ToBase64String(salt)}${Convert.ToBase64String(hash)}");
    }

    // The hash of a password no one has, made once per process and never changed.
    private static readonly Lazy<string> Nobody = new(() => Hash(Secrets.NewAccessKey()));

    /// <summary>
    /// Does the work of checking a password for a user name that is unknown, so that the answer takes as long as a
    /// wrong password would and does not tell which names exist.
    /// </summary>
    public static void VerifyForUnknownUser(string password) => Verify(password, Nobody.Value);

    public static bool Verify(string password, string stored) => Check(password, stored) == true;

    /// <summary>True or false for a stored hash this class can read; null for one it cannot (damaged in storage).</summary>
    public static bool? Check(string password, string stored)
    {
        var parts = stored.Split('$');
        if (parts.Length != 4 || parts[0] != "pbkdf2-sha256"
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var iterations) || iterations < 1
            || iterations > 100 * Iterations)
            return null;
        byte[] salt, expected;
        try
        {
            salt = Convert.FromBase64String(parts[2]);
            expected = Convert.FromBase64String(parts[3]);
        }
        catch (FormatException)
        {
            return null;
        }
        if (salt.Length == 0 || expected.Length == 0)
            return null;
        var actual = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, iterations, HashAlgorithmName.SHA256, expected.Length);
        return CryptographicOperations.FixedTimeEquals(actual, expected);
    }
}
