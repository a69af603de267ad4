namespace Ashgrove.Engine.Drawing;

/// <summary>
/// Draws what the engine gathered. Called once per frame in the Draw phase with one list per active camera,
/// in camera order (depth, then creation). The lists are reused by the engine after the call returns.
/// </summary>
public interface IRenderer
{
    void Render(IReadOnlyList<DrawList> cameras);
}
