using Ashgrove.Engine.Audio;
using Raylib_cs;

namespace Ashgrove.Engine.RaylibHost;

/// <summary>
/// Sounds from assets/sounds through raylib's audio device. Each voice plays its own alias of the clip's samples,
/// so two sources with the same clip do not cut each other off; one-shots take aliases from a small pool.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private static readonly string[] Extensions = [".ogg", ".wav", ".mp3", ".flac", ".qoa"];
    private const int OneShotsPerClip = 6;

    private readonly string root;
    private readonly Dictionary<string, AudioClip?> clips = new(StringComparer.Ordinal);
    private readonly List<Sound> loaded = [];
    private readonly Dictionary<int, Voice> voices = [];
    private readonly Dictionary<AudioClip, List<Sound>> oneShots = [];
    private bool open;

    private RaylibAudioBackend(string root)
    {
        this.root = root;
        open = true;
    }

    /// <summary>Opens the audio device; null when there is none (the game then plays silently).</summary>
    public static RaylibAudioBackend? TryOpen(string? soundsRoot = null)
    {
        AlsaQuiet.Silence(true);
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            Raylib.InitAudioDevice();
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            AlsaQuiet.Silence(false);
        }

        if (!Raylib.IsAudioDeviceReady())
        {
            return null;
        }

        return new RaylibAudioBackend(soundsRoot ?? Path.Combine(AppContext.BaseDirectory, "assets", "sounds"));
    }

    public AudioClip? LoadClip(string name)
    {
        if (clips.TryGetValue(name, out var known))
        {
            return known;
        }

        AudioClip? clip = null;
        var path = FileOf(name);
        if (path is not null)
        {
            var sound = Raylib.LoadSound(path);
            if (Raylib.IsSoundValid(sound))
            {
                loaded.Add(sound);
                var seconds = sound.Stream.SampleRate == 0 ? 0f : (float)sound.FrameCount / sound.Stream.SampleRate;
                clip = new AudioClip(name, seconds) { BackendData = sound };
            }
        }

        clips[name] = clip;
        return clip;
    }

    public void Play(int voice, AudioClip clip, float volume, bool loop)
    {
        Stop(voice);
        if (clip.BackendData is not Sound sound)
        {
            return;
        }

        var alias = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(alias);
        voices[voice] = new Voice(alias, loop);
    }

    public void Pause(int voice)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            v.Paused = true;
            Raylib.PauseSound(v.Sound);
        }
    }

    public void Resume(int voice)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            v.Paused = false;
            Raylib.ResumeSound(v.Sound);
        }
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out var v))
        {
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            Raylib.SetSoundVolume(v.Sound, Math.Clamp(volume, 0f, 1f));
        }
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (clip.BackendData is not Sound sound)
        {
            return;
        }

        if (!oneShots.TryGetValue(clip, out var pool))
        {
            pool = [];
            oneShots[clip] = pool;
        }

        var free = pool.FindIndex(s => !Raylib.IsSoundPlaying(s));
        Sound alias;
        if (free >= 0)
        {
            alias = pool[free];
        }
        else if (pool.Count < OneShotsPerClip)
        {
            alias = Raylib.LoadSoundAlias(sound);
            pool.Add(alias);
        }
        else
        {
            // All busy: restart the oldest rather than drop the newest.
            alias = pool[0];
            pool.RemoveAt(0);
            pool.Add(alias);
        }

        Raylib.SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(alias);
    }

    /// <summary>Restarts looping voices that reached their end. Call once a frame.</summary>
    public void Update()
    {
        foreach (var v in voices.Values)
        {
            if (v.Loop && !v.Paused && !Raylib.IsSoundPlaying(v.Sound))
            {
                Raylib.PlaySound(v.Sound);
            }
        }
    }

    /// <summary>Pauses or resumes every voice with the application.</summary>
    public void SetApplicationPaused(bool paused)
    {
        foreach (var v in voices.Values)
        {
            if (v.Paused)
            {
                continue;
            }

            if (paused)
            {
                Raylib.PauseSound(v.Sound);
            }
            else
            {
                Raylib.ResumeSound(v.Sound);
            }
        }
    }

    public void Dispose()
    {
        if (!open)
        {
            return;
        }

        open = false;
        foreach (var voice in voices.Keys.ToList())
        {
            Stop(voice);
        }

        foreach (var pool in oneShots.Values)
        {
            pool.ForEach(Raylib.UnloadSoundAlias);
        }

        oneShots.Clear();
        loaded.ForEach(Raylib.UnloadSound);
        loaded.Clear();
        Raylib.CloseAudioDevice();
    }

    private string? FileOf(string name)
    {
        if (name.Length == 0 || name is "." or ".." || name.IndexOfAny(['/', '\\', '\0', ':']) >= 0)
        {
            return null;
        }

        return Extensions.Select(e => Path.Combine(root, name + e)).FirstOrDefault(File.Exists);
    }

    private sealed class Voice(Sound sound, bool loop)
    {
        public Sound Sound { get; } = sound;

        public bool Loop { get; } = loop;

        public bool Paused { get; set; }
    }
}
