namespace Ashgrove.Engine.Audio;

/// <summary>
/// Plays one clip at a time through the host's audio backend. A clip that is not looping stops by itself
/// once its length has passed in game time (so pausing the game holds it); disabling the component or
/// deactivating its object stops it. One-shots overlap and do not count as playing.
/// </summary>
public sealed class AudioSource : Component
{
    private static readonly HostLocal<AudioState> HostState = new(() => new AudioState());

    private readonly int voice;
    private float sourceVolume = 1f;
    private float position;
    private bool playing;
    private bool paused;

    public AudioSource()
    {
        voice = ++HostState.Get(Host).LastVoice;
    }

    public AudioClip? clip { get; set; }

    /// <summary>0..1, before the listener volume.</summary>
    public float volume
    {
        get => sourceVolume;
        set
        {
            sourceVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (playing)
            {
                Backend?.SetVolume(voice, EffectiveVolume);
            }
        }
    }

    public bool loop { get; set; }

    public bool ignoreListenerVolume { get; set; }

    public bool isPlaying => playing && !paused;

    /// <summary>Seconds into the clip.</summary>
    public float time => position;

    private float EffectiveVolume => ignoreListenerVolume ? sourceVolume : sourceVolume * AudioListener.volume;

    private static IAudioBackend? Backend => EngineHost.CurrentOrNull?.Audio;

    /// <summary>Starts the clip from the beginning, also when it was already playing or paused.</summary>
    public void Play()
    {
        if (clip == null)
        {
            return;
        }

        position = 0f;
        playing = true;
        paused = false;
        var sources = HostState.Get(Host).Playing;
        if (!sources.Contains(this))
        {
            sources.Add(this);
        }

        Backend?.Play(voice, clip, EffectiveVolume, loop);
    }

    public void Pause()
    {
        if (playing && !paused)
        {
            paused = true;
            Backend?.Pause(voice);
        }
    }

    /// <summary>Continues a paused clip where it stopped.</summary>
    public void UnPause()
    {
        if (playing && paused)
        {
            paused = false;
            Backend?.Resume(voice);
        }
    }

    public void Stop()
    {
        if (!playing)
        {
            return;
        }

        playing = false;
        paused = false;
        position = 0f;
        HostState.Get(Host).Playing.Remove(this);
        Backend?.Stop(voice);
    }

    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        if (oneShot != null)
        {
            Backend?.PlayOneShot(oneShot, Math.Clamp(EffectiveVolume * volumeScale, 0f, 1f));
        }
    }

    internal static void ApplyListenerVolume()
    {
        foreach (var source in State.Playing)
        {
            if (!source.ignoreListenerVolume && source.IsAlive)
            {
                Backend?.SetVolume(source.voice, source.EffectiveVolume);
            }
        }
    }

    /// <summary>The current host's sources and listener volume.</summary>
    internal static AudioState State => HostState.Value;

    protected override void Update()
    {
        if (!isPlaying || clip == null)
        {
            return;
        }

        position += Time.deltaTime;
        if (position >= clip.length)
        {
            if (loop && clip.length > 0f)
            {
                position %= clip.length;
            }
            else
            {
                Stop();
            }
        }
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();
}

/// <summary>What the audio of one host shares: the playing sources, the voice numbers, the listener volume.</summary>
internal sealed class AudioState
{
    public List<AudioSource> Playing { get; } = [];

    public int LastVoice { get; set; }

    public float ListenerVolume { get; set; } = 1f;
}
