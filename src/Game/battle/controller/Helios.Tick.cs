/*
 * Runs the battle's one-second accounting, from fighters' attacks to loot, falling buildings and
 * the final result. PrepareBuildings fills the lists that run parallel to Buildings and must come
 * before the first tick. BattleTick counts attackers per squad, takes health from the squad's
 * target, credits loot and calls DestroyBuilding when health drops below zero. DestroyBuilding
 * marks the patch as destroyed and sends the squads that targeted it to ProcessUnitGroup for a new
 * target. When no fighters remain, or on Retreat, StartMissionComplete starts the routine that
 * ends in ActivateEndGame.
 */
using System.Numerics;
using Ashgrove.Classic;
using Ashgrove.Engine;

namespace Ashgrove.Battle;

// The once-a-second damage and loot, the fall of buildings and the end of the battle.
public partial class Helios
{
    public const string TargetDestroyed = "Target destroyed. Incoming EMP shockwave.\nRetreat to a safe distance.\nExpect brief communications blackout.";

    public int[] unitsNo = new int[unitGroupsNo];
    public Engine.UI.Label? goldNoLb;
    public Engine.UI.Label? manaNoLb;
    public Engine.UI.Label? buildingsDestroyedNoLb;
    public Engine.UI.Label? unitsLostNoLb;
    public Engine.UI.Label? unitsRecoveredNoLb;
    public int unitsRecovered;
    /// <summary>
    /// Latches on the first end request and is not reset, so the end routine starts only once.
    /// </summary>
    private bool missionStarted;
    /// <summary>
    /// Loot won this tick by list position in Buildings; squads hitting the same building add to
    /// one entry.
    /// </summary>
    private readonly List<int> tickGain = [];

    /// <summary>
    /// Rebuilds the per-building lists in the order of Buildings. Position i must mean the same
    /// building in all of them, so a list added here needs one entry per building too.
    /// </summary>
    public void PrepareBuildings()
    {
        BuildingsHealth.Clear();
        BuildingValues.Clear();
        BuildingCurrency.Clear();
        DamageEffectsRunning.Clear();
        tickGain.Clear();
        allLootGold = 0;
        allLootMana = 0;
        foreach (var building in Buildings)
        {
            PrepareLoot(building.GetComponent<StructureSelector>()?.structureType ?? string.Empty);
            BuildingsHealth.Add(100);
            DamageEffectsRunning.Add(false);
            tickGain.Add(0);
        }
        if (statsBattle is not null)
        {
            statsBattle.maxStorageGold = allLootGold;
            statsBattle.maxStorageMana = allLootMana;
            statsBattle.UpdateUnitsNo();
        }
    }

    /// <summary>
    /// Appends exactly one value and one currency, even without transData (0 and null), because
    /// skipping a building would shift the later entries.
    /// </summary>
    public void PrepareLoot(string buidingType)
    {
        var t = ClassicTypes.LootIndex(buidingType);
        var value = transData?.buildingValues[t] ?? 0;
        var currency = transData?.buildingCurrency[t];
        BuildingValues.Add(value);
        BuildingCurrency.Add(currency);
        if (currency is "Gold" or "Crystals")
            allLootGold += value;
        else
            allLootMana += value;
    }

    public void UpdateUnitsNo()
    {
        for (var n = 0; n < unitGroupsNo; n++)
            unitsNo[n] = GroupOf(n).Count;
    }

