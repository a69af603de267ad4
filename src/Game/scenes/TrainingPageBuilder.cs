/*
 * Lays out the army training page and binds its widgets to a MenuUnit. Build makes a standalone
 * page with its own UnitProc and then calls Fill, which also works on a page and menu created
 * elsewhere. Fill makes the queue strip, then a hidden queue button and a visible card per unit,
 * and finally the time, finish and hint lines. The unit index ties it together: entry i of the
 * menu's arrays, the handlers and the portraits all concern the same unit.
 */
using System.Numerics;
using Ashgrove.Battle;
using Ashgrove.Classic;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;

namespace Ashgrove.Scenes;

/// <summary>
/// The shop's army training page: the queue along the top (a tap on a queued unit cancels one), the time left with
/// its finish-now price, the ten unit cards (a tap orders one) and the hint.
/// </summary>
public static class TrainingPageBuilder
{
    /// <summary>
    /// Fill works with fixed coordinates for this size: the queue spans 20 + 720 + 20 = 760, and
    /// the hint ends at 474 + 24 = 498.
    /// </summary>
    public static readonly Vector2 PageSize = new(760f, 500f);

    /// <summary>A page of its own with its own background trainer, for tests of the queue.</summary>
    public static MenuUnit Build(Component parent, string? unitsXml = null)
    {
        var page = UIFactory.Group(parent, "MenuUnit", PageSize);
        var trainerObject = new SceneObject("UnitProc", parent.Transform);
        // Switched off before UnitProc is added, so the trainer never begins on an active object.
        // Nothing in this class switches it on; the menu holds the object as UnitProcObj.
        trainerObject.SetActive(false);
        var trainer = trainerObject.AddComponent<UnitProc>();
        var menu = page.SceneObject.AddComponent<MenuUnit>(m =>
        {
            m.UnitProcObj = trainerObject;
            m.unitProc = trainer;
            // Without an XML argument the menu keeps the UnitsXML value it already has.
            if (unitsXml is not null)
                m.UnitsXML = unitsXml;
        });
        // The link back to the page can only be set now, because the trainer had to exist before
        // the menu that refers to it.
        trainer.MenuUnit = page.SceneObject;
        Fill(page, menu);
        return menu;
    }

