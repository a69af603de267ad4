using System.Numerics;

namespace Ashgrove.Engine.Drawing;

/// <summary>
/// The orthographic projection of one camera for one frame. Screen pixels have their origin at the
/// bottom-left with y up; at zoom 1 one world unit is one pixel; the camera position is the world point
/// at the centre of its viewport.
/// </summary>
public readonly record struct CameraView(Vector2 Position, float Zoom, RectF PixelRect)
{
    public Vector2 WorldToScreen(Vector2 world) => PixelRect.Center + ((world - Position) * Zoom);

    public Vector2 ScreenToWorld(Vector2 screen) => Position + ((screen - PixelRect.Center) / Zoom);

    /// <summary>The world rectangle the viewport shows.</summary>
    public RectF WorldBounds
    {
        get
        {
            var half = PixelRect.Size / (2f * Zoom);
            return RectF.FromMinMax(Position - half, Position + half);
        }
    }
}
