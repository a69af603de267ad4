/*
 * Checks the picture chosen by BuildingSpriteSelector while a building is built, changed or
 * ruined. Two readings are compared throughout: TkSprite.SpriteName is what is on screen now, and
 * GetCurrentSprite is the picture that belongs to the building apart from the phase. Tests use
 * either a real building from BuildingCity or a bare spot from SpotSelector, which has a renderer
 * but no building behind it.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Game.Tests.city.simulation;
using Ashgrove.Shell;
using AshgroveData;
using Ostrel;
using static AshgroveData.Building.Identity;

namespace Ashgrove.Game.Tests.shell.presentation;

/// <summary>Which sprite a building or spot shows through its phases.</summary>
public sealed class BuildingSpriteTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees the buildings or logs
    /// of another.
    /// </summary>
    private readonly BuildingCity city = new();

    public void Dispose() => city.Dispose();

    /// <summary>
    /// The renderer gets its sprite before the selector is added, so the selector finds spot_land
    /// as its starting picture.
    /// </summary>
    private static BuildingSpriteSelector SpotSelector()
    {
        var spot = new SceneObject("Spot sprite");
        spot.AddComponent<SpriteRenderer>().SpriteName = "spot_land";
        return spot.AddComponent<BuildingSpriteSelector>();
    }

    [Fact]
    public void DuringAPhaseChangesWaitForItsEnd()
    {
        var house = city.Restore(new SerializedBuilding { identity = house_lvl2, turnBuilt = 0, builtAddons = [ps_solar_build_lvl2] });
        var selector = house.SpriteSelector!;
        Assert.Equal("house2_solar", selector.TkSprite!.SpriteName);

        selector.StartBuildingPhase();
        // The add-ons change in the middle of the phase: the screen keeps the building site, while
        // the picture to return to is already the new one.
        house.Deserialize(new SerializedBuilding { identity = house_lvl2, turnBuilt = 0, builtAddons = [air_con_lvl2] });
        Assert.Equal("cantiere", selector.TkSprite.SpriteName);
        Assert.Equal("house2_both", selector.GetCurrentSprite());

        selector.EndBuildingPhase();
        Assert.Equal("house2_both", selector.TkSprite.SpriteName);

        // A later ruin still tells the picture remembered in the earlier phase.
        selector.StartDemolishPhase(DemolishCause.Player);
        Assert.Equal("spacatho", selector.TkSprite.SpriteName);
        Assert.Equal("house2_both", selector.GetCurrentSprite());
    }

    [Fact]
    public void UnderConstructionTheCurrentSpriteIsThePictureToCome()
    {
        // Place starts a construction, unlike Restore with a finished building, so the screen
        // shows the site and the name asked for is that of the finished mine.
        var mine = city.Place(mineral_mine_lvl1);
        city.Host.RunFrames(1);
        Assert.Equal("cantiere", mine.SpriteSelector!.TkSprite!.SpriteName);
        Assert.Equal("mineral_mine_lvl1", mine.GetCurrentSpriteName());
    }

    [Fact]
    public void SeaLevelRiseLeavesOneOfItsDebrisPictures()
    {
        var seen = new HashSet<string>();
        // The picture is drawn at random, so it takes several tries to see both. If each is
        // equally likely, 20 tries miss one of them about once in 524,288 runs.
        for (var i = 0; i < 20; i++)
        {
            var selector = SpotSelector();
            selector.StartDemolishPhase(DemolishCause.SLR);
            seen.Add(selector.TkSprite!.SpriteName);
        }
        // A set has no order of its own, so it is sorted before the comparison.
        Assert.Equal(["slr_debris0", "slr_debris1"], seen.Order());

        var bare = SpotSelector();
        // With no debris pictures to draw from, the selector must fall back to a fixed sprite and
        // not fail on the empty list.
        bare.slrPhaseSprites = [];
        bare.StartDemolishPhase(DemolishCause.SLR);
        Assert.Equal("slr_empty0", bare.TkSprite!.SpriteName);
    }

    /// <summary>
    /// Fire and desertification have pictures of their own; the cyclone and the unknown cause share
    /// the general ruin.
    /// </summary>
    [Theory]
    [InlineData(DemolishCause.Fire, "spacatho_fire")]
    [InlineData(DemolishCause.Desertification, "desert")]
    [InlineData(DemolishCause.TropicalCyclone, "spacatho")]
    [InlineData(DemolishCause.Unknown, "spacatho")]
    public void EveryCauseHasItsRuin(DemolishCause cause, string sprite) =>
        Assert.Equal(sprite, SpotSelector().GetSpriteForDemolishCause(cause));

    [Fact]
    public void SpotSelectorHasNoOwnerToAsk()
    {
        var selector = SpotSelector();
        // There is no building whose add-ons could be read, so the update must leave the sprite
        // alone and not throw.
        selector.UpdateSpriteToAddons();
        Assert.Equal("spot_land", selector.GetCurrentSprite());
    }

    [Fact]
    public void TemplateWithoutSelectorLogsOnce()
    {
        var fresh = city.Restore(new SerializedBuilding { identity = warehouse_lvl1, instanceId = 9, turnBuilt = 0 });
        // Removed at once and not at the end of the frame, so the calls below already meet a
        // building without a selector.
        EngineObject.DestroyImmediate(fresh.spriteObject!.GetComponent<BuildingSpriteSelector>());

        Assert.Null(fresh.GetCurrentSpriteName());
        fresh.DemolishByFire();
        // Both the name request and the demolition need the selector, yet the list holds a single
        // error, so the second miss was silent.
        Assert.Equal(["OstrelBuilding warehouse_lvl1 #9 has no BuildingSpriteSelector"], city.Host.Logs.Errors.Select(e => e.Text));
    }
}
