/*
 * Controls up to four squads: which enemy building each attacks, the free points around it and
 * when its fighters get new paths. NetworkLoadReady prepares the buildings and, after a pause,
 * picks a first target. Retargeting runs from ProcessUnitGroup through FindNearestBuilding and
 * SelectTargetGrid, then through the updateTarget flag to Update, UpdateTargetLater and
 * UpdateTarget, which restarts the path refresh. Update drives the refresh and the damage tick
 * until mapIsEmpty or battleOver is set. Squad arrays are indexed 0 to 3, while the building lists
 * share the order of Buildings.
 */
using System.Numerics;
using Ashgrove.Classic;
using Ashgrove.Engine;
using Ashgrove.Shell;

namespace Ashgrove.Battle;

/// <summary>
/// The battle controller and the commander's voice: the enemy buildings with their health and loot, up to four
/// squads, each squad's target and the points around it, and the fighters' path refreshes.
/// </summary>
public partial class Helios : Component
{
    public const string ObjectName = "Helios";
    public const int unitGroupsNo = 4;

    public float elapsedTime;
    public float intervalTime = 1f;
    public float pathUpdateTime = 0.2f;
    public float[] updateTimers = new float[unitGroupsNo];
    public bool networkLoadReady;
    public bool mapIsEmpty;
    public bool battleOver;
    public bool allDestroyed;
    /// <summary>
    /// Gate for the whole path refresh; updatePath says which squads still need one.
    /// </summary>
    public bool updatePathMaster;
    public bool[] updatePath = new bool[unitGroupsNo];
    public int starZ = -6;
    public int smokeZ = -10;
    public int fireZ = -11;
    public int zeroZ;
    public int targetZ = -11;
    public int allLootGold;
    public int allLootMana;
    public int gain;
    /// <summary>
    /// The position within the squad of the next fighter to get a path.
    /// </summary>
    public int[] updateCounters = new int[unitGroupsNo];
    public int processCounter;
    /// <summary>
    /// Index of the newest squad, -1 before the first. Loops up to it are also capped at
    /// unitGroupsNo.
    /// </summary>
    public int instantiationGroupIndex = -1;
    public int instantiationUnitIndex = -1;
    public int selectedGroupIndex;
    public int selectedStructureIndex;

    public SceneObject?[] UnitGroupBt = new SceneObject?[unitGroupsNo];
    public SceneObject?[] InterfaceElements = new SceneObject?[6];
    public SceneObject?[] MenuPanels = new SceneObject?[3];
    public SceneObject?[] SelectedGroupLb = new SceneObject?[unitGroupsNo];
    public SceneObject?[] UnselectedGroupLb = new SceneObject?[unitGroupsNo];
    public GrassSelector?[] grassTarget = new GrassSelector?[unitGroupsNo];
    public SceneObject?[] unitStar = new SceneObject?[unitGroupsNo];
    public SceneObject? MissionCompletePanel;
    public SceneObject? NavigationButtons;
    public SceneObject? HeliosUI;
    public Dissolve? heliosDiss;
    public SceneObject? EffectsGroup;
    public BattleEffects effects = new();

    /// <summary>
    /// The lists of values, health, currencies and running effects must match this one entry for
    /// entry. DamageBars is checked for length before use, so it may be shorter.
    /// </summary>
    public List<SceneObject> Buildings = [];
    public List<SceneObject> DamageBars = [];
    public List<int> BuildingValues = [];
    public List<int> BuildingsHealth = [];
    public List<bool> DamageEffectsRunning = [];
    public List<string?> BuildingCurrency = [];

