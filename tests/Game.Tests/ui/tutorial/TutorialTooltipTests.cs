/*
 * Checks how a single tooltip appears, is dismissed and hands over to the next, using a
 * two-tooltip chain built by hand instead of the full scene. Most tests create the nested fixture,
 * which shows the first tooltip and counts events, then tap something and let the host run. The
 * counters matter more than the visible state, as they reveal a second dismissal that would leave
 * the screen looking the same. The last test stands apart: it compares two cities restored from
 * one save to check the tutorial's extra resources.
 */
using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Tests.scenes;
using Ashgrove.Tutorial;
using AshgroveData;

namespace Ashgrove.Game.Tests.ui.tutorial;

public sealed class TutorialTooltipTests
{
    /// <summary>
    /// Owns the host and a pair of linked tooltips. On return from the constructor the first
    /// tooltip has been active for one second, so tests start with it fully shown.
    /// </summary>
    private sealed class Chain : IDisposable
    {
        public Chain(float nextDelay, bool targetHasButton)
        {
            Host = new HeadlessHost();
            ShippedTexts.Load();
            Root = UIFactory.Root();
            // Either kind yields a scene object of the same size; only the button version offers
            // something to tap on the target.
            Target = targetHasButton
                ? UIFactory.Button(Root, "Target", "Go", new Vector2(200, 60)).SceneObject
                : UIFactory.Panel(Root, "Target", new Vector2(200, 60)).SceneObject;
            First = TutorialPanels.Tooltip(Root, "First", "tutorial_welcome", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0f), new Vector2(0, 60), Target, nextDelay);
            Next = TutorialPanels.Tooltip(Root, "Next", "tutorial_resources", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero);
            First.next = Next;
            // Both counters are hooked before Activate, so nothing raised from the first showing
            // onwards is missed.
            First.onDismissing.Add(() => Dismissing++);
            Next.onShowing.Add(() => NextShown++);
            First.Activate();
            Host.RunSeconds(1f);
        }

        public HeadlessHost Host { get; }

        public UIRoot Root { get; }

        public SceneObject Target { get; }

        public TutorialTooltip First { get; }

        public TutorialTooltip Next { get; }

        public int Dismissing { get; private set; }

        public int NextShown { get; private set; }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_shown_tooltip_has_its_text_faded_in_and_its_target_glowing_under_the_hand()
    {
        using var chain = new Chain(0f, targetHasButton: true);
        var card = chain.First.GetScaleTarget();
        Assert.Equal(ShippedTexts.Get("tutorial_welcome"), card.SceneObject.GetComponentInChildren<Label>()!.Text);
        Assert.Equal(1f, chain.First.GetComponent<Panel>()!.Alpha);
        Assert.Equal(Vector3.One, card.localScale);
        Assert.True(chain.First.TryGetInTarget<TutorialGlow>()!.SceneObject.ActiveSelf);
        var anchor = chain.First.TryGetInTarget<TutorialTapAnchor>()!;
        // Only X is compared, to three decimals.
        Assert.Equal(anchor.Transform.position.X, chain.First.tap!.Transform.position.X, 3);
    }

    // A control without a button cannot dismiss its tooltip; the tooltip's own tap can, once, however often it is tapped.
    [Fact]
    public void A_tooltip_is_dismissed_once_whatever_is_tapped_during_its_fade()
    {
        using var chain = new Chain(0f, targetHasButton: false);
        chain.First.button!.Click();
        // Two frames leave the fade still under way, so the next two calls arrive while the
        // tooltip is going but not yet gone.
        chain.Host.RunFrames(2);
        chain.First.button!.Click();
        chain.First.OnClicked();
        chain.Host.RunSeconds(1f);
        // Three attempts, two by button and one by calling OnClicked directly, must count as one
        // dismissal; otherwise the next tooltip could be shown more than once.
        Assert.Equal(1, chain.Dismissing);
        Assert.False(chain.First.SceneObject.ActiveSelf);
        Assert.True(chain.Next.SceneObject.ActiveSelf);
        Assert.Equal(1, chain.NextShown);
        Assert.False(chain.First.TryGetInTarget<TutorialGlow>()!.SceneObject.ActiveSelf);
    }

