using Ashgrove.Engine;

namespace Ashgrove.UI;

/// <summary>The panel a ruin's reclaim button opens; every opening makes a fresh one, which destroys itself once closed.</summary>
public class UIReclaimPanel : Component
{
    public UIReclaimWindow? uiWindow;

    public UIReclaimWindow? Window => uiWindow;

    protected override void OnDisable() => Destroy(SceneObject);
}
