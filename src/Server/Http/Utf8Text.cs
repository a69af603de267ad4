using System.Text;

namespace Ashgrove.Server.Http;

/// <summary>Text as UTF-8 in the first <see cref="Length"/> bytes of a buffer that may be longer (a pooled one).</summary>
public readonly struct Utf8Text(byte[] buffer, int length)
{
    /// <summary>The buffer; only its first <see cref="Length"/> bytes are the text.</summary>
    public byte[] Buffer { get; } = buffer;

    public int Length { get; } = length;

    public ReadOnlySpan<byte> Span => Buffer.AsSpan(0, Length);

    public override string ToString() => Encoding.UTF8.GetString(Span);
}
