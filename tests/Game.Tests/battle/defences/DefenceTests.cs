/*
 * Runs cannons and mines against fighters on a simulated battle map, then checks life, losses and
 * range counters. Each test builds a BattleMapRun, places a structure or a bare mine object, puts
 * fighters down with Standing and advances the host by frames or seconds. The order of placing,
 * running and asserting therefore sets the timing being tested. The drone and sprite turret tests
 * call Standing too, so a change to what it registers reaches them as well.
 */
using System.Numerics;
using Ashgrove.Battle;
using Ashgrove.Classic;
using Ashgrove.Engine;
using Ashgrove.Scenes;

namespace Ashgrove.Game.Tests.battle.defences;

public sealed class DefenceTests
{
    private static readonly (int, string)[] NoLoot = [.. Enumerable.Repeat((0, "Gold"), 12)];

    /// <summary>
    /// Puts a fighter straight onto the map, bypassing the deployment menu. It must enter both the
    /// squad's list and DeployedUnits, and callers give fighters of one run different indexes.
    /// </summary>
    internal static FighterController Standing(BattleMapRun run, Vector3 at, int index, int squad = 0)
    {
        var unit = BattleTemplates.Fighter(0);
        unit.Transform.position = at;
        var fighter = unit.GetComponent<FighterController>()!;
        fighter.assignedToGroup = squad;
        unit.GetComponent<Selector>()!.index = index;
        run.Helios.GroupOf(squad).Add(unit);
        run.Helios.DeployedUnits.Add(unit);
        // Max keeps the highest squad number: adding to squad 0 after squad 2 leaves it at 2.
        run.Helios.instantiationGroupIndex = Math.Max(run.Helios.instantiationGroupIndex, squad);
        return fighter;
    }

    [Fact]
    public void ACannonKillsAFighterInRangeWithItsFourthShellAndForgetsIt()
    {
        using var run = new BattleMapRun([1, 0, 0, 0, 0, 0, 0, 0, 0, 0], NoLoot);
        var (cannon, _) = BattleTemplates.Structure("Weapon", "Cannon", 1, 2, new Vector3(32f, 0f, 0f));
        var fighter = Standing(run, new Vector3(32f, -200f, 0f), 0);
        var range = cannon.GetComponentInChildren<PerimeterCollider>()!;
        var turret = cannon.GetComponent<TurretControllerBase>()!;
        var lives = new List<int>();
        // Bounded at 1800 frames, so a cannon that never kills fails the assertion below instead
        // of hanging the run.
        for (var frame = 0; frame < 60 * 30 && fighter.IsAlive; frame++)
        {
            run.Host.RunFrames(1);
            // Notes life only when it changes, starting from a full 100, and only while the
            // fighter lives. The killing shell therefore leaves no entry: 75, 50, 25, then death
            // on the fourth.
            if (fighter.IsAlive && fighter.life != (lives.Count == 0 ? 100 : lives[^1]))
                lives.Add(fighter.life);
        }
        Assert.False(fighter.IsAlive, $"the fighter survives the cannon: life {fighter.life}, fire {turret.fire}, targets {turret.targetList.Count}, in range {range.collisionCounter}");
        Assert.Equal([75, 50, 25], lives);
        Assert.Empty(run.Helios.GroupO);
        Assert.Equal(1, run.Stats.unitsLost);
        // The range is given two more frames before its counter is read, whereas the squad list
        // and the losses are checked right after the death.
        run.Host.RunFrames(2);
        Assert.Equal(0, range.collisionCounter);
        Assert.False(range.inCollision);
        Assert.NotNull(SceneObject.Find("Grave"));
    }

    [Fact]
    public void AMineBlastsEveryoneOnItOneSecondAfterTheFirstStepsOnAndOnlyOnce()
    {
        using var run = new BattleMapRun([2, 0, 0, 0, 0, 0, 0, 0, 0, 0], NoLoot);
        var mine = new SceneObject("Bomb");
        mine.AddComponent<Engine.Physics.CircleCollider2D>(c =>
        {
            c.Radius = 60f;
            c.IsTrigger = true;
        });
        var bomb = mine.AddComponent<PerimeterColliderBomb>();
        var first = Standing(run, new Vector3(0f, 0f, 0f), 0);
        run.Host.RunSeconds(0.5f);
        // The second fighter arrives at 0.5 s, 20 from the centre and so inside the radius of 60.
        // At 1.1 s it has stood there for just 0.6 s, so it dies by the fuse the first one lit.
        var second = Standing(run, new Vector3(20f, 0f, 0f), 1);
        run.Host.RunSeconds(0.6f);

        Assert.True(bomb.isExploded);
        Assert.False(first.IsAlive);
        Assert.False(second.IsAlive);
        Assert.Equal(2, run.Stats.unitsLost);

        var third = Standing(run, new Vector3(0f, 0f, 0f), 2);
        // Longer than the one-second fuse, so a mine that could light again would have killed the
        // third fighter.
        run.Host.RunSeconds(1.5f);
        Assert.True(third.IsAlive);
    }

    [Fact]
    public void AMineLeftBeforeItsFuseStaysArmed()
    {
        using var run = new BattleMapRun([1, 0, 0, 0, 0, 0, 0, 0, 0, 0], NoLoot);
        var mine = new SceneObject("Bomb");
        mine.AddComponent<Engine.Physics.CircleCollider2D>(c =>
        {
            c.Radius = 60f;
            c.IsTrigger = true;
        });
        var bomb = mine.AddComponent<PerimeterColliderBomb>();
        var fighter = Standing(run, Vector3.Zero, 0);
        run.Host.RunSeconds(0.5f);
        // Leaves halfway through the fuse; the further second runs to 1.5 s, past the moment the
        // mine would have blasted.
        fighter.Transform.position = new Vector3(500f, 0f, 0f);
        run.Host.RunSeconds(1f);
        Assert.False(bomb.isExploded);
        Assert.Equal(100, fighter.life);
        Assert.Equal(0, bomb.collisionCounter);
    }

    // A mine of the enemy base lies flat in its own picture, blocks no cell, so fighters walk onto it, and blasts.
    [Theory]
    [InlineData("Bomb", "mine")]
    [InlineData("AirMine", "airmine")]
    public void AMineOfTheBaseShowsItselfLetsFightersOnAndBlasts(string type, string picture)
    {
        using var run = new BattleMapRun([1, 0, 0, 0, 0, 0, 0, 0, 0, 0], NoLoot);
        var at = run.Grid.nodes[18, 18].position;
        var (mine, _) = BattleTemplates.Structure("Weapon", type, 1, 2, at);
        // Obstacles are recomputed after the mine is placed; otherwise the cell check below would
        // not take the mine into account.
        run.Grid.UpdateObstacles();

        Assert.Equal(picture, mine.FindChild("Sprites")!.GetComponentInChildren<Engine.Drawing.SpriteRenderer>()!.SpriteName);
        Assert.False(run.Grid.nodes[18, 18].isObstacle);
        var fighter = Standing(run, at + new Vector3(10f, 30f, 0f), 0);
        run.Host.RunSeconds(1.2f);
        Assert.False(fighter.IsAlive);
        Assert.True(mine.GetComponentInChildren<PerimeterColliderBomb>()!.isExploded);
        Assert.NotNull(SceneObject.Find("Explosion"));
    }
}
