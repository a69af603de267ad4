/*
 * Checks the components that move, shake, scale, fade and scroll objects over time. Each test sets
 * a component up on an object, starts it or lets it start itself, runs the host for chosen seconds
 * and compares positions, scales, alphas or the completion events heard. Most of the chosen times
 * fall inside a phase, such as a delay or half a pulse, so changing a duration usually means
 * changing the seconds that are run too.
 */
using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Tweening;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;

namespace Ashgrove.Game.Tests.shell.presentation.tweens;

public sealed class TweenComponentTests
{
    // The account screens slide a panel out and in again: it must come back to the same place, not drift.
    [Fact]
    public void A_panel_slid_out_after_sliding_in_hides_at_its_place_and_comes_back_there()
    {
        using var host = new HeadlessHost();
        // Twice the design height of 750, so the 300 of deltaX becomes 600 and the slide starts at
        // 40 + 600 = 640.
        host.Screen.Height = 1500;
        var panel = new SceneObject("Panel") { Transform = { localPosition = new Vector3(40, 10, 2) } };
        var slide = panel.AddComponent<MoveInOut>(m =>
        {
            m.deltaX = 300;
            m.duration = 0.5f;
        });
        var events = new List<string>();
        slide.OnAnimationInCompleteEvent.Add(() => events.Add("in"));
        slide.OnAnimationOutCompleteEvent.Add(() => events.Add("out"));
        slide.OnAnimationCompleteEvent.Add(() => events.Add("complete"));

        slide.AnimateIn();
        // Outside the interface a design size doubles on a screen twice the design's height.
        Assert.Equal(new Vector3(640, 10, 2), panel.Transform.localPosition);
        host.RunSeconds(1f);
        Assert.Equal(new Vector3(40, 10, 2), panel.Transform.localPosition);

        slide.AnimateOut();
        // Half of the 0.5 second slide, so the panel is caught on its way out.
        host.RunSeconds(0.25f);
        Assert.True(panel.Transform.localPosition.X < 0, "it leaves on the side opposite to the one it came from");
        host.RunSeconds(1f);
        Assert.False(panel.ActiveSelf);
        // Once hidden, the panel is put back at its resting place. Without that, the next
        // AnimateIn would take the far end as its place and drift further every time.
        Assert.Equal(new Vector3(40, 10, 2), panel.Transform.localPosition);
        // The event for the direction comes before the general one.
        Assert.Equal(["in", "complete", "out", "complete"], events);

        slide.AnimateIn();
        host.RunSeconds(1f);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(new Vector3(40, 10, 2), panel.Transform.localPosition);
    }

    [Fact]
    public void Under_the_interface_a_design_offset_is_taken_as_it_is()
    {
        using var host = new HeadlessHost();
        // Deliberately not 750: if the offset were scaled here it would be 200 * 1080 / 750 = 288
        // instead of 200.
        host.Screen.Height = 1080;
        var root = UIFactory.Root();
        var panel = UIFactory.Group(root, "Panel", new Vector2(100, 100));
        var slide = panel.SceneObject.AddComponent<MoveInOut>(m =>
        {
            m.deltaY = 200;
            m.duration = 0.5f;
        });
        // Read before AnimateIn, which moves the panel to its starting offset at once.
        var at = panel.Transform.position;
        slide.AnimateIn();
        Assert.Equal(200f, panel.Transform.position.Y - at.Y, 3);
    }

    /// <summary>
    /// Size times height over 750: 100 * 1500 / 750 = 200, and at 750 the size is unchanged.
    /// </summary>
    [Theory]
    [InlineData(1500, 200f)]
    [InlineData(750, 100f)]
    public void A_design_size_scales_with_the_screen_height(int height, float size)
    {
        using var host = new HeadlessHost();
        host.Screen.Height = height;
        Assert.Equal(size, SizeUtils.GetSize(100f), 3);
    }

