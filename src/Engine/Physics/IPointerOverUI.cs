using System.Numerics;

namespace Ashgrove.Engine.Physics;

/// <summary>The widget layer's answer to "is this screen point on a widget that takes the pointer?"</summary>
public interface IPointerOverUI
{
    bool IsPointerOverUI(Vector2 screenPoint);
}
