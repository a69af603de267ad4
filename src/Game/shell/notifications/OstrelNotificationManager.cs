using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.UI;
using KQ;
using KQ.Notifications;
using KQ.Push;
using KQ.Threading;

namespace Ashgrove.Shell;

/// <summary>
/// Between the device's push messages and local notifications and the game: turns both into game notifications,
/// raises <see cref="onReceiveNotification"/> for the banner, performs the notification that opened the game and
/// remembers the last performed one for the city scene.
/// </summary>
public class OstrelNotificationManager : Component, ICityReminders
{
    /// <summary>Seconds between two looks for local notifications whose time has come.</summary>
    public const float DeliverySeconds = 1f;

    // The start-up notification is performed once in a run, however many scenes carry a manager with the flag.
    private static readonly HostLocal<object?> performedStartup = new();

    public bool performStartupNotificationAction;
    public ScriptableNotification? _lastPerformedScriptableNotification;
    public ApiManager? api;
    public SceneObject? loadingFeedback;
    public SceneTransitioner? sceneTransitioner;

    /// <summary>Hands push messages from the push client's thread to the main thread.</summary>
    public MainThreadRunner? runner;

    public readonly OstrelNotificationEvent onReceiveNotification = new();

    private INotificationManager? _notificationManager;
    private PushManager? listenedPush;

    public OstrelNotification? StartupNotification { get; private set; }

    public INotificationManager NotificationManager
    {
        get
        {
            if (_notificationManager is null)
            {
                _notificationManager = NotificationManagerFactory.Create();
                _notificationManager.onReceiveNotification.Add(OnNotificationReceived);
            }

            return _notificationManager;
        }
    }

    public OstrelNotification? LastPerformedNotification
    {
        get => LastPerformed.notification;
        set => LastPerformed.notification = value;
    }

    private ScriptableNotification LastPerformed => _lastPerformedScriptableNotification ??= ScriptableNotification.Shared;

    public string SendNotification(OstrelNotification notification) => NotificationManager.SendNotification(notification);

    public void CancelScheduledNotification(string id) => NotificationManager.CancelScheduledNotification(id);

    /// <summary>Delivers the local notifications whose time has come (those missed while the game was closed too).</summary>
    public void DeliverDueNotifications()
    {
        if (NotificationManager is DesktopNotificationManager desktop)
            desktop.DeliverDue();
    }

    /// <summary>Cancels the reminders of an ended city (the end-game world asks).</summary>
    public void Unschedule(int worldId, int cityId) => CityNotificationsScheduler.Unschedule(worldId, cityId, this);

    public void Perform(OstrelNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        LastPerformedNotification = notification;
        if (notification.Id is { } id)
            NotificationManager.DismissDisplayedNotification(id);
        if (notification.Action is not { } action)
            return;
        if (api is null)
        {
            Log.Error("OstrelNotificationManager has no REST client to perform " + notification.Data);
            return;
        }

        action.Perform(api, loadingFeedback, sceneTransitioner);
    }

    protected override void Start()
    {
        loadingFeedback?.SetActive(false);
        DeliverDueNotifications();
        InvokeRepeating(nameof(DeliverDueNotifications), DeliverySeconds, DeliverySeconds);

        if (PushManager.Instance is { } push)
        {
            if (push.StartupMessage is { } message)
            {
                StartupNotification = new OstrelNotification(message);
                push.ConsumeMessage(message);
                if (performStartupNotificationAction && StartupNotification.Action is not null && PerformStartupOnce(message))
                    return;
            }

            listenedPush = push;
            push.MessageReceived += OnPushMessageOnItsThread;
            if (push.PendingMessages.Count > 0)
            {
                Delay.AfterFrameEnd(this, 1, () =>
                {
                    // A copy: handling a message takes it off the pending list.
                    foreach (var pending in push.PendingMessages.ToList())
                        OnPushMessageReceived(pending);
                });
            }
        }

        if (NotificationManager.StartupNotification is { } local)
        {
            StartupNotification = new OstrelNotification(local);
            if (performStartupNotificationAction)
                PerformStartupOnce(local);
        }
    }

    protected override void OnDestroy()
    {
        if (listenedPush is not null)
            listenedPush.MessageReceived -= OnPushMessageOnItsThread;
        _notificationManager?.onReceiveNotification.Remove(OnNotificationReceived);
    }

    /// <summary>A push message on the main thread: taken off the pending list and raised as a game notification.</summary>
    public void OnPushMessageReceived(PushMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        // The replay and the message's own event may both bring it: only a message still pending is handled.
        if (PushManager.Instance is { } push)
        {
            if (!push.PendingMessages.Contains(message))
                return;
            push.ConsumeMessage(message);
        }

        onReceiveNotification.Raise(new OstrelNotification(message));
    }

    private void OnPushMessageOnItsThread(PushMessage message)
    {
        if (runner is null)
        {
            Log.Error("OstrelNotificationManager has no main-thread runner for push messages");
            return;
        }

        runner.RunOnMainThread(() =>
        {
            if (IsAlive)
                OnPushMessageReceived(message);
        });
    }

    private void OnNotificationReceived(INotification notification) =>
        onReceiveNotification.Raise(new OstrelNotification(notification));

    private bool PerformStartupOnce(object startup)
    {
        if (ReferenceEquals(performedStartup.ValueOrDefault, startup))
            return false;
        performedStartup.Value = startup;
        Perform(StartupNotification!);
        return true;
    }
}
