using Ashgrove.Engine;

namespace Ashgrove.Shell;

/// <summary>Opens an information panel from the HUD when the HUD can move.</summary>
public class UIInfoPanelShower : Component
{
    public UIInstantiateAndTransition? uIInstantiateAndTransition;

    public void ShowInfoPanel() => uIInstantiateAndTransition?.TransitionIfCan();
}