    /// <summary>
    /// Structure indices, not list positions; -1 means the squad has no target yet. GetListIndex
    /// converts them.
    /// </summary>
    public int[] targetStructureIndex = [-1, -1, -1, -1];
    public int[] currentDamage = new int[unitGroupsNo];
    public int[] surroundIndex = new int[unitGroupsNo];
    public Vector3[] targetCenter = new Vector3[unitGroupsNo];
    public Vector2[] unitPosition = new Vector2[unitGroupsNo];
    /// <summary>
    /// True while a squad changes targets, which keeps BattleTick from charging its damage to the
    /// new building too early.
    /// </summary>
    public bool[] pauseAttack = new bool[unitGroupsNo];
    public bool[] updateTarget = new bool[unitGroupsNo];
    public bool[] userSelect = new bool[unitGroupsNo];

    public List<GrassSelector> grassPatches = [];
    public List<SceneObject> DeployedUnits = [];
    public List<SceneObject> selectedList = [];
    public List<SceneObject> GroupO = [];
    public List<SceneObject> GroupI = [];
    public List<SceneObject> GroupII = [];
    public List<SceneObject> GroupIII = [];
    /// <summary>
    /// Pairs packed in a vector: X is the distance, Y the position in grassPatches. aiTargetsFree
    /// packs its entries the same way, with Y pointing into the list of approach points.
    /// </summary>
    public List<Vector2> grassTargets = [];
    public List<Vector2> aiTargetsFree = [];
    public List<Vector2> aiTargetVectorsCurrent = [];
    public readonly List<Vector2> aiTargetVectorsO = [];
    public readonly List<Vector2> aiTargetVectorsI = [];
    public readonly List<Vector2> aiTargetVectorsII = [];
    public readonly List<Vector2> aiTargetVectorsIII = [];

    public StatsBattle? statsBattle;
    public TransData? transData;
    public SoundFX? soundFx;
    public Relay? relay;
    public Messenger? heliosMsg;

    /// <summary>The result upload of the battle-map loader; none without one.</summary>
    public Action? saveAttack;

    /// <summary>
    /// Kept so that UpdateTarget can cancel a path restart that is still waiting.
    /// </summary>
    private Routine? resumeRoutine;

    public static Helios? Find() => SceneObject.Find(ObjectName)?.GetComponent<Helios>();

    /// <summary>
    /// Looks up only what has not been assigned already, so references set beforehand are kept.
    /// </summary>
    protected override void Start()
    {
        statsBattle ??= StatsBattle.Find();
        transData ??= SceneObject.Find("TransData")?.GetComponent<TransData>();
        soundFx ??= SceneObject.Find(SoundFX.ObjectName)?.GetComponent<SoundFX>();
        relay ??= Relay.Find();
        heliosMsg ??= SceneObject.Find(Messenger.HeliosObjectName)?.GetComponent<Messenger>();
        EffectsGroup ??= SceneObject.Find("GroupEffects");
    }

    /// <summary>
    /// Any number other than 0, 1 or 2 gives the fourth squad, so callers must check the range
    /// themselves, as KillUnit does.
    /// </summary>
    public List<SceneObject> GroupOf(int n) => n switch { 0 => GroupO, 1 => GroupI, 2 => GroupII, _ => GroupIII };

    public List<Vector2> ApproachList(int n) => n switch { 0 => aiTargetVectorsO, 1 => aiTargetVectorsI, 2 => aiTargetVectorsII, _ => aiTargetVectorsIII };

    private bool Deploying => relay?.deploying ?? false;

    /// <summary>
    /// Buildings must be filled before this is called, since PrepareBuildings sizes the health and
    /// loot lists from it.
    /// </summary>
    public void NetworkLoadReady()
    {
        HeliosUI?.SetActive(true);
        Talk("Chimera online, ready to receive.");
        heliosDiss?.FadeFullIn();
        PrepareBuildings();
        StartRoutine(FirstAssessment());
        networkLoadReady = true;
    }

    private System.Collections.IEnumerator FirstAssessment()
    {
        yield return new WaitForSeconds(3f);
        Talk("Tactical situation assessment:");
        FindNearestBuilding();
    }

    public void Select0() => Select(0);

