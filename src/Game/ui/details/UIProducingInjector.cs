using Ashgrove.Engine;
using Ashgrove.Shell;

namespace Ashgrove.UI;

/// <summary>Hands its hover label to every producers tooltip below it, hidden rows included (they show later).</summary>
public class UIProducingInjector : Component
{
    public UIExplanationLabel? uiExplainer;

    protected override void Start()
    {
        foreach (var shower in GetComponentsInChildren<UIProducingBuildingsShower>(includeInactive: true))
            shower.uiExplainer = uiExplainer;
    }
}
