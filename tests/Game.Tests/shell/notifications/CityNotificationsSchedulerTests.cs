/*
 * Checks the reminders a city schedules when its scene starts, the switch that turns them off, and
 * how that switch is reported to the backend. Each test prepares a run through City and then loads
 * the hub, which builds the scheduler and starts it. Results are read from four places: the
 * desktop list of scheduled notifications, the ids saved under the world and city, the recorded
 * HTTP requests and the log. World 5 and city 9 run through the data, the addresses and the
 * preference keys, so they must be changed together.
 */
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Scenes;
using Ashgrove.Shell;
using AshgroveData;

namespace Ashgrove.Game.Tests.shell.notifications;

public sealed class CityNotificationsSchedulerTests
{
    /// <summary>
    /// Everything here has to be in place before Load, because the scheduler acts when the scene
    /// starts. A null days keeps the shipped list while an empty array replaces it with an empty
    /// one, so the two are different cases.
    /// </summary>
    private static NotificationScene City(int[]? days = null, int? enabled = null, bool withCity = true)
    {
        var values = DefaultValues.GetDefs();
        if (days is not null)
            values.Notifications.WillAbandonDays = [.. days];
        var run = new NotificationScene(values: values);
        run.Http.On("POST", "*/worlds/5/cities/9/edit").Reply(200, """{"id":9}""");
        if (withCity)
        {
            SelectedMap.world = new World { id = 5, name = "Aurora" };
            SelectedMap.city = new City { id = 9, name = "Porto Verde" };
        }

        // Zero is a value like any other and is written; only null leaves the key unset, so the
        // scheduler then meets a city whose switch was never touched.
        if (enabled is { } on)
            Prefs.SetInt(CityNotificationsScheduler.CityNotificationsEnabledPrefsKey(5, 9), on);
        return run;
    }

    /// <summary>
    /// Gives the switch values in the order they were sent. A body counts as on only if it holds
    /// the exact text with true, so a missing body or other spacing would read as off.
    /// </summary>
    private static List<bool> SentSwitches(NotificationScene run) => run.Http.Requests
        .Where(r => r.Method == "POST" && r.Url.EndsWith("/worlds/5/cities/9/edit", StringComparison.Ordinal))
        .Select(r => System.Text.Encoding.UTF8.GetString(r.Body ?? []).Contains("\"notificationsEnabled\":true", StringComparison.Ordinal))
        .ToList();

    public static TheoryData<string, int[]?, int?, double[], string[]> Settings => new()
    {
        // The k-th reminder waits k times its entry, as the game has always counted: 7 and 14 give 7 and 28 days.
        { "the default list", null, null, [7, 28], ["Porto Verde misses you", "Porto Verde needs you"] },
        { "one entry", [3], null, [3], ["Porto Verde misses you"] },
        { "three entries", [1, 1, 1], null, [1, 2, 3], ["Porto Verde misses you", "Porto Verde needs you", ""] },
        { "an empty list", [], null, [], [] },
        { "switched off", null, 0, [], [] },
    };

    [Theory]
    [MemberData(nameof(Settings))]
    public void The_reminders_follow_the_list_and_the_switch(string name, int[]? days, int? enabled, double[] dueDays, string[] titles)
    {
        using var run = City(days, enabled);
        // Taken before Load so that due times are measured from the start. Rounding to 0.001 day,
        // about 86 seconds, absorbs any time the frames of Load add.
        var start = Clock.Now;
        run.Load();

        var scheduled = run.Local.Scheduled;
        // The comparison goes through Assert.True so that a failure shows the name of the row.
        Assert.True(dueDays.SequenceEqual(scheduled.Select(n => Math.Round((n.fireTime - start).TotalDays, 3))), name);
        Assert.Equal(titles, scheduled.Select(n => n.title));
        // The saved ids must match the scheduled ones in order too, as they are what a later start
        // uses to cancel them.
        Assert.Equal(scheduled.Select(n => n.Id), CityNotificationsScheduler.GetSavedNotificationIds(5, 9));
        // Each opens its city; a missing key gives an empty text, and the reminder still goes.
        Assert.All(scheduled, n => Assert.Equal("""{"type":"OpenCity","worldId":5,"cityId":9}""", n.data));
    }

