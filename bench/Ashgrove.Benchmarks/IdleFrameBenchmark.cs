using Ashgrove.Engine;
using BenchmarkDotNet.Attributes;

namespace Ashgrove.Benchmarks;

/// <summary>One frame of the engine with many idle components (Update only).</summary>
[MemoryDiagnoser]
public class IdleFrameBenchmark
{
    private HeadlessHost host = null!;

    [Params(10_000)]
    public int Components { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        for (var i = 0; i < Components; i++)
        {
            new SceneObject($"idle{i}").AddComponent<IdleComponent>();
        }

        // Plain objects without per-frame work must cost nothing.
        for (var i = 0; i < Components; i++)
        {
            new SceneObject($"static{i}");
        }

        host.RunFrames(2);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Tick(1f / 60f);
}
