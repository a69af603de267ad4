/*
 * Assembles the widget tree of the city scene in code and connects it to the running simulation.
 * CreateRoot comes first, because the simulation puts its overlays into the holder it returns; the
 * root, the holder and the finished CityLife then go to Build. Build makes each screen through a
 * private helper that returns the parts later steps refer to, so the order of its steps follows
 * those references. Screens change through UIPanelTransition components, which slide a source
 * panel out for a destination panel and are mostly started by button clicks. The CityInterface it
 * returns only holds references to the finished parts.
 */
using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.Tweening;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;
using Ashgrove.UI;
using AshgroveData;
using Ostrel;

namespace Ashgrove.Scenes;

/// <summary>The city's interface as the scene builds it: the root, the HUD and every screen, for the scene, its screens and the tests.</summary>
public sealed class CityInterface
{
    public required UIRoot Root { get; init; }

    /// <summary>Where the overlays of buildings and spots live: under the root, below every panel.</summary>
    public required Transform Overlays { get; init; }

    public required UIPlayPanel Hud { get; init; }

    /// <summary>The HUD's top bar, for the resource bars.</summary>
    public required Widget TopBar { get; init; }

    /// <summary>The HUD's play interface: the bottom bar with the buttons of the city's screens.</summary>
    public required UIPlayTweenOnEnable PlayUi { get; init; }

    public required Widget BottomBar { get; init; }

    /// <summary>
    /// Kept apart from the HUD parts so that callers can reach the button that leads from the play
    /// interface to the build menu.
    /// </summary>
    public required UIButtonOpeners Openers { get; init; }

    /// <summary>
    /// Sits on the build menu's root. Its back handler serves both the list's Back button and the
    /// catalogue's close button.
    /// </summary>
    public required UIBuildPanel BuildPanel { get; init; }

    public required BuildCarousel BuildCarousel { get; init; }

    public required UIBuildCategory BuildCategory { get; init; }

    public required UIBuildDetails BuildDetails { get; init; }

    public required UIBuildButton BuildButton { get; init; }

    /// <summary>
    /// The build menu's catalogue window, for the building centred in the carousel. The free panel
    /// has a catalogue window of its own, which is not exposed here.
    /// </summary>
    public required UIBuildingDetailsWindow CatalogueWindow { get; init; }

    public required UIBuildingDetailsWindow DetailsWindow { get; init; }

    /// <summary>
    /// Lives on its own object under the root, so hiding the details window does not switch it off.
    /// </summary>
    public required UIPlacedBuildingBinder DetailsBinder { get; init; }

    public required UIPlayTweenOnEnable FreePanel { get; init; }

    public required BuildCarousel FreeCarousel { get; init; }

    public required UIBuildFreeItemsFiller FreeFiller { get; init; }

    public required UIBuildFreeButton FreeButton { get; init; }

    /// <summary>
    /// Sits on the root object itself, so it stays active while the popups' container is hidden.
    /// </summary>
    public required UINewGamePopupsController NewGame { get; init; }

    public required UIUndoBuildButtonController Undo { get; init; }

    public required UIMarineBuildingText SeaHint { get; init; }

    public required UIExplanationLabel Explainer { get; init; }

    /// <summary>The panels whose plays switch the map camera on (the HUD and its play interface) and off (build, first popup, free buildings).</summary>
    public UIPlayTweenOnEnable[] CameraEnablers => [Hud.PlayTween!, PlayUi];
}

/// <summary>The HUD's buttons that open other screens.</summary>
public sealed class UIButtonOpeners
{
    public required WidgetInteractableButton Build { get; init; }
}

/// <summary>
/// Builds the city scene's interface over its simulation: the root and the overlays' holder first (the city's
/// creator and spots put their overlays there), then the HUD, the build menu, the details window, the new city's
/// start, the placement buttons and the hover label.
/// </summary>
public static class CityInterfaceBuilder
{
    public const string RootName = "UI Root";
    /// <summary>
    /// Both the height of the list bands and the distance the build and free panels slide down. The
    /// two must agree: a slide shorter than 372 would leave a strip of the band on the screen.
    /// </summary>
    private const float BandHeight = 372f;
    /// <summary>
    /// Also the distance the HUD slides up, just enough to clear the bar.
    /// </summary>
    private const float TopBarHeight = 64f;
    private const float BottomBarHeight = 96f;

