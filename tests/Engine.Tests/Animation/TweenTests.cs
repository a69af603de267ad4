/*
 * Checks the easing curves by value, then runs tweens and sequences on scene objects under a
 * HeadlessHost, which moves time on only when a test calls RunFrames. Expected positions follow
 * from frames times Dt, so nearly every tween is set to linear easing, where half the time means
 * half the way. Callbacks write to local counters or lists, which show how often and in what order
 * they ran.
 */
using System.Numerics;
using Ashgrove.Engine.Tweening;

namespace Ashgrove.Engine.Tests.Animation;

public class TweenTests
{
    /// <summary>
    /// Ten frames make one second, the length of each tween here, so one frame moves a linear tween
    /// by a tenth of its way.
    /// </summary>
    private const float Dt = 0.1f;

    /// <summary>
    /// Built from the enum itself, so a newly added easing is tested without touching this list.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>())
        {
            data.Add(e);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_easing_starts_at_zero_and_ends_exactly_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Just short of the end the curve must already be near one; this catches a curve that
        // reaches one only through a special case for the last instant.
        Assert.Equal(1f, Easing.Evaluate(ease, 1f - 1e-7f), 2);
    }

    /// <summary>
    /// The values follow from the curves at one half: InQuad gives 0.5 * 0.5 = 0.25 and OutQuad
    /// mirrors it as 1 - 0.25 = 0.75; the cubic pair does the same with 0.125.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    public void Easings_run_through_their_known_midpoints(Ease ease, float atHalf) =>
        Assert.Equal(atHalf, Easing.Evaluate(ease, 0.5f), 4);

    [Fact]
    public void A_move_waits_for_its_delay_runs_on_the_game_clock_and_completes_once_at_its_end()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("mover").Transform;
        var completions = 0;
        var tween = t.MoveTo(new Vector3(100, 0, 0), 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnComplete(() => completions++);

        // These five frames use up the 0.5 second delay exactly; the next five cover half of the
        // move.
        host.RunFrames(5, Dt);
        Assert.Equal(0f, t.position.X, 3);
        host.RunFrames(5, Dt);
        Assert.Equal(50f, t.position.X, 2);

        // Paused (minimised), the game clock stops and the move with it.
        host.Pause();
        // Two seconds of frames, more than enough to finish the move if paused time counted.
        host.RunFrames(20, Dt);
        Assert.Equal(50f, t.position.X, 2);
        Assert.True(tween.IsPlaying());
        host.Resume();

        // Nine tenths of the move are done after these four frames, so completion must wait for
        // the one that follows.
        host.RunFrames(4, Dt);
        Assert.Equal(0, completions);
        host.RunFrames(1, Dt);
        Assert.Equal(100f, t.position.X, 3);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive());
        host.RunFrames(5, Dt);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Time_scale_slows_game_tweens_but_not_those_that_ignore_it_and_a_pause_freezes_both()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        a.LocalMoveXTo(10, 1f).SetEase(Ease.Linear);
        b.LocalMoveXTo(10, 1f).SetEase(Ease.Linear).SetIgnoreTimeScale();
        host.TimeScale = 0f;
        // With the scale at zero only the tween that ignores it advances: 5 frames of 0.1 seconds
        // take b to 5 while a stays at 0.
        host.RunFrames(5, Dt);
        Assert.Equal(0f, a.localPosition.X, 3);
        Assert.Equal(5f, b.localPosition.X, 3);

