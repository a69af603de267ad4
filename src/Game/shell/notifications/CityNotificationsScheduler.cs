/*
 * Keeps a series of timed reminders for the selected city in step with a per-city switch. Start
 * delivers what is due, reports the switch to the backend once, then cancels the reminders whose
 * ids were saved last time and schedules a new series. SetNotificationsEnabled does the matching
 * half when the switch changes. The device preferences hold three entries per city and world: the
 * reminder ids as a JSON list, the switch, and a flag that the backend has been told.
 */
using System.Globalization;
using System.Text.Json;
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using AshgroveData;
using KQ;

namespace Ashgrove.Shell;

/// <summary>
/// The current city's abandonment reminders: replaced every time the city scene starts (while they are on), removed
/// when the player switches them off; the switch is kept on the device and sent to the backend.
/// </summary>
public class CityNotificationsScheduler : Component
{
    public const string LogName = nameof(CityNotificationsScheduler);

    public ApiManager? api;
    public OstrelNotificationManager? notificationManager;

    /// <summary>
    /// Base of the city's three preference keys. The city comes first in the text although the
    /// world is the first parameter: world 2 and city 5 give "city-5_world-2_notifications".
    /// </summary>
    public static string CityNotificationsPrefsKey(int worldId, int cityId) =>
        string.Format(CultureInfo.InvariantCulture, "city-{0}_world-{1}_notifications", cityId, worldId);

    public static string CityNotificationsEnabledPrefsKey(int worldId, int cityId) => CityNotificationsPrefsKey(worldId, cityId) + "_enabled";

    public static string CityNotificationsApiPrefsKey(int worldId, int cityId) => CityNotificationsPrefsKey(worldId, cityId) + "_api";

    /// <summary>The reminder name of the k-th entry of the reminder list (from 1).</summary>
    public static string ReminderName(int k) => string.Format(CultureInfo.InvariantCulture, "will_abandon_{0}", k);

    /// <summary>
    /// A city whose switch was never stored counts as on, because the default is 1. Without a
    /// selected world or city the answer is false.
    /// </summary>
    public bool AreNotificationsEnabled() =>
        SelectedMap.world is { } world && SelectedMap.city is { } city
        && Prefs.GetInt(CityNotificationsEnabledPrefsKey(world.id, city.id), 1) != 0;

