using Ashgrove.Engine;
using Ashgrove.Engine.Audio;
using Ashgrove.Shell;

namespace Ashgrove.Scenes;

/// <summary>
/// The map scenes' sound manager as they author it: the object "SoundFX" with its four sources in order (effects,
/// music, two ambient loops) and the shipped clips. The music starts at the manager's music volume; the ambient
/// sources start silent, for the manager fades them in.
/// </summary>
public static class SoundFXObject
{
    public static SoundFX Build(Transform? parent = null)
    {
        var root = new SceneObject(SoundFX.ObjectName, parent);
        var effects = root.AddComponent<AudioSource>();
        var music = root.AddComponent<AudioSource>();
        var ambient = new[] { root.AddComponent<AudioSource>(), root.AddComponent<AudioSource>() };
        var manager = root.AddComponent<SoundFX>();
        manager.UseShippedClips();
        effects.volume = manager.maxSoundVoume;
        music.clip = AudioClips.Load(SoundClips.MusicGame);
        music.loop = true;
        music.volume = manager.musicVoume;
        music.Play();
        manager.musicOn = true;
        foreach (var source in ambient)
        {
            source.clip = manager.summerDayAmbient;
            source.loop = true;
            source.volume = 0f;
        }

        return manager;
    }
}
