using AshgroveData;
using BenchmarkDotNet.Attributes;
using Ostrel;

namespace Ashgrove.Benchmarks;

/// <summary>The manager's repeating check on a hot coastal city of 1,000 buildings with acidification running.</summary>
[MemoryDiagnoser]
public class DisasterCheckBenchmarks
{
    private DisasterCityBench city = null!;

    [GlobalSetup]
    public void Setup()
    {
        city = new DisasterCityBench(1000);
        // Past the first window; HOT below every tier of strikes per cycle, so a draw never strikes.
        city.Manager.intervalWithoutFirstInstantDisaster = 0;
        city.Stats.SetResource(Resource.HOT, 1.5);
        city.Manager.CheckForContinuousDisasters(city.Stats, city.Turns);
        city.Stats.SetResource(Resource.HOT, -1);
    }

    [GlobalCleanup]
    public void Cleanup() => city.Dispose();

    [Benchmark]
    public void InstantCheck() => city.Manager.CheckForInstantDisasters(city.Stats);

    [Benchmark]
    public void ContinuousCheck() => city.Manager.CheckForContinuousDisasters(city.Stats, city.Turns);
}
