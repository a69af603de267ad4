/*
 * Builds the building details window in code: Build lays out the widgets, attaches helper
 * components and hands the references to a UIBuildingDetailsWindow. Both forms share the title,
 * stars, picture, description and four resource tables, and the catalogue form returns at that
 * point. The placed form goes on with status, timer, activity bar, input selector, upgrades and
 * demolish, and connects the taps last, because they need the finished window component. Table,
 * Activity and Selector each make one piece and return what Build has to wire.
 */
using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;
using Ashgrove.UI.BuildingDetail;
using AshgroveData;

namespace Ashgrove.UI;

/// <summary>
/// How the city authors the building details window: the placed form (activity bar, countdown, status, input
/// switch, upgrades, demolish) and the catalogue form of the build menu (the record's amounts only).
/// </summary>
public static class DetailsWindows
{
    public static readonly Vector2 WindowSize = new(1010f, 600f);
    public static readonly Vector2 RowSize = new(150f, 32f);
    /// <summary>
    /// Used where a table names no count of its own; maintenance asks for 2 rows and storage for 4.
    /// </summary>
    private const int RowsPerTable = 6;
    private const float Left = 30f;
    /// <summary>
    /// The picture starts at 30 and is 280 wide, so it ends at 310 and leaves 60 before this
    /// column. The second table column starts at 370 + 310 = 680.
    /// </summary>
    private const float Right = 370f;
    private const float Column = 310f;

    /// <param name="parent">Where the window stands (its panel's object).</param>
    /// <param name="iconLabel">The hover label that explains status icons.</param>
    /// <param name="catalogue">Only the record's amounts: the build menu's form.</param>
    /// <param name="upgradePanels">Offers in the upgrades list (the next level and the addons).</param>
    public static UIBuildingDetailsWindow Build(Component parent, UIExplanationLabel? iconLabel, bool catalogue, int upgradePanels = 4)
    {
        var window = CityPanels.Window(parent, "Building details", WindowSize);
        // A tap on an amount says which buildings make it.
        window.SceneObject.AddComponent<UIProducingInjector>(i => i.uiExplainer = iconLabel);
        var title = CityPanels.Title(window, string.Empty, 30f);
        var stars = BuildMenuPanels.Stars(window, new Vector2((WindowSize.X / 2f) - 36f, -64f), 24f);

        var picture = UIFactory.Sprite(window, "Building", string.Empty, string.Empty, new Vector2(280f, 300f));
        picture.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(Left, -96f), new Vector2(280f, 300f));
        picture.RaycastTarget = false;

        var description = UIFactory.Label(window, "Description", string.Empty, 19f);
        // The anchors span the full width, so the offsets count from both sides: 370 from the left
        // and 30 from the right leave 1010 - 400 = 610 for the text, and the height is 170 - 96 =
        // 74.
        description.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        description.Pivot = new Vector2(0f, 1f);
        description.OffsetMin = new Vector2(Right, -170f);
        description.OffsetMax = new Vector2(-30f, -96f);
        description.Overflow = TextOverflow.Shrink;
        // The label starts empty; the window sets this component's key when a building or
        // catalogue item is bound.
        var descriptionKey = description.SceneObject.AddComponent<LocalizedLabel>();

        var input = Table(window, "Input", "ui_details_input", new Vector2(Right, -200f));
        var output = Table(window, "Output", "ui_details_output", new Vector2(Right + Column, -200f));
        var maintenance = Table(window, "Maintenance", "ui_details_workers", new Vector2(Right, -360f), rows: 2);
        var instant = Table(window, "Storage", "ui_details_storage", new Vector2(Right + Column, -360f), rows: 4);

        if (catalogue)
        {
            // The fields not set here (status, timer, selector, activity bar, upgrades, demolish)
            // stay null, so the window has to check each of them before use.
            return window.SceneObject.AddComponent<UIBuildingDetailsWindow>(w =>
            {
                w.uiName = title;
                w.uiDescription = descriptionKey;
                w.uiBuildingSprite = picture;
                w.uiLevel = stars;
                w.uiInstantOutput = instant;
                w.uiMaintenance = maintenance;
                w.uiInput = input;
                w.uiOutput = output;
            });
        }

