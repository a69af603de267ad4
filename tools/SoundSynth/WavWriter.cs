using System.Buffers.Binary;

namespace Ashgrove.Tools.SoundSynth;

/// <summary>
/// Mono WAV files: 16-bit PCM for short effects, IMA ADPCM (4 bits a sample) for the long loops and music, which
/// keeps what ships a quarter of the size. Both decode in raylib.
/// </summary>
internal static class WavWriter
{
    public const int AdpcmBlockAlign = 512;
    public const int AdpcmSamplesPerBlock = (AdpcmBlockAlign - 4) * 2 + 1;

    private static readonly int[] StepTable =
    [
        7, 8, 9, 10, 11, 12, 13, 14, 16, 17, 19, 21, 23, 25, 28, 31, 34, 37, 41, 45, 50, 55, 60, 66, 73, 80, 88, 97,
        107, 118, 130, 143, 157, 173, 190, 209, 230, 253, 279, 307, 337, 371, 408, 449, 494, 544, 598, 658, 724, 796,
        876, 963, 1060, 1166, 1282, 1411, 1552, 1707, 1878, 2066, 2272, 2499, 2749, 3024, 3327, 3660, 4026, 4428,
        4871, 5358, 5894, 6484, 7132, 7845, 8630, 9493, 10442, 11487, 12635, 13899, 15289, 16818, 18500, 20350,
        22385, 24623, 27086, 29794, 32767,
    ];

    private static readonly int[] IndexTable = [-1, -1, -1, -1, 2, 4, 6, 8, -1, -1, -1, -1, 2, 4, 6, 8];

    public static short[] Quantise(float[] b)
    {
        var o = new short[b.Length];
        for (var i = 0; i < b.Length; i++)
        {
            o[i] = (short)Math.Clamp(Math.Round(b[i] * 32767.0), -32768, 32767);
        }

        return o;
    }

    public static byte[] Pcm16(short[] samples)
    {
        var data = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(i * 2), samples[i]);
        }

        var fmt = new byte[16];
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(0), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(2), 1);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(4), Dsp.Rate);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(8), Dsp.Rate * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(12), 2);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(14), 16);
        return Riff(("fmt ", fmt), ("data", data));
    }

    /// <summary>IMA ADPCM; the clip is cut to whole blocks so a loop has no padding at its end.</summary>
    public static byte[] ImaAdpcm(short[] samples)
    {
        var blocks = samples.Length / AdpcmSamplesPerBlock;
        var data = new byte[blocks * AdpcmBlockAlign];
        var index = 0;
        for (var k = 0; k < blocks; k++)
        {
            var s = k * AdpcmSamplesPerBlock;
            var block = data.AsSpan(k * AdpcmBlockAlign, AdpcmBlockAlign);
            int predictor = samples[s];
            BinaryPrimitives.WriteInt16LittleEndian(block, samples[s]);
            block[2] = (byte)index;
            block[3] = 0;
            for (var i = 1; i < AdpcmSamplesPerBlock; i++)
            {
                var code = Encode(samples[s + i], ref predictor, ref index);
                var at = 4 + (i - 1) / 2;
                block[at] |= (byte)((i - 1) % 2 == 0 ? code : code << 4);
            }
        }

        var fmt = new byte[20];
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(0), 0x11);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(2), 1);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(4), Dsp.Rate);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(8), Dsp.Rate * AdpcmBlockAlign / AdpcmSamplesPerBlock);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(12), AdpcmBlockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(14), 4);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(16), 2);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(18), AdpcmSamplesPerBlock);
        var fact = new byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(fact, blocks * AdpcmSamplesPerBlock);
        return Riff(("fmt ", fmt), ("fact", fact), ("data", data));
    }

    private static int Encode(int sample, ref int predictor, ref int index)
    {
        var step = StepTable[index];
        var diff = sample - predictor;
        var code = 0;
        if (diff < 0)
        {
            code = 8;
            diff = -diff;
        }

        // The decoder's own arithmetic, so encoder and decoder predict the same next sample.
        var delta = step >> 3;
        if (diff >= step)
        {
            code |= 4;
            diff -= step;
            delta += step;
        }

        if (diff >= step >> 1)
        {
            code |= 2;
            diff -= step >> 1;
            delta += step >> 1;
        }

        if (diff >= step >> 2)
        {
            code |= 1;
            delta += step >> 2;
        }

        predictor = Math.Clamp((code & 8) != 0 ? predictor - delta : predictor + delta, -32768, 32767);
        index = Math.Clamp(index + IndexTable[code], 0, StepTable.Length - 1);
        return code;
    }

    private static byte[] Riff(params (string Id, byte[] Body)[] chunks)
    {
        using var o = new MemoryStream();
        var size = 4 + chunks.Sum(c => 8 + c.Body.Length + (c.Body.Length & 1));
        o.Write("RIFF"u8);
        Span<byte> n = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(n, size);
        o.Write(n);
        o.Write("WAVE"u8);
        foreach (var (id, body) in chunks)
        {
            o.Write(System.Text.Encoding.ASCII.GetBytes(id));
            BinaryPrimitives.WriteInt32LittleEndian(n, body.Length);
            o.Write(n);
            o.Write(body);
            if ((body.Length & 1) == 1)
            {
                o.WriteByte(0);
            }
        }

        return o.ToArray();
    }
}
