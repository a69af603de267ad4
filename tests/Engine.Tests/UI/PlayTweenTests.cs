/*
 * Tests tweeners and the PlayTween component that starts them as a group, picks their direction
 * and reports when the last one ends. Most tests build the same panel through one helper, then
 * start a play and advance the headless host by frames of a fixed length, so that elapsed time is
 * a frame count times that length. Position, alpha and the finish callbacks are checked at chosen
 * moments. The last test runs a single tweener without any PlayTween.
 */
using System.Numerics;
using Ashgrove.Engine.UI;

namespace Ashgrove.Engine.Tests.UI;

public class PlayTweenTests
{
    /// <summary>
    /// Seconds per frame: a 0.5 s tween takes five frames and a 1 s tween ten.
    /// </summary>
    private const float Dt = 0.1f;

    /// <summary>
    /// All the tweeners start disabled, so nothing moves until a play enables them. The move takes
    /// half as long as the fade, which leaves a stretch where one has ended and the other has not.
    /// </summary>
    private static (SceneObject Panel, TweenPosition Move, TweenAlpha Fade, TweenScale Pop, PlayTween Play) Panel(Ui ui)
    {
        var panel = ui.Add<SpriteWidget>("panel").SceneObject;
        panel.AddComponent<Panel>();
        var move = panel.AddComponent<TweenPosition>(t => { t.From = new(0, -300, 0); t.To = Vector3.Zero; t.Duration = 0.5f; t.Enabled = false; });
        var fade = panel.AddComponent<TweenAlpha>(t => { t.From = 0f; t.To = 1f; t.Duration = 1f; t.Enabled = false; });
        // Group 1 differs from the group the player is left with, so this tweener shows that a
        // play leaves other groups alone: the scale must stay at one.
        var pop = panel.AddComponent<TweenScale>(t => { t.From = Vector3.One; t.To = new(2, 2, 1); t.TweenGroup = 1; t.Enabled = false; });
        var play = panel.AddComponent<PlayTween>(p => p.Trigger = PlayTrigger.Manual);
        return (panel, move, fade, pop, play);
    }

    [Fact]
    public void A_play_drives_the_tweeners_of_its_group_both_ways_and_finishes_once_after_the_last()
    {
        using var ui = new Ui();
        var (panel, move, fade, pop, play) = Panel(ui);
        var order = new List<string>();
        // The static current is read inside the callback, where it must give the player that is
        // notifying, with its direction.
        play.onFinished.Add(() => order.Add($"a:{PlayTween.current?.CurrentDirection}"));
        play.onFinished.Add(() => order.Add("b"));
        play.onFinished.AddFirst(() => order.Add("first"));

        play.Play(true);
        Assert.True(play.IsTweening);
        // After 0.6 s the 0.5 s move is done but the 1 s fade is not, so no callback may have run.
        // The next four frames complete the fade.
        ui.Host.RunFrames(6, Dt);
        Assert.Equal(Vector3.Zero, panel.Transform.localPosition);
        Assert.Empty(order);
        ui.Host.RunFrames(4, Dt);
        Assert.Equal(1f, panel.GetComponent<Panel>()!.Alpha, 3);
        Assert.Equal(Vector3.One, panel.Transform.localScale);
        Assert.Equal(["first", "a:Forward", "b"], order);
        Assert.False(play.IsTweening);

        order.Clear();
        play.Play(false);
        // A negative amount per delta is what makes a tweener run back from To towards From.
        Assert.True(move.AmountPerDelta < 0 && fade.AmountPerDelta < 0);
        ui.Host.RunFrames(10, Dt);
        Assert.Equal(new Vector3(0, -300, 0), panel.Transform.localPosition);
        Assert.Equal(0f, panel.GetComponent<Panel>()!.Alpha, 3);
        Assert.Equal(["first", "a:Reverse", "b"], order);
        Assert.False(pop.Enabled);
    }

    [Fact]
    public void Toggle_plays_opposite_to_the_last_play_and_finish_jumps_to_the_end_at_once()
    {
        using var ui = new Ui();
        var (panel, _, _, _, play) = Panel(ui);
        play.PlayDirection = TweenDirection.Toggle;
        var finished = 0;
        play.onFinished.Add(() => finished++);

        play.Play();
        // No frame has run since the play began, so both the end position and the callback must
        // come from this call itself.
        play.Finish();
        Assert.Equal(1, finished);
        Assert.Equal(Vector3.Zero, panel.Transform.localPosition);
        Assert.Equal(TweenDirection.Forward, play.CurrentDirection);

        play.Play();
        Assert.Equal(TweenDirection.Reverse, play.CurrentDirection);
        // The second toggle runs in reverse. Three frames cover 0.3 s of the 0.5 s move, so
        // finishing here cuts it midway and must still land on From and notify once more.
        ui.Host.RunFrames(3, Dt);
        play.Finish();
        Assert.Equal(2, finished);
        Assert.Equal(new Vector3(0, -300, 0), panel.Transform.localPosition);
    }

