using System.Text.RegularExpressions;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Game.Tests.scenes;
using Ashgrove.Scenes;
using Ashgrove.Shell;
using AshgroveData;
using Ostrel;

namespace Ashgrove.Game.Tests.Content;

/// <summary>
/// Every sprite the code asks for by name must ship as a picture: a missing one is drawn as a coloured placeholder, which
/// a player takes for a broken game. The names come from what the city scene really shows, from the names the code
/// builds (templates, sprite choosers, phases, dressing, tiles), and from literal names in the source.
/// </summary>
public sealed partial class ShippedSpriteTests
{
    private static readonly FileSpriteCatalog Shipped = new(Path.Combine(AppContext.BaseDirectory, "assets"));

    [GeneratedRegex("SetSprite\\(\\s*\"([^\"\\\\]+)\"\\s*,\\s*\"([^\"\\\\]+)\"\\s*\\)")]
    private static partial Regex SpriteLiteral();

    public static TheoryData<Location> Locations => new(Enum.GetValues<Location>());

    // A new city on each map, and the saved coast city with its built, burnt and flooded plots: nothing on screen is a
    // placeholder.
    [Theory]
    [MemberData(nameof(Locations))]
    public void Every_sprite_a_new_city_shows_has_its_picture(Location location)
    {
        using var city = new CitySceneRun(location);
        city.Host.RunFrames(200);
        AssertNoPlaceholders(city);
    }

    [Fact]
    public void Every_sprite_the_saved_coast_city_shows_has_its_picture()
    {
        Assert.True(SavedCityFile.TryRead(Path.Combine(AppContext.BaseDirectory, "Fixtures", "saved-coast-city.json"), out var saved));
        using var city = new CitySceneRun(Location.Costal, saved);
        city.Host.RunFrames(200);
        AssertNoPlaceholders(city);
    }

    [Fact]
    public void Every_sprite_name_the_code_builds_has_its_picture()
    {
        using var host = new HeadlessHost(seed: 7);
        RuntimeValues.Set(DefaultValues.GetDefs());
        var missing = NamesTheCodeBuilds().ToList().Where(n => Shipped.Resolve(n.Atlas, n.Name).IsPlaceholder).Select(n => $"{n.Atlas}/{n.Name}").ToList();
        Assert.True(missing.Count == 0, "no picture for: " + string.Join(", ", missing));
    }

    [Fact]
    public void Every_sprite_named_in_the_source_has_its_picture()
    {
        // The game's own code; the window's smoke scene shows placeholders on purpose.
        var src = Path.Combine(RepositoryRoot(), "src", "Game");
        var names = Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .SelectMany(f => SpriteLiteral().Matches(File.ReadAllText(f)))
            .Select(m => (Atlas: m.Groups[1].Value, Name: m.Groups[2].Value))
            .Distinct()
            .ToList();
        Assert.NotEmpty(names);
        var missing = names.Where(n => Shipped.Resolve(n.Atlas, n.Name).IsPlaceholder).Select(n => $"{n.Atlas}/{n.Name}").ToList();
        Assert.True(missing.Count == 0, "no picture for: " + string.Join(", ", missing));
    }

    private static void AssertNoPlaceholders(CitySceneRun city)
    {
        var shown = new List<Sprite>();
        foreach (var root in city.Host.Scenes.ActiveScene.GetRootObjects())
        {
            // The interface root is switched off until the city screens exist; its sprites are the interface's.
            foreach (var renderer in root.GetComponentsInChildren<SpriteRenderer>(includeInactive: false))
            {
                if (renderer.Sprite is { } sprite)
                    shown.Add(sprite);
            }

            foreach (var map in root.GetComponentsInChildren<TileMap>(includeInactive: false))
            {
                for (var layer = 0; layer < map.LayerCount; layer++)
                {
                    for (var y = 0; y < map.Height; y++)
                    {
                        for (var x = 0; x < map.Width; x++)
                        {
                            if (map.GetSprite(layer, x, y) is { } cell)
                                shown.Add(cell);
                        }
                    }
                }
            }
        }

        Assert.NotEmpty(shown);
        var missing = shown.Where(s => s.IsPlaceholder).Select(s => $"{s.Atlas}/{s.Name}").Distinct().Order(StringComparer.Ordinal).ToList();
        Assert.True(missing.Count == 0, "drawn as placeholders: " + string.Join(", ", missing));
    }

