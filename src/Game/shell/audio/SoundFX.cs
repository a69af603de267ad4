using Ashgrove.Engine;
using Ashgrove.Engine.Audio;

namespace Ashgrove.Shell;

/// <summary>
/// The sound manager of the map scenes, on the scene object "SoundFX": short effects on its first audio source, music
/// on the second, and a looping ambient sound (summer or winter day or night, rain, snow) cross-faded between the
/// third and the fourth. Fades step on repeating timed calls of game time, not every frame.
/// </summary>
public partial class SoundFX : Component
{
    public const string ObjectName = "SoundFX";

    /// <summary>Authored count of sources; the logic does not read it.</summary>
    public int audioSourcesNo = 4;

    /// <summary>Rate-limited fire sounds played in the current window.</summary>
    public int maxSounds;

    public float maxSoundVoume = 0.3f;

    // The player's switches; the first toggle call of each kind after creation is ignored.
    public bool firstRunMusic = true;
    public bool firstRunSound = true;
    public bool firstRunAmbient = true;
    public bool soundsTimerb = true;
    public bool soundOn = true;

    // Effects.
    public AudioClip? buildingFinished;
    public AudioClip? move;
    public AudioClip? click;
    public AudioClip? close;
    public AudioClip? bip;
    public AudioClip? end;
    public AudioClip? soldierFire;
    public AudioClip? soldierHit;
    public AudioClip? soldierExplosion;
    public AudioClip? buildingExplosion;
    public AudioClip? fireBurning;

    public AudioClip?[] hit = new AudioClip?[10];
    public AudioClip?[] die = new AudioClip?[5];
    public AudioClip?[] cannonFire = new AudioClip?[2];
    public AudioClip?[] copFire = new AudioClip?[3];
    public AudioClip?[] vortex = new AudioClip?[2];
    public AudioClip?[] typeWriter = new AudioClip?[7];

    public AudioSource? soundSource;
    public AudioSource? musicSource;
    public AudioSource?[] switchingAudioSource = new AudioSource?[2];

    /// <summary>Fills every clip field with the shipped clip of its name (what the authored scene holds).</summary>
    public void UseShippedClips()
    {
        buildingFinished = AudioClips.Load(SoundClips.BuildingFinished);
        move = AudioClips.Load(SoundClips.Move);
        click = AudioClips.Load(SoundClips.Click);
        close = AudioClips.Load(SoundClips.Close);
        bip = AudioClips.Load(SoundClips.Bip);
        end = AudioClips.Load(SoundClips.End);
        soldierFire = AudioClips.Load(SoundClips.SoldierFire);
        soldierHit = AudioClips.Load(SoundClips.SoldierHit);
        soldierExplosion = AudioClips.Load(SoundClips.SoldierExplosion);
        buildingExplosion = AudioClips.Load(SoundClips.BuildingExplosion);
        fireBurning = AudioClips.Load(SoundClips.FireBurning);
        summerDayAmbient = AudioClips.Load(SoundClips.SummerDay);
        summerNightAmbient = AudioClips.Load(SoundClips.SummerNight);
        winterDayAmbient = AudioClips.Load(SoundClips.WinterDay);
        winterNightAmbient = AudioClips.Load(SoundClips.WinterNight);
        rainAmbient = AudioClips.Load(SoundClips.Rain);
        snowAmbient = AudioClips.Load(SoundClips.Snow);
        Fill(hit, SoundClips.Hit);
        Fill(die, SoundClips.Die);
        Fill(cannonFire, SoundClips.CannonFire);
        Fill(copFire, SoundClips.CopFire);
        Fill(vortex, SoundClips.Vortex);
        Fill(typeWriter, SoundClips.TypeWriter);
    }

    protected override void Start()
    {
        var sources = GetComponents<AudioSource>();
        soundSource = sources.ElementAtOrDefault(0);
        musicSource = sources.ElementAtOrDefault(1);
        switchingAudioSource[0] = sources.ElementAtOrDefault(2);
        switchingAudioSource[1] = sources.ElementAtOrDefault(3);

        // Only the effects follow the listener volume, so switching the sound off leaves music and ambience playing.
        for (var i = 1; i < sources.Count; i++)
        {
            sources[i].ignoreListenerVolume = true;
        }

        Invoke(nameof(StartAmbient), 10f);
    }

    // ---- effects ---------------------------------------------------------------------------

    public void BuildingFinished() => OneShot(buildingFinished);

    public void Move() => OneShot(move);

    public void Click() => OneShot(click);

    public void Close() => OneShot(close);

    public void End() => OneShot(end);

    public void SoldierPlace() => OneShot(bip);

    public void BuildingExplode() => OneShot(buildingExplosion);

    public void SoldierExplode() => OneShot(soldierExplosion);

    public void CannonFire() => OneShot(Pick(cannonFire));

    public void SoldierHit()
    {
        OneShot(soldierHit);
        OneShot(Pick(hit));
    }

    public void SoldierDie()
    {
        var k = Rng.Range(0, die.Length);
        OneShot(die[k]);
        OneShot(vortex.Length == 0 ? null : vortex[k % vortex.Length]);
    }

    public void TypeWriter() => OneShot(Pick(typeWriter));

    public void SoldierFire() => RateLimited(soldierFire);

    public void CopFire() => RateLimited(Pick(copFire));

    /// <summary>Loops the fire on the effects source and plays it once more on top.</summary>
    public void BuildingBurn()
    {
        if (soundSource is null)
        {
            return;
        }

        soundSource.loop = true;
        soundSource.clip = fireBurning;
        soundSource.Play();
        OneShot(fireBurning);
    }

    // ---- sound switch ------------------------------------------------------------------------

    public void SoundOn()
    {
        soundOn = true;
        SetSoundVolume(maxSoundVoume);
    }

    public void SoundOff()
    {
        soundOn = false;
        SetSoundVolume(0f);
    }

    public void ChangeSound(bool b)
    {
        if (b)
        {
            SoundOn();
        }
        else
        {
            SoundOff();
        }
    }

    public void ToggleSound()
    {
        if (firstRunSound)
        {
            firstRunSound = false;
            return;
        }

        var wasOn = soundOn;
        soundOn = !soundOn;
        ChangeSound(!wasOn);
    }

    // ---- battle rate limit -----------------------------------------------------------------

    /// <summary>Opens and closes the window of fire sounds every half second (the first flip after 0.5 s).</summary>
    public void BattleMapSpecific() => InvokeRepeating(nameof(FlipSoundsTimer), 0.5f, 0.5f);

    private void FlipSoundsTimer() => soundsTimerb = !soundsTimerb;

    private void RateLimited(AudioClip? clip)
    {
        if (!soundsTimerb)
        {
            return;
        }

        OneShot(clip);
        maxSounds++;
        if (maxSounds >= 6)
        {
            soundsTimerb = false;
            maxSounds = 0;
        }
    }

    private void SetSoundVolume(float volume)
    {
        if (soundSource is not null)
        {
            soundSource.volume = volume;
        }

        AudioListener.volume = volume;
    }

    private void OneShot(AudioClip? clip)
    {
        if (clip is not null)
        {
            soundSource?.PlayOneShot(clip);
        }
    }

    private static AudioClip? Pick(AudioClip?[] clips) => clips.Length == 0 ? null : clips[Rng.Range(0, clips.Length)];

    private static void Fill(AudioClip?[] slots, IReadOnlyList<string> names)
    {
        for (var i = 0; i < slots.Length && i < names.Count; i++)
        {
            slots[i] = AudioClips.Load(names[i]);
        }
    }
}
