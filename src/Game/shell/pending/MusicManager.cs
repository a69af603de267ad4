/*
 * Creates in Awake whichever sources were not assigned, then starts and stops them on request.
 * PlayIntro schedules PlayMenuMusic for the end of the intro clip, and StopAllMusic cancels that
 * call. PlayGameMusic leaves the other sources alone; StopAllMusic silences them.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.Audio;

namespace Ashgrove.Shell;

/// <summary>The music of the menus and of the game, on three sources: intro, menu, game.</summary>
public class MusicManager : Component
{
    public AudioSource? intro;
    public AudioSource? menu;
    public AudioSource? game;

    protected override void Awake()
    {
        intro ??= Source(SoundClips.MusicIntro, loop: false);
        menu ??= Source(SoundClips.MusicMenu, loop: true);
        game ??= Source(SoundClips.MusicGame, loop: true);
    }

    /// <summary>The intro once, then the menu music.</summary>
    public void PlayIntro()
    {
        StopAllMusic();
        intro?.Play();
        // With no intro clip the delay is 0, so the menu music is not held back.
        Invoke(nameof(PlayMenuMusic), intro?.clip?.length ?? 0f);
    }

    public void PlayMenuMusic()
    {
        intro?.Stop();
        menu?.Play();
    }

    public void PlayGameMusic()
    {
        // Asking again while the track plays does not restart it.
        if (game is { isPlaying: false })
            game.Play();
    }

    public void StopAllMusic()
    {
        // Without this, menu music would start by itself after a stop during the intro.
        CancelInvoke(nameof(PlayMenuMusic));
        intro?.Stop();
        menu?.Stop();
        game?.Stop();
    }

    private AudioSource Source(string clip, bool loop) =>
        SceneObject.AddComponent<AudioSource>(s =>
        {
            s.clip = EngineHost.Current.Audio.LoadClip(clip);
            s.loop = loop;
        });
}
