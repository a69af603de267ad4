/*
 * Fixes the geometry and the drawing rules of a staggered diamond map, whose cells are 168 wide
 * and 88 high with rows 44 apart. Cell positions are checked in both directions, including cells
 * off the map, since a tap has to find the diamond under it. Tiles are edited freely but reach the
 * screen only through Build, so the drawing tests set tiles, build, and then look at what a
 * camera's draw list holds.
 */
using System.Numerics;
using Ashgrove.Engine.Drawing;

namespace Ashgrove.Engine.Tests.Drawing;

public class TileMapTests
{
    /// <summary>
    /// A corner is at x * 168, plus 84 on odd rows, and y * 44: cell (3, 5) is at 504 + 84 = 588
    /// and 220. Negative odd rows shift too, so (-1, -1) is at -168 + 84 = -84. In C#, -1 % 2 is
    /// -1, so a parity test for 1 would miss them.
    /// </summary>
    public static TheoryData<int, int, float, float> Corners => new()
    {
        { 0, 0, 0f, 0f },
        { 1, 0, 168f, 0f },
        { 0, 1, 84f, 44f },
        { 0, 2, 0f, 88f },
        { 3, 5, 588f, 220f },
        { -1, 0, -168f, 0f },
        { -1, -1, -84f, -44f },
        { 0, -2, 0f, -88f },
    };

    [Theory]
    [MemberData(nameof(Corners))]
    public void Cells_are_staggered_rows_of_half_height(int x, int y, float wx, float wy)
    {
        using var w = new World();
        var map = w.Add<TileMap>("Map", Vector3.Zero);
        Assert.Equal(new Vector3(wx, wy, 0), map.CellToWorld(x, y));
    }

    public static TheoryData<int, int> Cells => new()
    {
        { 0, 0 }, { 1, 0 }, { 0, 1 }, { 1, 1 }, { 5, 8 }, { 59, 119 },
        { -1, 0 }, { 0, -1 }, { -1, -1 }, { -7, -3 }, { -2, 5 }, { 200, -13 }, { 1000, 1001 },
    };

    // A tap anywhere inside a drawn diamond must find that diamond, also off the map's edge.
    [Theory]
    [MemberData(nameof(Cells))]
    public void WorldToCell_inverts_CellToWorld_over_the_whole_diamond(int x, int y)
    {
        using var w = new World();
        // The map is placed away from the origin so that both directions must account for its
        // position.
        var map = w.Add<TileMap>("Map", new Vector3(-500f, 300f, 2f));
        var centre = map.CellCenter(x, y);
        // A point is inside when |dx| / 84 + |dy| / 44 is below 1. The probes lie just within: 83
        // / 84 is 0.99, and 41 / 84 + 21 / 44 is 0.97.
        var probes = new[]
        {
            Vector3.Zero,
            new Vector3(83f, 0, 0), new Vector3(-83f, 0, 0),
            new Vector3(0, 43f, 0), new Vector3(0, -43f, 0),
            new Vector3(41f, 21f, 0), new Vector3(-41f, -21f, 0),
        };

        foreach (var probe in probes)
        {
            Assert.Equal((x, y), map.WorldToCell(centre + probe));
        }
    }

    [Fact]
    public void Corner_of_a_bounding_box_belongs_to_the_neighbouring_diamond()
    {
        using var w = new World();
        var map = w.Add<TileMap>("Map", Vector3.Zero);
        // Bottom-left corner area of cell (1, 2)'s box is the top-right of (0, 1).
        var corner = map.CellToWorld(1, 2) + new Vector3(5, 5, 0);
        // The corner is (173, 93). From the centre of (1, 2) at (252, 132) that is 79 / 84 + 39 /
        // 44 = 1.83, outside; from the centre of (0, 1) at (168, 88) it is 5 / 84 + 5 / 44 = 0.17,
        // inside.
        Assert.Equal((0, 1), map.WorldToCell(corner));
    }

