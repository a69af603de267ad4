/*
 * Runs the start scene against scripted answers and checks which scene it opens next. The next
 * scenes are registered with builders that only add their name to a list, so the list tells where
 * the start scene went and how often. A test first stores a login if it needs one and scripts the
 * HTTP and push answers, then calls Start, which loads the scene and finds its question popup, and
 * then Settle, which runs frames until a scene was opened or the question is shown.
 */
using System.Diagnostics;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.Scenes;
using Ashgrove.Shell;
using KQ.Push;

namespace Ashgrove.Game.Tests.shell.scenes;

/// <summary>
/// The first scene as the program builds it, against scripted backend answers and a scripted push client: the
/// three start-up jobs in any order, the stored login kept when refused, the token update only when it is needed,
/// the dependency check's five tries, and the question when the backend cannot be reached.
/// </summary>
public sealed class StartSceneTests : IDisposable
{
    /// <summary>
    /// Its id is what must be stored as the current user, and its token equals the push client's
    /// default one, so no token update is due unless a test changes one of them.
    /// </summary>
    private const string Profile = """{"id":7,"username":"mara","api_key":"key-7","notification_id":"token-1"}""";

    private readonly HeadlessHost host = new();
    private readonly FakeHttpTransport http;
    private readonly ScriptedPush push = new();
    private readonly List<string> opened = [];

    public StartSceneTests()
    {
        http = FakeHttpTransport.Install(host);
        BackendAddress.BaseUrl = "https://backend.test";
        // The factory hands out the test's own push client, so a test can script it beforehand and
        // count its checks afterwards.
        StartScene.Register(host.Scenes, () => push);
        foreach (var next in new[] { SceneNames.StartOrContinue, SceneNames.RegistrationLogin })
        {
            host.Scenes.Register(next, () => opened.Add(next));
        }

        // Without a configuration on the server the start still goes on, so tests that are not
        // about it can leave this answer in place.
        http.On("GET", "*/api/game-config").Reply(404);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The name goes into the preferences and the password into the credential store. Call it
    /// before Start, because the scene begins its jobs once it is loaded.
    /// </summary>
    private void StoreLogin()
    {
        Prefs.SetString(StoredLogin.UsernameKey, "mara");
        host.Credentials.Set(StoredLogin.PasswordKey, "Green-Valley 7");
    }

    private void Start()
    {
        host.Scenes.LoadScene(SceneNames.Start);
        host.RunFrames(1);
        // The popup is hidden at this point, so the search has to include inactive objects. Settle
        // reads the popup and therefore only works after Start.
        Question = SceneObject.Find("Ignore or try again", includeInactive: true)!.GetComponent<UIErrorPopup>()!;
    }

    // The push client answers on worker threads, so frames wait in real time too.
    private void RunUntil(Func<bool> done, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            // Turns a start that hangs into a failure with a message after ten seconds of real
            // time.
            Assert.True(clock.Elapsed.TotalSeconds < 10, what);
            host.RunFrames(1);
            Thread.Sleep(1);
        }
    }

    private void Settle() => RunUntil(() => opened.Count > 0 || Question.IsShown, "the start scene never went on");

    private UIErrorPopup Question { get; set; } = null!;

    private string QuestionBody => Question.BodyUI!.GetComponent<Label>()!.Text;

    private string TryAgainCaption => Question.TryAgainButton!.GetComponentInChildren<Label>(includeInactive: true)!.Text;

    public static TheoryData<string> LastJobs => new() { "login", "configuration", "push" };

