using Ashgrove.Engine.Drawing;
using AshgroveData;
using Ostrel;
using static AshgroveData.Building.Identity;

namespace Ashgrove.Game.Tests.city.map;

public sealed class SpotGlowTests
{
    private static bool Glows(OstrelSpot spot) =>
        spot.GetComponentInChildren<SpotGlow>() is { } glow && glow.SceneObject.ActiveInHierarchy
        && glow.glow is { SpriteName: SpotGlow.SpriteName, Enabled: true };

    // The tip says "tap a glowing plot" but no plot glowed: while a building is placed, the plots it can go on glow.
    [Fact]
    public void While_a_building_is_placed_exactly_the_plots_of_its_ground_glow()
    {
        using var city = new PlacementCity(Location.Costal);
        var land = city.Placer.EnumerateSpotsOfBase(Building.BaseType.Land).ToList();
        var sea = city.Placer.EnumerateSpotsOfBase(Building.BaseType.Sea).ToList();
        Assert.DoesNotContain(land.Concat(sea), Glows);

        Assert.True(city.Creator.BuildIfCan(house_lvl1, buildFree: true, overrideSeconds: 0));
        Assert.All(land, s => Assert.True(Glows(s)));
        Assert.DoesNotContain(sea, Glows);

        city.Tap(land[0]);
        Assert.DoesNotContain(city.Placer.EnumerateSpots(), Glows);
    }
}
