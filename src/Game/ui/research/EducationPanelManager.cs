using Ashgrove.Engine;

namespace Ashgrove.UI;

/// <summary>The education screen's three level panels.</summary>
public class EducationPanelManager : Component
{
    public UIEducationLevelPanel? panel1;
    public UIEducationLevelPanel? panel2;
    public UIEducationLevelPanel? panel3;
}
