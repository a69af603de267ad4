/*
 * Checks the developer tools scene: where it is registered, its test notification, its formula
 * check and its list of pins. The constructor prepares a fake transport, the default runtime
 * values, the shipped texts and a desktop notification service; Open then registers, loads and
 * runs the scene and returns its parts. The tests act on those parts or read what the scene logged
 * while it started.
 */
using System.Globalization;
using Ashgrove.Engine;
using Ashgrove.Scenes;
using Ashgrove.Shell;
using AshgroveData;
using KQ.Notifications;

namespace Ashgrove.Game.Tests.shell.developer;

public sealed class DeveloperToolsTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public DeveloperToolsTests()
    {
        FakeHttpTransport.Install(host);
        // The formula check takes its constants from these values while the scene starts, so they
        // are set before Open.
        RuntimeValues.Set(DefaultValues.GetDefs());
        ShippedTexts.Load();
        NotificationManagerFactory.DesktopService = new FreedesktopNotifications(null);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Opens the scene and returns its parts. The local is filled when the scene's builder runs
    /// during loading, and three frames let the components start.
    /// </summary>
    private DeveloperToolsObjects Open()
    {
        DeveloperToolsObjects? parts = null;
        host.Scenes.Register("Tools", () => parts = DeveloperToolsScene.Build());
        host.Scenes.LoadScene("Tools");
        host.RunFrames(3);
        return parts!;
    }

    [Fact]
    public void The_tools_are_a_scene_of_developer_builds_only()
    {
        // A host of its own for the release case, so that the registration on the shared host
        // cannot affect it.
        using (var release = new HeadlessHost())
        {
            DeveloperToolsScene.Register(release.Scenes, developerBuild: false);
            Assert.False(release.Scenes.IsRegistered(DeveloperToolsScene.Name));
        }

        DeveloperToolsScene.Register(host.Scenes, developerBuild: true);
        Assert.True(host.Scenes.IsRegistered(DeveloperToolsScene.Name));
        // The tests are built as developers build.
        Assert.True(GameInfo.DeveloperBuild);
    }

    [Fact]
    public void The_test_notification_is_due_after_its_delay_and_opens_the_tools_city_for_its_interaction()
    {
        var tools = Open();
        Assert.Equal("startup notification: null", tools.Notification.uiStartupNotification!.Text);

        // Read just before sending with no frame in between, so the due time differs from it by
        // exactly 8 seconds.
        var now = Clock.Now;
        var id = tools.Notification.SendNotification();

        var local = (DesktopNotificationManager)tools.Notifications.Manager.NotificationManager;
        var sent = Assert.Single(local.Scheduled);
        Assert.Equal(id, sent.Id);
        Assert.Equal(TimeSpan.FromSeconds(8), sent.fireTime - now);
        Assert.Equal("""{"type":"OpenCityForMultiplayer","worldId":1125,"cityId":1526,"interactionId":1502}""", sent.data);

        // Nine seconds go past the delay of eight, so the notification has been delivered and its
        // data shown.
        host.RunSeconds(9f);
        Assert.Equal("Received test: " + sent.data, tools.Notification.uiReceivedNotification!.Text);
    }

    [Fact]
    public void The_formula_check_logs_its_fifteen_cases_with_the_constants_of_each_range()
    {
        Open();

        var lines = host.Logs.Entries.Where(e => e.Text.StartsWith("Check dt: ", StringComparison.Ordinal)).Select(e => e.Text).ToList();
        Assert.Equal(15, lines.Count);
        var low = RuntimeValues.Get().Constants.TemperatureInc0_1;
        // The first case has dt 0 and 50000 of gas, so ppm is C2 + 50000 * C1, and the next dt is
        // that value less C3, divided by C4.
        var ppm = low.C2 + (50000 * low.C1);
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, "Check dt: 0, 50000 [{0}, {1}, {2}, {3}]\nnext dt: {4} (ppm: {5})", low.C1, low.C2, low.C3, low.C4, (ppm - low.C3) / low.C4, ppm), lines[0]);
        var high = RuntimeValues.Get().Constants.TemperatureInc1_4;
        // The second case, dt 1.1, lies above 1 and must use the constants of the upper range.
        Assert.StartsWith(string.Format(CultureInfo.InvariantCulture, "Check dt: 1.1, 50000 [{0}, {1}, {2}, {3}]", high.C1, high.C2, high.C3, high.C4), lines[1], StringComparison.Ordinal);
        // Holds each line against the case of the same index. A dt of exactly 1 still belongs to
        // the lower range; the prefix ends after C1, which is enough to tell which set was taken.
        Assert.All(HotFormulaCheck.Cases.Select((c, i) => (c, i)), x =>
            Assert.StartsWith(string.Format(CultureInfo.InvariantCulture, "Check dt: {0}, {1} [{2}", x.c.Dt, x.c.PlanetGhg, (x.c.Dt <= 1 ? low : high).C1), lines[x.i], StringComparison.Ordinal));
    }

    [Fact]
    public void The_pin_list_names_the_backend_location_of_every_pin()
    {
        var tools = Open();

        var line = tools.CityTypes.list();

        // Inactive pins are included, and they must come in the same order as in the list, since
        // the joined text is compared as a whole.
        var pins = tools.CityTypes.SceneObject.GetComponentsInChildren<Ashgrove.Multiplayer.PinPlanetController>(includeInactive: true);
        Assert.Equal("[" + string.Join(", ", pins.Select(p => CmsLocation.CmsName(p.location))) + "]", line);
        Assert.Equal(30, pins.Count());
        Assert.True(host.Logs.Contains(LogLevel.Info, line));
    }
}
