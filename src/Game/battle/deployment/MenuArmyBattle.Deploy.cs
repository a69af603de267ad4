/*
 * Collects spawn points from taps on the map, then releases the assigned units at them as a squad,
 * one per timer tick. Update passes pointer hits to TapMap, which fills spawnPointList;
 * DeployUnits checks that a squad can go, takes the next squad index and sets deploying. Update
 * then calls DeployNextUnit until no assigned unit is left, and that last call clears the points
 * and unlocks the panel. While deploying is set, taps and further deployments are refused, so the
 * lists being worked through do not change underfoot.
 */
using System.Numerics;
using Ashgrove.Classic;
using Ashgrove.Engine;
using Ashgrove.Engine.Physics;

namespace Ashgrove.Battle;

public partial class MenuArmyBattle
{
    protected override void Update()
    {
        // At most one unit leaves per frame, however long the frame took, because the timer
        // restarts from zero and drops the surplus.
        if (deploying)
        {
            deployTimer += Time.deltaTime;
            if (deployTimer > deployTime)
            {
                DeployNextUnit();
                deployTimer = 0f;
            }
        }
        // The pointer is read only once touchTime has passed, so a press lasting several frames
        // does not count as a tap in each of them.
        touchTimer += Time.deltaTime;
        if (touchTimer <= touchTime)
            return;
        touchTimer = 0f;
        Vector2 pointer;
        if (Input.GetMouseButton(0))
            pointer = Input.mousePosition;
        else if (Input.touchCount > 0)
            pointer = Input.GetTouch(0).position;
        else
            return;
        // The strip along the bottom belongs to the panel, and a press the display takes (a squad button held down)
        // is not a tap on the map.
        if (pointer.Y <= 130f || mainCamera is null || Physics2D.IsPointerOverUI(pointer))
            return;
        if (mainCamera.ScreenPointToRay(new Vector3(pointer, 0f)).TryIntersectPlaneZ(0f, out var onMap))
            TapMap(onMap);
    }

    /// <summary>A tap on the map plane: a spawn point for the squad being formed when its cell allows one.</summary>
    public void TapMap(Vector3 mapPoint)
    {
        if (helios is not { networkLoadReady: true } || relay is { delay: true })
            return;
        if (deploying)
        {
            heliosMsg?.DisplayMessage(DeploymentInProgress);
            return;
        }
        var grid = GridManager.instance;
        if (grid is null)
            return;
        var index = grid.GetGridIndex(mapPoint);
        var column = grid.GetColumn(index);
        var row = grid.GetRow(index);
        // The range test comes before nodes[row, column], so a tap outside cells 1 to 33 is
        // dropped without indexing the array.
        if (column < 1 || column > 33 || row < 1 || row > 33 || grid.nodes[row, column].isObstacle)
            return;
        var node = grid.nodes[row, column].position;
        // The index is that of the squad deployed last, so 3 means the fourth has gone; below
        // that, index + 1 picks the star of the squad being formed.
        if (helios.instantiationGroupIndex >= 3)
        {
            statusMsg?.DisplayMessage("You already deployed all 4 squads.");
            return;
        }
        soundFx?.SoldierPlace();
        var star = spawnPointStars?.Invoke(helios.instantiationGroupIndex + 1);
        spawnPointList.Add(node);
        if (star is not null)
        {
            star.Transform.position = node with { Z = node.Z - 3f };
            starList.Add(star);
            if (star.GetComponent<Selector>() is { } mark)
                mark.isSelected = false;
        }
    }

    public void DeployUnits()
    {
        if (deploying)
        {
            heliosMsg?.DisplayMessage(DeploymentInProgress);
            return;
        }
        relay?.DelayInput();
        if (helios is null)
            return;
        if (spawnPointList.Count == 0)
        {
            heliosMsg?.DisplayMessage("Select the location on the edge of the map.");
            return;
        }
        if (helios.instantiationGroupIndex > 2)
        {
            heliosMsg?.DisplayMessage("You already deployed all 4 squads.");
            return;
        }
        if (!helios.networkLoadReady)
        {
            statusMsg?.DisplayMessage("Map is not loaded or internet connection failed.");
            return;
        }
        // Without statistics Assigned yields zeros, so that case ends here too.
        if (Assigned.All(n => n == 0))
        {
            heliosMsg?.DisplayMessage("Assign units to the squad.");
            return;
        }
        // Raised only after the checks have passed, so a refused press uses up no squad.
        helios.instantiationGroupIndex++;
        var k = helios.instantiationGroupIndex;
        if (relay is not null)
            relay.deploying = true;
        tempList = helios.GroupOf(k);
        switch (k)
        {
            case 0: helios.Select0(); break;
            case 1: helios.Select1(); break;
            case 2: helios.Select2(); break;
            default: helios.Select3(); break;
        }
        helios.UnitGroupBt[k]?.SetActive(true);
        UnitGroupBt[k]?.SetActive(true);
        closeBt?.SetActive(false);
        spawnIndex = 0;
        unitTypeIndex = 0;
        speedModifier = 0.2f;
        deploying = true;
    }

    /// <summary>
    /// Releases one unit of the first type that still has some assigned, or closes the deployment
    /// when none has. The search resumes at unitTypeIndex and never goes back, which works because
    /// the panel refuses changes while deploying.
    /// </summary>
    private void DeployNextUnit()
    {
        if (helios is null)
            return;
        var t = unitTypeIndex;
        while (t < unitsNo && Assigned[t] < 1)
            t++;
        if (t < unitsNo)
        {
            unitTypeIndex = t;
            spawnPoint = spawnPointList[spawnIndex];
            // Units take the points in turn: with three points the indices run 0, 1, 2, 0.
            // DeployUnits has made sure that there is at least one.
            spawnIndex = spawnIndex + 1 >= spawnPointList.Count ? 0 : spawnIndex + 1;
            if (fighters?.Invoke(t) is { } unit)
            {
                unit.Transform.position = spawnPoint;
                if (GroupUnits is not null)
                    unit.SetParent(GroupUnits);
                if (unit.GetComponent<FighterController>() is { } fighter)
                {
                    fighter.speed += speedModifier;
                    fighter.assignedToGroup = helios.selectedGroupIndex;
                }
                tempList.Add(unit);
                helios.DeployedUnits.Add(unit);
                helios.instantiationUnitIndex++;
                if (unit.GetComponent<Selector>() is { } selector)
                {
                    selector.index = helios.instantiationUnitIndex;
                    selector.isSelected = false;
                }
            }
            // Each unit is 0.2 faster than the one before, so the third gets 0.6 on top of its own
            // speed.
            speedModifier += 0.2f;
            // Counted down even when no fighter was created; otherwise the same type would be
            // picked on every tick and the deployment would not end.
            Assigned[t]--;
            UpdateUnits();
            return;
        }
        // Reached one tick after the last unit: three units take four calls.
        UpdateUnits();
        statsBattle?.UpdateUnitsNo();
        helios.ProcessUnitGroup(helios.instantiationGroupIndex);
        foreach (var star in starList)
        {
            foreach (var marker in star.GetComponents<Component>().OfType<Ostrel.IStar>())
                marker.die = true;
        }
        starList.Clear();
        spawnPointList.Clear();
        deploying = false;
        if (relay is not null)
            relay.deploying = false;
        closeBt?.SetActive(true);
    }
}
