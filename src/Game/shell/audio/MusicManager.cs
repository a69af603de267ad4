using Ashgrove.Engine;
using Ashgrove.Engine.Audio;
using KQ;

namespace Ashgrove.Shell;

/// <summary>
/// The music of the menus and of the game on three audio sources of its object, in order the intro, the menu music
/// and the game music, with one volume kept in the preference "music_volume".
/// </summary>
public class MusicManager : Component
{
    public const string VolumeKey = "music_volume";

    /// <summary>The name of the shipped object that <see cref="MusicManagerSingleton"/> makes when a scene has none.</summary>
    public const string ResourceName = "MusicManagerObj";

    /// <summary>The shipped object: the three sources with the shipped tracks, the two musics looping.</summary>
    public static readonly Template Resource = new(ResourceName, BuildResource, typeof(MusicManager));

    private List<AudioSource>? sources;

    private AudioSource? Intro => Sources.ElementAtOrDefault(0);

    private AudioSource? Menu => Sources.ElementAtOrDefault(1);

    private AudioSource? Game => Sources.ElementAtOrDefault(2);

    private List<AudioSource> Sources => sources ??= GetComponents<AudioSource>();

    public void SetVolume(float volume)
    {
        foreach (var source in Sources)
        {
            source.volume = volume;
        }

        Prefs.SetFloat(VolumeKey, volume);
    }

    public float GetVolume() => Intro?.volume ?? 0f;

    /// <summary>Plays the intro once, then the menu music; while the intro plays it only stops the other two.</summary>
    public void PlayIntro()
    {
        StopMenuMusic();
        StopGameMusic();
        if (Intro is not { } intro || intro.isPlaying)
        {
            return;
        }

        intro.Play();
        Delay.AfterSeconds(this, intro.clip?.length ?? 0f, PlayMenuMusic);
    }

    public void PlayMenuMusic()
    {
        StopGameMusic();
        Menu?.Play();
    }

    public void PlayGameMusic() => Game?.Play();

    public void StopMenuMusic() => Menu?.Stop();

    public void StopGameMusic() => Game?.Stop();

    public void StopAllMusic()
    {
        foreach (var source in Sources)
        {
            source.Stop();
        }
    }

    protected override void Awake() => SetVolume(Prefs.GetFloat(VolumeKey, 1f));

    private static SceneObject BuildResource()
    {
        var root = new SceneObject(ResourceName);
        foreach (var (name, loop) in new[] { (SoundClips.MusicIntro, false), (SoundClips.MusicMenu, true), (SoundClips.MusicGame, true) })
        {
            var source = root.AddComponent<AudioSource>();
            source.clip = AudioClips.Load(name);
            source.loop = loop;
        }

        root.AddComponent<MusicManager>();
        return root;
    }
}
