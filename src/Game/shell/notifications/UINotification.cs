using Ashgrove.Engine;
using Ashgrove.Engine.UI;

namespace Ashgrove.Shell;

/// <summary>
/// One notification's banner: it slides in, stays <see cref="staySeconds"/> and slides out, then is destroyed. A tap
/// asks for confirmation and slides it out at once; confirming performs its notification.
/// </summary>
public class UINotification : Component
{
    public float staySeconds = 5f;
    public Template? confirmBoxPrefab;
    public readonly GameEvent onDismiss = new();
    public Label? uiTitle;
    public Label? uiText;
    public PlayTween? enterTween;

    private OstrelNotificationManager? notificationManager;
    private bool tapped;

    public OstrelNotification? BoundNotification { get; private set; }

    public void Inject(OstrelNotificationManager manager) => notificationManager = manager;

    public void Bind(OstrelNotification notification)
    {
        BoundNotification = notification;
        if (uiTitle is not null)
            uiTitle.Text = notification?.Title ?? string.Empty;
        if (uiText is not null)
            uiText.Text = notification?.Text ?? string.Empty;
    }

    public void Dismiss()
    {
        CancelInvoke(nameof(Dismiss));
        enterTween?.Play(false);
    }

    /// <summary>The banner's button.</summary>
    public void OnClicked()
    {
        // One question per banner, however often it is tapped on its way out.
        if (tapped)
            return;
        tapped = true;
        var box = confirmBoxPrefab?.Instantiate<UINotificationConfirmBox>(Transform.parent);
        Dismiss();
        if (box is null)
            return;
        // Taken now: the banner is gone by the time the player answers.
        var manager = notificationManager;
        var notification = BoundNotification;
        box.onConfirm.Add(() =>
        {
            if (manager is not null && notification is not null)
                OnConfirmed(manager, notification);
        });
    }

    public static void OnConfirmed(OstrelNotificationManager manager, OstrelNotification notification)
    {
        ArgumentNullException.ThrowIfNull(manager);
        manager.Perform(notification);
    }

    protected override void OnEnable()
    {
        if (enterTween is not null)
        {
            // Out of view first (that reverse play is not a dismissal: the listener comes at start), then in.
            enterTween.Play(false);
            enterTween.Finish();
            enterTween.Play(true);
        }

        Invoke(nameof(Dismiss), staySeconds);
    }

    protected override void Start() => enterTween?.onFinished.Add(OnTweenFinished);

    protected override void OnDestroy() => enterTween?.onFinished.Remove(OnTweenFinished);

    private void OnTweenFinished()
    {
        if (enterTween is null || enterTween.CurrentDirection != TweenDirection.Reverse || SceneObject.IsBeingDestroyed)
            return;
        onDismiss.Raise();
        Destroy(SceneObject);
    }
}
