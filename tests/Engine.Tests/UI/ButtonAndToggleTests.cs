/*
 * Checks how buttons, click sounds, toggles and sliders answer simulated pointer input. Each test
 * places widgets around the screen centre and aims at screen points computed from them, so no
 * pixel position is written out. Results are read from the controls and from lists that the
 * callbacks fill. Some callbacks read Button.current or Toggle.current, which tell a handler which
 * control is raising the event.
 */
using System.Numerics;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;

namespace Ashgrove.Engine.Tests.UI;

public class ButtonAndToggleTests
{
    /// <summary>
    /// The Button goes on the same object as its sprite and is given no target; the tests rely on
    /// TargetWidget being that sprite. The colour's red of 0.2 leaves room to measure a fade to
    /// pure red.
    /// </summary>
    private static Button MakeButton(Ui ui, string name, Vector2 at, Component? parent = null)
    {
        var sprite = ui.Add<SpriteWidget>(name, parent, s =>
        {
            s.Place(new(0.5f, 0.5f), at, new(160, 60));
            s.SpriteName = "button";
            s.Color = new Color(0.2f, 0.4f, 0.8f);
        });
        return sprite.SceneObject.AddComponent<Button>();
    }

    [Fact]
    public void A_click_needs_press_and_release_on_the_button_and_a_disabled_button_swallows_it()
    {
        using var ui = new Ui();
        var ok = MakeButton(ui, "ok", new(-200, 0));
        var other = MakeButton(ui, "other", new(200, 0));
        var clicks = new List<string>();
        ok.onClick.Add(() => clicks.Add("ok:" + Button.current?.Name));
        other.onClick.Add(() => clicks.Add("other"));
        ui.Frames();

        ui.Tap(ui.ScreenCentre(ok.TargetWidget!));
        // The press is on one button and the release on the other, so neither may click. With the
        // disabled tap after it, three gestures leave a single entry.
        ui.Drag(ui.ScreenCentre(ok.TargetWidget!), ui.ScreenCentre(other.TargetWidget!), steps: 2);
        ok.IsEnabled = false;
        ui.Tap(ui.ScreenCentre(ok.TargetWidget!));

        Assert.Equal(["ok:ok"], clicks);
    }

    [Fact]
    public void State_colours_change_over_the_duration_and_disabled_shows_its_colour()
    {
        using var ui = new Ui();
        var b = MakeButton(ui, "b", Vector2.Zero);
        b.HoverColor = Color.red;
        b.Duration = 0.2f;
        var widget = b.TargetWidget!;
        var normal = widget.Color;
        ui.Frames();

        Input.SimulatePointerMove(ui.ScreenCentre(widget));
        ui.Host.RunFrames(1, 0.1f);
        Assert.Equal(ButtonState.Hover, b.State);
        // The state is already Hover, but the colour takes the 0.2 s of Duration: its red must lie
        // strictly between 0.2 and 1 here, and two more steps finish it.
        ui.Host.RunFrames(1, 0.1f);
        var half = widget.Color;
        Assert.True(half.r > normal.r && half.r < 1f, $"half way: {half}");
        ui.Host.RunFrames(2, 0.1f);
        Assert.Equal(Color.red, widget.Color);

        b.IsEnabled = false;
        // Half a second outlasts the 0.2 s fade, so the colour can be compared exactly.
        ui.Host.RunFrames(5, 0.1f);
        Assert.Equal(ButtonState.Disabled, b.State);
        Assert.Equal(b.DisabledColor, widget.Color);
    }

    [Fact]
    public void A_click_sound_plays_at_the_interface_volume_only_for_an_enabled_button()
    {
        using var ui = new Ui();
        var audio = new NullAudioBackend();
        ui.Host.Audio = audio;
        var b = MakeButton(ui, "b", Vector2.Zero);
        var sound = b.SceneObject.AddComponent<PlaySound>(s => s.Clip = new AudioClip("click", 0.1f));
        UISound.SetVolume(ui.Host, 0.5f);
        ui.Frames();

        ui.Tap(ui.ScreenCentre(b.TargetWidget!));
        sound.Trigger = SoundTrigger.Custom;
        ui.Tap(ui.ScreenCentre(b.TargetWidget!));
        // The trigger is set back first, so that only the disabled state can silence the third
        // tap. Of the three taps just the first may play.
        sound.Trigger = SoundTrigger.OnClick;
        b.IsEnabled = false;
        ui.Tap(ui.ScreenCentre(b.TargetWidget!));

        var played = audio.Calls.Where(c => c.Kind == AudioCallKind.OneShot).ToList();
        Assert.Single(played);
        Assert.Equal(0.5f, played[0].Volume, 3);
    }

