namespace Ashgrove.Engine.Audio;

/// <summary>
/// Plays sounds for <see cref="AudioSource"/>s. Voices are numbered by the caller; volumes arrive already
/// multiplied by the listener volume. Calls for unknown voices are ignored.
/// </summary>
public interface IAudioBackend
{
    /// <summary>The clip of a sound name (file under assets/sounds without extension); null when there is none.</summary>
    AudioClip? LoadClip(string name);

    /// <summary>Starts (or restarts) a voice from the beginning of its clip.</summary>
    void Play(int voice, AudioClip clip, float volume, bool loop);

    void Pause(int voice);

    void Resume(int voice);

    void Stop(int voice);

    void SetVolume(int voice, float volume);

    /// <summary>A fire-and-forget sound that may overlap others.</summary>
    void PlayOneShot(AudioClip clip, float volume);
}
