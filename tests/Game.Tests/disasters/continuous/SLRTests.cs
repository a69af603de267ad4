using Ashgrove.Game.Tests.scenes;
using AshgroveData;
using Ostrel;
using Ostrel.Disaster;
using Ostrel.Disaster.Continuous;
using static AshgroveData.Resource;

namespace Ashgrove.Game.Tests.disasters.continuous;

/// <summary>Sea-level rise on the shipped coast and island maps: land blocks go under, nearest the water first.</summary>
public sealed class SLRTests
{
    private static readonly string Name = DisasterManager.ContinuousExecutorName(AshgroveData.Disaster.SLR);

    private static SLRDisasterExecutor Running(LifeCity city) =>
        (SLRDisasterExecutor)city.Life.Disasters.GetActiveContinuousDisasterExecutors().Single(e => e.GetDisaster() == AshgroveData.Disaster.SLR);

    private static SLRDisasterExecutor Start(LifeCity city, int? savedCount = null)
    {
        var manager = city.Life.Disasters;
        if (savedCount is int count)
        {
            manager.DeserializeWithAvailableStats(new SerializedDisasterManager
            {
                activeContinuousDisasterExecutors = [new SerializedSLRDisasterExecutor { disaster = AshgroveData.Disaster.SLR, numberOfSubmergedBlocks = count }],
            }, city.Stats);
        }
        else
        {
            manager.StartContinuousDisaster(Name, city.Stats);
        }

        return Running(city);
    }

    // The target is ceil(HOT x blocks / (C1 x 4)) less a tenth per marine protected area: a coast (C1 2) loses twice
    // what an island (C1 4) does; the blocks that went are never farther from the water than those left.
    [Theory]
    [InlineData(Location.Costal, 1.2, 0, 2.0)]
    [InlineData(Location.Island, 1.2, 0, 4.0)]
    [InlineData(Location.Island, 1.2, 5, 4.0)]
    [InlineData(Location.Costal, 8, 0, 2.0)]
    public void The_sea_takes_its_share_nearest_the_water_first(Location location, double hot, int marineAreas, double c1)
    {
        using var city = new LifeCity(location);
        for (var i = 0; i < marineAreas; i++)
            city.Place(Building.Identity.marine_protected_area, seconds: null, spotIndex: i);
        city[HOT] = hot;
        var blocks = city.Turns.EnumerateBuilt().Count(b => b.CanActuallyBeDestroyedBySLR() && b.Data.GetBase() == Building.BaseType.Land)
            + city.Placer.EnumerateSpotsOfBase(Building.BaseType.Land).Count();
        var map = city.Life.Map;
        var before = city.Placer.EnumerateSpotsOfBase(Building.BaseType.Land).ToDictionary(s => s, s => s.GetDistanceFromTheSea(map));

        var slr = Start(city);

        var r = hot * (blocks / (c1 * 4));
        var expected = Math.Min((int)MathF.Ceiling((float)(r - (r * 0.1 * marineAreas))), blocks);
        Assert.Equal(expected, slr.NumberOfSubmergedBlocks);
        var gone = before.Where(p => p.Key.CauseOfDemolition == DemolishCause.SLR).Select(p => p.Value).ToList();
        var left = before.Where(p => p.Key.CauseOfDemolition is null).Select(p => p.Value).ToList();
        Assert.Equal(expected, gone.Count);
        if (left.Count > 0)
            Assert.True(gone.Max() <= left.Min(), $"a block at {gone.Max()} went before one at {left.Min()}");
    }

    // A restored count of 5 submerges only beyond it; a dip below the start point pauses the sea, which rises again
    // with HOT, since the steps go on.
    [Fact]
    public void A_restored_count_is_kept_and_the_sea_resumes_after_a_dip()
    {
        using var city = new LifeCity(Location.Island);
        var land = city.Placer.EnumerateSpotsOfBase(Building.BaseType.Land).Count();
        city[HOT] = 0.5;
        var target = (int)MathF.Ceiling((float)(0.5 * (land / 16.0)));
        var slr = Start(city, savedCount: 5);
        Assert.Equal(Math.Max(5, target), slr.NumberOfSubmergedBlocks);
        Assert.Equal(Math.Max(0, target - 5), land - city.Placer.EnumerateSpotsOfBase(Building.BaseType.Land).Count());

        city[HOT] = 0.4;
        city.Run(LifeCity.TurnSeconds + 1);
        var paused = slr.NumberOfSubmergedBlocks;
        Assert.NotNull(slr.NextStepIn);
        city[HOT] = 3;
        city.Run(LifeCity.TurnSeconds + 1);
        Assert.True(slr.NumberOfSubmergedBlocks > paused);
        Assert.False(slr.CanBeRemoved());
    }

    // Without a tile map the step waits for it, and schedules nothing meanwhile, so no second step takes the same
    // blocks before the first one's went under.
    [Fact]
    public void A_step_waits_for_the_tile_map_before_the_next_one()
    {
        using var city = new DisasterCity(Location.Costal);
        city.AddMany(Building.Identity.house_lvl1, 4);
        city[HOT] = 4;
        city.Manager.StartContinuousDisaster(Name, city.Stats);
        var slr = (SLRDisasterExecutor)city.Manager.GetActiveContinuousDisasterExecutors().Single(e => e.GetDisaster() == AshgroveData.Disaster.SLR);
        city.Host.RunSeconds(3 * DisasterCity.TurnSeconds, dt: 0.5f);
        Assert.Null(slr.NextStepIn);
        Assert.Equal(0, slr.NumberOfSubmergedBlocks);
    }
}