    /// <summary>The interface root and the holder of the map overlays, before the simulation that fills it.</summary>
    public static (UIRoot Root, Transform Overlays) CreateRoot()
    {
        var root = UIFactory.Root(RootName);
        // Made by hand and not through UIFactory, so the interface layer is set here.
        var overlays = new SceneObject("Map overlays", root.Transform) { Layer = UIRoot.Layer };
        return (root, overlays.Transform);
    }

    /// <summary>
    /// Needs the root from CreateRoot and a finished simulation, since it reads the creator, spot
    /// placer, rebuild and turns signal from life. The overlays are only passed on into the result.
    /// The tutorial flag reaches just two parts, the free build button and the new game controller.
    /// </summary>
    public static CityInterface Build(UIRoot root, Transform overlays, CityLife life, bool isTutorial = false)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(life);
        life.Creator.widgetCamera = root.Camera;
        GameTexts.Install();

        // Made before the screens because the building overlays and the details windows take it as
        // an argument. That makes it an early child of the root, which is why it is attached to
        // the root again at the end: the last sibling draws on top.
        var explainer = ExplanationLabel(root);
        AuthorOverlays(explainer);

        var (hud, topBar, playUi, bottomBar) = Hud(root);
        // Its click is connected further down, once the build panel it leads to exists.
        var buildOpener = CityPanels.TextButton(bottomBar, "Build", "ui_build", new Vector2(200f, 64f), new Vector2(0.5f, 0.5f), Vector2.Zero);

        // The build menu. Each panel slides (and hides itself) only once its content is built and awake.
        var buildRoot = Stretched(root, "Build Panel");
        var (list, listPanel, catalogue, cataloguePanel, toCatalogue) = ListAndCatalogue(buildRoot, explainer);
        var (category, carousel, details) = BuildList(list, catalogue, toCatalogue);
        // A child of the panel's root and not of the list, so it does not slide away with the list
        // when the catalogue takes the list's place.
        var buildButton = BuildButton(buildRoot, "Build button", "ui_build_place");
        RefusalCaption.Author(buildButton);
        var buildPanel = PanelKit.Slide(buildRoot.SceneObject, new Vector3(0f, -BandHeight, 0f), deactivateOnAwake: true);
        var build = buildButton.SceneObject.AddComponent<UIBuildButton>(b =>
        {
            b.creator = life.Creator;
            b.spotPlacer = life.SpotPlacer;
            b.uiBuildingGrid = carousel.Centered;
            b.uiBuildPanel = buildPanel;
            b.uiBuildPlatformContainer = listPanel;
            b.uiBuildPanelDetails = cataloguePanel;
        });
        // Placed on the list because the build root already carries the transition to the
        // catalogue. No object receives more than one transition from this builder, which keeps a
        // lookup by type unambiguous.
        var toCity = list.SceneObject.AddComponent<UIPanelTransition>(t =>
        {
            t.destinationIsPlayPanel = false;
            t.source = buildPanel;
            t.destination = playUi;
        });
        var uiBuildPanel = buildRoot.SceneObject.AddComponent<UIBuildPanel>(p =>
        {
            p.uiBuild = listPanel;
            p.uiDetails = cataloguePanel;
            p.playPanelTransition = toCity;
            p.detailsTransition = toCatalogue;
        });
        // Closing the catalogue and leaving the list share one handler. The component holds both
        // sub-panels and both transitions, so neither button is tied to a fixed transition here.
        CatalogueBack(catalogue, uiBuildPanel.OnBackButtonPressed);
        var back = CityPanels.TextButton(list, "Back", "ui_back", new Vector2(150f, 52f), new Vector2(0f, 1f), new Vector2(96f, -38f));
        back.onClick.Add(uiBuildPanel.OnBackButtonPressed);
        // The source is the play interface alone, so the bottom bar makes room for the build menu
        // while the HUD's top bar stays.
        var toBuild = bottomBar.SceneObject.AddComponent<UIPanelTransition>(t =>
        {
            t.destinationIsPlayPanel = false;
            t.source = playUi;
            t.destination = buildPanel;
        });
        buildOpener.onClick.Add(toBuild.PlayForward);

