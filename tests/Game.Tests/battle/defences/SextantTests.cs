/*
 * Checks the two calculations behind a sprite turret's aim: which frame an angle picks, and which
 * way round the frames the turret turns.
 */
using Ashgrove.Battle;
using Ashgrove.Engine;

namespace Ashgrove.Game.Tests.battle.defences;

public sealed class SextantTests
{
    [Theory]
    // Angles from 90 to 100 and above 184 fall in no window; 140 takes the first window in table order.
    [InlineData(95f, 0)]
    [InlineData(140f, 0)]
    [InlineData(125f, 1)]
    [InlineData(200f, 0)]
    [InlineData(-5f, 4)]
    [InlineData(-60f, 6)]
    [InlineData(-160f, 10)]
    public void TheFrameIsTheFirstWindowInTableOrder(float degrees, int frame)
    {
        using var host = new HeadlessHost();
        Assert.Equal(frame, new SceneObject("Turret").AddComponent<Sextant>().FrameFor(degrees));
    }

    /// <summary>
    /// The frames form a ring of twelve: from 9 to 1 is four steps clockwise through 0 but eight
    /// back. Equal frames need no turn and give null.
    /// </summary>
    [Theory]
    [InlineData(9, 1, true)]
    [InlineData(1, 9, false)]
    [InlineData(5, 3, false)]
    [InlineData(3, 5, true)]
    [InlineData(4, 4, null)]
    public void ASpriteTurretTakesTheShortWayAcrossFrameZero(int from, int to, bool? clockwise) =>
        Assert.Equal(clockwise, Sextant.TurnsClockwise(from, to));
}
