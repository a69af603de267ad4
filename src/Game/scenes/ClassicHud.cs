/*
 * Builds the classic base's on-screen interface in code and keeps references to the widgets that
 * other objects need. Build runs the construction in order: anchors and resource bars, the centre
 * with its four panels, then the corner buttons and the guide's markers. The private methods fill
 * the properties along the way, so those declared with null! hold nothing until Build has reached
 * them. The settings buttons are linked to the save and server objects later, through BindServer,
 * because the save itself needs widgets made here.
 */
using System.Globalization;
using System.Numerics;
using Ashgrove.Battle;
using Ashgrove.Classic;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;
using AshgroveData;
using Ostrel;

namespace Ashgrove.Scenes;

/// <summary>
/// The classic base's display: six resource bars, the status log, the corner buttons, the guide, and the four
/// panels (shop, settings, competitions and army, damage report) that open into the centre.
/// </summary>
public sealed class ClassicHud
{
    /// <summary>
    /// Height of the layout, whose width is 1334. Corner measures up from it to place buttons near
    /// the bottom edge.
    /// </summary>
    public const float Reference = 750f;
    private static readonly Vector2 CentreSize = new(1000f, 560f);

    public MenuMain Menu { get; private set; } = null!;
    public GhostHelper Guide { get; private set; } = null!;
    public ShopPanelManager Shop { get; private set; } = null!;
    public Store StorePage { get; private set; } = null!;
    public SceneObject TrainingPage { get; private set; } = null!;
    public Widget TrainingWidget { get; private set; } = null!;
    public Toggle SoundToggle { get; private set; } = null!;
    public Toggle AmbientToggle { get; private set; } = null!;
    public Toggle MusicToggle { get; private set; } = null!;
    /// <summary>
    /// The order is gold, mana, buildings, units. DamagePanel fills the slots and the scene hands
    /// them to the save by index.
    /// </summary>
    public Label[] DamageLabels { get; } = new Label[4];
    public Widget Settings { get; private set; } = null!;

    /// <summary>
    /// Maps an action name to its handler. It is empty until BindServer runs, and the settings
    /// buttons look their name up at each tap, which lets the panel be built before the save
    /// exists.
    /// </summary>
    private readonly Dictionary<string, Action> serverActions = new();

