/*
 * Takes units from the deployment menu into squads on the map and checks the limits and refusals
 * on the way. Ready builds a run with a base of one forge; a test then commits units, taps cells
 * for spawn points and calls DeployUnits, and needs both units and a point for a squad to leave.
 * The results are read from Helios, from the unit counts in Stats and from the messages collected
 * in Commander and Status. Time has to run after DeployUnits before the squad is looked at.
 */
using Ashgrove.Battle;
using Ashgrove.Classic;

namespace Ashgrove.Game.Tests.battle.deployment;

public sealed class MenuArmyBattleTests
{
    private static readonly (int, string)[] NoLoot = [.. Enumerable.Repeat((0, "Gold"), 12)];

    private static string OneForge() => string.Join("\n",
        "###StartofFile###", "###PosStruct###", "Building,Forge,1,1,0,416",
        "###GridStruct###", "###Construction###", "###Removables###", "###RemovableTimers###",
        "###Numerics###", "0,0,0", "0.00,0", "1,2,3,4,3,5,6,8,10,15", "1,1,2,2,2,2,3,4,5,6", "0,0,0,0,0,0,0,0,0,0",
        "###Economy###", "###Stats###", "1,1,0,0,500,2,0,0,20,False,True,False,True,True,True", "03/07/2024 18:05:09", "###EndofFile###", string.Empty);

    /// <summary>
    /// Loads the base before handing over the run, since taps place no spawn point until then.
    /// </summary>
    private static BattleMapRun Ready(int[] units)
    {
        var run = new BattleMapRun(units, NoLoot);
        run.LoadEnemyBase(OneForge());
        return run;
    }

    [Fact]
    public void UnitsLeaveInTypeOrderOverTheSpawnPointsWithGrowingSpeed()
    {
        using var run = Ready([0, 0, 3, 0, 0, 2, 0, 0, 0, 0]);
        // Takes all three units of type 2 at once, while each Commit(5) below takes one of type 5.
        run.Deploy.CommitAll(2, true);
        run.Deploy.Commit(5);
        run.Deploy.Commit(5);
        run.Host.RunSeconds(0.3f);
        run.TapCell(3, 3);
        run.TapCell(3, 9);
        run.Deploy.DeployUnits();
        // Gives all five units time to appear before the squad is read.
        run.Host.RunSeconds(1f);

        var a = run.Grid.nodes[3, 3].position;
        var b = run.Grid.nodes[3, 9].position;
        var squad = run.Helios.GroupO;
        Assert.Equal(["Fighter2", "Fighter2", "Fighter2", "Fighter5", "Fighter5"], squad.Select(u => u.Name));
        // Units take the spawn points in turn, unit i using point i modulo 2; the turn carries on
        // across the change of type, so the first Fighter5 starts at b.
        Assert.Equal([a, b, a, b, a], squad.Select(u => u.GetComponent<FighterPath>()!.waypoints[0]));
        // Unit i gets 30 + 0.2 x (i + 1), from 30.2 for the first to 31 for the fifth. Rounding to
        // three places hides float error.
        Assert.Equal([30.2f, 30.4f, 30.6f, 30.8f, 31f], squad.Select(u => MathF.Round(u.GetComponent<FighterController>()!.speed, 3)));
        Assert.Equal([0, 1, 2, 3, 4], squad.Select(u => u.GetComponent<Selector>()!.index));
        Assert.False(run.Relay.deploying);
    }

    /// <summary>
    /// Both ends of the range on each axis: 1 and 33 are taken, 0 and 34 refused for row and column
    /// alike.
    /// </summary>
    public static TheoryData<int, int, bool> Cells => new()
    {
        { 1, 1, true }, { 33, 33, true }, { 0, 5, false }, { 5, 0, false }, { 34, 5, false }, { 5, 34, false },
    };

    [Theory]
    [MemberData(nameof(Cells))]
    public void OnlyFreeCellsOneToThirtyThreeTakeASpawnPoint(int row, int column, bool placed)
    {
        using var run = Ready([1, 0, 0, 0, 0, 0, 0, 0, 0, 0]);
        run.TapCell(row, column);
        Assert.Equal(placed ? 1 : 0, run.Deploy.spawnPointList.Count);
    }

    [Fact]
    public void RefusalsAreSaidAndChangeNothing()
    {
        using var run = new BattleMapRun([2, 0, 0, 0, 0, 0, 0, 0, 0, 0], NoLoot);
        // Before the base is ready a tap places nothing, so deploying asks for a location.
        run.TapCell(5, 5);
        // The location is asked for although no units are committed either, so the missing spawn
        // point is reported first.
        run.Deploy.DeployUnits();
        Assert.Equal(["Select the location on the edge of the map."], run.Commander);

        run.LoadEnemyBase(OneForge());
        run.Host.RunSeconds(0.3f);
        run.TapCell(5, 5);
        // Cleared so that the next comparison sees just the new refusal.
        run.Commander.Clear();
        run.Deploy.DeployUnits();
        Assert.Equal(["Assign units to the squad."], run.Commander);
        // Still -1, the value before any squad has left; the first squad makes it 0.
        Assert.Equal(-1, run.Helios.instantiationGroupIndex);

        // The all and none buttons move every unit of the type and back.
        run.Deploy.CommitAll(0, true);
        // Committing moves units between the two counts, so their sum stays 2 throughout.
        Assert.Equal((0, 2), (run.Stats.availableUnits[0], run.Stats.deployedUnits[0]));
        run.Deploy.CommitAll(0, false);
        Assert.Equal((2, 0), (run.Stats.availableUnits[0], run.Stats.deployedUnits[0]));
    }

    [Fact]
    public void AfterFourSquadsNoStarAndNoDeployment()
    {
        using var run = Ready([4, 0, 0, 0, 0, 0, 0, 0, 0, 0]);
        // One scout per squad, each at its own cell from (2, 2) to (2, 5).
        for (var squad = 0; squad < 4; squad++)
        {
            run.Deploy.Commit(0);
            run.Host.RunSeconds(0.3f);
            run.TapCell(2, 2 + squad);
            run.Deploy.DeployUnits();
            run.Host.RunSeconds(0.5f);
        }
        // The index counts from 0, so 3 means that four squads have left.
        Assert.Equal(3, run.Helios.instantiationGroupIndex);
        run.Host.RunSeconds(0.3f);
        run.TapCell(2, 10);
        Assert.Contains("You already deployed all 4 squads.", run.Status);
        Assert.Empty(run.Deploy.spawnPointList);
    }

    [Fact]
    public void TheBattleHudTakesTheRecordsOwnUnitsAndABattleWithoutUnitsEndsAtOnce()
    {
        using var run = new BattleMapRun([0, 0, 0, 0, 0, 0, 0, 0, 0, 0], NoLoot);
        // The very same array, not an equal copy: units committed in the battle are thereby taken
        // from the record too.
        Assert.Same(run.Trans.goingToBattleUnits, run.Stats.availableUnits);
        run.LoadEnemyBase(OneForge());
        // Enough for the battle to end by itself, with the forge still standing and no call to
        // Retreat.
        run.Host.RunSeconds(1.2f);
        Assert.True(run.Helios.battleOver);
        Assert.Contains("Well done. Return to base.", run.Commander);
    }
}
