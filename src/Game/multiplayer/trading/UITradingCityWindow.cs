using Api.Models;

namespace Ashgrove.Multiplayer;

/// <summary>A window inside a panel: it acts on the city last chosen in the panel around it.</summary>
public class UITradingCityWindow : UITradingCityWidget
{
    public UITradingCityWidget? uiContainer;

    private Action<City?>? containerBound;

    protected override void Awake()
    {
        if (uiContainer is null)
            return;
        BoundCity = uiContainer.BoundCity;
        containerBound = city => BoundCity = city;
        uiContainer.onBind.Add(containerBound);
    }

    protected override void OnDestroy()
    {
        if (uiContainer is not null && containerBound is not null)
            uiContainer.onBind.Remove(containerBound);
    }
}
