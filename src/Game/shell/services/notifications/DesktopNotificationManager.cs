using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;
using Ashgrove.Engine;
using KQ.Utils;

namespace KQ.Notifications;

/// <summary>
/// The desktop's local notifications. Scheduled notifications are kept in the preferences, so they outlive the game
/// and can be cancelled by id after a restart. One whose time comes while the game runs is delivered at the next
/// <see cref="DeliverDue"/>: shown by the desktop's notification service and raised as received; one whose time came
/// while the game was closed is delivered the same way at the first <see cref="DeliverDue"/> of the next run.
/// Ids are decimal integers, counted on across runs.
/// </summary>
public sealed class DesktopNotificationManager : INotificationManager
{
    public const string SchedulePreference = "local_notifications";
    public const string NextIdPreference = "local_notifications_next_id";

    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    private readonly Func<IDesktopNotificationService?> desktopService;

    // The desktop's ids of the notifications it shows, by the game's id; written when the service answers.
    private readonly ConcurrentDictionary<int, uint> shown = new();

    // The desktop is asked one notification after the other, so they reach it in the order they fell due.
    private Task lastShow = Task.CompletedTask;

    public DesktopNotificationManager(IDesktopNotificationService? desktop)
        : this(() => desktop)
    {
    }

    /// <param name="desktop">The desktop's service, looked up (on the main thread) each time it is needed.</param>
    public DesktopNotificationManager(Func<IDesktopNotificationService?> desktop) => desktopService = desktop;

    public NotificationEvent onReceiveNotification { get; } = new();

    /// <summary>None: a desktop notification cannot start the game.</summary>
    public INotification? StartupNotification => null;

    /// <summary>The notifications waiting for their time, in the order they were sent.</summary>
    public IReadOnlyList<DesktopNotification> Scheduled => ReadSchedule();

    public string SendNotification(INotificationData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var id = Prefs.GetInt(NextIdPreference, 1);
        Prefs.SetInt(NextIdPreference, id == int.MaxValue ? 1 : id + 1);
        var schedule = ReadSchedule();
        schedule.Add(new DesktopNotification
        {
            id = id,
            title = StringUtils.FirstNonNullOrEmpty(data.TitleAndroid, data.Title) ?? string.Empty,
            text = data.Text ?? string.Empty,
            badgeNumber = data.BadgeNumber,
            data = data.Data,
            fireTime = new DateTimeOffset(DateTime.SpecifyKind(data.FireTime, data.FireTime.Kind == DateTimeKind.Unspecified ? DateTimeKind.Local : data.FireTime.Kind)),
        });
        WriteSchedule(schedule);
        return id.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Delivers every scheduled notification whose time has come, in fire-time order; each once.</summary>
    public void DeliverDue()
    {
        if (desktopService()?.TakeProblem() is { } problem)
            Log.Warning(problem);
        var schedule = ReadSchedule();
        var now = Clock.Now;
        var due = schedule.Where(n => n.fireTime <= now).OrderBy(n => n.fireTime).ToList();
        if (due.Count == 0)
            return;
        // Taken off the schedule first: a listener that fails cannot make one come twice.
        WriteSchedule(schedule.Where(n => n.fireTime > now).ToList());
        foreach (var notification in due)
        {
            Show(notification);
            onReceiveNotification.Raise(notification);
        }
    }

    public void DismissDisplayedNotification(string id)
    {
        if (!int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
            return;
        if (shown.TryRemove(number, out var desktopId))
            _ = desktopService()?.CloseAsync(desktopId);
    }

    public void DismissStartupNotification()
    {
        if (StartupNotification is { } startup)
            DismissDisplayedNotification(startup.Id);
    }

    public void DismissAllDisplayedNotifications()
    {
        foreach (var id in shown.Keys.ToList())
            DismissDisplayedNotification(id.ToString(CultureInfo.InvariantCulture));
    }

    public void CancelScheduledNotification(string id)
    {
        if (!int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
            return;
        var schedule = ReadSchedule();
        if (schedule.RemoveAll(n => n.id == number) > 0)
            WriteSchedule(schedule);
    }

    public void CancelAllScheduledNotifications() => WriteSchedule([]);

    private void Show(DesktopNotification notification)
    {
        if (desktopService() is not { } desktop)
            return;
        var id = notification.id;
        lastShow = lastShow.ContinueWith(_ => desktop.ShowAsync(notification.title, notification.text), CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default).Unwrap().ContinueWith(t =>
        {
            if (t.IsCompletedSuccessfully && t.Result is { } desktopId)
                shown[id] = desktopId;
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static List<DesktopNotification> ReadSchedule()
    {
        var text = Prefs.GetString(SchedulePreference, "[]");
        try
        {
            return JsonSerializer.Deserialize<List<DesktopNotification>>(text, Json) ?? [];
        }
        catch (JsonException e)
        {
            // Kept aside rather than overwritten: the next send starts a new list under the same key.
            Log.Error("The scheduled notifications could not be read: " + e.Message);
            Prefs.SetString(SchedulePreference + "_unreadable", text);
            return [];
        }
    }

    private static void WriteSchedule(List<DesktopNotification> schedule)
    {
        Prefs.SetString(SchedulePreference, JsonSerializer.Serialize(schedule, Json));
        Prefs.Save();
    }
}
