using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;

namespace Ostrel.Disaster.Graphics;

/// <summary>Keeps an overlay over the whole view of the map camera, whatever its position and zoom.</summary>
public sealed class ScreenOverlay : Component
{
    /// <summary>Authored: the sprite stretched over the screen.</summary>
    public SpriteRenderer? wash;

    protected override void Awake() => Follow();

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (Camera.main is not { } camera)
            return;
        var p = camera.Transform.position;
        Transform.position = new Vector3(p.X, p.Y, Transform.position.Z);
        // One screen pixel in world units: the camera shows Zoom times Scale pixels per unit.
        var scale = 1f / (camera.Zoom * camera.Scale);
        Transform.localScale = new Vector3(scale, scale, 1);
        if (wash is not null)
            wash.Size = new Vector2(Math.Max(Screen.width, 1), Math.Max(Screen.height, 1));
    }
}
