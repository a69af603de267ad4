using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;

namespace Ashgrove.Multiplayer;

/// <summary>The selected city's name and the selected world's join code.</summary>
public class UIChangeCity : Component
{
    public Label? uiCityName;
    public Label? uiCode;

    protected override void OnEnable()
    {
        if (uiCityName is not null)
            uiCityName.Text = SelectedMap.city?.name ?? "";
        if (uiCode is not null)
            uiCode.Text = SelectedMap.world?.code ?? "";
    }
}
