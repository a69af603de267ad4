/*
 * Builds the trading panel in code: Build makes the root, the planet, the world and city faces and
 * seven windows, then joins them with transitions. Each window builder makes its widgets, hands
 * them to a controller component and returns that controller with the slide tween of its window,
 * from which Build makes an opening transition for a button and a closing one for the back button.
 * The city face has to come before the windows that act on a city, because they share its city
 * widget. Face, SendBox, ResourceList and Selector are the pieces the window builders have in
 * common.
 */
using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.Tweening;
using Ashgrove.Engine.UI;
using Ashgrove.Multiplayer;
using Ashgrove.Scenes;
using Ashgrove.Shell;
using AshgroveData;

namespace Ashgrove.UI;

/// <summary>
/// How the city authors its trading panel: the world's planet at the left with the world's figures or a tapped city's
/// panel at the right, and the windows that act on that city (trade, gift of resources or of a building, attack), ask
/// the whole world for help or list the city's messages. The panel is made afresh at each opening from <see cref="Template"/>.
/// </summary>
public static class TradingPanels
{
    public const string PanelName = "Trading panel";

    public static readonly Vector2 SideSize = new(500f, 640f);
    public static readonly Vector2 WindowSize = new(1120f, 610f);
    public static readonly Vector2 SelectorSize = new(440f, 150f);
    public static readonly Vector2 SlotSize = new(540f, 58f);
    public static readonly Vector2 SendSize = new(300f, 60f);
    public static readonly Vector2 BuildingEntrySize = new(330f, 92f);
    /// <summary>
    /// The number of rows TradeWindow makes. At 58 high plus a gap of 4 they take 5 * 62 = 310
    /// under the slots caption.
    /// </summary>
    public const int TradeSlots = 5;
    public const int GiftSelectors = 3;

    // Toggle groups of the two building lists, which stand in one panel at once.
    private const int GiftBuildingGroup = 61;
    private const int HelpBuildingGroup = 62;

    /// <summary>
    /// Duration of the quick changes inside a window, such as send to sending, and of the resource
    /// list's fade.
    /// </summary>
    private const float FaceSeconds = 0.12f;

    // The length of the shipped trading order, which sizes the resource lists.
    private const int TradableResourceCount = 12;
    private static readonly Color CardColor = new(0.93f, 0.95f, 0.9f, 1f);

    /// <summary>The parts of one trading panel, for the tests.</summary>
    public sealed class Parts
    {
        public required UITradingPanel Panel { get; init; }

        public required UITradingWorldViewManager WorldView { get; init; }

        public required World3dHelper Planet { get; init; }

        public required UIInteractPanel CityPanel { get; init; }

        public required Button Back { get; init; }

        public required WidgetInteractableButton TradeButton { get; init; }

        public required WidgetInteractableButton GiftButton { get; init; }

        public required WidgetInteractableButton GiftBuildingButton { get; init; }

        public required WidgetInteractableButton AttackButton { get; init; }

        public required WidgetInteractableButton HelpButton { get; init; }

        public required WidgetInteractableButton HelpBuildingButton { get; init; }

        public required UITradingTradeWindow Trade { get; init; }

        public required UITradingTradeFar Far { get; init; }

        public required UITradingGiftResourcesWindow Gift { get; init; }

        public required UITradingGiftBuildingWindow GiftBuilding { get; init; }

        public required UITradingHelpResourcesWindow Help { get; init; }

        public required UITradingHelpBuildingWindow HelpBuilding { get; init; }

        public required UIAttackWindow Attack { get; init; }

        public required WidgetInteractableButton MessagesButton { get; init; }

        public required MessagesCenterManager Messages { get; init; }
    }

    /// <summary>The trading panel as the HUD's opener makes it: each copy a fresh panel with its own planet.</summary>
    public static readonly Template Template = new(PanelName, () => Build().Panel.SceneObject, typeof(UIPlayTweenOnEnable));

    /// <summary>The HUD's button that opens the trading panel over the city.</summary>
    public static WidgetInteractableButton Opener(CityHud hud, Vector2 size, Vector2 anchor, Vector2 offset)
    {
        ArgumentNullException.ThrowIfNull(hud);
        var button = HudPanels.ScreenButton(hud.Bottom, "Trading button", "hud_trading", InterfaceSprites.MessageTrade, size, anchor, offset);
        // The click goes through TransitionIfCan, so the opener can refuse it. The copy it makes
        // from Template goes under the HUD's root, which gives the panel the parent it lacks while
        // Build runs.
        var opener = button.SceneObject.AddComponent<UIInstantiateAndTransition>(o =>
        {
            o.destinationPrefab = Template;
            o.destinationParent = hud.Root.Transform;
        });
        button.onClick.Add(() => opener.TransitionIfCan());
        return button;
    }

    /// <summary>
    /// Assembles the panel in dependency order: root and tween, planet, faces, windows, transitions
    /// and last the back button, which needs the finished list of closing transitions. The caller
    /// gets the parts directly, and they are also kept on the root.
    /// </summary>
    public static Parts Build()
    {
        var root = new SceneObject(PanelName) { Layer = UIRoot.Layer };
        // Made before it has a parent: laid out on the interface's reference size, which the root it goes under shows whole.
        var holder = root.AddComponent<Widget>(w => w.Size = new Vector2(UIRoot.DefaultReferenceWidth, UIRoot.DefaultReferenceHeight));
        // Hidden until the HUD's opener has slid the HUD away and shows it.
        var main = PanelKit.WithSounds(PanelKit.Slide(root, new Vector3(0f, -60f, 0f), deactivateOnAwake: true));
        // No backdrop: the interface draws over the planet's camera, and the city's map is off while the panel is up.

        // The planet: its pins report a tap upwards to the world view on it.
        var frame = UIFactory.Group(holder, "Planet frame", new Vector2(760f, 700f));
        frame.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(10f, -10f), frame.Size);
        var planet = GlobeFrame.Place(frame);
        // Inactive pins are included because a pin hidden at this moment would otherwise stay deaf
        // to taps once it is shown. A pin without a Tap is skipped.
        foreach (var pin in planet.GetComponentsInChildren<PinPlanetController>(includeInactive: true))
            pin.Tap?.Tapped.Add(pin.OnMultiplayerPinClick);
        root.AddComponent<TradingPanelStage>(s => s.planetView = planet.SceneObject.Parent);

        var transitions = new SceneObject("Transitions", root.Transform) { Layer = UIRoot.Layer };
        var (worldFace, world) = WorldFace(holder);
        var (cityFace, city, interact) = CityFace(holder);
        var toCity = Transition(transitions, "World to city", world, city);
        // The view sits on the planet's own object and writes to labels that belong to the world
        // face, so both must exist first. It gets the city panel and that panel's button group as
        // separate objects, so the group can be shown or hidden apart from the city's figures.
        var view = planet.SceneObject.AddComponent<UITradingWorldViewManager>(v =>
        {
            v.land = planet.landModel;
            v.interactPanel = cityFace.SceneObject;
            v.interactButtonInPanel = interact.Group.SceneObject;
            v.worldNameLabel = worldFace.Name;
            v.planetGhgLabel = worldFace.Ghg;
            v.temperatureLabel = worldFace.Temperature;
            v.askForHelpButton = worldFace.Help.SceneObject;
            v.messagesButton = worldFace.Messages.SceneObject;
        });
        // This transition from world to city lies on the city face itself, the same object the
        // world view holds as interactPanel, and not under the Transitions object.
        cityFace.SceneObject.AddComponent<UIPanelTransition>(t =>
        {
            t.destinationIsPlayPanel = false;
            t.source = world;
            t.destination = city;
        });
        // Closing by the city's own button goes through the world view, whereas the back button
        // uses the "Close city" transition below.
        interact.Close.onClick.Add(view.CloseInteractPanel);

        // CityFace has just added this component, so it is not null. The trade, gift, building
        // gift and attack windows take it as their source for the chosen city; the two help
        // windows and the messages need no city.
        var cityWidget = cityFace.SceneObject.GetComponent<UITradingCityScroll>()!;
        var (trade, far, tradeFace) = TradeWindow(holder, cityWidget, planet);
        var (gift, giftFace) = GiftResourcesWindow(holder, cityWidget);
        var (giftBuilding, giftBuildingFace) = GiftBuildingWindow(holder, cityWidget);
        var (attack, attackFace) = AttackWindow(holder, cityWidget);
        var (help, helpFace) = HelpResourcesWindow(holder);
        var (helpBuilding, helpBuildingFace) = HelpBuildingWindow(holder);
        var (messages, messagesFace) = MessagesWindow(holder, main);

