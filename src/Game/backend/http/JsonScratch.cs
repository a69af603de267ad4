using System.Buffers;
using System.Text.Json;

namespace KQ;

/// <summary>
/// A buffer to write JSON into, kept between uses on its thread, so large records and bodies are written without a
/// buffer of their own each time. One that grew past the cap is let go rather than held for the rest of the run.
/// </summary>
public static class JsonScratch
{
    private const int KeptBytes = 4 * 1024 * 1024;

    [ThreadStatic]
    private static ArrayBufferWriter<byte>? kept;

    /// <summary>Writes <paramref name="value"/> with <paramref name="options"/> and hands the bytes to <paramref name="use"/>; they are only valid inside it.</summary>
    public static TResult Write<TResult>(object value, Type type, JsonSerializerOptions options, Func<ReadOnlySpan<byte>, TResult> use)
    {
        ArgumentNullException.ThrowIfNull(use);
        var buffer = kept ?? new ArrayBufferWriter<byte>(16 * 1024);
        // Taken while in use, so a write nested in another (a converter's) gets a buffer of its own.
        kept = null;
        try
        {
            using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = options.Encoder, Indented = options.WriteIndented }))
                JsonSerializer.Serialize(writer, value, type, options);
            return use(buffer.WrittenSpan);
        }
        finally
        {
            buffer.ResetWrittenCount();
            if (buffer.Capacity <= KeptBytes)
                kept = buffer;
        }
    }
}
