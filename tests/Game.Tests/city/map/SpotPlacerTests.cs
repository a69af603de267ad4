/*
 * Drives BuldingSpotPlacer and its OstrelSpot objects through a CityMapFixture, often on a
 * six-by-two map that can be checked by hand. A test ships a map text, may select a saved city,
 * then starts the fixture; the placer takes its spots from the save if that holds a spot list, and
 * from the map otherwise. The tests then demolish, reclaim, destroy or tap spots and read the
 * result from the placer's live spots and its ruins filed by cause. The selected city is static
 * and has to be set before the fixture starts.
 */
using System.Numerics;
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using AshgroveData;
using Ostrel;

namespace Ashgrove.Game.Tests.city.map;

/// <summary>The spots of a city: placed from a new map, restored from a save, demolished, reclaimed and tapped.</summary>
public sealed class SpotPlacerTests : IDisposable
{
    // Row 1 (top line): a land spot, a river spot and a sea spot; row 0 (bottom line): open water and grass.
    private const string SmallMap = "Q\tO\tH\t1\tV\tw\nO\tO\t1\t1\tw\tw";

    private readonly CityMapFixture fixture = new();

    public void Dispose()
    {
        fixture.Dispose();
    }

    private BuldingSpotPlacer Placer => fixture.City!.SpotPlacer;

    /// <summary>
    /// Writes spots as ground@column,row in the order given, such as "Land@0,1 Sea@4,1", so
    /// comparing two results checks order as well as content.
    /// </summary>
    private static string Show(IEnumerable<OstrelSpot> spots) => string.Join(" ", spots.Select(s => $"{s.type}@{s.nx},{s.ny}"));

    /// <summary>
    /// Starts the fixture on the given map and returns its placer. The listener is added in Start's
    /// callback, before the spots are placed, so the count proves that they are announced exactly
    /// once. A save chosen earlier with SelectSavedCity is used here too, despite the name.
    /// </summary>
    private BuldingSpotPlacer StartNewCity(string text)
    {
        fixture.ShipMap(text);
        var placed = 0;
        fixture.Start(c => c.SpotPlacer.onSpotsPlaced.Add(() => placed++));
        Assert.Equal(1, placed);
        return Placer;
    }

    private void SelectSavedCity(CityData data)
    {
        SelectedMap.city = new City { location = Location.Island, Data = data };
    }

    [Fact]
    public void New_city_gets_one_spot_on_every_spot_cell_at_the_cells_position()
    {
        var placer = StartNewCity(SmallMap);

        // The order is by ground, not by column: the river spot at column 2 comes after the sea
        // spot at column 4.
        Assert.Equal("Land@0,1 Sea@4,1 River@2,1", Show(placer.EnumerateSpots()));
        Assert.Equal(3, placer.Count());
        Assert.Equal(1, placer.Count(Building.BaseType.River));
        var land = placer.EnumerateSpotsOfBase(Building.BaseType.Land).Single();
        Assert.Equal(fixture.Map.PositionFromNormalCoords(0, 1, true), land.Transform.position);
        Assert.Same(fixture.City!.SpotParent, land.Transform.parent);
        Assert.True(land.CanActuallyBeDestroyedBySLR());
        Assert.All(placer.EnumerateSpots(), s => Assert.False(s.IsClickable));
    }

    [Fact]
    public void Spec_example_puts_a_land_spot_on_row_one()
    {
        // The last line of the text is row 0, so the Q in the first line has ny 1, and as its
        // second cell nx 1. The rows may differ in length.
        var placer = StartNewCity("g\tQ\nw");

        Assert.Equal("Land@1,1", Show(placer.EnumerateSpots()));
    }

    [Fact]
    public void Map_without_spot_cells_gives_no_spots_and_still_announces_them()
    {
        // StartNewCity checks the announcement, so an empty result still has to raise
        // onSpotsPlaced once.
        var placer = StartNewCity("g\tg\nw\tx");

        Assert.Equal(0, placer.Count());
    }

