/*
 * Builds what a city needs to receive messages from the other cities of its world. BuildIfInWorld
 * makes the mailbox button and a handler that holds the Popup template, not a finished popup;
 * BuildPopup runs when that template is built. Inside it, one private method per panel or window
 * creates the widgets, wires the buttons to a handler component and returns that handler, and the
 * popup's manager then receives them all. The handlers come before the buttons, because the click
 * actions are their methods. MessagesWindow is a separate entry that fills a window given by the
 * caller and hands its manager the Row template.
 */
using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.Tweening;
using Ashgrove.Engine.UI;
using Ashgrove.Multiplayer;
using Ashgrove.Shell;
using Ashgrove.UI;
using AshgroveData;

namespace Ashgrove.Scenes;

/// <summary>The incoming side of a city of a world: the mailbox and the handler of the popups.</summary>
public sealed class CityMessages
{
    public required IncomingMessagesHandler Handler { get; init; }

    public required UIMailbox Mailbox { get; init; }
}

/// <summary>
/// Authors the incoming side of a city of a world: the mailbox button at the HUD's top right, the popup template with
/// its five layouts and seven panels, and the handler that opens popups from the manager's announcements; and, for the
/// trading panel's world view, the list of the messages window with its row template.
/// </summary>
public static class CityMessagesBuilder
{
    /// <summary>
    /// Serves both as the template's name and as the name of the popup's root object, so the two
    /// change together.
    /// </summary>
    public const string PopupTemplateName = "MultiplayerMessagePanel";
    public const string RowTemplateName = "MessageController";
    /// <summary>
    /// Eight slots make two lines of four. At 132 a line they reach from 210 to 474 below the
    /// window's top, and the button row begins at 580 - 28 - 64 = 488, so a third line would run
    /// into the buttons.
    /// </summary>
    public const int ResourceSlots = 8;

    public static readonly Vector2 CommonSize = new(880f, 580f);
    /// <summary>
    /// Shared by the four attack windows. Their contents are placed by fixed offsets from the top,
    /// and the button row takes the space from 428 to 492 below it, so a lower window needs those
    /// offsets revised.
    /// </summary>
    public static readonly Vector2 AttackSize = new(820f, 520f);
    public static readonly Vector2 RowSize = new(860f, 92f);
    private static readonly Vector2 ButtonSize = new(210f, 64f);
    private static readonly Vector2 HudButtonSize = new(72f, 72f);

    /// <summary>The incoming side, or none for a city without a world.</summary>
    public static CityMessages? BuildIfInWorld(CityInterface ui, CityHud hud, MultiplayerManager? manager)
    {
        // The checks come before the test for a manager, so a null interface or HUD throws even
        // for a city without a world.
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(hud);
        // No manager is a normal case, not an error: the method leaves before it creates anything,
        // so such a city gets neither a mailbox nor a handler.
        if (manager is null)
            return null;
        var root = ui.Root;
        var mailbox = Mailbox(ui.Hud);
        // Made after the mailbox, which it takes as a field. It also reads the education panel
        // from the HUD, so the HUD must be complete before this method is called. Popups get the
        // interface's root as their parent, not the HUD.
        var handler = new SceneObject("IncomingMessagesHandler", root.Transform) { Layer = UIRoot.Layer }.AddComponent<IncomingMessagesHandler>(h =>
        {
            h.multiplayerManager = manager;
            h.popupPanel = Popup;
            h.popupPanelParent = root.Transform;
            h.uiMailbox = mailbox;
            h.educationalPanel = hud.Education.Panel;
        });
        return new CityMessages { Handler = handler, Mailbox = mailbox };
    }

