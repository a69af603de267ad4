using System.Numerics;
using Ashgrove.Battle;
using Ashgrove.Classic;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.Physics;

namespace Ashgrove.Scenes;

/// <summary>The battle map's templates built in code: fighters, enemy structures with their patches, defences and effects.</summary>
public static class BattleTemplates
{
    public const string Atlas = "Battle";

    /// <summary>A fighter of a unit type: marker, figure and shadow children, a body the defences see as "Unit".</summary>
    public static SceneObject Fighter(int type)
    {
        var root = new SceneObject($"Fighter{type}") { Tag = "Unit" };
        var marker = new SceneObject("Selected", root.Transform);
        marker.SetActive(false);
        var figure = new SceneObject("Figure", root.Transform);
        figure.AddComponent<SpriteRenderer>().SetSprite(Atlas, $"unit{type}");
        var shadow = new SceneObject("Shadow", root.Transform);
        shadow.AddComponent<AnimController>();
        root.AddComponent<Selector>();
        root.AddComponent<FighterPathFinder>();
        root.AddComponent<FighterPath>();
        root.AddComponent<Shooter>();
        root.AddComponent<AnimController>();
        root.AddComponent<FighterController>();
        root.AddComponent<CircleCollider2D>(c => c.Radius = 20f);
        return root;
    }

    /// <summary>
    /// An enemy structure as the battle map loads it: the structure, its grass patch (tagged "Grass") with the
    /// approach points around it and the obstacle under it, and its damage bar.
    /// </summary>
    public static (SceneObject Structure, SceneObject Bar) Structure(string structureClass, string type, int structureIndex, int grassType, Vector3 at)
    {
        var structure = new SceneObject(type);
        structure.Transform.position = at;
        var selector = structure.AddComponent<StructureSelector>(s =>
        {
            s.structureClass = structureClass;
            s.structureType = type;
            s.structureIndex = structureIndex;
            s.grassType = grassType;
            s.battleMap = true;
            s.inConstruction = false;
        });
        _ = selector;
        new SceneObject("Sprites", structure.Transform).AddComponent<SpriteRenderer>().SetSprite(Atlas, type.ToLowerInvariant());
        _ = new SceneObject("Button", structure.Transform);

        var grass = new SceneObject("Grass", structure.Transform) { Tag = "Grass" };
        grass.AddComponent<GrassSelector>(g =>
        {
            g.grassIndex = structureIndex;
            g.grassType = grassType;
            g.structureClass = structureClass;
        });
        Arm(structure);

        var bar = new SceneObject("DamageBar");
        bar.Transform.position = at with { Y = at.Y - 200f };
        bar.AddComponent<Selector>(s => s.index = structureIndex);
        bar.AddComponent<ClassicBar>().Value = 1f;
        return (structure, bar);
    }

    /// <summary>
    /// Readies a structure of the enemy base for battle: the approach points around its patch, the obstacle under it
    /// and, for a turret, its barrel, range and shells.
    /// </summary>
    public static void Arm(SceneObject structure)
    {
        var selector = structure.GetComponent<StructureSelector>();
        var grass = structure.GetComponentInChildren<GrassSelector>(includeInactive: true);
        if (selector is null || grass is null)
            return;
        var targets = new SceneObject("AITargets", grass.Transform);
        foreach (var offset in new[] { new Vector3(128f, 0f, 0f), new Vector3(-128f, 0f, 0f), new Vector3(0f, 64f, 0f), new Vector3(0f, -64f, 0f) })
            new SceneObject("Point", targets.Transform).Transform.position = structure.Transform.position + offset;
        var obstacles = new SceneObject("AIObstacles", grass.Transform);
        new SceneObject("Block", obstacles.Transform) { Tag = "Obstacle" }.Transform.position = structure.Transform.position;
        if (selector.structureClass == ClassicTypes.WeaponClass && selector.structureType is "Cannon" or "ArcherTower" or "Catapult")
            Turret(structure);
    }

    private static void Turret(SceneObject structure)
    {
        var turret = new SceneObject("Turret", structure.Transform);
        // The shell flies along the tip's x axis; the barrel's angle points from the target, so the tip turns back.
        var tip = new SceneObject("Tip", turret.Transform);
        tip.Transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 170f * MathF.PI / 180f);
        structure.AddComponent<TurretControllerSimple>(t => t.projectilePf = Shell);
        var range = new SceneObject("Range", structure.Transform);
        range.AddComponent<CircleCollider2D>(c =>
        {
            c.Radius = 300f;
            c.IsTrigger = true;
        });
        range.AddComponent<PerimeterCollider>();
    }

    public static SceneObject Shell()
    {
        var shell = new SceneObject("Shell");
        shell.AddComponent<SpriteRenderer>().SetSprite(Atlas, "shell");
        shell.AddComponent<CircleCollider2D>(c =>
        {
            c.Radius = 16f;
            c.IsTrigger = true;
        });
        shell.AddComponent<Projectile>();
        return shell;
    }

    /// <summary>A plain effect: a sprite that stays, or goes after <paramref name="seconds"/>.</summary>
    public static Func<SceneObject> Effect(string name, float seconds = 0f) => () =>
    {
        var effect = new SceneObject(name);
        effect.AddComponent<SpriteRenderer>().SetSprite(Atlas, name.ToLowerInvariant());
        if (seconds > 0f)
            effect.AddComponent<Expiry>(e => e.seconds = seconds);
        return effect;
    };

    public static BattleEffects Effects() => new()
    {
        Smoke = Effect("Smoke"),
        Fire = Effect("Fire"),
        Explosion = Effect("Explosion", 1f),
        Rubble1x1 = Effect("Rubble1x1"),
        Rubble2x2 = Effect("Rubble2x2"),
        Rubble3x3 = Effect("Rubble3x3"),
        Grave = Effect("Grave"),
        Vortex = Effect("Vortex", 1f),
        Ghost = Effect("Ghost", 1.5f),
        Sparks = Effect("Sparks", 0.5f),
        GainGold = gain => ClassicGain.Show(Vector3.Zero, "gold", gain),
        GainMana = gain => ClassicGain.Show(Vector3.Zero, "mana", gain),
        BuildingStar = () => new SceneObject("BuildingStar") { Tag = "BuildingStar" },
    };
}

/// <summary>Removes its object after a while.</summary>
public sealed class Expiry : Component
{
    public float seconds = 1f;

    protected override void Start() => StartRoutine(Go());

    private System.Collections.IEnumerator Go()
    {
        yield return new WaitForSeconds(seconds);
        Destroy(SceneObject);
    }
}