    [Fact]
    public void Placing_all_spots_again_leaves_one_spot_per_cell()
    {
        var placer = StartNewCity(SmallMap);

        placer.PlaceAllSpots();
        fixture.Host.RunFrames(1);

        Assert.Equal(3, placer.Count());
        // Counting live children of the parent catches old spot objects that the placer has
        // dropped from its lists but that still stand in the scene.
        Assert.Equal(3, fixture.City!.SpotParent.SceneObject.Children.Count(c => c.IsAlive));
    }

    [Fact]
    public void A_saved_record_with_an_empty_spot_list_restores_no_spots()
    {
        // An empty list is a real state, a city with no free plots left, and must not fall back to
        // the three spots of the map as a null list does.
        SelectSavedCity(new CityData { spots = [] });

        var placer = StartNewCity(SmallMap);

        Assert.Equal(0, placer.Count());
    }

    [Fact]
    public void A_saved_record_without_a_spot_list_places_spots_from_the_map()
    {
        SelectSavedCity(new CityData());

        var placer = StartNewCity(SmallMap);

        Assert.Equal(3, placer.Count());
    }

    [Fact]
    public void Saved_ruins_come_back_demolished_by_their_cause_and_are_not_counted_as_live()
    {
        // In the map (2,1) is a river spot, yet the ruin is saved as Land: the record decides the
        // ground, not the map.
        SelectSavedCity(new CityData
        {
            spots = [new SerializedSpot { type = Building.BaseType.Land, nx = 0, ny = 1 }],
            demolishedSpots = new() { [DemolishCause.SLR] = [new SerializedSpot { type = Building.BaseType.Land, nx = 2, ny = 1 }] },
        });

        var placer = StartNewCity(SmallMap);

        Assert.Equal(1, placer.Count());
        Assert.Equal(1, placer.CountDemolished(Building.BaseType.Land));
        var ruin = placer.EnumerateDemolishedSpots()[DemolishCause.SLR].Single();
        Assert.Equal((2, 1, DemolishCause.SLR), (ruin.nx, ruin.ny, ruin.CauseOfDemolition));
        Assert.True(ruin.ui!.SceneObject.ActiveSelf);
    }

    // What one run saves, the next run reads back: same spots, same ruins, same causes.
    [Fact]
    public void Spots_saved_through_the_city_record_json_are_read_back_the_same()
    {
        fixture.ShipShippedMap("coast1.txt");
        fixture.Start();
        var placer = Placer;
        var sea = placer.EnumerateSpotsOfBase(Building.BaseType.Sea).First();
        // Two SLR ruins with a cyclone ruin made in between show that ruins are grouped by cause
        // and not kept in order of demolition.
        placer.EnumerateSpotsOfBase(Building.BaseType.Land).ElementAt(3).Demolish(DemolishCause.SLR);
        placer.EnumerateSpotsOfBase(Building.BaseType.Land).ElementAt(7).Demolish(DemolishCause.TropicalCyclone);
        placer.EnumerateSpotsOfBase(Building.BaseType.Land).ElementAt(9).Demolish(DemolishCause.SLR);
        placer.PlaceSeaReclaimedSpot(sea.nx, sea.ny);
        // The sea spot goes after its cell has been reclaimed, so the save holds a Land and a
        // SeaReclaim spot there but no Sea spot.
        placer.DestroySpot(sea);

        var record = new CityData
        {
            spots = [.. placer.EnumerateSpots().Select(s => s.Serialize())],
            demolishedSpots = new(placer.EnumerateDemolishedSpots()
                .Select(e => KeyValuePair.Create(e.Key, e.Value.Select(s => s.Serialize()).ToList()))),
        };
        var json = CityDataJson.Serialize(record);
        var before = (Show(placer.EnumerateSpots()), Ruins(placer));
        Assert.Contains("\"demolishedSpots\":{\"SLR\":[{\"type\":\"Land\"", json, StringComparison.Ordinal);

        using var next = new CityMapFixture();
        next.ShipShippedMap("coast1.txt");
        SelectSavedCity(CityDataJson.TryParse(json)!);
        next.Start();

        var restored = next.City!.SpotPlacer;
        Assert.Equal(before, (Show(restored.EnumerateSpots()), Ruins(restored)));
        Assert.Equal(placer.Count(), restored.Count());
        Assert.Equal(3, restored.CountDemolished(Building.BaseType.Land));
    }

