/*
 * Pins how a fighter picks its compass facing from a velocity or from the offset to a target, how
 * hits take life away, and which call ends an attack. The facing cases call static methods and
 * need no scene; the other tests start a headless host before they build a fighter from the battle
 * template.
 */
using Ashgrove.Battle;
using Ashgrove.Scenes;

namespace Ashgrove.Game.Tests.battle.fighters;

public sealed class FighterControllerTests
{
    /// <summary>
    /// Zero velocity comes out as SW, and (0.2, 0.2) gives NE just as (1, 1) does.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, "SW")]
    [InlineData(1f, 0.1f, "E")]
    [InlineData(-1f, 0f, "W")]
    [InlineData(0.1f, 1f, "N")]
    [InlineData(0f, -1f, "S")]
    [InlineData(1f, 1f, "NE")]
    [InlineData(1f, -1f, "SE")]
    [InlineData(-1f, 1f, "NW")]
    [InlineData(0.2f, 0.2f, "NE")]
    public void TheWalkingFacingFollowsTheVelocity(float vx, float vy, string direction) =>
        Assert.Equal(direction, FighterController.DirectionOfVelocity(vx, vy));

    /// <summary>
    /// Size counts here as well as angle: (150, 0) gives E, but (50, 0) gives S.
    /// </summary>
    [Theory]
    [InlineData(150f, 150f, "NE")]
    [InlineData(150f, -150f, "SE")]
    [InlineData(150f, 0f, "E")]
    [InlineData(-150f, 150f, "NW")]
    [InlineData(-150f, -150f, "SW")]
    [InlineData(-150f, 50f, "W")]
    [InlineData(50f, 150f, "N")]
    [InlineData(50f, 0f, "S")]
    public void TheAttackFacingFollowsTheTarget(float dx, float dy, string direction) =>
        Assert.Equal(direction, FighterController.DirectionToTarget(dx, dy));

    [Fact]
    public void HitsTakeAQuarterOfLifeUntilTheLastQuarterRemovesTheFighter()
    {
        using var host = new HeadlessHost();
        var fighter = BattleTemplates.Fighter(0).GetComponent<FighterController>()!;
        fighter.life = 50;
        fighter.Hit();
        Assert.Equal(25, fighter.life);
        fighter.Hit();
        // The frame lets the removal finish before IsAlive is read.
        host.RunFrames(1);
        Assert.False(fighter.IsAlive);
    }

    [Fact]
    public void AnAttackingFighterKeepsAttackingUntilItIsBrokenOff()
    {
        using var host = new HeadlessHost();
        var fighter = BattleTemplates.Fighter(0).GetComponent<FighterController>()!;
        fighter.currentState = FighterController.UnitState.Attack;
        fighter.ChangeToPathWalk();
        Assert.Equal(FighterController.UnitState.Attack, fighter.currentState);
        fighter.RevertToPathWalk();
        Assert.Equal(FighterController.UnitState.PathWalk, fighter.currentState);
    }
}
