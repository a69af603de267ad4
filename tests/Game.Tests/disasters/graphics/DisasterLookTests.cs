/*
 * Runs the whole city scene without a window, starts or restores disasters, and reads back what
 * would be seen: tiles on the map, colours of the sea, and overlay objects. Tile checks go through
 * Cells, which counts the cells showing a given tile, and Flooded, which adds up the flood tiles.
 * Time passes only when a test runs the host, so the run lengths decide which disaster or fade is
 * still going at each assertion.
 */
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.Http;
using Ashgrove.Engine.Testing;
using Ashgrove.Game.Tests.scenes;
using Ashgrove.Scenes;
using AshgroveData;
using Ostrel;
using Ostrel.Disaster.Graphics;
using static AshgroveData.Resource;

namespace Ashgrove.Game.Tests.disasters.graphics;

/// <summary>How the city scene looks while disasters run: desert grass, flooded streets, an acid sea and the overlays.</summary>
public sealed class DisasterLookTests
{
    /// <summary>
    /// Looks only at the layer the tile belongs to, so something drawn over a cell on another layer
    /// does not hide it from the count.
    /// </summary>
    private static int Cells(CitySceneRun city, Tile tile, IEnumerable<DynamicTileMap.NormalCoordinates> cells)
    {
        var map = city.Life.Map;
        var n = 0;
        foreach (var cell in cells)
        {
            // The cell lists hold normal coordinates while the tile map is addressed by isometric
            // ones; without the conversion the wrong cells would be read.
            map.NormalToIsometricCoords(cell.Nx, cell.Ny, out var ix, out var iy);
            if (map.TileMap.GetTile(tile.GetLayer(), ix, iy) == (int)tile)
                n++;
        }

        return n;
    }

    /// <summary>
    /// A flooded street can carry any one of several flood tiles, so the counts per tile are added
    /// up. The map must be built, as Floodables is taken to be non-null.
    /// </summary>
    private static int Flooded(CitySceneRun city) =>
        TilesExtensions.Floods.Sum(f => Cells(city, f, city.Life.Map.Floodables!));

    // Two floods overlap: the streets flood with the first and dry with the second; the second shows no overlay.
    [Fact]
    public void Overlapping_floods_flood_the_streets_once_and_dry_them_with_the_last()
    {
        using var city = new CitySceneRun(Location.Costal);
        var disasters = city.Life.Disasters;
        var streets = city.Life.Map.Floodables!.Count;
        Assert.Equal(0, Flooded(city));

        // The first flood starts at 0 s and the second at 60 s. At 185 s the first is over and the
        // second, 125 s old, still runs; at 245 s both are over.
        disasters.TriggerInstantDisaster(Disaster.Floods, city.Life.Stats);
        var flooded = Flooded(city);
        // About 70 % of the streets, drawn anew: far from none and from all of them.
        Assert.InRange(flooded, streets * 0.6, streets * 0.8);
        Assert.Equal(1, city.Scene!.Disasters.Overlays.SceneObject.ChildCount);

        city.Host.RunSeconds(60, dt: 0.25f);
        // The overlay is gone after a minute although the flood goes on, so the next check on the
        // overlays can only concern the second flood.
        Assert.Equal(0, city.Scene.Disasters.Overlays.SceneObject.ChildCount);
        disasters.TriggerInstantDisaster(Disaster.Floods, city.Life.Stats);
        // The same number as before: the second flood does not draw another 70 % of the streets on
        // top of the first.
        Assert.Equal(flooded, Flooded(city));
        Assert.Equal(0, city.Scene.Disasters.Overlays.SceneObject.ChildCount);

        city.Host.RunSeconds(125, dt: 0.25f);
        Assert.Single(disasters.GetActiveInstantDisasterExecutors());
        Assert.Equal(flooded, Flooded(city));
        city.Host.RunSeconds(60, dt: 0.25f);
        Assert.Empty(disasters.GetActiveInstantDisasterExecutors());
        Assert.Equal(0, Flooded(city));
    }

