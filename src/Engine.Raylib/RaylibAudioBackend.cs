using Ashgrove.Engine.Audio;
using Raylib_cs;

namespace Ashgrove.Engine.RaylibHost;

/// <summary>
/// Sounds from assets/sounds through raylib's audio device. Each voice plays its own alias of the clip's samples,
/// so two sources with the same clip do not cut each other off; one-shots take aliases from a small pool. A looping
/// voice streams its file with raylib's own looping instead, because restarting a finished sound from the frame loop
/// leaves a gap that is heard as a click at every turn of the loop. A clip made by name alone (no loaded samples)
/// plays the file of that name. Samples are decoded when a clip first plays, not when it is looked up: raylib keeps
/// them in the device's format (32-bit stereo at its rate, many times the file), and the music and the ambiences,
/// which stream, never need them.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private static readonly string[] Extensions = [".ogg", ".wav", ".mp3", ".flac", ".qoa"];
    private const int OneShotsPerClip = 6;

    private readonly string root;
    private readonly Dictionary<string, AudioClip?> clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sound?> samples = new(StringComparer.Ordinal);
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
        if (FileOf(name) is { } path)
        {
            if (WaveLength(path) is { } seconds)
            {
                clip = new AudioClip(name, seconds);
            }
            else if (SamplesOf(name) is { } sound)
            {
                // A file whose header says nothing of its length: its samples tell.
                clip = new AudioClip(name, sound.Stream.SampleRate == 0 ? 0f : (float)sound.FrameCount / sound.Stream.SampleRate);
            }
        }

        clips[name] = clip;
        return clip;
    }

    public void Play(int voice, AudioClip clip, float volume, bool loop)
    {
        Stop(voice);
        if (loop && FileOf(clip.name) is { } path)
        {
            var music = Raylib.LoadMusicStream(path);
            if (Raylib.IsMusicValid(music))
            {
                music.Looping = true;
                Raylib.SetMusicVolume(music, Math.Clamp(volume, 0f, 1f));
                Raylib.PlayMusicStream(music);
                voices[voice] = new Voice(music);
                return;
            }
        }

        if (SoundOf(clip) is not { } sound)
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
            v.Pause();
        }
    }

    public void Resume(int voice)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            v.Paused = false;
            v.Resume();
        }
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out var v))
        {
            v.Unload();
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            v.SetVolume(Math.Clamp(volume, 0f, 1f));
        }
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (SoundOf(clip) is not { } sound)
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

    /// <summary>Clips whose samples are decoded and held in memory.</summary>
    public int DecodedClips => samples.Values.Count(s => s is not null);

    /// <summary>Whether a voice was given something to play: a clip without a file gives it nothing.</summary>
    public bool HasVoice(int voice) => voices.ContainsKey(voice);

    /// <summary>Whether a voice is sounding now (not stopped, paused or finished).</summary>
    public bool IsVoicePlaying(int voice) =>
        voices.TryGetValue(voice, out var v) && !v.Paused
        && (v.Music is { } music ? Raylib.IsMusicStreamPlaying(music) : Raylib.IsSoundPlaying(v.Sound));

    /// <summary>Feeds the streamed loops and restarts looping voices that reached their end. Call once a frame.</summary>
    public void Update()
    {
        foreach (var v in voices.Values)
        {
            if (v.Paused)
            {
                continue;
            }

            if (v.Music is { } music)
            {
                Raylib.UpdateMusicStream(music);
            }
            else if (v.Loop && !Raylib.IsSoundPlaying(v.Sound))
            {
                // Only a clip whose file cannot stream gets here.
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
                v.Pause();
            }
            else
            {
                v.Resume();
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
        foreach (var sound in samples.Values)
        {
            if (sound is { } s)
            {
                Raylib.UnloadSound(s);
            }
        }

        samples.Clear();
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

    /// <summary>The samples of a clip's file, decoded the first time they are asked for; null when it has none.</summary>
    private Sound? SoundOf(AudioClip clip) => SamplesOf(clip.name);

    private Sound? SamplesOf(string name)
    {
        if (samples.TryGetValue(name, out var known))
        {
            return known;
        }

        Sound? sound = null;
        if (FileOf(name) is { } path)
        {
            var decoded = Raylib.LoadSound(path);
            if (Raylib.IsSoundValid(decoded))
            {
                sound = decoded;
            }
        }

        samples[name] = sound;
        return sound;
    }

    // The length a wave file's header gives, read without decoding it; null for another kind of file.
    private static float? WaveLength(string path)
    {
        try
        {
            using var file = File.OpenRead(path);
            Span<byte> head = stackalloc byte[(int)Math.Min(file.Length, 4096)];
            file.ReadExactly(head);
            return WaveFile.TryReadLength(head, file.Length, out var seconds) ? seconds : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>One playing voice: an alias of a loaded sound, or a stream for a loop.</summary>
    private sealed class Voice
    {
        public Voice(Sound sound, bool loop)
        {
            Sound = sound;
            Loop = loop;
        }

        public Voice(Music music)
        {
            Music = music;
            Loop = true;
        }

        public Sound Sound { get; }

        public Music? Music { get; }

        public bool Loop { get; }

        public bool Paused { get; set; }

        public void Pause()
        {
            if (Music is { } music)
            {
                Raylib.PauseMusicStream(music);
            }
            else
            {
                Raylib.PauseSound(Sound);
            }
        }

        public void Resume()
        {
            if (Music is { } music)
            {
                Raylib.ResumeMusicStream(music);
            }
            else
            {
                Raylib.ResumeSound(Sound);
            }
        }

        public void SetVolume(float volume)
        {
            if (Music is { } music)
            {
                Raylib.SetMusicVolume(music, volume);
            }
            else
            {
                Raylib.SetSoundVolume(Sound, volume);
            }
        }

        public void Unload()
        {
            if (Music is { } music)
            {
                Raylib.StopMusicStream(music);
                Raylib.UnloadMusicStream(music);
            }
            else
            {
                Raylib.StopSound(Sound);
                Raylib.UnloadSoundAlias(Sound);
            }
        }
    }
}
