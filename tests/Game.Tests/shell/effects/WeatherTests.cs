/*
 * Follows day and night, rain, winter and shadows on a map corner through simulated time. The
 * constructor builds the window, then SoundFX, then the WeatherRig that uses it; a test sets its
 * switches and calls At with rising times. Clear and rainy weather change every 30 seconds, so
 * rain falls from 30 to 60 s, 90 to 120 s, 150 to 180 s and so on. Checks sit just before and just
 * after each expected change.
 */
using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;
using Ashgrove.Scenes;
using Ashgrove.Shell;

namespace Ashgrove.Game.Tests.shell.effects;

/// <summary>The passing time of a map corner built the way the scenes build it: day and night, rain, seasons.</summary>
public sealed class WeatherTests : IDisposable
{
    /// <summary>
    /// Seconds per frame. A check 0.1 s off an event is two frames away from it, which leaves room
    /// for rounding.
    /// </summary>
    private const float Dt = 0.05f;
    private readonly HeadlessHost host = new();
    private readonly SoundFX sound;
    private readonly WeatherRig rig;
    private float now;
    private bool started;

    public WeatherTests()
    {
        host.Audio = new NullAudioBackend();
        host.Screen.Width = 1280;
        host.Screen.Height = 720;
        var root = UIFactory.Root();
        var window = UIFactory.Group(root, "Window", new Vector2(440, 250));
        sound = SoundFXObject.Build();
        rig = WeatherRig.Build(window, sound);
    }

    public void Dispose() => host.Dispose();

    // Runs until t seconds after the components started (in the first frame, which the first call runs).
    private void At(float t)
    {
        // The first frame starts the components and is not counted in now. Switches set on the rig
        // before the first At are therefore in force when they start.
        if (!started)
        {
            host.RunFrames(1, Dt);
            started = true;
        }

        // The time given is absolute and the host runs the difference: At(29.9f) and then
        // At(30.1f) runs 29.9 s and 0.2 s. Times within a test must go up.
        host.RunSeconds(t - now, Dt);
        now = t;
    }

    private AlphaTween Fader(SceneObject o) => o.GetComponent<AlphaTween>()!;

    /// <summary>
    /// The clip waiting on, or fading in on, the source that comes next; null while there is none.
    /// </summary>
    private string? NextAmbient => sound.switchingAudioSource[sound.nextSwitchingAudioSource]?.clip?.name;

    [Fact]
    public void Night_comes_after_30_seconds_and_fades_in_for_9_9_times_the_colours_distance()
    {
        rig.Weather.transitionOn = false;
        var day = rig.DayNight.dayColor;
        var night = rig.DayNight.nightColor;
        // The distance covers red, green and blue but not alpha. Colours 0.5 apart fade for 4.95
        // s, and even black to white, about 1.73 apart, takes 17.1 s, which ends before the next
        // change at 60 s.
        var fade = 9.9f * Vector3.Distance(new(day.r, day.g, day.b), new(night.r, night.g, night.b));

        At(29.9f);
        Assert.True(rig.DayNight.daytime);
        Assert.Equal(day, rig.Camera.BackgroundColor);
        At(30.1f);
        Assert.False(rig.DayNight.daytime);
        Assert.False(sound.dayTime);
        Assert.Equal(SoundClips.SummerNight, NextAmbient);

        // The fade is still stepping 0.3 s before its computed end and has stopped 0.2 s after it.
        At(30f + fade - 0.3f);
        Assert.True(rig.DayNight.IsInvoking("FadeStep"));
        At(30f + fade + 0.2f);
        Assert.False(rig.DayNight.IsInvoking("FadeStep"));
        var c = rig.Camera.BackgroundColor;
        Assert.Equal(night.b, c.b, 0.01f);
        Assert.Equal(1f, c.a);

        At(60.1f);
        Assert.True(rig.DayNight.daytime);
    }

    [Fact]
    public void Equal_colours_end_the_fade_at_its_first_step()
    {
        rig.Weather.transitionOn = false;
        // Equal colours are at distance 0, so there is nothing to fade and the repeating step has
        // to cancel itself at once.
        rig.DayNight.nightColor = rig.DayNight.dayColor;
        At(30.1f);
        Assert.False(rig.DayNight.IsInvoking("FadeStep"));
        Assert.Equal(rig.DayNight.dayColor, rig.Camera.BackgroundColor);
    }

    [Fact]
    public void The_first_rain_comes_at_30_seconds_its_sound_when_the_vignette_is_full_and_its_drops_5_seconds_later()
    {
        // Day and night are switched off so that the clips seen here come from the weather alone.
        rig.DayNight.transitionOn = false;
        At(29.9f);
        Assert.False(rig.Vignette.SceneObject.ActiveSelf);
        At(30.1f);
        Assert.True(rig.Vignette.SceneObject.ActiveSelf);
        Assert.True(sound.weatherOn);
        Assert.InRange(rig.Vignette.Color.a, 0f, 0.05f);

        // The vignette takes about 10 s to reach 0.99, and the rain clip waits for that, at about
        // 40 s.
        At(39.8f);
        Assert.True(rig.Vignette.Color.a < 0.99f);
        Assert.NotEqual(SoundClips.Rain, NextAmbient);
        At(40.05f);
        Assert.True(rig.Vignette.Color.a >= 0.99f);
        Assert.Equal(SoundClips.Rain, NextAmbient);

        // The drops follow at 45 s, which is 15 s after the weather changed.
        At(44.8f);
        Assert.False(rig.Rain.SceneObject.ActiveSelf);
        At(45.1f);
        Assert.True(rig.Rain.SceneObject.ActiveSelf);
        Assert.False(rig.Snow.SceneObject.ActiveSelf);

        // Clear again at 60 s: the drops stop at once, the day's clip comes back.
        At(60.1f);
        Assert.False(rig.Rain.SceneObject.ActiveSelf);
        Assert.False(sound.weatherOn);
    }

