/*
 * Runs the shell's interface components on a headless host and checks what a player would see or
 * hear: colours, sounds, label texts, anchors and raised events. Each test builds its own
 * WidgetFixture, creates toolkit widgets through UIFactory, attaches the component under test with
 * AddComponent and then drives it by taps, property writes or events raised by hand. Where a
 * reaction needs time, the test advances the host itself, so the order of action, frames and
 * assertion matters.
 */
using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;

namespace Ashgrove.Game.Tests.shell.presentation.widgets;

public sealed class InterfaceWidgetTests
{
    // A buy button the player cannot use: the tap makes no sound and buys nothing.
    [Fact]
    public void A_button_that_is_not_interactable_swallows_taps_and_its_click_sounds()
    {
        using var ui = new WidgetFixture();
        var button = ui.Button("Buy", Vector2.Zero);
        button.SceneObject.AddComponent<PlaySound>(s => s.Clip = new AudioClip("buy", 0.2f));
        // A second sound with a hover trigger: it must stay out of ClickSounds, which is asserted
        // to hold a single entry.
        button.SceneObject.AddComponent<PlaySound>(s =>
        {
            s.Clip = new AudioClip("hover", 0.2f);
            s.Trigger = SoundTrigger.OnMouseOver;
        });
        var buy = button.SceneObject.AddComponent<WidgetInteractableButton>();
        var clicks = 0;
        buy.onClick.Add(() => clicks++);
        // The collected click sound ends up on the Custom trigger, yet the tap below still plays
        // it exactly once.
        Assert.Equal(SoundTrigger.Custom, Assert.Single(buy.ClickSounds).Trigger);

        ui.Tap(button.Widget());
        Assert.Equal(1, clicks);
        Assert.Equal(1, ui.Played.Count(c => c == "buy"));

        buy.SetInteractable(false);
        ui.Tap(button.Widget());
        Assert.Equal(1, clicks);
        Assert.Equal(1, ui.Played.Count(c => c == "buy"));
        // The disabled state reaches the toolkit button as well. Its hover colour equals the
        // disabled colour, so the pointer move inside Tap cannot make it look usable, and the
        // scale effect is switched off.
        Assert.False(button.IsEnabled);
        Assert.Equal(button.DisabledColor, button.HoverColor);
        Assert.False(button.GetComponent<ButtonScale>()!.Enabled);
    }

    [Fact]
    public void Children_take_the_buttons_colours_unless_they_have_their_own()
    {
        using var ui = new WidgetFixture();
        var button = ui.Button("Invest", Vector2.Zero);
        var icon = UIFactory.Sprite(button, "Icon", "Icons", "house_lvl1", new Vector2(30, 30));
        icon.Color = new Color(0.2f, 0.9f, 0.2f);
        var price = UIFactory.Label(button, "Price", "30");
        price.Color = new Color(1f, 0.8f, 0f);
        // The price carries its own InteractableWidget and the icon has none. That is the
        // difference under test: the price keeps its own pair of colours, the icon follows the
        // button.
        price.SceneObject.AddComponent<InteractableWidget>(w => w.disabledColor = new Color(0.3f, 0.3f, 0.3f));
        var invest = button.SceneObject.AddComponent<WidgetInteractableButton>(b => b.includeChidren = true);
        // Read before any state change, because this is the colour the icon is expected to have
        // after a disable and enable round.
        var normal = invest.defaultColor;

        // The button already starts out interactable, so this call must not repaint the icon: it
        // keeps its green until the first real change of state.
        invest.SetInteractable(true);
        Assert.Equal(new Color(0.2f, 0.9f, 0.2f), icon.Color);

        invest.SetInteractable(false);
        Assert.Equal(button.DisabledColor, icon.Color);
        Assert.Equal(new Color(0.3f, 0.3f, 0.3f), price.Color);

        invest.SetInteractable(true);
        // The icon's own green is not restored; it now has the button's default colour, while the
        // price returns to its own yellow.
        Assert.Equal(normal, icon.Color);
        Assert.Equal(new Color(1f, 0.8f, 0f), price.Color);
    }

