using AshgroveData;
using Ostrel;
using Ostrel.Disaster;
using Ostrel.Disaster.Continuous;
using Ostrel.Disaster.Effect;
using static AshgroveData.Building.Identity;
using static AshgroveData.Resource;

namespace Ashgrove.Game.Tests.disasters.continuous;

/// <summary>Pollution by PPM tier: deaths every 15 turns without a hospital, hospital stays with one.</summary>
public sealed class PollutionTests
{
    private const float Wait = 15 * 30f;

    private static readonly string Name = DisasterManager.ContinuousExecutorName(AshgroveData.Disaster.Pollution);

    // Houses of capacity 1000 (20 x 50), 800 people in 1000 homes.
    private static DisasterCity City(bool hospital, double ppm = 520)
    {
        var city = new DisasterCity(Location.Mountain);
        city.AddMany(house_lvl1, 20);
        if (hospital)
            city.Add(hospital_lvl1, y: 100);
        city.People(800, 1000);
        city[PPM] = ppm;
        return city;
    }

    private static PollutionDisasterExecutor Running(DisasterCity city) =>
        (PollutionDisasterExecutor)city.Manager.GetActiveContinuousDisasterExecutors().Single(e => e.GetDisaster() == AshgroveData.Disaster.Pollution);

    [Theory]
    [InlineData(299.9, null)]
    [InlineData(300, 300.0)]
    [InlineData(499.9, 300.0)]
    [InlineData(500, 500.0)]
    [InlineData(800, 800.0)]
    [InlineData(5000, 800.0)]
    public void The_tier_in_force_is_the_highest_reached(double ppm, double? startPoint)
    {
        using var city = City(hospital: false, ppm);
        var tier = PollutionDisasterExecutor.GetPollutionTier(city.Stats, city.Values.Constants.Disasters.PollutionTiers);
        Assert.Equal(startPoint, tier?.StartPoint);
        city.Manager.CheckForContinuousDisasters(city.Stats, city.Turns);
        Assert.Equal(startPoint is not null, city.Manager.IsDisasterExecuting(AshgroveData.Disaster.Pollution));
    }

    // PPM 520 without a hospital: 1000 x 0.03 x 0.8 = 24 die at the start and again 450 s later.
    [Fact]
    public void Without_a_hospital_a_share_dies_every_fifteen_turns()
    {
        using var city = City(hospital: false);
        city.Manager.StartContinuousDisaster(Name, city.Stats);
        Assert.Equal(776, city[POP], 9);
        Assert.Equal(0, city[illPOP]);

        city.Host.RunSeconds(Wait - 1, dt: 0.5f);
        Assert.Equal(776, city[POP], 9);
        city.Host.RunSeconds(1.5f, dt: 0.5f);
        Assert.Equal(776 - (1000 * 0.03 * 0.776), city[POP], 9);
    }

    // With a hospital nobody dies: 80 stay in hospital for 450 s, then come back as the next step sends others.
    [Fact]
    public void With_a_hospital_the_people_stay_in_hospital_instead()
    {
        using var city = City(hospital: true);
        city.Manager.StartContinuousDisaster(Name, city.Stats);
        var pollution = Running(city);
        var first = pollution.populationInHospitalDisasterEffect;
        Assert.Equal((800.0, 80.0), (city[POP], city[illPOP]));
        Assert.Equal(Wait, first!.Duration);

        city.Host.RunSeconds(Wait + 1, dt: 0.5f);
        Assert.Equal(800, city[POP]);
        Assert.Equal(80, city[illPOP], 9);
        Assert.NotSame(first, pollution.populationInHospitalDisasterEffect);
        Assert.False(((PopulationInHospitalDisasterEffect)first).IsAlive);
    }

    // A stay saved 200 s in resumes with its 250 s and its value, adds nobody again, and the next step comes then.
    // A restore without a stay kills nobody: the next deaths come a full wait later.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_restore_resumes_the_stay_and_harms_nobody_again(bool hospital)
    {
        using var city = City(hospital);
        city[illPOP] = hospital ? 80 : 0;
        var stay = hospital ? new SerializedDisasterEffect { value = 80, remainingDuration = 250 } : null;
        city.Manager.DeserializeWithAvailableStats(new SerializedDisasterManager
        {
            activeContinuousDisasterExecutors =
                [new SerializedPollutionDisasterExecutor { disaster = AshgroveData.Disaster.Pollution, populationInHospitalDisasterEffect = stay }],
        }, city.Stats);
        var pollution = Running(city);

        Assert.Equal((800.0, hospital ? 80.0 : 0), (city[POP], city[illPOP]));
        Assert.Equal(hospital ? 250f : Wait, pollution.NextStepIn!.Value, 0.01f);
        if (hospital)
            Assert.Equal(250, ((SerializedPollutionDisasterExecutor)pollution.Serialize()).populationInHospitalDisasterEffect!.remainingDuration);

        city.Host.RunSeconds((hospital ? 250 : Wait) + 1, dt: 0.5f);
        // The stay ended and the next step sent 80 again; without a hospital the next step killed.
        Assert.Equal(hospital ? (800.0, 80.0) : (776.0, 0.0), (city[POP], city[illPOP]));
    }

    // Below every tier a step marks the disaster removable and the steps go on a turn apart; the manager retires it
    // at its next check below the tiers. No houses, or no one at home, changes nothing.
    [Fact]
    public void Below_the_tiers_it_may_be_retired_and_an_empty_city_is_spared()
    {
        using var city = new DisasterCity(Location.Urban);
        city[PPM] = 900;
        city.Manager.StartContinuousDisaster(Name, city.Stats);
        var pollution = Running(city);
        Assert.Equal((0.0, 0.0), (city[POP], city[illPOP]));
        Assert.False(pollution.CanBeRemoved());
        Assert.Equal(Wait, pollution.NextStepIn!.Value, 0.01f);

        city[PPM] = 299.9;
        city.Host.RunSeconds(Wait + 1, dt: 0.5f);
        Assert.True(pollution.CanBeRemoved());
        Assert.Equal(DisasterCity.TurnSeconds, pollution.NextStepIn!.Value, 1f);
        city.Manager.CheckForContinuousDisasters(city.Stats, city.Turns);
        Assert.False(city.Manager.IsDisasterExecuting(AshgroveData.Disaster.Pollution));
    }
}
