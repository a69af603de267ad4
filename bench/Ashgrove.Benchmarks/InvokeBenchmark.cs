/*
 * Times a frame with and without 100 delayed calls on one idle component. Both benchmarks tick
 * once and divide by PerFrame, so subtracting the baseline leaves the cost of one call.
 */
using Ashgrove.Engine;
using BenchmarkDotNet.Attributes;

namespace Ashgrove.Benchmarks;

/// <summary>The cost of scheduling a delayed call by name plus firing it (100 per frame).</summary>
[MemoryDiagnoser]
public class InvokeBenchmark
{
    private const int PerFrame = 100;

    private HeadlessHost host = null!;
    private IdleComponent target = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        target = new SceneObject("target").AddComponent<IdleComponent>();
        host.RunFrames(2);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true, OperationsPerInvoke = PerFrame)]
    public void EmptyFrame() => host.Tick(1f / 60f);

    [Benchmark(OperationsPerInvoke = PerFrame)]
    public void InvokeAndFire()
    {
        for (var i = 0; i < PerFrame; i++)
        {
            // With zero delay the call is due in the Tick below, so calls don't pile up between
            // iterations.
            target.Invoke(nameof(IdleComponent.Noop), 0f);
        }

        host.Tick(1f / 60f);
    }
}
