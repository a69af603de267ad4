/*
 * Puts together the sign-in scene in code: the login, age question, registration and recovery
 * panels, the popup for failures, the web page frame and the stage switch. Register hands Build to
 * the scene manager; Build makes one RegistrationLoginManager, and the helpers store their widgets
 * in its fields and bind buttons and slide events to its methods. The order of the helpers
 * matters: registration returns the relayout action that the question needs, and the stage switch
 * hangs under the login holder. The four form holders start inactive, and nothing here shows one.
 */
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
    /// <summary>
    /// The same margin on both sides of a 600 wide panel: 40 + 520 for a field + 40.
    /// </summary>
    private const float Left = 40f;

    /// <summary>
    /// Only stores the builder under the scene's name; no object is made until the scene manager
    /// calls it.
    /// </summary>
    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(SceneNames.RegistrationLogin, () => Build());
    }

    /// <summary>
    /// Returns the manager with its widgets assigned, so a caller can drive the screens without
    /// searching the scene for them.
    /// </summary>
    public static RegistrationLoginManager Build()
    {
        var root = ScreenKit.Backdrop();
        StartScene.StageMarker(root);
        var managerObject = new SceneObject("SceneManager");
        managerObject.AddComponent<AudioSource>(s => s.clip = EngineHost.Current.Audio.LoadClip(SoundClips.Panel));
        var api = managerObject.AddComponent<ApiManager>();
        // The backend component is made first and handed over while the manager is being added;
        // the recovery panel later gets the same instance.
        var manager = managerObject.AddComponent<RegistrationLoginManager>(m => m.api = api);
        manager.ignoreOrTryAgain = ScreenKit.IgnoreOrTryAgain(root);

        BuildLogin(root, manager);
        // Built before the question panel, which runs this action once it has slid out.
        var relayout = BuildRegistration(root, manager);
        BuildQuestion(root, manager, relayout);
        BuildRecover(root, manager, api);
        // Reads canvasLogin, which BuildLogin has set; called any earlier, it would pass null to
        // the stage switch.
        BuildStageSwitch(root, manager.canvasLogin!);
        manager.webViewManager = BuildWebView(root);
        return manager;
    }

    private static void BuildLogin(UIRoot root, RegistrationLoginManager m)
    {
        var (holder, panel, slide) = ScreenKit.SlidingPanel(root, "Login", PanelSize, new Vector2(-900, 0));
        holder.SetActive(false);
        m.canvasLogin = holder;
        // The panel slides, not the holder, so the manager learns from this event when the login
        // has left the screen.
        slide.OnAnimationOutCompleteEvent.Add(m.OnLoginSlidOut);
        Title(panel, "login_title");
        m.usernameInputLogin = ScreenKit.Field(panel, "Login user name", "login_username", Left, 100, FieldSize);
        m.usernameInputLogin.CharacterLimit = RegistrationLoginManager.UsernameMaxLength;
        // The field gives up 60 units to the eye button: it ends at 40 + 460 = 500, the button
        // starts at 510 and ends at 560, in line with the user name field above.
        m.passwordInputLogin = ScreenKit.Field(panel, "Login password", "login_password", Left, 166, FieldSize - new Vector2(60, 0), password: true);
        m.passwordInputLogin.CharacterLimit = RegistrationLoginManager.PasswordMaxLength;
        m.usernameInputLogin.SelectOnTab = m.passwordInputLogin;
        // Submitting from the password field does the same as the login button; the submitted text
        // is dropped because the manager holds the field itself.
        m.passwordInputLogin.onSubmit.Add(_ => m.DoLogin());
        EyeButton(panel, "Login eye", m.passwordInputLogin, Left + 470, 166);
        m.errorBoxLogin = ScreenKit.ErrorBox(panel, "Login error", Left, 226, new Vector2(520, 60));
        ScreenKit.KeyButton(panel, "Login button", "login_button", Left, 296, new Vector2(520, 60), m.DoLogin);
        ScreenKit.KeyButton(panel, "Register button", "login_register", Left, 380, new Vector2(520, 52), m.ShowRegistrationScreenFromLogin, "button_disabled");
        ScreenKit.KeyButton(panel, "Forgot button", "login_forgot", Left, 452, new Vector2(520, 52), m.ShowRecoverScreenFromLogin, "button_disabled");
    }

    /// <summary>
    /// Two listeners wait for this panel to slide out: the relayout of the registration form, added
    /// first, and then the manager's own handler.
    /// </summary>
    private static void BuildQuestion(UIRoot root, RegistrationLoginManager m, Action relayoutRegistration)
    {
        var (holder, panel, slide) = ScreenKit.SlidingPanel(root, "Question", new Vector2(600, 380), new Vector2(900, 0));
        holder.SetActive(false);
        m.canvasQuestion = holder;
        // The answer has shown or hidden the grown-ups' rows by now.
        slide.OnAnimationOutCompleteEvent.Add(relayoutRegistration);
        slide.OnAnimationOutCompleteEvent.Add(m.OnQuestionScreenHide);
        Title(panel, "age_title");
        ScreenKit.Text(panel, "Age question", "age_question", Left, 90, new Vector2(520, 70), 20f, TextAlignment.Center);
        ScreenKit.KeyButton(panel, "Under 14 button", "age_under14", Left, 200, new Vector2(250, 64), m.OnLess14Click);
        // The two answers share the field width: 250 + a gap of 20 + 250 = 520.
        ScreenKit.KeyButton(panel, "Over 14 button", "age_over14", Left + 270, 200, new Vector2(250, 64), m.OnMore14Click);
        ScreenKit.KeyButton(panel, "Question back button", "back", Left, 292, new Vector2(520, 52), m.OnQuestionBackClicked, "button_disabled");
    }

    // The rows of the form, one under the other; the rows a player under 14 does not fill take no room.
    private const float RowHeight = 58f;
    /// <summary>
    /// The title ends at 24 + 44 = 68, so the first row starts 22 units below it.
    /// </summary>
    private const float RowsTop = 90f;

    /// <summary>
    /// Builds the form as a vertical grid of nine rows and returns the action that fits grid and
    /// panel to the rows in use. Call that action again whenever a row is shown or hidden, or the
    /// panel keeps its old height.
    /// </summary>
    private static Action BuildRegistration(UIRoot root, RegistrationLoginManager m)
    {
        var (holder, panel, slide) = ScreenKit.SlidingPanel(root, "Registration", new Vector2(600, 640), new Vector2(900, 0));
        holder.SetActive(false);
        m.canvasRegistration = holder;
        slide.OnAnimationOutCompleteEvent.Add(m.OnRegistrationSlidOut);
        var hint = ScreenKit.Text(holder.GetComponent<Widget>()!, "Registration hint", "registration_hint", 0, 0, new Vector2(600, 30), 18f, TextAlignment.Center);
        // Replaces the placement made by Text: the hint is centred at the bottom of the holder, 16
        // units up and 900 wide. Its parent is the holder rather than the panel, so it is no part
        // of what slides.
        hint.GetComponent<Label>()!.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 16), new Vector2(900, 30));
        hint.GetComponent<Label>()!.Color = UIFactory.MutedText;
        Title(panel, "registration_title");

        var rows = UIFactory.Group(panel, "Registration rows", Vector2.Zero);
        // Interface y goes up here, hence the minus. The group has no size of its own; it only
        // marks the top-left corner from which the grid lays out its cells.
        rows.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(Left, -RowsTop), Vector2.Zero);
        var grid = rows.SceneObject.AddComponent<Grid>(g =>
        {
            g.Arrangement = GridArrangement.Vertical;
            g.CellWidth = FieldSize.X;
            // The tallest row is 54 units, so cells of 58 leave at least 4 between rows. A taller
            // row would run into the next one.
            g.CellHeight = RowHeight;
        });

        m.usernameInput = Row(ScreenKit.Field(rows, "Registration user name", "login_username", 0, 0, FieldSize));
        m.usernameInput.CharacterLimit = RegistrationLoginManager.UsernameMaxLength;
        // Field and eye button share one group, so the grid counts them as a single row.
        var passwordRow = Row(UIFactory.Group(rows, "Registration password row", FieldSize));
        m.passwordInput = ScreenKit.Field(passwordRow, "Registration password", "login_password", 0, 0, FieldSize - new Vector2(60, 0), password: true);
        m.passwordInput.CharacterLimit = RegistrationLoginManager.PasswordMaxLength;
        EyeButton(passwordRow, "Registration eye", m.passwordInput, 470, 0);
        m.emailInput = Row(ScreenKit.Field(rows, "Registration e-mail", "registration_email", 0, 0, FieldSize));
        m.emailInput.CharacterLimit = RegistrationLoginManager.EmailMaxLength;
        // Tab order is set only now because each link needs its target field to exist.
        m.usernameInput.SelectOnTab = m.passwordInput;
        m.passwordInput.SelectOnTab = m.emailInput;
        m.togglePrivacy = Row(ScreenKit.Check(rows, "Privacy toggle", "registration_privacy", 0, 0, FieldSize.X, 38));
        m.toggleNewsletter = Row(ScreenKit.Check(rows, "Newsletter toggle", "registration_newsletter", 0, 0, FieldSize.X, 38));
        ButtonRow(rows, "Privacy terms button", "registration_privacy_read", 44, m.OpenPrivacyPolicy, "button_disabled");
        // The row stays while its box is hidden, so the buttons below do not jump when a message shows.
        var errorRow = Row(UIFactory.Group(rows, "Registration error row", new Vector2(FieldSize.X, 54)));
        m.errorBox = ScreenKit.ErrorBox(errorRow, "Registration error", 0, 0, new Vector2(FieldSize.X, 54));
        ButtonRow(rows, "Registration button", "registration_button", 54, m.DoRegistration);
        ButtonRow(rows, "Registration back button", "back", 50, m.OnRegistrationBackClicked, "button_disabled");

        // The panel ends below its last row.
        void Relayout()
        {
            // Moves the rows first, then sizes the panel from the number of rows the grid lists:
            // nine give 90 + 9 * 58 + 16 = 628, eight give 570. The width is kept.
            grid.Reposition();
            panel.Size = new Vector2(panel.Size.X, RowsTop + (grid.GetChildList().Count * RowHeight) + 16f);
        }

        // Run once here so the panel fits before it is first shown; the 640 it was created with is
        // only a starting height.
        Relayout();
        return Relayout;
    }

    // A button grows from its middle when pointed at, so it sits in a row of its own size rather than being one.
    private static void ButtonRow(Widget rows, string name, string key, float height, Action onClick, string sprite = "button")
    {
        var size = new Vector2(FieldSize.X, height);
        var row = Row(UIFactory.Group(rows, name + " row", size));
        ScreenKit.KeyButton(row, name, key, 0, 0, size, onClick, sprite);
    }

    // A row of the form: its top-left corner on its cell's.
    private static T Row<T>(T item)
        where T : Component
    {
        // Accepts a widget, such as a group, or a component that sits beside one, such as an input
        // field or toggle. An item with neither would fail on the next line.
        var widget = item as Widget ?? item.GetComponent<Widget>()!;
        // ScreenKit.Place puts the pivot in the middle; this moves it to the top-left corner and
        // keeps the size, so rows of different heights line up at the top of their cells.
        widget.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), Vector2.Zero, widget.Size);
        return item;
    }

    /// <summary>
    /// Makes three steps (e-mail, code with new password, success) in the same spot, 80 units below
    /// the panel's top. They overlap, so only one should be active at a time;
    /// UIRecoverPasswordManager receives all three objects.
    /// </summary>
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

        // Added before its widgets exist because the reset button below binds to its method; its
        // fields are filled at the end, once the steps are built.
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

        // One box and one e-mail field serve both managers, so a change to either widget affects
        // sending the code as well as resetting the password. The box starts at 310, just below
        // the code step, which ends at 300.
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

    // The frame in which pages of the backend (the privacy terms) are read, over everything else.
    private static WebViewManager BuildWebView(UIRoot root)
    {
        var holder = UIFactory.Group(root, "Web view", Vector2.Zero);
        holder.Stretch();
        // Above the failure popup, which has depth 50.
        holder.Depth = 60;
        var dim = UIFactory.Panel(holder, "Web view background", Vector2.Zero, "panel_dark");
        dim.Stretch();
        dim.Color = new Color(0, 0, 0, 0.7f);
        // Takes the pointer over the whole screen, so the form behind the page cannot be clicked.
        dim.RaycastTarget = true;
        var size = new Vector2(900, 600);
        var frame = UIFactory.Panel(holder, "Web view frame", size);
        frame.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 30), size);
        var page = UIFactory.Group(frame, "Web view page", Vector2.Zero);
        page.Stretch(36, 28, 36, 28);
        // The manager needs this button and the button needs the manager, so it starts with an
        // empty action, which is swapped for the real one below.
        var close = ScreenKit.KeyButton(holder, "Web view close button", "webview_close", 0, 0, new Vector2(300, 56), () => { });
        // The frame's lower edge is at 30 - 300 = -270 and the button's upper edge at -310 + 28 =
        // -282, which leaves 12 units between them.
        close.Widget().Place(new Vector2(0.5f, 0.5f), new Vector2(0, -310), new Vector2(300, 56));
        var manager = holder.SceneObject.AddComponent<WebViewManager>(w =>
        {
            w.background = dim.SceneObject;
            w.closeButton = close.SceneObject;
            w.webViewContainerRT = frame;
            w.webViewObj = page.SceneObject;
        });
        close.onClick.Clear();
        close.onClick.Add(manager.OnCloseButtonClick);
        return manager;
    }

    // Three see-through buttons in the login screen's corners; tapped left, right, left they switch to staging.
    private static void BuildStageSwitch(UIRoot root, SceneObject login)
    {
        // A child of the login holder, so it is inactive whenever the login screen is.
        var host = new SceneObject("Stage switch", login.Transform);
        var left = Corner(login, "Stage left", new Vector2(0f, 1f));
        var right = Corner(login, "Stage right", new Vector2(1f, 1f));
        host.AddComponent<ClickSequence>(c =>
        {
            // Two buttons serve the three steps: the left one is listed twice.
            c.sequence = [left, right, left];
            c.secondsTimeout = 2f;
            c.alphaSequence = true;
        });
        // The next scene is this same one, so the transition builds the sign-in screens anew.
        host.AddComponent<SceneTransitioner>(t => t.nextSceneName = SceneNames.RegistrationLogin);
        host.AddComponent<UISwitchToStage>();
        _ = root;
    }

    /// <summary>
    /// The anchor doubles as the pivot, which keeps the button inside its corner: with (1, 1) its
    /// own top-right corner lies on the parent's. The parent must carry a widget, as the login
    /// holder does.
    /// </summary>
    private static Button Corner(SceneObject parent, string name, Vector2 anchor)
    {
        var button = UIFactory.Button(parent.GetComponent<Widget>()!, name, string.Empty, new Vector2(90, 90));
        button.Widget().Place(anchor, anchor, Vector2.Zero, new Vector2(90, 90));
        return button;
    }

    /// <summary>
    /// Text puts the localiser on the label's own object, so the label is found there to be made
    /// bold.
    /// </summary>
    private static void Title(Component panel, string key)
    {
        var title = ScreenKit.Text(panel, "Title", key, Left, 24, new Vector2(520, 44), 30f, TextAlignment.Center);
        title.GetComponent<Label>()!.Bold = true;
    }

    /// <summary>
    /// Both icons lie on the same centre and let the pointer through to the button. The closed eye
    /// shows first, matching a field that starts as a password; the controller gets the field and
    /// both icons and handles the clicks.
    /// </summary>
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
        // Bound last, when the controller already holds its field and icons.
        button.onClick.Add(eye.OnButtonClick);
    }
}