    [Fact]
    public void A_group_reports_the_toggle_turned_on_and_none_when_the_selected_one_turns_off()
    {
        using var ui = new WidgetFixture();
        var holder = UIFactory.Group(ui.Root, "Pickers", new Vector2(400, 40));
        var group = holder.SceneObject.AddComponent<WidgetToggleGroup>(g => g.toggleGroup = 4);
        var toggles = new List<WidgetToggle>();
        for (var i = 0; i < 3; i++)
        {
            var toggle = UIFactory.Checkbox(holder, "Pick " + i, "Pick", group: 4);
            // Only the first toggle is given the group directly. The others are left null and must
            // still be found by the number 4 they share with the group, as the report for the
            // second toggle shows.
            toggles.Add(toggle.SceneObject.AddComponent<WidgetToggle>(t => t.group = i == 0 ? group : null));
        }

        var other = UIFactory.Checkbox(holder, "Elsewhere", "Other", group: 5).SceneObject.AddComponent<WidgetToggle>();
        // The listener is added after this frame, so nothing raised during set-up can end up in
        // the list.
        ui.Host.RunFrames(1);
        var heard = new List<WidgetToggle?>();
        group.onChange.Add(t => heard.Add(t));

        toggles[0].Toggle!.Value = true;
        // The group's toolkit number turns the first one off before the second comes on.
        toggles[1].Toggle!.Value = true;
        Assert.Equal([toggles[0], null, toggles[1]], heard);
        Assert.Same(toggles[1], group.Selected);

        // Turning off one that is not the selected one says nothing; the selected one says none.
        toggles[2].Toggle!.Value = false;
        // This toggle sits under the same holder but has number 5, so the group must stay silent
        // about it.
        other.Toggle!.Value = true;
        Assert.Equal(3, heard.Count);
        toggles[1].Toggle!.Value = false;
        Assert.Equal([toggles[0], null, toggles[1], null], heard);
        Assert.Null(group.Selected);
    }

    [Fact]
    public void Plus_and_minus_keep_the_value_in_its_bounds_and_the_buttons_follow()
    {
        using var ui = new WidgetFixture();
        var label = UIFactory.Label(ui.Root, "Amount", string.Empty);
        var minus = ui.Button("Minus", new Vector2(-200, 0)).SceneObject.AddComponent<WidgetInteractableButton>();
        var plus = ui.Button("Plus", new Vector2(200, 0)).SceneObject.AddComponent<WidgetInteractableButton>();
        // No bounds are set here, so the component's own apply: minus is off at 0 and plus is off
        // at 10.
        var amount = new SceneObject("PlusMinus").AddComponent<UIPlusMinus>(p =>
        {
            p.uiValueLabel = label;
            p.uiMinusButton = minus;
            p.uiPlusButton = plus;
            p.step = 3f;
            p.labelFormat = "{0} t";
        });
        var changes = new List<float>();
        amount.onChange.Add(changes.Add);
        Assert.Equal("0 t", label.Text);
        Assert.False(minus.Interactable);
        Assert.True(plus.Interactable);

        amount.Value = 10f;
        Assert.False(plus.Interactable);
        // A step from 10 would give 13, past the upper bound, so the value stays and no change is
        // raised.
        amount.OnPlusButtonTapped();
        amount.Value = 2f;
        // 2 - 3 = -1 is held at 0, and that 0 is the last change recorded.
        amount.OnMinusButtonTapped();
        Assert.Equal(0f, amount.Value);
        // Writing the value it already has raises nothing, which keeps the list at three entries.
        amount.Value = 0f;
        Assert.Equal([10f, 2f, 0f], changes);
        Assert.Equal("0 t", label.Text);
    }

