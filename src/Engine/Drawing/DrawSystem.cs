using System.Numerics;
using System.Runtime.CompilerServices;

namespace Ashgrove.Engine.Drawing;

/// <summary>
/// Gathers and sorts what every camera draws and hands the lists to the host's renderer in the Draw phase.
/// One per host; lists and sort buffers are reused frame after frame.
/// </summary>
public sealed class DrawSystem : IFrameSystem
{
    private static readonly HostLocal<DrawSystem?> Systems = new();
    private static readonly Comparison<SortEntry> ByDrawOrder = CompareEntries;

    private long lastPass;
    private long lastDrawable;
    private readonly EngineHost host;
    private readonly List<Drawable> drawables = [];
    private readonly List<Camera> cameras = [];
    private readonly List<Camera> sortedCameras = [];
    private readonly List<SortEntry> entries = [];
    private readonly List<DrawList> pool = [];
    private readonly List<DrawList> lists = [];
    private readonly Dictionary<Camera, long> cameraOrder = [];
    private readonly Comparison<Camera> byDepth;
    private long nextCamera;

    private DrawSystem(EngineHost host)
    {
        this.host = host;
        byDepth = CompareCameras;
    }

    /// <summary>The draw system of the current host, created on first use.</summary>
    public static DrawSystem? Current => EngineHost.CurrentOrNull is { } h ? For(h) : null;

    /// <summary>Non-zero while a list is being built: drawables may keep what they work out for the pass.</summary>
    internal long Pass { get; private set; }

    /// <summary>While a list is being built, the world area it covers: the view and the camera's draw area.</summary>
    internal RectF PassBounds { get; private set; }

    /// <summary>
    /// Lists drawn after every camera, in screen pixels (the immediate-mode debug buttons). Their owners fill
    /// them during the frame; the draw system only appends them.
    /// </summary>
    internal List<DrawList> Overlays { get; } = [];

    /// <summary>
    /// False while the window host runs a frame nobody looks at: its Draw phase builds no lists and hands nothing to
    /// the renderer (everything else of the frame runs as usual).
    /// </summary>
    public bool DrawsFrame { get; set; } = true;

    /// <summary>The lists built in the last Draw phase (or by <see cref="BuildLists"/>), in camera order.</summary>
    public IReadOnlyList<DrawList> Lists => lists;

    internal IReadOnlyList<Camera> SortedCameras
    {
        get
        {
            SortCameras();
            return sortedCameras;
        }
    }

