/*
 * Prepares one disposable run for the notification tests and a push client they can drive. The
 * constructor sets up the host, the transport, the values and the texts but only registers the
 * scenes. Api, Parts and Reminders come into being when Load runs the hub's builder, and each
 * further Load replaces them, so references taken earlier belong to the old scene. Rules,
 * preferences and push messages that the start should see must be set before Load.
 */
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.Scenes;
using Ashgrove.Shell;
using AshgroveData;
using KQ.Notifications;
using KQ.Push;

namespace Ashgrove.Game.Tests.shell.notifications;

/// <summary>
/// A headless run with a scene carrying the game's notification parts as the scenes build them, a city scene and
/// the end-game world standing by (empty), and the backend answered by the test.
/// </summary>
internal sealed class NotificationScene : IDisposable
{
    public const string Hub = "Hub";

    public NotificationScene(bool performStartup = false, Values? values = null)
    {
        // The host comes first because the fake transport is installed into it and the scenes are
        // registered with it.
        Host = new HeadlessHost();
        Http = FakeHttpTransport.Install(Host);
        RuntimeValues.Set(values ?? DefaultValues.GetDefs());
        ShippedTexts.Load();
        NotificationManagerFactory.DesktopService = new FreedesktopNotifications(null);
        // The builder runs at every load of the hub. Its order matters: Parts needs Api, and the
        // scheduler needs both.
        Host.Scenes.Register(Hub, () =>
        {
            var api = new SceneObject("Api");
            var postman = api.AddComponent<KQ.Postman>();
            Api = api.AddComponent<ApiManager>(a => a.postman = postman);
            Parts = NotificationsKit.Build(UIFactory.Root(), Api, performStartup);
            Reminders = new SceneObject("Reminders").AddComponent<CityNotificationsScheduler>(s =>
            {
                s.api = Api;
                s.notificationManager = Parts.Manager;
            });
        });
        Host.Scenes.Register(SceneNames.City, () => new SceneObject("City stand-in"));
        Host.Scenes.Register(SceneNames.EndgameWorld, () => new SceneObject("End-game stand-in"));
    }

    public HeadlessHost Host { get; }

    public FakeHttpTransport Http { get; }

    /// <summary>
    /// Null until the first Load, in spite of the type; the same goes for Parts and Reminders and
    /// what is read through them.
    /// </summary>
    public ApiManager Api { get; private set; } = null!;

    public SceneNotifications Parts { get; private set; } = null!;

    public CityNotificationsScheduler Reminders { get; private set; } = null!;

    public OstrelNotificationManager Manager => Parts.Manager;

    /// <summary>
    /// The cast throws if the manager runs on another kind of platform manager, so a wrong choice
    /// shows at once.
    /// </summary>
    public DesktopNotificationManager Local => (DesktopNotificationManager)Manager.NotificationManager;

    public string ActiveScene => Host.Scenes.ActiveScene.Name;

    /// <summary>
    /// The hub is built within LoadScene, so with frames at 0 its parts can already be reached
    /// before any frame has run.
    /// </summary>
    public void Load(int frames = 3)
    {
        Host.Scenes.LoadScene(Hub);
        Host.RunFrames(frames);
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>A push client the test drives; its messages come on a thread of their own, as a device's do.</summary>
internal sealed class ScriptedPushClient : IPushClient
{
    public string Name => "scripted";

    public Task<PushDependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(PushDependencyStatus.Available);

    public event Action<string>? TokenReceived;

    public event Action<PushMessage>? MessageReceived;

    public static PushManager Start(out ScriptedPushClient client)
    {
        client = new ScriptedPushClient();
        var manager = PushManager.Init(client);
        manager.InitMessaging(null);
        return manager;
    }

    public void Deliver(PushMessage message)
    {
        // Join makes the call complete before Deliver returns, yet the handlers have run on a
        // foreign thread and must hand their work to the main one.
        var thread = new Thread(() => MessageReceived?.Invoke(message));
        thread.Start();
        thread.Join();
        // This client never raises the event; reading it counts as a use, without which the
        // compiler would report it as unused.
        _ = TokenReceived;
    }
}
