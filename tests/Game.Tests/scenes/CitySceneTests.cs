using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Scenes;
using AshgroveData;
using Ostrel;
using static AshgroveData.Building.Identity;

namespace Ashgrove.Game.Tests.scenes;

/// <summary>The city scene as the window opens it: a new city of every location, a saved city, the turn clock.</summary>
public sealed class CitySceneTests
{
    private static string FixturePath => Path.Combine(AppContext.BaseDirectory, "Fixtures", "saved-coast-city.json");

    public static TheoryData<Location> Locations => new(Enum.GetValues<Location>());

    // A new city opens on its map with its plots, its rivers and greenery, and its ancient forests 150 frames later.
    [Theory]
    [MemberData(nameof(Locations))]
    public void A_new_city_of_every_location_stands_on_its_map_with_its_forests(Location location)
    {
        using var city = new CitySceneRun(location);
        var life = city.Life;
        var rows = life.Map.BuiltMap!;

        Assert.Equal(SelectedMap.MapPath, LocationToFilePath.Get(location));
        Assert.Equal(60, rows.Count);
        Assert.NotEmpty(life.SpotPlacer.EnumerateSpotsOfBase(Building.BaseType.Land));
        Assert.NotEmpty(city.Scene!.Dressing.Rivers.EnumerateRivers());
        Assert.True(city.Scene.Dressing.DecorationsParent.SceneObject.ChildCount > 0, "no greenery on the grass");
        Assert.Empty(city.Built());
        Assert.Same(city.Scene.Camera, life.Creator.cameraController);

        // Every cell of the map lies on the sea drawn under it, so open water never shows the background.
        var sea = city.Scene.Sea.WorldRect;
        foreach (var (nx, ny) in new[] { (0, 0), (59, 59), (0, 59), (59, 0) })
        {
            var p = life.Map.PositionFromNormalCoords(nx, ny, true);
            Assert.True(sea.Contains(new System.Numerics.Vector2(p.X, p.Y)), $"cell {nx},{ny} at {p} is off the sea {sea}");
        }

        city.Host.RunFrames(151);
        var forests = RuntimeValues.Get().GetLocation(location)!.FreeBuildings!
            .Where(f => f.Identity == ancient_forest).Sum(f => f.Quantity);
        Assert.Equal(1, city.ForestsPlaced);
        Assert.Equal(forests, city.Built().Count(b => b.identity == ancient_forest));
    }

    // The zoom range runs from the whole map in a 1280 x 720 window to buildings big enough to read, and a city opens
    // over its land rather than over the middle of the map.
    [Theory]
    [MemberData(nameof(Locations))]
    public void The_camera_opens_over_the_land_and_zooms_from_the_whole_map_to_a_readable_building(Location location)
    {
        using var city = new CitySceneRun(location);
        city.Host.Screen.Width = 1280;
        city.Host.Screen.Height = 720;
        var controller = city.Scene!.Camera;
        var camera = controller.MapCamera!;
        var map = city.Life.Map;

        var land = new List<System.Numerics.Vector3>();
        for (var ny = 0; ny < map.BuiltMap!.Count; ny++)
        {
            for (var nx = 0; nx < map.BuiltMap[ny].Count; nx++)
            {
                if (map.BuiltMap[ny][nx].HasGrass())
                    land.Add(map.PositionFromNormalCoords(nx, ny, false));
            }
        }
        var middle = new System.Numerics.Vector2((land.Min(p => p.X) + land.Max(p => p.X)) / 2, (land.Min(p => p.Y) + land.Max(p => p.Y)) / 2);
        Assert.Equal(middle, new System.Numerics.Vector2(controller.Transform.position.X, controller.Transform.position.Y));
        Assert.InRange(camera.Zoom, controller.zoomMin, controller.zoomMax);

        camera.Zoom = controller.zoomMin;
        controller.Transform.position = city.Scene.Sea.Transform.position with { Z = controller.Transform.position.Z };
        var whole = camera.View.WorldBounds;
        var sea = city.Scene.Sea.WorldRect;
        Assert.True(whole.Contains(sea.Min) && whole.Contains(sea.Max), $"the view {whole} misses part of the map {sea}");

        camera.Zoom = controller.zoomMax;
        var spot = Assert.IsType<Ashgrove.Engine.Drawing.SpriteRenderer>(city.CentralSpots(Building.BaseType.Land)[0].GetComponentInChildren<Ashgrove.Engine.Drawing.SpriteRenderer>());
        var rect = spot.WorldRect;
        var pixels = camera.WorldToScreenPoint(new System.Numerics.Vector3(rect.XMax, 0, 0)).X - camera.WorldToScreenPoint(new System.Numerics.Vector3(rect.X, 0, 0)).X;
        Assert.True(pixels >= 160, $"a building plot is only {pixels} pixels wide at the largest zoom");
    }

