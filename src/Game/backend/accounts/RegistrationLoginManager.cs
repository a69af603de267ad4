/*
 * Runs the account screens as a chain of slides: a button handler slides the open panel out, and a
 * slide-out handler decides what opens next. That decision rests on two shared fields,
 * forceOpenScreen for a detour to login or recovery and openNewScene for leaving after a success.
 * DoLogin and DoRegistration call the backend and on success go through Succeeded, which starts
 * the slide out and the push token update together. LeaveWhenReady joins the two before the next
 * scene is loaded. DoRecoverPassword stays within the recovery panel.
 */
using System.Globalization;
using Api.Models;
using Ashgrove.Engine;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Localization;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;
using KQ.Push;

namespace Ashgrove.Backend;

/// <summary>
/// The scene "RegistrationLogin": the login panel, the age question before registration, the registration panel
/// and the password recovery, sliding in and out. A successful login or registration remembers the credentials
/// for the automatic login, brings the push token up to date and opens the next scene.
/// </summary>
public class RegistrationLoginManager : Component
{
    public const string ForceRecover = "RecoverPassword";
    public const string ForceLogin = "Login";
    public const string TutorialDoneKey = "tutorial_done";

    /// <summary>The privacy terms are a page of the game's own backend.</summary>
    public const string LegalNotesPath = "/privacy";

    // The backend's limits, so a field never takes what the backend would refuse.
    public const int UsernameMaxLength = 64;
    public const int PasswordMaxLength = 256;
    public const int EmailMaxLength = 254;

    // The backend's codes of a refused registration, and what the player reads for each.
    private static readonly (int Code, string Key)[] RegistrationRefusals =
    [
        (201, "registation_error_inuse"),
        (204, "registration_error_email_inuse"),
        (210, "registration_error_username"),
        (211, "registration_error_password"),
        (212, "registration_error_email"),
    ];

    public SceneObject? canvasQuestion;
    public SceneObject? canvasRegistration;
    public SceneObject? canvasLogin;
    public SceneObject? canvasRecover;
    public InputField? usernameInputLogin;
    public InputField? passwordInputLogin;
    public InputField? usernameInput;
    public InputField? passwordInput;
    public InputField? emailInput;
    public Toggle? togglePrivacy;
    public Toggle? toggleNewsletter;
    public SceneObject? errorBox;
    public SceneObject? errorBoxLogin;
    public SceneObject? errorBoxRecover;
    public InputField? emailRecoverInput;
    public ApiManager? api;
    public UIIgnoreOrTryAgain? ignoreOrTryAgain;
    public WebViewManager? webViewManager;

    /// <summary>
    /// Set by Succeeded and not cleared by any method here. It turns the slide-out handlers towards
    /// the next scene and makes DoLogin and DoRegistration ignore further taps.
    /// </summary>
    public bool openNewScene;
    /// <summary>
    /// Holds ForceLogin or ForceRecover to make a slide-out handler open that panel instead of its
    /// usual next one. The handler that uses it empties it again, otherwise the next slide would be
    /// diverted too.
    /// </summary>
    public string forceOpenScreen = "";

    // Leaving after a success waits for both the slide out and the token update, in either order.
    private bool leaveSlideDone;
    private bool leaveUpdateDone;

    protected override void Start()
    {
        // An old message would blame what the player is correcting.
        HideOnEdit(errorBoxLogin, usernameInputLogin, passwordInputLogin);
        HideOnEdit(errorBox, usernameInput, passwordInput, emailInput);
        // Missing consent is one of the errors shown in this box, so changing the toggle clears
        // the message as well.
        togglePrivacy?.onChange.Add(() => errorBox?.SetActive(false));
        var recover = canvasRecover?.GetComponent<UIRecoverPasswordManager>();
        // The code and new password fields belong to the recovery panel's own component but share
        // this error box.
        HideOnEdit(errorBoxRecover, emailRecoverInput, recover?.codeRecoverInput, recover?.passwordRecoverInput);
        ShowLoginScreen();
    }

    public void ShowLoginScreen()
    {
        PlayPanelSound();
        FirstChild(canvasLogin)?.SetActive(true);
        errorBoxLogin?.SetActive(false);
        // Passwords and half-filled registrations do not survive a return to this screen; only the
        // login name is filled in again below.
        Clear(passwordInputLogin, usernameInput, passwordInput, emailInput);
        // The name this computer remembers (a refused or unreachable automatic login, or a sign-out in this run).
        usernameInputLogin?.SetTextWithoutNotify(StoredLogin.OfferedUsername);
        SlideIn(canvasLogin);
    }

    /// <summary>
    /// Leaves forceOpenScreen alone, so OnLoginScreenHide falls through to the age question, which
    /// comes before the registration panel.
    /// </summary>
    public void ShowRegistrationScreenFromLogin() => SlideOut(canvasLogin);

