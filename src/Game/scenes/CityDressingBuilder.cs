using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Game;
using Ostrel;

namespace Ashgrove.Scenes;

/// <summary>Builds the map dressing of the city scene over its tile map; the city scene and the tests share it.</summary>
public static class CityDressingBuilder
{
    public const string RiversAtlas = "Rivers";
    public const string DecorationsAtlas = "Decorations";

    // Flat on the ground, under the tile map (-100) and over the sea (-200): a river block's other cells draw nothing,
    // so the river shows there, and the bridges of the tile map cross over it.
    public const int RiverSortingOrder = -150;

    // A river piece covers the 2x2 cells it is placed in the middle of: drawn flat, the pieces join into one stream.
    private static readonly Vector2 RiverPieceSize = new(336, 176);

    // A bush or a tree stands on its cell's middle, which sits a fifth of the way up its picture.
    private static readonly Vector2 DecorationSize = new(128, 128);
    private static readonly Vector2 DecorationPivot = new(0.5f, 0.2f);

    public static readonly Template RiverTemplate = new("river", BuildRiver, typeof(OstrelRiver));

    public static readonly Template DecorationTemplate = new("verdume", BuildDecoration, typeof(OstrelDecoration));

    public static CityDressing Build(DynamicTileMap map, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(map);
        ConfigurePlaceholders();
        var root = new SceneObject("Map Dressing", parent);
        var rivers = new SceneObject("Rivers", root.Transform).Transform;
        var decorations = new SceneObject("Decorations", root.Transform).Transform;
        var riverPlacer = root.AddComponent<RiverPlacer>(p =>
        {
            p.map = map;
            p.riversParent = rivers;
            p.riverTemplate = RiverTemplate;
        });
        var barriers = root.AddComponent<FloodBarriersManager>(m => m.riverPlacer = riverPlacer);
        var decorationPlacer = root.AddComponent<DecorationPlacer>(p =>
        {
            p.map = map;
            p.decorationsParent = decorations;
            p.decorationTemplate = DecorationTemplate;
        });
        return new CityDressing
        {
            DressingObject = root,
            Rivers = riverPlacer,
            FloodBarriers = barriers,
            Decorations = decorationPlacer,
            RiversParent = rivers,
            DecorationsParent = decorations,
        };
    }

    /// <summary>How missing river and greenery art is drawn: a river piece fills its 2x2 cells, a bush stands on its cell's middle.</summary>
    public static void ConfigurePlaceholders()
    {
        if (EngineHost.Current.Sprites is FileSpriteCatalog catalog)
        {
            catalog.SetAtlasKind(RiversAtlas, PlaceholderKind.Tile, RiverPieceSize, new Vector2(0.5f, 0.5f));
            catalog.SetAtlasKind(DecorationsAtlas, PlaceholderKind.Decoration, DecorationSize, DecorationPivot);
        }
    }

    private static SceneObject BuildRiver()
    {
        var obj = new SceneObject("river");
        var renderer = obj.AddComponent<SpriteRenderer>(r =>
        {
            r.Atlas = RiversAtlas;
            r.SortingOrder = RiverSortingOrder;
        });
        obj.AddComponent<OstrelRiver>(r => r.sprite = renderer);
        return obj;
    }

    private static SceneObject BuildDecoration()
    {
        var obj = new SceneObject("verdume");
        var renderer = obj.AddComponent<SpriteRenderer>(r =>
        {
            r.Atlas = DecorationsAtlas;
        });
        obj.AddComponent<OstrelDecoration>(d => d.sprite = renderer);
        return obj;
    }
}
