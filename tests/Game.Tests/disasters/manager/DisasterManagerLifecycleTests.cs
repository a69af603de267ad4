using Ashgrove.Engine;
using AshgroveData;
using Ostrel.Disaster;

namespace Ashgrove.Game.Tests.disasters.manager;

/// <summary>The manager in its scene: its start on the signal, its check on the game clock, its instance.</summary>
public sealed class DisasterManagerLifecycleTests
{
    private static int GraceLogs(DisasterCity city) =>
        city.Host.Logs.Entries.Count(e => e.Text.StartsWith("<color=green>Grace period will last for ", StringComparison.Ordinal));

    private static float LastGrace(DisasterCity city)
    {
        var text = city.Host.Logs.Entries.Last(e => e.Text.StartsWith("<color=green>Grace period", StringComparison.Ordinal)).Text;
        return float.Parse(text["<color=green>Grace period will last for ".Length..^" seconds</color>".Length], System.Globalization.CultureInfo.InvariantCulture);
    }

    // The signal starts one check every turn on the game clock, however often it is raised; the first window
    // counts from the scene's start, not from the signal.
    [Fact]
    public void The_signal_starts_one_check_a_turn_and_the_first_window_counts_from_the_scene()
    {
        using var city = new DisasterCity();
        city.Host.RunSeconds(600, dt: 1);
        city.TurnsCanStart.onRaise.Raise();
        city.TurnsCanStart.onRaise.Raise();
        Assert.Equal(1230, LastGrace(city));
        // Only the turn engine still listens.
        Assert.Equal(1, city.TurnsCanStart.onRaise.Count);

        city.Host.RunSeconds(29.5f, dt: 0.5f);
        Assert.Equal(1, GraceLogs(city));
        city.Host.RunSeconds(1, dt: 0.5f);
        Assert.Equal(2, GraceLogs(city));
        // 1230 s from the scene's start, 630 s and a frame of them gone.
        Assert.Equal(600, LastGrace(city), 0.1);
        city.Host.RunSeconds(90, dt: 0.5f);
        Assert.Equal(5, GraceLogs(city));

        city.Manager.CancelCheckingForDisasters();
        city.Host.RunSeconds(300, dt: 1);
        Assert.Equal(5, GraceLogs(city));
    }

    // Minimised for two hours, the game checks nothing; the first check after it moves the cycle by those two hours,
    // so the time away neither piles strikes up nor opens the schedule at once.
    [Fact]
    public void A_paused_game_checks_nothing_and_does_not_pile_strikes_up()
    {
        using var city = new DisasterCity();
        city.TurnsCanStart.onRaise.Raise();
        city[Resource.HOT] = 2.5;
        city.Host.RunSeconds(1300, dt: 1);
        var cycleStart = city.Manager.lastInstantDisasterCycleStartedAt;
        var total = city.Manager.numberOfTotalInstantDisasters;
        var checks = GraceLogs(city);

        city.Host.Pause();
        city.Host.RunSeconds(7200, dt: 1);
        Assert.Equal(checks, GraceLogs(city));
        Assert.Equal(total, city.Manager.numberOfTotalInstantDisasters);
        city.Host.Resume();

        city.Host.RunSeconds(30, dt: 1);
        var moved = (city.Manager.lastInstantDisasterCycleStartedAt - cycleStart).TotalSeconds;
        Assert.True(city.Manager.numberOfCycleInstantDisasters == 0 ? moved >= 7200 : Math.Abs(moved - 7200) < 2, $"moved {moved}");
        Assert.True(city.Manager.numberOfTotalInstantDisasters - total <= 1);
    }

    // Below one second (a very fast world) the check runs every second.
    [Fact]
    public void The_check_runs_at_most_once_a_second()
    {
        using var city = new DisasterCity(turnSeconds: 0.25);
        Assert.Equal(1f, city.Manager.DisastersCheckInterval);
        city.TurnsCanStart.onRaise.Raise();
        city.Host.RunSeconds(10.1f, dt: 0.05f);
        // The first window is 41 turns of 0.25 s = 10.25 s: the start and the ten checks of 10 s all log its rest.
        Assert.Equal(1 + 10, GraceLogs(city));
    }

    // Those who ask for the manager before the scene made it hear of it once it registers; a second manager does not
    // replace the first, and a destroyed one counts as absent.
    [Fact]
    public void The_instance_is_the_first_live_manager()
    {
        using var city = new DisasterCity();
        Assert.Same(city.Manager, DisasterManager.Instance);
        var second = new SceneObject("Another").AddComponent<DisasterManager>();
        Assert.Same(city.Manager, DisasterManager.Instance);

        SceneObject.Destroy(city.Manager.SceneObject);
        city.Host.RunFrames(1);
        Assert.Null(DisasterManager.Instance);
        var heard = new List<DisasterManager>();
        DisasterManager.DoWhenInstanceAvailable(heard.Add);
        Assert.Empty(heard);

        var third = new SceneObject("Third").AddComponent<DisasterManager>();
        Assert.Equal([third], heard);
        DisasterManager.DoWhenInstanceAvailable(heard.Add);
        Assert.Equal([third, third], heard);
        Assert.NotSame(second, DisasterManager.Instance);
    }

    // The authored debug record replaces the city's own at the start; the developer commands of an ended scene only warn.
    [Fact]
    public void The_authored_record_restores_and_commands_need_a_running_manager()
    {
        using var city = new DisasterCity(author: m =>
        {
            m.useSerializedDisasterManager = true;
            m.serializedDisasterManager = """
                {"numberOfTotalInstantDisasters": 7,
                 "activeInstantDisasterExecutors": [{"disaster": "Drought", "houseCrippleBuildingDisasterEffect": {"value": -0.3, "remainingDuration": 50}}]}
                """;
        });
        city.TurnsCanStart.onRaise.Raise();
        Assert.Equal(7, city.Manager.numberOfTotalInstantDisasters);
        Assert.Equal([AshgroveData.Disaster.Drought], city.Manager.GetActiveInstantDisasterExecutors().Select(e => e.GetDisaster()));

        city.Manager.TriggerSerialization();
        Assert.Contains(city.Host.Logs.Entries, e => e.Text.StartsWith("{\n  \"instantDisastersCycleInterval\": 1800", StringComparison.Ordinal));

        SceneObject.Destroy(city.Manager.SceneObject);
        city.Host.RunFrames(1);
        city.Manager.TriggerInstantDisasterCommand();
        Assert.True(city.Host.Logs.Contains(LogLevel.Warning, "You must be playing in order to use this command"));
    }
}
