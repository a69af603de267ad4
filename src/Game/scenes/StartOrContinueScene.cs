/*
 * Builds the signed-in hub: a menu with a globe on the left, three pages stacked in one place on
 * the right, and popups above them. Build first makes what several parts share (one ApiManager,
 * the two delete-popup events, the globe) and hands it to the page builders. Each page builder
 * creates its widgets, attaches a manager that receives them in the AddComponent callback, and
 * only then adds the buttons that call that manager. StartOrContinueManager follows the pages, and
 * the logout and welcome builders fill in its remaining references.
 */
using System.Numerics;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;
using Ashgrove.Multiplayer;
using Ashgrove.Shell;
using KQ.ScriptableMagic;

namespace Ashgrove.Scenes;

/// <summary>
/// The scene "StartOrContinue": the player's planets to continue, the open planets to join (with the search by
/// join code), the creation of a planet, and logout. One of the three lists shows at a time.
/// </summary>
public static class StartOrContinueScene
{
    /// <summary>
    /// The widgets on the pages use fixed offsets that assume this width: a row of 860 placed at x
    /// 20 leaves 20 on the right (20 + 860 + 20 = 900). Changing it means moving them too.
    /// </summary>
    private static readonly Vector2 PageSize = new(900, 640);

    /// <summary>
    /// Registers a factory, so nothing is built until the scene manager runs it; the
    /// StartOrContinueManager that Build returns is dropped here.
    /// </summary>
    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(SceneNames.StartOrContinue, () => Build());
    }

    /// <summary>
    /// Returns the manager with its references set. They are assigned after AddComponent has
    /// returned, so code that runs while the component is being added can't rely on them.
    /// </summary>
    public static StartOrContinueManager Build()
    {
        var root = ScreenKit.Backdrop();
        StartScene.StageMarker(root);
        var api = new SceneObject("Api").AddComponent<ApiManager>();
        // Both events are looked up once, and the same two instances go to the scroll disabler and
        // to ContinueGameManager. That shared pair links the two, as neither gets a reference to
        // the other.
        var shown = Assets.Get<ScriptableEvent>(ContinueGameManager.DeletePopupShownEvent);
        var hidden = Assets.Get<ScriptableEvent>(ContinueGameManager.DeletePopupHiddenEvent);

        // No panel behind the menu: the globe is drawn under the interface and shows on the sky.
        var menu = UIFactory.Group(root, "Menu", new Vector2(360, 640));
        // The menu hangs on the left edge and the pages on the right edge, each 24 in, so side by
        // side they take 24 + 360 + 900 + 24 = 1308 units of width.
        menu.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(24, 0), new Vector2(360, 640));
        var title = ScreenKit.Plain(menu, "Title", 20, 16, new Vector2(320, 56), 40f, TextAlignment.Center);
        title.Text = "Ashgrove";
        title.Bold = true;
        var greeting = ScreenKit.Plain(menu, "Greeting", 20, 72, new Vector2(320, 30), 19f, TextAlignment.Center);
        greeting.Color = UIFactory.MutedText;
        // Read once, while building: a missing user or user name gives an empty greeting, and a
        // later change of user doesn't reach this label.
        greeting.Text = ApiManager.LoggedUser?.username ?? "";

        // The decorative globe of the hub; its pins stand for the cities of a planet being created.
        var frame = UIFactory.Group(menu, "Planet frame", new Vector2(250, 250));
        // Centred in the menu, (360 - 250) / 2 = 55, and ending at 100 + 250 = 350, just above the
        // first button at 352.
        ScreenKit.Place(frame, 55, 100);
        var planet = GlobeFrame.Place(frame, PlanetLoadingAnimator.GrownScale);
        planet.SceneObject.AddComponent<PlanetLoadingAnimator>();

        var continuePage = Page(root, "Continue page");
        var newGamePage = Page(root, "New game page");
        var createPage = Page(root, "Create planet page");
        // Show switches only the pages listed here, so a new page has to join this array or it
        // would stay visible beneath or above the others.
        var pages = new[] { continuePage, newGamePage, createPage };
        void Show(SceneObject page)
        {
            foreach (var p in pages)
                p.SetActive(p == page);
        }

        // The menu buttons step by 70 with a height of 60, which leaves gaps of 10. The logout
        // button below ends at 572 + 52 = 624, inside the menu's 640.
        ScreenKit.KeyButton(menu, "Continue button", "soc_continue", 30, 352, new Vector2(300, 60), () => Show(continuePage));
        ScreenKit.KeyButton(menu, "New game button", "soc_newgame", 30, 422, new Vector2(300, 60), () => Show(newGamePage));
        ScreenKit.KeyButton(menu, "Create planet button", "soc_createplanet", 30, 492, new Vector2(300, 60), () => Show(createPage));

        BuildContinue(continuePage, api, shown, hidden);
        BuildNewGame(newGamePage, api);
        BuildCreatePlanet(createPage, api, planet);
        // Runs after the builders, two of which end by hiding their own page, so the starting
        // state holds whatever they leave behind.
        Show(continuePage);

        var manager = new SceneObject("SceneManager").AddComponent<StartOrContinueManager>();
        manager.world3dHelper = planet;
        // Needs the manager to exist, as the click is bound to its method. The name
        // "button_disabled" doesn't make the button inert: here, and on the "no" and "back"
        // buttons, it comes with a working handler.
        ScreenKit.KeyButton(menu, "Logout button", "soc_logout", 30, 572, new Vector2(300, 52), manager.OpenLogoutConfirm, "button_disabled");
        BuildLogoutConfirm(root, manager);
        BuildWelcome(root, manager);
        // The hub is where a run starts once signed in: the notification that opened the game is performed here.
        NotificationsKit.Build(root, api, performStartupNotificationAction: true);
        return manager;
    }

    /// <summary>
    /// Places each page at the same spot and returns its SceneObject, which Show can switch on and
    /// off; the builders fetch the Widget back from it to lay out their contents.
    /// </summary>
    private static SceneObject Page(UIRoot root, string name)
    {
        var page = UIFactory.Panel(root, name, PageSize);
        page.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-24, 0), PageSize);
        return page.SceneObject;
    }

    /// <summary>
    /// The order matters: the carousel, feedback line and popup must exist before the manager's
    /// callback assigns them, and the manager must exist before the popup's buttons can bind to its
    /// methods.
    /// </summary>
    private static void BuildContinue(SceneObject page, ApiManager api, ScriptableEvent shown, ScriptableEvent hidden)
    {
        var face = page.GetComponent<Widget>()!;
        Heading(face, "continuegame_title");
        var carousel = WorldSlots.Carousel(face, "Joined worlds", 20, 110, new Vector2(860, 300), joined: true);
        carousel.SceneObject.AddComponent<ContinueGameScrollDisabler>(d =>
        {
            d.deletePopupShown = shown;
            d.deletePopupHidden = hidden;
        });
        var feedback = ScreenKit.Plain(face, "Continue feedback", 20, 430, new Vector2(860, 40), 20f, TextAlignment.Center);
        var popup = UIFactory.Panel(face, "Delete popup", new Vector2(520, 240), "popup");
        popup.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520, 240));
        // The overlays of this scene are ranked by depth: 20 here, 30 for the welcome popup and 40
        // for the logout confirmation. A new overlay needs a place among these.
        popup.Depth = 20;
        ScreenKit.Text(popup, "Question", "delete_world_confirm", 30, 24, new Vector2(460, 70), 21f, TextAlignment.Center);
        var error = ScreenKit.ErrorBox(popup, "Delete error", 30, 96, new Vector2(460, 50));
        var manager = page.AddComponent<ContinueGameManager>(m =>
        {
            m.api = api;
            m.planetsScrollManager = carousel;
            m.canvasPopupDelete = popup.SceneObject;
            m.popupDeleteErrorBox = error;
            m.searchFeedback = feedback;
            m.planetSlotsEvents = Assets.Get<PlanetSlotWidgetEvents>(PlanetSlotWidgetEvents.AssetName);
            m.deletePopupShown = shown;
            m.deletePopupHidden = hidden;
        });
        ScreenKit.KeyButton(popup, "Delete yes", "yes", 40, 164, new Vector2(200, 52), manager.OnPopupDeleteYes);
        ScreenKit.KeyButton(popup, "Delete no", "no", 280, 164, new Vector2(200, 52), manager.OnPopupDeleteNo, "button_disabled");
        // Hidden only once it is complete; the manager keeps it as canvasPopupDelete.
        popup.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Same order as the continue page, but the carousel is made with joined: false, and the search
    /// field goes to the manager as codeTxt.
    /// </summary>
    private static void BuildNewGame(SceneObject page, ApiManager api)
    {
        var face = page.GetComponent<Widget>()!;
        Heading(face, "newgame_title");
        var code = ScreenKit.Field(face, "Search code", "newgame_search_code", 160, 84, new Vector2(420, 50));
        var carousel = WorldSlots.Carousel(face, "Open worlds", 20, 160, new Vector2(860, 300), joined: false);
        var feedback = ScreenKit.Plain(face, "New game feedback", 20, 480, new Vector2(860, 40), 20f, TextAlignment.Center);
        var manager = page.AddComponent<NewGameManager>(m =>
        {
            m.api = api;
            m.planetsScrollManager = carousel;
            m.codeTxt = code;
            m.searchFeedback = feedback;
        });
        // Submitting the field does the same as the search button. The submitted text is
        // discarded, since OnSearchClick takes no argument; the manager reaches the code through
        // codeTxt.
        code.onSubmit.Add(_ => manager.OnSearchClick());
        ScreenKit.KeyButton(face, "Search button", "newgame_search", 600, 84, new Vector2(160, 50), manager.OnSearchClick);
        page.SetActive(false);
    }

    /// <summary>
    /// The globe's land model goes to both PlayersNumController and CreateNewPlanetManager, so the
    /// two work on one model, the one belonging to the globe in the menu.
    /// </summary>
    private static void BuildCreatePlanet(SceneObject page, ApiManager api, World3dHelper planet)
    {
        var face = page.GetComponent<Widget>()!;
        Heading(face, "createplanet_title");
        var name = ScreenKit.Field(face, "Planet name", "createplanet_name", 40, 110, new Vector2(440, 50));
        ScreenKit.Text(face, "Cities caption", "createplanet_cities", 40, 184, new Vector2(440, 30), 20f);
        // The buttons and their controller need each other: PlayersNumController takes the buttons
        // as fields, while their clicks call its methods. Both buttons therefore start with an
        // empty action and get the real one below.
        var minus = ScreenKit.KeyButton(face, "Minus button", "minus", 40, 222, new Vector2(60, 56), () => { });
        var count = ScreenKit.Plain(face, "Cities count", 110, 222, new Vector2(100, 56), 30f, TextAlignment.Center);
        count.VerticalAlignment = VerticalAlignment.Middle;
        // Only the label's starting text; no count is handed to PlayersNumController, which
        // receives the label itself.
        count.Text = "5";
        var plus = ScreenKit.KeyButton(face, "Plus button", "plus", 220, 222, new Vector2(60, 56), () => { });
        var players = page.AddComponent<PlayersNumController>(p =>
        {
            p.numPlayersTxt = count;
            p.plusBtn = plus;
            p.minusBtn = minus;
            p.land = planet.landModel;
        });
        // Clear drops the empty action, along with anything else attached to the click by then, so
        // the controller's method is the sole handler afterwards.
        minus.onClick.Clear();
        minus.onClick.Add(players.OnMinusButtonClick);
        plus.onClick.Clear();
        plus.onClick.Add(players.OnPlusButtonClick);
        var isPrivate = ScreenKit.Check(face, "Private toggle", "createplanet_private", 40, 300, 440);
        ScreenKit.Text(face, "Code caption", "createplanet_code", 40, 350, new Vector2(200, 36), 20f);
        var codeText = ScreenKit.Plain(face, "Join code", 240, 346, new Vector2(240, 44), 30f);
        codeText.Bold = true;
        var info = ScreenKit.Text(face, "Create info", "createplanet_info", 40, 410, new Vector2(440, 60), 18f);
        info.GetComponent<Label>()!.Color = UIFactory.MutedText;
        var error = UIFactory.Group(face, "Create error", new Vector2(440, 60));
        // The error takes the same rectangle as the info text (40, 410, 440 x 60). It starts
        // hidden, and the manager gets both objects, so one can replace the other without moving
        // the layout.
        ScreenKit.Place(error, 40, 410);
        var errorText = UIFactory.Label(error, "Message", string.Empty, 18f, new Vector2(440, 60));
        errorText.Stretch();
        errorText.Color = ScreenKit.ErrorText;
        error.SceneObject.SetActive(false);
        var manager = page.AddComponent<CreateNewPlanetManager>(m =>
        {
            m.api = api;
            m.playersNumController = players;
            m.inputFieldTMP = name;
            m.togglePrivate = isPrivate;
            m.codeTxt = codeText;
            m.land = planet.landModel;
            m.infoBox = info.SceneObject;
            m.errorBox = error.SceneObject;
            m.errorTxt = errorText;
        });
        ScreenKit.KeyButton(face, "Create planet", "createplanet_create", 40, 500, new Vector2(440, 64), manager.CreatePlanet);
        page.SetActive(false);
    }

    /// <summary>
    /// The canvas itself stays active while its background and panel start hidden. The manager
    /// receives all three and so can switch them separately.
    /// </summary>
    private static void BuildLogoutConfirm(UIRoot root, StartOrContinueManager manager)
    {
        var canvas = UIFactory.Group(root, "Logout confirm", Vector2.Zero);
        canvas.Stretch();
        canvas.Depth = 40;
        var background = UIFactory.Panel(canvas, "Logout background", Vector2.Zero, "panel_dark");
        background.Stretch();
        background.Color = new Color(0, 0, 0, 1f);
        // The colour is opaque black but Alpha starts at 0, so the background can't be seen until
        // something raises Alpha. As a stretched raycast target it takes the taps meant for the
        // hub while it is active.
        background.Alpha = 0f;
        background.RaycastTarget = true;
        var size = new Vector2(520, 230);
        var panel = UIFactory.Panel(canvas, "Logout panel", size, "popup");
        panel.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        panel.SceneObject.AddComponent<MoveInOut>(m => m.deltaY = 600);
        ScreenKit.Text(panel, "Question", "logout_confirm", 30, 30, new Vector2(460, 70), 22f, TextAlignment.Center);
        ScreenKit.KeyButton(panel, "Logout yes", "soc_logout", 40, 140, new Vector2(200, 56), manager.DoLogout);
        ScreenKit.KeyButton(panel, "Logout no", "back", 280, 140, new Vector2(200, 56), manager.CloseLogoutConfirm, "button_disabled");
        panel.SceneObject.SetActive(false);
        background.SceneObject.SetActive(false);
        manager.canvasLogoutConfirm = canvas.SceneObject;
        manager.logoutConfirmBg = background.SceneObject;
        manager.logoutConfirmPanel = panel.SceneObject;
    }

    /// <summary>
    /// This builder leaves the popup active and hands it to the manager as beginByContinuePopup.
    /// The OK button hides it directly, without a call to the manager.
    /// </summary>
    private static void BuildWelcome(UIRoot root, StartOrContinueManager manager)
    {
        var size = new Vector2(560, 260);
        var popup = UIFactory.Panel(root, "Welcome popup", size, "popup");
        popup.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        popup.Depth = 30;
        ScreenKit.Text(popup, "Body", "begin_by_continue_body", 30, 30, new Vector2(500, 120), 21f, TextAlignment.Center);
        ScreenKit.KeyButton(popup, "Welcome ok", "ok", 180, 170, new Vector2(200, 56), () => popup.SceneObject.SetActive(false));
        manager.beginByContinuePopup = popup.SceneObject;
    }

    /// <summary>
    /// Gives the three pages the same title line, centred across the page's 860 usable units;
    /// boldness is set on the Label, which has to be fetched from the localized text.
    /// </summary>
    private static void Heading(Widget face, string key)
    {
        var heading = ScreenKit.Text(face, "Heading", key, 20, 20, new Vector2(860, 44), 30f, TextAlignment.Center);
        heading.GetComponent<Label>()!.Bold = true;
    }
}
