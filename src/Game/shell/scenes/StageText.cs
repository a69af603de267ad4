using Ashgrove.Backend;
using Ashgrove.Engine;

namespace Ashgrove.Shell;

/// <summary>The marker shown in every scene entered while the REST client points at the staging server.</summary>
public class StageText : Component
{
    public ApiManagerConfig? apiConfig;

    protected override void OnEnable()
    {
        apiConfig ??= ApiManagerConfig.Instance;
        if (!apiConfig.IsStage())
            SceneObject.SetActive(false);
    }
}
