using Ashgrove.Engine;
using BenchmarkDotNet.Attributes;

namespace Ashgrove.Benchmarks;

/// <summary>One frame with many delayed calls: all pending (none due), or all due every frame.</summary>
[MemoryDiagnoser]
public class DelayedCallsBenchmark
{
    private HeadlessHost pendingHost = null!;
    private HeadlessHost dueHost = null!;

    [Params(1_000)]
    public int Calls { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        dueHost = new HeadlessHost();
        for (var i = 0; i < Calls; i++)
        {
            new SceneObject($"due{i}").AddComponent<IdleComponent>().InvokeRepeating(nameof(IdleComponent.Noop), 0f, 1f / 60f);
        }

        dueHost.RunFrames(2);

        // Created last so it is the current host for the pending-only frames.
        pendingHost = new HeadlessHost();
        for (var i = 0; i < Calls; i++)
        {
            new SceneObject($"pending{i}").AddComponent<IdleComponent>().Invoke(nameof(IdleComponent.Noop), 1e6f + i);
        }

        pendingHost.RunFrames(2);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        pendingHost.Dispose();
        dueHost.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void FrameWithPendingCalls() => pendingHost.Tick(1f / 60f);

    [Benchmark]
    public void FrameWithEveryCallDue() => dueHost.Tick(1f / 60f);
}