    /// <summary>
    /// At the two ends of the ratio chance has no say, so the count is exact: no street at 0 and
    /// the full Floodables count at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 1)]
    public void The_flooded_share_follows_the_ratio(float ratio, int share)
    {
        using var city = new CitySceneRun(Location.Urban, configure: v => v.Constants.Disasters.Floods.floodedStreetsRatio = ratio);
        city.Life.Disasters.TriggerInstantDisaster(Disaster.Floods, city.Life.Stats);
        Assert.Equal(share * city.Life.Map.Floodables!.Count, Flooded(city));
    }

    // Every grass cell, those under greenery too, turns to desert grass, and exactly those come back.
    [Fact]
    public void A_drought_turns_every_grass_cell_to_desert_and_back()
    {
        using var city = new CitySceneRun(Location.Rural);
        var grass = city.Life.Map.Grass!;
        Assert.Equal(grass.Count, Cells(city, Tile.Grass, grass));
        // Makes sure that there is greenery on the map, or the claim about grass beneath it would
        // go untested.
        Assert.True(city.Scene!.Dressing.DecorationsParent.SceneObject.ChildCount > 0);

        city.Life.Disasters.TriggerInstantDisaster(Disaster.Drought, city.Life.Stats);
        Assert.Equal(grass.Count, Cells(city, Tile.GrassDesert, grass));
        Assert.True(city.Host.Logs.Contains(LogLevel.Info, "applying <color='yellow'>Drought</color> graphical effect"));

        // One second past the drought's 600, so that its end has surely been handled.
        city.Host.RunSeconds(601, dt: 0.5f);
        Assert.Equal(grass.Count, Cells(city, Tile.Grass, grass));
        Assert.Equal(0, Cells(city, Tile.GrassDesert, grass));
    }

    // The sea turns towards the acid colour with HOT / 4 while acidification runs; without it HOT leaves the sea alone.
    [Fact]
    public void The_sea_follows_the_temperature_while_acidification_runs()
    {
        using var city = new CitySceneRun(Location.Island);
        var water = city.Scene!.Disasters.Water;
        // The normal colour is read before any change, as the later checks compare against it.
        var normal = water.GetColor(WaterSurface.HorizonColor);
        var acid = city.Scene.Disasters.Effect<AcidificationGraphicalEffect>().acidificatedColor;
        var stats = city.Life.Stats;

        stats.SetResource(HOT, 0.4);
        Assert.Equal(normal, water.GetColor(WaterSurface.HorizonColor));
        stats.SetResource(HOT, 2);
        // Changing HOT does not start acidification by itself; this check does. At HOT 2 the blend
        // is 2 / 4 = 0.5.
        city.Life.Disasters.CheckForContinuousDisasters(stats, city.Life.Turns);
        Assert.Equal(Color.Lerp(normal, acid, 0.5f), water.GetColor(WaterSurface.HorizonColor));
        Assert.Equal(Color.Lerp(normal, acid, 0.5f), city.Scene.Sea.Color);
        // Once acidification runs, the colour follows SetResource without another check. 5 / 4 is
        // beyond 1, and the colour stops at full acid.
        stats.SetResource(HOT, 5);
        Assert.Equal(acid, water.GetColor(WaterSurface.HorizonColor));

        stats.SetResource(HOT, 0.3);
        // At HOT 0.3 the check ends acidification. The HOT 3 that follows would blend to 0.75 if
        // the effect were still listening.
        city.Life.Disasters.CheckForContinuousDisasters(stats, city.Life.Turns);
        Assert.Equal(normal, water.GetColor(WaterSurface.HorizonColor));
        stats.SetResource(HOT, 3);
        Assert.Equal(normal, water.GetColor(WaterSurface.HorizonColor));
    }

