using Ashgrove.Engine;

namespace Ashgrove.Shell;

/// <summary>An effect that cleans up after itself: hung under "GroupEffects" when it starts, destroyed <see cref="DestructTime"/> seconds later.</summary>
public class AutoDestruct : Component
{
    public float DestructTime = 2f;

    protected override void Start()
    {
        GroupEffects.Adopt(SceneObject);
        Invoke(nameof(DestroyNow), DestructTime);
    }

    private void DestroyNow() => Destroy(SceneObject);
}
