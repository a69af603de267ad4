using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Testing;
using Ashgrove.Scenes;
using Ashgrove.Shell;
using AshgroveData;
using KQ.Notifications;

namespace Ashgrove.Desktop.Tests;

/// <summary>
/// Three reminders fall due at once in a city in a real hidden window: their banners come one at a time, in order;
/// a tap asks before opening, "Not now" opens nothing, one left alone goes by itself, and "Open" performs the last.
/// The desktop's notification service (a recording one on a private bus) is told of all three. The pictures are
/// kept in the test's output folder.
/// </summary>
[Collection(InProcessWindow.Name)]
public class NotificationBannerWindowTests
{
    private static readonly string[] Titles = ["Lakeside offers you wood", "Porto Verde sends you a gift", "Aurora has ended"];

    [DisplayFact]
    public void Banners_come_one_at_a_time_and_a_tap_asks_before_opening()
    {
        // The desktop's service is a recording one on a bus of the test's own, never the developer's own desktop.
        if (DisplayFactAttribute.IsCi)
            LocalTools.Require(LocalTools.DbusDaemon);
        using var bus = LocalTools.Missing(LocalTools.DbusDaemon) is null ? new PrivateSessionBus() : null;
        using var desktop = bus is null ? null : RecordingNotificationService.StartAsync(bus.Address).GetAwaiter().GetResult();
        using var service = new FreedesktopNotifications(bus?.Address);
        Play(desktop, service);
    }

    private static void Play(RecordingNotificationService? desktop, FreedesktopNotifications service)
    {
        const int width = 1280, height = 720;
        using var w = new CityWindow(Location.Costal, width, height, Path.Combine(AppContext.BaseDirectory, "Fixtures", "saved-coast-city.json")) { AlsoAt = (1920, 1080) };
        var pictures = Path.Combine(CityWindow.ShotsFolder, $"banners-{width}x{height}");
        Directory.CreateDirectory(pictures);
        void Shot(string name) => File.Move(w.Shot($"banners-{width}x{height}-{name}"), Path.Combine(pictures, name + ".png"), overwrite: true);
        w.StepSeconds(1f);
        NotificationManagerFactory.DesktopService = service;
        var parts = w.Scene!.Notifications;
        var due = w.Host.WallClock.Now.LocalDateTime.AddSeconds(2);
        foreach (var title in Titles)
            parts.Manager.SendNotification(new OstrelNotification { Title = title, Text = "Tap to see what it is about.", FireTime = due });

        UINotification? Shown() => parts.Presenter.LastNotification;
        bool Standing(int i) => Shown()?.BoundNotification?.Title == Titles[i] && Shown()!.enterTween!.IsTweening is false;
        int Count() => parts.Presenter.SceneObject.GetComponentsInChildren<UINotification>().Count(b => b.IsAlive);

        // The first comes alone; the others wait for it.
        Assert.True(w.StepUntil(() => Standing(0), 6f), "the first banner did not come\n" + w.Log);
        Assert.Equal(1, Count());
        Shot("1-first-banner");

        // A tap asks first; "Not now" opens nothing and the next banner takes its place.
        w.Tap(Shown()!.uiTitle!.Transform.parent!.SceneObject.GetComponent<Widget>()!);
        Assert.True(w.StepUntil(() => SceneObject.Find(NotificationsKit.ConfirmBoxName) is not null), "no question after the tap");
        w.StepSeconds(0.5f);
        Shot("2-open-question");
        w.Tap(CityWindow.Find<Widget>("Confirm cancel button"));
        Assert.True(w.StepUntil(() => Standing(1)), "the second banner did not follow");
        Assert.Null(SceneObject.Find(NotificationsKit.ConfirmBoxName));
        Assert.Null(ScriptableNotification.Shared.notification);
        Assert.Equal(1, Count());
        Shot("3-second-banner");

        // Left alone, it goes after its seconds; then the third, and "Open" performs it.
        w.StepSeconds(4f);
        Assert.True(Standing(1));
        Assert.True(w.StepUntil(() => Standing(2), 3f), "the third banner did not follow");
        w.Tap(Shown()!.uiTitle!.Transform.parent!.SceneObject.GetComponent<Widget>()!);
        Assert.True(w.StepUntil(() => SceneObject.Find(NotificationsKit.ConfirmBoxName) is not null));
        w.StepSeconds(0.5f);
        w.Tap(CityWindow.Find<Widget>("Confirm open button"));
        w.StepSeconds(0.5f);
        Assert.Equal(Titles[2], ScriptableNotification.Shared.notification?.Title);
        Assert.Equal(0, Count());
        Shot("4-after-open");

        // The options carry the city's reminders switch.
        var hud = w.Scene.Hud;
        w.Tap(hud.OptionsButton);
        Assert.True(w.StepUntil(() => hud.Options.Panel.SceneObject.ActiveSelf && !hud.Options.Panel.IsTweening), "the options did not open");
        w.StepSeconds(0.3f);
        Shot("5-options-reminders");

        if (desktop is not null)
        {
            Assert.True(desktop.WaitFor(d => d.ShownNotifications.Count == 3), "the desktop's service was not told");
            Assert.Equal(Titles, desktop.ShownNotifications.Select(n => n.Summary));
        }
    }
}