    public void ShowRecoverScreenFromLogin()
    {
        Clear(emailRecoverInput);
        // Must be set before the slide starts, because the slide-out handler reads it to choose
        // the panel.
        forceOpenScreen = ForceRecover;
        SlideOut(canvasLogin);
    }

    /// <summary>Bound to the login panel's slide-out completion.</summary>
    public void OnLoginSlidOut()
    {
        // After a success the slide is only one of two things to wait for; otherwise the next
        // panel opens right away.
        if (openNewScene)
            LeaveWhenReady(slideDone: true);
        else
            OnLoginScreenHide();
    }

    /// <summary>
    /// A forced panel is looked at before openNewScene, and the age question is the fallback.
    /// LeaveWhenReady also ends here, after a registration as well as a login, and then reaches
    /// OpenNextScene.
    /// </summary>
    public void OnLoginScreenHide()
    {
        Log.Info("--OnLoginScreenHide.. " + forceOpenScreen);
        PlayPanelSound();
        if (forceOpenScreen == ForceRecover)
        {
            ShowRecoverScreen();
            forceOpenScreen = "";
        }
        else if (forceOpenScreen == ForceLogin)
        {
            ShowLoginScreen();
            forceOpenScreen = "";
        }
        else if (openNewScene)
        {
            OpenNextScene();
        }
        else
        {
            ShowQuestionScreen();
        }
    }

    public void ShowQuestionScreen()
    {
        PlayPanelSound();
        SlideIn(canvasQuestion);
    }

    /// <summary>Back from the age question to the sign-in screen.</summary>
    public void OnQuestionBackClicked()
    {
        // Without this mark OnQuestionScreenHide would take the slide for an answered question and
        // open the registration.
        forceOpenScreen = ForceLogin;
        SlideOut(canvasQuestion);
    }

    public void OnLess14Click() => AnswerAge(adult: false);

    public void OnMore14Click() => AnswerAge(adult: true);

    public void OnQuestionScreenHide()
    {
        PlayPanelSound();
        if (forceOpenScreen == ForceLogin)
        {
            forceOpenScreen = "";
            ShowLoginScreen();
            return;
        }

        ShowRegistrationScreen();
    }

    public void ShowRegistrationScreen()
    {
        PlayPanelSound();
        FirstChild(canvasRegistration)?.SetActive(true);
        SecondChild(canvasRegistration)?.SetActive(true);
        errorBox?.SetActive(false);
        Clear(usernameInput, passwordInput, emailInput);
        SlideIn(canvasRegistration);
    }

    public void OnRegistrationBackClicked() => SlideOut(canvasRegistration);

    public void ShowLoginScreenFromRegistration() => SlideOut(canvasRegistration);

    /// <summary>Bound to the registration panel's slide-out completion.</summary>
    public void OnRegistrationSlidOut()
    {
        // A successful registration leaves through LeaveWhenReady and so skips
        // OnRegistrationScreenHide, which would not wait for the token update.
        if (openNewScene)
            LeaveWhenReady(slideDone: true);
        else
            OnRegistrationScreenHide();
    }

    public void OnRegistrationScreenHide()
    {
        PlayPanelSound();
        if (openNewScene)
        {
            OpenNextScene();
            return;
        }

        // ShowRegistrationScreen switches this second child on again.
        SecondChild(canvasRegistration)?.SetActive(false);
        ShowLoginScreen();
    }

    public void ShowRecoverScreen()
    {
        PlayPanelSound();
        // DoRecoverPassword moves this component on to entering the code, so each opening puts it
        // back to its first step.
        canvasRecover?.GetComponent<UIRecoverPasswordManager>()?.ShowInitialScreen();
        SecondChild(canvasRecover)?.SetActive(true);
        errorBoxRecover?.SetActive(false);
        SlideIn(canvasRecover);
    }

    public void OnRecoverPasswordBackClicked()
    {
        SecondChild(canvasRecover)?.SetActive(false);
        forceOpenScreen = ForceLogin;
        Log.Info("back imposto forceOpenScreen  " + ForceLogin);
        SlideOut(canvasRecover);
    }

    public void OpenPrivacyPolicy()
    {
        Log.Info("OpenPrivacyPolicy");
        (webViewManager ?? WebViewManager.instance)?.OpenUrl(BackendAddress.BaseUrl.TrimEnd('/') + LegalNotesPath);
    }

    public void OpenNextScene()
    {
        var scenes = EngineHost.Current.Scenes;
        // A missing preference reads as 0, so the first login on this computer leads to the
        // tutorial and later ones to StartOrContinue.
        if (Prefs.GetInt(TutorialDoneKey, 0) != 0)
        {
            scenes.LoadScene(SceneNames.StartOrContinue);
            return;
        }

        scenes.LoadScene(SceneNames.CreateTutorial);
        // Stored when the tutorial is opened, not when it is finished, so a player who breaks it
        // off is not sent there again.
        Prefs.SetInt(TutorialDoneKey, 1);
        Prefs.Save();
    }

