/*
 * Pins down how map text becomes tiles: ReadMapFile takes the split lines, MapToTiles turns them
 * into rows, and TileForChar gives the tile for a single code. Parse and Show join these steps
 * into one string that the Files table can compare. The remaining tests check the tiles
 * themselves: which ones no code may produce, their drawing layer, and whether they count as
 * grass.
 */
using Ostrel;

namespace Ashgrove.Game.Tests.city.map;

/// <summary>The map text format: lines, dropped lines, row order, cells and codes.</summary>
public class MapFileTests
{
    /// <summary>
    /// Splits at LF only, so a carriage return stays in the last cell of its line. Rows come out
    /// bottom line first: "g\tQ\nw" gives a row with Water, then one with Grass and
    /// LandBuilding2x2.
    /// </summary>
    private static List<List<Tile>> Parse(string text) =>
        DynamicTileMap.MapToTiles(DynamicTileMap.ReadMapFile(text.Split('\n')));

    // Rows from row 0 up, cells by their tile names.
    private static string Show(List<List<Tile>> rows) => string.Join(" | ", rows.Select(r => string.Join(",", r)));

    /// <summary>
    /// Columns are the case name, the map text and the result of Show. Unknown cells turn into
    /// grass, which explains several rows: "w\r" and "Q " with its space match no code. A final
    /// line feed leaves an empty last line, and that becomes row 0 with a single grass cell.
    /// </summary>
    public static TheoryData<string, string, string> Files => new()
    {
        { "last line is row 0", "g\tQ\nw", "Water | Grass,LandBuilding2x2" },
        { "a final line feed adds an empty row 0 of grass", "g\tQ\nw\n", "Grass | Water | Grass,LandBuilding2x2" },
        { "carriage returns turn the last cell of a line into grass", "w\tw\r\nw\tQ", "Water,LandBuilding2x2 | Water,Grass" },
        { "a line with SPACES anywhere is dropped and the rows close up", "Q\nw\tSPACES\nx", "Cross | LandBuilding2x2" },
        { "SPACES inside a cell drops the line too", "Q\nwSPACESw\nx", "Cross | LandBuilding2x2" },
        { "spaces in lower case are a cell like any other", "Q\nspaces", "Grass | LandBuilding2x2" },
        { "two tabs give an empty cell, which is grass", "w\t\tw", "Water,Grass,Water" },
        { "rows may differ in length", "w\nw\tw\tw\nw\tw", "Water,Water | Water,Water,Water | Water" },
        { "codes are case-sensitive and whole", "q\tQ \t Q\tQ", "Grass,Grass,Grass,LandBuilding2x2" },
        { "an empty text is one row of one grass cell", "", "Grass" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Map_text_decodes_into_rows(string name, string text, string expected)
    {
        // Uses Assert.True with its own message so that a failure shows the case name and the rows
        // actually read.
        Assert.True(expected == Show(Parse(text)), $"{name}: {Show(Parse(text))}");
    }

    /// <summary>
    /// The numbers in codes and tile names do not always agree: s1 is Straight2, t2 is T3, and c3
    /// is Curve4. Do not derive one from the other.
    /// </summary>
    public static TheoryData<string, Tile> Codes => new()
    {
        { "s1", Tile.Straight2 }, { "s2", Tile.Straight1 }, { "x", Tile.Cross }, { "t1", Tile.T1 }, { "t2", Tile.T3 },
        { "t3", Tile.T4 }, { "t4", Tile.T2 }, { "c1", Tile.Curve1 }, { "c2", Tile.Curve2 }, { "c3", Tile.Curve4 },
        { "c4", Tile.Curve3 }, { "g", Tile.Grass }, { "F1", Tile.RiverMouth1 }, { "F2", Tile.RiverMouth2 },
        { "F3", Tile.RiverMouth3 }, { "F4", Tile.RiverMouth4 }, { "R3", Tile.RiverC3 }, { "R4", Tile.RiverC4 },
        { "R5", Tile.RiverC5 }, { "R6", Tile.RiverC6 }, { "R1", Tile.RiverStraight1Placeholder },
        { "R2", Tile.RiverStraight2Placeholder }, { "B1", Tile.Beach2xCurve1 }, { "B2", Tile.Beach2xStraight2 },
        { "B3", Tile.Beach2xCurve3 }, { "B4", Tile.Beach2xStraight4 }, { "B5", Tile.Beach2xStraight5 },
        { "B6", Tile.Beach2xCurve6 }, { "B7", Tile.Beach2xStraight7 }, { "B8", Tile.Beach2xCurve8 },
        { "B9", Tile.Beach2xCurve9 }, { "B10", Tile.Beach2xCurve10 }, { "B11", Tile.Beach2xCurve11 },
        { "B12", Tile.Beach2xCurve12 }, { "N1", Tile.Bridge1 }, { "z3", Tile.Bridge2 }, { "N3", Tile.Bridge3 },
        { "z7", Tile.Bridge4 }, { "BG", Tile.EmptyGrass }, { "O", Tile.EmptyGrass }, { "Q", Tile.LandBuilding2x2 },
        { "V", Tile.WaterBuilding2x2 }, { "H", Tile.RiverBuilding2x2 }, { "0", Tile.Water }, { "w", Tile.Water },
    };

    [Theory]
    [MemberData(nameof(Codes))]
    public void Each_code_decodes_to_its_tile(string code, Tile tile) => Assert.Equal(tile, TilesExtensions.TileForChar(code));

    [Fact]
    public void Twenty_codes_are_water_like_and_nothing_else_decodes_to_a_runtime_only_tile()
    {
        string[] waterLike = ["1", "BW", "n1", "n2", "n3", "n4", "N2", "N4", "P1", "P2", "P3", "P4", "P5", "P6",
            "z1", "z2", "z4", "z5", "z6", "z8"];
        Assert.All(waterLike, c => Assert.Equal(Tile.WaterLike, TilesExtensions.TileForChar(c)));

        // Gathers the tiles that codes can yield: the second column of Codes plus the tile shared
        // by the water-like codes.
        var decoded = Codes.Select(row => (Tile)row[1]).Concat([Tile.WaterLike]).ToHashSet();
        // The && binds tighter than ||, so a decoration is allowed only if it is also a
        // placeholder, while the other kinds are ruled out entirely.
        Assert.DoesNotContain(decoded, t => t.IsDecoration() && !t.IsPlaceholder() || t.IsRiverWithBarrier()
            || t.IsBridgeRail() || t.IsFlood() || t is Tile.Collider or Tile.GrassDesert or Tile.RiverStraight1A);
    }

    /// <summary>
    /// Parts of one structure can differ: a bridge is on layer 4 but its rail on 6, while a river
    /// and its barrier share layer 3.
    /// </summary>
    public static TheoryData<Tile, int> Layers => new()
    {
        { Tile.Grass, 0 }, { Tile.GrassDesert, 0 }, { Tile.Collider, 5 }, { Tile.Bridge1Rail, 6 }, { Tile.Bridge3, 4 },
        { Tile.RuralDecoration105, 4 }, { Tile.LandBuilding2x2, 4 }, { Tile.RiverC3, 3 }, { Tile.RiverBarrierC3, 3 },
        { Tile.Flood2, 2 }, { Tile.Cross, 1 }, { Tile.Beach2xCurve1, 1 }, { Tile.Water, 1 },
    };

    [Theory]
    [MemberData(nameof(Layers))]
    public void Tiles_are_drawn_on_their_layer(Tile tile, int layer) => Assert.Equal(layer, tile.GetLayer());

    [Fact]
    public void Grass_test_counts_water_like_cells_and_sea_beaches_as_no_grass()
    {
        // Beaches fall on both sides: Beach2xStraight5 has grass and Beach2xCurve1 has none. A
        // collider counts as grass, a bridge does not.
        Tile[] grass = [Tile.Grass, Tile.Cross, Tile.EmptyGrass, Tile.LandBuilding2x2, Tile.Beach2xStraight5, Tile.Collider];
        Tile[] none = [Tile.Water, Tile.WaterLike, Tile.WaterBuilding2x2, Tile.RiverBuilding2x2, Tile.RiverC3,
            Tile.Bridge1, Tile.Beach2xCurve1, Tile.RiverStraight1Placeholder];
        Assert.All(grass, t => Assert.True(t.HasGrass(), t.ToString()));
        Assert.All(none, t => Assert.False(t.HasGrass(), t.ToString()));
        // Fails when a tile is added or removed, a prompt to look through the tables and lists in
        // this class.
        Assert.Equal(97, Enum.GetValues<Tile>().Length);
    }
}
