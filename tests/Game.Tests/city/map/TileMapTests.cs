/*
 * Feeds the city's tile map small text maps and checks what it stores, draws and answers. A test
 * ships a text (or bytes, or an HTTP reply) through the fixture, calls Start, then reads the
 * resulting map object or the layers of the drawn tile map. In the text, tabs part the cells of a
 * row and line breaks part the rows, and the last line is row 0, so y grows upwards. Whatever must
 * exist before the map loads has to be shipped or registered before Start, or passed as its
 * callback.
 */
using System.Numerics;
using Ashgrove.Engine;
using Ostrel;

namespace Ashgrove.Game.Tests.city.map;

/// <summary>The city's tile map: loading its file, drawing it, coordinates and the water questions.</summary>
public sealed class TileMapTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own
    /// fixture and Dispose ends it.
    /// </summary>
    private readonly CityMapFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    // A 20 x 20 map of grass with open water at one cell.
    private static string GrassWithWaterAt(int wx, int wy, int size = 20) => string.Join('\n',
        Enumerable.Range(0, size).Reverse().Select(y => string.Join('\t',
            Enumerable.Range(0, size).Select(x => (x, y) == (wx, wy) ? "w" : "g"))));

    [Fact]
    public void Map_file_is_read_through_the_postman_drawn_and_announced_once()
    {
        // Rows may differ in length. The last line, "w", becomes row 0 and "g\tQ" becomes row 1,
        // which is why the asserts below find water at index 0.
        fixture.ShipMap("g\tQ\nw");

        var map = fixture.Start();

        Assert.Equal(1, fixture.Builds);
        Assert.True(map.IsMapBuilt);
        Assert.Equal([Tile.Water], map.BuiltMap![0]);
        Assert.Equal([Tile.Grass, Tile.LandBuilding2x2], map.BuiltMap[1]);
        Assert.Same(map, DynamicTileMap.instance);
        Assert.Equal(1, fixture.City!.TileMap.BuildCount);
    }

    // A player would otherwise see a one-cell city and a game that seems to work.
    public static TheoryData<string, string?, string> BadFiles => new()
    {
        { "missing file", null, "map file {0} could not be read: File not found: island1.txt" },
        { "empty file", "", "map file {0} is empty" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Missing_or_empty_map_file_logs_an_error_and_builds_no_city(string name, string? text, string error)
    {
        // A null text ships nothing, which makes the file missing; an empty string ships a file
        // with no content. The two must give different messages.
        if (text != null)
            fixture.ShipMap(text);
        var waited = false;

        // The callback is registered before the map loads, so it would run if a failed load still
        // announced a built map.
        var map = fixture.Start(c => c.Map.DoWhenBuilt(() => waited = true));

        // The {0} in the expected message is filled with the selected map's path, as it depends on
        // the machine the test runs on.
        Assert.True(fixture.Host.Logs.Contains(LogLevel.Error, string.Format(error, Ashgrove.Backend.SelectedMap.MapPath)),
            name + ": " + string.Join("\n", fixture.Host.Logs.Entries));
        // After a failed load the map object still exists and must answer without throwing: lists
        // are null, the distance is 99, which stands for no water found, and enumeration is empty.
        Assert.Null(map.BuiltMap);
        Assert.Equal(0, fixture.Builds);
        Assert.False(waited);
        Assert.Null(map.Grass);
        Assert.Equal(99, map.DistanceFromWaterOfNormalCoordinates(0, 0));
        Assert.Empty(map.EnumerateMatchingTiles(_ => true));
    }

    [Fact]
    public void Http_error_answer_is_not_parsed_as_a_map()
    {
        // The body is a valid map on purpose. If the status were ignored, "g\tQ" would parse and
        // BuiltMap would not be null.
        fixture.Http.On("GET", "*island1.txt").Reply(500, "g\tQ");

        var map = fixture.Start();

        Assert.Null(map.BuiltMap);
        // Only the start and end of the message are compared, because the path stands between
        // them.
        Assert.Contains(fixture.Host.Logs.Errors, e => e.Text.StartsWith("map file ", StringComparison.Ordinal)
            && e.Text.EndsWith("could not be read: HTTP/1.1 500 Internal Server Error", StringComparison.Ordinal));
    }

    [Fact]
    public void Random_bytes_never_crash_the_map()
    {
        var bytes = new byte[10_000];
        // The fixed seed gives the same bytes at each run, so a failure can be repeated.
        new Random(7).NextBytes(bytes);
        fixture.ShipMapBytes(bytes);

        var map = fixture.Start();

        // Text that matches no tile must be tolerated silently: a map is still built, and nothing
        // is logged as an error.
        Assert.Empty(fixture.Host.Logs.Errors);
        Assert.NotNull(map.BuiltMap);
    }

    [Fact]
    public void DoWhenBuilt_waits_for_the_map_then_runs_at_once()
    {
        fixture.ShipMap("Q");
        var order = new List<string>();

        var map = fixture.Start(c => c.Map.DoWhenBuilt(() => order.Add("waited")));
        // The map is already built here, so this callback must run inside the call and not be
        // queued.
        map.DoWhenBuilt(() => order.Add("at once"));
        // A second build must not run either callback again; the list below would then hold more
        // than two entries.
        map.BuildTileMap([[Tile.Grass]]);

        Assert.Equal(["waited", "at once"], order);
    }

    [Fact]
    public void Building_draws_grass_under_land_bridges_with_rails_and_leaves_water_and_rivers_to_others()
    {
        // One row of nine cells, so nx from 0 to 8 follows the order of the text and y is 0
        // throughout.
        fixture.ShipMap("x\tQ\tN1\tw\tR3\tB1\tB5\tH\tz3");
        var map = fixture.Start();
        var tiles = fixture.City!.TileMap;

        // The drawn tile map is addressed by isometric cell, so each normal coordinate is
        // converted before its layer is read.
        int At(int layer, int nx) { map.NormalToIsometricCoords(nx, 0, out var ix, out var iy); return tiles.GetTile(layer, ix, iy); }
        IEnumerable<int> Layers(int nx) => Enumerable.Range(0, tiles.LayerCount).Select(l => At(l, nx));

        const int E = Engine.Drawing.TileMap.Empty;
        // The expected list also fixes the number of layers at seven. Grass lies on layer 0 and
        // the street piece above it on layer 1.
        Assert.Equal([(int)Tile.Grass, (int)Tile.Cross, E, E, E, E, E], Layers(0));
        Assert.Equal([(int)Tile.Grass, E, E, E, E, E, E], Layers(1));
        // A bridge takes two layers, the deck on 4 and the rail on 6, and has no grass below it.
        Assert.Equal([E, E, E, E, (int)Tile.Bridge1, E, (int)Tile.Bridge1Rail], Layers(2));
        Assert.All(Layers(3), t => Assert.Equal(E, t));
        Assert.All(Layers(4), t => Assert.Equal(E, t));
        // Beaches share layer 1 with streets, but only some have grass beneath: B1 stands alone,
        // while B5 in the next assert lies on grass.
        Assert.Equal([E, (int)Tile.Beach2xCurve1, E, E, E, E, E], Layers(5));
        Assert.Equal([(int)Tile.Grass, (int)Tile.Beach2xStraight5, E, E, E, E, E], Layers(6));
        Assert.All(Layers(7), t => Assert.Equal(E, t));
        Assert.Equal([E, E, E, E, (int)Tile.Bridge2, E, (int)Tile.Bridge2Rail], Layers(8));
    }

    [Fact]
    public void Straight_river_placeholders_take_either_variant_at_each_load()
    {
        // Forty cells a row make a one-sided result very unlikely: at even odds a row would come
        // out all alike once in 2^39 loads. The R2 line is last, so it is row 0.
        fixture.ShipMap(string.Join('\t', Enumerable.Repeat("R1", 40)) + "\n" + string.Join('\t', Enumerable.Repeat("R2", 40)));

        var map = fixture.Start();

        Assert.Equal([Tile.RiverStraight1A, Tile.RiverStraight1B], map.BuiltMap![1].ToHashSet());
        Assert.Equal([Tile.RiverStraight2A, Tile.RiverStraight2B], map.BuiltMap[0].ToHashSet());
    }

    [Fact]
    public void Grass_and_floodable_lists_are_computed_per_build()
    {
        fixture.ShipMap("x\tw\nQ\ts1");
        var map = fixture.Start();

        var grass = map.Grass;
        // Cells are listed row by row from row 0, x rising. Q at (0, 0), s1 at (1, 0) and x at (0,
        // 1) count as grass; the water at (1, 1) does not.
        Assert.Equal([new(0, 0), new(1, 0), new(0, 1)], grass!);
        Assert.Same(grass, map.Grass);
        // Q drops out here: it has grass but is not floodable, unlike the two street cells.
        Assert.Equal([new(1, 0), new(0, 1)], map.Floodables!);

        // A new build must replace the lists kept from the last one. The inner array is row 0, so
        // the grass is now at (1, 0), and plain grass is not floodable.
        map.BuildTileMap([[Tile.Water, Tile.Grass]]);
        Assert.Equal([new DynamicTileMap.NormalCoordinates(1, 0)], map.Grass!);
        Assert.Empty(map.Floodables!);
    }

    /// <summary>
    /// Columns are nx, ny, then the expected ix, iy. The rows fit ix = (nx + ny) / 2 and iy = 60 -
    /// nx + ny: (3, 4) gives 7 / 2 = 3 and 61. For (-1, 0) the half is cut to 0, where rounding
    /// down would give -1, so it shares a cell with (0, 1).
    /// </summary>
    public static TheoryData<int, int, int, int> IsoCells => new()
    {
        { 0, 0, 0, 60 },
        { 1, 0, 0, 59 },
        { 0, 1, 0, 61 },
        { 3, 4, 3, 61 },
        { 59, 0, 29, 1 },
        { 0, 59, 29, 119 },
        { 59, 59, 59, 60 },
        { -1, 0, 0, 61 },
    };

    [Theory]
    [MemberData(nameof(IsoCells))]
    public void Normal_to_isometric_truncates_toward_zero(int nx, int ny, int ix, int iy)
    {
        var map = fixture.Start();
        Assert.Equal(60, map.isoHalfHeight);

        map.NormalToIsometricCoords(nx, ny, out var gotX, out var gotY);

        Assert.Equal((ix, iy), (gotX, gotY));
    }

    /// <summary>
    /// Halving an odd sum loses the half. (3, 5) becomes (4, 62) and returns whole; (3, 4) becomes
    /// (3, 61), which no longer tells the sum 7 from 6, and returns as (3, 3).
    /// </summary>
    [Theory]
    [InlineData(3, 4, 3, 3)]
    [InlineData(3, 5, 3, 5)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(10, 1, 10, 0)]
    [InlineData(59, 59, 59, 59)]
    public void Isometric_back_to_normal_is_exact_for_even_sums_and_one_row_lower_for_odd(int nx, int ny, int backX, int backY)
    {
        var map = fixture.Start();

        map.NormalToIsometricCoords(nx, ny, out var ix, out var iy);
        map.IsometricToNormalCoords(ix, iy, out var gotX, out var gotY);

        Assert.Equal((backX, backY), (gotX, gotY));
    }

    [Fact]
    public void World_position_adds_the_offsets_and_a_depth_from_the_final_height()
    {
        var map = fixture.Start();
        // Move the tile map so the tile of cell (0, 0) sits at the world origin.
        map.NormalToIsometricCoords(0, 0, out var ix, out var iy);
        // CellToWorld gives where the tile stands now. Moving the map object back by that amount
        // puts the tile at zero, so the results below are the bare offsets.
        var tile = fixture.City!.TileMap.CellToWorld(ix, iy);
        fixture.City.MapObject.Transform.position -= new Vector3(tile.X, tile.Y, 0);

        // Depth is the final y divided by 54: 44 / 54 equals 4.4 / 5.4. A 2x2 object gets no
        // height offset, so its y and z are 0.
        Assert.Equal(new Vector3(84f, 44f, 4.4f / 5.4f), map.PositionFromNormalCoords(0, 0, is2x2: false));
        Assert.Equal(new Vector3(84f, 0f, 0f), map.PositionFromNormalCoords(0, 0, is2x2: true));
        // One cell along x is one isometric row lower, which is 44 units down, and the depth turns
        // negative with it.
        var below = map.PositionFromNormalCoords(1, 0, is2x2: true);
        Assert.Equal(-44f, below.Y);
        Assert.Equal(-4.4f / 5.4f, below.Z, 6);
    }

    // Water at one cell of a 20 x 20 grass map, distance asked at (10, 10) with probes {4, 6}.
    public static TheoryData<string, int, int, int> WaterDistances => new()
    {
        { "4 to the west", 6, 10, 4 },
        { "4 to the east is inside the 2x2 block's reach: not probed", 14, 10, 99 },
        { "5 to the east is 4 beyond the block", 15, 10, 4 },
        { "5 to the south is 4 beyond the block", 10, 5, 4 },
        { "4 to the north", 10, 14, 4 },
        { "6 to the north", 10, 16, 6 },
        { "6 to the west", 4, 10, 6 },
        { "7 to the east", 17, 10, 6 },
        { "7 to the south", 10, 3, 6 },
        { "5 to the west is between the probes", 5, 10, 99 },
        { "a diagonal is never probed", 6, 6, 99 },
    };

    [Theory]
    [MemberData(nameof(WaterDistances))]
    public void Distance_from_water_probes_only_its_own_cells(string name, int wx, int wy, int expected)
    {
        // The asked cell stands for a 2x2 block covering x 10 to 11 and y 9 to 10. Distances west
        // and north count from 10, east from 11 and south from 9, so a probe of 4 looks at x 6, x
        // 15, y 14 and y 5.
        fixture.ShipMap(GrassWithWaterAt(wx, wy));
        var map = fixture.Start();

        Assert.True(expected == map.DistanceFromWaterOfNormalCoordinates(10, 10), name);
    }

    [Fact]
    public void Water_questions_outside_the_map_or_past_a_short_row_answer_no_water()
    {
        // Row 0 is short; row 1 is long with a sea spot at its end.
        fixture.ShipMap("g\tg\tg\tg\tg\tg\tV\tw\tg\ng");
        var map = fixture.Start();

        Assert.Equal(99, map.DistanceFromWaterOfNormalCoordinates(-1, 0));
        // Row 0 has a single cell, so x 1 lies past its end although row 1 goes on; each row's own
        // length has to be checked.
        Assert.Equal(99, map.DistanceFromWaterOfNormalCoordinates(1, 0));
        Assert.Equal(99, map.DistanceFromWaterOfNormalCoordinates(0, 2));
        // The eastern probe from x 1 looks at 1 + 1 + 4 = 6, the sea spot V, which counts as water
        // like the w beside it.
        Assert.Equal(4, map.DistanceFromWaterOfNormalCoordinates(1, 1));
        Assert.True(map.IsThereWaterOnNormalCoordinates(6, 1));
        Assert.True(map.IsThereWaterOnNormalCoordinates(7, 1));
        Assert.False(map.IsThereWaterOnNormalCoordinates(6, 0));
        Assert.False(map.IsThereWaterOnNormalCoordinates(-1, 1));

        // With 6 as the only probe, (0, 1) looks east at 0 + 1 + 6 = 7, the w cell.
        map.closeSeaDistances = [6];
        Assert.Equal(6, map.DistanceFromWaterOfNormalCoordinates(0, 1));
    }

    [Fact]
    public void Water_like_fillers_count_as_no_water()
    {
        // From x 0 the eastern probes of 4 and 6 land on x 5 and x 7, the "1" and the "H", so
        // neither filler may pass for water.
        fixture.ShipMap("g\tg\tg\tg\tg\t1\tBW\tH\tg");
        var map = fixture.Start();

        Assert.Equal(99, map.DistanceFromWaterOfNormalCoordinates(0, 0));
        Assert.False(map.IsThereWaterOnNormalCoordinates(5, 0));
    }

    [Fact]
    public void Decorations_are_cleared_by_cell_and_by_world_position()
    {
        var map = fixture.Start();
        var tiles = fixture.City!.TileMap;
        tiles.SetTile(4, 3, 5, (int)Tile.RuralDecoration105);
        tiles.SetTile(4, 7, 9, (int)Tile.RuralDecoration105);
        // Grass on layer 0 of the same cell shows that clearing touches the decoration layer and
        // not the ground.
        tiles.SetTile(0, 3, 5, (int)Tile.Grass);

        map.ClearDecorationAtIsoCoord(3, 5);
        // The world position is a cell's centre, so it must convert back to exactly (7, 9).
        map.ClearDecorationAtWorldPos(tiles.CellCenter(7, 9));

        Assert.Equal(Engine.Drawing.TileMap.Empty, tiles.GetTile(4, 3, 5));
        Assert.Equal(Engine.Drawing.TileMap.Empty, tiles.GetTile(4, 7, 9));
        Assert.Equal((int)Tile.Grass, tiles.GetTile(0, 3, 5));
    }

    [Fact]
    public void Instance_callbacks_wait_for_the_map_and_a_destroyed_map_unregisters()
    {
        DynamicTileMap? seen = null;
        // Registered while no map exists yet, so the callback has to be kept until Start creates
        // one.
        DynamicTileMap.DoWhenInstanceAvailable(m => seen = m);
        var map = fixture.Start();
        Assert.Same(map, seen);

        Engine.EngineObject.Destroy(map.SceneObject);
        // A frame is run after Destroy so the removal is complete before the static instance is
        // checked. A stale instance would hand later callers a dead map.
        fixture.Host.RunFrames(1);

        Assert.Null(DynamicTileMap.instance);
        Assert.Equal(0, map.onMapBuilt.Count);
    }

    [Fact]
    public void Location_file_paths_follow_the_streaming_assets_folder()
    {
        var maps = Path.Combine(fixture.Host.Application.StreamingAssetsPath, "Maps");
        Assert.Equal(Path.Combine(maps, "urban1.txt"), LocationToFilePath.Get(AshgroveData.Location.Urban));
        Assert.Equal(Path.Combine(maps, "coast1.txt"), LocationToFilePath.Get(AshgroveData.Location.Costal));
        // A number with no named location yields null and does not throw.
        Assert.Null(LocationToFilePath.Get((AshgroveData.Location)9));
        Assert.Equal(Path.Combine(maps, "island1.txt"), Ashgrove.Backend.SelectedMap.MapPath);
    }
}
