using Ashgrove.Shell;
using Raylib_cs;

namespace Ashgrove.Desktop.Tests;

/// <summary>
/// Every clip the game names decodes in raylib, the decoder the game plays it with: a file it cannot read would be
/// silent. A loop whose last sample jumps away from its first clicks at every turn; a one-shot that starts or stops
/// away from silence clicks too.
/// </summary>
public sealed class ShippedClipTests
{
    public static TheoryData<string> Clips => new(SoundClips.All);

    [Theory]
    [MemberData(nameof(Clips))]
    public unsafe void Clip_decodes_and_joins_without_a_click(string name)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "assets", "sounds", name + ".wav");
        Assert.True(File.Exists(path), path + " is missing");
        var wave = Raylib.LoadWave(path);
        try
        {
            Assert.True(Raylib.IsWaveValid(wave), name + " does not decode");
            Assert.Equal(1u, wave.Channels);
            Assert.InRange(wave.SampleCount, 10u, 120u * wave.SampleRate);
            var data = Raylib.LoadWaveSamples(wave);
            try
            {
                var samples = new ReadOnlySpan<float>(data, (int)wave.SampleCount);
                Assert.All(samples.ToArray(), s => Assert.True(float.IsFinite(s) && Math.Abs(s) <= 1f));
                if (SoundClips.Loops.Contains(name))
                {
                    var steps = new float[samples.Length - 1];
                    for (var i = 0; i < steps.Length; i++)
                    {
                        steps[i] = Math.Abs(samples[i + 1] - samples[i]);
                    }

                    Array.Sort(steps);
                    var seam = Math.Abs(samples[0] - samples[^1]);
                    Assert.True(seam <= steps[(int)(steps.Length * 0.999)], $"{name}: the loop jumps by {seam} at its seam");
                }
                else
                {
                    Assert.InRange(Math.Abs(samples[0]), 0f, 0.02f);
                    Assert.InRange(Math.Abs(samples[^1]), 0f, 0.02f);
                }
            }
            finally
            {
                Raylib.UnloadWaveSamples(data);
            }
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }
}
