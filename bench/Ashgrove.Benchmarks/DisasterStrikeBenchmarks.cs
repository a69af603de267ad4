using AshgroveData;
using BenchmarkDotNet.Attributes;
using Ostrel;

namespace Ashgrove.Benchmarks;

/// <summary>
/// One strike of each instant disaster on a city of 1,000 buildings, each on a fresh city, and the manager's
/// repeating check (instant schedule past its window, without a strike, then the continuous conditions).
/// </summary>
[MemoryDiagnoser]
public class DisasterStrikeBenchmarks
{
    private DisasterCityBench city = null!;

    [Params(Disaster.HeatWave, Disaster.Drought, Disaster.Floods, Disaster.TropicalCyclones, Disaster.Fires, Disaster.GreenActivists)]
    public Disaster Disaster { get; set; }

    [IterationSetup]
    public void Setup() => city = new DisasterCityBench(1000);

    [IterationCleanup]
    public void Cleanup() => city.Dispose();

    [Benchmark]
    [InvocationCount(1)]
    public void Strike()
    {
        if (Disaster == Disaster.GreenActivists)
            city.Manager.TriggerGreenActivistsInstantDisaster(150, city.Stats);
        else
            city.Manager.TriggerInstantDisaster(Disaster, city.Stats);
    }
}
