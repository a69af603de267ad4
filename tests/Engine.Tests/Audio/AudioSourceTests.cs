/*
 * Tests AudioSource against a backend that records calls instead of making sound. Scene wires a
 * world, a NullAudioBackend and a source with a 1 s clip; each test then drives the source, moves
 * the game clock with RunSeconds, and checks isPlaying or the recorded calls. The world must be
 * disposed by the test that asked for it.
 */
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Tests.Drawing;

namespace Ashgrove.Engine.Tests.Audio;

public class AudioSourceTests
{
    private static (World W, NullAudioBackend Backend, AudioSource Source) Scene()
    {
        var w = new World();
        var backend = new NullAudioBackend();
        w.Host.Audio = backend;
        var source = w.Add<AudioSource>("Music", System.Numerics.Vector3.Zero);
        source.clip = new AudioClip("intro", 1f);
        return (w, backend, source);
    }

    [Fact]
    public void Play_restarts_and_a_clip_ends_after_its_length_of_game_time()
    {
        var (w, backend, source) = Scene();
        using (w)
        {
            source.Play();
            w.Host.RunSeconds(0.5f);
            // Without the restart the clip would be at 1.25 s after the next run and would have
            // ended.
            source.Play();
            w.Host.RunSeconds(0.75f);
            Assert.True(source.isPlaying); // restarted, so 0.75 s into a 1 s clip

            w.Host.Pause();
            w.Host.RunSeconds(2f);
            Assert.True(source.isPlaying); // the game clock is frozen

            w.Host.Resume();
            // 0.75 s before the pause plus 0.5 s now passes the 1 s length; the 2 s spent paused
            // do not count.
            w.Host.RunSeconds(0.5f);
            Assert.False(source.isPlaying);
            Assert.Equal(2, backend.Played.Count(c => c.Clip == "intro"));
        }
    }

    [Fact]
    public void Pause_holds_the_position_and_loops_keep_playing()
    {
        var (w, backend, source) = Scene();
        using (w)
        {
            source.loop = true;
            source.Play();
            w.Host.RunSeconds(0.5f);
            source.Pause();
            w.Host.RunSeconds(3f);
            Assert.False(source.isPlaying);
            source.UnPause();
            w.Host.RunSeconds(3f);

            Assert.True(source.isPlaying);
            // The exact list also shows that a new lap of the loop sends no further Play to the
            // backend.
            Assert.Equal(
                [AudioCallKind.Play, AudioCallKind.Pause, AudioCallKind.Resume],
                backend.Calls.Select(c => c.Kind));
        }
    }

    [Fact]
    public void Listener_volume_scales_sources_that_do_not_ignore_it()
    {
        var (w, backend, source) = Scene();
        using (w)
        {
            var ui = w.Add<AudioSource>("Ui", System.Numerics.Vector3.Zero);
            ui.ignoreListenerVolume = true;
            source.volume = 0.8f;
            source.Play();
            AudioListener.volume = 0.5f;
            ui.PlayOneShot(new AudioClip("click", 0.1f), 0.5f);
            source.PlayOneShot(new AudioClip("bip", 0.1f));

            // The order of calls matters: the source starts at 0.8, then the listener change sends
            // it a Volume call of 0.8 x 0.5 = 0.4. The Ui source is silent at that moment and gets
            // none, so its click is call 2.
            Assert.Equal(0.8f, backend.Calls[0].Volume);
            Assert.Equal((AudioCallKind.Volume, 0.4f), (backend.Calls[1].Kind, backend.Calls[1].Volume));
            Assert.Equal(("click", 0.5f), (backend.Calls[2].Clip, backend.Calls[2].Volume));
            // A one-shot takes the source's volume and the listener's: 0.8 x 0.5 = 0.4. The click
            // above keeps its own 0.5.
            Assert.Equal(("bip", 0.4f), (backend.Calls[3].Clip, backend.Calls[3].Volume));
            // A one-shot does not make its source count as playing.
            Assert.False(ui.isPlaying);
        }
    }

    [Fact]
    public void Deactivating_the_object_stops_the_sound()
    {
        var (w, backend, source) = Scene();
        using (w)
        {
            source.Play();
            source.SceneObject.SetActive(false);
            Assert.False(source.isPlaying);
            Assert.Equal(AudioCallKind.Stop, backend.Calls[^1].Kind);
        }
    }
}
