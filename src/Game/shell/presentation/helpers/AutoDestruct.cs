using Ashgrove.Engine;

namespace Ashgrove.Shell;

/// <summary>An effect that cleans up after itself: hung under "GroupEffects" when it starts, destroyed <see cref="DestructTime"/> seconds later.</summary>
public class AutoDestruct : Component
{
    public const string EffectsGroup = "GroupEffects";

    public float DestructTime = 2f;

    protected override void Start()
    {
        if (SceneObject.Find(EffectsGroup) is { } group)
        {
            SceneObject.SetParent(group);
        }
        else
        {
            Log.Warning("AutoDestruct on " + Name + ": the scene has no " + EffectsGroup);
        }

        Invoke(nameof(DestroyNow), DestructTime);
    }

    private void DestroyNow() => Destroy(SceneObject);
}