    [Theory]
    [MemberData(nameof(LastJobs))]
    public void The_hub_opens_once_after_the_last_of_the_three_jobs(string last)
    {
        StoreLogin();
        // The job under test answers after 30 frames and the others after 2. At frame 20 only the
        // late one is still open, and no scene may have been opened yet.
        http.On("POST", "*/api/users/login").Reply(200, Profile).AfterFrames(last == "login" ? 30 : 2);
        // Registered after the constructor's answer for the same address; the newest one is used.
        http.On("GET", "*/api/game-config").Reply(404).AfterFrames(last == "configuration" ? 30 : 2);
        push.Held = last == "push";
        Start();
        host.RunFrames(20);
        Assert.Empty(opened);
        // In the cases where the push client is not held this changes nothing, so it needs no
        // condition.
        push.Release();
        Settle();
        // Settle stops at the first opened scene; these extra frames would reveal a second
        // opening.
        host.RunFrames(40);

        Assert.Equal([SceneNames.StartOrContinue], opened);
        Assert.Equal(7, Prefs.GetInt(StoredLogin.CurrentUserIdKey, -1));

        // The profile already carries this device's token: nothing to update.
        Assert.DoesNotContain(http.Requests, r => r.Url.EndsWith("/api/users/update", StringComparison.Ordinal));
    }

    [Fact]
    public void A_refused_stored_login_leads_to_the_sign_in_screen_and_stays_stored()
    {
        StoreLogin();
        http.On("POST", "*/api/users/login").Reply(401, """{"error":401,"code":202,"message":"wrong user name or password"}""");
        Start();
        Settle();

        Assert.Equal([SceneNames.RegistrationLogin], opened);
        Assert.Equal("mara", StoredLogin.Username);
        Assert.Equal("Green-Valley 7", StoredLogin.Password);
    }

    [Fact]
    public void Without_a_stored_login_no_login_is_sent()
    {
        Start();
        Settle();

        Assert.Equal([SceneNames.RegistrationLogin], opened);
        // The shared path prefix covers both the login and the token update, so neither may be
        // sent.
        Assert.DoesNotContain(http.Requests, r => r.Url.Contains("/api/users/", StringComparison.Ordinal));
    }

    [Fact]
    public void A_new_push_token_is_sent_with_the_language_before_the_hub_opens()
    {
        StoreLogin();
        // Differs from the token in the profile, which is what makes the update necessary.
        push.Token = "token-2";
        http.On("POST", "*/api/users/login").Reply(200, Profile);
        http.On("POST", "*/api/users/update").Reply(200, Profile.Replace("token-1", "token-2", StringComparison.Ordinal));
        Start();
        Settle();

        // Settle returned as soon as the hub opened, so finding the request here shows it was sent
        // before that, and only once.
        var update = Assert.Single(http.Requests, r => r.Url.EndsWith("/api/users/update", StringComparison.Ordinal));
        // The body is compared as text, so the names and order of its fields are part of the
        // check.
        Assert.Equal("""{"notification_id":"token-2","locale":"en"}""", System.Text.Encoding.UTF8.GetString(update.Body!));
        Assert.Equal([SceneNames.StartOrContinue], opened);
    }

    [Fact]
    public void A_push_client_still_updating_is_checked_five_times_before_the_question_and_again_after_try_again()
    {
        // The last status repeats for further checks, so this single entry keeps the client
        // updating for as long as it is asked.
        push.Statuses = [PushDependencyStatus.UnavailableUpdating];
        Start();
        Settle();
        Assert.Equal(5, push.Checks);
        Assert.True(Question.IsShown);
        Assert.Empty(opened);

        push.Statuses = [PushDependencyStatus.UnavailableUpdating, PushDependencyStatus.UnavailableUpdating, PushDependencyStatus.Available];
        // The counter is also the index into the statuses, so resetting it starts the new script
        // at its first entry: two checks still updating, the third available.
        push.Checks = 0;
        Question.TryAgainButton!.onClick.Raise();
        // Read before another frame runs: the text has to change within the tap itself.
        Assert.Equal("Trying again...", QuestionBody);
        RunUntil(() => opened.Count > 0, "no scene after the push client became available");
        Assert.Equal(3, push.Checks);
        Assert.Equal([SceneNames.RegistrationLogin], opened);
    }