    /// <summary>
    /// Adds up frame time and does its work once intervalTime is reached. The early return for an
    /// ended battle leaves elapsedTime alone, so that check repeats on the next frame.
    /// </summary>
    private void BattleTick()
    {
        elapsedTime += Time.deltaTime;
        if (elapsedTime < intervalTime)
            return;
        UpdateUnitsNo();
        // Dead units go first, so the count below and the attack loop see living fighters only.
        DeployedUnits.RemoveAll(u => !u.IsAlive);
        if (DeployedUnits.Count == 0 && statsBattle is not null)
        {
            // An empty field ends the battle only if no units are left to deploy or the fourth
            // squad (index 3) has already been created. Otherwise the player may still send more.
            var waiting = statsBattle.availableUnits.Sum() + statsBattle.deployedUnits.Sum();
            if (waiting == 0 || instantiationGroupIndex == 3)
            {
                if (!battleOver)
                    StartMissionComplete();
                return;
            }
        }
        elapsedTime = 0f;
        Array.Clear(currentDamage);
        var anyAttack = false;
        foreach (var unit in DeployedUnits)
        {
            // The pattern also checks the group number, which keeps the index into currentDamage
            // in range.
            if (unit.GetComponent<FighterController>() is { currentState: FighterController.UnitState.Attack, assignedToGroup: >= 0 and < unitGroupsNo } fighter)
            {
                // One attacking fighter is worth one point of damage per tick.
                currentDamage[fighter.assignedToGroup]++;
                anyAttack = true;
            }
        }
        if (!anyAttack || Buildings.Count == 0)
            return;

        // The list is cleared in place so that it keeps one entry per building.
        for (var i = 0; i < tickGain.Count; i++)
            tickGain[i] = 0;
        for (var j = 0; j <= instantiationGroupIndex && j < unitGroupsNo; j++)
        {
            // A squad that is changing targets is paused and deals no damage until UpdateTarget
            // releases it.
            if (pauseAttack[j] || currentDamage[j] <= 0)
                continue;
            var b = GetListIndex(targetStructureIndex[j]);
            if (b < 0)
                continue;
            // Loot is the building's value in proportion to the health removed, rounded down: 7
            // attackers on a value of 250 give 1750 / 100 = 17. With a value of 10 and 5 attackers
            // the gain is 0, though the building still loses 5 health.
            gain = currentDamage[j] * BuildingValues[b] / 100;
            tickGain[b] += gain;
            BuildingsHealth[b] -= currentDamage[j];
            // Health starts at 100 and the bar is given a fraction, so 89 becomes 0.89.
            SetDamageBar(b, BuildingsHealth[b] * 0.01f);
        }
        // Loot is paid out after the squads are summed, so two squads on one building raise a
        // single marker with the combined amount.
        for (var b = 0; b < tickGain.Count; b++)
        {
            if (tickGain[b] <= 0)
                continue;
            var at = Buildings[b].Transform.position;
            var gold = BuildingCurrency[b] == "Gold";
            var marker = gold ? effects.GainGold?.Invoke(tickGain[b]) : effects.GainMana?.Invoke(tickGain[b]);
            Place(marker, new Vector3(at.X, at.Y + 100f, smokeZ));
            if (statsBattle is not null)
            {
                if (gold)
                    statsBattle.gold += tickGain[b];
                else
                    statsBattle.mana += tickGain[b];
            }
        }
        statsBattle?.UpdateUI();

        // Two squads may share a target. The running flag keeps smoke and fire from being placed
        // twice, and isDestroyed keeps the second squad from felling the building again.
        foreach (var structure in targetStructureIndex)
        {
            var b = GetListIndex(structure);
            if (b < 0)
                continue;
            var at = Buildings[b].Transform.position;
            // Smoke and fire begin once at least 11 of the 100 health points are gone.
            if (!DamageEffectsRunning[b] && BuildingsHealth[b] <= 89)
            {
                DamageEffectsRunning[b] = true;
                Place(effects.Smoke?.Invoke(), at with { Z = smokeZ });
                Place(effects.Fire?.Invoke(), at with { Z = fireZ });
            }
            // The patch is found by what stands on it: the tag search that lists patches keeps no building order.
            if (BuildingsHealth[b] < 0 && PatchOf(structure) is { isDestroyed: false })
                DestroyBuilding(b, structure);
        }
    }

    /// <summary>
    /// Finds the patch by its structure index and returns null when no tagged patch carries it.
    /// </summary>
    private GrassSelector? PatchOf(int structureIndex)
    {
        foreach (var patch in SceneObject.FindAllWithTag("Grass"))
        {
            if (patch.GetComponent<GrassSelector>() is { } grass && grass.grassIndex == structureIndex)
                return grass;
        }
        return null;
    }

    private void SetDamageBar(int b, float value)
    {
        if (b < DamageBars.Count && DamageBars[b].GetComponentInChildren<ClassicBar>(includeInactive: true) is { } bar)
            bar.Value = value;
    }

    private void Place(SceneObject? effect, Vector3 at)
    {
        if (effect is null)
            return;
        effect.Transform.position = at;
        if (EffectsGroup is not null)
            effect.SetParent(EffectsGroup);
    }

