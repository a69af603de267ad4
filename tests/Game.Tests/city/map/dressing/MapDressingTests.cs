/*
 * Checks the rivers, flood barriers and decorations that are laid over a built tile map.
 * StartWithDressing builds the dressing while the fixture is starting, before the map is built, so
 * that it is told when the map is ready. Tests then compare the created objects with the map's
 * cells, in the same order. Barriers depend on a Stats store holding the Water3 tech, and the
 * tests create that store before the map, after the rivers or not at all.
 */
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Scenes;
using AshgroveData;
using Ostrel;

namespace Ashgrove.Game.Tests.city.map.dressing;

/// <summary>Rivers, flood barriers and greenery put on a built map, through the scene's own dressing builder.</summary>
public sealed class MapDressingTests : IDisposable
{
    private readonly CityMapFixture fixture = new();
    /// <summary>
    /// Null until the callback in StartWithDressing has run, so tests may use it only after that
    /// call.
    /// </summary>
    private CityDressing? dressing;
    /// <summary>
    /// Counts how often the rivers are announced; the right number is one a map, with or without
    /// rivers.
    /// </summary>
    private int creates;

    public void Dispose()
    {
        fixture.Dispose();
    }

    /// <summary>
    /// The order matters: the dressing is built, the counter is hooked on, then the test's own step
    /// runs, and only afterwards is the map built. A counter added later could miss the
    /// announcement.
    /// </summary>
    private DynamicTileMap StartWithDressing(Action? beforeStart = null) => fixture.Start(city =>
    {
        dressing = CityDressingBuilder.Build(city.Map);
        dressing.Rivers.onCreate.Add(() => creates++);
        beforeStart?.Invoke();
    });

    private static Stats CreateStats() => new SceneObject("Stats").AddComponent<Stats>();

    /// <summary>
    /// Flattens the map row by row from row 0, x rising. The tests compare whole sequences, so
    /// objects must be created in this order too.
    /// </summary>
    private static IEnumerable<(int Nx, int Ny, Tile Tile)> Cells(DynamicTileMap map) =>
        map.BuiltMap!.SelectMany((row, ny) => row.Select((tile, nx) => (nx, ny, tile)));

    /// <summary>
    /// Enumerates the rivers anew at each use, so a check after a change sees the current objects
    /// and tiles.
    /// </summary>
    private List<OstrelRiver> Rivers => dressing!.Rivers.EnumerateRivers().ToList();