        host.Pause();
        host.RunFrames(5, Dt);
        Assert.Equal(5f, b.localPosition.X, 3);
    }

    [Fact]
    public void Loops_repeat_restart_or_yoyo_and_an_endless_one_never_completes()
    {
        using var host = new HeadlessHost();
        var r = new SceneObject("restart").Transform;
        var y = new SceneObject("yoyo").Transform;
        var e = new SceneObject("endless").Transform;
        var steps = 0;
        var done = 0;
        r.LocalMoveXTo(10, 1f).SetEase(Ease.Linear).SetLoops(3).OnStepComplete(() => steps++).OnComplete(() => done++);
        y.LocalMoveXTo(10, 1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        // Adding 100 rather than 1 makes a wrong completion of the endless tween stand out from
        // the one expected of the restarting tween.
        var endless = e.LocalMoveXTo(10, 1f).SetLoops(-1).OnComplete(() => done += 100);

        // At 1.5 seconds both are at 5, one halfway through its second run and the other halfway
        // back; only the end values, 10 and 0, tell the loop types apart.
        host.RunFrames(15, Dt);
        Assert.Equal(5f, r.localPosition.X, 3);
        Assert.Equal(5f, y.localPosition.X, 3);
        Assert.Equal(1, steps);

        host.RunFrames(15, Dt);
        Assert.Equal(10f, r.localPosition.X, 3);
        Assert.Equal(3, steps);
        Assert.Equal(1, done);
        Assert.Equal(0f, y.localPosition.X, 3);

        host.RunFrames(1000, Dt);
        Assert.True(endless.IsActive());
        Assert.Equal(1, done);
    }

    [Fact]
    public void Kill_stops_where_it_is_without_completing_and_kill_with_completion_jumps_to_the_end()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        var c = new SceneObject("c").Transform;
        var done = new List<string>();
        var ta = a.LocalMoveXTo(10, 1f).SetEase(Ease.Linear).OnComplete(() => done.Add("a"));
        var tb = b.LocalMoveXTo(10, 1f).SetEase(Ease.Linear).OnComplete(() => done.Add("b"));
        c.LocalMoveXTo(10, 1f).SetEase(Ease.Linear).SetLoops(-1).OnComplete(() => done.Add("c"));
        host.RunFrames(3, Dt);

        ta.Kill();
        tb.Kill(complete: true);
        // Killing by target returns how many tweens were ended. Completing an endless loop puts it
        // at its end value and still runs its OnComplete.
        Assert.Equal(1, Tweens.Kill(c, complete: true));
        host.RunFrames(5, Dt);

        Assert.Equal(3f, a.localPosition.X, 3);
        Assert.Equal(10f, b.localPosition.X, 3);
        Assert.Equal(10f, c.localPosition.X, 3);
        Assert.Equal(["b", "c"], done);
        Assert.False(ta.IsActive());
        Assert.False(ta.IsPlaying());
        Assert.False(Tweens.IsTweening(c));
    }

    [Fact]
    public void Relative_and_from_moves_start_and_end_where_asked()
    {
        using var host = new HeadlessHost();
        var rel = new SceneObject("relative").Transform;
        rel.localPosition = new Vector3(5, 5, 0);
        var from = new SceneObject("from").Transform;
        from.localPosition = new Vector3(1, 2, 0);
        rel.LocalMoveTo(new Vector3(10, 0, 0), 1f).SetRelative();
        // From swaps the roles: the argument is the start and the present position (1, 2, 0) the
        // end, so halfway X is -100 + 101 / 2 = -49.5.
        from.LocalMoveTo(new Vector3(-100, 2, 0), 1f).SetEase(Ease.Linear).From();

        // A "from" tween shows its start at once.
        Assert.Equal(-100f, from.localPosition.X, 3);
        host.RunFrames(5, Dt);
        Assert.Equal(-49.5f, from.localPosition.X, 2);
        host.RunFrames(6, Dt);
        Assert.Equal(new Vector3(15, 5, 0), rel.localPosition);
        Assert.Equal(new Vector3(1, 2, 0), from.localPosition);
    }

    [Fact]
    public void A_sequence_runs_its_steps_in_order_taking_each_start_when_it_begins_and_loops_from_the_start()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("pulse").Transform;
        var log = new List<string>();
        // Join runs the move alongside the shrink appended just before it, so the total is 1 + 1 =
        // 2 seconds and not 3. The shrink names only its target and must pick up the scale of 2
        // left by the first step.
        var seq = Tweens.Sequence()
            .Append(t.ScaleTo(2f, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add("big"))
            .Append(t.ScaleTo(1f, 1f).SetEase(Ease.Linear))
            .Join(t.LocalMoveXTo(4, 1f).SetEase(Ease.Linear))
            .SetLoops(2)
            .OnComplete(() => log.Add("done"));
        Assert.Equal(2f, seq.Duration, 3);

        host.RunFrames(5, Dt);
        Assert.Equal(1.5f, t.localScale.X, 3);
        host.RunFrames(10, Dt);
        Assert.Equal(1.5f, t.localScale.X, 3);
        Assert.Equal(2f, t.localPosition.X, 3);
        Assert.Equal(["big"], log);

        // Second run: rewound to the start values taken the first time.
        host.RunFrames(10, Dt);
        // At 2.5 seconds the second run is halfway through its growth. The X of 0 proves the
        // rewind, since the first run left it at 4.
        Assert.Equal(1.5f, t.localScale.X, 3);
        Assert.Equal(0f, t.localPosition.X, 3);
        host.RunFrames(15, Dt);
        Assert.Equal(1f, t.localScale.X, 3);
        Assert.Equal(["big", "big", "done"], log);
        Assert.False(seq.IsActive());
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_ends_silently_and_one_made_in_an_update_starts_the_frame_after()
    {
        using var host = new HeadlessHost();
        var doomed = new SceneObject("doomed");
        var killed = false;
        var tween = doomed.Transform.LocalMoveXTo(10, 1f).OnKill(() => killed = true);
        host.RunFrames(2, Dt);
        // The tween is left to notice that its target is gone: it must end, run OnKill and log no
        // error.
        EngineObject.Destroy(doomed);
        host.RunFrames(2, Dt);
        Assert.False(tween.IsActive());
        Assert.True(killed);
        Assert.Empty(host.Logs.Errors);

        var maker = new SceneObject("maker").AddComponent<MakesATweenOnce>();
        // Update creates the tween during this frame, which must not count towards it; the five
        // frames after it then give exactly 5.
        host.RunFrames(1, Dt);
        Assert.Equal(0f, maker.Transform.localPosition.X, 3);
        host.RunFrames(5, Dt);
        Assert.Equal(5f, maker.Transform.localPosition.X, 3);
    }

    private sealed class MakesATweenOnce : Component
    {
        /// <summary>
        /// Update runs every frame, so without this flag a new tween would be started each time and
        /// the position could not be predicted.
        /// </summary>
        private bool made;

        protected override void Update()
        {
            if (!made)
            {
                made = true;
                Transform.LocalMoveXTo(10, 1f).SetEase(Ease.Linear);
            }
        }
    }
}
