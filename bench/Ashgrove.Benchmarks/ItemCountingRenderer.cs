using Ashgrove.Engine.Drawing;

namespace Ashgrove.Benchmarks;

/// <summary>Receives the frame's lists and only counts what they hold, so a benchmark times the engine's side alone.</summary>
internal sealed class ItemCountingRenderer : IRenderer
{
    public int Items { get; private set; }

    /// <summary>A headless host with a 1920 x 1080 screen, drawing into a new counting renderer.</summary>
    public static HeadlessHost NewHost(out ItemCountingRenderer renderer)
    {
        var host = new HeadlessHost(seed: 1);
        host.Screen.Width = 1920;
        host.Screen.Height = 1080;
        renderer = new ItemCountingRenderer();
        host.Renderer = renderer;
        return host;
    }

    public void Render(IReadOnlyList<DrawList> cameras)
    {
        var n = 0;
        for (var i = 0; i < cameras.Count; i++)
        {
            n += cameras[i].Count + cameras[i].Meshes.Length;
        }

        Items = n;
    }
}
