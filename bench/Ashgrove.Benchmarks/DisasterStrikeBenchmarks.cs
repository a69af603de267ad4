using Ashgrove.Engine.Testing;
using AshgroveData;
using BenchmarkDotNet.Attributes;
using Ostrel;

namespace Ashgrove.Benchmarks;

/// <summary>
/// One strike of each instant disaster on a city of 1,000 buildings, each on a fresh city that has run its turn
/// previews and drawn its buildings, as a city does before anything strikes. The cities follow each other on one
/// host that has seen every disaster once, as in a long game.
/// </summary>
[MemoryDiagnoser]
public class DisasterStrikeBenchmarks
{
    private DisasterCityBench city = null!;
    private HeadlessHost host = null!;

    [Params(Disaster.HeatWave, Disaster.Drought, Disaster.Floods, Disaster.TropicalCyclones, Disaster.Fires, Disaster.GreenActivists)]
    public Disaster Disaster { get; set; }

    [GlobalSetup]
    public void StartHost()
    {
        city = new DisasterCityBench(100);
        host = city.Host;
        foreach (var disaster in new[] { Disaster.HeatWave, Disaster.Drought, Disaster.Floods, Disaster.TropicalCyclones, Disaster.Fires })
            city.Manager.TriggerInstantDisaster(disaster, city.Stats);
        city.Manager.TriggerGreenActivistsInstantDisaster(0, city.Stats);
        city.Remove();
    }

    [GlobalCleanup]
    public void End() => host.Dispose();

    [IterationSetup]
    public void Setup() => city = new DisasterCityBench(1000, host);

    [IterationCleanup]
    public void Cleanup() => city.Remove();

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
