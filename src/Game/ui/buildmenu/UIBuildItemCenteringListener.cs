using Ashgrove.Engine;
using Ashgrove.Engine.UI;

namespace Ashgrove.UI;

/// <summary>
/// A component of a build carousel that hears the centre-on-child component beside it: a missing object is ignored,
/// one that is not a build item is reported, a build item is handed on.
/// </summary>
public abstract class UIBuildItemCenteringListener : Component
{
    private CenterOnChild? centerOnChild;
    private Action<SceneObject?>? onCentering;

    public CenterOnChild? CenterOnChild => centerOnChild ??= GetComponent<CenterOnChild>();

    /// <summary>The error logged for a centred object that is not a build item.</summary>
    protected abstract string NotAnItemError { get; }

    protected abstract void OnItemCentered(UIBuildItem item);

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
            Log.Error(NotAnItemError);
            return;
        }

        OnItemCentered(item);
    }
}
