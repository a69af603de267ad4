using Ashgrove.Engine;

namespace Ashgrove.Shell;

/// <summary>Sizes given for the design screen, scaled to the one the game runs on.</summary>
public static class SizeUtils
{
    /// <summary>The design screen height.</summary>
    public const float ScreenHeight = 750f;

    /// <summary><paramref name="size"/> × the screen height ÷ 750.</summary>
    public static float GetSize(float size) => Screen.height / ScreenHeight * size;
}
