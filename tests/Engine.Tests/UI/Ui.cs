using System.Numerics;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;

namespace Ashgrove.Engine.Tests.UI;

/// <summary>A headless host with a screen of a given size, one interface root and pointer gestures in screen pixels.</summary>
internal sealed class Ui : IDisposable
{
    public Ui(int width = 1280, int height = 720)
    {
        Host = new HeadlessHost(seed: 1);
        Resize(width, height);
        Root = new SceneObject("UI Root").AddComponent<UIRoot>();
        System = UISystem.For(Host);
    }

    public HeadlessHost Host { get; }

    public UIRoot Root { get; }

    public UISystem System { get; }

    public void Resize(int width, int height)
    {
        Host.Screen.Width = width;
        Host.Screen.Height = height;
    }

    /// <summary>A widget on a new object under <paramref name="parent"/> (the root when null).</summary>
    public T Add<T>(string name, Component? parent = null, Action<T>? configure = null)
        where T : Component, new()
    {
        var obj = new SceneObject(name, (parent ?? Root).Transform);
        return obj.AddComponent(configure);
    }

    /// <summary>Where a widget is on the screen, in pixels from the bottom-left.</summary>
    public RectF ScreenRect(Widget w)
    {
        var world = w.WorldRect;
        var a = Root.InterfaceToScreen(world.Min);
        var b = Root.InterfaceToScreen(world.Max);
        return RectF.FromMinMax(a, b);
    }

    public Vector2 ScreenCentre(Widget w) => ScreenRect(w).Center;

    public void Frames(int n = 1) => Host.RunFrames(n);

    public void Tap(Vector2 at)
    {
        Input.SimulatePointerDown(at);
        Host.RunFrames(1);
        Input.SimulatePointerUp();
        Host.RunFrames(1);
    }

    /// <summary>Presses, moves in steps (one frame each) and releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 8)
    {
        Input.SimulatePointerDown(from);
        Host.RunFrames(1);
        for (var i = 1; i <= steps; i++)
        {
            Input.SimulatePointerMove(Vector2.Lerp(from, to, i / (float)steps));
            Host.RunFrames(1);
        }

        Input.SimulatePointerUp();
        Host.RunFrames(1);
    }

    public void Dispose() => Host.Dispose();
}