    [Fact]
    public void A_hidden_target_is_shown_reset_and_played_and_can_be_hidden_again_at_the_end_of_the_reverse()
    {
        using var ui = new Ui();
        var (panel, move, _, _, _) = Panel(ui);
        // The player sits on another object than its target, so it can be called while the panel
        // is inactive.
        var driver = ui.Add<Widget>("driver").SceneObject.AddComponent<PlayTween>(p =>
        {
            p.TweenTarget = panel;
            p.Trigger = PlayTrigger.Manual;
            p.IfDisabledOnPlay = EnableCondition.EnableThenPlay;
            p.ResetIfDisabled = true;
            p.DisableWhenFinished = DisableCondition.DisableAfterReverse;
        });
        // Leaves the move 80 percent along. The reset must rewind it, which is why the position is
        // checked right after the play, before any frame.
        move.Factor = 0.8f;
        panel.SetActive(false);

        driver.Play(true);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(new Vector3(0, -300, 0), panel.Transform.localPosition);
        // 1.2 s is enough for the slower 1 s fade to end; the same holds for the reverse play
        // below.
        ui.Host.RunFrames(12, Dt);

        driver.Play(false);
        ui.Host.RunFrames(12, Dt);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void Children_are_played_only_when_asked_and_a_target_without_tweeners_finishes_at_once()
    {
        using var ui = new Ui();
        var parent = ui.Add<Widget>("parent").SceneObject;
        var child = ui.Add<Widget>("child", parent.GetComponent<Widget>()).SceneObject;
        var tween = child.AddComponent<TweenScale>(t => { t.To = new(3, 3, 1); t.Enabled = false; });
        var own = parent.AddComponent<PlayTween>(p => p.Trigger = PlayTrigger.Manual);
        var finished = 0;
        own.onFinished.Add(() => finished++);

        // The parent has no tweener of its own and the child's is not counted, so there is nothing
        // to wait for and the finish is reported within the call.
        own.Play(true);
        Assert.Equal(1, finished);
        Assert.False(tween.Enabled);

        own.IncludeChildren = true;
        own.Play(true);
        Assert.True(tween.Enabled);
    }

    [Fact]
    public void A_click_of_the_button_plays_and_tweeners_stop_while_the_application_is_paused_unless_nothing_freezes_them()
    {
        using var ui = new Ui();
        var (panel, move, _, _, play) = Panel(ui);
        var button = panel.AddComponent<Button>();
        play.Trigger = PlayTrigger.OnClick;
        ui.Frames();
        button.Click();
        // Stops 0.2 s into the 0.5 s move, so there is movement left for after the pause.
        ui.Host.RunFrames(2, Dt);
        var y = panel.Transform.localPosition.Y;
        ui.Host.Pause();
        // These five frames would be enough to end the move if it were not frozen. After one more
        // frame on resuming, only 0.3 s has been played and the tweener is still running.
        ui.Host.RunFrames(5, Dt);
        Assert.Equal(y, panel.Transform.localPosition.Y, 3);
        ui.Host.Resume();
        ui.Host.RunFrames(1, Dt);
        Assert.True(panel.Transform.localPosition.Y > y);
        Assert.True(move.IsRunning);
    }

    [Fact]
    public void A_tweener_waits_its_delay_each_start_and_ping_pong_turns_round_without_finishing()
    {
        using var ui = new Ui();
        var obj = ui.Add<Widget>("o").SceneObject;
        // This tweener is not disabled, so it starts without a play.
        var tween = obj.AddComponent<TweenPosition>(t =>
        {
            t.To = new(100, 0, 0);
            t.Duration = 1f;
            t.Delay = 0.5f;
            t.Style = TweenStyle.PingPong;
        });
        var finished = 0;
        tween.onFinished.Add(() => finished++);

        // Five frames use up the 0.5 s delay with X still at 0. Ten more reach 100, and another
        // five bring it halfway back to 50 in reverse.
        ui.Host.RunFrames(5, Dt);
        Assert.Equal(0f, obj.Transform.localPosition.X, 3);
        ui.Host.RunFrames(10, Dt);
        Assert.Equal(100f, obj.Transform.localPosition.X, 2);
        ui.Host.RunFrames(5, Dt);
        Assert.Equal(50f, obj.Transform.localPosition.X, 2);
        Assert.Equal(TweenDirection.Reverse, tween.Direction);
        // Ten more seconds hold many turns, and none of them may count as a finish.
        ui.Host.RunFrames(100, Dt);
        Assert.Equal(0, finished);
        Assert.True(tween.IsRunning);
    }
}
