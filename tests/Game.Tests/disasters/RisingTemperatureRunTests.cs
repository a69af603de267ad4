using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Game.Tests.scenes;
using Ashgrove.Scenes;
using AshgroveData;
using Ostrel;
using Ostrel.Disaster.Continuous;
using static AshgroveData.Building.Identity;
using static AshgroveData.Resource;

namespace Ashgrove.Game.Tests.disasters;

/// <summary>
/// Real cities on their shipped maps through a forced climate, turn by turn (5 s turns, the disaster check each
/// turn): the continuous disasters start at their thresholds, act on their steps, are saved mid-way through the city
/// save and restored in a fresh host with the same state, and end when the climate falls back.
/// </summary>
public sealed class RisingTemperatureRunTests
{
    private const float Turn = 5;

    /// <summary>A city whose HOT and PPM are forced after each turn end, over what the turn computed.</summary>
    private sealed class ForcedCity : IDisposable
    {
        public ForcedCity(Location location, CityData? saved = null, double hot = 0, double ppm = 0)
        {
            var values = DefaultValues.GetDefs();
            values.Constants.TurnSeconds = Turn;
            // No instant disaster in these runs: only the climate acts.
            values.Constants.Disasters.TurnsWithoutFirstDisasters = 10000;
            (Hot, Ppm) = (hot, ppm);
            City = new LifeCity(location, saved, values);
            Backend = CityBackendBuilder.Build(City.Life);
            City.Turns.onTurnEnd.Add(_ => Force());
            City.Life.Disasters.onContinuousDisasterStart.Add(e => Before[e.GetDisaster()] = (City[POP], City[mxPOP]));
            Force();
        }

        public LifeCity City { get; }

        public CityBackend Backend { get; }

        public double Hot { get; set; }

        public double Ppm { get; set; }

        /// <summary>POP and mxPOP just before each disaster's start.</summary>
        public Dictionary<AshgroveData.Disaster, (double Pop, double MxPop)> Before { get; } = new();

        public void Climate(double hot, double ppm)
        {
            (Hot, Ppm) = (hot, ppm);
            Force();
        }

        public bool Running(AshgroveData.Disaster disaster) => City.Life.Disasters.IsDisasterExecuting(disaster);

        public T Executor<T>()
            where T : class => City.Life.Disasters.GetActiveContinuousDisasterExecutors().OfType<T>().Single();

        public void Until(Func<bool> condition, float seconds, string what) =>
            Assert.True(City.Host.RunUntil(condition, seconds, dt: 0.25f), what);

        public void Dispose() => City.Dispose();

        private void Force()
        {
            City[HOT] = Hot;
            City[PPM] = Ppm;
        }
    }

    // A rural city worked out by hand: 4 houses of 50 (capacity 200), 4 extensive crop fields and 4 intensive
    // livestock farms (8 candidates), no hospital.
    //   HOT 0.5: the disease starts with an outbreak, 200 x 0.1 x POP/mxPOP die; crops and livestock losses start.
    //   PPM 350: pollution's first tier, 200 x 0.01 x POP/mxPOP die, the next step 15 turns (75 s) later.
    //   HOT 2.2: desertification, target ceil(2.2 x 8 / 4) = 5: the 4 intensive farms and 1 crop field go.
    //   10 turns after its first outbreak the disease finds HOT 2.2 - 0.5 >= 0.5: a second outbreak.
    // Saved there and restored in a fresh host the disasters resume as they were; the climate falling back to HOT
    // 0.3 and PPM 100 ends all of them.
    [Fact]
    public void A_rural_city_through_a_rising_temperature_saved_and_restored_mid_way()
    {
        string json;
        string runningBefore;
        double popBefore;
        using (var first = new ForcedCity(Location.Rural, hot: 0.3, ppm: 100))
        {
            var city = first.City;
            for (var i = 0; i < 4; i++)
                city.Place(house_lvl1);
            var crops = Enumerable.Range(0, 4).Select(_ => city.Place(crop_ext)).ToList();
            var farms = Enumerable.Range(0, 4).Select(_ => city.Place(livestock_int)).ToList();
            city[POP] = 150;
            city.Life.TurnsCanStart.onRaise.Raise();
            city.Run(2 * Turn + 1);
            Assert.Empty(city.Life.Disasters.GetActiveContinuousDisasterExecutors());

            first.Climate(0.5, 100);
            first.Until(() => first.Running(AshgroveData.Disaster.VectorBornDisease), Turn + 1, "no disease at HOT 0.5");
            Assert.True(first.Running(AshgroveData.Disaster.ProductivityCRP) && first.Running(AshgroveData.Disaster.ProductivityLVS));
            var (pop, mxPop) = first.Before[AshgroveData.Disaster.VectorBornDisease];
            Assert.Equal(200, mxPop);
            Assert.Equal(pop - (200 * 0.1 * pop / mxPop), city[POP], 6);
            var disease = first.Executor<VectorBornDiseaseDisasterExecutor>();
            Assert.Equal(0.5, disease.LastDeltaTemperature);

            first.Climate(0.5, 350);
            first.Until(() => first.Running(AshgroveData.Disaster.Pollution), Turn + 1, "no pollution at PPM 350");
            (pop, mxPop) = first.Before[AshgroveData.Disaster.Pollution];
            Assert.Equal(pop - (200 * 0.01 * pop / mxPop), city[POP], 6);
            Assert.Equal(75f, first.Executor<PollutionDisasterExecutor>().NextStepIn!.Value, 0.3f);

            first.Climate(2.2, 350);
            first.Until(() => first.Running(AshgroveData.Disaster.Desertification), Turn + 1, "no desertification at HOT 2.2");
            Assert.All(farms, f => Assert.Equal(DemolishCause.Desertification, f.CauseOfDemolition));
            Assert.Equal(1, crops.Count(c => c.CauseOfDemolition is not null));
            Assert.Equal(5, first.Executor<DesertificationDisasterExecutor>().NumberOfDemolishedBuildings);

            first.Until(() => disease.LastDeltaTemperature == 2.2, 10 * Turn + 1, "no second outbreak");
            Assert.True(disease.IsCurrentlyActive);

            var saved = first.Backend.Serialization.SerializeCityData();
            json = CityDataJson.Serialize(saved);
            runningBefore = Running(saved.disasterManager!);
            popBefore = city[POP];
        }

        Assert.Equal("VectorBornDisease lastDeltaTemperature 2.2 | Pollution | Desertification count 5", runningBefore);
        using var second = new ForcedCity(Location.Rural, CityDataJson.TryParse(json), hot: 2.2, ppm: 350);
        var again = second.City;
        again.Life.TurnsCanStart.onRaise.Raise();
        again.Host.RunFrames(2);
        var restored = again.Life.Disasters;
        Assert.Equal(runningBefore, Running(restored.Serialize()));
        Assert.Equal(popBefore, again[POP]);
        Assert.Equal(5, again.Turns.EnumerateDemolished()[DemolishCause.Desertification].Count);
        // A restore harms nobody: pollution's next deaths come a full wait later.
        Assert.Equal(75f, second.Executor<PollutionDisasterExecutor>().NextStepIn!.Value, 0.3f);

        second.Climate(0.3, 100);
        second.Until(() => restored.GetActiveContinuousDisasterExecutors().Count == 0, 80 * Turn, "the disasters never ended");
    }