    public void Select1() => Select(1);

    public void Select2() => Select(2);

    public void Select3() => Select(3);

    /// <summary>
    /// Makes squad n the selected one, which FindNearestBuilding and SelectTargetGrid then work on.
    /// It also clears the userSelect flags for the four squads.
    /// </summary>
    private void Select(int n)
    {
        selectedGroupIndex = n;
        selectedList = GroupOf(n);
        for (var k = 0; k < unitGroupsNo; k++)
        {
            SelectedGroupLb[k]?.SetActive(false);
            UnselectedGroupLb[k]?.SetActive(true);
            userSelect[k] = false;
        }
        SelectedGroupLb[n]?.SetActive(true);
        UnselectedGroupLb[n]?.SetActive(false);
        // Markers go off for the deployed units first and then on for the chosen squad, so the
        // order matters.
        foreach (var unit in DeployedUnits)
            Marker(unit, false);
        foreach (var unit in selectedList)
            Marker(unit, true);
        Talk(Deploying ? $"Deploying Squad {n + 1}." : $"Chimera to Squad {n + 1}.");
        if (battleOver)
            Talk("Return to base.");
    }

    private static void Marker(SceneObject unit, bool shown)
    {
        if (unit.IsAlive && unit.ChildCount > 0)
            unit.GetChild(0).SetActive(shown);
    }

    public void UserSelect0() => UserSelect(0);

    public void UserSelect1() => UserSelect(1);

    public void UserSelect2() => UserSelect(2);

    public void UserSelect3() => UserSelect(3);

    /// <summary>
    /// Only records the player's wish and answers it; the selected squad does not change here. An
    /// empty squad gets a message, and its button disappears a second later.
    /// </summary>
    private void UserSelect(int n)
    {
        if (Deploying)
        {
            Talk("Deployment in progress. Please wait.");
            return;
        }
        userSelect[n] = true;
        relay?.DelayInput();
        if (GroupOf(n).Count > 0)
        {
            Talk("The Emperor is sending new orders.");
        }
        else
        {
            Talk($"Sorry, sir. Squad {n + 1} has been lost. Disabling controls.");
            StartRoutine(HideButtonLater(n));
        }
    }

    private System.Collections.IEnumerator HideButtonLater(int n)
    {
        yield return new WaitForSeconds(1f);
        UnitGroupBt[n]?.SetActive(false);
    }

    /// <summary>
    /// The first unit stands for the whole squad. An empty squad keeps its last position, which is
    /// (0, 0) if it never had units.
    /// </summary>
    private void UpdateGroupPosition(int n)
    {
        var group = GroupOf(n);
        if (group.Count > 0)
        {
            var at = group[0].Transform.position;
            unitPosition[n] = new Vector2(at.X, at.Y);
        }
    }

