/*
 * Builds the widget trees of the research and education screens and wires their components
 * together. BuildResearch and BuildEducation each start from Frame, add their own content and
 * return the panel with its close button. Repeated pieces are templates: the category window goes
 * to the research filler, the education row to the level panels, and the unlock name and stars to
 * each tech panel. The builders create the widgets first and add the component that manages them
 * last, because its setup hands over references to them.
 */
using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;
using Ashgrove.Scenes;
using Ashgrove.Shell;
using AshgroveData;

namespace Ashgrove.UI;

/// <summary>
/// How the city authors its research and education screens: a window per research category with a panel per tech
/// level, and three columns of education programmes, each covered until the building it needs stands.
/// </summary>
public static class ResearchPanels
{
    public const string ResearchPanelName = "Research panel";
    public const string EducationPanelName = "Education panel";

    public static readonly Vector2 ResearchWindowSize = new(1240f, 660f);
    public static readonly Vector2 CategorySize = new(396f, 540f);
    /// <summary>
    /// Each panel starts 8 in from the left of its category card, so a width of 380 in a card of
    /// 396 leaves 8 on the right as well.
    /// </summary>
    public static readonly Vector2 TechPanelSize = new(380f, 150f);
    public static readonly Vector2 EducationWindowSize = new(1280f, 680f);
    /// <summary>
    /// A column is 8 wider than a row and its rows start 4 in, which leaves a margin of 4 on both
    /// sides.
    /// </summary>
    public static readonly Vector2 EducationRowSize = new(398f, 100f);

    // Unlock rows authored on every tech panel; more are added from the first one when a tech unlocks more.
    private const int AuthoredUnlockRows = 3;
    /// <summary>
    /// Three levels just fill a category card: the list starts 52 down and each level takes 150
    /// plus a gap of 10, so it ends at 52 + 3 × 160 = 532 of 540. A further level needs a taller
    /// card.
    /// </summary>
    private const int TechLevels = 3;
    private const int StarCount = 3;

    // The height of a tech panel's unlock list.
    private const float UnlocksHeight = 110f;

    // The missing techs' note at the bottom of a card, over the lower part of its unlock list.
    private const float MissingNoteHeight = 60f;

    private static readonly Color CardColor = new(0.93f, 0.95f, 0.9f, 1f);
    /// <summary>
    /// Shared by the missing techs' note on a tech panel and the overlay of an education row; the
    /// alpha below 1 lets what lies beneath show faintly.
    /// </summary>
    private static readonly Color OverlayColor = new(0.15f, 0.17f, 0.2f, 0.86f);

    /// <summary>
    /// What a caller gets back from a built screen. The build methods add no click handler to Close
    /// themselves.
    /// </summary>
    public sealed class Screen
    {
        public required UIPlayTweenOnEnable Panel { get; init; }

        public required Button Close { get; init; }
    }

