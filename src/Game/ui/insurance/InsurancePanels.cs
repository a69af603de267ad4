/*
 * Builds the insurance page of the statistics screen and the template for its rows. AddPage makes
 * a scroll view with a table, an error line under it, and the UIInsuranceForDisastersManager that
 * receives both together with Row. That component instantiates Row for the insurable disasters.
 * The Row factory lays out a card, attaches a UIInsuranceSingleDisasterManager and wires the
 * buttons to it; texts that depend on the disaster or level start empty and are filled by that
 * component.
 */
using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;
using Ostrel.Disaster;
using Ostrel.Insurance;

namespace Ashgrove.UI;

/// <summary>How the city authors its insurance window: a statistics page with one row per insurable disaster and its error line.</summary>
public static class InsurancePanels
{
    /// <summary>
    /// Also sets the widths of the scroll view and the error line, and the offsets inside the card
    /// are chosen for this size, so change them together.
    /// </summary>
    public static readonly Vector2 RowSize = new(800f, 116f);
    public static readonly Color ErrorColor = new(1f, 0.55f, 0.45f);
    private static readonly Vector2 StepButton = new(56f, 50f);

    /// <summary>
    /// Works from the outside in, since each part needs its parent, and attaches the component
    /// last, when the table and the error label exist to be handed over.
    /// </summary>
    public static UIInsuranceForDisastersManager AddPage(StatisticsPanels.Screen statistics, InsuranceManager? manager)
    {
        var page = StatisticsPanels.AddPage(statistics, "Insurance page", "insurance_title", "statistics_tab_insurance");
        // The 20 extra units leave 10 on each side of the 800 wide rows, which start at x 10. The
        // 56 taken off the height leave room for the error line, which reaches 46 up from the
        // bottom (offset 2 plus height 44).
        var scroll = UIFactory.ScrollView(page, "Rows", new Vector2(RowSize.X + 20f, StatisticsPanels.PageSize.Y - 56f));
        scroll.Widget().Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, scroll.Widget().Size);
        scroll.Movement = ScrollMovement.Clamped;
        var content = scroll.Content!.SceneObject.GetComponent<Widget>()!;
        var rows = UIFactory.Group(content, "Table", Vector2.Zero);
        rows.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(10f, -4f), Vector2.Zero);
        var table = rows.SceneObject.AddComponent<Table>(t => t.Padding = new Vector2(0f, 4f));

        var error = UIFactory.Label(page, "Error", string.Empty, 19f, new Vector2(RowSize.X, 44f), TextAlignment.Center);
        error.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 2f), error.Size);
        error.Color = ErrorColor;
        error.Bold = true;
        error.VerticalAlignment = VerticalAlignment.Middle;
        // The box has a fixed size, so a long disaster name with its reason shrinks instead of
        // running out of it.
        error.Overflow = TextOverflow.Shrink;

        return page.SceneObject.AddComponent<UIInsuranceForDisastersManager>(m =>
        {
            m.rowContainer = table;
            m.rowPrefab = Row;
            m.errorLabel = error;
            // May be null; the component then falls back on InsuranceManager.instance.
            m.insuranceManager = manager;
        });
    }

    /// <summary>One insurable disaster: its name and coverage, the insure button or the level's steps and figures.</summary>
    public static readonly Template Row = new("UIInsuranceSingleDisasterManager", () =>
    {
        var root = new SceneObject("Insurance row") { Layer = UIRoot.Layer };
        var card = root.AddComponent<SpriteWidget>(s =>
        {
            s.SpriteName = "card";
            s.Type = SpriteType.Sliced;
            s.Color = new Color(1f, 1f, 1f, 0.08f);
            s.Pivot = new Vector2(0f, 1f);
            s.Size = RowSize;
        });
        // Created without a sprite name; the row's Init sets the icon and the name's key for its
        // disaster.
        var icon = UIFactory.Sprite(card, "Icon", DisasterToSprite.Atlas, string.Empty, new Vector2(72f, 72f));
        icon.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(12f, 0f), icon.Size);
        var name = CityPanels.Text(card, "Name", string.Empty, 23f, new Vector2(230f, 36f), new Vector2(0f, 1f), new Vector2(96f, -14f));
        name.GetComponent<Label>()!.Bold = true;
        var coverage = Value(card, "Coverage", 18f, new Vector2(230f, 30f), new Vector2(0f, 1f), new Vector2(96f, -56f));
        coverage.Color = UIFactory.MutedText;

        // Lies over the same right-hand part of the card as the insured area below. That works
        // because the row shows one and hides the other.
        var activate = CityPanels.TextButton(card, "Insure", "insurance_activate", new Vector2(200f, 56f), new Vector2(1f, 0.5f), new Vector2(-20f, 0f));

        var area = UIFactory.Group(card, "Insured", new Vector2(460f, RowSize.Y));
        // With a width of 460 and 10 kept free at the right, the area starts at x 330, just past
        // the name and coverage, which end at 96 + 230 = 326.
        area.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-10f, 0f), area.Size);
        var minus = StepButtonAt(area, "Minus", "-", new Vector2(0f, -10f));
        // Starts 8 units after the minus button, at x 64, and ends at 120, clear of the first
        // column of figures at 140.
        var plus = StepButtonAt(area, "Plus", "+", new Vector2(StepButton.X + 8f, -10f));
        // Two lines under the steps: the paid turns belong to the level shown, the totals beside them to every level.
        var turns = Value(area, "Paid turns", 16f, new Vector2(136f, 46f), new Vector2(0f, 0f), new Vector2(0f, 8f));
        turns.Color = UIFactory.MutedText;
        // Value switches wrapping off, so it is switched on again here for the two lines.
        turns.Wrap = true;

        (string Key, float X, float Y)[] figures =
        [
            ("insurance_premium", 140f, -12f), ("insurance_payout", 300f, -12f),
            ("insurance_paid", 140f, -62f), ("insurance_received", 300f, -62f),
        ];
        // Filled in the order of figures: premium, payout, paid, received. The indices used for
        // the row's fields below depend on that order.
        var values = new Label[figures.Length];
        for (var i = 0; i < figures.Length; i++)
        {
            var (key, x, y) = figures[i];
            var caption = CityPanels.Text(area, "Caption " + key, key, 15f, new Vector2(150f, 20f), new Vector2(0f, 1f), new Vector2(x, y));
            caption.GetComponent<Label>()!.Color = UIFactory.MutedText;
            // Each value sits 20 under its caption. The lower row starts at 82 and ends at 108,
            // inside the card's 116; the right column ends at 450 of 460.
            values[i] = Value(area, "Value " + key, 20f, new Vector2(150f, 26f), new Vector2(0f, 1f), new Vector2(x, y - 20f));
            values[i].Bold = true;
        }

        var row = root.AddComponent<UIInsuranceSingleDisasterManager>(r =>
        {
            r.activeButton = activate.SceneObject;
            r.activetedAreaContainer = area.SceneObject;
            r.disasterNameTxt = name;
            r.coverageTxt = coverage;
            r.costTxt = values[0];
            r.payOutTxt = values[1];
            r.paidTxt = values[2];
            r.paidOutTxt = values[3];
            r.turnValTxt = turns;
            r.disasterIcon = icon;
        });
        // The handlers belong to the row component, so they can be hooked only once it has been
        // added.
        activate.onClick.Add(row.OnActiveButtonClick);
        plus.onClick.Add(row.OnPlusButtonClick);
        minus.onClick.Add(row.OnMinusButtonClick);
        return root;
    }, typeof(UIInsuranceSingleDisasterManager));

    private static Button StepButtonAt(Widget parent, string name, string text, Vector2 offset)
    {
        var button = UIFactory.Button(parent, name, text, StepButton);
        button.Widget().Place(new Vector2(0f, 1f), new Vector2(0f, 1f), offset, StepButton);
        // The button must have a label among its children; inactive ones are searched too.
        button.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.FontSize = 30f;
        return button;
    }

    /// <summary>
    /// Makes an empty label on one line that shrinks to its box, for figures whose length is not
    /// known beforehand.
    /// </summary>
    private static Label Value(Widget parent, string name, float fontSize, Vector2 size, Vector2 anchor, Vector2 offset)
    {
        var label = UIFactory.Label(parent, name, string.Empty, fontSize, size);
        label.Place(anchor, anchor, offset, size);
        label.Wrap = false;
        label.Overflow = TextOverflow.Shrink;
        return label;
    }
}
