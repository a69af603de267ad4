using Ashgrove.Engine;

namespace Ashgrove.Shell;

/// <summary>Activates its own object at once or after a delay, for binding to scene events.</summary>
public class SceneObjectActivator : Component
{
    public float defaultDelaySeconds = 0.5f;

    public void ActivateImmediately() => SceneObject.SetActive(true);

    /// <summary>Each call schedules one more activation; none is cancelled.</summary>
    public void ActivateAfterDelay(float seconds) => Invoke(nameof(ActivateImmediately), seconds);

    public void ActivateAfterDefaultDelay() => ActivateAfterDelay(defaultDelaySeconds);
}
