using Ashgrove.Engine;
using Ashgrove.Engine.UI;

namespace Ashgrove.UI;

/// <summary>
/// A tap on a carousel item brings it to the middle, which selects it as a drag onto it does. A drag of the
/// carousel is not a tap.
/// </summary>
public sealed class UIBuildItemCenterOnTap : Component, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData e) => CenterOnThis();

    public void CenterOnThis()
    {
        if (GetComponentInParent<CenterOnChild>(includeInactive: false) is { } centring && !ReferenceEquals(centring.CenteredObject, SceneObject))
            centring.CenterOn(Transform);
    }
}
