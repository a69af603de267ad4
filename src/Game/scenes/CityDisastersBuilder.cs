using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Drawing;
using Ostrel;
using Ostrel.Disaster;
using Ostrel.Disaster.Graphics;

namespace Ashgrove.Scenes;

/// <summary>The city scene's disaster looks and sound, as the scene builds them.</summary>
public sealed class CityDisasters
{
    public required DisasterGraphicsDependencyInjector Graphics { get; init; }

    public required WaterSurface Water { get; init; }

    public required DisasterSounds Sounds { get; init; }

    public required Transform Overlays { get; init; }

    public T Effect<T>()
        where T : DisasterGraphicalEffect => Graphics.GetComponentInChildren<T>()!;
}

/// <summary>
/// Builds one look per disaster kind over the city's map and sea, with its overlay template, and the start sound.
/// Without art, an overlay is a tinted wash over the whole view with the disaster's icon in its middle.
/// </summary>
public static class CityDisastersBuilder
{
    public const string OverlaysAtlas = "DisasterOverlays";
    public const string WashSprite = "wash";
    public const int OverlaySortingOrder = 10000;

    // Alpha of the wash at its fullest: the city stays visible under it.
    private const float WashAlpha = 0.3f;

    private static readonly Vector2 IconSize = new(220, 220);

    public static CityDisasters Build(DisasterManager manager, DynamicTileMap map, SpriteRenderer sea, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(map);
        ArgumentNullException.ThrowIfNull(sea);
        if (EngineHost.Current.Sprites is FileSpriteCatalog catalog)
            catalog.SetAtlasKind(DisasterToSprite.Atlas, PlaceholderKind.Icon);

        var water = sea.SceneObject.AddComponent<WaterSurface>(w => w.sea = sea);
        var overlays = new SceneObject("Disaster Overlays", parent).Transform;
        var root = new SceneObject("Disaster Graphics", parent);
        AddLook<HeatwaveGraphicalEffect>(root, new Color(1f, 0.45f, 0.1f));
        AddLook<DroughtGraphicalEffect>(root, new Color(0.85f, 0.65f, 0.25f));
        AddLook<FloodsGraphicalEffect>(root, new Color(0.15f, 0.4f, 0.95f));
        AddLook<TropicalCycloneGraphicalEffect>(root, new Color(0.45f, 0.5f, 0.6f));
        AddLook<FiresGraphicalEffect>(root, new Color(0.95f, 0.2f, 0.05f));
        AddLook<AcidificationGraphicalEffect>(root, new Color(0.6f, 0.8f, 0.15f));
        var injector = root.AddComponent<DisasterGraphicsDependencyInjector>(i =>
        {
            i.overlayParent = overlays;
            i.disasterManager = manager;
            i.map = map;
            i.water = water;
        });

        var sounds = new SceneObject("Disaster Sounds", parent).AddComponent<DisasterSounds>(s =>
            s.disasterStartSound = s.SceneObject.AddComponent<AudioSource>(a => a.clip = AudioClips.Load(DisasterSounds.StartClip)));

        return new CityDisasters { Graphics = injector, Water = water, Sounds = sounds, Overlays = overlays };
    }

    /// <summary>The overlay of a disaster kind: a wash of its colour over the view, its icon in the middle, fading in and out.</summary>
    public static Template OverlayTemplate(AshgroveData.Disaster disaster, Color tint) => new("DisasterOverlay " + disaster, () =>
    {
        var root = new SceneObject("DisasterOverlay " + disaster);
        var wash = new SceneObject("Wash", root.Transform).AddComponent<SpriteRenderer>(r =>
        {
            r.SetSprite(OverlaysAtlas, WashSprite);
            r.Color = tint.WithAlpha(WashAlpha);
            r.SortingOrder = OverlaySortingOrder;
        });
        var icon = new SceneObject("Icon", root.Transform).AddComponent<SpriteRenderer>(r =>
        {
            r.SetSprite(DisasterToSprite.Atlas, DisasterToSprite.Sprite(disaster));
            r.Size = IconSize;
            r.SortingOrder = OverlaySortingOrder + 1;
        });
        root.AddComponent<ScreenOverlay>(s => s.wash = wash);
        var fade = root.AddComponent<OverlayAlphaTween>(t => t.targets = [wash, icon]);
        root.AddComponent<DisasterOverlayEffect>(o => o.stoppables = [fade]);
        return root;
    }, typeof(DisasterOverlayEffect));

    private static void AddLook<T>(SceneObject root, Color tint)
        where T : DisasterGraphicalEffect, new()
    {
        var look = new SceneObject(typeof(T).Name, root.Transform).AddComponent<T>();
        look.overlayTemplate = OverlayTemplate(look.GetDisaster(), tint);
    }
}
