/*
 * Builds the disaster widgets from factory calls and hands the finished components back to the
 * caller; the class itself keeps only sizes, colours, tables and templates. BuildAlert makes the
 * alert screen with its transition and binder. AddCurrentPage and AddEffectsPage each add a page
 * to a statistics screen, and BuildStrip needs the widget of a page, so that page has to be built
 * before the strip. Repeated pieces are Templates, handed to the components that use them. Texts
 * and pictures that depend on a disaster start empty and are wired to fields of those components.
 */
using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;
using Ashgrove.Scenes;
using Ashgrove.Shell;
using Ostrel.Disaster;

namespace Ashgrove.UI;

/// <summary>
/// How the city authors its disaster screens: the panel that slides in at a strike, the strip of strikes in progress
/// under the HUD's top bar, and the statistics pages of the disasters in progress and of what each disaster does.
/// </summary>
public static class DisasterPanels
{
    public const string AlertPanelName = "Disaster panel";

    /// <summary>
    /// The contents are placed by fixed numbers that count on this size: the picture runs from 36
    /// to 516 across and the description from 1060 - 36 - 500 = 524 to 1024, which leaves 8 between
    /// them. A narrower window or a wider picture makes them overlap.
    /// </summary>
    public static readonly Vector2 AlertWindowSize = new(1060f, 600f);
    public static readonly Vector2 PictureSize = new(480f, 270f);
    /// <summary>
    /// Used by the row template and by the list that holds the rows, so both follow a change here.
    /// </summary>
    public static readonly Vector2 CurrentRowSize = new(700f, 64f);
    /// <summary>
    /// Goes with the strip's tile, whose height of 68 is one icon of 52 plus the padding of 8 above
    /// and below.
    /// </summary>
    public static readonly Vector2 StripIconSize = new(52f, 52f);
    /// <summary>
    /// Shared by a page, its header and its effect rows. The scroll view adds 40 to it (820), an
    /// effect's name takes 20 off (760) and its explanation 150 off (630).
    /// </summary>
    private const float EffectPageWidth = 780f;
    private static readonly Color DestroyedColor = new(1f, 0.6f, 0.5f, 1f);

    /// <summary>The three effect numbers of a strike: the picture beside each and the sentence it fills.</summary>
    public static readonly IReadOnlyList<(string Name, string Icon, string Key)> StrikeNumbers =
    [
        ("Died", InterfaceSprites.EffectDied, "disaster_panel_died"),
        ("Ill", "illPOP@2x", "disaster_panel_ill"),
        ("Destroyed", InterfaceSprites.DemolishDefault, "disaster_panel_destroyed"),
    ];

    /// <summary>The alert panel, its window and button, and the binder that brings it in over the HUD at a strike.</summary>
    public sealed class Alert
    {
        /// <summary>
        /// Sits on the stretched holder together with the transition and the slide, not on the
        /// visible window inside it.
        /// </summary>
        public required UIDisasterPanel Panel { get; init; }

        public required UIDisasterPanelBinder Binder { get; init; }

        /// <summary>
        /// Leads from the HUD's play tween to the panel; Ok and Close both play it backwards.
        /// </summary>
        public required UIPanelTransition Transition { get; init; }

        public required UIDisasterFindOutButton FindOut { get; init; }

        public required Button Ok { get; init; }

        public required Button Close { get; init; }
    }

