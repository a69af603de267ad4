using System.Globalization;
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using KQ.Push;

namespace Ashgrove.Shell;

/// <summary>
/// The first scene's controller: the automatic login, the game configuration and the push client's set-up run at
/// once; when all three are done the push token and language are brought up to date when they changed, and the
/// next scene opens: "StartOrContinue" for a signed-in player, "RegistrationLogin" otherwise.
/// </summary>
public class StartSceneController : Component
{
    /// <summary>Dependency checks in a row while the push client reports that it is updating.</summary>
    public const int MaxPushInitTries = 5;

    /// <summary>The question's text when the backend gave no answer to the automatic login.</summary>
    public const string BackendUnreachableKey = "startup_backend_unreachable";

    public ApiManager? api;
    public PushMessagingMainThreadListener? pushListener;
    public UIIgnoreOrTryAgain? uiIgnoreOrTryAgain;
    public SceneObject? uiErrorBox;
    public Button? uiErrorButton;
    public Label? uiErrorText;

    /// <summary>The device's push client; the desktop's stand-in of this installation when none is set.</summary>
    public IPushClient? pushClient;

    public bool loginDone;
    public bool loginSuccessful;
    public UserProfile? loggedProfile;
    public bool getConfigDone;
    public bool pushDone;
    public int pushInitTries;

    private bool left;

    protected override void Start()
    {
        uiErrorBox?.SetActive(false);
        uiErrorButton?.onClick.Add(OnErrorClicked);
        Login();
        GetConfig();
        InitPushMessaging();
    }

    public void Login()
    {
        var username = StoredLogin.Username;
        if (!string.IsNullOrEmpty(username))
        {
            var password = StoredLogin.Password;
            if (!string.IsNullOrEmpty(password))
            {
                TryLogin(username, password);
                return;
            }
        }

        loginDone = true;
        OnSomethingDone();
    }

    public void TryLogin(string usernameIn, string passwordIn)
    {
        Log.Info("DoLogin");
        api!.Login.Call(new LoginArgs(usernameIn, passwordIn), null, r =>
        {
            if (r.IsSuccessful())
            {
                Prefs.SetInt(StoredLogin.CurrentUserIdKey, r.data!.id);
                Prefs.Save();
                loginSuccessful = true;
                loggedProfile = r.data;
            }
            else if (r.isNetworkError || r.statusCode == 0)
            {
                // The server did not answer: stored credentials would otherwise land a returning player on the
                // login screen. The player may try again once it is back, or go on to sign in by hand.
                uiIgnoreOrTryAgain!.Ask(tryAgain =>
                {
                    if (tryAgain)
                    {
                        TryLogin(usernameIn, passwordIn);
                        return;
                    }

                    loginDone = true;
                    OnSomethingDone();
                }, BackendUnreachableKey);
                return;
            }

            loginDone = true;
            OnSomethingDone();
        });
    }

    public void GetConfig() => api!.GetGameConfig.Call(null, null, _ =>
    {
        getConfigDone = true;
        OnSomethingDone();
    });

    public void InitPushMessaging()
    {
        pushInitTries++;
        var client = PushClient();
        var runner = pushListener!.runner ?? pushListener.GetComponent<KQ.Threading.MainThreadRunner>()!;
        client.CheckAndFixDependenciesAsync().ContinueWith(
            check => runner.RunOnMainThread(() => OnDependencyStatus(client, check.IsCompletedSuccessfully ? check.Result : PushDependencyStatus.UnavailableOther)),
            TaskScheduler.Default);
    }

    public void OnSomethingDone()
    {
        if (!loginDone || !getConfigDone || !pushDone || left)
            return;

        var token = PushManager.Instance?.MessagingToken;
        // Without a token (the push client never gave one) there is nothing to register.
        if (loginSuccessful && token is not null && !string.Equals(loggedProfile?.notification_id, token, StringComparison.Ordinal))
        {
            api!.UserUpdate.Call(new UserUpdateArgs { notification_id = token, locale = StoredLogin.LanguageCode }, null, r =>
            {
                Log.Info(ApiManager.FullText(r));
                if (r.IsSuccessful())
                {
                    OnAllDone();
                    return;
                }

                uiIgnoreOrTryAgain!.Ask(ErrorData.FromResponse(r).GetFullCodeForUser(), tryAgain =>
                {
                    if (tryAgain)
                        OnSomethingDone();
                    else
                        OnAllDone();
                });
            });
            return;
        }

        OnAllDone();
    }

    public void OnAllDone()
    {
        if (left)
            return;
        left = true;
        Log.Info("all done");
        if (loginSuccessful)
            EngineHost.Current.Scenes.LoadScene(SceneNames.StartOrContinue);
        else
            OpenRegistrationLoginScene();
    }

    public void OpenRegistrationLoginScene() => EngineHost.Current.Scenes.LoadScene(SceneNames.RegistrationLogin);

    public void OnErrorClicked()
    {
        getConfigDone = true;
        OnSomethingDone();
    }

    private IPushClient PushClient() => pushClient ??= PushManager.Instance?.app ?? DesktopPushClient.ForThisInstallation();

    private void OnDependencyStatus(IPushClient client, PushDependencyStatus status)
    {
        if (!IsAlive)
            return;
        if (status == PushDependencyStatus.Available)
        {
            var manager = PushManager.Instance is { } existing && ReferenceEquals(existing.app, client) ? existing : PushManager.Init(client);
            pushListener!.SetManager(manager);
            pushListener.InitMessaging(() =>
            {
                Log.Info("push token: " + (PushManager.Instance?.MessagingToken ?? ""));
                pushDone = true;
                OnSomethingDone();
            });
            return;
        }

        Log.Error(string.Format(CultureInfo.InvariantCulture, "Could not resolve all push dependencies: {0}", status));
        if (status == PushDependencyStatus.UnavailableUpdating && pushInitTries < MaxPushInitTries)
        {
            InitPushMessaging();
            return;
        }

        uiIgnoreOrTryAgain!.Ask(status.ToString(), tryAgain =>
        {
            if (tryAgain)
            {
                pushInitTries = 0;
                InitPushMessaging();
                return;
            }

            pushDone = true;
            OnSomethingDone();
        });
    }
}
