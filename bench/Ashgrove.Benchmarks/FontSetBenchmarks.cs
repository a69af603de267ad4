using Ashgrove.Engine.RaylibHost;
using BenchmarkDotNet.Attributes;

namespace Ashgrove.Benchmarks;

/// <summary>
/// The fonts in a real hidden window: loading them (the start of the game), reading them and making the start
/// scene's faces in memory as the program does while its window opens, loading them and measuring a first
/// Chinese name (the difference is what the first text the main font lacks costs: reading the fallback font and
/// making its glyphs), and measuring a Chinese and a Latin name whose glyphs are made. Needs an X display: run it
/// under xvfb-run -a.
/// </summary>
[MemoryDiagnoser]
public class FontSetBenchmarks
{
    private const string Chinese = "张伟的星球";

    private RaylibWindow window = null!;
    private FontSet fonts = null!;

    [GlobalSetup]
    public void Setup()
    {
        if (DisplayCheck.Problem() is { } problem)
        {
            throw new InvalidOperationException(problem);
        }

        window = RaylibWindow.Open(new WindowSettings { Hidden = true, TargetFps = 0, Width = 320, Height = 120 });
        fonts = FontSet.Load();
        fonts.Measure(Chinese, 20);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        fonts.Dispose();
        window.Dispose();
    }

    [Benchmark]
    public bool Load()
    {
        using var loaded = FontSet.Load();
        return loaded.IsShippedFont;
    }

    // What the program does on another thread while its window opens: no texture is made.
    [Benchmark]
    public bool ReadAndMakeTheStartFacesAhead()
    {
        using var read = FontSet.Read();
        read.MakeAhead([(69.12f, true), (23.04f, false), (20f, false)]);
        return read.IsShippedFont;
    }

    [Benchmark]
    public float LoadAndFirstChineseName()
    {
        using var loaded = FontSet.Load();
        return loaded.Measure(Chinese, 20).X;
    }

    [Benchmark]
    public float ChineseName() => fonts.Measure(Chinese, 20).X;

    [Benchmark(Baseline = true)]
    public float LatinName() => fonts.Measure("Green Valley", 20).X;
}
