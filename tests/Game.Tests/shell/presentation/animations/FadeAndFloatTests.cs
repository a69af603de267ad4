/*
 * Steps fades and floating movements through frames of chosen length and checks colour, position
 * and lifetime along the way. Each test creates its own host and disposes of it at the end, since
 * the engine objects need one to exist first. The effects advance either by elapsed time or by a
 * fixed amount per step, and the expected values are worked out from the fields set on the
 * component. Several tests go on running after the end to show that nothing more is written or
 * restarted.
 */
using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;

namespace Ashgrove.Game.Tests.shell.presentation.animations;

public sealed class FadeAndFloatTests
{
    [Theory]
    [InlineData("in", new[] { 0.25f, 0.5f, 0.75f, 1f })]
    [InlineData("out", new[] { 0.75f, 0.5f, 0.25f, 0f })]
    [InlineData("sideways", new[] { 0f, 0f, 0f, 0f })]
    public void A_fade_writes_white_with_its_alpha_every_frame_and_ends_the_frame_after_reaching_the_end(string type, float[] alphas)
    {
        using var host = new HeadlessHost();
        var root = UIFactory.Root();
        var image = UIFactory.Sprite(root, "Cover", "ui", "panel", new Vector2(100, 100));
        var fader = image.SceneObject.AddComponent<FaderAnimator>();
        // This frame sets the time step to 0.25 before the fade starts. DoFadeAnim already takes
        // its first step inside the call, so the first alpha seen is 0.25 or 0.75 and three more
        // frames reach the end.
        host.RunFrames(1, 0.25f);
        var seen = new List<float>();

        fader.DoFadeAnim(type);
        seen.Add(image.Color.a);
        for (var i = 0; i < 3; i++)
        {
            host.RunFrames(1, 0.25f);
            seen.Add(image.Color.a);
        }

        // Quarters are exact in binary, so the floats can be compared without a tolerance. A type
        // that is neither "in" nor "out" gives alpha 0 throughout.
        Assert.Equal(alphas, seen);
        Assert.Equal(new Color(1f, 1f, 1f, alphas[^1]), image.Color);
        // Red serves as a marker: a fade still running would paint it white in the next frame.
        image.Color = Color.red;
        host.RunFrames(1, 0.25f);
        Assert.Equal(Color.red, image.Color);
    }

    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    public void The_second_fader_fades_by_itself_only_when_told_one_way(bool fadeIn, bool fadeOut, bool fades)
    {
        using var host = new HeadlessHost();
        var root = UIFactory.Root();
        var image = UIFactory.Sprite(root, "Cover", "ui", "panel", new Vector2(100, 100));
        // The fade writes white, so red left after three seconds means that it never ran. With
        // both flags set or both clear nothing starts.
        image.Color = Color.red;
        image.SceneObject.AddComponent<FaderAnimator2>(f =>
        {
            f.doFadeIn = fadeIn;
            f.doFadeOut = fadeOut;
        });
        host.RunSeconds(3f);
        Assert.Equal(fades ? Color.white : Color.red, image.Color);
    }

    // The weather's snow overlay asked twice to appear: one fade of about ten seconds, and the retries change nothing.
    [Fact]
    public void A_sprite_fade_runs_about_ten_seconds_and_requests_during_it_do_not_restart_it()
    {
        using var host = new HeadlessHost();
        var sprite = new SceneObject("Snow").AddComponent<SpriteRenderer>();
        var fade = sprite.SceneObject.AddComponent<AlphaTween>();
        host.RunFrames(1, 0.1f);
        // A request to hide starts no transition on this fresh sprite.
        fade.FadeAlpha(false, 1);
        Assert.False(fade.inTransition);

        fade.FadeAlpha(true, 1);
        host.RunSeconds(1f, 0.1f);
        var started = fade.startTime;
        fade.FadeAlpha(true, 0);
        fade.FadeAlpha(false, 0);
        // 9.5 seconds have passed since the fade began and it still runs; the next 0.6 bring it to
        // 10.1, past the end.
        host.RunSeconds(8.5f, 0.1f);
        Assert.True(fade.inTransition);
        Assert.Equal(started, fade.startTime);
        host.RunSeconds(0.6f, 0.1f);
        Assert.False(fade.inTransition);
        Assert.True(fade.isVisible);
        Assert.InRange(sprite.Color.a, 0.99f, 1f);
        Assert.Equal(1f, sprite.Color.r);

        // The hide request made during the fade was dropped, not kept for later: six more seconds
        // leave the sprite visible.
        host.RunSeconds(6f, 0.1f);
        Assert.True(fade.isVisible);
        Assert.Equal(1f, sprite.Color.r);
    }

