using Ashgrove.Engine;
using Ashgrove.Engine.UI;

namespace Ashgrove.UI;

/// <summary>Shows the centred item of a build carousel in its details strip.</summary>
public class UIBuildSetDetailsCentered : Component
{
    public UIBuildDetails? uiTarget;

    private CenterOnChild? centerOnChild;
    private Action<SceneObject?>? onCentering;

    protected override void Awake()
    {
        if (uiTarget is null)
            Log.Error("UIBuildSetDetailsCentered on " + SceneObject.Name + " has uiTarget null");
        onCentering = OnChildCentering;
        centerOnChild = GetComponent<CenterOnChild>();
        centerOnChild?.onCenter.Add(onCentering);
    }

    protected override void OnDestroy()
    {
        if (onCentering is not null)
            centerOnChild?.onCenter.Remove(onCentering);
    }

    private void OnChildCentering(SceneObject? centeredObject)
    {
        if (centeredObject is null)
            return;
        if (centeredObject.GetComponent<UIBuildItem>() is not { } item)
        {
            Log.Error("UIBuildSetDetailsCentered.OnChildCentering centeredObject is not UIBuildItem");
            return;
        }

        uiTarget?.BindTo(item);
    }
}
