namespace Ashgrove.Engine.Audio;

/// <summary>Silent backend for tests and machines without sound: it records every call, in order.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private readonly Dictionary<string, float> clipLengths = new(StringComparer.Ordinal);

    public List<AudioCall> Calls { get; } = [];

    /// <summary>Clips played from the start (Play and PlayOneShot), in order.</summary>
    public IEnumerable<AudioCall> Played => Calls.Where(c => c.Kind is AudioCallKind.Play or AudioCallKind.OneShot);

    /// <summary>Makes <see cref="LoadClip"/> know a clip; unknown names load as null (no sound).</summary>
    public void AddClip(string name, float length) => clipLengths[name] = length;

    public AudioClip? LoadClip(string name) =>
        clipLengths.TryGetValue(name, out var length) ? new AudioClip(name, length) : null;

    public void Play(int voice, AudioClip clip, float volume, bool loop) =>
        Calls.Add(new AudioCall(AudioCallKind.Play, voice, clip.name, volume, loop));

    public void Pause(int voice) => Calls.Add(new AudioCall(AudioCallKind.Pause, voice, null, 0f, false));

    public void Resume(int voice) => Calls.Add(new AudioCall(AudioCallKind.Resume, voice, null, 0f, false));

    public void Stop(int voice) => Calls.Add(new AudioCall(AudioCallKind.Stop, voice, null, 0f, false));

    public void SetVolume(int voice, float volume) =>
        Calls.Add(new AudioCall(AudioCallKind.Volume, voice, null, volume, false));

    public void PlayOneShot(AudioClip clip, float volume) =>
        Calls.Add(new AudioCall(AudioCallKind.OneShot, 0, clip.name, volume, false));
}
