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
    public static string Of(string data, double turns, string status)
    {
        // Hashed piece by piece: a city's record is large, and a copy of it joined to the other fields is not needed.
        using var hash = Start(turns, status);
        Append(hash, data);
        return Finish(hash);
    }

    /// <summary>The same sum over the record's UTF-8 bytes, as a save brings them.</summary>
    public static string Of(ReadOnlySpan<byte> utf8Data, double turns, string status)
    {
        using var hash = Start(turns, status);
        hash.AppendData(utf8Data);
        return Finish(hash);
    }

    private static IncrementalHash Start(double turns, string status)
    {
        var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Append(hash, string.Create(CultureInfo.InvariantCulture, $"{turns:R}\n{status}\n"));
        return hash;
    }

    /// <summary>The record's text alone, as the second schema version kept it.</summary>
    public static string OfData(string text)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Append(hash, text);
        return Finish(hash);
    }

    public static bool Matches(string? data, double turns, string status, string? sum) =>
        data is not null && sum is not null && string.Equals(Of(data, turns, status), sum, StringComparison.Ordinal);

    // The text's UTF-8 bytes, encoded a chunk at a time; the encoder carries a surrogate pair split between chunks,
    // and the buffer holds the most a chunk can make, so each chunk is taken whole.
    private static void Append(IncrementalHash hash, ReadOnlySpan<char> text)
    {
        const int Chars = 2048;
        Span<byte> bytes = stackalloc byte[Encoding.UTF8.GetMaxByteCount(Chars)];
        var encoder = Encoding.UTF8.GetEncoder();
        do
        {
            var chunk = text[..Math.Min(Chars, text.Length)];
            text = text[chunk.Length..];
            var written = encoder.GetBytes(chunk, bytes, flush: text.IsEmpty);
            hash.AppendData(bytes[..written]);
        }
        while (!text.IsEmpty);
    }

    private static string Finish(IncrementalHash hash)
    {
        Span<byte> digest = stackalloc byte[SHA256.HashSizeInBytes];
        hash.GetHashAndReset(digest);
        return Convert.ToHexStringLower(digest);
    }
}
