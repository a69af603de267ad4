/*
 * Checks the path of push tokens and messages from a client, through PushManager, to a listener
 * component that hands them on in the game's frames. ScriptedClient raises its events on a worker
 * thread, which lets a test tell what the manager does at once from what the listener holds back
 * until a frame runs. PushManager.Init has to come before InitMessaging, and tokens or messages
 * are sent after both. The desktop client and the token time-out are driven through the same
 * listener.
 */
using Ashgrove.Engine;
using KQ.Push;

namespace Ashgrove.Game.Tests.shell.services;

public sealed class PushTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one gets its own host, and
    /// with it a fresh PushManager.Instance.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>A push client the test drives: tokens and messages come on a thread of their own.</summary>
    private sealed class ScriptedClient(string name = "scripted") : IPushClient
    {
        public string Name => name;

        public Task<PushDependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(PushDependencyStatus.Available);

        public event Action<string>? TokenReceived;

        public event Action<PushMessage>? MessageReceived;

        public void Token(string token) => OnWorker(() => TokenReceived?.Invoke(token));

        public void Message(PushMessage message) => OnWorker(() => MessageReceived?.Invoke(message));

        /// <summary>
        /// Joining the thread means the event's handlers have finished when Token or Message
        /// returns, so a test can check the result on its next line without waiting.
        /// </summary>
        private static void OnWorker(Action action)
        {
            var thread = new Thread(() => action());
            thread.Start();
            thread.Join();
        }
    }

    private static PushMessage Message(bool opened = false, string type = "world-end") =>
        new(new PushNotification("t", "b", "1"), new Dictionary<string, string> { ["type"] = type }, opened);

    [Fact]
    public void The_first_token_initialises_messaging_once_and_later_ones_only_update_it()
    {
        var client = new ScriptedClient();
        var manager = PushManager.Init(client);
        var raised = 0;
        // No frame runs in this test: the callback has to be raised while the token is being
        // delivered, on the worker thread, hence the interlocked count.
        manager.InitMessaging(() => Interlocked.Increment(ref raised));

        client.Token("one");
        client.Token("two");

        Assert.Equal(1, raised);
        Assert.Equal("two", manager.MessagingToken);
        Assert.Same(manager, PushManager.Instance);
    }

    [Fact]
    public void A_message_that_opened_the_game_is_pending_and_the_startup_message_until_consumed()
    {
        var client = new ScriptedClient();
        var manager = PushManager.Init(client);
        manager.InitMessaging(null);
        var opened = Message(opened: true);
        var later = Message();

        client.Message(opened);
        client.Message(later);
        Assert.Equal([opened, later], manager.PendingMessages);
        manager.ConsumeMessage(opened);
        // This message has the same contents as the pending one but was never received; consuming
        // it must not take the other off the list.
        manager.ConsumeMessage(Message());

        Assert.Equal([later], manager.PendingMessages);
        // Consuming takes a message off the pending list but leaves StartupMessage set.
        Assert.Same(opened, manager.StartupMessage);
    }

    [Fact]
    public void Init_again_replaces_the_manager_of_the_same_client_and_refuses_another_client()
    {
        var client = new ScriptedClient();
        var first = PushManager.Init(client);
        var second = PushManager.Init(client);
        Assert.NotSame(first, second);

        var e = Assert.Throws<InvalidOperationException>(() => PushManager.Init(new ScriptedClient("other")));
        Assert.EndsWith("scripted", e.Message, StringComparison.Ordinal);
        Assert.Same(second, PushManager.Instance);

        // The instance belongs to the current host: a second host becomes current when it is made,
        // and no manager was initialised under it.
        using var other = new HeadlessHost();
        Assert.Null(PushManager.Instance);
    }

    [Fact]
    public void The_listener_brings_the_token_and_the_messages_to_the_main_thread_in_later_frames()
    {
        var client = new ScriptedClient();
        var listener = new SceneObject("Push").AddComponent<PushMessagingMainThreadListener>().SetManager(PushManager.Init(client));
        var main = Environment.CurrentManagedThreadId;
        var heard = new List<string>();
        listener.onReceiveMessage.Add(m => heard.Add(m.Data["type"] + " on " + (Environment.CurrentManagedThreadId == main ? "main" : "other")));
        listener.InitMessaging(() => heard.Add("initialised on " + (Environment.CurrentManagedThreadId == main ? "main" : "other")));

        client.Token("tok");
        client.Message(Message(type: "queue-item-target"));
        // Both events have already been raised on the worker thread; nothing may be heard until
        // the host runs frames.
        Assert.Empty(heard);
        host.RunFrames(3);

        Assert.Equal(["initialised on main", "queue-item-target on main"], heard);
        // The initialise callback serves once and is removed after it was raised.
        Assert.Equal(0, listener.onMessagingInitialize.Count);
    }

    [Fact]
    public async Task The_desktop_stand_in_is_available_delivers_a_stable_token_and_never_hangs_the_start()
    {
        var status = await DesktopPushClient.ForThisInstallation().CheckAndFixDependenciesAsync();
        Assert.Equal(PushDependencyStatus.Available, status);
        // The code after an await may continue on another thread, so the host is made current
        // again before scene objects are created.
        host.MakeCurrent();

        var client = DesktopPushClient.ForThisInstallation();
        Assert.StartsWith("desktop-", client.Token, StringComparison.Ordinal);
        Assert.Equal(client.Token, DesktopPushClient.ForThisInstallation().Token);

        var listener = new SceneObject("Push").AddComponent<PushMessagingMainThreadListener>().SetManager(PushManager.Init(client));
        var initialised = false;
        listener.InitMessaging(() => initialised = true);
        // The token comes from the thread pool in real time.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Initialised alone proves little, since the listener's time-out raises it too; the token
        // must match as well, and the check for no warnings below rules the time-out out. The five
        // real seconds keep a lost token from hanging the run.
        while (!(initialised && PushManager.Instance!.MessagingToken == client.Token) && clock.Elapsed < TimeSpan.FromSeconds(5))
        {
            host.Tick(1f / 60f);
            Thread.Sleep(1);
        }
        Assert.True(initialised);
        Assert.Empty(host.Logs.Warnings);
    }

    [Fact]
    public void A_token_that_never_comes_is_given_up_after_the_time_out()
    {
        var listener = new SceneObject("Push").AddComponent<PushMessagingMainThreadListener>().SetManager(PushManager.Init(new ScriptedClient()));
        var initialised = 0;
        listener.InitMessaging(() => initialised++);

        // With the time-out at 10 s this stops at 9.5 s, still waiting; the next second carries it
        // to 10.5 s, past the limit.
        host.RunSeconds(listener.tokenTimeoutSeconds - 0.5f, 0.25f);
        Assert.Equal(0, initialised);
        host.RunSeconds(1, 0.25f);

        Assert.Equal(1, initialised);
        Assert.Null(PushManager.Instance!.MessagingToken);
        Assert.Contains(host.Logs.Warnings, e => e.Text == "Push messaging gave no device token within 10 s; going on without push messages");
    }

    [Fact]
    public void A_missing_manager_is_logged_and_the_listener_is_still_returned()
    {
        var component = new SceneObject("Push").AddComponent<PushMessagingMainThreadListener>();
        Assert.Same(component, component.SetManager(null));
        // The null manager ends up as a logged error rather than an exception, so a chained
        // SetManager call still gets its component.
        Assert.StartsWith("wtf System.NullReferenceException", Assert.Single(host.Logs.Errors).Text, StringComparison.Ordinal);
    }
}
