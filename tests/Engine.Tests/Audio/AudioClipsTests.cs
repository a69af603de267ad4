/*
 * Tests how a sound's length is found and how clips are looked up by name. Wave builds small files
 * in memory, which WaveFile.TryReadLength then measures, either whole or from their first bytes.
 * The clip tests go through AudioClips.Load, whose answer depends on the current host: one puts a
 * file into a temporary assets folder, the other registers a clip with a backend. The HeadlessHost
 * must therefore exist, with its path or backend set, before Load is called.
 */
using System.Buffers.Binary;
using Ashgrove.Engine.Audio;

namespace Ashgrove.Engine.Tests.Audio;

/// <summary>Clips by name: their length comes from the file even without a sound device, and a missing one is silent.</summary>
public class AudioClipsTests
{
    // A wave header: fmt (format, rate, block align, samples per block), optional fact, then data of dataBytes.
    private static byte[] Wave(ushort format, int rate, ushort blockAlign, int dataBytes, ushort samplesPerBlock = 0, int? factFrames = null)
    {
        var chunks = new List<byte>();
        // Writes the four-character id, the body size as a little-endian 32-bit number, then the
        // body. No pad byte is added, so bodies must have an even length, as they do here.
        void Chunk(string id, byte[] body)
        {
            chunks.AddRange(System.Text.Encoding.ASCII.GetBytes(id));
            var size = new byte[4];
            BinaryPrimitives.WriteInt32LittleEndian(size, body.Length);
            chunks.AddRange(size);
            chunks.AddRange(body);
        }

        // PCM takes 16 bytes; the other format adds a 2-byte extension size and the 2-byte samples
        // per block. The byte rate at offset 8 and the bits per sample at 14 stay zero, so a
        // length cannot be worked out from them.
        var fmt = new byte[format == 1 ? 16 : 20];
        BinaryPrimitives.WriteUInt16LittleEndian(fmt, format);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(2), 1);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(4), rate);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(12), blockAlign);
        if (format != 1)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(16), 2);
            BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(18), samplesPerBlock);
        }

        Chunk("fmt ", fmt);
        if (factFrames is { } frames)
        {
            var fact = new byte[4];
            BinaryPrimitives.WriteInt32LittleEndian(fact, frames);
            Chunk("fact", fact);
        }

        Chunk("data", new byte[dataBytes]);
        var riff = new List<byte>(System.Text.Encoding.ASCII.GetBytes("RIFF"));
        var total = new byte[4];
        // The RIFF size counts what follows it: the 4 bytes of "WAVE" and the chunks.
        BinaryPrimitives.WriteInt32LittleEndian(total, chunks.Count + 4);
        riff.AddRange(total);
        riff.AddRange(System.Text.Encoding.ASCII.GetBytes("WAVE"));
        riff.AddRange(chunks);
        return [.. riff];
    }

    /// <summary>
    /// Expected lengths: 24000 bytes / 2 per frame / 8000 = 1.5 s; 100 blocks x 505 samples / 22050
    /// = about 2.29 s; with a fact chunk its 44100 frames win over the block count, giving 2 s.
    /// </summary>
    public static TheoryData<string, byte[], float> Files => new()
    {
        { "16-bit mono PCM, 1.5 s at 8 kHz", Wave(1, 8000, 2, 24000), 1.5f },
        { "ADPCM blocks of 505 samples, no fact chunk", Wave(0x11, 22050, 256, 256 * 100, samplesPerBlock: 505), 50500 / 22050f },
        { "ADPCM with a fact chunk, which holds", Wave(0x11, 22050, 256, 256 * 100, samplesPerBlock: 505, factFrames: 44100), 2f },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void The_length_of_a_wave_file_comes_from_its_header(string name, byte[] file, float seconds)
    {
        Assert.True(WaveFile.TryReadLength(file, out var read), name);
        Assert.Equal(seconds, read, 0.0005f);

        // Only the first bytes of a long file are read; the length still counts the whole sound.
        Assert.True(WaveFile.TryReadLength(file.AsSpan(0, 60), file.Length, out var fromHead), name);
        // The longest header here is exactly 60 bytes: 12 for RIFF, 28 for fmt, 12 for fact and 8
        // for the data chunk's id and size.
        Assert.Equal(seconds, fromHead, 0.0005f);
    }

    /// <summary>
    /// The second case has a valid RIFF start but another form type, so checking the first four
    /// bytes is not enough.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { (byte)'R', (byte)'I', (byte)'F', (byte)'F', 0, 0, 0, 0, (byte)'A', (byte)'V', (byte)'I', (byte)' ' })]
    public void Other_bytes_are_no_wave(byte[] bytes) => Assert.False(WaveFile.TryReadLength(bytes, out _));

    [Fact]
    public void Without_a_sound_device_a_shipped_clip_has_its_length_and_a_missing_one_warns_once()
    {
        using var host = new HeadlessHost();
        var folder = Path.Combine(Path.GetTempPath(), "ashgrove-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, AudioClips.Folder));
        try
        {
            File.WriteAllBytes(Path.Combine(folder, AudioClips.Folder, "chime.wav"), Wave(1, 8000, 2, 8000));
            host.Application.StreamingAssetsPath = folder;

            var chime = AudioClips.Load("chime");
            Assert.Equal(("chime", 0.5f), (chime!.name, chime.length));
            // The same object must come back, so a clip is kept after its first load.
            Assert.Same(chime, AudioClips.Load("chime"));

            // Two misses, yet the exact list below allows one warning: the miss has to be
            // remembered too.
            Assert.Null(AudioClips.Load("gong"));
            Assert.Null(AudioClips.Load("gong"));
            Assert.Equal(["Sound \"gong\" is missing: it plays silently."], host.Logs.Warnings.Select(w => w.Text));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_backend_loads_a_clip_first()
    {
        using var host = new HeadlessHost();
        var backend = new NullAudioBackend();
        backend.AddClip("intro", 29f);
        host.Audio = backend;
        Assert.Equal(29f, AudioClips.Load("intro")!.length);
    }
}
