using System.Numerics;
using Ashgrove.Engine.Drawing;

namespace Ashgrove.Engine.UI;

/// <summary>
/// The top of a widget tree and its screen-space camera. The interface is laid out at a reference resolution of
/// 1334 x 750 and scaled by the window height over 750, so it reads the same at 1280 x 720 and 1920 x 1080; the
/// width it spans follows the window's shape (anchors keep widgets at their edges). The camera sits above the
/// map's cameras, and only it draws the tree.
/// </summary>
public sealed class UIRoot : Drawable
{
    /// <summary>The layer of the root's object and the only one its camera draws besides the tree.</summary>
    public const string Layer = "UI";

    public const float DefaultReferenceWidth = 1334f;
    public const float DefaultReferenceHeight = 750f;

    private Camera? camera;
    private float referenceHeight = DefaultReferenceHeight;

    /// <summary>The width of the reference resolution (the design's aspect, for screens that compare with it).</summary>
    public float ReferenceWidth { get; set; } = DefaultReferenceWidth;

    /// <summary>The height every window height is scaled from.</summary>
    public float ReferenceHeight
    {
        get => referenceHeight;
        set => referenceHeight = float.IsFinite(value) && value > 1f ? value : DefaultReferenceHeight;
    }

    /// <summary>The draw order of the root's camera among the cameras (the map's draw at 0).</summary>
    public float CameraDepth { get; set; } = 100f;

    /// <summary>Screen pixels per interface unit.</summary>
    public float Scale => Math.Max(1, Host.Screen.Height) / referenceHeight;

    /// <summary>The area the interface spans, in interface units, centred on the root's position.</summary>
    public RectF Rect
    {
        get
        {
            var height = referenceHeight;
            var width = Math.Max(1, Host.Screen.Width) / Scale;
            return new RectF(-width / 2f, -height / 2f, width, height);
        }
    }

    /// <summary>The root's screen-space camera (added with the root).</summary>
    public Camera Camera => camera ??= GetComponent<Camera>() ?? AddComponent<Camera>();

    /// <summary>The roots of the current host in draw order; null until the first root is created.</summary>
    public static IReadOnlyList<UIRoot>? list => UISystem.Current?.RootList;

    protected internal override Camera? OnlyCamera => camera;

    /// <summary>A screen point (pixels, origin bottom-left) in interface units.</summary>
    public Vector2 ScreenToInterface(Vector2 screen)
    {
        SyncCamera();
        var w = Camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        return new Vector2(w.X, w.Y);
    }

    /// <summary>An interface point in screen pixels.</summary>
    public Vector2 InterfaceToScreen(Vector2 point)
    {
        SyncCamera();
        var s = Camera.WorldToScreenPoint(new Vector3(point, 0f));
        return new Vector2(s.X, s.Y);
    }

    protected override void Awake()
    {
        if (SceneObject.Layer == SceneObject.DefaultLayer)
        {
            SceneObject.Layer = Layer;
        }

        var cam = Camera;
        cam.SetLayers(SceneObject.Layer);
        cam.ClearBackground = false;
        SyncCamera();
        UISystem.For(Host).AddRoot(this);
    }

    protected override void OnDestroy() => UISystem.For(Host).RemoveRoot(this);

    protected internal override bool TryGetWorldBounds(out RectF bounds)
    {
        bounds = default;
        return false;
    }

    protected internal override void Emit(DrawList list, in CameraView view) => UISystem.For(Host).Draw(this, list);

    /// <summary>Keeps the camera on the root, at its depth, showing one interface unit as <see cref="Scale"/> pixels.</summary>
    internal void SyncCamera()
    {
        var cam = Camera;
        cam.Zoom = Scale;
        cam.Depth = CameraDepth;
        cam.ViewportRect = new RectF(0, 0, 1, 1);
    }
}
