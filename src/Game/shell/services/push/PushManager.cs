using Ashgrove.Engine;

namespace KQ.Push;

/// <summary>A handler of received push messages.</summary>
public delegate void MessageCallback(PushMessage message);

/// <summary>
/// The run's wrapper of the push client: the device token, the received messages nobody handled yet and the
/// message that opened the game. Its events are raised on the push client's thread; the pending messages and the
/// start-up message are shared with the main thread under the manager's lock.
/// </summary>
public sealed class PushManager
{
    private static readonly HostLocal<PushManager?> instance = new();

    private readonly Lock gate = new();
    private List<PushMessage> pendingMessages = new();
    private PushMessage? startupMessage;
    private volatile string? messagingToken;

    private PushManager(IPushClient app)
    {
        this.app = app;
    }

    /// <summary>The run's manager; none before <see cref="Init"/>.</summary>
    public static PushManager? Instance => instance.ValueOrDefault;

    /// <summary>Raised once, when the first token arrives (then every handler is dropped).</summary>
    public event Action? MessagingInitialized;

    /// <summary>Raised for every received message.</summary>
    public event MessageCallback? MessageReceived;

    /// <summary>The device token; none until the first arrives.</summary>
    public string? MessagingToken => messagingToken;

    /// <summary>The message whose notification opened the game; never cleared.</summary>
    public PushMessage? StartupMessage
    {
        get
        {
            lock (gate)
                return startupMessage;
        }
    }

    /// <summary>The received messages nobody consumed yet, in arrival order: a copy taken under the lock.</summary>
    public IReadOnlyList<PushMessage> PendingMessages
    {
        get
        {
            lock (gate)
                return pendingMessages.ToArray();
        }
    }

    public readonly IPushClient app;

    /// <summary>
    /// Makes the run's manager for <paramref name="app"/>, replacing an earlier one made for the same client.
    /// A manager already made for another client stays, and this fails.
    /// </summary>
    public static PushManager Init(IPushClient app)
    {
        ArgumentNullException.ThrowIfNull(app);
        if (Instance is { } existing && !ReferenceEquals(existing.app, app))
            throw new InvalidOperationException("PushManager was already initialized with an app: " + existing.app.Name);
        var manager = new PushManager(app);
        instance.Value = manager;
        return manager;
    }

    /// <summary>Starts listening to the push client: its token and its messages.</summary>
    public void InitMessaging(Action? callback)
    {
        if (callback is not null)
            MessagingInitialized += callback;
        lock (gate)
            pendingMessages = new List<PushMessage>();
        app.TokenReceived += OnTokenReceived;
        app.MessageReceived += OnMessageReceived;
        if (Application.isEditor)
            OnTokenReceived("editor");
    }

    public void ConsumeMessage(PushMessage message)
    {
        lock (gate)
            pendingMessages.Remove(message);
    }

    private void OnTokenReceived(string token)
    {
        messagingToken = token;
        // Taken and cleared in one step: the first token raises it once, later ones only update the token.
        Interlocked.Exchange(ref MessagingInitialized, null)?.Invoke();
    }

    private void OnMessageReceived(PushMessage message)
    {
        lock (gate)
        {
            pendingMessages.Add(message);
            if (message.NotificationOpened)
                startupMessage = message;
        }
        MessageReceived?.Invoke(message);
    }
}
