using Api.Models;
using Ashgrove.Backend;
using BenchmarkDotNet.Attributes;
using KQ;

namespace Ashgrove.Benchmarks;

/// <summary>
/// One call of the REST client end to end on loopback: the call object, the headers, the request on the thread
/// pool, the server, and the answer decoded on the main thread in a later frame.
/// </summary>
[MemoryDiagnoser]
public class ApiCallBenchmarks
{
    private BackendBench bench = null!;

    [GlobalSetup]
    public void Setup() => bench = new BackendBench();

    [GlobalCleanup]
    public void Cleanup() => bench.Dispose();

    [Benchmark]
    public UserProfile GetUserProfile() => BackendBench.Ok(bench.Call(bench.Api.GetUserProfile, null));

    [Benchmark]
    public List<City> GetCities() => BackendBench.Ok(bench.Call(bench.Api.GetCities, new GetCitiesArgs { worldId = bench.World.id }));
}
