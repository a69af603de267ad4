using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;

namespace Ashgrove.Desktop;

/// <summary>
/// The scene the window opens until the game's first scene exists: a strip of isometric ground (grass, street,
/// water), one sprite and a label, enough to see that tiles, placeholders and text all draw.
/// </summary>
public static class SmokeScene
{
    public const string Name = "Smoke";

    private const int Columns = 7;
    private const int Rows = 12;

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    private static void Build()
    {
        var map = new SceneObject("Ground").AddComponent<TileMap>();
        if (EngineHost.Current.Sprites is FileSpriteCatalog catalog)
        {
            // Without art, the look of a placeholder comes from its atlas; a tile fills its cell.
            catalog.SetAtlasKind("tiles", PlaceholderKind.Tile, new Vector2(map.CellWidth, map.CellHeight));
            catalog.SetAtlasKind("buildings", PlaceholderKind.Building, new Vector2(168, 150), new Vector2(0.5f, 0.3f));
        }

        map.Resize(Columns, Rows, layerCount: 1);
        for (var y = 0; y < Rows; y++)
        {
            // Rows run from the front (y = 0) to the back: water, then a street, then grass.
            var tile = y < 4 ? "water" : y < 6 ? "street" : "grass";
            for (var x = 0; x < Columns; x++)
            {
                map.SetTile(0, x, y, tile);
            }
        }

        map.Build();
        var centre = map.CellCenter(Columns / 2, Rows / 2);

        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.position = new Vector3(centre.X, centre.Y, -10f);
        camera.AddComponent<Camera>(c =>
        {
            c.ClearBackground = true;
            c.BackgroundColor = Color.FromBytes(24, 28, 34);
            c.Zoom = 0.9f;
        });

        var house = new SceneObject("House");
        house.Transform.position = map.CellCenter(2, 8) + new Vector3(0, 0, -1f);
        house.AddComponent<SpriteRenderer>(r => r.SetSprite("buildings", "house_small"));

        var label = new SceneObject("Label");
        label.Transform.position = new Vector3(centre.X, centre.Y + 330f, -2f);
        label.AddComponent<TextMesh>(t =>
        {
            t.Text = "Ashgrove\ngrass, street, water";
            t.FontSize = 40f;
            t.Alignment = TextAlignment.Center;
            t.Color = Color.white;
        });
    }
}
