/*
 * Runs the life of removables on the base up to the start of their removal. Start loads the XML
 * records and takes the index counter from Stats; InitializeRemovables scatters objects over the
 * grid and PlaceObject numbers them. A tap reaches SelectRemovable, which opens the price panel
 * and pauses input until OK or Cancel answers it. OK pays, occupies a worker and hands the
 * record's values to a new timer, which carries on alone. selectedRemovable and currentSelection
 * carry the choice between these calls, so TypeToSelectionIndex has to run before Record.
 */
using System.Globalization;
using System.Numerics;
using Ashgrove.Battle;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using AshgroveData;
using Ostrel;

namespace Ashgrove.Classic;

/// <summary>
/// Scatters removables over the base, shows the removal panel of the one tapped and starts its removal for its
/// price in gold or mana and a free worker.
/// </summary>
public class RemovableCreator : Component
{
    public const string ObjectName = "RemovableCreator";
    public const int numberOfRemovables = 7;
    public static readonly string[] RecordKeys = ["Name", "RemoveTime", "Currency", "RemovePrice", "XpAward"];

    public int currentSelection;
    public int zeroZ;
    public int grassZ = 2;
    /// <summary>
    /// Holds the last index given out: PlaceObject raises it first and then assigns it, so from 40
    /// the next removable gets 41.
    /// </summary>
    public int removableIndex = -1;
    public int[] removeTimes = new int[numberOfRemovables];
    public bool battleMap;

    /// <summary>Builds a removable of a kind, and its grass patch.</summary>
    public Func<int, SceneObject>? RemovablesPf;
    public Func<SceneObject>? GrassRemovablePf;
    public Func<SceneObject>? RemovableTimerPf;
    public SceneObject? RemovableSelectedPanel;
    public SceneObject? GroupRemovables;
    public SceneObject? selectedRemovable;
    public SceneObject? selectedRemovableGrass;
    public SceneObject? selectedRemovableTimer;
    public TextMesh? removePriceLb;
    public SpriteRenderer? currencyIco;
    public string[] currencyIcoNames = ["gold", "mana"];
    public string RemovablesXML = string.Empty;
    public List<Dictionary<string, string>> removables = new();
    public Relay? relay;
    public Stats? stats;
    public Messenger? statusMsg;

    /// <summary>Raised when the removal panel opens on a removable, and when it closes (null).</summary>
    public readonly GameEvent<SceneObject?> onPanel = new();

    protected override void Start()
    {
        relay = Relay.Find();
        statusMsg = Messenger.Status;
        if (!battleMap)
        {
            stats = SceneObject.Find("Stats")?.GetComponent<Stats>();
            if (stats is not null)
                removableIndex = stats.structureIndex;
        }
        GetRemovablesXML();
        RecordRemoveTime();
    }

    public void GetRemovablesXML() => removables.AddRange(ClassicXml.Records(RemovablesXML, "Removable", RecordKeys));

    public void RecordRemoveTime()
    {
        // Stops at the shorter of the two: five records fill five entries and leave the last two
        // at 0.
        for (var i = 0; i < removables.Count && i < removeTimes.Length; i++)
            removeTimes[i] = Int(removables[i], "RemoveTime");
    }

    public void InitializeRemovables()
    {
        if (stats is null || GridManager.instance is not { } grid)
            return;
        stats.removablesCreated = true;
        stats.gameWasLoaded = true;
        var nodes = grid.nodes;
        var rows = nodes.GetLength(0);
        var cols = nodes.GetLength(1);
        // Two cells along each edge stay empty: with 20 rows, i runs from 2 to 17.
        for (var i = 2; i < rows - 2; i++)
        {
            for (var j = 2; j < cols - 2; j++)
            {
                if (Rng.Range(0, 10) != 0)
                    continue;
                var k = Rng.Range(0, numberOfRemovables);
                var p = nodes[i, j].position;
                selectedRemovable = RemovablesPf?.Invoke(k);
                selectedRemovableGrass = GrassRemovablePf?.Invoke();
                // One missing object ends the whole scatter, not just this cell; what was placed
                // before stays.
                if (selectedRemovable is null || selectedRemovableGrass is null)
                    return;
                selectedRemovable.Transform.position = new Vector3(p.X, p.Y, zeroZ);
                selectedRemovableGrass.Transform.position = new Vector3(p.X, p.Y, grassZ);
                PlaceObject(k, i, j);
            }
        }
        stats.removablesCreated = true;
    }

    public void PlaceObject(int selection, int i, int j)
    {
        currentSelection = selection;
        removableIndex++;
        // The counter in Stats moves by the same step, which keeps it level with removableIndex as
        // read in Start.
        if (stats is not null)
            stats.structureIndex++;
        if (selectedRemovable?.GetComponent<RemovableSelector>() is { } removable)
        {
            removable.removableIndex = removableIndex;
            // The first grid index goes into iColumn and the second into jRow; ClassicSaveText
            // checks a saved removable in that same order.
            removable.iColumn = i;
            removable.jRow = j;
        }
        if (selectedRemovableGrass?.GetComponent<GrassSelector>() is { } grass)
            grass.grassIndex = removableIndex;
        selectedRemovable?.SetParent(GroupRemovables);
        selectedRemovableGrass?.SetParent(selectedRemovable);
    }

    public void OnSelect(SceneObject selectedRem)
    {
        selectedRemovable = selectedRem;
        SelectRemovable();
    }

