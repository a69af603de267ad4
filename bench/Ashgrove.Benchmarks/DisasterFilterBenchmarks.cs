using AshgroveData;
using BenchmarkDotNet.Attributes;
using Ostrel;

namespace Ashgrove.Benchmarks;

/// <summary>
/// What the running disasters add to a turn: the turn of 1,000 buildings without disasters and with three running
/// (a heat wave, a drought and crop loss), and the manager's output filter alone over every building's output.
/// </summary>
[MemoryDiagnoser]
public class DisasterFilterBenchmarks
{
    private DisasterCityBench city = null!;
    private List<(OstrelBuilding Building, ResourceAmount[] Output)> outputs = null!;
    private readonly List<ResourceAmount> scratch = new(8);

    [Params(0, 3)]
    public int Running { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        city = new DisasterCityBench(1000);
        if (Running == 3)
        {
            city.Manager.TriggerInstantDisaster(Disaster.HeatWave, city.Stats);
            city.Manager.TriggerInstantDisaster(Disaster.Drought, city.Stats);
            city.Stats.SetResource(Resource.HOT, 2);
            city.Manager.StartContinuousDisaster(Ostrel.Disaster.DisasterManager.ContinuousExecutorName(Disaster.ProductivityCRP), city.Stats);
        }

        outputs = city.Turns.EnumerateBuilt().Select(b => (b, (b.Data.TurnOutput ?? []).ToArray())).ToList();
    }

    [GlobalCleanup]
    public void Cleanup() => city.Dispose();

    [Benchmark]
    public ProcessedTurn ProcessTurn() => city.Turns.ProcessTurn();

    [Benchmark]
    public void FilterEveryBuilding()
    {
        foreach (var (building, output) in outputs)
        {
            scratch.Clear();
            scratch.AddRange(output);
            city.Manager.FilterBuildingOutput(building, scratch);
        }
    }
}
