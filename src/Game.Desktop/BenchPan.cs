using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;

namespace Ashgrove.Desktop;

/// <summary>
/// Frame timing with a moving camera: sways the main camera a few pixels a frame around where it started and
/// zooms it slowly in to twice and back out, so no two frames show the same view. Counted in frames, not time,
/// so every run shows the same views.
/// </summary>
public sealed class BenchPan : Component
{
    private const float SwayPixels = 200f;
    private const float PanRate = 0.02f;
    private const float ZoomRate = 0.013f;

    private Camera? camera;
    private Vector3 start;
    private float startZoom;
    private int frame;

    // After the map camera's own controls, so their limits do not undo the sway.
    protected override void LateUpdate()
    {
        if (camera is null)
        {
            camera = Camera.main;
            if (camera is null)
            {
                return;
            }

            start = camera.Transform.position;
            startZoom = camera.Zoom;
        }

        frame++;
        var zoom = startZoom * (1.5f - (0.5f * MathF.Cos(frame * ZoomRate)));
        var sway = new Vector2(MathF.Sin(frame * PanRate), MathF.Sin(frame * PanRate * 0.7f)) * (SwayPixels / (zoom * camera.Scale));
        camera.Zoom = zoom;
        camera.Transform.position = new Vector3(start.X + sway.X, start.Y + sway.Y, start.Z);
    }
}
