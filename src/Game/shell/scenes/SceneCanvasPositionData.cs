using System.Numerics;

namespace KQ;

/// <summary>
/// A shared settings asset (<c>Assets.Get&lt;SceneCanvasPositionData&gt;(name)</c>, one per carried element) that
/// outlives scene loads: the position of one interface element relative to its canvas, or none.
/// </summary>
public sealed class SceneCanvasPositionData
{
    public Vector3? positionRelativeToCanvas;
}
