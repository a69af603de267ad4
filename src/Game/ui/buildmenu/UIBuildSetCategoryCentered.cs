using Ashgrove.Engine;
using Ashgrove.Engine.UI;

namespace Ashgrove.UI;

/// <summary>Writes the category of the centred item of a build carousel into a label (its plain name).</summary>
public class UIBuildSetCategoryCentered : UIBuildItemCenteringListener
{
    public Label? uiTarget;

    protected override string NotAnItemError => "UIBuildSetCategoryCentered.OnChildCentering centeredObject is not UIBuildItem";

    protected override void Awake()
    {
        if (uiTarget is null)
            Log.Error("UIBuildSetCategoryCentered on " + SceneObject.Name + " has uiTarget null");
        base.Awake();
    }

    protected override void OnItemCentered(UIBuildItem item)
    {
        if (uiTarget is not null && item.Data is { } data)
            uiTarget.Text = data.Category.ToString();
    }
}
