using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Ashgrove.Server.Storage;

/// <summary>
/// The checksum kept beside a saved city: a SHA-256 over every stored field a save is judged by (its record, its
/// turns and its status), so bytes changed on disk are noticed when the city is read, whatever the storage below
/// does or does not check. A changed turn count would otherwise turn every later save away as older.
/// </summary>
internal static class RecordChecksum
{
    public static string Of(string data, double turns, string status) =>
        Digest(string.Create(CultureInfo.InvariantCulture, $"{turns:R}\n{status}\n{data}"));

    /// <summary>The record's text alone, as the second schema version kept it.</summary>
    public static string OfData(string text) => Digest(text);

    public static bool Matches(string? data, double turns, string status, string? sum) =>
        data is not null && sum is not null && string.Equals(Of(data, turns, status), sum, StringComparison.Ordinal);

    private static string Digest(string text)
    {
        var max = Encoding.UTF8.GetMaxByteCount(text.Length);
        var bytes = max <= 16 * 1024 ? stackalloc byte[max] : new byte[max];
        var length = Encoding.UTF8.GetBytes(text, bytes);
        Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(bytes[..length], hash);
        return Convert.ToHexStringLower(hash);
    }
}
