using Ashgrove.Engine;

namespace Ashgrove.Scenes;

/// <summary>
/// The parts a scene's builder made, kept on one of that scene's objects so they go with it: whoever looks at a
/// running scene (the developer's tools, a window test) reads them from here, whoever registered the scene.
/// </summary>
public sealed class ScenePartsHolder<T> : Component
    where T : class
{
    public T? Parts { get; set; }

    /// <summary>The parts of the loaded scene of this kind, if one is loaded.</summary>
    public static T? Find() => EngineObject.FindFirstObjectOfType<ScenePartsHolder<T>>(includeInactive: true)?.Parts;
}
