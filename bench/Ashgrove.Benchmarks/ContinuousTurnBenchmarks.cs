using AshgroveData;
using BenchmarkDotNet.Attributes;
using Ostrel;
using Ostrel.Disaster;
using Ostrel.Disaster.Continuous;

namespace Ashgrove.Benchmarks;

/// <summary>
/// A turn of a city with the four stepped continuous disasters running (desertification, pollution, sea-level rise,
/// vector-borne disease during an outbreak, whose cut filters every low-level factory and farm), at 50 and 1,000
/// buildings: the turn's preview with every filter, and one step of each disaster as it comes each turn.
/// </summary>
[MemoryDiagnoser]
public class ContinuousTurnBenchmarks
{
    private DisasterCityBench city = null!;
    private DesertificationDisasterExecutor desertification = null!;
    private PollutionDisasterExecutor pollution = null!;
    private VectorBornDiseaseDisasterExecutor disease = null!;

    [Params(50, 1000)]
    public int Buildings { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        city = new DisasterCityBench(Buildings);
        city.Stats.SetResource(Resource.HOT, 2.5);
        city.Stats.SetResource(Resource.PPM, 900);
        foreach (var disaster in new[] { Disaster.Desertification, Disaster.Pollution, Disaster.SLR, Disaster.VectorBornDisease })
            city.Manager.StartContinuousDisaster(DisasterManager.ContinuousExecutorName(disaster), city.Stats);
        var running = city.Manager.GetActiveContinuousDisasterExecutors();
        desertification = running.OfType<DesertificationDisasterExecutor>().Single();
        pollution = running.OfType<PollutionDisasterExecutor>().Single();
        _ = running.OfType<SLRDisasterExecutor>().Single();
        disease = running.OfType<VectorBornDiseaseDisasterExecutor>().Single();
        city.Host.RunFrames(2);
        city.Warm();
    }

    [GlobalCleanup]
    public void Cleanup() => city.Dispose();

    [Benchmark]
    public ProcessedTurn ProcessTurn() => city.Turns.ProcessTurn();

    // After the first steps the land already lost stays lost: each step finds its target met, as most turns do.
    // The sea-level rise is left out: its step waits for a tile map, which this city has not.
    [Benchmark]
    public void StepEach()
    {
        desertification.ApplyRecurringEffectsWithAvailableStatsAndTurnInstance(city.Stats, city.Turns, null);
        pollution.ApplyRecurringEffectsWithAvailableStatsAndTurnInstance(city.Stats, city.Turns, null);
        disease.ApplyRecurringEffectsWithAvailableStatsAndTurnInstance(city.Stats, city.Turns, null);
    }
}
