using AshgroveData;
using Ostrel;

namespace Ashgrove.Game.Tests.city.map;

/// <summary>
/// Reads every shipped map and checks what the city needs of it, so a broken map never ships: clean text, known codes,
/// whole building plots with room for the free buildings and the ancient forests, rivers that reach a mouth, streets
/// and bridges that join up, and on the sea maps land at every distance the rising sea tells apart.
/// </summary>
public class ShippedMapTests
{
    // Free buildings of each location that stand on land or on the sea, the ancient forests, and the room we promise
    // to leave for the city to grow on each kind of plot.
    private const int LandRoomToGrow = 100;
    private const int SeaRoomToGrow = 10;

    private sealed record MapNeeds(int AncientForests, int FreeOnLand, int FreeOnSea, bool Sea, int MinRiverSpots);

    private static readonly Dictionary<string, MapNeeds> Needs = new(StringComparer.Ordinal)
    {
        ["urban1.txt"] = new(AncientForests: 40, FreeOnLand: 10, FreeOnSea: 0, Sea: false, MinRiverSpots: 0),
        ["rural1.txt"] = new(AncientForests: 60, FreeOnLand: 11, FreeOnSea: 0, Sea: false, MinRiverSpots: 0),
        ["mountain1.txt"] = new(AncientForests: 100, FreeOnLand: 11, FreeOnSea: 0, Sea: false, MinRiverSpots: 4),
        ["coast1.txt"] = new(AncientForests: 48, FreeOnLand: 8, FreeOnSea: 2, Sea: true, MinRiverSpots: 0),
        ["island1.txt"] = new(AncientForests: 48, FreeOnLand: 9, FreeOnSea: 2, Sea: true, MinRiverSpots: 0),
    };

    public static TheoryData<string> Maps => [.. Needs.Keys];

    public static TheoryData<string> SeaMaps => [.. Needs.Where(n => n.Value.Sea).Select(n => n.Key)];

    private static readonly (string Side, int Dx, int Dy)[] Sides = [("N", 0, 1), ("E", 1, 0), ("S", 0, -1), ("W", -1, 0)];

    private static readonly Dictionary<string, string> StreetSides = new(StringComparer.Ordinal)
    {
        ["s1"] = "NS",
        ["s2"] = "EW",
        ["x"] = "NESW",
        ["t1"] = "ESW",
        ["t2"] = "NSW",
        ["t3"] = "NEW",
        ["t4"] = "NES",
        ["c1"] = "NE",
        ["c2"] = "ES",
        ["c3"] = "SW",
        ["c4"] = "NW",
        ["N1"] = "NS",
        ["N3"] = "EW",
    };

    // River pieces by the block sides they join; a mouth also names the side where its open water lies.
    private static readonly Dictionary<string, string> RiverSides = new(StringComparer.Ordinal)
    {
        ["R1"] = "EW",
        ["R2"] = "NS",
        ["R3"] = "NE",
        ["R4"] = "ES",
        ["R5"] = "SW",
        ["R6"] = "NW",
        ["F1"] = "NS",
        ["F2"] = "EW",
        ["F3"] = "NS",
        ["F4"] = "EW",
    };

    private static readonly Dictionary<string, string> MouthWater = new(StringComparer.Ordinal)
    {
        ["F1"] = "N",
        ["F2"] = "E",
        ["F3"] = "S",
        ["F4"] = "W",
    };

    private static bool IsBeach(string code) => code.Length > 1 && code[0] == 'B' && char.IsDigit(code[1]);

    private static bool IsRiverBlock(string? code) => code is not null && (RiverSides.ContainsKey(code) || code == "H");

