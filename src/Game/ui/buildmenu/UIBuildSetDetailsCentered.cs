using Ashgrove.Engine;

namespace Ashgrove.UI;

/// <summary>Shows the centred item of a build carousel in its details strip.</summary>
public class UIBuildSetDetailsCentered : UIBuildItemCenteringListener
{
    public UIBuildDetails? uiTarget;

    protected override string NotAnItemError => "UIBuildSetDetailsCentered.OnChildCentering centeredObject is not UIBuildItem";

    protected override void Awake()
    {
        if (uiTarget is null)
            Log.Error("UIBuildSetDetailsCentered on " + SceneObject.Name + " has uiTarget null");
        base.Awake();
    }

    protected override void OnItemCentered(UIBuildItem item) => uiTarget?.BindTo(item);
}
