using Ashgrove.Engine;

namespace Ashgrove.Shell;

/// <summary>Sizes of the design (a screen 750 pixels high) on the real screen.</summary>
public static class SizeUtils
{
    public const float ScreenHeight = 750f;

    public static float GetSize(float size) => Screen.height / ScreenHeight * size;
}