    internal Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in cameras)
            {
                if (IsShown(c) && c.SceneObject.Tag == "MainCamera" &&
                    (best == null || cameraOrder[c] < cameraOrder[best]))
                {
                    best = c;
                }
            }

            return best;
        }
    }

    public static DrawSystem For(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var system = Systems.Get(host);
        if (system is null)
        {
            system = new DrawSystem(host);
            Systems.Set(host, system);
            host.AddSystem(system);
        }

        return system;
    }

    public void OnPhase(FramePhase phase)
    {
        if (phase != FramePhase.Draw)
        {
            return;
        }

        if (host.Renderer is not { } renderer || !DrawsFrame)
        {
            // Headless or not drawn: nothing to draw, but destroyed drawables must not pile up.
            drawables.RemoveAll(IsDead);
            return;
        }

        BuildLists();
        renderer.Render(lists);
    }

    /// <summary>Builds this frame's list of every shown camera, in camera order.</summary>
    public IReadOnlyList<DrawList> BuildLists()
    {
        drawables.RemoveAll(IsDead);
        SortCameras();
        lists.Clear();
        foreach (var camera in sortedCameras)
        {
            if (pool.Count <= lists.Count)
            {
                pool.Add(new DrawList());
            }

            var list = pool[lists.Count];
            Build(camera, list);
            lists.Add(list);
        }

        foreach (var overlay in Overlays)
        {
            if (overlay.Count > 0)
            {
                lists.Add(overlay);
            }
        }

        return lists;
    }

    /// <summary>Fills <paramref name="list"/> with what <paramref name="camera"/> shows now.</summary>
    public void Build(Camera camera, DrawList list)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(list);
        var view = camera.View;
        list.Clear();
        list.Camera = camera;
        list.View = view;
        list.Depth = camera.Depth;
        list.ClearBackground = camera.ClearBackground;
        list.BackgroundColor = camera.BackgroundColor;
        list.Perspective = camera.Orthographic ? null : camera.Perspective;
        Pass = ++lastPass;
        try
        {
            Gather(camera, list, view);
        }
        finally
        {
            Pass = 0;
        }
    }

    private void Gather(Camera camera, DrawList list, CameraView view)
    {
        var visible = CullBounds(camera, view);
        PassBounds = visible;

        // A perspective camera sorts by depth in front of it and culls nothing: flat bounds say nothing there.
        var perspective = list.Perspective;
        var layers = SortingLayers.Current;
        entries.Clear();
        foreach (var d in drawables)
        {
            if (!d.IsActiveAndEnabled)
            {
                continue;
            }

            var only = d.OnlyCamera;
            if (only is not null ? only != camera : !camera.DrawsLayer(d.SceneObject.Layer))
            {
                continue;
            }

            if (perspective is null && d.TryGetWorldBounds(out var bounds) && !visible.Overlaps(bounds))
            {
                continue;
            }

            var z = perspective is { } p ? p.DepthOf(d.Transform.position) : d.SortingZ;
            entries.Add(new SortEntry(SortingLayers.IndexOf(layers, d.SortingLayerName), d.SortingOrder, z, d.CreationIndex, d));
        }

        entries.Sort(ByDrawOrder);
        foreach (var e in entries)
        {
            e.Drawable.Emit(list, view);
        }

        entries.Clear();
    }

    /// <summary>Takes in a new drawable; the answer is its creation index in this host.</summary>
    internal long Register(Drawable drawable)
    {
        drawables.Add(drawable);
        return ++lastDrawable;
    }

    /// <summary>What a camera's list must hold: its view, grown to take in its draw area when it has one.</summary>
    public static RectF CullBounds(Camera camera, in CameraView view)
    {
        var bounds = view.WorldBounds;
        if (camera.DrawArea is not { } area)
        {
            return bounds;
        }

        return RectF.FromMinMax(Vector2.Min(bounds.Min, area.Min), Vector2.Max(bounds.Max, area.Max));
    }

    internal void AddCamera(Camera camera)
    {
        if (!cameraOrder.ContainsKey(camera))
        {
            cameraOrder[camera] = nextCamera++;
            cameras.Add(camera);
        }
    }

    private static bool IsDead(Drawable d) => !d.IsAlive;

    private static bool IsShown(Camera c) => c.IsAlive && c.IsActiveAndEnabled;

    private static int CompareEntries(SortEntry x, SortEntry y)
    {
        var c = x.Layer.CompareTo(y.Layer);
        if (c != 0)
        {
            return c;
        }

        c = x.Order.CompareTo(y.Order);
        if (c != 0)
        {
            return c;
        }

        // Far (larger z) first, so nearer things are painted over them.
        c = y.Z.CompareTo(x.Z);
        return c != 0 ? c : x.Creation.CompareTo(y.Creation);
    }

    private int CompareCameras(Camera x, Camera y)
    {
        var c = x.Depth.CompareTo(y.Depth);
        return c != 0 ? c : cameraOrder[x].CompareTo(cameraOrder[y]);
    }

    private void SortCameras()
    {
        for (var i = cameras.Count - 1; i >= 0; i--)
        {
            if (!cameras[i].IsAlive)
            {
                cameraOrder.Remove(cameras[i]);
                cameras.RemoveAt(i);
            }
        }

        sortedCameras.Clear();
        foreach (var c in cameras)
        {
            if (IsShown(c))
            {
                sortedCameras.Add(c);
            }
        }

        sortedCameras.Sort(byDepth);
    }

    private readonly record struct SortEntry(int Layer, int Order, float Z, long Creation, Drawable Drawable);
}
