using Ashgrove.Engine;
using KQ;

namespace Ashgrove.Shell;

/// <summary>
/// Shows arriving game notifications as banners, one at a time: a notification that comes while a banner is shown
/// waits for that banner's dismissal, and those waiting are shown in the order they came.
/// </summary>
public class UINotificationPresenter : Component
{
    public OstrelNotificationManager? notificationManager;
    public Template? notificationPrefab;

    private Transform? _cachedTransform;
    private UINotification? lastNotification;

    public Transform CachedTransform => _cachedTransform ??= Transform;

    /// <summary>The banner made last; none once it is gone (or on its way out of the scene).</summary>
    public UINotification? LastNotification =>
        lastNotification is { IsAlive: true } banner && !banner.SceneObject.IsBeingDestroyed ? banner : null;

    protected override void Awake() => notificationManager?.onReceiveNotification.Add(OnNotificationReceived);

    protected override void OnDestroy() => notificationManager?.onReceiveNotification.Remove(OnNotificationReceived);

    public void OnNotificationReceived(OstrelNotification notification)
    {
        if (LastNotification is not { } shown)
        {
            SpawnNotification(notification);
            return;
        }

        void Retry()
        {
            shown.onDismiss.Remove(Retry);
            Delay.AfterFrameEnd(this, 1, () => OnNotificationReceived(notification));
        }

        shown.onDismiss.Add(Retry);
    }

    public UINotification? SpawnNotification(OstrelNotification notification)
    {
        if (notificationPrefab is null)
        {
            Log.Error("UINotificationPresenter has no banner template");
            return null;
        }

        var banner = notificationPrefab.Instantiate<UINotification>(CachedTransform);
        if (banner is null)
            return null;
        lastNotification = banner;
        if (notificationManager is not null)
            banner.Inject(notificationManager);
        banner.Bind(notification);
        return banner;
    }
}
