using Ashgrove.Engine;
using Ashgrove.Engine.RaylibHost;
using Ashgrove.Engine.UI;
using Ashgrove.Scenes;
using BenchmarkDotNet.Attributes;

namespace Ashgrove.Benchmarks;

/// <summary>
/// One whole frame of the developer scene "Widgets" in a real hidden window (engine work, drawing and the present),
/// for each of its pages, at the two common window sizes. Needs an X display: run it under xvfb-run -a, where the
/// drawing is Mesa's software renderer.
/// </summary>
[MemoryDiagnoser]
public class WidgetsSceneWindowBenchmark
{
    private RaylibHost host = null!;

    [Params("1280x720", "1920x1080")]
    public string Size { get; set; } = "1280x720";

    /// <summary>The tab of the page shown.</summary>
    [Params("widgets_page_toolkit", "kit_page", "effects_page")]
    public string Page { get; set; } = "widgets_page_toolkit";

    [GlobalSetup]
    public void Setup()
    {
        if (DisplayCheck.Problem() is { } problem)
        {
            throw new InvalidOperationException(problem);
        }

        var (width, height) = (int.Parse(Size.Split('x')[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(Size.Split('x')[1], System.Globalization.CultureInfo.InvariantCulture));
        host = new RaylibHost(new MemoryPreferences(), new MemoryCredentialStore()) { ReadsDeviceInput = false };
        host.OpenWindow(new WindowSettings { Hidden = true, TargetFps = 0, Width = width, Height = height });
        WidgetsScene.Register(host.Scenes);
        host.Scenes.LoadScene(WidgetsScene.Name);
        host.StepFrame();
        SceneObject.Find("Tab " + Page)!.GetComponent<Toggle>()!.Value = true;

        // Past the first frames' loading of pictures and fonts.
        for (var i = 0; i < 120; i++)
        {
            host.StepFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.StepFrame();
}
