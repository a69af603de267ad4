using Ashgrove.Engine.Audio;
using Ashgrove.Engine.RaylibHost;
using Ashgrove.Shell;

namespace Ashgrove.Desktop.Tests;

/// <summary>
/// The window host plays the shipped clips: a looping voice streams its file round, and a clip made by its name
/// alone (as the building templates make theirs) plays the file of that name rather than nothing. A clip is decoded
/// when it first plays as a sound of its own: held in the device's format, the music alone took tens of megabytes.
/// </summary>
[Collection(InProcessWindow.Name)]
public sealed class AudioBackendTests
{
    [Fact]
    public void Loops_stream_and_clips_named_alone_play_their_file()
    {
        using var audio = RaylibAudioBackend.TryOpen(Path.Combine(AppContext.BaseDirectory, "assets", "sounds"));
        if (audio is null)
        {
            Assert.False(DisplayFactAttribute.IsCi, "CI points ALSA at a null device, so audio must open there.");
            return;
        }

        var loaded = audio.LoadClip(SoundClips.Click);
        Assert.NotNull(loaded);
        Assert.InRange(loaded.length, 0.04f, 0.06f);
        Assert.InRange(audio.LoadClip(SoundClips.MusicGame)!.length, 30f, 90f);
        Assert.Null(audio.LoadClip("no_such_clip"));
        Assert.Equal(0, audio.DecodedClips);

        audio.Play(1, new AudioClip(SoundClips.Rain, 0), 0.5f, loop: true);
        Assert.Equal(0, audio.DecodedClips);
        audio.Play(2, new AudioClip(SoundClips.BuildingBuild, 1.5f), 0.5f, loop: false);
        Assert.True(audio.HasVoice(2), "the build clip made by name is silent");
        audio.Play(3, new AudioClip("no_such_clip", 1f), 0.5f, loop: true);
        Assert.False(audio.HasVoice(3));
        audio.PlayOneShot(new AudioClip(SoundClips.Click, 0), 0.5f);
        Assert.Equal(2, audio.DecodedClips);
        for (var frame = 0; frame < 30; frame++)
        {
            audio.Update();
            Thread.Sleep(5);
        }

        // Without a sound card the null device may drain clips faster than they last; a loop still goes round.
        Assert.True(audio.IsVoicePlaying(1), "the rain loop stopped");
        audio.Pause(1);
        audio.SetVolume(1, 0.2f);
        audio.Resume(1);
        audio.Stop(1);
        Assert.False(audio.IsVoicePlaying(1));
    }
}
