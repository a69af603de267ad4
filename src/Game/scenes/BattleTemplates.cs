using System.Globalization;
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

    public static readonly string[] Directions = ["N", "NE", "E", "SE", "S", "SW", "W", "NW"];

    /// <summary>A fighter's picture in map units; its shadow lies under its feet.</summary>
    public static readonly Vector2 FighterSize = new(120f, 150f);

    /// <summary>The ranger's bow sounds on the frame its arrow leaves.</summary>
    private const int Ranger = 1;

    /// <summary>The picture a panel shows for a unit type: the fighter standing, facing the viewer.</summary>
    public static string Portrait(int type) => $"unit{type}_Idle_S_0";

    /// <summary>A fighter of a unit type: marker, figure and shadow children, a body the defences see as "Unit".</summary>
    public static SceneObject Fighter(int type)
    {
        var root = new SceneObject($"Fighter{type}") { Tag = "Unit" };
        var marker = new SceneObject("Selected", root.Transform);
        marker.AddComponent<SpriteRenderer>(r =>
        {
            r.SetSprite(Atlas, "star0");
            r.Size = new Vector2(40f, 40f);
        });
        marker.Transform.localPosition = new Vector3(0f, FighterSize.Y + 10f, -0.2f);
        marker.SetActive(false);
        var figure = new SceneObject("Figure", root.Transform);
        figure.Transform.localPosition = new Vector3(0f, FighterSize.Y * 0.45f, -0.1f);
        var picture = figure.AddComponent<SpriteRenderer>();
        picture.SetSprite(Atlas, Portrait(type));
        picture.Size = FighterSize;
        var animator = figure.AddComponent<SpriteAnimator>();
        foreach (var clip in Clips(type))
            animator.Library.Add(clip);
        var shadow = new SceneObject("Shadow", root.Transform);
        shadow.Transform.localPosition = new Vector3(0f, 4f, 0.1f);
        var shade = shadow.AddComponent<SpriteRenderer>();
        shade.SetSprite(Atlas, "shadow_S");
        shade.Size = new Vector2(FighterSize.X, FighterSize.X * 0.4f);
        var shadowAnimator = shadow.AddComponent<SpriteAnimator>();
        foreach (var action in new[] { "Walk", "Attack", "Idle" })
        {
            foreach (var d in Directions)
                shadowAnimator.Library.Add(SpriteAnimationClip.Of($"{action}_Shadow_{d}", Atlas, ["shadow_" + d], fps: 1f));
        }
        shadow.AddComponent<AnimController>();
        root.AddComponent<Selector>();
        root.AddComponent<FighterPathFinder>();
        root.AddComponent<FighterPath>();
        root.AddComponent<Shooter>();
        root.AddComponent<AnimController>(a =>
        {
            a.animator = animator;
            if (type == Ranger)
                a.soldierType = "EventTrigger";
        });
        root.AddComponent<FighterController>();
        root.AddComponent<CircleCollider2D>(c => c.Radius = 20f);
        return root;
    }

    // Walk, attack and idle in eight directions, two frames each.
    private static IEnumerable<SpriteAnimationClip> Clips(int type)
    {
        foreach (var (action, fps) in new[] { ("Walk", 6f), ("Attack", 3f), ("Idle", 2f) })
        {
            foreach (var d in Directions)
            {
                var frames = new[] { $"unit{type}_{action}_{d}_0", $"unit{type}_{action}_{d}_1" };
                yield return action == "Attack"
                    ? SpriteAnimationClip.Of($"{action}_{d}", Atlas, frames, fps, ClipWrapMode.Loop, 1)
                    : SpriteAnimationClip.Of($"{action}_{d}", Atlas, frames, fps);
            }
        }
    }

    /// <summary>The star that marks a spawn point of squad <paramref name="squad"/> (0 to 3); it fades once the squad is out.</summary>
    public static SceneObject SpawnStar(int squad)
    {
        var star = new SceneObject("Star") { Tag = "Star" };
        var renderer = star.AddComponent<SpriteRenderer>();
        renderer.SetSprite(Atlas, "star" + Math.Clamp(squad, 0, 3));
        renderer.Size = new Vector2(70f, 70f);
        star.AddComponent<Selector>(s => s.isSelected = true);
        star.AddComponent<FadingStar>();
        return star;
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
        // Fighters walk over a mine, so it blocks no cell.
        if (!IsMine(selector))
            new SceneObject("Block", obstacles.Transform) { Tag = "Obstacle" }.Transform.position = structure.Transform.position;
        if (selector.structureClass != ClassicTypes.WeaponClass)
            return;
        switch (selector.structureType)
        {
            case "Cannon" or "ArcherTower" or "Catapult":
                Turret(structure);
                break;
            case "DronePad":
                structure.AddComponent<DronePad>(p => p.drone = Drone);
                break;
            case "Bomb" or "AirMine":
                Mine(structure, selector.structureType);
                break;
        }
    }

    private static bool IsMine(StructureSelector s) => s.structureClass == ClassicTypes.WeaponClass && s.structureType is "Bomb" or "AirMine";

    /// <summary>The pad's drone: a hull that turns to its heading, the tip it flies along, a searchlight on a mount.</summary>
    public static SceneObject Drone()
    {
        var root = new SceneObject("Drone");
        var shadow = new SceneObject("Shadow", root.Transform);
        shadow.Transform.localPosition = new Vector3(0f, -90f, 0.5f);
        shadow.AddComponent<SpriteRenderer>(r =>
        {
            r.SetSprite(Atlas, "drone_shadow");
            r.Size = new Vector2(100f, 50f);
        });
        // The searchlight's mount points away from where it shines, as the hull points away from where it flies.
        var mount = new SceneObject("Turret", root.Transform);
        var beam = new SceneObject("Searchlight", mount.Transform);
        beam.Transform.localPosition = new Vector3(-140f, 0f, 0.2f);
        beam.Transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        beam.AddComponent<SpriteRenderer>(r =>
        {
            r.SetSprite(Atlas, "searchlight");
            r.Size = new Vector2(220f, 110f);
        });
        var body = new SceneObject("Body", root.Transform);
        body.Transform.localPosition = new Vector3(0f, 0f, -0.2f);
        body.AddComponent<SpriteRenderer>(r =>
        {
            r.SetSprite(Atlas, "drone");
            r.Size = new Vector2(110f, 110f);
        });
        var tip = new SceneObject("Tip", body.Transform);
        tip.Transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        var left = new SceneObject("Carrot0", root.Transform);
        left.Transform.localPosition = new Vector3(-220f, -160f, 0f);
        var right = new SceneObject("Carrot1", root.Transform);
        right.Transform.localPosition = new Vector3(220f, -160f, 0f);
        root.AddComponent<Drone>(d =>
        {
            d.body = body.Transform;
            d.tip = tip.Transform;
            d.turret = mount.Transform;
            d.carrot = [left.Transform, right.Transform];
        });
        return root;
    }

    // A mine lies flat on its patch: its own picture in place of the kit's, a trigger on it and its blast ready.
    private static void Mine(SceneObject structure, string type)
    {
        if (structure.FindChild("Sprites") is { } sprites)
        {
            sprites.Transform.localPosition = new Vector3(0f, 20f, 0f);
            if (sprites.GetComponentInChildren<SpriteRenderer>(includeInactive: true) is { } picture)
            {
                picture.SetSprite(Atlas, type == "AirMine" ? "airmine" : "mine");
                picture.Size = new Vector2(110f, 70f);
            }
        }
        var trigger = new SceneObject("Mine", structure.Transform);
        trigger.AddComponent<CircleCollider2D>(c =>
        {
            c.Radius = 70f;
            c.IsTrigger = true;
        });
        var blast = Effect("Explosion", new Vector2(260f, 260f), 1f, "explosion_0", "explosion_1", "explosion_2")();
        blast.SetParent(trigger, keepWorld: false);
        blast.Transform.localPosition = new Vector3(0f, 60f, -1f);
        blast.SetActive(false);
        trigger.AddComponent<PerimeterColliderBomb>(b => b.ExplosionPf = blast);
    }

    private static void Turret(SceneObject structure)
    {
        var type = structure.GetComponent<StructureSelector>()!.structureType;
        var sprite = type == "Catapult";
        var turret = new SceneObject("Turret", structure.Transform);
        turret.Transform.localPosition = new Vector3(0f, sprite ? 90f : 150f, -0.3f);
        // A sprite turret shows its direction by frames; its turret only carries the muzzle.
        if (!sprite)
        {
            // The barrel's picture points right; the barrel aims with its back, as the tip below does.
            var barrel = new SceneObject("Barrel", turret.Transform);
            barrel.Transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
            barrel.AddComponent<SpriteRenderer>(r =>
            {
                r.SetSprite(Atlas, "barrel_" + type);
                r.Size = new Vector2(150f, 60f);
            });
        }
        // The shell flies along the tip's x axis; the barrel's angle points from the target, so the tip turns back.
        var tip = new SceneObject("Tip", turret.Transform);
        tip.Transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 170f * MathF.PI / 180f);
        if (sprite)
            SpriteTurret(structure);
        else
            structure.AddComponent<TurretControllerSimple>(t => t.projectilePf = Shell);
        var range = new SceneObject("Range", structure.Transform);
        range.AddComponent<CircleCollider2D>(c =>
        {
            c.Radius = 300f;
            c.IsTrigger = true;
        });
        range.AddComponent<PerimeterCollider>();
    }

    /// <summary>The sprite turret's frames: one picture per direction of the sextant's angle table.</summary>
    public const int CatapultFrames = 12;

    // The catapult in place of the kit's picture, turned by its frames and throwing stones.
    private static void SpriteTurret(SceneObject structure)
    {
        var sprites = structure.FindChild("Sprites");
        // The catapult's wheels stand on the middle of its patch.
        if (sprites is not null)
            sprites.Transform.localPosition = new Vector3(0f, 25f, 0f);
        var picture = sprites?.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        SpriteAnimator? animator = null;
        if (picture is not null)
        {
            picture.SetSprite(Atlas, "catapult_0");
            picture.Size = new Vector2(230f, 230f);
            animator = picture.SceneObject.AddComponent<SpriteAnimator>();
            foreach (var clip in CatapultClips())
                animator.Library.Add(clip);
        }
        structure.AddComponent<TurretControllerFrameEvent>(t => t.projectilePf = () => Shell("stone"));
        structure.AddComponent<Sextant>();
        structure.AddComponent<WeaponAnimationController>(w => w.spriteAnimator = animator);
    }

    /// <summary>
    /// The turning clips, an event on every frame, the counter-clockwise one in reverse order, and one throw per
    /// direction that ends resting on it.
    /// </summary>
    public static IEnumerable<SpriteAnimationClip> CatapultClips()
    {
        var every = Enumerable.Range(0, CatapultFrames).ToArray();
        var frames = every.Select(f => "catapult_" + f.ToString(CultureInfo.InvariantCulture)).ToArray();
        yield return SpriteAnimationClip.Of("rotateClockwise", Atlas, frames, 8f, ClipWrapMode.Loop, every);
        yield return SpriteAnimationClip.Of("rotateCounterClockwise", Atlas, frames.Reverse(), 8f, ClipWrapMode.Loop, every);
        foreach (var f in every)
            yield return SpriteAnimationClip.Of("fire" + f.ToString(CultureInfo.InvariantCulture), Atlas, ["catapult_fire_" + f.ToString(CultureInfo.InvariantCulture), frames[f]], 4f, ClipWrapMode.Once);
    }

    public static SceneObject Shell() => Shell("shell");

    public static SceneObject Shell(string sprite)
    {
        var shell = new SceneObject("Shell");
        shell.AddComponent<SpriteRenderer>(r =>
        {
            r.SetSprite(Atlas, sprite);
            r.Size = new Vector2(40f, 40f);
        });
        shell.AddComponent<CircleCollider2D>(c =>
        {
            c.Radius = 16f;
            c.IsTrigger = true;
        });
        shell.AddComponent<Projectile>();
        return shell;
    }

    /// <summary>An effect: a picture, or frames played in a loop (or once with a lifetime), gone after <paramref name="seconds"/>.</summary>
    public static Func<SceneObject> Effect(string name, Vector2 size, float seconds = 0f, params string[] frames) => () =>
    {
        var effect = new SceneObject(name);
        effect.AddComponent<SpriteRenderer>(r =>
        {
            r.SetSprite(Atlas, frames.Length > 0 ? frames[0] : name.ToLowerInvariant());
            r.Size = size;
        });
        if (frames.Length > 1)
        {
            effect.AddComponent<SpriteAnimator>(a =>
            {
                a.Library.Add(SpriteAnimationClip.Of("play", Atlas, frames, fps: seconds > 0f ? frames.Length / seconds : 4f,
                    seconds > 0f ? ClipWrapMode.Once : ClipWrapMode.PingPong));
                a.DefaultClip = "play";
                a.PlayAutomatically = true;
            });
        }
        if (seconds > 0f)
            effect.AddComponent<Expiry>(e => e.seconds = seconds);
        return effect;
    };

    public static BattleEffects Effects() => new()
    {
        Smoke = Effect("Smoke", new Vector2(170f, 190f), 0f, "smoke_0", "smoke_1", "smoke_2"),
        Fire = Effect("Fire", new Vector2(140f, 160f), 0f, "fire_0", "fire_1", "fire_2"),
        Explosion = Effect("Explosion", new Vector2(260f, 260f), 1f, "explosion_0", "explosion_1", "explosion_2"),
        Rubble1x1 = Effect("Rubble1x1", new Vector2(130f, 78f)),
        Rubble2x2 = Effect("Rubble2x2", new Vector2(220f, 132f)),
        Rubble3x3 = Effect("Rubble3x3", new Vector2(300f, 180f)),
        Grave = Effect("Grave", new Vector2(70f, 80f)),
        Vortex = Effect("Vortex", new Vector2(120f, 120f), 1f),
        Ghost = Effect("Ghost", new Vector2(80f, 90f), 1.5f),
        Sparks = Effect("Sparks", new Vector2(90f, 90f), 0.5f),
        GainGold = gain => ClassicGain.Show(Vector3.Zero, "gold", gain),
        GainMana = gain => ClassicGain.Show(Vector3.Zero, "mana", gain),
        BuildingStar = () =>
        {
            var star = new SceneObject("BuildingStar") { Tag = "BuildingStar" };
            star.AddComponent<SpriteRenderer>(r =>
            {
                r.SetSprite(Atlas, "building_star");
                r.Size = new Vector2(70f, 70f);
            });
            return star;
        },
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

/// <summary>A spawn star: once its squad is out it rises and fades, then goes.</summary>
public sealed class FadingStar : Component, Ostrel.IStar
{
    public const float FadeSeconds = 0.8f;

    public bool die { get; set; }

    private float left = FadeSeconds;

    protected override void Update()
    {
        if (!die)
            return;
        left -= Time.deltaTime;
        if (GetComponent<SpriteRenderer>() is { } sprite)
            sprite.Color = sprite.Color with { a = Math.Max(0f, left / FadeSeconds) };
        Transform.position += new Vector3(0f, 60f * Time.deltaTime, 0f);
        if (left <= 0f)
            Destroy(SceneObject);
    }
}
