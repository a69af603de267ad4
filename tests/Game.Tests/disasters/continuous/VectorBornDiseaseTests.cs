using AshgroveData;
using Ostrel;
using Ostrel.Disaster;
using Ostrel.Disaster.Continuous;
using Ostrel.Disaster.Effect;
using static AshgroveData.Building.Identity;
using static AshgroveData.Resource;

namespace Ashgrove.Game.Tests.disasters.continuous;

/// <summary>Vector-borne disease: an outbreak at each rise of HOT by 0.5, deaths, hospital stays and an output cut.</summary>
public sealed class VectorBornDiseaseTests
{
    private const float Wait = 10 * 30f;

    private static readonly string Name = DisasterManager.ContinuousExecutorName(AshgroveData.Disaster.VectorBornDisease);

    // Houses of capacity 1000, 900 people in 1000 homes.
    private static DisasterCity City(bool hospital)
    {
        var city = new DisasterCity(Location.Rural);
        city.AddMany(house_lvl1, 20);
        if (hospital)
            city.Add(hospital_lvl1, y: 100);
        city.People(900, 1000);
        return city;
    }

    private static VectorBornDiseaseDisasterExecutor Running(DisasterCity city) =>
        (VectorBornDiseaseDisasterExecutor)city.Manager.GetActiveContinuousDisasterExecutors().Single(e => e.GetDisaster() == AshgroveData.Disaster.VectorBornDisease);

    // The start at HOT 0.5 is an outbreak: 90 die without a hospital; with one 18 die and 90 stay 300 s.
    [Theory]
    [InlineData(false, 810.0, 0.0)]
    [InlineData(true, 882.0, 90.0)]
    public void The_start_is_an_outbreak(bool hospital, double pop, double ill)
    {
        using var city = City(hospital);
        city[HOT] = 0.49;
        city.Manager.CheckForContinuousDisasters(city.Stats, city.Turns);
        Assert.False(city.Manager.IsDisasterExecuting(AshgroveData.Disaster.VectorBornDisease));

        city[HOT] = 0.5;
        city.Manager.CheckForContinuousDisasters(city.Stats, city.Turns);
        var disease = Running(city);
        Assert.Equal((pop, ill), (city[POP], city[illPOP]));
        Assert.True(disease.IsCurrentlyActive);
        Assert.Equal(Wait, disease.NextStepIn!.Value, 0.01f);
        Assert.Equal(hospital ? 1 : 0, disease.HospitalStays.Count);
    }

    // After the outbreak at 0.5 the next step, 10 turns later, finds 0.99 (none, the cut ends, steps every turn);
    // 1.0 brings the next outbreak. Meanwhile a level-2 factory gives 85 %, a level-3 one all of its output.
    [Fact]
    public void Outbreaks_follow_each_rise_by_the_interval_and_cut_low_level_output()
    {
        using var city = City(hospital: false);
        var low = city.Add(crop_factory_lvl2, y: 200);
        var high = city.Add(crop_factory_lvl3, x: 100, y: 200);
        city[HOT] = 0.5;
        city.Manager.StartContinuousDisaster(Name, city.Stats);
        var disease = Running(city);
        Assert.Equal(250 * 0.85, city.Output(low, FDV), 9);
        Assert.Equal(12.4 * 0.85, city.Output(low, GHG), 9);
        Assert.Equal(325, city.Output(high, FDV));

        city[HOT] = 0.99;
        city.Host.RunSeconds(Wait + 1, dt: 0.5f);
        Assert.False(disease.IsCurrentlyActive);
        Assert.Equal(250, city.Output(low, FDV));
        Assert.Equal(DisasterCity.TurnSeconds, disease.NextStepIn!.Value, 1f);

        var before = city[POP];
        city[HOT] = 1.0;
        city.Host.RunSeconds(DisasterCity.TurnSeconds, dt: 0.5f);
        Assert.True(disease.IsCurrentlyActive);
        Assert.Equal(1.0, disease.LastDeltaTemperature);
        Assert.Equal(before - (1000 * 0.1 * (before / 1000)), city[POP], 9);
    }

    // The stays running at a save are in its record and resume there, so their people come back at the end; the
    // output cut starts off after a reload (it is not saved) and a restore without a rise brings no outbreak.
    [Fact]
    public void A_reload_resumes_the_stays_so_their_people_come_back()
    {
        SerializedContinuousDisasterExecutor saved;
        using (var first = City(hospital: true))
        {
            first[HOT] = 0.5;
            first.Manager.StartContinuousDisaster(Name, first.Stats);
            first.Host.RunSeconds(100, dt: 0.5f);
            saved = Running(first).Serialize();
        }

        var record = Assert.IsType<SerializedVectorBornDiseaseDisasterExecutor>(saved);
        Assert.Equal(0.5, record.lastDeltaTemperature);
        var stay = Assert.Single(record.populationInHospitalDisasterEffects!)!;
        Assert.Equal((90.0, 200.0), (stay.value, stay.remainingDuration), new ToleranceComparer(0.6));

        using var city = City(hospital: true);
        city.People(882, 1000);
        city[illPOP] = 90;
        city[HOT] = 0.7;
        city.Manager.DeserializeWithAvailableStats(new SerializedDisasterManager { activeContinuousDisasterExecutors = [record] }, city.Stats);
        var disease = Running(city);
        Assert.Equal((882.0, 90.0), (city[POP], city[illPOP]));
        Assert.False(disease.IsCurrentlyActive);

        city.Host.RunSeconds(201, dt: 0.5f);
        Assert.Equal((882.0, 0.0), (city[POP], city[illPOP]));
        Assert.Empty(disease.HospitalStays);
    }

    // Without houses an outbreak kills nobody but still counts, cuts output and waits 10 turns; below the start
    // point the disease may be retired and keeps stepping until the manager does.
    [Fact]
    public void An_empty_city_still_has_outbreaks_and_a_fall_below_the_start_lets_it_end()
    {
        using var city = new DisasterCity(Location.Island);
        city[HOT] = 2;
        city.Manager.StartContinuousDisaster(Name, city.Stats);
        var disease = Running(city);
        Assert.True(disease.IsCurrentlyActive);
        Assert.Equal(2, disease.LastDeltaTemperature);
        Assert.Equal(Wait, disease.NextStepIn!.Value, 0.01f);

        city[HOT] = 0.3;
        city.Host.RunSeconds(Wait + 1, dt: 0.5f);
        Assert.True(disease.CanBeRemoved());
        Assert.NotNull(disease.NextStepIn);
        city.Manager.CheckForContinuousDisasters(city.Stats, city.Turns);
        Assert.False(city.Manager.IsDisasterExecuting(AshgroveData.Disaster.VectorBornDisease));
    }

    private sealed class ToleranceComparer(double tolerance) : IEqualityComparer<(double, double)>
    {
        public bool Equals((double, double) x, (double, double) y) =>
            Math.Abs(x.Item1 - y.Item1) <= tolerance && Math.Abs(x.Item2 - y.Item2) <= tolerance;

        public int GetHashCode((double, double) obj) => 0;
    }
}