    // With the backend away a returning player would land on the sign-in screen; asked instead, and it goes on
    // once the backend answers again.
    [Fact]
    public void An_unreachable_backend_asks_and_try_again_signs_in_once_it_is_back()
    {
        StoreLogin();
        var away = http.On("POST", "*/api/users/login").FailNetwork();
        Start();
        Settle();
        Assert.True(Question.IsShown);
        Assert.Equal("The game server does not answer, so you cannot be signed in yet. \"Try again\" signs you in as soon as it answers; \"Go on\" opens the sign-in screen.", QuestionBody);
        Assert.Equal("Try again", TryAgainCaption);
        Assert.Empty(opened);

        // Until the answer comes, the question shows that it is trying and takes no second tap.
        var login = http.On("POST", "*/api/users/login").OnDemand();
        Question.TryAgainButton!.onClick.Raise();
        host.RunFrames(3);
        Assert.Equal("Trying...", TryAgainCaption);
        Assert.False(Question.TryAgainButton.IsEnabled);
        Assert.False(Question.IgnoreButton!.IsEnabled);

        // Still away: asked again, with the buttons back.
        login.FailNetwork();
        // The failure was set first, so completing the waiting request now delivers it.
        http.CompleteAll();
        host.RunFrames(10);
        // The failure has arrived but the buttons are not back after ten frames, so their return
        // is awaited with RunUntil, not with a fixed number of frames.
        Assert.Equal("Trying...", TryAgainCaption);
        RunUntil(() => Question.TryAgainButton.IsEnabled, "not asked again");
        Assert.Equal("Try again", TryAgainCaption);

        http.On("POST", "*/api/users/login").Reply(200, Profile);
        Question.TryAgainButton!.onClick.Raise();
        RunUntil(() => opened.Count > 0, "no scene after trying again");
        Assert.Equal([SceneNames.StartOrContinue], opened);
        // One hit on each earlier answer shows that an attempt sends one login and does not repeat
        // it by itself.
        Assert.Equal(1, away.Hits);
        Assert.Equal(1, login.Hits);
    }

    [Fact]
    public void Going_on_without_the_backend_opens_the_sign_in_screen()
    {
        StoreLogin();
        http.On("POST", "*/api/users/login").FailNetwork();
        Start();
        Settle();
        Question.IgnoreButton!.onClick.Raise();
        RunUntil(() => opened.Count > 0, "no scene after going on");
        Assert.Equal([SceneNames.RegistrationLogin], opened);
        // Going on without the backend must not cost the player the stored login.
        Assert.Equal("Green-Valley 7", StoredLogin.Password);
    }

    private sealed class ScriptedPush : IPushClient
    {
        /// <summary>
        /// Continuations run asynchronously, so Release does not run the waiting check on the
        /// test's own thread.
        /// </summary>
        private readonly TaskCompletionSource released = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public PushDependencyStatus[] Statuses { get; set; } = [PushDependencyStatus.Available];

        public int Checks { get; set; }

        public string Token { get; set; } = "token-1";

        /// <summary>The first check answers only after <see cref="Release"/>.</summary>
        public bool Held { get; set; }

        public string Name => "scripted";

        public void Release() => released.TrySetResult();

        public async Task<PushDependencyStatus> CheckAndFixDependenciesAsync()
        {
            // The index stops at the last entry: with three statuses, the fourth check gets the
            // third again. The list must not be empty, or the index becomes -1. The check counts
            // before it waits, so a held one is already included.
            var status = Statuses[Math.Min(Checks++, Statuses.Length - 1)];
            // Once released, the source stays completed, so later checks pass without waiting.
            if (Held)
            {
                await released.Task.ConfigureAwait(false);
            }

            await Task.Yield();
            return status;
        }

        public event Action<string>? TokenReceived
        {
            add
            {
                // The token is read at subscription and delivered once from a pool thread, so a
                // test has to set it before Start. No handler is kept, which leaves nothing to
                // remove.
                var token = Token;
                if (value is not null)
                {
                    ThreadPool.QueueUserWorkItem(_ => value(token));
                }
            }

            remove { }
        }

        public event Action<PushMessage>? MessageReceived
        {
            add { }
            remove { }
        }
    }
}