    /// <summary>
    /// Gives each cause with its ruins, such as "SLR: Land@1,2 Land@5,2 | Fire: Land@3,4"; a cause
    /// whose list has been emptied still shows, with nothing after the colon.
    /// </summary>
    private static string Ruins(BuldingSpotPlacer placer) =>
        string.Join(" | ", placer.EnumerateDemolishedSpots().Select(e => e.Key + ": " + Show(e.Value)));

    [Fact]
    public void Saved_spot_record_writes_the_ground_by_name()
    {
        var json = CityDataJson.Serialize(new CityData { spots = [new SerializedSpot { type = Building.BaseType.SeaReclaim, nx = 3, ny = 9 }] });

        Assert.Contains("\"spots\":[{\"type\":\"SeaReclaim\",\"nx\":3,\"ny\":9}]", json, StringComparison.Ordinal);
        var read = CityDataJson.TryParse("""{"spots":[{}]}""")!.spots!.Single();
        Assert.Equal((Building.BaseType.Land, 0, 0), (read.type, read.nx, read.ny));
    }

    // Filing a ruin twice would save it twice and bring two ruins back on the next load.
    [Fact]
    public void A_ruin_demolished_again_is_filed_once_under_its_latest_cause()
    {
        var placer = StartNewCity(SmallMap);
        var land = placer.EnumerateSpotsOfBase(Building.BaseType.Land).Single();

        land.Demolish(DemolishCause.SLR);
        land.Demolish(DemolishCause.Fire);

        Assert.Equal(1, placer.CountDemolished(Building.BaseType.Land));
        Assert.Equal([land], placer.EnumerateDemolishedSpots()[DemolishCause.Fire]);
        // The second cause moves the ruin out of the SLR list; the key stays with an empty list,
        // so indexing it does not throw.
        Assert.Empty(placer.EnumerateDemolishedSpots()[DemolishCause.SLR]);
        Assert.Equal(DemolishCause.Fire, land.CauseOfDemolition);
        Assert.Equal(0, placer.Count(Building.BaseType.Land));
    }

    [Fact]
    public void Sea_reclamation_puts_an_undemolishable_land_spot_over_a_sea_reclaim_spot()
    {
        var placer = StartNewCity(SmallMap);

        // (4,1) is the V cell. One call places two spots there and returns the Land one; the
        // SeaReclaim spot is found through the placer.
        var land = placer.PlaceSeaReclaimedSpot(4, 1)!;

        Assert.Equal(Building.BaseType.Land, land.type);
        Assert.False(land.CanActuallyBeDestroyedBySLR());
        Assert.Equal("spot_land_reclaimed", land.spotSprite!.SpriteName);
        Assert.Equal("SeaReclaim@4,1", Show(placer.EnumerateSpotsOfBase(Building.BaseType.SeaReclaim)));
        // The first land spot is the map's own at (0,1), which shows that the protection belongs
        // to the reclaimed spot and not to its ground.
        Assert.True(placer.EnumerateSpotsOfBase(Building.BaseType.Land).First().CanActuallyBeDestroyedBySLR());
    }

    /// <summary>
    /// Adds a store with exact amounts of the four materials. The frame comes first so that the
    /// component has started before the amounts are set.
    /// </summary>
    private Stats StartStats(double tim, double stl, double cem, double mon)
    {
        var stats = new SceneObject("Stats").AddComponent<Stats>();
        fixture.Host.RunFrames(1);
        foreach (var (res, amount) in new[] { (Resource.TIM, tim), (Resource.STL, stl), (Resource.CEM, cem), (Resource.MON, mon) })
            stats.SetResource(res, amount);
        return stats;
    }