    // The same saved city drawn twice paints the same things in the same order; with another seed only the pictures the
    // game picks at random (debris, river and bush variants) may differ, never where or in which order things are drawn.
    // The well gives the water of the city's location, as the scene sets it when it starts.
    [Theory]
    [InlineData(Location.Urban, 2400)]
    [InlineData(Location.Island, 1800)]
    public void The_well_gives_the_water_of_the_location(Location location, double water)
    {
        using var city = new CitySceneRun(location);
        Assert.Equal(water, ResourceAmount.QuantityOf(RuntimeValues.Get().GetBuilding(well_lvl1)!.TurnOutput!, Resource.gH2O));
    }

    // Without art, a ground tile is a diamond that fills its cell and a building covers the 2x2 cells of its plot: the
    // engine knows no map sizes, so these come from the city.
    [Fact]
    public void Placeholders_of_the_map_take_the_sizes_of_its_cells()
    {
        using var city = new CitySceneRun(Location.Urban);
        var cells = city.Life.Map.TileMap;
        var sprites = city.Host.Sprites!;

        Assert.Equal(new System.Numerics.Vector2(cells.CellWidth, cells.CellHeight), sprites.Resolve(CityScene.TilesAtlas, "no_such_tile").Size);
        Assert.Equal(2 * cells.CellWidth, sprites.Resolve(CityScene.BuildingsAtlas, "no_such_building").Size.X);
    }

    [Fact]
    public void The_saved_city_is_drawn_in_the_same_order_every_time()
    {
        var reader = new HeadlessHost();
        Assert.True(SavedCityFile.TryRead(FixturePath, out var saved));
        reader.Dispose();

        var first = DrawnWholeMap(saved!, seed: 7);
        var again = DrawnWholeMap(saved!, seed: 7);
        Assert.True(first.Count > 500, $"only {first.Count} items drawn");
        Assert.Equal(first, again);

        var otherSeed = DrawnWholeMap(saved!, seed: 8).Where(i => !i.Name.StartsWith("verdume", StringComparison.Ordinal)).ToList();
        var noBushes = first.Where(i => !i.Name.StartsWith("verdume", StringComparison.Ordinal)).ToList();
        Assert.Equal(noBushes.Select(i => i with { Name = Variantless(i.Name) }), otherSeed.Select(i => i with { Name = Variantless(i.Name) }));
    }

    private sealed record DrawnItem(string Name, Ashgrove.Engine.Drawing.RectF Rect, int Layer, int Order, float Z);

    private static List<DrawnItem> DrawnWholeMap(Api.Models.CityData saved, int seed)
    {
        using var city = new CitySceneRun(Location.Costal, saved, seed: seed);
        city.Host.Screen.Width = 1280;
        city.Host.Screen.Height = 720;
        city.Host.RunFrames(151);
        city.Scene!.Camera.MapCamera!.Zoom = city.Scene.Camera.zoomMin;
        // The map's own list; the interface draws through a camera of its own.
        var map = city.Scene.Camera.MapCamera;
        var list = Ashgrove.Engine.Drawing.DrawSystem.For(city.Host).BuildLists().Single(l => l.Camera == map);
        var items = new List<DrawnItem>();
        foreach (var item in list.Items)
            items.Add(new DrawnItem(item.Sprite?.Name ?? item.Text ?? "", item.Rect, item.SortingLayer, item.OrderInLayer, item.Z));
        return items;
    }