    [Fact]
    public void Every_start_of_the_city_puts_its_reminders_back_in_place_of_the_old_ones()
    {
        using var run = City();
        run.Load();
        var first = run.Local.Scheduled.Select(n => n.Id).ToList();
        run.Host.AdvanceWallClock(TimeSpan.FromDays(2));

        run.Load();

        var again = run.Local.Scheduled;
        Assert.Equal(2, again.Count);
        Assert.DoesNotContain(again, n => first.Contains(n.Id));
        // The second start comes 2 days in and its first reminder waits 7 days, so it is due 2 + 7
        // = 9 days after the host's start.
        Assert.Equal(9, Math.Round((again[0].fireTime - HeadlessHost.DefaultStart).TotalDays));
        Assert.True(run.Host.Logs.Contains(LogLevel.Info, "CityNotificationsScheduler <color=yellow>unscheduled 2 notification: " + string.Join(", ", first) + "</color>"));
    }

    [Fact]
    public void Switching_off_cancels_and_tells_the_backend_and_on_again_schedules_anew()
    {
        using var run = City();
        run.Load();
        var first = run.Local.Scheduled.Select(n => n.Id).ToList();

        run.Reminders.SetNotificationsEnabled(false);
        run.Host.RunFrames(3);
        Assert.Empty(run.Local.Scheduled);
        Assert.False(run.Reminders.AreNotificationsEnabled());
        Assert.True(run.Host.Logs.Contains(LogLevel.Info, "CityNotificationsScheduler <color=yellow>setting notifications enabled: False</color>"));

        run.Reminders.SetNotificationsEnabled(true);
        run.Host.RunFrames(3);
        var second = run.Local.Scheduled.Select(n => n.Id).ToList();
        Assert.Equal(2, second.Count);
        Assert.Empty(second.Intersect(first));

        // On while on: told to the backend, nothing more scheduled.
        run.Reminders.SetNotificationsEnabled(true);
        run.Host.RunFrames(3);
        Assert.Equal(second, run.Local.Scheduled.Select(n => n.Id));
        // The first true is the sync made by Load; the other three are the calls above: off, on,
        // and on again while already on.
        Assert.Equal([true, false, true, true], SentSwitches(run));
    }

    // The first sync of a city's switch is sent once; a refused one is tried again at the next start rather than
    // counted as done.
    [Theory]
    [InlineData(200, 1, 1)]
    [InlineData(500, 0, 2)]
    public void The_switch_goes_to_the_backend_once_unless_the_backend_refused_it(int status, int flag, int sends)
    {
        using var run = City();
        // City has already set a rule that answers 200, so it is removed first and the status of
        // the row is the one that counts.
        run.Http.ClearRules();
        run.Http.On("POST", "*/edit").Reply(status, status == 200 ? """{"id":9}""" : """{"error":500,"code":3,"message":"down"}""");
        run.Load();
        // The flag becomes 1 only after an accepted request. With 500 it stays 0, so the second
        // Load sends again and the count reaches 2.
        Assert.Equal(flag, Prefs.GetInt(CityNotificationsScheduler.CityNotificationsApiPrefsKey(5, 9)));

        run.Load();

        Assert.Equal(sends, SentSwitches(run).Count);
        // Both loads are refused in the 500 case, and each logs its own error.
        Assert.Equal(status == 200 ? 0 : 2, run.Host.Logs.Errors.Count(e => e.Text.StartsWith("api notification settings failed ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Without_a_current_city_the_scheduler_only_says_so()
    {
        using var run = City(withCity: false);
        run.Load();

        Assert.Empty(run.Local.Scheduled);
        Assert.Empty(run.Http.Requests);
        Assert.True(run.Host.Logs.Contains(LogLevel.Info, "CityNotificationsScheduler <color=yellow>city or world are null, notifications logic disabled</color>"));
        // Using the switch by hand must be as harmless as the start: with no city there is no
        // address to send to.
        run.Reminders.SetNotificationsEnabled(false);
        Assert.Empty(run.Http.Requests);
    }

    // The end-game world cancels the ended city's reminders; the saved list is left as it was.
    [Fact]
    public void An_ended_city_loses_its_reminders_in_the_end_game_world()
    {
        using var run = City();
        run.Http.On("GET", "*/cities/list").Reply(200, "[]");
        run.Load();
        Assert.Equal(2, run.Local.Scheduled.Count);

        // The run only has an empty end-game scene standing by, which would cancel nothing, so the
        // real one is registered before it is loaded.
        EndgameWorldScene.Register(run.Host.Scenes);
        run.Host.Scenes.LoadScene(EndgameWorldScene.Name);
        run.Host.RunFrames(5);

        Assert.Empty(run.Local.Scheduled);
        Assert.Equal(2, CityNotificationsScheduler.GetSavedNotificationIds(5, 9).Count);
    }
}
