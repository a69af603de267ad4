using System.Numerics;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;
using KQ;

namespace Ashgrove.Scenes;

/// <summary>The scene "RegistrationLogin": sign in, the age question, registration and password recovery.</summary>
public static class RegistrationLoginScene
{
    private static readonly Vector2 PanelSize = new(600, 560);
    private static readonly Vector2 FieldSize = new(520, 50);
    private const float Left = 40f;

    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(SceneNames.RegistrationLogin, () => Build());
    }

    public static RegistrationLoginManager Build()
    {
        var root = ScreenKit.Backdrop();
        StartScene.StageMarker(root);
        var managerObject = new SceneObject("SceneManager");
        managerObject.AddComponent<AudioSource>(s => s.clip = EngineHost.Current.Audio.LoadClip(SoundClips.Panel));
        var api = managerObject.AddComponent<ApiManager>();
        var manager = managerObject.AddComponent<RegistrationLoginManager>(m => m.api = api);
        manager.ignoreOrTryAgain = ScreenKit.IgnoreOrTryAgain(root);

        BuildLogin(root, manager);
        BuildQuestion(root, manager);
        BuildRegistration(root, manager);
        BuildRecover(root, manager, api);
        BuildStageSwitch(root, manager.canvasLogin!);
        return manager;
    }

    private static void BuildLogin(UIRoot root, RegistrationLoginManager m)
    {
        var (holder, panel, slide) = ScreenKit.SlidingPanel(root, "Login", PanelSize, new Vector2(-900, 0));
        holder.SetActive(false);
        m.canvasLogin = holder;
        slide.OnAnimationOutCompleteEvent.Add(m.OnLoginSlidOut);
        Title(panel, "login_title");
        m.usernameInputLogin = ScreenKit.Field(panel, "Login user name", "login_username", Left, 100, FieldSize);
        m.passwordInputLogin = ScreenKit.Field(panel, "Login password", "login_password", Left, 166, FieldSize - new Vector2(60, 0), password: true);
        m.usernameInputLogin.SelectOnTab = m.passwordInputLogin;
        m.passwordInputLogin.onSubmit.Add(_ => m.DoLogin());
        EyeButton(panel, "Login eye", m.passwordInputLogin, Left + 470, 166);
        m.errorBoxLogin = ScreenKit.ErrorBox(panel, "Login error", Left, 226, new Vector2(520, 60));
        ScreenKit.KeyButton(panel, "Login button", "login_button", Left, 296, new Vector2(520, 60), m.DoLogin);
        ScreenKit.KeyButton(panel, "Register button", "login_register", Left, 380, new Vector2(520, 52), m.ShowRegistrationScreenFromLogin, "button_disabled");
        ScreenKit.KeyButton(panel, "Forgot button", "login_forgot", Left, 452, new Vector2(520, 52), m.ShowRecoverScreenFromLogin, "button_disabled");
    }

    private static void BuildQuestion(UIRoot root, RegistrationLoginManager m)
    {
        var (holder, panel, slide) = ScreenKit.SlidingPanel(root, "Question", new Vector2(600, 320), new Vector2(900, 0));
        holder.SetActive(false);
        m.canvasQuestion = holder;
        slide.OnAnimationOutCompleteEvent.Add(m.OnQuestionScreenHide);
        Title(panel, "age_title");
        ScreenKit.Text(panel, "Age question", "age_question", Left, 90, new Vector2(520, 70), 20f, TextAlignment.Center);
        ScreenKit.KeyButton(panel, "Under 14 button", "age_under14", Left, 200, new Vector2(250, 64), m.OnLess14Click);
        ScreenKit.KeyButton(panel, "Over 14 button", "age_over14", Left + 270, 200, new Vector2(250, 64), m.OnMore14Click);
    }

    private static void BuildRegistration(UIRoot root, RegistrationLoginManager m)
    {
        var (holder, panel, slide) = ScreenKit.SlidingPanel(root, "Registration", new Vector2(600, 640), new Vector2(900, 0));
        holder.SetActive(false);
        m.canvasRegistration = holder;
        slide.OnAnimationOutCompleteEvent.Add(m.OnRegistrationSlidOut);
        var hint = ScreenKit.Text(holder.GetComponent<Widget>()!, "Registration hint", "registration_hint", 0, 0, new Vector2(600, 30), 18f, TextAlignment.Center);
        hint.GetComponent<Label>()!.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 16), new Vector2(900, 30));
        hint.GetComponent<Label>()!.Color = UIFactory.MutedText;
        Title(panel, "registration_title");
        m.usernameInput = ScreenKit.Field(panel, "Registration user name", "login_username", Left, 90, FieldSize);
        m.passwordInput = ScreenKit.Field(panel, "Registration password", "login_password", Left, 152, FieldSize - new Vector2(60, 0), password: true);
        EyeButton(panel, "Registration eye", m.passwordInput, Left + 470, 152);
        m.emailInput = ScreenKit.Field(panel, "Registration e-mail", "registration_email", Left, 214, FieldSize);
        m.usernameInput.SelectOnTab = m.passwordInput;
        m.passwordInput.SelectOnTab = m.emailInput;
        m.togglePrivacy = ScreenKit.Check(panel, "Privacy toggle", "registration_privacy", Left, 280, 380);
        ScreenKit.KeyButton(panel, "Privacy terms button", "registration_privacy_read", Left + 390, 276, new Vector2(130, 38), m.OpenPrivacyPolicy, "button_disabled");
        m.toggleNewsletter = ScreenKit.Check(panel, "Newsletter toggle", "registration_newsletter", Left, 326, 520);
        m.errorBox = ScreenKit.ErrorBox(panel, "Registration error", Left, 370, new Vector2(520, 60));
        ScreenKit.KeyButton(panel, "Registration button", "registration_button", Left, 440, new Vector2(520, 60), m.DoRegistration);
        ScreenKit.KeyButton(panel, "Registration back button", "back", Left, 524, new Vector2(520, 52), m.OnRegistrationBackClicked, "button_disabled");
    }

    private static void BuildRecover(UIRoot root, RegistrationLoginManager m, ApiManager api)
    {
        var (holder, panel, slide) = ScreenKit.SlidingPanel(root, "Recover", new Vector2(600, 520), new Vector2(900, 0));
        holder.SetActive(false);
        m.canvasRecover = holder;
        slide.OnAnimationOutCompleteEvent.Add(m.OnLoginScreenHide);
        var hint = ScreenKit.Text(holder.GetComponent<Widget>()!, "Recover hint", "recover_hint", 0, 0, new Vector2(900, 30), 18f, TextAlignment.Center);
        hint.GetComponent<Label>()!.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 16), new Vector2(900, 30));
        hint.GetComponent<Label>()!.Color = UIFactory.MutedText;
        Title(panel, "recover_title");

        var initial = UIFactory.Group(panel, "Recover e-mail step", new Vector2(600, 200));
        ScreenKit.Place(initial, 0, 80);
        m.emailRecoverInput = ScreenKit.Field(initial, "Recover e-mail", "registration_email", Left, 10, FieldSize);
        ScreenKit.KeyButton(initial, "Recover send button", "recover_send", Left, 80, new Vector2(520, 60), m.DoRecoverPassword);

        var recover = holder.AddComponent<UIRecoverPasswordManager>();
        var code = UIFactory.Group(panel, "Recover code step", new Vector2(600, 220));
        ScreenKit.Place(code, 0, 80);
        var codeField = ScreenKit.Field(code, "Recover code", "recover_code", Left, 0, FieldSize);
        var newPassword = ScreenKit.Field(code, "Recover new password", "recover_newpassword", Left, 62, FieldSize, password: true);
        codeField.SelectOnTab = newPassword;
        ScreenKit.KeyButton(code, "Recover reset button", "recover_reset", Left, 130, new Vector2(520, 60), recover.DoResetPassword);

        var success = UIFactory.Group(panel, "Recover success step", new Vector2(600, 200));
        ScreenKit.Place(success, 0, 80);
        ScreenKit.Text(success, "Recover success", "recover_success", Left, 20, new Vector2(520, 80), 22f, TextAlignment.Center);

        m.errorBoxRecover = ScreenKit.ErrorBox(panel, "Recover error", Left, 310, new Vector2(520, 60));
        ScreenKit.KeyButton(panel, "Recover back button", "back", Left, 430, new Vector2(520, 52), m.OnRecoverPasswordBackClicked, "button_disabled");

        recover.rootNode = panel.SceneObject;
        recover.initialRecoverScreen = initial.SceneObject;
        recover.insertCodeScreen = code.SceneObject;
        recover.resetSuccessScreen = success.SceneObject;
        recover.api = api;
        recover.errorBoxRecover = m.errorBoxRecover;
        recover.emailRecoverInput = m.emailRecoverInput;
        recover.codeRecoverInput = codeField;
        recover.passwordRecoverInput = newPassword;
    }

    // Three see-through buttons in the login screen's corners; tapped left, right, left they switch to staging.
    private static void BuildStageSwitch(UIRoot root, SceneObject login)
    {
        var host = new SceneObject("Stage switch", login.Transform);
        var left = Corner(login, "Stage left", new Vector2(0f, 1f));
        var right = Corner(login, "Stage right", new Vector2(1f, 1f));
        host.AddComponent<ClickSequence>(c =>
        {
            c.sequence = [left, right, left];
            c.secondsTimeout = 2f;
            c.alphaSequence = true;
        });
        host.AddComponent<SceneTransitioner>(t => t.nextSceneName = SceneNames.RegistrationLogin);
        host.AddComponent<UISwitchToStage>();
        _ = root;
    }

    private static Button Corner(SceneObject parent, string name, Vector2 anchor)
    {
        var button = UIFactory.Button(parent.GetComponent<Widget>()!, name, string.Empty, new Vector2(90, 90));
        button.Widget().Place(anchor, anchor, Vector2.Zero, new Vector2(90, 90));
        return button;
    }

    private static void Title(Component panel, string key)
    {
        var title = ScreenKit.Text(panel, "Title", key, Left, 24, new Vector2(520, 44), 30f, TextAlignment.Center);
        title.GetComponent<Label>()!.Bold = true;
    }

    private static void EyeButton(Component panel, string name, InputField field, float x, float y)
    {
        var button = UIFactory.Button(panel, name, string.Empty, new Vector2(50, 50), "button_disabled");
        ScreenKit.Place(button.Widget(), x, y);
        var open = UIFactory.Sprite(button, "Eye open", "Icons", UIPasswordVisibilityController.EyeOpenSprite, new Vector2(34, 34));
        open.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(34, 34));
        open.RaycastTarget = false;
        open.SceneObject.SetActive(false);
        var closed = UIFactory.Sprite(button, "Eye closed", "Icons", UIPasswordVisibilityController.EyeClosedSprite, new Vector2(34, 34));
        closed.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(34, 34));
        closed.RaycastTarget = false;
        var eye = button.SceneObject.AddComponent<UIPasswordVisibilityController>(c =>
        {
            c.passwordField = field;
            c.eyeOpen = open.SceneObject;
            c.eyeClose = closed.SceneObject;
        });
        button.onClick.Add(eye.OnButtonClick);
    }
}