        // Each window opens from the face that offers it; the back button closes it back to that face.
        var backs = new List<UIPanelTransition?>();
        // Makes two transitions per window. The opening one is tied to the button's click; the
        // closing one is just collected, for the back button to pick from. For "trade" these are
        // "Open trade", from the city face to the trade window, and "Close trade", which runs the
        // other way.
        void Opens(WidgetInteractableButton button, UIPlayTweenOnEnable from, UIPlayTweenOnEnable window, string name)
        {
            var open = Transition(transitions, "Open " + name, from, window);
            button.onClick.Add(open.PlayForward);
            backs.Add(Transition(transitions, "Close " + name, window, from));
        }

        // The second argument decides where the back button leads: the first four windows return
        // to the city face, the last three to the world face.
        Opens(interact.Trade, city, tradeFace, "trade");
        Opens(interact.Gift, city, giftFace, "gift");
        Opens(interact.GiftBuilding, city, giftBuildingFace, "building gift");
        Opens(interact.Attack, city, attackFace, "attack");
        Opens(worldFace.Help, world, helpFace, "help");
        Opens(worldFace.HelpBuilding, world, helpBuildingFace, "building help");
        Opens(worldFace.Messages, world, messagesFace, "messages");
        // The city face is itself a step away from the world, so it gets a closing transition like
        // the windows. With the seven from Opens this makes eight.
        backs.Add(Transition(transitions, "Close city", city, world));
        _ = toCity;