    // Under the top bar at the right: pops in while messages wait and out when none is left; hidden until the handler
    // hears the first.
    private static UIMailbox Mailbox(Component hud)
    {
        // The offset is the margin plus half the button: 16 + 36 = 52 from the right and 76 + 36 =
        // 112 from the top. A change of HudButtonSize therefore keeps the margins of 16 and 76.
        var button = CityPanels.IconButton(hud, "Mailbox", InterfaceSprites.HudMailbox, HudButtonSize, new Vector2(1f, 1f),
            new Vector2(-16f - (HudButtonSize.X / 2f), -76f - (HudButtonSize.Y / 2f)));
        // Starts disabled so that the button does not grow by itself when it is built; the tween
        // waits for the PlayTween below to run it.
        button.SceneObject.AddComponent<TweenScale>(t =>
        {
            t.From = new Vector3(0.2f, 0.2f, 1f);
            t.To = Vector3.One;
            t.Duration = 0.25f;
            t.Ease = Ease.OutBack;
            t.Enabled = false;
        });
        // Manual means that only code plays it. Playing forward on a hidden button enables it
        // first, and the object is disabled only after the reverse play ends, so the shrinking can
        // still be seen.
        button.SceneObject.AddComponent<PlayTween>(p =>
        {
            p.Trigger = PlayTrigger.Manual;
            p.IfDisabledOnPlay = EnableCondition.EnableThenPlay;
            p.DisableWhenFinished = DisableCondition.DisableAfterReverse;
        });
        return button.SceneObject.AddComponent<UIMailbox>();
    }