    [Fact]
    public void The_centred_carousel_item_plays_towards_its_end_and_the_previous_one_back()
    {
        using var ui = new WidgetFixture();
        var view = UIFactory.ScrollView(ui.Root, "Carousel", new Vector2(400, 150), ScrollAxes.Horizontal);
        var items = view.Content!.SceneObject;
        var grows = new List<TweenScale>();
        for (var i = 0; i < 3; i++)
        {
            var card = UIFactory.Panel(items.GetComponent<Widget>()!, "Card " + i, new Vector2(100, 100), "card").SceneObject;
            grows.Add(card.AddComponent<TweenScale>(t =>
            {
                t.From = Vector3.One;
                t.To = new Vector3(1.2f, 1.2f, 1f);
                t.Duration = 0.2f;
                t.TweenGroup = 1;
            }));
        }

        var centring = items.AddComponent<CenterOnChild>();
        // Attaching the component leaves the tweens at their From scale and not running; only a
        // centring event starts one.
        items.AddComponent<UITweenCentered>();
        Assert.All(grows, g => Assert.Equal(Vector3.One, g.Transform.localScale));
        Assert.All(grows, g => Assert.False(g.IsRunning));

        // The event is raised by hand, so no scrolling is needed to centre a card.
        centring.onCenter.Raise(grows[1].SceneObject);
        ui.Host.RunSeconds(0.1f);
        // The same card is reported again halfway through its 0.2 s tween. The repeat must not
        // turn it back: after 0.3 s more it rests at its To scale.
        centring.onCenter.Raise(grows[1].SceneObject);
        ui.Host.RunSeconds(0.3f);
        Assert.Equal(new Vector3(1.2f, 1.2f, 1f), grows[1].Transform.localScale);

        // One event moves two cards: the previous one shrinks to its From scale while the new one
        // grows, and 0.3 s is enough for both 0.2 s tweens.
        centring.onCenter.Raise(grows[2].SceneObject);
        ui.Host.RunSeconds(0.3f);
        Assert.Equal(Vector3.One, grows[1].Transform.localScale);
        Assert.Equal(new Vector3(1.2f, 1.2f, 1f), grows[2].Transform.localScale);
    }

    /// <summary>
    /// 1.25 passes the maximum of 1, completes once and leaves 1.25 - 1 = 0.25. Exactly 1 does not
    /// complete and stays a full bar.
    /// </summary>
    [Theory]
    [InlineData(1.25f, 1, 0.25f)]
    [InlineData(1f, 0, 1f)]
    [InlineData(0.4f, 0, 0.4f)]
    public void A_progress_bar_passing_its_maximum_completes_and_keeps_the_rest(float set, int completions, float shown)
    {
        using var ui = new WidgetFixture();
        var slider = UIFactory.Slider(ui.Root, "Bar", new Vector2(200, 20));
        var bar = slider.SceneObject.AddComponent<Shell.ProgressBar>(b => b.slider = slider);
        var completed = 0;
        bar.onProgressComplete.Add(() => completed++);
        bar.CurrentValue = set;
        Assert.Equal(completions, completed);
        // Compared to five decimals, so float rounding in the rest does not fail the case.
        Assert.Equal(shown, bar.CurrentValue, 5);
    }

    /// <summary>
    /// The width to height ratios are about 1.33, 2.17 and 1.78. Only the first fills, so the
    /// design's ratio lies between 1.33 and 1.78 as far as these cases tell.
    /// </summary>
    [Theory]
    [InlineData(2048, 1536, true)]
    [InlineData(2436, 1125, false)]
    [InlineData(1334, 750, false)]
    public void The_background_fills_its_parent_only_on_screens_narrower_than_the_design(int width, int height, bool fills)
    {
        using var ui = new WidgetFixture(width, height);
        var background = UIFactory.Panel(ui.Root, "Background", new Vector2(800, 600));
        background.SceneObject.AddComponent<UIBackgroundExtender>(b => b.canvasScaler = ui.Root);
        // Filling means anchors on the parent's opposite corners and no size added to them; if one
        // of the three differs, the background counts as not filling.
        Assert.Equal(fills, background.AnchorMin == Vector2.Zero && background.AnchorMax == Vector2.One && background.SizeDelta == Vector2.Zero);
    }

    [Fact]
    public void The_map_hears_a_tap_on_the_interface_only_on_the_click_layer_or_tag()
    {
        using var ui = new WidgetFixture();
        var plain = ui.Button("Plain", new Vector2(-300, 0));
        var tagged = ui.Button("Tagged", new Vector2(0, 0));
        tagged.SceneObject.Tag = WidgetInput.UIClickTag;
        var layered = ui.Button("Layered", new Vector2(300, 0));
        layered.SceneObject.Layer = "UILayerClick";

        // Moves the pointer to the button's centre in screen pixels and runs a frame before
        // reading the answer. Nothing is pressed: the pointer's position alone decides.
        bool Over(Button b)
        {
            Input.SimulatePointerMove(ui.Root.InterfaceToScreen(b.Widget().WorldRect.Center));
            ui.Host.RunFrames(1);
            return WidgetInput.IsTappingUI;
        }

        Assert.False(Over(plain));
        Assert.True(Over(tagged));
        Assert.True(Over(layered));
        Assert.Equal(Layers.NameToLayer("UILayerClick"), WidgetInput.UILayerClick);
    }
}
