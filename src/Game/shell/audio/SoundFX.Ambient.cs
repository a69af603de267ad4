using Ashgrove.Engine;
using Ashgrove.Engine.Audio;
using KQ;

namespace Ashgrove.Shell;

// The looping ambient sound and its cross-fade between the two ambient sources.
public partial class SoundFX
{
    /// <summary>Index (0 or 1) of the ambient source that is heard.</summary>
    public int currentSwitchingAudioSource;

    /// <summary>Index of the ambient source being faded in.</summary>
    public int nextSwitchingAudioSource = 1;

    /// <summary>Step of the fading-out source.</summary>
    public float currentDelta = -0.04f;

    /// <summary>Step of the fading-in source.</summary>
    public float nextDelta = 0.02f;

    public float thresholdUp = 0.99f;

    public float thresholdDown = 0.01f;

    /// <summary>Seconds between two steps of the next cross-fade.</summary>
    public float transitionSpeed = 0.2f;

    /// <summary>The volumes last set on the two ambient sources.</summary>
    public float[] switchingAudioSourceVolume = new float[2];

    public bool inTransition;
    public bool halfDone;
    public bool ambientOn = true;

    /// <summary>Rain or snow is on: the day-night cycle leaves the ambient sound alone.</summary>
    public bool weatherOn;

    public bool dayTime = true;
    public bool isWinter;

    public AudioClip? summerDayAmbient;
    public AudioClip? summerNightAmbient;
    public AudioClip? rainAmbient;
    public AudioClip? snowAmbient;
    public AudioClip? winterDayAmbient;
    public AudioClip? winterNightAmbient;

    /// <summary>Cross-fades the ambient sound to the clip named "summerday", "summernight", "winterday", "winternight", "rain" or "snow".</summary>
    public void SwitchSound(string clip)
    {
        if (!ambientOn)
        {
            SetClip(switchingAudioSource[currentSwitchingAudioSource], clip);
            return;
        }

        if (inTransition)
        {
            // Hurry the running cross-fade, make the next one quicker, and come back when it is over.
            CancelInvoke(nameof(CrossFadeStep));
            InvokeRepeating(nameof(CrossFadeStep), 0.05f, 0.05f);
            transitionSpeed = 0.1f;
            Delay.AfterSeconds(this, 1f, () => SwitchSound(clip));
            return;
        }

        nextSwitchingAudioSource = 1 - currentSwitchingAudioSource;
        var next = switchingAudioSource[nextSwitchingAudioSource];
        SetClip(next, clip);
        next?.Play();
        inTransition = true;
        halfDone = false;
        InvokeRepeating(nameof(CrossFadeStep), transitionSpeed, transitionSpeed);
        transitionSpeed = 0.2f;
    }

    /// <summary>Turns the ambient sound off or on; the first call after creation only clears the first-run mark.</summary>
    public void ToggleAmbient()
    {
        if (firstRunAmbient)
        {
            firstRunAmbient = false;
            return;
        }

        ambientOn = !ambientOn;
        var current = switchingAudioSource[currentSwitchingAudioSource];
        if (!ambientOn)
        {
            if (inTransition)
            {
                CancelInvoke(nameof(CrossFadeStep));
                inTransition = halfDone = false;
            }

            current?.Pause();
            return;
        }

        if (current is null)
        {
            return;
        }

        if (!current.isPlaying)
        {
            current.UnPause();
            if (!current.isPlaying)
            {
                current.Play();
            }
        }

        if (current.volume == 0f)
        {
            FadeInFirstAmbient();
        }
    }

    // Ten seconds after start: both ambient sources play, and the first fades in when the ambient sound is on.
    private void StartAmbient()
    {
        switchingAudioSource[0]?.Play();
        switchingAudioSource[1]?.Play();
        if (ambientOn)
        {
            FadeInFirstAmbient();
        }
    }

    private void FadeInFirstAmbient()
    {
        CancelInvoke(nameof(FirstAmbientStep));
        InvokeRepeating(nameof(FirstAmbientStep), 0.2f, 0.2f);
    }

    private void FirstAmbientStep()
    {
        SetAmbientVolume(0, switchingAudioSourceVolume[0] + nextDelta);
        if (switchingAudioSourceVolume[0] >= 0.95f)
        {
            CancelInvoke(nameof(FirstAmbientStep));
        }
    }

    private void CrossFadeStep()
    {
        if (!halfDone)
        {
            SetAmbientVolume(currentSwitchingAudioSource, switchingAudioSourceVolume[currentSwitchingAudioSource] + currentDelta);
            if (switchingAudioSourceVolume[currentSwitchingAudioSource] < thresholdDown)
            {
                switchingAudioSource[currentSwitchingAudioSource]?.Pause();
                halfDone = true;
            }

            return;
        }

        SetAmbientVolume(nextSwitchingAudioSource, switchingAudioSourceVolume[nextSwitchingAudioSource] + nextDelta);
        if (switchingAudioSourceVolume[nextSwitchingAudioSource] > thresholdUp)
        {
            inTransition = halfDone = false;
            currentSwitchingAudioSource = nextSwitchingAudioSource;
            CancelInvoke(nameof(CrossFadeStep));
        }
    }

    private void SetAmbientVolume(int index, float volume)
    {
        switchingAudioSourceVolume[index] = Math.Clamp(volume, 0f, 1f);
        if (switchingAudioSource[index] is { } source)
        {
            source.volume = switchingAudioSourceVolume[index];
        }
    }

    private void SetClip(AudioSource? source, string clip)
    {
        if (source is null)
        {
            return;
        }

        var chosen = clip switch
        {
            SoundClips.SummerDay => summerDayAmbient,
            SoundClips.SummerNight => summerNightAmbient,
            SoundClips.WinterDay => winterDayAmbient,
            SoundClips.WinterNight => winterNightAmbient,
            SoundClips.Rain => rainAmbient,
            SoundClips.Snow => snowAmbient,
            _ => source.clip,
        };
        source.clip = chosen;
    }
}
