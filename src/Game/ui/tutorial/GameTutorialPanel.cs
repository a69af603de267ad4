using Ashgrove.Engine;

namespace Ashgrove.Tutorial;

/// <summary>A tutorial panel hidden when the scene starts and shown by a control, a second later.</summary>
public class GameTutorialPanel : Component
{
    public void ActivateAfterDelay() => Invoke(nameof(Activate), 1f);

    public void Activate() => SceneObject.SetActive(true);

    protected override void Awake() => SceneObject.SetActive(false);
}