    public void DoLogin()
    {
        if (openNewScene)
            return;
        Log.Info("DoLogin");
        // Login and registration both lower the name, so "Player1" and "player1" mean the same
        // account. The password goes out as typed.
        var username = (usernameInputLogin?.Text ?? "").ToLowerInvariant();
        var password = passwordInputLogin?.Text ?? "";
        if (username.Length == 0 || password.Length == 0)
            return;
        errorBoxLogin?.SetActive(false);
        api!.Login.Call(new LoginArgs(username, password), null, r =>
        {
            if (r.IsSuccessful())
            {
                Log.Info("ok");
                Succeeded(username, password, r.data!, canvasLogin);
                return;
            }

            Log.Info("ko: " + r.rawData);
            // Codes 202 and 203 share one message about incorrect data; for other codes the null
            // key selects the general message with its numbers.
            ShowError(errorBoxLogin, LoginOrRegistrationError(r, ErrorData.FromResponse(r).GetCodeForDev() is 202 or 203 ? "login_incorrect_data" : null));
        });
    }

    public void DoRegistration()
    {
        if (openNewScene)
            return;
        Log.Info("DoRegistration");
        var username = (usernameInput?.Text ?? "").ToLowerInvariant();
        var password = passwordInput?.Text ?? "";
        if (username.Length == 0 || password.Length == 0)
            return;

        var email = "";
        // AnswerAge hides the email field for a player under 14. The registration then goes out
        // with an empty email and without the two checks below.
        if (emailInput is { SceneObject.ActiveSelf: true })
        {
            email = emailInput.Text.ToLowerInvariant();
            if (email.Length == 0)
            {
                ShowError(errorBox, Localization.Get("email_required"));
                return;
            }

            if (togglePrivacy is not { Value: true })
            {
                ShowError(errorBox, Localization.Get("data_treatment_required"));
                return;
            }
        }

        errorBox?.SetActive(false);
        var args = new RegistrationArgs
        {
            username = username,
            plainPassword = password,
            email = email,
            privacyAccepted = togglePrivacy?.Value ?? false,
            newsletterAccepted = toggleNewsletter?.Value ?? false,
            locale = StoredLogin.LanguageCode,
        };
        api!.Registration.Call(args, null, r =>
        {
            if (r.IsSuccessful())
            {
                Log.Info("ok");
                Succeeded(username, password, r.data!, canvasRegistration);
                return;
            }

            Log.Info(string.Format(CultureInfo.InvariantCulture, "ko {0} {1}", r.statusCode, r.error));
            var code = ErrorData.FromResponse(r).GetCodeForDev();
            // For an unlisted code FirstOrDefault returns the default tuple, whose Key is null,
            // and the general message is used. Code 204, for example, finds
            // "registration_error_email_inuse".
            ShowError(errorBox, LoginOrRegistrationError(r, RegistrationRefusals.FirstOrDefault(x => x.Code == code).Key));
        });
    }

    /// <summary>
    /// Sends the push token only when it differs from the one in the profile. The callback is the
    /// caller's way on in each outcome: with nothing to send it runs at once, before this method
    /// returns, and after a failure only when the player chooses to ignore it or a retry succeeds.
    /// </summary>
    public void DoUpdateUserIfNeeded(UserProfile profile, Action callback)
    {
        var push = PushManager.Instance;
        var token = push?.MessagingToken;
        // Without a token (the push client gave none) there is nothing to register.
        if (push is null || token is null || string.Equals(profile.notification_id, token, StringComparison.Ordinal))
        {
            callback();
            return;
        }

        api!.UserUpdate.Call(new UserUpdateArgs { notification_id = token, locale = StoredLogin.LanguageCode }, null, r =>
        {
            if (r.IsSuccessful())
            {
                callback();
                return;
            }

            ignoreOrTryAgain!.Ask(ErrorData.FromResponse(r).GetFullCodeForUser(), tryAgain =>
            {
                if (tryAgain)
                    DoUpdateUserIfNeeded(profile, callback);
                else
                    callback();
            });
        });
    }

    public void DoRecoverPassword()
    {
        Log.Info("DoRecoverPassword");
        var email = (emailRecoverInput?.Text ?? "").ToLowerInvariant();
        if (email.Length == 0)
            return;
        errorBoxRecover?.SetActive(false);
        api!.RecoverPassword.Call(new RecoverPasswordArgs(email, StoredLogin.LanguageCode), null, r =>
        {
            if (r.IsSuccessful())
            {
                Log.Info("ok");
                canvasRecover?.GetComponent<UIRecoverPasswordManager>()?.ShowInsertCodeScreen();
                return;
            }

            Log.Info("ko: " + r.rawData);
            // Only code 207 tells the player that the email is the problem; an answer that does
            // not parse as ErrorData gets the generic text.
            var unknown = r.ParseData<ErrorData>() is { } e && e.GetCodeForDev() == 207;
            ShowError(errorBoxRecover, Localization.Get(unknown ? "recover_erroremail" : "recover_genericerror"));
        });
    }