        var status = BuildingOverlays.StatusStrip(window.SceneObject, iconLabel, specificDisasters: true, iconSize: 40f);
        // The window's centre is the origin here. x is -505 + 30 + 140 = -335, the middle of the
        // 280 wide picture, and y is 300 - 110 = 190, which is 110 below the top edge.
        status.Transform.localPosition = new Vector3(-WindowSize.X / 2f + Left + 140f, (WindowSize.Y / 2f) - 110f, 0f);

        var timer = BuildingOverlays.Timer(window.SceneObject, 36f);
        // Same x as the status strip; y is 300 - 380 = -80, just above the picture's lower edge at
        // 96 + 300 = 396 below the top.
        timer.Transform.localPosition = new Vector3(-WindowSize.X / 2f + Left + 140f, (WindowSize.Y / 2f) - 380f, 0f);

        var activity = Activity(window);
        var selector = Selector(window);
        description.SceneObject.AddComponent<UIBuildingDetailDescription>(d =>
        {
            // The selector's box runs from -96 to -136, so -140 starts the text 4 below it, and
            // -96 lets the text take the selector's place when that is hidden. Change these
            // together with the offsets in Selector.
            d.topWhenSelectorOff = -96;
            d.topWhenSelectorOn = -140;
            d.uiSelector = selector;
        });