    /// <summary>
    /// Takes both keys of a building: b is its position in the lists, structure the index that
    /// patches and squad targets use. The building stays in Buildings, so the other list positions
    /// remain valid.
    /// </summary>
    private void DestroyBuilding(int b, int structure)
    {
        var building = Buildings[b];
        var selector = building.GetComponent<StructureSelector>();
        var type = selector?.structureType ?? string.Empty;
        var cls = selector?.structureClass ?? string.Empty;
        var at = building.Transform.position;
        soundFx?.BuildingExplode();
        if (statsBattle is not null)
            statsBattle.buildingsDestroyed += 1;
        Talk(TargetDestroyed);
        heliosDiss?.FadeHalfOut();
        StartRoutine(nameof(GarbleMessage));
        if (b < DamageBars.Count)
            DamageBars[b].SetActive(false);
        Place(effects.Explosion?.Invoke(), at with { Z = smokeZ });
        // The named types are tested before the class, and anything unmatched gets the 3x3 rubble.
        var rubble = type is "Chessboard" or "Toolhouse" or "Summon" ? effects.Rubble2x2?.Invoke()
            : cls == ClassicTypes.WeaponClass || type == "Tatami" ? effects.Rubble1x1?.Invoke()
            : effects.Rubble3x3?.Invoke();
        if (rubble is not null)
        {
            Place(rubble, at with { Z = zeroZ });
            AdjustRubbleZ(rubble);
        }
        // The colliders and turret scripts are switched off as well as the sprites, since hiding
        // the picture alone would leave them running.
        if (cls == ClassicTypes.WeaponClass && type is "Cannon" or "ArcherTower" or "Catapult")
        {
            foreach (var range in building.GetComponentsInChildren<PerimeterCollider>(includeInactive: true))
            {
                range.Enabled = false;
                if (range.GetComponent<Engine.Physics.Collider2D>() is { } collider)
                    collider.Enabled = false;
            }
            foreach (var turret in building.GetComponentsInChildren<TurretControllerBase>(includeInactive: true))
            {
                turret.fire = false;
                turret.Enabled = false;
            }
            building.FindInDescendants("Turret")?.SetActive(false);
        }
        building.FindChild("Sprites")?.SetActive(false);
        building.FindChild("Button")?.SetActive(false);
        // An inactive building with a parent is shown through its construction site, so the site's
        // own selector and sprites must be turned off too.
        if (!building.ActiveSelf && building.Parent is { } site)
        {
            if (site.GetComponent<ConstructionSelector>() is { } construction)
                construction.Enabled = false;
            site.FindChild("Dobbit")?.SetActive(false);
            site.FindChild("Sprites")?.SetActive(false);
        }

        // The first squad aiming here handles the patch and the grid, then the loop breaks,
        // because the obstacles need clearing only once.
        for (var j = 0; j < unitGroupsNo; j++)
        {
            if (targetStructureIndex[j] != structure)
                continue;
            var patch = grassTarget[j] ?? PatchOf(structure);
            if (patch is null)
                break;
            patch.isDestroyed = true;
            if (patch.grassType != 2)
            {
                if (patch.grassType == 4 && patch.SceneObject.FindInDescendants("AIObstacles") is { } obstacles)
                {
                    var collected = obstacles.SelfAndDescendants().ToList();
                    // Counting starts at 1 to pass over the AIObstacles holder itself; positions
                    // 3, 4, 6 and 7 stay blocked.
                    for (var k = 1; k < collected.Count; k++)
                    {
                        if (k is 3 or 4 or 6 or 7)
                            continue;
                        MarkAsPassable(collected[k].Transform);
                        collected[k].Tag = SceneObject.Untagged;
                    }
                }
                GridManager.instance?.UpdateObstacleArray();
            }
            break;
        }
        // A patch nobody targeted is still marked, so the building falls only once.
        if (PatchOf(structure) is { } own)
            own.isDestroyed = true;

        // ProcessLater adds to this counter before waiting, so from zero its first wait is 2
        // seconds. The squads are retargeted after the patch is marked, as the search would
        // otherwise pick the fallen building again.
        processCounter = 0;
        for (var j = 0; j <= instantiationGroupIndex && j < unitGroupsNo; j++)
        {
            if (targetStructureIndex[j] == structure)
                ProcessUnitGroup(j);
        }
    }