    /// <summary>Lays the page's widgets out on <paramref name="page"/> (760 x 500, its title along the top) and binds them.</summary>
    public static void Fill(Widget page, MenuUnit menu)
    {
        var view = UIFactory.ScrollView(page, "Queue", new Vector2(720f, 100f), ScrollAxes.Horizontal);
        ScreenKit.Place(view.Widget(), 20f, 50f);
        var gridHolder = UIFactory.Group(view, "QueueGrid", new Vector2(720f, 100f));
        var grid = gridHolder.SceneObject.AddComponent<Grid>(g =>
        {
            g.Arrangement = GridArrangement.Horizontal;
            // Cells are 4 larger than the 80 x 92 queue buttons, which makes the gaps. Eight cells
            // fit the 720 wide view (8 x 84 = 672); a ninth reaches 756 and needs scrolling.
            g.CellWidth = 84f;
            g.CellHeight = 96f;
        });
        view.Content = gridHolder.Transform;
        menu.queGrid = grid;
        menu.scrollView = view;
        // Holds the queue buttons while they are out of the queue; the grid itself starts empty.
        var spare = UIFactory.Group(page, "QueueButtons", new Vector2(10f, 10f));
        // A missing asset becomes a document without units, so the page is still built and
        // CurrencyIcon falls back to gold.
        var records = UnitRecords.Parse(TextAssets.Load(UnitRecords.AssetName) ?? "<Units/>");
        // The handlers take no index, so a method's position in the array decides its unit. Both
        // arrays hold ten entries: a numberOfUnits above ten would fail at cancel[i].
        Action[] cancel = [menu.OnCancel0, menu.OnCancel1, menu.OnCancel2, menu.OnCancel3, menu.OnCancel4, menu.OnCancel5, menu.OnCancel6, menu.OnCancel7, menu.OnCancel8, menu.OnCancel9];
        Action[] order = [menu.OnBuild0, menu.OnBuild1, menu.OnBuild2, menu.OnBuild3, menu.OnBuild4, menu.OnBuild5, menu.OnBuild6, menu.OnBuild7, menu.OnBuild8, menu.OnBuild9];
        for (var i = 0; i < MenuUnitBase.numberOfUnits; i++)
        {
            var button = UIFactory.Panel(spare, $"Queued{i}", new Vector2(80f, 92f), "card");
            // The callback captures the loop variable itself, so it has to run within this
            // iteration; run later, it would see a changed index.
            button.SceneObject.AddComponent<QIndex>(q => q.objindex = i);
            button.RaycastTarget = true;
            button.SceneObject.AddComponent<Button>().onClick.Add(cancel[i]);
            var face = UIFactory.Sprite(button, "Picture", BattleTemplates.Atlas, BattleTemplates.Portrait(i), new Vector2(40f, 50f));
            ScreenKit.Place(face, 4f, 4f);
            // The picture lies over the button and must let taps through to it; the card's
            // pictures do the same.
            face.RaycastTarget = false;
            var count = ScreenKit.Plain(button, "Count", 44f, 14f, new Vector2(34f, 24f), 20f, TextAlignment.Center);
            count.Bold = true;
            count.Color = UIFactory.DarkText;
            count.Text = "0";
            menu.Counters[i] = count;
            var progress = UIFactory.ProgressBar(button, "Progress", new Vector2(70f, 12f));
            ScreenKit.Place(progress.Widget(), 5f, 60f);
            menu.ProgBars[i] = progress;
            var hint = ScreenKit.Text(button, "Cancel", "training_cancel", 0f, 72f, new Vector2(80f, 20f), 16f, TextAlignment.Center).GetComponent<Label>()!;
            hint.Color = UIFactory.DarkText;
            button.SceneObject.SetActive(false);
            menu.QueButtons[i] = button.SceneObject;

            var card = UIFactory.Panel(page, $"Unit{i}", new Vector2(140f, 132f), "card");
            card.Color = new Color(0.95f, 0.93f, 0.86f);
            // Five cards to a row: unit 7 is in column 2, row 1, at x = 20 + 2 x 146 = 312 and y =
            // 196 + 140 = 336. The second row ends at 468, just above the hint at 474.
            ScreenKit.Place(card, 20f + (i % 5 * 146f), 196f + (i / 5 * 140f));
            card.RaycastTarget = true;
            card.SceneObject.AddComponent<Button>().onClick.Add(order[i]);
            var picture = UIFactory.Sprite(card, "Picture", BattleTemplates.Atlas, BattleTemplates.Portrait(i), new Vector2(48f, 60f));
            ScreenKit.Place(picture, 46f, 2f);
            picture.RaycastTarget = false;
            menu.UnitNames[i] = CardLine(card, "Name", 62f, 18f, bold: true);
            var price = UIFactory.Sprite(card, "Currency", ClassicTemplates.Atlas, CurrencyIcon(records, i), new Vector2(22f, 22f));
            ScreenKit.Place(price, 14f, 86f);
            price.RaycastTarget = false;
            menu.UnitPrices[i] = CardLine(card, "Price", 86f, 17f);
            var clock = ScreenKit.Text(card, "TimeCaption", "training_minutes", 0f, 106f, new Vector2(74f, 22f), 16f, TextAlignment.Right).GetComponent<Label>()!;
            clock.Color = UIFactory.DarkText;
            menu.BuildTimes[i] = ScreenKit.Plain(card, "Time", 80f, 106f, new Vector2(56f, 22f), 17f);
            menu.BuildTimes[i]!.Color = UIFactory.DarkText;
        }
        var time = ScreenKit.Text(page, "TimeCaption", "training_time_left", 20f, 158f, new Vector2(170f, 28f), 17f).GetComponent<Label>()!;
        time.Color = UIFactory.MutedText;
        menu.TimeLabel = ScreenKit.Plain(page, "Time", 190f, 156f, new Vector2(200f, 30f), 20f);
        menu.TimeLabel.Text = "-";
        menu.TimeLabel.Bold = true;
        var finish = ScreenKit.KeyButton(page, "FinishNow", "training_finish_now", 470f, 152f, new Vector2(190f, 40f), menu.FinishNow);
        var gem = UIFactory.Sprite(page, "FinishCrystal", ClassicTemplates.Atlas, "crystal", new Vector2(28f, 28f));
        ScreenKit.Place(gem, 668f, 158f);
        menu.FinishPriceLb = ScreenKit.Plain(page, "FinishPrice", 700f, 156f, new Vector2(56f, 30f), 20f);
        menu.FinishPriceLb.Text = "-";
        menu.FinishPriceLb.Bold = true;
        _ = finish;
        menu.HintLabel = ScreenKit.Plain(page, "Hint", 20f, 474f, new Vector2(720f, 24f), 17f);
        menu.HintLabel.Text = MenuUnit.TapHint;
        // A hint too long for the line may shrink from 17 to 16, but no further.
        menu.HintLabel.Overflow = TextOverflow.Shrink;
        menu.HintLabel.MinFontSize = 16f;
    }

    /// <summary>
    /// A unit without a record or without a "Currency" entry gets gold, whereas an entry other than
    /// exactly "Gold" or "Mana" gets the crystal; "gold" in lower case would therefore show a
    /// crystal.
    /// </summary>
    private static string CurrencyIcon(List<Dictionary<string, string>> records, int i) =>
        i < records.Count && records[i].TryGetValue("Currency", out var currency) ? currency switch
        {
            "Gold" => "gold",
            "Mana" => "mana",
            _ => "crystal",
        } : "gold";

    /// <summary>
    /// Centres a line on the card, whose width of 140 is 4 + 132 + 4, and returns the label so that
    /// the caller can store it in the menu's arrays.
    /// </summary>
    private static Label CardLine(Widget card, string name, float y, float size, bool bold = false)
    {
        var label = ScreenKit.Plain(card, name, 4f, y, new Vector2(132f, 24f), size, TextAlignment.Center);
        label.Color = UIFactory.DarkText;
        label.Bold = bold;
        return label;
    }
}
