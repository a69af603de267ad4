using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.UI;

namespace Ashgrove.Game.Tests.shell.presentation.widgets;

/// <summary>A headless screen with one interface root, taps in screen pixels and the clips that played.</summary>
public sealed class WidgetFixture : IDisposable
{
    public WidgetFixture(int width = 1280, int height = 720)
    {
        Host = new HeadlessHost();
        Host.Screen.Width = width;
        Host.Screen.Height = height;
        Root = UIFactory.Root();
        Host.RunFrames(1);
    }

    public HeadlessHost Host { get; }

    public UIRoot Root { get; }

    public IEnumerable<string?> Played => ((NullAudioBackend)Host.Audio).Played.Select(c => c.Clip);

    public void Tap(Widget widget)
    {
        var world = widget.WorldRect;
        var at = Root.InterfaceToScreen(world.Center);
        Input.SimulatePointerMove(at);
        Host.RunFrames(1);
        Input.SimulatePointerDown(at);
        Host.RunFrames(1);
        Input.SimulatePointerUp();
        Host.RunFrames(1);
    }

    /// <summary>A skin button placed at a point of the screen's interface space.</summary>
    public Button Button(string name, Vector2 at)
    {
        var button = UIFactory.Button(Root, name, name, new Vector2(160, 48));
        button.Widget().Place(new Vector2(0.5f, 0.5f), at, new Vector2(160, 48));
        return button;
    }

    public void Dispose() => Host.Dispose();
}