    private static void SetLabel(Engine.UI.Label? label, string text)
    {
        if (label is not null)
            label.Text = text;
    }

    /// <summary>
    /// Derives the second child's depth from the first child's height; rubble with fewer than two
    /// children is left as it is.
    /// </summary>
    public void AdjustRubbleZ(SceneObject rubble)
    {
        if (rubble.ChildCount < 2)
            return;
        var y = rubble.GetChild(0).Transform.position.Y;
        var second = rubble.GetChild(1).Transform;
        second.position = second.position with { Z = GridManager.DepthAt(zeroZ, y) };
    }

    public void MarkAsPassable(Transform at)
    {
        var grid = GridManager.instance;
        if (grid is null)
            return;
        var cell = grid.GetGridLocation(at.position);
        grid.nodes[(int)cell.X, (int)cell.Y].MarkAsFree();
    }

    public void Retreat()
    {
        HeliosUI?.SetActive(true);
        Talk("Retreat order received.");
        // A retreat after the end would upload the result a second time.
        if (!battleOver)
            StartMissionComplete();
    }

    /// <summary>
    /// battleOver is set only inside the routine, so this separate latch is what stops a second
    /// start before then.
    /// </summary>
    private void StartMissionComplete()
    {
        if (missionStarted)
            return;
        missionStarted = true;
        StartRoutine(nameof(MissionComplete));
    }

    private System.Collections.IEnumerator MissionComplete()
    {
        Talk("Well done. Return to base.");
        // Set before the wait, so Update stops ticking damage and paths while the closing half
        // second runs.
        battleOver = true;
        DisablePanels();
        yield return new WaitForSeconds(0.5f);
        foreach (var unit in DeployedUnits)
        {
            if (unit.IsAlive)
                unit.GetComponent<FighterController>()?.RevertToIdle();
        }
        ActivateEndGame();
    }

    public void DisablePanels()
    {
        foreach (var panel in MenuPanels)
            panel?.SetActive(false);
        InterfaceElements[3]?.SetActive(false);
        InterfaceElements[4]?.SetActive(false);
        if (relay is not null)
            relay.pauseInput = true;
    }

    /// <summary>
    /// Shows the result and hands it on. Without statsBattle the panel still appears, but nothing
    /// is counted, uploaded or written to transData.
    /// </summary>
    public void ActivateEndGame()
    {
        foreach (var element in InterfaceElements)
            element?.SetActive(false);
        // The shift is relative, so calling this twice would move the commander's panel twice.
        if (HeliosUI is not null)
            HeliosUI.Transform.localPosition += new Vector3(450f, 60f, 0f);
        MissionCompletePanel?.SetActive(true);
        NavigationButtons?.SetActive(false);
        if (statsBattle is null)
            return;
        unitsRecovered = 0;
        for (var i = 0; i < StatsBattle.noOfUnits; i++)
        {
            unitsRecovered += statsBattle.availableUnits[i];
            if (transData is not null)
                transData.returnedFromBattleUnits[i] = transData.goingToBattleUnits[i];
        }
        SetLabel(goldNoLb, statsBattle.gold.ToString(System.Globalization.CultureInfo.InvariantCulture));
        SetLabel(manaNoLb, statsBattle.mana.ToString(System.Globalization.CultureInfo.InvariantCulture));
        SetLabel(buildingsDestroyedNoLb, statsBattle.buildingsDestroyed.ToString(System.Globalization.CultureInfo.InvariantCulture));
        SetLabel(unitsLostNoLb, statsBattle.unitsLost.ToString(System.Globalization.CultureInfo.InvariantCulture));
        SetLabel(unitsRecoveredNoLb, unitsRecovered.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The upload callback runs before transData receives the loot and the battleOver flag, so
        // it can't rely on those fields.
        saveAttack?.Invoke();
        if (transData is not null)
        {
            // The casts drop any fraction of the gold and mana.
            transData.goldGained = (int)statsBattle.gold;
            transData.manaGained = (int)statsBattle.mana;
            transData.battleOver = true;
            transData.tutorialBattleSeen = statsBattle.tutorialBattleSeen;
        }
    }
}