    [Fact]
    public void EveryRiverCellOfAShippedMapGetsARiverObjectShowingItsTile()
    {
        fixture.ShipShippedMap("island1.txt");
        var map = StartWithDressing();

        var riverCells = Cells(map).Where(c => c.Tile.IsRiver()).ToList();
        Assert.NotEmpty(riverCells);
        // Placeholders must have been replaced by a real variant while loading, or there would be
        // no sprite of that name to show.
        Assert.DoesNotContain(riverCells, c => c.Tile.IsPlaceholder());
        Assert.Equal(riverCells.Select(c => c.Tile), Rivers.Select(r => r.BoundTile!.Value));
        // River pieces are placed as 2x2 objects, hence the true, while decorations below use
        // false and so sit higher.
        Assert.Equal(riverCells.Select(c => map.PositionFromNormalCoords(c.Nx, c.Ny, true)), Rivers.Select(r => r.Transform.position));
        Assert.All(Rivers, r => Assert.Equal(r.BoundTile.ToString(), r.sprite!.SpriteName));
        // A piece covers all four of its cells, centred where it stands, or the stream breaks up.
        var piece = EngineHost.Current.Sprites!.Resolve(CityDressingBuilder.RiversAtlas, Rivers[0].sprite!.SpriteName!);
        // A cell is 168 by 88, so a piece of two by two cells measures 336 by 176.
        Assert.Equal(new System.Numerics.Vector2(2 * 168, 2 * 88), piece.Size);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), piece.Pivot);
        Assert.True(dressing!.Rivers.Placed);
        Assert.Equal(1, creates);
    }

    [Fact]
    public void AMapWithoutRiversStillAnnouncesItsRivers()
    {
        fixture.ShipMap("g\tQ\nw");
        StartWithDressing();

        Assert.Empty(Rivers);
        // Placed has to become true even with nothing to place, or code waiting for the rivers
        // would wait for good.
        Assert.True(dressing!.Rivers.Placed);
        Assert.Equal(1, creates);
    }

    [Fact]
    public void AcquiringFloodBarriersDuringPlaySwitchesEveryPlainRiverAtOnce()
    {
        fixture.ShipShippedMap("island1.txt");
        Stats? stats = null;
        StartWithDressing(() => stats = CreateStats());
        var before = Rivers.Select(r => r.BoundTile!.Value).ToList();
        // Makes sure the map has such a mouth to begin with; the check for its barrier sprite
        // further down relies on it.
        Assert.Contains(Tile.RiverMouth3, before);
        Assert.All(before, t => Assert.True(t.IsRiverUnprotected()));

        // No frame is run after this call, so the switch must happen within AddTech itself.
        stats!.AddTech(RuntimeValues.Get().GetTech(TechIdentity.Water3));

        // Each river turns into the barrier form of its own tile, in the same order, and its
        // sprite has to follow.
        Assert.Equal(before.Select(t => t.GetFloodBarrierForRiver()), Rivers.Select(r => r.BoundTile));
        Assert.Contains(Rivers, r => r.BoundTile == Tile.RiverBarrierMouth3 && r.sprite!.SpriteName == "RiverBarrierMouth3");

        // Applying again changes nothing more.
        dressing!.FloodBarriers.ApplyEffect();
        Assert.All(Rivers, r => Assert.True(r.BoundTile!.Value.IsRiverWithBarrier()));
    }

    [Fact]
    public void ACityLoadedWithFloodBarriersShowsThemAsSoonAsTheRiversExist()
    {
        fixture.ShipShippedMap("island1.txt");
        // The tech belongs to the loaded city, not to a later AddTech, so the store already has it
        // when the rivers are made.
        SelectedMap.city = new City { location = Location.Island, Data = new CityData { techs = [TechIdentity.Water3] } };
        StartWithDressing(() => CreateStats());

        Assert.NotEmpty(Rivers);
        Assert.All(Rivers, r => Assert.True(r.BoundTile!.Value.IsRiverWithBarrier()));
    }

    [Fact]
    public void AStoreCreatedAfterTheRiversStillBringsTheBarriers()
    {
        fixture.ShipShippedMap("island1.txt");
        SelectedMap.city = new City { location = Location.Island, Data = new CityData { techs = [TechIdentity.Water3] } };
        StartWithDressing();
        // Without a store there is nothing to say that the tech is owned, so the rivers start
        // plain although the city has it.
        Assert.All(Rivers, r => Assert.True(r.BoundTile!.Value.IsRiverUnprotected()));

        CreateStats();
        // Here the rivers were first and the store comes second; one frame is allowed for the
        // barriers to follow.
        fixture.Host.RunFrames(1);

        Assert.All(Rivers, r => Assert.True(r.BoundTile!.Value.IsRiverWithBarrier()));
    }

    [Fact]
    public void ARiverWithoutATileIsReportedAndSkipped()
    {
        fixture.ShipMap("R3\tR4");
        StartWithDressing();
        // The river without a tile comes first on purpose: the second one shows that the loop
        // carries on after the error.
        Rivers[0].BoundTile = null;
        Rivers[0].SceneObject.Name = "lost";

        dressing!.FloodBarriers.ApplyEffect();

        Assert.True(fixture.Host.Logs.Contains(LogLevel.Error, "river lost has no bound tile"));
        // R4 has become its barrier form, while the reported river keeps its null tile.
        Assert.Equal([null, Tile.RiverBarrierC4], Rivers.Select(r => r.BoundTile));
    }

    [Fact]
    public void EveryPlainGrassCellGetsExactlyOneDecoration()
    {
        fixture.ShipShippedMap("island1.txt");
        var map = StartWithDressing();

        var grass = Cells(map).Where(c => c.Tile == Tile.Grass).ToList();
        var decorations = dressing!.DecorationsParent.SceneObject.Children;
        Assert.NotEmpty(grass);
        // One sequence comparison covers both count and place: a missing, doubled or misplaced
        // decoration breaks it.
        Assert.Equal(grass.Select(c => map.PositionFromNormalCoords(c.Nx, c.Ny, false)), decorations.Select(d => d.Transform.position));
        Assert.True(fixture.Host.Logs.Contains(LogLevel.Info, $"placed {grass.Count} decorations"));

        // An island draws from the coastal greenery; the object is named after the variant.
        Assert.All(decorations, d =>
        {
            var name = d.GetComponent<OstrelDecoration>()!.sprite!.SpriteName;
            // Three variants with four letters each allow twelve names, and any of them may be
            // drawn.
            Assert.Matches("^verdume_1x1_costal_[0-2][a-d]$", name);
            // The last two characters carry the variant, so "verdume_1x1_costal_1b" belongs to an
            // object named "verdume 1b".
            Assert.Equal("verdume " + name[^2..], d.Name);
        });
    }

    [Fact]
    public void StreetsBeachesSpotsAndBareGrassGetNoDecoration()
    {
        // Row 0: street, beach over grass, land spot, bare grass "O" and "BG", water; row 1: one plain grass cell.
        fixture.ShipMap("g\ns1\tB5\tQ\tO\tBG\tw");
        StartWithDressing();

        Assert.Equal(1, dressing!.DecorationsParent.SceneObject.ChildCount);
        Assert.True(fixture.Host.Logs.Contains(LogLevel.Info, "placed 1 decorations"));
    }

    /// <summary>
    /// Urban shares the rural pictures and Island the coastal ones. The second number picks the
    /// letter, 0 to 3 for a to d, and 7 still gives d, so a number past the end yields a valid
    /// name.
    /// </summary>
    public static TheoryData<Location, int, int, string> SpriteNames => new()
    {
        { Location.Urban, 0, 0, "verdume_1x1_rural_0a" },
        { Location.Rural, 2, 3, "verdume_1x1_rural_2d" },
        { Location.Mountain, 1, 2, "verdume_1x1_mountain_1c" },
        { Location.Costal, 1, 1, "verdume_1x1_costal_1b" },
        { Location.Island, 2, 0, "verdume_1x1_costal_2a" },
        { Location.Island, 0, 7, "verdume_1x1_costal_0d" },
    };

    [Theory]
    [MemberData(nameof(SpriteNames))]
    public void DecorationSpriteNamesGroupTheLocations(Location location, int variant, int subvariant, string expected)
    {
        using var host = new HeadlessHost();
        var decoration = CityDressingBuilder.DecorationTemplate.Instantiate<OstrelDecoration>()!;
        Assert.Equal(expected, decoration.GetSpriteName(location, variant, subvariant));
        // GetSpriteName also renames the object, which is why the name is checked after the call;
        // the letter is the last character of the sprite name.
        Assert.Equal($"verdume {variant}{expected[^1]}", decoration.Name);
    }
}
