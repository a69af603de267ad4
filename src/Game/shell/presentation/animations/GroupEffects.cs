using Ashgrove.Engine;

namespace Ashgrove.Shell;

/// <summary>The scene object that short-lived effects hang under.</summary>
public static class GroupEffects
{
    public const string Name = "GroupEffects";

    /// <summary>Moves the effect under the scene's "GroupEffects", keeping it where it is; without one it stays put.</summary>
    public static void Adopt(SceneObject effect)
    {
        if (SceneObject.Find(Name) is { } group && group != effect)
        {
            effect.SetParent(group, keepWorld: true);
        }
    }
}
