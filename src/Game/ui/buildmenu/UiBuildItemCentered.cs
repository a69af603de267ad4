using Ashgrove.Engine;
using Ashgrove.Engine.UI;

namespace Ashgrove.UI;

/// <summary>Which item of a build carousel is in the middle; says so when another one comes there.</summary>
public class UiBuildItemCentered : Component
{
    public readonly UIBuildItemEvent onCenter = new();

    private CenterOnChild? centerOnChild;
    private Action<SceneObject?>? onCentering;

    public UIBuildItem? Centered { get; private set; }

    public CenterOnChild? CenterOnChild => centerOnChild ??= GetComponent<CenterOnChild>();

    protected override void Awake()
    {
        onCentering = OnChildCentering;
        CenterOnChild?.onCenter.Add(onCentering);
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
            Log.Error("UiBuildItemCentered.OnChildCentering centeredObject is not UIBuildItem");
            return;
        }

        if (ReferenceEquals(item, Centered))
            return;
        Centered = item;
        onCenter.Raise(item);
    }
}