    /// <summary>Writes a message into an error box (the text of its first child) and shows the box.</summary>
    public static void ShowError(SceneObject? box, string message)
    {
        if (box is null)
            return;
        if (FirstChild(box)?.GetComponent<Label>() is { } label)
            label.Text = message;
        box.SetActive(true);
    }

    /// <summary>
    /// Picks the message in order: network failure, then the specific key if the answer holds
    /// readable error data, then the general text with "status-code". A status 500 with an
    /// unreadable body shows "500-n".
    /// </summary>
    private static string LoginOrRegistrationError<T>(KQ.Postman.Response<T> r, string? specificKey)
    {
        if (r.isNetworkError)
            return Localization.Get("network_error");
        if (specificKey is not null && r.ParseData<ErrorData>() is not null)
            return Localization.Get(specificKey);
        var user = r.ParseData<ErrorData>() is { } error ? error.GetCodeForUser() : "n";
        return Localization.Format("registation_error", string.Format(CultureInfo.InvariantCulture, "{0}-{1}", r.statusCode, user));
    }

    private void Succeeded(string username, string password, UserProfile profile, SceneObject? panel)
    {
        // openNewScene has to be set before the slide starts, since the slide-out handler reads
        // it. The two leave flags are cleared first as well, because the token update may report
        // back at once.
        openNewScene = true;
        StoredLogin.Remember(username, password, profile.id);
        leaveSlideDone = false;
        leaveUpdateDone = false;
        SlideOut(panel);
        DoUpdateUserIfNeeded(profile, () => LeaveWhenReady(updateDone: true));
    }

    /// <summary>
    /// Each caller reports only its own half, and |= keeps what was reported before. If the update
    /// ends first the flags are false and true and nothing happens; the slide's end then makes both
    /// true and the scene changes.
    /// </summary>
    private void LeaveWhenReady(bool slideDone = false, bool updateDone = false)
    {
        leaveSlideDone |= slideDone;
        leaveUpdateDone |= updateDone;
        if (leaveSlideDone && leaveUpdateDone)
            OnLoginScreenHide();
    }

    private void AnswerAge(bool adult)
    {
        // Consent given before going back must not carry over to a new answer. Setting the toggles
        // silently keeps their change handlers from running, and a player under 14 is registered
        // with both consents false.
        togglePrivacy?.Set(false, notify: false);
        toggleNewsletter?.Set(false, notify: false);
        emailInput?.SceneObject.SetActive(adult);
        togglePrivacy?.SceneObject.SetActive(adult);
        toggleNewsletter?.SceneObject.SetActive(adult);
        SlideOut(canvasQuestion);
    }

    private void PlayPanelSound()
    {
        if (GetComponent<AudioSource>() is { } source)
        {
            // Stopping first restarts the sound from its beginning when panels follow each other
            // quickly.
            source.Stop();
            source.Play();
        }
    }

    private static void SlideIn(SceneObject? panel)
    {
        if (panel is null)
            return;
        // The panel is activated before its animation starts. The MoveInOut sits on the panel's
        // first child, not on the panel itself.
        panel.SetActive(true);
        FirstChild(panel)?.GetComponent<MoveInOut>()?.AnimateIn();
    }

    /// <summary>
    /// The next panel opens from the slide's completion, so a panel needs a first child with a
    /// MoveInOut; without one this does nothing and the chain stops.
    /// </summary>
    private static void SlideOut(SceneObject? panel) => FirstChild(panel)?.GetComponent<MoveInOut>()?.AnimateOut();

    private static void HideOnEdit(SceneObject? box, params InputField?[] fields)
    {
        // Missing fields are skipped, and any edit hides the box whatever the new text is.
        foreach (var field in fields)
            field?.onValueChanged.Add(_ => box?.SetActive(false));
    }

    private static void Clear(params InputField?[] fields)
    {
        foreach (var field in fields)
            field?.SetTextWithoutNotify("");
    }

    /// <summary>
    /// The count is checked first, so a null or childless object gives null and callers can chain
    /// with ?. instead of testing.
    /// </summary>
    private static SceneObject? FirstChild(SceneObject? obj) => obj is { ChildCount: > 0 } ? obj.GetChild(0) : null;

    private static SceneObject? SecondChild(SceneObject? obj) => obj is { ChildCount: > 1 } ? obj.GetChild(1) : null;
}
