using System.Numerics;
using Ashgrove.Battle;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Game.Testing;
using Ashgrove.Scenes;

namespace Ashgrove.Game.Tests.battle.defences;

public sealed class SpriteTurretTests
{
    private static readonly (int, string)[] NoLoot = [.. Enumerable.Repeat((0, "Gold"), 12)];

    private sealed class CatapultRun : IDisposable
    {
        public readonly BattleMapRun Run = new([1, 0, 0, 0, 0, 0, 0, 0, 0, 0], NoLoot);
        public readonly SceneObject Catapult;
        public readonly WeaponAnimationController Sprite;
        public readonly SpriteAnimator Animator;

        public CatapultRun()
        {
            (Catapult, _) = BattleTemplates.Structure("Weapon", "Catapult", 1, 2, Vector3.Zero);
            Sprite = Catapult.GetComponent<WeaponAnimationController>()!;
            Animator = Sprite.spriteAnimator!;
            Run.Host.RunFrames(2);
        }

        public void Dispose() => Run.Dispose();
    }

    public static TheoryData<string, float, float, int> Ways => new()
    {
        // A fighter to the left: 10 + 0 degrees lies in frame 3's window; the turn is clockwise from frame 0.
        { "left", -200f, 0f, 3 },
        // Below and to the left: 55 degrees, frame 2.
        { "below left", -200f, -200f, 2 },
        // Above: -80 degrees, frame 7, reached counter-clockwise across frame 0.
        { "above", 0f, 200f, 7 },
        // Above and to the right: -125 degrees lies in the windows of frames 8 and 9; the first in table order wins.
        { "above right", 200f, 200f, 8 },
        // Below: 100 degrees falls in no window, so the turret throws from frame 0 without turning.
        { "below", 0f, -200f, 0 },
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void ACatapultTurnsItsFramesToAFighterInRangeAndThrowsFromThere(string way, float x, float y, int frame)
    {
        using var c = new CatapultRun();
        var fighter = DefenceTests.Standing(c.Run, new Vector3(x, y, 0f), 0);
        for (var f = 0; f < 60 * 8 && c.Sprite.fireAnimationClip.Length == 0; f++)
            c.Run.Host.RunFrames(1);

        Assert.True(c.Sprite.justFired, way);
        Assert.Equal("fire" + frame, c.Sprite.fireAnimationClip);
        Assert.Equal(frame, c.Sprite.currentFrame);
        Assert.Equal("catapult_" + frame, c.Animator.CurrentClip!.Frames[^1].Sprite);
        Assert.NotNull(SceneObject.Find("Shell"));
        Assert.True(fighter.IsAlive);
    }

    // Each order turns from where the last shot was thrown, switching ways across the frame numbering: 0 to 3
    // clockwise, back to 1, on to 9 the short way across frame 0, to 2 across it the other way, and 2 again in place.
    [Fact]
    public void OrdersInTurnThrowFromEachFrameAskedFor()
    {
        using var c = new CatapultRun();
        foreach (var frame in new[] { 3, 1, 9, 2, 2 })
        {
            c.Sprite.RotateAndFire(frame);
            c.Run.Host.RunSeconds(2f);
            Assert.False(c.Sprite.newFire);
            Assert.Equal((frame, "fire" + frame), (c.Sprite.currentFrame, c.Sprite.fireAnimationClip));
            Assert.Equal("catapult_" + frame, c.Animator.CurrentClip!.Frames[c.Animator.CurrentFrame].Sprite);
        }
    }

    [Fact]
    public void TheTurningClipsRaiseAnEventOnEveryFrameTheCounterClockwiseOneInReverse()
    {
        var clips = BattleTemplates.CatapultClips().ToDictionary(c => c.Name);
        var clockwise = clips["rotateClockwise"].Frames;
        var counter = clips["rotateCounterClockwise"].Frames;
        Assert.All(clockwise.Concat(counter), f => Assert.True(f.TriggerEvent));
        for (var f = 0; f < BattleTemplates.CatapultFrames; f++)
        {
            Assert.Equal("catapult_" + f, clockwise[f].Sprite);
            Assert.Equal("catapult_" + (11 - f), counter[f].Sprite);
            Assert.Equal("catapult_" + f, clips["fire" + f].Frames[^1].Sprite);
        }
    }

    // When the last fighter leaves a catapult's range its animator stops half a second later; stopped halfway
    // through a turn, the turret still takes the next order instead of waiting for ever on the lost shot.
    [Fact]
    public void ACatapultStoppedHalfwayThroughATurnTakesTheNextOrder()
    {
        using var c = new CatapultRun();
        var (run, sprite, animator) = (c.Run, c.Sprite, c.Animator);
        sprite.RotateAndFire(6);
        run.Host.RunSeconds(0.2f);
        Assert.True(sprite.rotatingClockwise);
        sprite.StopAnimations();
        run.Host.RunSeconds(0.6f);
        Assert.False(animator.Playing);
        Assert.False(sprite.newFire);

        sprite.RotateAndFire(1);
        run.Host.RunSeconds(1.5f);
        Assert.Equal("fire1", sprite.fireAnimationClip);
        Assert.Equal(1, sprite.currentFrame);
    }

    [Fact]
    public void TheCatapultsRangeStopsItsAnimationWhenTheLastFighterLeaves()
    {
        using var c = new CatapultRun();
        var (run, catapult, animator) = (c.Run, c.Catapult, c.Animator);
        var fighter = DefenceTests.Standing(run, new Vector3(0f, 200f, 0f), 0);
        run.Host.RunSeconds(3.1f);
        Assert.True(animator.Playing);
        fighter.Transform.position = new Vector3(2000f, 0f, 0f);
        run.Host.RunSeconds(0.3f);
        Assert.False(catapult.GetComponentInChildren<PerimeterCollider>()!.inCollision);
        run.Host.RunSeconds(0.3f);
        Assert.False(animator.Playing);
    }

    // A catapult the squad has destroyed stops aiming and throws no more stones at the fighters standing by.
    [Fact]
    public void ADestroyedCatapultThrowsNoMore()
    {
        using var run = new BattleMapRun([10, 0, 0, 0, 0, 0, 0, 0, 0, 0], NoLoot);
        var at = run.Grid.nodes[18, 18].position;
        run.LoadEnemyBase(string.Join("\n",
            "###StartofFile###", "###PosStruct###", FormattableString.Invariant($"Weapon,Catapult,1,2,{at.X},{at.Y}"),
            "###GridStruct###", "###Construction###", "###Removables###", "###RemovableTimers###", "###Numerics###", "0,0,0", "0.00,0",
            "1,2,3,4,3,5,6,8,10,15", "1,1,2,2,2,2,3,4,5,6", "0,0,0,0,0,0,0,0,0,0", "###Economy###", "###Stats###",
            "1,1,0,0,500,2,0,0,20,False,True,False,True,True,True", "03/07/2024 18:05:09", "###EndofFile###", ""));
        run.Helios.AllUnitsImmortal(true);
        run.Deploy.CommitAll(0, true);
        run.Host.RunSeconds(0.3f);
        run.TapCell(18, 14);
        run.Deploy.DeployUnits();
        var sextant = run.Helios.Buildings[0].GetComponent<Sextant>()!;
        Assert.True(run.Host.RunUntil(() => sextant.fire, 60f), "the catapult never aimed");
        Assert.True(run.Host.RunUntil(() => run.Stats.buildingsDestroyed == 1, 200f), "the catapult stands");

        Assert.False(sextant.fire);
        var thrown = EngineObject.FindObjectsOfType<Projectile>().ToHashSet();
        for (var f = 0; f < 60 * 5; f++)
        {
            run.Host.RunFrames(1);
            Assert.All(EngineObject.FindObjectsOfType<Projectile>(), p => Assert.Contains(p, thrown));
        }
    }
}