    /// <summary>
    /// Measures to the first unit of each squad and returns -1 if they are all empty. On a tie the
    /// lower squad number wins, because only a smaller distance replaces the best.
    /// </summary>
    public int FindNearestGroup(Vector2 newTargetPos)
    {
        var nearest = -1;
        var best = float.MaxValue;
        for (var n = 0; n <= instantiationGroupIndex && n < unitGroupsNo; n++)
        {
            var group = GroupOf(n);
            if (group.Count == 0)
                continue;
            var at = group[0].Transform.position;
            var distance = Vector2.Distance(newTargetPos, new Vector2(at.X, at.Y));
            if (distance < best)
            {
                best = distance;
                nearest = n;
            }
        }
        return nearest;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// Targets the standing building nearest to the selected squad, so callers must select the
    /// squad first. If none stands, the battle is brought to its end instead.
    /// </summary>
    public void FindNearestBuilding()
    {
        var s = selectedGroupIndex;
        grassTargets.Clear();
        aiTargetsFree.Clear();
        CollectTargetPatches();
        if (grassPatches.Count == 0 || !SearchAliveBuildings(s))
        {
            EndWhenEmpty();
            return;
        }
        grassTargets.Sort(static (a, b) => a.X.CompareTo(b.X));
        // After sorting, the first pair is the nearest. With (300, 0) and (120, 2) the pair (120,
        // 2) comes first, so grassPatches[2] is taken.
        var target = grassPatches[(int)grassTargets[0].Y];
        grassTarget[s] = target;
        targetStructureIndex[s] = target.grassIndex;
        targetCenter[s] = target.Transform.position;
        SelectTargetGrid();
    }

    /// <summary>
    /// Collects patches of the building and weapon classes only; other patches can't become
    /// automatic targets or keep the battle going.
    /// </summary>
    private void CollectTargetPatches()
    {
        grassPatches.Clear();
        foreach (var patch in SceneObject.FindAllWithTag("Grass"))
        {
            if (patch.GetComponent<GrassSelector>() is { } grass && grass.structureClass is ClassicTypes.BuildingClass or ClassicTypes.WeaponClass)
                grassPatches.Add(grass);
        }
    }

    /// <summary>
    /// mapIsEmpty alone already stops Update, so no further damage or paths are processed.
    /// </summary>
    private void EndWhenEmpty()
    {
        mapIsEmpty = true;
        if (!battleOver)
            StartMissionComplete();
    }

    /// <summary>True when a patch still stands; the distances to squad s fill <see cref="grassTargets"/>.</summary>
    private bool SearchAliveBuildings(int s)
    {
        allDestroyed = true;
        UpdateGroupPosition(s);
        grassTargets.Clear();
        for (var i = 0; i < grassPatches.Count; i++)
        {
            if (grassPatches[i].isDestroyed)
                continue;
            // The index i is stored as a float and cast back later, which is exact for counts of
            // this size.
            grassTargets.Add(new Vector2(Vector2.Distance(Flat(grassPatches[i].Transform.position), unitPosition[s]), i));
            allDestroyed = false;
        }
        return !allDestroyed;
    }

    /// <summary>
    /// Needs the wanted structure index in targetStructureIndex beforehand. It searches the tagged
    /// patches without a class filter, and an unknown index leaves the current target in place.
    /// </summary>
    public void FindSpecificBuilding()
    {
        var s = selectedGroupIndex;
        aiTargetsFree.Clear();
        grassPatches.Clear();
        foreach (var patch in SceneObject.FindAllWithTag("Grass"))
        {
            if (patch.GetComponent<GrassSelector>() is { } grass)
                grassPatches.Add(grass);
        }
        var target = grassPatches.FirstOrDefault(g => g.grassIndex == targetStructureIndex[s]);
        if (target is null)
            return;
        grassTarget[s] = target;
        SelectTargetGrid();
    }

    /// <summary>
    /// Lists the free points around the selected squad's target, nearest first. Without an
    /// AITargets holder or a grid, the squad's old list is still replaced by an empty one.
    /// </summary>
    private void SelectTargetGrid()
    {
        var s = selectedGroupIndex;
        var holder = grassTarget[s]?.SceneObject.FindInDescendants("AITargets");
        var grid = GridManager.instance;
        aiTargetsFree.Clear();
        aiTargetVectorsCurrent.Clear();
        UpdateGroupPosition(s);
        if (holder is not null && grid is not null)
        {
            var collected = holder.SelfAndDescendants().ToList();
            var cell = grid.GetGridLocation(holder.Transform.position);
            // Before any unit is deployed there is no squad to direct, so the commander quotes the
            // possible loot instead of coordinates.
            if (instantiationUnitIndex < 0 && DeployedUnits.Count == 0)
                Talk($"Estimated value {allLootGold} gold, {allLootMana} mana.");
            else
                Talk($"New target in grid {(int)cell.Y}-{(int)cell.X}.\nTransmitting coordinates.");
            // Position 0 is the holder, not an approach point, so counting starts at 1. Points on
            // blocked cells are left out.
            for (var i = 1; i < collected.Count; i++)
            {
                var at = collected[i].Transform.position;
                var c = grid.GetGridLocation(at);
                if (!grid.nodes[(int)c.X, (int)c.Y].isObstacle)
                    aiTargetsFree.Add(new Vector2(Vector2.Distance(Flat(at), unitPosition[s]), i));
            }
            aiTargetsFree.Sort(static (a, b) => a.X.CompareTo(b.X));
            foreach (var entry in aiTargetsFree)
                aiTargetVectorsCurrent.Add(Flat(collected[(int)entry.Y].Transform.position));
        }
        CopyTargetLists(s);
        pauseAttack[s] = false;
    }

    private void CopyTargetLists(int s)
    {
        var list = ApproachList(s);
        list.Clear();
        // The entries are copied because aiTargetVectorsCurrent is reused for the next squad;
        // sharing it would change this squad's points.
        list.AddRange(aiTargetVectorsCurrent);
        surroundIndex[s] = 0;
    }

    /// <summary>
    /// Gives a squad its next target, or ends the battle when nothing stands. During deployment the
    /// request is put off, and an empty squad is ignored.
    /// </summary>
    public void ProcessUnitGroup(int index)
    {
        if (battleOver)
            return;
        if (Deploying)
        {
            StartRoutine(ProcessLater(index));
            return;
        }
        UpdateGroupPosition(index);
        if (GroupOf(index).Count == 0)
            return;
        Select(index);
        CollectTargetPatches();
        if (!SearchAliveBuildings(index))
        {
            EndWhenEmpty();
            return;
        }
        FindNearestBuilding();
        // Must follow FindNearestBuilding, which clears the pause through SelectTargetGrid. The
        // flag set next makes Update start the delayed move.
        pauseAttack[index] = true;
        updateTarget[index] = true;
    }

    /// <summary>
    /// Waits longer each round while deployment goes on. The counter is shared, so from zero one
    /// squad waits 2 seconds and a second one 4, which spreads out their retargeting.
    /// </summary>
    private System.Collections.IEnumerator ProcessLater(int index)
    {
        while (true)
        {
            processCounter += 2;
            yield return new WaitForSeconds(processCounter);
            if (!Deploying)
                break;
        }
        ProcessUnitGroup(index);
    }

    public void StartUpdateUnits() => resumeRoutine = StartRoutine(ResumePaths());

    public void StopUpdateUnits() => updatePathMaster = false;

    /// <summary>
    /// Ends one squad's refresh, and closes the master gate once no squad has one pending.
    /// </summary>
    public void ResetUpdatePaths(int index)
    {
        updatePath[index] = false;
        updateCounters[index] = 0;
        updateTimers[index] = 0f;
        if (!updatePath.Any(b => b))
            updatePathMaster = false;
    }

    private System.Collections.IEnumerator ResumePaths()
    {
        yield return new WaitForSeconds(0.3f);
        updatePathMaster = true;
    }

    /// <summary>
    /// The pause of 1.5 seconds separates the new order from the move. If the last building fell
    /// meanwhile, there is nothing to move to.
    /// </summary>
    private System.Collections.IEnumerator UpdateTargetLater(int n)
    {
        yield return new WaitForSeconds(1.5f);
        if (!allDestroyed)
            UpdateTarget(n);
    }

    private void UpdateTarget(int n)
    {
        if (instantiationGroupIndex < 0)
            return;
        // The refresh and any waiting restart are stopped first, so no fighter gets a path while
        // targets are being changed.
        updatePathMaster = false;
        StopRoutine(resumeRoutine);
        UpdateGroupPosition(n);
        var group = GroupOf(n);
        if (group.Count > 0)
        {
            Talk($"Squad {n + 1} moving to objective.");
            updatePath[n] = true;
            updateCounters[n] = 0;
        }
        surroundIndex[selectedGroupIndex] = 0;
        foreach (var unit in group)
        {
            if (unit.IsAlive && unit.GetComponent<FighterController>() is { } fighter)
            {
                // Fighters receive the new centre and stand idle until RefreshPaths reaches them
                // and sets them walking.
                fighter.targetCenter = new Vector3(targetCenter[n].X, targetCenter[n].Y, targetZ);
                fighter.RevertToIdle();
            }
        }
        StartUpdateUnits();
        // Starts a full interval before the next damage tick, and only then is the pause lifted.
        elapsedTime = 0f;
        pauseAttack[n] = false;
    }

    protected override void Update()
    {
        if (mapIsEmpty || battleOver)
            return;
        for (var n = 0; n <= instantiationGroupIndex && n < unitGroupsNo; n++)
        {
            if (updateTarget[n])
            {
                // Cleared before the routine starts; otherwise each frame of the delay would start
                // another one.
                updateTarget[n] = false;
                StartRoutine(UpdateTargetLater(n));
            }
        }
        if (updatePathMaster)
            RefreshPaths();
        BattleTick();
    }

    /// <summary>
    /// Gives one fighter a path per step, a little over 0.2 seconds apart, to spread the cost of
    /// path finding. Both branches return, so a later squad waits until the earlier one is done. A
    /// squad of 5 takes five steps, and a sixth to reset it.
    /// </summary>
    private void RefreshPaths()
    {
        for (var n = 0; n < unitGroupsNo; n++)
        {
            if (!updatePath[n])
                continue;
            updateTimers[n] += Time.deltaTime;
            if (updateTimers[n] <= pathUpdateTime)
                return;
            updateTimers[n] = 0f;
            var group = GroupOf(n);
            if (updateCounters[n] < group.Count)
            {
                var unit = group[updateCounters[n]];
                if (unit.IsAlive)
                {
                    // The path is found before the fighter is told to update and walk it.
                    unit.GetComponent<FighterPathFinder>()?.FindPath();
                    if (unit.GetComponent<FighterController>() is { } fighter)
                    {
                        fighter.IngameUpdatePath();
                        fighter.RevertToPathWalk();
                    }
                }
                // A dead unit uses up its step too; without the increment the refresh would stay
                // stuck on it.
                updateCounters[n]++;
            }
            else
            {
                ResetUpdatePaths(n);
            }
            return;
        }
    }

    /// <summary>
    /// Removes a unit by its selector index from its squad and the deployed list. A repeated call
    /// finds no such unit in the squad and returns, so the loss is not counted twice.
    /// </summary>
    public void KillUnit(int groupIndex, int unitIndex)
    {
        if (groupIndex < 0 || groupIndex >= unitGroupsNo)
            return;
        var group = GroupOf(groupIndex);
        var fighter = group.FirstOrDefault(u => u.GetComponent<Selector>()?.index == unitIndex);
        if (fighter is null)
            return;
        soundFx?.SoldierDie();
        group.Remove(fighter);
        var removed = DeployedUnits.RemoveAll(u => u.GetComponent<Selector>()?.index == unitIndex);
        if (removed > 0 && statsBattle is not null)
            statsBattle.unitsLost += 1;
    }

    /// <summary>The structure index of a listed building.</summary>
    public int GetStructureIndex(int listIndex) =>
        listIndex >= 0 && listIndex < Buildings.Count ? Buildings[listIndex].GetComponent<StructureSelector>()?.structureIndex ?? -1 : -1;

    /// <summary>The list position of the building with a structure index, or -1: nothing is charged to another building.</summary>
    public int GetListIndex(int structureIndex)
    {
        // Searches in list order and returns the first match.
        for (var i = 0; i < Buildings.Count; i++)
        {
            if (GetStructureIndex(i) == structureIndex)
                return i;
        }
        return -1;
    }
}
