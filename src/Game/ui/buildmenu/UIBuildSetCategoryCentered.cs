using Ashgrove.Engine;
using Ashgrove.Engine.UI;

namespace Ashgrove.UI;

/// <summary>Writes the category of the centred item of a build carousel into a label (its plain name).</summary>
public class UIBuildSetCategoryCentered : Component
{
    public Label? uiTarget;

    private CenterOnChild? centerOnChild;
    private Action<SceneObject?>? onCentering;

    protected override void Awake()
    {
        if (uiTarget is null)
            Log.Error("UIBuildSetCategoryCentered on " + SceneObject.Name + " has uiTarget null");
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
            Log.Error("UIBuildSetCategoryCentered.OnChildCentering centeredObject is not UIBuildItem");
            return;
        }

        if (uiTarget is not null && item.Data is { } data)
            uiTarget.Text = data.Category.ToString();
    }
}
