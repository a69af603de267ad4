/*
 * Lets a developer queue a test notification and watch what comes in. Start fills the start-up
 * label once and subscribes to two sources: the notification manager, whose events update the
 * received label directly, and the push manager, whose messages reach the same label through the
 * runner. OnDestroy takes both subscriptions back.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using KQ.Push;
using KQ.Threading;

namespace Ashgrove.Shell;

/// <summary>Developer tool: sends a test notification and shows the start-up notification and those received.</summary>
public class DevNotification : Component
{
    public string title = "test";
    public string text = "test notification";
    public OstrelNotificationManager? notificationManager;
    public float notificationsDelaySeconds = 8f;
    public bool autoPerformNotification;
    public int wordlId = 1125;
    public int cityId = 1526;
    public int interactionId = 1502;
    public Label? uiStartupNotification;
    public Label? uiReceivedNotification;

    /// <summary>Brings push messages from the push client's thread to the label.</summary>
    public MainThreadRunner? runner;

    /// <summary>
    /// The push manager that Start subscribed to, or null if there was none. OnDestroy detaches
    /// from this one and does not depend on what PushManager.Instance returns by then.
    /// </summary>
    private PushManager? listenedPush;

    /// <summary>Sends the test notification, due <see cref="notificationsDelaySeconds"/> from now; returns its id.</summary>
    public string? SendNotification()
    {
        if (notificationManager is null)
            return null;
        var notification = new OstrelNotification
        {
            Title = title,
            Text = text,
            FireTime = Clock.Now.LocalDateTime.AddSeconds(notificationsDelaySeconds),
            Action = new OpenCityMultiplayerNotificationAction { worldId = wordlId, cityId = cityId, interactionId = interactionId },
        };
        return notificationManager.SendNotification(notification);
    }

    protected override void Start()
    {
        var startup = notificationManager?.StartupNotification;
        if (uiStartupNotification is not null)
        {
            // Without a start-up notification this reads "startup notification: null"; its data,
            // when there is any, goes on a second line.
            uiStartupNotification.Text = "startup notification: " + (startup?.Id ?? "null")
                + (string.IsNullOrEmpty(startup?.Data) ? string.Empty : "\n" + startup.Data);
        }

        notificationManager?.onReceiveNotification.Add(OnNotificationReceived);
        if (PushManager.Instance is { } push)
        {
            listenedPush = push;
            push.MessageReceived += OnPushMessageOnItsThread;
        }
    }

    protected override void OnDestroy()
    {
        notificationManager?.onReceiveNotification.Remove(OnNotificationReceived);
        if (listenedPush is not null)
            listenedPush.MessageReceived -= OnPushMessageOnItsThread;
    }

    private void OnNotificationReceived(OstrelNotification notification)
    {
        if (uiReceivedNotification is not null)
            uiReceivedNotification.Text = "Received " + notification.Title + ": " + notification.Data;
        if (!autoPerformNotification || notificationManager is null)
            return;
        // A copy from its data, without its id.
        notificationManager.Perform(new OstrelNotification((KQ.Notifications.INotificationData)notification));
    }

    /// <summary>
    /// Runs on the push client's thread, so it touches no label itself and only hands the update to
    /// the runner; with no runner the message is dropped.
    /// </summary>
    private void OnPushMessageOnItsThread(PushMessage message) => runner?.RunOnMainThread(() =>
    {
        // Checked when the queued action runs, because the component may have been destroyed after
        // the message was queued.
        if (IsAlive && uiReceivedNotification is not null)
            uiReceivedNotification.Text = "Push " + message.Notification?.Title + ": " + message.Notification?.Body;
    });
}
