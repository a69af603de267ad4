using Ashgrove.Engine.Drawing;

namespace Ashgrove.Benchmarks;

/// <summary>Receives the frame's lists and only counts what they hold, so a benchmark times the engine's side alone.</summary>
internal sealed class ItemCountingRenderer : IRenderer
{
    public int Items { get; private set; }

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
