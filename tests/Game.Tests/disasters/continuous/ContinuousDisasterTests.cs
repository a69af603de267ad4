using Ashgrove.Engine;
using Ashgrove.Engine.Testing;
using AshgroveData;
using Ostrel;
using Ostrel.Disaster;
using Ostrel.Disaster.Continuous;
using static AshgroveData.Building.Identity;
using static AshgroveData.Resource;

namespace Ashgrove.Game.Tests.disasters.continuous;

/// <summary>
/// The three continuous losses: from HOT 0.5 on, fish (acidification, coasts and islands), crops and livestock
/// (elsewhere) are scaled by tanh(C - HOT) with C 4.55, 4.4 and 4.65.
/// </summary>
public sealed class ContinuousDisasterTests
{
    public static TheoryData<double, double, double, double> Factors => new()
    {
        // HOT, crops, livestock, fish (to four decimals)
        { 0.5, 0.9992, 0.9995, 0.9994 },
        { 1, 0.9978, 0.9986, 0.9984 },
        { 2, 0.9837, 0.9901, 0.9879 },
        { 3, 0.8854, 0.9289, 0.9138 },
        { 4, 0.3799, 0.5717, 0.5005 },
        // Past C the factor, and the output with it, is negative.
        { 5, -0.537, -0.3364, -0.4219 },
        { 4.4, 0, 0.2449, 0.1489 },
    };

    [Theory]
    [MemberData(nameof(Factors))]
    public void Each_loss_scales_its_own_output_by_the_temperature(double hot, double crops, double livestock, double fish)
    {
        using var city = new DisasterCity(location: Location.Costal);
        city[HOT] = hot;
        var building = city.Add(house_lvl1);
        foreach (var name in new[] { DisasterManagerNames.ProductivityCRP, DisasterManagerNames.ProductivityLVS, DisasterManagerNames.Acidification })
            city.Manager.StartContinuousDisaster(name, city.Stats);
        var executors = city.Manager.GetActiveContinuousDisasterExecutors();

        double Scaled(IDisasterExecutor executor, Resource res)
        {
            var output = new List<ResourceAmount> { new(CRP, 1), new(LVS, 1), new(FSH, 1), new(GHG, 1) };
            executor.FilterBuildingOutput(building, output);
            Assert.Equal(1, ResourceAmount.QuantityOf(output, GHG));
            Assert.Equal(2, output.Count(a => a.Quantity == 1) - 1);
            return ResourceAmount.QuantityOf(output, res)!.Value;
        }

        Assert.Equal(crops, Scaled(executors[0], CRP), 4);
        Assert.Equal(livestock, Scaled(executors[1], LVS), 4);
        Assert.Equal(fish, Scaled(executors[2], FSH), 4);
    }

    // Below the start points nothing runs; from them on, each location gets only the disasters it lists, in the
    // check's order. Desertification needs HOT 2; pollution needs PPM, which these cities lack.
    [Theory]
    [InlineData(Location.Costal, 0.49, new Disaster[0])]
    [InlineData(Location.Costal, 0.5, new[] { Disaster.Acidification, Disaster.VectorBornDisease, Disaster.SLR })]
    [InlineData(Location.Urban, 0.5, new[] { Disaster.ProductivityCRP, Disaster.ProductivityLVS, Disaster.VectorBornDisease })]
    [InlineData(Location.Rural, 2, new[] { Disaster.ProductivityCRP, Disaster.ProductivityLVS, Disaster.VectorBornDisease, Disaster.Desertification })]
    [InlineData(Location.Mountain, 3, new[] { Disaster.ProductivityCRP, Disaster.ProductivityLVS, Disaster.VectorBornDisease })]
    [InlineData(Location.Island, 3, new[] { Disaster.Acidification, Disaster.VectorBornDisease, Disaster.SLR })]
    public void The_check_starts_what_the_location_lists(Location location, double hot, Disaster[] running)
    {
        using var city = new DisasterCity(location: location);
        var started = new List<Disaster>();
        city.Manager.onContinuousDisasterStart.Add(e => started.Add(e.GetDisaster()));
        city[HOT] = hot;

        city.Manager.CheckForContinuousDisasters(city.Stats, city.Turns);
        city.Manager.CheckForContinuousDisasters(city.Stats, city.Turns);

        Assert.Equal(running, started);
        Assert.Equal(running, city.Manager.GetActiveContinuousDisasterExecutors().Select(e => e.GetDisaster()));
        Assert.All(running, d => Assert.True(city.Manager.IsDisasterExecuting(d)));
    }

    // The temperature falling below the start point ends the loss; one that refuses to be removed stays, silently.
    [Fact]
    public void A_loss_ends_when_its_condition_fails_if_it_agrees()
    {
        using var city = new DisasterCity(location: Location.Costal);
        // Acidification alone: the disease would cut the fishing too.
        city.Manager.executorRegistry = new DisasterExecutorRegistry([DisasterExecutorRegistry.Executor<AcidificationDisasterExecutor>()], []);
        var fishing = city.Add(Building.Identity.fishing);
        var finished = new List<Disaster>();
        city.Manager.onContinuousDisasterFinished.Add(e => finished.Add(e.GetDisaster()));
        city[HOT] = 4;
        city.Manager.CheckForContinuousDisasters(city.Stats, city.Turns);
        Assert.Equal(50 * Math.Tanh(4.55 - 4), city.Output(fishing, FSH), 9);

        city[HOT] = 0.4;
        city.Manager.CheckForContinuousDisasters(city.Stats, city.Turns);
        Assert.Equal([Disaster.Acidification], finished);
        Assert.True(city.Host.Logs.Contains(LogLevel.Info, "Continuous disaster <color=green>Acidification</color> finished!"));
        Assert.Equal(50, city.Output(fishing, FSH));

        city.Manager.executorRegistry = new DisasterExecutorRegistry(
            [new(DisasterManagerNames.Acidification, on => on.AddComponent<StubbornAcidification>())], []);
        city[HOT] = 1;
        city.Manager.CheckForContinuousDisasters(city.Stats, city.Turns);
        city[HOT] = 0;
        city.Manager.CheckForContinuousDisasters(city.Stats, city.Turns);
        Assert.Single(city.Manager.GetActiveContinuousDisasterExecutors());
        Assert.Single(finished);
    }

    // A heat wave's cut of low-level farms and acidification on the same fish multiply, the instant one first.
    [Fact]
    public void Instant_and_continuous_factors_multiply()
    {
        using var city = new DisasterCity(location: Location.Costal);
        var fishing = city.Add(Building.Identity.fishing);
        city[HOT] = 4;
        city.Manager.StartContinuousDisaster(DisasterManagerNames.Acidification, city.Stats);
        city.Manager.TriggerInstantDisaster(Disaster.HeatWave, city.Stats);

        Assert.Equal(50 * 0.8 * Math.Tanh(4.55 - 4), city.Output(fishing, FSH), 9);
    }

    // At the scene's start, before the store exists, a loss leaves outputs alone.
    [Fact]
    public void Without_a_store_the_loss_changes_nothing()
    {
        using var host = new HeadlessHost();
        var loss = new SceneObject("Loss").AddComponent<ProductivityCRPDisasterExecutor>();
        var output = new List<ResourceAmount> { new(CRP, 10) };
        loss.FilterBuildingOutput(null!, output);
        Assert.Equal(10, output[0].Quantity);
        Assert.False(loss.CanBeSerialized());
        Assert.Throws<NotSupportedException>(() => loss.Serialize());
    }

    private sealed class StubbornAcidification : AcidificationDisasterExecutor
    {
        public override bool CanBeRemoved() => false;
    }
}
