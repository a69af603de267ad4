/*
 * Moves units between the available and assigned counts that the battle statistics hold, and keeps
 * the panel's labels, pictures and buttons in step with them. Commit, Cancel and CommitAll first
 * ask Refused, then shift units from one array to the other so that the sum per type stays the
 * same, and redraw through UpdateUnits. The panel keeps no counts of its own, and the deployment
 * half of the class consumes the assigned ones. During a deployment these three methods change
 * nothing.
 */
using System.Globalization;
using System.Numerics;
using Ashgrove.Classic;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;

namespace Ashgrove.Battle;

/// <summary>The deployment panel: units are assigned to the next squad, spawn points tapped on the map and the squad deployed.</summary>
public partial class MenuArmyBattle : Component
{
    public const int unitsNo = 10;
    public const int unitGroupsNo = 4;
    public const string DeploymentInProgress = "Deployment in progress. Please wait.";

    public Camera? mainCamera;
    public bool deploying;
    public float deployTimer;
    public float deployTime = 0.1f;
    public float speedModifier = 0.2f;
    public float touchTimer;
    public float touchTime = 0.1f;
    public int spawnIndex;
    public int unitTypeIndex;
    public Label?[] availableUnitsNo = new Label?[unitsNo];
    public Label?[] deployedUnitsNo = new Label?[unitsNo];
    public SpriteWidget?[] existingUnitsPics = new SpriteWidget?[unitsNo];
    public SceneObject?[] minusBt = new SceneObject?[unitsNo];
    public SceneObject?[] allBt = new SceneObject?[unitsNo];
    public SceneObject?[] noneBt = new SceneObject?[unitsNo];

    /// <summary>The fighter template of each unit type.</summary>
    public Func<int, SceneObject>? fighters;

    /// <summary>
    /// Indexed by squad, 0 to 3; a squad's button is switched on when its deployment begins.
    /// </summary>
    public SceneObject?[] UnitGroupBt = new SceneObject?[unitGroupsNo];

    /// <summary>The star templates of squads 1 to 4.</summary>
    public Func<int, SceneObject>? spawnPointStars;
    public SceneObject? deployBt;
    public SceneObject? closeBt;
    public SceneObject? GroupUnits;
    public List<SceneObject> tempList = [];
    public List<SceneObject> starList = [];
    public List<Vector3> spawnPointList = [];
    public Vector3 spawnPoint;
    public Helios? helios;
    public StatsBattle? statsBattle;
    public Messenger? statusMsg;
    public Messenger? heliosMsg;
    public SoundFX? soundFx;
    public Relay? relay;

    protected override void Start()
    {
        helios ??= Helios.Find();
        statsBattle ??= StatsBattle.Find();
        statusMsg ??= Messenger.Status;
        heliosMsg ??= SceneObject.Find(Messenger.HeliosObjectName)?.GetComponent<Messenger>();
        soundFx ??= SceneObject.Find(SoundFX.ObjectName)?.GetComponent<SoundFX>();
        relay ??= Relay.Find();
        GroupUnits ??= SceneObject.Find("GroupUnits");
        mainCamera ??= Camera.main;
        UpdateMinusButtons();
        // The full redraw waits a quarter second because StatsBattle replaces its availableUnits
        // array in its own Start; counts drawn before that would come from the old array.
        StartRoutine(LateUpdateUnits(0.25f));
    }

    /// <summary>
    /// Looked up on each use rather than cached, since the statistics can swap the array. Without
    /// statistics every read gives a fresh array of zeros, so nothing can be committed and a write
    /// would be lost.
    /// </summary>
    private int[] Available => statsBattle?.availableUnits ?? new int[unitsNo];

    private int[] Assigned => statsBattle?.deployedUnits ?? new int[unitsNo];

    private System.Collections.IEnumerator LateUpdateUnits(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        UpdateUnits();
    }

    public void UpdateStats() => StartRoutine(LateUpdateUnits(0.25f));