    /// <summary>
    /// The cost is 8 TIM, 4 STL, 6 CEM and 30 MON. With 30 MON the store ends at exactly zero; with
    /// 29 it is one short, so the ruin stays and the money is untouched.
    /// </summary>
    [Theory]
    [InlineData(30, true)]
    [InlineData(29, false)]
    public void Reclaiming_a_ruin_pays_the_land_reclamation_cost_at_once_or_does_nothing(double money, bool reclaimed)
    {
        var placer = StartNewCity(SmallMap);
        var stats = StartStats(8, 4, 6, money);
        var land = placer.EnumerateSpotsOfBase(Building.BaseType.Land).Single();
        land.Demolish(DemolishCause.SLR);
        var order = new List<string>();
        land.AddReclaimStartListener(_ => order.Add("start"));
        land.AddReclaimFinishListener(_ => order.Add("finish"));

        // No frame runs between this call and the checks, so start, payment and finish all happen
        // inside Reclaim.
        land.Reclaim();

        if (reclaimed)
        {
            Assert.Equal(["start", "finish"], order);
            Assert.Equal([0.0, 0.0, 0.0, 0.0], new[] { Resource.TIM, Resource.STL, Resource.CEM, Resource.MON }.Select(stats.ExistingResource));
            Assert.Equal(0, placer.CountDemolished(Building.BaseType.Land));
            Assert.Empty(placer.EnumerateDemolishedSpots()[DemolishCause.SLR]);
        }
        else
        {
            Assert.Empty(order);
            Assert.Equal(29, stats.ExistingResource(Resource.MON));
            Assert.Equal(1, placer.CountDemolished(Building.BaseType.Land));
        }
    }

    [Fact]
    public void Sea_level_rise_logs_the_cell_and_leaves_a_ruin_with_its_overlay_shown()
    {
        var placer = StartNewCity(SmallMap);
        var land = placer.EnumerateSpotsOfBase(Building.BaseType.Land).Single();
        var heard = new List<string>();
        land.AddDemolishListener((d, c) => heard.Add($"{d.GetBaseType()} {c}"));
        Assert.Equal("UI for spot Land", land.ui!.SceneObject.Name);
        Assert.False(land.ui.SceneObject.ActiveSelf);

        land.DemolishBySLR();

        Assert.True(fixture.Host.Logs.Contains(LogLevel.Info,
            "Spot at {0,1} of type Land is <color=red>demolished by sea level rise</color>"));
        Assert.Equal(["Land SLR"], heard);
        Assert.True(land.ui.SceneObject.ActiveSelf);
        Assert.Same(land.ui.ReclaimParent, land.GetReclaimButtonParent());
        Assert.StartsWith("slr_", land.spotSprite!.SpriteName, StringComparison.Ordinal);
        // The nearest water, V at (4,1) and w at (4,0), begins four columns east of this spot at
        // (0,1).
        Assert.Equal(4, land.GetDistanceFromTheSea(fixture.Map));
        Assert.Equal("reclaim_spot_name", land.GetLocalizedName());
        Assert.Equal(Building.Identity.land_reclamation_lvl3, land.GetReclaimData()!.Id);
    }

    [Fact]
    public void Destroying_a_spot_that_a_building_replaces_removes_it_and_its_overlay_without_a_ruin()
    {
        var placer = StartNewCity(SmallMap);
        var land = placer.EnumerateSpotsOfBase(Building.BaseType.Land).Single();

        // Unlike Demolish, DestroySpot files nothing under a cause. The frame afterwards lets the
        // removal of the spot and its overlay finish before IsAlive is read.
        placer.DestroySpot(land);
        fixture.Host.RunFrames(1);

        Assert.False(land.IsAlive);
        Assert.False(land.ui!.IsAlive);
        Assert.Equal(0, placer.Count(Building.BaseType.Land));
        Assert.Equal(0, placer.CountDemolished(Building.BaseType.Land));
    }