        // The window of a placed building, opened by a tap on it.
        var detailsRoot = Stretched(root, "Details Window");
        // The number of upgrade panels is fixed when the window is built, so it is sized for the
        // building with the most add-ons, plus one. With add-on counts of 1 and 3 this gives 4;
        // without any add-ons it gives 3.
        var upgradePanels = 1 + MaxAddons();
        var window = DetailsWindows.Build(detailsRoot, explainer, catalogue: false, upgradePanels);
        var detailsPanel = PanelKit.Slide(detailsRoot.SceneObject, new Vector3(0f, -120f, 0f), deactivateOnAwake: true);
        var close = detailsRoot.SceneObject.AddComponent<UIPanelTransition>(t =>
        {
            t.source = detailsPanel;
            // No destination is named with this flag set. The other transitions here clear the
            // flag and name their destination.
            t.destinationIsPlayPanel = true;
        });
        // Set afterwards because the transition needs the slide, and the slide needs the finished
        // window. The window and its close button thus share one transition.
        window.uiClosePanelTransition = close;
        CityPanels.CloseButton(window).onClick.Add(close.PlayForward);
        var binderObject = new SceneObject("Details binder", root.Transform) { Layer = UIRoot.Layer };
        // No field hands this transition to the binder; being on the same object is their only
        // link here, so keep them together. It is added first, so that it is already present when
        // the binder wakes.
        binderObject.AddComponent<UIPanelTransition>(t =>
        {
            t.destinationIsPlayPanel = false;
            // The HUD's own tween and not that of the play interface, so the top bar leaves along
            // with the bottom bar.
            t.source = hud.PlayTween;
            t.destination = detailsPanel;
        });
        var binder = binderObject.AddComponent<UIPlacedBuildingBinder>(b =>
        {
            b.window = window;
            b.buildingCreator = life.Creator;
            b.buildingsDeserializer = life.Rebuild;
        });

        // The new city's start.
        var free = FreeBuildings(root, life, explainer, isTutorial);
        // The free panel has to exist by now, since the second popup's transition leads to it.
        var popups = NewCityPopups(root, free.Panel);
        var newGame = root.SceneObject.AddComponent<UINewGamePopupsController>(c =>
        {
            c.turnsCanStartEvent = life.TurnsCanStart;
            c.playPanel = hud.SceneObject;
            c.popupContainer = popups.Container;
            c.popup1 = popups.First;
            c.popup2 = popups.Second;
            c.uiRoot = root.Transform;
            c.isTutorial = isTutorial;
        });
        // The controller and the free button belong together, but the button is built first. The
        // reference is therefore filled in once both exist, as are the popups' clicks.
        free.Button.popupsController = newGame;
        popups.Wire(newGame);

        // Placement.
        var undo = UndoButton(root, life.Creator, playUi.SceneObject, buildButton.SceneObject, free.Button);
        var sea = SeaHint(root, life.Creator);

        // The hover label stays on top of everything.
        explainer.SceneObject.SetParent(root.SceneObject, keepWorld: false);

