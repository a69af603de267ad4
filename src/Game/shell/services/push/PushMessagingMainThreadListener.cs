using System.Collections;
using System.Globalization;
using Ashgrove.Engine;
using KQ.Threading;

namespace KQ.Push;

/// <summary>
/// Hears the push manager on the push client's thread and raises the same news on the main thread, through the
/// runner on its object. A token that never comes does not hold the game: after <see cref="tokenTimeoutSeconds"/>
/// the initialisation is announced without one.
/// </summary>
public class PushMessagingMainThreadListener : Component
{
    public MainThreadRunner? runner;
    public readonly GameEvent onMessagingInitialize = new();
    public readonly PushMessageEvent onReceiveMessage = new();
    public PushManager? manager;

    /// <summary>Seconds to wait for the first token before going on without one; 0 waits for ever.</summary>
    public float tokenTimeoutSeconds = 10;

    private bool initializeAnnounced;

    protected override void Awake()
    {
        runner ??= GetComponent<MainThreadRunner>() ?? SceneObject.AddComponent<MainThreadRunner>();
    }

    protected override void OnDestroy()
    {
        if (manager is not null)
        {
            manager.MessagingInitialized -= OnMessagingInitialized;
            manager.MessageReceived -= OnMessageReceived;
        }
    }

    public PushMessagingMainThreadListener SetManager(PushManager? pushManager)
    {
        try
        {
            manager = pushManager;
            manager!.MessagingInitialized += OnMessagingInitialized;
            manager.MessageReceived += OnMessageReceived;
        }
        catch (Exception e) when (e is NullReferenceException or InvalidOperationException)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "wtf {0}", e));
        }
        return this;
    }

    public void InitMessaging(Action? callback)
    {
        if (callback is not null)
            onMessagingInitialize.Add(callback);
        initializeAnnounced = false;
        if (tokenTimeoutSeconds > 0)
            StartRoutine(GiveUpWaitingForToken(tokenTimeoutSeconds));
        manager?.InitMessaging(null);
    }

    // Push client's thread.
    private void OnMessagingInitialized() => runner!.RunOnMainThread(AnnounceInitialized);

    // Push client's thread.
    private void OnMessageReceived(PushMessage message) => runner!.RunOnMainThread(() => onReceiveMessage.Raise(message));

    private void AnnounceInitialized()
    {
        if (initializeAnnounced)
            return;
        initializeAnnounced = true;
        // Each listener hears it once.
        onMessagingInitialize.Raise();
        onMessagingInitialize.Clear();
    }

    private IEnumerator GiveUpWaitingForToken(float seconds)
    {
        var due = Time.unscaledTime + seconds;
        yield return new WaitUntil(() => initializeAnnounced || Time.unscaledTime >= due);
        if (initializeAnnounced)
            yield break;
        Log.Warning(string.Format(CultureInfo.InvariantCulture,
            "Push messaging gave no device token within {0} s; going on without push messages", seconds));
        AnnounceInitialized();
    }
}