    public static TheoryData<float> Delays => new() { 0f, 2f };

    // With no delay the next tooltip comes in the step this one hides; with 2 seconds, two seconds later.
    [Theory]
    [MemberData(nameof(Delays))]
    public void A_tap_on_the_target_shows_the_next_tooltip_after_its_delay(float delay)
    {
        using var chain = new Chain(delay, targetHasButton: true);
        var hidden = false;
        // Hooked after the fixture has shown the tooltip but before the tap, so the wait below
        // stops at the step in which it hides.
        chain.First.onDismissed.Add(() => hidden = true);
        chain.Target.GetComponent<Button>()!.Click();
        chain.Host.RunUntil(() => hidden, maxSeconds: 2);
        Assert.False(chain.First.SceneObject.ActiveSelf);
        // The expected value follows from the delay: with 0 the next tooltip must already be
        // active, with 2 it must not be.
        Assert.Equal(delay <= 0f, chain.Next.SceneObject.ActiveSelf);
        // For a delay of 2 this runs 1.9 seconds, when the next tooltip must still be hidden; the
        // 0.2 after it brings the total to 2.1, past the delay.
        chain.Host.RunSeconds(delay - 0.1f);
        Assert.Equal(delay <= 0f, chain.Next.SceneObject.ActiveSelf);
        chain.Host.RunSeconds(0.2f);
        Assert.True(chain.Next.SceneObject.ActiveSelf);

        // The target's button no longer dismisses anything.
        chain.Target.GetComponent<Button>()!.Click();
        Assert.Equal(1, chain.Dismissing);
    }

    // Dragging the list dismisses its tooltip; dragging it again does nothing more.
    [Fact]
    public void A_scroll_drag_dismisses_once()
    {
        using var chain = new Chain(0f, targetHasButton: false);
        var view = UIFactory.ScrollView(chain.Root, "List", new Vector2(300, 200));
        // The callback gives the component its list as it is added. The frame after that gives it
        // a chance to hook the drag before the test invokes the delegate.
        chain.First.SceneObject.AddComponent<DismissTutorialTooltipOnScrollDrag>(d => d.scrollView = view);
        chain.Host.RunFrames(1);
        view.OnDragStarted!();
        chain.Host.RunSeconds(1f);
        view.OnDragStarted!();
        chain.Host.RunSeconds(1f);
        Assert.Equal(1, chain.Dismissing);
        Assert.Equal(1, chain.NextShown);
    }

    // The tutorial city gets its extras on top of what it had, after a restored save has put its amounts back.
    [Fact]
    public void Tutorial_resources_come_after_the_restore_of_a_saved_city()
    {
        Assert.True(Ashgrove.Scenes.SavedCityFile.TryRead(Path.Combine(AppContext.BaseDirectory, "Fixtures", "saved-coast-city.json"), out var saved));
        double Amounts(LifeCity c, Resource r) => c.Stats.ExistingResource(r);
        double[] without;
        // The plain city gives the baseline and is disposed before the tutorial city is created,
        // so the two never live side by side.
        using (var plain = new LifeCity(saved: saved))
            without = [Amounts(plain, Resource.mxPOP), Amounts(plain, Resource.MON), Amounts(plain, Resource.TURN)];
        using var tutorial = new LifeCity(saved: saved, author: _ => new SceneObject("Tutorial resources").AddComponent<TutorialResources>());
        // Compared with the baseline, not fixed totals, so the check does not depend on the
        // amounts in the save. If the restore ran after the extras, it would overwrite them and
        // the differences of 314, 42 and 1 would be lost.
        Assert.Equal([without[0] + 314, without[1] + 42, without[2] + 1],
            [Amounts(tutorial, Resource.mxPOP), Amounts(tutorial, Resource.MON), Amounts(tutorial, Resource.TURN)]);
    }
}
