using AshgroveData;
using Ostrel;
using Ostrel.Disaster;
using Ostrel.Disaster.Continuous;
using static AshgroveData.Building.Identity;
using static AshgroveData.Resource;

namespace Ashgrove.Game.Tests.disasters.continuous;

/// <summary>Desertification turns crop and livestock land into desert as HOT rises; the count only grows.</summary>
public sealed class DesertificationTests
{
    private static readonly string Name = DisasterManager.ContinuousExecutorName(AshgroveData.Disaster.Desertification);

    private static DesertificationDisasterExecutor Start(DisasterCity city, int? savedCount = null)
    {
        if (savedCount is int count)
        {
            city.Manager.DeserializeWithAvailableStats(new SerializedDisasterManager
            {
                activeContinuousDisasterExecutors =
                [
                    new SerializedDesertificationDisasterExecutor { disaster = AshgroveData.Disaster.Desertification, numberOfDemolishedBuildings = count },
                ],
            }, city.Stats);
        }
        else
        {
            city.Manager.StartContinuousDisaster(Name, city.Stats);
        }

        return (DesertificationDisasterExecutor)city.Manager.GetActiveContinuousDisasterExecutors().Single();
    }

    private static int Standing(IEnumerable<OstrelBuilding> buildings) => buildings.Count(b => b.CauseOfDemolition is null);

    // HOT 2.2 and 10 fields: ceil(2.2 x 10 / 4) = 6 lost at the first step; the next turns, with 4 left, the target
    // (ceil(2.2 x 4 / 4) = 3, then at HOT 4 ceil(4 x 4 / 4) = 4) stays under the count, so nothing more goes.
    [Fact]
    public void A_step_takes_its_target_and_later_steps_only_what_passes_the_count()
    {
        using var city = new DisasterCity(Location.Rural);
        var fields = city.AddMany(crop_ext, 10);
        city[HOT] = 2.2;
        var desert = Start(city);

        Assert.Equal(4, Standing(fields));
        Assert.Equal(6, desert.NumberOfDemolishedBuildings);
        Assert.All(fields.Where(f => f.CauseOfDemolition is not null), f => Assert.Equal(DemolishCause.Desertification, f.CauseOfDemolition));
        city.Host.RunSeconds(DisasterCity.TurnSeconds, dt: 0.5f);
        city[HOT] = 4;
        city.Host.RunSeconds(DisasterCity.TurnSeconds, dt: 0.5f);
        Assert.Equal(4, Standing(fields));
        Assert.NotNull(desert.NextStepIn);
    }

    // The intensive land goes first: crops, then livestock; a field that cannot be destroyed never counts. A restored
    // count of 1 at HOT 2 with 10 candidates (target 5) takes 4 more.
    [Fact]
    public void Intensive_land_goes_first_and_a_restored_count_is_kept()
    {
        using var city = new DisasterCity(Location.Urban, configure: v => v.GetBuilding(crop_sust)!.CanBeDestroyed = false);
        var intensiveCrops = city.AddMany(crop_int, 3);
        var intensiveLivestock = city.AddMany(livestock_int, 2, y: 100);
        var extensive = city.AddMany(crop_ext, 5, y: 200);
        var protectedField = city.Add(crop_sust, y: 300);
        city[HOT] = 2;

        var desert = Start(city, savedCount: 1);

        Assert.Equal(0, Standing(intensiveCrops));
        Assert.Equal(1, Standing(intensiveLivestock));
        Assert.Equal(5, Standing(extensive));
        Assert.Null(protectedField.CauseOfDemolition);
        Assert.Equal(5, desert.NumberOfDemolishedBuildings);
        Assert.Equal(5, ((SerializedDesertificationDisasterExecutor)desert.Serialize()).numberOfDemolishedBuildings);
    }

    // Land protected areas raise the start point: 2 of them make it 2.5, 3 make it 3; the manager follows it.
    [Theory]
    [InlineData(0, 2.2, true)]
    [InlineData(2, 2.2, false)]
    [InlineData(2, 2.5, true)]
    [InlineData(3, 2.9, false)]
    public void Land_protected_areas_raise_the_start_point(int areas, double hot, bool starts)
    {
        using var city = new DisasterCity(Location.Urban);
        city.AddMany(land_protected_area, areas);
        city.AddMany(crop_ext, 4, y: 100);
        city[HOT] = hot;
        city.Manager.CheckForContinuousDisasters(city.Stats, city.Turns);
        Assert.Equal(starts, city.Manager.IsDisasterExecuting(AshgroveData.Disaster.Desertification));
    }

    // A step below the start point keeps the steps going, so the land goes again when HOT comes back before the
    // manager's next check; the manager retires it once a check finds HOT below.
    [Fact]
    public void A_dip_below_the_start_point_pauses_the_loss_and_the_manager_retires_it()
    {
        using var city = new DisasterCity(Location.Rural);
        var fields = city.AddMany(livestock_ext, 8);
        city[HOT] = 2;
        var desert = Start(city);
        Assert.Equal(4, Standing(fields));

        city[HOT] = 1;
        city.Host.RunSeconds(DisasterCity.TurnSeconds, dt: 0.5f);
        Assert.Equal(4, Standing(fields));
        Assert.NotNull(desert.NextStepIn);
        var more = city.AddMany(livestock_ext, 4, y: 100);
        city[HOT] = 4;
        city.Host.RunSeconds(DisasterCity.TurnSeconds, dt: 0.5f);
        // 8 candidates at HOT 4: a target of 8, 4 more lost.
        Assert.Equal(4, Standing(fields.Concat(more)));
        Assert.Equal(8, desert.NumberOfDemolishedBuildings);

        city[HOT] = 1;
        city.Manager.CheckForContinuousDisasters(city.Stats, city.Turns);
        Assert.False(city.Manager.IsDisasterExecuting(AshgroveData.Disaster.Desertification));
        city.Host.RunFrames(1);
        Assert.False(desert.IsAlive);
    }
}