    // An overlay fades in, is asked to go after its seconds, fades out and is gone; a second stop finishes twice.
    [Fact]
    public void An_overlay_goes_after_its_seconds()
    {
        using var city = new CitySceneRun(Location.Mountain);
        var fires = city.Scene!.Disasters.Effect<FiresGraphicalEffect>();
        var overlays = city.Scene.Disasters.Overlays.SceneObject;

        fires.ApplyEffect();
        var overlay = fires.overlay!;
        var fade = overlay.GetComponent<OverlayAlphaTween>()!;
        city.Host.RunSeconds(1, dt: 0.1f);
        Assert.Equal(1f, fade.Position);
        // The wash spans the map camera's whole view, whatever its zoom and pixels per unit.
        var camera = Camera.main!;
        // With a scale of 1 the next assertion would pass even if the wash ignored the scale.
        Assert.NotEqual(1f, camera.Scale);
        var wash = overlay.GetComponentInChildren<ScreenOverlay>()!.wash!;
        // Screen pixels divided by zoom times scale give the visible width in map units; the
        // wash's own width counts after its object's scaling.
        Assert.Equal(Screen.width / (camera.Zoom * camera.Scale), wash.Size!.Value.X * overlay.Transform.localScale.X, 0.01f);
        Assert.Equal(1, overlays.ChildCount);
        // At 10.5 s the overlay is fading out but still there; at 11.5 s it has been removed and
        // destroyed.
        city.Host.RunSeconds(9.5f, dt: 0.1f);
        Assert.True(fade.Position < 1f);
        city.Host.RunSeconds(1, dt: 0.1f);
        Assert.Equal(0, overlays.ChildCount);
        Assert.False(overlay.IsAlive);

        fires.ApplyEffect();
        var second = fires.overlay!;
        city.Host.RunSeconds(1, dt: 0.1f);
        second.Stop();
        // A single frame lets the first fade-out begin but not finish, so the second stop overlaps
        // it and one finish too many is logged.
        city.Host.RunFrames(1, dt: 0.1f);
        second.Stop();
        city.Host.RunSeconds(1, dt: 0.1f);
        Assert.True(city.Host.Logs.Contains(LogLevel.Error, "DisasterOverlayEffect more tweens than expected finished"));
    }

    // A flood restored before the map is read floods the streets as soon as the map is built.
    [Fact]
    public void A_flood_restored_before_the_map_floods_it_once_built()
    {
        using var host = new HeadlessHost(seed: 3);
        FakeHttpTransport.Install(host);
        RuntimeValues.Set(DefaultValues.GetDefs());
        // The 100 seconds left outlast the 5 allowed for building the map, so the flood cannot end
        // before there are streets to flood.
        var saved = CityDataJson.TryParse("""
            {"disasterManager": {"activeInstantDisasterExecutors": [{"disaster": "Floods",
              "houseCrippleBuildingDisasterEffect": {"value": -0.8, "remainingDuration": 100}}]}}
            """);
        // The saved city is selected before the scene is built, so its data is there when the
        // disasters are restored.
        SelectedMap.city = new City { location = Location.Urban, Data = saved };
        var scene = Scenes.CityScene.Build();
        scene.Life.TurnsCanStart.onRaise.Raise();
        Assert.False(scene.Life.Map.IsMapBuilt);
        var floods = scene.Disasters.Effect<FloodsGraphicalEffect>();
        // The effect already counts the restored flood although there are no streets yet; that
        // count is what the finished map has to catch up with.
        Assert.Equal(1, floods.simultaneousCount);

        Assert.True(host.RunUntil(() => scene.Life.Map.IsMapBuilt, maxSeconds: 5));
        var map = scene.Life.Map;
        // Flooded needs a CitySceneRun, which this test does not have, so it counts whatever is
        // not empty on the flood layer.
        var flooded = map.Floodables!.Count(c =>
        {
            map.NormalToIsometricCoords(c.Nx, c.Ny, out var ix, out var iy);
            return map.TileMap.GetTile(Tile.Flood1.GetLayer(), ix, iy) != TileMap.Empty;
        });
        // At least one street wet and at least one dry: the usual share was drawn, not nothing and
        // not the whole map.
        Assert.InRange(flooded, 1, map.Floodables!.Count - 1);
    }
}