        // This button and the demolish button are 220 wide and their offsets lie 260 apart, which
        // leaves 40 between them.
        var upgradesButton = CityPanels.TextButton(window, "Upgrades button", "ui_upgrades", new Vector2(220f, 56f), new Vector2(0.5f, 0f), new Vector2(-130f, 44f));
        var demolish = CityPanels.TextButton(window, "Demolish", "ui_demolish", new Vector2(220f, 56f), new Vector2(0.5f, 0f), new Vector2(130f, 44f));
        var demolishIcon = UIFactory.Sprite(demolish, "Icon", InterfaceSprites.Icons, InterfaceSprites.DemolishDefault, new Vector2(40f, 40f));
        demolishIcon.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(40f, 40f));
        demolishIcon.RaycastTarget = false;
        var upgrades = UpgradePanels.Window(window, upgradePanels);

        // The window's Awake subscribes through uiUpgrades and uiDemolishButton, so both are
        // assigned in this callback and not after AddComponent has returned.
        var details = window.SceneObject.AddComponent<UIBuildingDetailsWindow>(w =>
        {
            w.uiName = title;
            w.uiDescription = descriptionKey;
            w.uiBuildingSprite = picture;
            w.uiPercentageProgressBar = activity.Progress;
            w.uiStatus = status;
            w.uiInputSelector = selector;
            w.uiLevel = stars;
            w.uiInstantOutput = instant;
            w.uiMaintenance = maintenance;
            w.uiInput = input;
            w.uiOutput = output;
            w.uiUpgradesButton = upgradesButton.Button;
            w.uiUpgrades = upgrades;
            w.uiDemolishButton = demolish;
            w.uiTimer = timer.GetComponent<UIBuildingTimerBinder>();
        });
        // The activity tap goes through the window, which only raises an event for it, while the
        // upgrades button speaks to the upgrades list directly.
        activity.Tap.onClick.Add(details.OnPercentageProgressTapped);
        upgradesButton.onClick.Add(upgrades.OnOpenButtonTapped);
        demolishIcon.SceneObject.AddComponent<Button>();
        demolishIcon.SceneObject.AddComponent<UIDemolishButton>(b => b.uiWindow = details);
        if (!catalogue)
        {
            var yield = UIFactory.Label(window, "Felling yield", string.Empty, 18f, new Vector2(300f, 26f), TextAlignment.Center);
            // It shares the demolish button's x offset of 130 and sits 60 higher, enough to clear
            // that button's height of 56.
            yield.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(130f, 104f), new Vector2(300f, 26f));
            yield.Color = UIFactory.TextColor;
            yield.Bold = true;
            yield.SceneObject.AddComponent<UIFellingYield>(f => f.uiWindow = details);
        }

        return details;
    }

    private static UIBuildingResourceUsage Table(SpriteWidget window, string name, string titleKey, Vector2 offset, int rows = RowsPerTable)
    {
        var table = CityWidgets.UsageTable(window, name, titleKey, rows, RowSize, producersTooltip: true);
        // Only the anchor and offset change; the size passed in is the one the table already has.
        table.Widget().Place(new Vector2(0f, 1f), new Vector2(0f, 1f), offset, table.Widget().Size);
        return table;
    }

    // The bar with its caption above it: both hide with the bar for buildings the player cannot switch off.
    private static (UIOstrelProgress Progress, Button Tap) Activity(SpriteWidget window)
    {
        var bar = UIFactory.ProgressBar(window, "Activity", new Vector2(280f, 34f));
        bar.Widget().Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(Left, -450f), new Vector2(280f, 34f));
        bar.Widget().RaycastTarget = true;
        // The padding of 26 equals the caption's offset above the bar, so the hit area reaches
        // over the caption too.
        bar.Widget().HitPadding = new Vector4(0f, 0f, 0f, 26f);
        var caption = CityPanels.Text(bar.Widget(), "Caption", "ui_details_activity", 16f, new Vector2(280f, 22f), new Vector2(0f, 1f), new Vector2(0f, 26f));
        caption.GetComponent<Label>()!.Color = UIFactory.MutedText;
        var label = UIFactory.Label(bar.Widget(), "Value", string.Empty, 20f, alignment: TextAlignment.Center);
        label.Stretch();
        label.VerticalAlignment = VerticalAlignment.Middle;
        // The window feeds this the active share against a maximum of 1, so the label shows a
        // percentage and leaves the maximum out.
        var progress = bar.SceneObject.AddComponent<UIOstrelProgress>(p =>
        {
            p.percentageLabel = true;
            p.showMax = false;
            p.format = "0";
            p.uiLabel = label;
        });
        // The button sits on the bar's own object, which was made a raycast target above. It is
        // returned because the window that handles the tap doesn't exist yet.
        var tap = bar.SceneObject.AddComponent<Button>();
        return (progress, tap);
    }

    private static UIBuildingInputSelector Selector(SpriteWidget window)
    {
        var holder = UIFactory.Group(window, "Input selector", Vector2.Zero);
        holder.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        holder.Pivot = new Vector2(0f, 1f);
        // The box is 136 - 96 = 40 high, the height of the switch button.
        holder.OffsetMin = new Vector2(Right, -136f);
        holder.OffsetMax = new Vector2(-30f, -96f);
        var text = UIFactory.Label(holder, "Label", string.Empty, 18f);
        // Keeps 120 free on the right for the 110 wide switch button, which leaves a gap of 10.
        text.Stretch(0, 0, 120, 0);
        text.VerticalAlignment = VerticalAlignment.Middle;
        text.Overflow = TextOverflow.Shrink;
        text.Color = CityPanels.AccentColor;
        var button = UIFactory.Button(holder, "Switch", string.Empty, new Vector2(110f, 40f));
        button.Widget().Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(110f, 40f));
        // Relies on UIFactory.Button making a child Label even for an empty text; without one this
        // line would throw.
        button.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.SceneObject.AddComponent<LocalizedLabel>().Key = "ui_switch";
        // Nothing is bound yet, so the holder starts hidden; the selector's Refresh switches it on
        // once a building with input alternatives is bound.
        holder.SceneObject.SetActive(false);
        return holder.SceneObject.AddComponent<UIBuildingInputSelector>(s =>
        {
            s.uiInput = text;
            s.uiSwitchButton = button;
        });
    }
}
