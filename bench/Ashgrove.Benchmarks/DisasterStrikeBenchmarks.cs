using AshgroveData;
using BenchmarkDotNet.Attributes;

namespace Ashgrove.Benchmarks;

/// <summary>
/// One strike of each instant disaster on a city of 1,000 buildings, each on a fresh city that has run its turn
/// previews and drawn its buildings, as a city does before anything strikes. Each city stands on a host that has
/// seen every disaster once, as in a long game, and is built before the measured part: an iteration strikes
/// <see cref="Cities"/> cities, one after another, and nothing else.
/// </summary>
[MemoryDiagnoser]
public class DisasterStrikeBenchmarks
{
    /// <summary>Cities struck per iteration: enough work that the timer and the iteration's edges do not show.</summary>
    public const int Cities = 8;

    private readonly HeadlessHost[] hosts = new HeadlessHost[Cities];
    private readonly DisasterCityBench[] cities = new DisasterCityBench[Cities];

    [Params(Disaster.HeatWave, Disaster.Drought, Disaster.Floods, Disaster.TropicalCyclones, Disaster.Fires, Disaster.GreenActivists)]
    public Disaster Disaster { get; set; }

    [GlobalSetup]
    public void StartHosts()
    {
        for (var i = 0; i < Cities; i++)
        {
            var city = new DisasterCityBench(100);
            hosts[i] = city.Host;
            foreach (var disaster in new[] { Disaster.HeatWave, Disaster.Drought, Disaster.Floods, Disaster.TropicalCyclones, Disaster.Fires })
                city.Manager.TriggerInstantDisaster(disaster, city.Stats);
            city.Manager.TriggerGreenActivistsInstantDisaster(0, city.Stats);
            city.Remove();
        }
    }

    [GlobalCleanup]
    public void End()
    {
        foreach (var host in hosts)
            host.Dispose();
    }

    [IterationSetup]
    public void Setup()
    {
        for (var i = 0; i < Cities; i++)
            cities[i] = new DisasterCityBench(1000, hosts[i]);

        // The set-up's garbage is collected here, not during a strike.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    [IterationCleanup]
    public void Cleanup()
    {
        foreach (var city in cities)
        {
            city.Host.MakeCurrent();
            city.Remove();
        }
    }

    [Benchmark(OperationsPerInvoke = Cities)]
    [InvocationCount(1)]
    public void Strike()
    {
        foreach (var city in cities)
        {
            city.Host.MakeCurrent();
            if (Disaster == Disaster.GreenActivists)
                city.Manager.TriggerGreenActivistsInstantDisaster(150, city.Stats);
            else
                city.Manager.TriggerInstantDisaster(Disaster, city.Stats);
        }
    }
}
