using System.Buffers.Binary;

namespace Ashgrove.Engine.Audio;

/// <summary>Reads the length of a RIFF wave file from its header (PCM and ADPCM), without decoding it.</summary>
public static class WaveFile
{
    /// <summary>Seconds of sound in a whole wave file; false when the bytes are no wave file this reads.</summary>
    public static bool TryReadLength(ReadOnlySpan<byte> bytes, out float seconds) => TryReadLength(bytes, bytes.Length, out seconds);

    /// <summary>As <see cref="TryReadLength(ReadOnlySpan{byte}, out float)"/> from the first bytes of a file of <paramref name="fileLength"/> bytes.</summary>
    public static bool TryReadLength(ReadOnlySpan<byte> bytes, long fileLength, out float seconds)
    {
        seconds = 0f;
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            return false;
        }

        int sampleRate = 0, blockAlign = 0, samplesPerBlock = 0;
        long frames = -1, dataSize = -1;
        var format = 0;
        var pos = 12;
        while (pos + 8 <= bytes.Length)
        {
            var id = bytes.Slice(pos, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(pos + 4, 4));
            var body = pos + 8;
            var available = (int)Math.Min(size, (uint)(bytes.Length - body));
            if (id.SequenceEqual("fmt "u8) && available >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body, 2));
                sampleRate = (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(body + 4, 4));
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body + 12, 2));
                if (available >= 20 && BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body + 16, 2)) >= 2)
                {
                    samplesPerBlock = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body + 18, 2));
                }
            }
            else if (id.SequenceEqual("fact"u8) && available >= 4)
            {
                frames = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(body, 4));
            }
            else if (id.SequenceEqual("data"u8))
            {
                // A header written while streaming may not know the size: the rest of the file is the sound.
                dataSize = size == uint.MaxValue || size == 0 ? fileLength - body : Math.Min(size, fileLength - body);
                break;
            }

            pos = body + (int)Math.Min(size + (size & 1), int.MaxValue - body);
            if (pos < body)
            {
                break;
            }
        }

        if (sampleRate <= 0 || dataSize < 0 || blockAlign <= 0)
        {
            return false;
        }

        if (frames < 0)
        {
            var perBlock = format == 1 ? 1 : samplesPerBlock;
            if (perBlock <= 0)
            {
                return false;
            }

            frames = dataSize / blockAlign * perBlock;
        }

        seconds = frames / (float)sampleRate;
        return true;
    }
}
