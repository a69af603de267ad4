/*
 * Takes orders and cancellations for army units and keeps the count and queue button of each.
 * Start finds the objects it works with, subscribes to the queue hand-over, then loads the unit
 * records and fills in labels, times and sizes. An order passes through VerifyConditions, which
 * checks and charges it, to Build, which queues it; cancelled, trained and erased units leave
 * through UnBuild. One index picks the same unit in units, trainingIndexes, QueButtons, ProgBars
 * and the label arrays.
 */
using System.Globalization;
using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using AshgroveData;
using Ostrel;

namespace Ashgrove.Classic;

/// <summary>The shop's training page: orders, cancels and trains army units while it is shown.</summary>
public partial class MenuUnit
{
    public const string TapHint = "Tap on a unit to summon them and read the description.";

    public Label? HintLabel;
    public Label? TimeLabel;
    public Label? FinishPriceLb;
    /// <summary>
    /// Set by UpdateTime and charged by FinishNow, so the price paid is the one last worked out for
    /// the label.
    /// </summary>
    public int priceInCrystals;
    public bool resetLabels;
    public SceneObject? UnitProcObj;
    public Grid? queGrid;
    public ScrollView? scrollView;
    /// <summary>
    /// The action last passed to UnBuild: 0 cancels, 1 finishes training, 2 erases without a hint.
    /// It is recorded even when UnBuild then returns early.
    /// </summary>
    public int currentAction = -1;
    public SceneObject?[] QueButtons = new SceneObject?[numberOfUnits];
    public ProgressBar?[] ProgBars = new ProgressBar?[numberOfUnits];
    public Label?[] Counters = new Label?[numberOfUnits];
    public Label?[] UnitNames = new Label?[numberOfUnits];
    public Label?[] BuildTimes = new Label?[numberOfUnits];
    public Label?[] UnitPrices = new Label?[numberOfUnits];
    /// <summary>
    /// Derived by SortQue from the buttons with inque set, front first; changes made directly to
    /// this list are lost at the next sort.
    /// </summary>
    public List<QIndex> activeQueList = [];
    public string UnitsXML = string.Empty;
    public List<Dictionary<string, string>> units = [];
    public Stats? stats;
    public Messenger? statusMsg;

    protected override void Start()
    {
        stats ??= SceneObject.Find("Stats")?.GetComponent<Stats>();
        statusMsg ??= Messenger.Status;
        // Must be resolved before UpdateXMLData, which copies the times and sizes into the
        // trainer.
        unitProc ??= UnitProcObj?.GetComponent<UnitProc>();
        if (Relay.Find() is { } relay)
            relay.onQueueHandOver.Add(toTrainer =>
            {
                if (toTrainer)
                    PassValuestoProc();
                else
                    LoadValuesfromProc();
            });
        GetUnitsXML();
        UpdateXMLData();
    }

    /// <summary>Parses the unit records onto the end of <see cref="units"/>; only the first ten are read.</summary>
    public void GetUnitsXML()
    {
        // Text already in UnitsXML takes precedence over the asset. When neither yields records,
        // units stays empty and VerifyConditions turns down every index.
        var xml = string.IsNullOrEmpty(UnitsXML) ? TextAssets.Load(UnitRecords.AssetName) : UnitsXML;
        if (xml is null)
            return;
        try
        {
            units.AddRange(UnitRecords.Parse(xml));
        }
        catch (Exception e) when (e is System.Xml.XmlException or ArgumentException)
        {
            Log.Error("MenuUnit.GetUnitsXML the unit records cannot be read: {0}", e.Message);
        }
    }

    private void UpdateXMLData()
    {
        // Stops at the shorter of the label slots and the records. The dictionary indexer throws
        // on a missing key, so each record needs Name, Price and TimeToBuild.
        for (var i = 0; i < UnitPrices.Length && i < units.Count; i++)
        {
            var unit = units[i];
            SetText(UnitNames[i], unit["Name"]);
            SetText(UnitPrices[i], unit["Price"]);
            SetText(BuildTimes[i], unit["TimeToBuild"]);
            trainingTimes[i] = UnitRecords.Int(unit, "TimeToBuild");
            sizePerUnit[i] = UnitRecords.Int(unit, "Size");
            if (unitProc is not null)
            {
                unitProc.trainingTimes[i] = trainingTimes[i];
                unitProc.sizePerUnit[i] = sizePerUnit[i];
            }
        }
        // Known from here on: an army that leaves before any hand-over gives its housing back.
        if (stats is not null)
            stats.sizePerUnit = sizePerUnit;
    }

