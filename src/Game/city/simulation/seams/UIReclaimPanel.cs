using Ashgrove.Engine;

namespace Ostrel;

/// <summary>Stand-in for the city interface's reclaim panel: it carries the reclaim window.</summary>
public class UIReclaimPanel : Component
{
    public UIReclaimWindow? uiWindow;
}