    [Fact]
    public void The_third_rain_brings_winter_and_the_sixth_ends_it()
    {
        rig.DayNight.transitionOn = false;
        // The terrain snow is inactive until winter, so its renderers have to be asked for with
        // the inactive ones included.
        var terrain = rig.TerrainSnow.GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
        At(149.9f);
        Assert.False(rig.Weather.isWinter);
        Assert.False(rig.TerrainSnow.ActiveSelf);

        // Fifth switch: winter. The snow sprites start 20 s later, one every 0.2 s; the terrain snow 40 s later.
        At(150.1f);
        Assert.True(rig.Weather.isWinter && sound.isWinter);
        Assert.True(rig.TerrainSnow.ActiveSelf);
        // Ten seconds after the change, as with rain, but in winter the clip is the snow's and the
        // flakes replace the drops.
        At(160.05f);
        Assert.Equal(SoundClips.Snow, NextAmbient);
        At(165.1f);
        Assert.True(rig.Snow.SceneObject.ActiveSelf);
        Assert.False(rig.Rain.SceneObject.ActiveSelf);
        At(170.1f);
        Assert.All(rig.SnowSprites, s => Assert.False(Fader(s).inTransition));
        // The sprites start at 170.2 s, 170.4 s and so on, so one is fading now and all five are
        // by 171.1 s.
        At(170.32f);
        Assert.Equal([true, false, false, false, false], rig.SnowSprites.Select(s => Fader(s).inTransition));
        At(171.1f);
        Assert.All(rig.SnowSprites, s => Assert.True(Fader(s).inTransition));
        // The terrain snow is active since 150 s but stays transparent until 190 s, 40 s after
        // winter began.
        At(189.9f);
        Assert.All(terrain, r => Assert.Equal(0f, r.Color.a));
        At(192f);
        Assert.All(terrain, r => Assert.True(r.Color.a > 0f));
        At(205f);
        Assert.All(terrain, r => Assert.True(r.Color.a >= 0.99f));
        Assert.All(rig.SnowSprites, s => Assert.True(Fader(s).isVisible));

        // Eleventh switch: the terrain snow goes at once, the snow sprites fade out one by one 20 s later.
        At(330.1f);
        Assert.False(rig.Weather.isWinter);
        Assert.False(rig.TerrainSnow.ActiveSelf);
        // The fade-out begins at 350 s with the same 0.2 s spacing: two sprites have started by
        // 350.55 s, and the third is due at 350.6 s.
        At(350.55f);
        Assert.Equal([true, true, false, false, false], rig.SnowSprites.Select(s => Fader(s).inTransition));
        At(362f);
        Assert.All(rig.SnowSprites, s => Assert.False(Fader(s).isVisible));
    }

    [Fact]
    public void Night_during_rain_changes_the_sky_but_not_the_sound_and_clear_weather_brings_the_nights_clip()
    {
        // Moves nightfall to 45 s, into the middle of the first rain, which lasts from 30 to 60 s.
        rig.DayNight.transitionInterval = 0.75f;
        At(44.9f);
        var sky = rig.Camera.BackgroundColor;
        var assigned = new List<string?>();
        At(45.1f);
        Assert.False(rig.DayNight.daytime);
        // Samples the coming clip every half second from nightfall until just before the rain
        // ends, so a night clip set in between would show up.
        for (var t = 45.5f; t < 59.9f; t += 0.5f)
        {
            At(t);
            assigned.Add(NextAmbient);
        }

        Assert.NotEqual(sky, rig.Camera.BackgroundColor);
        Assert.DoesNotContain(SoundClips.SummerNight, assigned);
        // The weather clears at 60 s while it is still night, so the clip put off during the rain
        // is the one that comes.
        At(60.1f);
        Assert.Equal(SoundClips.SummerNight, NextAmbient);
    }

    [Fact]
    public void A_shadow_destroyed_during_its_pass_is_passed_over()
    {
        rig.DayNight.transitionOn = false;
        var (first, second, third) = (rig.Shadows[0], rig.Shadows[1], rig.Shadows[2]);
        At(30.25f);
        Assert.True(Fader(first).inTransition);
        // Destroyed after the first shadow has begun and before the third is checked, while the
        // pass still holds a reference to it.
        EngineObject.Destroy(second);
        At(30.5f);
        Assert.True(Fader(third).inTransition);
        At(42f);
        Assert.False(Fader(first).isVisible);
        Assert.False(Fader(third).isVisible);
        // The repeating step has to end as usual, although one shadow of the list no longer
        // exists.
        Assert.False(rig.Weather.IsInvoking("ShadowStep"));
    }

    [Fact]
    public void Switched_off_the_weather_does_nothing_and_the_terrain_snow_keeps_its_look()
    {
        rig.Weather.transitionOn = false;
        At(100f);
        // With the weather running, the terrain snow is hidden until winter; switched off, the
        // component leaves it visible and white, as built.
        Assert.True(rig.TerrainSnow.ActiveSelf);
        Assert.False(rig.Vignette.SceneObject.ActiveSelf);
        Assert.True(rig.Weather.clearWeather);
        Assert.All(rig.TerrainSnow.GetComponentsInChildren<SpriteRenderer>(), r => Assert.Equal(Color.white, r.Color));
    }
}