    private void Say(string message) => statusMsg?.DisplayMessage(message);

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
            label.Text = text;
    }

    private static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Each handler fixes the unit index for one button, which must match the order of the records.
    /// </summary>
    public void OnBuild0() => VerifyConditions(0);
    public void OnBuild1() => VerifyConditions(1);
    public void OnBuild2() => VerifyConditions(2);
    public void OnBuild3() => VerifyConditions(3);
    public void OnBuild4() => VerifyConditions(4);
    public void OnBuild5() => VerifyConditions(5);
    public void OnBuild6() => VerifyConditions(6);
    public void OnBuild7() => VerifyConditions(7);
    public void OnBuild8() => VerifyConditions(8);
    public void OnBuild9() => VerifyConditions(9);

    /// <summary>
    /// Action 0 is the one that refunds the price and releases the housing.
    /// </summary>
    public void OnCancel0() => UnBuild(0, 0);
    public void OnCancel1() => UnBuild(1, 0);
    public void OnCancel2() => UnBuild(2, 0);
    public void OnCancel3() => UnBuild(3, 0);
    public void OnCancel4() => UnBuild(4, 0);
    public void OnCancel5() => UnBuild(5, 0);
    public void OnCancel6() => UnBuild(6, 0);
    public void OnCancel7() => UnBuild(7, 0);
    public void OnCancel8() => UnBuild(8, 0);
    public void OnCancel9() => UnBuild(9, 0);

    /// <summary>
    /// Funds and the unit limit only set refused, so an order failing several checks reports each
    /// of them; the housing check comes last and can return at once. Nothing is changed until all
    /// three have passed.
    /// </summary>
    public void VerifyConditions(int i)
    {
        rebuild = false;
        if (stats is null || i < 0 || i >= units.Count)
            return;
        var unit = units[i];
        var price = UnitRecords.Int(unit, "Price");
        var currency = UnitRecords.CurrencyOf(unit["Currency"]);
        var refused = false;
        if (!stats.EnoughResource(currency, price))
        {
            Say(currency switch { Resource.MON => "Insufficient gold.", Resource.WOD => "Insufficient mana.", _ => "Insufficient crystals." });
            refused = true;
        }
        // The limit is per unit type and counts units still in training, not those already
        // trained.
        if (trainingIndexes[i] == 10)
        {
            Say("10 units limit.");
            refused = true;
        }
        var size = UnitRecords.Int(unit, "Size");
        // An exact fit is accepted: with a maximum of 50 and 48 occupied, size 2 passes and size 3
        // does not.
        if (stats.maxHousing < stats.occupiedHousing + size)
        {
            Say("Increase your soldier housing capacity.");
            return;
        }
        if (refused)
            return;

        stats.ModResource(currency, -price);
        stats.experience += UnitRecords.Int(unit, "XpAward");
        if (stats.maxExperience < stats.experience)
            stats.experience = stats.maxExperience;
        // Housing is taken when the unit is ordered, so units in training already count against
        // later orders.
        stats.occupiedHousing += size;
        Build(i);
    }

    /// <summary>
    /// Queues one unit without checks or charges, which lets ReBuild use it for units already paid
    /// for. Units of one type share a button: ordering 3, 0, 3 gives button 3 place 0 with count 2
    /// and button 0 place 1.
    /// </summary>
    public void Build(int i)
    {
        resetLabels = true;
        var button = QueButtons[i]?.GetComponent<QIndex>();
        if (button is null)
            return;
        if (button.inque)
        {
            trainingIndexes[i] += 1;
        }
        else
        {
            AddToScrollView(button.SceneObject);
            trainingIndexes[i] += 1;
            button.inque = true;
            // Places count from 0, so the number of queued buttons is the next free place.
            button.qindex = queCounter;
            queCounter += 1;
        }
        SetText(Counters[i], Num(trainingIndexes[i]));
        if (i < units.Count)
            SetText(HintLabel, units[i]["Description"]);
        UpdateTime();
    }

    /// <summary>
    /// Takes one unit out of the queue for any of the three actions. The guard on the count keeps a
    /// cancel with nothing queued from refunding anything.
    /// </summary>
    public void UnBuild(int i, int action)
    {
        currentAction = action;
        if (stats is null || i < 0 || i >= numberOfUnits || trainingIndexes[i] < 1)
            return;
        var button = QueButtons[i]?.GetComponent<QIndex>();
        if (action == 0)
        {
            hours = 0;
            minutes = 0;
            seconds = 0;
            var unit = units[i];
            // The price comes back whole: gold and mana have no capacity of their own to cap it by.
            stats.ModResource(UnitRecords.CurrencyOf(unit["Currency"]), UnitRecords.Int(unit, "Price"));
            stats.occupiedHousing -= UnitRecords.Int(unit, "Size");
        }
        if (trainingIndexes[i] > 1)
        {
            trainingIndexes[i] -= 1;
            SetText(Counters[i], Num(trainingIndexes[i]));
            // Progress belongs to the single unit that left, so the next of its type starts from
            // 0.
            SetBar(i, 0f);
        }
        else
        {
            if (button is not null)
            {
                // Must be cleared before RemoveFromScrollView, whose reordering would otherwise
                // still count this button as queued.
                button.inque = false;
                button.qindex = 50;
            }
            SetBar(i, 0f);
            // Drops only with the last unit of a type, since queCounter counts buttons rather than
            // units.
            queCounter -= 1;
            trainingIndexes[i] -= 1;
            if (button is not null)
                RemoveFromScrollView(button.SceneObject);
        }
        if (action == 0)
            SetText(HintLabel, "Training canceled.");
        else if (action == 1)
            SetText(HintLabel, "Training complete.");
        UpdateTime();
    }

    private void SetBar(int i, float value)
    {
        if (ProgBars[i] is { } bar)
            bar.Value = value;
    }

    /// <summary>
    /// A slot without a bar reads as 0, and SetBar ignores it.
    /// </summary>
    private float Bar(int i) => ProgBars[i]?.Value ?? 0f;
}
