using System.Numerics;

namespace Ashgrove.Engine.Drawing;

/// <summary>
/// An orthographic camera by default. It shows the world around its object's position, scaled by <see cref="Zoom"/> times
/// <see cref="Scale"/> (both 1: one world unit per pixel; smaller shows more), inside <see cref="ViewportRect"/> (fractions of the
/// screen, bottom-left origin). It draws the objects whose layer is in <see cref="Layers"/>; cameras
/// with a lower <see cref="Depth"/> draw first.
/// With <see cref="Orthographic"/> off it is a perspective camera (a globe): it looks along its object's forward
/// axis with <see cref="FieldOfView"/> degrees from the bottom to the top of its viewport, drawing between the near and
/// far planes (see <see cref="Perspective"/>); meshes are drawn only by such cameras.
/// </summary>
public sealed class Camera : Component
{
    private float zoom = 1f;
    private float scale = 1f;
    private float fieldOfView = 60f;
    private float near = 0.3f;
    private float far = 1000f;

    public Camera()
    {
        DrawSystem.For(Host).AddCamera(this);
    }

    /// <summary>The zoom factor; kept above zero.</summary>
    public float Zoom
    {
        get => zoom;
        set => zoom = float.IsFinite(value) && value > 1e-4f ? value : 1e-4f;
    }

    /// <summary>
    /// Pixels per world unit at a <see cref="Zoom"/> of 1, as a sprite kit's camera has; kept above zero. The zoom
    /// factor that game code changes stays in its own range, and this says what that range shows.
    /// </summary>
    public float Scale
    {
        get => scale;
        set => scale = float.IsFinite(value) && value > 1e-4f ? value : 1e-4f;
    }

    /// <summary>True (the default) for the flat view of the map and the interface; false for a perspective view.</summary>
    public bool Orthographic { get; set; } = true;

    /// <summary>Perspective: the vertical view angle in degrees, kept between 1 and 179.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = float.IsFinite(value) ? Math.Clamp(value, 1f, 179f) : fieldOfView;
    }

    /// <summary>Perspective: nothing nearer than this is drawn; kept above zero and below the far plane.</summary>
    public float NearClipPlane
    {
        get => near;
        set
        {
            if (float.IsFinite(value) && value > 1e-4f)
            {
                near = value;
                far = MathF.Max(far, near * 1.001f);
            }
        }
    }

    /// <summary>Perspective: nothing farther than this is drawn.</summary>
    public float FarClipPlane
    {
        get => far;
        set
        {
            if (float.IsFinite(value) && value > near)
            {
                far = value;
            }
        }
    }

    /// <summary>The perspective projection as it stands now (also for an orthographic camera, which does not use it).</summary>
    public PerspectiveView Perspective => new(Transform.position, Transform.rotation, fieldOfView, near, far, PixelRect);

    /// <summary>Half the viewport height in world units; setting it changes <see cref="Zoom"/>.</summary>
    public float OrthographicSize
    {
        get => PixelRect.Height / (2f * zoom * scale);
        set
        {
            if (value > 0 && float.IsFinite(value))
            {
                Zoom = PixelRect.Height / (2f * value * scale);
            }
        }
    }

    /// <summary>The part of the screen the camera draws into, in fractions (0..1) of the screen size.</summary>
    public RectF ViewportRect { get; set; } = new(0, 0, 1, 1);

    private HashSet<string>? layers;

    /// <summary>The layer names the camera draws; null for every layer.</summary>
    public IReadOnlyCollection<string>? Layers => layers;

    public float Depth { get; set; }

    /// <summary>
    /// A world area to draw beyond the view, or null for the view alone. A renderer that keeps a picture larger than the
    /// view (so that panning only shifts it) sets it: the camera's list then holds everything in the view and this area.
    /// </summary>
    public RectF? DrawArea { get; set; }

    public bool ClearBackground { get; set; }

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>The first enabled camera tagged "MainCamera", in creation order.</summary>
    public static Camera? main => DrawSystem.Current?.MainCamera;

    /// <summary>The enabled cameras in draw order.</summary>
    public static IReadOnlyList<Camera> allCameras => DrawSystem.Current?.SortedCameras ?? [];

    /// <summary>The viewport in screen pixels (bottom-left origin).</summary>
    public RectF PixelRect
    {
        get
        {
            var (w, h) = ScreenSize();
            var r = ViewportRect;
            return new RectF(r.X * w, r.Y * h, r.Width * w, r.Height * h);
        }
    }

    /// <summary>
    /// The flat projection: the world around the camera for an orthographic camera; for a perspective camera the
    /// screen itself (one unit per pixel, y up), where its flat items are placed once projected.
    /// </summary>
    public CameraView View
    {
        get
        {
            if (!Orthographic)
            {
                var px = PixelRect;
                return new CameraView(px.Center, 1f, px);
            }

            var p = Transform.position;
            return new CameraView(new Vector2(p.X, p.Y), zoom * scale, PixelRect);
        }
    }

    /// <summary>Draw only objects on these layers (none: draw nothing).</summary>
    public void SetLayers(params string[] names) => layers = new HashSet<string>(names ?? [], StringComparer.Ordinal);

    public void DrawAllLayers() => layers = null;

    public bool DrawsLayer(string layer) => layers == null || layers.Contains(layer);

    /// <summary>World point to screen pixels; z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        if (!Orthographic)
        {
            return Perspective.WorldToScreen(world);
        }

        var s = View.WorldToScreen(new Vector2(world.X, world.Y));
        return new Vector3(s, world.Z - Transform.position.Z);
    }

    /// <summary>Screen pixels to world; the screen point's z is the distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        if (!Orthographic)
        {
            return Perspective.ScreenToWorld(screen);
        }

        var w = View.ScreenToWorld(new Vector2(screen.X, screen.Y));
        return new Vector3(w, Transform.position.Z + screen.Z);
    }

    /// <summary>
    /// The ray through a screen point: straight along +z from the camera's plane when orthographic, else from the near
    /// plane away from the camera.
    /// </summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        if (!Orthographic)
        {
            return Perspective.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        }

        var w = View.ScreenToWorld(new Vector2(screen.X, screen.Y));
        return new Ray(new Vector3(w, Transform.position.Z), Vector3.UnitZ);
    }

    public bool ContainsScreenPoint(Vector2 screen) => PixelRect.Contains(screen);

    private static (float W, float H) ScreenSize() => (Screen.width, Screen.height);
}
