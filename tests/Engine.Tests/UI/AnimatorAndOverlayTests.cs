/*
 * Checks a sprite animator, an immediate-mode debug button, a background fitter, the root list
 * with the layer table, and a line chart. Each test builds its own scene and drives it by hand.
 * Animation is stepped with RunFrames(count, seconds), so the frame it must reach follows from the
 * clip's rate. The fitter, the root list and the chart are read straight after the call, with no
 * frame in between.
 */
using System.Numerics;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.Physics;
using Ashgrove.Engine.UI;

namespace Ashgrove.Engine.Tests.UI;

public class AnimatorAndOverlayTests
{
    [Fact]
    public void A_clip_shows_its_frames_on_game_time_raises_every_flagged_frame_passed_and_completes_once()
    {
        using var host = new HeadlessHost();
        var sprite = new SceneObject("fighter").AddComponent<SpriteRenderer>();
        var animator = sprite.SceneObject.AddComponent<SpriteAnimator>(a =>
        {
            a.Library.Add(SpriteAnimationClip.Of("fire", "units", ["f0", "f1", "f2", "f3"], fps: 10f, ClipWrapMode.Once, 1, 2, 3));
            a.Library.Add(SpriteAnimationClip.Of("walk", "units", ["w0", "w1"], fps: 10f));
        });
        var events = new List<string>();
        animator.AnimationEventTriggered = (a, clip, frame) => events.Add($"{clip.Name}:{frame}");
        animator.AnimationCompleted = (a, clip) => events.Add("done:" + clip.Name);

        animator.Play("fire");
        Assert.Equal("f0", sprite.SpriteName);
        Assert.True(animator.IsPlaying("fire"));

        // One long step passes frames 1 and 2 at once: both events, in order.
        host.RunFrames(1, 0.25f);
        // 0.25 s at 10 frames a second is 2.5 frames, so the clip jumps from frame 0 to frame 2;
        // frame 3 is flagged too but not yet reached.
        Assert.Equal(["fire:1", "fire:2"], events);
        Assert.Equal("f2", sprite.SpriteName);

        // Paused, nothing moves.
        host.Pause();
        host.RunFrames(10, 0.1f);
        Assert.Equal(2, animator.CurrentFrame);
        host.Resume();

        // The clip's time goes from 0.25 s to 0.35, 0.45 and 0.55 s. Frame 3 comes in the first
        // step, the end of the four frames at 0.4 s in the second, and the third must not report
        // completion again.
        host.RunFrames(3, 0.1f);
        Assert.Equal(["fire:1", "fire:2", "fire:3", "done:fire"], events);
        Assert.False(animator.Playing);
        Assert.Equal("f3", sprite.SpriteName);

        animator.AnimationCompleted = null;
        animator.PlayFromFrame("walk", 1);
        // Three seconds are thirty frames, or fifteen passes over two frames: a clip added without
        // a wrap mode keeps playing.
        host.RunFrames(30, 0.1f);
        Assert.True(animator.IsPlaying("walk"));
        animator.Play("nope");
        Assert.Contains(host.Logs.Errors, e => e.Text.Contains("\"nope\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_debug_button_reports_a_click_released_on_it_and_keeps_the_tap_off_the_map()
    {
        using var ui = new Ui();
        var clicks = 0;
        var overlay = new SceneObject("debug").AddComponent<DebugButtons>();
        overlay.Clicked = () => clicks++;
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.Transform.position = new Vector3(0, 0, -10);
        var mapTaps = 0;
        // The collider is 5000 units a side so that the presses below land on it unless the
        // interface takes them first.
        new SceneObject("Ground").AddComponent<BoxCollider2D>(b => b.Size = new Vector2(5000, 5000)).SceneObject
            .AddComponent<ColliderTap>().Tapped.Add(() => mapTaps++);
        ui.Frames();

        // The button is 5, 5 from the top-left: screen y is 720 - 5 - 30 .. 720 - 5.
        var on = new Vector2(40, 700);
        ui.Tap(on);
        Assert.Equal(1, clicks);
        Assert.Equal(0, mapTaps);

        // Pressed on the button but released away from it: no click. The map count of 1 after the
        // next tap shows that this release was no map tap either.
        ui.Drag(on, new Vector2(400, 400), steps: 2);
        Assert.Equal(1, clicks);
        ui.Tap(new Vector2(400, 400));
        Assert.Equal(1, mapTaps);
    }

    [Fact]
    public void A_background_fits_around_the_text_of_its_label_with_padding()
    {
        using var ui = new Ui();
        var background = ui.Add<SpriteWidget>("tooltip", configure: s => s.Place(new(0.5f, 0.5f), new(100, 50), new(10, 10)));
        var label = ui.Add<Label>("text", background, l =>
        {
            l.Place(new(0.5f, 0.5f), Vector2.Zero, new(400, 100));
            l.FontSize = 20;
            l.Alignment = TextAlignment.Center;
            l.VerticalAlignment = VerticalAlignment.Middle;
            l.Text = "Short";
        });
        var fitter = background.SceneObject.AddComponent<BackgroundFitter>(f => f.Padding = new Vector4(10, 5, 10, 5));
        // The label is a child of the widget about to be resized, so its text could move along;
        // the bounds taken here prove that it stays put.
        var textBefore = label.WorldTransform.Bounds(label.PrintedRect);

        Assert.True(fitter.Refit());
        var box = background.WorldRect;
        var text = label.WorldTransform.Bounds(label.PrintedRect);
        Assert.Equal(textBefore, text);
        Assert.Equal(text.X - 10, box.X, 2);
        Assert.Equal(text.XMax + 10, box.XMax, 2);
        Assert.Equal(text.Y - 5, box.Y, 2);
        Assert.Equal(text.YMax + 5, box.YMax, 2);
    }

    [Fact]
    public void The_root_list_is_absent_until_a_root_exists_and_layers_keep_their_numbers()
    {
        using var host = new HeadlessHost();
        Assert.Null(UIRoot.list);
        var root = new SceneObject("UI Root").AddComponent<UIRoot>();
        Assert.Equal([root], UIRoot.list!);

        Assert.Equal(0, Layers.NameToLayer("Default"));
        Assert.Equal(5, Layers.NameToLayer("UI"));
        var click = Layers.NameToLayer("UILayerClick");
        Assert.Equal(click, Layers.NameToLayer("UILayerClick"));
        Assert.Equal("UILayerClick", Layers.LayerToName(click));
    }

    [Fact]
    public void The_chart_steps_its_value_axis_round_and_reaches_below_zero()
    {
        using var ui = new Ui();
        var chart = ui.Add<LineChart>("chart");
        Assert.Equal(9, chart.DataSets.Count);
        chart.DataSets[0].AddEntry(0, 3);
        chart.DataSets[0].AddEntry(1, 37);
        chart.DataSets[8].AddEntry(1, -12);
        chart.SetHorizontalLabels(["1", "2"]);

        var (minX, maxX, minY, maxY) = chart.Range;
        Assert.Equal((0f, 1f), (minX, maxX));
        // The lowest entry is -12 and the highest 37, so the axis widens to the round values -20
        // and 40, while the horizontal range stays on the entries' own 0 and 1.
        Assert.Equal(-20f, minY);
        Assert.Equal(40f, maxY);
    }

    private sealed class DebugButtons : Component
    {
        public Action? Clicked { get; set; }

        protected override void OnGUI()
        {
            // Button returns true when a click completes, not while it is held, so Clicked runs
            // once per click; with no handler set, nothing happens.
            if (Gui.Button(5, 5, 120, 30, "Debug"))
            {
                Clicked?.Invoke();
            }
        }
    }
}
