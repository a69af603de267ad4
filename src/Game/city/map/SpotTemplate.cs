using System.Runtime.CompilerServices;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.Physics;
using Ashgrove.Shell;
using AshgroveData;

namespace Ostrel;

/// <summary>
/// The authored form of one spot template: its ground, the locations it may be used at, its sprite and its overlay.
/// The engine template it makes builds the spot with its tap button and a sprite child with its sprite selector.
/// </summary>
public sealed class SpotTemplate
{
    /// <summary>The tap area of a spot: the diamond of its 2x2 cells.</summary>
    public static readonly System.Numerics.Vector2 ButtonSize = new(336, 176);

    private static readonly ConditionalWeakTable<Template, SpotTemplate> Authored = new();

    public SpotTemplate(string name, Building.BaseType type, Location[]? locations, string spriteName, Template? uiTemplate)
    {
        this.type = type;
        this.locations = locations;
        this.spriteName = spriteName;
        this.uiTemplate = uiTemplate;
        Template = new Template(name, Build, typeof(OstrelSpot));
        Authored.AddOrUpdate(Template, this);
    }

    public Building.BaseType type { get; }

    /// <summary>Null or empty allows every location.</summary>
    public Location[]? locations { get; }

    public string spriteName { get; }

    public string spriteAtlas = "Spots";

    public Template? uiTemplate { get; }

    /// <summary>Companion components authored beside the spot, added before it wakes.</summary>
    public Action<SceneObject>? addCompanions;

    public Template Template { get; }

    public bool IsAllowedAt(Location location) => locations is not { Length: > 0 } || Array.IndexOf(locations, location) >= 0;

    /// <summary>The authored values behind an engine template of a spot folder, or null.</summary>
    public static SpotTemplate? Of(Template template) => Authored.TryGetValue(template, out var authored) ? authored : null;

    private SceneObject Build()
    {
        var root = new SceneObject("OstrelSpot");

        var buttonObject = new SceneObject("Button", root.Transform);
        var collider = buttonObject.AddComponent<BoxCollider2D>();
        collider.Size = ButtonSize;
        var button = buttonObject.AddComponent<ColliderTap>();

        var spriteObject = new SceneObject("Sprite", root.Transform);
        var renderer = spriteObject.AddComponent<SpriteRenderer>();
        renderer.SetSprite(spriteAtlas, spriteName);
        var selector = spriteObject.AddComponent<BuildingSpriteSelector>();

        // Made after the plot's own picture, so it is drawn over it.
        var glowObject = new SceneObject("Glow", buttonObject.Transform);
        var glow = glowObject.AddComponent<SpriteRenderer>();
        glow.SetSprite(spriteAtlas, SpotGlow.SpriteName);
        glowObject.AddComponent<SpotGlow>(g => g.glow = glow);

        var spot = root.AddComponent<OstrelSpot>();
        spot.type = type;
        spot.locations = locations;
        spot.uiTemplate = uiTemplate;
        spot.button = button;
        spot.spotSprite = renderer;
        spot.spriteSelector = selector;
        addCompanions?.Invoke(root);
        return root;
    }

    public override string ToString() => Template.Name;
}
