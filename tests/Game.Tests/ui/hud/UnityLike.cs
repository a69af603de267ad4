using Ashgrove.Engine;

namespace Ashgrove.Game.Tests.ui.hud;

/// <summary>Finds the live components of the scene as a player sees them.</summary>
internal static class UnityLike
{
    /// <summary>The one active component of the kind; fails when there is none or more than one.</summary>
    public static T Single<T>()
        where T : class
    {
        var found = EngineObject.FindObjectsOfType<T>();
        Assert.True(found.Count == 1, $"{found.Count} active {typeof(T).Name}");
        return found[0];
    }
}
