using Ashgrove.Engine.Audio;

namespace Ashgrove.Engine.UI;

/// <summary>
/// The interface's own sound volume, kept in the preference "Sound" (0..1, default 1), and its one-shot player: a
/// clip plays at its volume times this one times the listener's.
/// </summary>
public static class UISound
{
    public const string PreferenceKey = "Sound";

    /// <summary>The interface sound volume of the current host.</summary>
    public static float Volume
    {
        get => VolumeOf(EngineHost.Current);
        set => SetVolume(EngineHost.Current, value);
    }

    public static float VolumeOf(EngineHost host)
    {
        var v = host.Prefs.GetFloat(PreferenceKey, 1f);
        return float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
    }

    public static void SetVolume(EngineHost host, float volume) =>
        host.Prefs.SetFloat(PreferenceKey, float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f);

    /// <summary>Plays a clip once over whatever plays.</summary>
    public static void Play(AudioClip clip, float volume = 1f) => Play(EngineHost.Current, clip, volume);

    internal static void Play(EngineHost host, AudioClip clip, float volume)
    {
        var v = Math.Clamp(volume, 0f, 1f) * VolumeOf(host) * AudioListener.volume;
        if (v > 0f)
        {
            host.Audio.PlayOneShot(clip, v);
        }
    }
}
