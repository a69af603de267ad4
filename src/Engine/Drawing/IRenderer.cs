namespace Ashgrove.Engine.Drawing;

/// <summary>Draws what the engine hands over in phase Draw; the window host implements it.</summary>
public interface IRenderer
{
}
