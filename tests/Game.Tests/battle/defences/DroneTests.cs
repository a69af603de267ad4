/*
 * Follows the drone that a pad sends up, from its launch through roaming to chasing fighters and
 * back. PadBase loads a base holding one pad, a frame is run so that the drone exists, and
 * TheDrone fetches it. The tests then advance time in steps matched to the drone's 3-second checks
 * and read its mode and destination. Fighters come from DefenceTests.Standing and are taken away
 * with Destroy, which is how the target changes are provoked.
 */
using System.Numerics;
using Ashgrove.Battle;
using Ashgrove.Engine;
using Ashgrove.Game.Testing;
using Ashgrove.Scenes;

namespace Ashgrove.Game.Tests.battle.defences;

public sealed class DroneTests
{
    private static readonly (int, string)[] NoLoot = [.. Enumerable.Repeat((0, "Gold"), 12)];

    /// <summary>
    /// Written into the base text and used again for the expected launch position, so the two stay
    /// in step.
    /// </summary>
    private static readonly Vector3 PadAt = new(-288f, -96f, 0f);

    // A base of one drone pad, laid out as the demo server sends it.
    private static BattleMapRun PadBase()
    {
        var run = new BattleMapRun([3, 0, 0, 0, 0, 0, 0, 0, 0, 0], NoLoot);
        // Invariant formatting keeps the coordinates independent of the machine's culture, which
        // matters in a text whose fields are split by commas.
        run.LoadEnemyBase(string.Join("\n",
            "###StartofFile###", "###PosStruct###", FormattableString.Invariant($"Weapon,DronePad,1,2,{PadAt.X},{PadAt.Y}"),
            "###GridStruct###", "###Construction###", "###Removables###", "###RemovableTimers###", "###Numerics###", "0,0,0", "0.00,0",
            "1,2,3,4,3,5,6,8,10,15", "1,1,2,2,2,2,3,4,5,6", "0,0,0,0,0,0,0,0,0,0", "###Economy###", "###Stats###",
            "1,1,0,0,500,2,0,0,20,False,True,False,True,True,True", "03/07/2024 18:05:09", "###EndofFile###", ""));
        return run;
    }

    /// <summary>
    /// Fails when there is no drone as well as when there are several, so each call also checks the
    /// count.
    /// </summary>
    private static Drone TheDrone() => Assert.Single(EngineObject.FindObjectsOfType<Drone>());

    [Fact]
    public void ThePadSendsUpOneDroneJustAboveItselfUnderTheWeapons()
    {
        using var run = PadBase();
        run.Host.RunFrames(1);

        var drone = TheDrone();
        Assert.Equal(PadAt + new Vector3(0f, 0f, -5f), drone.Transform.position);
        Assert.Equal("GroupWeapons", drone.SceneObject.Parent?.Name);
        // Ten more seconds give the pad time to launch again; the same single drone must still be
        // the one found.
        run.Host.RunSeconds(10f);
        Assert.Same(drone, TheDrone());
    }

    [Fact]
    public void ARoamingDroneFliesToARandomCellOfTheGrid()
    {
        using var run = PadBase();
        run.Host.RunFrames(1);
        var drone = TheDrone();
        // LastCell is itself a valid cell, hence the + 1 in the count.
        var cells = Enumerable.Range(0, Drone.LastCell + 1).Select(run.Grid.GetGridCellPosition).ToHashSet();
        Assert.Contains(drone.destination, cells);

        // Its tip heads it for each destination in turn: within 200 of it, the next check draws another.
        var reached = 0;
        var log = new List<string>();
        // Sampling once a second is finer than the 3-second checks, so a new destination is seen
        // before the next can replace it. Drawing the same cell again would not count.
        for (var second = 0; second < 120; second++)
        {
            var was = drone.destination;
            run.Host.RunSeconds(1f);
            log.Add(FormattableString.Invariant($"{drone.Transform.position.X:0},{drone.Transform.position.Y:0} -> {drone.destination.X:0},{drone.destination.Y:0}"));
            if (drone.destination != was)
                reached++;
        }
        Assert.True(reached >= 3, string.Join("\n", log));
        Assert.Equal(Drone.DroneMode.Roam, drone.currentState);
        run.Host.RunSeconds(30f);
        Assert.Equal(Drone.DroneMode.Roam, drone.currentState);
        Assert.Contains(drone.destination, cells);
    }

    // The drone switches at its 3-second checks: roaming, then on the nearest fighter, then on the next nearest when
    // that one is gone, and roaming again once no fighter is left, keeping the last destination it had.
    [Fact]
    public void ADroneFollowsTheNearestFighterAndRoamsAgainWhenNoneIsLeft()
    {
        using var run = PadBase();
        run.Host.RunFrames(1);
        var drone = TheDrone();
        // Spans one check with no fighter about, so the drone is still roaming when the two are
        // placed.
        run.Host.RunSeconds(4f);
        Assert.Equal(Drone.DroneMode.Roam, drone.currentState);

        var far = DefenceTests.Standing(run, new Vector3(1500f, 900f, 0f), 0);
        // Placed relative to where the drone has flown by now, 150 away, so it is the nearer one
        // whatever cell was drawn.
        var near = DefenceTests.Standing(run, drone.Transform.position + new Vector3(150f, 0f, 0f), 1);
        run.Host.RunSeconds(3f);
        Assert.Equal(Drone.DroneMode.Attack, drone.currentState);
        // The mode is asserted after one check and the destination after a second one, when it
        // must equal the fighter's exact position.
        run.Host.RunSeconds(3f);
        Assert.Equal(near.Transform.position, drone.destination);
        Assert.Equal(near.Transform.position, drone.lightViewpoint);

        EngineObject.Destroy(near.SceneObject);
        run.Host.RunSeconds(3f);
        Assert.Equal(far.Transform.position, drone.destination);

        EngineObject.Destroy(far.SceneObject);
        // Taken before the next check, to show that going back to roaming does not draw a new
        // destination at once.
        var last = drone.destination;
        run.Host.RunSeconds(3f);
        Assert.Equal(Drone.DroneMode.Roam, drone.currentState);
        Assert.Equal(last, drone.destination);
        Assert.Empty(drone.targets);
    }
}