    // The city's normal coordinates step through this map as a regular diamond lattice when
    // half the height is even: one step right is (+84, -44), one step up is (+84, +44).
    [Fact]
    public void Normal_coordinate_steps_are_constant_on_the_staggered_rows()
    {
        using var w = new World();
        var map = w.Add<TileMap>("Map", Vector3.Zero);
        // Lifts the rows clear of negative numbers. It must be even, so that a row is odd exactly
        // when nx + ny is odd, which is when the halving in At drops a half cell.
        const int H = 30;
        Vector3 At(int nx, int ny) => map.CellToWorld((nx + ny) / 2, ny + H - nx);

        for (var nx = 0; nx < 12; nx++)
        {
            for (var ny = 0; ny < 12; ny++)
            {
                Assert.Equal(new Vector3(84, -44, 0), At(nx + 1, ny) - At(nx, ny));
                Assert.Equal(new Vector3(84, 44, 0), At(nx, ny + 1) - At(nx, ny));
            }
        }
    }

    [Fact]
    public void Edits_outside_the_map_are_refused_and_reads_are_empty()
    {
        using var w = new World();
        var map = w.Add<TileMap>("Map", Vector3.Zero);
        // Four columns, six rows and seven layers. SetTile takes the layer first, then x and y, so
        // the refusals below are for layer 7, x = 4, x = -1 and y = 6, each just past an end.
        map.Resize(4, 6, 7);

        Assert.True(map.SetTile(6, 3, 5, 12));
        Assert.False(map.SetTile(7, 0, 0, 1));
        Assert.False(map.SetTile(0, 4, 0, 1));
        Assert.False(map.SetTile(0, -1, 0, 1));
        Assert.False(map.ClearTile(0, 0, 6));
        Assert.Equal(12, map.GetTile(6, 3, 5));
        Assert.Equal(TileMap.Empty, map.GetTile(0, -1, 0));
        Assert.Equal(TileMap.Empty, map.GetTile(9, 0, 0));
        Assert.True(map.ClearTile(6, 3, 5));
        Assert.Equal(TileMap.Empty, map.GetTile(6, 3, 5));
        Assert.Equal(7, map.LayerCount);
    }

    [Fact]
    public void Only_a_build_changes_what_is_drawn_and_layers_draw_in_order_back_rows_first()
    {
        using var w = new World();
        var renderer = w.UseRecordingRenderer();
        // At zoom 0.5 the screen shows 2560 x 1440 units, so the whole map is in view and no tile
        // is missing for being off screen.
        w.AddCamera(new Vector2(300, 200), zoom: 0.5f);
        var map = w.Add<TileMap>("Map", Vector3.Zero);
        map.Resize(3, 4, 7);
        map.SetTileSprite(0, new Sprite("tiles", "Grass", new Vector2(168, 88)));
        map.SetTileSprite(5, new Sprite("tiles", "Bridge", new Vector2(168, 88)));
        map.SetTile(0, 0, 0, 0);
        map.SetTile(0, 1, 3, 0);
        map.SetTile(4, 0, 0, 5);
        // Layer 4 was filled before layer 1, yet Street must draw before Bridge: the layer
        // decides, not the order of the edits.
        map.SetTile(1, 2, 1, "Street");

        w.Host.RunFrames(1);
        Assert.Empty(renderer.Last.Single().Items);

        map.Build();
        map.SetTile(0, 2, 2, 0); // after the build: not drawn yet
        w.Host.RunFrames(1);

        Assert.Equal(["Grass", "Grass", "Street", "Bridge"], renderer.Last.Single().Items);
        Assert.Equal(1, map.BuildCount);
        // The edit made after the build leaves the map dirty, and running a frame does not build
        // it.
        Assert.True(map.IsDirty);
    }

    [Fact]
    public void Tile_art_stands_on_the_bottom_corner_of_its_diamond()
    {
        using var w = new World();
        var camera = w.AddCamera(Vector2.Zero);
        var map = w.Add<TileMap>("Map", new Vector3(10, 20, 0));
        map.Resize(2, 2, 7);
        map.SetTile(2, 1, 1, new Sprite("tiles", "Tall", new Vector2(100, 150)));
        map.Build();

        var list = new DrawList();
        DrawSystem.For(w.Host).Build(camera, list);

        // The rectangle is in world units: the camera stands at the origin, yet 640 is not added
        // to x. The art is narrower than its cell by 168 - 100 = 68, so it moves in by 34, and its
        // extra height rises above the diamond.
        var item = list.Items[0];
        Assert.Equal(DrawItemKind.Tile, item.Kind);
        // Cell (1, 1) box starts at (10 + 168 + 84, 20 + 44); the art is centred on x and stands on y.
        Assert.Equal(new RectF(262 + 34, 64, 100, 150), item.Rect);
    }
}
