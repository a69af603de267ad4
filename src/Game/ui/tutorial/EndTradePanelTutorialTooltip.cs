using Ashgrove.Engine;
using Ashgrove.Engine.Physics;

namespace Ashgrove.Tutorial;

/// <summary>Points the tooltip beside it at the back button of the open trade window.</summary>
public class EndTradePanelTutorialTooltip : Component
{
    protected override void Awake()
    {
        if (FindFirstObjectOfType<ITradePanel>() is not { BackButton: { } back } || GetComponent<TutorialTooltip>() is not { } tooltip)
            return;
        tooltip.target = back;
        if (back.GetComponent<Collider2D>() is { } collider)
            collider.Enabled = true;
    }
}