    // "slr_debris1" and "slr_debris0", "RiverStraight2A" and "RiverStraight2B" are one thing in two pictures.
    private static string Variantless(string name) =>
        name.StartsWith("slr_debris", StringComparison.Ordinal) ? "slr_debris"
        : name.StartsWith("River", StringComparison.Ordinal) ? name.TrimEnd('A', 'B')
        : name;

    // Turns wait for the signal; the developer key and the start option raise it, and one clock runs however often.
    [Fact]
    public void Turns_run_on_the_game_clock_only_once_the_signal_is_raised()
    {
        using var city = new CitySceneRun(Location.Rural);
        var period = (float)RuntimeValues.Get().Constants.TurnSeconds;

        city.Host.RunSeconds(2 * period, dt: 0.25f);
        Assert.Equal(0, city[Resource.TURN]);

        Input.SimulateKey(CityDeveloperKeys.StartTurnsKey, true);
        city.Host.RunFrames(1);
        Input.SimulateKey(CityDeveloperKeys.StartTurnsKey, false);
        city.Host.RunFrames(1);
        Input.SimulateKey(CityDeveloperKeys.StartTurnsKey, true);
        city.Host.RunFrames(1);
        Assert.Equal(2, city.Scene!.Developer.Raised);

        city.Host.RunSeconds((3 * period) + 1, dt: 0.25f);
        Assert.Equal(3, city[Resource.TURN]);

        // The application pause stops the game clock, and the turns with it.
        city.Host.Pause();
        city.Host.RunSeconds(2 * period, dt: 0.25f);
        city.Host.Resume();
        Assert.Equal(3, city[Resource.TURN]);
    }

    [Fact]
    public void The_start_option_raises_the_signal_when_the_spots_are_placed()
    {
        using var city = new CitySceneRun(Location.Island, options: new CitySceneOptions { StartTurns = true });
        Assert.Equal(1, city.Scene!.Developer.Raised);
        city.Host.RunSeconds((float)RuntimeValues.Get().Constants.TurnSeconds + 1, dt: 0.25f);
        Assert.Equal(1, city[Resource.TURN]);
    }

    // The shipped saved city: what stood, was being built or installed, and lay in ruins comes back; no new forests.
    [Fact]
    public void The_saved_city_file_is_rebuilt_as_it_was_saved()
    {
        var reader = new HeadlessHost();
        Assert.True(SavedCityFile.TryRead(FixturePath, out var saved));
        reader.Dispose();
        var record = saved!;

        using var city = new CitySceneRun(Location.Costal, record);
        city.Host.RunFrames(151);

        var built = city.Built();
        Assert.Equal(record.buildings!.Select(b => (b.identity, b.nx, b.ny)), built.Select(b => (b.identity, b.nx, b.ny)));
        Assert.Contains(built, b => b.identity == house_lvl1 && !b.IsConstructed && b.IsBuilding);
        Assert.Contains(built, b => b.IsAddingAddon);
        Assert.Equal(
            record.demolishedBuildings!.ToDictionary(e => e.Key, e => e.Value.Count),
            city.Life.Turns.EnumerateDemolished().ToDictionary(e => e.Key, e => e.Value.Count));
        Assert.Equal(record.spots!.Select(s => (s.type, s.nx, s.ny)), city.Life.SpotPlacer.EnumerateSpots().Select(s => (s.type, s.nx, s.ny)));
        Assert.Equal(record.demolishedSpots![DemolishCause.SLR].Count, city.Life.SpotPlacer.EnumerateDemolishedSpots()[DemolishCause.SLR].Count);
        Assert.Equal(record.availableResources!.Single(r => r.Type == Resource.MON).Quantity, city[Resource.MON]);
        Assert.Equal(1, city.ForestsPlaced);
    }
}