    /// <summary>The (atlas, name) pairs the city's code builds from its tables and enumerations.</summary>
    private static IEnumerable<(string Atlas, string Name)> NamesTheCodeBuilds()
    {
        BuildingTemplates.Register();
        foreach (var template in BuildingsLoader.BuildingTemplates)
        {
            yield return (template.spriteAtlas, template.uiSpriteName);
            yield return (template.uiAtlas, template.uiSpriteName);
        }

        // The sprite choosers' defaults, on the map and in the menus, and the phases on buildings and on plots.
        var selector = new BuildingSpriteSelector();
        var phases = new[] { selector.buildingPhaseSprite, selector.destroyPhaseSprite, selector.firePhaseSprite, selector.desertPhaseSprite, "slr_empty0" }
            .Concat(selector.slrPhaseSprites!);
        var variants = new[]
        {
            new House1SpriteSelector().solarSprite, new House2SpriteSelector().airCondSprite, new House2SpriteSelector().solarSprite,
            new House2SpriteSelector().bothSprite, new House3SpriteSelector().forestSprite, new House3SpriteSelector().solarSprite,
            new House3SpriteSelector().bothSprite, new FactFishSpriteSelector().cultSprite, new FactLivestock3SpriteSelector().cultSprite,
            new PsBiofuelSpriteSelector().beccsSprite, new PsFossilSpriteSelector().ccsSprite,
        };
        foreach (var name in phases.Concat(variants).OfType<string>())
        {
            yield return (Scenes.CityScene.BuildingsAtlas, name);
            yield return ("Icons", name);
        }

        foreach (var name in phases)
            yield return (Scenes.CityScene.SpotsAtlas, name);

        SpotTemplates.RegisterAll();
        foreach (var folder in new[] { BuldingSpotPlacer.SpotsFolder, BuldingSpotPlacer.ReclaimedSpotsFolder })
        {
            foreach (var template in Templates.LoadAll(folder))
            {
                if (SpotTemplate.Of(template) is { } spot)
                    yield return (spot.spriteAtlas, spot.spriteName);
            }
        }

        // Logical cells (placeholders among them) have no picture: the map draws their replacements.
        foreach (var tile in Enum.GetValues<Tile>().Where(t => !t.IsPlaceholder()))
        {
            if (tile.IsRiver())
                yield return (CityDressingBuilder.RiversAtlas, tile.ToString());
            else
                yield return (Scenes.CityScene.TilesAtlas, tile.ToString());
            if (tile.IsBeach())
            {
                foreach (var suffix in Scenes.CityScene.BeachQuarterSuffixes)
                    yield return (Scenes.CityScene.TilesAtlas, tile + suffix);
            }
        }

        yield return (Scenes.CityScene.TilesAtlas, "Sea");

        // What the screens show: resource, face, status, disaster, message, star and location icons, the disaster
        // window's pictures and the report's charts.
        foreach (var sprite in Ashgrove.UI.InterfaceSprites.All())
            yield return sprite;
        yield return (Ashgrove.UI.InterfaceSprites.Icons, Ashgrove.Backend.UIPasswordVisibilityController.EyeOpenSprite);
        yield return (Ashgrove.UI.InterfaceSprites.Icons, Ashgrove.Backend.UIPasswordVisibilityController.EyeClosedSprite);

        var decoration = new SceneObject("decoration").AddComponent<OstrelDecoration>();
        foreach (var location in Enum.GetValues<Location>())
        {
            for (var variant = 0; variant < 3; variant++)
            {
                for (var sub = 0; sub < 4; sub++)
                    yield return (CityDressingBuilder.DecorationsAtlas, decoration.GetSpriteName(location, variant, sub));
            }
        }
    }

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Ashgrove.sln")))
            dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("the tests run outside the repository");
    }
}
