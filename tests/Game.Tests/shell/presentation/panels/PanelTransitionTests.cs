/*
 * Follows panels as they give way to one another: transitions between the HUD and a window, popups
 * that wait for the HUD, and the events that report these moves. A transition first slides its
 * source out and hides it, then shows the destination, and it may start from the HUD while the HUD
 * stands still. The tests begin from the settled screen of a PanelFixture and advance the host by
 * set times, so they can look in mid-slide as well as at the end.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;

namespace Ashgrove.Game.Tests.shell.presentation.panels;

public sealed class PanelTransitionTests
{
    // A window opened from the HUD: the HUD slides out, then the window slides in; closing it brings the HUD back.
    [Fact]
    public void A_forward_transition_hides_the_source_then_shows_the_destination_with_one_event_each()
    {
        using var kit = new PanelFixture();
        var (window, transition) = HudToWindow(kit);
        var events = new List<string>();
        transition.onPlay.Add(() => events.Add("play"));
        transition.onTransition.Add(() => events.Add("transition"));
        transition.onFinished.Add(() => events.Add("finished"));

        transition.PlayForward();
        // A second request while the first is playing is ignored; otherwise "play" would be
        // recorded twice.
        transition.PlayForward();
        kit.Host.RunSeconds(0.2f);
        Assert.Equal(["play"], events);
        Assert.True(kit.Hud.SceneObject.ActiveSelf, "the HUD is still sliding out");
        Assert.False(window.SceneObject.ActiveSelf);

        // 0.4 seconds in, the HUD's slide has ended. The "transition" event marks this
        // change-over: source hidden, destination just shown.
        kit.Host.RunSeconds(0.2f);
        Assert.Equal(["play", "transition"], events);
        Assert.False(kit.Hud.SceneObject.ActiveSelf);
        Assert.True(window.SceneObject.ActiveSelf);

        kit.Settle();
        Assert.Equal(["play", "transition", "finished"], events);
        Assert.False(window.IsTweening);

        // Shown already: nothing starts.
        transition.PlayForward();
        kit.Settle();
        Assert.Equal(3, events.Count);

        // Backwards swaps the roles: the window slides out first and the HUD comes back, with the
        // same three events again.
        transition.PlayBackwards();
        kit.Settle();
        Assert.Equal(["play", "transition", "finished", "play", "transition", "finished"], events);
        Assert.True(kit.Hud.SceneObject.ActiveSelf);
        Assert.False(window.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_transition_from_the_HUD_starts_only_while_the_HUD_stands_still()
    {
        using var kit = new PanelFixture();
        var (window, transition) = HudToWindow(kit);
        kit.Host.RunFrames(1);

        // Puts the HUD in motion. Until it settles it cannot act as a source, so both the
        // transition and the popup container have to refuse.
        kit.Hud.PlayTween!.PlayForward();
        Assert.False(kit.Hud.CanTweenAsSource);
        Assert.False(transition.PlayIfCanWithFeedback(true));
        Assert.False(transition.IsPlaying);
        Assert.Null(kit.Container.TransitionIfCan());

        kit.Settle();
        Assert.True(transition.PlayIfCanWithFeedback(true));
        Assert.True(transition.IsPlaying);
    }

    [Fact]
    public void Missing_panels_are_logged_and_nothing_moves()
    {
        using var kit = new PanelFixture();
        var lone = new SceneObject("Lone").AddComponent<UIPanelTransition>(t => t.destinationIsPlayPanel = false);
        // One call reports both missing panels, so a missing source does not hide the missing
        // destination.
        lone.PlayForward();
        Assert.True(kit.Host.Logs.Contains(LogLevel.Error, "UIPanelTransition on Lone has source == null"));
        Assert.True(kit.Host.Logs.Contains(LogLevel.Error, "UIPanelTransition on Lone has destination == null"));
        Assert.False(lone.IsPlaying);

        var orphan = new SceneObject("Orphan").AddComponent<UIInstantiateAndTransition>(t =>
        {
            t.destinationPrefab = kit.Popup;
            t.sourceIsPlayPanel = false;
        });
        Assert.Null(orphan.Transition());
        Assert.True(kit.Host.Logs.Contains(LogLevel.Error, "UIInstantiateAndTransition on Orphan has no source"));
        // The source is checked before the prefab is used, so a refused transition leaves no stray
        // popup behind.
        Assert.Equal(0, kit.PopupsMade);
    }

    // Two panels of the HUD finishing in one frame must not announce twice: a waiting popup would open twice.
    [Fact]
    public void The_HUD_announces_once_at_the_end_of_the_frame_in_which_its_panels_finished()
    {
        using var kit = new PanelFixture();
        var announced = new List<int>();
        // Records frame numbers rather than a count, so the test can also tell when the
        // announcement came.
        kit.Hud.onCanTweenAsSource.Add(() => announced.Add(kit.Host.FrameCount));
        kit.Hud.PlayTween!.ReverseTweenAndSetInactive();
        kit.Hud.UiPlayUi!.ReverseTweenAndSetInactive();
        kit.Settle();
        // Sliding out ends with the HUD hidden, where it cannot be a source, so nothing is
        // announced.
        Assert.Empty(announced);

        kit.Hud.PlayTween.SetActiveAndTween();
        kit.Hud.UiPlayUi.SetActiveAndTween();
        Assert.True(kit.Host.RunUntil(() => !kit.Hud.IsThisOrPlayUiTweening));
        // The frame in which both panels had come to rest. Three more frames are run to catch a
        // late or second announcement, and the list must hold this frame alone.
        var settled = kit.Host.FrameCount;
        kit.Host.RunFrames(3);
        Assert.Equal([settled], announced);
    }

    [Fact]
    public void A_popup_asked_for_while_the_HUD_moves_opens_once_the_HUD_has_come_back_and_closes_back_to_it()
    {
        using var kit = new PanelFixture();
        kit.Hud.PlayTween!.ReverseTweenAndSetInactive();
        // Two frames put the HUD in mid-slide, so the requests below have to wait.
        kit.Host.RunFrames(2);
        var opened = 0;
        var closed = 0;
        // The first request counts by 1 and the second by 10, so the totals show whose callbacks
        // ran: 10 means the second alone, 11 would mean both.
        kit.Instantiator.OpenPopup(kit.Popup, () => closed++, () => opened++);
        // A second request while one waits replaces it; still one popup comes.
        kit.Instantiator.OpenPopup(kit.Popup, () => closed += 10, () => opened += 10);
        // The HUD has stopped moving but is hidden, so the request goes on waiting.
        kit.Settle();
        Assert.Equal(0, opened);
        Assert.Null(kit.Instantiator.GetPopup());

        kit.Hud.PlayTween.SetActiveAndTween();
        Assert.True(kit.Host.RunUntil(() => opened > 0));
        Assert.Equal(10, opened);
        Assert.Equal(1, kit.PopupsMade);
        var popup = kit.Instantiator.GetPopup();
        Assert.NotNull(popup);
        Assert.Equal(3, kit.Host.Logs.Entries.Count(e => e.Text == "open popup"));

        kit.Settle();
        Assert.False(kit.Hud.SceneObject.ActiveSelf, "the HUD slid out for the popup");
        Assert.True(popup.ActiveSelf);

        // Closing plays the transition back. When it ends, the waiting request's close callback
        // has run, the popup is destroyed and the HUD can be a source again.
        popup.GetComponent<UIPopupDestroyerOnClose>()!.RunCloseTween();
        kit.Settle();
        Assert.Equal(10, closed);
        Assert.False(popup.IsAlive);
        Assert.Null(kit.Instantiator.GetPopup());
        Assert.True(kit.Hud.CanTweenAsSource, "the HUD is back");

        // The destroyed popup's transition left nothing on the HUD: the next popup opens and closes the same way.
        kit.Instantiator.OpenPopup(kit.Popup, () => closed++, null);
        kit.Settle();
        kit.Instantiator.GetPopup()!.GetComponent<UIPopupDestroyerOnClose>()!.RunCloseTween();
        kit.Settle();
        Assert.Equal(11, closed);
        Assert.True(kit.Hud.CanTweenAsSource);
    }

    [Fact]
    public void A_panel_hears_of_its_own_plays_only_and_hides_after_a_reverse()
    {
        using var kit = new PanelFixture();
        var panel = kit.Panel("Panel", shown: true);
        var finished = new List<TweenDirection>();
        panel.onThisFinished.Add(p => finished.Add(p.CurrentDirection));
        // A panel that starts shown plays forward by itself, which gives the first entry.
        kit.Settle();
        Assert.Equal([TweenDirection.Forward], finished);

        // A play of the toolkit's own, not through the panel, is not reported.
        panel.Play(false);
        kit.Settle();
        Assert.Single(finished);
        Assert.True(panel.SceneObject.ActiveSelf);

        panel.ReverseTweenAndSetInactive();
        kit.Settle();
        Assert.Equal([TweenDirection.Forward, TweenDirection.Reverse], finished);
        Assert.False(panel.SceneObject.ActiveSelf);

        // Hidden: a reverse does nothing; showing plays forward.
        panel.ReverseTweenAndSetInactive();
        // The third entry comes from this forward play alone: the reverse above found the panel
        // already hidden.
        panel.SetActiveAndTween();
        kit.Settle();
        Assert.Equal(3, finished.Count);
        Assert.True(panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void IsTouchOnUI_is_false_without_touch_areas()
    {
        using var kit = new PanelFixture();
        kit.Hud.cam = kit.Root.Camera;
        Assert.False(kit.Hud.IsTouchOnUI(10, 10));
    }

    // A window that the HUD gives way to.
    private static (UIPlayTweenOnEnable Window, UIPanelTransition Transition) HudToWindow(PanelFixture kit)
    {
        // The window starts hidden, so the forward transition has something to show.
        var window = kit.Panel("Window", shown: false);
        // Placed on the root, which stays active while the HUD and the window are hidden in turn.
        // The destination is given directly, so it is marked as not being the play panel.
        var transition = kit.Root.SceneObject.AddComponent<UIPanelTransition>(t =>
        {
            t.destinationIsPlayPanel = false;
            t.source = kit.Hud.PlayTween;
            t.destination = window;
        });
        return (window, transition);
    }
}