    [Fact]
    public void A_two_way_floater_stays_within_half_its_range_around_its_start()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Cloud") { Transform = { localPosition = new Vector3(0, 100, 0) } };
        var floater = obj.AddComponent<FloatObject>(f =>
        {
            f.delta = new Vector2(0, 20);
            f.duration = 0.05f;
            f.bidirectional = true;
            f.startOnAwake = true;
        });
        host.RunFrames(1);
        // Speed is the range over the duration: 20 / 0.05 = 400 units a second.
        Assert.Equal(20f / 0.05f, floater.speedY, 3);
        // The extremes start at the opposite ends of the float range, so the first frame replaces
        // both.
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        for (var i = 0; i < 2000; i++)
        {
            host.RunFrames(1);
            lowest = MathF.Min(lowest, obj.Transform.localPosition.Y);
            highest = MathF.Max(highest, obj.Transform.localPosition.Y);
        }

        // Half of the range of 20 lies on either side of the start at 100, so the turning points
        // are 110 and 90. The margin of half a unit also demands that both are really reached.
        Assert.InRange(highest, 109.5f, 110.5f);
        Assert.InRange(lowest, 89.5f, 90.5f);
    }

    [Fact]
    public void A_sine_floater_peaks_after_its_duration_and_is_back_after_twice_that()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Balloon") { Transform = { localPosition = new Vector3(3, 7, 0) } };
        obj.AddComponent<FloatAndRotate>(f =>
        {
            f.delta = new Vector2(0, 5);
            f.duration = 2f;
            f.useSine = true;
            f.startOnAwake = true;
        });
        // Two frames get the movement going before the seconds are counted.
        host.RunFrames(2, 0.05f);
        host.RunSeconds(1f, 0.05f);
        // The height is 7 + 5 = 12 after one second and 7 again after two, so with a duration of 2
        // the rise and the fall together fill it.
        Assert.Equal(12f, obj.Transform.localPosition.Y, 2);
        host.RunSeconds(1f, 0.05f);
        Assert.Equal(7f, obj.Transform.localPosition.Y, 2);
    }

    [Fact]
    public void A_gain_shows_its_amount_rises_fades_after_its_time_and_goes()
    {
        using var host = new HeadlessHost();
        var group = new SceneObject(GroupEffects.Name);
        var gain = new SceneObject("Gain");
        var text = gain.AddComponent<TextMesh>();
        var effect = gain.AddComponent<FadeOutGain>(g =>
        {
            g.alpha = 1f;
            g.scale = 1f;
            g.fadeOutAfter = 1f;
            g.deltaAlpha = -0.05f;
            g.deltaScale = 0.01f;
            g.ySpeed = 0.5f;
        });
        effect.SetValue(12);
        // The amount appears with a delay: the text is still empty after about 0.15 seconds and
        // set after about 0.25.
        host.RunSeconds(0.15f, 0.02f);
        Assert.Equal(string.Empty, text.Text);
        host.RunSeconds(0.1f, 0.02f);
        Assert.Equal("+ 12", text.Text);
        Assert.Same(group, gain.Parent);

        // About 0.95 seconds have passed, just short of fadeOutAfter, so the alpha is untouched
        // while the rise has already begun.
        host.RunSeconds(0.7f, 0.02f);
        Assert.Equal(1f, text.Color.a);
        Assert.True(gain.Transform.position.Y > 0);
        // A drop of 0.05 a step takes about 20 steps from 1 to 0; the limit of five seconds keeps
        // a gain that never goes from running on.
        Assert.True(host.RunUntil(() => !gain.IsAlive, 5f, 0.02f));
        Assert.True(effect.alpha <= 0f);
    }

    [Fact]
    public void A_star_stays_until_told_to_die_then_fades_for_about_1250_steps()
    {
        using var host = new HeadlessHost();
        _ = new SceneObject(GroupEffects.Name);
        var star = new SceneObject("Star");
        var sprite = star.AddComponent<SpriteRenderer>();
        var marker = star.AddComponent<Star>();
        host.RunSeconds(2f, 0.02f);
        // Two seconds without die leave alpha and position unchanged, so waiting alone does not
        // start the fade.
        Assert.Equal(1f, marker.alpha);
        Assert.Equal(Vector3.Zero, star.Transform.position);

        marker.die = true;
        var steps = 0;
        // The cap of 2000 ends the loop if the star never goes, and the range check then fails.
        while (star.IsAlive && steps < 2000)
        {
            host.RunFrames(1, 0.02f);
            steps++;
        }

        // About 1250 steps from alpha 1 to nothing mean a loss of about 0.0008 in each.
        Assert.InRange(steps, 1245, 1255);
        // The star also grows while it fades, and its scale can still be read after it is gone.
        Assert.True(sprite.Transform.localScale.X > 1.1f);
    }
}
