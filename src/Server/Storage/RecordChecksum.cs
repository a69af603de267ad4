using System.Security.Cryptography;
using System.Text;

namespace Ashgrove.Server.Storage;

/// <summary>
/// The checksum kept beside a saved city record: a SHA-256 of its UTF-8 text, so bytes changed on disk are noticed
/// when the record is read, whatever the storage below does or does not check.
/// </summary>
internal static class RecordChecksum
{
    public static string Of(string text)
    {
        var max = Encoding.UTF8.GetMaxByteCount(text.Length);
        var bytes = max <= 16 * 1024 ? stackalloc byte[max] : new byte[max];
        var length = Encoding.UTF8.GetBytes(text, bytes);
        Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(bytes[..length], hash);
        return Convert.ToHexStringLower(hash);
    }

    public static bool Matches(string? text, string? sum) =>
        text is not null && sum is not null && string.Equals(Of(text), sum, StringComparison.Ordinal);
}
