namespace Ashgrove.Multiplayer;

/// <summary>The city widget of the world view's city panel.</summary>
public class UITradingCityScroll : UITradingCityWidget
{
    public UIInteractPanel? uiInteract;
}