    [Theory]
    [MemberData(nameof(Maps))]
    public void FileIsPlainTabSeparatedTextWithLfLineEnds(string file)
    {
        var bytes = File.ReadAllBytes(Path.Combine(LocalMapReader.MapsFolder, file));
        var text = System.Text.Encoding.UTF8.GetString(bytes);

        // A CR turns the last cell of every row into grass, a final LF adds an empty bottom row, a dropped line
        // shifts every row above it.
        Assert.False(bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF, "no byte-order mark");
        Assert.DoesNotContain('\r', text);
        Assert.False(text.EndsWith('\n'), "the last line must not end with a line feed");
        Assert.DoesNotContain("SPACES", text, StringComparison.Ordinal);
        Assert.DoesNotContain(' ', text);

        var map = LocalMapReader.Parse(text);
        var unknown = map.Cells().Where(c => !LocalMapReader.KnownCodes.Contains(c.Code))
            .Select(c => $"({c.Nx},{c.Ny}) '{c.Code}'").Take(5).ToList();
        Assert.True(unknown.Count == 0, "unknown codes read as grass: " + string.Join(", ", unknown));

        var width = map.Rows[0].Length;
        Assert.All(map.Rows, row => Assert.Equal(width, row.Length));
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void MapFitsWithinTheCameraPanLimits(string file)
    {
        var map = LocalMapReader.Load(file);

        // A map of c columns and r rows is drawn as a diamond (c + r) half-tiles across: 84 units wide and 44 high
        // per half-tile. Centred on the camera's limits (x -5200..5200, y -4300..4200) the player reaches every edge.
        var halfTiles = map.Rows[0].Length + map.RowCount;
        Assert.InRange(halfTiles * 84, 0, 5200 + 5200);
        Assert.InRange(halfTiles * 44, 0, 4200 + 4300);
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void PlotsAreWhole2x2BlocksWithRoomForTheFreeBuildingsAndForests(string file)
    {
        var needs = Needs[file];
        var map = LocalMapReader.Load(file);
        var owner = new Dictionary<(int, int), (int, int)>();
        var problems = new List<string>();

        foreach (var (nx, ny, code) in map.Cells())
        {
            string[]? fillers = code switch
            {
                "Q" => ["O", "BG"],
                "V" => ["w", "0"],
                "H" => ["1"],
                _ when RiverSides.ContainsKey(code) => ["1", "N1", "N3"],
                _ when IsBeach(code) => ["BW"],
                _ => null,
            };
            if (fillers is null)
            {
                continue;
            }

            // A block is its anchor cell and the cells to its east and south.
            foreach (var cell in new[] { (nx, ny), (nx + 1, ny), (nx, ny - 1), (nx + 1, ny - 1) })
            {
                if (!map.Inside(cell.Item1, cell.Item2))
                {
                    problems.Add($"'{code}' at ({nx},{ny}) runs off the map");
                }
                else if (!owner.TryAdd(cell, (nx, ny)))
                {
                    problems.Add($"'{code}' at ({nx},{ny}) overlaps the block at {owner[cell]}");
                }
                else if (cell != (nx, ny) && !fillers.Contains(map.At(cell.Item1, cell.Item2)))
                {
                    problems.Add($"'{code}' at ({nx},{ny}) holds '{map.At(cell.Item1, cell.Item2)}' at {cell}");
                }
            }
        }

        // Fillers that belong to no block would draw holes in the ground.
        foreach (var (nx, ny, code) in map.Cells())
        {
            if (code is "1" or "BW" && !owner.ContainsKey((nx, ny)))
            {
                problems.Add($"stray '{code}' at ({nx},{ny})");
            }
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(10)));

        var land = map.Cells().Count(c => c.Code == "Q");
        var sea = map.Cells().Count(c => c.Code == "V");
        var river = map.Cells().Count(c => c.Code == "H");
        Assert.InRange(land, needs.AncientForests + needs.FreeOnLand + LandRoomToGrow, int.MaxValue);
        if (needs.Sea)
        {
            Assert.InRange(sea, needs.FreeOnSea + SeaRoomToGrow, int.MaxValue);
        }
        else
        {
            Assert.Equal(0, sea);
        }

        // Only hydro plants stand on rivers, and only in the mountains.
        if (needs.MinRiverSpots > 0)
        {
            Assert.InRange(river, needs.MinRiverSpots, int.MaxValue);
        }
        else
        {
            Assert.Equal(0, river);
        }
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void RiversFlowFromTheEdgeOrALakeIntoAMouth(string file)
    {
        var map = LocalMapReader.Load(file);
        var blocks = map.Cells().Where(c => IsRiverBlock(c.Code)).Select(c => (c.Nx, c.Ny)).ToList();
        var problems = new List<string>();
        var links = blocks.ToDictionary(b => b, _ => new List<(int, int)>());

        foreach (var (nx, ny) in blocks)
        {
            var code = map.At(nx, ny)!;
            var sides = code == "H" ? SidesOfRiverSpot(map, nx, ny) : RiverSides[code];
            if (sides.Length != 2)
            {
                problems.Add($"river spot at ({nx},{ny}) is not on a straight stretch");
                continue;
            }

            foreach (var (side, dx, dy) in Sides.Where(s => sides.Contains(s.Side, StringComparison.Ordinal)))
            {
                var next = (nx + 2 * dx, ny + 2 * dy);
                var nextCode = map.At(next.Item1, next.Item2);
                if (MouthWater.TryGetValue(code, out var water) && water == side)
                {
                    if (!LocalMapReader.IsOpenWater(nextCode))
                    {
                        problems.Add($"mouth at ({nx},{ny}) faces '{nextCode}', not open water");
                    }
                }
                else if (nextCode is null)
                {
                    // The river comes in from beyond the map edge.
                }
                else if (IsRiverBlock(nextCode) && Opposite(side) is var back
                    && (nextCode == "H" ? SidesOfRiverSpot(map, next.Item1, next.Item2) : RiverSides[nextCode])
                        .Contains(back, StringComparison.Ordinal))
                {
                    links[(nx, ny)].Add(next);
                }
                else if (LocalMapReader.IsOpenWater(nextCode) && !MouthWater.ContainsKey(code))
                {
                    problems.Add($"river at ({nx},{ny}) runs into the water without a mouth");
                }
                else
                {
                    problems.Add($"river at ({nx},{ny}) leads {side} to '{nextCode}'");
                }
            }
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(10)));
        Assert.NotEmpty(blocks);

        // Every river, followed from any of its pieces, reaches a mouth.
        var seen = new HashSet<(int, int)>();
        foreach (var start in blocks.Where(b => !seen.Contains(b)))
        {
            var course = new List<(int, int)>();
            var todo = new Stack<(int, int)>([start]);
            while (todo.Count > 0)
            {
                var b = todo.Pop();
                if (seen.Add(b))
                {
                    course.Add(b);
                    links[b].ForEach(todo.Push);
                }
            }

            Assert.True(course.Any(b => MouthWater.ContainsKey(map.At(b.Item1, b.Item2)!)),
                $"the river through {start} has no mouth");
        }
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void StreetsJoinUpAndBridgesCrossRivers(string file)
    {
        var map = LocalMapReader.Load(file);
        var problems = new List<string>();
        var bridges = 0;

        foreach (var (nx, ny, code) in map.Cells().Where(c => StreetSides.ContainsKey(c.Code)))
        {
            foreach (var (side, dx, dy) in Sides.Where(s => StreetSides[code].Contains(s.Side, StringComparison.Ordinal)))
            {
                var next = map.At(nx + dx, ny + dy);
                if (next is not null
                    && !(StreetSides.TryGetValue(next, out var back) && back.Contains(Opposite(side), StringComparison.Ordinal)))
                {
                    problems.Add($"street '{code}' at ({nx},{ny}) leads {side} to '{next}'");
                }
            }

            // A bridge stands in the block of a straight river that runs across it.
            if (code is "N1" or "N3")
            {
                bridges++;
                var river = code == "N1" ? "R1" : "R2";
                var anchors = new[] { (nx, ny), (nx - 1, ny), (nx, ny + 1), (nx - 1, ny + 1) };
                if (!anchors.Any(a => map.At(a.Item1, a.Item2) == river))
                {
                    problems.Add($"bridge '{code}' at ({nx},{ny}) is not over a '{river}' river");
                }
            }
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(10)));
        Assert.True(bridges > 0, "no street crosses a river");
        Assert.Contains(map.Cells(), c => c.Code is "x" or "t1" or "t2" or "t3" or "t4");
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void EveryMapBuildsThroughTheGameMapWithItsSpots(string file)
    {
        var needs = Needs[file];
        using var city = new CityMapFixture();
        city.ShipShippedMap(file);

        var map = city.Start();

        // The game's own reader and placer: the map is built once, every cell fits the scene's tile map, and the
        // spots the city gets are the plots the checks above counted.
        Assert.Empty(city.Host.Logs.Errors);
        Assert.Equal(1, city.Builds);
        var tiles = city.City!.TileMap;
        foreach (var cell in DynamicTileMap.EnumerateMatchingTiles(map.BuiltMap!, _ => true))
        {
            map.NormalToIsometricCoords(cell.Nx, cell.Ny, out var ix, out var iy);
            Assert.True(tiles.IsInside(ix, iy), $"cell {cell} is outside the tile map at ({ix}, {iy})");
        }

        var placer = city.City.SpotPlacer;
        Assert.InRange(placer.Count(Building.BaseType.Land), needs.AncientForests + needs.FreeOnLand + LandRoomToGrow, int.MaxValue);
        Assert.InRange(placer.Count(Building.BaseType.Sea), needs.Sea ? needs.FreeOnSea + SeaRoomToGrow : 0, needs.Sea ? int.MaxValue : 0);
        Assert.InRange(placer.Count(Building.BaseType.River), needs.MinRiverSpots, needs.MinRiverSpots > 0 ? int.MaxValue : 0);
        Assert.All(placer.EnumerateSpots(), s => Assert.True(s.CanActuallyBeDestroyedBySLR()));
    }

    [Theory]
    [MemberData(nameof(SeaMaps))]
    public void LandPlotsLieAtEverySeaDistance(string file)
    {
        using var city = new CityMapFixture();
        city.ShipShippedMap(file);
        var map = city.Start();

        // The rising sea takes the spots at 4 first, then those at 6, then the rest (99); each spot answers with
        // the game's own probe.
        var distances = city.City!.SpotPlacer.EnumerateSpotsOfBase(Building.BaseType.Land)
            .Select(s => s.GetDistanceFromTheSea(map)).ToList();
        Assert.Equal(new[] { 4, 6, 99 }, distances.Distinct().Order());
        Assert.All(new[] { 4, 6, 99 }, d => Assert.InRange(distances.Count(x => x == d), 5, int.MaxValue));
    }

    private static string Opposite(string side) => side switch { "N" => "S", "S" => "N", "E" => "W", _ => "E" };

    // A river spot has no direction of its own: it lies on the straight line between its two river neighbours.
    private static string SidesOfRiverSpot(LocalMapReader map, int nx, int ny)
    {
        var sides = string.Concat(Sides.Where(s => IsRiverBlock(map.At(nx + 2 * s.Dx, ny + 2 * s.Dy))).Select(s => s.Side));
        return sides is "NS" or "EW" ? sides : "";
    }
}