    // A coastal city: the sea rises from HOT 0.5, a step each turn as HOT climbs, the count saved and restored; the
    // sea-level rise never ends, even when the climate falls back.
    [Fact]
    public void The_sea_rises_each_turn_and_stays_after_a_reload()
    {
        string json;
        int count;
        using (var first = new ForcedCity(Location.Costal, hot: 0.49))
        {
            var city = first.City;
            city.Life.TurnsCanStart.onRaise.Raise();
            city.Run(Turn + 1);
            Assert.False(first.Running(AshgroveData.Disaster.SLR));

            first.Climate(0.5, 0);
            first.Until(() => first.Running(AshgroveData.Disaster.SLR), Turn + 1, "no sea-level rise at HOT 0.5");
            Assert.True(first.Running(AshgroveData.Disaster.Acidification));
            var slr = first.Executor<SLRDisasterExecutor>();
            var lost = new List<int> { slr.NumberOfSubmergedBlocks };
            foreach (var hot in new[] { 1.0, 1.5, 2.0 })
            {
                first.Climate(hot, 0);
                city.Run(Turn);
                lost.Add(slr.NumberOfSubmergedBlocks);
            }

            Assert.True(lost.Zip(lost.Skip(1)).All(p => p.First < p.Second), "the sea did not rise every turn: " + string.Join(", ", lost));
            Assert.Equal(lost[^1], (city.Placer.EnumerateDemolishedSpots().GetValueOrDefault(DemolishCause.SLR)?.Count ?? 0)
                + (city.Turns.EnumerateDemolished().GetValueOrDefault(DemolishCause.SLR)?.Count ?? 0));
            count = slr.NumberOfSubmergedBlocks;
            json = CityDataJson.Serialize(first.Backend.Serialization.SerializeCityData());
        }

        using var second = new ForcedCity(Location.Costal, CityDataJson.TryParse(json), hot: 2.0);
        second.City.Life.TurnsCanStart.onRaise.Raise();
        second.City.Host.RunFrames(2);
        Assert.Equal(count, second.Executor<SLRDisasterExecutor>().NumberOfSubmergedBlocks);
        second.Climate(0, 0);
        second.City.Run(3 * Turn);
        Assert.True(second.Running(AshgroveData.Disaster.SLR));
        Assert.False(second.Running(AshgroveData.Disaster.Acidification));
        Assert.Equal(count, second.Executor<SLRDisasterExecutor>().NumberOfSubmergedBlocks);
    }

    // The running continuous disasters of a saved manager, with their state, in order.
    private static string Running(SerializedDisasterManager manager) => string.Join(" | ",
        manager.activeContinuousDisasterExecutors!.Select(e => e switch
        {
            SerializedVectorBornDiseaseDisasterExecutor v => $"{v.disaster} lastDeltaTemperature {v.lastDeltaTemperature}",
            SerializedDesertificationDisasterExecutor d => $"{d.disaster} count {d.numberOfDemolishedBuildings}",
            SerializedPollutionDisasterExecutor p => p.populationInHospitalDisasterEffect is null ? $"{p.disaster}" : $"{p.disaster} stay",
            _ => $"{e!.disaster}",
        }));
}
