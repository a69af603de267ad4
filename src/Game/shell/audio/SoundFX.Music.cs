namespace Ashgrove.Shell;

// The music source's fades in and out.
public partial class SoundFX
{
    /// <summary>The music source's current volume.</summary>
    public float musicVoume = 0.3f;

    public float maxMusicVoume = 0.3f;

    public bool fadeIn;
    public bool fadeOut;

    /// <summary>A music fade of either kind runs.</summary>
    public bool busy;

    /// <summary>The music source counts as playing.</summary>
    public bool isPlaying = true;

    public bool musicOn;

    public void ChangeMusic(bool b)
    {
        if (b)
        {
            if (fadeOut)
            {
                CancelInvoke(nameof(FadeOutStep));
                fadeOut = busy = false;
            }

            MusicOn();
        }
        else
        {
            if (fadeIn)
            {
                CancelInvoke(nameof(FadeInStep));
                busy = fadeIn = false;
            }

            MusicOff();
        }
    }

    /// <summary>The first call after creation only clears the first-run mark.</summary>
    public void ToggleMusic()
    {
        if (firstRunMusic)
        {
            firstRunMusic = false;
            return;
        }

        musicOn = !musicOn;
        ChangeMusic(musicOn);
    }

    /// <summary>Starts the music if it is not playing and fades it in; during a fade it tries again 2 s later.</summary>
    public void MusicOn()
    {
        if (fadeIn || busy)
        {
            CancelInvoke(nameof(MusicOff));
            Invoke(nameof(MusicOn), 2f);
            return;
        }

        busy = fadeIn = true;
        if (!isPlaying)
        {
            isPlaying = true;
            musicSource?.Play();
        }

        musicOn = true;
        InvokeRepeating(nameof(FadeInStep), 0.2f, 0.2f);
    }

    /// <summary>Fades the music out and pauses it; during a fade it tries again 2 s later.</summary>
    public void MusicOff()
    {
        if (fadeOut || busy)
        {
            CancelInvoke(nameof(MusicOn));
            Invoke(nameof(MusicOff), 2f);
            return;
        }

        musicOn = false;
        fadeOut = busy = true;
        InvokeRepeating(nameof(FadeOutStep), 0.2f, 0.2f);
    }

    private void FadeInStep()
    {
        if (musicVoume < maxMusicVoume)
        {
            SetMusicVolume(musicVoume + 0.05f);
            return;
        }

        CancelInvoke(nameof(FadeInStep));
        busy = fadeIn = false;
    }

    private void FadeOutStep()
    {
        if (musicVoume > 0f)
        {
            SetMusicVolume(musicVoume - 0.05f);
            return;
        }

        CancelInvoke(nameof(FadeOutStep));
        musicSource?.Pause();
        isPlaying = false;
        fadeOut = busy = false;
    }

    private void SetMusicVolume(float volume)
    {
        musicVoume = Math.Clamp(volume, 0f, maxMusicVoume);
        if (musicSource is not null)
        {
            musicSource.volume = musicVoume;
        }
    }
}