        return new CityInterface
        {
            Root = root,
            Overlays = overlays,
            Hud = hud,
            TopBar = topBar,
            PlayUi = playUi,
            BottomBar = bottomBar,
            Openers = new UIButtonOpeners { Build = buildOpener },
            BuildPanel = uiBuildPanel,
            BuildCarousel = carousel,
            BuildCategory = category,
            BuildDetails = details,
            BuildButton = build,
            CatalogueWindow = catalogue,
            DetailsWindow = window,
            DetailsBinder = binder,
            FreePanel = free.Panel,
            FreeCarousel = free.Carousel,
            FreeFiller = free.Filler,
            FreeButton = free.Button,
            NewGame = newGame,
            Undo = undo,
            SeaHint = sea,
            Explainer = explainer,
        };
    }

    // The overlays of this scene's buildings explain their icons with the scene's hover label.
    private static void AuthorOverlays(UIExplanationLabel explainer)
    {
        // One template serves all buildings, and its factory captures this scene's label. The
        // building templates are shared beyond the scene, so each Build overwrites the field;
        // otherwise new overlays would keep using the label of an earlier scene.
        var overlay = new Template(BuildingOverlays.BuildingOverlayName, () => BuildingOverlays.BuildBuilding(explainer), typeof(UIBuilding));
        foreach (var template in BuildingsLoader.BuildingTemplates)
            template.uiTemplate = overlay;
    }

    private static (UIPlayPanel Hud, Widget TopBar, UIPlayTweenOnEnable PlayUi, Widget BottomBar) Hud(UIRoot root)
    {
        var hudRoot = Stretched(root, "Play Panel");
        var top = UIFactory.Panel(hudRoot, "Top bar", Vector2.Zero, "panel_dark");
        // Anchored along the whole top edge, so the zero width in the size delta means the full
        // width of the parent, while the height is exactly 64. The pivot at the top makes the bar
        // hang down from the edge.
        top.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        top.Pivot = new Vector2(0.5f, 1f);
        top.SizeDelta = new Vector2(0f, TopBarHeight);
        top.AnchoredPosition = Vector2.Zero;
        top.Color = BuildMenuPanels.StripColor;
        top.RaycastTarget = true;
        // A separate layer within the HUD, so the bottom bar can slide out without taking the top
        // bar with it.
        var playRoot = Stretched(hudRoot, "Play UI");
        var bottom = UIFactory.Group(playRoot, "Bottom bar", Vector2.Zero);
        bottom.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        bottom.Pivot = new Vector2(0.5f, 0f);
        bottom.SizeDelta = new Vector2(0f, BottomBarHeight);
        bottom.AnchoredPosition = Vector2.Zero;
        var playUi = PanelKit.Slide(playRoot.SceneObject, new Vector3(0f, -BottomBarHeight, 0f));
        // The returned tween is not passed on. It is added before UIPlayPanel on the same object,
        // so it is there when that component wakes; keep this order.
        PanelKit.Slide(hudRoot.SceneObject, new Vector3(0f, TopBarHeight, 0f));
        var hud = hudRoot.SceneObject.AddComponent<UIPlayPanel>(p =>
        {
            p.uiPlayUi = playUi;
            p.cam = root.Camera;
        });
        return (hud, top, playUi, bottom);
    }

    private static (UIBuildCategory Category, BuildCarousel Carousel, UIBuildDetails Details) BuildList(SpriteWidget list,
        UIBuildingDetailsWindow catalogue, UIPanelTransition toCatalogue)
    {
        // Created first because the title, both arrows and the filter refer to it. It holds the
        // chosen category, and the others only change it or follow it.
        var category = list.SceneObject.AddComponent<UIBuildCategory>();
        var title = CityPanels.Text(list, "Category", string.Empty, 26f, new Vector2(360f, 40f), new Vector2(0.5f, 1f), new Vector2(0f, -30f),
            TextAlignment.Center);
        title.GetComponent<Label>()!.Bold = true;
        title.SceneObject.AddComponent<UIBuildCategoryLabel>(l => l.uiCategory = category);
        var previous = UIFactory.Button(list, "Previous category", "<", new Vector2(64f, 48f));
        // Centred at -230 with a width of 64, the arrow covers -262 to -198 and stays clear of the
        // 360 wide title, which reaches to -180. The other arrow mirrors it.
        previous.Widget().Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(-230f, -26f), new Vector2(64f, 48f));
        previous.onClick.Add(category.SwitchToPrevCategory);
        var next = UIFactory.Button(list, "Next category", ">", new Vector2(64f, 48f));
        next.Widget().Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(230f, -26f), new Vector2(64f, 48f));
        next.onClick.Add(category.SwitchToNextCategory);

        var carousel = BuildMenuPanels.BandCarousel(list, 104f, 300f);
        var details = BuildMenuPanels.BandStrip(list, 100f, catalogue, toCatalogue, builtCount: true);
        var content = carousel.Content.SceneObject;
        var filler = content.AddComponent<UIBuildItemsFiller>(f =>
        {
            f.itemPrefab = BuildMenuPanels.ItemTemplate();
            f.scaler = carousel.Scaler;
        });
        // The item components all sit on the carousel's content object, and they are added before
        // the first refill so that they are in place when the items appear.
        content.AddComponent<UIBuildSetDetailsCentered>(s => s.uiTarget = details);
        content.AddComponent<UIBuildCategoryFilter>(f =>
        {
            f.uiCategory = category;
            f.uiFiller = filler;
        });
        // Filled at once, heard by the filter once everything has woken.
        filler.refillAtRuntime = true;
        filler.Refill();
        return (category, carousel, details);
    }

    private sealed record FreeParts(UIPlayTweenOnEnable Panel, BuildCarousel Carousel, UIBuildFreeItemsFiller Filler, UIBuildFreeButton Button);

    private static FreeParts FreeBuildings(UIRoot root, CityLife life, UIExplanationLabel explainer, bool isTutorial)
    {
        var freeRoot = Stretched(root, "Free Build Panel");
        var (list, listPanel, catalogue, cataloguePanel, toDetails) = ListAndCatalogue(freeRoot, explainer);
        CityPanels.Text(list, "Title", "ui_free_title", 26f, new Vector2(600f, 40f), new Vector2(0.5f, 1f), new Vector2(0f, -30f), TextAlignment.Center)
            .GetComponent<Label>()!.Bold = true;
        // The way back from the catalogue. It sits on the catalogue's object, as the panel's root
        // already holds the opposite transition. The close button plays it directly, with no back
        // handler in between.
        var toList = cataloguePanel.SceneObject.AddComponent<UIPanelTransition>(t =>
        {
            t.destinationIsPlayPanel = false;
            t.source = cataloguePanel;
            t.destination = listPanel;
        });
        CatalogueBack(catalogue, toList.PlayForward);

        var carousel = BuildMenuPanels.BandCarousel(list, 104f, 300f);
        // Free buildings cost nothing: their strip shows no price.
        var strip = BuildMenuPanels.BandStrip(list, 100f, catalogue, toDetails, builtCount: false, cost: false);
        var content = carousel.Content.SceneObject;
        content.AddComponent<UIBuildSetDetailsCentered>(s => s.uiTarget = strip);
        // Unlike the build menu's filler, it is not refilled here, and it also receives the
        // carousel's centring.
        var filler = content.AddComponent<UIBuildFreeItemsFiller>(f =>
        {
            f.itemPrefab = BuildMenuPanels.ItemTemplate();
            f.scaler = carousel.Scaler;
            f.uICenterOnChild = carousel.Centring;
        });
        var buttonObject = BuildButton(freeRoot, "Free build button", "ui_free_place");
        // The free panel is hidden by its button when the button wakes (a new city shows it after the popups).
        var panel = PanelKit.Slide(freeRoot.SceneObject, new Vector3(0f, -BandHeight, 0f));
        var button = buttonObject.SceneObject.AddComponent<UIBuildFreeButton>(b =>
        {
            b.turnsCanStartEvent = life.TurnsCanStart;
            b.creator = life.Creator;
            b.isTutorial = isTutorial;
            b.uiBuildingGrid = carousel.Centered;
            b.uiBuildPanel = panel;
            b.uiBuildPlatformContainer = listPanel;
            b.uiBuildPanelDetails = cataloguePanel;
            b.uiTransitionToDetails = toDetails;
            b.uiTransitionToList = toList;
        });
        return new FreeParts(panel, carousel, filler, button);
    }

    private sealed record Popups(SceneObject Container, SceneObject First, SceneObject Second, WidgetInteractableButton Next, WidgetInteractableButton Start)
    {
        /// <summary>
        /// Separate from the constructor because the controller itself takes the popups when it is
        /// created. Call it once: a second call would add the handlers again, and each click would
        /// run them twice.
        /// </summary>
        public void Wire(UINewGamePopupsController controller)
        {
            Next.onClick.Add(controller.OnPopup1Click);
            Start.onClick.Add(controller.OnPopup2Click);
        }
    }

    private static Popups NewCityPopups(UIRoot root, UIPlayTweenOnEnable freePanel)
    {
        var container = Stretched(root, "New city popups");
        var (first, firstPanel, next) = Popup(container, "Popup 1", "ui_newcity_title", "ui_next", "popup_initial_1_desc", "4°C");
        var (second, secondPanel, start) = Popup(container, "Popup 2", "ui_newcity_free_title", "ui_start", "ui_newcity_free_text");
        // The transitions form a chain: the first popup gives way to the second, and the second to
        // the free buildings panel.
        first.SceneObject.AddComponent<UIPanelTransition>(t =>
        {
            t.destinationIsPlayPanel = false;
            t.source = firstPanel;
            t.destination = secondPanel;
        });
        second.SceneObject.AddComponent<UIPanelTransition>(t =>
        {
            t.destinationIsPlayPanel = false;
            t.source = secondPanel;
            t.destination = freePanel;
        });
        // Neither popup hides itself on waking, so the container hides both until it is activated.
        container.SceneObject.SetActive(false);
        return new Popups(container.SceneObject, first.SceneObject, second.SceneObject, next, start);
    }

    private static (Widget Holder, UIPlayTweenOnEnable Panel, WidgetInteractableButton Button) Popup(Widget container, string name, string titleKey,
        string buttonKey, string bodyKey, params object?[] bodyArgs)
    {
        var holder = Stretched(container, name);
        var window = CityPanels.Window(holder, "Window", new Vector2(720f, 400f));
        CityPanels.Title(window, titleKey, 30f);
        var body = UIFactory.Label(window, "Text", string.Empty, 22f, alignment: TextAlignment.Center);
        // The margins leave a text area of 720 - 96 = 624 by 400 - 200 = 200 inside the window,
        // clear of the title and the button. Longer translations shrink to fit it.
        body.Stretch(48, 110, 48, 90);
        body.Overflow = TextOverflow.Shrink;
        body.SceneObject.AddComponent<LocalizedLabel>().SetKey(bodyKey, bodyArgs);
        var button = CityPanels.TextButton(window, "Button", buttonKey, new Vector2(240f, 64f), new Vector2(0.5f, 0f), new Vector2(0f, 56f));
        var panel = PanelKit.Slide(holder.SceneObject, new Vector3(0f, 160f, 0f));
        return (holder, panel, button);
    }

    private static UIUndoBuildButtonController UndoButton(UIRoot root, BaseCreator creator, SceneObject playUi, SceneObject buildButton, UIBuildFreeButton free)
    {
        // Hangs from the root and not from the HUD, so it does not slide away with the play
        // interface. Its controller is given that interface and both placing buttons instead.
        var undo = CityPanels.TextButton(root, "Undo", "ui_undo", new Vector2(220f, 64f), new Vector2(0.5f, 0f), new Vector2(0f, 60f));
        var controller = undo.SceneObject.AddComponent<UIUndoBuildButtonController>(u =>
        {
            u.buildingCreator = creator;
            u.playUI = playUi;
            u.buildButton = buildButton;
            u.freeBuildButton = free;
        });
        undo.onClick.Add(controller.OnButtonClick);
        return controller;
    }

    private static UIMarineBuildingText SeaHint(UIRoot root, BaseCreator creator)
    {
        var hint = UIFactory.Panel(root, "Sea hint", new Vector2(620f, 56f), "tooltip");
        // Hangs 90 below the top edge, which leaves a gap of 26 under the 64 high top bar.
        hint.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(620f, 56f));
        // Lets the pointer through, so the hint does not block the map beneath it.
        hint.RaycastTarget = false;
        var text = CityPanels.Text(hint, "Label", "ui_sea_hint", 20f, new Vector2(600f, 48f), new Vector2(0.5f, 0.5f), Vector2.Zero, TextAlignment.Center);
        var label = text.GetComponent<Label>()!;
        label.Color = UIFactory.DarkText;
        label.VerticalAlignment = VerticalAlignment.Middle;
        return hint.SceneObject.AddComponent<UIMarineBuildingText>(h => h.buildingCreator = creator);
    }

    private static UIExplanationLabel ExplanationLabel(UIRoot root)
    {
        var obj = new SceneObject("Explanation label", root.Transform) { Layer = UIRoot.Layer };
        var background = obj.AddComponent<SpriteWidget>(s =>
        {
            // Opaque and dark, so the text reads over the bright map.
            s.SpriteName = "panel_dark";
            s.Type = SpriteType.Sliced;
            s.Size = new Vector2(360f, 60f);
            // The pivot at the bottom centre keeps the lower edge in place, so a longer text makes
            // the box grow upwards, away from what it explains.
            s.Pivot = new Vector2(0.5f, 0f);
        });
        var label = UIFactory.Label(background, "Label", string.Empty, 19f, new Vector2(340f, 50f), TextAlignment.Center);
        label.Color = UIFactory.TextColor;
        label.Overflow = TextOverflow.ResizeHeight;
        // Held at the bottom of its box, which grows upwards around it.
        label.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(340f, 50f));
        var fitter = obj.AddComponent<BackgroundFitter>(f => f.Target = label.SceneObject);
        obj.AddComponent<Panel>();
        // Disabled and sampled at its start, so the label is fully transparent until something
        // plays the fade.
        obj.AddComponent<TweenAlpha>(t =>
        {
            t.From = 0f;
            t.To = 1f;
            t.Duration = 0.2f;
            t.Enabled = false;
        }).Sample(0f, false);
        // Played forward, it activates the object and then fades it in over 0.2 seconds. Played in
        // reverse, it fades out first and deactivates the object only at the end, so the fade
        // stays visible.
        obj.AddComponent<PlayTween>(p =>
        {
            p.Trigger = PlayTrigger.Manual;
            p.IfDisabledOnPlay = EnableCondition.EnableThenPlay;
            p.DisableWhenFinished = DisableCondition.DisableAfterReverse;
        });
        var explainer = obj.AddComponent<UIExplanationLabel>(e =>
        {
            e.uiLabel = label;
            e.uiBackground = fitter;
            e.offset = new Vector3(0f, 30f, 0f);
        });
        // Matches the state that a finished reverse play leaves behind, so the first showing works
        // like any later one.
        obj.SetActive(false);
        return explainer;
    }

    // The band of a carousel along the bottom and the catalogue window of its centred building, with the way from one to the other.
    private static (SpriteWidget List, UIPlayTweenOnEnable ListPanel, UIBuildingDetailsWindow Catalogue, UIPlayTweenOnEnable CataloguePanel,
        UIPanelTransition ToCatalogue) ListAndCatalogue(Widget root, UIExplanationLabel explainer)
    {
        var list = BuildMenuPanels.Band(root, "List", BandHeight);
        var catalogueRoot = Stretched(root, "Catalogue");
        var catalogue = DetailsWindows.Build(catalogueRoot, explainer, catalogue: true);
        // The catalogue hides itself on waking and the list does not, so the panel first opens on
        // its list.
        var cataloguePanel = PanelKit.Slide(catalogueRoot.SceneObject, new Vector3(0f, -120f, 0f), deactivateOnAwake: true);
        var listPanel = PanelKit.Slide(list.SceneObject, new Vector3(0f, -80f, 0f));
        var toCatalogue = root.SceneObject.AddComponent<UIPanelTransition>(t =>
        {
            t.destinationIsPlayPanel = false;
            t.source = listPanel;
            t.destination = cataloguePanel;
        });
        return (list, listPanel, catalogue, cataloguePanel, toCatalogue);
    }

    private static WidgetInteractableButton BuildButton(Widget parent, string name, string key)
    {
        var button = CityPanels.TextButton(parent, name, key, new Vector2(230f, 64f), new Vector2(1f, 0f), new Vector2(-40f, 18f));
        // The slide of 160 is longer than the button's offset and height together, 18 + 64 = 82,
        // so it leaves the screen completely.
        PanelKit.Slide(button.SceneObject, new Vector3(0f, -160f, 0f));
        return button;
    }

    /// <summary>
    /// Creates the close button as well as connecting it, so call it once for each window.
    /// </summary>
    private static void CatalogueBack(UIBuildingDetailsWindow catalogue, Action back) =>
        CityPanels.CloseButton(catalogue.Widget()).onClick.Add(back);

    private static Widget Stretched(Component parent, string name)
    {
        var widget = UIFactory.Group(parent, name, Vector2.Zero);
        widget.Stretch();
        return widget;
    }

    private static int MaxAddons()
    {
        // Groups the add-ons by the building they extend and keeps only the size of each group.
        // Buildings without add-ons form no group.
        var counts = RuntimeValues.Get().Addons.GroupBy(a => a.AddonOf).Select(g => g.Count()).ToList();
        // Max throws on an empty list, hence the zero for data without add-ons. The result is
        // never below 2: group sizes of 1 and 1 give 2, while 1 and 3 give 3.
        return Math.Max(counts.Count == 0 ? 0 : counts.Max(), 2);
    }
}
