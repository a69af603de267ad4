using Ashgrove.Engine;
using Ashgrove.Engine.Physics;
using Ashgrove.Multiplayer;

namespace Ashgrove.Tutorial;

/// <summary>Points the tooltip beside it at the back button of the open trading panel.</summary>
public class EndTradePanelTutorialTooltip : Component
{
    protected override void Awake()
    {
        if (FindFirstObjectOfType<UITradingPanel>() is not { BackButton: { } back } || GetComponent<TutorialTooltip>() is not { } tooltip)
            return;
        tooltip.target = back;
        if (back.GetComponent<Collider2D>() is { } collider)
            collider.Enabled = true;
    }
}