        var backButton = CityPanels.TextButton(holder, "Back button", "trading_back", new Vector2(170f, 56f), new Vector2(0f, 1f), new Vector2(101f, -40f));
        var back = backButton.Button!;
        // Has a source and no destination here, since it takes away the trading panel as a whole
        // and not one face in favour of another.
        var mainTransition = transitions.AddComponent<UIPanelTransition>(t => t.source = main);
        back.SceneObject.AddComponent<UITradingBackButton>(b =>
        {
            // The spread copies the list, so a closing transition added to backs after this point
            // would not reach the back button.
            b.subTransitions = [.. backs];
            b.mainTransition = mainTransition;
        });
        var panel = root.AddComponent<UITradingPanel>(p => p.backButton = back.SceneObject);
        var parts = new Parts
        {
            Panel = panel,
            WorldView = view,
            Planet = planet,
            CityPanel = cityFace.SceneObject.GetComponent<UIInteractPanel>()!,
            Back = back,
            TradeButton = interact.Trade,
            GiftButton = interact.Gift,
            GiftBuildingButton = interact.GiftBuilding,
            AttackButton = interact.Attack,
            HelpButton = worldFace.Help,
            HelpBuildingButton = worldFace.HelpBuilding,
            Trade = trade,
            Far = far,
            Gift = gift,
            GiftBuilding = giftBuilding,
            Help = help,
            HelpBuilding = helpBuilding,
            Attack = attack,
            MessagesButton = worldFace.Messages,
            Messages = messages,
        };
        // Template hands out nothing but the scene object, so the parts are kept on the root for
        // whoever holds a copy made from it.
        root.AddComponent<ScenePartsHolder<Parts>>(h => h.Parts = parts);
        return parts;
    }

    /// <summary>
    /// What Build needs from the world face: the labels and two of the buttons go to the world
    /// view, and the three buttons each open a window.
    /// </summary>
    private sealed record WorldParts(Label Name, Label Ghg, Label Temperature, WidgetInteractableButton Messages, WidgetInteractableButton Help,
        WidgetInteractableButton HelpBuilding);

    // The world's figures at the right of the planet, the city's messages, and the requests for help to every city.
    private static (WorldParts Parts, UIPlayTweenOnEnable Face) WorldFace(Widget holder)
    {
        var side = Side(holder, "World");
        var name = UIFactory.Label(side, "World name", string.Empty, 32f, new Vector2(SideSize.X - 60f, 48f), TextAlignment.Center);
        // Place takes anchor, pivot, offset and size. With anchor and pivot both at (0.5, 1) the
        // offset is measured from top edge to top edge: the name starts 28 below the side's top
        // and, being 48 high, ends at 76, clear of the next label at 96.
        name.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -28f), name.Size);
        name.Bold = true;
        name.Wrap = false;
        // With wrapping off, a long name gets smaller letters on its one line and does not run
        // into the figures below.
        name.Overflow = TextOverflow.Shrink;
        var ghg = UIFactory.Label(side, "Planet GHG", string.Empty, 24f, new Vector2(SideSize.X - 60f, 36f), TextAlignment.Center);
        ghg.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -96f), ghg.Size);
        var temperature = UIFactory.Label(side, "Temperature", string.Empty, 24f, new Vector2(SideSize.X - 60f, 36f), TextAlignment.Center);
        temperature.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -140f), temperature.Size);
        var hint = CityPanels.Text(side, "Hint", "trading_worldpanel_hint", 20f, new Vector2(SideSize.X - 60f, 90f), new Vector2(0.5f, 1f), new Vector2(0f, -200f), TextAlignment.Center);
        hint.GetComponent<Label>()!.Color = UIFactory.MutedText;
        hint.GetComponent<Label>()!.Wrap = true;
        // From here on the pieces are anchored to the bottom edge, so their offsets count upwards:
        // messages at 310, the caption at 200, and the two requests for help at 116 and 40.
        var messages = HudPanels.ScreenButton(side, "Messages button", "trading_worldpanel_messages", InterfaceSprites.HudMessages, new Vector2(SideSize.X - 80f, 60f),
            new Vector2(0.5f, 0f), new Vector2(0f, 310f));
        var ask = CityPanels.Text(side, "Ask caption", "trading_help_caption", 20f, new Vector2(SideSize.X - 60f, 60f), new Vector2(0.5f, 0f), new Vector2(0f, 200f), TextAlignment.Center);
        ask.GetComponent<Label>()!.Wrap = true;
        var help = HudPanels.ScreenButton(side, "Ask resources button", "trading_help_resources", InterfaceSprites.MessageHelp, new Vector2(SideSize.X - 80f, 60f),
            new Vector2(0.5f, 0f), new Vector2(0f, 116f));
        var helpBuilding = HudPanels.ScreenButton(side, "Ask building button", "trading_help_building", InterfaceSprites.MessageHelp, new Vector2(SideSize.X - 80f, 60f),
            new Vector2(0.5f, 0f), new Vector2(0f, 40f));
        // Unlike the city face, this one is not deactivated on waking: it is the face the panel
        // shows first.
        var face = PanelKit.Slide(side.SceneObject, new Vector3(120f, 0f, 0f));
        return (new WorldParts(name, ghg, temperature, messages, help, helpBuilding), face);
    }

    /// <summary>
    /// Group holds the four action buttons, so that they can be hidden together; Close stands
    /// outside it and stays usable.
    /// </summary>
    private sealed record InteractParts(Widget Group, Button Close, WidgetInteractableButton Trade, WidgetInteractableButton Gift,
        WidgetInteractableButton GiftBuilding, WidgetInteractableButton Attack);

    // A tapped city: its figures and resources, and, for another player's city, what this city can do with it.
    private static (SpriteWidget Face, UIPlayTweenOnEnable Panel, InteractParts Parts) CityFace(Widget holder)
    {
        var side = Side(holder, "City");
        var name = UIFactory.Label(side, "City name", string.Empty, 30f, new Vector2(SideSize.X - 120f, 44f), TextAlignment.Center);
        name.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -24f), name.Size);
        name.Bold = true;
        name.Wrap = false;
        name.Overflow = TextOverflow.Shrink;
        var close = CityPanels.CloseButton(side);

        (string Key, float Y)[] header = [("trading_city_player", -80f), ("trading_city_turns", -112f), ("trading_city_ghg", -144f)];
        // Filled in the order of header and read back by index when UIInteractPanel is set up
        // below, so a change to the order or number of headers has to be matched there.
        var values = new Label[header.Length];
        for (var i = 0; i < header.Length; i++)
        {
            var (key, y) = header[i];
            var caption = CityPanels.Text(side, "Caption " + key, key, 19f, new Vector2(220f, 30f), new Vector2(0f, 1f), new Vector2(40f, y));
            // Moves the pivot to the top-left corner so that y means the top edge, as it does for
            // the value placed at the right. Without it the caption and its value could stand at
            // different heights.
            caption.Widget().Pivot = new Vector2(0f, 1f);
            caption.GetComponent<Label>()!.Color = UIFactory.MutedText;
            values[i] = UIFactory.Label(side, "Value " + key, string.Empty, 20f, new Vector2(220f, 30f), TextAlignment.Right);
            values[i].Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-40f, y), values[i].Size);
            values[i].Bold = true;
            values[i].Wrap = false;
            values[i].Overflow = TextOverflow.Shrink;
        }

        // The city's resources as it last saved them.
        var rows = UIFactory.Group(side, "Rows", Vector2.Zero);
        // The group has no size and serves as an origin: the rows hang down from its position.
        // Eight rows at a pitch of 32 take 256, from 180 to 436 below the top, which leaves them
        // clear of the button group, whose top lies 480 below it.
        rows.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(30f, -180f), Vector2.Zero);
        var grid = EndGamePanels.VerticalList(rows.SceneObject, SideSize.X - 60f, 32f);
        Resource[] shown = [Resource.MON, Resource.POP, Resource.WOD, Resource.MIN, Resource.FDA, Resource.FDV, Resource.NRG, Resource.H2O];
        foreach (var res in shown)
            StatRow(rows, res);
        // Comes after the loop because the grid can place just those rows that are already its
        // children.
        grid.Reposition();

        var group = UIFactory.Group(side, "Interact", new Vector2(SideSize.X - 40f, 140f));
        group.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 20f), group.Size);
        // Half of what is left of the side's width: (500 - 60) / 2 = 220, so two buttons leave 20
        // between them in the group of 460. The x passed to Action is an anchor, 0 for the left
        // column and 1 for the right; the rows at 4 and 72 leave a gap of 8 between buttons 60
        // high.
        var size = new Vector2((SideSize.X - 60f) / 2f, 60f);
        WidgetInteractableButton Action(string buttonName, string key, string icon, float x, float y) =>
            HudPanels.ScreenButton(group, buttonName, key, icon, size, new Vector2(x, 0f), new Vector2(0f, y));
        var trade = Action("Trade button", "trading_action_trade", InterfaceSprites.MessageTrade, 0f, 72f);
        var gift = Action("Gift button", "trading_action_gift", InterfaceSprites.MessageGift, 1f, 72f);
        var giftBuilding = Action("Gift building button", "trading_action_gift_building", InterfaceSprites.MessageGift, 0f, 4f);
        var attack = Action("Attack button", "trading_action_attack", InterfaceSprites.MessageAttack, 1f, 4f);

        side.SceneObject.AddComponent<UITradingCityScroll>();
        var info = side.SceneObject.AddComponent<UIInteractPanel>(p =>
        {
            p.cityNameLabel = name;
            p.creatorLabel = values[0];
            p.turnsLabel = values[1];
            p.populationLabel = values[2];
            p.rowsContainer = rows.SceneObject;
        });
        // The two components are linked in a second step, because the city widget is added before
        // the panel it has to point to.
        side.SceneObject.GetComponent<UITradingCityScroll>()!.uiInteract = info;
        // Deactivated on waking, because there is nothing to show until a city has been tapped.
        var panel = PanelKit.Slide(side.SceneObject, new Vector3(120f, 0f, 0f), deactivateOnAwake: true);
        return (side, panel, new InteractParts(group, close, trade, gift, giftBuilding, attack));
    }

    private static void StatRow(Widget rows, Resource res)
    {
        var row = UIFactory.Group(rows, "Stat " + res, new Vector2(SideSize.X - 60f, 30f));
        // The list places rows by their position, so the pivot at the top-left corner makes a row
        // extend right and down from it.
        row.Pivot = new Vector2(0f, 1f);
        var icon = UIFactory.Sprite(row, "Icon", InterfaceSprites.Icons, ResourceToSprite.Sprite(res), new Vector2(26f, 26f));
        icon.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(10f, 0f), icon.Size);
        var caption = CityPanels.Text(row, "Name", ResourceLocalization.GetKey(res), 18f, new Vector2(260f, 30f), new Vector2(0f, 0.5f), new Vector2(46f, 0f));
        caption.Widget().Pivot = new Vector2(0f, 0.5f);
        // The offset is relative to the pivot, so it is set again after the pivot has changed; the
        // caption then begins 46 from the left, 10 past the icon that ends at 36.
        caption.Widget().AnchoredPosition = new Vector2(46f, 0f);
        caption.GetComponent<Label>()!.VerticalAlignment = VerticalAlignment.Middle;
        caption.GetComponent<Label>()!.Color = UIFactory.MutedText;
        var value = UIFactory.Label(row, "Value", string.Empty, 18f, new Vector2(130f, 30f), TextAlignment.Right);
        value.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-10f, 0f), value.Size);
        value.Bold = true;
        value.VerticalAlignment = VerticalAlignment.Middle;
        row.SceneObject.AddComponent<UIStat>(s =>
        {
            s.resource = res;
            s.uiName = caption;
            s.uiValue = value;
            // The row shows what the tapped city saved, not this city's own stock, so the stat
            // must not refresh by itself. UIInteractPanel gets the rows through rowsContainer.
            s.blockRefresh = true;
        });
    }

    // ---- Windows -------------------------------------------------------------------------------------------------

    private static (UITradingTradeWindow Window, UITradingTradeFar Far, UIPlayTweenOnEnable Face) TradeWindow(Widget holder, UITradingCityWidget container, World3dHelper planet)
    {
        var (window, face) = Window(holder, "Trade window");
        // This component is itself a city widget whose container is the city face's, which is how
        // the window and its title come to know the chosen city.
        var cityWindow = window.SceneObject.AddComponent<UITradingCityWindow>(w => w.uiContainer = container);
        CityTitle(window, cityWindow, "trading_trade_title");

        // The offer, or why this city is too far to trade with, over the tech that trades by air.
        var faceSize = new Vector2(500f, 420f);
        // The face is centred on its offset, so it spans 40 to 540 from the window's left and 70
        // to 490 from its top. What lies below is left for the air freight row.
        var tradeFace = Face(window, "Trade face", faceSize, new Vector2(0f, 1f), new Vector2(290f, -280f));
        // Beside both selectors, so its tip can point at either along its side.
        var list = ResourceList(window, "Resource list", new Vector2(100f, 70f));
        // Both selectors share one resource list. They are 150 high and centred at 85 and 245, so
        // they cover 10 to 160 and 170 to 320 below the face's top. The send box of 100 fills the
        // rest down to 420.
        var give = Selector(tradeFace.Widget, "Give", "trading_trade_give", list, new Vector2(0.5f, 1f), new Vector2(0f, -85f), max: 500f, step: 10f);
        var get = Selector(tradeFace.Widget, "Get", "trading_trade_get", list, new Vector2(0.5f, 1f), new Vector2(0f, -245f), max: 500f, step: 10f);
        var start = SendBox(tradeFace.Widget, "Start", "trading_trade_start", new Vector2(0.5f, 0f), new Vector2(0f, 50f));

        // Has the same size and place as the trade face, so the two stand in for each other and
        // must not be shown together.
        var farFace = Face(window, "Too far face", faceSize, new Vector2(0f, 1f), new Vector2(290f, -280f));
        var tech = CityPanels.Text(farFace.Widget, "Tech", string.Empty, 24f, new Vector2(440f, 160f), new Vector2(0.5f, 1f), new Vector2(0f, -150f), TextAlignment.Center);
        tech.GetComponent<Label>()!.Wrap = true;
        tech.GetComponent<Label>()!.Bold = true;
        farFace.SceneObject.SetActive(false);
        // Forward leads from "too far" to the offer, so playing it backwards brings up the reason
        // and the tech. At the start the far face is hidden and the offer stands, which is the
        // transition's end state.
        var farToClose = window.SceneObject.AddComponent<UIPanelTransition>(t =>
        {
            t.destinationIsPlayPanel = false;
            t.source = farFace.Panel;
            t.destination = tradeFace.Panel;
        });

        // The open offers at the right, over the tech that adds slots.
        var slotsCaption = CityPanels.Text(window, "Slots caption", "trading_trade_slots", 20f, new Vector2(SlotSize.X, 28f), new Vector2(1f, 1f), new Vector2(-30f, -74f));
        slotsCaption.GetComponent<Label>()!.Color = UIFactory.MutedText;
        // A grid lays its cells out from its own origin: the top-left corner of the slots.
        var slots = UIFactory.Group(window, "Slots", Vector2.Zero);
        // Anchored to the window's right but pivoted at the left, because the cells grow
        // rightwards from here. The offset -30 - 540 = -570 makes cells 540 wide end 30 inside the
        // window's edge.
        slots.Place(new Vector2(1f, 1f), new Vector2(0f, 1f), new Vector2(-30f - SlotSize.X, -106f), Vector2.Zero);
        var grid = slots.SceneObject.AddComponent<Grid>(g =>
        {
            g.Arrangement = GridArrangement.Vertical;
            g.CellWidth = SlotSize.X;
            g.CellHeight = SlotSize.Y + 4f;
            g.Pivot = new Vector2(0f, 1f);
        });
        for (var i = 0; i < TradeSlots; i++)
            Slot(slots, i);

        var rowSize = ResearchPanels.EducationRowSize;
        // A row is laid out from its holder's origin, its top-left corner.
        var routeHolder = UIFactory.Group(window, "New trade routes", rowSize);
        // Centres the row under the slots. With a row 400 wide, x is -30 - (540 + 400) / 2 = -500,
        // so it spans -500 to -100 and leaves 70 at either end of the slots' -570 to -30. The
        // pivot is at the top, so adding the row's height puts its bottom edge 20 above the
        // window's.
        routeHolder.Place(new Vector2(1f, 0f), new Vector2(0f, 1f), new Vector2(-30f - ((SlotSize.X + rowSize.X) / 2f), 20f + rowSize.Y), rowSize);
        var route = ResearchPanels.EducationRow.Instantiate(routeHolder.Transform);
        var routeTween = PanelKit.Slide(route, new Vector3(0f, -30f, 0f));
        var flyingHolder = UIFactory.Group(window, "Air freight", rowSize);
        // The same centring under the trade face, counted from the left: a row 400 wide would
        // start at 40 + (500 - 400) / 2 = 90.
        flyingHolder.Place(new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(40f + ((faceSize.X - rowSize.X) / 2f), 20f + rowSize.Y), rowSize);
        var flying = ResearchPanels.EducationRow.Instantiate(flyingHolder.Transform);
        var flyingRow = PanelKit.Slide(flying, new Vector3(0f, -30f, 0f));
        // Covers exactly the place of the tech row in the same holder. It starts hidden and
        // replaces the row through uiFlyingTransition.
        var owned = Face(flyingHolder, "Air freight owned", rowSize, new Vector2(0.5f, 0.5f), Vector2.Zero, "frame");
        CityPanels.Text(owned.Widget, "Label", "trading_trade_flying_owned", 19f, rowSize - new Vector2(24f, 12f), new Vector2(0.5f, 0.5f), Vector2.Zero, TextAlignment.Center)
            .GetComponent<Label>()!.Wrap = true;
        owned.SceneObject.SetActive(false);
        window.SceneObject.AddComponent<UITradingTradeTechs>(t =>
        {
            t.uiNewRouteTech = route.GetComponent<EducationRowManager>();
            t.uiNewRouteTween = routeTween;
            t.uiFlyingTech = flying.GetComponent<EducationRowManager>();
            // Placed on the holder and not on the row or its replacement, so it does not go
            // inactive along with the one it hides.
            t.uiFlyingTransition = flyingHolder.SceneObject.AddComponent<UIPanelTransition>(f =>
            {
                f.destinationIsPlayPanel = false;
                f.source = flyingRow;
                f.destination = owned.Panel;
            });
        });

        var cover = CityWidgets.MissingBuildingCover(window);
        var trade = window.SceneObject.AddComponent<UITradingTradeWindow>(w =>
        {
            w.uiSlotsGrid = grid;
            w.uiGiveSelector = give;
            w.uiGetSelector = get;
            w.uiStartButton = start;
            w.uiMissingTradeCenter = cover;
        });
        var far = window.SceneObject.AddComponent<UITradingTradeFar>(f =>
        {
            f.uiFarToCloseTransition = farToClose;
            f.worldHelper = planet;
            f.uiTech = tech;
        });
        // Hidden after its parts are wired; the "Open" transition that Build makes for the window
        // brings it up. The gift, help and attack windows end in the same way.
        face.SceneObject.SetActive(false);
        return (trade, far, face);
    }

    /// <summary>
    /// Builds one line of the slots grid with two faces of equal size on one root: "Free" with a
    /// plain text and "Used" with the offer. Free is visible at first, and UITradeSlot gets the
    /// transition that exchanges them.
    /// </summary>
    private static void Slot(Widget slots, int index)
    {
        var root = UIFactory.Group(slots, "Slot " + index, SlotSize);
        root.Pivot = new Vector2(0f, 1f);
        var free = Face(root, "Free", SlotSize, new Vector2(0.5f, 0.5f), Vector2.Zero, "frame");
        var freeText = CityPanels.Text(free.Widget, "Label", "trading_slot_free", 18f, SlotSize - new Vector2(20f, 0f), new Vector2(0.5f, 0.5f), Vector2.Zero, TextAlignment.Center)
            .GetComponent<Label>()!;
        freeText.Color = UIFactory.MutedText;
        freeText.VerticalAlignment = VerticalAlignment.Middle;
        var used = Face(root, "Used", SlotSize, new Vector2(0.5f, 0.5f), Vector2.Zero, "card");
        used.Widget.Color = CardColor;
        var cell = new Vector2(100f, 34f);
        UIBuildResourceItem Item(string name, float x, bool check)
        {
            var item = CityWidgets.ResourceItem(used.Widget, name, cell, check, 18f);
            // The pivot is at the left, so x is the item's left edge. The give item covers 10 to
            // 110, the arrow 112 to 136, the get item 140 to 240 and the city name 248 to 368, so
            // moving one means moving those after it.
            item.Widget().Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(x, 0f), cell);
            // Both colours are set: the label's own applies now, and enoughColor is the one the
            // item holds for a sufficient amount. Dark text is needed on the light card.
            item.enoughColor = UIFactory.DarkText;
            item.uiQuantity!.Color = UIFactory.DarkText;
            return item;
        }

        var giveItem = Item("Give", 10f, false);
        var arrow = UIFactory.Label(used.Widget, "Arrow", "→", 22f, new Vector2(24f, 34f), TextAlignment.Center);
        arrow.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(112f, 0f), arrow.Size);
        arrow.Color = UIFactory.DarkText;
        var getItem = Item("Get", 140f, false);
        var name = UIFactory.Label(used.Widget, "City", string.Empty, 17f, new Vector2(120f, 34f));
        name.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(248f, 0f), name.Size);
        name.Color = UIFactory.DarkText;
        name.Bold = true;
        name.Wrap = false;
        name.Overflow = TextOverflow.Shrink;
        name.VerticalAlignment = VerticalAlignment.Middle;
        var ghg = Item("GHG", 376f, false);
        var turns = Item("Turns", 456f, false);
        used.SceneObject.SetActive(false);
        root.SceneObject.AddComponent<UITradeSlot>(s =>
        {
            s.uiGiveResources = giveItem;
            s.uiGetResources = getItem;
            s.uiCityName = name;
            s.uiGhgCost = ghg;
            s.uiTimeCost = turns;
            // Sits on the slot's root, which stays active while the two faces take turns being
            // hidden.
            s.uiFreeToUsedTransition = root.SceneObject.AddComponent<UIPanelTransition>(t =>
            {
                t.destinationIsPlayPanel = false;
                t.source = free.Panel;
                t.destination = used.Panel;
            });
        });
    }

    private static (UITradingGiftResourcesWindow Window, UIPlayTweenOnEnable Face) GiftResourcesWindow(Widget holder, UITradingCityWidget container)
    {
        var (window, face) = Window(holder, "Gift window");
        var cityWindow = window.SceneObject.AddComponent<UITradingCityWindow>(w => w.uiContainer = container);
        CityTitle(window, cityWindow, "trading_gift_title");
        // The controls are the same as in the window that asks for help; the text keys and the
        // controller that receives them make the difference.
        var (grid, send) = SelectorsAndSend(window, "trading_gift_send", "trading_gift_hint");
        var gift = window.SceneObject.AddComponent<UITradingGiftResourcesWindow>(w =>
        {
            w.uiSendBox = send;
            w.uiResourcesSelectors = grid;
        });
        face.SceneObject.SetActive(false);
        return (gift, face);
    }

    private static (UITradingHelpResourcesWindow Window, UIPlayTweenOnEnable Face) HelpResourcesWindow(Widget holder)
    {
        var (window, face) = Window(holder, "Help window");
        // A plain title, because a request for help goes to the whole world and there is no chosen
        // city to name.
        CityPanels.Title(window, "trading_help_title");
        var (grid, send) = SelectorsAndSend(window, "trading_help_send", "trading_help_hint");
        var help = window.SceneObject.AddComponent<UITradingHelpResourcesWindow>(w =>
        {
            w.uiSendBox = send;
            w.uiResourcesSelectors = grid;
        });
        face.SceneObject.SetActive(false);
        return (help, face);
    }

    // What other cities sent and answered: a row's popup takes the window's place, and closing it brings the window back.
    private static (MessagesCenterManager Window, UIPlayTweenOnEnable Face) MessagesWindow(Widget holder, UIPlayTweenOnEnable tradingPanel)
    {
        var (window, face) = Window(holder, "Messages window");
        CityPanels.Title(window, "messages_title");
        // Hidden before the list is made: it polls and loads its rows at each showing only.
        face.SceneObject.SetActive(false);
        return (CityMessagesBuilder.MessagesWindow(window, tradingPanel), face);
    }

    // Three selectors side by side sharing one list, and the send button under them.
    private static (UIResourcesSelectorsGrid Grid, UITradingRequestButtonBox Send) SelectorsAndSend(SpriteWidget window, string sendKey, string hintKey)
    {
        var hint = CityPanels.Text(window, "Hint", hintKey, 20f, new Vector2(WindowSize.X - 160f, 70f), new Vector2(0.5f, 0f), new Vector2(0f, 150f), TextAlignment.Center);
        hint.GetComponent<Label>()!.Wrap = true;
        hint.GetComponent<Label>()!.Color = UIFactory.MutedText;
        // Two columns: narrow enough to open beside any of the three selectors and stay on the screen.
        var list = ResourceList(window, "Resource list", new Vector2(0f, 100f), columns: 2);
        // A selector here is 440 * 0.78 = 343.2 wide and gets 16 of spacing, so three take 1077.6
        // of the window's 1120. The loop uses the same pitch of 359.2 and centres each selector in
        // its share, at 179.6, 538.8 and 898; the two formulas have to change together.
        var row = UIFactory.Group(window, "Selectors", new Vector2(GiftSelectors * (SelectorSize.X * 0.78f + 16f), SelectorSize.Y));
        row.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -100f), row.Size);
        for (var i = 0; i < GiftSelectors; i++)
        {
            // The first selector's list opens to its right, the others' to their left, each on the screen.
            var side = i == 0 ? UITradingResourceList.TipSide.Left : UITradingResourceList.TipSide.Right;
            Selector(row, "Selector " + (i + 1), "trading_gift_resource", list, new Vector2(0f, 0.5f),
                new Vector2(((i + 0.5f) * (SelectorSize.X * 0.78f + 16f)), 0f), max: 500f, step: 10f, width: SelectorSize.X * 0.78f, tipSide: side);
        }

        // Gets no references to the selectors: it is put on the row that has them as children,
        // after they have been made.
        var grid = row.SceneObject.AddComponent<UIResourcesSelectorsGrid>();
        var send = SendBox(window, "Send", sendKey, new Vector2(0.5f, 0f), new Vector2(0f, 60f));
        return (grid, send);
    }

    private static (UITradingGiftBuildingWindow Window, UIPlayTweenOnEnable Face) GiftBuildingWindow(Widget holder, UITradingCityWidget container)
    {
        var (window, face) = Window(holder, "Gift building window");
        var cityWindow = window.SceneObject.AddComponent<UITradingCityWindow>(w => w.uiContainer = container);
        CityTitle(window, cityWindow, "trading_gift_building_title");
        // The gift list is told to hide buildings whose techs are missing, whereas the help list
        // is told to keep them. Each list has its own toggle group, so a choice in one does not
        // undo a choice in the other.
        var (toggled, send) = BuildingListAndSend(window, GiftBuildingGroup, hideWhenMissingTechs: true, "trading_gift_send");
        var gift = window.SceneObject.AddComponent<UITradingGiftBuildingWindow>(w =>
        {
            w.uiSendBox = send;
            w.uiToggledBuilding = toggled;
        });
        face.SceneObject.SetActive(false);
        return (gift, face);
    }

    private static (UITradingHelpBuildingWindow Window, UIPlayTweenOnEnable Face) HelpBuildingWindow(Widget holder)
    {
        var (window, face) = Window(holder, "Help building window");
        CityPanels.Title(window, "trading_help_building_title");
        // Passes false for the techs, so a city can ask for a building that it lacks the techs
        // for.
        var (toggled, send) = BuildingListAndSend(window, HelpBuildingGroup, hideWhenMissingTechs: false, "trading_help_send");
        var help = window.SceneObject.AddComponent<UITradingHelpBuildingWindow>(w =>
        {
            w.uiSendBox = send;
            w.uiToggledBuilding = toggled;
        });
        face.SceneObject.SetActive(false);
        return (help, face);
    }

    // The giftable buildings in a scrolling list of three columns, the chosen one's cost and the send button.
    private static (UIToggledSelectableBuilding Toggled, UITradingRequestButtonBox Send) BuildingListAndSend(SpriteWidget window, int group, bool hideWhenMissingTechs, string sendKey)
    {
        // Three columns of 330 + 8 plus 30 make 1044. The height of 340 shows 3.4 rows at a pitch
        // of 100, so a row cut off at the bottom hints that the list goes on.
        var scroll = UIFactory.ScrollView(window, "Buildings", new Vector2(3 * (BuildingEntrySize.X + 8f) + 30f, 340f));
        scroll.Widget().Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -70f), scroll.Widget().Size);
        scroll.Movement = ScrollMovement.Clamped;
        var bar = UIFactory.Scrollbar(scroll, "Bar", new Vector2(10f, 330f));
        // The bar takes the last 14 of the width, 10 for itself and 4 of margin. The entries start
        // at 8 and end at 1022, so they stay clear of it at 1030.
        bar.Widget().Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-4f, 0f), bar.Widget().Size);
        scroll.VerticalScrollbar = bar;
        var content = scroll.Content!.SceneObject;
        var list = UIFactory.Group(content.GetComponent<Widget>()!, "List", Vector2.Zero);
        list.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(8f, -4f), Vector2.Zero);
        list.SceneObject.AddComponent<Grid>(g =>
        {
            g.CellWidth = BuildingEntrySize.X + 8f;
            g.CellHeight = BuildingEntrySize.Y + 8f;
            g.MaxPerLine = 3;
            g.Pivot = new Vector2(0f, 1f);
        });
        list.SceneObject.AddComponent<UITradingGiftBuildingsFiller>(f =>
        {
            f.hideWhenMissingTechs = hideWhenMissingTechs;
            f.entryTemplate = BuildingEntry(group);
        });
        // The number must be the one given to BuildingEntry above: the entries' toggles join the
        // group by it, and a mismatch would leave this group without members.
        list.SceneObject.AddComponent<WidgetToggleGroup>(g => g.toggleGroup = group);
        // Placed beside the toggle group on the list. The window and the cost binder both get this
        // component, so the building that is sent and the cost on display come from the same
        // choice.
        var toggled = list.SceneObject.AddComponent<UIToggledSelectableBuilding>();

        var costCaption = CityPanels.Text(window, "Cost caption", "trading_building_cost", 19f, new Vector2(200f, 30f), new Vector2(0f, 0f), new Vector2(150f, 150f));
        costCaption.GetComponent<Label>()!.Color = UIFactory.MutedText;
        // Empty at first because no building is chosen when the window opens; the binder below
        // connects it to the choice.
        var cost = CityWidgets.CostPanel(window, "Cost", 4, new Vector2(130f, 40f), emptyOnAwake: true);
        cost.Widget().Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 136f), cost.Widget().Size);
        window.SceneObject.AddComponent<UISelectedBuildingResourcesBinder>(b =>
        {
            b.uiToggleGroup = toggled;
            b.uiResources = cost;
        });
        var send = SendBox(window, "Send", sendKey, new Vector2(0.5f, 0f), new Vector2(0f, 50f));
        return (toggled, send);
    }

    /// <summary>
    /// Returns a new template at each call, because the lambda captures the group number: the
    /// entries of the gift list and of the help list must join different groups.
    /// </summary>
    private static Template BuildingEntry(int group) => new("UISelectableBuilding", () =>
    {
        var root = new SceneObject("UISelectableBuilding") { Layer = UIRoot.Layer };
        var card = root.AddComponent<SpriteWidget>(s =>
        {
            s.SpriteName = "card";
            s.Type = SpriteType.Sliced;
            s.Color = CardColor;
            // Anchor and pivot are at the top-left corner, which is where the grid above puts the
            // origin of a cell.
            s.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), Vector2.Zero, BuildingEntrySize);
            s.RaycastTarget = true;
        });
        // The frame that marks the chosen entry. The negative insets let it reach 4 beyond the
        // card on each side. Like the picture it ignores raycasts, so a tap on it lands on the
        // card.
        var chosen = UIFactory.Panel(card, "Chosen", Vector2.Zero, "frame");
        chosen.Stretch(-4, -4, -4, -4);
        chosen.Color = CityPanels.AccentColor;
        chosen.RaycastTarget = false;
        var picture = UIFactory.Sprite(card, "Picture", "Icons", string.Empty, new Vector2(80f, 80f));
        picture.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(8f, 0f), picture.Size);
        picture.RaycastTarget = false;
        var item = root.AddComponent<UIBuildItem>(i => i.uiSprite = picture);
        var name = CityPanels.Text(card, "Name", string.Empty, 17f, new Vector2(222f, 48f), new Vector2(0f, 1f), new Vector2(98f, -10f));
        name.GetComponent<Label>()!.Color = UIFactory.DarkText;
        name.GetComponent<Label>()!.Bold = true;
        name.GetComponent<Label>()!.Wrap = true;
        var stars = UIFactory.Group(card, "Stars", Vector2.Zero);
        stars.Place(new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(130f, 20f), Vector2.Zero);
        var level = BuildMenuPanels.FillStars(stars, 18f);
        root.AddComponent<Toggle>(t =>
        {
            // The toggle shows the frame while the entry is chosen. The group may also have no
            // choice, so the code that reads it has to cope with none.
            t.ActiveSprite = chosen;
            t.Group = group;
            t.OptionCanBeNone = true;
        });
        root.AddComponent<WidgetToggle>();
        root.AddComponent<UISelectableBuilding>(b =>
        {
            b._uiItem = item;
            b.uiName = name;
            b.uiStars = level;
        });
        return root;
    }, typeof(UISelectableBuilding));

    private static (UIAttackWindow Window, UIPlayTweenOnEnable Face) AttackWindow(Widget holder, UITradingCityWidget container)
    {
        var (window, face) = Window(holder, "Attack window");
        var cityWindow = window.SceneObject.AddComponent<UITradingCityWindow>(w => w.uiContainer = container);
        CityTitle(window, cityWindow, "trading_attack_title");
        var boxes = new SceneObject("Boxes", window.Transform) { Layer = UIRoot.Layer };
        // Positions count from the window's centre. x is -(1120 / 2 - 30) = -530, which is 30
        // inside the left edge, and y = 190 is 115 below the top edge at 305, leaving room for the
        // title.
        boxes.Transform.localPosition = new Vector3(-((WindowSize.X / 2f) - 30f), 190f, 0f);
        var table = boxes.AddComponent<Table>(t =>
        {
            t.Columns = 2;
            t.Padding = new Vector2(10f, 0f);
        });
        // Two boxes side by side share the width less 100 for margins and padding: (1120 - 100) /
        // 2 = 510 each.
        var boxSize = new Vector2((WindowSize.X - 100f) / 2f, 440f);
        var activists = AttackBox(table, "Activists", "trading_attack_activists", boxSize, available: true);
        var corruption = AttackBox(table, "Corruption", "trading_attack_corruption", boxSize, available: true);
        // Third to be made, then moved to index 1 below. The order becomes activists, activists
        // unavailable, corruption, corruption unavailable, so with one box of each pair shown,
        // activists stay in the left column.
        var noActivists = AttackBox(table, "Activists unavailable", "trading_attack_activists", boxSize, available: false);
        var noCorruption = AttackBox(table, "Corruption unavailable", "trading_attack_corruption", boxSize, available: false);
        // The table lays out the shown boxes in this order: green activists, then corruption, each available or not.
        noActivists.Box.Transform.SetSiblingIndex(1);
        var attack = window.SceneObject.AddComponent<UIAttackWindow>(a =>
        {
            a.uiCity = cityWindow;
            a.table = table;
            a.activistsBox = activists.Box;
            a.corruptionBox = corruption.Box;
            a.unavailableActivistsBox = noActivists.Box;
            a.unavailableCorruptionBox = noCorruption.Box;
            // Send boxes are taken from the available pair, since AttackBox returns null for the
            // others.
            a.uiActivistsSendBox = activists.Send;
            a.uiCorruptionSendBox = corruption.Send;
            a.activistsCostLabel = activists.Cost;
            a.activistsEffectLabel = activists.Effect;
            a.activistsRequirementLabel = activists.Requirement;
            a.corruptionCostLabel = corruption.Cost;
            a.corruptionEffectLabel = corruption.Effect;
            a.corruptionRequirementLabel = corruption.Requirement;
            // An unavailable box uses its effect label for the description, as its requirement
            // label is hidden.
            a.unavailableActivistsDescLabel = noActivists.Effect;
            a.unavailableCorruptionDescLabel = noCorruption.Effect;
        });
        face.SceneObject.SetActive(false);
        return (attack, face);
    }

    /// <summary>
    /// The controls of one box. Send is null exactly when the box was built with available set to
    /// false.
    /// </summary>
    private sealed record AttackParts(SceneObject Box, Label Cost, LocalizedLabel Effect, LocalizedLabel Requirement, UITradingRequestButtonBox? Send);

    /// <summary>
    /// Builds either state of an attack from one layout. An available box has a cost, an effect, a
    /// requirement and a send button; an unavailable one hides the requirement, greys the effect
    /// text and gets no button.
    /// </summary>
    private static AttackParts AttackBox(Table table, string name, string titleKey, Vector2 size, bool available)
    {
        var box = UIFactory.Panel(table, name, size, "frame");
        box.Pivot = new Vector2(0f, 1f);
        var icon = UIFactory.Sprite(box, "Icon", InterfaceSprites.Icons, InterfaceSprites.MessageAttack, new Vector2(56f, 56f));
        icon.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(24f, -20f), icon.Size);
        var title = CityPanels.Text(box, "Title", titleKey, 24f, new Vector2(size.X - 130f, 40f), new Vector2(0f, 1f), new Vector2(96f, -28f));
        title.GetComponent<Label>()!.Bold = true;
        var cost = UIFactory.Label(box, "Cost", string.Empty, 22f, new Vector2(size.X - 40f, 32f), TextAlignment.Center);
        cost.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -96f), cost.Size);
        cost.Bold = true;
        cost.Color = CityPanels.AccentColor;
        // Without a requirement or button below it, the text of an unavailable box stands 30
        // higher.
        var effect = CityPanels.Text(box, "Effect", string.Empty, 20f, new Vector2(size.X - 40f, 90f), new Vector2(0.5f, 1f), new Vector2(0f, available ? -180f : -150f), TextAlignment.Center);
        effect.GetComponent<Label>()!.Wrap = true;
        var requirement = CityPanels.Text(box, "Requirement", string.Empty, 18f, new Vector2(size.X - 40f, 70f), new Vector2(0.5f, 1f), new Vector2(0f, -262f), TextAlignment.Center);
        requirement.GetComponent<Label>()!.Wrap = true;
        requirement.GetComponent<Label>()!.Color = UIFactory.MutedText;
        UITradingRequestButtonBox? send = null;
        if (available)
        {
            send = SendBox(box, "Send", "trading_attack_send", new Vector2(0.5f, 0f), new Vector2(0f, 56f));
        }
        else
        {
            requirement.SceneObject.SetActive(false);
            effect.GetComponent<Label>()!.Color = UIFactory.MutedText;
        }

        return new AttackParts(box.SceneObject, cost, effect, requirement, send);
    }

    // ---- Shared pieces -------------------------------------------------------------------------------------------

    private static SpriteWidget Side(Widget holder, string name)
    {
        var side = CityPanels.Window(holder, name, SideSize, new Vector2(1f, 0.5f), new Vector2(-20f, -10f));
        side.Pivot = new Vector2(1f, 0.5f);
        // The offset is relative to the pivot, so it is written again after the pivot moved to the
        // right edge. The face then ends 20 inside the right edge of the holder whatever its
        // width.
        side.AnchoredPosition = new Vector2(-20f, -10f);
        return side;
    }

    private static (SpriteWidget Window, UIPlayTweenOnEnable Face) Window(Widget holder, string name)
    {
        var window = CityPanels.Window(holder, name, WindowSize, new Vector2(0.5f, 0.5f), new Vector2(20f, -40f));
        // Raises the window above the faces it covers. The resource list uses 50 so as to stand
        // above the window's own contents.
        window.Depth = 10;
        var face = PanelKit.Slide(window.SceneObject, new Vector3(0f, 160f, 0f));
        return (window, face);
    }

    private static void CityTitle(SpriteWidget window, UITradingCityWidget city, string key)
    {
        var title = CityPanels.Title(window, string.Empty);
        // Removes just the component that Title returned; its scene object and label stay.
        // UISelectedCityLabel then writes the text from its key and the chosen city, and a second
        // component writing to the same label would compete with it.
        EngineObject.Destroy(title);
        title.SceneObject.AddComponent<UISelectedCityLabel>(l =>
        {
            l.uiCity = city;
            l.localizationKey = key;
        });
    }

    /// <summary>
    /// A widget together with the tween that shows and hides it, so that the same value serves as a
    /// parent for contents and as an end of a transition.
    /// </summary>
    private sealed record FaceParts(SpriteWidget Widget, UIPlayTweenOnEnable Panel)
    {
        public SceneObject SceneObject => Widget.SceneObject;
    }

    /// <summary>
    /// Makes one of several panels that take turns at the same spot; the offset refers to its
    /// centre. It ignores raycasts itself, so its area does not swallow taps meant for something
    /// else. The caller hides those that should not show at first and links them with a
    /// UIPanelTransition.
    /// </summary>
    private static FaceParts Face(Component parent, string name, Vector2 size, Vector2 anchor, Vector2 offset, string sprite = "")
    {
        var widget = UIFactory.Panel(parent, name, size, sprite);
        widget.Place(anchor, new Vector2(0.5f, 0.5f), offset, size);
        widget.RaycastTarget = false;
        // A panel without a sprite is made fully transparent, so that it groups its contents
        // without drawing a white rectangle.
        if (sprite.Length == 0)
            widget.Color = new Color(1f, 1f, 1f, 0f);
        return new FaceParts(widget, PanelKit.Slide(widget.SceneObject, new Vector3(0f, -8f, 0f), seconds: FaceSeconds));
    }

    /// <summary>
    /// Makes a transition on a child object of its own, so that many can stand under one host, told
    /// apart by name. Nothing plays until a button or another component asks for it.
    /// </summary>
    private static UIPanelTransition Transition(SceneObject host, string name, UIPlayTweenOnEnable source, UIPlayTweenOnEnable destination) =>
        new SceneObject(name, host.Transform) { Layer = UIRoot.Layer }.AddComponent<UIPanelTransition>(t =>
        {
            t.destinationIsPlayPanel = false;
            t.source = source;
            t.destination = destination;
        });

    /// <summary>A send button with its faces: send, sending or sent, and the error over them.</summary>
    private static UITradingRequestButtonBox SendBox(Component parent, string name, string sendKey, Vector2 anchor, Vector2 offset)
    {
        // The extra 40 of height is room for the error line. The button sits 10 above the middle
        // of the 100, so it covers 30 to 90 from the bottom, while the error face, centred at -6
        // and 30 high, ends at 9.
        var holder = UIFactory.Group(parent, name, SendSize + new Vector2(0f, 40f));
        holder.Place(anchor, new Vector2(0.5f, 0.5f), offset, holder.Size);
        var send = CityPanels.TextButton(holder, "Send button", sendKey, SendSize, new Vector2(0.5f, 0.5f), new Vector2(0f, 10f));
        RefusalCaption.Author(send);
        var sendFace = PanelKit.Slide(send.SceneObject, new Vector3(0f, -8f, 0f), seconds: FaceSeconds);
        var sending = CityPanels.TextButton(holder, "Sending button", "trading_gift_sending", SendSize, new Vector2(0.5f, 0.5f), new Vector2(0f, 10f));
        sending.Button!.DefaultColor = CityPanels.AccentColor;
        var sendingFace = PanelKit.Slide(sending.SceneObject, new Vector3(0f, -8f, 0f), seconds: FaceSeconds);
        // Takes the same place as the send button, so just one of them may show; the sending
        // transition below exchanges them.
        sending.SceneObject.SetActive(false);

        // No error: an empty face the error face replaces.
        var fine = Face(holder, "No error", new Vector2(SendSize.X, 30f), new Vector2(0.5f, 0f), new Vector2(0f, -6f));
        var error = Face(holder, "Error", new Vector2(SendSize.X + 120f, 30f), new Vector2(0.5f, 0f), new Vector2(0f, -6f));
        var errorText = CityPanels.Text(error.Widget, "Label", "trading_error_connection", 17f, new Vector2(SendSize.X + 120f, 30f), new Vector2(0.5f, 0.5f), Vector2.Zero, TextAlignment.Center);
        errorText.GetComponent<Label>()!.Color = CityWidgets.ShortColor;
        errorText.GetComponent<Label>()!.Bold = true;
        error.SceneObject.SetActive(false);
        var transitions = holder.SceneObject;
        return holder.SceneObject.AddComponent<UITradingRequestButtonBox>(b =>
        {
            b.sendKey = sendKey;
            b.uiSendButton = send;
            b.uiSendingButton = sending;
            // The sending button was deactivated above, so the search has to include inactive
            // objects or it could miss the label.
            b.uiSendingText = sending.SceneObject.GetComponentInChildren<LocalizedLabel>(includeInactive: true);
            // Both transitions stand on children of the holder and not on the faces, because a
            // face that gets hidden would take its transition with it.
            b.uiSendingTransition = new SceneObject("Sending transition", transitions.Transform) { Layer = UIRoot.Layer }.AddComponent<UIPanelTransition>(t =>
            {
                t.destinationIsPlayPanel = false;
                t.source = sendFace;
                t.destination = sendingFace;
            });
            b.uiErrorTransition = new SceneObject("Error transition", transitions.Transform) { Layer = UIRoot.Layer }.AddComponent<UIPanelTransition>(t =>
            {
                t.destinationIsPlayPanel = false;
                t.source = fine.Panel;
                t.destination = error.Panel;
            });
        });
    }

    /// <summary>The list of tradable resources that the selectors of a window share, with a tip at each side.</summary>
    private static UITradingResourceList ResourceList(SpriteWidget window, string name, Vector2 offset, int columns = 3)
    {
        var cell = new Vector2(200f, 44f);
        // Division rounded up, so that an incomplete last row still gets its height: with 3
        // columns (12 + 2) / 3 = 4 rows, with 2 columns (12 + 1) / 2 = 6. With the margin of 30
        // the list is then 630 by 206 or 430 by 294.
        var rows = (TradableResourceCount + columns - 1) / columns;
        var body = UIFactory.Panel(window, name, new Vector2((columns * cell.X) + 30f, (rows * cell.Y) + 30f), "tooltip");
        body.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), offset, body.Size);
        body.RaycastTarget = true;
        body.Depth = 50;
        var grid = UIFactory.Group(body, "Resources", Vector2.Zero);
        // The origin is the centre of the first cell, not its corner: 15 of margin plus half a
        // cell gives (115, -37). The entries of ResourceIcon do not set a top-left pivot as the
        // slots and stat rows do.
        grid.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(15f + (cell.X / 2f), -15f - (cell.Y / 2f)), Vector2.Zero);
        grid.SceneObject.AddComponent<Grid>(g =>
        {
            g.CellWidth = cell.X;
            g.CellHeight = cell.Y;
            g.MaxPerLine = columns;
            g.Pivot = new Vector2(0f, 1f);
        });
        var filler = grid.SceneObject.AddComponent<UITradingResourceFiller>(f => f.iconTemplate = ResourceIcon);
        Widget Tip(string tipName, float x)
        {
            var tip = UIFactory.Panel(body, tipName, new Vector2(22f, 22f), "tooltip");
            tip.Place(new Vector2(x, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, tip.Size);
            // A square turned by 45 degrees and centred on the list's edge, so that half of it
            // sticks out as a pointer. Its diagonal is 22 * 1.414, about 31, so it reaches some
            // 15.5 beyond the edge.
            tip.Transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
            tip.RaycastTarget = false;
            return tip;
        }

        var left = Tip("Left tip", 0f);
        var right = Tip("Right tip", 1f);
        // Faded in and out only: where it stands is the tip's to decide.
        body.SceneObject.AddComponent<Panel>();
        // Starts disabled and is sampled at 0, so the list is transparent before its first showing
        // and does not flash up at full strength.
        body.SceneObject.AddComponent<TweenAlpha>(t =>
        {
            t.From = 0f;
            t.To = 1f;
            t.Duration = FaceSeconds;
            t.Enabled = false;
        }).Sample(0f, false);
        // Plays the fade when the list is activated and keeps the list hidden until a selector
        // asks for it. Children are left out, so tweens on the entries do not run with it.
        body.SceneObject.AddComponent<UIPlayTweenOnEnable>(p =>
        {
            p.deactivateOnAwake = true;
            p.IncludeChildren = false;
        });
        return body.SceneObject.AddComponent<UITradingResourceList>(l =>
        {
            l.uiFiller = filler;
            l.leftTip = left.Transform;
            l.rightTip = right.Transform;
        });
    }

    /// <summary>
    /// One entry of the resource list. The root widget takes the taps across its full 190 by 40,
    /// and the icon is kept from catching them; UIResourceClickable shares the root with the button
    /// and the component that holds the icon and name.
    /// </summary>
    private static readonly Template ResourceIcon = new("UIResourceIconName", () =>
    {
        var root = new SceneObject("Resource") { Layer = UIRoot.Layer };
        var w = root.AddComponent<Widget>(x =>
        {
            x.Size = new Vector2(190f, 40f);
            x.RaycastTarget = true;
        });
        var icon = UIFactory.Sprite(w, "Icon", InterfaceSprites.Icons, string.Empty, new Vector2(34f, 34f));
        icon.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(4f, 0f), icon.Size);
        icon.RaycastTarget = false;
        var label = UIFactory.Label(w, "Name", string.Empty, 17f);
        // Leaves 46 at the left for the icon, which ends at 38, and gives the name the other 144.
        // A longer name shrinks.
        label.Stretch(46f, 0, 0, 0);
        label.VerticalAlignment = VerticalAlignment.Middle;
        label.Color = UIFactory.DarkText;
        label.Overflow = TextOverflow.Shrink;
        label.Wrap = false;
        var localized = label.SceneObject.AddComponent<LocalizedLabel>();
        root.AddComponent<ButtonScale>();
        root.AddComponent<Button>();
        root.AddComponent<UIResourceIconName>(n =>
        {
            n.uiIcon = icon;
            n.uiName = localized;
        });
        root.AddComponent<UIResourceClickable>();
        // Built inactive, so that an entry can be given its resource before it comes alive.
        root.SetActive(false);
        return root;
    }, typeof(UIResourceIconName));

    /// <summary>A resource-and-amount selector: a caption, the pick or edit face, and minus, amount and plus.</summary>
    private static UIResourceQuantitySelector Selector(Component parent, string name, string captionKey, UITradingResourceList list, Vector2 anchor, Vector2 offset,
        float max, float step, float? width = null, UITradingResourceList.TipSide tipSide = UITradingResourceList.TipSide.Left)
    {
        // Without a width the selector takes the standard 440; the windows with three in a row
        // pass 343.2. The faces and the amount row below are derived from this size, so they
        // follow along.
        var size = new Vector2(width ?? SelectorSize.X, SelectorSize.Y);
        var root = UIFactory.Panel(parent, name, size, "frame");
        root.Place(anchor, new Vector2(0.5f, 0.5f), offset, size);
        var caption = CityPanels.Text(root, "Caption", captionKey, 18f, new Vector2(size.X - 24f, 26f), new Vector2(0.5f, 1f), new Vector2(0f, -8f));
        caption.GetComponent<Label>()!.Color = UIFactory.MutedText;

        var faceSize = new Vector2(size.X - 20f, 44f);
        // The pick and edit faces share this spot. Centred at 90 and 44 high they cover 68 to 112
        // from the bottom, between the amount row, which ends at 50, and the caption at the top.
        var pickFace = Face(root, "Pick face", faceSize, new Vector2(0.5f, 0f), new Vector2(0f, 90f));
        var pick = CityPanels.TextButton(pickFace.Widget, "Pick button", "trading_pick_resource", faceSize, new Vector2(0.5f, 0.5f), Vector2.Zero);
        var editFace = Face(root, "Edit face", faceSize, new Vector2(0.5f, 0f), new Vector2(0f, 90f));
        // Keeps 120 free for the edit button of 110. At the standard width the name gets 420 - 120
        // = 300, in the narrow selector 323.2 - 120 = 203.2.
        var resource = CityWidgets.ResourceIconName(editFace.Widget, "Resource", new Vector2(faceSize.X - 120f, 40f));
        resource.Widget().Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(6f, 0f), resource.Widget().Size);
        var edit = CityPanels.TextButton(editFace.Widget, "Edit button", "trading_change_resource", new Vector2(110f, 40f), new Vector2(1f, 0.5f), Vector2.Zero);
        // No resource is picked at first, so the pick face shows and this one waits for the
        // pick-to-edit transition.
        editFace.SceneObject.SetActive(false);

        var amount = UIFactory.Group(root, "Amount", new Vector2(size.X - 20f, 40f));
        amount.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 10f), amount.Size);
        var value = UIFactory.Label(amount, "Value", "0", 22f, new Vector2(120f, 40f), TextAlignment.Center);
        value.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, value.Size);
        value.Bold = true;
        value.VerticalAlignment = VerticalAlignment.Middle;
        // Makes a small button centred x from the middle of the amount row. At 100 and 56 wide its
        // inner edge is at 72, which leaves 12 to the value label that ends at 60.
        WidgetInteractableButton StepButton(string label, float x)
        {
            var b = UIFactory.Button(amount, "Amount " + label, label, new Vector2(56f, 38f));
            b.Widget().Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(x, 0f), b.Widget().Size);
            return b.SceneObject.AddComponent<WidgetInteractableButton>();
        }

        var minus = StepButton("-", -100f);
        var plus = StepButton("+", 100f);
        var plusMinus = amount.SceneObject.AddComponent<UIPlusMinus>(p =>
        {
            p.uiValueLabel = value;
            p.uiMinusButton = minus;
            p.uiPlusButton = plus;
            // The caller sets the range: with a max of 500 and a step of 10, going from 0 to the
            // top takes 50 taps.
            p.max = max;
            p.step = step;
        });
        // The handlers are added last because each side needs the other: UIPlusMinus is given the
        // finished buttons, and the clicks need the finished UIPlusMinus.
        minus.onClick.Add(plusMinus.OnMinusButtonTapped);
        plus.onClick.Add(plusMinus.OnPlusButtonTapped);

        var tip = new SceneObject("Tip reference", root.Transform) { Layer = UIRoot.Layer };
        // Marks the edge of the selector that the list points at. A left tip means the list stands
        // to the right, so the mark is on the right edge, at 220 for the standard width; a right
        // tip puts it on the left edge, at -171.6 in the narrow selector.
        tip.Transform.localPosition = new Vector3(tipSide == UITradingResourceList.TipSide.Left ? size.X / 2f : -size.X / 2f, 0f, 0f);
        // Held by the root, which stays active while the pick and edit faces replace each other.
        var pickToEdit = root.SceneObject.AddComponent<UIPanelTransition>(t =>
        {
            t.destinationIsPlayPanel = false;
            t.source = pickFace.Panel;
            t.destination = editFace.Panel;
        });
        return root.SceneObject.AddComponent<UIResourceQuantitySelector>(s =>
        {
            // The list is shared with the window's other selectors, so this one also hands over
            // its tip side and tip reference: they tell where the list has to stand when it opens
            // for this selector.
            s.uiResourcesList = list;
            s.tipSide = tipSide;
            s._uiPlusMinus = plusMinus;
            s.uiResource = resource;
            s.uiPickButton = pick.Button;
            s.uiEditButton = edit.Button;
            s.uiPickToEditTransition = pickToEdit;
            s.tipReference = tip.Transform;
        });
    }
}