    public void SetNotificationsEnabled(bool enabled)
    {
        if (SelectedMap.world is not { } world || SelectedMap.city is not { } city)
            return;
        // Read before the new value is stored, since afterwards it would just return that value.
        // It keeps a repeated "on" from scheduling a second series beside the one already waiting.
        var was = AreNotificationsEnabled();
        Prefs.SetInt(CityNotificationsEnabledPrefsKey(world.id, city.id), enabled ? 1 : 0);
        Prefs.Save();
        SetApiNotificationsEnabled(world.id, city.id, enabled);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} <color=yellow>setting notifications enabled: {1}</color>", LogName, enabled ? "True" : "False"));
        if (!enabled)
            Unschedule(world.id, city.id, notificationManager);
        else if (!was)
            Schedule();
    }

    /// <summary>
    /// Adds one reminder per configured entry and overwrites the saved ids. It cancels nothing
    /// itself, so a caller must first unschedule any earlier series; its ids would otherwise be
    /// lost and it could no longer be cancelled from here.
    /// </summary>
    public void Schedule()
    {
        if (!AreNotificationsEnabled())
        {
            Log.Info(LogName + " <color=yellow>notifications are disabled, will not schedule any</color>");
            return;
        }

        var world = SelectedMap.world!;
        var city = SelectedMap.city!;
        if (notificationManager is null)
        {
            Log.Error(LogName + " has no notification manager");
            return;
        }

        // Read once, so that the whole series counts from the same moment.
        var now = Clock.Now.LocalDateTime;
        var ids = new List<string>();
        var days = RuntimeValues.Get().Notifications?.WillAbandonDays ?? [];
        for (var i = 0; i < days.Count; i++)
        {
            var k = i + 1;
            // The k-th reminder waits k times its entry: with 7 and 14 they come after 7 and 28 days.
            var notification = new OstrelNotification
            {
                FireTime = now.AddDays(k * (double)days[i]),
                Action = new OpenCityNotificationAction { worldId = world.id, cityId = city.id },
            };
            // Must come before the city name is filled in, because the lines below rewrite the
            // texts the notification holds after this call.
            notification.Localize(ReminderName(k));
            var name = city.name ?? string.Empty;
            notification.Title = WithCityName(notification.Title, name);
            notification.TitleAndroid = WithCityName(notification.TitleAndroid, name);
            notification.TitleIOS = WithCityName(notification.TitleIOS, name);
            notification.SubtitleIOS = WithCityName(notification.SubtitleIOS, name);
            notification.Text = WithCityName(notification.Text, name);
            ids.Add(notificationManager.SendNotification(notification));
        }

        // Saved even when no days are configured: the stored list is then empty and the next
        // Unschedule finds nothing to cancel.
        SaveNotificationIds(world.id, city.id, ids);
    }

    /// <summary>
    /// Cancels by the ids stored on the device, so it also reaches reminders scheduled in an
    /// earlier run of the game. Without a manager it cancels nothing, though the log line is still
    /// written.
    /// </summary>
    public static void Unschedule(int worldId, int cityId, OstrelNotificationManager? manager)
    {
        var ids = GetSavedNotificationIds(worldId, cityId);
        if (ids.Count == 0)
        {
            Log.Info(LogName + " <color=yellow>no notifications to unschedule</color>");
            return;
        }

        foreach (var id in ids)
            manager?.CancelScheduledNotification(id);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} <color=yellow>unscheduled {1} notification: {2}</color>", LogName, ids.Count, string.Join(", ", ids)));
    }

    /// <summary>Sends the switch to the backend; <paramref name="done"/> hears whether it took it.</summary>
    public void SetApiNotificationsEnabled(int worldId, int cityId, bool enabled, Action<bool>? done = null)
    {
        if (api is null)
        {
            Log.Error("api notification settings failed: no REST client");
            done?.Invoke(false);
            return;
        }

        // From here on done is called when the answer arrives, whereas without a client it has
        // already been called before the method returns.
        api.SetCityNotificationSettings.Call(new NotificationSettingsArgs { worldId = worldId, cityId = cityId, notificationsEnabled = enabled }, null, r =>
        {
            var ok = r.IsSuccessful();
            if (!ok)
                Log.Error("api notification settings failed " + r);
            done?.Invoke(ok);
        });
    }

    /// <summary>
    /// Sends the switch once per city. The flag is set before the answer, so a second start meanwhile sends
    /// nothing more; a refusal clears it, so the next start tries again rather than leaving the backend unaware.
    /// </summary>
    public void SetApiNotificationsFirstTime(int worldId, int cityId, bool enabled)
    {
        var key = CityNotificationsApiPrefsKey(worldId, cityId);
        if (Prefs.GetInt(key, 0) == 1)
            return;
        Prefs.SetInt(key, 1);
        Prefs.Save();
        // The flag has to be stored before this call: without a REST client the callback runs
        // inside it, and a 1 written afterwards would overwrite the 0 that asks for another try.
        SetApiNotificationsEnabled(worldId, cityId, enabled, ok =>
        {
            if (ok)
                return;
            Prefs.SetInt(key, 0);
            Prefs.Save();
        });
    }

    /// <summary>
    /// Gives an empty list, not null, when nothing was saved, when the text is the JSON null, or
    /// when it cannot be parsed; the last case also logs a warning.
    /// </summary>
    public static List<string> GetSavedNotificationIds(int worldId, int cityId)
    {
        var text = Prefs.GetString(CityNotificationsPrefsKey(worldId, cityId), "[]");
        try
        {
            return JsonSerializer.Deserialize<List<string>>(text) ?? [];
        }
        catch (JsonException)
        {
            Log.Warning(LogName + " could not read the saved reminder ids: " + text);
            return [];
        }
    }

    public static void SaveNotificationIds(int worldId, int cityId, List<string> ids)
    {
        Prefs.SetString(CityNotificationsPrefsKey(worldId, cityId), JsonSerializer.Serialize(ids));
        Prefs.Save();
    }

    protected override void Start()
    {
        if (SelectedMap.world is not { } world || SelectedMap.city is not { } city)
        {
            Log.Info(LogName + " <color=yellow>city or world are null, notifications logic disabled</color>");
            return;
        }

        // What fell due while the game was closed is delivered before this city's reminders are replaced.
        notificationManager?.DeliverDueNotifications();
        SetApiNotificationsFirstTime(world.id, city.id, AreNotificationsEnabled());
        // Has to precede Schedule, which replaces the saved ids this call reads. With the switch
        // off, the old reminders still go and Schedule adds none.
        Unschedule(world.id, city.id, notificationManager);
        Schedule();
    }

    /// <summary>
    /// Puts the name where the text has {0}: "{0} misses you" with "Oslo" becomes "Oslo misses
    /// you". A null or empty text comes back as it is.
    /// </summary>
    private static string? WithCityName(string? text, string name)
    {
        if (string.IsNullOrEmpty(text))
            return text;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, name);
        }
        catch (FormatException)
        {
            // A text with stray braces is shown unformatted, so one bad translation does not stop
            // the rest of the series from being scheduled.
            return text;
        }
    }
}
