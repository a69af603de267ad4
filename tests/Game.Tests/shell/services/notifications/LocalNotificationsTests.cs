/*
 * Checks how the notification managers schedule, deliver, cancel and show reminders. Most tests
 * send through a DesktopNotificationManager, move the host's wall clock and then call DeliverDue,
 * which hands over what has come due to onReceiveNotification and to the desktop service. The host
 * field comes first because Clock, Prefs and the log that the tests read belong to the running
 * host. FakeDesktop records what would be shown or closed, while the last two tests use
 * FreedesktopNotifications, once on a private bus and once with no bus.
 */
using Ashgrove.Engine;
using KQ.Notifications;
using KQ.Utils;

namespace Ashgrove.Game.Tests.shell.services.notifications;

public sealed class LocalNotificationsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so clock, preferences and log
    /// start fresh every time.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Without a given time the notification falls due seven days after the host's present moment,
    /// so a test must advance the clock or pass its own time to see it delivered.
    /// </summary>
    private static CrossPlatformNotificationData Data(string? title, string? titleAndroid = null, string? text = "Come back", DateTime? at = null) => new()
    {
        title = title,
        titleAndroid = titleAndroid,
        text = text,
        badgeNumber = 2,
        data = """{"type":"OpenCity","worldId":1,"cityId":2}""",
        fireTime = at ?? Clock.Now.LocalDateTime.AddDays(7),
    };

    /// <summary>A desktop service that only records, in the order it was asked.</summary>
    private sealed class FakeDesktop : IDesktopNotificationService
    {
        public List<(string Summary, string Body)> Shown { get; } = new();

        public List<uint> Closed { get; } = new();

        public Task<uint?> ShowAsync(string summary, string body)
        {
            Shown.Add((summary, body));
            // The entry is added before the id is made, so the first notification shown gets 101,
            // which cannot be confused with the manager's own "1".
            return Task.FromResult<uint?>((uint)(100 + Shown.Count));
        }

        public Task CloseAsync(uint id)
        {
            Closed.Add(id);
            return Task.CompletedTask;
        }

        public string? TakeProblem() => null;
    }

    /// <summary>
    /// The last two rows differ only in their final value: when nothing usable is found, an empty
    /// string comes back as empty and a null as null.
    /// </summary>
    public static TheoryData<string?[], string?> FirstValues => new()
    {
        { ["A", "B"], "A" },
        { ["", "B"], "B" },
        { [null, "", "C"], "C" },
        { ["", ""], "" },
        { ["", null], null },
    };

    [Theory]
    [MemberData(nameof(FirstValues))]
    public void The_first_value_neither_missing_nor_empty_else_the_last_unchanged(string?[] values, string? first) =>
        Assert.Equal(first, StringUtils.FirstNonNullOrEmpty(values));

    [Theory]
    [InlineData("B", "A", "A")]
    [InlineData("B", "", "B")]
    [InlineData("", "", "")]
    [InlineData(null, null, "")]
    public void The_shown_title_is_the_platform_title_else_the_title_else_empty(string? title, string? platformTitle, string shown)
    {
        var desktop = new FakeDesktop();
        var manager = new DesktopNotificationManager(desktop);
        // The fire time is the present moment, which already counts as due, so the clock need not
        // move. The null text must arrive as an empty body.
        manager.SendNotification(Data(title, platformTitle, text: null, at: Clock.Now.LocalDateTime));

        manager.DeliverDue();

        Assert.Equal([(shown, "")], desktop.Shown);
    }

    [Fact]
    public void A_notification_is_delivered_once_when_its_time_comes_with_what_it_was_sent_with()
    {
        var desktop = new FakeDesktop();
        var manager = new DesktopNotificationManager(desktop);
        var received = new List<INotification>();
        manager.onReceiveNotification.Add(received.Add);

        var week = manager.SendNotification(Data("Week"));
        // Due on day 28, so it must still be scheduled after the seven-day step below.
        var month = manager.SendNotification(Data("Month", at: Clock.Now.LocalDateTime.AddDays(28)));
        Assert.Equal(("1", "2"), (week, month));
        manager.DeliverDue();
        Assert.Empty(received);

        // Lands exactly on the first fire time. The second DeliverDue must then find nothing more
        // to hand over.
        host.AdvanceWallClock(TimeSpan.FromDays(7));
        manager.DeliverDue();
        manager.DeliverDue();

        var got = Assert.Single(received);
        // No platform title was given, so the Android title takes the plain one, while the unset
        // iOS title and subtitle arrive empty rather than null.
        Assert.Equal(("1", "Week", "Week", "", "", "Come back", 2), (got.Id, got.Title, got.TitleAndroid, got.TitleIOS, got.SubtitleIOS, got.Text, got.BadgeNumber));
        Assert.Equal(Data("x").data, got.Data);
        Assert.Equal([("Week", "Come back")], desktop.Shown);
        Assert.Equal(["2"], manager.Scheduled.Select(n => n.Id));

        // Dismissing closes what the desktop shows by its own id.
        manager.DismissDisplayedNotification("1");
        Assert.Equal([101u], desktop.Closed);
    }

    // A reminder due while the game was closed is not lost: the next run delivers it, and ids go on from the last.
    [Fact]
    public void A_notification_due_while_the_game_was_closed_is_delivered_by_the_next_run()
    {
        // These preferences are the only thing the two runs share, so whatever the second manager
        // knows was saved here by the first.
        var kept = new MemoryPreferences();
        host.Prefs = kept;
        new DesktopNotificationManager(new FakeDesktop()).SendNotification(Data("Week"));
        host.Dispose();

        // Thirty days after the default start is well past the seven-day fire time, so the
        // reminder is overdue as soon as this run begins.
        using var next = new HeadlessHost(wallClockStart: HeadlessHost.DefaultStart.AddDays(30)) { Prefs = kept };
        var desktop = new FakeDesktop();
        var manager = new DesktopNotificationManager(desktop);
        var received = new List<INotification>();
        manager.onReceiveNotification.Add(received.Add);
        manager.DeliverDue();

        Assert.Equal(["1"], received.Select(n => n.Id));
        Assert.Equal([("Week", "Come back")], desktop.Shown);
        // The schedule is empty again by now, yet the number is not reused: the count survives
        // both the restart and the delivery.
        Assert.Equal("2", manager.SendNotification(Data("Again")));
    }

    [Fact]
    public void Cancelling_takes_a_numbered_notification_off_the_schedule_and_ignores_other_ids()
    {
        // With no desktop service at all, scheduling and cancelling must still work.
        var manager = new DesktopNotificationManager((IDesktopNotificationService?)null);
        manager.SendNotification(Data("One"));
        manager.SendNotification(Data("Two"));

        // Neither id is a plain number, so both calls must leave the schedule untouched instead of
        // throwing.
        manager.CancelScheduledNotification("dummy-0");
        manager.CancelScheduledNotification("x17");
        Assert.Equal(["1", "2"], manager.Scheduled.Select(n => n.Id));
        manager.CancelScheduledNotification("1");
        Assert.Equal(["2"], manager.Scheduled.Select(n => n.Id));
        manager.CancelAllScheduledNotifications();
        Assert.Empty(manager.Scheduled);

        // Far beyond both fire times, so a cancelled notification that was still kept somewhere
        // would be delivered here.
        host.AdvanceWallClock(TimeSpan.FromDays(60));
        var received = 0;
        manager.onReceiveNotification.Add(_ => received++);
        manager.DeliverDue();
        Assert.Equal(0, received);
    }

    [Fact]
    public void An_unreadable_schedule_is_set_aside_not_thrown_and_sending_goes_on()
    {
        Prefs.SetString(DesktopNotificationManager.SchedulePreference, "{broken");
        var manager = new DesktopNotificationManager((IDesktopNotificationService?)null);

        Assert.Equal("1", manager.SendNotification(Data("One")));
        // The broken text is kept under a second key, so the new schedule can take the first
        // without destroying it.
        Assert.Equal("{broken", Prefs.GetString(DesktopNotificationManager.SchedulePreference + "_unreadable"));
        Assert.Single(manager.Scheduled);
    }

    [Fact]
    public void The_dummy_numbers_from_zero_and_delivers_at_once_whatever_the_time()
    {
        var manager = new DummyNotificationManager();
        var received = new List<string>();
        manager.onReceiveNotification.Add(n => received.Add(n.Id));

        // The middle one is due at the end of time, yet all three are received during sending,
        // with no DeliverDue call.
        var ids = new[] { manager.SendNotification(Data("a")), manager.SendNotification(Data("b", at: DateTime.MaxValue)), manager.SendNotification(Data("c")) };

        Assert.Equal(["dummy-0", "dummy-1", "dummy-2"], ids);
        Assert.Equal(ids, received);
        Assert.Null(manager.StartupNotification);
        Assert.True(host.Logs.Contains(LogLevel.Warning, DummyNotificationManager.Warning));
    }

    // The real service on a bus: what reaches the desktop's notification service, and the close by its id.
    [ToolFact(LocalTools.DbusDaemon)]
    public async Task A_due_notification_reaches_the_desktops_service_on_the_session_bus()
    {
        // Disposal runs in reverse order, so the client and the recording service let go of the
        // bus before it stops.
        using var bus = new PrivateSessionBus();
        using var service = await RecordingNotificationService.StartAsync(bus.Address);
        using var desktop = new FreedesktopNotifications(bus.Address);
        var manager = new DesktopNotificationManager(desktop);
        manager.SendNotification(Data("Ashgrove misses you", at: Clock.Now.LocalDateTime.AddMinutes(1)));

        host.AdvanceWallClock(TimeSpan.FromMinutes(1));
        manager.DeliverDue();
        // The request crosses the bus asynchronously, so the test waits for its arrival instead of
        // checking straight away.
        Assert.True(service.WaitFor(s => s.ShownNotifications.Count == 1), "the service was not asked to show it");
        var shown = service.ShownNotifications[0];
        Assert.Equal(("Ashgrove", "Ashgrove misses you", "Come back", -1), (shown.AppName, shown.Summary, shown.Body, shown.ExpireTimeout));

        // The desktop's id comes back on the bus's thread; the dismissal closes that one.
        var until = Environment.TickCount64 + 5000;
        // A dismissal made before the desktop's id has come back closes nothing, so it is repeated
        // every 20 ms for up to five seconds.
        while (service.Closed.Count == 0 && Environment.TickCount64 < until)
        {
            manager.DismissDisplayedNotification("1");
            await Task.Delay(20);
        }

        Assert.Equal([shown.Id], service.Closed);
    }

    [Fact]
    public void Without_a_session_bus_nothing_is_shown_and_one_warning_says_why()
    {
        var desktop = new FreedesktopNotifications(null);
        var manager = new DesktopNotificationManager(desktop);
        var received = 0;
        manager.onReceiveNotification.Add(_ => received++);
        manager.SendNotification(Data("a", at: Clock.Now.LocalDateTime));
        manager.SendNotification(Data("b", at: Clock.Now.LocalDateTime));

        // Two notifications over two passes must still log a single warning, and the game's own
        // listeners receive both without a desktop.
        manager.DeliverDue();
        manager.DeliverDue();

        Assert.Equal(2, received);
        Assert.Equal(["No session bus: the desktop will not show the game's notifications."], host.Logs.Warnings.Select(w => w.Text));
    }
}