    /// <summary>The research panel: one window per research category, side by side in a scrolling strip.</summary>
    public static Screen BuildResearch(Component parent)
    {
        var (_, panel, window, close) = Frame(parent, ResearchPanelName, ResearchWindowSize, "research_title");
        // The view is 1200 wide and a category takes 404 with its gap, so slightly less than three
        // fit at once and the rest is reached by scrolling.
        var scroll = UIFactory.ScrollView(window, "Categories", new Vector2(ResearchWindowSize.X - 40f, CategorySize.Y + 20f), ScrollAxes.Horizontal);
        scroll.Widget().Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 24f), scroll.Widget().Size);
        var content = scroll.Content!.SceneObject;
        // The view is 20 taller than a card, so moving the content down by 10 splits the spare
        // height evenly above and below.
        content.Transform.localPosition += new Vector3(8f, -10f, 0f);
        content.AddComponent<Grid>(g =>
        {
            g.CellWidth = CategorySize.X + 8f;
            g.CellHeight = CategorySize.Y;
            g.Pivot = new Vector2(0f, 1f);
        });
        // The filler gets its template in the setup callback, before Refill is called on it.
        var filler = content.AddComponent<UIResearchPanelFiller>(f => f.researchWindowPrefab = CategoryWindow);
        filler.Refill();
        return new Screen { Panel = panel, Close = close };
    }

    /// <summary>The education panel: the programmes of the three levels in three columns.</summary>
    public static Screen BuildEducation(Component parent)
    {
        var (_, panel, window, close) = Frame(parent, EducationPanelName, EducationWindowSize, "education_title");
        var levels = new UIEducationLevelPanel[3];
        // The order here sets the order of the columns from left to right, and the same index
        // later picks the panel for panel1, panel2 and panel3.
        TechCategory[] categories = [TechCategory.Education1, TechCategory.Education2, TechCategory.Education3];
        for (var i = 0; i < 3; i++)
        {
            var column = UIFactory.Panel(window, "Level " + (i + 1), new Vector2(EducationRowSize.X + 8f, EducationWindowSize.Y - 110f), "frame");
            // Columns are 406 wide and 418 apart, so they start at 24, 442 and 860, and the last
            // one ends at 1266 inside the window's 1280.
            column.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(24f + (i * (EducationRowSize.X + 20f)), -76f), column.Size);
            var caption = CityPanels.Text(column, "Caption", TechLocalization.GetCategoryNameKey(categories[i]), 20f,
                new Vector2(EducationRowSize.X - 20f, 30f), new Vector2(0.5f, 1f), new Vector2(0f, -6f), TextAlignment.Center);
            caption.GetComponent<Label>()!.Bold = true;
            var rows = UIFactory.Group(column, "Rows", Vector2.Zero);
            rows.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(4f, -42f), Vector2.Zero);
            rows.SceneObject.AddComponent<Grid>(g =>
            {
                g.Arrangement = GridArrangement.Vertical;
                g.CellWidth = EducationRowSize.X;
                // A row takes 104 with its gap. The column is 570 high and its rows start 42 down,
                // so 528 remains and five rows fit.
                g.CellHeight = EducationRowSize.Y + 4f;
                g.Pivot = new Vector2(0f, 1f);
            });
            var cover = CityWidgets.MissingBuildingCover(column);
            // A for loop has a single i shared by its lambdas, so each pass copies the category; a
            // lambda run after the loop would otherwise read index 3, past the end of the array.
            var category = categories[i];
            // The local is needed by the handler below, which runs long after the loop: it must
            // keep this column's own panel, and reading levels[i] then would be out of range.
            var level = levels[i] = column.SceneObject.AddComponent<UIEducationLevelPanel>(p =>
            {
                p.rowPrefab = EducationRow;
                p.rowsContainer = rows.SceneObject;
                p.techEduCategory = category;
                p.uiMissingSchool = cover;
            });

            // A school finished or lost changes what every row may buy.
            cover.GetComponent<Ashgrove.Game.MissingBuilding>()!.onHasBuildingChange.Add(_ => level.UpdateRows());
        }

        // Added after the loop, since it needs all three panels to exist.
        window.SceneObject.AddComponent<EducationPanelManager>(m =>
        {
            m.panel1 = levels[0];
            m.panel2 = levels[1];
            m.panel3 = levels[2];
        });
        return new Screen { Panel = panel, Close = close };
    }

    /// <summary>A research category: its name and level stars over a panel per tech level, covered until a university stands.</summary>
    public static readonly Template CategoryWindow = new("UIResearchWindow", BuildCategoryWindow, typeof(UIResearchWindow));

    /// <summary>One education programme: name, description, level, price and buy button.</summary>
    public static readonly Template EducationRow = new("EducationRow", BuildEducationRow, typeof(EducationRowManager));

    // An unlock row's name label, the look of the authored ones.
    private static readonly Template UnlockName = new("Building Name Label", () => UnlockNameLabel(null).SceneObject);

    /// <summary>
    /// The null parent makes Stars create a free-standing object instead of a child. The size of 16
    /// matches the stars authored on the tech panels, so rows added later look the same.
    /// </summary>
    private static readonly Template UnlockStars = new("Building Stars", () => Stars(null, 16f).SceneObject, typeof(UIStarsLevel));

    /// <summary>A window sliding in from above over the whole screen, with its title and close button.</summary>
    public static (Widget Holder, UIPlayTweenOnEnable Panel, SpriteWidget Window, Button Close) Frame(Component parent, string name, Vector2 size, string titleKey)
    {
        var holder = UIFactory.Group(parent, name, Vector2.Zero);
        holder.Stretch();
        // The tween sits on the stretched holder, not on the window, so the window and everything
        // in it slide together. This component is what the callers return as Screen.Panel.
        var panel = PanelKit.Slide(holder.SceneObject, new Vector3(0f, 200f, 0f), deactivateOnAwake: true);
        var window = CityPanels.Window(holder, "Window", size);
        CityPanels.Title(window, titleKey);
        return (holder, panel, window, CityPanels.CloseButton(window));
    }

    /// <summary>
    /// Builder behind the CategoryWindow template. The root has no parent yet and is anchored at
    /// its top left, the same corner the research grid uses as its pivot.
    /// </summary>
    private static SceneObject BuildCategoryWindow()
    {
        var root = new SceneObject("UIResearchWindow") { Layer = UIRoot.Layer };
        var card = root.AddComponent<SpriteWidget>(s =>
        {
            s.SpriteName = "frame";
            s.Type = SpriteType.Sliced;
            s.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), Vector2.Zero, CategorySize);
            s.RaycastTarget = true;
        });
        var name = CityPanels.Text(card, "Category", string.Empty, 22f, new Vector2(250f, 34f), new Vector2(0f, 1f), new Vector2(12f, -8f));
        name.GetComponent<Label>()!.Bold = true;
        var level = Stars(card, 24f);
        level.Widget().Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-12f, -12f), level.Widget().Size);
        // No star is lit to begin with; the window component receives this reference and can set
        // the real level.
        level.Set(0);

        var techs = UIFactory.Group(card, "Techs", Vector2.Zero);
        techs.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(8f, -52f), Vector2.Zero);
        var grid = techs.SceneObject.AddComponent<Grid>(g =>
        {
            g.Arrangement = GridArrangement.Vertical;
            g.CellWidth = TechPanelSize.X;
            g.CellHeight = TechPanelSize.Y + 10f;
            g.Pivot = new Vector2(0f, 1f);
            g.HideInactive = false;
        });
        // The panels are numbered from 1, so the three passes make levels 1, 2 and 3 from top to
        // bottom.
        for (var i = 0; i < TechLevels; i++)
            TechPanel(techs, i + 1);
        // TechPanel places each panel at the origin, so they lie on top of each other until the
        // grid lays them out; this must come after the loop.
        grid.Reposition();

        var cover = CityWidgets.MissingBuildingCover(card);
        root.AddComponent<UIResearchWindow>(w =>
        {
            w.uiTechLevelsGrid = grid;
            w.uiTechCategory = name;
            w.uiTechLevel = level;
            w.uiMissingUni = cover;
        });
        return root;
    }

    // One tech level: its unlocks on the left, its cost and invest button (or the acquired mark) on the right.
    private static UITechLevelPanel TechPanel(Widget parent, int level)
    {
        var card = UIFactory.Panel(parent, "Tech level " + level, TechPanelSize, "card");
        card.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), Vector2.Zero, TechPanelSize);
        card.Color = CardColor;
        var caption = UIFactory.Label(card, "Level", string.Empty, 17f, new Vector2(200f, 24f));
        caption.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(10f, -4f), new Vector2(200f, 24f));
        caption.Bold = true;
        caption.Color = UIFactory.DarkText;
        caption.SceneObject.AddComponent<LocalizedLabel>().SetKey("research_level_{0}", level);

        // The list runs from 30 to 140 below the top of the 150 high card, clear of the level
        // caption, which ends at 28.
        var container = UIFactory.Group(card, "Unlocks", new Vector2(228f, UnlocksHeight));
        container.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(10f, -30f), new Vector2(228f, UnlocksHeight));
        container.RaycastTarget = true;
        container.SceneObject.AddComponent<Panel>().Clipping = true;
        // Fades the list from dim to full. It is left disabled and its player is manual, so the
        // fade waits for the tech panel, which receives that player as uiTableContainer.
        container.SceneObject.AddComponent<TweenAlpha>(t =>
        {
            t.From = 0.45f;
            t.To = 1f;
            t.Duration = 0.3f;
            t.Enabled = false;
        });
        var containerTween = container.SceneObject.AddComponent<PlayTween>(p => p.Trigger = PlayTrigger.Manual);
        var table = UIFactory.Group(container, "Table", Vector2.Zero);
        table.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), Vector2.Zero, Vector2.Zero);
        var layout = table.SceneObject.AddComponent<Table>(t =>
        {
            t.Columns = 2;
            t.Padding = new Vector2(2f, 2f);
        });
        // The table has two columns and fills them in the order children are added, so each name
        // must be followed directly by its stars. A single extra child would shift the pairs after
        // it.
        for (var i = 0; i < AuthoredUnlockRows; i++)
        {
            UnlockNameLabel(layout);
            Stars(layout, 16f);
        }

        // A tech that unlocks more than its card holds scrolls its list (dragged up and down; a sideways drag still
        // moves the categories), which ends above the missing techs' note while that shows.
        var unlocks = container.SceneObject.AddComponent<ScrollView>(v =>
        {
            v.Axes = ScrollAxes.Vertical;
            v.Movement = ScrollMovement.Clamped;
            v.Content = table.Transform;
        });
        // Declared before it is created because the reposition handler captures the variable, not
        // its value. A reposition before the note exists sees null and uses the full height.
        TextureWidget? missingBack = null;
        // The room is worked out only when the table repositions, so showing or hiding the note
        // takes effect on the list at the next reposition.
        layout.onReposition.Add(() =>
        {
            // With the note showing, 110 - 60 = 50 remains, so the list ends 80 below the card's
            // top; the note starts at 150 - 6 - 62 = 82, just beneath it.
            var room = UnlocksHeight - (missingBack?.SceneObject.ActiveSelf == true ? MissingNoteHeight : 0f);
            container.Size = new Vector2(container.Size.X, room);
            // The visible height may have changed, so the scroll position is reset to suit the new
            // one.
            unlocks.ResetPosition();
        });

        // The side column covers 244 to 374 of the card's 380, beside the unlock list, which ends
        // at 238.
        var side = UIFactory.Group(card, "Side", new Vector2(130f, 140f));
        side.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-6f, 0f), new Vector2(130f, 140f));
        // The looks share one size of 130 by 70 and differ in their offset from the middle of the
        // side column. Cost spans -5 to 65 and Acquired -35 to 35, so the two overlap and are
        // meant to replace one another.
        var cost = Look(side, "Cost", new Vector2(0f, 30f));
        var costCaption = CityPanels.Text(cost, "Caption", "research_cost", 15f, new Vector2(124f, 20f), new Vector2(0.5f, 1f), new Vector2(0f, 0f), TextAlignment.Center);
        costCaption.GetComponent<Label>()!.Color = UIFactory.MutedText;
        var money = UIFactory.Sprite(cost, "Money", InterfaceSprites.Icons, ResourceToSprite.Sprite(Resource.MON), new Vector2(26f, 26f));
        money.Place(new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(6f, 2f), new Vector2(26f, 26f));
        money.RaycastTarget = false;
        var amount = UIFactory.Label(cost, "Amount", string.Empty, 20f, new Vector2(90f, 28f));
        amount.Place(new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(36f, 1f), new Vector2(90f, 28f));
        amount.Bold = true;
        amount.Color = UIFactory.DarkText;
        amount.VerticalAlignment = VerticalAlignment.Middle;

        var acquired = Look(side, "Acquired", new Vector2(0f, 0f));
        var tick = UIFactory.Sprite(acquired, "Tick", "ui", "checkbox_on", new Vector2(40f, 40f));
        tick.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(40f, 40f));
        tick.RaycastTarget = false;
        var acquiredText = CityPanels.Text(acquired, "Label", "research_acquired", 17f, new Vector2(124f, 24f), new Vector2(0.5f, 1f), new Vector2(0f, -50f), TextAlignment.Center);
        acquiredText.GetComponent<Label>()!.Color = new Color(0.1f, 0.5f, 0.25f, 1f);
        acquiredText.GetComponent<Label>()!.Bold = true;

        // Locked and Invest have the same offset, so they occupy the same place and lockTransition
        // swaps one for the other.
        var locked = Look(side, "Locked", new Vector2(0f, -44f));
        var lockIcon = UIFactory.Sprite(locked, "Icon", InterfaceSprites.Icons, InterfaceSprites.Locked, new Vector2(32f, 32f));
        lockIcon.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(4f, 0f), new Vector2(32f, 32f));
        lockIcon.RaycastTarget = false;
        var lockedText = CityPanels.Text(locked, "Label", "research_locked", 16f, new Vector2(88f, 40f), new Vector2(0f, 0.5f), new Vector2(40f, 0f));
        lockedText.GetComponent<Label>()!.Color = UIFactory.MutedText;
        var invest = Look(side, "Invest", new Vector2(0f, -44f));
        var button = CityPanels.TextButton(invest, "Invest button", "research_invest", new Vector2(124f, 48f), new Vector2(0.5f, 0.5f), Vector2.Zero);
        // The button is prepared for refusal captions here, as the buy button of an education row
        // is.
        RefusalCaption.Author(button);

        var missingHolder = new SceneObject("Missing", card.Transform) { Layer = card.SceneObject.Layer };
        // The note ends at 6 + 236 = 242, just short of the side column at 244, so it covers part
        // of the unlock list but not the cost or the button.
        missingBack = missingHolder.AddComponent<TextureWidget>(t =>
        {
            t.Color = OverlayColor;
            t.Place(new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(6f, 6f), new Vector2(236f, 62f));
        });
        // Inset 5 at the sides and 2 at the top and bottom of the dark backing. The label is a
        // sibling of the backing, not its child, so hiding one leaves the other showing; the tech
        // panel therefore receives both.
        var missing = UIFactory.Label(card, "Missing label", string.Empty, 16f, new Vector2(226f, 58f));
        missing.Place(new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(11f, 8f), new Vector2(226f, 58f));
        missing.Overflow = TextOverflow.Shrink;
        missing.MinFontSize = 15f;
        missing.Depth = 5;

        // Leads from the cost to the acquired mark. Both ends are found with GetComponent, which
        // relies on Look having put the tween component on each object through PanelKit.Slide.
        var acquiredTransition = cost.SceneObject.AddComponent<UIPanelTransition>(t =>
        {
            t.source = cost.GetComponent<UIPlayTweenOnEnable>();
            t.destinationIsPlayPanel = false;
            t.destination = acquired.GetComponent<UIPlayTweenOnEnable>();
        });
        // Leads from the lock to the invest button in the same way. As with the cost, the
        // transition sits on the object it starts from.
        var lockTransition = locked.SceneObject.AddComponent<UIPanelTransition>(t =>
        {
            t.source = locked.GetComponent<UIPlayTweenOnEnable>();
            t.destinationIsPlayPanel = false;
            t.destination = invest.GetComponent<UIPlayTweenOnEnable>();
        });
        // Added last, because the setup reads widgets, tweens and transitions made above. The two
        // templates let it add unlock rows beyond the authored three.
        return card.SceneObject.AddComponent<UITechLevelPanel>(p =>
        {
            p.starsLevelPrefab = UnlockStars;
            p.nameLabelPrefab = UnlockName;
            p.uiBuildingsTable = layout;
            p.uiTableContainer = containerTween;
            p.uiCostAmount = amount;
            p.uiCost = cost.GetComponent<UIPlayTweenOnEnable>();
            p.uiAcquired = acquired.GetComponent<UIPlayTweenOnEnable>();
            p.uiAcquiredTransiton = acquiredTransition;
            p.uiInvestButton = button;
            p.uiLockInvestTransition = lockTransition;
            p.missingLabel = missing;
            p.missingBackground = missingBack;
        });
    }

    // A look of a tech panel's side that fades in when shown and out when hidden.
    private static Widget Look(Widget side, string name, Vector2 offset)
    {
        // The widget is returned rather than the tween, since callers add children to it; they
        // fetch the tween with GetComponent where a transition needs it.
        var look = UIFactory.Group(side, name, new Vector2(130f, 70f));
        look.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), offset, new Vector2(130f, 70f));
        PanelKit.Slide(look.SceneObject, new Vector3(0f, -12f, 0f), seconds: 0.2f);
        return look;
    }

    private static Label UnlockNameLabel(Component? parent)
    {
        // Without a parent this makes the free-standing label of the UnlockName template, and with
        // one a child of the table. The settings below apply to both, so added rows match the
        // authored ones.
        var label = parent is null
            ? new SceneObject("Building Name Label") { Layer = UIRoot.Layer }.AddComponent<Label>(l =>
            {
                l.FontSize = 16f;
                l.Color = UIFactory.TextColor;
            })
            : UIFactory.Label(parent, "Building Name Label", string.Empty, 16f);
        label.Size = new Vector2(150f, 22f);
        label.Color = UIFactory.DarkText;
        label.Wrap = false;
        label.Overflow = TextOverflow.Shrink;
        // The font starts at 16, so shrinking a long name has only one step to work with before
        // this limit.
        label.MinFontSize = 15f;
        label.VerticalAlignment = VerticalAlignment.Middle;
        // No key is set here, so the name has to come from whatever fills the row.
        label.SceneObject.AddComponent<LocalizedLabel>();
        return label;
    }

    // A row of stars on a grid: the last ones shown for a count, the first ones lit for a level.
    private static UIStarsLevel Stars(Component? parent, float size)
    {
        // A null parent serves the template, which needs a root object of its own on the interface
        // layer; otherwise the row becomes a child of the parent.
        var row = parent is null
            ? new SceneObject("Building Stars") { Layer = UIRoot.Layer }.AddComponent<Widget>()
            : UIFactory.Group(parent, "Stars", Vector2.Zero);
        // Each row is built with all three stars, whatever its level. An education row then
        // narrows it with SetStarsCount, so a level 2 programme asks for two.
        return BuildMenuPanels.FillStars(row, size, StarCount);
    }

    /// <summary>
    /// Builder behind the EducationRow template. Its root is anchored at the top left, matching the
    /// pivot of the grid in each column.
    /// </summary>
    private static SceneObject BuildEducationRow()
    {
        var root = new SceneObject("EducationRow") { Layer = UIRoot.Layer };
        var card = root.AddComponent<SpriteWidget>(s =>
        {
            s.SpriteName = "card";
            s.Type = SpriteType.Sliced;
            s.Color = CardColor;
            s.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), Vector2.Zero, EducationRowSize);
        });
        var title = UIFactory.Label(card, "Title", string.Empty, 17f, new Vector2(250f, 24f));
        title.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(10f, -4f), new Vector2(250f, 24f));
        title.Bold = true;
        title.Color = UIFactory.DarkText;
        title.Wrap = false;
        title.Overflow = TextOverflow.Shrink;
        title.MinFontSize = 15f;
        // The subtitle ends at 266 and the buy button starts at 398 - 10 - 118 = 270, so the two
        // stay 4 apart.
        var subtitle = UIFactory.Label(card, "Subtitle", string.Empty, 16f, new Vector2(256f, 66f));
        subtitle.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(10f, -30f), new Vector2(256f, 66f));
        subtitle.Color = UIFactory.DarkText;
        subtitle.Overflow = TextOverflow.Shrink;
        subtitle.MinFontSize = 15f;
        var stars = Stars(card, 18f);
        stars.Widget().Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-10f, -8f), stars.Widget().Size);

        // The price is aligned right and ends 38 from the card's edge; the coin takes 10 to 34,
        // which leaves a gap of 4. Both stand at 52, above the button, whose top is at 48.
        var price = UIFactory.Label(card, "Price", string.Empty, 17f, new Vector2(70f, 24f), TextAlignment.Right);
        price.Place(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-38f, 52f), new Vector2(70f, 24f));
        price.Bold = true;
        // EducationRowManager reads this colour once, at its first update of a row not yet owned,
        // and passes it to TechPurchase.ShowRefusal from then on. A colour set after that is not
        // picked up.
        price.Color = UIFactory.DarkText;
        var money = UIFactory.Sprite(card, "Money", InterfaceSprites.Icons, ResourceToSprite.Sprite(Resource.MON), new Vector2(24f, 24f));
        money.Place(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-10f, 52f), new Vector2(24f, 24f));
        money.RaycastTarget = false;
        // The caption key must stay the same as BuyKey in EducationRowManager, which passes that
        // key on when it refreshes the caption.
        var buy = CityPanels.TextButton(card, "Buy button", "education_buy", new Vector2(118f, 40f), new Vector2(1f, 0f), new Vector2(-10f, 8f));
        RefusalCaption.Author(buy);

        // Same size and place as the buy button, because UpdateRow shows exactly one of the two
        // depending on whether the tech is owned.
        var acquired = UIFactory.Group(card, "Acquired", new Vector2(118f, 40f));
        acquired.Place(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-10f, 8f), new Vector2(118f, 40f));
        var acquiredText = CityPanels.Text(acquired, "Label", "research_acquired", 17f, new Vector2(118f, 40f), new Vector2(0.5f, 0.5f), Vector2.Zero, TextAlignment.Center);
        acquiredText.GetComponent<Label>()!.Color = new Color(0.1f, 0.5f, 0.25f, 1f);
        acquiredText.GetComponent<Label>()!.Bold = true;
        acquiredText.GetComponent<Label>()!.VerticalAlignment = VerticalAlignment.Middle;
        // Hidden at first, as UpdateRow returns early while there is no store; until then the row
        // shows its buy button.
        acquired.SceneObject.SetActive(false);

        // Below the title, so the player still reads which programme waits for the others.
        var overlay = UIFactory.Panel(card, "Missing educations", Vector2.Zero, "panel_dark");
        overlay.Stretch(0, 0, 0, 30);
        overlay.Color = OverlayColor;
        // The overlay takes raycasts and has a raised depth so that it, and not the buy button
        // beneath, gets a press.
        overlay.RaycastTarget = true;
        overlay.Depth = 10;
        var missing = UIFactory.Label(overlay, "Label", string.Empty, 16f, alignment: TextAlignment.Center);
        missing.Stretch(12, 6, 12, 6);
        missing.VerticalAlignment = VerticalAlignment.Middle;
        missing.Overflow = TextOverflow.Shrink;
        // Stays hidden until UpdateRow finds that required programmes are missing, which is also
        // when the label gets its text.
        overlay.SceneObject.SetActive(false);

        // The manager checks these references for null before using them, so leaving out the title
        // here, for example, gives a row with an empty title and no error.
        root.AddComponent<EducationRowManager>(r =>
        {
            r.title = title;
            r.subtitle = subtitle;
            r.starsObj = stars.SceneObject;
            r.acquiredContainer = acquired.SceneObject;
            r.buyButton = buy;
            r.price = price;
            r.missingEduOverlay = overlay.SceneObject;
            r.missingEduText = missing;
        });
        return root;
    }
}
