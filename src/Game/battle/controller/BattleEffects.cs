using Ashgrove.Engine;

namespace Ashgrove.Battle;

/// <summary>The effect templates of the battle map, as the scene authors them; a missing one is simply not shown.</summary>
public sealed class BattleEffects
{
    public Func<SceneObject>? Smoke;
    public Func<SceneObject>? Explosion;
    public Func<SceneObject>? Fire;
    public Func<SceneObject>? Rubble1x1;
    public Func<SceneObject>? Rubble2x2;
    public Func<SceneObject>? Rubble3x3;
    public Func<SceneObject>? Grave;
    public Func<SceneObject>? Vortex;
    public Func<SceneObject>? Ghost;
    public Func<SceneObject>? Sparks;
    public Func<int, SceneObject>? GainGold;
    public Func<int, SceneObject>? GainMana;
    public Func<SceneObject>? BuildingStar;
}
