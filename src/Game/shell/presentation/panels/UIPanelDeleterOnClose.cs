using Ashgrove.Engine;

namespace Ashgrove.Shell;

/// <summary>Destroys its object whenever the object is hidden.</summary>
public class UIPanelDeleterOnClose : Component
{
    protected override void OnDisable() => Destroy(SceneObject);
}
