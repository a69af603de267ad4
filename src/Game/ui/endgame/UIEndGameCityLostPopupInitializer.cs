using Ashgrove.Engine;
using Ashgrove.Engine.Localization;
using Ashgrove.Engine.UI;

namespace Ashgrove.UI;

/// <summary>Writes why the city was lost into the city-lost popup.</summary>
public class UIEndGameCityLostPopupInitializer : Component
{
    public Label? descriptionText1;

    public void SetDescriptionText1(string cause)
    {
        if (descriptionText1 is not null)
            descriptionText1.Text = Localization.Format("popup_endgame_citylost_text1", cause);
    }
}
