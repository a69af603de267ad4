namespace Ashgrove.Engine.RaylibHost;

/// <summary>How a sprite without art is drawn, so kinds can be told apart at a glance.</summary>
public enum PlaceholderShape
{
    Box,
    RoundedBox,
    Diamond,
    Circle,
    Triangle,
}
