using Ashgrove.Engine;

namespace KQ.Notifications;

/// <summary>Makes the platform's notification manager: on the desktop, one over the session bus's service.</summary>
public static class NotificationManagerFactory
{
    // One connection to the desktop's service for the run, shared by every manager made.
    private static readonly HostLocal<IDesktopNotificationService> service = new(() => FreedesktopNotifications.ForSession());

    /// <summary>The desktop service the managers use from now on (a private bus in tests).</summary>
    public static IDesktopNotificationService DesktopService
    {
        get => service.Value;
        set => service.Value = value;
    }

    public static INotificationManager Create() => new DesktopNotificationManager(() => DesktopService);
}
