using System.Numerics;
using System.Runtime.CompilerServices;
using Ashgrove.Engine;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.Physics;
using Ashgrove.Shell;
using AshgroveData;

namespace Ostrel;

/// <summary>
/// The authored form of one building identity: the values its template sets on every building made from
/// it. The engine template it registers builds the object tree: the building with its tap collider and
/// sound, and a sprite child with its sprite choosers.
/// </summary>
public sealed class BuildingTemplate
{
    /// <summary>One map tile: a cell of the tile map.</summary>
    public static readonly Vector2 TileSize = new(168, 88);

    /// <summary>
    /// The tap box of a building: its whole 2x2 plot, so a tap anywhere on it reaches a small building (the map zoomed
    /// out), and no further: a box that took in the picture above would cover the free plot behind it. The building's
    /// position is the middle of its plot.
    /// </summary>
    public static readonly Vector2 TapSize = new(336, 176);

    public static readonly Vector2 TapOffset = Vector2.Zero;

    private static readonly ConditionalWeakTable<Template, BuildingTemplate> Authored = new();

    private Building? data;

    public BuildingTemplate(Building.Identity identity)
    {
        this.identity = identity;
        uiSpriteName = identity.ToString();
        Template = new Template(identity.ToString(), Build, typeof(OstrelBuilding));
        Authored.AddOrUpdate(Template, this);
    }

    public Building.Identity identity { get; }

    public string uiSpriteName;
    public string uiAtlas = "Icons";
    public string spriteAtlas = "Buildings";
    public Template? uiTemplate;
    public AudioClip? buildClip;
    public AudioClip? demolishClip;

    /// <summary>The building component: <see cref="OstrelBuilding"/> or a subclass.</summary>
    public Type componentType = typeof(OstrelBuilding);

    /// <summary>The addon-dependent sprite chooser beside the sprite selector, if any.</summary>
    public Type? upgradesSelectorType;

    /// <summary>Companion components authored beside the building, added before it wakes.</summary>
    public Action<SceneObject>? addCompanions;

    /// <summary>The engine template that builds a fresh object of this identity.</summary>
    public Template Template { get; }

    /// <summary>The balance record of the identity in the value set in use; null when it has none.</summary>
    public Building? Data => data ??= RuntimeValues.Get().GetBuilding(identity);

    /// <summary>The authored values behind an engine template of the "Buildings" folder, or null.</summary>
    public static BuildingTemplate? Of(Template template) =>
        Authored.TryGetValue(template, out var authored) ? authored : null;

    /// <summary>A fresh building of this identity under <paramref name="parent"/>.</summary>
    public OstrelBuilding Instantiate(Transform? parent = null) =>
        (OstrelBuilding)Template.Instantiate(parent).GetComponent(componentType)!;

    private SceneObject Build()
    {
        var root = new SceneObject("OstrelBuilding");
        var collider = root.AddComponent<BoxCollider2D>();
        collider.Size = TapSize;
        collider.Offset = TapOffset;
        var tap = root.AddComponent<ColliderTap>();
        // The building hands its clips over when it plays; the source holds none of its own.
        var sound = root.AddComponent<AudioSource>();

        var spriteObject = new SceneObject("Sprite", root.Transform);
        var renderer = spriteObject.AddComponent<SpriteRenderer>();
        renderer.SetSprite(spriteAtlas, uiSpriteName);
        spriteObject.AddComponent<BuildingSpriteSelector>();
        if (upgradesSelectorType is not null)
            spriteObject.AddComponent(upgradesSelectorType);

        var building = (OstrelBuilding)root.AddComponent(componentType);
        building.identity = identity;
        building.uiSpriteName = uiSpriteName;
        building.uiAtlas = uiAtlas;
        building.uiTemplate = uiTemplate;
        building.buildClip = buildClip;
        building.demolishClip = demolishClip;
        building.mouseCollider = tap;
        building.spriteObject = spriteObject;
        building.uiSound = sound;
        addCompanions?.Invoke(root);
        return root;
    }

    public override string ToString() => identity.ToString();
}
