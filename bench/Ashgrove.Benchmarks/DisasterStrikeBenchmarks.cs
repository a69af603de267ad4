using AshgroveData;
using BenchmarkDotNet.Attributes;
using Ostrel;

namespace Ashgrove.Benchmarks;

/// <summary>
/// One strike of each instant disaster on a city of 1,000 buildings, each on a fresh city that has run its turn
/// previews and drawn its buildings, as a city does before anything strikes.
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