    public void UpdateInterface() => UpdateUnits();

    /// <summary>
    /// Shows a count below 1 as a blank, and blackens the picture of a type only when none is
    /// available and none assigned.
    /// </summary>
    private void UpdateUnits()
    {
        for (var i = 0; i < unitsNo; i++)
        {
            SetText(availableUnitsNo[i], Available[i] < 1 ? " " : Available[i].ToString(CultureInfo.InvariantCulture));
            SetText(deployedUnitsNo[i], Assigned[i] < 1 ? " " : Assigned[i].ToString(CultureInfo.InvariantCulture));
            if (existingUnitsPics[i] is { } picture)
                picture.Color = Available[i] == 0 && Assigned[i] == 0 ? Color.black : Color.white;
        }
        UpdateMinusButtons();
    }

    /// <summary>
    /// Sets the minus buttons both ways but the all/none pair only towards "all". With nothing
    /// available the pair keeps its state, so the "none" button that Commit or CommitAll has just
    /// shown survives the redraw.
    /// </summary>
    private void UpdateMinusButtons()
    {
        for (var i = 0; i < unitsNo; i++)
        {
            minusBt[i]?.SetActive(Assigned[i] > 0);
            if (Available[i] > 0)
                CommitAllButtons(i, true);
        }
    }

    private void CommitAllButtons(int i, bool b)
    {
        allBt[i]?.SetActive(b);
        noneBt[i]?.SetActive(!b);
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
            label.Text = text;
    }

    /// <summary>
    /// Not a pure test: when the action may go ahead it also starts the relay's input delay. Call
    /// it once per press, before touching the counts.
    /// </summary>
    private bool Refused()
    {
        if (deploying)
        {
            heliosMsg?.DisplayMessage(DeploymentInProgress);
            return true;
        }
        relay?.DelayInput();
        return false;
    }

    /// <summary>
    /// Moves one unit of type i into the squad. Taking the last available one swaps the "all"
    /// button for "none", leaving only the way back.
    /// </summary>
    public void Commit(int i)
    {
        if (Refused() || Available[i] < 1)
            return;
        if (Assigned[i] == 0)
            minusBt[i]?.SetActive(true);
        Available[i]--;
        Assigned[i]++;
        if (Available[i] == 0)
            CommitAllButtons(i, false);
        UpdateUnits();
    }

    /// <summary>
    /// Moves one unit back. The type then has at least one available, so UpdateUnits brings the
    /// "all" button back without a call here.
    /// </summary>
    public void Cancel(int i)
    {
        if (Refused() || Assigned[i] < 1)
            return;
        if (Assigned[i] == 1)
            minusBt[i]?.SetActive(false);
        Assigned[i]--;
        Available[i]++;
        UpdateUnits();
    }

    /// <summary>
    /// With b true the whole available count joins the squad, with b false the whole assigned count
    /// returns. From 5 available and 2 assigned, true gives 0 and 7, and false then gives 7 and 0,
    /// so the earlier split is not restored.
    /// </summary>
    public void CommitAll(int i, bool b)
    {
        if (Refused())
            return;
        if (b)
        {
            if (Available[i] < 1)
                return;
            if (Assigned[i] == 0)
                minusBt[i]?.SetActive(true);
            Assigned[i] += Available[i];
            Available[i] = 0;
            CommitAllButtons(i, false);
        }
        else
        {
            if (Assigned[i] < 1)
                return;
            // Added before the assigned count is zeroed; the other order would lose the units.
            Available[i] += Assigned[i];
            Assigned[i] = 0;
            minusBt[i]?.SetActive(false);
            CommitAllButtons(i, true);
        }
        UpdateUnits();
    }

    public void ActivateDeployBt()
    {
        if (deployBt is { ActiveSelf: false })
            deployBt.SetActive(true);
    }

    public void DeactivateDeployBt()
    {
        if (deployBt is { ActiveSelf: true })
            deployBt.SetActive(false);
    }
}
