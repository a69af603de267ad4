using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;
using Ashgrove.Multiplayer;

namespace Ashgrove.Scenes;

/// <summary>
/// Keeps a planet's camera on the screen area of an interface frame, so the globe sits where the screen's layout
/// puts it at any window size, and shows the globe only while the frame is shown.
/// </summary>
public sealed class GlobeFrame : Component
{
    public Widget? frame;
    public Camera? planetCamera;

    /// <summary>
    /// A planet from the template, drawn inside <paramref name="frame"/>. A screen that grows the globe (the hub's
    /// loading planet) names the largest scale it reaches: the camera stands back so far that the grown globe still
    /// fits the frame, instead of being cut off square by its edges.
    /// </summary>
    public static World3dHelper Place(Widget frame, float largestScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var view = PlanetTemplate.Template.Instantiate();
        var camera = view.GetComponentInChildren<Camera>();
        if (camera is not null)
        {
            camera.Transform.localPosition *= Math.Max(1f, largestScale);
        }

        var globe = view.AddComponent<GlobeFrame>(g =>
        {
            g.frame = frame;
            g.planetCamera = camera;
        });
        globe.Fit();
        return view.GetComponentInChildren<World3dHelper>()!;
    }

    protected override void LateUpdate() => Fit();

    public void Fit()
    {
        if (planetCamera is null || frame is null)
        {
            return;
        }

        var shown = frame.IsAlive && frame.SceneObject.ActiveInHierarchy;
        if (planetCamera.Enabled != shown)
        {
            planetCamera.Enabled = shown;
        }

        if (!shown || frame.Root is not { } root)
        {
            return;
        }

        var rect = frame.WorldRect;
        var min = root.InterfaceToScreen(rect.Min);
        var max = root.InterfaceToScreen(rect.Max);
        var w = (float)Math.Max(1, Screen.width);
        var h = (float)Math.Max(1, Screen.height);
        planetCamera.ViewportRect = new RectF(min.X / w, min.Y / h, (max.X - min.X) / w, (max.Y - min.Y) / h);
    }
}