    public void SelectRemovable()
    {
        if (selectedRemovable is null)
            return;
        if (RemovableSelectedPanel is not null)
        {
            RemovableSelectedPanel.SetActive(true);
            var p = selectedRemovable.Transform.position;
            RemovableSelectedPanel.Transform.position = new Vector3(p.X, p.Y, RemovableSelectedPanel.Transform.position.Z);
        }
        TypeToSelectionIndex(Selected()?.removableType ?? string.Empty);
        var record = Record();
        if (removePriceLb is not null)
            removePriceLb.Text = record["RemovePrice"];
        // Another currency matches no case, so the icon and the colour stay as the previous
        // selection left them.
        switch (record["Currency"])
        {
            case "Gold":
                if (currencyIco is not null)
                    currencyIco.SpriteName = currencyIcoNames[0];
                if (removePriceLb is not null)
                    removePriceLb.Color = new Color(1f, 1f, 0f, 1f);
                break;
            case "Mana":
                if (currencyIco is not null)
                    currencyIco.SpriteName = currencyIcoNames[1];
                if (removePriceLb is not null)
                    removePriceLb.Color = new Color(0f, 1f, 1f, 1f);
                break;
        }
        // RemovableSelector.Select ignores taps while this is set; Deselect clears it, so every
        // way out of the panel must go through there.
        if (relay is not null)
            relay.pauseInput = true;
        onPanel.Raise(selectedRemovable);
    }

    public void OK()
    {
        var removable = Selected();
        if (removable is null || stats is null)
            return;
        TypeToSelectionIndex(removable.removableType);
        var record = Record();
        var price = Int(record, "RemovePrice");
        var currency = record["Currency"];
        // An unknown currency gives null, which makes canPay false, so such a removable cannot be
        // started here.
        Resource? resource = currency switch { "Gold" => Resource.MON, "Mana" => Resource.WOD, _ => null };
        var workerFree = stats.occupiedDobbits < stats.dobbits;
        var canPay = resource is { } r && stats.EnoughResource(r, price);
        if (workerFree && canPay)
        {
            stats.ModResource(resource!.Value, -price);
            stats.occupiedDobbits += 1;
            selectedRemovableTimer = RemovableTimerPf?.Invoke();
            if (selectedRemovableTimer is not null)
            {
                var p = removable.Transform.position;
                selectedRemovableTimer.Transform.position = p;
                SelectRemovableTimer();
            }
            Deselect();
            return;
        }
        // The two reasons are checked apart, so a player short of both money and a worker gets two
        // messages. The panel stays open, since Deselect is not reached.
        if (!canPay)
        {
            if (currency == "Gold")
                statusMsg?.DisplayMessage("Not enough Gold.");
            else if (currency == "Mana")
                statusMsg?.DisplayMessage("Not enough Mana.");
        }
        if (!workerFree)
            statusMsg?.DisplayMessage("You need a dobbit for this job.");
    }

    public void Cancel() => Deselect();

    public void Deselect()
    {
        RemovableSelectedPanel?.SetActive(false);
        // Selected gives null for a destroyed removable, so the panel closes even when the object
        // is gone; selectedRemovable itself is kept.
        if (Selected() is { } removable)
            removable.isSelected = false;
        if (relay is not null)
            relay.pauseInput = false;
        onPanel.Raise(null);
    }

    public void TypeToSelectionIndex(string type)
    {
        // An unknown type leaves currentSelection as it was instead of setting -1, which Record
        // could not index.
        var index = ClassicTypes.RemovableIndex(type);
        if (index >= 0)
            currentSelection = index;
    }

    /// <summary>
    /// Copies what the timer needs out of the record, so that the timer no longer depends on the
    /// current selection.
    /// </summary>
    public void SelectRemovableTimer()
    {
        var removable = Selected();
        var timer = selectedRemovableTimer?.GetComponent<RemovableTimerSelector>();
        if (removable is null || timer is null)
            return;
        TypeToSelectionIndex(removable.removableType);
        var record = Record();
        timer.removeTime = Int(record, "RemoveTime");
        timer.xpAward = Int(record, "XpAward");
        timer.removableName = record["Name"];
        timer.crystalAward = GenerateReward();
        timer.removableIndex = removable.removableIndex;
        // inRemoval makes the removable ignore taps, and inRemovalB lets the timer's FixedUpdate
        // advance the bar.
        removable.inRemoval = 1;
        timer.inRemovalB = true;
        // The timer's Complete destroys its parent, so this link is what makes the removable
        // vanish with it.
        selectedRemovableTimer!.SetParent(removable.SceneObject);
        timer.isSelected = false;
    }

    /// <summary>
    /// A first draw of 0 means no crystals; otherwise a second draw, from 1 up, sets the amount.
    /// </summary>
    public static int GenerateReward() => Rng.Range(0, 2) == 0 ? 0 : Rng.Range(1, 5);

    private RemovableSelector? Selected() => selectedRemovable is { IsAlive: true } s ? s.GetComponent<RemovableSelector>() : null;

    /// <summary>
    /// The records must stand in the order of ClassicTypes.RemovableIndex, because that index is
    /// used here directly; an index past the list throws.
    /// </summary>
    private Dictionary<string, string> Record() => removables[currentSelection];

    /// <summary>
    /// Parses without regard to the machine's culture; a missing key or a text such as "1,5"
    /// throws.
    /// </summary>
    private static int Int(Dictionary<string, string> record, string key) =>
        int.Parse(record[key], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
}
