/*
 * Covers what the player sees of a notification: the banner, its timed end, the question after a
 * tap and the reminders checkbox. Tests raise onReceiveNotification on the manager directly, which
 * puts the presenter to work without push or platform. They then step the host in small frames and
 * look at the live banners under the presenter. A tap leads to a confirm box, and only its confirm
 * button performs the notification, seen in ScriptableNotification.Shared.
 */
using Ashgrove.Engine;
using Ashgrove.Scenes;
using Ashgrove.Shell;

namespace Ashgrove.Game.Tests.shell.notifications;

public sealed class NotificationBannerTests
{
    private static OstrelNotification Note(string title) => new() { Title = title, Text = title + " text" };

    /// <summary>
    /// Inactive banners are included so that a hidden one cannot go unnoticed, while destroyed ones
    /// are left out by IsAlive.
    /// </summary>
    private static List<UINotification> Banners(NotificationScene run) =>
        run.Parts.Presenter.SceneObject.GetComponentsInChildren<UINotification>(includeInactive: true).Where(b => b.IsAlive).ToList();

    // What the player sees, frame by frame: the titles of the banners standing.
    private static List<string> Timeline(NotificationScene run, float seconds)
    {
        var seen = new List<string>();
        for (var t = 0f; t < seconds; t += 1f / 30f)
        {
            run.Host.RunFrames(1, 1f / 30f);
            var now = string.Join("+", Banners(run).Select(b => b.BoundNotification?.Title));
            // Only changes are recorded, so a banner that stands for 150 frames gives one entry.
            // Two at once would appear as "one+two", and an empty entry means that no banner
            // stands.
            if (seen.Count == 0 || seen[^1] != now)
                seen.Add(now);
        }

        return seen;
    }

    [Fact]
    public void Three_notifications_in_one_frame_are_shown_one_at_a_time_in_order()
    {
        using var run = new NotificationScene();
        run.Load();
        var dismissed = new List<string?>();

        foreach (var title in new[] { "one", "two", "three" })
            run.Manager.onReceiveNotification.Raise(Note(title));
        // Single also checks that the second and third are still waiting. The listener sits on the
        // first banner alone, so the dismissals of the others must not reach it.
        Banners(run).Single().onDismiss.Add(() => dismissed.Add("one"));

        // Each banner stands 5 seconds and then slides out; the extra half second for each leaves
        // room for all three and the empty end.
        var timeline = Timeline(run, 3 * (5f + NotificationsKit.BannerSlideSeconds + 0.5f));

        // Never two at once: the next takes the place of the last at the end of the frame in which it slid out.
        Assert.Equal(["one", "two", "three", ""], timeline);
        Assert.Equal(["one"], dismissed);
    }

    [Fact]
    public void A_banner_left_alone_slides_out_after_five_seconds_and_is_dismissed_once()
    {
        using var run = new NotificationScene();
        run.Load();
        run.Manager.onReceiveNotification.Raise(Note("alone"));
        var banner = Banners(run).Single();
        var dismissals = 0;
        banner.onDismiss.Add(() => dismissals++);

        // The banner must still stand at 4.9 seconds. The next run ends 0.2 seconds after the 5
        // seconds and the slide are over, so the end is checked closely from both sides.
        run.Host.RunSeconds(4.9f, 1f / 30f);
        Assert.True(banner.IsAlive);
        Assert.Equal(("alone", "alone text"), (banner.uiTitle!.Text, banner.uiText!.Text));
        run.Host.RunSeconds(NotificationsKit.BannerSlideSeconds + 0.3f, 1f / 30f);

        Assert.Equal(1, dismissals);
        Assert.False(banner.IsAlive);
        Assert.Null(run.Parts.Presenter.LastNotification);
    }

    // The player taps a banner: it goes at once (its timed dismissal is cancelled, so it is dismissed once) and the
    // question stays; "Open" performs the notification although its banner is gone.
    [Fact]
    public void A_tapped_banner_goes_at_once_and_confirming_performs_its_notification()
    {
        using var run = new NotificationScene();
        run.Load();
        var note = Note("tapped");
        run.Manager.onReceiveNotification.Raise(note);
        run.Host.RunSeconds(1f, 1f / 30f);
        var banner = Banners(run).Single();
        var dismissals = 0;
        banner.onDismiss.Add(() => dismissals++);

        banner.OnClicked();
        // Six more seconds pass the moment at which the timer would have fired. Had the tap not
        // cancelled it, the count could reach 2.
        run.Host.RunSeconds(6f, 1f / 30f);
        Assert.Equal(1, dismissals);
        Assert.False(banner.IsAlive);
        var box = run.Parts.Presenter.SceneObject.GetComponentInChildren<UINotificationConfirmBox>()!;

        box.OnConfirmClicked();
        run.Host.RunFrames(2);

        // The very object that was raised must be performed, not a copy, although its banner was
        // destroyed long before.
        Assert.Same(note, ScriptableNotification.Shared.notification);
        Assert.False(box.IsAlive);
    }

    [Fact]
    public void Cancelling_the_question_closes_it_and_performs_nothing()
    {
        using var run = new NotificationScene();
        run.Load();
        run.Manager.onReceiveNotification.Raise(Note("not now"));
        run.Host.RunFrames(2);

        Banners(run).Single().OnClicked();
        run.Host.RunFrames(1);
        var box = run.Parts.Presenter.SceneObject.GetComponentInChildren<UINotificationConfirmBox>()!;
        box.OnCancelClicked();
        run.Host.RunFrames(2);

        Assert.False(box.IsAlive);
        // Nothing was performed earlier in this run, so null shows that cancelling left the shared
        // notification untouched.
        Assert.Null(ScriptableNotification.Shared.notification);
    }

    [Fact]
    public void Without_a_scheduler_the_reminders_box_shows_no_mark_and_a_tap_changes_nothing()
    {
        using var run = new NotificationScene();
        run.Load();
        var mark = new SceneObject("Mark");
        // The box is given its mark but no scheduler, although the hub has one, so it has nothing
        // to ask or to switch.
        var box = new SceneObject("Box").AddComponent<UINotificationsCheckbox>(c => c.checkmark = mark);
        run.Host.RunFrames(2);
        Assert.False(mark.ActiveSelf);

        box.OnClicked();

        Assert.False(mark.ActiveSelf);
        Assert.Empty(run.Http.Requests);
    }
}
