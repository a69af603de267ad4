/*
 * Checks a scene component that fills in the well's turn output from the start data of the
 * selected city's location and then removes itself. The constructor adds a well to a minimal set
 * and installs that set in RuntimeValues before a test starts its scene, so the component works on
 * the same records that the tests inspect.
 */
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using AshgroveData;

namespace Ashgrove.Game.Tests.data;

public sealed class WellOutputHackTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Values values = MinimalValues.Create();

    public WellOutputHackTests()
    {
        // The well has no TurnOutput yet, so any output found later comes from the component.
        values.Buildings.Add(new Building { Id = Building.Identity.well_lvl1, Category = Category.Water });
        RuntimeValues.Set(values);
    }

    public void Dispose()
    {
        host.Dispose();
    }

    private WellOutputHack StartScene()
    {
        var hack = new SceneObject("city").AddComponent<WellOutputHack>();
        host.RunFrames(2);
        return hack;
    }

    [Fact]
    public void IslandCityWellProducesTheIslandsOutputAndTheHackLeaves()
    {
        // No city selected reads as an island.
        var hack = StartScene();
        Assert.Equal(new[] { new ResourceAmount(Resource.H2O, 3) }, values.GetBuilding(Building.Identity.well_lvl1)!.TurnOutput);
        Assert.False(hack.IsAlive);
    }

    [Fact]
    public void LocationWithoutStartDataLeavesTheWellAlone()
    {
        // The minimal set has no Urban location, so the output stays null, yet the component must
        // still leave.
        SelectedMap.city = new City { location = Location.Urban };
        var hack = StartScene();
        Assert.Null(values.GetBuilding(Building.Identity.well_lvl1)!.TurnOutput);
        Assert.False(hack.IsAlive);
    }
}
