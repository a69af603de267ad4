using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.Tweening;
using Ashgrove.Engine.UI;
using BenchmarkDotNet.Attributes;

namespace Ashgrove.Benchmarks;

/// <summary>
/// One whole engine frame of an interface of 500 widgets (panels, sliced sprites, labels with bold runs, buttons,
/// a scrolled list in a clipping panel) with 50 tweens running, the pointer over it: pointer handling, layout,
/// tweens and the draw list included (the renderer only receives the list). Goal: under 1 ms, nothing allocated.
/// </summary>
[MemoryDiagnoser]
public class InterfaceFrameBenchmark
{
    private HeadlessHost host = null!;
    private ItemCountingRenderer renderer = null!;

    [Params(500)]
    public int Widgets { get; set; }

    [Params(50)]
    public int RunningTweens { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = ItemCountingRenderer.NewHost(out renderer);
        var root = UIFactory.Root();
        var made = 0;
        var tweens = 0;

        // Panels of rows: a sliced background, a label with a bold run, a button with its label.
        for (var p = 0; made < Widgets; p++)
        {
            var panel = UIFactory.Panel(root, "panel " + p, new Vector2(300, 320));
            panel.Place(new Vector2(0.5f, 0.5f), new Vector2(-600 + ((p % 5) * 310), 180 - ((p / 5) * 330)), new Vector2(300, 320));
            made++;
            if (p == 0)
            {
                panel.SceneObject.AddComponent<Panel>().Clipping = true;
            }

            for (var r = 0; r < 8 && made < Widgets; r++)
            {
                var row = UIFactory.Panel(panel, "row", new Vector2(280, 34), "frame");
                row.Place(new Vector2(0.5f, 1f), new Vector2(0, -24 - (r * 38)), new Vector2(280, 34));
                var label = UIFactory.Label(row, "label", "[b]Row[/b] " + r, 16f, new Vector2(150, 30));
                label.Place(new Vector2(0f, 0.5f), new Vector2(80, 0), new Vector2(150, 30));
                made += 2;
                if (made < Widgets)
                {
                    var button = UIFactory.Button(row, "go", "Go", new Vector2(60, 28));
                    button.Widget().Place(new Vector2(1f, 0.5f), new Vector2(-34, 0), new Vector2(60, 28));
                    made += 2;
                }

                if (tweens < RunningTweens)
                {
                    // Half code tweens, half tweener components, all endless.
                    if (tweens % 2 == 0)
                    {
                        row.Transform.ScaleTo(1.05f, 1f).SetLoops(-1, LoopType.Yoyo);
                    }
                    else
                    {
                        row.SceneObject.AddComponent<TweenAlpha>(t =>
                        {
                            t.From = 1f;
                            t.To = 0.6f;
                            t.Style = TweenStyle.PingPong;
                        });
                    }

                    tweens++;
                }
            }
        }

        Input.SimulatePointerMove(new Vector2(960, 540));
        host.RunFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int Frame()
    {
        host.Tick(1f / 60f);
        return renderer.Items;
    }
}
