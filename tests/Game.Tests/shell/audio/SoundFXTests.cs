/*
 * Drives the map scenes' SoundFX through simulated time and checks its effects, on-off switches,
 * ambient cross-fades and music fades. The constructor sets the recording audio backend, builds
 * the object and runs one frame, so the timers are running when a test begins. Tests then advance
 * the host in 0.05 s frames to points just before and just after an expected change. What was
 * played is read from the backend's recorded calls, the rest from the fields of SoundFX.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.Audio;
using Ashgrove.Scenes;
using Ashgrove.Shell;

namespace Ashgrove.Game.Tests.shell.audio;

/// <summary>The map scenes' sound manager as the scenes build it: effects, switches, ambient cross-fades, music fades.</summary>
public sealed class SoundFXTests : IDisposable
{
    /// <summary>
    /// The fixed seed makes the random choice of clips the same in each run.
    /// </summary>
    private readonly HeadlessHost host = new(seed: 3);
    private readonly NullAudioBackend audio = new();
    private readonly SoundFX fx;

    public SoundFXTests()
    {
        // The backend has to be in place before the sources are built, as OneShots reads its
        // record of calls.
        host.Audio = audio;
        fx = SoundFXObject.Build();
        host.RunFrames(1);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Ambience uses two sources, 0 and 1: one is heard while the other takes the next clip.
    /// </summary>
    private AudioSource Ambient(int i) => fx.switchingAudioSource[i]!;

    private List<string> OneShots() => audio.Calls.Where(c => c.Kind == AudioCallKind.OneShot).Select(c => c.Clip!).ToList();

    // Ambient at full volume on the first source: 10 s of waiting, then about 10 s of fading in.
    private void AmbientSettled() => host.RunSeconds(20f, 0.05f);

    [Fact]
    public void Sound_off_silences_the_effects_and_the_listener_but_not_music_or_ambience()
    {
        // An ordinary source for contrast: it obeys the listener's volume, so setting that to 0
        // mutes it, while music and ambience ignore the listener and stay audible.
        var other = new SceneObject("Button sound").AddComponent<AudioSource>();
        fx.SoundOff();
        Assert.False(fx.soundOn);
        Assert.Equal(0f, AudioListener.volume);
        Assert.Equal(0f, fx.soundSource!.volume);
        Assert.False(other.ignoreListenerVolume);
        Assert.All([fx.musicSource!, Ambient(0), Ambient(1)], s => Assert.True(s.ignoreListenerVolume));
        Assert.Equal(0.3f, fx.musicSource!.volume);

        fx.SoundOn();
        // Switching on returns both volumes to 0.3, not to 1.
        Assert.Equal((0.3f, 0.3f), (AudioListener.volume, fx.soundSource.volume));
    }

    public static TheoryData<string> Switches => new() { "music", "sound", "ambient" };

    [Theory]
    [MemberData(nameof(Switches))]
    public void The_first_toggle_of_each_switch_changes_nothing_and_the_second_flips_it(string which)
    {
        AmbientSettled();
        (Action Toggle, Func<bool> On) @switch = which switch
        {
            "music" => (fx.ToggleMusic, () => fx.musicOn),
            "sound" => (fx.ToggleSound, () => fx.soundOn),
            _ => (fx.ToggleAmbient, () => fx.ambientOn),
        };

        var before = @switch.On();
        // Volume calls are left out of the count because a fade step may still write one; the
        // remaining kinds show whether something was started or stopped.
        var calls = audio.Calls.Count(c => c.Kind != AudioCallKind.Volume);
        var listener = AudioListener.volume;
        @switch.Toggle();
        // Two seconds of waiting also catch a reaction that would come late, such as a fade.
        host.RunSeconds(2f);
        Assert.Equal(before, @switch.On());
        Assert.Equal(calls, audio.Calls.Count(c => c.Kind != AudioCallKind.Volume));
        Assert.Equal((listener, 0.3f), (AudioListener.volume, fx.musicVoume));

        @switch.Toggle();
        Assert.Equal(!before, @switch.On());
    }

    [Fact]
    public void Ambient_fades_in_ten_seconds_after_start_and_a_cross_fade_takes_its_steps_down_then_up()
    {
        // The waits add up to 9.9 s, 10.1 s and 20 s, which puts the first two checks on either
        // side of the start at 10 s.
        host.RunSeconds(9.9f, 0.05f);
        Assert.False(Ambient(0).isPlaying);
        host.RunSeconds(0.2f, 0.05f);
        Assert.True(Ambient(0).isPlaying && Ambient(1).isPlaying);
        host.RunSeconds(9.9f, 0.05f);
        Assert.Equal(0.96f, fx.switchingAudioSourceVolume[0], 0.001f); // 48 steps of 0.02

        // Down by 0.04 (24 steps), up by 0.02 (50 steps), 0.2 s a step: 14.8 s.
        fx.SwitchSound("rain");
        // The new clip goes on the silent source at once, while the old one is still fading out.
        Assert.Equal("rain", Ambient(1).clip!.name);
        // From 0.96 down by 0.04 takes 24 steps, or 4.8 s, so this lands just past the turn, when
        // the old source has stopped.
        host.RunSeconds(4.85f, 0.05f);
        Assert.True(fx.halfDone);
        Assert.False(Ambient(0).isPlaying);
        // This makes 14.65 s, just short of the 14.8 s total; the next 0.3 s goes past it.
        host.RunSeconds(9.8f, 0.05f);
        Assert.True(fx.inTransition);
        host.RunSeconds(0.3f, 0.05f);
        Assert.False(fx.inTransition);
        Assert.Equal(1, fx.currentSwitchingAudioSource);
        Assert.Equal(1f, Ambient(1).volume, 0.0001f);
    }

    [Fact]
    public void A_switch_during_a_cross_fade_hurries_it_and_starts_one_second_after_it_is_over()
    {
        AmbientSettled();
        fx.SwitchSound("rain");
        host.RunSeconds(1f, 0.05f);

        // The running fade takes its remaining 70 or so steps at 0.05 s (done 3.5 s later), the snow retries each
        // second and starts at the fourth try.
        fx.SwitchSound("snow");
        // At 3.8 s the hurried fade is over, but the fourth try at 4 s is still to come, so
        // neither clip nor transition has changed yet.
        host.RunSeconds(3.8f, 0.05f);
        Assert.False(fx.inTransition);
        Assert.Equal(1, fx.currentSwitchingAudioSource);
        Assert.NotEqual("snow", Ambient(0).clip?.name);

        host.RunSeconds(0.3f, 0.05f);
        Assert.True(fx.inTransition);
        Assert.Equal("snow", Ambient(0).clip!.name);

        // That one steps every 0.1 s: 25 down and 50 up, 7.5 s; the next one is back to 0.2 s.
        host.RunSeconds(7.2f, 0.05f);
        Assert.True(fx.inTransition);
        host.RunSeconds(0.5f, 0.05f);
        Assert.False(fx.inTransition);
        Assert.Equal(0.2f, fx.transitionSpeed);
    }

    [Fact]
    public void An_unknown_clip_changes_nothing_and_with_ambience_off_only_the_clip_is_set()
    {
        AmbientSettled();
        fx.SwitchSound("thunder");
        Assert.Equal("summerday", Ambient(1).clip!.name);

        fx.ToggleAmbient(); // first call: ignored
        fx.ToggleAmbient();
        Assert.False(fx.ambientOn);
        Assert.False(Ambient(0).isPlaying);
        fx.SwitchSound("snow");
        // With no cross-fade to run, the clip goes straight on source 0 instead of on the other
        // one.
        Assert.Equal("snow", Ambient(0).clip!.name);
        Assert.False(fx.inTransition);
        Assert.False(Ambient(0).isPlaying);

        // The ignored first call happens once; from then on each toggle acts, and the source
        // starts again at once.
        fx.ToggleAmbient();
        Assert.True(Ambient(0).isPlaying);
    }

    [Fact]
    public void Music_on_during_a_fade_out_waits_two_seconds_and_the_fade_out_ends_first()
    {
        fx.MusicOff();
        host.RunFrames(1);
        // Called while the fade-out is busy, so it has to wait. The 1.9 s below stop just before
        // its two seconds are up, with the music silent and nothing busy.
        fx.MusicOn();
        host.RunSeconds(1.9f, 0.05f);
        Assert.Equal(0f, fx.musicVoume);
        Assert.False(fx.isPlaying);
        Assert.False(fx.musicSource!.isPlaying);
        Assert.False(fx.busy);

        host.RunSeconds(0.2f, 0.05f);
        Assert.True(fx.musicSource.isPlaying);
        Assert.True(fx.fadeIn && fx.musicOn);
        host.RunSeconds(1.5f, 0.05f);
        Assert.Equal(0.3f, fx.musicVoume, 0.0001f);
        Assert.Equal(0.3f, fx.musicSource.volume, 0.0001f);
        Assert.False(fx.busy || fx.fadeIn);
    }

    [Fact]
    public void Changing_the_music_mid_fade_turns_the_fade_around()
    {
        fx.ChangeMusic(false);
        // Half a second leaves the volume between 0.3 and 0, which proves the fade is under way
        // when it is reversed.
        host.RunSeconds(0.5f, 0.05f);
        var halfWay = fx.musicVoume;
        Assert.InRange(halfWay, 0.14f, 0.21f);
        fx.ChangeMusic(true);
        // The direction changes within the call itself, with no waiting as in MusicOn.
        Assert.True(fx.fadeIn && !fx.fadeOut);
        host.RunSeconds(1.5f, 0.05f);
        Assert.Equal(0.3f, fx.musicVoume, 0.0001f);
    }

    [Fact]
    public void Seven_fire_sounds_in_one_window_play_six_and_the_next_flip_reopens_it()
    {
        fx.BattleMapSpecific();
        for (var i = 0; i < 7; i++)
        {
            fx.SoldierFire();
        }

        Assert.Equal(6, OneShots().Count(c => c == SoundClips.SoldierFire));
        // The sixth sound closed the window, so the seventh call played nothing.
        Assert.False(fx.soundsTimerb);
        // Flips come every 0.5 s and invert the flag: the first reopens the closed window, and the
        // one at 1 s shuts it again after a single cop shot.
        host.RunSeconds(0.55f, 0.05f);
        Assert.True(fx.soundsTimerb);
        fx.CopFire();
        Assert.StartsWith("cop_fire_", OneShots()[^1], StringComparison.Ordinal);

        // A window the count did not close shuts at the next flip.
        host.RunSeconds(0.5f, 0.05f);
        Assert.False(fx.soundsTimerb);
    }

    /// <summary>
    /// Each row holds a name for the failure message, the call and a regular expression for the
    /// clips it plays, in order and separated by a space. "soldier_hit hit_[0-9]" thus means two
    /// one-shots.
    /// </summary>
    public static TheoryData<string, Action<SoundFX>, string> Effects => new()
    {
        { "finished", f => f.BuildingFinished(), "building_finished" },
        { "move", f => f.Move(), "move" },
        { "click", f => f.Click(), "click" },
        { "close", f => f.Close(), "close" },
        { "end", f => f.End(), "end" },
        { "soldier placed", f => f.SoldierPlace(), "bip" },
        { "building explodes", f => f.BuildingExplode(), "building_explosion" },
        { "soldier explodes", f => f.SoldierExplode(), "soldier_explosion" },
        { "cannon", f => f.CannonFire(), "cannon_fire_[01]" },
        { "typewriter", f => f.TypeWriter(), "type_writer_[0-6]" },
        { "hit", f => f.SoldierHit(), "soldier_hit hit_[0-9]" },
        { "death", f => f.SoldierDie(), "die_(?<k>[0-4]) vortex_[01]" },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Each_effect_plays_its_clips_once_on_the_effects_source(string name, Action<SoundFX> play, string clips)
    {
        // Repeated because many effects draw their clip at random, so that several draws meet the
        // pattern.
        for (var i = 0; i < 20; i++)
        {
            // Forgets the earlier calls, so that the list holds just what this call plays.
            audio.Calls.Clear();
            play(fx);
            var played = string.Join(' ', OneShots());
            // Anchored at both ends: one clip too many or a repeated clip fails the match.
            var match = System.Text.RegularExpressions.Regex.Match(played, "^" + clips + "$");
            Assert.True(match.Success, $"{name}: {played}");
            // The group k is in the death pattern alone, so other effects skip this. For example,
            // die_3 must come with vortex_1.
            if (match.Groups["k"].Success)
            {
                // The vortex goes with the death drawn: its index is the die's modulo 2.
                Assert.EndsWith("_" + (int.Parse(match.Groups["k"].Value, System.Globalization.CultureInfo.InvariantCulture) % 2), played, StringComparison.Ordinal);
            }
        }
    }

    [Fact]
    public void A_burning_building_loops_the_fire_and_plays_it_once_on_top()
    {
        fx.BuildingBurn();
        Assert.True(fx.soundSource!.loop && fx.soundSource.isPlaying);
        Assert.Equal(SoundClips.FireBurning, fx.soundSource.clip!.name);
        // The loop runs as the source's own clip and is not recorded as a one-shot, so the list
        // has the single extra play.
        Assert.Equal([SoundClips.FireBurning], OneShots());
    }
}