    [Fact]
    public void A_looping_animation_never_completes()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Panel");
        var slide = obj.AddComponent<MoveInOut>(m =>
        {
            m.deltaX = 100;
            m.duration = 0.2f;
            m.loop = true;
        });
        var vibrate = obj.AddComponent<VibrateObject>(v =>
        {
            v.duration = 0.2f;
            v.loop = true;
        });
        var heard = 0;
        slide.OnAnimationCompleteEvent.Add(() => heard++);
        slide.OnAnimationInCompleteEvent.Add(() => heard++);
        vibrate.OnAnimationCompleteEvent.Add(() => heard++);
        slide.AnimateIn();
        vibrate.Animate();
        // Fifteen passes of 0.2 seconds, none of which may count as a completion.
        host.RunSeconds(3f);
        Assert.Equal(0, heard);
    }

    [Fact]
    public void A_pop_out_starts_at_once_whatever_its_delay()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Marker");
        var pop = obj.AddComponent<PopOutObject>(p =>
        {
            p.duration = 1f;
            p.delay = 5f;
            p.startOnAwake = true;
        });
        var done = false;
        pop.OnAnimationCompleteEvent.Add(() => done = true);
        // With the 5 second delay in force the scale would still be 1 here. It has already shrunk,
        // and at 1.1 seconds the 1 second animation is over.
        host.RunSeconds(0.5f);
        Assert.True(obj.Transform.localScale.X < 1f);
        host.RunSeconds(0.6f);
        Assert.True(done);
        Assert.Equal(Vector3.Zero, obj.Transform.localScale);
    }

    [Fact]
    public void A_pulse_ignores_requests_in_its_first_half_and_starts_over_from_where_it_is_after()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Button");
        var pulse = obj.AddComponent<PulseObject>(p =>
        {
            // The duration covers one half, so growing takes 0.5 seconds and shrinking another
            // 0.5, a full second for the pulse.
            p.duration = 0.5f;
            p.pulseScale = 2f;
        });
        var completes = 0;
        pulse.OnAnimationCompleteEvent.Add(() => completes++);
        pulse.Animate();
        host.RunSeconds(0.2f);
        // 0.2 seconds in, the pulse is still growing and the request is dropped, so a single
        // completion follows.
        pulse.Animate();
        host.RunSeconds(1f);
        Assert.Equal(1, completes);
        Assert.Equal(new Vector3(1, 1, 0), obj.Transform.localScale);

        // A finished pulse leaves the z scale at 0, as checked above, so the scale is set back
        // before the next one.
        obj.Transform.localScale = Vector3.One;
        pulse.Animate();
        // 0.7 seconds is in the shrinking half, where a new request is accepted, and the scale is
        // between 1 and 2.
        host.RunSeconds(0.7f);
        var partly = obj.Transform.localScale.X;
        Assert.InRange(partly, 1.01f, 1.99f);
        pulse.Animate();
        host.RunSeconds(0.5f);
        Assert.True(obj.Transform.localScale.X > partly, "the second pulse grows from the partly enlarged scale");
        host.RunSeconds(1f);
        // One completion from the first pulse and two from the pair here: the interrupted pulse
        // reports too. The scale returns to where the last pulse began, not to 1.
        Assert.Equal(3, completes);
        Assert.Equal(partly, obj.Transform.localScale.X, 3);
    }

    [Fact]
    public void A_backward_fade_runs_from_to_to_from_and_can_hold_its_start_until_the_delay_ends()
    {
        using var host = new HeadlessHost();
        var root = UIFactory.Root();
        var cover = UIFactory.Group(root, "Cover", new Vector2(100, 100)).SceneObject;
        var group = cover.AddComponent<Panel>();
        // Neither end of the fade, so an alpha set too early would show.
        group.Alpha = 0.4f;
        var fade = cover.AddComponent<CanvasGroupFadeTween>(f =>
        {
            f.from = 0.2f;
            f.to = 0.8f;
            f.delay = 1f;
            f.setFromOnlyAfterDelay = true;
            f.easing = Ease.Linear;
            // Keeps the fade from starting by itself before Play is called.
            f.Enabled = false;
        });
        var finished = new List<ITweener>();
        fade.onFinish.Add(finished.Add);

        fade.Play(false);
        host.RunSeconds(0.9f);
        // 0.9 seconds is still within the 1 second delay, so the old alpha stays. At 1.1 seconds
        // the fade has just left 0.8 on its way down to 0.2.
        Assert.Equal(0.4f, group.Alpha);
        host.RunSeconds(0.2f);
        Assert.InRange(group.Alpha, 0.6f, 0.8f);
        host.RunSeconds(1.5f);
        Assert.Equal(0.2f, group.Alpha, 3);
        Assert.Equal([fade], finished);

        // Killed during its delay, a fade never starts.
        fade.Play(true);
        Assert.Equal(0.2f, group.Alpha, 3);
        fade.Kill();
        // Well past the delay: a fade that was still alive would have raised the alpha and added a
        // second finish.
        host.RunSeconds(3f);
        Assert.Equal(0.2f, group.Alpha, 3);
        Assert.Single(finished);
    }

    [Fact]
    public void Playing_a_running_scroll_again_does_not_restart_it()
    {
        using var host = new HeadlessHost();
        var root = UIFactory.Root();
        var image = UIFactory.Sprite(root, "Clouds", "ui", "panel", new Vector2(100, 100));
        var scroll = image.SceneObject.AddComponent<ImageMaterialOffsetTween>(s => s.seconds = 2f);
        // The scroll runs without a call to Play. 1.05 of its 2 seconds give an offset of about
        // 0.53.
        host.RunSeconds(1.05f);
        var halfway = image.TextureOffset.X;
        Assert.InRange(halfway, 0.4f, 0.6f);
        scroll.Play();
        host.RunSeconds(0.5f);
        // Carrying on gives about 1.55 / 2 = 0.78; a restart would give about 0.25, which is below
        // the halfway value.
        Assert.True(image.TextureOffset.X > halfway);
    }
}