    [Fact]
    public void Tapping_a_clickable_spot_reaches_the_placer_and_a_hidden_button_takes_no_tap()
    {
        var placer = StartNewCity(SmallMap);
        var land = placer.EnumerateSpotsOfBase(Building.BaseType.Land).Single();
        fixture.Host.Screen.Width = 1280;
        fixture.Host.Screen.Height = 720;
        var cameraObject = new SceneObject("MapCamera");
        // The camera is centred on the spot, so the middle of the 1280 by 720 screen, (640, 360),
        // falls on its button.
        cameraObject.Transform.position = new Vector3(land.Transform.position.X, land.Transform.position.Y, -10);
        cameraObject.AddComponent<Camera>();
        var tapped = new List<OstrelSpot>();
        placer.onSpotClicked.Add(tapped.Add);

        void Tap()
        {
            Input.SimulatePointerDown(new Vector2(640, 360));
            fixture.Host.RunFrames(1);
            Input.SimulatePointerUp();
            fixture.Host.RunFrames(1);
        }

        Tap();
        Assert.Empty(tapped);

        placer.SetSpotsClickable(Building.BaseType.Land, true);
        Tap();
        Assert.Equal([land], tapped);

        placer.SetSpotsClickable(Building.BaseType.Land, false);
        Tap();
        // Still the one tap from before: the list is not cleared, so a second entry would mean
        // that the hidden button reacted.
        Assert.Single(tapped);
    }

    [Fact]
    public void Missing_templates_are_reported_and_place_nothing()
    {
        using var bare = new CityMapFixture(spotTemplates: false);
        SelectedMap.city = new City { location = Location.Mountain };
        bare.ShipMap(SmallMap);

        bare.Start();

        Assert.True(bare.Host.Logs.Contains(LogLevel.Error, "no land spot prefabs for Mountain"));
        Assert.True(bare.Host.Logs.Contains(LogLevel.Error, "no river spot prefabs for Mountain"));
        Assert.True(bare.Host.Logs.Contains(LogLevel.Error, "no spot for Land"));
        Assert.Equal(0, bare.City!.SpotPlacer.Count());
    }

    [Fact]
    public void Templates_are_kept_for_their_locations_in_folder_order()
    {
        // Templates b and d, with an empty and a null location list, load in all three locations
        // tried below; a loads just in the mountains and c in the rural city.
        Templates.Register("TestSpots", new SpotTemplate("a", Building.BaseType.River, [Location.Mountain], "a", null).Template);
        Templates.Register("TestSpots", new SpotTemplate("b", Building.BaseType.River, [], "b", null).Template);
        Templates.Register("TestSpots", new SpotTemplate("c", Building.BaseType.Land, [Location.Urban, Location.Rural], "c", null).Template);
        Templates.Register("TestSpots", new SpotTemplate("d", Building.BaseType.River, null, "d", null).Template);

        string Loaded(Location location)
        {
            // A fresh dictionary for each call keeps the results apart. Keys stand in the order
            // their first template was found, so River comes before Land.
            var dict = new OrderedDictionary<Building.BaseType, List<Template>>();
            BuldingSpotPlacer.LoadSpotsIntoDict(dict, "TestSpots", location);
            return string.Join(" ", dict.Select(e => e.Key + ":" + string.Join(",", e.Value.Select(t => t.Name))));
        }

        Assert.Equal("River:a,b,d", Loaded(Location.Mountain));
        Assert.Equal("River:b,d Land:c", Loaded(Location.Rural));
        // No Land template fits an island, so the Land key is missing rather than holding an empty
        // list.
        Assert.Equal("River:b,d", Loaded(Location.Island));
    }
}