    [Fact]
    public void A_toggle_group_keeps_one_on_and_turning_the_selected_one_off_leaves_none()
    {
        using var ui = new Ui();
        var log = new List<string>();
        Toggle Make(string name, Vector2 at, bool on)
        {
            var w = ui.Add<SpriteWidget>(name, configure: s => s.Place(new(0.5f, 0.5f), at, new(80, 80)));
            var t = w.SceneObject.AddComponent<Toggle>(t => { t.Group = 3; t.StartsActive = on; });
            // The expected log has no entry for "a" starting on, so the initial state must not be
            // heard here.
            t.onChange.Add(() => log.Add($"{Toggle.current!.Name}={Toggle.current.Value}"));
            return t;
        }

        var a = Make("a", new(-100, 0), on: true);
        var b = Make("b", new(0, 0), on: false);
        var c = Make("c", new(100, 0), on: false);
        ui.Frames();

        ui.Tap(ui.ScreenCentre(b.GetComponent<Widget>()!));
        // The order matters: the old choice is reported off before the new one is reported on.
        Assert.Equal(["a=False", "b=True"], log);
        Assert.Same(b, Toggle.GetActiveToggle(3));

        // A click on the one that is on does not turn a group off.
        ui.Tap(ui.ScreenCentre(b.GetComponent<Widget>()!));
        Assert.True(b.Value);

        // Code can: none is left on, and each change was heard once.
        b.Value = false;
        Assert.Null(Toggle.GetActiveToggle(3));
        Assert.Equal(["a=False", "b=True", "b=False"], log);

        // Set without notifying: the value changes, nobody hears.
        c.Set(true, notify: false);
        Assert.True(c.Value);
        Assert.Equal(3, log.Count);
        Assert.False(a.Value);
    }

    [Fact]
    public void A_check_mark_fades_with_its_toggle_and_a_slider_follows_the_pointer()
    {
        using var ui = new Ui();
        var box = ui.Add<SpriteWidget>("box", configure: s => s.Place(new(0.5f, 0.5f), new(-300, 0), new(60, 60)));
        var check = ui.Add<SpriteWidget>("check", box, s => s.Stretch(8, 8, 8, 8));
        var toggle = box.SceneObject.AddComponent<Toggle>(t => t.ActiveSprite = check);
        Assert.Equal(0f, check.Alpha);
        ui.Tap(ui.ScreenCentre(box));
        // The mark fades in, so frames must pass before its alpha can be compared with 1.
        ui.Host.RunFrames(20);
        Assert.True(toggle.Value);
        Assert.Equal(1f, check.Alpha, 3);

        var track = ui.Add<SpriteWidget>("track", configure: s => s.Place(new(0.5f, 0.5f), new(100, 0), new(400, 30)));
        var fill = ui.Add<SpriteWidget>("fill", track, s => s.Stretch());
        var slider = track.SceneObject.AddComponent<Slider>(s => s.Foreground = fill);
        var heard = new List<float>();
        slider.onValueChanged.Add(heard.Add);
        ui.Frames();
        var r = ui.ScreenRect(track);
        // Three quarters along the track gives 0.75, which the slider shows by moving the fill's
        // right anchor to 0.75. Press and release at one point must raise onValueChanged once, not
        // twice.
        ui.Tap(new Vector2(r.X + (r.Width * 0.75f), r.Center.Y));
        Assert.Equal(0.75f, slider.Value, 2);
        Assert.Equal(0.75f, fill.AnchorMax.X, 2);
        Assert.Single(heard);
    }
}