    /// <summary>
    /// Fills a window with the messages list: one row per active interaction, or a line saying there are none. The
    /// window's own play-tween is what a popup opened from a row replaces; the trading panel is what such a popup may
    /// put away (a gifted building to place on the map).
    /// </summary>
    public static MessagesCenterManager MessagesWindow(SpriteWidget window, UIPlayTweenOnEnable tradingPanel)
    {
        ArgumentNullException.ThrowIfNull(window);
        // The list is 110 lower than the window and stands 24 above its bottom, which leaves 110 -
        // 24 = 86 at the top for the window's title. The window must have its final size by now,
        // since the height is read once, and must be higher than 110.
        var scroll = UIFactory.ScrollView(window, "Messages", new Vector2(RowSize.X + 20f, window.Size.Y - 110f));
        scroll.Widget().Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 24f), scroll.Widget().Size);
        scroll.Movement = ScrollMovement.Clamped;
        var content = scroll.Content!.SceneObject;
        // The list is 20 wider than a row, so a shift of 10 leaves the same margin on both sides.
        content.Transform.localPosition += new Vector3(10f, -4f, 0f);
        // Cells are a row plus 8, so 92 + 8 = 100 from one row to the next. The pivot at the top
        // left matches the pivot of the row's card; changing only one of them would shift the rows
        // against the list.
        var grid = content.AddComponent<Grid>(g =>
        {
            g.Arrangement = GridArrangement.Vertical;
            g.CellWidth = RowSize.X;
            g.CellHeight = RowSize.Y + 8f;
            g.Pivot = new Vector2(0f, 1f);
        });
        // Placed on the window and not in the scroll content, so the grid does not lay it out as a
        // row. The manager gets its scene object and can switch it apart from the list.
        var empty = CityPanels.Text(window, "No messages", "messages_empty", 24f, new Vector2(600f, 60f), new Vector2(0.5f, 0.5f), Vector2.Zero,
            TextAlignment.Center);
        empty.GetComponent<Label>()!.Color = UIFactory.MutedText;
        return window.SceneObject.AddComponent<MessagesCenterManager>(m =>
        {
            m.grid = grid;
            m.rowTemplate = Row;
            m.tradingPanel = tradingPanel;
            m.emptyFeedback = empty.SceneObject;
        });
    }

    /// <summary>One row of the messages window: a tap opens its interaction.</summary>
    public static readonly Template Row = new(RowTemplateName, () =>
    {
        var root = new SceneObject("Message row") { Layer = UIRoot.Layer };
        // The card is the row's tap area, since it is the raycast target on the object that also
        // carries the button; the icon gives up its own raycast so that a tap on it reaches the
        // card.
        var card = root.AddComponent<SpriteWidget>(s =>
        {
            s.SpriteName = "card";
            s.Type = SpriteType.Sliced;
            s.Color = new Color(1f, 1f, 1f, 0.1f);
            s.Pivot = new Vector2(0f, 1f);
            s.Size = RowSize;
            s.RaycastTarget = true;
        });
        var icon = UIFactory.Sprite(card, "Icon", InterfaceSprites.Icons, string.Empty, new Vector2(68f, 68f));
        icon.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(14f, 0f), icon.Size);
        icon.RaycastTarget = false;
        // The texts start at 98, which is the icon's margin of 14, its width of 68 and a gap of
        // 16. The title takes 10 to 46 from the top and the text 50 to 82, which leaves 10 free at
        // the bottom of a 92 high row.
        var title = CityPanels.Text(card, "Title", string.Empty, 24f, new Vector2(700f, 36f), new Vector2(0f, 1f), new Vector2(98f, -10f));
        title.GetComponent<Label>()!.Bold = true;
        var text = UIFactory.Label(card, "Text", string.Empty, 20f, new Vector2(700f, 32f));
        text.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(98f, -50f), text.Size);
        // Without wrapping the text stays on one line, and a long one is shrunk to the box instead
        // of growing over the row below.
        text.Overflow = TextOverflow.Shrink;
        text.Wrap = false;
        text.Color = UIFactory.MutedText;
        var row = root.AddComponent<MessageController>(c =>
        {
            c.icon = icon;
            c.title = title;
            c.txt = text;
        });
        // The button comes after the controller because its click action is a method of that very
        // instance; each row built from the template thus opens its own message.
        root.AddComponent<Button>().onClick.Add(row.OnMessageClick);
        return root;
    }, typeof(MessageController));

    /// <summary>The popup of one interaction, with every layout and panel it may show.</summary>
    public static readonly Template Popup = new(PopupTemplateName, BuildPopup, typeof(MultiplayerMessagePanelManager));

    private static SceneObject BuildPopup()
    {
        var root = new SceneObject(PopupTemplateName) { Layer = UIRoot.Layer };
        var screen = root.AddComponent<Widget>();
        screen.Stretch();
        // Over the whole screen: taps on the city behind go nowhere while the popup is up.
        var shade = UIFactory.Panel(screen, "Background", Vector2.Zero, "panel_dark");
        shade.Stretch();
        shade.Color = new Color(0f, 0f, 0f, 0.45f);
        shade.RaycastTarget = true;
        // Only created here. Its click belongs to the popup's manager, which does not exist until
        // all the layouts are made, so it is wired near the end of the method.
        var shadeButton = shade.SceneObject.AddComponent<Button>();

        // The trade, resources and building panels share this window and its three heading labels.
        // The city name ends at 76 + 36 = 112 and the info text at 114 + 34 = 148 below the top,
        // so the panels place their contents from 150 down.
        var common = CityPanels.Window(screen, "Common popup", CommonSize);
        var title = CityPanels.Title(common, string.Empty);
        var cityName = UIFactory.Label(common, "City name", string.Empty, 26f, new Vector2(760f, 36f), TextAlignment.Center);
        cityName.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -76f), cityName.Size);
        cityName.Bold = true;
        cityName.Color = CityPanels.AccentColor;
        cityName.Overflow = TextOverflow.Shrink;
        var info = CityPanels.Text(common, "Info text", string.Empty, 22f, new Vector2(760f, 34f), new Vector2(0.5f, 1f), new Vector2(0f, -114f),
            TextAlignment.Center);
        var trade = TradePanel(common);
        var resources = ResourcesPanel(common);
        var building = BuildingPanel(common);

        // The attack layouts are windows of their own beside the common one, not panels in it, and
        // come back already switched off.
        var activists = ActivistsPopup(screen);
        var corruption = CorruptionPopup(screen);
        var failed = FailedPopup(screen);
        var feedback = FeedbackPopup(screen);

        PanelKit.Slide(root, new Vector3(0f, 200f, 0f));
        // Added last among the layouts, because it takes the handler of each. A new layout needs a
        // field here as well as a method that builds it, or the manager cannot reach it.
        var manager = root.AddComponent<MultiplayerMessagePanelManager>(m =>
        {
            m.commonPopup = common.SceneObject;
            m.commonPopup_title = title;
            m.commonPopup_cityName = cityName;
            m.commonPopup_infoText = info;
            m.tradeRequestHandler = trade;
            m.resourcesRequestHandler = resources;
            m.buildingRequestHandler = building;
            m.attackActivistsSuccessPopup = activists;
            m.attackCorruptionSuccessPopup = corruption;
            m.attackFailedPopup = failed;
            m.attackFeedbackPopup = feedback;
        });
        shadeButton.onClick.Add(manager.OnBackgroundClick);
        root.AddComponent<UIPanelTransition>(t => t.destinationIsPlayPanel = false);
        return root;
    }

    private static Widget Body(Component window, string name)
    {
        // The zero size is only a start: stretching makes the group fill the window, so offsets
        // inside a panel count from the window's own edges.
        var body = UIFactory.Group(window, name, Vector2.Zero);
        body.Stretch();
        return body;
    }

    private static SceneObject Buttons(Component panel, string name, params (string Name, string Key, Action Click)[] buttons)
    {
        // Three buttons give 3 * 210 + 2 * 20 = 670, which fits both window sizes. At least one
        // button is expected, as an empty list would give a width of -20.
        var width = (buttons.Length * ButtonSize.X) + ((buttons.Length - 1) * 20f);
        var row = UIFactory.Group(panel, name, new Vector2(width, ButtonSize.Y));
        // The place is the same for each row made here, so the rows of one panel lie on top of
        // each other. That is why the container is returned: a handler has to show one and hide
        // the rest.
        row.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 28f), row.Size);
        for (var i = 0; i < buttons.Length; i++)
            KeyButton(row, buttons[i].Name, buttons[i].Key, new Vector2(0f, 0.5f), new Vector2((i * (ButtonSize.X + 20f)) + (ButtonSize.X / 2f), 0f), buttons[i].Click);
        return row.SceneObject;
    }

    private static Button KeyButton(Component parent, string name, string key, Vector2 anchor, Vector2 offset, Action click, Vector2? size = null)
    {
        var s = size ?? ButtonSize;
        var button = UIFactory.Button(parent, name, string.Empty, s);
        button.Widget().Place(anchor, new Vector2(0.5f, 0.5f), offset, s);
        // The label is made empty and takes its text from the key. Inactive objects must be
        // included, because the attack windows are already switched off when their buttons are
        // added and the search would otherwise miss the label.
        button.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.SceneObject.AddComponent<LocalizedLabel>().Key = key;
        button.onClick.Add(click);
        return button;
    }

    /// <summary>
    /// For handlers that need a single button and not just its row, as Buttons returns only the
    /// container. The name must be exactly the one passed to Buttons, otherwise building the panel
    /// fails here.
    /// </summary>
    private static Button Find(SceneObject container, string name) =>
        container.Transform.Find(name)!.SceneObject.GetComponent<Button>()!;

    private static Label Plain(Component parent, string name, float size, Vector2 box, Vector2 offset, bool bold = false)
    {
        // Starts empty for a handler to fill. The box is measured from the top centre of the
        // parent, so offsets downwards are negative, and a text too long for it wraps and shrinks
        // instead of spilling over.
        var label = UIFactory.Label(parent, name, string.Empty, size, box, TextAlignment.Center);
        label.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), offset, box);
        label.Bold = bold;
        label.Overflow = TextOverflow.Shrink;
        label.Wrap = true;
        return label;
    }

    private static TradeMessageHandler TradePanel(SpriteWidget window)
    {
        var body = Body(window, "Trade panel");
        var handler = body.SceneObject.AddComponent<TradeMessageHandler>();
        (Label City, SpriteWidget Icon, Label Quantity) Side(string name, float x)
        {
            var city = Plain(body, name + " city", 24f, new Vector2(340f, 34f), new Vector2(x, -150f), bold: true);
            city.Color = CityPanels.AccentColor;
            var gives = CityPanels.Text(body, name + " gives", "trading_msg_gives", 20f, new Vector2(340f, 28f), new Vector2(0.5f, 1f), new Vector2(x, -186f),
                TextAlignment.Center);
            gives.GetComponent<Label>()!.Color = UIFactory.MutedText;
            var icon = UIFactory.Sprite(body, name + " resource", InterfaceSprites.Icons, string.Empty, new Vector2(104f, 104f));
            icon.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(x, -224f), icon.Size);
            icon.RaycastTarget = false;
            var quantity = Plain(body, name + " quantity", 28f, new Vector2(240f, 40f), new Vector2(x, -336f), bold: true);
            return (city, icon, quantity);
        }

        var sender = Side("Sender", -210f);
        var receiver = Side("Receiver", 210f);
        var exchange = UIFactory.Sprite(body, "Exchange", InterfaceSprites.Icons, InterfaceSprites.MessageTrade, new Vector2(80f, 80f));
        // The sign's middle lies at 236 + 40 = 276 below the top, level with the middle of the
        // resource icons at 224 + 52.
        exchange.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -236f), exchange.Size);
        exchange.RaycastTarget = false;
        handler.senderCityNameTxt = sender.City;
        handler.senderResourceIcon = sender.Icon;
        handler.senderResourceQuantityTxt = sender.Quantity;
        handler.receiverCityNameTxt = receiver.City;
        handler.receiverResourceIcon = receiver.Icon;
        handler.receiverResourceQuantityTxt = receiver.Quantity;
        handler.buttonsRequestContainer = Buttons(body, "Trade request buttons",
            ("Trade yes", "trading_msg_yes", handler.OnYesClick), ("Trade no", "trading_msg_no", handler.OnNoClick),
            ("Trade later", "trading_msg_later", handler.OnLaterClick));
        handler.buttonsOkContainer = Buttons(body, "Trade ok buttons", ("Trade ok", "popup_ok", handler.OnOkClick));
        // Switched off once it is complete, so a new popup shows no panel until one is chosen. The
        // other two panels end the same way.
        body.SceneObject.SetActive(false);
        return handler;
    }

    private static ResourcesMessageHandler ResourcesPanel(SpriteWidget window)
    {
        var body = Body(window, "Resources panel");
        var handler = body.SceneObject.AddComponent<ResourcesMessageHandler>();
        var cell = new Vector2(170f, 132f);
        // Four to a line, the shown ones centred: the grid skips hidden slots.
        var holder = UIFactory.Group(body, "Slots", Vector2.Zero);
        // The offset is 210 plus half a cell, 276 in all, so that the first line's cells, laid
        // around the holder, reach up to 210 and stay clear of the info text.
        holder.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -210f - (cell.Y / 2f)), Vector2.Zero);
        holder.SceneObject.AddComponent<Grid>(g =>
        {
            g.CellWidth = cell.X;
            g.CellHeight = cell.Y;
            g.MaxPerLine = 4;
            g.Pivot = new Vector2(0.5f, 1f);
        });
        var slots = new ResourcesMessageHandler.Slot[ResourceSlots];
        for (var i = 0; i < ResourceSlots; i++)
        {
            var slot = UIFactory.Group(holder, "Slot " + i, cell);
            var icon = UIFactory.Sprite(slot, "Icon", InterfaceSprites.Icons, string.Empty, new Vector2(80f, 80f));
            icon.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, icon.Size);
            icon.RaycastTarget = false;
            var amount = UIFactory.Label(slot, "Amount", string.Empty, 24f, new Vector2(cell.X - 10f, 36f), TextAlignment.Center);
            amount.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 8f), amount.Size);
            amount.Bold = true;
            amount.Overflow = TextOverflow.Shrink;
            // The slot's root goes along with its icon and amount so that an unneeded slot can be
            // hidden whole, which lets the grid close up around the others.
            slots[i] = new ResourcesMessageHandler.Slot { Root = slot.SceneObject, Icon = icon, Amount = amount };
        }

        handler.resources = slots;
        handler.buttonsRequestContainer = Buttons(body, "Resources request buttons",
            ("Resources yes", "trading_msg_yes", handler.OnYesClick), ("Resources no", "trading_msg_no", handler.OnNoClick),
            ("Resources later", "trading_msg_later", handler.OnLaterClick));
        handler.buttonsGiftContainer = Buttons(body, "Resources gift buttons", ("Resources ok", "popup_ok", handler.OnOkClick));
        // Yes and no are also handed over singly, so the handler can treat them apart from the
        // row; the button for later is reached only through its container.
        handler.yesButton = Find(handler.buttonsRequestContainer, "Resources yes");
        handler.noButton = Find(handler.buttonsRequestContainer, "Resources no");
        body.SceneObject.SetActive(false);
        return handler;
    }

    private static BuildingMessageHandler BuildingPanel(SpriteWidget window)
    {
        var body = Body(window, "Building panel");
        var handler = body.SceneObject.AddComponent<BuildingMessageHandler>();
        var name = CityPanels.Text(body, "Building name", string.Empty, 26f, new Vector2(700f, 36f), new Vector2(0.5f, 1f), new Vector2(0f, -156f),
            TextAlignment.Center);
        name.GetComponent<Label>()!.Bold = true;
        var image = UIFactory.Sprite(body, "Building image", InterfaceSprites.Icons, string.Empty, new Vector2(180f, 192f));
        image.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(-190f, -200f), image.Size);
        image.RaycastTarget = false;
        var costs = UIFactory.Group(body, "Building cost", new Vector2(380f, 190f));
        // The group covers -40 to 340 across and the picture to its left -280 to -100, so 60 stay
        // free between them. Three cost items of 126 take 378 of its 380.
        costs.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(150f, -204f), costs.Size);
        var caption = CityPanels.Text(costs, "Cost caption", "trading_msg_building_cost", 20f, new Vector2(380f, 30f), new Vector2(0.5f, 1f), Vector2.Zero,
            TextAlignment.Center);
        caption.GetComponent<Label>()!.Color = UIFactory.MutedText;
        var cost = CityWidgets.CostPanel(costs, "Cost", 6, new Vector2(126f, 48f), perLine: 3);
        // The grid lays the items out around the panel's middle.
        cost.Widget().Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0f, -40f - (cost.Widget().Size.Y / 2f)), cost.Widget().Size);

        handler.buildingName = name;
        handler.buildingImage = image;
        handler.buildingResources = cost;
        handler.buildingResourcesCaption = caption.SceneObject;
        // Three rows for three situations: a gift to place, a request to answer and a message only
        // to confirm. They share one place at the bottom, so just one may be visible.
        handler.buttonsGiftContainer = Buttons(body, "Building gift buttons",
            ("Building place", "trading_msg_place", handler.OnPlaceClick), ("Building gift later", "trading_msg_later", handler.OnLaterClick));
        handler.buttonsRequestContainer = Buttons(body, "Building request buttons",
            ("Building yes", "trading_msg_yes", handler.OnYesClick), ("Building no", "trading_msg_no", handler.OnNoClick),
            ("Building later", "trading_msg_later", handler.OnLaterClick));
        handler.buttonsOkContainer = Buttons(body, "Building ok buttons", ("Building ok", "popup_ok", handler.OnOkClick));
        handler.placeButton = Find(handler.buttonsGiftContainer, "Building place");
        handler.yesButton = Find(handler.buttonsRequestContainer, "Building yes");
        handler.noButton = Find(handler.buttonsRequestContainer, "Building no");
        // The cost panel reads the store, which a hidden panel must not hold on to.
        costs.SceneObject.SetActive(true);
        body.SceneObject.SetActive(false);
        return handler;
    }

    private static SpriteWidget AttackWindow(Widget screen, string name)
    {
        var window = CityPanels.Window(screen, name, AttackSize);
        // Switched off before the caller adds anything, unlike the panels of the common window.
        // Whatever looks for components in these windows while they are built must therefore
        // include inactive ones.
        window.SceneObject.SetActive(false);
        return window;
    }

    private static AttackActivistsSuccessHandler ActivistsPopup(Widget screen)
    {
        var window = AttackWindow(screen, "Activists popup");
        var handler = window.SceneObject.AddComponent<AttackActivistsSuccessHandler>();
        CityPanels.Title(window, "trading_msg_attack_activists_title");
        var city = Plain(window, "Attacker", 26f, new Vector2(700f, 36f), new Vector2(0f, -80f), bold: true);
        city.Color = CityPanels.AccentColor;
        CityPanels.Text(window, "Activists text", "trading_msg_attack_activists_text", 22f, new Vector2(720f, 96f), new Vector2(0.5f, 1f), new Vector2(0f, -126f),
            TextAlignment.Center).GetComponent<Label>()!.Wrap = true;
        var size = new Vector2(280f, 72f);
        var invest1 = KeyButton(window, "Invest 1", "trading_msg_attack_invest", new Vector2(0.5f, 1f), new Vector2(-160f, -300f), handler.OnInvest1Click, size);
        // KeyButton sets the key alone; this sets it again with the amount to show. Both buttons
        // share one text and differ only in the amount, which is read from the handler's class so
        // that the label follows a change there.
        invest1.GetComponentInChildren<LocalizedLabel>(includeInactive: true)!.SetKey("trading_msg_attack_invest", AttackActivistsSuccessHandler.Invest1Amount);
        var invest2 = KeyButton(window, "Invest 2", "trading_msg_attack_invest", new Vector2(0.5f, 1f), new Vector2(160f, -300f), handler.OnInvest2Click, size);
        invest2.GetComponentInChildren<LocalizedLabel>(includeInactive: true)!.SetKey("trading_msg_attack_invest", AttackActivistsSuccessHandler.Invest2Amount);
        // Uses the same anchor, centre pivot and height of -300 as the invest buttons, so each
        // mark sits in the middle of its button. Move a button and its mark together.
        SpriteWidget Check(string name, float x)
        {
            var check = UIFactory.Sprite(window, name, InterfaceSprites.Icons, InterfaceSprites.CheckMark, new Vector2(72f, 72f));
            check.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(x, -300f), check.Size);
            check.RaycastTarget = false;
            return check;
        }

        handler.cityName = city;
        handler.bntInvest1 = invest1.SceneObject;
        handler.bntInvest2 = invest2.SceneObject;
        handler.check1 = Check("Check 1", -160f).SceneObject;
        handler.check2 = Check("Check 2", 160f).SceneObject;
        Buttons(window, "Activists buttons", ("Activists close", "trading_msg_close", handler.OnCloseClick));
        return handler;
    }

    private static AttackCorruptionSuccessHandler CorruptionPopup(Widget screen)
    {
        var window = AttackWindow(screen, "Corruption popup");
        var handler = window.SceneObject.AddComponent<AttackCorruptionSuccessHandler>();
        CityPanels.Title(window, "trading_msg_attack_corruption_title");
        var city = Plain(window, "Attacker", 26f, new Vector2(700f, 36f), new Vector2(0f, -80f), bold: true);
        city.Color = CityPanels.AccentColor;
        CityPanels.Text(window, "Corruption text", "trading_msg_attack_corruption_text", 22f, new Vector2(720f, 130f), new Vector2(0.5f, 1f),
            new Vector2(0f, -130f), TextAlignment.Center).GetComponent<Label>()!.Wrap = true;
        // Fits between the text, which ends at 130 + 130 = 260 below the top, and the buttons,
        // which start at 428: the picture takes 270 to 380.
        var picture = UIFactory.Sprite(window, "Picture", InterfaceSprites.Icons, ResourceToSprite.Sprite(Resource.MON), new Vector2(110f, 110f));
        picture.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -270f), picture.Size);
        picture.RaycastTarget = false;
        handler.cityName = city;
        Buttons(window, "Corruption buttons", ("Corruption invest", "trading_msg_invest", handler.OnInvestClick),
            ("Corruption close", "trading_msg_close", handler.OnCloseClick));
        return handler;
    }

    private static AttackFailedPopup FailedPopup(Widget screen)
    {
        var window = AttackWindow(screen, "Attack failed popup");
        var handler = window.SceneObject.AddComponent<AttackFailedPopup>();
        // The title, both texts and the picture start empty because one window serves two kinds of
        // failed attack; the handler holds them and fills them in.
        var title = Plain(window, "Title", 30f, new Vector2(700f, 44f), new Vector2(0f, -22f), bold: true);
        var picture = UIFactory.Sprite(window, "Picture", InterfaceSprites.Icons, string.Empty, new Vector2(120f, 120f));
        picture.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -80f), picture.Size);
        picture.RaycastTarget = false;
        handler.titleTxt = title;
        handler.textureImg = picture;
        handler.text1 = Plain(window, "Text 1", 24f, new Vector2(720f, 70f), new Vector2(0f, -214f), bold: true);
        handler.text2 = Plain(window, "Text 2", 22f, new Vector2(720f, 70f), new Vector2(0f, -292f));
        // Each picture is a pair of atlas and sprite name, so the handler can switch the one image
        // between the two without looking anything up.
        handler.textureCorruption = (InterfaceSprites.Icons, ResourceToSprite.Sprite(Resource.MON));
        handler.textureActivists = (InterfaceSprites.Icons, InterfaceSprites.StatusGreenActivists);
        Buttons(window, "Attack failed buttons", ("Attack failed ok", "popup_ok", handler.OnOkClick));
        return handler;
    }

    private static AttackFeedbackHandler FeedbackPopup(Widget screen)
    {
        var window = AttackWindow(screen, "Attack feedback popup");
        var handler = window.SceneObject.AddComponent<AttackFeedbackHandler>();
        handler.titleTxt = Plain(window, "Title", 30f, new Vector2(700f, 44f), new Vector2(0f, -22f), bold: true);
        handler.mainTxt = Plain(window, "Main text", 22f, new Vector2(720f, 90f), new Vector2(0f, -90f));
        // A light card: the stolen amounts are written in black.
        var stolen = UIFactory.Panel(window, "Stolen resources", new Vector2(720f, 200f), "card");
        stolen.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -196f), stolen.Size);
        stolen.Color = new Color(0.95f, 0.96f, 0.93f, 1f);
        var items = UIFactory.Group(stolen, "Items", Vector2.Zero);
        items.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(20f, -14f), Vector2.Zero);
        // Four cells of 170 after the margin of 20 end at 700 of the card's 720. Three lines of 56
        // after the margin of 14 end at 182 of its 200, so the card has room for twelve items.
        items.SceneObject.AddComponent<Grid>(g =>
        {
            g.CellWidth = 170f;
            g.CellHeight = 56f;
            g.MaxPerLine = 4;
            g.Pivot = new Vector2(0f, 1f);
        });
        // The card itself is handed over and not the grid in it, so hiding it when nothing was
        // stolen would take the background and the items away together.
        handler.resourcesContainer = stolen.SceneObject;
        handler.resourceItemTemplate = StolenItem;
        Buttons(window, "Attack feedback buttons", ("Attack feedback ok", "popup_ok", handler.OnOkClick));
        return handler;
    }

    // One cell of the stolen resources' grid, the amount at its top left.
    private static readonly Template StolenItem = new("Stolen resource", () =>
    {
        var root = new SceneObject("Stolen resource") { Layer = UIRoot.Layer };
        // At 160 by 48 in a grid cell of 170 by 56, items stay 10 apart across and 8 down. The top
        // left pivot matches that of the grid and has to change with it.
        var cell = root.AddComponent<Widget>(w =>
        {
            w.Size = new Vector2(160f, 48f);
            w.Pivot = new Vector2(0f, 1f);
        });
        var item = CityWidgets.ResourceItem(cell, "Amount", new Vector2(160f, 48f), checkAvailable: false);
        item.Widget().Place(new Vector2(0f, 1f), new Vector2(0f, 1f), Vector2.Zero, item.Widget().Size);
        return root;
    });
}