    public static ClassicHud Build(Stats stats, SoundFX sound, Relay relay, RemovableCreator removables)
    {
        var hud = new ClassicHud();
        var root = UIFactory.Root("Classic UI");
        var menu = new SceneObject(MenuMain.ObjectName, root.Transform).AddComponent<MenuMain>();
        menu.relay = relay;
        // Must be set before the anchors and bars are built, since Anchor and ResourceBars write
        // their objects into this menu's arrays.
        hud.Menu = menu;

        var bars = hud.Anchor(root, "AnchorTopLeft", 0);
        hud.ResourceBars(bars, stats);
        var top = hud.Anchor(root, "AnchorTop", 1);
        StatusLog(top);
        var left = hud.Anchor(root, "AnchorBottomLeft", 2);
        var right = hud.Anchor(root, "AnchorBottomRight", 3);

        var guide = new SceneObject(GhostHelper.ObjectName, root.Transform).AddComponent<GhostHelper>();
        guide.relay = relay;
        guide.stats = stats;
        guide.soundFX = sound;
        hud.Guide = guide;

        var centre = UIFactory.Panel(root, "AnchorCenter", CentreSize, "popup");
        centre.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), CentreSize);
        centre.SceneObject.AddComponent<Panel>();
        centre.SceneObject.AddComponent<ClassicBlockWhenShown>();
        // Both tweens describe closing, and settling them puts the centre at their end: alpha 0
        // and scale 0.9. It therefore starts invisible without playing an animation, and running
        // them backwards opens it.
        Settle(centre.SceneObject.AddComponent<TweenAlpha>(t => (t.From, t.To, t.Duration) = (1f, 0f, 0.3f)));
        Settle(centre.SceneObject.AddComponent<TweenScale>(t => (t.From, t.To, t.Duration) = (Vector3.One, new Vector3(0.9f, 0.9f, 1f), 0.3f)));
        menu.AnchorCenter = centre.SceneObject;

        hud.ShopPanel(centre, menu, relay, stats);
        hud.SettingsPanel(centre, menu, sound);
        hud.CompetitionPanel(centre, menu, stats);
        hud.DamagePanel(centre, menu);

        // Each corner button also tells the guide its hint was seen.
        var purchase = Corner(left, "Purchase", "classic_button_purchase", 16, () =>
        {
            guide.OnPurchase();
            menu.OnShop();
            // Follows OnShop so that the shop is opened before its manager is called. This extra
            // call is what sets Purchase apart from the Shop button. The manager is read from the
            // display at tap time.
            hud.Shop.LateShow0();
        });
        var units = Corner(left, "Units", "classic_button_units", 196, () =>
        {
            guide.OnUnits();
            menu.OnUnits();
        });
        // Positions count from the right edge: 1334 - 16 - 170 is 1148, so this button ends 16
        // short of the edge. The next two sit 180 further left each, which is the button width
        // plus a gap of 10.
        var options = Corner(right, "Options", "classic_button_options", 1334 - 16 - 170, () =>
        {
            guide.OnOptions();
            menu.OnSettings();
        });
        var shop = Corner(right, "Shop", "classic_button_shop", 1334 - 16 - 350, () =>
        {
            guide.OnShop();
            menu.OnShop();
        });
        var compete = Corner(right, "Compete", "classic_button_compete", 1334 - 16 - 530, () =>
        {
            guide.OnCompetition();
            menu.OnCompetition();
        });
        // The order fixes the guide's indices, and the crystal bar must stay second because
        // GuideParts treats index 1 as the target at the top of the screen. ResourceBars must have
        // run by now, or the bar would be null.
        hud.GuideParts(root, guide, [purchase, hud.crystalBar!, units, options, shop, compete]);
        return hud;
    }

    /// <summary>Binds the settings panel's save, load and exchange buttons.</summary>
    public void BindServer(SaveLoadMap save, SaveLoadWeb web, RemovableCreator removables)
    {
        // The keys must match the action names in SettingsPanel; a button whose name is missing
        // here does nothing when tapped. Binding again replaces the earlier handlers.
        serverActions["save"] = save.SaveGameLocalFile;
        serverActions["load"] = save.LoadFromLocalFile;
        serverActions["savePrefs"] = save.SaveGamePreferences;
        serverActions["loadPrefs"] = save.LoadFromPreferences;
        serverActions["upload"] = web.SaveToServer;
        serverActions["download"] = web.LoadFromServer;
        serverActions["initial"] = web.LoadInitialMapFromServer;
        serverActions["random"] = web.LoadRandomFromServer;
        serverActions["trees"] = removables.InitializeRemovables;
    }

    /// <summary>
    /// Set by ResourceBars and read once by Build, as a target for the guide.
    /// </summary>
    private Widget? crystalBar;

    private Widget Anchor(UIRoot root, string name, int index)
    {
        var anchor = UIFactory.Group(root, name, new Vector2(1334f, Reference));
        anchor.Stretch();
        anchor.SceneObject.AddComponent<Panel>();
        // The top anchor, which holds the status log, gets no fade tween. The other three are
        // settled at alpha 1 and so start visible.
        if (index != 1)
            Settle(anchor.SceneObject.AddComponent<TweenAlpha>(t => (t.From, t.To, t.Duration) = (0f, 1f, 0.3f)));
        Menu.Anchors[index] = anchor.SceneObject;
        return anchor;
    }

    private void ResourceBars(Widget parent, Stats stats)
    {
        (string Icon, string Key, Func<string> Value)[] bars =
        [
            ("gold", "classic_bar_gold", () => Whole(stats.ExistingResource(Resource.MON))),
            ("mana", "classic_bar_mana", () => Whole(stats.ExistingResource(Resource.WOD))),
            ("crystal", "classic_bar_crystals", () => Whole(stats.ExistingResource(Resource.RAR))),
            ("builder", "classic_bar_builders", () => $"{stats.dobbits - stats.occupiedDobbits}/{stats.dobbits}"),
            ("housing", "classic_bar_housing", () => $"{stats.occupiedHousing}/{stats.maxHousing}"),
            ("xp", "classic_bar_level", () => $"{stats.level} ({stats.experience} xp)"),
        ];
        // Bars are 212 wide at steps of 220, so the sixth starts at 1110 and ends at 1322, inside
        // the layout width of 1334. A seventh would not fit.
        for (var i = 0; i < bars.Length; i++)
        {
            var (icon, key, value) = bars[i];
            var bar = UIFactory.Panel(parent, "Bar " + key, new Vector2(212f, 52f), "panel_dark");
            ScreenKit.Place(bar, 10f + (i * 220f), 10f);
            var picture = UIFactory.Sprite(bar, "Icon", ClassicTemplates.Atlas, icon, new Vector2(40f, 40f));
            ScreenKit.Place(picture, 6f, 6f);
            var caption = ScreenKit.Text(bar, "Caption", key, 52f, 2f, new Vector2(156f, 22f), 16f).GetComponent<Label>()!;
            caption.Color = UIFactory.MutedText;
            var figure = ScreenKit.Plain(bar, "Value", 52f, 22f, new Vector2(156f, 28f), 22f);
            figure.Bold = true;
            // The figure is given a function and not a text, so it can be evaluated again as the
            // stats change. With five builders of whom two are occupied, the builder bar reads
            // 3/5.
            bar.SceneObject.AddComponent<ClassicFigure>().Bind(figure, value);
            // Needs the bar's final position, so it comes after the placing. The start lies 90
            // higher, which clears the screen because the bar's lower edge is 62 below the top.
            // Settling leaves the bar in place.
            Settle(bar.SceneObject.AddComponent<TweenPosition>(t =>
            {
                t.To = bar.Transform.localPosition;
                t.From = bar.Transform.localPosition + new Vector3(0f, 90f, 0f);
                t.Duration = 0.3f;
            }));
            Menu.ResourcePB[i] = bar.SceneObject;
            // Index 2 is the crystal entry of the list above; if the entries are reordered, this
            // test has to follow.
            if (i == 2)
                crystalBar = bar;
        }
    }

    private static void StatusLog(Widget parent) => StatusLog(parent, new Vector2(640f, 250f), new Vector2(0f, -80f));

    /// <summary>The base's status log at the top of <paramref name="parent"/>: a backdrop that fits its lines and shows only while they do.</summary>
    internal static void StatusLog(Widget parent, Vector2 size, Vector2 offset)
    {
        // The object carries the name in Messenger.StatusObjectName, which is the name to use when
        // looking for the log.
        var obj = new SceneObject(Messenger.StatusObjectName, parent.Transform);
        var holder = obj.AddComponent<Widget>(w => w.Size = new Vector2(size.X, 10f));
        holder.Place(new Vector2(0.5f, 1f), offset, new Vector2(size.X, 10f));
        var backdrop = UIFactory.Panel(holder, "Backdrop", size, "tooltip");
        // Held at the top centre of the holder, so the log keeps its upper edge while its height
        // follows the text.
        backdrop.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, size);
        backdrop.Alpha = 0.92f;
        // Keeps the log from catching taps meant for what lies beneath it.
        backdrop.RaycastTarget = false;
        var label = UIFactory.Label(backdrop, "Messages", string.Empty, 18f, size - new Vector2(20f, 10f));
        label.Stretch(12, 8, 12, 8);
        label.Wrap = true;
        label.Color = UIFactory.DarkText;
        var log = obj.AddComponent<Messenger>();
        log.UserMessages = label;
        log.Bk = backdrop.SceneObject;
        backdrop.SceneObject.AddComponent<ClassicFitToText>().label = label;
        // The backdrop is hidden and not the holder, because the Messenger sits on the holder and
        // has to stay active to show the backdrop again.
        backdrop.SceneObject.SetActive(false);
    }

    private static Widget Corner(Widget anchor, string name, string key, float x, Action onClick)
    {
        // The vertical position is 750 - 16 - 64 = 670, so a button of height 64 ends 16 above the
        // bottom edge.
        var button = ScreenKit.KeyButton(anchor, name, key, x, Reference - 16 - 64, new Vector2(170f, 64f), onClick);
        return button.Widget();
    }

    private void GuideParts(UIRoot root, GhostHelper guide, Widget[] targets)
    {
        // Under the resource bars on the left, clear of the status log and of the map's middle.
        var (box, label) = HintBox(root, new Vector2(330f, 170f));
        ScreenKit.Place(box, 10f, 72f);
        guide.LbExplain = label;
        for (var i = 0; i < targets.Length; i++)
        {
            // Index 1 is the crystal bar at the top of the screen, so its arrow hangs below it and
            // points up. The other targets are buttons along the bottom, whose arrows stand above
            // them and point down.
            var arrow = UIFactory.Sprite(targets[i], "Arrow", ClassicTemplates.Atlas, i == 1 ? "arrow_up" : "arrow_down", new Vector2(48f, 48f));
            arrow.RaycastTarget = false;
            arrow.Place(i == 1 ? new Vector2(0.5f, 0f) : new Vector2(0.5f, 1f), new Vector2(0f, i == 1 ? -28f : 28f), new Vector2(48f, 48f));
            arrow.SceneObject.SetActive(false);
            guide.ArrowsMain[i] = arrow.SceneObject;
            var marker = UIFactory.Sprite(targets[i], "Glow", "ui", "badge", new Vector2(18f, 18f));
            marker.RaycastTarget = false;
            marker.Place(new Vector2(1f, 1f), new Vector2(-6f, -6f), new Vector2(18f, 18f));
            marker.SceneObject.SetActive(false);
            // Arrow and marker share the target's index, so the guide can address both by the same
            // number. Both start hidden.
            guide.ButtonsMain[i] = marker.SceneObject;
        }
    }

    /// <summary>A first-run guide's hint box; it shows nothing but its hint, so an empty box stays out of sight.</summary>
    public static (SpriteWidget Box, Label Hint) HintBox(Component parent, Vector2 size)
    {
        var box = UIFactory.Panel(parent, "Guide", size, "tooltip");
        box.RaycastTarget = false;
        var label = UIFactory.Label(box, "Hint", string.Empty, 17f, size - new Vector2(20f, 10f), TextAlignment.Left);
        label.Stretch(10, 6, 10, 6);
        label.Wrap = true;
        label.Color = UIFactory.DarkText;
        label.VerticalAlignment = VerticalAlignment.Middle;
        // Watches the label and hides the box while the text is empty, so callers set or clear the
        // hint's text and leave the visibility alone.
        box.SceneObject.AddComponent<ClassicShowWhenText>().label = label;
        return (box, label);
    }

    /// <summary>
    /// Builds the shop window: eight side buttons, a home page and eight numbered pages over one
    /// backdrop. The number links a side button, its caption key, the manager's panel slot and the
    /// case in FillPage, so a new page needs all four.
    /// </summary>
    private void ShopPanel(Widget centre, MenuMain menu, Relay relay, Stats stats)
    {
        var panel = PanelIn(centre, "ShopWindow");
        menu.Panels[0] = panel.SceneObject;
        var shop = panel.SceneObject.AddComponent<ShopPanelManager>();
        shop.relay = relay;
        menu.shopPanelManager = shop;
        // Has to be set before the pages are filled, because FillPage adds its page handler to
        // this manager.
        Shop = shop;
        Close(panel, menu.OnCloseShop);
        var side = UIFactory.Group(panel, "SideButtons", new Vector2(200f, 500f));
        ScreenKit.Place(side, 16f, 40f);
        for (var i = 0; i < 8; i++)
        {
            // A copy for each pass. The handler would otherwise share the loop variable, and every
            // side button would ask for page 8 once the loop had ended.
            var page = i;
            var button = ScreenKit.KeyButton(side, "Page " + i, "classic_page_" + i, 0f, i * 60f, new Vector2(190f, 52f), () => shop.SwitchPanel(page), "tab");
            shop.sideButtons[i] = button.SceneObject;
        }
        // The pages' shared backdrop; the training page has its own.
        var backdrop = UIFactory.Panel(panel, "BKCommon", new Vector2(770f, 510f), "frame");
        // The backdrop is 10 larger than a page in each direction and starts 5 earlier, which
        // gives the pages from PageIn an even margin of 5.
        ScreenKit.Place(backdrop, 221f, 35f);
        backdrop.RaycastTarget = false;
        var home = PageIn(panel, "HomePage");
        ScreenKit.Text(home, "Title", "classic_shop_title", 20f, 20f, new Vector2(720f, 40f), 28f);
        ScreenKit.Text(home, "Hint", "classic_shop_hint", 20f, 80f, new Vector2(720f, 200f), 20f);
        home.SceneObject.AddComponent<Panel>();
        // Unlike the numbered pages, the home page is settled at alpha 1, so it is visible when
        // the shop first opens.
        Settle(home.SceneObject.AddComponent<TweenAlpha>(t => (t.From, t.To, t.Duration) = (0f, 1f, 0.3f)));
        shop.HomePage = home.SceneObject;
        shop.BKCommon = backdrop.SceneObject;
        for (var i = 0; i < 8; i++)
        {
            var page = PageIn(panel, "Page" + i);
            page.SceneObject.AddComponent<Panel>();
            // A page rests hidden: its first toggle, when it is shown, fades it in.
            Settle(page.SceneObject.AddComponent<TweenAlpha>(t => (t.From, t.To, t.Duration) = (1f, 0f, 0.3f)));
            ScreenKit.Text(page, "Title", "classic_page_" + i, 20f, 10f, new Vector2(720f, 36f), 26f);
            shop.panels[i] = page.SceneObject;
            FillPage(page, i, stats);
            // Hidden last, after the page has its content and its tween is settled.
            page.SceneObject.SetActive(false);
        }
        shop.sideTabs = [side.SceneObject];
        panel.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Gives each shop page its content by number. Page 5 stays empty here and is published through
    /// TrainingPage and TrainingWidget for the scene to fill.
    /// </summary>
    private void FillPage(Widget page, int index, Stats stats)
    {
        switch (index)
        {
            case 0:
                StorePage = page.SceneObject.AddComponent<Store>();
                // A missing asset gives an empty string instead of null.
                StorePage.StoreXML = TextAssets.Load("classic/Store.xml") ?? string.Empty;
                StorePage.stats = stats;
                for (var k = 0; k < 6; k++)
                {
                    // Copied so that each Buy button keeps its own pack number; the shared loop
                    // variable would have reached 6 by the time of a tap.
                    var pack = k;
                    var card = UIFactory.Panel(page, "Pack " + k, new Vector2(230f, 190f), "card");
                    card.Color = new Engine.Drawing.Color(0.95f, 0.93f, 0.86f);
                    // Three cards to a row: pack 4 falls in column 1 of row 1, at x 255 and y 261.
                    // The second row ends at 451, above the gold and mana packs at 470.
                    ScreenKit.Place(card, 10f + (k % 3 * 245f), 56f + (k / 3 * 205f));
                    var icon = UIFactory.Sprite(card, "Icon", ClassicTemplates.Atlas, "crystal_pack_" + k, new Vector2(70f, 70f));
                    ScreenKit.Place(icon, 80f, 4f);
                    var title = ScreenKit.Plain(card, "Title", 8f, 76f, new Vector2(214f, 26f), 18f, TextAlignment.Center);
                    title.Color = UIFactory.DarkText;
                    var quantity = ScreenKit.Plain(card, "Quantity", 8f, 102f, new Vector2(214f, 26f), 20f, TextAlignment.Center);
                    quantity.Bold = true;
                    quantity.Color = UIFactory.DarkText;
                    var buy = UIFactory.Button(card, "Buy", string.Empty, new Vector2(150f, 46f));
                    ScreenKit.Place(buy.Widget(), 40f, 136f);
                    buy.onClick.Add(() => StorePage.BuyCrystals(pack));
                    StorePage.titleCrystalsLb[k] = title;
                    StorePage.quantityCrystalsLb[k] = quantity;
                    // The price is written on the Buy button itself, so the store receives the
                    // button's own label, found even if it is inactive.
                    StorePage.priceCrystalsLb[k] = buy.GetComponentInChildren<Label>(includeInactive: true);
                }
                var packs = UIFactory.Group(page, "Packs", new Vector2(720f, 60f));
                ScreenKit.Place(packs, 10f, 470f);
                StorePage.variableGrid = packs.SceneObject.AddComponent<Grid>(g => (g.CellWidth, g.CellHeight) = (120f, 56f));
                var store = StorePage;
                // The position in these arrays is also the slot in the store's button and quantity
                // arrays, so the handlers must stay in ascending order.
                Action[] gold = [store.OnBuyGold0, store.OnBuyGold1, store.OnBuyGold2];
                Action[] mana = [store.OnBuyMana0, store.OnBuyMana1, store.OnBuyMana2];
                for (var k = 0; k < 3; k++)
                {
                    // The out argument writes the button's label straight into the store's slot,
                    // while the returned object goes into the matching button slot.
                    store.goldIngameBt[k] = PackButton(packs, "Gold " + k, gold[k], out store.quantityGoldLb[k]);
                    store.manaIngameBt[k] = PackButton(packs, "Mana " + k, mana[k], out store.quantityManaLb[k]);
                }
                // The manager reports each page with its number, and the store refreshes its
                // amounts just when its own page 0 is shown.
                Shop.onPageShown.Add(p =>
                {
                    if (p == 0)
                        StorePage.UpdateResources();
                });
                break;
            case 1:
                ScreenKit.Text(page, "About", "classic_page_builders_text", 20f, 60f, new Vector2(720f, 120f), 20f);
                var figure = ScreenKit.Plain(page, "Builders", 20f, 190f, new Vector2(720f, 40f), 26f);
                figure.Bold = true;
                page.SceneObject.AddComponent<ClassicFigure>().Bind(figure, () => Engine.Localization.Localization.Format("classic_builders_free", stats.dobbits - stats.occupiedDobbits, stats.dobbits));
                break;
            case 2:
                // The line count and cell size have to fit the page width of 760. Six cells of 110
                // with gaps of 8 end at 710; seven of 98 end at 744 and eight of 86 at 754.
                Gallery(page, ClassicTypes.Buildings, 6, 110f);
                break;
            case 3:
                // Stone walls and wood fences are joined into one list, so the fences continue
                // directly after the last wall.
                Gallery(page, [.. ClassicTypes.StoneWalls, .. ClassicTypes.WoodFences], 7, 98f);
                break;
            case 4:
                Gallery(page, ClassicTypes.Weapons, 6, 110f);
                break;
            case 5:
                TrainingPage = page.SceneObject;
                TrainingWidget = page;
                break;
            case 6:
                Gallery(page, ClassicTypes.Ambients, 8, 86f);
                break;
            // Handles page 7, the last one the shop's loop passes in.
            default:
                Gallery(page, ClassicTypes.Removables, 7, 98f);
                break;
        }
    }

    private static SceneObject PackButton(Widget parent, string name, Action onClick, out Label? quantity)
    {
        var button = UIFactory.Button(parent, name, string.Empty, new Vector2(112f, 52f));
        button.onClick.Add(onClick);
        quantity = button.GetComponentInChildren<Label>(includeInactive: true);
        // The button starts hidden and appears when its object, kept in the store's array, is
        // activated.
        button.SceneObject.SetActive(false);
        return button.SceneObject;
    }

    /// <summary>
    /// Lays out one picture and caption per name, row by row. With six per line and a cell of 110,
    /// item 8 lands in column 2 of row 1, at x 246 and y 206. Each name serves as the atlas sprite
    /// and as the visible caption, so it must match a sprite. An empty list adds nothing.
    /// </summary>
    private static void Gallery(Widget page, IReadOnlyList<string> names, int perLine, float cell)
    {
        for (var i = 0; i < names.Count; i++)
        {
            var x = 10f + (i % perLine * (cell + 8f));
            var y = 56f + (i / perLine * (cell + 40f));
            var picture = UIFactory.Sprite(page, names[i], ClassicTemplates.Atlas, names[i], new Vector2(cell, cell));
            ScreenKit.Place(picture, x, y);
            // Seven units wider than the picture on both sides, which keeps the caption centred
            // under it. Longer names shrink, down to size 14.
            var label = ScreenKit.Plain(page, names[i] + " name", x - 7f, y + cell + 2f, new Vector2(cell + 14f, 24f), 16f, TextAlignment.Center);
            label.Text = names[i];
            label.Overflow = TextOverflow.Shrink;
            label.MinFontSize = 14f;
        }
    }

    private void SettingsPanel(Widget centre, MenuMain menu, SoundFX sound)
    {
        var panel = PanelIn(centre, "Settings");
        Settings = panel;
        menu.Panels[1] = panel.SceneObject;
        Close(panel, menu.OnCloseSettings);
        ScreenKit.Text(panel, "Title", "classic_settings_title", 30f, 20f, new Vector2(600f, 40f), 28f);
        SoundToggle = ScreenKit.Check(panel, "Sound", "classic_settings_sound", 30f, 80f, 280f, 40f);
        AmbientToggle = ScreenKit.Check(panel, "Ambient", "classic_settings_ambient", 30f, 130f, 280f, 40f);
        MusicToggle = ScreenKit.Check(panel, "Music", "classic_settings_music", 30f, 180f, 280f, 40f);
        // The starting state is set without notification and before the handlers are added, so
        // building the panel does not change the sound.
        foreach (var t in new[] { SoundToggle, AmbientToggle, MusicToggle })
            t.Set(true, notify: false);
        SoundToggle.onChange.Add(() => sound.ChangeSound(SoundToggle.Value));
        // This handler is given no value, unlike the sound and music ones, so it has to be called
        // once per change to keep step with the check box.
        AmbientToggle.onChange.Add(sound.ToggleAmbient);
        MusicToggle.onChange.Add(() => sound.ChangeMusic(MusicToggle.Value));
        (string Key, string Action)[] buttons =
        [
            ("classic_settings_save", "save"), ("classic_settings_load", "load"), ("classic_settings_save_prefs", "savePrefs"),
            ("classic_settings_load_prefs", "loadPrefs"), ("classic_settings_upload", "upload"), ("classic_settings_download", "download"),
            ("classic_settings_initial", "initial"), ("classic_settings_random", "random"), ("classic_settings_trees", "trees"),
        ];
        // Two columns, 320 apart, with rows 70 apart. The ninth button, index 8, stands alone in
        // the fifth row at x 340 and y 360.
        for (var i = 0; i < buttons.Length; i++)
        {
            // Taken out of the array now, because at tap time the loop variable would be 9 and the
            // index out of range.
            var action = buttons[i].Action;
            ScreenKit.KeyButton(panel, "Button " + action, buttons[i].Key, 340f + (i % 2 * 320f), 80f + (i / 2 * 70f), new Vector2(300f, 58f),
                () =>
                {
                    // Before BindServer has run there is no entry, and a tap is silently ignored.
                    if (serverActions.TryGetValue(action, out var act))
                        act();
                });
        }
        ScreenKit.KeyButton(panel, "Exit", "classic_settings_exit", 30f, 430f, new Vector2(280f, 58f), menu.ExitGame);
        panel.SceneObject.SetActive(false);
    }

    /// <summary>The army panel's part: trained units per type, the 22 campaign levels and the random attack.</summary>
    public MenuArmy Army { get; private set; } = null!;

    private void ArmyPart(Widget panel, MenuMain menu, Stats stats)
    {
        // The component sits on its own object without a parent, outside the panel, so hiding the
        // panel does not deactivate it. The flag is set in the callback that configures the
        // component as it is added.
        var army = new SceneObject("MenuArmy").AddComponent<MenuArmy>(a => a.homecomingAtStart = false);
        Army = army;
        // The counts written below are a snapshot from building time; this handler renews them
        // when the menu reports that the units are shown.
        menu.onUnitsShown.Add(army.UpdateStats);
        ScreenKit.Text(panel, "ArmyTitle", "classic_army_title", 650f, 70f, new Vector2(320f, 32f), 24f);
        // Without the asset an empty document is parsed, so there are no records and the names
        // stay blank while the counts still show.
        var names = UnitRecords.Parse(TextAssets.Load(UnitRecords.AssetName) ?? "<Units/>");
        for (var i = 0; i < MenuArmy.unitsNo; i++)
        {
            // Fills downwards, five to a column: unit 7 is the third entry of the second column,
            // at x 810 and y 166.
            var (x, y) = (650f + (i / 5 * 160f), 106f + (i % 5 * 30f));
            var name = ScreenKit.Plain(panel, "UnitName " + i, x, y, new Vector2(110f, 28f), 18f);
            name.Text = i < names.Count && names[i].TryGetValue("Name", out var n) ? n : string.Empty;
            var count = ScreenKit.Plain(panel, "UnitCount " + i, x + 110f, y, new Vector2(44f, 28f), 18f, TextAlignment.Right);
            count.Bold = true;
            // Assumes the stats hold at least unitsNo counts; a shorter array would throw here.
            count.Text = stats.existingUnits[i].ToString(CultureInfo.InvariantCulture);
            army.existingUnitsLb[i] = count;
        }
        ScreenKit.Text(panel, "CampaignTitle", "classic_army_campaign", 650f, 262f, new Vector2(320f, 28f), 20f);
        // The position is the level number, and the caption on the button is one higher, so index
        // 0 reads 1 and index 21 reads 22.
        Action[] levels =
        [
            army.LoadCampaign0, army.LoadCampaign1, army.LoadCampaign2, army.LoadCampaign3, army.LoadCampaign4, army.LoadCampaign5,
            army.LoadCampaign6, army.LoadCampaign7, army.LoadCampaign8, army.LoadCampaign9, army.LoadCampaign10, army.LoadCampaign11,
            army.LoadCampaign12, army.LoadCampaign13, army.LoadCampaign14, army.LoadCampaign15, army.LoadCampaign16, army.LoadCampaign17,
            army.LoadCampaign18, army.LoadCampaign19, army.LoadCampaign20, army.LoadCampaign21,
        ];
        for (var k = 0; k < levels.Length; k++)
        {
            var button = UIFactory.Button(panel, "Campaign " + k, (k + 1).ToString(CultureInfo.InvariantCulture), new Vector2(40f, 36f));
            // Seven to a row. The last level, index 21, starts a fourth row at y 414 and ends at
            // 450, just above the random attack button at 460.
            ScreenKit.Place(button.Widget(), 650f + (k % 7 * 45f), 294f + (k / 7 * 40f));
            button.onClick.Add(levels[k]);
        }
        ScreenKit.KeyButton(panel, "RandomAttack", "classic_army_random", 650f, 460f, new Vector2(310f, 50f), army.LoadMultiplayer0);
        var loading = ScreenKit.Text(panel, "Loading", "classic_army_loading", 650f, 514f, new Vector2(310f, 28f), 18f);
        // Hidden at first; MenuArmy receives the object and can switch it on while a battle loads.
        loading.SceneObject.SetActive(false);
        army.loadingLb = loading.SceneObject;
    }

    private void CompetitionPanel(Widget centre, MenuMain menu, Stats stats)
    {
        var panel = PanelIn(centre, "Competitions");
        menu.Panels[2] = panel.SceneObject;
        Close(panel, menu.OnCloseCompetition);
        ScreenKit.Text(panel, "Title", "classic_competitions_title", 30f, 20f, new Vector2(600f, 40f), 28f);
        var competitions = panel.SceneObject.AddComponent<CompetitionMenu>();
        competitions.CompetitionsXML = TextAssets.Load("classic/Competitions.xml") ?? string.Empty;
        for (var i = 0; i < 4; i++)
        {
            var row = UIFactory.Panel(panel, "Competition " + i, new Vector2(600f, 96f), "frame");
            // Four rows of 96 at steps of 104 end at y 484. They also end at x 630, which leaves
            // the space from 650 onwards to the army part.
            ScreenKit.Place(row, 30f, 76f + (i * 104f));
            var label = UIFactory.Label(row, "Description", string.Empty, 19f, new Vector2(580f, 88f));
            label.Stretch(12, 6, 12, 6);
            label.Wrap = true;
            label.VerticalAlignment = VerticalAlignment.Middle;
            competitions.Descriptions[i] = label;
        }
        // Added before the panel is hidden, and part of the same panel, so the competitions and
        // the army open and close together.
        ArmyPart(panel, menu, stats);
        panel.SceneObject.SetActive(false);
    }

    private void DamagePanel(Widget centre, MenuMain menu)
    {
        // Occupies slot 3 of the menu's panels; the shop, settings and competitions take 0, 1 and
        // 2.
        var panel = PanelIn(centre, "Damage");
        menu.Panels[3] = panel.SceneObject;
        Close(panel, menu.OnCloseDamage);
        ScreenKit.Text(panel, "Title", "classic_damage_title", 30f, 20f, new Vector2(700f, 40f), 28f);
        string[] captions = ["classic_damage_gold", "classic_damage_mana", "classic_damage_buildings", "classic_damage_units"];
        for (var i = 0; i < 4; i++)
        {
            ScreenKit.Text(panel, "Caption " + i, captions[i], 60f, 90f + (i * 60f), new Vector2(400f, 40f), 22f);
            // The caption order above decides which label the save receives for which loss, so
            // both must be changed together.
            DamageLabels[i] = ScreenKit.Plain(panel, "Value " + i, 480f, 90f + (i * 60f), new Vector2(200f, 40f), 24f);
            DamageLabels[i].Bold = true;
        }
        panel.SceneObject.SetActive(false);
    }

    private static Widget PanelIn(Widget centre, string name)
    {
        var panel = UIFactory.Group(centre, name, CentreSize);
        // Each panel covers the whole centre, so the four overlap and are meant to be shown one at
        // a time.
        panel.Stretch();
        return panel;
    }

    private static Widget PageIn(Widget shop, string name)
    {
        var page = UIFactory.Group(shop, name, new Vector2(760f, 500f));
        ScreenKit.Place(page, 226f, 40f);
        return page;
    }

    private static void Close(Widget panel, Action onClose)
    {
        var close = UIFactory.Sprite(panel, "Close", "ui", "close_button", new Vector2(48f, 48f));
        close.Place(new Vector2(1f, 1f), new Vector2(-30f, -30f), new Vector2(48f, 48f));
        // A plain sprite does not need to catch taps, but this one carries the Button and must
        // receive them.
        close.RaycastTarget = true;
        close.SceneObject.AddComponent<Button>().onClick.Add(onClose);
    }

    /// <summary>Shows a tweener's resting state without playing it: its end, as if its last run were forward.</summary>
    private static void Settle(Tweener tweener) => tweener.Finish();

    /// <summary>
    /// Rounds down before formatting, since N0 alone would round 1999.9 up to 2,000 and show more
    /// than the player has. This gives 1,999, with the same separators in each locale.
    /// </summary>
    private static string Whole(double v) => Math.Floor(v).ToString("N0", CultureInfo.InvariantCulture);
}