    /// <summary>
    /// Both managers may be null: they are only passed on to the binder and the insurance line, and
    /// the screen is built in full without them. Each call builds a new set of objects under root.
    /// </summary>
    public static Alert BuildAlert(Component root, UIPlayPanel hud, DisasterManager? manager, Ostrel.Insurance.InsuranceManager? insurance = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(hud);
        // The holder is an empty group stretched over its parent. The slide and the transition
        // work on it, so the window inside keeps its own fixed size and place.
        var holder = UIFactory.Group(root, AlertPanelName, Vector2.Zero);
        holder.Stretch();
        var window = CityPanels.Window(holder, "Window", AlertWindowSize);
        var title = CityPanels.Title(window, string.Empty, 30f);
        var subtitle = UIFactory.Label(window, "Kind", string.Empty, 19f, new Vector2(600f, 28f), TextAlignment.Center);
        subtitle.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -66f), new Vector2(600f, 28f));
        subtitle.Color = UIFactory.MutedText;
        subtitle.Wrap = false;

        var picture = Child(window, "Picture").AddComponent<TextureWidget>();
        picture.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(36f, -108f), PictureSize);
        // The position is given again after the pivot, so that 36 and -108 count for the picture's
        // top left corner.
        picture.Pivot = new Vector2(0f, 1f);
        picture.AnchoredPosition = new Vector2(36f, -108f);
        var textures = window.SceneObject.AddComponent<UIDisasterTextures>();

        // Filled in the order of StrikeNumbers, which the wiring of the window further down relies
        // on. The rows are placed from the window's bottom: i = 0, 1 and 2 give 150, 104 and 58,
        // steps of 46 for rows 40 high.
        var numbers = new UIDisasterInstantEffectPanel[StrikeNumbers.Count];
        for (var i = 0; i < StrikeNumbers.Count; i++)
        {
            var (name, icon, key) = StrikeNumbers[i];
            var row = UIFactory.Group(window, name, new Vector2(PictureSize.X, 40f));
            row.Place(new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(36f, 150f - (i * 46f)), row.Size);
            var sprite = UIFactory.Sprite(row, "Icon", InterfaceSprites.Icons, icon, new Vector2(38f, 38f));
            sprite.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, sprite.Size);
            // Starts at 50, past the icon's 38, and is 480 - 50 = 430 wide, so it ends with its
            // row. Wrapping is off and the overflow shrinks, which keeps a long translation on one
            // line.
            var text = UIFactory.Label(row, "Text", string.Empty, 20f, new Vector2(PictureSize.X - 50f, 38f));
            text.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(50f, 0f), text.Size);
            text.VerticalAlignment = VerticalAlignment.Middle;
            text.Wrap = false;
            text.Overflow = TextOverflow.Shrink;
            // Both key and text belong to this pass of the loop, so the callback sets this row's
            // own sentence and label.
            numbers[i] = row.SceneObject.AddComponent<UIDisasterInstantEffectPanel>(p =>
            {
                p.localizationKey = key;
                p.uiText = text;
            });
        }

        var insuranceText = UIFactory.Label(window, "Insurance", string.Empty, 20f, new Vector2(PictureSize.X, 38f));
        // Takes the place after the last number: 150 - 3 * 46 = 12 above the window's bottom. A
        // fourth entry in StrikeNumbers would push it to -34, past the edge, so the layout has to
        // change with that list.
        insuranceText.Place(new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(36f, 150f - (StrikeNumbers.Count * 46f)), insuranceText.Size);
        insuranceText.VerticalAlignment = VerticalAlignment.Middle;
        insuranceText.Wrap = false;
        insuranceText.Overflow = TextOverflow.Shrink;
        // Starts inactive. Its label goes to the UIDisasterInsuranceLine below and not to the
        // window component, so that line is the one to look at when the text does not appear.
        insuranceText.SceneObject.SetActive(false);

        var scroll = UIFactory.ScrollView(window, "Description", new Vector2(500f, 360f));
        scroll.Widget().Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-36f, -108f), scroll.Widget().Size);
        scroll.Movement = ScrollMovement.Clamped;
        // Parented to the scroll view's content so that it moves with it. Its 468 from an offset
        // of 16 end at 484, just short of the bar, which takes 486 to 496 of the view's 500.
        var description = UIFactory.Label(scroll.Content!.SceneObject.GetComponent<Widget>()!, "Text", string.Empty, 21f, new Vector2(468f, 40f));
        description.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(16f, -14f), description.Size);
        // The label resizes its height to its text; with the pivot at the top left, the first line
        // stays put and a longer description grows downwards.
        description.Pivot = new Vector2(0f, 1f);
        description.AnchoredPosition = new Vector2(16f, -14f);
        description.Overflow = TextOverflow.ResizeHeight;
        var bar = UIFactory.Scrollbar(scroll, "Bar", new Vector2(10f, 340f));
        bar.Widget().Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-4f, 0f), bar.Widget().Size);
        scroll.VerticalScrollbar = bar;

        var windowComponent = window.SceneObject.AddComponent<UIDisasterWindow>(w =>
        {
            w.uiDisasterTextures = textures;
            w.uiTitle = title;
            w.uiSubtitle = subtitle;
            w.uiDescription = description;
            w.uiTexture = picture;
            w.uiScroll = scroll;
            // The indexes stand for the entries of StrikeNumbers: 0 died, 1 ill, 2 destroyed.
            // Reordering that list without these lines would put a figure into the wrong sentence,
            // and a shorter list would fail here with an index out of range.
            w.uiPopDied = numbers[0];
            w.uiPopIll = numbers[1];
            w.uiBuildingsDestroyed = numbers[2];
        });

        var findOutButton = CityPanels.TextButton(window, "Find out more", "disaster_panel_find_out", new Vector2(260f, 60f), new Vector2(1f, 0f), new Vector2(-300f, 30f));
        var findOut = findOutButton.SceneObject.AddComponent<UIDisasterFindOutButton>();
        // The buttons are 60 high and stand 30 above the bottom, so they end at 90 and the notice
        // at 96 clears them.
        findOut.browserNotice = BrowserNotice(window, findOutButton.SceneObject, new Vector2(-36f, 96f));
        var ok = CityPanels.TextButton(window, "OK button", "popup_ok", new Vector2(200f, 60f), new Vector2(1f, 0f), new Vector2(-36f, 30f));
        var close = CityPanels.CloseButton(window);

        // The holder is asked to deactivate itself on awake, so nothing that must run before the
        // first strike can live on it.
        var panel = PanelKit.WithSounds(PanelKit.Slide(holder.SceneObject, new Vector3(0f, 200f, 0f), deactivateOnAwake: true));
        var disasterPanel = holder.SceneObject.AddComponent<UIDisasterPanel>(p =>
        {
            p.uiDisasterWindow = windowComponent;
            p.uiDisasterButton = findOut;
        });
        // Played forwards it goes from the HUD to this panel. It needs the panel made just above,
        // and the two closing buttons are hooked up only once it exists. The find out button gets
        // no such handler here, so following the link does not play the panel out.
        var transition = holder.SceneObject.AddComponent<UIPanelTransition>(t =>
        {
            t.destinationIsPlayPanel = false;
            t.source = hud.PlayTween;
            t.destination = panel;
        });
        ok.onClick.Add(transition.PlayBackwards);
        close.onClick.Add(transition.PlayBackwards);
        // A child of root beside the holder, not inside it: within the holder it would be switched
        // off along with the panel it has to bring in.
        var binder = new SceneObject("Disaster panel binder", root.Transform) { Layer = root.SceneObject.Layer }.AddComponent<UIDisasterPanelBinder>(b =>
        {
            b.disasterManager = manager;
            b.uiDisasterPanel = disasterPanel;
            b.uiTransition = transition;
        });
        // On the binder's object, which is awake from the start: the insurance pays before the panel first opens.
        disasterPanel.uiInsurance = binder.SceneObject.AddComponent<UIDisasterInsuranceLine>(l =>
        {
            l.insuranceManager = insurance;
            l.window = windowComponent;
            l.uiText = insuranceText;
        });
        return new Alert
        {
            Panel = disasterPanel,
            Binder = binder,
            Transition = transition,
            FindOut = findOut,
            Ok = ok.Button!,
            Close = close,
        };
    }

    /// <summary>The strip of strikes in progress under the HUD's top bar; a tap opens the statistics on <paramref name="currentPage"/>.</summary>
    public static UIInstantDisasterIconsShower BuildStrip(Widget topBar, StatisticsPanels.Screen statistics, SceneObject statsButton, Widget currentPage, DisasterManager? manager)
    {
        ArgumentNullException.ThrowIfNull(topBar);
        ArgumentNullException.ThrowIfNull(statistics);
        // The 80 by 68 is the size to start from; the BackgroundFitter added below fits the tile
        // round its icons, with 8 on each side.
        var bg = UIFactory.Panel(topBar, "Disasters strip", new Vector2(80f, 68f), "panel_dark");
        bg.Place(new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(10f, -6f), bg.Size);
        // The tile takes the taps for the whole strip, while its icons are made with RaycastTarget
        // off so that they do not catch them first.
        bg.RaycastTarget = true;
        var icons = UIFactory.Group(bg, "Icons", Vector2.Zero);
        // The table lays its icons down from its top-left corner: that corner sits inside the tile's padding.
        icons.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(8f, -8f), Vector2.Zero);
        var table = icons.SceneObject.AddComponent<Table>(t =>
        {
            t.Columns = 0;
            t.Padding = new Vector2(3f, 0f);
        });
        var fitter = bg.SceneObject.AddComponent<BackgroundFitter>(f =>
        {
            f.Target = icons.SceneObject;
            f.Padding = new Vector4(8f, 8f, 8f, 8f);
        });
        // Made before the Button, whose click handler is this component's OnPanelClick. It is
        // given the current page, the centring of the pages and the statistics button, which is
        // all it has for opening the statistics at the right place.
        var shower = bg.SceneObject.AddComponent<UIInstantDisasterIconsShower>(s =>
        {
            s.iconsContainer = table;
            s.iconPrefab = StripIcon;
            s.currentDisasterPanel = currentPage.SceneObject;
            s.statsGridCenter = statistics.PageCentring;
            s.statsButton = statsButton;
            s.bgFitter = fitter;
            s.panelBg = bg.SceneObject;
            s.disasterManager = manager;
        });
        bg.SceneObject.AddComponent<ButtonScale>();
        bg.SceneObject.AddComponent<Button>().onClick.Add(shower.OnPanelClick);
        return shower;
    }

    /// <summary>One icon of the strip.</summary>
    public static readonly Template StripIcon = new("Disaster icon", () =>
    {
        // A template has no parent to copy a layer from, so the UI layer is set outright. The
        // sprite's name is left unset, because it depends on the disaster the icon will stand for.
        var root = new SceneObject("Disaster icon") { Layer = UIRoot.Layer };
        root.AddComponent<SpriteWidget>(s =>
        {
            s.Atlas = DisasterToSprite.Atlas;
            s.Size = StripIconSize;
            s.RaycastTarget = false;
        });
        return root;
    }, typeof(SpriteWidget));

    /// <summary>The statistics page of the disasters in progress.</summary>
    public static (Widget Page, UICurrentDisastersFiller Filler) AddCurrentPage(StatisticsPanels.Screen statistics)
    {
        var page = StatisticsPanels.AddPage(statistics, "Current disasters page", "disasters_current_title", "statistics_tab_disasters");
        // Two captions for the top of the same page, one for an empty list and one for a filled
        // one. Both go to the filler, and as they overlap (40 and 24 down) only one of them can be
        // shown at a time.
        var none = CityPanels.Text(page, "No disaster", "disasters_current_none", 22f, new Vector2(700f, 40f), new Vector2(0.5f, 1f), new Vector2(0f, -40f), TextAlignment.Center);
        var some = CityPanels.Text(page, "Disasters", "disasters_current_some", 20f, new Vector2(700f, 34f), new Vector2(0.5f, 1f), new Vector2(0f, -24f), TextAlignment.Center);
        foreach (var label in new[] { none, some })
        {
            var text = label.GetComponent<Label>()!;
            text.Color = UIFactory.MutedText;
            text.Wrap = false;
        }

        // The 64 taken off the page's height keeps the list clear of the caption, which starts 24
        // down and is 34 high, so it ends at 58. The extra 20 in width leaves room beside the
        // rows.
        var scroll = UIFactory.ScrollView(page, "Rows", new Vector2(CurrentRowSize.X + 20f, StatisticsPanels.PageSize.Y - 64f));
        scroll.Widget().Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, scroll.Widget().Size);
        var content = scroll.Content!.SceneObject;
        // Moves the content by half of those 20, which centres rows of 700 in a view of 720, and 4
        // down from the top edge.
        content.Transform.localPosition += new Vector3(10f, -4f, 0f);
        // The height passed is 70: a row of 64 and a gap of 6.
        EndGamePanels.VerticalList(content, CurrentRowSize.X, CurrentRowSize.Y + 6f);
        // Lives on the content object itself, the one the list was just set up on, and gets the
        // row as a template because the number of disasters is not known here.
        var filler = content.AddComponent<UICurrentDisastersFiller>(f =>
        {
            f.rowPrefab = CurrentRow;
            f.noDisasterLabel = none.SceneObject;
            f.activeDisasterLabel = some.SceneObject;
        });
        return (page, filler);
    }

    /// <summary>One disaster in progress: icon, name, and the time left (or "ongoing"); authored inactive so that it is filled when shown.</summary>
    public static readonly Template CurrentRow = new("UICurrentDisasterRow", () =>
    {
        var root = new SceneObject("UICurrentDisasterRow") { Layer = UIRoot.Layer };
        var card = root.AddComponent<SpriteWidget>(s =>
        {
            s.SpriteName = "card";
            s.Type = SpriteType.Sliced;
            s.Color = new Color(1f, 1f, 1f, 0.08f);
            s.Pivot = new Vector2(0f, 1f);
            s.Size = CurrentRowSize;
        });
        // The sprite name is empty until the row is filled; only the atlas is fixed.
        var icon = UIFactory.Sprite(card, "Icon", DisasterToSprite.Atlas, string.Empty, new Vector2(54f, 54f));
        icon.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(10f, 0f), icon.Size);
        var name = CityPanels.Text(card, "Name", string.Empty, 22f, new Vector2(420f, 40f), new Vector2(0f, 0.5f), new Vector2(78f, 0f));
        name.GetComponent<Label>()!.VerticalAlignment = VerticalAlignment.Middle;
        name.GetComponent<Label>()!.Bold = true;
        // Under the name, only while the disaster has buildings in ruins; the name moves up to make room.
        var destroyed = UIFactory.Label(card, "Destroyed", string.Empty, 16f, new Vector2(420f, 24f));
        // Shares the name's left edge at 78, which is the icon's 10 + 54 and a gap of 14, and lies
        // 16 below the card's middle.
        destroyed.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(78f, -16f), destroyed.Size);
        destroyed.Color = DestroyedColor;
        destroyed.Wrap = false;
        destroyed.VerticalAlignment = VerticalAlignment.Middle;

        // Groups the caption and the clock so that they can be shown or hidden as one. Within its
        // 190 the caption takes 110 from the left and the clock 72 from the right, which leaves 8
        // between them.
        var left = UIFactory.Group(card, "Time left", new Vector2(190f, 40f));
        left.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-14f, 0f), left.Size);
        var caption = CityPanels.Text(left, "Caption", "disasters_current_time_left", 16f, new Vector2(110f, 40f), new Vector2(0f, 0.5f), Vector2.Zero, TextAlignment.Right);
        caption.GetComponent<Label>()!.Color = UIFactory.MutedText;
        caption.GetComponent<Label>()!.VerticalAlignment = VerticalAlignment.Middle;
        var time = UIFactory.Label(left, "Time", "00:00", 22f, new Vector2(72f, 40f), TextAlignment.Right);
        time.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, time.Size);
        time.Bold = true;
        time.VerticalAlignment = VerticalAlignment.Middle;
        time.Wrap = false;
        var timer = left.SceneObject.AddComponent<UITimeRemainingPanel>(t => t.uiTimeText = time);

        // Has the same size and offset as the time left group, so the two are alternatives: shown
        // together they would lie on top of each other.
        var ongoing = CityPanels.Text(card, "Ongoing", "disaster_continuos_hit", 18f, new Vector2(190f, 40f), new Vector2(1f, 0.5f), new Vector2(-14f, 0f), TextAlignment.Right);
        ongoing.GetComponent<Label>()!.Color = UIFactory.MutedText;
        ongoing.GetComponent<Label>()!.VerticalAlignment = VerticalAlignment.Middle;

        root.AddComponent<UICurrentDisasterRow>(r =>
        {
            r.uiName = name;
            r.uiImage = icon;
            r.uiTimeLeft = timer;
            r.uiOngoing = ongoing;
            r.uiDestroyed = destroyed;
        });
        // Comes after the wiring, so the row is complete when it is handed over; whoever takes one
        // has to activate it.
        root.SetActive(false);
        return root;
    }, typeof(UICurrentDisasterRow));

    /// <summary>The statistics page of what each disaster does, one page of effect rows per disaster.</summary>
    public static (Widget Page, UIDisasterStatsWindow Window) AddEffectsPage(StatisticsPanels.Screen statistics)
    {
        var page = StatisticsPanels.AddPage(statistics, "Disaster effects page", "disasters_effects_title", "statistics_tab_effects");
        var scroll = UIFactory.ScrollView(page, "Pages", new Vector2(EffectPageWidth + 40f, StatisticsPanels.PageSize.Y));
        scroll.Widget().Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, scroll.Widget().Size);
        scroll.Movement = ScrollMovement.Clamped;
        // The bar is 20 shorter than the view and centred on its right edge, which leaves 10 free
        // at either end.
        var bar = UIFactory.Scrollbar(scroll, "Bar", new Vector2(10f, StatisticsPanels.PageSize.Y - 20f));
        bar.Widget().Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-4f, 0f), bar.Widget().Size);
        scroll.VerticalScrollbar = bar;
        var content = scroll.Content!.SceneObject.GetComponent<Widget>()!;
        // The table sits on a group of its own inside the content, so its offset of 14 and -10 is
        // a margin round all the pages.
        var pages = UIFactory.Group(content, "Table", Vector2.Zero);
        pages.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(14f, -10f), Vector2.Zero);
        var table = pages.SceneObject.AddComponent<Table>(t => t.Padding = new Vector2(0f, 6f));
        // Children are added in the order of the builders, so the order of that list is the order
        // of the pages in the table. The component each call returns is not kept.
        foreach (var build in EffectPageBuilders)
            EffectPage(pages, build);
        // Added once the table holds its pages, and on the page's object, so it goes on and off
        // with that page.
        var window = page.SceneObject.AddComponent<UIDisasterStatsWindow>(w => w.uiDisastersTable = table);
        return (page, window);
    }

    /// <summary>The twelve disaster pages, in the order the window shows them.</summary>
    public static readonly IReadOnlyList<Func<SceneObject, UIHardcodedDisaster>> EffectPageBuilders =
    [
        o => o.AddComponent<UIHeatwaveHardcodedDisaster>(),
        o => o.AddComponent<UIDroughtHardcodedDisaster>(),
        o => o.AddComponent<UIFloodsHardcodedDisaster>(),
        o => o.AddComponent<UITropicalCycloneHardcodedDisaster>(),
        o => o.AddComponent<UIFiresHardcodedDisaster>(),
        o => o.AddComponent<UISLRHardcodedDisaster>(),
        o => o.AddComponent<UIAcidificationHardcodedDisaster>(),
        o => o.AddComponent<UIDesertificationHardcodedDisaster>(),
        o => o.AddComponent<UIProductivityCRPHardcodedDisaster>(),
        o => o.AddComponent<UIProductivityLVSHardcodedDisaster>(),
        o => o.AddComponent<UIVectorBornDiseaseHardcodedDisaster>(),
        o => o.AddComponent<UIPollutionHardcodedDisaster>(),
    ];

    // A page: its icon and name over its table of rows, on a background fitted round them. The page's class adds its rows.
    private static UIHardcodedDisaster EffectPage(Widget parent, Func<SceneObject, UIHardcodedDisaster> addPage)
    {
        // The root carries the table, the description and the disaster's own class together. Its
        // pivot is at the top left, as is that of the header and the rows, so the page grows
        // downwards as rows are added.
        var root = UIFactory.Group(parent, "Disaster page", new Vector2(EffectPageWidth, 10f));
        root.Pivot = new Vector2(0f, 1f);
        root.SceneObject.AddComponent<Table>(t => t.Padding = new Vector2(0f, 4f));
        // Behind the rest, and out of the page's table: it is hidden while the rows are laid out, then fitted round them.
        var bg = UIFactory.Panel(root, "Background", Vector2.Zero, "card");
        bg.Color = new Color(1f, 1f, 1f, 0.07f);
        bg.RaycastTarget = false;
        // Fits the background round the page it belongs to, with 10 at the sides and 8 above and
        // below. It is passed to the description, which decides when to fit.
        var fitter = bg.SceneObject.AddComponent<BackgroundFitter>(f =>
        {
            f.Target = root.SceneObject;
            f.Padding = new Vector4(10f, 8f, 10f, 8f);
        });

        // Created before the rows, so that it comes above them in the root's table.
        var header = UIFactory.Group(root, "Header", new Vector2(EffectPageWidth, 48f));
        header.Pivot = new Vector2(0f, 1f);
        var icon = UIFactory.Sprite(header, "Icon", DisasterToSprite.Atlas, string.Empty, new Vector2(44f, 44f));
        icon.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(4f, 0f), icon.Size);
        var name = CityPanels.Text(header, "Name", string.Empty, 24f, new Vector2(600f, 40f), new Vector2(0f, 0.5f), new Vector2(60f, 0f));
        name.GetComponent<Label>()!.Bold = true;
        name.GetComponent<Label>()!.VerticalAlignment = VerticalAlignment.Middle;

        var rows = UIFactory.Group(root, "Effects", Vector2.Zero);
        rows.Pivot = new Vector2(0f, 1f);
        var rowsTable = rows.SceneObject.AddComponent<Table>(t => t.Padding = new Vector2(0f, 3f));
        // Holds everything a page class needs to add rows: the table, the row template, the labels
        // to fill and the fitter to run afterwards.
        root.SceneObject.AddComponent<UIDisasterDescription>(d =>
        {
            d.uiName = name;
            d.uiEffectsTable = rowsTable;
            d.uiBodyBg = fitter;
            d.effectRowPrefab = EffectRow;
            d.uiDisasterSprite = icon;
        });
        // Runs last, when the description with all its references is already on the object that
        // the builder adds its class to.
        return addPage(root.SceneObject);
    }

    /// <summary>
    /// The left column of a pair. Its 110 and the explanation's 630 make 740 of the row's 780, the
    /// rest being left for padding.
    /// </summary>
    private static readonly Template DurationLabel = new("Duration", () => PairLabel("Duration", 110f, UIFactory.MutedText, bold: true), typeof(Label));

    private static readonly Template EffectLabel = new("Effect", () => PairLabel("Effect", EffectPageWidth - 150f, UIFactory.TextColor, bold: false), typeof(Label));

    /// <summary>One effect: its name, then its duration and explanation side by side.</summary>
    public static readonly Template EffectRow = new("Disaster Effect", () =>
    {
        var root = new SceneObject("Disaster Effect") { Layer = UIRoot.Layer };
        var row = root.AddComponent<Widget>(w =>
        {
            w.Size = new Vector2(EffectPageWidth, 10f);
            w.Pivot = new Vector2(0f, 1f);
        });
        root.AddComponent<Table>(t => t.Padding = new Vector2(0f, 1f));
        var name = UIFactory.Label(row, "Name", string.Empty, 19f, new Vector2(EffectPageWidth - 20f, 26f));
        name.Pivot = new Vector2(0f, 1f);
        name.Bold = true;
        name.Color = CityPanels.AccentColor;
        var pairs = UIFactory.Group(row, "Pairs", Vector2.Zero);
        pairs.Pivot = new Vector2(0f, 1f);
        // Two columns make each pair of labels one line, so labels have to be added in twos,
        // duration first: three pairs are six labels on three lines.
        var pairsTable = pairs.SceneObject.AddComponent<Table>(t =>
        {
            t.Columns = 2;
            t.Padding = new Vector2(6f, 1f);
        });
        // The row starts with one pair already in place; the same two templates are handed to the
        // row component for any further pairs.
        DurationLabel.Instantiate(pairs.Transform);
        EffectLabel.Instantiate(pairs.Transform);
        root.AddComponent<UIDisasterEffectRow>(r =>
        {
            r.uiName = name;
            r.uiEffectsTable = pairsTable;
            r.durationLabelPrefab = DurationLabel;
            r.effectLabelPrefab = EffectLabel;
        });
        return root;
    }, typeof(UIDisasterEffectRow));

    /// <summary>
    /// Builds a new label with each call and leaves its text unset. The width is fixed and 24 is
    /// only the starting height, as ResizeHeight lets a long explanation take more lines below its
    /// first.
    /// </summary>
    private static SceneObject PairLabel(string name, float width, Color color, bool bold)
    {
        var root = new SceneObject(name) { Layer = UIRoot.Layer };
        root.AddComponent<Label>(l =>
        {
            l.FontSize = 17f;
            l.Size = new Vector2(width, 24f);
            l.Pivot = new Vector2(0f, 1f);
            l.Color = color;
            l.Bold = bold;
            l.Overflow = TextOverflow.ResizeHeight;
        });
        return root;
    }

    /// <summary>
    /// The line that says no browser could be opened, over the bottom right of <paramref name="window"/>, watched from
    /// <paramref name="holder"/> (the link's button, active when it is tapped).
    /// </summary>
    public static UIBrowserNotice BrowserNotice(Widget window, SceneObject holder, Vector2 offset)
    {
        ArgumentNullException.ThrowIfNull(window);
        ArgumentNullException.ThrowIfNull(holder);
        var text = CityPanels.Text(window, "No browser", "link_no_browser", 18f, new Vector2(520f, 30f), new Vector2(1f, 0f), offset, TextAlignment.Right);
        var label = text.GetComponent<Label>()!;
        // The same colour as DestroyedColor, written out here; change both to keep them alike.
        label.Color = new Color(1f, 0.6f, 0.5f, 1f);
        label.Wrap = false;
        label.Overflow = TextOverflow.Shrink;
        label.VerticalAlignment = VerticalAlignment.Middle;
        // Starts hidden. The watcher goes on the holder because it has to be active while the text
        // is not, and it receives only the object to switch on.
        text.SceneObject.SetActive(false);
        return holder.AddComponent<UIBrowserNotice>(n => n.notice = text.SceneObject);
    }

    /// <summary>
    /// A bare object without a widget, which the caller adds. It takes its parent's layer, so it is
    /// drawn with the rest of the window.
    /// </summary>
    private static SceneObject Child(Component parent, string name) => new(name, parent.Transform) { Layer = parent.SceneObject.Layer };
}
