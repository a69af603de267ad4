using System.Globalization;
using Ashgrove.Engine;

namespace KQ.Notifications;

/// <summary>A stand-in that delivers every notification at once, whatever its fire time, and only logs the rest.</summary>
public sealed class DummyNotificationManager : INotificationManager
{
    public const string Warning = "You are using a dummy notification manager, notifications will be delivered immediately ignoring firetime";

    private uint progressiveId;

    public DummyNotificationManager() => Log.Warning(Warning);

    public NotificationEvent onReceiveNotification { get; } = new();

    public INotification? StartupNotification => null;

    public string SendNotification(INotificationData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var id = "dummy-" + progressiveId.ToString(CultureInfo.InvariantCulture);
        progressiveId++;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} pretending to send notification ({1}) titled: {2} at: {3}\nData:\n{4}",
            nameof(DummyNotificationManager), id, data.Title, data.FireTime, data.Data));
        onReceiveNotification.Raise(new DummyNotification(id, data));
        return id;
    }

    public void DismissDisplayedNotification(string id) =>
        Log.Info("DummyNotificationManager pretending to dismiss notification (" + id + ")");

    public void DismissStartupNotification() => DismissDisplayedNotification("dummy-opening");

    public void DismissAllDisplayedNotifications() => DismissDisplayedNotification("dummy-42");

    public void CancelScheduledNotification(string id) =>
        Log.Info("DummyNotificationManager pretending to cancel notification (" + id + ")");

    public void CancelAllScheduledNotifications() =>
        Log.Info("DummyNotificationManager pretending to cancel all notifications");
}
