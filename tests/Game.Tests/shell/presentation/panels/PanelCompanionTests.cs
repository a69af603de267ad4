/*
 * Covers the smaller parts that go with panels: the hover explanation, localised texts, the
 * looping button animation and the container that makes popup copies. Tests with a screen share
 * the PanelFixture, whose Kit supplies the root, the popup template and the host clock, while the
 * button test needs a bare host. Time moves when the host is run, so the durations in the setup
 * and the seconds that are run have to be read together.
 */
using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Localization;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;

namespace Ashgrove.Game.Tests.shell.presentation.panels;

public sealed class PanelCompanionTests
{
    // The player hovers a building twice: the explanation must not vanish 5 s after the first hover.
    [Fact]
    public void A_second_hover_keeps_the_label_up_for_its_seconds_after_it()
    {
        using var kit = new PanelFixture();
        var labelObject = UIFactory.Panel(kit.Root, "Explanation", new Vector2(200, 40), "tooltip").SceneObject;
        labelObject.AddComponent<TweenAlpha>(t =>
        {
            t.From = 0f;
            t.To = 1f;
            t.Duration = 0.2f;
            t.Enabled = false;
        });
        // The hover starts the tween itself, hence the manual trigger. Playing enables the hidden
        // object first, and a finished reverse disables it again, so ActiveSelf tells whether the
        // label is up.
        labelObject.AddComponent<PlayTween>(p =>
        {
            p.Trigger = PlayTrigger.Manual;
            p.IfDisabledOnPlay = EnableCondition.EnableThenPlay;
            p.DisableWhenFinished = DisableCondition.DisableAfterReverse;
        });
        var label = labelObject.AddComponent<UIExplanationLabel>(l => l.offset = new Vector3(0, 50, 0));
        var target = new SceneObject("Target", kit.Root.Transform) { Transform = { position = new Vector3(100, 20, 0) } };

        label.Hover(target.Transform);
        // The label goes to the target's position plus the offset: (100, 20) + (0, 50) = (100,
        // 70).
        Assert.Equal(new Vector3(100, 70, 0), labelObject.Transform.position);
        kit.Host.RunSeconds(3f);
        label.Hover(target.Transform);
        // Now 7.5 seconds after the first hover but 4.5 after the second. A timer left over from
        // the first would have hidden the label by now.
        kit.Host.RunSeconds(4.5f);
        Assert.True(labelObject.ActiveSelf, "hidden 5 s after the first hover");
        // 5.5 seconds after the second hover: the 5 seconds are over and the 0.2 second fade-out
        // has ended.
        kit.Host.RunSeconds(1f);
        Assert.False(labelObject.ActiveSelf);
    }

    [Fact]
    public void A_localised_text_keeps_its_arguments_across_a_change_of_language()
    {
        using var kit = new PanelFixture();
        Localization.Load(new Dictionary<string, Dictionary<string, string>>
        {
            ["English"] = new() { ["hello"] = "Hello", ["will_abandon_{0}"] = "Leaving in {0} days" },
            ["Italiano"] = new() { ["hello"] = "Ciao", ["will_abandon_{0}"] = "Via tra {0} giorni" },
        });
        var plain = UIFactory.Label(kit.Root, "Plain", string.Empty).SceneObject.AddComponent<UILocalizeTextMesh>(t => t.key = "hello");
        var formatted = UIFactory.Label(kit.Root, "Formatted", string.Empty).SceneObject.AddComponent<UILocalizeTextMesh>();
        // The argument is kept beside the key, so the text can be formatted again in another
        // language without a new SetKey.
        formatted.SetKey("will_abandon_{0}", 3);
        kit.Host.RunFrames(1);
        Assert.Equal("Hello", plain.GetComponent<Label>()!.Text);
        Assert.Equal("Leaving in 3 days", formatted.GetComponent<Label>()!.Text);

        // Setting the language updates both texts at once; no frame is run before the checks.
        Localization.language = "Italiano";
        Assert.Equal("Ciao", plain.GetComponent<Label>()!.Text);
        Assert.Equal("Via tra 3 giorni", formatted.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void The_animated_button_loops_its_first_ungrouped_tween_and_stops_at_its_end()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("Button");
        var button = root.AddComponent<Button>();
        var icon = new SceneObject("Icon", root.Transform);
        // Added first but put in a tween group, so it must be passed over. If it were picked, the
        // loop would last 9 seconds instead of 1.5.
        icon.AddComponent<TweenScale>(t =>
        {
            t.TweenGroup = 2;
            t.Duration = 9f;
        });
        var pulse = icon.AddComponent<TweenScale>(t =>
        {
            t.To = new Vector3(2, 2, 1);
            t.Duration = 1.5f;
            t.Style = TweenStyle.PingPong;
        });
        var animated = root.AddComponent<AnimatedSpriteButton>(b => b.button = button);
        var clicks = 0;
        animated.onClick.Add(() => clicks++);

        Assert.Equal(1.5f, animated.AnimLoopSeconds);
        button.Click();
        Assert.Equal(1, clicks);
        // Longer than one 1.5 second pass, so a tween that did not loop would have stopped by now.
        host.RunSeconds(2f);
        Assert.True(pulse.IsRunning);
        animated.StopAnimation();
        Assert.False(pulse.IsRunning);
    }

    [Fact]
    public void A_second_copy_made_while_the_first_panel_stands_comes_without_a_transition()
    {
        using var kit = new PanelFixture();
        kit.Container.destinationPrefab = kit.Popup;
        var first = kit.Container.TransitionIfCan();
        kit.Settle();
        Assert.NotNull(first);
        Assert.True(first.SceneObject.ActiveSelf);
        var transition = kit.Container.GetComponent<UIPanelTransition>()!;
        Assert.Same(first, transition.destination);

        // The first copy is still the transition's destination, so this one is made and recorded
        // in Instantiated without taking its place. It stands at zero straight away, with no time
        // run for a slide.
        var second = kit.Container.Transition();
        Assert.NotNull(second);
        Assert.Same(second, kit.Container.Instantiated);
        Assert.Same(first, transition.destination);
        Assert.Equal(Vector3.Zero, second.Transform.position);
    }
}
